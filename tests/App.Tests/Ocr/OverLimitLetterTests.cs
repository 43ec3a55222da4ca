using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class RackOverLimitTests
{
    /// <summary>
    /// A wide bold R (DejaVu Sans) on the rack matches the R template a little over the mismatch limit, with the
    /// P, K and B close behind and a solid I nearest at small sizes: its telling strokes read it, where the slot
    /// used to match nothing and the whole scan ended in an invalid rack.
    /// </summary>
    [Theory]
    [InlineData(1440, 3120, false, "RAWEOUO", 1600, 74)]
    [InlineData(720, 1600, false, "RGMAGHP", 0, 79)]
    [InlineData(720, 1600, false, "DOEVI_R", 0, 74)]
    [InlineData(1600, 2560, true, "OUTUARN", 0, 0)]
    public void A_wide_bold_R_on_the_rack_is_read(int width, int height, bool tablet, string rack, int longSide, int jpeg)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = width, H = height, Tablet = tablet, Rack = rack, NavBar = 0,
        };
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, "DejaVu Sans", new ScreenTool.Degradation(LongSide: longSide, JpegQuality: jpeg));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(rack, recognizer.scannedRack);
        Assert.Equal(board, recognizer.resultBoard);
    }

    /// <summary>
    /// A rack of five tiles on a small JPEG copy: the ringing around the neighbouring tiles darkens a few pixels of
    /// the empty slots' top rows, which is no tile face, so the empty slots are no blanks.
    /// </summary>
    [Fact]
    public void Empty_slots_beside_tiles_of_a_small_jpeg_copy_are_no_blanks()
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = 720, H = 1600, Rack = "OEYRJ", NavBar = 0,
        };
        var (recognizer, _, _) = GeneratedSetScoring.DrawAndScan(screen, "DejaVu Sans", new ScreenTool.Degradation(JpegQuality: 72));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal("OEYRJ", recognizer.scannedRack);
    }
}

public class BoardOverLimitTests
{
    private static readonly string[] Board =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "....RACER......",
        "....A...R......",
        "....C...O......",
        "....E...R......",
        "....RECUR......",
        "....R...R......",
        "..CRRCRRRRC....",
        "...............",
        "...............",
        "...............",
        "...............",
    ];

    /// <summary>
    /// The wide bold R and C of DejaVu Sans on a small JPEG copy match their templates a little over the mismatch
    /// limit at both cuts; their telling strokes read them, where the squares used to be reported unread.
    /// </summary>
    [Theory]
    [InlineData(70)]
    [InlineData(77)]
    public void Wide_bold_letters_over_the_limit_are_read_by_their_strokes(int jpeg)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = 720, H = 1600, Board = Board, Rack = "OEYRJ", NavBar = 0,
        };
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, "DejaVu Sans", new ScreenTool.Degradation(JpegQuality: jpeg));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
    }
}
