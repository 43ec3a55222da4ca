using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests;

/// <summary>
/// A headless engine over the app's resources, composed as the program composes it, with the given
/// preferences, a fresh data folder and the word service at <c>serviceUrl</c>; no scene loaded yet.
/// </summary>
internal static class AppTestHost
{
    public static HeadlessHost Start(string serviceUrl, IPreferenceStore store, string tag, int width = 540, int height = 960, int seed = 3)
    {
        Preferences.Use(store);
        CrossSceneInfo.Instance.Reset();
        WordsResultsLogic.clientModel = new WordsClientModel();
        var host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = width,
            WindowHeight = height,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            RandomSeed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "tq-" + tag + "-" + Guid.NewGuid().ToString("N")),
        });
        Directory.CreateDirectory(host.Runtime.DataDirectory);
        AppStartup.Configure(host.Runtime, serviceUrl);
        return host;
    }
}
