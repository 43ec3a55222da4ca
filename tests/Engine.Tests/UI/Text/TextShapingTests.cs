/*
 * Checks that text is shaped with the font's kerning and ligatures, in TextShaper itself and in
 * both the plain and rich layouts built on fonts from the bundled folder. Widths are compared with
 * the sum of the glyphs' separate advances, so the tests depend on that font having these pairs
 * and the "fi" ligature.
 */
using SkiaSharp;
using Tilequarry.Engine;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Engine.Tests.UI.Text;

public class TextShapingTests
{
    private const float Size = 100;

    // the advances of the glyphs on their own, with no kerning between them
    private static float UnkernedWidth(FontFace face, string text)
    {
        using var font = new SKFont(face.Typeface, Size);
        return font.GetGlyphWidths(font.GetGlyphs(text), null).Sum();
    }

    [Theory]
    [InlineData("AV")]
    [InlineData("To")]
    [InlineData("WAVE")]
    public void Kerning_pairs_of_the_font_pull_the_letters_together(string text)
    {
        using var fonts = new FontLibrary(TestScreens.FontFolder);
        using var font = new SKFont(fonts.Default.Typeface, Size);
        float unkerned = UnkernedWidth(fonts.Default, text);
        // At size 100 the text must be more than one unit narrower, so a rounding difference
        // cannot pass for kerning.
        Assert.True(TextShaper.Shape(font, text).Width < unkerned - 1, "the shaper applied no kerning");

        // The box is 1000 wide, far more than the text needs, so its edge cannot be what narrows
        // the result.
        using var plain = TextLayout.Create(fonts, fonts.Default, text, Size, 1, false, TextAlign.TopLeft, 1000, 200);
        Assert.True(plain.Width < unkerned - 1, $"label width {plain.Width}, unkerned {unkerned}");

        using var rich = RichTextLayout.Create(fonts, fonts.Default, null, RichTextParser.Parse(text), new RichLayoutSettings { FontSize = Size, BoxWidth = 1000 });
        Assert.True(rich.Width < unkerned - 1, $"rich label width {rich.Width}, unkerned {unkerned}");
    }

    [Fact]
    public void A_ligature_of_the_font_is_one_glyph_standing_for_both_letters()
    {
        using var fonts = new FontLibrary(TestScreens.FontFolder);
        using var font = new SKFont(fonts.Default.Typeface, Size);
        var shaped = TextShaper.Shape(font, "fi");
        Assert.Single(shaped.Ids);
        Assert.Equal(0, shaped.Clusters[0]);
        // The glyph must also differ from a plain "f"; otherwise a shaper that merely dropped the
        // "i" would pass.
        Assert.NotEqual(font.GetGlyphs("f")[0], shaped.Ids[0]);
    }

    [Fact]
    public void Clusters_point_at_the_characters_each_glyph_starts_at()
    {
        using var fonts = new FontLibrary(TestScreens.FontFolder);
        using var font = new SKFont(fonts.Default.Typeface, Size);
        var shaped = TextShaper.Shape(font, "a b");
        // Clusters are character indexes into the source text. The space has a glyph and a
        // positive advance too, and empty text gives the shared Empty value.
        Assert.Equal([0, 1, 2], shaped.Clusters);
        Assert.True(shaped.Advances.All(a => a > 0));
        Assert.Equal(TextShaper.Glyphs.Empty, TextShaper.Shape(font, ""));
    }
}
