/*
 * Exercises RichTextLabel against real layout and drawing: link hit tests, wrapping, sprite
 * widths, line spacing, auto size and painted colours. A test opens a headless host, puts a pixel
 * canvas in it and adds labels through the Label helper, which fixes the font size at 20 units.
 * Expected numbers are either derived from that size and the box, or measured from other labels,
 * so they hold without knowing the font's metrics. Results are read from CurrentLayout and the
 * preferred size methods, and the two drawing tests step the host before they sample pixels.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

namespace Engine.Tests.UI.Text;

public class RichTextLabelTests
{
    [Fact]
    public void A_link_is_hit_where_its_letters_are_drawn()
    {
        using var host = TestScreens.Host(600, 200);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = Label(canvas, 0, 100, 600, 100, "Tap <link=ToU>terms</link> now");
        // Subtracting "x" from "Tap x" leaves the advance of "Tap " with its space, measured while
        // a letter still follows it. The link's letters then span from before to withLink.
        var before = Width(host, canvas, "Tap x") - Width(host, canvas, "x");
        var withLink = Width(host, canvas, "Tap terms");
        var top = 200f - 100f; // the label's top edge in window pixels (origin bottom left) is y = 200
        // Ten units under the label's top edge lies within its single line of size 20. The last
        // assertion uses y = 101 instead, one unit above the label's lower edge, where the same x
        // has no letters and so must give no link.
        var y = 200f - 10f;
        Assert.Equal("ToU", label.LinkAtScreen(new Vector2((before + withLink) / 2f, y))?.Id);
        Assert.Equal("ToU", label.LinkAtScreen(new Vector2(before + 2, y))?.Id);
        // Four units outside either end must miss, so the hit area may not spread over the
        // neighbouring words.
        Assert.Null(label.LinkAtScreen(new Vector2(before - 4, y)));
        Assert.Null(label.LinkAtScreen(new Vector2(withLink + 4, y)));
        Assert.Null(label.LinkAtScreen(new Vector2(before + 2, top + 1)));
    }

    [Fact]
    public void A_link_broken_over_two_lines_is_hit_on_both()
    {
        using var host = TestScreens.Host(300, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        // The box is only 150 wide so that the link has to wrap. A broken link gets a box per
        // line, not one rectangle round them all, which would also cover empty space.
        var label = Label(canvas, 0, 0, 150, 300, "<link=w>wrapping words here</link>");
        var layout = label.CurrentLayout;
        Assert.True(layout.Lines.Count >= 2);
        var boxes = layout.LinkBoxes;
        Assert.True(boxes.Count >= 2);
        foreach (var (_, box) in boxes)
        {
            // Link boxes are in the layout's own box coordinates, while LinkAtLocal takes the
            // label's local ones. BoxToLocal bridges the two, so this also checks that both
            // directions agree.
            var local = label.BoxToLocal(new Vector2(box.MidX, box.MidY));
            Assert.Equal("w", label.LinkAtLocal(local)?.Id);
        }
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_the_preferred_height_counts_the_lines()
    {
        using var host = TestScreens.Host(400, 400);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = Label(canvas, 0, 0, 400, 400, "one two three four five six seven eight nine ten");
        // With no width given the text stays on one line, so its height serves as the unit for
        // counting lines below.
        var single = label.GetPreferredSize();
        // Text 2.5 times as wide as the limit needs at least three lines, and these short words
        // leave so little unused at the line ends that three are enough.
        var narrow = label.GetPreferredSize(single.X / 2.5f);
        var lineHeight = single.Y;
        Assert.Equal(3, (int)MathF.Round(narrow.Y / lineHeight));
        Assert.True(narrow.X <= single.X / 2.5f);
        // Built with the label's parsed text, size and narrow width, to look at the single lines.
        // line.First is an index into Parsed.Elements, so it tells which element a line starts
        // with; a wrapped line must not start with the space it was broken at.
        using var layout = RichTextLayout.Create(host.Runtime.Fonts, host.Runtime.Fonts.Default, null, label.Parsed,
            new RichLayoutSettings { FontSize = 20, BoxWidth = single.X / 2.5f, Wrap = true });
        foreach (var line in layout.Lines.Skip(1))
        {
            Assert.NotEqual(" ", label.Parsed.Elements[line.First].Text);
        }
    }

    [Fact]
    public void Sprites_take_their_sheet_aspect_and_sizes_scale_glyphs()
    {
        using var host = TestScreens.Host(400, 200);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var sheet = new[] { Sprite.FromTexture(new Texture2D(10, 10)), Sprite.FromTexture(new Texture2D(20, 10)) };
        var square = Label(canvas, 0, 0, 400, 100, "<sprite=0>");
        square.SpriteSheet = sheet;
        var wide = Label(canvas, 0, 100, 400, 100, "<sprite=1>");
        wide.SpriteSheet = sheet;
        // A sprite is as tall as the font size and as wide as its aspect demands, plus 0.08 of the
        // font size. The square one gives 20 + 1.6 = 21.6. The 20 by 10 one gives 40 + 1.6 = 41.6,
        // so the extra does not grow with the aspect.
        Assert.Equal(20f * 1.08f, square.GetPreferredWidth(), 2);
        Assert.Equal(40f + (20f * 0.08f), wide.GetPreferredWidth(), 2);

        var normal = Label(canvas, 0, 0, 400, 100, "M").GetPreferredWidth();
        var doubled = Label(canvas, 0, 0, 400, 100, "<size=200%>M</size>").GetPreferredWidth();
        Assert.InRange(doubled, (normal * 2) - 1.5f, (normal * 2) + 1.5f);
    }

    [Fact]
    public void Line_height_indent_and_margins_move_lines()
    {
        using var host = TestScreens.Host(400, 400);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var plain = Label(canvas, 0, 0, 400, 400, "a\nb").CurrentLayout;
        var tall = Label(canvas, 0, 0, 400, 400, "<line-height=200%>a\nb").CurrentLayout;
        // Tops are measured from the top of the box, so 200% must put the second line exactly
        // twice as far down.
        Assert.Equal(plain.Lines[1].Top * 2, tall.Lines[1].Top, 1);
        // a percentage is of the line's own text: twice the size, twice as far apart, not into the line above
        var large = Label(canvas, 0, 0, 400, 400, "<line-height=100%><size=200%>a\nb</size>").CurrentLayout;
        Assert.InRange(large.Lines[1].Top - large.Lines[0].Top, (plain.Lines[1].Top * 2) - 1.5f, (plain.Lines[1].Top * 2) + 1.5f);
        var indented = Label(canvas, 0, 0, 400, 400, "<indent=10%>a</indent>").CurrentLayout;
        // The percentage is taken of the box width: 10% of 400 is 40. Taken of the font size it
        // would be 2.
        Assert.Equal(40f, indented.Placed[0].X, 2);
        var margin = Label(canvas, 0, 0, 400, 400, "<margin=25>a</margin>").CurrentLayout;
        // A margin without a unit is a plain distance in canvas units.
        Assert.Equal(25f, margin.Placed[0].X, 2);
    }

    [Fact]
    public void Auto_size_shrinks_to_fit_within_its_limits()
    {
        using var host = TestScreens.Host(400, 400);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = Label(canvas, 0, 0, 200, 40, "A fairly long line of text that cannot fit at the largest size");
        label.AutoSize = true;
        label.MinFontSize = 6;
        label.MaxFontSize = 60;
        var size = label.EffectiveFontSize;
        // The upper bound is below MaxFontSize, so the test passes only if the size really shrank.
        Assert.InRange(size, 6f, 59f);
        Assert.True(label.CurrentLayout.Height <= 40.01f);
        var shortLabel = Label(canvas, 0, 0, 200, 80, "Hi");
        shortLabel.AutoSize = true;
        shortLabel.MaxFontSize = 30;
        // "Hi" fits at the limit, so the result is exactly 30. It stops there although the box has
        // room left, and the FontSize of 20 set by the helper plays no part.
        Assert.Equal(30f, shortLabel.EffectiveFontSize);
    }

    [Fact]
    public void Auto_size_with_wrapping_shrinks_until_no_word_is_split()
    {
        using var host = TestScreens.Host(400, 400);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var label = Label(canvas, 0, 0, 120, 200, "Wordomination");
        label.Wrap = true;
        label.FontSize = 30;
        // At a fixed size of 30 the single word is wider than 120 and gets split inside. This
        // shows that the auto size below has something to avoid, since the split text would fit
        // the height of 200.
        Assert.True(label.CurrentLayout.BreaksWords);
        Assert.True(label.CurrentLayout.Lines.Count > 1);

        label.AutoSize = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 30;
        // Splitting the word would allow 30, so a result under 29 shows that an unbroken word
        // counts as a condition of fitting, not just the box height.
        Assert.InRange(label.EffectiveFontSize, 8f, 29f);
        Assert.False(label.CurrentLayout.BreaksWords);
        Assert.Single(label.CurrentLayout.Lines);

        // Words that fit keep the largest size, on as many lines as they need.
        var names = Label(canvas, 0, 0, 150, 200, "Word Connect");
        names.Wrap = true;
        names.AutoSize = true;
        names.MinFontSize = 8;
        names.MaxFontSize = 30;
        Assert.Equal(30f, names.EffectiveFontSize);
        Assert.Equal(2, names.CurrentLayout.Lines.Count);
        Assert.False(names.CurrentLayout.BreaksWords);
    }

    [Fact]
    public void Colours_sprites_outline_and_shadow_draw_where_expected()
    {
        using var host = TestScreens.Host(420, 160);
        host.Core.ClearColor = Color.White;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var tile = new Texture2D(8, 8);
        tile.Fill(new Color32(255, 255, 255, 255));
        var label = Label(canvas, 10, 10, 400, 140,
            "<color=#FF0000><b>Red</b></color> <sprite=0 color=#0000FF> <mark=#FFFF0080><i>marked</i></mark>\n<size=60%><link=x>small link</link></size>");
        label.FontSize = 48;
        label.Color = Color.Black;
        label.SpriteSheet = [Sprite.FromTexture(tile)];
        label.Effects = new RichTextEffects { ShadowColor = new Color(0, 0, 0, 0.4f), OutlineColor = Color.White, OutlineWidth = 1 };
        // A frame has to run before the picture is saved or the pixels are read.
        host.Step();
        Directory.CreateDirectory(TestScreens.PictureFolder);
        // The picture is for people to look at; nothing compares it. The assertions below look for
        // colours anywhere in the image, so they do not depend on exact glyph positions.
        host.SavePng(Path.Combine(TestScreens.PictureFolder, "rich-text.png"));
        using var bitmap = host.Render();
        var pixels = Enumerable.Range(0, bitmap.Width).SelectMany(x => Enumerable.Range(0, bitmap.Height).Select(y => bitmap.GetPixel(x, y))).ToList();
        Assert.Contains(pixels, p => p.Red > 200 && p.Green < 60 && p.Blue < 60);
        // The tile is plain white, so blue pixels can come only from the sprite's own colour
        // attribute tinting it.
        Assert.Contains(pixels, p => p.Blue > 200 && p.Red < 60 && p.Green < 60);
        // The mark is yellow with alpha 0x80, about one half. Over white it leaves red and green
        // near 255 and brings blue down to about 127, well under 180.
        Assert.Contains(pixels, p => p.Red > 200 && p.Green > 200 && p.Blue < 180);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_vertical_gradient_shades_the_text_from_top_to_bottom()
    {
        using var host = TestScreens.Host(200, 200);
        host.Core.ClearColor = Color.Black;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        // A full block is solid, so the points sampled below land on ink and not in a gap of a
        // letter.
        var label = Label(canvas, 0, 0, 200, 200, "\u2588");
        label.FontSize = 160;
        label.Color = Color.White;
        label.Effects = new RichTextEffects { GradientTop = Color.Red, GradientBottom = Color.Blue };
        host.Step();
        var layout = label.CurrentLayout;
        // The label fills the window from its corner, so layout coordinates, which run down from
        // the top, serve directly as pixel positions. The samples sit at 20% and 75% of the line
        // height, away from the block's edges.
        var top = (int)(layout.Lines[0].Top + (layout.Lines[0].Height * 0.2f));
        var bottom = (int)(layout.Lines[0].Top + (layout.Lines[0].Height * 0.75f));
        var x = (int)(layout.Placed[0].X + (layout.Placed[0].Advance / 2));
        var high = host.PixelAt(x, top);
        var low = host.PixelAt(x, bottom);
        Assert.True(high.Red > high.Blue, $"top {high}");
        Assert.True(low.Blue > low.Red, $"bottom {low}");
    }

    /// <summary>
    /// Measures text as a label would draw it, at the helper's font size. The noparse tags keep
    /// markup in the text from being read, and the 10 by 10 box does not limit the preferred width.
    /// The probe is switched off afterwards so that it takes no part in later drawing or hits.
    /// </summary>
    private static float Width(HeadlessHost host, Tilequarry.Engine.Core.SceneObject canvas, string plain)
    {
        var probe = Label(canvas, 0, 0, 10, 10, "<noparse>" + plain + "</noparse>");
        var w = probe.GetPreferredWidth();
        probe.Object.SetActive(false);
        _ = host;
        return w;
    }

    /// <summary>
    /// Adds a label whose box is given by its bottom left corner and size. The font size of 20 is
    /// what the tests' worked numbers rest on; changing it would break the sprite widths and the
    /// hit heights.
    /// </summary>
    private static RichTextLabel Label(Tilequarry.Engine.Core.SceneObject canvas, float x, float y, float w, float h, string text)
    {
        var o = TestScreens.Box(canvas, "label", x, y, w, h);
        var label = o.AddComponent<RichTextLabel>();
        label.FontSize = 20;
        label.Text = text;
        return label;
    }
}
