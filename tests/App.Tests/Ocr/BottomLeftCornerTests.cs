/*
 * Checks how the recognizer treats the bottom-left corner of a read board, where a button of the
 * game can pass for an L, and how a scan becomes a request body. CheckBottomLeftCorner works on
 * the flat cell array: on a regular board it clears false letters in place, on a reduced one it
 * asks for another attempt through a flag. The last test covers the switches that decide whether
 * OCR is supported.
 */
namespace App.Tests.Ocr;

public class BottomLeftCornerTests
{
    /// <summary>
    /// Row 0 is the top row, so on a board of 15 the bottom-left corner is 14 * 15 + 0 = 210 and
    /// its right neighbour 211.
    /// </summary>
    private static string[] Board(int n, params (int Row, int Column, string Code)[] cells)
    {
        var board = Enumerable.Repeat("0", n * n).ToArray();
        foreach (var (row, column, code) in cells)
        {
            board[row * n + column] = code;
        }
        return board;
    }

    /// <summary>
    /// In these cases the L goes when the cell above is empty and to its right there is nothing, or
    /// one more L and then an empty cell. With other neighbours both cells stay as they were.
    /// </summary>
    [Theory]
    [InlineData("L", "0", "0", "0", "0", "0")]      // a lone L in the corner is the game's button
    [InlineData("L", "0", "L", "0", "0", "0")]      // two of them
    [InlineData("l", "0", "l", "0", "0", "0")]
    [InlineData("L", "0", "A", "0", "L", "A")]      // part of a word: kept
    [InlineData("L", "A", "0", "A", "L", "0")]      // a tile above: kept
    [InlineData("L", "0", "L", "B", "L", "L")]
    public void Regular_board_corner(string corner, string above, string right, string rightOfRight, string expectedCorner, string expectedRight)
    {
        var cells = Board(15, (14, 0, corner), (13, 0, above), (14, 1, right), (14, 2, rightOfRight));
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples) { numTilesX = 15, numTilesY = 15 };
        Assert.True(recognizer.CheckBottomLeftCorner(cells, reduced: false));
        Assert.Equal(expectedCorner, cells[210]);
        Assert.Equal(expectedRight, cells[211]);
    }

    [Theory]
    [InlineData("L", "L", "0", "A", "0", false, false, true)]  // L L _ along the bottom row
    [InlineData("L", "A", "L", "L", "0", false, false, true)]  // L above L, empty above that
    [InlineData("L", "0", "A", "0", "A", false, false, true)]  // L with nothing right of or above it
    [InlineData("L", "A", "A", "A", "A", false, false, false)]
    [InlineData("L", "0", "A", "0", "A", true, false, false)]  // tablets: no retry
    [InlineData("L", "0", "A", "0", "A", false, true, false)]  // already the modified attempt
    public void Reduced_board_corner_asks_for_the_modified_geometry(string corner, string right, string rightOfRight, string above, string aboveAbove, bool tablet, bool modified, bool retry)
    {
        var cells = Board(11, (10, 0, corner), (10, 1, right), (10, 2, rightOfRight), (9, 0, above), (8, 0, aboveAbove));
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples, null, new OCRScanContext { isTablet = tablet })
        {
            numTilesX = 11,
            numTilesY = 11,
            isModifiedReducedBoardAttempt = modified,
        };
        // The return value is the reverse of the flag: false goes with a request for another
        // attempt, true with none, as on tablets or when the attempt is already the modified one.
        Assert.Equal(!retry, recognizer.CheckBottomLeftCorner(cells, reduced: true));
        Assert.Equal(retry, recognizer.needsModifiedReducedBoardAttempt);
    }

    [Fact]
    public void The_body_of_a_scan_carries_the_detected_size_board_and_rack()
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load("reduced-1080x2220"));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        var body = recognizer.BuildBoardJson("WWF");
        Assert.NotNull(body);
        Assert.Equal((11, 11, "MONKEY", "app"), (body.w, body.h, body.rack, body.source));
        // The body goes through its JSON text and back, so the keys BoardJson writes must match
        // those OCRRequestBody reads.
        var model = OCRRequestBody.Parse(body.ToJson())!.ConvertToBoardModel();
        Assert.Equal(11, model!.rows!.Length);
        Assert.Equal(recognizer.parameters.reducedEmptyBoard, recognizer.GetEmptyBoard(false));
        Assert.Equal(recognizer.parameters.regularEmptyBoard, recognizer.GetEmptyBoard(true));
        Assert.Equal((11, 11), recognizer.GetBoardDimensions(true));
    }

    [Fact]
    public void Support_needs_the_asset_flag_and_the_remote_switch()
    {
        var board = OCRAssets.LoadBoardConfiguration()!;
        var remote = new OCRRemoteSettings();
        Assert.True(OCRSupport.IsOCRBoardActive(board, remote, "WWF", true));
        board.supportAndroidTablets = false;
        Assert.False(OCRSupport.IsOCRBoardActive(board, remote, "WWF", true));
        Assert.True(OCRSupport.IsOCRBoardActive(board, remote, "WWF", false));
        // Here the remote switch alone turns phones off, since the asset flag cleared above
        // affects only tablets.
        remote.ReadEnablingFromJSON("""{"games":[{"id":"WWF","andPhone":0,"andTab":1}]}""");
        Assert.False(OCRSupport.IsOCRBoardActive(board, remote, "WWF", false));
        Assert.False(OCRSupport.IsOCRRackSupported(null, false));
    }
}
