using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Desktop;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Settings;
using Tilequarry.Server.Testing;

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

    private HeadlessHost StartApp(string? serviceUrl = null)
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
        StartScenes.Start(host.Runtime, new DesktopOptions { DataDirectory = _data.Path, ServiceUrl = serviceUrl });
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

    private static bool WaitFor(HeadlessHost host, Func<bool> condition, int seconds = 60, int pauseMilliseconds = 1)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
            {
                return false;
            }
            host.Step();
            Thread.Sleep(pauseMilliseconds);
        }
        return true;
    }

    // the operator's own settings file in the server's data folder, read when the server starts: the
    // shipped file with one value of this build's environment changed
    private void OperatorSettingsFile(string crosswordDictionary)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", SettingsStore.FileName)))!.AsObject();
        if (root["environments"] is not JsonObject environments)
        {
            root["environments"] = environments = [];
        }
        if (environments[RemoteSettingProvider.BuildEnvironmentId] is not JsonObject own)
        {
            environments[RemoteSettingProvider.BuildEnvironmentId] = own = [];
        }
        own["crossword_dict"] = crosswordDictionary;
        string folder = Path.Combine(_data.Path, "server");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), root.ToJsonString());
    }

    // the remote-settings section of the search screen's state dump, as written to state-dump.json
    private static JsonElement RemoteSettingsDump(HeadlessHost host)
    {
        host.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
        host.Step(3);
        var dump = host.Runtime.FindFirst<StateDump>();
        Assert.NotNull(dump);
        dump.Write();
        using var document = JsonDocument.Parse(File.ReadAllText(dump.FilePath));
        return document.RootElement.GetProperty("remoteSettings").Clone();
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
    public void A_value_the_operator_changes_in_the_settings_file_is_seen_by_the_next_run_after_the_cached_one()
    {
        ReturningUser();
        OperatorSettingsFile("EARLIER");
        using (var host = StartApp())
        {
            var remote = RemoteSettingProvider.Instance;
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated));
            Assert.Equal("EARLIER", remote.crosswordDictionary);
            // a fresh configuration stays fixed for the rest of the run, whatever the server answers now
            ServerSettings().SetValue(RemoteSettingProvider.BuildEnvironmentId, "crossword_dict", "LATER");
            host.Step(400);
            Assert.Equal("EARLIER", remote.crosswordDictionary);
        }

        // the operator edits the file and restarts the server
        OperatorSettingsFile("LATER");
        EmbeddedWordService.Stop();
        using (var host = StartApp())
        {
            // the next run starts from the cached value, then fetches the changed one
            var remote = RemoteSettingProvider.Instance;
            Assert.False(remote.isCurrentSessionUpdated);
            Assert.Equal(ConfigOrigin.Cached, remote.Origin);
            Assert.Equal("EARLIER", remote.crosswordDictionary);
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated));
            Assert.Equal("LATER", remote.crosswordDictionary);
            var dump = RemoteSettingsDump(host);
            Assert.Equal("Remote", dump.GetProperty("origin").GetString());
            Assert.Equal(JsonValueKind.Null, dump.GetProperty("lastFetchError").ValueKind);
        }
    }

    [Fact]
    public async Task A_refused_settings_fetch_starts_on_the_built_in_values_and_the_next_reachable_report_fetches_again()
    {
        ReturningUser();
        await using var server = await TestServer.StartAsync();
        SettingsRoutes.Store(server.Services).SetValue(RemoteSettingProvider.BuildEnvironmentId, "crossword_dict", "AFTERRETRY");
        var failures = new List<string>();
        void Watch(Log.Level level, string message)
        {
            if (message.StartsWith("Remote settings - fetch failed: HTTP/1.1 503", StringComparison.Ordinal))
            {
                lock (failures)
                {
                    failures.Add(message);
                }
            }
        }
        Log.Written += Watch;
        try
        {
            // only the first fetch is refused
            using var refusal = server.FailWith(LocalRemoteConfig.SettingsPath, 503, times: 1);
            using var host = StartApp(server.BaseUrl);
            var remote = RemoteSettingProvider.Instance;
            Assert.True(WaitFor(host, () => remote.LastFetchError is not null, pauseMilliseconds: 10), "the refused fetch never ended");
            Assert.False(remote.isCurrentSessionUpdated);
            Assert.Equal(ConfigOrigin.None, remote.Origin);
            Assert.Equal(RemoteSettingProvider.DefaultCrosswordDictionary, remote.crosswordDictionary);
            Assert.StartsWith("HTTP/1.1 503", remote.LastFetchError, StringComparison.Ordinal);
            lock (failures)
            {
                Assert.Contains(failures, f => f.EndsWith("; the built-in values stay in force", StringComparison.Ordinal));
            }

            // the network monitor's first reachable report asks again, and that fetch is answered
            Assert.True(WaitFor(host, () => remote.isCurrentSessionUpdated), "the settings were not fetched again");
            Assert.Equal("AFTERRETRY", remote.crosswordDictionary);
            Assert.Equal(2, remote.FetchesAsked);
            Assert.Null(remote.LastFetchError);
        }
        finally
        {
            Log.Written -= Watch;
        }
    }

    [Fact]
    public void An_unreachable_settings_service_leaves_the_built_in_values_and_the_state_dump_says_why()
    {
        ReturningUser();
        using var host = StartApp("http://127.0.0.1:" + LoopbackPort.Free());
        var remote = RemoteSettingProvider.Instance;
        Assert.True(WaitFor(host, () => remote.LastFetchError is not null), "the fetch never ended");
        // nothing waits for the settings: the splash goes on to the landing screen
        Assert.True(WaitFor(host, () => host.Runtime.Scenes.ActiveScene.Name == SceneNames.LandingScreen), "the app did not reach the landing screen");
        host.Step(400);
        Assert.False(remote.isCurrentSessionUpdated);
        Assert.Equal(RemoteSettingProvider.DefaultCrosswordDictionary, remote.crosswordDictionary);
        Assert.Equal(new RemoteSettingProvider().playfabRetryTime, remote.playfabRetryTime);
        // no reachable report, so no further fetch
        Assert.Equal(1, remote.FetchesAsked);

        var dump = RemoteSettingsDump(host);
        Assert.Equal("None", dump.GetProperty("origin").GetString());
        Assert.False(dump.GetProperty("freshThisRun").GetBoolean());
        Assert.False(string.IsNullOrEmpty(dump.GetProperty("lastFetchError").GetString()));
        Assert.Equal(RemoteSettingProvider.DefaultCrosswordDictionary, dump.GetProperty("crosswordDictionary").GetString());
    }
}

[CollectionDefinition(Name)]
public sealed class EmbeddedServiceCollection
{
    public const string Name = "embedded word service";
}
