namespace Quillbrook;

/// <summary>
/// The app's global event bus: thirteen kinds of event between parts that hold no reference to each
/// other. Dispatch is synchronous, in the order handlers were added, on the raiser's thread; nothing is
/// queued or replayed. A handler that throws is logged and the others still hear the event.
/// </summary>
public static class EventManager
{
    public enum EventType
    {
        GoogleLoginStateChanged = 0,
        OverlayShown = 1,
        OverlayDismiss = 2,
        DialogShown = 3,
        DialogDismiss = 4,
        GameChanged = 5,
        ShowBannerAd = 6,
        HideBannerAd = 7,
        CloudInitialized = 8,
        UserPhotoAvailable = 9,
        SignOut = 10,
        CrownBalanceUpdate = 11,
        NetworkReachabilityUpdate = 12,
    }

#pragma warning disable CA1711, CA1003 // the bus's own handler shapes
    public delegate void Event();

    public delegate void EventModal(ModalController.Category modalCategory);

    public delegate void EventGoogleLogin(GoogleLogin.LoginState state);

    public delegate void EventNetworkReachabilityUpdate(bool isNetworkReachable);

    // Field-like events swap the whole handler list atomically, so adding and removing are safe from
    // any thread; a dispatch works on the list as it stood when it began.
    public static event EventGoogleLogin? OnGoogleLoginStateChanged;
    public static event Event? OnOverlayShown;
    public static event Event? OnOverlayDismiss;
    public static event EventModal? OnDialogShown;
    public static event EventModal? OnDialogDismiss;
    public static event Event? OnGameChanged;
    public static event Event? OnShowBannerAd;
    public static event Event? OnHideBannerAd;
    public static event Event? OnCloudInitialized;
    public static event Event? OnUserPhotoAvailable;
    public static event Event? OnSignOut;
    public static event Event? OnCrownBalanceUpdate;
    public static event EventNetworkReachabilityUpdate? OnNetworkReachabilityUpdate;
#pragma warning restore CA1711, CA1003

    /// <summary>Raises one of the kinds without an argument; the kinds that carry one are ignored.</summary>
    public static void DispatchEvent(EventType kind)
    {
        Event? handlers = kind switch
        {
            EventType.OverlayShown => OnOverlayShown,
            EventType.OverlayDismiss => OnOverlayDismiss,
            EventType.GameChanged => OnGameChanged,
            EventType.ShowBannerAd => OnShowBannerAd,
            EventType.HideBannerAd => OnHideBannerAd,
            EventType.CloudInitialized => OnCloudInitialized,
            EventType.UserPhotoAvailable => OnUserPhotoAvailable,
            EventType.SignOut => OnSignOut,
            EventType.CrownBalanceUpdate => OnCrownBalanceUpdate,
            _ => null,
        };
        CallEach(kind, handlers, h => h());
    }

    /// <summary>Raises <see cref="EventType.DialogShown"/> or <see cref="EventType.DialogDismiss"/>.</summary>
    public static void DispatchEvent(EventType kind, ModalController.Category category)
    {
        EventModal? handlers = kind switch
        {
            EventType.DialogShown => OnDialogShown,
            EventType.DialogDismiss => OnDialogDismiss,
            _ => null,
        };
        CallEach(kind, handlers, h => h(category));
    }

    /// <summary>Raises <see cref="EventType.GoogleLoginStateChanged"/>.</summary>
    public static void DispatchEvent(EventType kind, GoogleLogin.LoginState state)
    {
        if (kind == EventType.GoogleLoginStateChanged)
        {
            CallEach(kind, OnGoogleLoginStateChanged, h => h(state));
        }
    }

    /// <summary>Raises <see cref="EventType.NetworkReachabilityUpdate"/>.</summary>
    public static void DispatchEvent(EventType kind, bool value)
    {
        if (kind == EventType.NetworkReachabilityUpdate)
        {
            CallEach(kind, OnNetworkReachabilityUpdate, h => h(value));
        }
    }

    // every listener on its own, on the list as it stood when the dispatch began
    private static void CallEach<T>(EventType kind, T? handlers, System.Action<T> invoke)
        where T : System.Delegate
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            Call(kind, () => invoke((T)d));
        }
    }

    private static void Call(EventType kind, System.Action call)
    {
        try
        {
            call();
        }
#pragma warning disable CA1031 // one failing listener must not silence the others
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error($"EventManager - A handler of {kind} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
