/*
 * Checks how a rack is turned from pixels or engine text into a string of capitals and
 * underscores. The table tests call the text rules of OCRRackText directly. The others scan a
 * drawn screenshot through ScanOf, then alter the state left in the recognizer and run a single
 * rack stage again, so the full scan has to come first. FakeEngine stands in for the text engine
 * with scripted answers, and RackThresholdTests lightens one slot to show which ink threshold
 * reads it.
 */
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public class RackReadingTests
{
    /// <summary>
    /// Hands out its answers in order whatever pixels it is given, then returns null. The index
    /// stops at the end of the list, so Calls counts the answers given and not any request made
    /// after they ran out.
    /// </summary>
    private sealed class FakeEngine(params string?[] answers) : IOCRTextReader
    {
        private int next;

        public int Calls => next;

        public string? Recognize(ReadOnlySpan<Color32> colors, int width, int height) =>
            next < answers.Length ? answers[next++] : null;
    }

    /// <summary>
    /// A space between B and C becomes an underscore, but a space or underscore between two I's
    /// disappears: "AI IBCDE" has eight characters and comes back as the seven of "AIIBCDE".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ABCDEFG", "ABCDEFG")]
    [InlineData("AI IBCDE", "AIIBCDE")]
    [InlineData("AI_IBCDE", "AIIBCDE")]
    [InlineData("noise\nAB CDEF\n\n", "AB_CDEF")]
    [InlineData("AB CD", "AB_CD")]
    public void PrepareRack_keeps_the_last_line_and_turns_spaces_into_blanks(string text, string expected) =>
        Assert.Equal(expected, OCRRackText.PrepareRack(text));

    /// <summary>
    /// The limits shown are seven letters and two blanks: "A__B" passes and "A___B" fails. Digits
    /// count for nothing, so "AB1" stands on its two letters while "12" is as invalid as an empty
    /// rack.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", true)]
    [InlineData("A", true)]
    [InlineData("AB1", true)] // a digit is not counted and does not invalidate
    [InlineData("A__B", true)]
    [InlineData("A___B", false)]
    [InlineData("___", false)]
    [InlineData("ABCDEFGH", false)]
    [InlineData("", false)]
    [InlineData("12", false)]
    public void IsValidRack_table(string rack, bool valid) => Assert.Equal(valid, OCRRackText.IsValidRack(rack));

    /// <summary>
    /// Lower case is raised, not dropped, and an accented capital is removed rather than reduced to
    /// its base letter, so "É_Z!" leaves "_Z".
    /// </summary>
    [Theory]
    [InlineData("ab1C-d", "ABCD")]
    [InlineData("É_Z!", "_Z")]
    [InlineData("Q_U", "Q_U")]
    public void Engine_characters_are_cut_to_capital_letters_and_blanks(string text, string expected) =>
        Assert.Equal(expected, OCRRackText.KeepRackCharacters(text));

    /// <summary>
    /// Runs a whole scan to its end and returns the recognizer with its pixels, positions and
    /// attempt counter still set, which the tests below rely on. The device class comes from the
    /// screenshot's aspect alone.
    /// </summary>
    private static OCRRecognizer ScanOf(string name, OCRLetterSamples? samples = null, IOCRTextReader? engine = null)
    {
        var screenshot = SyntheticScreens.Load(name);
        var context = new OCRScanContext { isTablet = OCRDeviceClass.IsTabletAspect(screenshot.Width, screenshot.Height) };
        var recognizer = new OCRRecognizer(samples ?? SyntheticScreens.LetterSamples, null, context)
        {
            boardConfiguration = OCRAssets.LoadBoardConfiguration(),
            rackConfiguration = OCRAssets.LoadRackConfiguration(),
            textReader = engine,
        };
        recognizer.SetReadableCopy(screenshot.Pixels, screenshot.Width, screenshot.Height);
        OCRRecognizer.RunToEnd(recognizer.ScanScreenshot());
        return recognizer;
    }

    [Fact]
    public void Engine_text_is_filtered_before_it_is_judged_and_read_again_with_the_next_threshold()
    {
        // Rack top hidden: the rack goes straight to the engine.
        var recognizer = ScanOf("phone-1080x2220");
        recognizer.rackTopY = 0;
        // The full scan above uses the same attempt counter, so it goes back to zero to leave
        // thresholds for both engine reads.
        recognizer.parameters.rackScanAttempts = 0;
        // The first answer holds no letter, so nothing is left after filtering and a second read
        // is needed. The second loses "2", "!" and the line end, and its space turns into the
        // blank of "QUE_T".
        var engine = new FakeEngine("1-2-3", "q2u!e t\n");
        recognizer.textReader = engine;
        OCRRecognizer.RunToEnd(recognizer.ScanRack(false));
        Assert.Equal("QUE_T", recognizer.scannedRack);
        Assert.Equal(2, engine.Calls);
    }

    [Fact]
    public void Letters_that_match_no_template_are_never_sent_as_blanks()
    {
        var board = ScanOf("phone-1080x2400");
        Assert.Equal("WAXBENL", board.scannedRack);

        // The same rack read with templates that fit nothing: every slot shows a tile face, none is a blank.
        var blankTemplates = new OCRLetterSamples(Enumerable.Range(0, 27).Select(_ => new bool[48 * 51]).ToArray());
        // Without answers the engine returns null, so no letter can come from it and hide what the
        // slot reading did.
        var engine = new FakeEngine();
        var recognizer = new OCRRecognizer(blankTemplates, null, board.context)
        {
            rackConfiguration = board.rackConfiguration,
            textReader = engine,
            originalPixels = board.originalPixels,
            textureWidth = board.textureWidth,
            textureHeight = board.textureHeight,
            rackTopY = board.rackTopY,
            boardBottomY = board.boardBottomY,
        };
        // Loading comes first because it sets the colour threshold that the conversion then cuts
        // with.
        Assert.True(recognizer.LoadConfigurationRack());
        OCRRecognizer.RunToEnd(recognizer.PrepareAndConvertRack());
        OCRRecognizer.RunToEnd(recognizer.ScanRackTiles(true));
        Assert.Equal("", recognizer.scannedRack);
        // All three thresholds were tried before the scan gave up.
        Assert.Equal(3, recognizer.parameters.rackScanAttempts);
        Assert.Empty(recognizer.possibleRackWildcards);
    }

    [Fact]
    public void A_read_whose_thresholds_ran_out_is_empty_not_blanks()
    {
        // This rack has two blanks, so the first scan leaves blank slots behind for the second
        // call to trip over.
        var recognizer = ScanOf("centre-only-1080x2220");
        Assert.Equal("A_BC_DE", recognizer.scannedRack);
        // Every threshold used: the stored blank slots must not come back as a rack of their own.
        recognizer.parameters.rackScanAttempts = recognizer.parameters.maxRackScanAttempts;
        OCRRecognizer.RunToEnd(recognizer.ScanRackTiles(false));
        Assert.Equal("", recognizer.scannedRack);
    }

    [Fact]
    public void An_empty_slot_of_pure_rack_background_adds_nothing()
    {
        var recognizer = ScanOf("reduced-1080x2220"); // slot 2 is empty
        Assert.Equal("MONKEY", recognizer.scannedRack);
        // The empty slot is noted as a possible blank first and refused only by the later check of
        // its colours, so both steps are needed to keep an underscore out of "MONKEY".
        Assert.Single(recognizer.possibleRackWildcards);
        Assert.False(recognizer.IsRackTileWildcard(recognizer.possibleRackWildcards[0].Value, 1080));
    }

    [Fact]
    public void The_rack_copy_of_a_tablet_stays_below_the_board()
    {
        var recognizer = ScanOf("tablet-1200x1920");
        Assert.True(recognizer.context.isTablet);
        Assert.Equal(6, recognizer.GetRackCopyDivisor());
        // A sixth of 1920 is 320 rows, which passes once the board's bottom is above row 300; the
        // phone divisor of 4 would give 480 rows.
        Assert.True(1920 / 6 < recognizer.boardBottomY + 20);
        Assert.Equal(4, ScanOf("phone-1080x2220").GetRackCopyDivisor());
    }
}

