using SkiaSharp;
using Tilequarry.Engine.Rendering;

namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// A thin bar along its rectangle (put it at the edge of a scroll view) whose thumb shows how
/// much of the content is in view and where: its length is the viewed share, its place the
/// normalized position. With <see cref="AutoHide"/> it shows while the view scrolls and fades
/// out <see cref="HideAfter"/> seconds after. Takes no pointer hits.
/// </summary>
public sealed class ScrollIndicator : Graphic
{
    private double _lastMove = double.NegativeInfinity;
    private float _lastPosition = float.NaN;
    private float _shownVisibility = -1f;

    public ScrollIndicator()
    {
        HitTarget = false;
        Color = new Color(0, 0, 0, 0.35f);
    }

    public ScrollView? View { get; set; }

    /// <summary>Which way the content scrolls; a vertical bar by default.</summary>
    public Axis Axis { get; set; } = Axis.Vertical;

    public bool AutoHide { get; set; } = true;

    public float HideAfter { get; set; } = 0.8f;

    public float MinimumThumb { get; set; } = 40f;

    /// <summary>The thumb as shares (0..1) of the bar from its start (top, or left): start and length.</summary>
    public (float Start, float Length) Thumb
    {
        get
        {
            if (View is not { Content: not null } view)
            {
                return (0, 1);
            }
            var viewSize = Axis == Axis.Vertical ? view.Viewport.Height : view.Viewport.Width;
            var scrollable = Axis == Axis.Vertical ? view.ScrollableSize.Y : view.ScrollableSize.X;
            var content = viewSize + scrollable;
            if (content <= 0 || scrollable <= 0)
            {
                return (0, 1);
            }
            var bar = Axis == Axis.Vertical ? Rect.Height : Rect.Width;
            var length = Math.Clamp(Math.Max(viewSize / content, bar > 0 ? MinimumThumb / bar : 0), 0f, 1f);
            var position = Axis == Axis.Vertical ? 1f - view.VerticalNormalizedPosition : view.HorizontalNormalizedPosition;
            return (Math.Clamp(position, 0f, 1f) * (1f - length), length);
        }
    }

    /// <summary>How visible the bar is now (0..1).</summary>
    public float Visibility
    {
        get
        {
            if (!AutoHide)
            {
                return 1f;
            }
            var idle = Runtime.Time.UnscaledTime - _lastMove;
            return idle <= HideAfter ? 1f : (float)Math.Clamp(1.0 - ((idle - HideAfter) / 0.25), 0.0, 1.0);
        }
    }

    protected internal override void OnFrame()
    {
        if (View is null)
        {
            return;
        }
        var position = Axis == Axis.Vertical ? View.VerticalNormalizedPosition : View.HorizontalNormalizedPosition;
        if (position != _lastPosition || View.IsScrolling)
        {
            _lastPosition = position;
            _lastMove = Runtime.Time.UnscaledTime;
        }
        var shown = Visibility;
        if (shown != _shownVisibility)
        {
            _shownVisibility = shown;
            MarkChanged(); // only while it fades, so an idle view does not redraw
        }
    }

    protected internal override bool IsVisibleOnItsOwn => base.IsVisibleOnItsOwn && Visibility > 0 && Thumb.Length < 1f;

    protected internal override void Draw(DrawContext context)
    {
        var b = context.Bounds;
        var (start, length) = Thumb;
        var thumb = Axis == Axis.Vertical
            ? new SKRect(b.Left, b.Top + (b.Height * start), b.Right, b.Top + (b.Height * (start + length)))
            : new SKRect(b.Left + (b.Width * start), b.Top, b.Left + (b.Width * (start + length)), b.Bottom);
        var radius = Math.Min(thumb.Width, thumb.Height) / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = context.ToSkColor(Color.WithAlpha(Color.A * Visibility)) };
        context.Canvas.DrawRoundRect(thumb, radius, radius, paint);
    }
}
