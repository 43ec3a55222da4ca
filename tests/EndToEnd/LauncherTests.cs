/*
 * Checks the launcher's decisions before a window exists: whether a display can be found, what is
 * printed, on which stream, and with which exit status. Everything runs inside the test process,
 * with a dictionary in place of the environment and string writers in place of the console, so the
 * results do not depend on the machine's own display.
 */
using Tilequarry.Desktop;

namespace EndToEnd;

public class LauncherTests
{
    private static (int Code, string Out, string Err) Run(string[] args, Dictionary<string, string?> env)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Launcher.Run(args, k => env.GetValueOrDefault(k), _ => null, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void Display_is_found_from_either_variable(string? display, string? wayland, bool expected)
    {
        // Blank values count as no display: the row with an empty string and two spaces expects
        // false, just like the row of nulls.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData(null, null, null, "no graphical display found")]
    [InlineData(null, "wayland-0", null, "the window needs XWayland")]
    [InlineData(":5", "wayland-0", "the X server does not answer", "cannot open the display \":5\": the X server does not answer")]
    [InlineData(":0", null, null, null)]
    public void The_display_is_checked_before_the_window_is_made(string? display, string? wayland, string? x11Error, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Records each display name handed to the probe, so the test can tell whether the X server
        // was asked at all.
        var tried = new List<string>();
        var result = DisplayCheck.Problem(k => env.GetValueOrDefault(k), d =>
        {
            tried.Add(d);
            return x11Error;
        });
        if (problem is null) Assert.Null(result);
        else Assert.Contains(problem, result, StringComparison.Ordinal);
        // The probe runs once with the exact name when DISPLAY is set, and not at all otherwise:
        // ":5" gives a list holding ":5", while Wayland alone gives an empty list.
        Assert.Equal(display is null ? [] : [display], tried);
    }

    [Fact]
    public void Without_a_display_it_fails_with_a_message_and_creates_nothing()
    {
        // The folder is only named here, under a fresh random name, so finding it afterwards could
        // only mean that the launcher made it.
        var dir = Path.Combine(Path.GetTempPath(), "tq-never-" + Guid.NewGuid().ToString("N"));
        var (code, _, err) = Run(["--data-dir", dir], new() { ["HOME"] = "/nonexistent" });
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("no graphical display", err, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void A_bad_option_prints_usage_and_exits_with_the_usage_status()
    {
        // DISPLAY is set so that the failure comes from the option and not from a missing display,
        // which would give another status.
        var (code, _, err) = Run(["--nope"], new() { ["DISPLAY"] = ":0" });
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("unknown option --nope", err, StringComparison.Ordinal);
        Assert.Contains("--data-dir DIR", err, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_demo_is_refused_with_the_list_of_demos()
    {
        var (code, _, err) = Run(["--demo", "nope"], new() { ["DISPLAY"] = ":0" });
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("no demo scene called \"nope\"; there are: host", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_goes_to_standard_output()
    {
        // The environment is empty, so help has to be answered without needing a display.
        var (code, output, err) = Run(["--help"], new());
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("--screenshot FILE", output, StringComparison.Ordinal);
        Assert.Empty(err);
    }
}
