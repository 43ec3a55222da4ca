using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The search screen's one on-screen keyboard, lent to a helper modal: it moves under the modal as its
/// last child while the modal needs it and goes back to where it was after. Inputs of the modal share its
/// keys through <see cref="Share"/>.
/// </summary>
public sealed class KeyboardDock
{
    private SceneObject? _origin;
    private int _originIndex;

    public KeyboardDock(SceneObject? keyboardContainer, InputNoKeyboard? owner)
    {
        Container = keyboardContainer;
        Owner = owner;
    }

    /// <summary>The object holding the keyboard (moved as a whole).</summary>
    public SceneObject? Container { get; }

    /// <summary>The input the keyboard was built for; its key views are shared.</summary>
    public InputNoKeyboard? Owner { get; }

    public bool IsDocked => _origin is not null;

    /// <summary>The keyboard moves under <paramref name="parent"/>, drawn over its other children.</summary>
    public void DockUnder(SceneObject parent)
    {
        if (Container is null || ReferenceEquals(Container.Parent, parent))
        {
            return;
        }
        if (_origin is null)
        {
            _origin = Container.Parent;
            _originIndex = Container.SiblingIndex;
        }
        Container.SetParent(parent, keepWorldLayout: false);
        Container.SetAsLastSibling();
    }

    /// <summary>The keyboard goes back to its place on the screen.</summary>
    public void Return()
    {
        if (Container is null || _origin is null)
        {
            return;
        }
        Container.SetParent(_origin, keepWorldLayout: false);
        Container.SetSiblingIndex(_originIndex);
        _origin = null;
    }

    /// <summary>Lets <paramref name="input"/> show, hide and enable the keys of the keyboard built for the owner.</summary>
    public void Share(InputNoKeyboard input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (Owner is not { } from)
        {
            return;
        }
        input.virtualKeyboard = from.virtualKeyboard;
        input.alphabeticLines = from.alphabeticLines;
        input.numericLines = from.numericLines;
        input.keyboardSpecialKey = from.keyboardSpecialKey;
        input.doubleBonusKey = from.doubleBonusKey;
        input.tripleBonusKey = from.tripleBonusKey;
        input.quadrupleBonusKey = from.quadrupleBonusKey;
        input.keyboardSearchKey = from.keyboardSearchKey;
        input.keyboardSearchKeyNumeric = from.keyboardSearchKeyNumeric;
        input.keyboardHintPanel = from.keyboardHintPanel;
        input.keyboardHint = from.keyboardHint;
        input.lettersHintText = from.lettersHintText;
        input.wildcardsHintText = from.wildcardsHintText;
        input.spaceHintText = from.spaceHintText;
        input.keyMagnifier = from.keyMagnifier;
    }
}
