/*
 * Swaps the label's font from the button's state changes: OnCreated subscribes, and OnState picks
 * transitionFont for Pressed and originalFont for every other state.
 */
using Tilequarry.Engine.Rendering;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>A button whose text takes another font while it is pressed.</summary>
public class StateTransitionButton : Button
{
    public RichTextLabel? text;
    public FontFace? originalFont;
    public FontFace? transitionFont;

    protected override void OnCreated()
    {
        base.OnCreated();
        StateChanged.AddListener(OnState);
    }

    private void OnState(SelectionState state)
    {
        // Both fonts are required, otherwise a press could set a font that can't be put back.
        if (text is null || originalFont is null || transitionFont is null)
        {
            return;
        }
        text.Font = state == SelectionState.Pressed ? transitionFont : originalFont;
    }
}
