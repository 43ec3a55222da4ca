namespace Tilequarry.Engine.Hosting;

/// <summary>
/// The one rule for which addresses are handed to the system's opener: absolute http, https and mailto
/// addresses, without control characters and not looking like an option of the opener program.
/// </summary>
public static class UrlPolicy
{
    public static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && !url.Any(char.IsControl)
        && !url.StartsWith('-')
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https" or "mailto";
}
