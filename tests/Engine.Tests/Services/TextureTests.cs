/*
 * Pins down the pixel conventions of textures, colours and sprites: rows count from the bottom,
 * texel centres lie half a texel in from the edges, and colour channels are rounded and clamped
 * when they become bytes. Sampling tests share the four-colour texture from Gradient2x2, while the
 * others build small textures whose channel values identify each pixel. Out-of-range blocks,
 * rectangles and borders must throw.
 */
using System.Numerics;
using Tilequarry.Engine.Imaging;

namespace Engine.Tests.Services;

public class TextureTests
{
    private static Texture2D Gradient2x2()
    {
        // bottom row: black, red; top row: green, white
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        t.SetPixel(1, 0, new Color32(255, 0, 0, 255));
        t.SetPixel(0, 1, new Color32(0, 255, 0, 255));
        t.SetPixel(1, 1, new Color32(255, 255, 255, 255));
        return t;
    }

    [Fact]
    public void Pixel_index_is_x_plus_y_times_width_with_row_0_at_the_bottom()
    {
        var t = new Texture2D(3, 2);
        t.SetPixel(2, 1, Color32.White);
        // Column 2 of row 1 in a texture three wide is index 2 + 1 * 3 = 5, which the next line
        // reads through Pixels.
        Assert.Equal(Color32.White, t.GetPixels()[2 + 1 * 3]);
        Assert.Equal(Color32.White, t.Pixels[5]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 128, 128, 64)]   // centre: mean of the four texels
    [InlineData(0.25f, 0.25f, 0, 0, 0)]      // bottom-left texel centre
    [InlineData(0.5f, 0.25f, 128, 0, 0)]     // halfway along the bottom row
    [InlineData(0.375f, 0.25f, 64, 0, 0)]    // a quarter of the way from black to red
    [InlineData(0.75f, 0.5f, 255, 128, 128)] // halfway up the right column
    [InlineData(-1f, -1f, 0, 0, 0)]          // outside: the edge repeats
    [InlineData(2f, 2f, 255, 255, 255)]
    public void Bilinear_sampling_interpolates_between_texel_centres(float u, float v, int r, int g, int b)
    {
        // On a texture two wide the centres sit at 0.25 and 0.75. For u = 0.375 the position is
        // 0.375 * 2 - 0.5 = 0.25 of the way from black to red, and 0.25 * 255 = 63.75 rounds to
        // 64.
        var c = Gradient2x2().GetPixelBilinear(u, v);
        Assert.Equal((r, g, b, 255), (c.R, c.G, c.B, c.A));
    }

