using SkiaSharp;
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Effects;

/// <summary>
/// A band of light that sweeps across its rectangle, slanted by <see cref="Angle"/>. Put it
/// on (or over) an image: with <see cref="Mask"/> set, the light only falls where that
/// image's sprite is opaque. Each sweep takes <see cref="Duration"/>; with
/// <see cref="Loop"/> it sweeps again after <see cref="Pause"/> seconds.
/// </summary>
public sealed class ShineEffect : Graphic
{
    private bool _playing;
    private double _elapsed;

    public ShineEffect()
    {
        Color = new Color(1, 1, 1, 0.65f);
        HitTarget = false;
    }

    public float Duration { get; set; } = 0.8f;

    public float Pause { get; set; } = 1.2f;

    public bool Loop { get; set; } = true;

    /// <summary>Width of the band as a share of the rectangle's width.</summary>
    public float BandWidth { get; set; } = 0.3f;

    /// <summary>Slant of the band in degrees from upright.</summary>
    public float Angle { get; set; } = 20f;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>An image whose sprite shapes the light (null: the whole rectangle).</summary>
    public Image? Mask { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Where the band is in the current sweep, 0..1 (or beyond during the pause).</summary>
    public float Progress => (float)(_elapsed / Math.Max(0.01f, Duration));

    public void Play()
    {
        _playing = true;
        _elapsed = 0;
        MarkChanged();
    }

    public void Stop()
    {
        _playing = false;
        MarkChanged();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        if (!_playing)
        {
            return;
        }
        var wasLit = _elapsed < Duration;
        _elapsed += Runtime.Time.DeltaTime;
        if (_elapsed >= Duration + (Loop ? Pause : 0))
        {
            if (Loop)
            {
                _elapsed -= Duration + Pause;
            }
            else
            {
                _playing = false;
            }
        }
        if (wasLit || _elapsed < Duration)
        {
            MarkChanged(); // the pause between sweeps draws nothing new
        }
    }

    protected internal override bool IsVisibleOnItsOwn => base.IsVisibleOnItsOwn && _playing && _elapsed < Duration;

    protected internal override void Draw(DrawContext context)
    {
        var b = context.Bounds;
        var canvas = context.Canvas;
        var band = Math.Max(1f, b.Width * BandWidth);
        var slant = MathF.Tan(Angle * MathF.PI / 180f) * b.Height;
        var travel = b.Width + band + Math.Abs(slant);
        var centre = b.Left - (band / 2f) - (Math.Max(0, slant) / 2f) + (travel * Math.Clamp(Progress, 0f, 1f));
        var color = context.ToSkColor(Color);
        var clear = color.WithAlpha(0);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(centre - (band / 2f), 0), new SKPoint(centre + (band / 2f), 0),
            [clear, color, clear], [0f, 0.5f, 1f], SKShaderTileMode.Clamp,
            SKMatrix.CreateTranslation(-centre, -b.MidY).PostConcat(SKMatrix.CreateSkew(-MathF.Tan(Angle * MathF.PI / 180f), 0)).PostConcat(SKMatrix.CreateTranslation(centre, b.MidY)));
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        var sprite = Mask?.Sprite;
        var image = sprite is null ? null : context.ImageOf(sprite.Texture);
        if (sprite is null || image is null)
        {
            canvas.DrawRect(b, paint);
            return;
        }
        // the sprite's alpha shapes the light
        canvas.SaveLayer(b, null);
        var r = sprite.Rect;
        var source = SKRect.Create(r.X, sprite.Texture.Height - r.YMax, r.Width, r.Height);
        using (var maskPaint = new SKPaint { IsAntialias = true })
        {
            canvas.DrawImage(image, source, b, new SKSamplingOptions(SKFilterMode.Linear), maskPaint);
        }
        paint.BlendMode = SKBlendMode.SrcIn;
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }
}
