/*
 * Softens or shrinks synthetic screenshots and checks that the recognizer still reads them. Shrink
 * averages blocks of source pixels into a smaller texture, and ShrinkAndEnlarge samples that
 * texture back up to the first size, so edges blur while the dimensions stay. One test class scans
 * the blurred full-size pictures at three scales, the other scans the small picture itself. Both
 * run the full scan through SyntheticScans and compare it with the expected board and rack text.
 */
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

/// <summary>What happens to a screenshot on its way to the desktop: a shrink and enlarge that softens edges.</summary>
internal static class ScreenDegradation
{
    /// <summary>Shrinks the screenshot to <paramref name="scale"/> of its size (area average) and enlarges it back (bilinear).</summary>
    public static Texture2D ShrinkAndEnlarge(Texture2D source, double scale)
    {
        var small = Shrink(source, scale);
        int w = source.Width, h = source.Height;
        var result = new Texture2D(w, h);
        var pixels = result.PixelsForWriting;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Adding half a pixel samples at the pixel's centre. Without it the enlarged
                // picture would shift towards the origin.
                var c = small.SampleBilinear((x + 0.5f) / w, (y + 0.5f) / h);
                pixels[x + y * w] = new Color32((byte)Math.Round(c.X * 255), (byte)Math.Round(c.Y * 255), (byte)Math.Round(c.Z * 255), 255);
            }
        }
        // Only the intermediate texture is released here. The source is left alone, and the result
        // is the caller's to destroy.
        small.Destroy();
        return result;
    }

    /// <summary>The screenshot at <paramref name="scale"/> of its size, each pixel the average of those it covers.</summary>
    public static Texture2D Shrink(Texture2D source, double scale)
    {
        int w = source.Width, h = source.Height;
        // At least one pixel per side remains, however small the scale.
        int sw = Math.Max(1, (int)Math.Round(w * scale)), sh = Math.Max(1, (int)Math.Round(h * scale));
        var src = source.Pixels;
        var small = new Texture2D(sw, sh);
        var smallPixels = small.PixelsForWriting;
        for (var y = 0; y < sh; y++)
        {
            // Integer bounds make each block end where the next begins, so a shrink skips no
            // source row and counts none twice. The lower limit of y0 + 1 keeps a block from being
            // empty, which would make n zero in the division below.
            int y0 = y * h / sh, y1 = Math.Max(y0 + 1, (y + 1) * h / sh);
            for (var x = 0; x < sw; x++)
            {
                // For 1080 columns shrunk to 720, x = 0 covers column 0 only and x = 1 covers
                // columns 1 and 2, so blocks alternate between one and two columns.
                int x0 = x * w / sw, x1 = Math.Max(x0 + 1, (x + 1) * w / sw);
                long r = 0, g = 0, b = 0, n = 0;
                for (var yy = y0; yy < y1; yy++)
                {
                    for (var xx = x0; xx < x1; xx++)
                    {
                        var p = src[xx + yy * w];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        n++;
                    }
                }
                smallPixels[x + y * sw] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
            }
        }
        return small;
    }
}

public class SoftenedScreenTests
{
    public static TheoryData<string, double> Cases()
    {
        var data = new TheoryData<string, double>();
        foreach (var name in SyntheticScreens.Names)
        {
            foreach (var scale in new[] { 0.5, 0.6, 0.75 })
            {
                data.Add(name, scale);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shrunk_and_enlarged_screenshot_reads_back_its_board_blanks_and_rack(string name, double scale)
    {
        using var screenshot = new DisposableTexture(ScreenDegradation.ShrinkAndEnlarge(SyntheticScreens.Load(name), scale));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        Assert.Equal(OCRRecognizer.ScanFailure.None, recognizer.scanFailure);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Equal(SyntheticScreens.ExpectedRack(name), recognizer.scannedRack);
    }
}

public class SmallScreenTests
{
    // Left out: the 2289 px screenshot, whose header offset is configured for that height only.
    internal static IEnumerable<string> ScalableNames =>
        SyntheticScreens.Names.Where(n => !n.Contains("2289", StringComparison.Ordinal));

    public static TheoryData<string> Screens() => new(ScalableNames);

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screenshot_of_a_720_pixel_wide_phone_reads_back_its_board_and_rack(string name)
    {
        // The .0 matters: integer division would give 0, and Shrink would return a single pixel. A
        // 1080 pixel wide screenshot comes out 720 wide.
        using var screenshot = new DisposableTexture(ScreenDegradation.Shrink(SyntheticScreens.Load(name), 720.0 / 1080));
        var recognizer = SyntheticScans.Scan(screenshot.Texture);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Equal(SyntheticScreens.ExpectedRack(name), recognizer.scannedRack);
        Assert.Empty(recognizer.unreadTileSquares);
    }
}

