/*
 * Turns parsed rich text into positioned glyphs, sprites, highlights and link boxes, and paints
 * them on a Skia canvas. Create runs one build pass: it picks a font for each element, shapes the
 * text to get advances, breaks lines, aligns them in the box and records the drawing data.
 * Drawing, caret and hit-test methods only read that stored result, so Draw may be repeated until
 * Dispose frees the text blobs. Places are in box space; the label's colour and effects come in at
 * draw time, so changing them needs no new layout.
 */
using System.Text;
using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI.Text;

/// <summary>How rich text is laid out in its box.</summary>
public sealed record RichLayoutSettings
{
    public float FontSize { get; init; } = 32f;

    public bool Wrap { get; init; } = true;

    public TextAlign Alignment { get; init; } = TextAlign.TopLeft;

    /// <summary>
    /// Percentages in margins, indents and positions are of this width. With Wrap on, at least 1
    /// unit is kept for text, so at the default of 0 a line usually takes one visible element and
    /// the spaces after it.
    /// </summary>
    public float BoxWidth { get; init; }

    public float BoxHeight { get; init; }

    /// <summary>Multiplies the natural line height (a line-height tag replaces it).</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Pictures for sprite tags, by index (and by sprite name).</summary>
    public IReadOnlyList<Sprite>? SpriteSheet { get; init; }
}

/// <summary>Where one element landed (box space: x right, y down from the box's top left).</summary>
public readonly record struct PlacedElement(int Line, float X, float Advance, float Size);

/// <summary>One laid-out line: its elements [First, First + Count) and where it sits.</summary>
public readonly record struct RichLine(int First, int Count, float Top, float Height, float Baseline, float Left, float Width);

/// <summary>
/// Rich text broken into lines in a box: per-element fonts (bold face or emboldened, slanted
/// italics, sizes), fallback fonts per character, word wrapping inside margins and indents,
/// line heights, horizontal and vertical alignment, inline sprites. Gives the places of
/// elements (for carets), link boxes (for hits) and draws itself.
/// </summary>
public sealed class RichTextLayout : IDisposable
{
    private readonly List<DrawRun> _runs = [];
    private readonly List<(int Element, SKRect Box, Sprite? Sprite, Color? Tint)> _sprites = [];
    private readonly List<(SKRect Box, Color Color)> _marks = [];
    private readonly List<(SKRect Box, Color? Color)> _lines = [];
    private readonly List<(int Link, SKRect Box)> _linkBoxes = [];

    private RichTextLayout(RichText text, RichLayoutSettings settings)
    {
        Text = text;
        Settings = settings;
    }

    public RichText Text { get; }

    public RichLayoutSettings Settings { get; }

    public IReadOnlyList<PlacedElement> Placed { get; private set; } = [];

    /// <summary>
    /// Consecutive lines cover the elements without gaps. Text that is empty or ends in a break has
    /// a last line with Count 0, where the caret can stand.
    /// </summary>
    public IReadOnlyList<RichLine> Lines { get; private set; } = [];

    /// <summary>The widest line, margins and indents included.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Whether a word had to be split over two lines because it is wider than the box.</summary>
    public bool BreaksWords { get; private set; }

    /// <summary>Top of the first line in the box (after vertical alignment).</summary>
    public float Top { get; private set; }

    public IReadOnlyList<(int Link, SKRect Box)> LinkBoxes => _linkBoxes;

    /// <summary>
    /// Bold may be null: bold text is then thickened from the regular face. The font cache lives
    /// for this call; BuildDrawing makes its own fonts for the blobs, so the finished layout does
    /// not need the cache.
    /// </summary>
    public static RichTextLayout Create(FontLibrary fonts, FontFace regular, FontFace? bold, RichText text, RichLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        var layout = new RichTextLayout(text, settings);
        using var cache = new FontCache();
        layout.Build(fonts, regular, bold, cache);
        return layout;
    }

