using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

/// <summary>
/// The app's single point of contact for advertising. No advertisement is ever loaded or shown: the ad
/// SDK stays unstarted, every readiness question answers no and the banner area of the banner scenes
/// stays closed. What remains is the device class and banner height that lay out the bottom of several
/// screens, the counters that the rating rule and the ad analytics read, and the banner placeholder.
/// </summary>
public sealed class AdMediationController
{
    /// <summary>The reason a caller gives when it asks for an interstitial.</summary>
    public enum InterstitialTrigger
    {
        NotDefined = 0,
        UnlockOcr = 1,
        UnlockTilewhiz = 2,
        UnlockWordscapesLevel = 3,
        UnlockWordscapesBonus = 4,
        UnlockWordsapesDailyPuzzle = 5,
        SearchUnscramble = 6,
        SearchOcr = 7,
        SearchWordscapesLevel = 8,
        EarnCrowns = 9,
        Definition = 10,
        RiftWords = 11,
    }

    public enum OptimisedAdType
    {
        None = 0,
        Rewarded = 1,
        Interstitial = 2,
    }

    /// <summary>An adaptive banner's height on a phone and on a tablet (density-independent units).</summary>
    public const float PhoneBannerHeight = 50f;
    public const float TabletBannerHeight = 90f;

    public const string KeyboardSpacerName = "Ads Keyboard";
    public const string KeyboardSpacerTabletName = "Ads Keyboard Tablet";
    public const string SceneCanvasTag = "SceneCanvas";

    private static readonly string[] BannerScenes = ["MainMenu", "LandingScreen", "Minigames"];

    public delegate void OnInterstitialAdCompletedEvent(bool success);

    public delegate void OnRewardedAdCompletedEvent(bool success, object? adInfo);

    public bool isTablet;
    public float bannerHeight;
    public SceneObject? canvasGo;
    public AdsPlaceholder? bannerPlaceholder;
    public LayoutRect? keyboardRT;
    public bool isInitializing;

    /// <summary>The device's scale factor (pixels per density-independent unit).</summary>
    public Func<float> deviceScaleFactor = () => 1f;

    /// <summary>The scale factor of a canvas (canvas units per pixel, inverted).</summary>
    public Func<SceneObject?, float> canvasScaleFactor = _ => 1f;

    public AdMediationController() : this(false)
    {
    }

    public AdMediationController(bool isTablet)
    {
        this.isTablet = isTablet;
        bannerHeight = isTablet ? TabletBannerHeight : PhoneBannerHeight;
    }

