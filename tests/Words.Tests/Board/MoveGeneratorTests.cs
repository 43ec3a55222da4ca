/*
 * Compares the plays and scores MoveGenerator gives with those of ReferencePlays on small random
 * boards, and pins a few positions small enough to work out by hand. RandomBoard picks the bonus
 * squares and racks and passes them to Grow, which builds a position by letting the generator play
 * turn after turn. Both lists of plays then become sorted text keys of one format, so a missing,
 * extra or wrongly scored play shows up as a differing string.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Board;

public class MoveGeneratorTests
{
    private static readonly Gaddag Lexicon = Gaddag.Build(TestLexicon.Words);
    private static readonly TileGame Wwf = TileGameCatalog.BuiltIn.Find("WWF")!;
    private static readonly ScoringRules WwfRules = ScoringRules.For(Wwf);

    /// <summary>
    /// Sorting makes the comparison independent of the order in which plays are generated, while a
    /// play listed twice still stays twice and fails it. The format must match the RefPlay overload
    /// below.
    /// </summary>
    internal static List<string> Keys(PlayList plays) =>
        Enumerable.Range(0, plays.Count).Select(i => plays[i]).Select(p => $"{p.Word}@{p.X},{p.Y},{p.Direction}:{p.Mod}={p.Score}").Order(StringComparer.Ordinal).ToList();

    private static List<string> Keys(IEnumerable<ReferencePlays.RefPlay> plays) =>
        plays.Select(p => $"{p.Key}={p.Score}").Order(StringComparer.Ordinal).ToList();

    /// <summary>Grows a board of the given size by making random plays of random racks.</summary>
    internal static string RandomBoard(Random random, int w, int h, int turns, Gaddag lexicon, ScoringRules rules)
    {
        // Half the entries are plain squares, so about half the board carries a letter bonus (2,
        // 3) or a word bonus (4, 6).
        string[] bonus = ["0", "0", "0", "0", "2", "3", "4", "6"];
        var cells = Enumerable.Range(0, w * h).Select(_ => bonus[random.Next(bonus.Length)]).ToArray();
        const string bag = "AAAAEEEEIIOOUSSTTRRNNLDGBCMPFHVWYKJXQZ_";
        return Grow(random, cells, w, h, turns, lexicon, rules, () =>
        {
            var rack = new string(Enumerable.Range(0, 5).Select(_ => bag[random.Next(bag.Length)]).ToArray());
            return rack.Count(c => c == '_') > 2 ? null : rack;
        });
    }

    /// <summary>
    /// Grows the board of <paramref name="cells"/> (changed in place) by making a random play of each
    /// rack <paramref name="drawRack"/> gives, one a turn (null: skip the turn); blanks go in lower case.
    /// </summary>
    internal static string Grow(Random random, string[] cells, int w, int h, int turns, Gaddag lexicon, ScoringRules rules, Func<string?> drawRack)
    {
        var generator = new MoveGenerator(lexicon, rules);
        for (var t = 0; t < turns; t++)
        {
            var rack = drawRack();
            if (rack is null)
            {
                continue;
            }

            // The text is parsed again each turn because the last play changed the cells, so its
            // tiles are now part of the board.
            var plays = generator.Generate(BoardGrid.Parse(w, h, string.Join(';', cells)), Rack.Parse(rack));
            if (plays.Count == 0)
            {
                continue;
            }

            var play = plays[random.Next(plays.Count)];
            for (var i = 0; i < play.Word.Length; i++)
            {
                var (x, y) = play.SquareOf(i);
                if (play.Mod[i] != Play.FromBoard)
                {
                    // The letter replaces the bonus code of its square, so a later play through it
                    // gets no bonus there. Lower case keeps the blank worth 0.
                    cells[(y * w) + x] = play.Mod[i] == Play.FromBlank ? char.ToLowerInvariant(play.Word[i]).ToString() : play.Word[i].ToString();
                }
            }
        }

        return string.Join(';', cells);
    }

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 40)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Finds_the_same_plays_and_scores_as_the_brute_force_reference(int seed)
    {
        var random = new Random(seed);
        var (w, h) = (random.Next(4, 8), random.Next(4, 8));
        var text = RandomBoard(random, w, h, random.Next(0, 5), Lexicon, WwfRules);
        const string letters = "AEIOSTRNDLCXZQ";
        var rackLength = random.Next(1, 5);
        // Blanks are kept few because the reference tries 26 letters for each one: two blanks
        // alone give 676 fillings per segment. With rackLength 1 and blanks 2, the Math.Min below
        // cuts the rack to a single blank.
        var blanks = rackLength <= 3 ? random.Next(0, 3) : random.Next(0, 2);
        var rack = new string(Enumerable.Range(0, rackLength - Math.Min(blanks, rackLength)).Select(_ => letters[random.Next(letters.Length)]).ToArray())
            + new string('_', Math.Min(blanks, rackLength));

        // A short rack makes the all-tiles bonus reachable on these small boards.
        var rules = new ScoringRules(Wwf.CopyLetterValues(), rackSize: rack.Length, allTilesBonus: 35);
        // Both sides get the same text, rack, letter values and bonus, so a difference can come
        // only from how they find or score plays.
        var generated = new MoveGenerator(Lexicon, rules).Generate(BoardGrid.Parse(w, h, text), Rack.Parse(rack));
        var expected = ReferencePlays.All(ReferencePlays.RefBoard.FromText(w, h, text), rack, TestLexicon.Set, rules.LetterValues, rules.RackSize, 35);

        Assert.Equal(Keys(expected), Keys(generated));
    }

    [Fact]
    public void Empty_board_plays_cover_the_centre_in_both_directions()
    {
        var board = BoardGrid.Parse(5, 5, string.Join(';', Enumerable.Repeat("0", 25)));
        var plays = new MoveGenerator(Lexicon, WwfRules).Generate(board, Rack.Parse("CAT"));
        var keys = Keys(plays);

        // Across from (2,2) the C lies on the centre; down from (2,0) the T does. Both score 4 + 1
        // + 1 = 6.
        Assert.Contains("CAT@2,2,Across:rrr=6", keys);
        Assert.Contains("CAT@2,0,Down:rrr=6", keys);
        // From column 3 an across CAT would run off the five columns, and a down one would miss
        // the centre.
        Assert.DoesNotContain(keys, k => k.StartsWith("CAT@3,", StringComparison.Ordinal));
        Assert.All(Enumerable.Range(0, plays.Count).Select(i => plays[i]), p =>
            Assert.Contains(Enumerable.Range(0, p.Word.Length).Select(p.SquareOf), s => s == (2, 2)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("QQ")]
    public void A_rack_without_plays_gives_none(string rack)
    {
        var board = BoardGrid.Parse(3, 3, "0;0;0;0;0;0;0;0;0");
        Assert.Equal(0, new MoveGenerator(Lexicon, WwfRules).Generate(board, Rack.Parse(rack)).Count);
    }

    [Fact]
    public void A_single_tile_that_makes_words_both_ways_is_listed_once_across()
    {
        // A at (2,0) and (1,1): a T at (2,1) makes AT across and AT down, each 2 points.
        var board = BoardGrid.Parse(3, 3, "0;0;A;0;A;0;0;0;0");
        var plays = Keys(new MoveGenerator(Lexicon, WwfRules).Generate(board, Rack.Parse("T")));

        Assert.Contains("AT@1,1,Across:cr=4", plays);
        Assert.DoesNotContain("AT@2,0,Down:cr=4", plays);
    }
}
