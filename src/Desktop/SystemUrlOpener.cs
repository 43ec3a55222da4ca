using System.ComponentModel;
using System.Diagnostics;
using Tilequarry.Engine.Hosting;

namespace Tilequarry.Desktop;

/// <summary>
/// The desktop's URL opener: web pages and mail drafts go to the desktop's handler (xdg-open) as one
/// argument, never through a shell, and only the addresses <see cref="UrlPolicy"/> allows.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string _opener;

    public SystemUrlOpener(string opener = "xdg-open")
    {
        _opener = opener;
    }

    public bool Open(string url)
    {
        if (!UrlPolicy.IsOpenable(url)) return false;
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
