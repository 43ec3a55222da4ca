using System.Numerics;
using System.Runtime.InteropServices;

namespace Tilequarry.Engine.Imaging;

/// <summary>
/// An RGBA32 image held in memory. Pixel (x, y) lives at index x + y * Width, and row 0 is
/// the bottom row of the picture. <see cref="Version"/> changes on every write, so a
/// renderer can tell when its cached copy is stale.
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if ((long)width * height > Array.MaxLength)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture is too large.");
        }
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>Wraps pixels given bottom row first (index x + y * width); the array is copied.</summary>
    public Texture2D(int width, int height, ReadOnlySpan<Color32> pixels) : this(width, height)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        }
        pixels.CopyTo(_pixels);
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";

    /// <summary>Sampling used by the renderer when the texture is scaled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Changes whenever a pixel is written.</summary>
    public int Version { get; private set; }

    /// <summary>True once <see cref="Destroy"/> ran; the pixels are gone then.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Read access to all pixels, bottom row first, without copying.</summary>
    public ReadOnlySpan<Color32> Pixels => Live;

    /// <summary>
    /// Write access to all pixels without copying. Call <see cref="MarkChanged"/> after
    /// writing through this span.
    /// </summary>
    public Span<Color32> PixelsForWriting
    {
        get
        {
            var live = Live;
            Version++;
            return live;
        }
    }

    private Color32[] Live
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDestroyed, this);
            return _pixels;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>The live array, for codecs that fill it in place.</summary>
    internal Color32[] RawPixels => Live;

    /// <summary>The pixel at (x, y); coordinates outside the texture are clamped to its edge.</summary>
    public Color32 GetPixel(int x, int y)
    {
        var p = Live;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return p[x + y * Width];
    }

    public void SetPixel(int x, int y, Color32 color)
    {
        CheckInside(x, y, 1, 1);
        Live[x + y * Width] = color;
        Version++;
    }

    /// <summary>A copy of all pixels, bottom row first.</summary>
    public Color32[] GetPixels() => (Color32[])Live.Clone();

    /// <summary>A copy of the block whose lower-left corner is (x, y), bottom row first.</summary>
    public Color32[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckInside(x, y, blockWidth, blockHeight);
        var p = Live;
        var result = new Color32[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        {
            p.AsSpan((y + row) * Width + x, blockWidth).CopyTo(result.AsSpan(row * blockWidth, blockWidth));
        }
        return result;
    }

    /// <summary>Replaces all pixels; <paramref name="colors"/> must hold Width * Height pixels.</summary>
    public void SetPixels(ReadOnlySpan<Color32> colors)
    {
        var p = Live;
        if (colors.Length != p.Length)
        {
            throw new ArgumentException($"Expected {p.Length} pixels, got {colors.Length}.", nameof(colors));
        }
        colors.CopyTo(p);
        Version++;
    }

    /// <summary>Writes a block whose lower-left corner is (x, y); colors are bottom row first.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> colors)
    {
        CheckInside(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
        {
            throw new ArgumentException($"Expected {blockWidth * blockHeight} pixels, got {colors.Length}.", nameof(colors));
        }
        var p = Live;
        for (var row = 0; row < blockHeight; row++)
        {
            colors.Slice(row * blockWidth, blockWidth).CopyTo(p.AsSpan((y + row) * Width + x, blockWidth));
        }
        Version++;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color32 color)
    {
        Live.AsSpan().Fill(color);
        Version++;
    }

    /// <summary>
    /// Bilinear sample at normalized coordinates (0..1 across the texture, v = 0 at the
    /// bottom). Texel centres sit at (i + 0.5) / size; outside the texture the edge is
    /// repeated. Channels are 0..1.
    /// </summary>
    public Vector4 SampleBilinear(float u, float v)
    {
        var p = Live;
        var fx = u * Width - 0.5f;
        var fy = v * Height - 0.5f;
        if (!float.IsFinite(fx)) fx = 0;
        if (!float.IsFinite(fy)) fy = 0;
        var x0f = MathF.Floor(fx);
        var y0f = MathF.Floor(fy);
        var tx = fx - x0f;
        var ty = fy - y0f;
        var x0 = ClampToInt(x0f, Width);
        var x1 = ClampToInt(x0f + 1, Width);
        var y0 = ClampToInt(y0f, Height);
        var y1 = ClampToInt(y0f + 1, Height);
        var c00 = ToVector(p[x0 + y0 * Width]);
        var c10 = ToVector(p[x1 + y0 * Width]);
        var c01 = ToVector(p[x0 + y1 * Width]);
        var c11 = ToVector(p[x1 + y1 * Width]);
        var bottom = Vector4.Lerp(c00, c10, tx);
        var top = Vector4.Lerp(c01, c11, tx);
        return Vector4.Lerp(bottom, top, ty);
    }

    /// <summary>Bilinear sample as a pixel, channels rounded to the nearest value.</summary>
    public Color32 GetPixelBilinear(float u, float v) => ToColor32(SampleBilinear(u, v));

    /// <summary>Nearest-texel sample at normalized coordinates; the edge repeats outside the texture.</summary>
    public Color32 GetPixelPoint(float u, float v)
    {
        var p = Live;
        var x = ClampToInt(MathF.Floor(u * Width), Width);
        var y = ClampToInt(MathF.Floor(v * Height), Height);
        return p[x + y * Width];
    }

    /// <summary>An independent copy of the whole texture.</summary>
    public Texture2D Copy() => new(Width, Height, Live) { Name = Name, Filter = Filter };

    /// <summary>A new texture holding the block whose lower-left corner is (x, y).</summary>
    public Texture2D Copy(int x, int y, int blockWidth, int blockHeight) =>
        new(blockWidth, blockHeight, GetPixels(x, y, blockWidth, blockHeight)) { Name = Name, Filter = Filter };

    /// <summary>A new texture of the same width holding the lowest <paramref name="rowCount"/> rows.</summary>
    public Texture2D CopyLowestRows(int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rowCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rowCount, Height);
        return new Texture2D(Width, rowCount, Live.AsSpan(0, Width * rowCount)) { Name = Name, Filter = Filter };
    }

    /// <summary>Frees the pixels. Later access throws <see cref="ObjectDisposedException"/>.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _pixels = [];
        Version++;
    }

    /// <summary>
    /// The pixels as RGBA bytes with the top row first, the order most native libraries
    /// (OCR engines, Skia bitmaps) expect.
    /// </summary>
    public byte[] ToTopDownRgba()
    {
        var p = Live;
        var bytes = new byte[p.Length * 4];
        var target = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        for (var row = 0; row < Height; row++)
        {
            p.AsSpan(row * Width, Width).CopyTo(target.Slice((Height - 1 - row) * Width, Width));
        }
        return bytes;
    }

    /// <summary>A texture from RGBA bytes given top row first (as drawn by Skia or read from a native buffer).</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new Texture2D(width, height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }
        var source = MemoryMarshal.Cast<byte, Color32>(rgba);
        var target = texture._pixels.AsSpan();
        for (var row = 0; row < height; row++)
        {
            source.Slice((height - 1 - row) * width, width).CopyTo(target.Slice(row * width, width));
        }
        return texture;
    }

    /// <summary>Encodes the texture as PNG (rows written top row first, as the format wants).</summary>
    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    private void CheckInside(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 ||
            (long)x + blockWidth > Width || (long)y + blockHeight > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x),
                $"Block ({x}, {y}, {blockWidth} x {blockHeight}) lies outside the {Width} x {Height} texture.");
        }
    }

    private static int ClampToInt(float value, int size) =>
        value <= 0 ? 0 : value >= size - 1 ? size - 1 : (int)value;

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    internal static Color32 ToColor32(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f, MidpointRounding.AwayFromZero), 0, 255);
}
