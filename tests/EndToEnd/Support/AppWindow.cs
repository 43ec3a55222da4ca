using System.Globalization;

namespace EndToEnd.Support;

/// <summary>The app's X11 window, found and driven through xdotool and captured through ImageMagick's import.</summary>
internal sealed class AppWindow
{
    private AppWindow(string id)
    {
        Id = id;
    }

    public string Id { get; }

    /// <summary>Waits, at most <paramref name="limit"/>, for the window titled "Tilequarry" that the app opens.</summary>
    public static AppWindow WaitFor(AppProcess app, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            if (app.HasExited)
                Assert.Fail($"the app ended with status {app.ExitCode} before its window appeared:\n{app.Output}");
            var found = Tools.Run("xdotool", "search", "--all", "--onlyvisible", "--pid",
                app.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Tilequarry$");
            var id = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is not null) return new AppWindow(id.Trim());
            if (DateTime.UtcNow > until)
                Assert.Fail($"no window titled Tilequarry within {limit.TotalSeconds} s; app output:\n{app.Output}");
            Thread.Sleep(200);
        }
    }

    /// <summary>The window's inner size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var (_, _, width, height) = Geometry();
        return (width, height);
    }

    /// <summary>Where the window sits on the screen, in pixels from the top left.</summary>
    public (int X, int Y) Position()
    {
        var (x, y, _, _) = Geometry();
        return (x, y);
    }

    /// <summary>Resizes the window as a user dragging its border would.</summary>
    public void Resize(int width, int height) => Tools.Run("xdotool", "windowsize", "--sync", Id,
        width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the window to a point of the screen.</summary>
    public void Move(int x, int y) => Tools.Run("xdotool", "windowmove", "--sync", Id,
        x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    private (int X, int Y, int Width, int Height) Geometry()
    {
        var geometry = Tools.Run("xdotool", "getwindowgeometry", "--shell", Id);
        int Read(string key) => int.Parse(
            geometry.Output.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Read("X"), Read("Y"), Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Writes what the window shows to a PNG file and decodes it.</summary>
    public Picture Capture(string file)
    {
        var result = Tools.Run("import", "-window", Id, "png:" + file);
        Assert.True(result.ExitCode == 0 && File.Exists(file), $"import failed: {result.Error}");
        return Picture.Load(file);
    }

    /// <summary>Captures until the picture (or the part <paramref name="region"/> of it) differs from
    /// <paramref name="before"/> in at least <paramref name="minChangedPixels"/> pixels, or <paramref name="limit"/>
    /// passes; returns the last capture.</summary>
    public Picture CaptureChanged(Picture before, string file, int minChangedPixels, TimeSpan limit,
        Tilequarry.Desktop.Demo.FractionRect? region = null)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            var now = Capture(file);
            var changed = region is { } part ? now.CountDifferentPixels(before, part) : now.CountDifferentPixels(before);
            if (changed >= minChangedPixels || DateTime.UtcNow > until) return now;
            Thread.Sleep(150);
        }
    }

    public void Focus() => Tools.Run("xdotool", "windowfocus", "--sync", Id);

    /// <summary>Moves the pointer to a point of the window and holds the left button down.</summary>
    public void MouseDown(int x, int y)
    {
        Tools.Run("xdotool", "mousemove", "--window", Id,
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Tools.Run("xdotool", "mousedown", "1");
    }

    public void MouseUp() => Tools.Run("xdotool", "mouseup", "1");

    /// <summary>
    /// A click held long enough to be seen: the window samples the button once per frame, so a press and
    /// release that both fall between two frames (as a synthetic click does) would go unnoticed.
    /// </summary>
    public void Click(int x, int y)
    {
        MouseDown(x, y);
        Thread.Sleep(150);
        MouseUp();
    }

    /// <summary>A click as quick as a touchpad tap: press and release sent at once.</summary>
    public void QuickClick(int x, int y)
    {
        Tools.Run("xdotool", "mousemove", "--window", Id,
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Tools.Run("xdotool", "click", "1");
    }

    /// <summary>Types text the way a person would, one key at a time, into the focused window. Real (XTEST)
    /// key events are used rather than events sent to the window, which toolkits may ignore.</summary>
    public void Type(string text) => Tools.Run("xdotool", "type", "--delay", "40", text);

    public void Key(string key) => Tools.Run("xdotool", "key", key);

    /// <summary>Moves the pointer to a point of the window and turns the wheel one notch towards the user (down) or away.</summary>
    public void WheelNotch(int x, int y, bool down)
    {
        Tools.Run("xdotool", "mousemove", "--window", Id,
            x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Tools.Run("xdotool", "click", down ? "5" : "4");
    }
}
