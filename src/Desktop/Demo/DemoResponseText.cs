using System.Globalization;
using System.Text;

namespace Tilequarry.Desktop.Demo;

/// <summary>Builds what the demo shows for a finished GET: the status, then the first lines of the body.</summary>
public static class DemoResponseText
{
    public const int MaxLines = 8;
    public const int MaxLineLength = 80;

    /// <summary>
    /// <paramref name="status"/> is the HTTP status, or 0 when no answer came; <paramref name="error"/> the failure
    /// text in that case (or with an error status).
    /// </summary>
    public static string Format(int status, string? body, string? error)
    {
        var text = new StringBuilder();
        if (status == 0)
        {
            text.Append("Request failed: ").Append(string.IsNullOrWhiteSpace(error) ? "no answer" : error.Trim());
            return text.ToString();
        }
        text.Append("Status ").Append(status.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrWhiteSpace(error)) text.Append(" (").Append(error.Trim()).Append(')');

        var lines = (body ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd().Split('\n');
        var shown = 0;
        foreach (var raw in lines)
        {
            if (shown == MaxLines)
            {
                text.Append("\n…");
                break;
            }
            var line = raw.TrimEnd();
            if (line.Length == 0 && shown == 0) continue;
            if (line.Length > MaxLineLength) line = string.Concat(line.AsSpan(0, MaxLineLength - 1), "…");
            text.Append('\n').Append(line);
            shown++;
        }
        if (shown == 0) text.Append("\n(empty body)");
        return text.ToString();
    }

    /// <summary>Checks the typed address: an absolute http or https URL. Null when usable, else the reason.</summary>
    public static string? CheckUrl(string typed, out Uri? url)
    {
        url = null;
        var trimmed = (typed ?? "").Trim();
        if (trimmed.Length == 0) return "Type an address first, for example http://127.0.0.1:8080/";
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return $"Not an http or https address: {trimmed}";
        }
        url = parsed;
        return null;
    }
}
