using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

namespace Tilequarry.Engine.Events;

/// <summary>
/// What a pointer handler is told. Positions are in window pixels with the origin at the
/// bottom left (the same space as <see cref="LayoutRect"/> world corners).
/// </summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }

    public MouseButtons Button { get; internal set; } = MouseButtons.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events; positive Y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press (it also gets the release).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost hit object under the pointer now.</summary>
    public SceneObject? CurrentHit { get; internal set; }

    /// <summary>The object that takes the drag, once dragging began.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Seconds of the clock at the press.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Clicks in a row on one target (2 for a double click).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>A handler may set this to tell later handlers of the same event to ignore it.</summary>
    public bool Used { get; set; }

    /// <summary>
    /// Called from <see cref="IDragBeginHandler.OnDragBegin"/>: this object does not want the drag
    /// (say, a horizontal pager asked for a vertical drag); it goes to the next drag handler up the tree.
    /// </summary>
    public void PassDragToParent() => DragPassed = true;

    internal bool DragPassed { get; set; }
}
