using EndToEnd.Support;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>
/// The board solver in the real app reading a phone screenshot that reached the desktop through a messenger (shrunk
/// to 1600 px on its long side, JPEG) with letters in FreeSans: M's and W's whose softened notches part them at the
/// first cuts, and blanks whose arms stop just short of the points corner.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MessengerCopyWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_messenger_copy_of_Ms_Ws_and_blanks_is_read_and_solved()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        var screenshots = BoardSolverApp.ScreenshotsIn(_temp);
        string[] board =
        [
            "...............", "...............", "...............", "...............",
            "....MOWER......", "....E...A......", "....W...M......", "....MAWyW......",
            "......M.W......", "......W.M......", "..WMxMMWWMW....", "...............",
            "...............", "...............", "...............",
        ];
        var screen = new SyntheticScreens.Screen("Screenshot_messenger", 1170, 2532, false, false, board, "MWEOTAN", 0);
        var (_, drawnBoard, _) = SyntheticScreens.GeneratedSet.Write(screen, "FreeSans", SyntheticScreens.Degradation.Messenger(74), screenshots);

        using var run = BoardSolverApp.Start(_temp, dataDir, Wait);
        var (app, window) = (run.App, run.Window);
        var solved = SolveOfferedScreenshot(window, dataDir, app, Wait);

        var rows = solved.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!);
        Assert.Equal(drawnBoard.Split(';'), string.Join(",", rows).Split(','));
        Assert.Equal("MWEOTAN", solved.GetProperty("rack").GetString());
        window.Capture(Path.Combine(ScreenFolder.Screens, "board-solver-messenger-copy.png"));
    }
}
