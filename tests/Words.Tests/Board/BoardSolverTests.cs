/*
 * Checks generated plays, their ranking and the values of leftover tiles. FullLexicon loads the
 * word list from the source tree and builds its graph; as a class fixture it is made once for a
 * test class and shared by its tests. Plays on the mid-game board are judged one by one by
 * ReferencePlays, which gets the plain word set instead of the graph. The ranking tests rely on
 * two separate orders: the list is sorted by score, while the recommended play is the one with the
 * highest valuation.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Board;

/// <summary>The full "us" list, built once for the tests that need real positions.</summary>
public sealed class FullLexicon
{
    public FullLexicon()
    {
        // Climbs from the test's output folder to the folder that holds the solution, so the tests
        // have to run from somewhere below it. If no parent has the solution file, dir ends as
        // null and the constructor throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")))
        {
            dir = dir.Parent;
        }

        var list = Path.Combine(dir!.FullName, "src", "Server", "data", "lexicons", "us.txt");
        // Upper case matches the letters on boards and racks, and the set drops words that differ
        // only in case.
        Words = File.ReadLines(list).Select(w => w.ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);
        Gaddag = Gaddag.Build(Words);
    }

    public HashSet<string> Words { get; }

    public Gaddag Gaddag { get; }
}

public sealed class BoardSolverTests(FullLexicon lexicon) : IClassFixture<FullLexicon>
{
    // A Words With Friends game after ten turns.
    private static readonly string MidGame = string.Join(';',
        "0;0;0;6;0;0;3;0;3;0;0;6;0;0;0",
        "0;0;2;0;0;4;0;0;0;4;0;0;2;0;0",
        "0;2;0;0;2;0;0;0;0;0;2;0;0;2;0",
        "6;0;0;3;0;0;0;4;0;0;0;3;0;0;6",
        "0;0;2;0;0;0;2;0;2;0;0;0;2;0;0",
        "0;4;0;0;0;3;0;0;0;M;E;S;T;O;0",
        "O;U;T;W;A;R;D;0;0;0;C;H;A;R;D",
        "0;0;0;4;0;0;A;P;H;T;H;A;0;0;0",
        "3;0;0;0;2;0;0;I;0;0;2;0;0;0;3",
        "0;4;0;0;0;3;0;C;0;3;0;0;0;4;0",
        "0;0;2;0;0;0;2;O;F;0;0;0;2;0;0",
        "N;E;R;V;Y;0;0;T;I;0;0;3;0;0;6",
        "0;2;0;E;2;0;0;0;T;0;2;0;0;2;0",
        "0;0;2;L;A;X;0;0;t;4;0;0;2;0;0",
        "0;0;0;D;R;I;N;K;S;0;0;6;0;0;0");

    private static readonly TileGame Wwf = TileGameCatalog.BuiltIn.Find("WWF")!;

    [Theory]
    [InlineData("AEINRST")]
    [InlineData("QUIZ_ED")]
    [InlineData("EE__")]
    public void Every_play_on_a_real_board_holds_up_when_checked_on_its_own(string rack)
    {
        var plays = new MoveGenerator(lexicon.Gaddag, ScoringRules.For(Wwf)).Generate(BoardGrid.Parse(15, 15, MidGame), Rack.Parse(rack));
        // Without a minimum the loop below would also pass on an empty list.
        Assert.True(plays.Count > 100);
        var board = ReferencePlays.RefBoard.FromText(15, 15, MidGame);
        var values = Wwf.CopyLetterValues();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < plays.Count; i++)
        {
            var play = plays[i];
            // Scores the play afresh from the board text, the rack, the word set and the letter
            // values; the 35 is the bonus for placing all tiles.
            var (score, why) = ReferencePlays.Check(board, play, rack, lexicon.Words, values, 7, 35);
            Assert.True(score == play.Score, $"{play}: {why} (expected {score})");
            // Mod is part of the key, so plays that differ only there count as two plays, not as a
            // repeat.
            Assert.True(seen.Add($"{play.Word}{play.X},{play.Y}{play.Direction}{play.Mod}"), $"{play} twice");
        }
    }

    [Fact]
    public void The_opening_covers_the_centre_and_ranks_by_score_then_valuation()
    {
        var solution = new BoardSolver(lexicon.Gaddag, ScoringRules.For(Wwf))
            .Solve(BoardGrid.Parse(15, 15, Wwf.Boards[0].ToBoardText()), Rack.Parse("AEINRST"));

        Assert.NotEmpty(solution.Plays);
        // Squares count from zero, so the centre of a 15 x 15 board is (7, 7).
        Assert.All(solution.Plays, p => Assert.Contains((7, 7), Enumerable.Range(0, p.Play.Word.Length).Select(p.Play.SquareOf)));
        for (var i = 1; i < solution.Plays.Count; i++)
        {
            var (a, b) = (solution.Plays[i - 1], solution.Plays[i]);
            // Valuation decides only between equal scores; a lower score with a higher valuation
            // still comes later.
            Assert.True(a.Play.Score > b.Play.Score || (a.Play.Score == b.Play.Score && a.Valuation >= b.Valuation));
        }

        // Seven tiles make the best of the opening: a 35-point bonus beats any leave.
        Assert.Equal(7, solution.Best!.Play.TilesPlaced);
        Assert.Equal("all_tiles", solution.Reasons[0].Id);
        // The best play is picked by valuation, so it need not be the first of the list.
        Assert.Equal(solution.Plays.Max(p => p.Valuation), solution.Best.Valuation);
    }

    [Fact]
    public void At_most_the_asked_number_of_plays_is_kept_and_the_best_is_among_them()
    {
        var solver = new BoardSolver(lexicon.Gaddag, ScoringRules.For(Wwf));
        var board = BoardGrid.Parse(15, 15, MidGame);
        // A limit of int.MaxValue keeps the whole list, the reference for the cut one; the count
        // over 500 below proves that the limit really drops plays.
        var all = solver.Solve(board, Rack.Parse("AEINR__"), int.MaxValue);
        var top = solver.Solve(board, Rack.Parse("AEINR__"), 500);

        Assert.True(all.TotalPlays > 500);
        Assert.Equal(500, top.Plays.Count);
        Assert.Equal(all.Plays.Take(500).Select(p => p.Play), top.Plays.Select(p => p.Play));
        // BestIndex points into the kept list, so the recommended play must be among the 500 even
        // though the list is cut by score.
        Assert.InRange(top.BestIndex, 0, 499);
        Assert.InRange(top.Reasons.Count, 1, 2);
    }

    [Fact]
    public void A_play_that_keeps_a_blank_is_valued_above_an_equal_score_that_spends_it()
    {
        // CAT scores 5 either way on a plain board; keeping the blank is worth more than keeping T.
        var words = Gaddag.Build(["CAT", "CA"]);
        // The rack has no T, so CAT has to spend the blank, while CA from its own two letters
        // leaves it. The single row rules out words in the other direction.
        var solution = new BoardSolver(words, ScoringRules.For(Wwf)).Solve(BoardGrid.Parse(5, 1, "0;0;0;0;0"), Rack.Parse("CA_"));
        var best = solution.Best!;
        Assert.Contains('_', best.Leave);
        Assert.Contains(solution.Reasons, r => r.Id == "keeps_blank");
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("E", 3)]
    [InlineData("S_", 27)]
    public void Leave_values_follow_the_table(string leave, float expected)
    {
        // One count for each of the 26 letters and one for the blank.
        Span<int> counts = stackalloc int[27];
        foreach (var c in leave)
        {
            counts[c == '_' ? LeaveValues.Blank : c - 'A']++;
        }

        Assert.Equal(expected, LeaveValues.Evaluate(counts), 3);
    }

    [Fact]
    public void Duplicates_and_a_lone_Q_cost_points()
    {
        // Takes letters only: '_' would give index 30, outside the 27 counts.
        static float Of(string leave)
        {
            Span<int> counts = stackalloc int[27];
            foreach (var c in leave)
            {
                counts[c - 'A']++;
            }

            return LeaveValues.Evaluate(counts);
        }

        // Each pair has leaves of equal length, so the difference comes from which tiles are kept
        // and not from how many.
        Assert.True(Of("EE") < Of("ER"));
        Assert.True(Of("QR") < Of("QU"));
        Assert.True(Of("AEIOU") < Of("AERST"));
    }
}
