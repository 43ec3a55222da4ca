using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Shows its picture while its object is active and gives it back when it is hidden.</summary>
public class ImageLoader : Component
{
    public string spritePath = "";
    private Image? image;

    protected override void OnCreated() => image = GetComponent<Image>();

    protected override void OnEnabled() => image?.LoadFromResources(spritePath, true);

    protected override void OnDisabled() => image?.UnloadFromResources(true);
}
