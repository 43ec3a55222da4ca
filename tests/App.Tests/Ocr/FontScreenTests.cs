using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class FontScreenTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var font in ScreenTool.GeneratedSet.Fonts)
        {
            foreach (var screen in ScreenTool.CommittedScreens.All)
            {
                data.Add(font, screen.Name);
            }
        }
        return data;
    }

    /// <summary>
    /// Every committed screenshot drawn with its letters in another font reads back exactly: board, blanks and
    /// rack. DejaVu Sans draws an M whose middle vertex stops short, which the templates alone read as N.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_committed_screenshot_drawn_in_another_font_reads_back_exactly(string font, string name)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == name);
        var (recognizer, board, rack) = GeneratedSetScoring.DrawAndScan(screen, font, ScreenTool.Degradation.None);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(board, recognizer.resultBoard);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(rack, recognizer.scannedRack);
    }
}
