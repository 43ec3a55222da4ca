/// <summary>What other parts of the app plug into the board-solver screen.</summary>
public static class BoardSolverHooks
{
    /// <summary>The options of a best play (the word-options sheet); nothing happens while unset.</summary>
    public static System.Action<BoardWord>? ShowWordOptions { get; set; }
}
