/// <summary>The data of a board-solver answer: the plays in the order sent and the recommended play.</summary>
public sealed class BoardSolverDataServerModel
{
    public BoardWord[]? _items;
    public RecommendedPlayWord? _best;

    /// <summary>
    /// The board of the request body with the answer's plays. Plays that would run off the board are dropped,
    /// since drawing them would wrap into the next row or fall outside the board. Null when the body cannot
    /// be read as a full board.
    /// </summary>
    public BoardModel? ConvertToBoardModel(string bodyText)
    {
        var board = OCRRequestBody.Parse(bodyText)?.ConvertToBoardModel();
        if (board is null)
        {
            return null;
        }
        board.bestPlays = ValidPlays(board.width, board.height);
        return board;
    }

    /// <summary>The plays that lie entirely on a board of the given size, in the order sent.</summary>
    public BoardWord[] ValidPlays(int width, int height) =>
        (_items ?? []).Where(p => p is not null && p.FitsOnBoard(width, height)).ToArray();
}