    /// <summary>
    /// The order matters: advances must be known before lines can break, and lines must be complete
    /// before the height, and so the vertical shift, is known. X counts from 0 on each line inside
    /// the loop and gets the line's Left at the end. BuildDrawing copies the places, so it has to
    /// come last.
    /// </summary>
    private void Build(FontLibrary fonts, FontFace regular, FontFace? bold, FontCache cache)
    {
        var s = Settings;
        var elements = Text.Elements;
        var n = elements.Count;
        var baseSize = Math.Max(0.01f, s.FontSize);
        var sizes = new float[n];
        var advances = new float[n];
        var ascents = new float[n];
        var descents = new float[n];
        var fontsOf = new FontKey[n];
        var natural = cache.Metrics(new FontKey(regular.Typeface, baseSize, false, false));

        for (var i = 0; i < n; i++)
        {
            var e = elements[i];
            // With a base of 32, +4 gives 36, 50% gives 16 and 1.5em gives 48. Nested size tags do
            // not multiply, since the base is the label's size each time.
            var size = e.Style.Size.IsSet ? Math.Max(0.01f, e.Style.Size.Resolve(baseSize, baseSize)) : baseSize;
            sizes[i] = size;
            var face = e.Style.Bold && bold is not null ? bold : regular;
            var fakeBold = e.Style.Bold && bold is null;
            var cp = e.Text.Length > 0 ? char.ConvertToUtf32(e.Text, 0) : ' ';
            var typeface = e.Kind == RichElementKind.Glyph ? fonts.TypefaceFor(face, cp) : face.Typeface;
            var key = new FontKey(typeface, size, fakeBold, e.Style.Italic);
            fontsOf[i] = key;
            var (ascent, descent) = cache.Metrics(key);
            ascents[i] = ascent;
            descents[i] = descent;
            // A sprite is as tall as the font size, with 0.04 of that size as padding on each
            // side: size 50 and aspect 2 give 100 + 4 = 104. Glyph advances start at 0 because
            // ShapeGlyphs adds to them.
            advances[i] = e.Kind == RichElementKind.Sprite ? (size * SpriteAspect(e)) + (size * 0.08f) : 0f;
        }
        var glyphsOf = ShapeGlyphs(elements, fontsOf, cache, advances);

        var placed = new PlacedElement[n];
        var lines = new List<RichLine>();
        var (hx, vy) = s.Alignment.Factors();
        var y = 0f;
        var maxWidth = 0f;
        var start = 0;
        while (true)
        {
            // Margins, indent and line height come from the line's first element, so a tag opened
            // in the middle of a line takes effect on the next one. The empty line after a final
            // break takes the last element's style.
            var style = start < n ? elements[start].Style : (n > 0 ? elements[n - 1].Style : RichStyle.Plain);
            var marginL = style.MarginLeft.Resolve(s.BoxWidth, baseSize);
            var marginR = style.MarginRight.Resolve(s.BoxWidth, baseSize);
            var indent = style.Indent.Resolve(s.BoxWidth, baseSize);
            var available = s.Wrap ? Math.Max(1f, s.BoxWidth - marginL - marginR - indent) : float.PositiveInfinity;
            var x = 0f;
            var end = start;
            var lastBreak = -1;
            var hardBreak = false;
            while (end < n)
            {
                var e = elements[end];
                if (e.Kind == RichElementKind.LineBreak)
                {
                    placed[end] = new PlacedElement(lines.Count, x, 0, sizes[end]);
                    end++;
                    hardBreak = true;
                    break;
                }
                var penX = x;
                if (e.Style.Position.IsSet)
                {
                    // The position counts from the box's left edge, before alignment, while x
                    // counts from the line's start. Position 200 with margin 20 and indent 10
                    // gives 170; if the pen is already at 180 it stays there, so text does not
                    // move back over itself.
                    penX = Math.Max(x, e.Style.Position.Resolve(s.BoxWidth, baseSize) - indent - marginL);
                }
                // Spaces may hang past the edge and do not start a new line. The first element is
                // taken however wide it is; without end > start the line would stay empty and the
                // loop would not move on.
                if (!e.IsSpace && penX + advances[end] > available && end > start)
                {
                    break;
                }
                placed[end] = new PlacedElement(lines.Count, penX, advances[end], sizes[end]);
                x = penX + advances[end];
                end++;
                if (e.IsSpace)
                {
                    lastBreak = end;
                }
            }
            if (!hardBreak && end < n && lastBreak > start)
            {
                // Goes back to just after the last space. In "ab cd" with no room for d, end is 4
                // and lastBreak is 3, so c moves down too. Its place on this line is overwritten
                // when the next pass places it again.
                end = lastBreak;
            }
            else if (!hardBreak && end < n && end > start && !elements[end].IsSpace && !elements[end - 1].IsSpace
                     && elements[end].Kind == RichElementKind.Glyph && elements[end - 1].Kind == RichElementKind.Glyph)
            {
                BreaksWords = true; // a word wider than the line goes on over the next
            }
            // width without trailing spaces and the break
            var width = 0f;
            var maxAscent = 0f;
            var maxDescent = 0f;
            for (var k = start; k < end; k++)
            {
                // Spaces add nothing to the width, so trailing ones do not shift centred or
                // right-aligned text. Spaces before a later glyph still count, as that glyph's X
                // includes them.
                if (elements[k].Kind != RichElementKind.LineBreak && !elements[k].IsSpace)
                {
                    width = Math.Max(width, placed[k].X + placed[k].Advance);
                }
                // A break adds its font's height only when it is alone on the line, so blank lines
                // keep a height and a break after smaller text does not stretch that line.
                if (elements[k].Kind != RichElementKind.LineBreak || end - start == 1)
                {
                    maxAscent = Math.Max(maxAscent, ascents[k]);
                    maxDescent = Math.Max(maxDescent, descents[k]);
                }
            }
            if (end == start)
            {
                maxAscent = natural.Ascent;
                maxDescent = natural.Descent;
            }
            var naturalHeight = (maxAscent + maxDescent) * Math.Max(0.01f, s.LineSpacing);
            // a line height in percent is of the base size's line; a line of larger text takes it of its own, so
            // that its lines stand as far apart as the height asks instead of running into each other
            var baseHeight = natural.Ascent + natural.Descent;
            // With a base line of 40, LineSpacing 1 and text 80 tall, taller is 2, so 150% gives
            // 60 * 2 = 120.
            var taller = style.LineHeight.Unit == RichLengthUnit.Percent && baseHeight > 0 ? Math.Max(1f, (maxAscent + maxDescent) / baseHeight) : 1f;
            // A percentage is of the base line height times LineSpacing, while units and em leave
            // LineSpacing out. A negative result becomes 0, which puts the next line at the same
            // top.
            var lineHeight = style.LineHeight.IsSet
                ? Math.Max(0f, style.LineHeight.Resolve(baseHeight * s.LineSpacing, baseSize) * taller)
                : naturalHeight;
            var room = s.BoxWidth - marginL - marginR - indent;
            var left = marginL + indent + ((room - width) * hx);
            // A line-height tag puts half of its extra room above the text: at LineSpacing 1,
            // ascent 30, descent 10 and height 60 put the baseline at y + 30 + 10. Without the tag
            // that term is 0, so room added by LineSpacing falls below the text.
            lines.Add(new RichLine(start, end - start, y, lineHeight, y + maxAscent + ((lineHeight - naturalHeight) / 2f), left, width));
            maxWidth = Math.Max(maxWidth, width + marginL + marginR + indent);
            y += lineHeight;
            start = end;
            // Text that ends in a break goes round once more to add the empty last line;
            // EndsWithEmpty then lets the loop stop.
            if (start >= n && !(n > 0 && elements[n - 1].Kind == RichElementKind.LineBreak && !EndsWithEmpty(lines, n)))
            {
                break;
            }
        }

        Width = maxWidth;
        Height = y;
        Top = (s.BoxHeight - Height) * vy;
        for (var li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            lines[li] = l with { Top = l.Top + Top, Baseline = l.Baseline + Top };
        }
        for (var i = 0; i < n; i++)
        {
            var line = lines[placed[i].Line];
            placed[i] = placed[i] with { X = placed[i].X + line.Left };
        }
        Placed = placed;
        Lines = lines;
        BuildDrawing(elements, placed, lines, fontsOf, glyphsOf);
    }

