namespace Tilequarry.Desktop;

/// <summary>
/// Tells whether the window can be opened, before anything touches the windowing library: Raylib's window
/// needs an X11 display (XWayland on a Wayland desktop), and it crashes rather than failing when it cannot
/// reach one.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "tilequarry: no graphical display found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Start it from a desktop session, or under a virtual display such as xvfb-run; " +
        "--screenshot FILE renders without a display.";

    public const string WaylandOnlyMessage =
        "tilequarry: this Wayland session offers no X11 display (DISPLAY is not set); " +
        "the window needs XWayland. --screenshot FILE renders without a display.";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return !string.IsNullOrWhiteSpace(environment("DISPLAY"))
            || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Null when a window can be opened; otherwise the message for the user. <paramref name="connectX11"/>
    /// tries the X display named by DISPLAY and returns why it could not, or null.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> connectX11)
    {
        ArgumentNullException.ThrowIfNull(connectX11);
        if (!HasDisplay(environment)) return NoDisplayMessage;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return WaylandOnlyMessage;
        return connectX11(display) is { } why ? $"tilequarry: cannot open the display \"{display}\": {why}" : null;
    }
}
