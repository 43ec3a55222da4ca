namespace EndToEnd.Support;

/// <summary>Where the window tests keep their captures of the last run for a person to look at (bin/…/window-screens).</summary>
internal static class ScreenFolder
{
    public static readonly string Screens = Directory.CreateDirectory(
        Path.Combine(AppContext.BaseDirectory, "window-screens")).FullName;
}
