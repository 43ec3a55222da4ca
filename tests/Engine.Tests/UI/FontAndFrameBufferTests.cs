/*
 * Checks how fonts are found, with their fallbacks, and how a rendered frame is laid out in bytes.
 * The two font tests build a FontLibrary directly, one from the bundled folder and one from a
 * folder that does not exist. The frame test goes through a host instead: it puts one-pixel images
 * on a canvas, steps, and reads the raw bytes over opaque black, then over a clear background, and
 * finally as a saved PNG.
 */
using SkiaSharp;
using Tilequarry.Engine;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI;

namespace Engine.Tests.UI;

public class FontAndFrameBufferTests
{
    [Fact]
    public void The_bundled_fonts_load_by_name_and_missing_glyphs_fall_back()
    {
        using var fonts = new FontLibrary(TestScreens.FontFolder);
        Assert.Equal(FontLibrary.RegularName, fonts.Default.Name);
        Assert.Equal(FontLibrary.BoldName, fonts.Bold.Name);
        var icons = Assert.IsType<FontFace>(fonts.Icons);
        Assert.True(icons.HasGlyph(0xe88a)); // "home"
        Assert.False(fonts.Default.HasGlyph(0xe88a));

        // the icon font has no letters: they come from the default font
        Assert.Same(fonts.Default.Typeface, fonts.TypefaceFor(icons, 'A'));
        Assert.Same(fonts.Default.Typeface, fonts.TypefaceFor(fonts.Default, 'A'));

        // a character no bundled font has comes from a system font when one has it
        const int kanji = 0x65E5;
        // Which system fonts exist depends on the machine, so the test asks the font manager
        // itself and picks the expectation from the answer: the default typeface when nothing
        // matches, otherwise a typeface that really has the glyph.
        var system = SKFontManager.Default.MatchCharacter(kanji);
        var chosen = fonts.TypefaceFor(fonts.Default, kanji);
        if (system is null)
        {
            Assert.Same(fonts.Default.Typeface, chosen);
        }
        else
        {
            using var font = new SKFont(chosen);
            Assert.True(font.ContainsGlyph(kanji));
        }
    }

    [Fact]
    public void A_missing_font_folder_still_gives_usable_fonts()
    {
        using var fonts = new FontLibrary(Path.Combine(Path.GetTempPath(), "no-such-font-folder-" + Guid.NewGuid()));
        Assert.NotNull(fonts.Default.Typeface);
        Assert.Null(fonts.Icons);
        using var layout = TextLayout.Create(fonts, fonts.Default, "hello", 20, 1, false, TextAlign.TopLeft, 100, 30);
        Assert.True(layout.Width > 0);
    }

    [Fact]
    public void The_frame_buffer_is_rgba_top_row_first_with_the_callers_row_length()
    {
        using var host = TestScreens.Host(8, 4);
        host.Core.ClearColor = Color.Black;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        // window top left pixel: canvas bottom-left coordinates (0, 3)
        TestScreens.Box(canvas, "red", 0, 3, 1, 1).AddComponent<Image>().Color = Color.Red;
        // Canvas y counts up from the bottom, so y 0 is the last of the four rows in the buffer.
        TestScreens.Box(canvas, "green", 7, 0, 1, 1).AddComponent<Image>().Color = Color.Green;
        host.Step();
        // Eight pixels take 32 bytes; the 16 extra make a row of 48, so a renderer that packed
        // rows tightly would put the green pixel in the wrong place. It is expected at 3 * 48 + 28
        // = 172.
        const int rowBytes = (8 * 4) + 16;
        var buffer = new byte[rowBytes * 4];
        host.Core.RenderTo(buffer, rowBytes);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, buffer[..4]);
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, buffer[((3 * rowBytes) + (7 * 4))..((3 * rowBytes) + (8 * 4))]);
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, buffer[4..8]);
        // A row length of 32 is enough for the width, but four such rows need 128 bytes and the
        // buffer has 10.
        Assert.Throws<ArgumentException>(() => host.Core.RenderTo(new byte[10], 32));

        // over a see-through background the buffer holds straight (not premultiplied) alpha
        host.Core.ClearColor = Color.Clear;
        // Half alpha is stored as 128, while the colour bytes stay 255; premultiplied they would
        // be about 128 too.
        host.Runtime.FindByName("red")!.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
        host.Step();
        host.Core.RenderTo(buffer, rowBytes);
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, buffer[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, buffer[4..8]);
        // Back to opaque colours, because the PNG check below expects a solid red corner.
        host.Core.ClearColor = Color.Black;
        host.Runtime.FindByName("red")!.GetComponent<Image>()!.Color = Color.Red;

        var png = Path.Combine(Path.GetTempPath(), $"tq-frame-{Guid.NewGuid():N}.png");
        try
        {
            host.SavePng(png);
            using var decoded = SKBitmap.Decode(png);
            Assert.Equal((8, 4), (decoded.Width, decoded.Height));
            Assert.Equal(SKColors.Red, decoded.GetPixel(0, 0));
        }
        finally
        {
            File.Delete(png);
        }
    }
}
