/// <summary>The recommended play of a board-solver answer.</summary>
public sealed class RecommendedPlayWord : BoardWord
{
    public enum State
    {
        /// <summary>
        /// Locked is the zero value, so a new play starts there until state is set.
        /// </summary>
        Locked = 0,
        PendingToReveal = 1,
        Revealed = 2,
    }

    public float valuation;
    public PlayReason[]? reasons;
    public int bestPlayIndex;
    public State state;

    public void Clear()
    {
        reasons = null;
        valuation = 0;
        bestPlayIndex = 0;
        state = State.Locked;
        // With an empty word, FitsOnBoard returns false whatever the board's size.
        word = "";
    }
}
