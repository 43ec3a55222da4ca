/*
 * Runs the real desktop app as a child process with `--screenshot` and checks what it leaves
 * behind. Each test works in its own temporary folder, waits up to two minutes for the process to
 * end, and only then reads the exit code and output. The two successful runs go on to decode the
 * PNG and check its size and pixels.
 */
using EndToEnd.Support;

namespace EndToEnd;

public class ScreenshotOptionTests
{
    [Fact]
    public void Screenshot_renders_the_demo_without_any_display()
    {
        using var temp = new TempFolder();
        var file = temp.File("shots/demo.png");
        // The null values remove both variables from the child's environment, so it inherits
        // neither an X11 nor a Wayland display.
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
    public void Screenshot_renders_at_the_window_size_kept_in_the_data_folder_with_the_screen_in_a_centred_column()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        // The placement has to be on disk before the app starts, since its 1280 x 720 size is what
        // the picture must match.
        Assert.True(Tilequarry.Desktop.Window.WindowPlacementFile.Save(Tilequarry.Desktop.Window.WindowPlacementFile.PathIn(data),
            new Tilequarry.Desktop.Window.ScreenRect(40, 30, 1280, 720), out var error), error);
        var file = temp.File("wide.png");
        using var app = AppProcess.Start(["--scene", "MainMenu", "--screenshot", file, "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "the screenshot run did not end");
        Assert.True(app.ExitCode == 0, $"status {app.ExitCode}:\n{app.Output}");

        var picture = Picture.Load(file);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // grey bands either side of a 405 x 720 column from x 437
        var band = picture.At(200, 360);
        // A 9:16 column 720 high is 405 wide and starts at (1280 - 405) / 2 = 437.5, so x 436 is
        // still band while 438 and 841 are just inside the column.
        Assert.Equal(band, picture.At(1080, 100));
        Assert.Equal(band, picture.At(436, 700));
        Assert.NotEqual(band, picture.At(640, 30));
        Assert.NotEqual(band, picture.At(438, 30));
        Assert.NotEqual(band, picture.At(841, 30));
    }

    [Fact]
    public void An_unwritable_screenshot_path_fails_with_a_message()
    {
        using var temp = new TempFolder();
        // A regular file stands where the screenshot's parent folder would be, so the path cannot
        // be created whatever the user's permissions.
        File.WriteAllText(temp.File("file"), "x");
        using var app = AppProcess.Start(["--screenshot", temp.File("file/sub.png"), "--data-dir", temp.File("data")]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(1, app.ExitCode);
        Assert.Contains("cannot write the screenshot", app.Output, StringComparison.Ordinal);
    }
}
