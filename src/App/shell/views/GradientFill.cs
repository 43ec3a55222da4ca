/*
 * Paints the graphic's bounds through SkiaSharp as a vertical gradient, or as one flat colour when
 * there is a single stop, with the corners rounded when CornerRadius is above 0.
 */
using SkiaSharp;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.Rendering;

/// <summary>A rectangle filled with a vertical colour gradient (top colour first), times the graphic's colour alpha.</summary>
public sealed class GradientFill : Graphic
{
    private ColorGradient _gradient = new();

    public ColorGradient Gradient
    {
        get => _gradient;
        set
        {
            // Null becomes a new gradient, so Draw can read the colour list without a null check
            // on the gradient.
            _gradient = value ?? new ColorGradient();
            MarkChanged();
        }
    }

    /// <summary>Rounded corners, in canvas units.</summary>
    public float CornerRadius { get; set; }

    protected override void Draw(DrawContext context)
    {
        var bounds = context.Bounds;
        var stops = _gradient.colors.Count == 0 ? [Tilequarry.Engine.Color.White] : _gradient.colors;
        var colors = stops.Select(c => context.ToSkColor(c with { A = c.A * Color.A })).ToArray();
        using var paint = new SKPaint { IsAntialias = true };
        if (colors.Length == 1)
        {
            paint.Color = colors[0];
        }
        else
        {
            // Null positions space the colours evenly: three of them fall at 0, 0.5 and 1 of the
            // height.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom),
                colors, null, SKShaderTileMode.Clamp);
        }
        if (CornerRadius > 0)
        {
            // Half the shorter side is the limit: a 200 by 40 box with a radius of 48 gets 20.
            float r = Math.Min(CornerRadius, Math.Min(bounds.Width, bounds.Height) / 2f);
            context.Canvas.DrawRoundRect(bounds, r, r, paint);
        }
        else
        {
            context.Canvas.DrawRect(bounds, paint);
        }
    }
}
