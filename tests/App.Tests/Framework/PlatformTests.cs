/*
 * Checks the desktop services of the app: finding screenshots, deleting after a question, opening
 * addresses, composing the support mail and queuing toasts. Real files live under a temp root per
 * test, and Env answers the folder variables, so results do not depend on the machine's own
 * environment. FakeLauncher and ScriptedConfirmation replace processes and the user's answer,
 * while RecordingPlatform replaces DesktopPlatform where only the calls made by Utils matter.
 * Utils.Platform and FrameworkHooks are static, so a test sets them before it acts, and the hooks
 * are cleared again in `finally`.
 */
using Quillbrook;

namespace App.Tests.Framework;

/// <summary>
/// Records each start instead of running a program, and reports success unless Answer is set to
/// false.
/// </summary>
internal sealed class FakeLauncher : IProcessLauncher
{
    public List<(string Program, string[] Args)> Started { get; } = [];
    public bool Answer { get; set; } = true;
    public bool HasGio { get; set; }

    public bool Start(string program, IReadOnlyList<string> arguments, bool waitForExit = false)
    {
        // Copies the arguments, so a caller that reuses its list cannot change the record.
        Started.Add((program, arguments.ToArray()));
        return Answer;
    }

    /// <summary>
    /// HasGio is false by default, which leads the delete tests to the app's own move into
    /// TrashRoot.
    /// </summary>
    public bool IsAvailable(string program) => program == "gio" && HasGio;
}

/// <summary>
/// Replies inside Confirm itself, so a test can assert the outcome directly after DeleteScreenshot,
/// without stepping frames.
/// </summary>
internal sealed class ScriptedConfirmation(bool answer) : IUserConfirmation
{
    public List<string> Questions { get; } = [];

    public void Confirm(string question, string confirmLabel, Action<bool> reply)
    {
        Questions.Add(question);
        reply(answer);
    }
}

