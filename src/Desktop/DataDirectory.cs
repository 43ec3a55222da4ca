namespace Tilequarry.Desktop;

/// <summary>Finds and creates the folder that holds the app's data.</summary>
public static class DataDirectory
{
    public const string FolderName = "tilequarry";

    /// <summary>
    /// The folder to use: <paramref name="explicitPath"/> when given, else $XDG_DATA_HOME/tilequarry when that
    /// is an absolute path (the base directory rules ignore relative ones), else ~/.local/share/tilequarry.
    /// Returns null when no home folder is known either.
    /// </summary>
    public static string? Resolve(string? explicitPath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(explicitPath)) return Path.GetFullPath(explicitPath);

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// Creates the folder when missing, readable by its owner only as the base directory rules ask (it holds
    /// the account's tokens and saved words); returns an error text the user can act on, or null.
    /// </summary>
    public static string? Ensure(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
                else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot create the data folder {path}: {e.Message}";
        }
    }
}
