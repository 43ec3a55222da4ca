/*
 * Turns a string into positioned glyphs plus the measurements a caller needs to size a box. Create
 * splits the text at line feeds, and for each paragraph Shape yields glyphs with their typeface,
 * advance and space flag. BreakLines cuts those into lines, and MakeLine groups each line into
 * runs of one typeface. Only when all lines are known can Create align the block and fill the
 * blob, since vertical placement depends on the line count. The result does not change afterwards,
 * but it owns a native blob, so it has to be disposed.
 */
using System.Text;
using SkiaSharp;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// Plain text broken into lines and placed in a box: font fallback per character, word
/// wrapping (long words break between characters), horizontal and vertical alignment.
/// The result is one text blob, drawn from the box's top left corner.
/// </summary>
public sealed class TextLayout : IDisposable
{
    private TextLayout(float lineHeight, float ascent, float width, int lineCount, SKTextBlob? blob, float[] lineWidths)
    {
        LineHeight = lineHeight;
        Ascent = ascent;
        Width = width;
        LineCount = lineCount;
        Blob = blob;
        LineWidths = lineWidths;
    }

    /// <summary>Distance between baselines.</summary>
    public float LineHeight { get; }

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>Width of the widest line (trailing spaces not counted).</summary>
    public float Width { get; }

    /// <summary>
    /// At least 1: empty text is still one empty paragraph, and an empty paragraph takes up a line.
    /// </summary>
    public int LineCount { get; }

    /// <summary>
    /// One entry per line from top to bottom, measured without trailing spaces; an empty line has
    /// 0.
    /// </summary>
    public IReadOnlyList<float> LineWidths { get; }

    public float Height => LineCount * LineHeight;

    /// <summary>The glyphs placed relative to the box's top left (y down); null when nothing shows.</summary>
    public SKTextBlob? Blob { get; }

    /// <summary>Lays text out in a box of <paramref name="boxWidth"/> x <paramref name="boxHeight"/>; with <paramref name="wrap"/> off lines only break at line feeds.</summary>
    public static TextLayout Create(FontLibrary fonts, FontFace face, string text, float fontSize, float lineSpacing,
        bool wrap, TextAlign align, float boxWidth, float boxHeight)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(face);
        text ??= "";
        // Zero and negative sizes are raised to 0.01.
        fontSize = Math.Max(0.01f, fontSize);
        // One font per typeface for this call, shared by shaping and blob building so that the
        // measured advances belong to the font drawn. The finally block disposes them, also when
        // layout throws.
        var fontCache = new Dictionary<SKTypeface, SKFont>();
        try
        {
            var primary = FontOf(face.Typeface);
            primary.GetFontMetrics(out var metrics);
            // Skia reports ascent as a negative number, upwards from the baseline, so it is
            // negated into a distance.
            var ascent = -metrics.Ascent;
            // Only the chosen face sets the line height; fallback fonts do not stretch a line.
            // Ascent 9, descent 2.5, leading 0.5 and spacing 1.2 give 12 * 1.2 = 14.4.
            var lineHeight = (ascent + metrics.Descent + Math.Max(0, metrics.Leading)) * Math.Max(0.01f, lineSpacing);

            var lines = new List<LineGlyphs>();
            // A line feed at the end leaves an empty last paragraph, so "a\n" makes two lines.
            foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                var shaped = Shape(paragraph);
                // No width exceeds infinity, so without wrapping each paragraph stays on one line.
                BreakLines(shaped, wrap ? boxWidth : float.PositiveInfinity, lines);
            }

            var widths = lines.Select(l => l.Width).ToArray();
            var maxWidth = widths.Length == 0 ? 0 : widths.Max();
            var total = lines.Count * lineHeight;
            var (hx, vy) = align.Factors();
            // Text taller than the box makes this negative: box 20, total 30 and vy 0.5 give -5,
            // so it spills evenly over top and bottom. Nothing is clipped here.
            var top = (boxHeight - total) * vy;

