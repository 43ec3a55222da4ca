using EndToEnd.Support;
using SkiaSharp;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>
/// The board solver in the real app reading a screenshot whose letters are drawn in a geometric font: its R's lie
/// nearer the P template than the R, which once made the board too rich in P's to be believed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GeometricFontWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(90);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_board_of_geometric_Rs_and_a_blank_is_read_and_solved()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        var screenshots = BoardSolverApp.ScreenshotsIn(_temp);
        string[] board =
        [
            "...............", "...............", "...............", "...............",
            "....TERROR.....", ".........A.....", ".......ERrOR...", ".........E.....",
            ".........STAR..", "...............", "...............", "...............",
            "...............", "...............", "...............",
        ];
        using var typeface = SKTypeface.FromFile("/usr/share/fonts/opentype/urw-base35/URWGothic-Demi.otf");
        var rendered = SyntheticScreens.ScreenRenderer.Render(new SyntheticScreens.Screen("geometric", 1080, 2220, false, false, board, "TEA", 0), typeface);
        using (var bitmap = rendered.Bitmap)
        using (var png = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(Path.Combine(screenshots, "Screenshot_geometric.png")))
        {
            png.SaveTo(file);
        }

        using var run = BoardSolverApp.Start(_temp, dataDir, Wait);
        var (app, window) = (run.App, run.Window);
        var solved = SolveOfferedScreenshot(window, dataDir, app, Wait);

        var rows = solved.GetProperty("rows").EnumerateArray().Select(r => r.GetString()!);
        Assert.Equal(rendered.Board.Split(';'), string.Join(",", rows).Split(','));
        Assert.Equal("TEA", solved.GetProperty("rack").GetString());
        window.Capture(Path.Combine(ScreenFolder.Screens, "board-solver-geometric-font.png"));
    }
}
