using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>
/// The M's and W's of a bold font whose notches are narrow (FreeSans), on a phone screenshot that a messenger shrank
/// to 1600 px on its long side and re-encoded as JPEG: the notch where a stem meets a diagonal is softened to a shade
/// half way between ink and face, so the conversion and the half-way cut both part the letter there.
/// </summary>
public class MessengerNotchTests
{
    private static readonly string[] Board =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "....MOWER......",
        "....E...A......",
        "....W...M......",
        "....MAWMW......",
        "......M.W......",
        "......W.M......",
        "..WMWMMWWMW....",
        "...............",
        "...............",
        "...............",
        "...............",
    ];

    [Theory]
    [InlineData(1170, 2532, 71)]
    [InlineData(1170, 2532, 74)]
    [InlineData(1170, 2532, 84)]
    [InlineData(1170, 2532, 89)]
    [InlineData(1080, 2220, 77)]
    public void Softened_notches_of_M_and_W_are_read_nearer_the_face(int width, int height, int jpeg)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = width, H = height, Board = Board, Rack = "MWEOTAN", NavBar = 0,
        };
        var (recognizer, board, rack) = GeneratedSetScoring.DrawAndScan(screen, "FreeSans", ScreenTool.Degradation.Messenger(jpeg));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
        Assert.Equal(rack, recognizer.scannedRack);
    }

    /// <summary>The generated screenshots where these letters used to be reported unread, read back exactly.</summary>
    [Theory]
    [InlineData(20, 57)]
    [InlineData(2, 27)]
    [InlineData(3, 27)]
    [InlineData(4, 87)]
    [InlineData(5, 57)]
    [InlineData(6, 27)]
    [InlineData(7, 57)]
    public void Generated_messenger_copies_that_lost_an_M_or_a_W_are_read_whole(int seed, int index)
    {
        var (screen, font, degradation) = ScreenTool.GeneratedSet.Plan(index, seed);
        var (recognizer, board, rack) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
        Assert.Equal(rack.Replace(" ", "", StringComparison.Ordinal), recognizer.scannedRack);
    }
}
