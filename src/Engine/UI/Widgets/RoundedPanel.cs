/*
 * Draws a rounded rectangle, filled flat or with a vertical gradient, strokes a border over it,
 * and hit-tests points against the same outline. Draw and ContainsLocalPoint each cap the radius
 * from the current rectangle instead of storing the capped value, so a panel that shrinks and
 * grows again gets its full radius back. The two caps must stay alike, or hits stop matching the
 * picture.
 */
using SkiaSharp;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>A filled rectangle with round corners and an optional border, in its colour.</summary>
public class RoundedPanel : Graphic
{
    private float _radius = 16f;
    private float _borderWidth;
    private Color _borderColor = Color.Clear;
    private Color? _gradientBottom;

    /// <summary>Corner radius in canvas units (capped at half the shorter side).</summary>
    public float CornerRadius
    {
        get => _radius;
        set => SetVisual(ref _radius, Math.Max(0, value));
    }

    public float BorderWidth
    {
        get => _borderWidth;
        set => SetVisual(ref _borderWidth, Math.Max(0, value));
    }

    public Color BorderColor
    {
        get => _borderColor;
        set => SetVisual(ref _borderColor, value);
    }

    /// <summary>When set, the fill runs from <see cref="Graphic.Color"/> at the top to this colour at the bottom.</summary>
    public Color? GradientBottom
    {
        get => _gradientBottom;
        set => SetVisual(ref _gradientBottom, value);
    }

    /// <summary>Hits only inside the rounded shape.</summary>
    public override bool ContainsLocalPoint(System.Numerics.Vector2 local)
    {
        var r = Rect.LocalRect;
        if (!r.Contains(local))
        {
            return false;
        }
        var radius = Math.Min(_radius, Math.Min(r.Width, r.Height) / 2f);
        // Finds the nearest point of the rectangle inset by the radius; the hit counts if that
        // point is within one radius. In a 100 by 40 panel with radius 16, (2, 2) clamps to (16,
        // 16) and misses, as 392 exceeds 256, while (50, 1) clamps to (50, 16) and hits with 225.
        var cx = Math.Clamp(local.X, r.XMin + radius, r.XMax - radius);
        var cy = Math.Clamp(local.Y, r.YMin + radius, r.YMax - radius);
        var dx = local.X - cx;
        var dy = local.Y - cy;
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    /// <summary>
    /// A clear Color alone does not hide the panel, because a gradient end or a border can still
    /// show.
    /// </summary>
    protected internal override bool IsVisibleOnItsOwn => base.IsVisibleOnItsOwn || _gradientBottom is { A: > 0 } || (_borderWidth > 0 && _borderColor.A > 0);

    protected internal override void Draw(DrawContext context)
    {
        var b = context.Bounds;
        var radius = Math.Min(_radius, Math.Min(b.Width, b.Height) / 2f);
        using var paint = new SKPaint { IsAntialias = true, Color = context.ToSkColor(Color) };
        if (_gradientBottom is { } bottom)
        {
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [context.ToSkColor(Color), context.ToSkColor(bottom)], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            // The paint's alpha multiplies the shader's, so it must be opaque here; the gradient
            // colours already carry their own.
            paint.Color = SKColors.White;
            context.Canvas.DrawRoundRect(b, radius, radius, paint);
            // Detached so that the border below is stroked in its own colour, not the gradient.
            paint.Shader = null;
        }
        else if (Color.A > 0)
        {
            context.Canvas.DrawRoundRect(b, radius, radius, paint);
        }
        if (_borderWidth > 0 && _borderColor.A > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = _borderWidth;
            paint.Color = context.ToSkColor(_borderColor);
            // A stroke is centred on its path, so moving the path in by half the width keeps the
            // border within the bounds: width 4 and radius 16 give a path radius of 14 and an
            // outer edge of 16.
            var inset = _borderWidth / 2f;
            var inner = new SKRect(b.Left + inset, b.Top + inset, b.Right - inset, b.Bottom - inset);
            context.Canvas.DrawRoundRect(inner, Math.Max(0, radius - inset), Math.Max(0, radius - inset), paint);
        }
    }
}
