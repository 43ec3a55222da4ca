/*
 * Sizes a layout rectangle once, at start, from the sprite's own dimensions divided by the canvas
 * scale; references left unset are looked up first, and later sprite or window changes are not
 * followed.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>Gives its image the picture's own size on screen (height and/or width), on tablets by default.</summary>
public class TabletImageAspect : Component
{
    public Image? img;
    public LayoutRect? rectLayout;
    public SceneObject? canvasGo;
    public bool forceTabletOnly = true;
    public bool forceHeight = true;
    public bool forceWidth;

    protected override void OnStart()
    {
        img ??= GetComponent<Image>();
        rectLayout ??= Rect;
        canvasGo ??= Runtime.FindWithTag("SceneCanvas");
        if ((forceTabletOnly && !Utils.IsTabletAspect()) || img?.Sprite is not { } sprite)
        {
            return;
        }
        // With a scale of 2, a sprite 300 high becomes 150 canvas units. A scale of zero or less
        // falls back to 1, which keeps the divisions below valid.
        float scale = (float)Utils.GetCanvasScaleFactor(canvasGo?.GetComponent<Canvas>());
        if (scale <= 0)
        {
            scale = 1;
        }
        if (forceHeight)
        {
            rectLayout.SetSizeWithCurrentAnchors(Axis.Vertical, sprite.Rect.Height / scale);
        }
        if (forceWidth)
        {
            rectLayout.SetSizeWithCurrentAnchors(Axis.Horizontal, sprite.Rect.Width / scale);
        }
    }
}