            SKTextBlob? blob = null;
            using (var builder = new SKTextBlobBuilder())
            {
                var any = false;
                for (var i = 0; i < lines.Count; i++)
                {
                    var line = lines[i];
                    // The line's width leaves out trailing spaces, so they do not push centred or
                    // right-aligned text to the left.
                    var x0 = (boxWidth - line.Width) * hx;
                    var baseline = top + (i * lineHeight) + ascent;
                    foreach (var run in line.Runs)
                    {
                        if (run.Glyphs.Length == 0)
                        {
                            continue;
                        }
                        var xs = new float[run.Positions.Length];
                        for (var k = 0; k < xs.Length; k++)
                        {
                            xs[k] = x0 + run.Positions[k];
                        }
                        // A run has one font and one baseline but an x per glyph, which keeps the
                        // kerning found in shaping.
                        builder.AddHorizontalRun(run.Glyphs, FontOf(run.Typeface), xs, baseline);
                        any = true;
                    }
                }
                // Spaces have glyphs too, so the blob stays null only if no line holds a glyph at
                // all.
                if (any)
                {
                    blob = builder.Build();
                }
            }
            return new TextLayout(lineHeight, ascent, maxWidth, lines.Count, blob, widths);
        }
        finally
        {
            foreach (var f in fontCache.Values)
            {
                f.Dispose();
            }
        }

        SKFont FontOf(SKTypeface typeface)
        {
            if (!fontCache.TryGetValue(typeface, out var font))
            {
                font = new SKFont(typeface, fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
                fontCache[typeface] = font;
            }
            return font;
        }

        // Builds four parallel arrays with one entry per glyph, not per character, as a ligature
        // can merge several. Neighbouring characters with the same typeface are shaped together so
        // kerning applies between them; it does not apply across a font change.
        Shaped Shape(string paragraph)
        {
            var typefaces = new List<SKTypeface>();
            var glyphs = new List<ushort>();
            var advances = new List<float>();
            var spaces = new List<bool>();
            var segment = new StringBuilder();
            SKTypeface? segmentFace = null;
            foreach (var rune in paragraph.EnumerateRunes())
            {
                var cp = rune.Value;
                // Control characters, such as a lone carriage return, are dropped; a tab becomes a
                // single space.
                if (cp < 0x20 && cp != '\t')
                {
                    continue;
                }
                if (cp == '\t')
                {
                    cp = ' ';
                }
                var tf = fonts.TypefaceFor(face, cp);
                // The pending segment must be flushed before segmentFace changes, because Flush
                // shapes it with that typeface.
                if (segmentFace is not null && tf != segmentFace)
                {
                    Flush();
                }
                segmentFace = tf;
                segment.Append(char.ConvertFromUtf32(cp));
            }
            Flush();
            return new Shaped([.. typefaces], [.. glyphs], [.. advances], [.. spaces]);

            void Flush()
            {
                if (segmentFace is null || segment.Length == 0)
                {
                    return;
                }
                var s = segment.ToString();
                var shaped = TextShaper.Shape(FontOf(segmentFace), s);
                for (var i = 0; i < shaped.Ids.Length; i++)
                {
                    typefaces.Add(segmentFace);
                    glyphs.Add(shaped.Ids[i]);
                    advances.Add(shaped.Advances[i]);
                    // The cluster is an index into s, the segment alone, not the paragraph. An
                    // index past the end counts as a non-space.
                    var c = shaped.Clusters[i] < s.Length ? s[shaped.Clusters[i]] : 'x';
                    spaces.Add(c == ' ' || c == '\u3000');
                }
                segment.Clear();
            }
        }
    }

    /// <summary>
    /// Greedy wrapping: takes glyphs while they fit, then backs up to just after the last space.
    /// With advances of 10 and maxWidth 45, "ab cd" overflows at "d" (50), so the lines are "ab "
    /// and "cd".
    /// </summary>
    private static void BreakLines(Shaped s, float maxWidth, List<LineGlyphs> into)
    {
        var n = s.Glyphs.Length;
        if (n == 0)
        {
            into.Add(new LineGlyphs([], 0));
            return;
        }
        var start = 0;
        while (start < n)
        {
            var width = 0f;
            var end = start;
            var lastBreak = -1;
            while (end < n)
            {
                var adv = s.Advances[end];
                // Spaces never force a break and may hang past the edge. Requiring end > start
                // gives each line at least one glyph, so the loop advances even when the box is
                // narrower than a glyph.
                if (!s.Spaces[end] && width + adv > maxWidth && end > start)
                {
                    break;
                }
                width += adv;
                end++;
                if (s.Spaces[end - 1])
                {
                    lastBreak = end;
                }
            }
            // If the rest of the text fitted there is nothing to back up for. With no space on the
            // line, the break stays between glyphs, inside the word.
            if (end < n && lastBreak > start)
            {
                end = lastBreak;
            }
            into.Add(MakeLine(s, start, end));
            start = end;
            // spaces at a wrap point do not start the next line
            while (start < n && s.Spaces[start])
            {
                start++;
            }
        }
    }

    /// <summary>
    /// Trailing spaces keep their glyphs in the runs; only the width ignores them.
    /// </summary>
    private static LineGlyphs MakeLine(Shaped s, int start, int end)
    {
        var visibleEnd = end;
        while (visibleEnd > start && s.Spaces[visibleEnd - 1])
        {
            visibleEnd--;
        }
        var runs = new List<GlyphRun>();
        var x = 0f;
        var i = start;
        while (i < end)
        {
            var tf = s.Typefaces[i];
            var j = i;
            var glyphs = new List<ushort>();
            var positions = new List<float>();
            // x is not reset between runs, so positions count from the line's start and the next
            // typeface continues where this one stopped.
            while (j < end && s.Typefaces[j] == tf)
            {
                glyphs.Add(s.Glyphs[j]);
                positions.Add(x);
                x += s.Advances[j];
                j++;
            }
            runs.Add(new GlyphRun(tf, [.. glyphs], [.. positions]));
            i = j;
        }
        var width = 0f;
        for (var k = start; k < visibleEnd; k++)
        {
            width += s.Advances[k];
        }
        return new LineGlyphs(runs, width);
    }

    /// <summary>
    /// The measurements stay readable afterwards, but the blob must no longer be drawn.
    /// </summary>
    public void Dispose() => Blob?.Dispose();

    private sealed record Shaped(SKTypeface[] Typefaces, ushort[] Glyphs, float[] Advances, bool[] Spaces);

    private sealed record GlyphRun(SKTypeface Typeface, ushort[] Glyphs, float[] Positions);

    private sealed record LineGlyphs(List<GlyphRun> Runs, float Width);
}
