using Tilequarry.Desktop.Demo;
using Tilequarry.Engine.Core;

namespace Tilequarry.Desktop;

/// <summary>Registers the scenes the desktop program can start with and loads the first one.</summary>
public static class StartScenes
{
    /// <summary>Registers the scenes and loads the first: the demo when asked for, else the app's start scene with its word service.</summary>
    public static void Start(Runtime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        DemoCatalog.RegisterAll(runtime);
        if (options.Demo is { } name)
        {
            var demo = DemoCatalog.Contains(name) ? name : DemoCatalog.Default;
            runtime.Scenes.LoadNow(DemoCatalog.SceneName(demo));
            return;
        }
        AppStartup.Configure(runtime, EmbeddedWordService.Resolve(options.ServiceUrl, runtime.DataDirectory));
        runtime.Scenes.LoadNow(options.Scene ?? AppStartup.FirstScene);
    }
}
