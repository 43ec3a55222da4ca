namespace Tilequarry.Engine.Events;

// Components implement these to take pointer events. An event goes to the nearest object,
// starting at the topmost hit element and walking up its parents, that has a component
// implementing the matching interface; every such component on that object is called.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Delivered to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A press and release on the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>The pointer moved past the drag threshold while pressed.</summary>
public interface IDragBeginHandler
{
    void OnDragBegin(PointerEvent e);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

public interface IDragEndHandler
{
    void OnDragEnd(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
