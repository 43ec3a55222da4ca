using SkiaSharp;

namespace SyntheticScreens;

/// <summary>A drawn screenshot with what the recognizer should read from it.</summary>
public sealed record RenderedScreen(SKBitmap Bitmap, string Board, string Rack);

/// <summary>
/// Draws a screenshot of the word game: a header, the board (15 x 15, or the reduced 11 x 11 board) with
/// tiles, letters, points and blanks, and the rack below, in the geometry the recognizer's default
/// configuration expects at the screenshot's size.
/// </summary>
public static class ScreenRenderer
{
    /// <summary>Draws the screen; the caller owns the bitmap.</summary>
    public static RenderedScreen Render(Screen s, SKTypeface typeface)
    {
        var regularLayout = Layout.Regular;
        var reducedLayout = Layout.Reduced;
        // Reference geometry of the recognizer's default configuration.
        int refW = s.Tablet ? 800 : 1080, refH = s.Tablet ? 1280 : 2220;
        var topOffset = (s.TopOffsetRef > 0 ? s.TopOffsetRef : s.Tablet ? 180 : 360) * s.H / refH;
        var edge = s.Tablet ? 16 : 10;
        var boardWidth = s.W - 2 * edge;
        var widthRef = s.Tablet ? (s.Reduced ? 1442 : 1558) : (s.Reduced ? 1001 : 1121);
        var g = (double)boardWidth / widthRef;
        var n = s.Reduced ? 11 : 15;
        var frameRef = s.Tablet ? (s.Reduced ? 88 : 70) : (s.Reduced ? 51 : 42);
        var pitchRef = s.Tablet ? (s.Reduced ? 125 : 101) : (s.Reduced ? 90 : 74);
        var frame = frameRef * g;
        var pitch = pitchRef * g;
        var boardTop = topOffset + 120;

        var bitmap = new SKBitmap(new SKImageInfo(s.W, s.H, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        using var fill = new SKPaint { IsAntialias = true };
        canvas.Clear(new SKColor(252, 252, 252));

        // Header band (dark enough to count, not dark enough to be a letter) and, for a reduced board, its theme
        // colour: a patch of the header's corner, large enough to keep its colour through shrinking and JPEG.
        fill.Color = new SKColor(150, 60, 170);
        canvas.DrawRect(0, topOffset + 40, s.W, 80, fill);
        if (s.Reduced)
        {
            fill.Color = new SKColor(140, 39, 110);
            canvas.DrawRect(0, topOffset - 12 * s.H / refH, 30 * s.W / refW, 24 * s.H / refH, fill);
        }
        if (s.TopOffsetRef > 0)
        {
            // A dark mark in the header column just above the offset: a scan starting higher would take it for
            // the header's lower edge.
            fill.Color = new SKColor(150, 60, 170);
            canvas.DrawRect(0, topOffset - 30, 40, 15, fill);
        }
        if (s.CoverHeaderLeft)
        {
            fill.Color = new SKColor(90, 40, 110);
            canvas.DrawRect(0, 0, 40, boardTop, fill);
        }
        // The margins left and right of the board.
        fill.Color = new SKColor(90, 40, 110);
        canvas.DrawRect(0, boardTop, edge, boardWidth, fill);
        canvas.DrawRect(s.W - edge, boardTop, edge, boardWidth, fill);

        var cells = new string[n * n];
        var blanksRead = 0;
        var faceHalf = (float)(pitch / 2 - 3);
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                var cx = edge + CenterX(col, n, boardWidth, frame, pitch);
                var cy = boardTop + (boardWidth - CenterY(row, n, boardWidth, frame, pitch));
                var ch = s.Board[row][col];
                var mirrored = row <= n / 2 ? row : 2 * (n / 2) - row;
                var layoutCode = (s.Reduced ? reducedLayout : regularLayout)[mirrored].Split(',')[col];
                var rect = new SKRect(cx - faceHalf, cy - faceHalf, cx + faceHalf, cy + faceHalf);
                if (ch == '.')
                {
                    fill.Color = layoutCode switch
                    {
                        "2" => new SKColor(96, 164, 216),
                        "3" => new SKColor(172, 194, 112),
                        "4" => new SKColor(222, 110, 102),
                        "6" => new SKColor(240, 161, 100),
                        _ => new SKColor(246, 244, 240),
                    };
                    canvas.DrawRoundRect(rect, 4, 4, fill);
                    cells[row * n + col] = layoutCode;
                    continue;
                }
                fill.Color = new SKColor(238, 200, 130);
                canvas.DrawRoundRect(rect, 5, 5, fill);
                var blank = char.IsLower(ch);
                var letter = char.ToUpperInvariant(ch).ToString();
                var letterSize = (float)(pitch * 0.66);
                DrawCentered(canvas, typeface, letter, letterSize, cx - (float)(pitch * 0.03), cy + (float)(pitch * 0.06), new SKColor(40, 30, 50), 1.2f);
                if (!blank)
                {
                    var points = Points(letter[0]).ToString();
                    using var small = new SKFont(typeface, (float)(pitch * 0.18));
                    using var ink = new SKPaint { Color = new SKColor(40, 30, 50), IsAntialias = true };
                    canvas.DrawText(points, cx + (float)(pitch * 0.33), cy - (float)(pitch * 0.29), SKTextAlign.Center, small, ink);
                }
                cells[row * n + col] = blank && blanksRead++ < 2 ? letter.ToLowerInvariant() : letter;
            }
        }
        // What the recognizer makes of it: a lone centre tile is no play, and a stray L in the bottom-left
        // corner is the game's own button.
        var centre = n * n / 2;
        if (Enumerable.Range(0, n * n).All(i => i == centre || char.IsDigit(cells[i][0])))
        {
            cells[centre] = "0";
        }
        if (!s.Reduced && cells[(n - 1) * n] == "L" && char.IsDigit(cells[(n - 2) * n][0]) && char.IsDigit(cells[(n - 1) * n + 1][0]))
        {
            cells[(n - 1) * n] = "0";
        }

        // Rack: seven slots across the width below the board.
        var f = s.Tablet ? s.W / 1668.0 : s.W / 1125.0;
        var pad = s.Tablet ? 439 * f : 0;
        var slot = (s.W - 2 * pad) / 7;
        var rackTop = s.Tablet ? s.H - 280 : s.H - s.H / 4 + 25;
        var rack = "";
        for (var k = 0; k < 7; k++)
        {
            var ch = k < s.Rack.Length ? s.Rack[k] : ' ';
            if (ch == ' ')
            {
                continue;
            }
            var x0 = (float)(pad + slot * k);
            fill.Color = new SKColor(235, 225, 200);
            canvas.DrawRoundRect(new SKRect(x0 + 3, rackTop + 1, x0 + (float)slot - 3, rackTop + (float)slot - 3), 8, 8, fill);
            if (ch == '_')
            {
                rack += "_";
                continue;
            }
            var cx = x0 + (float)(slot * (s.Tablet ? 0.5 : 0.49));
            var cy = rackTop + (float)(slot * (s.Tablet ? 0.61 : 0.57));
            // Rack letters are heavy: thin strokes would be taken for specks.
            DrawCentered(canvas, typeface, ch.ToString(), (float)(slot * (s.Tablet ? 0.64 : 0.62)), cx, cy, new SKColor(20, 20, 20), s.Tablet ? 3f : 2.5f);
            rack += ch;
        }
        // The system's navigation bar.
        if (s.NavBar > 0)
        {
            fill.Color = new SKColor(10, 10, 10);
            canvas.DrawRect(0, s.H - s.NavBar, s.W, s.NavBar, fill);
        }
        canvas.Flush();
        return new RenderedScreen(bitmap, string.Join(";", cells), rack);
    }

