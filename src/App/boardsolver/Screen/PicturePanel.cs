using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>A panel that shows one picture while it is active and gives it back when it is hidden.</summary>
public abstract class PicturePanel : Component
{
    /// <summary>The resource path of the picture.</summary>
    public abstract string PicturePath { get; }

    /// <summary>The image the picture goes into.</summary>
    protected abstract Image? Picture { get; }

    /// <summary>Whether the picture is loaded now.</summary>
    public bool IsPictureLoaded => Picture?.Sprite is not null;

    protected override void OnEnabled() => Picture?.LoadFromResources(PicturePath, true);

    protected override void OnDisabled() => Picture?.UnloadFromResources();
}
