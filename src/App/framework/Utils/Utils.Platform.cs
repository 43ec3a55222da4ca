namespace Quillbrook;

public static partial class Utils
{
    /// <summary>The platform calls go here (kept in the runtime's services); the desktop's by default.</summary>
    public static IPlatformBridge Platform
    {
        get => Tilequarry.Engine.Core.ServiceRegistry.Current.Get<IPlatformBridge>(() => new DesktopPlatform());
        set => Tilequarry.Engine.Core.ServiceRegistry.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Shows a short toast with <paramref name="message"/>. Never throws.</summary>
    public static void ShowAlertMessage(string message, string title = "", string sendMessageObject = "", string sendMessageMethod = "")
    {
        try
        {
            Platform.ShowToast(message ?? "", title ?? "");
        }
#pragma warning disable CA1031 // a toast that cannot show must not turn an error display into a crash
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Utils - The toast could not be shown: " + ex.Message);
        }
    }

    public static string GetBuildNumber() => Platform.GetBuildNumber();

    /// <summary>Opens another app, or its store page when it is not installed.</summary>
    public static void OpenApp(string appIdentifier, string iosOpenSchemeUrl = "")
    {
        try
        {
            if (Platform.OpenApp(appIdentifier))
            {
                return;
            }
            throw new InvalidOperationException("No app is installed for " + appIdentifier + ".");
        }
#pragma warning disable CA1031 // any failure falls back to the store page
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Exception: " + ex.Message);
            Platform.OpenUrl(DesktopPlatform.StorePageBase + Uri.EscapeDataString(appIdentifier ?? ""));
        }
    }

    public static bool IsAppInstalled(string appIdentifier) =>
        Guarded(() => Platform.IsAppInstalled(appIdentifier), false, Log.Warning, "Exception: ");

    public static OCRController.ScreenshotInfo GetLatestScreenshotInfo() => Platform.GetLatestScreenshotInfo();

    public static void DeleteScreenshot(OCRController.ScreenshotInfo info) => Platform.DeleteScreenshot(info);

    public static float GetDeviceScaleFactor() => Platform.GetDeviceScaleFactor();

    public const string SystemSettingsErrorMessage =
        "We cannot redirect you to the app's system settings. Please open the Settings app and change the Notifications enabling there.";

    public static void OpenSystemAppSettings()
    {
        if (!Guarded(() => Platform.OpenSystemAppSettings(), false, Log.Error, "Exception: "))
        {
            ShowAlertMessage(SystemSettingsErrorMessage);
        }
    }

    public static string GetAndroidAdvertiserId() =>
        Guarded(() => Platform.GetAdvertiserId(), "", Log.Error, "GetAndroidAdvertiserId exception - ");

    public static int GetAndroidSDKLevel() =>
        Guarded(() => Platform.GetSdkLevel(), 0, Log.Error, "GetAndroidSDKLevel exception: ");

    /// <summary>The device id made once and kept.</summary>
    public static string GetDeviceId() => Platform.GetDeviceId();

    /// <summary>Nothing to do on this platform.</summary>
    public static void SetAppIconBadgeNumber(int number)
    {
    }

    /// <summary>Opens a web page in the system browser; when none can be started, offers the address to copy.</summary>
    public static bool OpenURL(string url)
    {
        if (Platform.OpenUrl(url))
        {
            return true;
        }
        if (Tilequarry.Engine.Hosting.UrlPolicy.IsOpenable(url))
        {
            AddressToCopy.Offer(url);
        }
        return false;
    }

    /// <summary>Whether the word service can be reached. Never throws.</summary>
    public static bool IsNetworkReachable() =>
        Guarded(() => Platform.IsNetworkReachable(), false, Log.Error, "Utils - The reachability check failed: ");

    /// <summary>Opens the mail composer with the prepared support message, then records the contact event.</summary>
    public static void OpenEmailSupport(string subject = "", bool deleteAccountData = false)
    {
        var facts = FrameworkHooks.SupportFacts;
        string body = SupportEmail.BuildBody(
            Platform.GetDeviceModel(),
            Platform.GetOperatingSystem(),
            Platform.GetVersionName(),
            Platform.GetBuildNumber(),
            NetworkMonitor.GetNetworkConnectionAsString(),
            facts?.Dictionaries ?? "",
            facts?.AccountId ?? "",
            facts?.AdFreeStatusLine ?? "",
            Environment.NewLine);
        string url = SupportEmail.MailtoUrl(SupportEmail.Address, SupportEmail.Subject(subject), body);
        if (!Platform.OpenUrl(url))
        {
            AddressToCopy.Offer("mailto:" + SupportEmail.Address, SupportEmail.NoMailAccountMessage);
        }
        FrameworkHooks.Analytics?.SendContactPanelEmailEvent();
    }

    // a platform call that must not throw: a failure is logged (its message after the prefix) and gives the fallback
    private static T Guarded<T>(Func<T> call, T fallback, Action<string> log, string logPrefix)
    {
        try
        {
            return call();
        }
#pragma warning disable CA1031 // the callers promise never to throw
        catch (Exception ex)
#pragma warning restore CA1031
        {
            log(logPrefix + ex.Message);
            return fallback;
        }
    }
}
