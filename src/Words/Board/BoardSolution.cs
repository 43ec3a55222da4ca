namespace Tilequarry.Words.Board;

/// <summary>The ranked plays of one board: best first, with the recommended play and why.</summary>
public sealed class BoardSolution
{
    internal BoardSolution(IReadOnlyList<RankedPlay> plays, int totalPlays, int bestIndex, IReadOnlyList<PlayReason> reasons)
    {
        Plays = plays;
        TotalPlays = totalPlays;
        BestIndex = bestIndex;
        Reasons = reasons;
    }

    /// <summary>Plays by score, then valuation, highest first; at most the number asked for.</summary>
    public IReadOnlyList<RankedPlay> Plays { get; }

    /// <summary>
    /// Legal plays the solve generated, including those not kept: every legal play with
    /// <see cref="BoardSolver.Exhaustive"/>, else at least those scoring as much as the last one kept.
    /// </summary>
    public int TotalPlays { get; }

    /// <summary>Index in <see cref="Plays"/> of the play with the best valuation, or -1 without plays.</summary>
    public int BestIndex { get; }

    public RankedPlay? Best => BestIndex >= 0 ? Plays[BestIndex] : null;

    /// <summary>At most two reasons for the best play.</summary>
    public IReadOnlyList<PlayReason> Reasons { get; }
}
