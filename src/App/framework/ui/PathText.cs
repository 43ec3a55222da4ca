namespace Quillbrook;

/// <summary>How a folder's path is shortened to fit a line of given width.</summary>
public static class PathText
{
    public const string Ellipsis = "\u2026";

    /// <summary>
    /// <paramref name="path"/> as it stands when <paramref name="measure"/> finds it no wider than <paramref name="width"/>;
    /// otherwise an ellipsis and as many of its last folders as fit (the last one always, which names the folder).
    /// </summary>
    public static string FitEnd(string path, Func<string, float> measure, float width)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(measure);
        if (width <= 0 || measure(path) <= width)
        {
            return path;
        }
        var separator = path.Contains('/', StringComparison.Ordinal) ? '/' : Path.DirectorySeparatorChar;
        var trimmed = path.TrimEnd(separator);
        var cut = trimmed.LastIndexOf(separator);
        if (cut < 0)
        {
            return path;
        }
        var best = Ellipsis + trimmed[cut..];
        while (cut > 0)
        {
            var next = trimmed.LastIndexOf(separator, cut - 1);
            if (next < 0)
            {
                break;
            }
            var candidate = Ellipsis + trimmed[next..];
            if (measure(candidate) > width)
            {
                break;
            }
            best = candidate;
            cut = next;
        }
        return best;
    }
}