public class RackThresholdTests
{
    /// <summary>
    /// The screenshot with the ink of one rack slot lightened to <paramref name="grey"/>: a thin or pale letter
    /// that the darkest threshold does not take for ink, while the next ones do.
    /// </summary>
    private static Texture2D WithPaleRackSlot(string name, int slot, byte grey)
    {
        var screenshot = SyntheticScreens.Load(name);
        var pixels = screenshot.PixelsForWriting;
        int w = screenshot.Width, h = screenshot.Height;
        // Rows count from the bottom of the image, so the lowest quarter covers the rack.
        for (var y = 0; y < h / 4; y++)
        {
            // Multiplying before dividing makes neighbouring slots share an edge: at width 1080,
            // slot 1 runs from 154 up to but not including 308.
            for (var x = slot * w / 7; x < (slot + 1) * w / 7; x++)
            {
                var p = pixels[x + y * w];
                // Taking the larger value lifts only channels darker than the grey, so the light
                // tile face keeps its colour.
                pixels[x + y * w] = new Color32(Math.Max(p.R, grey), Math.Max(p.G, grey), Math.Max(p.B, grey), p.A);
            }
        }
        return screenshot;
    }

    /// <summary>
    /// The rack thresholds are 35, 54 and 80. Grey 45 is too light for the first and dark enough
    /// for the second, while 62 is ink only to the third.
    /// </summary>
    [Theory]
    [InlineData("phone-1080x2400", 6, 45, "WAXBENL")] // L missed by the first cut, read by the second
    [InlineData("phone-1080x2400", 0, 62, "WAXBENL")] // W read only by the third cut
    [InlineData("header-right-1080x2220", 1, 45, "JINX")] // a thin I
    [InlineData("header-right-1080x2220", 0, 45, "JINX")] // a thin J
    [InlineData("centre-only-1080x2220", 0, 45, "A_BC_DE")] // real blanks stay blanks beside a pale letter
    public void A_slot_is_a_blank_only_when_it_has_no_ink_at_every_threshold(string name, int slot, byte grey, string expected)
    {
        var recognizer = SyntheticScans.Scan(WithPaleRackSlot(name, slot, grey));
        Assert.Equal(expected, recognizer.scannedRack);
        // Makes sure the expected rack came from the slots and not from the engine.
        Assert.False(recognizer.rackReadByEngine);
    }
}
