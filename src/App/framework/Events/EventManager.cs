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

    // The handlers live in the runtime's services, so runtimes side by side (tests) each have their
    // own bus. Adding and removing swap a whole handler list under the bus's lock; a dispatch works on
    // the list as it stood when it began.
    public static event EventGoogleLogin? OnGoogleLoginStateChanged
    {
        add { var bus = Bus; lock (bus) { bus.OnGoogleLoginStateChanged += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnGoogleLoginStateChanged -= value; } }
    }

    public static event Event? OnOverlayShown
    {
        add { var bus = Bus; lock (bus) { bus.OnOverlayShown += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnOverlayShown -= value; } }
    }

    public static event Event? OnOverlayDismiss
    {
        add { var bus = Bus; lock (bus) { bus.OnOverlayDismiss += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnOverlayDismiss -= value; } }
    }

    public static event EventModal? OnDialogShown
    {
        add { var bus = Bus; lock (bus) { bus.OnDialogShown += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnDialogShown -= value; } }
    }

    public static event EventModal? OnDialogDismiss
    {
        add { var bus = Bus; lock (bus) { bus.OnDialogDismiss += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnDialogDismiss -= value; } }
    }

    public static event Event? OnGameChanged
    {
        add { var bus = Bus; lock (bus) { bus.OnGameChanged += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnGameChanged -= value; } }
    }

    public static event Event? OnShowBannerAd
    {
        add { var bus = Bus; lock (bus) { bus.OnShowBannerAd += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnShowBannerAd -= value; } }
    }

    public static event Event? OnHideBannerAd
    {
        add { var bus = Bus; lock (bus) { bus.OnHideBannerAd += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnHideBannerAd -= value; } }
    }

    public static event Event? OnCloudInitialized
    {
        add { var bus = Bus; lock (bus) { bus.OnCloudInitialized += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnCloudInitialized -= value; } }
    }

    public static event Event? OnUserPhotoAvailable
    {
        add { var bus = Bus; lock (bus) { bus.OnUserPhotoAvailable += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnUserPhotoAvailable -= value; } }
    }

    public static event Event? OnSignOut
    {
        add { var bus = Bus; lock (bus) { bus.OnSignOut += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnSignOut -= value; } }
    }

    public static event Event? OnCrownBalanceUpdate
    {
        add { var bus = Bus; lock (bus) { bus.OnCrownBalanceUpdate += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnCrownBalanceUpdate -= value; } }
    }

    public static event EventNetworkReachabilityUpdate? OnNetworkReachabilityUpdate
    {
        add { var bus = Bus; lock (bus) { bus.OnNetworkReachabilityUpdate += value; } }
        remove { var bus = Bus; lock (bus) { bus.OnNetworkReachabilityUpdate -= value; } }
    }

#pragma warning restore CA1711, CA1003

    private sealed class Handlers
    {
        public EventGoogleLogin? OnGoogleLoginStateChanged;
        public Event? OnOverlayShown;
        public Event? OnOverlayDismiss;
        public EventModal? OnDialogShown;
        public EventModal? OnDialogDismiss;
        public Event? OnGameChanged;
        public Event? OnShowBannerAd;
        public Event? OnHideBannerAd;
        public Event? OnCloudInitialized;
        public Event? OnUserPhotoAvailable;
        public Event? OnSignOut;
        public Event? OnCrownBalanceUpdate;
        public EventNetworkReachabilityUpdate? OnNetworkReachabilityUpdate;
    }

    private static Handlers Bus => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new Handlers());

    /// <summary>Raises one of the kinds without an argument; a kind that carries one is refused with an error in the log.</summary>
    public static void DispatchEvent(EventType kind)
    {
        var bus = Bus;
        Event? handlers = kind switch
        {
            EventType.OverlayShown => bus.OnOverlayShown,
            EventType.OverlayDismiss => bus.OnOverlayDismiss,
            EventType.GameChanged => bus.OnGameChanged,
            EventType.ShowBannerAd => bus.OnShowBannerAd,
            EventType.HideBannerAd => bus.OnHideBannerAd,
            EventType.CloudInitialized => bus.OnCloudInitialized,
            EventType.UserPhotoAvailable => bus.OnUserPhotoAvailable,
            EventType.SignOut => bus.OnSignOut,
            EventType.CrownBalanceUpdate => bus.OnCrownBalanceUpdate,
            _ => null,
        };
        if (handlers is null && !Carries(kind, typeof(void)))
        {
            RefuseArgument(kind, "no argument");
            return;
        }
        CallEach(kind, handlers, h => h());
    }

    /// <summary>Raises <see cref="EventType.DialogShown"/> or <see cref="EventType.DialogDismiss"/>.</summary>
    public static void DispatchEvent(EventType kind, ModalController.Category category)
    {
        if (!Carries(kind, typeof(ModalController.Category)))
        {
            RefuseArgument(kind, nameof(ModalController.Category));
            return;
        }
        var bus = Bus;
        EventModal? handlers = kind switch
        {
            EventType.DialogShown => bus.OnDialogShown,
            EventType.DialogDismiss => bus.OnDialogDismiss,
            _ => null,
        };
        CallEach(kind, handlers, h => h(category));
    }

    /// <summary>Raises <see cref="EventType.GoogleLoginStateChanged"/>.</summary>
    public static void DispatchEvent(EventType kind, GoogleLogin.LoginState state)
    {
        if (!Carries(kind, typeof(GoogleLogin.LoginState)))
        {
            RefuseArgument(kind, nameof(GoogleLogin.LoginState));
            return;
        }
        CallEach(kind, Bus.OnGoogleLoginStateChanged, h => h(state));
    }

    /// <summary>Raises <see cref="EventType.NetworkReachabilityUpdate"/>.</summary>
    public static void DispatchEvent(EventType kind, bool value)
    {
        if (!Carries(kind, typeof(bool)))
        {
            RefuseArgument(kind, "bool");
            return;
        }
        CallEach(kind, Bus.OnNetworkReachabilityUpdate, h => h(value));
    }

    /// <summary>The argument type a kind carries (<see cref="void"/> for none).</summary>
    private static bool Carries(EventType kind, Type argument) => argument == (kind switch
    {
        EventType.GoogleLoginStateChanged => typeof(GoogleLogin.LoginState),
        EventType.DialogShown or EventType.DialogDismiss => typeof(ModalController.Category),
        EventType.NetworkReachabilityUpdate => typeof(bool),
        _ => typeof(void),
    });

    // a raise whose argument does not fit the kind reaches nobody; it is a bug of the raiser, so it is logged
    private static void RefuseArgument(EventType kind, string given) =>
        Log.Error($"EventManager - {kind} was raised with {given}, which is not its argument; nobody was told.");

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
