using System.Globalization;
using SkiaSharp;

namespace SyntheticScreens;

/// <summary>
/// What happens to a screenshot on its way from the phone to the desktop: a shrink and enlarge that softens
/// the edges (<see cref="BlurScale"/>, the share of the size it passes through), a messenger's copy shrunk to
/// <see cref="LongSide"/> pixels on its long side, and a JPEG re-encoding at <see cref="JpegQuality"/>.
/// Zero leaves a step out.
/// </summary>
public sealed record Degradation(double BlurScale = 0, int LongSide = 0, int JpegQuality = 0)
{
    public static readonly Degradation None = new();

    /// <summary>The long side messengers shrink shared pictures to.</summary>
    public const int MessengerLongSide = 1600;

    public static Degradation Messenger(int jpegQuality) => new(0, MessengerLongSide, jpegQuality);

    public string Extension => JpegQuality > 0 ? ".jpg" : ".png";

    public override string ToString()
    {
        var parts = new List<string>();
        if (BlurScale > 0)
        {
            parts.Add("blur" + Math.Round(BlurScale * 100).ToString(CultureInfo.InvariantCulture));
        }
        if (LongSide > 0)
        {
            parts.Add("messenger" + LongSide.ToString(CultureInfo.InvariantCulture));
        }
        if (JpegQuality > 0)
        {
            parts.Add("jpeg" + JpegQuality.ToString(CultureInfo.InvariantCulture));
        }
        return parts.Count == 0 ? "clean" : string.Join("-", parts);
    }
}

/// <summary>Letter fonts found by family name, and the degradations applied to a drawn screenshot.</summary>
public static class ScreenVariants
{
    /// <summary>The Debian package that holds each family used by the generated sets.</summary>
    public static readonly IReadOnlyDictionary<string, string> FontPackages = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["TeX Gyre Heros"] = "fonts-texgyre",
        ["Nimbus Sans"] = "fonts-urw-base35",
        ["Liberation Sans"] = "fonts-liberation",
        ["FreeSans"] = "fonts-freefont-ttf",
        ["DejaVu Sans"] = "fonts-dejavu-core",
        ["Roboto"] = "fonts-roboto-unhinted",
    };

    /// <summary>
    /// The bold face of the installed family (through fontconfig); throws when the family is not installed,
    /// rather than drawing in whatever font the system substitutes.
    /// </summary>
    public static SKTypeface BoldFamily(string family)
    {
        var typeface = SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold);
        if (typeface is null || !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            typeface?.Dispose();
            var package = FontPackages.TryGetValue(family, out var p) ? p : "the package that holds it";
            throw new FontNotInstalledException($"font family not installed: {family} (Debian: apt-get install {package})");
        }
        return typeface;
    }

    /// <summary>The screenshot after the degradation's shrink steps (a new bitmap; the source is left as it is).</summary>
    public static SKBitmap Resample(SKBitmap source, Degradation degradation)
    {
        var current = source.Copy();
        if (degradation.BlurScale is > 0 and < 1)
        {
            using var small = Resize(current, degradation.BlurScale);
            var enlarged = small.Resize(new SKImageInfo(current.Width, current.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear));
            current.Dispose();
            current = enlarged;
        }
        var longSide = Math.Max(current.Width, current.Height);
        if (degradation.LongSide > 0 && longSide > degradation.LongSide)
        {
            var shrunk = Resize(current, (double)degradation.LongSide / longSide);
            current.Dispose();
            current = shrunk;
        }
        return current;
    }

    /// <summary>Shrinks by <paramref name="scale"/>, each pixel averaging those it covers (mipmapped linear filtering).</summary>
    private static SKBitmap Resize(SKBitmap source, double scale)
    {
        var w = Math.Max(1, (int)Math.Round(source.Width * scale));
        var h = Math.Max(1, (int)Math.Round(source.Height * scale));
        using var image = SKImage.FromBitmap(source);
        var result = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(result);
        using var paint = new SKPaint();
        canvas.DrawImage(image, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Flush();
        return result;
    }

    /// <summary>
    /// Writes the screenshot after the degradation to <paramref name="pathWithoutExtension"/> plus ".png", or
    /// ".jpg" when it is JPEG re-encoded; returns the file's path.
    /// </summary>
    public static string Save(SKBitmap screenshot, Degradation degradation, string pathWithoutExtension)
    {
        using var degraded = Resample(screenshot, degradation);
        using var image = SKImage.FromBitmap(degraded);
        using var data = degradation.JpegQuality > 0
            ? image.Encode(SKEncodedImageFormat.Jpeg, degradation.JpegQuality)
            : image.Encode(SKEncodedImageFormat.Png, 100);
        var path = pathWithoutExtension + degradation.Extension;
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }
}

public sealed class FontNotInstalledException(string message) : Exception(message);