    public static AdMediationController Instance
    {
        get => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new AdMediationController());
        set => Tilequarry.Engine.Core.ServiceRegistry.Current.Set(value);
    }

    /// <summary>Always false: the ad SDK is never started.</summary>
    public bool IsInitialized => false;

    /// <summary>The placeholder shows its picture when activated; false from the first banner-scene load.</summary>
    public bool IsBannerPlaceholderImageVisible { get; set; } = true;

    public bool IsInterstitialDisplayed => false;

    public int NumberOfInterstitialSeenInCurrentSession => 0;

    public int NumberOfRewardedAdsShownInCurrentSession => 0;

    private OnInterstitialAdCompletedEvent? _interstitialHandlers;
    private OnRewardedAdCompletedEvent? _rewardedHandlers;

    /// <summary>Handlers can be added and removed; no ad exists to raise them.</summary>
    public event OnInterstitialAdCompletedEvent? OnInterstitialAdCompleted
    {
        add => _interstitialHandlers += value;
        remove => _interstitialHandlers -= value;
    }

    /// <summary>Handlers can be added and removed; no ad exists to raise them.</summary>
    public event OnRewardedAdCompletedEvent? OnRewardedAdCompleted
    {
        add => _rewardedHandlers += value;
        remove => _rewardedHandlers -= value;
    }

    /// <summary>Number of handlers of both ad events (they are kept, never called).</summary>
    public int AdEventHandlerCount =>
        (_interstitialHandlers?.GetInvocationList().Length ?? 0) + (_rewardedHandlers?.GetInvocationList().Length ?? 0);

    private Runtime? _runtime;

    /// <summary>
    /// Creation in a running app: listens to the banner events of the bus and to scene loads (until
    /// <see cref="Detach"/>), and starts the SDK when a game has been chosen (which leaves it unstarted).
    /// </summary>
    public void Attach(Runtime runtime, bool hasChosenGame)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Detach();
        _runtime = runtime;
        Quillbrook.EventManager.OnShowBannerAd += ShowBanner;
        Quillbrook.EventManager.OnHideBannerAd += HideBanner;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        if (hasChosenGame)
        {
            InitialiseSDK();
        }
    }

    /// <summary>Removes the three handlers.</summary>
    public void Detach()
    {
        Quillbrook.EventManager.OnShowBannerAd -= ShowBanner;
        Quillbrook.EventManager.OnHideBannerAd -= HideBanner;
        if (_runtime is not null)
        {
            _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
            _runtime = null;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_runtime is not null)
        {
            OnSceneLoaded(_runtime, scene.Name);
        }
    }

    /// <summary>Leaves the SDK unstarted.</summary>
    public void InitialiseSDK()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public bool IsInterstitialReady() => false;

    public bool IsRewardedAdReady() => false;

    public OptimisedAdType GetOptimisedAdType() => OptimisedAdType.None;

    /// <summary>Shows nothing and answers false.</summary>
    public bool ShowInterstitial(InterstitialTrigger trigger, bool isRewardedInterstitial) => false;

    public void ShowRewardedAd()
    {
    }

    /// <summary>The banner height in canvas units, for the bottom spacing of a screen.</summary>
    public float GetBannerHeightScaled()
    {
        float canvas = canvasScaleFactor(canvasGo);
        return canvas <= 0f ? bannerHeight : bannerHeight * deviceScaleFactor() / canvas;
    }

    /// <summary>A banner scene was loaded: find its placeholder and spacer, size them and hide the placeholder.</summary>
    public void OnSceneLoaded(Runtime runtime, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Array.IndexOf(BannerScenes, sceneName) >= 0)
        {
            canvasGo = runtime.FindWithTag(SceneCanvasTag);
            bannerPlaceholder = runtime.FindFirst<AdsPlaceholder>(includeInactive: true);
            keyboardRT = runtime.FindByName(isTablet ? KeyboardSpacerTabletName : KeyboardSpacerName)?.Rect;
            SetBannerPlaceholderHeight();
        }
        HideBannerPlaceholder();
    }

    private void SetBannerPlaceholderHeight()
    {
        float h = GetBannerHeightScaled();
        if (isTablet && h <= bannerHeight)
        {
            return;
        }
        bannerPlaceholder?.SetBannerHeight(h);
        keyboardRT?.SetSizeWithCurrentAnchors(Axis.Vertical, h);
    }

    /// <summary>Shows or hides the placeholder's background (the help articles ask); banners are never off here, so it stays hidden.</summary>
    public void SetBannerPlaceholderBackgroundVisible(bool isVisible)
    {
        if (bannerPlaceholder is null)
        {
            return;
        }
        if (isVisible)
        {
            bannerPlaceholder.SetBackgroundVisible(!AdFreeBannersDisabled());
        }
        else if (IsBannerPlaceholderImageVisible)
        {
            bannerPlaceholder.SetBackgroundVisible(false);
        }
    }

    public void HideBannerPlaceholder()
    {
        if (bannerPlaceholder is { IsDestroyed: true })
        {
            // It went with the scene it belonged to.
            bannerPlaceholder = null;
            keyboardRT = null;
            canvasGo = null;
        }
        IsBannerPlaceholderImageVisible = false;
        bannerPlaceholder?.Hide();
    }

    public void HideBannerPlaceholderImage()
    {
        bannerPlaceholder?.HidePlaceholderImage();
        IsBannerPlaceholderImageVisible = false;
    }

    /// <summary>A timed ad-free period ended; banner ads stay disabled here, so nothing comes back.</summary>
    public void OnAdFreeTimedExpired()
    {
        if (!AdFreeBannersDisabled())
        {
            IsBannerPlaceholderImageVisible = true;
            bannerPlaceholder?.Object.SetActive(true);
        }
    }

    // Banner ads are always disabled in this app (the ad-free queries answer true).
    private static bool AdFreeBannersDisabled() => true;
}
