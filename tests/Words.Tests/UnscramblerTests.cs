/*
 * Tests the rack search and the pattern searches over small or randomly generated word graphs.
 * Unscrambler.Find takes a RackQuery and returns WordHits, which are copied to a list and
 * disposed. The first class fixes scores, marks, order and refusals by hand-worked examples; the
 * second compares a large rack with a plain letter count. The others cover cancellation and the
 * choice between walking the graph and scanning a count table. There the sequential walk without a
 * table is the reference, and each other way must give the same list.
 */
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Words.Tests;

public sealed class UnscramblerTests
{
    private static readonly WordGraph Graph = WordGraphBuilder.Build(["aa", "at", "cat", "cats", "act", "tact", "scat", "ta"]);

    /// <summary>
    /// The hits are copied out because the using disposes them on return.
    /// </summary>
    private static List<FoundWord> Find(string tiles, string starts = "", string contains = "", string ends = "")
    {
        using WordHits hits = Unscrambler.Find(Graph, new RackQuery { Tiles = tiles, Starts = starts, Contains = contains, Ends = ends }, TileValues.Wwf);
        return hits.ToList();
    }

    /// <summary>
    /// In the filters a digit is a bonus on that position and "_" a position without one: 2 doubles
    /// the letter, 4 the word. The mark string has one character per letter: r for a real tile, w
    /// for a wildcard (worth 0), and s, c or e for a board letter from Starts, Contains or Ends.
    /// For "st" around "ca", "scat" scores 1 + 4 + 1 + 1 = 7 and is marked "rccr".
    /// </summary>
    [Theory]
    // tiles first, the wildcard on the later letter
    [InlineData("a_", "", "", "", "aa", 1, "rw")]
    // a letter bonus takes the real tile, not the wildcard
    [InlineData("a_", "", "2", "", "aa", 2, "rw")]
    [InlineData("a_", "", "_2", "", "aa", 2, "wr")]
    // double word: (4 + 1 + 1) x 2
    [InlineData("cat", "", "4", "", "cat", 12, "rrr")]
    // board letters count at face value and are marked by their filter
    [InlineData("s", "cat", "", "", "cats", 7, "sssr")]
    [InlineData("ca", "", "", "t", "cat", 6, "rre")]
    [InlineData("st", "", "ca", "", "scat", 7, "rccr")]
    public void Scores_and_marks(string tiles, string starts, string contains, string ends, string word, int score, string mod)
    {
        FoundWord found = Assert.Single(Find(tiles, starts, contains, ends), f => f.Word == word);
        Assert.Equal(score, found.Score);
        Assert.Equal(mod, found.Mod);
    }

    [Fact]
    public void A_word_takes_at_least_one_tile()
    {
        // The board alone already spells "cat". Without a tile laid it is not a hit, while "cats"
        // would be.
        Assert.DoesNotContain(Find("s", starts: "cat"), f => f.Word == "cat");
        Assert.Empty(Find("x", starts: "cat"));
    }

    [Fact]
    public void Each_word_comes_once_in_alphabetical_order_without_board_letters()
    {
        using WordHits hits = Unscrambler.Find(Graph, new RackQuery { Tiles = "a_t_" }, TileValues.Wwf);
        Assert.True(hits.InAlphabeticalOrder);
        var words = hits.ToList().Select(f => f.Word).ToList();
        Assert.Equal(words.Distinct().Order(StringComparer.Ordinal), words);
        // Two wildcards reach all eight words: "scat", for example, uses both for s and c. "cat"
        // can be made in several ways and still comes once.
        Assert.Equal(["aa", "act", "at", "cat", "cats", "scat", "ta", "tact"], words);
    }

    /// <summary>
    /// A digit, capital letters and a rack that is too long.
    /// </summary>
    [Theory]
    [InlineData("abc1")]
    [InlineData("ABC")]
    [InlineData("aaaaaaaaaaaaaaaa")]
    public void Refuses_bad_tiles(string tiles) =>
        Assert.Throws<ArgumentException>(() => Unscrambler.Find(Graph, new RackQuery { Tiles = tiles }, TileValues.Wwf));

    /// <summary>
    /// Each "_" stands for exactly one letter and the pattern fixes the length, so "____" gives the
    /// four-letter words only.
    /// </summary>
    [Theory]
    [InlineData("c_t", new[] { "cat" })]
    [InlineData("_a", new[] { "aa", "ta" })]
    [InlineData("____", new[] { "cats", "scat", "tact" })]
    [InlineData("x", new string[0])]
    public void Crossword_patterns(string pattern, string[] expected) =>
        Assert.Equal(expected, PatternSearch.Crossword(Graph, pattern));

