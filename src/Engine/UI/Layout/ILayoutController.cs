namespace Tilequarry.Engine.UI.Layout;

/// <summary>A component that sizes or places rectangles (layout groups, size fitters).</summary>
public interface ILayoutController
{
    /// <summary>Applies the layout of its own object (its size, or its children's places).</summary>
    void ApplyLayout();
}
