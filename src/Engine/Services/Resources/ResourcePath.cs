using System.Diagnostics.CodeAnalysis;

namespace Tilequarry.Engine.Resources;

/// <summary>
/// Checks resource paths: relative, "/"-separated, no empty, "." or ".." segments, no
/// backslashes or control characters, so a path can never leave the resource root.
/// </summary>
public static class ResourcePath
{
    public static bool IsValid([NotNullWhen(true)] string? path) => Check(path) is null;

    /// <summary>Null when the path is fine, else why it is refused.</summary>
    public static string? Check(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "The resource path is empty.";
        }
        if (path.Length > 1024)
        {
            return "The resource path is too long.";
        }
        if (path[0] == '/' || path.Contains('\\', StringComparison.Ordinal) || path.Contains(':', StringComparison.Ordinal))
        {
            return $"The resource path \"{Printable(path)}\" must be relative and use \"/\".";
        }
        foreach (var c in path)
        {
            if (char.IsControl(c))
            {
                return "The resource path holds a control character.";
            }
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return $"The resource path \"{Printable(path)}\" has an empty, \".\" or \"..\" part.";
            }
        }
        return null;
    }

    private static string Printable(string path) => path.Length > 80 ? path[..80] + "…" : path;
}
