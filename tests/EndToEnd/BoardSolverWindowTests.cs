/*
 * Drives the solver by mouse and keyboard and follows it through the state dump the app writes to
 * its data folder. One long test solves a screenshot, checks the dump and the colours on screen,
 * types a letter into the top-left square and solves again. Each input is followed by a wait for
 * the dump to show its effect, because the next input is only valid in that state. Clicks are
 * computed in a canvas 1080 units wide and scaled to the window. The shared collection keeps xUnit
 * from running this class in parallel with other window tests.
 */
using System.Text.Json;
using EndToEnd.Support;
using SkiaSharp;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The board solver in the real app: a screenshot waiting in the screenshots folder is read, solved and drawn, then edited and solved again.</summary>
[Collection(WindowCollection.Name)]
public sealed class BoardSolverWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static string RepoFile(params string[] parts)
    {
        // Walks up from the test binaries to the folder that holds the solution file, so the tests
        // must run from a build output somewhere below it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")))
        {
            dir = dir.Parent;
        }
        return Path.Combine([dir!.FullName, .. parts]);
    }

    [SkippableFact]
    public void A_waiting_screenshot_is_solved_drawn_edited_and_solved_again()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        var screenshots = BoardSolverApp.ScreenshotsIn(_temp);
        var source = RepoFile("tests", "App.Tests", "data", "screens", "phone-1080x2220.png");
        File.Copy(source, Path.Combine(screenshots, "Screenshot_board.png"));
        // The fixture lists the squares in one flat list split by semicolons, while the dump gives
        // one comma-separated string per row. Joining the rows with commas and splitting again
        // makes the two comparable.
        var expectedCells = File.ReadAllText(Path.ChangeExtension(source, ".board")).Trim().Split(';');

        using var run = BoardSolverApp.Start(_temp, dataDir, Wait);
        var (app, window) = (run.App, run.Window);

        // the screenshot waiting in the folder is offered; Enter solves it
        var board = SolveOfferedScreenshot(window, dataDir, app, Wait, () => window.Capture(Path.Combine(Screens, "board-solver-offered.png")));
        var rows = board.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!).ToArray();
        Assert.Equal(expectedCells, string.Join(",", rows).Split(','));
        Assert.Equal("QU_ETS", board.GetProperty("rack").GetString());
        Assert.Equal("NotEditing", board.GetProperty("editState").GetString());
        var centred = board.GetProperty("centred");
        // The play centred after solving must be the first in the list.
        Assert.Equal(board.GetProperty("plays")[0].GetProperty("word").GetString(), centred.GetProperty("word").GetString());
        // The rack above holds a Q, and the statistics must count no further one as remaining.
        Assert.Contains(board.GetProperty("tileStats").EnumerateArray(), s => s.GetProperty("letter").GetString() == "Q" && s.GetProperty("remaining").GetInt32() == 0);
        // Word and score are joined into one string per play, kept in list order, so a changed
        // word, score or order makes the lists differ.
        var playsBefore = board.GetProperty("plays").EnumerateArray().Select(p => p.GetProperty("word").GetString() + p.GetProperty("score").GetInt32()).ToList();

        // the window shows the board: bonus squares and placed letters in their colours
        var shot = Path.Combine(Screens, "board-solver-solved.png");
        window.Capture(shot);
        Assert.True(CountColour(shot, Quillbrook.CustomColor.buttonBlue) > 500, "no buttons or selected rack tiles on screen");
        Assert.True(CountColour(shot, BoardTileWwf.doubleWordBonusColor) > 1000, "no double-word squares on screen");
        Assert.True(CountColour(shot, BoardTileWwf.initiallyFilledLetterBgColor) > 3000, "no board letters on screen");

        // edit the top-left square with the keyboard and solve again
        var (width, height) = window.Size();
        // Window pixels per canvas unit: a window 540 wide gives 0.5, so x = 689 becomes pixel 344
        // after truncation.
        var scale = width / 1080f;
        window.Click((int)(689 * scale), (int)((MainMenuScene.HeaderHeight + 75) * scale));
        var editing = WaitForDump(window, dataDir, d => d.GetProperty("boardSolver").GetProperty("editState").GetString() == "Idle", TimeSpan.FromSeconds(20));
        Assert.True(editing is not null, "edit mode did not start:\n" + app.Output);
        var (x, y) = FirstSquareCentre(width, height, scale);
        window.Click(x, y);
        var selected = WaitForDump(window, dataDir, d => d.GetProperty("boardSolver").GetProperty("editState").GetString() == "BoardTileSelected", TimeSpan.FromSeconds(20));
        Assert.True(selected is not null, "the square was not selected:\n" + app.Output);
        window.Type("z");
        // Return is pressed next, so wait for the letter to be on the board and for the search key
        // to be enabled as well.
        var typed = WaitForDump(window, dataDir, d => d.GetProperty("boardSolver").GetProperty("rows")[0].GetString()!.StartsWith("Z,", StringComparison.Ordinal)
            && d.GetProperty("boardSolver").GetProperty("searchKeyEnabled").GetBoolean(), TimeSpan.FromSeconds(20));
        Assert.True(typed is not null, "the typed letter did not reach the square:\n" + app.Output);
        window.Capture(Path.Combine(Screens, "board-solver-editing.png"));
        window.Key("Return");
        var again = WaitForDump(window, dataDir, d =>
        {
            var b = d.GetProperty("boardSolver");
            // The edit state and the hidden overlay show that solving has ended; the Z in the
            // first square shows that these plays belong to the edited board.
            return b.GetProperty("editState").GetString() == "NotEditing" && !b.GetProperty("overlayShown").GetBoolean()
                && b.GetProperty("plays").GetArrayLength() > 0 && b.GetProperty("rows")[0].GetString()!.StartsWith("Z,", StringComparison.Ordinal);
        }, Wait);
        Assert.True(again is not null, "the edited board was not solved:\n" + app.Output);
        var playsAfter = again!.Value.GetProperty("boardSolver").GetProperty("plays").EnumerateArray()
            .Select(p => p.GetProperty("word").GetString() + p.GetProperty("score").GetInt32()).ToList();
        Assert.NotEqual(playsBefore, playsAfter);
        window.Capture(Path.Combine(Screens, "board-solver-solved-again.png"));
    }

    /// <summary>The centre of the board's top-left square at this window size in edit mode, from the panel's layout.</summary>
    private static (int X, int Y) FirstSquareCentre(int width, int height, float scale)
    {
        // Back from pixels to canvas units: 960 pixels at scale 0.5 are 1920 units.
        var canvasHeight = height / scale;
        var panel = new GameBoardPanelWWF();
        var top = MainMenuScene.HeaderHeight + BoardSolverScreen.TopBarHeight + 12;
        // Uses the bottom height for editing, so the result holds only while edit mode is on.
        var bottom = canvasHeight - panel.bottomHeightEditing - 12;
        var areaWidth = 1080 - 24f;
        var areaHeight = bottom - top;
        var tile = BoardCells.TileSize(areaWidth, areaHeight, 15, 15, 6, 180);
        // Centres the grid in the area. Fifteen tiles have fourteen gaps of 6, hence the last - 6.
        // With a tile of 64 the grid is 70 * 15 - 6 = 1044 wide, the left edge is 12 + (1056 -
        // 1044) / 2 = 18, and the square's centre is at 50.
        var left = 12 + ((areaWidth - (((tile + 6) * 15) - 6)) / 2);
        var topMargin = top + ((areaHeight - (((tile + 6) * 15) - 6)) / 2);
        return ((int)((left + (tile / 2)) * scale), (int)((topMargin + (tile / 2)) * scale));
    }

    private static int CountColour(string png, Tilequarry.Engine.Color colour) => PngColours.Count(png, colour, 4);
}
