using System.ComponentModel;
using System.Diagnostics;
using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop;

/// <summary>
/// Opens web pages, mail drafts and local files with the desktop's handler (xdg-open). The address goes
/// to xdg-open as one argument, never through a shell, and only absolute http, https, mailto and file
/// addresses are handed over.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string _opener;

    public SystemUrlOpener(string opener = "xdg-open")
    {
        _opener = opener;
    }

    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && url.AsSpan().IndexOfAny("\0\r\n") < 0
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https" or "mailto" or "file";

    public bool Open(string url)
    {
        if (!IsAllowed(url)) return false;
        var info = new ProcessStartInfo(_opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
