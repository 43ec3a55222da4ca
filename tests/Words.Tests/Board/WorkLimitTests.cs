/*
 * Covers the two ways a solve ends early: a cancelled token, which surfaces as
 * OperationCanceledException, and a limit on generated plays, which surfaces as
 * TooManyPlaysException. Cancellation is tried both before the work starts and in the middle of a
 * search far too large to finish in time.
 */
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Board;

/// <summary>A solve stops when asked to and never keeps more plays than it is allowed.</summary>
public class WorkLimitTests
{
    private static readonly Gaddag Lexicon = Gaddag.Build(TestLexicon.Words);
    private static readonly ScoringRules Wwf = ScoringRules.For(TileGameCatalog.BuiltIn.Find("WWF")!);
    private static readonly string Empty15 = string.Join(';', Enumerable.Repeat("0", 225));

    [Fact]
    public void A_cancelled_search_stops_with_a_cancellation()
    {
        using var cancel = new CancellationTokenSource();
        // Cancelled before the call, so the outcome does not depend on timing.
        cancel.Cancel();
        var solver = new BoardSolver(Lexicon, Wwf);
        Assert.ThrowsAny<OperationCanceledException>(() => solver.Solve(BoardGrid.Parse(15, 15, Empty15), Rack.Parse("RETAIN_"), 500, cancel.Token));
        var plays = new PlayList();
        Assert.ThrowsAny<OperationCanceledException>(() =>
            new MoveGenerator(Lexicon, Wwf).Generate(BoardGrid.Parse(15, 15, Empty15), Rack.Parse("AT"), plays, cancel.Token));
    }

    [Fact]
    public void A_search_cancelled_while_it_runs_stops_long_before_it_would_end()
    {
        // Every string of 2 to 6 of the letters A, E, S, T is a word, and the largest board the
        // generator takes is dotted with tiles: minutes of work with two blanks when left to finish.
        var letters = "AEST";
        var words = new List<string>();
        for (int length = 2; length <= 6; length++)
        {
            // Reads n as a base 4 number, lowest digit first, with one letter per digit: length 2
            // and n = 6 gives digits 2 and 1, hence SE. The five lengths add up to 5456 words.
            for (int n = 0; n < (int)Math.Pow(4, length); n++)
            {
                var chars = new char[length];
                for (int k = 0, rest = n; k < length; k++, rest /= 4)
                {
                    chars[k] = letters[rest % 4];
                }
                words.Add(new string(chars));
            }
        }
        int size = BoardGrid.MaxSize;
        // Puts an A where column and row are both multiples of 3.
        string board = string.Join(';', Enumerable.Range(0, size * size).Select(i => i % size % 3 == 0 && i / size % 3 == 0 ? "A" : "0"));
        var solver = new BoardSolver(Gaddag.Build(words.Distinct()), Wwf);
        // The countdown starts only after the lexicon is built, so the 100 ms run against the
        // search and not the setup.
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(CancelAfterMs));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.ThrowsAny<OperationCanceledException>(() =>
            solver.Solve(BoardGrid.Parse(size, size, board), Rack.Parse("AEST__S"), 500, cancel.Token));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
    }

    private const int CancelAfterMs = 100;

    [Fact]
    public void More_plays_than_allowed_end_the_solve_instead_of_growing_without_bound()
    {
        var board = BoardGrid.Parse(15, 15, Empty15);
        var rack = Rack.Parse("RETAIN_");
        int all = new MoveGenerator(Lexicon, Wwf).Generate(board, rack).Count;
        // Without more than 20 plays the limit below would not be reached, and the test would
        // prove nothing.
        Assert.True(all > 20);
        var limited = new BoardSolver(Lexicon, Wwf) { MaxGeneratedPlays = 20 };
        var error = Assert.Throws<TooManyPlaysException>(() => limited.Solve(board, rack));
        Assert.Equal(20, error.Limit);
        // A limit equal to the number of plays still succeeds, so only going past it is an error.
        Assert.Equal(all, new BoardSolver(Lexicon, Wwf) { MaxGeneratedPlays = all, Exhaustive = true }.Solve(board, rack).TotalPlays);
    }
}
