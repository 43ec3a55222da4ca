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

    /// <summary>
    /// The letter drawn at <paramref name="size"/> pixels, softened by a blur of <paramref name="blur"/> pixels, as ink
    /// flags with its box's size.
    /// </summary>
    public static (bool[] Ink, int Width, int Height) Draw(string fontPath, char letter, int size, float stroke = 1.2f, float blur = 0)
    {
        using var typeface = SKTypeface.FromFile(fontPath);
        var side = size * 2;
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = stroke };
        if (blur > 0)
        {
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }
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
    public static string Read(OCRRecognizer recognizer, string fontPath, char letter, int size, float blur = 0)
    {
        var (resized, isWider) = Glyph(fontPath, letter, size, blur);
        return recognizer.RecognizeLetter(resized, false, false, isWider);
    }

    /// <summary>The drawn letter cut to its ink and scaled to the templates' size, and whether it is wider than tall.</summary>
    public static (bool[] Glyph, bool IsWider) Glyph(string fontPath, char letter, int size, float blur = 0)
    {
        var (ink, w, h) = Draw(fontPath, letter, size, blur: blur);
        var (glyph, box) = OCRTileImage.RemoveTilePaddings(ink, w, h);
        var resized = OCRTileImage.ResizeLetterTile(glyph, box.Width, box.Height, OCRRecognizer.letterSampleWidth, OCRRecognizer.letterSampleHeight);
        return (resized, box.Height * 0.8 < box.Width);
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

/// <summary>
/// The letters whose templates lie close together (R/P, R/K, R/B, Q/O, F/P, J/I, M/N, M/H, N/H, G/O, C/O, G/C, E/L), drawn in
/// fonts unlike the templates', at tile sizes and softened as screenshots are on their way to the desktop.
/// </summary>
public class CloseLetterTests
{
    private const string Urw = "/usr/share/fonts/opentype/urw-base35/";
    private const string Gyre = "/usr/share/texmf/fonts/opentype/public/tex-gyre/";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/";
    private const string FreeFont = "/usr/share/fonts/truetype/freefont/";
    private const string Liberation = "/usr/share/fonts/truetype/liberation/";
    private const string Roboto = "/usr/share/fonts/truetype/roboto/unhinted/RobotoTTF/";
    private const string PairLetters = "RPKBQOFJIMNHGCEL";
    private static readonly float[] Blurs = [0, 0.7f, 1.2f];

    private static string Font(string name) =>
        new[] { Urw, Gyre, DejaVu, FreeFont, Liberation, Roboto }.Select(folder => folder + name).First(File.Exists);

    /// <summary>Fonts, the close letters each reads exactly at the size in every blur, and the size.</summary>
    public static TheoryData<string, string, int> ReadExactly() => new()
    {
        { "NimbusSans-Bold.otf", PairLetters, 40 },
        { "NimbusSans-Bold.otf", PairLetters, 56 },
        { "texgyreheros-bold.otf", PairLetters, 40 },
        { "NimbusSansNarrow-Bold.otf", PairLetters, 40 },
        { "NimbusSansNarrow-Bold.otf", PairLetters, 56 },
        { "NimbusSans-Regular.otf", PairLetters, 30 },
        { "NimbusSans-Regular.otf", PairLetters, 56 },
        // A geometric font whose R is closer to the P template than to the R.
        { "URWGothic-Demi.otf", PairLetters, 56 },
        { "texgyreadventor-bold.otf", PairLetters, 56 },
        // A wide font whose M is closer to the N and H templates than to the M (its J, Q and R match no template
        // within the mismatch limit: they are left unread).
        { "DejaVuSans-Bold.ttf", "PKOFIMNHGC", 40 },
        { "DejaVuSans-Bold.ttf", "PKBOFIMNHGC", 56 },
        { "DejaVuSans.ttf", "PKBOFJIMNHGC", 56 },
        { "FreeSansBold.ttf", PairLetters, 40 },
        { "FreeSansBold.ttf", PairLetters, 56 },
        // Its Q hangs its tail below the line: whole, it matches no template (a board tile is read again without
        // the lowest rows).
        { "LiberationSans-Bold.ttf", "RPKBOFJIMNHGCEL", 40 },
        { "LiberationSans-Bold.ttf", "RPKBOFJIMNHGCEL", 56 },
        { "Roboto-Bold.ttf", PairLetters, 40 },
        { "Roboto-Bold.ttf", PairLetters, 56 },
    };

    [Theory]
    [MemberData(nameof(ReadExactly))]
    public void Close_pair_letters_read_as_themselves_in_every_blur(string font, string letters, int size)
    {
        var path = Font(font);
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        var wrong = letters.SelectMany(c => Blurs.Select(blur => (Letter: c, Blur: blur, Read: FontGlyphs.Read(recognizer, path, c, size, blur))))
            .Where(x => x.Read != x.Letter.ToString())
            .Select(x => $"{x.Letter} blurred {x.Blur} read as " + (x.Read.Length == 0 ? "nothing" : x.Read));
        Assert.Empty(wrong);
    }

    public static TheoryData<string> AllFonts() => new(
        "NimbusSans-Bold.otf", "texgyreheros-bold.otf", "NimbusSansNarrow-Bold.otf", "NimbusSans-Regular.otf",
        "URWGothic-Demi.otf", "URWGothic-Book.otf", "texgyreadventor-bold.otf", "texgyreheroscn-bold.otf", "texgyreheros-regular.otf",
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "FreeSansBold.ttf", "LiberationSans-Bold.ttf", "Roboto-Bold.ttf");

    /// <summary>Where a letter cannot be read in a font it is left unread (and reported), never taken for another.</summary>
    [Theory]
    [MemberData(nameof(AllFonts))]
    public void No_letter_is_read_as_another_letter(string font)
    {
        var path = Font(font);
        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        var misread = Enumerable.Range('A', 26).Select(c => (char)c).SelectMany(c => new[] { 30, 40, 56 }.SelectMany(size => Blurs.Select(blur =>
                (Letter: c, Size: size, Blur: blur, Read: FontGlyphs.Read(recognizer, path, c, size, blur)))))
            .Where(x => x.Read.Length > 0 && x.Read != x.Letter.ToString())
            .Select(x => $"{x.Letter} at {x.Size} blurred {x.Blur} read as {x.Read}");
        Assert.Empty(misread);
    }

    [Theory]
    [InlineData("URWGothic-Demi.otf", 'R', 56, 'P')]
    [InlineData("texgyreadventor-bold.otf", 'R', 56, 'P')]
    [InlineData("DejaVuSans-Bold.ttf", 'M', 40, 'N')]
    [InlineData("DejaVuSans.ttf", 'Q', 56, 'O')]
    public void The_telling_strokes_overrule_a_closer_rival_template(string font, char letter, int size, char closer)
    {
        var (glyph, isWider) = FontGlyphs.Glyph(Font(font), letter, size);
        var match = OCRLetterMatch.Find(SyntheticScreens.LetterSamples, glyph, false, OCRRecognizer.CloseCallPixels);
        Assert.Equal(closer, match.Letter);
        Assert.Contains(match.Rivals, r => r.Index == letter - 'A');

        var recognizer = new OCRRecognizer(SyntheticScreens.LetterSamples);
        Assert.Equal(letter.ToString(), recognizer.RecognizeLetter(glyph, false, false, isWider));
        var call = recognizer.lastCloseCall!.Value;
        Assert.Equal((letter, closer), (call.Letter, call.Rival));
        Assert.InRange(call.Margin, 0, OCRRecognizer.CloseCallMargin);
    }
}
