/*
 * Checks that the recognizer reads the committed screenshots back as the text stored beside them.
 * Board tests go through SyntheticScreens.DetectBoard, which retries from the header's right side,
 * while rack tests use SyntheticScans.Scan for board and rack together. Two tests drive the
 * recognizer step by step instead, because they need to see a state the helpers hide or settings
 * they do not take. In both, the black and white conversion has to run before board detection.
 * DisposableTexture ties each texture's lifetime to a using declaration.
 */
namespace App.Tests.Ocr;

public class SyntheticScreenTests
{
    public static TheoryData<string> Screens => new(SyntheticScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_committed_screenshot_reads_back_its_board(string name)
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load(name));
        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);
        var expected = SyntheticScreens.ExpectedBoard(name);
        Assert.NotNull(recognizer.resultBoard);
        // Pairs expected and read cells by index, so a failure names the differing squares instead
        // of printing two long strings.
        var diff = expected.Split(';').Zip(recognizer.resultBoard.Split(';')).Select((p, i) => (p, i)).Where(x => x.p.First != x.p.Second)
            .Select(x => $"cell {x.i}: expected {x.p.First}, got {x.p.Second}");
        var report = string.Join("\n", diff);
        if (report.Length > 0)
        {
            Assert.Fail(report);
        }
        // Zip stops at the shorter list, so a board with missing or extra cells could give an
        // empty report. This comparison still catches it.
        Assert.Equal(expected, recognizer.resultBoard);
    }
}

/// <summary>
/// Takes over the texture and destroys it on Dispose, so the wrapped texture must not be used after
/// the using scope ends.
/// </summary>
internal sealed class DisposableTexture(Tilequarry.Engine.Imaging.Texture2D texture) : IDisposable
{
    public Tilequarry.Engine.Imaging.Texture2D Texture { get; } = texture;

    public void Dispose() => Texture.Destroy();
}

public class SyntheticScreenVariantTests
{
    [Fact]
    public void A_covered_header_left_side_is_found_only_from_the_right_side()
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load("header-right-1080x2220"));
        // DetectBoard would hide the first failure by retrying on its own, so the steps are run by
        // hand here.
        var recognizer = SyntheticScreens.RecognizerFor(screenshot.Texture);
        OCRRecognizer.RunToEnd(recognizer.ConvertToBlackWhite(screenshot.Texture.GetPixels(), 1080, 2220, false));
        OCRRecognizer.RunToEnd(recognizer.DetectBoard());
        Assert.Null(recognizer.resultBoard);
        // The flag switches the next detection to the right side. The converted pixels are still
        // in the recognizer, so no second conversion is needed.
        recognizer.attemptedLeftSideBoardDetection = true;
        OCRRecognizer.RunToEnd(recognizer.DetectBoard());
        Assert.Equal(SyntheticScreens.ExpectedBoard("header-right-1080x2220"), recognizer.resultBoard);
    }

    [Fact]
    public void A_lone_centre_tile_is_dropped_and_a_third_blank_stays_upper_case()
    {
        using var centre = new DisposableTexture(SyntheticScreens.Load("centre-only-1080x2220"));
        var board = SyntheticScreens.DetectBoard(centre.Texture).resultBoard!.Split(';');
        // On a board 15 cells wide, index 112 is row 7, column 7 (7 * 15 + 7), the centre square.
        // An empty square reads as "0".
        Assert.Equal("0", board[112]);
        Assert.DoesNotContain(board, c => char.IsLetter(c[0]));

        using var blanks = new DisposableTexture(SyntheticScreens.Load("three-blanks-1080x2220"));
        var recognizer = SyntheticScreens.DetectBoard(blanks.Texture);
        var cells = recognizer.resultBoard!.Split(';');
        // Lower case marks a tile read as a blank. The range excludes its end, so these are cells
        // 109 to 112, four neighbours in row 7.
        Assert.Equal(["c", "O", "d", "E"], cells[109..113]);
        Assert.Equal(["X", "A"], cells[127..129]);
        // The screenshot holds three blanks but the count stops at two, which is why the third
        // keeps its capital letter.
        Assert.Equal(2, recognizer.boardWildcardCounter);
        Assert.Equal("0", cells[210]); // the stray L in the bottom-left corner
    }

    [Fact]
    public void Blank_rack_tiles_are_put_back_at_their_slot_positions()
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load("centre-only-1080x2220"));
        // Each underscore holds the place of a blank, here slots 2 and 5 of 7, so the letters
        // after it keep their positions.
        Assert.Equal("A_BC_DE", SyntheticScans.Scan(screenshot.Texture).scannedRack);
    }
}

public class SyntheticRackTests
{
    public static TheoryData<string> Screens => new(SyntheticScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_committed_screenshot_reads_back_its_rack_slot_by_slot(string name)
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load(name));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        // Scan is given no text reader here, so the rack letters must come from the slot-by-slot
        // reading.
        Assert.False(recognizer.rackReadByEngine);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Equal(SyntheticScreens.ExpectedRack(name), recognizer.scannedRack);
    }
}

public class TopOffsetScreenTests
{
    [Fact]
    public void A_2289_pixel_screenshot_is_read_with_the_remote_top_offset_and_misread_without_it()
    {
        using var screenshot = new DisposableTexture(SyntheticScreens.Load("phone-1080x2289"));
        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);
        Assert.Equal(400, recognizer.parameters.ScreenshootTopOffset);
        Assert.Equal(SyntheticScreens.ExpectedBoard("phone-1080x2289"), recognizer.resultBoard);

        var remote = new OCRRemoteSettings();
        // An empty list offers no offset for this height, so the recognizer ends up with 360
        // instead of the 400 seen above.
        remote.ReadTopOffsetFromJSON("""{"g":[]}""");
        var without = new OCRRecognizer(SyntheticScreens.LetterSamples, null, new OCRScanContext { remote = remote })
        {
            boardConfiguration = OCRAssets.LoadBoardConfiguration(),
        };
        // Follows the same order as RecognizerFor: pixels first, then the board configuration,
        // then conversion and detection. The rack configuration is left out because only the board
        // is detected.
        without.SetReadableCopy(screenshot.Texture.Pixels, 1080, 2289);
        without.LoadConfigurationBoard();
        OCRRecognizer.RunToEnd(without.ConvertToBlackWhite(screenshot.Texture.GetPixels(), 1080, 2289, false));
        OCRRecognizer.RunToEnd(without.DetectBoard());
        Assert.Equal(360, without.parameters.ScreenshootTopOffset);
        Assert.NotEqual(SyntheticScreens.ExpectedBoard("phone-1080x2289"), without.resultBoard);
    }
}
