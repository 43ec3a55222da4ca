using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The start-up object of the first scene: keeps one instance for the whole run, fixes the engine-wide
/// settings and tells whether this run is the first after installing or after a version change.
/// </summary>
public class ProjectInit : Component
{
    public static string appVersionPrefsKey = "appVersion";
    // what this run found at start, per runtime (tests start the app several times in one process)
    private sealed class RunFacts
    {
        public bool IsFirstInstall;
        public bool IsAppUpdate;
        public string ExternalIP = "";
    }

    private static RunFacts Facts => Tilequarry.Engine.Core.ServiceRegistry.Current.Get(() => new RunFacts());

    public static bool isFirstInstall
    {
        get => Facts.IsFirstInstall;
        set => Facts.IsFirstInstall = value;
    }

    public static bool isAppUpdate
    {
        get => Facts.IsAppUpdate;
        set => Facts.IsAppUpdate = value;
    }

    /// <summary>The public IP address, set when the IP country lookup answers.</summary>
    public static string externalIP
    {
        get => Facts.ExternalIP;
        set => Facts.ExternalIP = value;
    }

    public const int TargetFrameRate = 300;

    /// <summary>The running app version; the platform's version name unless a test sets it.</summary>
    public static Func<string> appVersion = () => Utils.Platform.GetVersionName();

    /// <summary>True when this component destroyed itself because another start-up object is kept.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>Back to the values of a fresh process (tests that start the app several times).</summary>
    public static void ResetStatics()
    {
        isFirstInstall = false;
        isAppUpdate = false;
        externalIP = "";
    }

    protected override void OnCreated()
    {
        if (Runtime.CountExact(GetType(), includeInactive: true) > 1)
        {
            IsDuplicate = true;
            Object.Destroy();
            return;
        }
        Runtime.KeepAcrossLoads(Object);
        Runtime.TargetFrameRate = TargetFrameRate;
#if DEBUG
        Log.Enabled = true;
#else
        Log.Enabled = false;
#endif
        Utils.SetAppIconBadgeNumber(0);
        var store = Preferences.Store;
        if (store.HasKey(appVersionPrefsKey))
        {
            if (store.GetString(appVersionPrefsKey, "") == appVersion())
            {
                isAppUpdate = false;
                return;
            }
            OnAppWasUpdated();
            return;
        }
        isFirstInstall = true;
        OnAppWasUpdated();
    }

    protected virtual void OnAppWasUpdated()
    {
        Log.Info("Is app version update");
        isAppUpdate = true;
        var store = Preferences.Store;
        store.SetString(appVersionPrefsKey, appVersion());
        store.Save();
    }

    protected override void OnFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Utils.SetAppIconBadgeNumber(0);
        }
    }
}
