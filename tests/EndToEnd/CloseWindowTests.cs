/*
 * Starts the app once per row of Moments, waits for its window, sleeps for the row's delay and
 * then sends the window a close request. The process must then exit within CloseLimit and with
 * status 0, so neither a hang nor a crash on shutdown passes. Each row gets its own temp folder
 * and therefore a fresh data folder.
 */
using System.Diagnostics;
using EndToEnd.Support;

namespace EndToEnd;

/// <summary>Closing the window ends the real app quickly, whatever it is doing at the time.</summary>
[Collection(WindowCollection.Name)]
public sealed class CloseWindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // first screen, how long after the window shows to close it
    public static TheoryData<string?, int> Moments() => new()
    {
        { null, 0 },          // the splash, with the word service still loading
        { null, 300 },
        { null, 1500 },
        { null, 4000 },       // past the splash
        { null, 8000 },
        { "MainMenu", 0 },
        { "MainMenu", 700 },
        { "MainMenu", 3000 },
        { "MainMenu", 6000 },
        { "LandingScreen", 0 },
        { "LandingScreen", 500 },
        { "LandingScreen", 2500 },
        { "LandingScreen", 5000 },
        { "Splash", 100 },
        { "Splash", 2000 },
        { null, 50 },
        { null, 800 },
        { "MainMenu", 100 },
        { "LandingScreen", 150 },
        { null, 2500 },
    };

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Closing_the_window_ends_the_app_within_two_seconds(string? scene, int afterMs)
    {
        Tools.RequireDisplay();
        var args = new List<string> { "--data-dir", _temp.File("data") };
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        using var app = AppProcess.Start(args);
        var window = AppWindow.WaitFor(app, WindowWait);
        Thread.Sleep(afterMs);
        // Feeds only the failure message; the limit itself is enforced by WaitForExit.
        var clock = Stopwatch.StartNew();
        WindowManagerClose.Send(window.Id);
        Assert.True(app.WaitForExit(CloseLimit), $"the app still ran {CloseLimit.TotalSeconds} s after its window was closed:\n{app.Output}");
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode} after {clock.ElapsedMilliseconds} ms:\n{app.Output}");
    }
}
