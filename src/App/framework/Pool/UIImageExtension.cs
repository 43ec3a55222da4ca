using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Loads an image's picture by resource path and gives it back when the image is cleared.</summary>
public static class UIImageExtension
{
    public static void LoadFromResources(this Image image, string path, bool skipUnloadUnusedAssets = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        UnloadFromResources(image, skipUnloadUnusedAssets);
        image.Sprite = string.IsNullOrEmpty(path) ? null : image.Runtime.Resources.LoadSprite(path);
    }

    /// <summary>Clears the picture; unless told to skip, asks for a sweep of unused assets. An empty image triggers nothing.</summary>
    public static void UnloadFromResources(this Image image, bool skipUnloadUnusedAssets = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        var sprite = image.Sprite;
        if (sprite is null)
        {
            return;
        }
        image.Sprite = null;
        image.Runtime.Resources.Release(sprite);
        if (!skipUnloadUnusedAssets)
        {
            ResourcesUnloader.Instance?.UnloadUnusedAssets();
        }
    }
}
