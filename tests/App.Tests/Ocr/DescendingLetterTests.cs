using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class DescendingLetterTests
{
    /// <summary>
    /// Liberation Sans hangs the Q's tail below the line, DejaVu Sans the J's hook and the Q's tail: scaled whole
    /// to the templates' height they match no letter. Read without that part they are a Q and a J, on the board
    /// ("QUIZ", "JOKE") and on the rack ("QU_ET S").
    /// </summary>
    [Theory]
    [InlineData("Liberation Sans")]
    [InlineData("DejaVu Sans")]
    public void A_q_tail_or_a_j_hook_below_the_line_reads_as_itself(string font)
    {
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220");
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, font, ScreenTool.Degradation.None);

        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        var expected = board.Split(';');
        var read = recognizer.resultBoard!.Split(';');
        var descending = Enumerable.Range(0, expected.Length).Where(i => expected[i] is "Q" or "J").ToList();
        Assert.Equal(2, descending.Count);
        Assert.Equal(descending.Select(i => expected[i]), descending.Select(i => read[i]));
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal("QU_ETS", recognizer.scannedRack);
    }

    /// <summary>
    /// A generated screenshot whose DejaVu Sans Q, on the reduced board of a large phone, hangs its tail below the tile
    /// frame; softened, the bit of tail left inside leans the strokes to a Q while the whole glyph matches an O a
    /// little better. It was read as an O; read again at the second cut it is a Q.
    /// </summary>
    [Fact]
    public void The_generated_screenshot_that_read_a_q_as_an_o_is_read_whole()
    {
        var (screen, font, degradation) = ScreenTool.GeneratedSet.Plan(82, 58);
        var (recognizer, board, _) = GeneratedSetScoring.DrawAndScan(screen, font, degradation);
        Assert.Empty(recognizer.unreadTileSquares);
        Assert.Equal(board, recognizer.resultBoard);
    }
}
