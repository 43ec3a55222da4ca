using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

public static partial class Utils
{
    /// <summary>The window counts as a tablet when height / width is below 1.69.</summary>
    public static bool IsTabletAspect()
    {
        var screen = Runtime.RequireCurrent().Screen;
        return IsTabletAspect(screen.Width, screen.Height);
    }

    public static bool IsTabletAspect(int width, int height) => width > 0 && (float)height / width < 1.69f;

    /// <summary>The vertical scale of the canvas object's layout rectangle.</summary>
    public static double GetCanvasScaleFactor(Canvas? canvas)
    {
        if (canvas is null)
        {
            Log.Error("Utils - GetCanvasScaleFactor: the canvas has no layout rectangle.");
            return 1;
        }
        return canvas.ScaleFactor;
    }

    /// <summary>True when a UI element lies under the screen position (pixels from the bottom left).</summary>
    public static bool IsPointerOverUIObject(Vector2 position) =>
        Runtime.RequireCurrent().Events.RaycastAll(position).Count > 0;

    /// <summary>The app's packaged read-only content folder.</summary>
    public static string GetStreamingAssetsPath()
    {
        var root = Runtime.Current?.ResourceRoot;
        if (string.IsNullOrEmpty(root))
        {
            root = Tilequarry.Engine.Resources.ResourceStore.DefaultRoot;
        }
        return Path.Combine(root, "StreamingAssets");
    }
}
