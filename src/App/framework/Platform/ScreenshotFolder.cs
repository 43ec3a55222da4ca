namespace Quillbrook;

/// <summary>
/// The folder the desktop takes "the latest screenshot" from: the setting "screenshotsFolder" when
/// set, else the Screenshots folder of the user's pictures folder ($XDG_PICTURES_DIR), else ~/Pictures.
/// </summary>
public static class ScreenshotFolder
{
    public const string PreferenceKey = "screenshotsFolder";

    private static readonly string[] ImageExtensions = [".png", ".jpg", ".jpeg"];

    public static string Resolve(Func<string, string?> environment, string? configured)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return configured;
        }
        string home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? pictures = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = ReadUserDirs(environment, home);
        }
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(home, "Pictures")
            : Path.Combine(pictures, "Screenshots");
    }

    /// <summary>The newest PNG or JPEG file directly in <paramref name="folder"/>, or null.</summary>
    public static string? NewestImage(string folder) => Images(folder).FirstOrDefault();

    /// <summary>The PNG and JPEG files directly in <paramref name="folder"/>, newest first; none when it cannot be read.</summary>
    public static IReadOnlyList<string> Images(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => ImageExtensions.Contains(f.Extension.ToLowerInvariant()))
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName)
                .ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The folders directly in <paramref name="folder"/>, by name, hidden ones left out; none when it cannot be read.</summary>
    public static IReadOnlyList<string> Folders(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }
        try
        {
            return new DirectoryInfo(folder).EnumerateDirectories()
                .Where(d => !d.Name.StartsWith('.'))
                .OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase)
                .Select(d => d.FullName)
                .ToList();
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }

    // XDG_PICTURES_DIR="$HOME/Pictures" in ~/.config/user-dirs.dirs
    private static string? ReadUserDirs(Func<string, string?> environment, string home)
    {
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }
                var value = t["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                value = value.Replace("$HOME", home, StringComparison.Ordinal);
                return value.Length == 0 ? null : value;
            }
        }
        catch (IOException)
        {
            return null;
        }
        return null;
    }
}