    /// <summary>
    /// Repeated letters count: "tt" asks for two t's, which only "tact" has. A letter both included
    /// and excluded, or more included letters than the length allows, gives an empty result and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(4, "t", "", new[] { "cats", "scat", "tact" })]
    [InlineData(4, "tt", "", new[] { "tact" })]
    [InlineData(4, "", "s", new[] { "tact" })]
    [InlineData(3, "a", "ac", new string[0])]
    [InlineData(2, "aaa", "", new string[0])]
    public void Wordle_letter_sets(int length, string includes, string excludes, string[] expected) =>
        Assert.Equal(expected, PatternSearch.Wordle(Graph, length, includes, excludes));

    /// <summary>
    /// The letters must stand together and in order: "scat" holds "cat", but "act" and "tact" do
    /// not.
    /// </summary>
    [Fact]
    public void Containing_finds_the_related_forms() =>
        Assert.Equal(["cat", "cats", "scat"], PatternSearch.Containing(Graph, "cat"));
}

public sealed class ParallelRackTests
{
    [Fact]
    public void A_large_rack_walked_in_parallel_gives_the_words_in_alphabetical_order_once()
    {
        // The fixed seed gives the same list on each run. The set drops repeats, so the loop runs
        // until 3000 different words of 2 to 9 letters are in.
        var random = new Random(5);
        var list = new HashSet<string>(StringComparer.Ordinal);
        while (list.Count < 3000)
        {
            list.Add(new string(Enumerable.Range(0, random.Next(2, 10)).Select(_ => "aeioustrnlcd"[random.Next(12)]).ToArray()));
        }
        WordGraph graph = WordGraphBuilder.Build(list.ToList());
        const string tiles = "aeiostrnl_";
        // Guards the test itself: if this rack no longer qualified for threads, the rest would
        // pass without exercising the parallel walk.
        Assert.True(Unscrambler.ThreadsFor(new RackQuery { Tiles = tiles }));
        using WordHits hits = Unscrambler.Find(graph, new RackQuery { Tiles = tiles }, TileValues.Wwf);
        var words = hits.ToList();
        Assert.True(hits.InAlphabeticalOrder);
        Assert.Equal(words.Select(w => w.Word).Order(StringComparer.Ordinal), words.Select(w => w.Word));
        Assert.Equal(words.Count, words.Select(w => w.Word).Distinct().Count());
        // every word of the list that the rack can make, and nothing else
        var expected = list.Where(w => Makes(tiles, w)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, words.Select(w => w.Word));
        Assert.All(words, w => Assert.Equal(w.Word.Length, w.Mod.Length));
    }

    /// <summary>
    /// Works out by counting alone whether the rack can make the word, independently of the graph.
    /// Missing sums the letters the rack is short of, and each needs a wildcard. With "aeiostrnl_",
    /// "tree" lacks one e and passes; "teeter" lacks one t and two e's, 3 against 1 wildcard, and
    /// fails.
    /// </summary>
    private static bool Makes(string tiles, string word)
    {
        int wild = tiles.Count(c => c == '_');
        int missing = word.GroupBy(c => c).Sum(g => Math.Max(0, g.Count() - tiles.Count(t => t == g.Key)));
        return word.Length <= tiles.Length && missing <= wild;
    }
}

public sealed class UnscramblerCancelTests
{
    [Theory]
    [InlineData("cat")]
    [InlineData("abcdefghijkl___")]
    public void A_cancelled_search_stops_with_a_cancellation(string tiles)
    {
        var graph = WordGraphBuilder.Build(["aa", "at", "cat", "cats", "act", "tact", "scat", "ta", "bat", "tab", "lab"]);
        using var cancel = new CancellationTokenSource();
        // Cancelled before the search begins, so the outcome does not depend on timing. ThrowsAny
        // also accepts derived types such as TaskCanceledException.
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() =>
        {
            using WordHits hits = Unscrambler.Find(graph, new RackQuery { Tiles = tiles }, TileValues.Wwf, cancel.Token, maxParallelism: 2);
        });
    }
}

public sealed class RackWayTests
{
    /// <summary>
    /// Returns a new graph on each call, so no count table exists for it yet. The tests rely on
    /// this to see the state before the build.
    /// </summary>
    private static WordGraph RandomGraph(int seed)
    {
        var random = new Random(seed);
        var list = new HashSet<string>(StringComparer.Ordinal);
        while (list.Count < 2000)
        {
            list.Add(new string(Enumerable.Range(0, random.Next(2, 9)).Select(_ => "aeiostrnlcd"[random.Next(11)]).ToArray()));
        }
        return WordGraphBuilder.Build(list.ToList());
    }

