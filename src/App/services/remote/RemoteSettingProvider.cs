using System.Globalization;
using Tilequarry.Engine.Json;

/// <summary>
/// Every remotely tunable value in a public field: the built-in default, overwritten by the
/// configuration cached in the previous run, then by a freshly fetched one. Consumers read the fields
/// when they need them. A value that cannot be read keeps the field's current value and never stops
/// the other keys of a pass.
/// </summary>
public sealed class RemoteSettingProvider
{
    public const string DefaultCrosswordDictionary = "CROSSWORD";
    public const string BuiltInForceUpdateJSON =
        "{\"ios\":{\"enabled\":0,\"minRequiredVersion\":\"\",\"minOSAbleToUpdate\":\"\"},\"android\":{\"enabled\":0,\"minRequiredVersion\":\"\",\"minOSAbleToUpdate\":\"\"}}";

    /// <summary>Shortest backend retry time (seconds): a smaller remote value would retry in a busy loop.</summary>
    public const int MinPlayfabRetryTime = 1;

    /// <summary>Shortest inventory refresh time (seconds).</summary>
    public const int MinPlayfabInventoryRefreshTime = 60;

    /// <summary>The environments of the settings service (build settings): release builds and debug builds.</summary>
    public const string ReleaseEnvironmentId = "4c2b9e1a-7d3f-4a8e-9b61-2f5d8c0e7a13";
    public const string DevelopmentEnvironmentId = "9e7d1c3b-5a2f-4e6d-8c0b-1a3f5e7d9b24";

#if DEBUG
    public const string BuildEnvironmentId = DevelopmentEnvironmentId;
#else
    public const string BuildEnvironmentId = ReleaseEnvironmentId;
#endif

    private readonly IRemoteConfigService? _service;

    public bool ratingBoosterEnabled = true;
    public int ratingBoosterCounter = 11;
    public int contextTipDelaySeconds = 604800;
    public int contextTipsDisabledSeconds = 86400;
    public string wordscapesMaxLevel = "25K";
    public string crosswordDictionary = DefaultCrosswordDictionary;
    public bool enableInterstitialAds = true;
    public int boardSolverSearchesToShowInterstitial = 5;
    public string forceUpdateJSON = BuiltInForceUpdateJSON;
    public ForceUpdateData forceupdateData = new();
    public string ocrEnabling = OCRRemoteDefaults.Enabling;
    public string ocrTopOffset = OCRRemoteDefaults.TopOffset;
    public string ocrCheckZoomEnabling = OCRRemoteDefaults.ZoomCheckEnabling;
    public string ocrBoardConfig = OCRRemoteDefaults.BoardConfig;
    public string ocrRackConfig = OCRRemoteDefaults.RackConfig;
    public bool ocrAndroidSearchAllImages;
    public int playfabRetryTime = 10;
    public int playfabInventoryRefreshTime = 3600;

    /// <summary>The recognition settings, fed with the five recognition texts at every pass.</summary>
    public OCRRemoteSettings ocr;

    /// <summary>A fresh configuration has arrived in this run.</summary>
    public bool isCurrentSessionUpdated;

    public Action<string> logInfo = Quillbrook.Log.Info;
    public Action<string> logWarning = Quillbrook.Log.Warning;

    /// <summary>Only the built-in values (no service).</summary>
    public RemoteSettingProvider() : this(null, null)
    {
    }

    /// <summary>
    /// Applies whatever configuration the service holds now (the cache of the previous run, or nothing)
    /// and starts a fetch.
    /// </summary>
    public RemoteSettingProvider(IRemoteConfigService? service, string? environmentId)
    {
        ocr = new OCRRemoteSettings();
        _service = service;
        if (service is not null)
        {
            service.EnvironmentId = environmentId ?? "";
        }
        GetRemoteSettingsValues();
        if (service is not null)
        {
            service.FetchCompleted += HandleRemoteConfig;
            FetchesAsked++;
            service.Fetch();
            Quillbrook.EventManager.OnNetworkReachabilityUpdate += OnNetworkReachabilityUpdate;
        }
    }

    /// <summary>The provider of a desktop run: the local server's settings route, cached in the data directory.</summary>
    public static RemoteSettingProvider ForLocalServer(Tilequarry.Engine.Net.HttpRunner runner, Func<string> serviceUrl, string dataDirectory) =>
        new(new LocalRemoteConfig(runner, serviceUrl, dataDirectory), BuildEnvironmentId);

