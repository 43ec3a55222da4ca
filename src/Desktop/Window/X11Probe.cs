using System.Runtime.InteropServices;

namespace Tilequarry.Desktop.Window;

/// <summary>Opens and closes a connection to the X display, to learn whether the window can be made there.</summary>
internal static partial class X11Probe
{
    private const string X11 = "libX11.so.6";

    // An X server that has just lost its last client starts over, and it can turn a connection away
    // while it does; a few tries a moment apart keep that from ending the app.
    private const int Attempts = 3;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>Null when the display answered; otherwise why not.</summary>
    public static string? TryConnect(string display)
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != 0)
                {
                    _ = XCloseDisplay(connection);
                    return null;
                }
                if (attempt == Attempts) return "the X server does not answer (is it running, and may this user use it?)";
                Thread.Sleep(Pause);
            }
        }
        catch (DllNotFoundException)
        {
            return "libX11 is missing (tools/install-deps.sh installs it)";
        }
        catch (EntryPointNotFoundException)
        {
            return "libX11 is unusable (tools/install-deps.sh installs it)";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
