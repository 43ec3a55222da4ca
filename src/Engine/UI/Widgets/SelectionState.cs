namespace Tilequarry.Engine.UI.Widgets;

/// <summary>The look a widget is in.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum StateTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
