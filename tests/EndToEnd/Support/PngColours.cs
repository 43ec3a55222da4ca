using SkiaSharp;

namespace EndToEnd.Support;

/// <summary>Counts the pixels of a PNG that have a colour, within a tolerance, in a band of the picture.</summary>
internal static class PngColours
{
    /// <summary>Pixels within <paramref name="tolerance"/> (per channel, 0 to 255) of <paramref name="colour"/>, in the fractions of the picture given.</summary>
    public static int Count(string png, Tilequarry.Engine.Color colour, int tolerance,
        float top = 0, float bottom = 1, float left = 0, float right = 1)
    {
        using var bitmap = SKBitmap.Decode(png);
        static byte Byte(float v) => (byte)Math.Round(v * 255);
        var (r, g, b) = (Byte(colour.R), Byte(colour.G), Byte(colour.B));
        var count = 0;
        for (var y = (int)(top * bitmap.Height); y < (int)(bottom * bitmap.Height); y++)
        {
            for (var x = (int)(left * bitmap.Width); x < (int)(right * bitmap.Width); x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (Math.Abs(p.Red - r) <= tolerance && Math.Abs(p.Green - g) <= tolerance && Math.Abs(p.Blue - b) <= tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
