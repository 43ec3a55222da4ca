using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class RackGapTests
{
    /// <summary>
    /// The rack's top is looked for down a column through the first slot; with that tile taken away, the other
    /// slots are tried, so the rack is still read slot by slot rather than by the engine, which reads the gap
    /// as a blank.
    /// </summary>
    [Theory]
    [InlineData(" WAXEN", "WAXEN")]
    [InlineData(" QU_ETS", "QU_ETS")]
    [InlineData("  ZAP", "ZAP")]
    public void A_rack_whose_first_slot_is_empty_is_read_slot_by_slot(string rack, string expected)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with { Rack = rack };
        var (recognizer, _, _) = GeneratedSetScoring.DrawAndScan(screen, "TeX Gyre Heros", ScreenTool.Degradation.None);
        Assert.NotEqual(0, recognizer.rackTopY);
        Assert.False(recognizer.rackReadByEngine);
        Assert.Equal(expected, recognizer.scannedRack);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
    }
}

public class BlankOnlyRackTests
{
    /// <summary>
    /// Late in a game the rack may hold only blanks: one or two tile faces without ink are the rack, where the
    /// scan used to refuse them and end in an invalid rack.
    /// </summary>
    [Theory]
    [InlineData("_", "_")]
    [InlineData("_   _", "__")]
    public void A_rack_of_blanks_alone_is_read(string rack, string expected)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220") with { Rack = rack };
        var (recognizer, _, _) = GeneratedSetScoring.DrawAndScan(screen, "TeX Gyre Heros", ScreenTool.Degradation.None);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(expected, recognizer.scannedRack);
    }
}
