/*
 * Gives the app static entry points for platform work and forwards them to the replaceable
 * Platform bridge, which all of them share. Some members catch every exception from the bridge,
 * log it and return a fallback value; the plain one-line forwards let exceptions reach the caller.
 * Opening an app, the settings or a support mail also has a second step when the bridge answers
 * false: the store page or a toast.
 */
namespace Quillbrook;

public static partial class Utils
{
    /// <summary>The platform calls go here; the desktop's by default.</summary>
    public static IPlatformBridge Platform { get; set; } = new DesktopPlatform();

    /// <summary>Shows a short toast with <paramref name="message"/>. Never throws.</summary>
    public static void ShowAlertMessage(string message, string title = "", string sendMessageObject = "", string sendMessageMethod = "")
    {
        try
        {
            // Null texts become empty here, so a bridge receives non-null strings.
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
            // Thrown only to reach the handler below, so "not installed" and a failing bridge
            // share one path to the store page. DesktopPlatform answers false for every app, so
            // there the store page is the normal outcome.
            throw new InvalidOperationException("No app is installed for " + appIdentifier + ".");
        }
#pragma warning disable CA1031 // any failure falls back to the store page
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Exception: " + ex.Message);
            // The identifier is escaped to stay a single query value; "com.example.app" passes
            // unchanged, while "a&b" becomes "a%26b".
            Platform.OpenUrl(DesktopPlatform.StorePageBase + Uri.EscapeDataString(appIdentifier ?? ""));
        }
    }

    public static bool IsAppInstalled(string appIdentifier)
    {
        try
        {
            return Platform.IsAppInstalled(appIdentifier);
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Warning("Exception: " + ex.Message);
            // A failed check counts as not installed.
            return false;
        }
    }

    /// <summary>
    /// With DesktopPlatform, finding no image gives an info object with no path set, not null.
    /// </summary>
    public static OCRController.ScreenshotInfo GetLatestScreenshotInfo() => Platform.GetLatestScreenshotInfo();

    /// <summary>
    /// With DesktopPlatform the file goes only after the user confirms, and the answer may come
    /// after this call returns, so don't assume the file is gone.
    /// </summary>
    public static void DeleteScreenshot(OCRController.ScreenshotInfo info) => Platform.DeleteScreenshot(info);

    /// <summary>
    /// DesktopPlatform divides the screen's DPI by 96: 144 DPI gives 1.5, and with no runtime the
    /// result is 1.
    /// </summary>
    public static float GetDeviceScaleFactor() => Platform.GetDeviceScaleFactor();

    public const string SystemSettingsErrorMessage =
        "We cannot redirect you to the app's system settings. Please open the Settings app and change the Notifications enabling there.";

    public static void OpenSystemAppSettings()
    {
        bool opened;
        try
        {
            opened = Platform.OpenSystemAppSettings();
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Exception: " + ex.Message);
            // An exception is treated like a bridge with nothing to open, so the user sees the
            // message either way.
            opened = false;
        }
        if (!opened)
        {
            ShowAlertMessage(SystemSettingsErrorMessage);
        }
    }

    public static string GetAndroidAdvertiserId()
    {
        try
        {
            return Platform.GetAdvertiserId();
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("GetAndroidAdvertiserId exception - " + ex.Message);
            // Empty means no id. DesktopPlatform returns the same value normally, so callers
            // cannot tell failure from absence.
            return "";
        }
    }

    public static int GetAndroidSDKLevel()
    {
        try
        {
            return Platform.GetSdkLevel();
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("GetAndroidSDKLevel exception: " + ex.Message);
            // Zero marks failure and lies below any real SDK level, so "at least level N" checks
            // turn out false.
            return 0;
        }
    }

    /// <summary>The device id made once and kept.</summary>
    public static string GetDeviceId() => Platform.GetDeviceId();

    /// <summary>Nothing to do on this platform.</summary>
    public static void SetAppIconBadgeNumber(int number)
    {
    }

    /// <summary>Opens a web page in the system browser.</summary>
    public static bool OpenURL(string url) => Platform.OpenUrl(url);

    /// <summary>Whether the word service can be reached. Never throws.</summary>
    public static bool IsNetworkReachable()
    {
        try
        {
            return Platform.IsNetworkReachable();
        }
#pragma warning disable CA1031
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error("Utils - The reachability check failed: " + ex.Message);
            // Failure counts as offline. This differs from DesktopPlatform having no service
            // address yet, which it reports as reachable.
            return false;
        }
    }

    /// <summary>Opens the mail composer with the prepared support message, then records the contact event.</summary>
    public static void OpenEmailSupport(string subject = "", bool deleteAccountData = false)
    {
        // The facts are optional: when missing, the dictionaries and account lines stay in the
        // body with empty values, while BuildBody drops the empty status line altogether.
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
        // An empty subject becomes the default one. Subject and body are escaped separately, so a
        // "&" or line break in the facts cannot end a field early.
        string url = SupportEmail.MailtoUrl(SupportEmail.Address, SupportEmail.Subject(subject), body);
        if (!Platform.OpenUrl(url))
        {
            ShowAlertMessage(SupportEmail.NoMailAccountMessage);
        }
        // Reached whether or not a mail program opened, so the event counts attempts, not sent
        // mails.
        FrameworkHooks.Analytics?.SendContactPanelEmailEvent();
    }
}