    // Draws the glyph with its ink box centred on (cx, cy).
    private static void DrawCentered(SKCanvas canvas, SKTypeface typeface, string text, float size, float cx, float cy, SKColor color, float stroke = 0)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias };
        using var paint = new SKPaint { Color = color, IsAntialias = true, Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill, StrokeWidth = stroke };
        font.MeasureText(text, out var bounds, paint);
        canvas.DrawText(text, cx - bounds.MidX, cy - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    // Centres as the recognizer computes them (from the left, and from the bottom of the board).
    private static float CenterX(int i, int n, int l, double f, double d)
    {
        int h = n / 2, q = n / 4, t3 = n * 3 / 4;
        double v = i == n - 1 ? l - Math.Round(f) : i <= q ? f + d * i : i < h ? l / 2 - d * (h - i) : i == h ? l / 2 : i < t3 ? l / 2 + d * (i - h) : l - f - d * (n - 1 - i);
        return (float)Math.Round(v);
    }

    private static float CenterY(int i, int n, int l, double f, double d)
    {
        int h = n / 2, q = n / 4, t3 = n * 3 / 4;
        double v = i == n - 1 ? f : i <= q ? l - f - d * i : i < h ? l / 2 + d * (h - i) : i == h ? l / 2 : i < t3 ? l / 2 - d * (i - h) : f + d * (n - 1 - i);
        return (float)Math.Round(v);
    }

    private static int Points(char c) => "AEIORSTU".Contains(c) ? 1 : "DLN".Contains(c) ? 2 : "GH".Contains(c) ? 3 : "BCFMPW".Contains(c) ? 4 : c is 'K' or 'V' ? 5 : c == 'X' ? 8 : c is 'J' or 'Q' ? 10 : c == 'Z' ? 10 : 3;
}
