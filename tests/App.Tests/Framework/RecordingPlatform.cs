/*
 * Stands in for the device behind IPlatformBridge, so tests can steer answers and see requests
 * without a real platform. Toasts and opened addresses are kept in lists in call order, the
 * reachability and open-address answers come from settable properties, and the remaining members
 * give fixed answers, do nothing or throw.
 */
using Quillbrook;

namespace App.Tests.Framework;

/// <summary>A platform bridge that records what it was asked and answers what the test sets.</summary>
internal sealed class RecordingPlatform : IPlatformBridge
{
    public bool Reachable { get; set; } = true;
    /// <summary>
    /// Wins over Reachable: while it is true, both network methods throw whatever Reachable says.
    /// </summary>
    public bool ThrowOnReachability { get; set; }
    public bool OpenUrlAnswer { get; set; } = true;
    public List<string> Toasts { get; } = [];
    public List<string> OpenedUrls { get; } = [];

    /// <summary>
    /// Only the message is kept; the title is dropped.
    /// </summary>
    public void ShowToast(string message, string title) => Toasts.Add(message);

    public string GetBuildNumber() => "77";

    public string GetVersionName() => "3.2";

    public bool OpenApp(string appIdentifier) => false;

    /// <summary>
    /// Throws on each call, so a caller has to cope with a failing bridge, not just with a false
    /// answer.
    /// </summary>
    public bool IsAppInstalled(string appIdentifier) => throw new InvalidOperationException("no package manager");

    public OCRController.ScreenshotInfo GetLatestScreenshotInfo() => new();

    public void DeleteScreenshot(OCRController.ScreenshotInfo info)
    {
    }

    public float GetDeviceScaleFactor() => 1;

    public bool OpenSystemAppSettings() => false;

    public string GetAdvertiserId() => throw new InvalidOperationException("no advertising service");

    public int GetSdkLevel() => throw new InvalidOperationException("no build info");

    public string GetDeviceId() => "abc";

    public string GetDeviceModel() => "Pixel Test";

    public string GetOperatingSystem() => "Linux 6";

    public bool IsNetworkReachable() => ThrowOnReachability ? throw new InvalidOperationException("bridge") : Reachable;

    public string GetNetworkConnection() => ThrowOnReachability ? throw new InvalidOperationException("bridge") : Reachable ? "Wifi" : "Not found";

    public bool OpenUrl(string url)
    {
        // Recorded before the answer is given, so an address shows up here even when OpenUrlAnswer
        // is false.
        OpenedUrls.Add(url);
        return OpenUrlAnswer;
    }
}
