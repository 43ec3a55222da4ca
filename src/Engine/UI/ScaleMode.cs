namespace Tilequarry.Engine.UI;

public enum ScaleMode
{
    /// <summary>The scale factor is set by hand.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps a reference resolution, matched to the window's width, height or between.</summary>
    ScaleWithScreenSize,
}
