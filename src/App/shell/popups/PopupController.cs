/*
 * Creates popups from templates and moves each through waiting, current and removed. ShowPopup
 * needs the panel that OnSceneLoaded builds; it either hands the new view to MakeCurrent or parks
 * it in queuedPopup. When the current popup raises OnDestroyRequested, RemoveCurrent destroys it
 * and promotes the waiting one, or hides the panel. The stored references can outlive their
 * objects, so the code reads them through Current, Queued and Panel, which turn dead ones into
 * null.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Opens popups by id from their view templates, with at most one on screen and one waiting, and at
/// every load of a screen scene builds that scene's popup panel and opens a start-of-scene popup when
/// one is due (forced update; then what's new or the rate-the-app request). A waiting popup that a
/// newer request replaces is removed at once, and the caller's completion action runs for it.
/// </summary>
public partial class PopupController : ScreenLayerController<PopupController>, IBackKeyPopupLayer
{
    public const string TemplateFolder = "ViewTemplates/Popups/";
    public const string PanelTemplate = TemplateFolder + "Popup Panel";
    public const string DoNotShowRateAppDialogKey = "doNotShowRateAppDialog";
    public const string ShowWelcomeGiftKey = "ShowWelcomeGift";

    public static readonly string[] ScreenScenes = [SceneNames.LandingScreen, SceneNames.MainMenu, SceneNames.Minigames];

    public string popupPrefix = "Popup";
    public PopupPanel? popupPanel;
    public SceneObject? canvasTablet;
    public PopupView? currentPopup;
    public PopupView? queuedPopup;
    public bool rateAppPopupWasShown;
    public bool isWhatsNewDisabled;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        AndroidBackButton.popupLayer = this;
    }

    protected override void OnDestroyed()
    {
        // Clears the back-key hook only while it points here, so destroying a duplicate does not
        // unhook the registered controller.
        if (ReferenceEquals(AndroidBackButton.popupLayer, this))
        {
            AndroidBackButton.popupLayer = null;
        }
        base.OnDestroyed();
    }

    private PopupView? Current => Alive(currentPopup);

    private PopupView? Queued => Alive(queuedPopup);

    private PopupPanel? Panel => popupPanel is { IsDestroyed: false } p && !p.Object.IsDestroyed && !p.Object.IsDestroying ? p : null;

    public override void OnSceneLoaded(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!ScreenScenes.Contains(scene.Name))
        {
            return;
        }
        var safeArea = FindSafeArea();
        canvasTablet = Utils.IsTabletAspect() ? Runtime.FindWithTag("SceneCanvasTablet") : null;
        // A live panel is kept, so the dismiss handler below is attached once per panel.
        if (Panel is null && safeArea is not null)
        {
            var panelObject = Runtime.Templates.TryInstantiate(PanelTemplate, safeArea);
            popupPanel = panelObject?.GetComponent<PopupPanel>();
            if (popupPanel is not null)
            {
                popupPanel.Hide();
                // Current is looked up at each tap, so this one handler serves whichever popup is
                // showing then.
                popupPanel.OnDismissPopup += () => Current?.OnDismissTapped();
            }
        }
        // Writes the filtered values back, dropping popups that were destroyed along with an
        // earlier scene.
        currentPopup = Current;
        queuedPopup = Queued;
        var remote = RemoteSettingProvider.Instance;
        // Checked before the Minigames exit, so it applies to every screen scene. The method goes
        // on afterwards: a what's-new popup due on the same load is queued behind the forced
        // update.
        if (remote.IsForceUpdateRequired(ProjectInit.appVersion(), Utils.GetAndroidSDKLevel()))
        {
            Log.Info("Force update required!");
            ShowPopup(PopupID.ForceUpdate, null, null);
        }
        if (scene.Name == SceneNames.Minigames)
        {
            return;
        }
        if (IsWhatsNewDue())
        {
            ShowPopup(PopupID.WhatsNew, null, null);
        }
        else if (IsRateAppDue())
        {
            ShowRateApp(sendEvent: true);
        }
    }

    public bool IsWhatsNewDue() =>
        !isWhatsNewDisabled && ProjectInit.isAppUpdate && !ProjectInit.isFirstInstall && !CrossSceneInfo.Instance.sessionInfo.whatsNewAlreadyShown;

    /// <summary>
    /// Missing keys read as 0. With ratingBoosterCounter at 5, a stored counter of 4 is not enough
    /// and 5 is, provided the other conditions hold.
    /// </summary>
    public bool IsRateAppDue()
    {
        var store = Preferences.Store;
        var remote = RemoteSettingProvider.Instance;
        return !store.HasKey(DoNotShowRateAppDialogKey)
            && !rateAppPopupWasShown
            && !AdMediationController.Instance.IsInterstitialDisplayed
            && remote.ratingBoosterEnabled
            && store.GetInt(ProjectInitTQ.rateAppShown, 0) == 0
            && store.GetInt(ProjectInitTQ.rateAppCounter, 0) >= remote.ratingBoosterCounter;
    }

    /// <summary>The rate popup on the user's request (the landing screen's button).</summary>
    public void ShowRateAppPopup()
    {
        ShowRateApp(sendEvent: false);
        AnalyticsManager.Instance.SendContactPanelRateAppEvent();
    }

    /// <summary>
    /// A queued popup counts as shown too, since ShowPopup returns its view. On null the flag is
    /// false and the store stays unchanged, so a later scene load can ask again.
    /// </summary>
    private void ShowRateApp(bool sendEvent)
    {
        var view = ShowPopup(PopupID.RateApp, null, null);
        rateAppPopupWasShown = view is not null;
        if (view is null)
        {
            return;
        }
        var store = Preferences.Store;
        store.SetInt(ProjectInitTQ.rateAppShown, 1);
        store.Save();
        if (sendEvent)
        {
            AnalyticsManager.Instance.SendShowRateAppDialogEvent();
        }
    }

    /// <summary>Opens a popup: shown at once when none is, else queued in place of any popup queued before. Null when it cannot open.</summary>
    public PopupView? ShowPopup(PopupID popupID, PopupData? popupData, System.Action? onDestroy)
    {
        var panel = Panel;
        if (panel is null)
        {
            return null;
        }
        // With the default prefix, RateApp gives "ViewTemplates/Popups/PopupRateApp", so a new id
        // needs a template registered under the matching name.
        var instance = Runtime.Templates.TryInstantiate(TemplateFolder + popupPrefix + popupID);
        var view = instance?.GetComponent<PopupView>();
        if (view is null)
        {
            if (instance is not null)
            {
                Runtime.DestroyNow(instance);
            }
            Log.Warning("Popups - No popup template for " + popupID + ".");
            return null;
        }
        view.PopupID = popupID;
        view.SetPopupData(popupData);
        view.fullscreenBlockingOverlayCanvas = panel.backgroundGo?.GetComponent<Tilequarry.Engine.UI.CanvasGroup>();
        if (onDestroy is not null)
        {
            // Added before MakeCurrent adds RemoveCurrent, so the caller's action runs while this
            // popup is still current. A popup opened from that action is therefore queued, and
            // RemoveCurrent then promotes it.
            view.OnDestroyRequested += onDestroy;
        }
        // The rate popup is the exception: on phones it calls Show with false, and on
        // tablet-shaped screens it leaves the panel alone and takes the scene's tablet canvas
        // instead.
        if (popupID != PopupID.RateApp)
        {
            panel.Show(true);
        }
        else if (!Utils.IsTabletAspect())
        {
            panel.Show(false);
        }
        else if (view is IPopupOnTabletCanvas tabletPopup)
        {
            tabletPopup.canvasTablet = canvasTablet;
        }
        if (Current is null)
        {
            MakeCurrent(view, panel);
        }
        else
        {
            if (Queued is { } replaced)
            {
                Discard(replaced);
            }
            // A waiting popup exists already but stays inactive until MakeCurrent activates it.
            instance!.SetActive(false);
            queuedPopup = view;
        }
        return view;
    }

    public void DismissPopup(bool skipAnimation)
    {
        // A popup already on its way out is left alone, so a repeated call does not start a second
        // dismissal.
        if (Current is { IsDismissing: false } popup)
        {
            popup.Dismiss(skipAnimation);
        }
    }

    /// <summary>
    /// Looks at the current popup only; a queued one with this id stays queued.
    /// </summary>
    public void DismissPopupWithID(PopupID popupID, bool skipAnimation)
    {
        if (IsPopupWithIDActive(popupID))
        {
            DismissPopup(skipAnimation);
        }
    }

    public bool IsPopupActive() => Current is not null;

    public bool IsPopupWithIDActive(PopupID popupID) => Current is { } c && c.PopupID == popupID;

    public void SetPopupVisible(bool visible) => Panel?.Object.SetActive(visible);

    private void MakeCurrent(PopupView view, PopupPanel panel)
    {
        currentPopup = view;
        view.Object.SetParent(panel.Object, keepWorldLayout: false);
        view.Object.SetActive(true);
        view.Show();
        view.OnDestroyRequested += () => RemoveCurrent(view);
    }

    /// <summary>
    /// Clears currentPopup before promoting the next view, and empties the queue slot before
    /// MakeCurrent fills the current one, so no view holds both places.
    /// </summary>
    private void RemoveCurrent(PopupView view)
    {
        view.Destroy();
        if (!view.Object.IsDestroyed)
        {
            view.Object.SetParent(null, keepWorldLayout: false);
            Runtime.DestroyNow(view.Object);
        }
        if (ReferenceEquals(currentPopup, view))
        {
            currentPopup = null;
        }
        var panel = Panel;
        if (Queued is { } next && panel is not null)
        {
            queuedPopup = null;
            MakeCurrent(next, panel);
            return;
        }
        queuedPopup = null;
        panel?.Hide();
    }

    /// <summary>A queued popup that will never show: its caller hears the end, then it goes.</summary>
    private void Discard(PopupView view)
    {
        queuedPopup = null;
        // Taken before Destroy, so the action stays callable whatever Destroy does to the view. It
        // holds no RemoveCurrent call, because only MakeCurrent adds that.
        var done = view.OnDestroyRequested;
        view.Destroy();
        done?.Invoke();
        Runtime.DestroyNow(view.Object);
    }

    /// <summary>
    /// Checks the component and its scene object, as either may be gone while the reference
    /// remains.
    /// </summary>
    private static PopupView? Alive(PopupView? view) =>
        view is { IsDestroyed: false } v && !v.Object.IsDestroyed && !v.Object.IsDestroying ? v : null;
}

/// <summary>A popup that places itself on the scene's tablet canvas when shown on a tablet-shaped screen.</summary>
public interface IPopupOnTabletCanvas
{
    /// <summary>
    /// Assigned by ShowPopup before the popup is shown or queued; null when the scene has no object
    /// with the tablet tag.
    /// </summary>
    SceneObject? canvasTablet { get; set; }
}
