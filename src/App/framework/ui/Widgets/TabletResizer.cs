using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>
/// Adapts the scene canvas to squat (tablet) windows: below a height / width of 1.69 the canvas scaler
/// matches height more, fully at 1.25 and below; on a tablet the tablet canvas is shown.
/// </summary>
public class TabletResizer : Component
{
    public float phoneRatio = 1.75f;
    public float minTabletRatio = 1.25f;
    public float maxTabletRatio = 1.69f;
    public float matchHeightMinimumValue = 1;
    public SceneObject? canvasTablet;

    protected override void OnCreated()
    {
        var screen = Runtime.Screen;
        float ratio = (float)screen.Height / Math.Max(screen.Width, 1);
        if (ratio >= maxTabletRatio)
        {
            return;
        }
        var scaler = Runtime.FindWithTag("SceneCanvas")?.GetComponent<CanvasScaler>();
        if (scaler is null || scaler.MatchWidthOrHeight == 1)
        {
            return;
        }
        if (Match(ratio, phoneRatio, minTabletRatio, maxTabletRatio, matchHeightMinimumValue) is { } match)
        {
            scaler.MatchWidthOrHeight = match;
            if (ratio > minTabletRatio)
            {
                Log.Info("New matchWidthOrHeight: " + match.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            foreach (var s in Runtime.FindAll<CanvasScaler>())
            {
                s.Refresh();
            }
        }
    }

    protected override void OnStart()
    {
        if (Utils.IsTabletAspect() && canvasTablet is not null)
        {
            canvasTablet.SetActive(true);
        }
    }

    /// <summary>The width-or-height match for a window ratio, or null when it stays as it is.</summary>
    public static float? Match(float ratio, float phone, float min, float max, float floor)
    {
        if (ratio >= max)
        {
            return null;
        }
        if (ratio <= min)
        {
            return 1;
        }
        float limit = Math.Clamp(max, min, phone);
        if (ratio >= limit)
        {
            return null;
        }
        return 1 - ((ratio - min) * (1 - floor) / (limit - min));
    }
}
