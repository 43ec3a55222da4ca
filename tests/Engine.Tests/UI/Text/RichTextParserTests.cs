/*
 * Pins down how markup becomes elements, links and plain text. Parse returns a result whose
 * Elements hold one shown character or sprite with its style, whose Links hold ids and texts, and
 * whose PlainText joins what is shown. The tests feed it strings directly and need no host or
 * font. Together they set the rule that malformed or unknown tags stay visible as text and that no
 * input makes the parser throw.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.UI.Text;

namespace Engine.Tests.UI.Text;

public class RichTextParserTests
{
    /// <summary>
    /// Known tags vanish from the plain text, a sprite becomes the object replacement character
    /// U+FFFC, and br and page become line breaks. A tag that cannot be read stays as text without
    /// stopping the scan: in "&lt;b &lt;i&gt;&gt;x" the first "&lt;b " is kept, the inner &lt;i&gt;
    /// is still taken as a tag, and "&gt;x" follows, giving "&lt;b &gt;x".
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> plain", "bold plain")]
    [InlineData("<i><b>x</b></i>", "x")]
    [InlineData("<color=#FF000080>x</color>", "x")]
    [InlineData("<color=red>x</color>", "x")]
    [InlineData("<size=140%>big</size><size=20>s</size><size=+4>d</size>", "bigsd")]
    [InlineData("<line-height=120%><indent=6%><margin=10>x</margin></indent></line-height>", "x")]
    [InlineData("<mark=#FFFF0060>m</mark>", "m")]
    [InlineData("<noparse><b>x</b></noparse>", "<b>x</b>")]
    [InlineData("<noparse><b>never closed", "<b>never closed")]
    [InlineData("<link=\"def\">word</link>", "word")]
    [InlineData("<sprite=3 color=#464646> ok", "\uFFFC ok")]
    [InlineData("Include <sprite=0, color=#464646> as wildcards", "Include \uFFFC as wildcards")]
    [InlineData("<sprite name=\"star\">", "\uFFFC")]
    [InlineData("line<br>two\nthree", "line\ntwo\nthree")]
    [InlineData("one<page>two<pos=0%>", "one\ntwo")]
    [InlineData("</b>x", "x")]
    // malformed or unknown tags are shown as they are
    [InlineData("a <b", "a <b")]
    [InlineData("<>", "<>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<color=#zzz>x", "<color=#zzz>x")]
    [InlineData("<color>x", "<color>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-5>x", "x")]
    [InlineData("<sprite=-2>", "<sprite=-2>")]
    [InlineData("<sprite=1 color=#12>", "<sprite=1 color=#12>")]
    [InlineData("<link=>x", "<link=>x")]
    [InlineData("<b <i>>x", "<b >x")]
    [InlineData("<color=\"#fff>x", "<color=\"#fff>x")]
    public void Plain_text_keeps_what_is_shown(string markup, string plain)
    {
        Assert.Equal(plain, RichTextParser.Parse(markup).PlainText);
    }

    [Fact]
    public void Styles_nest_per_kind_and_close_independently()
    {
        // The tags overlap instead of nesting. Closing bold leaves italic open, so "c" is italic
        // only; a single stack shared by both kinds would get this wrong.
        var t = RichTextParser.Parse("<b>a<i>b</b>c</i>d");
        var s = t.Elements.Select(e => (e.Text, e.Style.Bold, e.Style.Italic)).ToArray();
        Assert.Equal([("a", true, false), ("b", true, true), ("c", false, true), ("d", false, false)], s);
    }

    [Fact]
    public void Colours_sizes_and_marks_are_read_with_their_units()
    {
        var t = RichTextParser.Parse("<color=#11223344>a<color=#FF0000>b</color>c</color><size=150%>d</size><size=1.5em>e</size><mark=#FFFF00>f</mark>");
        var e = t.Elements;
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33, 0x44), e[0].Style.Color);
        Assert.Equal(Color.Red, e[1].Style.Color);
        // Closing the inner colour brings back the outer one rather than the label's default, so
        // colours are kept as a stack.
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33, 0x44), e[2].Style.Color);
        Assert.Equal(new RichLength(150, RichLengthUnit.Percent), e[3].Style.Size);
        // Percent and em both scale the given size: 150% and 1.5em of 40 are each 60.
        Assert.Equal(60f, e[3].Style.Size.Resolve(40, 40));
        Assert.Equal(60f, e[4].Style.Size.Resolve(40, 40));
        // A colour of six digits is opaque. The mark is kept apart from the text colour, which
        // stays null.
        Assert.Equal(new Color(1, 1, 0, 1), e[5].Style.Mark);
        Assert.Null(e[5].Style.Color);
    }

    [Fact]
    public void Sprites_carry_index_or_name_and_tint()
    {
        var t = RichTextParser.Parse("<sprite=2 color=#00FF00><sprite=0, color=#464646><sprite name=\"x\"><color=#0000FF><sprite=1 tint=1></color>");
        var sprites = t.Elements.Where(x => x.Kind == RichElementKind.Sprite).ToArray();
        // A sprite chosen by name has index -1, and a comma after the number is accepted.
        Assert.Equal([2, 0, -1, 1], sprites.Select(x => x.SpriteIndex));
        Assert.Equal(Color.Green, sprites[0].SpriteColor);
        Assert.Equal(Color.FromBytes(0x46, 0x46, 0x46), sprites[1].SpriteColor);
        Assert.Equal("x", sprites[2].SpriteName);
        Assert.Null(sprites[2].SpriteColor);
        // With tint=1 and no colour of its own, the sprite takes the colour of the text around it.
        Assert.Equal(Color.Blue, sprites[3].SpriteColor);
    }

    [Fact]
    public void Links_record_their_id_and_text_and_nest_with_styles()
    {
        var t = RichTextParser.Parse("See <link=ToU><b>terms</b> of use</link> and <link=\"PP\">privacy</link>.");
        Assert.Equal(["ToU", "PP"], t.Links.Select(l => l.Id));
        Assert.Equal(["terms of use", "privacy"], t.Links.Select(l => l.Text));
        // A link of -1 means none. The full stop comes after the closing tag, so it must not
        // belong to the second link.
        Assert.All(t.Elements.Where(e => e.Text == "."), e => Assert.Equal(-1, e.Style.Link));
    }

    [Fact]
    public void Source_indexes_point_back_into_the_markup()
    {
        const string markup = "a<b>b</b><sprite=1>c";
        var t = RichTextParser.Parse(markup);
        // Indexes count characters of the markup, tags included. "a" is at 0, "b" follows the
        // three of <b> at 4, the sprite's tag starts at 9 and is ten long, so "c" is at 19.
        Assert.Equal([0, 4, 9, 19], t.Elements.Select(e => e.SourceIndex));
    }

    [Theory]
    [InlineData("<b>x</b> </noparse> <sprite=1>")]
    [InlineData("a < b <<>>")]
    [InlineData("")]
    public void Escaped_text_shows_exactly_as_written(string text)
    {
        // Escaping has to survive text that itself contains </noparse>, which would end a simple
        // noparse wrapper early.
        Assert.Equal(text, RichTextParser.Parse(RichTextParser.Escape(text)).PlainText);
    }

    [Fact]
    public void Random_markup_never_throws()
    {
        // The fixed seed makes a failing string come up again on the next run. Single characters
        // are mixed with whole tag names, about one piece in three, so that near-valid tags turn
        // up often.
        var rng = new Random(7);
        const string pieces = "<>/=#\"' ab,%";
        string[] words = ["b", "i", "color", "size", "sprite", "link", "noparse", "mark", "indent", "br", "pos"];
        for (var n = 0; n < 2000; n++)
        {
            var sb = new System.Text.StringBuilder();
            for (var k = 0; k < 20; k++)
            {
                sb.Append(rng.Next(3) == 0 ? words[rng.Next(words.Length)] : pieces[rng.Next(pieces.Length)].ToString());
            }
            _ = RichTextParser.Parse(sb.ToString()).PlainText;
        }
    }
}
