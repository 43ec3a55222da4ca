using Tilequarry.Engine.Events;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>A clickable widget: <see cref="Clicked"/> runs on a click while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent Clicked { get; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
        {
            Click();
        }
    }

    /// <summary>Runs the click handlers as a click would (only while interactable).</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }
        Clicked.Invoke(ex => Runtime.ReportError(ex, $"click of {this}"));
    }
}
