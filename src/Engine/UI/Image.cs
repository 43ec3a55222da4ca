/*
 * Draws a sprite, or a plain coloured rectangle, for one UI object. Draw reads the settings held
 * by the properties, clips the canvas for a partial fill, finds the sprite's region in its
 * texture, then either passes it to DrawSliced or stretches it over the bounds, narrowed by
 * FitAspect when the aspect is kept. Draw also records the texture's version, which OnLateFrame
 * compares to notice later pixel changes. NativeSize serves both SetNativeSize and the preferred
 * size that layout queries.
 */
using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle of its colour) in its rectangle, tinted by
/// <see cref="Graphic.Color"/>: stretched, nine-sliced or partly filled, optionally keeping
/// the sprite's aspect.
/// </summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private ImageKind _kind;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    /// <summary>
    /// Read by FillClip according to the method: horizontal takes 1 as right and the rest as left,
    /// vertical takes 1 as top and the rest as bottom, radial uses the low two bits, so 5 acts like
    /// 1.
    /// </summary>
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    /// <summary>
    /// Texture version at the last sprite draw; -1 means there is nothing to compare, so
    /// OnLateFrame stays quiet.
    /// </summary>
    private int _drawnTextureVersion = -1;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    public ImageKind Kind
    {
        get => _kind;
        set => SetVisual(ref _kind, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetVisual(ref _fillMethod, value);
    }

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetVisual(ref _fillOrigin, value);
    }

    /// <summary>0 (nothing) to 1 (all), for <see cref="ImageKind.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetVisual(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetVisual(ref _fillClockwise, value);
    }

    /// <summary>Fits the sprite inside the rectangle keeping its width-to-height ratio.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetVisual(ref _preserveAspect, value);
    }

    /// <summary>Multiplies the size of sliced borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite's own size in canvas units (its pixels at 100 pixels per unit).</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (_sprite is null)
            {
                return Vector2.Zero;
            }
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            // With a reference of 100, a 200 by 100 pixel sprite at 50 pixels per unit gives 400
            // by 200.
            return _sprite.Size * (reference / _sprite.PixelsPerUnit);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }
        var size = NativeSize;
        // The anchors must coincide for SizeDelta to be the whole size and not an addition to the
        // span between them.
        Rect.AnchorMax = Rect.AnchorMin;
        Rect.SizeDelta = size;
    }

    protected internal override void OnLateFrame()
    {
        // pixels written into the texture change the picture too
        if (_sprite is { } s && s.Texture.Version != _drawnTextureVersion && _drawnTextureVersion != -1)
        {
            MarkChanged();
            // Reports a texture change once; the next sprite draw stores a version and starts the
            // watch again.
            _drawnTextureVersion = -1;
        }
    }

    protected internal override bool IsVisibleOnItsOwn =>
        base.IsVisibleOnItsOwn && (_kind != ImageKind.Filled || _fillAmount > 0);

    protected internal override void Draw(DrawContext context)
    {
        var canvas = context.Canvas;
        var bounds = context.Bounds;
        var color = context.ToSkColor(Color);
        using var paint = new SKPaint { IsAntialias = true };
        // A full amount needs no clip. The clip stays on the canvas after this method returns,
        // until an enclosing restore.
        if (_kind == ImageKind.Filled && _fillAmount < 1f)
        {
            using var clip = FillClip(bounds);
            canvas.ClipPath(clip, SKClipOperation.Intersect, antialias: true);
        }

        // With no sprite or no image for its texture, the bounds are filled with the colour, still
        // inside any fill clip.
        var image = _sprite is null ? null : context.ImageOf(_sprite.Texture);
        if (_sprite is null || image is null)
        {
            paint.Color = color;
            canvas.DrawRect(bounds, paint);
            return;
        }
        _drawnTextureVersion = _sprite.Texture.Version;
        // the paint's alpha fades the image; the tint multiplies its colours
        paint.Color = SKColors.White.WithAlpha(color.Alpha);
        // White would multiply by one, so no filter is made. The filter's colour is opaque because
        // the paint already carries the alpha, which would otherwise count twice.
        using var tint = color.Red == 255 && color.Green == 255 && color.Blue == 255
            ? null
            : SKColorFilter.CreateBlendMode(color.WithAlpha(255), SKBlendMode.Modulate);
        paint.ColorFilter = tint;
        var sampling = _sprite.Texture.Filter == TextureFilter.Point
            ? new SKSamplingOptions(SKFilterMode.Nearest)
            : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);

        var r = _sprite.Rect;
        // Sprite rectangles count y up from the texture's bottom, Skia down from the top: in a 256
        // high texture, a sprite whose YMax is 64 starts at 192.
        var source = SKRect.Create(r.X, _sprite.Texture.Height - r.YMax, r.Width, r.Height);
        if (_kind == ImageKind.Sliced && _sprite.HasBorder)
        {
            DrawSliced(canvas, image, source, bounds, paint);
            return;
        }
        var dest = bounds;
        // The size checks keep the ratio from dividing by zero; an empty sprite rectangle uses the
        // full bounds.
        if (_preserveAspect && r.Width > 0 && r.Height > 0)
        {
            dest = FitAspect(bounds, r.Width / r.Height);
        }
        canvas.DrawImage(image, source, dest, sampling, paint);
    }

    private void DrawSliced(SKCanvas canvas, SKImage image, SKRect source, SKRect bounds, SKPaint paint)
    {
        var b = _sprite!.Border; // left, bottom, right, top in pixels
        var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
        // Canvas units per sprite pixel. Reference 100, 50 pixels per unit and multiplier 1 give
        // 2, so a 10 pixel border is 20 units wide; multiplier 2 halves that. The lower limit
        // avoids dividing by zero.
        var scale = reference / _sprite.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
        var area = SKRectI.Round(source);
        int[] xDivs = [area.Left + (int)MathF.Round(b.X), area.Right - (int)MathF.Round(b.Z)];
        // Rows run downwards, so the top border (W) sets the first cut and the bottom border (Y)
        // the second. Rows 0 to 32 with borders of 8 are cut at 8 and 24.
        int[] yDivs = [area.Top + (int)MathF.Round(b.W), area.Bottom - (int)MathF.Round(b.Y)];
        // The target is measured in sprite pixels because the canvas is scaled below; that way the
        // lattice's fixed cells come out at the border size times the scale.
        var dest = SKRect.Create(0, 0, bounds.Width / scale, bounds.Height / scale);
        canvas.Save();
        canvas.Translate(bounds.Left, bounds.Top);
        canvas.Scale(scale);
        if (xDivs[0] < xDivs[1] && yDivs[0] < yDivs[1])
        {
            var lattice = new SKLattice { XDivs = xDivs, YDivs = yDivs, Bounds = area };
            canvas.DrawImageLattice(image, lattice, dest, SKFilterMode.Linear, paint);
        }
        else
        {
            // borders that meet leave no middle to stretch
            canvas.DrawImage(image, source, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        canvas.Restore();
    }

    private static SKRect FitAspect(SKRect bounds, float aspect)
    {
        var w = bounds.Width;
        var h = bounds.Height;
        // Bounds wider than the sprite are limited by height: 200 by 100 at aspect 1 gives a
        // centred 100 by 100. Otherwise width is the limit.
        if (w / h > aspect)
        {
            var nw = h * aspect;
            return SKRect.Create(bounds.MidX - (nw / 2), bounds.Top, nw, h);
        }
        var nh = w / aspect;
        return SKRect.Create(bounds.Left, bounds.MidY - (nh / 2), w, nh);
    }

    /// <summary>
    /// Builds the visible region for the current amount; the caller owns the returned path and must
    /// dispose it.
    /// </summary>
    private SKPath FillClip(SKRect b)
    {
        using var path = new SKPathBuilder();
        var a = _fillAmount;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                path.AddRect(_fillOrigin == 1
                    ? new SKRect(b.Right - (b.Width * a), b.Top, b.Right, b.Bottom)
                    : new SKRect(b.Left, b.Top, b.Left + (b.Width * a), b.Bottom), SKPathDirection.Clockwise);
                break;
            case FillMethod.Vertical:
                // y grows downwards here: origin 0 (bottom) fills up from the bottom edge
                path.AddRect(_fillOrigin == 1
                    ? new SKRect(b.Left, b.Top, b.Right, b.Top + (b.Height * a))
                    : new SKRect(b.Left, b.Bottom - (b.Height * a), b.Right, b.Bottom), SKPathDirection.Clockwise);
                break;
            default:
                {
                    // start angle in Skia degrees (0 = right, clockwise positive because y is down)
                    var start = (_fillOrigin & 3) switch
                    {
                        0 => 90f,   // bottom
                        1 => 0f,    // right
                        2 => 270f,  // top
                        _ => 180f,  // left
                    };
                    // A quarter fill clockwise from the bottom sweeps 90 degrees, from 90 to 180,
                    // and shows the lower left.
                    var sweep = 360f * a * (_fillClockwise ? 1f : -1f);
                    // The full diagonal reaches past the corners, which lie half of it from the
                    // centre, so only the wedge's straight edges cut the picture.
                    var radius = MathF.Sqrt((b.Width * b.Width) + (b.Height * b.Height));
                    var oval = new SKRect(b.MidX - radius, b.MidY - radius, b.MidX + radius, b.MidY + radius);
                    path.MoveTo(b.MidX, b.MidY);
                    // Without a forced move the arc is joined to the centre by a line, and closing
                    // adds the second edge of the wedge.
                    path.ArcTo(oval, start, sweep, false);
                    path.Close();
                    break;
                }
        }
        return path.Detach();
    }
}
