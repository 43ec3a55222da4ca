using System.Numerics;
using SkiaSharp;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Rendering;

/// <summary>
/// Draws every canvas into a Skia canvas of the window's size: the app's area of the screen, and the
/// margin colour beside it when the area is narrower than the window. Graphics that are disabled,
/// fully transparent, empty, off screen or outside their clip masks are skipped.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DrawContext _context;
    private readonly TextureImages _images = new();
    private readonly List<SceneObject> _masks = [];

    public UiRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _context = new DrawContext(runtime.Fonts, _images);
    }

    /// <summary>Graphics drawn by the last <see cref="Render"/> (for tests and statistics).</summary>
    public int LastDrawnCount { get; private set; }

    public void Render(SKCanvas canvas, ScreenInfo area)
    {
        canvas.ResetMatrix();
        var width = area.Width;
        var height = area.Height;
        var offset = new SKPoint(area.ContentX, area.ContentY);
        if (area.HasMargins)
        {
            canvas.Clear(ToSkia(area.MarginColor));
        }
        canvas.Save();
        canvas.ClipRect(SKRect.Create(offset.X, offset.Y, width, height));
        canvas.Clear(ToSkia(_runtime.BackgroundColor));
        var screen = new Rect(0, 0, width, height);
        var drawn = 0;
        _context.Canvas = canvas;
        foreach (var g in _runtime.DrawOrder.Items)
        {
            if (!g.IsActiveAndEnabled || !g.IsVisibleOnItsOwn)
            {
                continue;
            }
            var o = g.Object;
            var alpha = CanvasGroup.EffectiveAlpha(o);
            if (alpha <= 0)
            {
                continue;
            }
            var bounds = g.Rect.WorldBounds;
            if (!screen.Overlaps(bounds))
            {
                continue;
            }
            _masks.Clear();
            var hidden = false;
            for (var node = o.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<ClipMask>() is { Enabled: true })
                {
                    if (!node.Rect.WorldBounds.Overlaps(bounds))
                    {
                        hidden = true;
                        break;
                    }
                    _masks.Add(node);
                }
            }
            if (hidden)
            {
                continue;
            }
            canvas.Save();
            for (var i = _masks.Count - 1; i >= 0; i--)
            {
                var mask = _masks[i].Rect;
                canvas.SetMatrix(ToSkia(mask.WorldMatrix, height, offset));
                canvas.ClipRect(ToSkia(mask.LocalRect), SKClipOperation.Intersect, antialias: true);
            }
            canvas.SetMatrix(ToSkia(g.Rect.WorldMatrix, height, offset));
            _context.Bounds = ToSkia(g.Rect.LocalRect);
            _context.GroupAlpha = alpha;
            try
            {
                g.Draw(_context);
                drawn++;
            }
#pragma warning disable CA1031 // one faulty graphic must not blank the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _runtime.ReportError(ex, $"drawing {g}");
            }
            canvas.Restore();
        }
        canvas.Restore();
        canvas.ResetMatrix();
        LastDrawnCount = drawn;
    }

    /// <summary>
    /// Local space (y up) to Skia's device space (y down): the local rectangle is drawn with its
    /// y flipped, so a graphic sees its top edge at the smaller y; <paramref name="origin"/> is where the
    /// app's area starts in the window.
    /// </summary>
    internal static SKMatrix ToSkia(Matrix3x2 m, int screenHeight, SKPoint origin) => new()
    {
        ScaleX = m.M11,
        SkewX = -m.M21,
        TransX = m.M31 + origin.X,
        SkewY = -m.M12,
        ScaleY = m.M22,
        TransY = screenHeight - m.M32 + origin.Y,
        Persp0 = 0,
        Persp1 = 0,
        Persp2 = 1,
    };

    internal static SKRect ToSkia(Rect r) => new(r.XMin, -r.YMax, r.XMax, -r.YMin);

    private static SKColor ToSkia(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose() => _images.Dispose();
}
