public sealed partial class OCRRecognizer
{
    /// <summary>The board-solver body of the last scan: the detected board's size and cells, and the rack.</summary>
    public OCRController.BoardJson? BuildBoardJson(string gameId) =>
        resultBoard is null
            ? null
            : new OCRController.BoardJson { game = gameId, rack = scannedRack, w = numTilesX, h = numTilesY, board = resultBoard };

    /// <summary>The regular layout when forced, else the one chosen by the last detection (regular before any).</summary>
    public string[] GetEmptyBoard(bool forceRegularBoard)
    {
        if (forceRegularBoard || emptyBoard is null)
        {
            if (parameters.regularEmptyBoard.Length == 0)
            {
                LoadConfigurationBoard();
            }
            return parameters.regularEmptyBoard;
        }
        return emptyBoard;
    }

    public (int Columns, int Rows) GetBoardDimensions(bool isReducedBoard)
    {
        var size = isReducedBoard ? parameters.reducedBoardDimensions : parameters.boardDimensions;
        return (size.x, size.y);
    }
}
