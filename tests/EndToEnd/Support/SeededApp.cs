using Tilequarry.Engine.Storage;

namespace EndToEnd.Support;

/// <summary>The real app started past its first run (tutorial done, a game chosen) on one screen.</summary>
internal static class SeededApp
{
    /// <summary>Starts the app with the data folder <paramref name="dataDir"/> on <paramref name="scene"/> and waits until it shows.</summary>
    public static (AppProcess App, AppWindow Window) Start(string dataDir, string scene, string gameId, TimeSpan wait)
    {
        Directory.CreateDirectory(dataDir);
        var store = PreferenceStore.Open(dataDir);
        Seed(store, gameId);
        Assert.True(store.Save());
        var app = AppProcess.Start(["--scene", scene, "--data-dir", dataDir]);
        try
        {
            var window = AppWindow.WaitFor(app, wait);
            window.Focus();
            StateDumpWait.RequireDump(window, dataDir, app, d => d.GetProperty("scene").GetString() == scene, "the app did not open " + scene, wait);
            return (app, window);
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    /// <summary>The preferences of a user past the first run who chose <paramref name="gameId"/>.</summary>
    public static void Seed(IPreferenceStore store, string gameId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt("TutorialCompleted", 1);
        store.SetString("countryCode", "US");
        store.SetString("selectedGameId", gameId);
    }
}
