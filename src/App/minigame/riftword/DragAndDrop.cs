using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;

/// <summary>Moves its object with the pointer once a drag begins, and reports the start and the drop.</summary>
public class DragAndDrop : Component, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public delegate void OnBeginDragging(DragAndDrop drag);

    public delegate void OnEndDragging(Vector3 endPosition, DragAndDrop drag);

    public Vector2 previousPos;
    public OnBeginDragging? onBeginDragging;
    public OnEndDragging? onEndDragging;

    public bool IsDraggingEnabled { get; set; } = true;

    public bool IsDragging { get; private set; }

    public void OnDragBegin(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsDraggingEnabled)
        {
            return;
        }
        IsDragging = true;
        previousPos = e.Position;
        onBeginDragging?.Invoke(this);
    }

    public void OnDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsDraggingEnabled || !IsDragging)
        {
            return;
        }
        Rect.Position += e.Position - previousPos;
        previousPos = e.Position;
    }

    public void OnDragEnd(PointerEvent e)
    {
        bool wasDragging = IsDragging;
        IsDragging = false;
        if (IsDraggingEnabled && wasDragging)
        {
            var p = Rect.Position;
            onEndDragging?.Invoke(new Vector3(p.X, p.Y, 0), this);
        }
    }

    /// <summary>Ends a drag in progress without a drop: the pointer's further moves no longer move the object.</summary>
    public bool CancelDrag()
    {
        bool was = IsDragging;
        IsDragging = false;
        return was;
    }
}
