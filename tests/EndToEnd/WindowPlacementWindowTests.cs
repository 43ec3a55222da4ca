/*
 * Runs the app as a real process on a real display to check that its window placement survives a
 * restart and that bad saved placements still give a visible window. The first test resizes and
 * moves a window, closes it, reads the saved file, then starts a second process on the same data
 * folder and compares size, position, pixels and the state dump. Where to click comes from a
 * headless layout of the same scene at the same window size. The second test writes the placement
 * file itself before starting the app.
 */
using System.Numerics;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Desktop.Window;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The real window keeps its size and place across starts and shows a wide window's column where clicks land.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementWindowTests : IDisposable
{
    /// <summary>
    /// Upper limit for a started process to show its window; ChangeWait below bounds the shorter
    /// waits for a picture, a dump or the exit.
    /// </summary>
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeWait = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_resized_and_moved_window_opens_the_same_next_time_with_the_screen_in_a_centred_column()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        using (var first = AppProcess.Start(["--scene", "MainMenu", "--data-dir", dataDir]))
        {
            var window = AppWindow.WaitFor(first, WindowWait);
            Assert.Equal((540, 960), window.Size());
            window.Resize(1000, 700);
            window.Move(120, 80);
            // Resizing and moving take effect some time after the request, so the test polls until
            // both are visible before going on.
            Assert.True(WaitUntil(() => window.Size() == (1000, 700) && window.Position() == (120, 80)), $"the window is {window.Size()} at {window.Position()}");
            Thread.Sleep(500); // a few frames, so the app has seen its new size
            Close(first, window);
        }
        // Close has waited for the process to exit, so whatever it saves on the way out is on disk
        // by now.
        Assert.Equal(new ScreenRect(120, 80, 1000, 700), WindowPlacementFile.Load(WindowPlacementFile.PathIn(dataDir)));

        // The point is only valid for a window of exactly this size, which is why the restored
        // size is asserted before it is used.
        var keys = KeyNCentre(1000, 700);
        using var second = AppProcess.Start(["--scene", "MainMenu", "--data-dir", dataDir]);
        var again = AppWindow.WaitFor(second, WindowWait);
        Assert.Equal((1000, 700), again.Size());
        Assert.Equal((120, 80), again.Position());

        var picture = again.CaptureChanged(Picture.Black(1000, 700),
            Path.Combine(Screens, "placement-1000x700.png"), minChangedPixels: 20000, ChangeWait);
        // The content keeps a 1080 to 1920 shape: 700 * 0.5625 is about 394 pixels wide, which
        // leaves bands of about 303 pixels on either side.
        var (x, _, width, _) = Tilequarry.Engine.Core.ScreenInfo.ContentArea(1000, 700, 1080f / 1920f);
        var band = Rgb(CustomColor.keyboardBackground);
        // x / 2 is the middle of the left band, and 1000 - x / 2 mirrors it into the right one.
        Assert.Equal(band, picture.At(x / 2, 350));
        Assert.Equal(band, picture.At(1000 - (x / 2), 600));
        Assert.NotEqual(band, picture.At(x + (width / 2), 30)); // the header of the search screen

        // the keyboard types into the field, and a click on a key of the screen's keyboard lands on that key
        again.Focus();
        var dump = WaitForDump(again, dataDir, d => d.TryGetProperty("screen", out _), ChangeWait);
        Assert.True(dump is not null, "the state dump has no screen section:\n" + second.Output);
        // The app's own idea of its content area must agree with the calculation above: full
        // height, starting at x.
        Assert.Equal([x, 0, width, 700], dump!.Value.GetProperty("screen").GetProperty("area").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([1000, 700], dump.Value.GetProperty("screen").GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        again.Type("reti");
        // The letters are typed in lower case and the field reports them in upper case. Waiting
        // for RETI before clicking keeps the two input paths apart, so the added N can be put down
        // to the click.
        RequireDump(again, dataDir, second, d => d.GetProperty("input").GetString() == "RETI", "the typed letters did not reach the field", ChangeWait);
        again.Click((int)keys.X, (int)keys.Y);
        RequireDump(again, dataDir, second, d => d.GetProperty("input").GetString() == "RETIN", "the click on the N key did not reach the field", ChangeWait);
        Close(second, again);
    }

    [SkippableTheory]
    [InlineData("not a placement", 540, 960)]
    [InlineData("{\"x\":5000,\"y\":4000,\"width\":700,\"height\":800}", 700, 800)] // off the screen
    [InlineData("{\"x\":10,\"y\":10,\"width\":50,\"height\":60}", WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void An_unusable_off_screen_or_tiny_saved_placement_still_opens_a_usable_window_in_sight(string saved, int width, int height)
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        Directory.CreateDirectory(dataDir);
        // The file has to be in place before the process starts, since the app's first window is
        // what is being checked.
        File.WriteAllText(WindowPlacementFile.PathIn(dataDir), saved);
        using var app = AppProcess.Start(["--scene", "MainMenu", "--data-dir", dataDir]);
        var window = AppWindow.WaitFor(app, WindowWait);
        Assert.Equal((width, height), window.Size());
        var (x, y) = window.Position();
        // xdotool prints the display's width and height separated by a space. The limits below
        // subtract the window's size, so the whole window must be on the screen and not just its
        // corner.
        var screen = Tools.Run("xdotool", "getdisplaygeometry").Output.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        Assert.InRange(x, 0, screen[0] - width);
        Assert.InRange(y, 0, screen[1] - height);
        Close(app, window);
    }

    /// <summary>
    /// Asks for the close through the window manager, as a click on the close button would, and
    /// requires a normal exit with status 0; the app's output goes into the message if the status
    /// differs.
    /// </summary>
    private static void Close(AppProcess app, AppWindow window)
    {
        WindowManagerClose.Send(window.Id);
        Assert.True(app.WaitForExit(ChangeWait), "the app kept running after its window was closed");
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode}:\n{app.Output}");
    }

    /// <summary>
    /// The condition is checked before the deadline, so it is tried at least once, and a timeout
    /// returns false for the caller to report.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow + ChangeWait;
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>Where the N key of the screen's keyboard is in a window of this size, laid out headless.</summary>
    private Vector2 KeyNCentre(int width, int height)
    {
        // The layout gets a folder of its own, so it leaves the data folder of the app under test
        // alone.
        using var host = LayoutHost.Start(_temp.File("layout"), MainMenuScene.Name, width, height);
        host.Step(3);
        var key = host.Runtime.FindAll<VirtualKey>().First(k => k.keyType == VirtualKey.KeyType.Letter && k.keyValue == "N");
        return host.WindowPointOf(key.Object);
    }

    private static uint Rgb(Tilequarry.Engine.Color c)
    {
        // Turns colour parts from 0 to 1 into 0 to 255 and packs them as red, green, blue to
        // compare with captured pixels. For example 1, 0.5, 0 gives 255, 128, 0, which is
        // 0xFF8000; alpha is left out.
        uint B(float v) => (uint)Math.Round(v * 255);
        return (B(c.R) << 16) | (B(c.G) << 8) | B(c.B);
    }
}
