using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace EndToEnd.Support;

/// <summary>The app's screens headless in a 540 x 960 window, to find where the real window's controls are.</summary>
internal static class HeadlessLayout
{
    /// <summary>Opens <paramref name="scene"/> with the preferences <paramref name="seed"/> writes, against the service at <paramref name="serviceUrl"/>.</summary>
    public static HeadlessHost Start(string dataDirectory, string scene, string serviceUrl, Action<IPreferenceStore> seed)
    {
        ArgumentNullException.ThrowIfNull(seed);
        var store = PreferenceStore.InMemory();
        seed(store);
        Preferences.Use(store);
        var host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = 540,
            WindowHeight = 960,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            DataDirectory = dataDirectory,
        });
        Directory.CreateDirectory(host.Runtime.DataDirectory);
        AppStartup.Configure(host.Runtime, serviceUrl);
        host.Runtime.Scenes.LoadNow(scene);
        host.Step(5);
        return host;
    }

    /// <summary>Steps frames until the condition holds (answers come from another thread) or 30 s pass.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(condition);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }
            host.Step();
            Thread.Sleep(2);
        }
        host.Step(2);
        return true;
    }
}
