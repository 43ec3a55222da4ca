using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI.Widgets;

namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// Moves <see cref="Content"/> (a direct child of <see cref="Viewport"/>) by dragging, the
/// mouse wheel or code, horizontally and/or vertically. Past the content's edges it is
/// elastic (springs back within <see cref="Elasticity"/> seconds), clamped or unrestricted;
/// released with speed it glides on, losing speed by <see cref="DecelerationRate"/> per second.
/// Positions are normalized 0..1 (0 = left / bottom, 1 = right / top). Events report each
/// move, and the start and end of scrolling with the velocity (content units per second; a
/// positive vertical velocity moves the content up). It runs on unscaled time. A drag across
/// its direction is handed to an enclosing scroll view that scrolls that way.
/// </summary>
public class ScrollView : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, IScrollHandler, IPointerDownHandler
{
    private LayoutRect? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;
    private long _wheelFrame = -10;
    private bool _enabled = true;
    private ScrollView? _forwardTo;

    public LayoutRect? Content { get; set; }

    /// <summary>The visible window; by default the scroll view's own rectangle.</summary>
    public LayoutRect Viewport
    {
        get => _viewport ?? Rect;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring back from past an edge takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>When false, dragging and the wheel do nothing and any motion stops.</summary>
    public bool ScrollingEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                _dragging = false;
                StopMovement();
            }
        }
    }

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Dragged, gliding, springing back or turned by the wheel.</summary>
    public bool IsScrolling => _scrolling;

    /// <summary>Raised with the normalized position after each move of the content.</summary>
    public UiEvent<Vector2> Scrolled { get; } = new();

    /// <summary>Raised with the velocity when scrolling begins.</summary>
    public UiEvent<Vector2> ScrollStarted { get; } = new();

    /// <summary>Raised with the last velocity when the content comes to rest.</summary>
    public UiEvent<Vector2> ScrollStopped { get; } = new();

    /// <summary>Raised with the velocity when a drag is released.</summary>
    public UiEvent<Vector2> DragEnded { get; } = new();

    /// <summary>The content's anchored position (the thing that moves).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is { } c && c.AnchoredPosition != value)
            {
                c.AnchoredPosition = value;
                RaiseScrolled();
            }
        }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The content's size beyond the viewport along each axis (0 when it fits).</summary>
    public Vector2 ScrollableSize
    {
        get
        {
            var (c, v) = Bounds();
            return Vector2.Max(Vector2.Zero, c.Size - v.Size);
        }
    }

    public void StopMovement()
    {
        _velocity = Vector2.Zero;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_enabled)
        {
            StopMovement(); // a touch catches gliding content
        }
    }

    public virtual void OnDragBegin(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _forwardTo = null;
        // a drag across this view's direction goes to an enclosing view that scrolls that way
        var move = e.Position - e.PressPosition;
        var across = (!Horizontal && Math.Abs(move.X) > Math.Abs(move.Y)) || (!Vertical && Math.Abs(move.Y) > Math.Abs(move.X));
        if (across && Object.Parent?.GetComponentInParent<ScrollView>() is { } outer
            && (Math.Abs(move.X) > Math.Abs(move.Y) ? outer.Horizontal : outer.Vertical))
        {
            _forwardTo = outer;
            outer.OnDragBegin(e);
            return;
        }
        if (!_enabled || Content is null || !Viewport.ScreenToLocal(e.Position, out var local))
        {
            return;
        }
        Viewport.ScreenToLocal(e.PressPosition, out var pressLocal);
        _dragging = true;
        _pointerStart = pressLocal;
        _contentStart = Content.AnchoredPosition;
        var dt = Math.Max(1e-4f, (float)Runtime.Time.UnscaledDeltaTime);
        _velocity = Mask(local - pressLocal) / dt;
        BeginScrolling();
        OnDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        if (_forwardTo is { } outer)
        {
            outer.OnDrag(e);
            return;
        }
        if (!_dragging || Content is null || !Viewport.ScreenToLocal(e.Position, out var local))
        {
            return;
        }
        var target = _contentStart + Mask(local - _pointerStart);
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = target;
        var offset = Offset();
        if (MovementType == MovementType.Elastic)
        {
            var view = Viewport.Size;
            var adjusted = target;
            if (offset.X != 0)
            {
                adjusted.X = target.X + offset.X - Rubber(offset.X, view.X);
            }
            if (offset.Y != 0)
            {
                adjusted.Y = target.Y + offset.Y - Rubber(offset.Y, view.Y);
            }
            Content.AnchoredPosition = adjusted;
        }
        else if (MovementType == MovementType.Clamped)
        {
            Content.AnchoredPosition = target + offset;
        }
        if (Content.AnchoredPosition != before)
        {
            RaiseScrolled();
        }
    }

    public void OnDragEnd(PointerEvent e)
    {
        if (_forwardTo is { } outer)
        {
            _forwardTo = null;
            outer.OnDragEnd(e);
            return;
        }
        if (!_dragging)
        {
            return;
        }
        _dragging = false;
        var released = _velocity;
        if (!Inertia)
        {
            _velocity = Vector2.Zero;
        }
        DragEnded.Invoke(released, ex => Runtime.ReportError(ex, $"drag end of {this}"));
    }

    public virtual void OnScroll(PointerEvent e)
    {
        if (!_enabled || Content is null)
        {
            return;
        }
        var delta = e.ScrollDelta;
        Vector2 move;
        if (Vertical)
        {
            move = new Vector2(Horizontal ? delta.X : 0, -delta.Y);
        }
        else
        {
            move = new Vector2(delta.X != 0 ? -delta.X : delta.Y, 0);
        }
        move = Mask(move * ScrollSensitivity);
        if (move == Vector2.Zero)
        {
            return;
        }
        StopMovement();
        var dt = Math.Max(1e-4f, (float)Runtime.Time.UnscaledDeltaTime);
        _wheelFrame = Runtime.Time.FrameCount;
        if (!_scrolling)
        {
            _velocity = move / dt;
            BeginScrolling();
            _velocity = Vector2.Zero;
        }
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + move;
        if (MovementType != MovementType.Unrestricted)
        {
            Content.AnchoredPosition += Offset(); // the wheel never pulls past an edge
        }
        if (Content.AnchoredPosition != before)
        {
            RaiseScrolled();
        }
    }

    protected internal override void OnLateFrame()
    {
        if (Content is null)
        {
            return;
        }
        var dt = (float)Runtime.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            var offset = Offset();
            var next = position;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!Allowed(axis))
                {
                    continue;
                }
                var v = Get(_velocity, axis);
                var p = Get(position, axis);
                var o = Get(offset, axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    var target = p + o;
                    p = SmoothDamp(p, target, ref v, Elasticity, dt);
                    if (Math.Abs(target - p) < 0.5f)
                    {
                        p = target;
                        v = 0;
                    }
                }
                else if (Inertia && v != 0)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (Math.Abs(v) < 1f)
                    {
                        v = 0;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                next = Set(next, axis, p);
                _velocity = Set(_velocity, axis, v);
            }
            if (next != position)
            {
                Content.AnchoredPosition = next;
            }
            if (MovementType == MovementType.Clamped)
            {
                var clamp = Offset();
                if (clamp != Vector2.Zero)
                {
                    Content.AnchoredPosition += clamp;
                    if (clamp.X != 0)
                    {
                        _velocity.X = 0;
                    }
                    if (clamp.Y != 0)
                    {
                        _velocity.Y = 0;
                    }
                }
            }
            if (Content.AnchoredPosition != position)
            {
                RaiseScrolled();
            }
        }
        else if (_dragging && dt > 0)
        {
            // the speed of the finger, smoothed over a few frames
            if (_hasPrevious)
            {
                var now = (Content.AnchoredPosition - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, now, Math.Min(1f, dt * 10f));
            }
        }
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;

        if (_scrolling && !_dragging && _velocity == Vector2.Zero && Offset() is var rest
            && (MovementType != MovementType.Elastic || rest == Vector2.Zero) && Runtime.Time.FrameCount > _wheelFrame)
        {
            _scrolling = false;
            ScrollStopped.Invoke(_velocity, ex => Runtime.ReportError(ex, $"scroll end of {this}"));
        }
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _scrolling = false;
    }

    /// <summary>How far the content must move to sit inside its allowed range (zero when it does).</summary>
    public virtual Vector2 Offset()
    {
        var (c, v) = Bounds();
        var o = Vector2.Zero;
        if (Horizontal)
        {
            o.X = AxisOffset(c.XMin, c.XMax, v.XMin, v.XMax, alignEnd: false);
        }
        if (Vertical)
        {
            o.Y = AxisOffset(c.YMin, c.YMax, v.YMin, v.YMax, alignEnd: true);
        }
        return o;
    }

    // content [cMin, cMax] inside view [vMin, vMax]; short content sits at the start (left, or top when alignEnd)
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool alignEnd)
    {
        if (cMax - cMin <= vMax - vMin)
        {
            return alignEnd ? vMax - cMax : vMin - cMin;
        }
        if (cMin > vMin)
        {
            return vMin - cMin;
        }
        if (cMax < vMax)
        {
            return vMax - cMax;
        }
        return 0f;
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    protected (Rect Content, Rect View) Bounds()
    {
        var view = Viewport;
        var v = view.LocalRect;
        if (Content is null)
        {
            return (v, v);
        }
        var corners = Content.GetWorldCorners();
        if (!view.ScreenToLocal(corners[0], out var a) || !view.ScreenToLocal(corners[2], out var b))
        {
            return (v, v);
        }
        return (Tilequarry.Engine.Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), v);
    }

    private float Normalized(int axis)
    {
        var (c, v) = Bounds();
        var cs = axis == 0 ? c.Width : c.Height;
        var vs = axis == 0 ? v.Width : v.Height;
        if (cs <= vs)
        {
            return axis == 0 ? 0f : 1f; // content that fits rests at the start
        }
        return ((axis == 0 ? v.XMin : v.YMin) - (axis == 0 ? c.XMin : c.YMin)) / (cs - vs);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }
        var (c, v) = Bounds();
        var cs = axis == 0 ? c.Width : c.Height;
        var vs = axis == 0 ? v.Width : v.Height;
        var range = Math.Max(0, cs - vs);
        var desiredMin = (axis == 0 ? v.XMin : v.YMin) - (value * range);
        var delta = desiredMin - (axis == 0 ? c.XMin : c.YMin);
        if (Math.Abs(delta) < 1e-4f)
        {
            return;
        }
        Content.AnchoredPosition += axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        RaiseScrolled();
    }

    private void BeginScrolling()
    {
        if (_scrolling)
        {
            return;
        }
        _scrolling = true;
        ScrollStarted.Invoke(_velocity, ex => Runtime.ReportError(ex, $"scroll start of {this}"));
    }

    private void RaiseScrolled()
    {
        OnContentMoved();
        Scrolled.Invoke(NormalizedPosition, ex => Runtime.ReportError(ex, $"scroll of {this}"));
    }

    /// <summary>Called after each move of the content, before the <see cref="Scrolled"/> handlers.</summary>
    protected virtual void OnContentMoved()
    {
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private bool Allowed(int axis) => axis == 0 ? Horizontal : Vertical;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    // the pull past an edge grows ever slower the further it goes
    private static float Rubber(float overStretch, float viewSize) =>
        (1f - (1f / ((Math.Abs(overStretch) * 0.55f / Math.Max(1f, viewSize)) + 1f))) * viewSize * Math.Sign(overStretch);

    // a critically damped spring towards target
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
