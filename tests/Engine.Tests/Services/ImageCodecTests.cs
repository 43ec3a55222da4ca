/*
 * Checks that ImageCodec turns PNG and JPEG data into a Texture2D whose row 0 is the bottom of the
 * picture, and that it turns down bad data with an error. SkiaSharp makes some of the pictures, so
 * that the row order is not judged by the codec's own encoder. The size tests use bytes written by
 * hand that claim large dimensions without holding any pixels.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace Engine.Tests.Services;

public class ImageCodecTests
{
    [Fact]
    public void Png_round_trip_keeps_pixels_alpha_and_row_order()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, new Color32(10, 20, 30, 255));
        t.SetPixel(2, 1, new Color32(200, 100, 50, 128));
        // A fully transparent pixel that still has a colour: premultiplying by alpha 0 would turn
        // it black, and the comparison would fail.
        t.SetPixel(1, 1, new Color32(7, 8, 9, 0));

        var back = ImageCodec.Decode(t.EncodeToPng());

        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(t.GetPixels(), back.GetPixels());
    }

    [Fact]
    public void Decoded_rows_are_flipped_so_the_picture_top_is_the_last_row()
    {
        // Skia draws top-down: paint the top row of the picture red.
        var info = new SKImageInfo(2, 3, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Black);
        bitmap.SetPixel(0, 0, SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var t = ImageCodec.Decode(data.ToArray());

        // Row 0 of 3 in Skia is the top, which becomes row 3 - 1 - 0 = 2 in the texture.
        Assert.Equal(new Color32(255, 0, 0, 255), t.GetPixel(0, 2));
        Assert.Equal(Color32.Black, t.GetPixel(0, 0));
    }

    [Fact]
    public void Jpeg_decodes_with_its_size()
    {
        var info = new SKImageInfo(16, 8, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(new SKColor(250, 250, 250));
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);

        var t = ImageCodec.Decode(data.ToArray());

        Assert.Equal((16, 8), (t.Width, t.Height));
        // JPEG is lossy, so the grey of 250 is only expected to come back within a few steps.
        Assert.InRange(t.GetPixel(3, 3).R, 245, 255);
    }

    /// <summary>
    /// A side may be at most 8192, so 8193 fails in either place. 8192 x 8192 passes that test but
    /// needs 8192 * 8192 * 4 = 268,435,456 bytes. A zero side is refused too.
    /// </summary>
    [Theory]
    [InlineData(100000u, 100000u)]
    [InlineData(8193u, 10u)]
    [InlineData(10u, 8193u)]
    [InlineData(8192u, 8192u)] // within each side, but 256 MB decoded
    [InlineData(0u, 5u)]
    public void Png_claiming_a_huge_size_is_rejected_from_its_header(uint width, uint height)
    {
        var png = CraftedPngHeader(width, height);

        Assert.False(ImageCodec.TryDecode(png, out var texture, out var error));
        Assert.Null(texture);
        Assert.NotEmpty(error);
        // The same bytes go through both entry points: TryDecode returns false with a message,
        // Decode throws.
        Assert.Throws<ImageDecodeException>(() => ImageCodec.Decode(png));
    }

    [Fact]
    public void Jpeg_claiming_a_huge_size_is_rejected_from_its_header()
    {
        // SOI, APP0 with a short payload, SOF0 claiming 60000 x 60000
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0xEA, 0x60, 0xEA, 0x60, 0x01, 0x01, 0x11, 0x00];
        // Reading the size succeeds even though the size is not acceptable; the limit is applied
        // by TryDecode. 0xEA60 is 60000.
        Assert.True(ImageCodec.TryReadHeaderSize(jpeg, out var w, out var h, out _));
        Assert.Equal((60000, 60000), (w, h));
        Assert.False(ImageCodec.TryDecode(jpeg, out _, out var error));
        Assert.Contains("8192", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xD9 })]
    public void Garbage_is_an_error_not_a_crash(byte[] data)
    {
        Assert.False(ImageCodec.TryDecode(data, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_valid_header_followed_by_garbage_fails_cleanly()
    {
        // 4 x 4 is within the limits, so the size check lets it pass and the failure has to come
        // from the missing image data.
        var png = CraftedPngHeader(4, 4);
        Assert.False(ImageCodec.TryDecode(png, out _, out var error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Builds a PNG signature and IHDR chunk: 8 bytes of signature, 4 of length, 4 of type, 13 of
    /// data and 4 of CRC make 33. The CRC stays zero and no image data follows, so the result only
    /// suits tests that expect a refusal.
    /// </summary>
    private static byte[] CraftedPngHeader(uint width, uint height)
    {
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        // The length field counts only the 13 data bytes, not the type or the CRC. PNG stores its
        // integers big-endian.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8; // bit depth
        png[25] = 6; // RGBA
        return png;
    }
}