    private static bool EndsWithEmpty(List<RichLine> lines, int n) => lines.Count > 0 && lines[^1].Count == 0 && lines[^1].First == n;

    private float SpriteAspect(RichElement e)
    {
        var sprite = FindSprite(e);
        return sprite is null || sprite.Rect.Height <= 0 ? 1f : sprite.Rect.Width / (float)sprite.Rect.Height;
    }

    private Sprite? FindSprite(RichElement e)
    {
        var sheet = Settings.SpriteSheet;
        if (sheet is null)
        {
            return null;
        }
        if (e.SpriteIndex >= 0)
        {
            // An index takes precedence over a name, and one past the end gives no sprite even
            // when a name is set.
            return e.SpriteIndex < sheet.Count ? sheet[e.SpriteIndex] : null;
        }
        foreach (var sp in sheet)
        {
            if (string.Equals(sp.Name, e.SpriteName, StringComparison.OrdinalIgnoreCase))
            {
                return sp;
            }
        }
        return null;
    }

    /// <summary>
    /// Shapes each run of text elements that share a font in one go, so that kerning and ligatures
    /// apply across them; each element gets the advance of the glyphs that start in it, and those glyphs
    /// with their offsets from the element's left edge.
    /// </summary>
    private static List<(ushort Glyph, float X)>[] ShapeGlyphs(IReadOnlyList<RichElement> elements, FontKey[] fontsOf, FontCache cache, float[] advances)
    {
        var n = elements.Count;
        var glyphsOf = new List<(ushort Glyph, float X)>[n];
        var text = new StringBuilder();
        var starts = new List<int>();
        var i = 0;
        while (i < n)
        {
            if (elements[i].Kind != RichElementKind.Glyph)
            {
                i++;
                continue;
            }
            // Runs split on the font but not on the colour, so a colour change inside a word keeps
            // its kerning. Sprites, breaks and tabs also end a run.
            var key = fontsOf[i];
            var first = i;
            text.Clear();
            starts.Clear();
            // a tab stands alone, as four spaces
            var isTab = elements[i].Text == "\t";
            do
            {
                starts.Add(text.Length);
                text.Append(isTab ? "    " : elements[i].Text);
                i++;
            }
            while (!isTab && i < n && elements[i].Kind == RichElementKind.Glyph && elements[i].Text != "\t" && fontsOf[i] == key);
            var shaped = TextShaper.Shape(cache.Font(key), text.ToString());
            for (var g = 0; g < shaped.Ids.Length; g++)
            {
                var at = starts.BinarySearch(shaped.Clusters[g]);
                // A cluster that is not the start of an element belongs to the element before it.
                // For a tab, starts is [0] and cluster 2 gives ~at = 1, so index 0; the tab thus
                // collects the advances of its four spaces.
                var element = first + (at >= 0 ? at : Math.Max(0, ~at - 1));
                var list = glyphsOf[element] ??= [];
                // The advance so far is the glyph's offset in its element, so it is read before it
                // grows. When a ligature's glyph is reported at its first character, that element
                // gets the whole advance and the next one keeps 0 and a null list.
                list.Add((shaped.Ids[g], advances[element]));
                advances[element] += shaped.Advances[g];
            }
        }
        return glyphsOf;
    }

