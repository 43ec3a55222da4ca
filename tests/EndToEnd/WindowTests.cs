/*
 * Drives the demo as a separate process through its real window and checks how it ends, how it
 * takes keys, clicks and the clipboard, and what it draws. The tests follow one pattern: start the
 * app on a fresh data folder, wait for its window, act on it, then wait for an effect seen from
 * outside, such as an exit status, changed pixels or a request arriving at a small local server.
 * Captures go to the shared screens folder.
 */
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using Tilequarry.Desktop.Demo;

namespace EndToEnd;

/// <summary>The real app in a real window: one at a time, since they share the display and its keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Limits the wait for a single effect, such as a repaint, a request or the exit.
    /// </summary>
    private static readonly TimeSpan ChangeWait = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    private static string Screen(string name) => Path.Combine(Screens, name);

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Ending_the_app_with_SIGTERM_quits_cleanly()
    {
        Tools.RequireDisplay();
        using var app = AppProcess.Start(["--demo", "--data-dir", _temp.File("data")]);
        // The window is not used here, but waiting for it makes sure the app is up before the
        // signal is sent.
        _ = AppWindow.WaitFor(app, WindowWait);
        Tools.Run("kill", "-TERM", app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(app.WaitForExit(ChangeWait), "the app did not end after SIGTERM");
        // A process killed by an unhandled SIGTERM does not end with status 0, so this shows that
        // the app caught the signal and shut down by itself.
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode}:\n{app.Output}");
    }

    [SkippableFact]
    public void Ctrl_V_pastes_the_system_clipboard_into_the_field()
    {
        Tools.RequireDisplay();
        using var server = new OneRequestServer("pasted fine");
        using var app = AppProcess.Start(["--demo", "--data-dir", _temp.File("data")]);
        var window = AppWindow.WaitFor(app, WindowWait);
        // This first picture is the baseline for the paste: comparing with it later shows whether
        // the field changed.
        var first = window.CaptureChanged(Picture.Black(), Screen("paste-first.png"),
            minChangedPixels: 5000, ChangeWait);

        // The clipboard text ends in a newline, as copied lines often do, and the request must
        // still arrive at /pasted. The owner stays alive until the test ends, so the text is still
        // on offer when the app asks for it.
        using var clipboard = new ClipboardOwner(server.Url("/pasted") + "\n");
        window.Focus();
        window.Key("ctrl+v");
        var pasted = window.CaptureChanged(first, Screen("pasted.png"), minChangedPixels: 200, ChangeWait, DemoLayout.Field);
        Assert.True(pasted.CountDifferentPixels(first, DemoLayout.Field) >= 200, $"nothing was pasted; app output:\n{app.Output}");

        // The request proves what the pixels cannot: that the pasted text was the right address.
        window.Key("Return");
        Assert.True(server.WaitFor("/pasted", ChangeWait),
            $"the pasted address was not requested (seen: {string.Join(", ", server.Paths)}); app output:\n{app.Output}");
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_app_with_success()
    {
        Tools.RequireDisplay();
        using var app = AppProcess.Start(["--demo", "--data-dir", _temp.File("data")]);
        var window = AppWindow.WaitFor(app, WindowWait);
        WindowManagerClose.Send(window.Id);
        Assert.True(app.WaitForExit(ChangeWait), "the app kept running after its window was closed");
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode}:\n{app.Output}");
    }

    [SkippableFact]
    public void The_demo_opens_a_drawn_window_takes_typing_and_sends_the_request()
    {
        Tools.RequireDisplay();
        using var server = new OneRequestServer("hello from the test server\nsecond line");
        using var app = AppProcess.Start(["--demo", "--data-dir", _temp.File("data")]);
        var window = AppWindow.WaitFor(app, WindowWait);

        Assert.Equal((540, 960), window.Size());

        // The first frames may still be black: wait until the engine's picture is up.
        var blank = Picture.Black();
        var first = window.CaptureChanged(blank, Screen("first.png"), minChangedPixels: 5000, ChangeWait);
        // Two checks against an empty picture: more than two colours, and a foreground that covers
        // between 2 and 98 percent of it.
        Assert.True(first.DistinctColours > 2, $"the window looks blank: {first}");
        Assert.InRange(first.ForegroundShare, 0.02, 0.98);

        window.Focus();
        // Layout areas are turned into window pixels for the 540 by 960 size asserted above;
        // another size would put the clicks elsewhere.
        var field = DemoLayout.Field.CentreIn(540, 960);
        window.Click(field.X, field.Y);
        window.Type(server.Url("/e2e-check"));
        // The capture looks for changes inside the field only, so a repaint elsewhere does not
        // count as typing.
        var typed = window.CaptureChanged(first, Screen("typed.png"), minChangedPixels: 200, ChangeWait, DemoLayout.Field);
        Assert.True(typed.CountDifferentPixels(first, DemoLayout.Field) >= 200,
            $"typing changed nothing visible in the field; app output:\n{app.Output}");

        // Escape is the back key: it must leave the window open.
        window.Key("Escape");

        // Press and release at once, as a touchpad tap does: both fall between two frames.
        var button = DemoLayout.Button.CentreIn(540, 960);
        window.QuickClick(button.X, button.Y);
        Assert.True(server.WaitFor("/e2e-check", ChangeWait),
            $"the button sent no request (seen: {string.Join(", ", server.Paths)}; captures in {Screens}); app output:\n{app.Output}");
        // Compared with the typed picture and not the first one, so that only what changed after
        // the button was pressed counts as the answer.
        var answered = window.CaptureChanged(typed, Screen("answered.png"), minChangedPixels: 200, ChangeWait, DemoLayout.Response);
        Assert.True(answered.CountDifferentPixels(typed, DemoLayout.Response) >= 200, "the answer was not shown");
        // Escape was sent earlier, so this also confirms that the back key did not close the app.
        Assert.False(app.HasExited, $"the app ended during the test:\n{app.Output}");
    }
}

/// <summary>
/// Test classes that carry this collection's name run one after another, and turning parallel
/// running off keeps other collections from running beside them. A new class that opens real
/// windows must join it, or it would compete for keyboard focus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
