using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Hosts and canvases for the UI tests.</summary>
internal static class TestScreens
{
    /// <summary>The app's bundled font folder, found from the test's output folder upwards.</summary>
    public static string FontFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "App", "resources", "Fonts");
                if (File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")) && Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
            throw new DirectoryNotFoundException("src/App/resources/Fonts not found above the test folder.");
        }
    }

    /// <summary>Where tests leave pictures for a person to look at.</summary>
    public static string PictureFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tilequarry.sln")))
                {
                    return Path.Combine(dir.FullName, ".out", "pictures");
                }
            }
            return Path.Combine(Path.GetTempPath(), "tilequarry-pictures");
        }
    }

    public static HeadlessHost Host(int width = 540, int height = 960) => new(width, height, FontFolder);

    /// <summary>A root canvas with a constant scale of 1, so canvas units are window pixels.</summary>
    public static SceneObject PixelCanvas(Runtime runtime, string name = "Canvas")
    {
        var o = runtime.CreateObject(name);
        o.AddComponent<Canvas>();
        return o;
    }

    /// <summary>A child placed by its bottom left corner in canvas pixels (origin bottom left).</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Rect.AnchorMin = System.Numerics.Vector2.Zero;
        o.Rect.AnchorMax = System.Numerics.Vector2.Zero;
        o.Rect.Pivot = System.Numerics.Vector2.Zero;
        o.Rect.AnchoredPosition = new(x, y);
        o.Rect.SizeDelta = new(w, h);
        return o;
    }

    /// <summary>Fails unless the two colours agree within <paramref name="tolerance"/> in each channel (alpha aside).</summary>
    public static void AssertColor(SkiaSharp.SKColor expected, SkiaSharp.SKColor actual, int tolerance = 6)
    {
        var ok = Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
            && Math.Abs(expected.Blue - actual.Blue) <= tolerance;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }
}
