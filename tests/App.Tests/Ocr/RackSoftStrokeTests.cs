using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>
/// Rack letters one of whose strokes a blur leaves too light for the first threshold colour: the right stem of a
/// FreeSans U on a small softened screenshot, which leaves an L matched within the limits with the U close behind, and
/// the stem of a Roboto Y, which leaves a V shorter than the other letters. Such a rack is read again at the next
/// threshold, never passed off with the wrong letter.
/// </summary>
public class RackSoftStrokeTests
{
    [Theory]
    [InlineData("FreeSans", 720, 1600, "ORATUUZ", 55)]
    [InlineData("FreeSans", 720, 1600, "UNSUUAL", 55)]
    [InlineData("FreeSans", 720, 1600, "QUEUERU", 52)]
    [InlineData("Roboto", 1170, 2532, "YTL", 54)]
    public void A_letter_whose_stroke_fades_at_the_first_threshold_is_read_at_the_next(string font, int width, int height, string rack, int blurPercent)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with
        {
            W = width, H = height, Rack = rack, NavBar = 0,
        };
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, font, new ScreenTool.Degradation(BlurScale: blurPercent / 100.0));
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(rack, recognizer.scannedRack);
        Assert.Equal(board, recognizer.resultBoard);
    }

    /// <summary>The generated screenshots whose rack read a U as an L and a Y as a V, read back exactly.</summary>
    [Theory]
    [InlineData(23, 45)]
    [InlineData(49, 77)]
    public void Generated_screenshots_that_misread_a_rack_letter_are_read_whole(int seed, int index)
    {
        var (screen, font, degradation) = ScreenTool.GeneratedSet.Plan(index, seed);
        var (recognizer, board, rack) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Equal(rack.Replace(" ", "", StringComparison.Ordinal), recognizer.scannedRack);
        Assert.Equal(board, recognizer.resultBoard);
    }
}
