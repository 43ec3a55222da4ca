using Tilequarry.Engine.Imaging;

namespace Tilequarry.Engine.UI.Widgets;

/// <summary>Tints per state; they multiply the target graphic's own colour.</summary>
public sealed record StateColors
{
    public Color Normal { get; init; } = Color.White;

    public Color Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f, 1);

    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f, 1);

    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public static StateColors Default { get; } = new();

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Sprites per state for <see cref="StateTransition.SpriteSwap"/>; null keeps the normal sprite.</summary>
public sealed record StateSprites
{
    public Sprite? Highlighted { get; init; }

    public Sprite? Pressed { get; init; }

    public Sprite? Disabled { get; init; }
}
