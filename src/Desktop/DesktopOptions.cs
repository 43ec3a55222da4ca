namespace Tilequarry.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Folder for preferences, caches and the server's database; null means the default location.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>When set, render the first frames without a window, write them to this PNG and exit.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>The demo scene to start instead of the app (a name of <see cref="Demo.DemoCatalog"/>), or null.</summary>
    public string? Demo { get; init; }

    /// <summary>The word service to use instead of the embedded one (an http or https base URL), or null.</summary>
    public string? ServiceUrl { get; init; }

    /// <summary>The app scene to open first instead of the default one, or null.</summary>
    public string? Scene { get; init; }

    /// <summary>Print the usage text and exit.</summary>
    public bool ShowHelp { get; init; }
}
