using SkiaSharp;

namespace Tilequarry.Tools.Pictures;

/// <summary>Small drawing helpers shared by the game icons and the feature pictures: tiles, grids, hexagons, glyphs.</summary>
internal sealed class Kit(SKCanvas canvas, SKTypeface letters, SKTypeface symbols)
{
    public SKCanvas Canvas { get; } = canvas;

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>The built path; the builder's figure ends and it starts empty again.</summary>
    public static SKPath Shape(SKPathBuilder builder) => builder.Detach();

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>The icon's rounded square with a top-to-bottom gradient; later drawing is clipped to it.</summary>
    public void Background(float size, string top, string bottom, float radius)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [Hex(top), Hex(bottom)], SKShaderTileMode.Clamp),
        };
        var shape = new SKRoundRect(new SKRect(0, 0, size, size), radius, radius);
        Canvas.DrawRoundRect(shape, paint);
        // what the motif draws stays inside the rounded square
        Canvas.ClipRoundRect(shape, SKClipOperation.Intersect, antialias: true);
    }

    public void Text(string text, float cx, float cy, float size, SKColor color, bool symbol = false)
    {
        using var font = new SKFont(symbol ? symbols : letters, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = Fill(color);
        font.MeasureText(text, out var bounds, paint);
        Canvas.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    /// <summary>A glyph of the symbol font, centred on (cx, cy).</summary>
    public void Symbol(char glyph, float cx, float cy, float size, SKColor color)
    {
        using var font = new SKFont(symbols, size);
        if (!font.ContainsGlyphs(glyph.ToString()))
        {
            throw new InvalidOperationException($"the symbol font has no glyph U+{(int)glyph:X4}");
        }
        Text(glyph.ToString(), cx, cy, size, color, symbol: true);
    }

    /// <summary>A letter tile with a soft shadow, turned by <paramref name="degrees"/> about its centre.</summary>
    public void Tile(float cx, float cy, float size, string letter, SKColor face, SKColor ink, float degrees = 0, string? value = null)
    {
        Canvas.Save();
        Canvas.RotateDegrees(degrees, cx, cy);
        var r = new SKRect(cx - (size / 2), cy - (size / 2), cx + (size / 2), cy + (size / 2));
        using (var shadow = Fill(new SKColor(0, 0, 0, 60)))
        {
            Canvas.DrawRoundRect(new SKRect(r.Left, r.Top + (size * 0.06f), r.Right, r.Bottom + (size * 0.06f)), size * 0.16f, size * 0.16f, shadow);
        }
        using (var paint = Fill(face))
        {
            Canvas.DrawRoundRect(r, size * 0.16f, size * 0.16f, paint);
        }
        if (letter.Length > 0)
        {
            Text(letter, cx, cy, size * 0.62f, ink);
        }
        if (value is not null)
        {
            Text(value, r.Right - (size * 0.18f), r.Bottom - (size * 0.2f), size * 0.22f, ink);
        }
        Canvas.Restore();
    }

    /// <summary>
    /// A grid of square cells from the top left; <paramref name="pattern"/> gives one character per cell row by
    /// row: '.' empty (no cell), and any other character the index into <paramref name="colors"/> ('0'..'9').
    /// </summary>
    public void Grid(float left, float top, float cell, float gap, string[] pattern, SKColor[] colors, float radius)
    {
        for (int row = 0; row < pattern.Length; row++)
        {
            for (int col = 0; col < pattern[row].Length; col++)
            {
                char c = pattern[row][col];
                if (c == '.')
                {
                    continue;
                }
                float x = left + (col * (cell + gap));
                float y = top + (row * (cell + gap));
                using var paint = Fill(colors[c - '0']);
                Canvas.DrawRoundRect(new SKRect(x, y, x + cell, y + cell), radius, radius, paint);
            }
        }
    }

    /// <summary>A hexagon with a flat top, centred on (cx, cy).</summary>
    public void Hexagon(float cx, float cy, float radius, SKColor color)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 3 * i;
            var p = new SKPoint(cx + (radius * (float)Math.Cos(a)), cy + (radius * (float)Math.Sin(a)));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        using var paint = Fill(color);
        Canvas.DrawPath(Kit.Shape(path), paint);
    }

    public void Polygon(SKColor color, params SKPoint[] points)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(points, true);
        using var paint = Fill(color);
        Canvas.DrawPath(Kit.Shape(path), paint);
    }

    public void Circle(float cx, float cy, float radius, SKColor color)
    {
        using var paint = Fill(color);
        Canvas.DrawCircle(cx, cy, radius, paint);
    }

    public void Ring(float cx, float cy, float radius, float width, SKColor color)
    {
        using var paint = Stroke(color, width);
        Canvas.DrawCircle(cx, cy, radius, paint);
    }

    public void Line(SKColor color, float width, params SKPoint[] points)
    {
        using var paint = Stroke(color, width);
        using var path = new SKPathBuilder();
        path.AddPoly(points, false);
        Canvas.DrawPath(Kit.Shape(path), paint);
    }

    public void RoundRect(SKRect rect, float radius, SKColor color)
    {
        using var paint = Fill(color);
        Canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    public void RoundRectOutline(SKRect rect, float radius, float width, SKColor color)
    {
        using var paint = Stroke(color, width);
        Canvas.DrawRoundRect(rect, radius, radius, paint);
    }
}
