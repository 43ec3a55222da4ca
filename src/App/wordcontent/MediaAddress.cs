/// <summary>
/// Which outside addresses the app downloads media from (pronunciations, article pictures): https
/// anywhere, and plain http only from the word service's own address.
/// </summary>
public static class MediaAddress
{
    public static bool IsAllowed(string? url) => IsAllowed(url, WordService.BaseUrl);

    public static bool IsAllowed(string? url, string serviceBaseUrl)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }
        return Uri.TryCreate(serviceBaseUrl, UriKind.Absolute, out var service)
            && uri.Scheme == service.Scheme
            && string.Equals(uri.Host, service.Host, StringComparison.OrdinalIgnoreCase)
            && uri.Port == service.Port;
    }
}
