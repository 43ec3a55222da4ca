using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tilequarry.Engine.Imaging;

/// <summary>
/// PNG and JPEG into <see cref="Texture2D"/> and PNG out, through Skia. Pixels are taken
/// as stored: no colour-space conversion, straight alpha, rows flipped so that row 0 is
/// the bottom. The declared size is read from the file header and checked against the
/// limits before anything is decoded.
/// </summary>
public static class ImageCodec
{
    public const int MaxSide = 8192;
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Decodes a PNG or JPEG; throws <see cref="ImageDecodeException"/> with a readable message on failure.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> data) =>
        TryDecode(data, out var texture, out var error) ? texture : throw new ImageDecodeException(error);

    /// <summary>Decodes a PNG or JPEG file; throws <see cref="ImageDecodeException"/> on a bad image, IO exceptions on a bad file.</summary>
    public static Texture2D DecodeFile(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxBytes)
        {
            throw new ImageDecodeException($"Image file is {length} bytes; the limit is {MaxBytes}.");
        }
        var texture = Decode(File.ReadAllBytes(path));
        texture.Name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    public static bool TryDecode(ReadOnlySpan<byte> data, [NotNullWhen(true)] out Texture2D? texture, out string error)
    {
        texture = null;
        if (data.Length > MaxBytes)
        {
            error = $"Image data is {data.Length} bytes; the limit is {MaxBytes}.";
            return false;
        }
        if (!TryReadHeaderSize(data, out var width, out var height, out error))
        {
            return false;
        }
        if (!CheckSize(width, height, out error))
        {
            return false;
        }

        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null)
        {
            error = "The image data could not be read.";
            return false;
        }
        // Skia read the header itself; it must agree with ours before any pixel is decoded.
        if (codec.Info.Width != width || codec.Info.Height != height)
        {
            error = $"The image header is inconsistent ({width} x {height} against {codec.Info.Width} x {codec.Info.Height}).";
            return false;
        }

        // Decode straight into the texture's pixels (top row first, as stored), then flip in place.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var decoded = new Texture2D(width, height);
        var raw = decoded.RawPixels;
        var handle = GCHandle.Alloc(raw, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            result = codec.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        if (result != SKCodecResult.Success)
        {
            error = $"The image could not be decoded ({result}).";
            return false;
        }
        FlipRows(raw, width, height);
        decoded.MarkChanged();
        texture = decoded;
        error = "";
        return true;
    }

    /// <summary>
    /// Reads the width and height a PNG or JPEG declares, without decoding. Fails on other
    /// formats and on truncated headers.
    /// </summary>
    public static bool TryReadHeaderSize(ReadOnlySpan<byte> data, out int width, out int height, out string error)
    {
        width = height = 0;
        if (IsPng(data))
        {
            // signature (8), chunk length (4), "IHDR" (4), width (4), height (4)
            if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                error = "The PNG header is truncated or malformed.";
                return false;
            }
            var w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
            var h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
            return ToSize(w, h, out width, out height, out error);
        }
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            return TryReadJpegSize(data, out width, out height, out error);
        }
        error = "The data is neither PNG nor JPEG.";
        return false;
    }

    /// <summary>Checks a declared size against the limits (each side, and the decoded RGBA size).</summary>
    public static bool CheckSize(int width, int height, out string error)
    {
        if (width <= 0 || height <= 0)
        {
            error = $"The image has no pixels ({width} x {height}).";
            return false;
        }
        if (width > MaxSide || height > MaxSide)
        {
            error = $"The image is {width} x {height}; the limit is {MaxSide} x {MaxSide}.";
            return false;
        }
        if ((long)width * height * 4 > MaxBytes)
        {
            error = $"The image is {width} x {height}; decoded it would exceed {MaxBytes / (1024 * 1024)} MB.";
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>Encodes a texture as PNG, top row first as the format stores it.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var width = texture.Width;
        var height = texture.Height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var target = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        var source = texture.Pixels;
        for (var row = 0; row < height; row++)
        {
            source.Slice(row * width, width).CopyTo(target.Slice((height - 1 - row) * width, width));
        }
        using var pixmap = bitmap.PeekPixels();
        using var encoded = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6))
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return encoded.ToArray();
    }

    private static void FlipRows(Color32[] pixels, int width, int height)
    {
        var spare = new Color32[width];
        var all = pixels.AsSpan();
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = all.Slice(top * width, width);
            var b = all.Slice(bottom * width, width);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    private static bool IsPng(ReadOnlySpan<byte> data) =>
        data.Length >= 8 && data[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height, out string error)
    {
        width = height = 0;
        var i = 2;
        while (i + 1 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                break;
            }
            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++; // fill byte
                continue;
            }
            i += 2;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                continue; // markers without a length
            }
            if (marker is 0xD9 or 0xDA)
            {
                break; // end of image or start of scan before any frame header
            }
            if (i + 2 > data.Length)
            {
                break;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i, 2));
            if (length < 2)
            {
                break;
            }
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                // length (2), precision (1), height (2), width (2)
                if (i + 7 > data.Length)
                {
                    break;
                }
                var h = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 3, 2));
                var w = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5, 2));
                return ToSize(w, h, out width, out height, out error);
            }
            i += length;
        }
        error = "The JPEG header is truncated or malformed.";
        return false;
    }

    private static bool ToSize(uint w, uint h, out int width, out int height, out string error)
    {
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            width = height = 0;
            error = $"The image declares an impossible size ({w} x {h}).";
            return false;
        }
        width = (int)w;
        height = (int)h;
        error = "";
        return true;
    }
}
