namespace Tilequarry.Desktop;

/// <summary>Tells whether a graphical session is there before anything touches the windowing library.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "tilequarry: no graphical display found (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
        "Start it from a desktop session, or under a virtual display such as xvfb-run; " +
        "--screenshot FILE renders without a display.";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return !string.IsNullOrWhiteSpace(environment("DISPLAY"))
            || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
