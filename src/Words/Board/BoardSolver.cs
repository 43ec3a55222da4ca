namespace Tilequarry.Words.Board;

/// <summary>
/// Solves a board: generates every legal play, ranks them by score and valuation (score plus the value
/// of the tiles kept), keeps the best ones and picks the recommended play with its reasons.
/// Not thread-safe; use one solver per thread.
/// </summary>
public sealed class BoardSolver
{
    private readonly MoveGenerator generator;
    private readonly ScoringRules rules;
    private readonly PlayList plays = new();

    public BoardSolver(Gaddag gaddag, ScoringRules rules)
    {
        ArgumentNullException.ThrowIfNull(gaddag);
        ArgumentNullException.ThrowIfNull(rules);
        this.rules = rules;
        generator = new MoveGenerator(gaddag, rules);
    }

    /// <summary>
    /// Most plays generated before the solve gives up with <see cref="TooManyPlaysException"/>; bounds
    /// the memory of one solve.
    /// </summary>
    public int MaxGeneratedPlays
    {
        get => plays.Limit;
        init => plays.Limit = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Generate every legal play before ranking, instead of only those that can be among the plays
    /// kept (the answer is the same; the full walk is there to check the other against).
    /// </summary>
    public bool Exhaustive { get; init; }

    /// <summary>
    /// The <paramref name="maxPlays"/> best plays ranked; <paramref name="cancel"/> stops the search
    /// (an <see cref="OperationCanceledException"/>).
    /// </summary>
    public BoardSolution Solve(BoardGrid board, Rack rack, int maxPlays = 500, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPlays);
        if (Exhaustive)
        {
            generator.Generate(board, rack, plays, cancel);
        }
        else
        {
            // Plays under the score of the last one kept are never ranked, so they need not be found.
            generator.GenerateBest(board, rack, plays, maxPlays, cancel);
        }

        var total = plays.Count;
        if (total == 0)
        {
            return new BoardSolution([], 0, -1, []);
        }

        // Only plays at or above the score of the last one kept need ranking in full.
        var cutoff = CutoffScore(maxPlays);
        Span<int> rackCounts = stackalloc int[27];
        for (var c = 0; c < 26; c++)
        {
            rackCounts[c] = rack.Count(c);
        }

        rackCounts[LeaveValues.Blank] = rack.Blanks;
        Span<int> leave = stackalloc int[27];
        Span<int> used = stackalloc int[27];
        var candidates = new List<RankedPlay>();
        for (var i = 0; i < total; i++)
        {
            if (plays.ScoreAt(i) < cutoff)
            {
                continue;
            }

            rackCounts.CopyTo(leave);
            used.Clear();
            plays.CountRackTilesUsed(i, used);
            for (var c = 0; c < 27; c++)
            {
                leave[c] -= used[c];
            }

            var play = plays[i];
            candidates.Add(new RankedPlay(play, play.Score + LeaveValues.Evaluate(leave), LeaveText(leave)));
        }

        candidates.Sort(Compare);
        if (candidates.Count > maxPlays)
        {
            candidates.RemoveRange(maxPlays, candidates.Count - maxPlays);
        }

        var best = 0;
        for (var i = 1; i < candidates.Count; i++)
        {
            if (candidates[i].Valuation > candidates[best].Valuation)
            {
                best = i;
            }
        }

        return new BoardSolution(candidates, total, best, PlayReasons.For(candidates[best], best == 0, board, rules));
    }

    private int CutoffScore(int maxPlays)
    {
        if (plays.Count <= maxPlays)
        {
            return int.MinValue;
        }

        var max = 0;
        for (var i = 0; i < plays.Count; i++)
        {
            max = Math.Max(max, plays.ScoreAt(i));
        }

        var histogram = new int[max + 1];
        for (var i = 0; i < plays.Count; i++)
        {
            histogram[plays.ScoreAt(i)]++;
        }

        var kept = 0;
        for (var s = max; s >= 0; s--)
        {
            kept += histogram[s];
            if (kept >= maxPlays)
            {
                return s;
            }
        }

        return 0;
    }

    private static int Compare(RankedPlay a, RankedPlay b)
    {
        var c = b.Play.Score.CompareTo(a.Play.Score);
        if (c == 0)
        {
            c = b.Valuation.CompareTo(a.Valuation);
        }

        if (c == 0)
        {
            c = string.CompareOrdinal(a.Play.Word, b.Play.Word);
        }

        if (c == 0)
        {
            c = a.Play.Direction.CompareTo(b.Play.Direction);
        }

        if (c == 0)
        {
            c = a.Play.Y.CompareTo(b.Play.Y);
        }

        if (c == 0)
        {
            c = a.Play.X.CompareTo(b.Play.X);
        }

        return c == 0 ? string.CompareOrdinal(a.Play.Mod, b.Play.Mod) : c;
    }

    private static string LeaveText(ReadOnlySpan<int> leave)
    {
        var chars = new List<char>();
        for (var c = 0; c < 26; c++)
        {
            for (var n = 0; n < leave[c]; n++)
            {
                chars.Add((char)('A' + c));
            }
        }

        for (var n = 0; n < leave[LeaveValues.Blank]; n++)
        {
            chars.Add('_');
        }

        return new string(chars.ToArray());
    }
}
