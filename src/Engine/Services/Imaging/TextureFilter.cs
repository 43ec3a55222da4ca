namespace Tilequarry.Engine.Imaging;

/// <summary>How a texture is sampled when it is drawn scaled.</summary>
public enum TextureFilter
{
    Point = 0,
    Bilinear = 1,
}
