/*
 * Runs a RemoteSettingProvider on a LocalRemoteConfig that fetches from a TestServer, and checks
 * how built-in values, a cache file and a fresh answer are layered. A test first seeds the
 * server's store or the cache file, then builds the config and the provider; building the provider
 * starts the first fetch. Values read before SettleAsync come from the cache or the built-in
 * layer, and values read after it include the fetched answer. Other tests cover refetching when
 * the network returns, the force-update version rule, and the match between the server's defaults
 * and the app's.
 */
using System.Text.Json;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.Threading;
using Tilequarry.Server.Settings;
using Tilequarry.Server.Testing;

namespace App.Tests.Services;

/// <summary>The three layers of the remote settings over the local server's settings route.</summary>
public sealed class RemoteSettingsTests : IAsyncLifetime
{
    /// <summary>
    /// The store, the provider and the cache file must agree on this name. The cache texts below
    /// spell it out literally, so they have to change with it.
    /// </summary>
    private const string Env = "release-1";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-remote-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the runner's callbacks until a test calls RunPending, so the test decides when a
    /// finished fetch is applied.
    /// </summary>
    private readonly MainThreadQueue _queue = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private TestServer _server = null!;
    private HttpRunner _runner = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        _server = await TestServer.StartAsync();
        _runner = new HttpRunner(_queue);
    }

    public async Task DisposeAsync()
    {
        // Transfers are stopped before the server they talk to goes away, and the folder is
        // deleted last.
        _runner.StopAll();
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Resolved from the running server's services, so a value set here changes what the settings
    /// route answers.
    /// </summary>
    private SettingsStore Store => SettingsRoutes.Store(_server.Services);

    /// <summary>
    /// Without an argument the config uses the test server; a test passes its own base address to
    /// reach a dead port or a hand-made listener. The shared folder lets a second config find the
    /// cache the first one wrote.
    /// </summary>
    private LocalRemoteConfig Config(string? baseUrl = null) => new(_runner, () => baseUrl ?? _server.BaseUrl, _folder, _ => { });

    /// <summary>
    /// Waits for the transfer and then pumps the queue, because the result is delivered there and
    /// not by the transfer itself. It loops until nothing is running, and the 30-second limit turns
    /// a hang into a failure.
    /// </summary>
    private async Task SettleAsync(LocalRemoteConfig config)
    {
        while (config.Running is { } op)
        {
            await op.Transfer.WaitAsync(TimeSpan.FromSeconds(30));
            _queue.RunPending();
        }
    }

    /// <summary>
    /// Information and warnings go into the same list; without a list they are dropped.
    /// </summary>
    private static RemoteSettingProvider Provider(IRemoteConfigService? service, List<string>? log = null) =>
        new(service, Env) { logInfo = m => log?.Add(m), logWarning = m => log?.Add(m) };

    [Fact]
    public async Task Without_network_or_cache_every_value_is_built_in()
    {
        // Nothing is expected to listen on this port, and the folder is new, so neither the fetch
        // nor the cache can supply a value.
        var config = Config("http://127.0.0.1:9");
        var log = new List<string>();
        var remote = Provider(config, log);
        await SettleAsync(config);
        Assert.Equal(ConfigOrigin.None, config.Origin);
        Assert.Contains("No config loaded. Using default values", log);
        Assert.False(remote.isCurrentSessionUpdated);
        // The tip delay of 604800 seconds is 7 days (7 × 86400) and the disabled time of 86400 is
        // one day. Comparing one tuple shows every differing value in a single failure.
        Assert.Equal((true, 11, 604800, 86400, "25K", "CROSSWORD", true, 5, false, 10, 3600),
            (remote.ratingBoosterEnabled, remote.ratingBoosterCounter, remote.contextTipDelaySeconds, remote.contextTipsDisabledSeconds,
             remote.wordscapesMaxLevel, remote.crosswordDictionary, remote.enableInterstitialAds, remote.boardSolverSearchesToShowInterstitial,
             remote.ocrAndroidSearchAllImages, remote.playfabRetryTime, remote.playfabInventoryRefreshTime));
        Assert.Equal(0, remote.forceupdateData.android.enabled);
        Assert.True(remote.IsOCREnabled("WWF", false));
        Assert.NotNull(remote.GetBoardConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone));
    }

    [Fact]
    public async Task Cached_values_apply_at_once_and_fresh_ones_replace_them_key_by_key()
    {
        // Must exist before the config and provider are built, since its values are expected
        // before any fetch has settled. Numbers are stored as strings, as in "7".
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfig.CacheFileName),
            """{"environment":"release-1","settings":{"crossword_dict":"uk","rating_booster_counter":"7"}}""");
        Store.SetValue(Env, "crossword_dict", "us");
        // Makes sure the answer lacks this key, so the cached 7 is the only value from outside the
        // app. The dictionary is in both layers, and the level only in the fresh one.
        Store.RemoveValue(Env, "rating_booster_counter");
        Store.SetValue(Env, "wordscapes_max_level", "30K");
        var config = Config();
        var log = new List<string>();
        var remote = Provider(config, log);
        // Nothing has been awaited or pumped since construction, so these values can only come
        // from the cache file.
        Assert.Equal(ConfigOrigin.Cached, config.Origin);
        Assert.Equal(("uk", 7), (remote.crosswordDictionary, remote.ratingBoosterCounter));

        await SettleAsync(config);
        Assert.Contains("New config loaded. Updating values", log);
        Assert.True(remote.isCurrentSessionUpdated);
        // A key the fresh configuration lacks keeps the cached value.
        Assert.Equal(("us", 7, "30K"), (remote.crosswordDictionary, remote.ratingBoosterCounter, remote.wordscapesMaxLevel));

        // The next run starts from the fresh configuration.
        var next = Provider(Config("http://127.0.0.1:9"));
        // The counter is back to the built-in 11, not 7: the fresh answer replaced the cache file
        // as a whole, so a key it lacked is gone from the next run even though the earlier session
        // kept its value.
        Assert.Equal(("us", 11, "30K"), (next.crosswordDictionary, next.ratingBoosterCounter, next.wordscapesMaxLevel));
    }

    [Fact]
    public async Task A_bad_value_keeps_its_field_and_never_stops_the_other_keys()
    {
        // Each value is bad in its own way: words where a number or boolean belongs, JSON cut off
        // halfway, numbers that parse but are too small, and text that is not JSON.
        Store.SetValue(Env, "rating_booster_counter", "eleven");
        Store.SetValue(Env, "enable_interstitial_ads", "maybe");
        Store.SetValue(Env, "force_update", "{\"android\":{\"enabled\":1,");
        Store.SetValue(Env, "ocr_android_all_images", "true");
        Store.SetValue(Env, "playfab_retry_time", "0");
        Store.SetValue(Env, "playfab_inventory_refresh_time", "-5");
        Store.SetValue(Env, "ocr_board_config", "not json");
        var config = Config();
        var remote = Provider(config);
        await SettleAsync(config);
        Assert.Equal(11, remote.ratingBoosterCounter);
        Assert.True(remote.enableInterstitialAds);
        // The text and the object parsed from it both stay built in, so they still describe the
        // same rule.
        Assert.Equal(RemoteSettingProvider.BuiltInForceUpdateJSON, remote.forceUpdateJSON);
        Assert.Equal(0, remote.forceupdateData.android.enabled);
        // Keys after the bad "force_update" still apply; the retry times keep a floor.
        Assert.True(remote.ocrAndroidSearchAllImages);
        // 0 and -5 are valid integers, so they are raised to the minimum instead of being rejected
        // like "eleven".
        Assert.Equal(RemoteSettingProvider.MinPlayfabRetryTime, remote.playfabRetryTime);
        Assert.Equal(RemoteSettingProvider.MinPlayfabInventoryRefreshTime, remote.playfabInventoryRefreshTime);
        // A malformed recognition text falls back to the built-in configuration.
        Assert.NotNull(remote.GetBoardConfig("WWF", OCRRemoteSettings.DeviceType.AndroidPhone));
    }

    [Fact]
    public async Task A_force_update_rule_overwrites_only_the_keys_it_holds()
    {
        Store.SetValue(Env, "force_update", """{"android":{"enabled":1,"minRequiredVersion":"2.0"}}""");
        var config = Config();
        var remote = Provider(config);
        await SettleAsync(config);
        // The rule names two Android fields. The third keeps its empty built-in value, and the iOS
        // part stays disabled.
        Assert.Equal((1, "2.0", ""), (remote.forceupdateData.android.enabled, remote.forceupdateData.android.minRequiredVersion, remote.forceupdateData.android.minOSAbleToUpdate));
        Assert.Equal(0, remote.forceupdateData.ios.enabled);
    }

    [Fact]
    public async Task Each_reachable_report_fetches_again_until_a_fresh_configuration_arrives()
    {
        var config = Config();
        int completed = 0;
        // Attached before the provider starts its first fetch. The count rises for failed fetches
        // as well as good ones.
        config.FetchCompleted += _ => completed++;
        RemoteSettingProvider remote;
        // The route answers 503 only inside this block, so the first fetch and the one after the
        // reachable report both fail.
        using (_server.FailWith(LocalRemoteConfig.SettingsPath, 503))
        {
            remote = Provider(config);
            await SettleAsync(config);
            Assert.Equal(1, completed);
            // A report that the network is gone starts nothing; only a reachable one asks again.
            remote.OnNetworkReachabilityUpdate(false);
            Assert.Null(config.Running);
            remote.OnNetworkReachabilityUpdate(true);
            await SettleAsync(config);
            Assert.Equal(2, completed);
            Assert.False(remote.isCurrentSessionUpdated);
        }
        // The network monitor's event on the bus starts the fetch too.
        Quillbrook.EventManager.DispatchEvent(Quillbrook.EventManager.EventType.NetworkReachabilityUpdate, true);
        await SettleAsync(config);
        Assert.Equal(3, completed);
        Assert.True(remote.isCurrentSessionUpdated);
        // With a fresh configuration in hand, neither the bus event nor the direct call starts
        // another fetch, so the count stays at 3.
        Quillbrook.EventManager.DispatchEvent(Quillbrook.EventManager.EventType.NetworkReachabilityUpdate, true);
        remote.OnNetworkReachabilityUpdate(true);
        Assert.Null(config.Running);
        Assert.Equal(3, completed);
    }

    [Fact]
    public async Task An_answer_without_settings_is_a_failed_fetch_that_keeps_the_cached_values()
    {
        File.WriteAllText(Path.Combine(_folder, LocalRemoteConfig.CacheFileName),
            """{"environment":"release-1","settings":{"crossword_dict":"uk"}}""");
        // A bare listener returns a successful JSON answer with no "settings" in it, to show that
        // a good status alone does not count as a fetch.
        using var listener = new System.Net.HttpListener();
        int port = LoopbackPort.Free();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var answering = Task.Run(async () =>
        {
            // Serves a single request. A second fetch would get no answer here.
            var context = await listener.GetContextAsync();
            byte[] body = "{\"errors\":\"busy\"}"u8.ToArray();
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });
        var config = Config($"http://127.0.0.1:{port}");
        var log = new List<string>();
        var remote = Provider(config, log);
        await SettleAsync(config);
        // Awaited so that an exception inside the listener task fails the test instead of going
        // unnoticed.
        await answering.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(ConfigOrigin.Cached, remote.Origin);
        Assert.False(remote.isCurrentSessionUpdated);
        Assert.Equal("uk", remote.crosswordDictionary);
        Assert.Equal("the answer holds no settings", remote.LastFetchError);
        Assert.Equal(1, remote.FetchesAsked);
        // Goes through JSON because the state is checked by property name, and the origin has to
        // appear as the text "Cached" and not as a number.
        var state = JsonSerializer.SerializeToElement(remote.DescribeState());
        Assert.Equal("Cached", state.GetProperty("origin").GetString());
        Assert.Equal("the answer holds no settings", state.GetProperty("lastFetchError").GetString());
    }

    /// <summary>
    /// An update is required only if the rule is enabled, the required version is greater, and the
    /// system reaches the minimum. Parts compare as numbers, so 1.10 beats 1.9, and 1.0.1 beats
    /// 1.0, but equal versions do not count. System 29 fails a minimum of 30 and 30 passes; 0
    /// passes too. An empty or unreadable version or minimum, such as "2.0-beta", "x" or "dev",
    /// means no update.
    /// </summary>
    [Theory]
    [InlineData(0, "9.0", "", "1.0", 34, false)]
    [InlineData(1, "", "21", "1.0", 34, false)]
    [InlineData(1, "1.0", "21", "1.0", 34, false)]
    [InlineData(1, "1.0.1", "21", "1.0", 34, true)]
    [InlineData(1, "1.10", "21", "1.9", 34, true)]
    [InlineData(1, "2.0", "", "1.0", 34, false)]
    [InlineData(1, "2.0", "30", "1.0", 29, false)]
    [InlineData(1, "2.0", "30", "1.0", 30, true)]
    [InlineData(1, "2.0", "30", "1.0", 0, true)]
    [InlineData(1, "2.0", "x", "1.0", 34, false)]
    [InlineData(1, "2.0-beta", "21", "1.0", 34, false)]
    [InlineData(1, "2.0", "21", "dev", 34, false)]
    public void Force_update_needs_a_greater_version_and_a_capable_system(int enabled, string required, string minOs, string app, int sdk, bool expected)
    {
        // Built without a service, so no fetch can change the rule that the next line sets.
        var remote = new RemoteSettingProvider { logWarning = _ => { } };
        remote.forceupdateData.android = new ForceUpdatePlatform { enabled = enabled, minRequiredVersion = required, minOSAbleToUpdate = minOs };
        Assert.Equal(expected, remote.IsForceUpdateRequired(app, sdk));
    }

    [Fact]
    public async Task The_servers_recognition_defaults_are_the_apps_built_in_texts()
    {
        using var client = new HttpClient();
        // The environment "any" has no values set by this test, so the answer shows the server's
        // defaults.
        using var doc = JsonDocument.Parse(await client.GetStringAsync(_server.BaseUrl + "/config/v1/settings?environment=any"));
        var s = doc.RootElement.GetProperty("settings");
        // Parsing and writing again removes differences in whitespace; the order of properties
        // still has to match. The settings are JSON texts held inside JSON strings, hence
        // GetString before the second parse.
        static string Compact(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);
        Assert.Equal(Compact(OCRRemoteDefaults.Enabling), Compact(s.GetProperty("ocr_enabling").GetString()!));
        Assert.Equal(Compact(OCRRemoteDefaults.TopOffset), Compact(s.GetProperty("ocr_top_offset").GetString()!));
        Assert.Equal(Compact(OCRRemoteDefaults.ZoomCheckEnabling), Compact(s.GetProperty("ocr_check_zoom_enabling").GetString()!));
        Assert.Equal(Compact(OCRRemoteDefaults.BoardConfig), Compact(s.GetProperty("ocr_board_config").GetString()!));
        Assert.Equal(Compact(OCRRemoteDefaults.RackConfig), Compact(s.GetProperty("ocr_rack_config").GetString()!));
        Assert.Equal(Compact(RemoteSettingProvider.BuiltInForceUpdateJSON), Compact(s.GetProperty("force_update").GetString()!));
    }
}
