using Tilequarry.Desktop.Demo;
using Tilequarry.Engine.Core;

namespace Tilequarry.Desktop;

/// <summary>Registers the scenes the desktop program can start with and loads the first one.</summary>
public static class StartScenes
{
    /// <summary>Registers the scenes and loads the first: the demo when asked for, else the app's start scene.</summary>
    public static void Start(Runtime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        DemoCatalog.RegisterAll(runtime);
        // The app's own screens are not wired in yet; until they are, a start without --demo shows the host demo.
        var demo = options.Demo is { } name && DemoCatalog.Contains(name) ? name : DemoCatalog.Default;
        runtime.Scenes.LoadNow(DemoCatalog.SceneName(demo));
    }
}
