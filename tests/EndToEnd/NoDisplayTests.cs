/*
 * Starts the real app as a separate process with the display variables overridden, and checks that
 * it ends by itself with a failing status and a readable message.
 */
using EndToEnd.Support;

namespace EndToEnd;

public class NoDisplayTests
{
    [Fact]
    public void Without_any_display_the_real_app_exits_non_zero_with_a_message()
    {
        using var data = new TempFolder();
        // Both variables are listed with null instead of being left out, because a child process
        // otherwise takes over its parent's environment, and the test run may well have a display.
        using var app = AppProcess.Start(["--data-dir", data.File("d")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });
        // The exit has to be confirmed first, as a process has no exit code while it is still
        // running.
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the app kept running without a display");
        Assert.NotEqual(0, app.ExitCode);
        Assert.Contains("no graphical display", app.Output, StringComparison.Ordinal);
        // the windowing library was never started: it would have logged its start-up
        Assert.DoesNotContain("raylib", app.Output, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData(":987", null, "cannot open the display \":987\"")]
    [InlineData(null, "wayland-987", "needs XWayland")]
    public void An_unreachable_display_is_reported_instead_of_crashing(string? display, string? wayland, string message)
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--data-dir", data.File("d")], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
        });
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the app kept running");
        // Status 1 exactly: a crash would also be non-zero, so a mere check for failure could not
        // tell the two apart.
        Assert.True(app.ExitCode == 1, $"status {app.ExitCode}:\n{app.Output}");
        Assert.Contains(message, app.Output, StringComparison.Ordinal);
    }
}
