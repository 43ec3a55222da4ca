/*
 * Reads markup from left to right into a flat list of elements, each carrying the full style in
 * force at its place. A '<' is tried as a tag; when it is refused, it is shown as a plain
 * character and reading goes on at the next one. Opening tags save the current style on a stack,
 * and closing tags put back just the fields of their own kind. Elements go in through
 * ParseState.Add, which hands out a pending position and collects link text. Lengths stay
 * unresolved here, since they depend on the box and the label's font size.
 */
using System.Globalization;
using System.Text;

namespace Tilequarry.Engine.UI.Text;

/// <summary>
/// Reads rich-text markup: b, i, u, s, color (#RGB, #RRGGBB, #RRGGBBAA or a name), size
/// (units, %, em, +n/-n), mark, link=id, line-height, indent, margin (margin-left,
/// margin-right), pos, br (and page, a line break here), noparse, and sprite=N (or name="…") with color=… and tint=1.
/// Tags close with "&lt;/name&gt;" and nest per kind. Anything that is not a well-formed
/// known tag is shown as the text it is.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = new(1, 0.92f, 0.016f, 1),
        ["orange"] = new(1, 0.5f, 0, 1),
        ["purple"] = new(0.63f, 0.13f, 0.94f, 1),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    /// <summary>Markup that shows <paramref name="text"/> exactly as written (no tag in it takes effect).</summary>
    public static string Escape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);

    public static RichText Parse(string? markup)
    {
        if (string.IsNullOrEmpty(markup))
        {
            return RichText.Empty;
        }
        var state = new ParseState();
        var i = 0;
        while (i < markup.Length)
        {
            var c = markup[i];
            // On false, i stays where it is and the '<' is added as text, whatever TryTag left in
            // end.
            if (c == '<' && TryTag(markup, i, state, out var end))
            {
                i = end;
                continue;
            }
            // Dropped, so that "\r\n" gives one line break.
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n')
            {
                state.Add(new RichElement(RichElementKind.LineBreak, "\n", i, state.Style));
                i++;
                continue;
            }
            // A surrogate pair is kept in one element, so an emoji stored as two chars is one
            // caret step and is not cut by wrapping.
            var length = char.IsHighSurrogate(c) && i + 1 < markup.Length && char.IsLowSurrogate(markup[i + 1]) ? 2 : 1;
            if (c >= 0x20 || c == '\t')
            {
                state.Add(new RichElement(RichElementKind.Glyph, markup.Substring(i, length), i, state.Style));
            }
            i += length;
        }
        return new RichText(state.Elements, state.Links.Select(l => new RichLink(l.Index, l.Id, l.Text.ToString())).ToList());
    }

    // A tag at markup[start] ('<'). True when it was understood and applied; end is past its '>'.
    private static bool TryTag(string markup, int start, ParseState state, out int end)
    {
        end = start;
        var close = markup.IndexOf('>', start + 1);
        if (close < 0)
        {
            return false;
        }
        var inner = markup.Substring(start + 1, close - start - 1);
        // With another '<' inside, the first one is text: in "a < b <i>" the first '<' is shown
        // and the i tag is read when its own turn comes.
        if (inner.Length == 0 || inner.Contains('<', StringComparison.Ordinal))
        {
            return false;
        }
        end = close + 1;
        if (inner[0] == '/')
        {
            return Close(inner[1..].Trim().ToLowerInvariant(), state);
        }
        if (!TryReadTag(inner, out var name, out var value, out var attributes))
        {
            return false;
        }
        if (name == "noparse" && value is null)
        {
            // The text is searched directly because nothing up to the closing tag counts as
            // markup. Without a closing tag the rest is literal. The elements get the style that
            // is open here and their own source index.
            var stop = markup.IndexOf("</noparse>", end, StringComparison.OrdinalIgnoreCase);
            var literalEnd = stop < 0 ? markup.Length : stop;
            for (var k = end; k < literalEnd; k++)
            {
                var ch = markup[k];
                if (ch == '\n')
                {
                    state.Add(new RichElement(RichElementKind.LineBreak, "\n", k, state.Style));
                }
                else if (ch >= 0x20)
                {
                    state.Add(new RichElement(RichElementKind.Glyph, ch.ToString(), k, state.Style));
                }
            }
            end = stop < 0 ? markup.Length : stop + "</noparse>".Length;
            return true;
        }
        return Open(name, value, attributes, start, state);
    }

    /// <summary>
    /// A case either sets next, which is then made current, or returns by itself. When a guard
    /// fails, the switch goes to default, so b=1 or a colour that cannot be read is refused and the
    /// tag is shown as text.
    /// </summary>
    private static bool Open(string name, string? value, Dictionary<string, string> attributes, int source, ParseState state)
    {
        var s = state.Style;
        RichStyle? next = null;
        switch (name)
        {
            case "b" when value is null: next = s with { Bold = true }; break;
            case "i" when value is null: next = s with { Italic = true }; break;
            case "u" when value is null: next = s with { Underline = true }; break;
            case "s" when value is null: next = s with { Strike = true }; break;
            case "color" when TryColor(value, out var color): next = s with { Color = color }; break;
            case "mark" when TryColor(value, out var mark): next = s with { Mark = mark }; break;
            case "size" when TryLength(value, true, out var size): next = s with { Size = size }; break;
            case "line-height" when TryLength(value, false, out var lh): next = s with { LineHeight = lh }; break;
            case "indent" when TryLength(value, false, out var indent): next = s with { Indent = indent }; break;
            case "margin" when TryLength(value, false, out var m): next = s with { MarginLeft = m, MarginRight = m }; break;
            case "margin-left" when TryLength(value, false, out var ml): next = s with { MarginLeft = ml }; break;
            case "margin-right" when TryLength(value, false, out var mr): next = s with { MarginRight = mr }; break;
            case "link" when !string.IsNullOrEmpty(value):
                // Numbered by the count before adding, so the first link is 0. A repeated id still
                // makes a new entry.
                state.Links.Add((state.Links.Count, value, new StringBuilder()));
                next = s with { Link = state.Links.Count - 1 };
                break;
            case "br" or "page" when value is null:
                state.Add(new RichElement(RichElementKind.LineBreak, "\n", source, s));
                return true;
            case "pos" when TryLength(value, false, out var pos):
                // Not put on the stack: it holds for the next element added and is then used up,
                // so a closing pos tag has nothing to undo.
                state.PendingPosition = pos;
                return true;
            case "sprite":
                return Sprite(value, attributes, source, state);
            default:
                return false;
        }
        // Saves the style from before this tag; Close takes back the part that this tag set.
        state.Stack.Add((name, s));
        state.Style = next;
        return true;
    }

    /// <summary>
    /// Accepts sprite=3, sprite=coin, and the attributes index=3 or name=coin. An attribute
    /// overrides the matching part of the value. When both an index from 0 up and a name are given,
    /// both are stored and the layout goes by the index.
    /// </summary>
    private static bool Sprite(string? value, Dictionary<string, string> attributes, int source, ParseState state)
    {
        var index = -1;
        var spriteName = "";
        if (value is not null)
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
            {
                spriteName = value;
                // A failed parse leaves 0 in index, which would pick the first sprite instead of
                // the named one.
                index = -1;
            }
        }
        if (attributes.TryGetValue("index", out var ix) && !int.TryParse(ix, NumberStyles.Integer, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }
        if (attributes.TryGetValue("name", out var n))
        {
            spriteName = n;
        }
        // Needs an index from 0 up or a name: a bare sprite tag and sprite=-1 are refused, and so
        // is sprite=-5 even with a name.
        if ((index < 0 && spriteName.Length == 0) || (value is not null && index < -1))
        {
            return false;
        }
        Color? tint = null;
        if (attributes.TryGetValue("color", out var colorText))
        {
            if (!TryColor(colorText, out var c))
            {
                return false;
            }
            tint = c;
        }
        else if (attributes.TryGetValue("tint", out var t) && t == "1")
        {
            // Read now, so the tint is that of the colour tag open at this place, or white when
            // there is none.
            tint = state.Style.Color ?? Color.White;
        }
        state.Add(new RichElement(RichElementKind.Sprite, "\uFFFC", source, state.Style)
        {
            SpriteIndex = index,
            SpriteName = spriteName,
            SpriteColor = tint,
        });
        return true;
    }

    /// <summary>
    /// Tags may overlap: when b opens, then i, and b closes first, bold ends and italic goes on,
    /// because only the fields of the closed kind return to their saved values.
    /// </summary>
    private static bool Close(string name, ParseState state)
    {
        var known = name is "b" or "i" or "u" or "s" or "color" or "mark" or "size" or "line-height" or "indent"
            or "margin" or "margin-left" or "margin-right" or "link" or "noparse" or "pos";
        if (!known)
        {
            return false;
        }
        // Searched from the top, so the innermost tag of that name closes: after color=red and
        // then color=blue, one closing tag gives red again.
        for (var k = state.Stack.Count - 1; k >= 0; k--)
        {
            if (state.Stack[k].Name != name)
            {
                continue;
            }
            var before = state.Stack[k].Before;
            var s = state.Style;
            state.Style = name switch
            {
                "b" => s with { Bold = before.Bold },
                "i" => s with { Italic = before.Italic },
                "u" => s with { Underline = before.Underline },
                "s" => s with { Strike = before.Strike },
                "color" => s with { Color = before.Color },
                "mark" => s with { Mark = before.Mark },
                "size" => s with { Size = before.Size },
                "line-height" => s with { LineHeight = before.LineHeight },
                "indent" => s with { Indent = before.Indent },
                "margin" => s with { MarginLeft = before.MarginLeft, MarginRight = before.MarginRight },
                "margin-left" => s with { MarginLeft = before.MarginLeft },
                "margin-right" => s with { MarginRight = before.MarginRight },
                "link" => s with { Link = before.Link },
                _ => s,
            };
            // Only this entry goes; tags opened after it stay on the stack and can still be
            // closed.
            state.Stack.RemoveAt(k);
            break;
        }
        return true; // a known closing tag with nothing open is dropped
    }

    // name[=value] [key=value]… with values optionally quoted; attributes may be separated by commas
    private static bool TryReadTag(string inner, out string name, out string? value, out Dictionary<string, string> attributes)
    {
        attributes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        value = null;
        name = "";
        var p = 0;
        var n = inner.Length;
        while (p < n && (char.IsLetterOrDigit(inner[p]) || inner[p] == '-'))
        {
            p++;
        }
        if (p == 0)
        {
            return false;
        }
        name = inner[..p].ToLowerInvariant();
        if (p < n && inner[p] == '=')
        {
            p++;
            if (!ReadValue(inner, ref p, out var v))
            {
                return false;
            }
            value = v;
        }
        while (p < n)
        {
            while (p < n && (inner[p] == ' ' || inner[p] == ','))
            {
                p++;
            }
            if (p >= n)
            {
                break;
            }
            var keyStart = p;
            while (p < n && (char.IsLetterOrDigit(inner[p]) || inner[p] == '-'))
            {
                p++;
            }
            // A word without '=' refuses the whole tag, so "b x" is shown as text. Well-formed
            // attributes that a tag does not use are passed over.
            if (p == keyStart || p >= n || inner[p] != '=')
            {
                return false;
            }
            var key = inner[keyStart..p];
            p++;
            if (!ReadValue(inner, ref p, out var attributeValue))
            {
                return false;
            }
            // A repeated key keeps its last value.
            attributes[key] = attributeValue;
        }
        return true;
    }

    /// <summary>
    /// On entry p is just past the '='; on success it is past the value and its closing quote.
    /// Quoted values may be empty and may hold spaces and commas; unquoted ones end at either and
    /// must not be empty.
    /// </summary>
    private static bool ReadValue(string s, ref int p, out string value)
    {
        value = "";
        if (p >= s.Length)
        {
            return false;
        }
        if (s[p] is '"' or '\'')
        {
            var quote = s[p];
            var endQuote = s.IndexOf(quote, p + 1);
            if (endQuote < 0)
            {
                return false;
            }
            value = s.Substring(p + 1, endQuote - p - 1);
            p = endQuote + 1;
            return true;
        }
        var start = p;
        while (p < s.Length && s[p] != ' ' && s[p] != ',')
        {
            p++;
        }
        value = s[start..p];
        return value.Length > 0;
    }

    private static bool TryColor(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] == '#')
        {
            return Color.TryParseHex(text, out color);
        }
        return Named.TryGetValue(text, out color);
    }

    private static bool TryLength(string? text, bool allowDelta, out RichLength length)
    {
        length = RichLength.None;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        var unit = RichLengthUnit.Units;
        var number = text;
        if (number.EndsWith('%'))
        {
            unit = RichLengthUnit.Percent;
            number = number[..^1];
        }
        else if (number.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            unit = RichLengthUnit.Em;
            number = number[..^2];
        }
        else if (number.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            number = number[..^2];
        }
        // Checked after the suffix is cut off, so size=+4 and size=+4px are both a delta of 4,
        // while +50% stays a percentage. For other tags the sign is just part of the number, as in
        // indent=-10.
        if (allowDelta && unit == RichLengthUnit.Units && number.Length > 1 && number[0] is '+' or '-')
        {
            unit = RichLengthUnit.Delta;
        }
        // "NaN" and "Infinity" parse as floats, so they are turned down here before they can reach
        // the layout's sums.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            return false;
        }
        // A size of -50% is refused, while size=-4 has already become a delta. Lengths of other
        // tags may be negative.
        if (unit != RichLengthUnit.Delta && v < 0 && allowDelta)
        {
            return false;
        }
        length = new RichLength(v, unit);
        return true;
    }

    /// <summary>
    /// Style is what the next element gets. Styles are immutable records, so elements and stack
    /// entries can share one instance.
    /// </summary>
    private sealed class ParseState
    {
        public List<RichElement> Elements { get; } = [];

        public List<(int Index, string Id, StringBuilder Text)> Links { get; } = [];

        public List<(string Name, RichStyle Before)> Stack { get; } = [];

        public RichStyle Style { get; set; } = RichStyle.Plain;

        public RichLength PendingPosition { get; set; } = RichLength.None;

        public void Add(RichElement e)
        {
            if (PendingPosition.IsSet)
            {
                // The change is made on a copy, so Style stays without a position and just this
                // one element is moved.
                e = e with { Style = e.Style with { Position = PendingPosition } };
                PendingPosition = RichLength.None;
            }
            Elements.Add(e);
            // Sprites and breaks are left out of the link's text. The index is valid because Open
            // adds the link before it sets the style.
            if (e.Style.Link >= 0 && e.Kind == RichElementKind.Glyph)
            {
                Links[e.Style.Link].Text.Append(e.Text);
            }
        }
    }
}
