using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;

namespace Tilequarry.Engine.Events;

/// <summary>
/// Hit-tests the UI under the mouse (finger 0) each frame and delivers pointer enter, exit,
/// down, up (to the pressed object), click, drag begin/move/end (after
/// <see cref="DragThreshold"/> pixels) and scroll to the topmost element that takes them.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private readonly PointerEvent _event = new();
    private SceneObject? _hovered;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressed;
    private bool _dragging;
    private SceneObject? _lastClickTarget;
    private double _lastClickTime = double.NegativeInfinity;

    internal PointerRouter(Runtime runtime) => _runtime = runtime;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Longest gap between two clicks that counts them as a double click.</summary>
    public double MultiClickSeconds { get; set; } = 0.3;

    /// <summary>When false no pointer events are delivered (the input state still updates).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object under the pointer that takes enter/exit events, if any.</summary>
    public SceneObject? Hovered => _hovered;

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressTarget => _pressTarget;

    public bool IsDragging => _dragging;

    /// <summary>All hit elements under a point (window pixels, origin bottom left), topmost first.</summary>
    public List<RaycastHit> RaycastAll(Vector2 screenPoint) => HitTester.RaycastAll(_runtime, screenPoint);

    /// <summary>The topmost hit element under a point, or null.</summary>
    public RaycastHit? Raycast(Vector2 screenPoint)
    {
        var hits = RaycastAll(screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when the pointer is over any element that takes hits.</summary>
    public bool IsPointerOverUi => Raycast(_runtime.Input.MousePosition) is not null;

    internal void Forget(SceneObject o)
    {
        if (_hovered == o)
        {
            _hovered = null;
        }
        if (_pressTarget == o)
        {
            _pressTarget = null;
        }
        if (_clickTarget == o)
        {
            _clickTarget = null;
        }
        if (_dragTarget == o)
        {
            _dragTarget = null;
            _dragging = false;
        }
        if (_lastClickTarget == o)
        {
            _lastClickTarget = null;
        }
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (!Enabled)
        {
            return;
        }
        var position = input.MousePosition;
        var hits = input.MouseInWindow ? RaycastAll(position) : [];
        var top = hits.Count > 0 ? hits[0].Object : null;
        var e = _event;
        e.Position = position;
        e.Delta = input.MouseDelta;
        e.CurrentHit = top;
        e.Used = false;
        e.ScrollDelta = Vector2.Zero;

        // enter and exit
        var hoverTarget = Nearest<IPointerEnterHandler, IPointerExitHandler>(top);
        if (hoverTarget != _hovered)
        {
            var old = _hovered;
            _hovered = hoverTarget;
            if (old is not null)
            {
                Send<IPointerExitHandler>(old, h => h.OnPointerExit(e));
            }
            if (hoverTarget is not null)
            {
                Send<IPointerEnterHandler>(hoverTarget, h => h.OnPointerEnter(e));
            }
        }

        var pressedNow = (input.ButtonsPressed & MouseButtons.Left) != 0;
        var releasedNow = (input.ButtonsReleased & MouseButtons.Left) != 0;

        if (pressedNow && !_pressed)
        {
            _pressed = true;
            _dragging = false;
            e.PressPosition = position;
            e.PressTime = _runtime.Time.RealtimeSinceStartup;
            e.IsDragging = false;
            e.DragTarget = null;
            var downTarget = Nearest<IPointerDownHandler>(top);
            _clickTarget = Nearest<IPointerClickHandler>(top);
            _pressTarget = downTarget ?? _clickTarget;
            _dragTarget = Nearest<IDragBeginHandler, IDragHandler, IDragEndHandler>(top);
            e.PressTarget = _pressTarget;
            if (downTarget is not null)
            {
                Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(e));
            }
        }

        if (_pressed)
        {
            if (!_dragging && _dragTarget is not null && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                e.IsDragging = true;
                _clickTarget = null; // a press that turned into a drag is no click
                BeginDrag(e);
            }
            else if (_dragging && _dragTarget is not null && input.MouseDelta != Vector2.Zero)
            {
                Send<IDragHandler>(_dragTarget, h => h.OnDrag(e));
            }
        }

        if (releasedNow && _pressed)
        {
            _pressed = false;
            if (_dragging && _dragTarget is not null && input.MouseDelta != Vector2.Zero)
            {
                Send<IDragHandler>(_dragTarget, h => h.OnDrag(e));
            }
            if (_pressTarget is { } press)
            {
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(e));
            }
            var clickHere = Nearest<IPointerClickHandler>(top);
            if (_clickTarget is not null && clickHere == _clickTarget && !_dragging)
            {
                var now = _runtime.Time.RealtimeSinceStartup;
                e.ClickCount = _lastClickTarget == _clickTarget && now - _lastClickTime <= MultiClickSeconds ? e.ClickCount + 1 : 1;
                _lastClickTarget = _clickTarget;
                _lastClickTime = now;
                Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(e));
            }
            if (_dragging && _dragTarget is { } drag)
            {
                Send<IDragEndHandler>(drag, h => h.OnDragEnd(e));
            }
            _dragging = false;
            e.IsDragging = false;
            _pressTarget = null;
            _clickTarget = null;
            _dragTarget = null;
            e.PressTarget = null;
            e.DragTarget = null;
        }

        if (input.Wheel != Vector2.Zero && input.MouseInWindow)
        {
            var scrollTarget = Nearest<IScrollHandler>(top ?? BesideTheArea(position));
            if (scrollTarget is not null)
            {
                e.ScrollDelta = input.Wheel;
                Send<IScrollHandler>(scrollTarget, h => h.OnScroll(e));
                e.ScrollDelta = Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// For a pointer in a band beside the app's area (a window wider than the area's shape): what lies at the
    /// nearest point of the area's edge at the same height, so the wheel turned over a band scrolls the list
    /// beside it as it would in a page; null anywhere else.
    /// </summary>
    private SceneObject? BesideTheArea(Vector2 position)
    {
        var width = _runtime.Screen.Width;
        var inBand = (position.X < 0 || position.X >= width) && position.Y >= 0 && position.Y < _runtime.Screen.Height;
        if (!inBand)
        {
            return null;
        }
        var edge = new Vector2(Math.Clamp(position.X, 0.5f, width - 0.5f), position.Y);
        return RaycastAll(edge) is [var hit, ..] ? hit.Object : null;
    }

    /// <summary>Offers the drag to the drag target, then up the tree while handlers pass it on.</summary>
    private void BeginDrag(PointerEvent e)
    {
        while (_dragTarget is { } target)
        {
            e.DragTarget = target;
            e.DragPassed = false;
            Send<IDragBeginHandler>(target, h => h.OnDragBegin(e));
            if (!e.DragPassed)
            {
                return;
            }
            e.DragPassed = false;
            _dragTarget = Nearest<IDragBeginHandler, IDragHandler, IDragEndHandler>(target.Parent);
        }
        e.DragTarget = null;
    }

    private static SceneObject? Nearest<T>(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (HasHandler<T>(o))
            {
                return o;
            }
        }
        return null;
    }

    private static SceneObject? Nearest<T1, T2>(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (HasHandler<T1>(o) || HasHandler<T2>(o))
            {
                return o;
            }
        }
        return null;
    }

    private static SceneObject? Nearest<T1, T2, T3>(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (HasHandler<T1>(o) || HasHandler<T2>(o) || HasHandler<T3>(o))
            {
                return o;
            }
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private void Send<T>(SceneObject target, Action<T> call)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler);
                }
#pragma warning disable CA1031 // a faulty handler must not stop event delivery
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    _runtime.ReportError(ex, $"pointer event of {c}");
                }
            }
        }
    }
}
