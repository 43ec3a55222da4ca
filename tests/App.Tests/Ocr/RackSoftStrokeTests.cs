using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>
/// Rack letters one of whose strokes a blur leaves too light for the first threshold colour: the right stem of a
/// FreeSans U on a small softened screenshot, which leaves an L matched within the limits with the U close behind.
/// Such a rack is read again at the next threshold, never passed off with the wrong letter.
/// </summary>
public class RackSoftStrokeTests
{
    [Theory]
    [InlineData("ORATUUZ", 55)]
    [InlineData("UNSUUAL", 55)]
    [InlineData("QUEUERU", 52)]
    public void A_letter_whose_stroke_fades_at_the_first_threshold_is_read_at_the_next(string rack, int blurPercent)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = 720, H = 1600, Rack = rack, NavBar = 0,
        };
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, "FreeSans", new ScreenTool.Degradation(BlurScale: blurPercent / 100.0));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(rack, recognizer.scannedRack);
        Assert.Equal(board, recognizer.resultBoard);
    }

    /// <summary>The generated screenshot whose rack U was read as an L, read back exactly.</summary>
    [Fact]
    public void The_generated_screenshot_that_read_a_U_as_an_L_is_read_whole()
    {
        var (screen, font, degradation) = ScreenTool.GeneratedSet.Plan(45, 23);
        var (recognizer, board, rack) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Equal(rack.Replace(" ", "", StringComparison.Ordinal), recognizer.scannedRack);
        Assert.Equal(board, recognizer.resultBoard);
    }
}
