namespace Tilequarry.Engine.UI.Layout;

/// <summary>Lines the children up from the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override Axis Direction => Axis.Horizontal;
}
