using EndToEnd.Support;

namespace EndToEnd;

public class ScreenshotOptionTests
{
    [Fact]
    public void Screenshot_renders_the_demo_without_any_display()
    {
        using var temp = new TempFolder();
        var file = temp.File("shots/demo.png");
        using var app = AppProcess.Start(["--demo", "--screenshot", file, "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "the screenshot run did not end");
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode}:\n{app.Output}");

        var picture = Picture.Load(file);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2, picture.ToString());
        Assert.InRange(picture.ForegroundShare, 0.02, 0.98);
        Assert.True(Directory.Exists(temp.File("data")), "the data folder was not made");
    }

    [Fact]
    public void An_unwritable_screenshot_path_fails_with_a_message()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "x");
        using var app = AppProcess.Start(["--screenshot", temp.File("file/sub.png"), "--data-dir", temp.File("data")]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(1, app.ExitCode);
        Assert.Contains("cannot write the screenshot", app.Output, StringComparison.Ordinal);
    }
}
