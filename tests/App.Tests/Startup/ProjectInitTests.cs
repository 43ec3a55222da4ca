/*
 * Checks what one start-up records in the store and in the statics of ProjectInit and
 * ProjectInitTQ. Tests call Launch, which imitates a new process: it destroys the old start-up
 * object, resets the statics, sets a version and steps the host. The store belongs to the
 * ShellHost, so values written by one Launch are still there for the next one in the same test.
 * The platform and the version function are process-wide, so the constructor and Dispose bracket
 * each test with a reset and a restore.
 */
using App.Tests.Shell;
using Quillbrook;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class ProjectInitTests : IDisposable
{
    /// <summary>
    /// Captured by the field initialiser, before the constructor body and the test run, so Dispose
    /// puts back the bridge that was set before a test replaced it.
    /// </summary>
    private readonly IPlatformBridge _platform = Utils.Platform;
    private readonly Func<string> _version = ProjectInit.appVersion;

    public ProjectInitTests() => ProjectInitTQ.ResetStatics();

    public void Dispose()
    {
        Utils.Platform = _platform;
        ProjectInit.appVersion = _version;
        ProjectInitTQ.ResetStatics();
    }

    /// <summary>A new process: the previous start-up object goes, the statics start over.</summary>
    private static void Launch(ShellHost h, string version)
    {
        // Inactive objects are searched as well, because a start-up object left alive would make
        // the new one a second instance, which removes itself and counts nothing.
        foreach (var old in h.Runtime.FindAll<ProjectInitTQ>(includeInactive: true))
        {
            h.Runtime.DestroyNow(old.Object);
        }
        ProjectInitTQ.ResetStatics();
        // The version has to be in place before the component is added, since start-up compares it
        // with the stored appVersion.
        ProjectInit.appVersion = () => version;
        var o = h.Runtime.CreateObject("ProjectInit");
        o.AddComponent<ProjectInitTQ>();
        h.Host.Step();
    }

    [Fact]
    public void First_install_then_same_version_then_update_then_downgrade()
    {
        using var h = new ShellHost();
        var s = h.Store;
        Launch(h, "2.0");
        Assert.True(ProjectInit.isFirstInstall);
        // With no stored version there is nothing equal to 2.0, so a first install counts as an
        // update too.
        Assert.True(ProjectInit.isAppUpdate);
        Assert.Equal("2.0", s.GetString("appVersion"));
        Assert.Equal("2.0", s.GetString("installVersion"));
        Assert.Equal((1, 1), (s.GetInt("appOpeningCount"), s.GetInt("appOpeningCountSinceUpdate")));
        Assert.True(s.HasKey("rateAppCounter") && s.HasKey("rateAppShown"));
        Assert.Equal(300, h.Runtime.TargetFrameRate);

        Launch(h, "2.0");
        Assert.False(ProjectInit.isFirstInstall);
        Assert.False(ProjectInit.isAppUpdate);
        Assert.Equal((2, 2), (s.GetInt("appOpeningCount"), s.GetInt("appOpeningCountSinceUpdate")));

        // Non-zero values make the reset by the update visible. The default of -1 in the check
        // below tells a stored 0 from a missing key.
        s.SetInt("rateAppCounter", 14);
        s.SetInt("rateAppShown", 1);
        Launch(h, "2.1");
        Assert.False(ProjectInit.isFirstInstall);
        Assert.True(ProjectInit.isAppUpdate);
        Assert.Equal((3, 1), (s.GetInt("appOpeningCount"), s.GetInt("appOpeningCountSinceUpdate")));
        Assert.Equal((0, 0), (s.GetInt("rateAppCounter", -1), s.GetInt("rateAppShown", -1)));
        Assert.Equal("2.1", s.GetString("appVersion"));
        Assert.Equal("2.0", s.GetString("installVersion"));

        // A lower version is treated like a higher one: 1.9 after 2.1 sets the update flag,
        // replaces appVersion and restarts the since-update count at 1.
        Launch(h, "1.9");
        Assert.True(ProjectInit.isAppUpdate);
        Assert.Equal("1.9", s.GetString("appVersion"));
        Assert.Equal(1, s.GetInt("appOpeningCountSinceUpdate"));
    }

    [Theory]
    [InlineData(int.MaxValue, 5, 0, 6)]
    [InlineData(5, int.MaxValue, 6, 0)]
    public void A_counter_at_the_largest_int_restarts_at_zero_with_an_error(int opening, int sinceUpdate, int expectedOpening, int expectedSince)
    {
        using var h = new ShellHost();
        // The stored version equals the launched one, so both counters are incremented and neither
        // is restarted by an update. In the first row int.MaxValue becomes 0 with one logged
        // error, while 5 becomes 6.
        h.Store.SetString("appVersion", "2.0");
        h.Store.SetInt("appOpeningCount", opening);
        h.Store.SetInt("appOpeningCountSinceUpdate", sinceUpdate);
        Launch(h, "2.0");
        Assert.Equal(expectedOpening, h.Store.GetInt("appOpeningCount"));
        Assert.Equal(expectedSince, h.Store.GetInt("appOpeningCountSinceUpdate"));
        Assert.Equal(1, h.Count(Log.Level.Error, "ProjectInit - "));
        Assert.False(ProjectInit.isAppUpdate);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", true)]
    public void Ad_tracking_is_on_only_for_a_real_advertising_id(string id, bool expected)
    {
        using var h = new ShellHost();
        // The bridge is replaced before Launch because start-up reads both identifiers from it.
        // The advertising identifier is kept unchanged in all rows; only the flag is derived from
        // it.
        Utils.Platform = new IdPlatform(id);
        Launch(h, "2.0");
        Assert.Equal(expected, ProjectInitTQ.isAdTrackingEnabled);
        Assert.Equal(id, ProjectInitTQ.advertisingIdentifier);
        Assert.Equal("device-7", ProjectInitTQ.DeviceUniqueId);
    }

    [Fact]
    public void A_second_start_up_object_removes_itself_and_counts_nothing()
    {
        using var h = new ShellHost();
        Launch(h, "2.0");
        // Added without Launch, so the first object stays alive and the statics keep their state.
        // That is what lets the second one notice the first and destroy itself.
        var second = h.Runtime.CreateObject("ProjectInit 2");
        second.AddComponent<ProjectInitTQ>();
        h.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, h.Store.GetInt("appOpeningCount"));
        Assert.Equal(1, h.Runtime.CountExact<ProjectInitTQ>());
    }

    /// <summary>
    /// Platform with a chosen advertising identifier and a fixed device identifier. The other
    /// members give constants or do nothing, except the device model, which comes from
    /// DesktopPlatform.
    /// </summary>
    private sealed class IdPlatform(string advertisingId) : IPlatformBridge
    {
        private readonly DesktopPlatform _desktop = new();

        public string GetAdvertiserId() => advertisingId;

        public string GetDeviceId() => "device-7";

        public void ShowToast(string message, string title) { }
        public string GetBuildNumber() => "1";
        public string GetVersionName() => "2.0";
        public bool OpenApp(string appIdentifier) => false;
        public bool IsAppInstalled(string appIdentifier) => false;
        public OCRController.ScreenshotInfo GetLatestScreenshotInfo() => new();
        public void DeleteScreenshot(OCRController.ScreenshotInfo info) { }
        public float GetDeviceScaleFactor() => 1;
        public bool OpenSystemAppSettings() => false;
        public int GetSdkLevel() => 34;
        public string GetDeviceModel() => _desktop.GetDeviceModel();
        public string GetOperatingSystem() => "Linux";
        public bool IsNetworkReachable() => true;
        public string GetNetworkConnection() => "Wifi";
        public bool OpenUrl(string url) => false;
    }
}
