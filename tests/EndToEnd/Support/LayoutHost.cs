using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace EndToEnd.Support;

/// <summary>
/// The app laid out headless in the 540 x 960 window the window tests open (or another size), so a test can
/// learn where a widget sits on screen before clicking it in the real window.
/// </summary>
internal static class LayoutHost
{
    /// <summary>A headless host with the app configured (its services pointed nowhere) and <paramref name="scene"/> loaded.</summary>
    public static HeadlessHost Start(string dataDirectory, string scene, int width = 540, int height = 960)
    {
        Preferences.Use(PreferenceStore.InMemory());
        var host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            DataDirectory = dataDirectory,
        });
        Directory.CreateDirectory(host.Runtime.DataDirectory);
        AppStartup.Configure(host.Runtime, "http://127.0.0.1:9");
        host.Runtime.Scenes.LoadNow(scene);
        return host;
    }
}
