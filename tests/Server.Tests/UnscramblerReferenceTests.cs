/*
 * Compares Unscrambler.Find with SearchReference, and its different ways of searching with each
 * other. Small random lists test the filters; the real us list, loaded once and shared, tests
 * order, threads and the count table. Further tests pin the choice between walking the graph and
 * scanning the table, and the choice to use threads. The random tests use fixed seeds, so a
 * failing query comes back on the next run.
 */
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Server.Tests;

/// <summary>Random racks and board filters over a random list: the graph walk finds what the reference finds.</summary>
public sealed class UnscramblerReferenceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_queries_match_the_reference(int seed)
    {
        var random = new Random(seed);
        const string alphabet = "abcdeost";
        var words = new HashSet<string>(StringComparer.Ordinal);
        // The set drops duplicates, so the loop runs until there are 400 different words of 2 to 8
        // letters. The small alphabet makes it likely that random racks and filters find some of
        // them.
        while (words.Count < 400)
        {
            words.Add(Make(random, alphabet, random.Next(2, 9)));
        }
        WordGraph graph = WordGraphBuilder.Build(words.ToList());
        TileValues values = GameScoring.ForDictionary("WWF").Values;
        int filteredWithHits = 0;
        for (int round = 0; round < 150; round++)
        {
            // Two of the ten characters are wildcards, so about one tile in five is one. Racks
            // with more than three are passed over below.
            string tiles = Make(random, alphabet + "__", random.Next(1, 12)); // 8 tiles or more with a wildcard take the parallel walk
            if (tiles.Count(c => c == '_') > 3)
            {
                continue;
            }
            // Starts and ends are set in about a quarter of the rounds and contains in half, so
            // queries with no filter, one filter and several filters all turn up.
            string starts = random.Next(4) == 0 ? Make(random, alphabet, random.Next(1, 3)) : "";
            string contains = random.Next(2) == 0 ? Make(random, alphabet + "_234", random.Next(1, 4)) : "";
            string ends = random.Next(4) == 0 ? Make(random, alphabet, random.Next(1, 3)) : "";
            using WordHits hits = Unscrambler.Find(graph, new RackQuery { Tiles = tiles, Starts = starts, Contains = contains, Ends = ends }, values);
            // Both sides are sorted by word, so this test compares words, scores, marks and tiles
            // used but not the order of the hits. The tests over the real list check the order.
            var actual = hits.ToList().Select(f => (f.Word, f.Score, f.Mod, f.TilesUsed)).OrderBy(f => f.Word, StringComparer.Ordinal).ToList();
            var expected = SearchReference.Unscramble(words, tiles, starts, contains, ends, values)
                .Select(h => (h.Word, h.Score, h.Mod, h.Tiles)).OrderBy(f => f.Word, StringComparer.Ordinal).ToList();
            // the reference breaks score ties by the earliest position of the pattern; so does the walk
            if (expected.Count > 0 && (starts + contains + ends).Length > 0)
            {
                filteredWithHits++;
            }
            Assert.True(expected.SequenceEqual(actual),
                $"tiles={tiles} starts={starts} contains={contains} ends={ends}\nexpected: {string.Join(' ', expected)}\nactual:   {string.Join(' ', actual)}");
        }
        // Two empty results are equal too, so without this count the filters could pass while
        // never finding a word.
        Assert.True(filteredWithHits >= 10, $"only {filteredWithHits} filtered queries found words");
    }

    /// <summary>
    /// Read and built on first use, then shared by the tests over the real list. The count table
    /// belongs to this graph, so a table built by one test is there for the next.
    /// </summary>
    private static readonly Lazy<(List<string> Words, WordGraph Graph)> Us = new(() =>
    {
        List<string> words = WordListFile.Read(Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt"));
        return (words, WordGraphBuilder.Build(words));
    });

    [Theory]
    [InlineData("retinas")]
    [InlineData("retina__")]
    [InlineData("qzjxkvw")]
    [InlineData("ssssss")]
    [InlineData("e")]
    [InlineData("_")]
    [InlineData("aeinrst_")]
    [InlineData("aeinrstlodcu___")]
    [InlineData("qqqqqq__")]
    [InlineData("zzxjq_")]
    [InlineData("wgfjpjyvpcyxm__")]
    public void Racks_over_the_real_list_match_the_reference_in_order_on_one_thread_and_on_several(string tiles)
    {
        var (words, graph) = Us.Value;
        TileValues values = GameScoring.ForDictionary("WWF").Values;
        var expected = SearchReference.Unscramble(words, tiles, "", "", "", values)
            .Select(h => (h.Word, h.Score, h.Mod, h.Tiles)).OrderBy(f => f.Word, StringComparer.Ordinal).ToList();
        var query = new RackQuery { Tiles = tiles };
        // The first four entries force each pairing of walk or table with one thread or several.
        // The last leaves the choice to Find, with at most three threads.
        var searches = new List<(string Way, Func<WordHits> Search)>
        {
            ("walk on one thread", () => Unscrambler.Find(graph, query, values, threads: false, table: false)),
            ("walk on threads", () => Unscrambler.Find(graph, query, values, threads: true, table: false)),
            ("table on one thread", () => Unscrambler.Find(graph, query, values, threads: false, table: true)),
            ("table on threads", () => Unscrambler.Find(graph, query, values, threads: true, table: true)),
            ("as the route searches", () => Unscrambler.Find(graph, query, values, default, maxParallelism: 3)),
        };
        foreach (var (way, search) in searches)
        {
            using WordHits hits = search();
            Assert.True(hits.InAlphabeticalOrder);
            // Left unsorted on purpose: the expected list is in ordinal order, so a hit out of
            // place fails the comparison below.
            var actual = hits.ToList().Select(f => (f.Word, f.Score, f.Mod, f.TilesUsed)).ToList();
            // The position is the number of equal pairs at the front. When one list is just the
            // start of the other, it is the length of the shorter: five expected and three found,
            // all equal, gives 3.
            Assert.True(expected.SequenceEqual(actual), $"tiles={tiles} {way}: {expected.Count} expected, {actual.Count} found, first difference at "
                + expected.Zip(actual).TakeWhile(p => p.First == p.Second).Count());
        }
    }

    [Theory]
    [InlineData("qqqqqq__", "Walk")]
    [InlineData("zzxjq_", "Walk")]
    [InlineData("vxzjzxhp_", "Walk")]
    [InlineData("wgfjpjyvpcyxm__", "Walk")]
    [InlineData("retina__", "Scan")]
    [InlineData("aeinrstlodcu_", "Scan")]
    [InlineData("qzx___", "Scan")]
    [InlineData("aeinrstlodcu___", "Scan")]
    [InlineData("retinas", "Tiles")]
    public void Over_the_real_list_racks_of_rare_letters_walk_and_the_others_scan_the_table(string tiles, string way)
    {
        var (_, graph) = Us.Value;
        // The table has to be ready before the question is asked, because without it a rack that
        // should scan may be sent to the walk.
        RackCountTable.Of(graph);
        Assert.Equal(way, Unscrambler.WayFor(graph, new RackQuery { Tiles = tiles }, out _).ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_count_table_gives_the_walks_words_marks_and_points_in_order_for_racks_with_wildcards(int wildcards)
    {
        var (_, graph) = Us.Value;
        TileValues values = GameScoring.ForDictionary("WWF").Values;
        var random = new Random(wildcards);
        // Common letters are repeated to make them likelier: e is drawn four times as often as z.
        const string letters = "eeeeaaaiiioooonnrrttllssuudgbcmpfhvwykjxqz";
        for (int round = 0; round < 30; round++)
        {
            // The first three rounds use the largest rack allowed. The others have at least two
            // letters besides the wildcards, up to the same limit.
            int size = round < 3 ? Unscrambler.MaxTiles : random.Next(wildcards + 2, Unscrambler.MaxTiles + 1);
            var rack = Enumerable.Range(0, size - wildcards).Select(_ => letters[random.Next(letters.Length)])
                .Concat(Enumerable.Repeat('_', wildcards)).OrderBy(_ => random.Next()).ToArray();
            var query = new RackQuery { Tiles = new string(rack) };
            using WordHits walked = Unscrambler.Find(graph, query, values, threads: false, table: false);
            var expected = walked.ToList();
            // A rack without hits would make the comparisons below pass without testing anything.
            Assert.True(expected.Count > 0, query.Tiles);
            foreach (bool threads in new[] { false, true })
            {
                using WordHits scanned = Unscrambler.Find(graph, query, values, threads, table: true);
                Assert.True(scanned.InAlphabeticalOrder);
                var actual = scanned.ToList();
                Assert.True(expected.SequenceEqual(actual), $"tiles={query.Tiles} threads={threads}: {expected.Count} walked, {actual.Count} scanned, first difference at "
                    + expected.Zip(actual).TakeWhile(p => p.First == p.Second).Count());
            }
        }
    }

    /// <summary>
    /// The cases mark the border: retina_ has seven tiles and stays on one thread, retina__ has
    /// eight and uses several. Twelve tiles without a wildcard stay on one thread too.
    /// </summary>
    [Theory]
    [InlineData("retinas", false)]
    [InlineData("aeinrstlodcu", false)]
    [InlineData("retin_", false)]
    [InlineData("retina__", true)]
    [InlineData("retina_", false)]
    [InlineData("aeinrst___", true)]
    [InlineData("aeinrstlodcu___", true)]
    public void Threads_are_used_only_for_a_large_rack_with_wildcards(string tiles, bool threads) =>
        Assert.Equal(threads, Unscrambler.ThreadsFor(new RackQuery { Tiles = tiles }));

    /// <summary>
    /// Draws each letter independently, so letters can repeat, and the same state of random gives
    /// the same text.
    /// </summary>
    private static string Make(Random random, string letters, int length) =>
        new(Enumerable.Range(0, length).Select(_ => letters[random.Next(letters.Length)]).ToArray());
}
