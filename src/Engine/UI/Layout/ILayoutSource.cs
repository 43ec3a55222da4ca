namespace Tilequarry.Engine.UI.Layout;

/// <summary>A component that knows how big its object wants to be (text, images, layout groups).</summary>
public interface ILayoutSource
{
    /// <summary>Width the content needs on one line / without constraint.</summary>
    float GetPreferredWidth();

    /// <summary>Height the content needs when given <paramref name="width"/>.</summary>
    float GetPreferredHeight(float width);
}
