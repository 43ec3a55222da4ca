/*
 * Draws the gallery's pictures at run time, so no image files are needed. Each picture method
 * passes a drawing callback to Draw, which owns the bitmap and canvas and turns the pixels into a
 * sprite. The order of Sheet is a contract with the markup in WidgetGallery, where sprite=5 stands
 * for a blank square, so a new picture belongs at the end. Each call draws afresh, so keep the
 * result when it is used more than once.
 */
using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace Tilequarry.Desktop.Demo;

/// <summary>Pictures of the widget gallery, drawn in code: letter tiles for inline sprites, a star and a soft dot.</summary>
public static class GallerySprites
{
    /// <summary>The inline sprite sheet: 0 wildcard tile, 1 double letter, 2 triple letter, 3 double word, 4 star, 5 blank square.</summary>
    public static IReadOnlyList<Sprite> Sheet() =>
    [
        Tile("?", new SKColor(0x46, 0x46, 0x46), SKColors.White),
        Tile("DL", new SKColor(0x3D, 0x8B, 0xE0), SKColors.White),
        Tile("TL", new SKColor(0x2E, 0xA0, 0x5A), SKColors.White),
        Tile("DW", new SKColor(0xE0, 0x5A, 0x4F), SKColors.White),
        Star(new SKColor(0xFF, 0xC8, 0x3D)),
        Tile("", new SKColor(0xF2, 0xF2, 0xF2), SKColors.Black),
    ];

    public static Sprite Star(SKColor color) => Draw(96, 96, (canvas, w, h) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 46.08 and 19.2 on a
            // 96 canvas.
            var r = i % 2 == 0 ? w * 0.48f : w * 0.2f;
            // Starts at -90 degrees, which is straight up because canvas y grows downward, so the
            // first point is (48, 1.92). Ten steps of 36 degrees close the circle.
            var a = (-90 + (i * 36)) * MathF.PI / 180f;
            var p = new SKPoint((w / 2f) + (r * MathF.Cos(a)), (h / 2f) + (r * MathF.Sin(a)));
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
        using var shape = path.Detach();
        canvas.DrawPath(shape, paint);
    });

    /// <summary>Three quarters of a ring, for the loading spinner.</summary>
    public static Sprite Ring(SKColor color) => Draw(96, 96, (canvas, w, h) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPathBuilder();
        // The inset of 10 leaves room for half the 12 wide stroke, so the ring stays 4 inside the
        // edge. The sweep runs clockwise from the top to the left, leaving the upper left quarter
        // open.
        path.AddArc(SKRect.Create(10, 10, w - 20, h - 20), -90, 270);
        using var arc = path.Detach();
        canvas.DrawPath(arc, paint);
    });

    /// <summary>A white dot with soft edges, for particles.</summary>
    public static Sprite Dot() => Draw(64, 64, (canvas, w, h) =>
    {
        // Solid white out to a quarter of the radius, then fading to nothing at the rim. White
        // lets an emitter's own colours show.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
            [SKColors.White, SKColors.White.WithAlpha(0)], [0.25f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(w / 2f, h / 2f, w / 2f, paint);
    });

    private static Sprite Tile(string text, SKColor background, SKColor ink) => Draw(96, 96, (canvas, w, h) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = background };
        canvas.DrawRoundRect(SKRect.Create(4, 4, w - 8, h - 8), 16, 16, paint);
        if (text.Length == 0)
        {
            // an empty square: outlined so it shows on light backgrounds
            using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(0xA8, 0xAF, 0xB8), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            // Half of the 5 wide stroke reaches outward from 6.5, so its outer edge meets the
            // fill's edge at 4.
            canvas.DrawRoundRect(SKRect.Create(6.5f, 6.5f, w - 13, h - 13), 14, 14, edge);
            return;
        }
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, text.Length > 1 ? 40 : 60);
        paint.Color = ink;
        var width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        // Skia places text by its baseline and ascent is negative, so subtracting half of ascent
        // plus descent centres the line's height.
        canvas.DrawText(text, (w - width) / 2f, (h / 2f) - ((m.Ascent + m.Descent) / 2f), SKTextAlign.Left, font, paint);
    });

    private static Sprite Draw(int width, int height, Action<SKCanvas, float, float> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Pixels the callback leaves alone must end up transparent.
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
        }
        var texture = Texture2D.FromTopDownRgba(width, height, bitmap.GetPixelSpan());
        return Sprite.FromTexture(texture);
    }
}
