/// <summary>Root of a board-solver answer; a non-empty <see cref="errors"/> marks a failed solve.</summary>
public sealed class RootBoardSolverServerModel
{
    public BoardSolverDataServerModel? data;
    public string errors = "";

    public static RootBoardSolverServerModel? Parse(string? text) => OCRJson.TryParse<RootBoardSolverServerModel>(text);
}