    /// <summary>Stops listening to the network monitor (the provider is going away).</summary>
    public void Detach()
    {
        Quillbrook.EventManager.OnNetworkReachabilityUpdate -= OnNetworkReachabilityUpdate;
        if (_service is not null)
        {
            _service.FetchCompleted -= HandleRemoteConfig;
        }
    }

    /// <summary>The process's provider; the built-in values until the app installs one with a service.</summary>
    public static RemoteSettingProvider Instance
    {
        get => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new RemoteSettingProvider());
        set => Tilequarry.Engine.Core.ServiceRegistry.Current.Set(value);
    }

    /// <summary>Where the values in force come from: none (built-in), the previous run's cache, or a fetch of this run.</summary>
    public ConfigOrigin Origin => _service?.Origin ?? ConfigOrigin.None;

    /// <summary>Why the last fetch brought nothing, or null.</summary>
    public string? LastFetchError => _service?.LastFetchError;

    /// <summary>Fetches asked for in this run (the first at creation, then one per reachable report until a fresh configuration).</summary>
    public int FetchesAsked { get; private set; }

    /// <summary>The state dump's view: where the values come from, the last failure and the values the screens use.</summary>
    public object DescribeState() => new Dictionary<string, object?>
    {
        ["origin"] = Origin.ToString(),
        ["freshThisRun"] = isCurrentSessionUpdated,
        ["fetchesAsked"] = FetchesAsked,
        ["lastFetchError"] = LastFetchError,
        ["crosswordDictionary"] = crosswordDictionary,
        ["wordscapesMaxLevel"] = wordscapesMaxLevel,
        ["boardSolverSearchesToShowInterstitial"] = boardSolverSearchesToShowInterstitial,
        ["playfabRetryTime"] = playfabRetryTime,
    };

    /// <summary>The network monitor's report: a reachable network fetches again until a fresh configuration has arrived.</summary>
    public void OnNetworkReachabilityUpdate(bool isReachable)
    {
        if (isReachable && !isCurrentSessionUpdated && _service is not null)
        {
            FetchesAsked++;
            _service.Fetch();
        }
    }

    /// <summary>One pass over the seventeen keys, in table order.</summary>
    public void GetRemoteSettingsValues()
    {
        ratingBoosterEnabled = ReadBool("rating_booster_enabled", ratingBoosterEnabled);
        ratingBoosterCounter = ReadInt("rating_booster_counter", ratingBoosterCounter);
        contextTipDelaySeconds = ReadInt("context_tip_delay_seconds", contextTipDelaySeconds);
        contextTipsDisabledSeconds = ReadInt("context_tips_disabled_seconds", contextTipsDisabledSeconds);
        wordscapesMaxLevel = ReadString("wordscapes_max_level", wordscapesMaxLevel);
        crosswordDictionary = ReadString("crossword_dict", crosswordDictionary);
        enableInterstitialAds = ReadBool("enable_interstitial_ads", enableInterstitialAds);
        boardSolverSearchesToShowInterstitial = ReadInt("interstitial_board_solver_count", boardSolverSearchesToShowInterstitial);
        ReadForceUpdate();
        ocrEnabling = ReadString("ocr_enabling", ocrEnabling);
        ocrTopOffset = ReadString("ocr_top_offset", ocrTopOffset);
        ocrCheckZoomEnabling = ReadString("ocr_check_zoom_enabling", ocrCheckZoomEnabling);
        ocrBoardConfig = ReadString("ocr_board_config", ocrBoardConfig);
        ocrRackConfig = ReadString("ocr_rack_config", ocrRackConfig);
        ocr.Apply(ocrEnabling, ocrTopOffset, ocrCheckZoomEnabling, ocrBoardConfig, ocrRackConfig);
        ocrAndroidSearchAllImages = ReadBool("ocr_android_all_images", ocrAndroidSearchAllImages);
        playfabRetryTime = Math.Max(MinPlayfabRetryTime, ReadInt("playfab_retry_time", playfabRetryTime));
        playfabInventoryRefreshTime = Math.Max(MinPlayfabInventoryRefreshTime, ReadInt("playfab_inventory_refresh_time", playfabInventoryRefreshTime));
    }

    private void HandleRemoteConfig(ConfigOrigin origin)
    {
        switch (origin)
        {
            case ConfigOrigin.Remote:
                logInfo("New config loaded. Updating values");
                isCurrentSessionUpdated = true;
                Detach();
                break;
            case ConfigOrigin.Cached:
                logInfo("No config loaded this session. Using cached values from previous session.");
                break;
            default:
                logInfo("No config loaded. Using default values");
                break;
        }
        GetRemoteSettingsValues();
    }

    /// <summary>
    /// True when the remote rule asks this version to update: Android rule on, a required version greater
    /// than <paramref name="appVersion"/> (dotted numbers), and an OS level at least the rule's minimum
    /// (an unknown level, 0, forces it). A version that is not a dotted number never forces an update.
    /// </summary>
    public bool IsForceUpdateRequired(string appVersion, int sdkLevel)
    {
        var rule = forceupdateData?.android;
        if (rule is null || rule.enabled == 0 || string.IsNullOrEmpty(rule.minRequiredVersion))
        {
            return false;
        }
        if (!TryParseVersion(rule.minRequiredVersion, out var required) || !TryParseVersion(appVersion, out var current))
        {
            logWarning("Remote settings - a version is not a dotted number: \"" + rule.minRequiredVersion + "\" / \"" + appVersion + "\"");
            return false;
        }
        if (CompareVersions(required, current) <= 0 || string.IsNullOrEmpty(rule.minOSAbleToUpdate))
        {
            return false;
        }
        if (sdkLevel > 0)
        {
            return int.TryParse(rule.minOSAbleToUpdate, NumberStyles.Integer, CultureInfo.InvariantCulture, out int min) && sdkLevel >= min;
        }
        logWarning("Error getting the API level, force the update");
        return true;
    }

    // ---- the recognition lookups ----

    public bool IsOCREnabled(string gameId, bool isTabletForOCR) => ocr.IsEnabled(gameId, isTabletForOCR);

    public bool IsOCRZoomCheckEnabled(string gameId, bool isTabletForOCR) => ocr.IsZoomCheckEnabled(gameId, isTabletForOCR);

    public int GetOCRScreenshotTopOffset(string gameId, int screenshotHeight, OCRRemoteSettings.DeviceType deviceType) =>
        ocr.GetTopOffset(gameId, screenshotHeight, deviceType);

    public OCRGameBoardConfig? GetBoardConfig(string gameId, OCRRemoteSettings.DeviceType deviceType) => ocr.GetOCRBoardConfig(gameId, deviceType);

    public OCRDeviceRackConfig? GetRackConfig(string gameId, OCRRemoteSettings.DeviceType deviceType) => ocr.GetOCRRackConfig(gameId, deviceType);

    // ---- reads with the current value as fallback ----

    private string? Text(string key) => _service?.GetText(key);

    private string ReadString(string key, string current) => Text(key) ?? current;

    private int ReadInt(string key, int current)
    {
        string? text = Text(key);
        if (text is null)
        {
            return current;
        }
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        logWarning("Remote settings - \"" + key + "\" is not a whole number; kept " + current.ToString(CultureInfo.InvariantCulture));
        return current;
    }

    private bool ReadBool(string key, bool current)
    {
        string? text = Text(key);
        if (text is null)
        {
            return current;
        }
        if (bool.TryParse(text.Trim(), out bool value))
        {
            return value;
        }
        logWarning("Remote settings - \"" + key + "\" is not true or false; kept " + current);
        return current;
    }

    private void ReadForceUpdate()
    {
        string? text = Text("force_update");
        string candidate = text ?? forceUpdateJSON;
        // Read into a copy first: a malformed text leaves the rule in force and the stored text as it was.
        var copy = Json.DeepCopy(forceupdateData ?? new ForceUpdateData());
        var result = Json.FromJsonOverwrite(candidate, copy);
        if (result.IsOk)
        {
            forceUpdateJSON = candidate;
            forceupdateData = copy;
        }
        else
        {
            logWarning("Remote settings - \"force_update\" is not valid JSON; the earlier rule stays: " + result.Error);
        }
    }

    private static bool TryParseVersion(string text, out int[] parts)
    {
        parts = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var pieces = text.Trim().Split('.');
        var numbers = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }
        parts = numbers;
        return true;
    }

    /// <summary>Component by component, major first; a missing component counts as lower than 0.</summary>
    private static int CompareVersions(int[] a, int[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? a[i] : -1;
            int y = i < b.Length ? b[i] : -1;
            if (x != y)
            {
                return x.CompareTo(y);
            }
        }
        return 0;
    }
}
