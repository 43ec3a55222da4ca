using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>
/// Blanks whose letter spreads its arms towards the corner where the points are printed (Y, X, W, V, K): on a
/// softened or re-compressed copy the tip of an arm that stops just short of the corner has its soft edge inside it,
/// which is the letter's, not a points number.
/// </summary>
public class BlankArmTests
{
    private static readonly string[] Board =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "....WAXY.......",
        "....A...V......",
        "....V...E......",
        "...MAXIMA......",
        "....Y...W......",
        "....K...Y......",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
    ];

    /// <summary>The board with the first tile of each of <paramref name="blanks"/> drawn as a blank.</summary>
    private static string[] WithBlanks(string blanks)
    {
        var rows = Board.Select(r => r.ToCharArray()).ToArray();
        foreach (var letter in blanks)
        {
            var (row, column) = rows.Select((r, j) => (j, Array.IndexOf(r, letter))).First(p => p.Item2 >= 0);
            rows[row][column] = char.ToLowerInvariant(letter);
        }
        return rows.Select(r => new string(r)).ToArray();
    }

    [Theory]
    [InlineData("DejaVu Sans", 1440, 3120, 0, 76, "YX")]
    [InlineData("DejaVu Sans", 1440, 3120, 0, 83, "WV")]
    [InlineData("DejaVu Sans", 1440, 3120, 0, 85, "MY")]
    [InlineData("DejaVu Sans", 1440, 3120, 0, 81, "VX")]
    [InlineData("FreeSans", 720, 1600, 72, 0, "YW")]
    [InlineData("FreeSans", 720, 1600, 72, 0, "XM")]
    [InlineData("FreeSans", 720, 1600, 50, 0, "KX")]
    public void A_blank_whose_arm_nears_the_number_corner_is_told(string font, int width, int height, int blurPercent, int messengerJpeg, string blanks)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = width, H = height, Board = WithBlanks(blanks), Rack = "EOTANRS", NavBar = 0,
        };
        var degradation = messengerJpeg > 0 ? ScreenTool.Degradation.Messenger(messengerJpeg) : new ScreenTool.Degradation(BlurScale: blurPercent / 100.0);
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
    }

    /// <summary>The generated screenshots whose blank was read as a plain tile, read back exactly.</summary>
    [Theory]
    [InlineData(8, 58)]
    [InlineData(9, 58)]
    [InlineData(10, 88)]
    [InlineData(12, 88)]
    [InlineData(13, 28)]
    [InlineData(15, 15)]
    [InlineData(15, 28)]
    [InlineData(15, 58)]
    [InlineData(17, 15)]
    public void Generated_screenshots_that_lost_a_blank_are_read_whole(int seed, int index)
    {
        var (screen, font, degradation) = ScreenTool.GeneratedSet.Plan(index, seed);
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
    }
}
