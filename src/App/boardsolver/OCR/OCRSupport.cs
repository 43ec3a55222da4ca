/*
 * Gates recognition in two stages: the game's asset must support the device class, then the remote
 * settings must enable the game for it. A null configuration counts as unsupported and ends the
 * check before the remote lookup.
 */
using OCR;

/// <summary>Whether board and rack recognition are supported by the game's assets and switched on remotely.</summary>
public static class OCRSupport
{
    public static bool IsOCRBoardSupported(BoardConfiguration? board, bool isTabletForOCR) =>
        board is not null && board.IsSupported(isTabletForOCR);

    public static bool IsOCRRackSupported(RackConfiguration? rack, bool isTabletForOCR) =>
        rack is not null && rack.IsSupported(isTabletForOCR);

    public static bool IsOCRBoardActive(BoardConfiguration? board, OCRRemoteSettings remote, string gameId, bool isTabletForOCR) =>
        IsOCRBoardSupported(board, isTabletForOCR) && remote.IsEnabled(gameId, isTabletForOCR);

    /// <summary>
    /// Reads the same remote switch as the board, so disabling a game stops both.
    /// </summary>
    public static bool IsOCRRackActive(RackConfiguration? rack, OCRRemoteSettings remote, string gameId, bool isTabletForOCR) =>
        IsOCRRackSupported(rack, isTabletForOCR) && remote.IsEnabled(gameId, isTabletForOCR);
}