[Collection("Quillbrook")]
public sealed class PlatformTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tq-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Names outside the list give null, as an unset variable would; so does XDG_PICTURES_DIR when
    /// no pictures folder is passed.
    /// </summary>
    private Func<string, string?> Env(string? pictures = null) => name => name switch
    {
        "HOME" => Path.Combine(_root, "home"),
        "XDG_PICTURES_DIR" => pictures,
        "XDG_CONFIG_HOME" => Path.Combine(_root, "config"),
        "XDG_DATA_HOME" => Path.Combine(_root, "data"),
        _ => null,
    };

    [Fact]
    public void The_screenshots_folder_is_the_setting_else_the_pictures_screenshots_else_home_pictures()
    {
        Assert.Equal("/shots", ScreenshotFolder.Resolve(Env("/p"), "/shots"));
        Assert.Equal(Path.Combine("/p", "Screenshots"), ScreenshotFolder.Resolve(Env("/p"), ""));
        // No user-dirs.dirs exists yet, so this reaches the last fallback, which gets no
        // "Screenshots" suffix. The home folder is never created, so Resolve does not need it to
        // exist.
        Assert.Equal(Path.Combine(_root, "home", "Pictures"), ScreenshotFolder.Resolve(Env(), null));
        Directory.CreateDirectory(Path.Combine(_root, "config"));
        // $HOME in the file is expanded with the HOME that Env supplies, giving home/Bilder, and
        // "Screenshots" is then appended.
        File.WriteAllText(Path.Combine(_root, "config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(Path.Combine(_root, "home", "Bilder", "Screenshots"), ScreenshotFolder.Resolve(Env(), null));
    }

    [Fact]
    public void The_latest_screenshot_is_the_newest_image_and_an_empty_folder_gives_empty_texts()
    {
        using var fw = new FrameworkHost();
        string folder = Path.Combine(_root, "shots");
        Directory.CreateDirectory(folder);
        // The stored preference takes precedence over the folders Env would lead to.
        fw.Store.SetString(ScreenshotFolder.PreferenceKey, folder);
        var platform = new DesktopPlatform(new FakeLauncher(), Env());
        var empty = platform.GetLatestScreenshotInfo();
        Assert.Equal(("", ""), (empty.filePath, empty.mediaData));
        Touch(Path.Combine(folder, "old.png"), -60);
        Touch(Path.Combine(folder, "new.jpg"), -1);
        // The newest file by time, yet it is passed over. All three hold the same text, so an
        // image is recognised by its name and not its content.
        Touch(Path.Combine(folder, "newer.txt"), 0);
        var latest = platform.GetLatestScreenshotInfo();
        Assert.Equal(Path.Combine(folder, "new.jpg"), latest.filePath);
        Assert.Equal(latest.filePath, latest.mediaData);
        Assert.False(latest.isPickedImage);
    }

    [Fact]
    public void Deleting_asks_first_and_a_no_keeps_the_file()
    {
        using var fw = new FrameworkHost();
        string shot = Touch(Path.Combine(_root, "shot.png"), 0);
        var confirmation = new ScriptedConfirmation(false);
        var platform = new DesktopPlatform(new FakeLauncher(), Env()) { Confirmation = confirmation, TrashRoot = Path.Combine(_root, "Trash") };
        platform.DeleteScreenshot(new OCRController.ScreenshotInfo { filePath = shot, mediaData = shot });
        Assert.Single(confirmation.Questions);
        Assert.True(File.Exists(shot));
        // A refusal leaves the trash untouched: not even its "files" folder is made.
        Assert.False(Directory.Exists(Path.Combine(_root, "Trash", "files")));
    }

    [Fact]
    public void The_app_asks_in_its_own_dialog_and_deletes_only_after_a_yes()
    {
        using var fw = new FrameworkHost();
        string trash = Path.Combine(_root, "Trash");
        // With no Confirmation assigned, the question goes to the app's ConfirmDialog.
        var platform = new DesktopPlatform(new FakeLauncher(), Env()) { TrashRoot = trash };
        string first = Touch(Path.Combine(_root, "first.png"), 0);
        platform.DeleteScreenshot(new OCRController.ScreenshotInfo { filePath = first, mediaData = first });
        var dialog = ConfirmDialog.Current;
        Assert.True(dialog.IsShowing);
        Assert.Contains("first.png", dialog.Question, StringComparison.Ordinal);
        // Frames passing without an answer must not count as a yes; Back below counts as a no.
        fw.Host.Step(3);
        Assert.True(File.Exists(first));
        fw.Host.Back();
        fw.Host.Step();
        Assert.False(dialog.IsShowing);
        Assert.True(File.Exists(first));

        platform.DeleteScreenshot(new OCRController.ScreenshotInfo { filePath = first, mediaData = first });
        fw.Host.Step();
        // Saved for viewing only; no assert reads the picture.
        fw.Host.SavePng(Path.Combine(FrameworkDemoTests.OutputFolder, "confirm-dialog.png"));
        var ok = fw.Runtime.FindByName("Confirm")!.Rect.WorldBounds;
        // WorldBounds measures y from the bottom and Tap from the top, so the button's centre is
        // flipped. On a screen 800 high, a button at Y 100 with height 40 has its centre at 120
        // and is tapped at 680.
        fw.Host.Tap(ok.X + (ok.Width / 2), fw.Runtime.Screen.Height - (ok.Y + (ok.Height / 2)));
        fw.Host.Step();
        Assert.False(File.Exists(first));
        Assert.True(File.Exists(Path.Combine(trash, "files", "first.png")));
    }

    [Fact]
    public void A_confirmed_delete_moves_the_file_to_the_trash_with_its_record()
    {
        using var fw = new FrameworkHost();
        // The spaces in the folder and file name exercise the escaping: the record must hold %20
        // for them and keep the slashes.
        string folder = Path.Combine(_root, "my shots");
        Directory.CreateDirectory(folder);
        string shot = Touch(Path.Combine(folder, "shot 1.png"), 0);
        string trash = Path.Combine(_root, "Trash");
        var platform = new DesktopPlatform(new FakeLauncher(), Env()) { Confirmation = new ScriptedConfirmation(true), TrashRoot = trash };
        platform.DeleteScreenshot(new OCRController.ScreenshotInfo { filePath = shot, mediaData = shot });
        Assert.False(File.Exists(shot));
        Assert.True(File.Exists(Path.Combine(trash, "files", "shot 1.png")));
        string info = File.ReadAllText(Path.Combine(trash, "info", "shot 1.png.trashinfo"));
        Assert.StartsWith("[Trash Info]\nPath=" + DesktopTrash.EscapePath(shot) + "\nDeletionDate=", info, StringComparison.Ordinal);
        Assert.Contains("my%20shots/shot%201.png", info, StringComparison.Ordinal);

        // Creates the same path again, so its name is already taken in the trash. The second copy
        // gets a number before the extension, "shot 1.2.png", and the first is not overwritten.
        string again = Touch(shot, 0);
        platform.DeleteScreenshot(new OCRController.ScreenshotInfo { filePath = again, mediaData = again });
        Assert.True(File.Exists(Path.Combine(trash, "files", "shot 1.2.png")));
    }

    [Fact]
    public void Gio_is_used_when_present()
    {
        string shot = Touch(Path.Combine(_root, "g.png"), 0);
        var launcher = new FakeLauncher { HasGio = true };
        // Needs both useGio and a launcher that reports gio. The "--" ends the options, so a path
        // starting with a dash is still read as a file.
        new DesktopTrash(launcher, Path.Combine(_root, "T"), useGio: true).MoveToTrash(shot, DateTime.Now);
        var (program, args) = Assert.Single(launcher.Started);
        Assert.Equal("gio", program);
        Assert.Equal(["trash", "--", shot], args);
    }

    /// <summary>
    /// Only the https and mailto rows pass. A file or javascript scheme, a leading option and a
    /// line break are refused, even where https appears in the text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b?x=1;rm -rf ~", true)]
    [InlineData("mailto:support@tilequarry.app?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("-n https://x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://x\nrm", false)]
    public void Urls_the_policy_allows_go_to_the_hosts_opener_as_they_are(string url, bool opened)
    {
        var opener = new Tilequarry.Engine.Hosting.RecordingUrlOpener();
        // The instance is kept in no variable: constructing it is what lets OpenUrl reach the
        // opener, since DesktopPlatform receives no reference to it.
        _ = new Tilequarry.Engine.Core.Runtime(new Tilequarry.Engine.Hosting.EngineOptions
        {
            Services = new Tilequarry.Engine.Hosting.HostServices { Urls = opener },
        });
        var launcher = new FakeLauncher();
        var platform = new DesktopPlatform(launcher, Env());
        Assert.Equal(opened, platform.OpenUrl(url));
        // An accepted address arrives unchanged, space and semicolon included; a refused one never
        // gets to the opener. Neither case starts a process.
        Assert.Equal(opened ? [url] : [], opener.Opened);
        Assert.Empty(launcher.Started);
    }

    [Fact]
    public void Device_id_is_made_once_and_kept_and_the_constants_hold()
    {
        using var fw = new FrameworkHost();
        var platform = new DesktopPlatform(new FakeLauncher(), Env());
        string id = platform.GetDeviceId();
        Assert.Matches("^[0-9a-f]{16}$", id);
        // A second platform object returns the same id because it is read back from the store, not
        // from a field.
        Assert.Equal(id, new DesktopPlatform(new FakeLauncher(), Env()).GetDeviceId());
        Assert.Equal(id, fw.Store.GetString(DesktopPlatform.DeviceIdKey, ""));
        Assert.Equal(34, platform.GetSdkLevel());
        Assert.Equal("", platform.GetAdvertiserId());
        Assert.False(platform.IsAppInstalled("com.zynga.words"));
    }

    /// <summary>
    /// The first row shows the default subject replacing an empty one, and the second shows that an
    /// empty status adds no line to the body.
    /// </summary>
    [Theory]
    [InlineData("", "ST: AFT", "Feedback from Tilequarry app")]
    [InlineData("Board Solver feedback from Tilequarry app", "", "Board Solver feedback from Tilequarry app")]
    public void The_support_mail_carries_the_prepared_body(string subject, string status, string expectedSubject)
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform();
        Utils.Platform = platform;
        var analytics = new FakeAnalytics();
        FrameworkHooks.Analytics = analytics;
        FrameworkHooks.SupportFacts = new Facts(status);
        try
        {
            Utils.OpenEmailSupport(subject);
        }
        finally
        {
            FrameworkHooks.Analytics = null;
            FrameworkHooks.SupportFacts = null;
        }
        string url = Assert.Single(platform.OpenedUrls);
        Assert.StartsWith("mailto:" + SupportEmail.Address + "?subject=" + Uri.EscapeDataString(expectedSubject) + "&body=", url, StringComparison.Ordinal);
        // The 6 is the length of "&body=", so the slice starts at the first character of the
        // escaped body.
        string body = Uri.UnescapeDataString(url[(url.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        string nl = Environment.NewLine;
        // Device, OS, version and network come from the RecordingPlatform, dictionaries and
        // account from Facts. Order and line ends are compared exactly, including the final line
        // break.
        string expected = nl + nl + "Device: Pixel Test" + nl + "OS: Linux 6" + nl + "Version: 3.2(77)" + nl + "Network: Wifi" + nl
            + "Dictionaries: wwf,us" + nl + "Account ID: ACC1" + nl + (status.Length > 0 ? status + nl : "");
        Assert.Equal(expected, body);
        Assert.Equal(1, analytics.ContactEvents);
    }

    [Fact]
    public void Without_a_mail_handler_the_toast_shows_and_the_event_is_still_sent()
    {
        using var fw = new FrameworkHost();
        // Plays a machine where nothing opens the mail link. SupportFacts is left unset, so
        // composing the mail must also work without it.
        var platform = new RecordingPlatform { OpenUrlAnswer = false };
        Utils.Platform = platform;
        var analytics = new FakeAnalytics();
        FrameworkHooks.Analytics = analytics;
        try
        {
            Utils.OpenEmailSupport();
        }
        finally
        {
            FrameworkHooks.Analytics = null;
        }
        string toast = Assert.Single(platform.Toasts);
        Assert.StartsWith(SupportEmail.NoMailAccountMessage + "\n", toast, StringComparison.Ordinal);
        Assert.EndsWith("\n" + SupportEmail.Address, toast, StringComparison.Ordinal);
        // The address is copied as well as shown, and the contact event is counted although no
        // mail was opened.
        Assert.Equal(SupportEmail.Address, fw.Runtime.Host.Clipboard.GetText());
        Assert.Equal(1, analytics.ContactEvents);
    }

    /// <summary>
    /// A web address is copied whole. A mailto link is cut down to its recipient: the scheme and
    /// "?subject=Hi" go, and help%2Bdesk is decoded to help+desk.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/about/terms-of-use.html", "https://example.org/about/terms-of-use.html", AddressToCopy.NoBrowserText)]
    [InlineData("mailto:help%2Bdesk@example.org?subject=Hi", "help+desk@example.org", AddressToCopy.NoMailText)]
    public void A_page_nothing_can_open_is_offered_to_copy(string url, string copied, string lead)
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform { OpenUrlAnswer = false };
        Utils.Platform = platform;
        Assert.False(Utils.OpenURL(url));
        Assert.Equal(lead + "\n" + copied, Assert.Single(platform.Toasts));
        Assert.Equal(copied, fw.Runtime.Host.Clipboard.GetText());
    }

    /// <summary>
    /// The platform answers false just as in the test above, so the difference comes from the
    /// address: one that is refused gets no offer to copy.
    /// </summary>
    [Fact]
    public void A_refused_address_is_neither_copied_nor_shown()
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform { OpenUrlAnswer = false };
        Utils.Platform = platform;
        Assert.False(Utils.OpenURL("javascript:alert(1)"));
        Assert.Empty(platform.Toasts);
        Assert.Equal("", fw.Runtime.Host.Clipboard.GetText());
    }

    /// <summary>
    /// The time follows from the message alone: a short text gets ShortSeconds, and the long one
    /// with its address gets 8 seconds.
    /// </summary>
    [Theory]
    [InlineData("Saved", ToastOverlay.ShortSeconds)]
    [InlineData("No web browser could be opened. The address is copied, paste it in your browser:\nhttps://example.org/app/privacy-policy/", 8.0)]
    public void A_longer_notice_stays_longer(string message, double seconds) =>
        Assert.Equal(seconds, ToastOverlay.ReadingSeconds(message));

    /// <summary>
    /// Failures in the platform calls are logged and turned into an empty string, 0 or false
    /// instead of reaching the caller. OpenApp falls back to the store page, with the package name
    /// appended to its base address.
    /// </summary>
    [Fact]
    public void Bridge_failures_give_neutral_answers_and_a_missing_app_opens_its_store_page_once()
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform();
        Utils.Platform = platform;
        Assert.Equal("", Utils.GetAndroidAdvertiserId());
        Assert.Equal(0, Utils.GetAndroidSDKLevel());
        Assert.False(Utils.IsAppInstalled("x"));
        Utils.OpenApp("com.example.game");
        Assert.Equal([DesktopPlatform.StorePageBase + "com.example.game"], platform.OpenedUrls);
        Assert.Equal(1, fw.Count(Log.Level.Error, "Exception: "));
        Assert.Equal(1, fw.Count(Log.Level.Error, "GetAndroidAdvertiserId exception - "));
        // The failure to open the settings is told to the user by a toast.
        Utils.OpenSystemAppSettings();
        Assert.Equal([Utils.SystemSettingsErrorMessage], platform.Toasts);
    }

    [Fact]
    public void Toasts_are_drawn_by_the_app_one_after_another()
    {
        using var fw = new FrameworkHost();
        Utils.Platform = new DesktopPlatform(new FakeLauncher(), Env());
        Utils.ShowAlertMessage("first");
        Utils.ShowAlertMessage("second");
        var overlay = ToastOverlay.Find(fw.Runtime)!;
        Assert.Equal("first", overlay.Current);
        // Brackets the change: "first" still shows at 1.9 s and "second" has replaced it at 2.2 s.
        // A further 2.2 s outlasts the second toast, and with nothing left in the queue Current is
        // null.
        fw.Host.RunFor(1.9);
        Assert.Equal("first", overlay.Current);
        fw.Host.RunFor(0.3);
        Assert.Equal("second", overlay.Current);
        fw.Host.RunFor(2.2);
        Assert.Null(overlay.Current);
    }

    /// <summary>
    /// Minutes count from now, so -60 is an hour old and 0 is the newest. An existing file is
    /// overwritten, and the path is returned so that a file can be made inside an expression.
    /// </summary>
    private static string Touch(string path, int minutes)
    {
        File.WriteAllText(path, "x");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(minutes));
        return path;
    }

    /// <summary>
    /// The fixed values reappear in the expected mail body; only the status line varies by test
    /// row.
    /// </summary>
    private sealed class Facts(string status) : ISupportFacts
    {
        public string Dictionaries => "wwf,us";

        public string AccountId => "ACC1";

        public string AdFreeStatusLine => status;

        public bool IsAdTrackingEnabled => false;
    }
}
