using System.Diagnostics;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Desktop;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Settings;

namespace EndToEnd;

/// <summary>
/// The app as the program starts it (the desktop start scenes, the real scene graph on the headless host
/// and the embedded word service): every service of the start-up order is alive.
/// </summary>
[Collection(EmbeddedServiceCollection.Name)]
public sealed class AppStartupTests : IDisposable
{
    private readonly TempFolder _data = new("tq-start-");

    public void Dispose()
    {
        EmbeddedWordService.Stop();
        _data.Dispose();
    }

    private HeadlessHost StartApp()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = DesktopHost.DefaultWidth,
            WindowHeight = DesktopHost.DefaultHeight,
            DataDirectory = _data.Path,
            ResourceRoot = AppPaths.ResourceRoot,
            FontDirectory = AppPaths.FontDirectory,
            RandomSeed = 1,
        });
        StartScenes.Start(host.Runtime, new DesktopOptions { DataDirectory = _data.Path });
        return host;
    }

    // a returning user who chose Words With Friends, so the splash goes on to the landing screen
    private void ReturningUser()
    {
        var store = PreferenceStore.Open(_data.Path);
        store.SetInt("TutorialCompleted", 1);
        store.SetString("selectedGameId", "WWF");
        store.SetString("countryCode", "US");
        Assert.True(store.Save());
    }

    private static bool WaitFor(HeadlessHost host, Func<bool> condition, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                return false;
            }
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    // the embedded service as the app starts it (the app finds it running)
    private SettingsStore ServerSettings()
    {
        _ = EmbeddedWordService.Resolve(null, _data.Path);
        return SettingsRoutes.Store(EmbeddedWordService.Running!.Services);
    }

    [Fact]
    public void Every_service_of_the_start_up_order_is_alive_in_the_started_app()
    {
        ReturningUser();
        ServerSettings().SetValue(RemoteSettingProvider.BuildEnvironmentId, "crossword_dict", "FIRSTRUN");
        using (var host = StartApp())
        {
            var remote = RemoteSettingProvider.Instance;
            Assert.Equal(RemoteSettingProvider.DefaultCrosswordDictionary, remote.crosswordDictionary);
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated), "the remote settings were never fetched");
            Assert.Equal("FIRSTRUN", remote.crosswordDictionary);
            Assert.True(WaitFor(host, () => host.Runtime.Scenes.ActiveScene.Name == SceneNames.LandingScreen));

            // the network monitor checks every five seconds of app time and reports the service reachable
            var monitor = host.Runtime.FindFirst<NetworkMonitor>();
            Assert.NotNull(monitor);
            Assert.True(WaitFor(host, () => monitor.IsReachableOnLastCheck), "the network monitor never reported the service");

            // the ad controller follows the banner scenes' loads
            var ads = AdMediationController.Instance;
            Assert.NotNull(ads.canvasGo);
            Assert.False(ads.IsBannerPlaceholderImageVisible);

            // the landing screen started the OCR set-up; it ends ready, or refused when the library is missing
            var ocr = LandingScreenController.ocrInit;
            Assert.NotNull(ocr);
            Assert.True(WaitFor(host, () => ocr.InitState is not (OCRInit.TesseractInitState.NotInitialised or OCRInit.TesseractInitState.Initialising)));
            var expected = File.Exists("/usr/lib/x86_64-linux-gnu/libtesseract.so.5") || File.Exists("/usr/lib/aarch64-linux-gnu/libtesseract.so.5")
                ? OCRInit.TesseractInitState.Initialised
                : OCRInit.TesseractInitState.InitialiseNotSupported;
            Assert.Equal(expected, ocr.InitState);

            // the search screen holds the scan controller, wired to its input and search action
            host.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
            host.Step(3);
            var scan = host.Runtime.FindFirst<OCRController>();
            Assert.NotNull(scan);
            Assert.NotNull(scan.mainInput);
            Assert.NotNull(scan.searchAction);

            // a search is sent, and analytics writes its event into the log of the data folder
            foreach (char c in "CAT")
            {
                host.Type(c.ToString());
                host.Step();
            }
            host.PressKey(Tilequarry.Engine.Input.Key.Enter);
            string log = Path.Combine(_data.Path, AnalyticsEventLog.FileName);
            Assert.True(WaitFor(host, () => File.Exists(log) && File.ReadAllText(log).Contains("\"search\"", StringComparison.Ordinal)), "the search event was not logged");
        }
    }

    [Fact]
    public void A_value_changed_on_the_server_is_seen_by_the_next_run_after_the_cached_one()
    {
        ReturningUser();
        ServerSettings().SetValue(RemoteSettingProvider.BuildEnvironmentId, "crossword_dict", "EARLIER");
        using (var host = StartApp())
        {
            var remote = RemoteSettingProvider.Instance;
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated));
            Assert.Equal("EARLIER", remote.crosswordDictionary);
            // a fresh configuration stays fixed for the rest of the run
            ServerSettings().SetValue(RemoteSettingProvider.BuildEnvironmentId, "crossword_dict", "LATER");
            host.Step(400);
            Assert.Equal("EARLIER", remote.crosswordDictionary);
        }

        using (var host = StartApp())
        {
            // the next run starts from the cached value, then fetches the changed one
            var remote = RemoteSettingProvider.Instance;
            Assert.False(remote.isCurrentSessionUpdated);
            Assert.Equal("EARLIER", remote.crosswordDictionary);
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated));
            Assert.Equal("LATER", remote.crosswordDictionary);
        }
    }
}

[CollectionDefinition(Name)]
public sealed class EmbeddedServiceCollection
{
    public const string Name = "embedded word service";
}
