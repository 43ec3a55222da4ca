using System.Reflection;
using System.Runtime.InteropServices;
using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// The desktop stand-ins of the phone's platform calls: toasts drawn by the app, web pages and mail
/// through the host's URL opener (the desktop's hands them to xdg-open as one argument), the newest image of the
/// screenshots folder, deletion to the desktop trash only after the user confirms, a device id made
/// once and kept, SDK level 34 and no advertising id.
/// </summary>
public sealed class DesktopPlatform : IPlatformBridge
{
    public const int SdkLevel = 34;
    public const string DeviceIdKey = "desktopDeviceId";
    public const string StorePageBase = "https://play.google.com/store/apps/details?id=";

    private readonly IProcessLauncher _launcher;
    private readonly Func<string, string?> _environment;

    public DesktopPlatform(IProcessLauncher? launcher = null, Func<string, string?>? environment = null)
    {
        _launcher = launcher ?? new ProcessLauncher();
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>Asks before a screenshot is deleted; the app installs its dialog here.</summary>
    public IUserConfirmation Confirmation { get; set; } = new InAppConfirmation();

    /// <summary>Opens the app's own settings (its settings modal); null when there is none.</summary>
    public Func<bool>? OpenAppSettings { get; set; }

    /// <summary>The word service whose answer counts as "the network is reachable".</summary>
    public ServiceReachability? Reachability { get; set; }

    /// <summary>Where the trash lives; the home trash by default.</summary>
    public string? TrashRoot { get; set; }

    public void ShowToast(string message, string title)
    {
        ToastOverlay.Show(message);
        Runtime.Current?.Host.Toasts.Show(title ?? "", message ?? "");
    }

    public string GetBuildNumber()
    {
        var v = Assembly.GetEntryAssembly()?.GetName().Version ?? typeof(DesktopPlatform).Assembly.GetName().Version;
        return Math.Max(v?.Build ?? 1, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string GetVersionName()
    {
        var v = Assembly.GetEntryAssembly()?.GetName().Version ?? typeof(DesktopPlatform).Assembly.GetName().Version;
        return v is null ? "1.0" : $"{v.Major}.{v.Minor}";
    }

    public bool OpenApp(string appIdentifier) => false;

    public bool IsAppInstalled(string appIdentifier) => false;

    public OCRController.ScreenshotInfo GetLatestScreenshotInfo()
    {
        string? configured = Preferences.Store.GetString(ScreenshotFolder.PreferenceKey, "");
        string folder = ScreenshotFolder.Resolve(_environment, configured);
        string? newest = ScreenshotFolder.NewestImage(folder);
        return newest is null
            ? new OCRController.ScreenshotInfo()
            : new OCRController.ScreenshotInfo { filePath = newest, mediaData = newest };
    }

    /// <summary>Asks the user, then moves the screenshot to the trash; nothing happens without a yes.</summary>
    public void DeleteScreenshot(OCRController.ScreenshotInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        string path = string.IsNullOrEmpty(info.mediaData) ? info.filePath : info.mediaData;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return;
        }
        Confirmation.Confirm("Move the screenshot " + Path.GetFileName(path) + " to the trash?", "Delete", yes =>
        {
            if (!yes)
            {
                return;
            }
            var trash = new DesktopTrash(_launcher, TrashRoot ?? DesktopTrash.HomeTrash(_environment),
                useGio: TrashRoot is null && _launcher.IsAvailable("gio"));
            trash.MoveToTrash(path, DateTime.Now);
        });
    }

    public float GetDeviceScaleFactor() => (Runtime.Current?.Screen.Dpi ?? 96f) / 96f;

    public bool OpenSystemAppSettings() => OpenAppSettings?.Invoke() ?? false;

    public string GetAdvertiserId() => "";

    public int GetSdkLevel() => SdkLevel;

    public string GetDeviceId()
    {
        var store = Preferences.Store;
        string id = store.GetString(DeviceIdKey, "");
        if (id.Length == 0)
        {
            id = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
            store.SetString(DeviceIdKey, id);
            store.Save();
        }
        return id;
    }

    public string GetDeviceModel()
    {
        const string product = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(product) && File.ReadAllText(product).Trim() is { Length: > 0 } name)
            {
                return name;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return "Desktop " + RuntimeInformation.OSArchitecture;
    }

    public string GetOperatingSystem() => RuntimeInformation.OSDescription;

    /// <summary>Whether the word service answers; with no service address known yet, true.</summary>
    public bool IsNetworkReachable()
    {
        string url = WordService.BaseUrl;
        if ((Reachability is null || !string.Equals(Reachability.BaseUrl, url, StringComparison.Ordinal)) && url.Length > 0)
        {
            Reachability = new ServiceReachability(url);
        }
        return Reachability?.IsReachable ?? true;
    }

    public string GetNetworkConnection() => IsNetworkReachable() ? "Wifi" : "Not found";

    public bool OpenUrl(string url)
    {
        if (!Tilequarry.Engine.Hosting.UrlPolicy.IsOpenable(url))
        {
            Log.Warning("Platform - Refused to open an address that is not http(s) or mailto.");
            return false;
        }
        // the host's opener: the desktop's system opener in the window, a recorder in the headless host
        return Runtime.Current?.Host.Urls.Open(url) ?? false;
    }
}
