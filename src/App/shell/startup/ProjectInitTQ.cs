using Quillbrook;

/// <summary>
/// The product part of the start-up object: the advertising and device ids, the launch counters and
/// the reset of the rate-the-app counters after a version change.
/// </summary>
public class ProjectInitTQ : ProjectInit
{
    public const string rateAppCounter = "rateAppCounter";
    public const string rateAppShown = "rateAppShown";
    public const string InstallVersionKey = "installVersion";
    public const string AppOpeningCountKey = "appOpeningCount";
    public const string AppOpeningCountSinceUpdateKey = "appOpeningCountSinceUpdate";
    public const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";

    private sealed class Identities
    {
        public string AdvertisingIdentifier = "";
        public bool IsAdTrackingEnabled;
        public string DeviceUniqueId = "";
    }

    // per runtime, like the rest of the run's start-up facts
    private static Identities Ids => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new Identities());

    public static string advertisingIdentifier
    {
        get => Ids.AdvertisingIdentifier;
        set => Ids.AdvertisingIdentifier = value;
    }

    public static bool isAdTrackingEnabled
    {
        get => Ids.IsAdTrackingEnabled;
        set => Ids.IsAdTrackingEnabled = value;
    }

    public static string DeviceUniqueId
    {
        get => Ids.DeviceUniqueId;
        private set => Ids.DeviceUniqueId = value;
    }

    public static new void ResetStatics()
    {
        ProjectInit.ResetStatics();
        advertisingIdentifier = "";
        isAdTrackingEnabled = false;
        DeviceUniqueId = "";
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        advertisingIdentifier = Utils.GetAndroidAdvertiserId() ?? "";
        isAdTrackingEnabled = advertisingIdentifier.Length > 0 && advertisingIdentifier != ZeroAdvertisingId;
        var store = Preferences.Store;
        if (isFirstInstall)
        {
            store.SetString(InstallVersionKey, appVersion());
        }
        DeviceUniqueId = Utils.GetDeviceId();
        // The engine tracks a single pointer: multi-touch is off for the whole app.
        store.SetInt(AppOpeningCountKey, IncrementOrRestart(store.GetInt(AppOpeningCountKey, 0)));
        int sinceUpdate = isAppUpdate ? 1 : IncrementOrRestart(store.GetInt(AppOpeningCountSinceUpdateKey, 1));
        store.SetInt(AppOpeningCountSinceUpdateKey, sinceUpdate);
        store.Save();
    }

    protected override void OnAppWasUpdated()
    {
        var store = Preferences.Store;
        store.SetInt(rateAppCounter, 0);
        store.SetInt(rateAppShown, 0);
        base.OnAppWasUpdated();
    }

    /// <summary>The count plus one; at the largest int the overflow is logged and the count restarts at 0.</summary>
    public static int IncrementOrRestart(int count)
    {
        try
        {
            return checked(count + 1);
        }
        catch (OverflowException e)
        {
            Log.Error("ProjectInit - " + e.Message);
            return 0;
        }
    }
}