    /// <summary>
    /// Needs places and lines already in box space, since it stores absolute boxes and glyph
    /// positions. A run ends with its line and at spaces, sprites and changes of font or colour.
    /// </summary>
    private void BuildDrawing(IReadOnlyList<RichElement> elements, PlacedElement[] placed, List<RichLine> lines, FontKey[] fontsOf, List<(ushort Glyph, float X)>[] glyphsOf)
    {
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            DrawRun? run = null;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var e = elements[i];
                var p = placed[i];
                var box = new SKRect(p.X, line.Top, p.X + p.Advance, line.Top + line.Height);
                if (e.Style.Mark is { } mark && e.Kind != RichElementKind.LineBreak)
                {
                    _marks.Add((box, mark));
                }
                if (e.Style.Link >= 0 && e.Kind != RichElementKind.LineBreak)
                {
                    // Grows the last box when the same link goes on within half a unit of it and
                    // at the same line top. A gap left by a position tag, or a new line, starts
                    // another box.
                    if (_linkBoxes.Count > 0 && _linkBoxes[^1].Link == e.Style.Link && Math.Abs(_linkBoxes[^1].Box.Right - box.Left) < 0.5f && _linkBoxes[^1].Box.Top == box.Top)
                    {
                        var last = _linkBoxes[^1];
                        _linkBoxes[^1] = (last.Link, new SKRect(last.Box.Left, last.Box.Top, box.Right, last.Box.Bottom));
                    }
                    else
                    {
                        _linkBoxes.Add((e.Style.Link, box));
                    }
                }
                if (e.Kind == RichElementKind.Sprite)
                {
                    run = null;
                    var size = p.Size;
                    // The sprite reaches 0.85 of its size above the baseline and 0.15 below it: 34
                    // and 6 at size 40.
                    var top = line.Baseline - (size * 0.85f);
                    _sprites.Add((i, new SKRect(p.X + (size * 0.04f), top, p.X + p.Advance - (size * 0.04f), top + size), FindSprite(e), e.SpriteColor));
                    continue;
                }
                // Plain spaces draw nothing, but underlined or struck ones go on so that the line
                // runs through between words.
                if (e.Kind != RichElementKind.Glyph || e.IsSpace && !e.Style.Underline && !e.Style.Strike)
                {
                    run = null;
                    continue;
                }
                if (e.Style.Underline || e.Style.Strike)
                {
                    var thickness = Math.Max(1f, p.Size / 14f);
                    if (e.Style.Underline)
                    {
                        var uy = line.Baseline + (p.Size * 0.12f);
                        _lines.Add((new SKRect(p.X, uy, p.X + p.Advance, uy + thickness), e.Style.Color));
                    }
                    if (e.Style.Strike)
                    {
                        var sy = line.Baseline - (p.Size * 0.3f);
                        _lines.Add((new SKRect(p.X, sy, p.X + p.Advance, sy + thickness), e.Style.Color));
                    }
                }
                if (e.IsSpace)
                {
                    run = null;
                    continue;
                }
                var key = fontsOf[i];
                if (run is null || run.Key != key || run.Color != e.Style.Color || run.Baseline != line.Baseline)
                {
                    run = new DrawRun(key, e.Style.Color, line.Baseline);
                    _runs.Add(run);
                }
                if (glyphsOf[i] is { } glyphs)
                {
                    foreach (var (glyph, x) in glyphs)
                    {
                        run.Glyphs.Add(glyph);
                        run.Xs.Add(p.X + x);
                    }
                }
            }
        }
        foreach (var r in _runs)
        {
            // Blobs are built after the loops, when the runs have all their glyphs. The points
            // hold absolute X and baseline, so Draw passes 0, 0 for the text itself.
            using var builder = new SKTextBlobBuilder();
            using var font = FontCache.MakeFont(r.Key);
            var points = r.Xs.Select(x => new SKPoint(x, r.Baseline)).ToArray();
            builder.AddPositionedRun([.. r.Glyphs], font, points);
            r.Blob = builder.Build();
        }
    }

    /// <summary>The link under a point in box space, or null.</summary>
    public RichLink? LinkAt(Vector2 boxPoint)
    {
        foreach (var (link, box) in _linkBoxes)
        {
            if (box.Contains(boxPoint.X, boxPoint.Y))
            {
                return Text.Links[link];
            }
        }
        return null;
    }

    /// <summary>The caret before element <paramref name="index"/> (0..count): x, line top and height in box space.</summary>
    public (float X, float Top, float Height) CaretAt(int index)
    {
        var n = Placed.Count;
        index = Math.Clamp(index, 0, n);
        if (Lines.Count == 0)
        {
            return (0, 0, Settings.FontSize);
        }
        if (index < n)
        {
            var p = Placed[index];
            var line = Lines[p.Line];
            return (p.X, line.Top, line.Height);
        }
        var last = Lines[^1];
        // After a final break the caret goes to the start of the empty line, not behind the break
        // on the line above.
        if (last.Count == 0 || n == 0)
        {
            return (last.Left, last.Top, last.Height);
        }
        var lp = Placed[n - 1];
        var ll = Lines[lp.Line];
        return (lp.X + lp.Advance, ll.Top, ll.Height);
    }

    /// <summary>The caret index (0..count) nearest to a point in box space.</summary>
    public int IndexAt(Vector2 boxPoint)
    {
        if (Lines.Count == 0)
        {
            return 0;
        }
        var li = 0;
        while (li < Lines.Count - 1 && boxPoint.Y > Lines[li].Top + Lines[li].Height)
        {
            li++;
        }
        var line = Lines[li];
        var endIndex = line.First + line.Count;
        for (var i = line.First; i < endIndex; i++)
        {
            if (Text.Elements[i].Kind == RichElementKind.LineBreak)
            {
                return i;
            }
            var p = Placed[i];
            // The caret goes before an element when the point is left of its middle. On a first
            // line "ab " that wraps, a point far to the right gives 2, before the space, because
            // index 3 would show on the next line.
            if (boxPoint.X < p.X + (p.Advance / 2f))
            {
                return i;
            }
        }
        // after the last element of a wrapped line the caret goes before the next line's first
        return li < Lines.Count - 1 && line.Count > 0 ? Math.Max(line.First, endIndex - (Text.Elements[endIndex - 1].IsSpace ? 1 : 0)) : endIndex;
    }

    /// <summary>Draws at the box's top left (<paramref name="origin"/>) with the label's colour and effects.</summary>
    public void Draw(DrawContext context, SKPoint origin, Color color, RichTextEffects effects)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(effects);
        var canvas = context.Canvas;
        canvas.Save();
        canvas.Translate(origin.X, origin.Y);
        using var paint = new SKPaint { IsAntialias = true };
        // Painted from back to front: marks, shadow, outline, text, underlines and strikes,
        // sprites. Their alpha is multiplied by the label's, so fading the label fades them
        // together.
        foreach (var (box, mark) in _marks)
        {
            paint.Color = context.ToSkColor(mark with { A = mark.A * color.A });
            canvas.DrawRect(box, paint);
        }
        if (effects.ShadowColor is { } shadow)
        {
            foreach (var r in _runs)
            {
                paint.Color = context.ToSkColor(shadow with { A = shadow.A * color.A });
                // The offset has y up and the canvas has y down, hence the sign: the default (2,
                // -2) lands 2 right and 2 down.
                canvas.DrawText(r.Blob, effects.ShadowOffset.X, -effects.ShadowOffset.Y, paint);
            }
        }
        if (effects.OutlineColor is { } outline && effects.OutlineWidth > 0)
        {
            // A stroke is centred on the glyph's edge, so it is drawn at twice the width: width 3
            // gives a stroke of 6, and its inner 3 lie under the fill drawn next.
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = effects.OutlineWidth * 2f,
                StrokeJoin = SKStrokeJoin.Round,
                Color = context.ToSkColor(outline with { A = outline.A * color.A }),
            };
            foreach (var r in _runs)
            {
                canvas.DrawText(r.Blob, 0, 0, stroke);
            }
        }
        foreach (var r in _runs)
        {
            var fill = Resolve(r.Color, color);
            // Takes effect only when both colours are set. It spans the whole block, not each
            // line, and underlines and strikes keep the plain colour.
            if (effects.GradientTop is { } top && effects.GradientBottom is { } bottom)
            {
                // a vertical gradient over the text's height, multiplying the text colour
                using var shader = SKShader.CreateLinearGradient(new SKPoint(0, Top), new SKPoint(0, Top + Math.Max(1f, Height)),
                    [context.ToSkColor(fill * top), context.ToSkColor(fill * bottom)], SKShaderTileMode.Clamp);
                // The paint's alpha scales what a shader gives, and the gradient colours already
                // carry their alpha, so the paint is opaque here.
                paint.Color = SKColors.White;
                paint.Shader = shader;
                canvas.DrawText(r.Blob, 0, 0, paint);
                // Cleared before the shader is disposed, and because the same paint draws solid
                // shapes later.
                paint.Shader = null;
                continue;
            }
            paint.Color = context.ToSkColor(fill);
            canvas.DrawText(r.Blob, 0, 0, paint);
        }
        foreach (var (box, c) in _lines)
        {
            paint.Color = context.ToSkColor(Resolve(c, color));
            canvas.DrawRect(box, paint);
        }
        foreach (var (_, box, sprite, tint) in _sprites)
        {
            DrawSprite(context, box, sprite, tint is { } t ? t with { A = t.A * color.A } : Color.White.WithAlpha(color.A));
        }
        canvas.Restore();
    }

    private static Color Resolve(Color? tag, Color label) => tag is { } c ? c with { A = c.A * label.A } : label;

    private static void DrawSprite(DrawContext context, SKRect box, Sprite? sprite, Color tint)
    {
        var canvas = context.Canvas;
        var skTint = context.ToSkColor(tint);
        using var paint = new SKPaint { IsAntialias = true, Color = skTint };
        var image = sprite is null ? null : context.ImageOf(sprite.Texture);
        if (sprite is null || image is null)
        {
            // a missing picture shows as a small rounded box so the gap is visible
            paint.Color = skTint.WithAlpha((byte)(skTint.Alpha / 3));
            canvas.DrawRoundRect(box, box.Width * 0.15f, box.Height * 0.15f, paint);
            return;
        }
        if (tint != Color.White)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(skTint, SKBlendMode.Modulate);
        }
        var r = sprite.Rect;
        // The sprite's rectangle counts y from the texture's bottom, the image from its top. In a
        // texture 256 high, a rectangle with YMax 256 starts at row 0, one with YMax 64 at row
        // 192.
        var source = SKRect.Create(r.X, sprite.Texture.Height - r.YMax, r.Width, r.Height);
        canvas.DrawImage(image, source, box, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    public void Dispose()
    {
        // Draw needs these blobs, so it must not be called after this. Setting them to null makes
        // a second Dispose do nothing.
        foreach (var r in _runs)
        {
            r.Blob?.Dispose();
            r.Blob = null;
        }
    }

    private readonly record struct FontKey(SKTypeface Typeface, float Size, bool FakeBold, bool Italic);

    /// <summary>
    /// Glyphs and Xs grow in step: entry k of one belongs to entry k of the other. Blob stays null
    /// until the last loop of BuildDrawing.
    /// </summary>
    private sealed class DrawRun(FontKey key, Color? color, float baseline)
    {
        public FontKey Key { get; } = key;

        public Color? Color { get; } = color;

        public float Baseline { get; } = baseline;

        public List<ushort> Glyphs { get; } = [];

        public List<float> Xs { get; } = [];

        public SKTextBlob? Blob { get; set; }
    }

    /// <summary>
    /// Owns the fonts it makes and frees them in Dispose, so callers must not dispose what Font
    /// returns. The typefaces are not disposed here.
    /// </summary>
    private sealed class FontCache : IDisposable
    {
        private readonly Dictionary<FontKey, SKFont> _fonts = [];
        private readonly Dictionary<FontKey, (float, float)> _metrics = [];

        /// <summary>
        /// Gives a new font that the caller must dispose or store. The skew of -0.22 moves a point
        /// 10 units above the baseline 2.2 to the right.
        /// </summary>
        public static SKFont MakeFont(FontKey key) => new(key.Typeface, key.Size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Embolden = key.FakeBold,
            SkewX = key.Italic ? -0.22f : 0f,
        };

        public SKFont Font(FontKey key)
        {
            if (!_fonts.TryGetValue(key, out var f))
            {
                f = MakeFont(key);
                _fonts[key] = f;
            }
            return f;
        }

        public (float Ascent, float Descent) Metrics(FontKey key)
        {
            if (!_metrics.TryGetValue(key, out var m))
            {
                Font(key).GetFontMetrics(out var fm);
                // Skia gives the ascent as a negative number, so it is negated, and positive
                // leading is counted below the text: -30, 8 and 2 give (30, 10).
                m = (-fm.Ascent, fm.Descent + Math.Max(0, fm.Leading));
                _metrics[key] = m;
            }
            return m;
        }

        public void Dispose()
        {
            foreach (var f in _fonts.Values)
            {
                f.Dispose();
            }
        }
    }
}

/// <summary>Outline and drop shadow of a rich-text label.</summary>
public sealed record RichTextEffects
{
    public static RichTextEffects None { get; } = new();

    public Color? OutlineColor { get; init; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; init; }

    public Color? ShadowColor { get; init; }

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; init; } = new(2, -2);

    /// <summary>With <see cref="GradientBottom"/>: a vertical gradient that multiplies the text colour.</summary>
    public Color? GradientTop { get; init; }

    public Color? GradientBottom { get; init; }
}
