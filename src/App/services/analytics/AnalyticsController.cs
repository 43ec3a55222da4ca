/*
 * Runs the analytics start-up as a persistent singleton tied to one runtime. On creation it
 * subscribes to scene loads and to the cloud-ready event, then initialises and activates the
 * social SDK. The attribution and user-settings methods send at once when cloud messaging is
 * initialised and otherwise raise a pending flag. The cloud-ready handler clears those flags and
 * sends what waited, reading the campaign name back from the preferences where the attribution
 * method stored it.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The analytics start-up around the analytics facade: starts and activates the social SDK (again
/// at every resume), gives the attribution SDK the device's id, reports every scene load, records
/// whether the install came from an ad campaign, and holds the attributed-install and user-settings
/// events until the analytics SDK is ready. The SDKs are recorders on the desktop: their calls are logged.
/// </summary>
public sealed class AnalyticsController : PersistentSceneSingleton<AnalyticsController>, IStateDumpSection
{
    /// <summary>
    /// An empty or missing value under this key means the install is not attributed.
    /// </summary>
    public const string CampaignKey = "androidInstallAttributionCampaign";

    public bool IsSocialSDKActivated { get; private set; }

    public bool isAttributedInstall;
    public bool isPendingAttributedInstallEvent;
    public bool isPendingUserSettingsEvent;

    /// <summary>Whether the social SDK was initialised, and the calls made to the outside SDKs (newest last).</summary>
    public bool isSocialSdkInitialized;
    /// <summary>
    /// A first creation leaves three entries: social initialise, social activation and the
    /// attribution user id. Each resume adds one more activation.
    /// </summary>
    public readonly List<string> sdkCalls = [];

    public string StateDumpKey => "analyticsStartup";

    /// <summary>
    /// HasInstance is tested first, so Instance is read only when there is one; an instance still
    /// initialising counts as not ready.
    /// </summary>
    private static bool IsCloudReady => CloudMessaging.HasInstance && CloudMessaging.Instance is { isInitialized: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate leaves before subscribing; otherwise each scene load would be reported
        // twice.
        if (IsDuplicate)
        {
            return;
        }
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        EventManager.OnCloudInitialized += OnCloudInitialised;
        InitSocialSDK();
        Call("attribution: customer user id set");
    }

    protected override void OnDestroyed()
    {
        // Also runs for a duplicate, which never subscribed: its handlers have another target, so
        // the first instance's subscriptions stay.
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        EventManager.OnCloudInitialized -= OnCloudInitialised;
    }

    protected override void OnStart()
    {
        isAttributedInstall = Preferences.Store.GetString(CampaignKey, "").Length > 0;
        SetAttributionProperty();
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            ActivateSocialSDK();
        }
    }

    public void InitSocialSDK()
    {
        if (isSocialSdkInitialized)
        {
            ActivateSocialSDK();
            return;
        }
        Call("social: initialise");
        // Must be set before the completion step, which reads it: while false, that step logs a
        // warning and skips activation.
        isSocialSdkInitialized = true;
        OnSocialInitComplete();
    }

    private void OnSocialInitComplete()
    {
        if (isSocialSdkInitialized)
        {
            ActivateSocialSDK();
        }
        else
        {
            Log.Warning("AnalyticsController - The social SDK failed to initialise.");
        }
    }

    public void ActivateSocialSDK()
    {
        // Activation before initialisation goes through InitSocialSDK, which sets the flag and
        // calls back here, so the detour happens once.
        if (!isSocialSdkInitialized)
        {
            InitSocialSDK();
            return;
        }
        Call("social: automatic event logging on, advertiser id collection on, app activated");
        IsSocialSDKActivated = true;
    }

    public void SetAdAttributionInstall(string campaignName)
    {
        campaignName ??= "";
        Log.Info("SetAdAttributionInstall: " + campaignName);
        isAttributedInstall = campaignName.Length > 0;
        SetAttributionProperty();
        if (isAttributedInstall)
        {
            if (IsCloudReady)
            {
                AnalyticsManager.Instance?.SendAttributedInstallFromSearchAdsEvent(campaignName);
            }
            else
            {
                isPendingAttributedInstallEvent = true;
            }
        }
        var store = Preferences.Store;
        // Stored even when empty, so the next start reads the same attribution; the pending event
        // also takes its name from here.
        store.SetString(CampaignKey, campaignName);
        store.Save();
    }

    public void SendUserSettingsEvent()
    {
        if (IsCloudReady)
        {
            UserSettings.Instance?.SendUserSettingsEvent();
        }
        else
        {
            isPendingUserSettingsEvent = true;
        }
    }

    private void OnSceneLoaded(Scene scene) => AnalyticsManager.Instance?.SendSceneLoadedEvent(scene.Name);

    private void OnCloudInitialised()
    {
        // EventManager's event is static and can reach controllers of several runtimes; only the
        // one belonging to the current runtime may send.
        if (!ReferenceEquals(Runtime.Current, Runtime))
        {
            return;
        }
        SetAttributionProperty();
        if (isPendingAttributedInstallEvent)
        {
            // Lowered before sending, so a further cloud-ready event does not send it again.
            isPendingAttributedInstallEvent = false;
            AnalyticsManager.Instance?.SendAttributedInstallFromSearchAdsEvent(Preferences.Store.GetString(CampaignKey, ""));
        }
        if (ProjectInit.isAppUpdate)
        {
            TrackGamesController.TrackGames();
        }
        if (isPendingUserSettingsEvent)
        {
            isPendingUserSettingsEvent = false;
            UserSettings.Instance?.SendUserSettingsEvent();
        }
    }

    private void SetAttributionProperty() =>
        AnalyticsManager.Instance?.SetCloudUserProperty("androidAdsAttribution", isAttributedInstall ? "true" : "false");

    private void Call(string what)
    {
        Log.Info("AnalyticsController - " + what);
        sdkCalls.Add(what);
    }

    public object? DescribeState() => new
    {
        socialActivated = IsSocialSDKActivated,
        attributedInstall = isAttributedInstall,
        pendingUserSettings = isPendingUserSettingsEvent,
    };
}
