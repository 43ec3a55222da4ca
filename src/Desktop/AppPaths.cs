namespace Tilequarry.Desktop;

/// <summary>Folders the app reads from, next to the built program.</summary>
public static class AppPaths
{
    /// <summary>The app's bundled resources (copied next to the program at build time).</summary>
    public static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The bundled fonts; empty when missing, which makes the engine use the system's fonts.</summary>
    public static string FontDirectory
    {
        get
        {
            var fonts = Path.Combine(ResourceRoot, "Fonts");
            return Directory.Exists(fonts) ? fonts : "";
        }
    }
}
