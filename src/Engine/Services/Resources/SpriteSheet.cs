#pragma warning disable CA1051, CA1819 // a plain JSON record

namespace Tilequarry.Engine.Resources;

/// <summary>
/// Optional sidecar "Name.sprite.json" beside "Name.png": how the picture is cut into
/// sprites. Without it the picture is one sprite, pivot at the centre, 100 pixels per unit.
/// </summary>
public sealed class SpriteSheet
{
    /// <summary>Pivot of the whole-picture sprite, 0..1 (x, y).</summary>
    public float[] pivot = [0.5f, 0.5f];

    /// <summary>9-slice border in pixels: left, bottom, right, top.</summary>
    public float[] border = [0, 0, 0, 0];

    public float pixelsPerUnit = 100f;

    /// <summary>"bilinear" or "point".</summary>
    public string filter = "bilinear";

    /// <summary>Named parts of the picture (an atlas); empty for a single sprite.</summary>
    public SpriteSheetEntry[] sprites = [];
}

public sealed class SpriteSheetEntry
{
    public string name = "";

    /// <summary>Rectangle in pixels from the bottom left: x, y, width, height.</summary>
    public float[] rect = [0, 0, 0, 0];

    public float[] pivot = [0.5f, 0.5f];
    public float[] border = [0, 0, 0, 0];
}