    /// <summary>
    /// The reference answer: one thread and no count table.
    /// </summary>
    private static List<FoundWord> Walked(WordGraph graph, string tiles)
    {
        using WordHits hits = Unscrambler.Find(graph, new RackQuery { Tiles = tiles }, TileValues.Wwf, threads: false, table: false);
        return hits.ToList();
    }

    [Fact]
    public void Until_the_count_table_is_built_a_rack_with_wildcards_walks_and_the_first_one_starts_the_build()
    {
        WordGraph graph = RandomGraph(1);
        var query = new RackQuery { Tiles = "aeiost__" };
        Assert.Equal(Unscrambler.RackWay.WalkWithoutTable, Unscrambler.WayFor(graph, query, out RackCountTable? table));
        Assert.Null(table);
        // the search while the table is built gives the walk's answer
        using (WordHits first = Unscrambler.Find(graph, query, TileValues.Wwf))
        {
            Assert.Equal(Walked(graph, query.Tiles), first.ToList());
        }
        // the build started by the first search is the one that is waited for here
        RackCountTable built = RackCountTable.Of(graph);
        // Asking for the table again gives the same instance, so it is kept per graph and not
        // rebuilt.
        Assert.Same(built, RackCountTable.IfBuilt(graph));
        Assert.Equal(Unscrambler.RackWay.Scan, Unscrambler.WayFor(graph, query, out table));
        Assert.Same(built, table);
        using WordHits scanned = Unscrambler.Find(graph, query, TileValues.Wwf);
        Assert.Equal(Walked(graph, query.Tiles), scanned.ToList());
    }

    [Theory]
    // letters that no word holds: the walk dies out after the wildcards
    [InlineData("qqqqqq__", "Walk")]
    [InlineData("zx_", "Walk")]
    // letters that most words hold
    [InlineData("aeiostrn__", "Scan")]
    [InlineData("aeiostrnlcd_", "Scan")]
    // three wildcards always scan
    [InlineData("qq___", "Scan")]
    [InlineData("aeiost", "Tiles")]
    public void Once_the_table_is_built_the_rack_picks_walk_or_scan_and_both_give_the_walks_answer(string tiles, string way)
    {
        WordGraph graph = RandomGraph(2);
        // Has the table ready before the choice is made; otherwise a rack with wildcards would
        // report WalkWithoutTable instead of Walk or Scan.
        RackCountTable.Of(graph);
        var query = new RackQuery { Tiles = tiles };
        Assert.Equal(way, Unscrambler.WayFor(graph, query, out _).ToString());
        using WordHits hits = Unscrambler.Find(graph, query, TileValues.Wwf);
        Assert.Equal(Walked(graph, tiles), hits.ToList());
    }

    [Theory]
    [InlineData(10)]
    // too dear for the scan to sum in bytes: the points are summed word by word
    [InlineData(30)]
    public void The_table_scores_as_the_walk_does_whatever_the_tiles_are_worth(int dearest)
    {
        WordGraph graph = RandomGraph(4);
        // The letter e gets the dearest value and the others l % 5, so 0 to 4: a is 0, i is 8 % 5
        // = 3 and t is 19 % 5 = 4. The racks hold up to four e's, so with 30 points each a word
        // can reach 120 from them alone.
        var values = new TileValues("test", Enumerable.Range(0, 26).Select(l => l == 'e' - 'a' ? dearest : l % 5).ToArray());
        foreach (string tiles in new[] { "eeeaost_", "eeeeaiostrnl__", "e_" })
        {
            var query = new RackQuery { Tiles = tiles };
            using WordHits walked = Unscrambler.Find(graph, query, values, threads: false, table: false);
            // The scan has to agree with the walk both on one thread and on several.
            foreach (bool threads in new[] { false, true })
            {
                using WordHits scanned = Unscrambler.Find(graph, query, values, threads, table: true);
                Assert.Equal(walked.ToList(), scanned.ToList());
            }
        }
    }

    /// <summary>
    /// A filter decides the way even though the rack has a wildcard and this graph has no table.
    /// </summary>
    [Fact]
    public void Board_filters_take_the_template_walk() =>
        Assert.Equal(Unscrambler.RackWay.Template, Unscrambler.WayFor(RandomGraph(3), new RackQuery { Tiles = "ab_", Starts = "c" }, out _));
}
