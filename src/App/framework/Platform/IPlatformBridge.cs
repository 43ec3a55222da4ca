namespace Quillbrook;

/// <summary>
/// The platform calls of <see cref="Utils"/>: toasts, other apps, the latest screenshot and its
/// deletion, display density, the system settings screen, device ids and the mail composer.
/// <see cref="DesktopPlatform"/> is the desktop's; tests install their own.
/// </summary>
public interface IPlatformBridge
{
    void ShowToast(string message, string title);

    string GetBuildNumber();

    string GetVersionName();

    /// <summary>Opens another app; false when it is not there.</summary>
    bool OpenApp(string appIdentifier);

    bool IsAppInstalled(string appIdentifier);

    OCRController.ScreenshotInfo GetLatestScreenshotInfo();

    void DeleteScreenshot(OCRController.ScreenshotInfo info);

    float GetDeviceScaleFactor();

    /// <summary>Opens this app's settings; false when there is nothing to open.</summary>
    bool OpenSystemAppSettings();

    string GetAdvertiserId();

    int GetSdkLevel();

    string GetDeviceId();

    string GetDeviceModel();

    string GetOperatingSystem();

    bool IsNetworkReachable();

    /// <summary>"Carrier", "Wifi" or "Not found".</summary>
    string GetNetworkConnection();

    /// <summary>Hands a web page or mail address to the system; false when nothing took it.</summary>
    bool OpenUrl(string url);
}
