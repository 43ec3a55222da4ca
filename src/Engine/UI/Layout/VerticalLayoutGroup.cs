namespace Tilequarry.Engine.UI.Layout;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override Axis Direction => Axis.Vertical;
}
