// Renders the letter templates the recognizer matches tiles against: "A" to "Z" and "W-rack", black on
// white, 48 x 51, each glyph cropped to its ink and stretched the way the recognizer stretches a tile.
//
//   dotnet run --project tools/LetterTemplates -- [font file] [output folder]
using SkiaSharp;
using Tilequarry.Engine.Imaging;

const string DefaultFont = "/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf";
var fontPath = args.Length > 0 ? args[0] : DefaultFont;
var output = args.Length > 1 ? args[1] : Path.Combine("src", "App", "resources", "Sprites", "Fonts", "HelveticaNeueBold");
if (!File.Exists(fontPath))
{
    Console.Error.WriteLine($"font not found: {fontPath} (Debian: apt-get install fonts-texgyre)");
    return 1;
}
Directory.CreateDirectory(output);
using var typeface = SKTypeface.FromFile(fontPath);

foreach (var name in OCRLetterSamples.Names)
{
    // Board tiles are read from small glyphs, rack tiles from larger ones: render each at its own size.
    var letter = name == "W-rack" ? "W" : name;
    var size = name == "W-rack" ? 96f : 48f;
    var (ink, width, height) = Render(typeface, letter, size);
    var (glyph, box) = OCRTileImage.RemoveTilePaddings(ink, width, height);
    var template = OCRTileImage.ResizeLetterTile(glyph, box.Width, box.Height, OCRRecognizer.letterSampleWidth, OCRRecognizer.letterSampleHeight);
    var pixels = template.Select(b => b ? Color32.Black : Color32.White).ToArray();
    var texture = new Texture2D(OCRRecognizer.letterSampleWidth, OCRRecognizer.letterSampleHeight, pixels);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), texture.EncodeToPng());
}
Console.WriteLine($"wrote 27 templates to {output}");
return 0;

// The glyph as ink flags, bottom row first, thresholded at 128 like the recognizer's black-and-white image.
static (bool[] Ink, int Width, int Height) Render(SKTypeface typeface, string text, float size)
{
    using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
    using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
    var w = (int)(size * 2);
    var h = (int)(size * 2);
    using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.White);
        canvas.DrawText(text, size * 0.3f, size * 1.5f, SKTextAlign.Left, font, paint);
    }
    var ink = new bool[w * h];
    for (var y = 0; y < h; y++)
    {
        for (var x = 0; x < w; x++)
        {
            ink[x + (h - 1 - y) * w] = bitmap.GetPixel(x, y).Red < 128;
        }
    }
    return (ink, w, h);
}