    [Fact]
    public void Bilinear_sample_keeps_fractions()
    {
        var s = Gradient2x2().SampleBilinear(0.5f, 0.5f);
        // The blue mean is exactly 0.25 here, whereas going through bytes would give 64 / 255,
        // about 0.251.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 1f), s);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0, 0)]
    [InlineData(0.49f, 0.51f, 0, 1)]
    [InlineData(0.51f, 0.49f, 1, 0)]
    [InlineData(0.99f, 0.99f, 1, 1)]
    [InlineData(1f, 1f, 1, 1)]
    [InlineData(-0.5f, 3f, 0, 1)]
    public void Point_sampling_picks_the_texel_under_the_coordinate(float u, float v, int x, int y)
    {
        var t = Gradient2x2();
        // The texel is the whole part of the coordinate times the size, held within the texture:
        // 0.51 * 2 gives 1, and 1 * 2 = 2 is pulled back to 1.
        Assert.Equal(t.GetPixel(x, y), t.GetPixelPoint(u, v));
    }

    [Fact]
    public void Block_get_and_set_are_bottom_row_first()
    {
        var t = new Texture2D(4, 3);
        var block = new[] { new Color32(1, 0, 0, 255), new Color32(2, 0, 0, 255), new Color32(3, 0, 0, 255), new Color32(4, 0, 0, 255) };
        // The block fills row 1 with 1 and 2, then row 2 with 3 and 4, starting at column 1.
        t.SetPixels(1, 1, 2, 2, block);

        Assert.Equal(2, t.GetPixel(2, 1).R);
        Assert.Equal(3, t.GetPixel(1, 2).R);
        Assert.Equal(block, t.GetPixels(1, 1, 2, 2));
        // Columns would run to 3 + 2 = 5 of 4, and rows to 2 + 2 = 4 of 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixels(3, 2, 2, 2, block));
    }

    [Fact]
    public void Top_down_bytes_put_the_last_row_first_and_come_back_unchanged()
    {
        var t = new Texture2D(2, 3);
        t.SetPixel(1, 2, new Color32(1, 2, 3, 4)); // top right
        var bytes = t.ToTopDownRgba();
        // The top row comes first, so its second pixel starts at byte 4, with four bytes per
        // pixel.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, bytes[4..8]);
        Assert.Equal(t.GetPixels(), Texture2D.FromTopDownRgba(2, 3, bytes).GetPixels());
        // Dropping one byte leaves 23 where 2 * 3 * 4 = 24 are required.
        Assert.Throws<ArgumentException>(() => Texture2D.FromTopDownRgba(2, 3, bytes.AsSpan(1)));
    }

    [Theory]
    [InlineData(0f, 0, 0.5f, 128, 1f, 255)]
    [InlineData(-0.2f, 0, 1.7f, 255, float.NaN, 0)]
    [InlineData(0.2f, 51, 0.998f, 254, 0.001f, 0)]
    public void Colours_convert_to_bytes_rounded_and_clamped(float a, int ea, float b, int eb, float c, int ec)
    {
        // For example, 0.5 * 255 = 127.5 becomes 128 and 0.998 * 255 = 254.49 becomes 254. Values
        // outside 0 to 1 are clamped, and NaN becomes 0.
        Color32 converted = new Tilequarry.Engine.Color(a, b, c, 1f);
        Assert.Equal(((byte)ea, (byte)eb, (byte)ec, (byte)255), (converted.R, converted.G, converted.B, converted.A));
        Tilequarry.Engine.Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(new Tilequarry.Engine.Color(1f, 0f, 0.2f, 1f), back);
    }

    [Fact]
    public void CopyLowestRows_keeps_the_bottom_rows_and_is_independent()
    {
        var t = new Texture2D(2, 4);
        for (var y = 0; y < 4; y++)
        {
            // The red channel carries the row number, so the copy reveals which rows it took.
            t.SetPixel(0, y, new Color32((byte)y, 0, 0, 255));
        }
        var low = t.CopyLowestRows(2);
        Assert.Equal((2, 2), (low.Width, low.Height));
        Assert.Equal(0, low.GetPixel(0, 0).R);
        Assert.Equal(1, low.GetPixel(0, 1).R);

        low.SetPixel(0, 0, Color32.White);
        Assert.Equal(0, t.GetPixel(0, 0).R);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.CopyLowestRows(5));
    }

    [Fact]
    public void Writes_change_the_version_and_destroy_frees_the_pixels()
    {
        var t = new Texture2D(1, 1);
        var v = t.Version;
        t.SetPixel(0, 0, Color32.White);
        // Only a difference is required, so callers should compare versions for equality and not
        // rely on their order.
        Assert.NotEqual(v, t.Version);
        t.Destroy();
        Assert.True(t.IsDestroyed);
        Assert.Throws<ObjectDisposedException>(() => t.GetPixel(0, 0));
    }

    [Fact]
    public void Sprite_checks_its_rectangle_and_border()
    {
        var t = new Texture2D(10, 10);
        var s = Sprite.FromTexture(t, border: new Vector4(2, 3, 2, 3));
        Assert.Equal(new Vector2(0.5f, 0.5f), s.Pivot);
        Assert.Equal(100f, s.PixelsPerUnit);
        Assert.True(s.HasBorder);

        var part = new Sprite(t, new PixelRect(5, 0, 5, 5), Vector2.Zero);
        // The rectangle starts at 5 of 10 pixels across and 0 up, giving (0.5, 0) in texture
        // coordinates.
        Assert.Equal(new Vector2(0.5f, 0f), part.UvRect.Min);
        Assert.Equal(new Vector2(1f, 0.5f), part.UvRect.Max);

        // The rectangle would end at 5 + 6 = 11 on a texture 10 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(t, new PixelRect(5, 5, 6, 5), Vector2.Zero));
        // The X and Z borders add up to 12, more than the sprite's 10 pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.FromTexture(t, border: new Vector4(6, 0, 6, 0)));
    }
}
