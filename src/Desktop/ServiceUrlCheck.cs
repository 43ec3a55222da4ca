using System.Net;

namespace Tilequarry.Desktop;

/// <summary>Checks a word-service address from the command line: https anywhere, plain http only to this machine.</summary>
public static class ServiceUrlCheck
{
    /// <summary>Why the address cannot be used, or null when it can.</summary>
    public static string? Problem(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "needs an absolute address such as http://127.0.0.1:5000";
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "needs an http or https address";
        }
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            return "takes no query, fragment or user name";
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            return "plain http is only allowed to this machine (127.0.0.1, ::1 or localhost); use https";
        }
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
