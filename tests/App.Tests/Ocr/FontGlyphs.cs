using SkiaSharp;

namespace App.Tests.Ocr;

/// <summary>Letters drawn in a font of the system, cut to their ink as a tile's letter is before matching.</summary>
internal static class FontGlyphs
{
    public static readonly string[] Fonts =
    [
        "/usr/share/fonts/opentype/urw-base35/NimbusSans-Bold.otf",
        "/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf",
    ];

    /// <summary>The letter drawn at <paramref name="size"/> pixels, as ink flags with its box's size.</summary>
    public static (bool[] Ink, int Width, int Height) Draw(string fontPath, char letter, int size, float stroke = 1.2f)
    {
        using var typeface = SKTypeface.FromFile(fontPath);
        var side = size * 2;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke };
        canvas.DrawText(letter.ToString(), side / 4f, side * 0.75f, SKTextAlign.Left, font, paint);
        canvas.Flush();
        var ink = new bool[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Rows from the bottom, as in the screenshot buffers.
                ink[x + (side - 1 - y) * side] = bitmap.GetPixel(x, y).Red < 128;
            }
        }
        return (ink, side, side);
    }

    /// <summary>How the board's template match reads the drawn letter.</summary>
    public static string Read(OCRRecognizer recognizer, string fontPath, char letter, int size)
    {
        var (ink, w, h) = Draw(fontPath, letter, size);
        var (glyph, box) = OCRTileImage.RemoveTilePaddings(ink, w, h);
        var resized = OCRTileImage.ResizeLetterTile(glyph, box.Width, box.Height, OCRRecognizer.letterSampleWidth, OCRRecognizer.letterSampleHeight);
        return recognizer.RecognizeLetter(resized, false, false, box.Height * 0.8 < box.Width);
    }
}

public class FontConfusionTests
{
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var font in FontGlyphs.Fonts)
        {
            foreach (var size in new[] { 30, 45, 60 })
            {
                data.Add(Path.GetFileName(font), size);
            }
        }
        return data;
    }

    /// <summary>Every letter of the font, drawn at the size, read back by the board's template match: the confusions.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_letter_of_the_font_reads_as_itself(string font, int size)
    {
        var path = FontGlyphs.Fonts.Single(f => Path.GetFileName(f) == font);
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        var confusions = Enumerable.Range('A', 26).Select(c => (char)c)
            .Select(c => (Letter: c, Read: FontGlyphs.Read(recognizer, path, c, size)))
            .Where(x => x.Read != x.Letter.ToString())
            .Select(x => x.Letter + " read as " + (x.Read.Length == 0 ? "nothing" : x.Read));
        Assert.Empty(confusions);
    }
}
