/*
 * Turns the template images into flat ink arrays that OCRLetterMatch.Find compares with a glyph
 * pixel by pixel. LoadLetterSamples decodes one PNG per name, checks its size, reduces it with
 * Binarise and passes the full set to the constructor. A template's position is its letter index,
 * so the order of Names must agree with the indices Find asks for, where 26 is the rack's W.
 */
using Tilequarry.Engine.Imaging;

/// <summary>
/// The 27 letter templates ("A" to "Z" and "W-rack"), 48 x 51, binarised at 128: ink where any of r, g, b is
/// below 128. Loaded once from "Sprites/Fonts/HelveticaNeueBold/".
/// </summary>
public sealed class OCRLetterSamples
{
    public const string ResourceFolder = "Sprites/Fonts/HelveticaNeueBold/";

    private readonly bool[][] samples;

    public OCRLetterSamples(bool[][] samples)
    {
        // Only the pixel count, 48 * 51 = 2448, can be checked on a flat array; swapped sides
        // would pass here, so LoadLetterSamples compares width and height separately.
        if (samples.Length != 27 || samples.Any(s => s.Length != OCRRecognizer.letterSampleWidth * OCRRecognizer.letterSampleHeight))
        {
            throw new ArgumentException("27 templates of 48 x 51 pixels are needed", nameof(samples));
        }
        this.samples = samples;
    }

    public static IEnumerable<string> Names => Enumerable.Range(0, 27).Select(OCRRecognizer.GetAbecedaryLetter);

    /// <summary>
    /// Hands out the stored array itself, so callers must only read it; a write would alter later
    /// matches.
    /// </summary>
    public bool[] Get(int index) => samples[index];

    /// <summary>Reads the templates from the resource folder; null when one is missing or of another size.</summary>
    public static OCRLetterSamples? LoadLetterSamples(string? resourceRoot = null)
    {
        var root = Path.Combine(resourceRoot ?? OCRAssets.ResourceRoot, ResourceFolder);
        var result = new bool[27][];
        var i = 0;
        foreach (var name in Names)
        {
            try
            {
                var texture = ImageCodec.DecodeFile(Path.Combine(root, name + ".png"));
                if (texture.Width != OCRRecognizer.letterSampleWidth || texture.Height != OCRRecognizer.letterSampleHeight)
                {
                    OCRLog.Error("OCR - letter template " + name + " is not 48 x 51");
                    return null;
                }
                // The index advances only after a successful load, and a failure returns null, so
                // the set has no gaps.
                result[i++] = Binarise(texture.Pixels);
                texture.Destroy();
            }
            catch (Exception e) when (e is IOException or ImageDecodeException or UnauthorizedAccessException)
            {
                OCRLog.Error("OCR - cannot load letter template " + name + ": " + e.Message);
                return null;
            }
        }
        return new OCRLetterSamples(result);
    }

    public static bool[] Binarise(ReadOnlySpan<Color32> pixels)
    {
        var ink = new bool[pixels.Length];
        for (var k = 0; k < pixels.Length; k++)
        {
            var p = pixels[k];
            // One dark channel is enough: (200, 200, 127) is ink, (128, 128, 128) is background.
            // Alpha is ignored.
            ink[k] = !(p.R >= 128 && p.G >= 128 && p.B >= 128);
        }
        return ink;
    }
}
