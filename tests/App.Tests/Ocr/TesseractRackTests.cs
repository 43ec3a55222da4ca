/*
 * Runs rendered text through the real Tesseract engine, directly and as the recognizer's fallback
 * for the rack. The constructor opens the engine and records whether that worked, and the tests
 * that need it return early when it did not. Render supplies the pixels in the bottom-up row order
 * the recognizer works with. xUnit builds a new instance for each test, so each one opens and
 * closes its own engine.
 */
using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public sealed class TesseractRackTests : IDisposable
{
    private const string Font = "/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf";
    private readonly TesseractWrapper_And engine = new();
    private readonly bool available;

    public TesseractRackTests()
    {
        var data = OCRDataFiles.FindSystemTrainedData();
        // The order matters: the engine is only started once data and font are known to exist.
        // Init takes the folder that holds the trained data, not the file itself.
        available = data is not null && File.Exists(Font) && engine.Init("eng", Path.GetDirectoryName(data)!);
    }

    public void Dispose() => engine.Close();

    /// <summary>Black text on white, bottom row first, as the converted rack buffer holds it.</summary>
    private static (Color32[] Pixels, int Width, int Height) Render(string text)
    {
        const int w = 900, h = 200;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var typeface = SKTypeface.FromFile(Font))
        using (var font = new SKFont(typeface, 90))
        using (var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true })
        {
            canvas.Clear(SKColors.White);
            canvas.DrawText(text, 40, 140, SKTextAlign.Left, font, paint);
        }
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // SkiaSharp counts rows from the top, so rows are flipped: y = 0 lands in row 199
                // of 200.
                pixels[x + (h - 1 - y) * w] = new Color32(c.Red, c.Green, c.Blue, 255);
            }
        }
        return (pixels, w, h);
    }

    [Fact]
    public void A_rendered_rack_line_reads_back_through_the_engine()
    {
        if (!available)
        {
            // Without engine, data or font the test passes without checking anything.
            return;
        }
        var (pixels, w, h) = Render("ABCDEFG");
        var text = engine.Recognize(pixels, w, h);
        Assert.Equal("ABCDEFG", OCRRackText.KeepRackCharacters(OCRRackText.PrepareRack(text)));
    }

    [Fact]
    public void The_engine_is_the_fallback_when_no_rack_top_is_found()
    {
        if (!available)
        {
            return;
        }
        var (pixels, w, h) = Render("ZAP");
        // The converted pixels are set directly, with no screenshot or rack configuration, so
        // there are no rack slots to find and the text reader has to supply the letters.
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples) { textReader = engine, textureWidth = w, rackCopyHeight = h, pixelsBlackWhite = pixels };
        OCRRecognizer.RunToEnd(recognizer.ScanRack(true));
        Assert.True(recognizer.rackReadByEngine);
        Assert.Equal("ZAP", recognizer.scannedRack);
    }

    [Fact]
    public void A_closed_engine_reads_nothing()
    {
        using var closed = new TesseractWrapper_And();
        // Four pixels do fit a 2 by 2 picture, so the null comes from the engine never having been
        // opened, not from a wrong buffer size.
        Assert.Null(closed.Recognize(new Color32[4], 2, 2));
    }
}
