using System.Globalization;
using System.Runtime.InteropServices;

namespace EndToEnd.Support;

/// <summary>
/// Asks a window to close the way a window manager does (a WM_DELETE_WINDOW client message), which the
/// command-line tools here cannot send: their "close" destroys the window outright.
/// </summary>
internal static partial class WindowManagerClose
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void Send(string windowId)
    {
        var window = (nint)ulong.Parse(windowId, CultureInfo.InvariantCulture);
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // An XClientMessageEvent laid out in the 24 longs of an XEvent (LP64).
            var ev = new long[24];
            ev[0] = ClientMessage;
            ev[2] = 1; // send_event
            ev[3] = display;
            ev[4] = window;
            ev[5] = protocols;
            ev[6] = 32; // format: data as longs
            ev[7] = delete;
            ev[8] = 0; // CurrentTime
            if (XSendEvent(display, window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, long[] ev);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
