/*
 * Checks the pixel side of board detection on made-up images: measuring the dark bar at the
 * bottom, counting runs, placing cell centres, reading bonus colours, recognising reduced boards
 * and turning a screenshot into white, black and red. Pixel buffers are flat, with index x + y *
 * width and row 0 at the bottom. Conversion and detection are routines that advance in steps, so a
 * test has to drive them to the end before it reads their results.
 */
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public class ConversionDetectionTests
{
    private static readonly Color32 Dark = new(10, 10, 10, 255);
    private static readonly Color32 Light = new(250, 250, 250, 255);

    /// <summary>
    /// Only column 0 is painted, because the offset is measured there; the rest of each row stays
    /// light.
    /// </summary>
    private static Color32[] Column0Bar(int width, int height, int barRows)
    {
        var pixels = Enumerable.Repeat(Light, width * height).ToArray();
        for (var y = 0; y < barRows; y++)
        {
            pixels[y * width] = Dark;
        }
        return pixels;
    }

    [Theory]
    [InlineData(100, 100, 0, 0)]
    [InlineData(100, 100, 30, 30)]
    [InlineData(100, 100, 50, 50)]
    [InlineData(100, 100, 51, 0)] // more than half the image is no navigation bar
    [InlineData(100, 100, 60, 0)]
    public void Bottom_offset_counts_the_dark_bar_at_column_0(int width, int height, int bar, int expected) =>
        Assert.Equal(expected, OCRPixels.CalculateBottomOffset(height, width, Column0Bar(width, height, bar)));

    [Fact]
    public void Runs_continue_on_the_neighbouring_row_past_a_border_and_stop_at_the_buffer_ends()
    {
        // 4 x 3 image, valid pixels at the end of row 0 and the start of row 1.
        var pixels = Enumerable.Repeat(Light, 12).ToArray();
        // Indexes 2 and 3 end row 0 while 4 and 5 begin row 1, so the four are one unbroken run in
        // the buffer though not in the image.
        pixels[2] = pixels[3] = pixels[4] = pixels[5] = Dark;
        // Dark at 10 lies below this threshold and counts, Light at 250 lies above it and ends a
        // run. The start pixel itself is not counted.
        var threshold = new Color32(243, 243, 243, 255);
        Assert.Equal(3, OCRPixels.NumValidPixels(OCRPixels.Direction.RIGHT, pixels, 4, 2, 0, 10, threshold)); // 3, then (0,1), (1,1)
        // One step back from index 4 is index 3, on the row below; the limit of 1 stops the count
        // before index 2, which is dark too.
        Assert.Equal(1, OCRPixels.NumValidPixels(OCRPixels.Direction.LEFT, pixels, 4, 0, 1, 1, threshold));
        Assert.Equal(0, OCRPixels.NumValidPixels(OCRPixels.Direction.DOWN, pixels, 4, 2, 0, 5, threshold)); // below row 0: buffer start
        Assert.Equal(0, OCRPixels.NumValidPixels(OCRPixels.Direction.RIGHT, pixels, 4, 2, 0, 0, threshold));
    }

    [Theory]
    [InlineData(0, 1020, 40)]
    [InlineData(3, 810, 250)]
    [InlineData(4, 740, 320)]
    [InlineData(6, 600, 460)]
    [InlineData(7, 530, 530)]
    [InlineData(8, 460, 600)]
    [InlineData(10, 320, 740)]
    [InlineData(11, 250, 810)]
    [InlineData(13, 110, 950)]
    [InlineData(14, 40, 1020)]
    public void Cell_centres_of_the_regular_phone_board(int index, int fromBottom, int fromLeft)
    {
        // 1060 px board: g = 1060 / 1121, F = 42 g, D = 74 g.
        var g = 1060f / 1121;
        // F is about 39.7 and D about 70.0, so index 3 lies near 39.7 + 3 * 70.0 = 249.7, expected
        // as 250 from the left. Rows are numbered from the top but y runs from the bottom, hence
        // 1060 - 250 = 810.
        Assert.Equal(fromBottom, OCRTileGeometry.GetTileCenterY(index, 15, 1060, 42 * g, 74 * g));
        Assert.Equal(fromLeft, OCRTileGeometry.GetTileCenterX(index, 15, 1060, 42 * g, 74 * g));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(15)]
    public void Cell_centres_are_symmetric_and_the_middle_one_is_half_the_board(int n)
    {
        const int length = 1000;
        for (var i = 0; i < n; i++)
        {
            var x = OCRTileGeometry.GetTileCenterX(i, n, length, 45.3f, 70.7f);
            var y = OCRTileGeometry.GetTileCenterY(i, n, length, 45.3f, 70.7f);
            Assert.Equal(length, x + y);
        }
        // For n = 15, 45.3 + 7 * 70.7 would be 540.2, so the expected 500 shows that the middle
        // centre is not found by adding steps to the first offset.
        Assert.Equal(length / 2, OCRTileGeometry.GetTileCenterX(n / 2, n, length, 45.3f, 70.7f));
    }

    [Theory]
    [InlineData(96, 164, 216, "2")]
    [InlineData(61, 139, 191, "2")] // the low ends of the DL ranges
    [InlineData(172, 194, 112, "3")]
    [InlineData(222, 110, 102, "4")]
    [InlineData(240, 161, 100, "6")]
    [InlineData(60, 164, 216, "0")] // red just below the DL range
    [InlineData(246, 244, 240, "0")]
    public void Bonus_code_from_the_colour_above_the_tile_frame(byte r, byte g, byte b, string code)
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        var pixels = Enumerable.Repeat(Light, 20 * 20).ToArray();
        // The other pixels are all light, so a read at any other spot would miss the tested
        // colour.
        pixels[5 + 10 * 20] = new Color32(r, g, b, 255); // x + width / 2 = 5, y + height = 10
        recognizer.originalPixels = pixels;
        Assert.Equal(code, recognizer.GetBonusTileCode(new OCRRect(2, 4, 6, 6), 20));
    }

    /// <summary>
    /// A channel may be up to 19 away from the theme colour: 159, 58 and 129 are each 19 from 140,
    /// 39 and 110. Red 160 is 20 away and fails although green and blue match. The forced flag
    /// gives true even for a colour that does not match.
    /// </summary>
    [Theory]
    [InlineData(140, 39, 110, false, true)]
    [InlineData(159, 58, 129, false, true)]
    [InlineData(160, 39, 110, false, false)] // 20 away is not within
    [InlineData(200, 200, 200, false, false)]
    [InlineData(200, 200, 200, true, true)]
    public void Reduced_board_from_the_header_theme_colour(byte r, byte g, byte b, bool forced, bool reduced)
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples) { themeColor = new Color32(r, g, b, 255), isForcedReducedBoardAttempt = forced };
        recognizer.parameters.reducedBoardThemeColors = [new(140, 39, 110, 255), new(123, 28, 90, 255)];
        Assert.Equal(reduced, recognizer.IsReducedBoard());
    }

    [Fact]
    public void Board_conversion_gives_white_black_and_red_and_yields_every_400000_pixels()
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        const int w = 1000, h = 1000;
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (i % 3) switch { 0 => Light, 1 => new Color32(238, 200, 130, 255), _ => new Color32(40, 30, 50, 255) };
        }
        recognizer.SetReadableCopy(pixels, w, h);
        var routine = recognizer.ConvertToBlackWhite(pixels, w, h, false);
        var yields = 0;
        while (routine.MoveNext())
        {
            yields++;
        }
        // One million pixels pass a multiple of 400,000 twice, at 400,000 and 800,000.
        Assert.Equal(2, yields);
        var bw = recognizer.pixelsBlackWhite!;
        // Indexes 4 and 1000 hold the same source colour, as both leave 1 when divided by 3; only
        // their rows make the results differ.
        Assert.Equal(OCRPixels.White, bw[4]); // row 0 is never above the bottom offset
        Assert.Equal(OCRPixels.Black, bw[1000]);
        Assert.Equal(OCRPixels.Red, bw[1001]);
        Assert.Equal(OCRPixels.White, bw[1002]);
    }

    [Fact]
    public void A_top_offset_beyond_the_image_fails_the_conversion()
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        recognizer.parameters.ScreenshootTopOffset = 5000;
        var pixels = Enumerable.Repeat(Light, 100 * 100).ToArray();
        OCRRecognizer.RunToEnd(recognizer.ConvertToBlackWhite(pixels, 100, 100, false));
        Assert.Null(recognizer.pixelsBlackWhite);
    }

    [Fact]
    public void A_screenshot_without_a_board_gives_no_result_board()
    {
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples) { boardConfiguration = OCRAssets.LoadBoardConfiguration() };
        var pixels = Enumerable.Repeat(Light, 1080 * 2220).ToArray();
        recognizer.SetReadableCopy(pixels, 1080, 2220);
        recognizer.LoadConfigurationBoard();
        OCRRecognizer.RunToEnd(recognizer.ConvertToBlackWhite(pixels, 1080, 2220, false));
        OCRRecognizer.RunToEnd(recognizer.DetectBoard());
        // A scan that finds no board ends normally and leaves this null, so callers must check it
        // before splitting the cells.
        Assert.Null(recognizer.resultBoard);
    }
}
