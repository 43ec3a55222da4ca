using SkiaSharp;

namespace EndToEnd.Support;

/// <summary>A decoded screenshot with the measures the window tests check.</summary>
internal sealed class Picture
{
    private readonly uint[] _pixels;

    private Picture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>An all-black picture, what a window shows before its first frame, to wait for a change from.</summary>
    public static Picture Black(int width = 540, int height = 960) => new(width, height, new uint[width * height]);

    public static Picture Load(string file)
    {
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a readable image");
        var pixels = new uint[bitmap.Width * bitmap.Height];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                pixels[(y * bitmap.Width) + x] = (uint)((c.Red << 16) | (c.Green << 8) | c.Blue);
            }
        }
        return new Picture(bitmap.Width, bitmap.Height, pixels);
    }

    /// <summary>The colour at a point, as 0xRRGGBB.</summary>
    public uint At(int x, int y) => _pixels[(y * Width) + x];

    public int DistinctColours => _pixels.Distinct().Count();

    /// <summary>The most common colour, taken as the background.</summary>
    public uint Background => _pixels.GroupBy(p => p).MaxBy(g => g.Count())!.Key;

    /// <summary>Share of pixels, 0 to 1, that are not the background colour.</summary>
    public double ForegroundShare
    {
        get
        {
            var background = Background;
            return _pixels.Count(p => p != background) / (double)_pixels.Length;
        }
    }

    public int CountDifferentPixels(Picture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) return _pixels.Length;
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            if (_pixels[i] != other._pixels[i]) count++;
        }
        return count;
    }

    /// <summary>Pixels that differ inside a part of the picture given in fractions of its size.</summary>
    public int CountDifferentPixels(Picture other, Tilequarry.Desktop.Demo.FractionRect region)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) return _pixels.Length;
        int x0 = (int)(region.Left * Width), x1 = (int)(region.Right * Width);
        int y0 = (int)(region.Top * Height), y1 = (int)(region.Bottom * Height);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (_pixels[(y * Width) + x] != other._pixels[(y * Width) + x]) count++;
            }
        }
        return count;
    }

    public override string ToString() =>
        $"{Width}x{Height}, {DistinctColours} colours, {ForegroundShare:P1} off the background #{Background:X6}";
}
