using System.Runtime.InteropServices;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// Watches the X server's raw button events (XInput 2) on a connection of its own. Raylib keeps only the
/// state of each mouse button and compares it once per frame, so a press and release that arrive between
/// two frames vanish: a touchpad tap, which delivers both at once, would never click. This watcher tells
/// that such a click happened. Raw events cannot be taken away from other clients, so it never disturbs
/// the window's own input.
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllDevices = 0;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    private nint _display;
    private readonly int _opcode;

    private X11ClickWatcher(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects and subscribes; null when the display or XInput 2 is not available.</summary>
    public static X11ClickWatcher? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var previous = XSetErrorHandler(&IgnoreError);
            try
            {
                int opcode, firstEvent, firstError, major = 2, minor = 0;
                if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                    || XIQueryVersion(display, &major, &minor) != 0 || major < 2)
                {
                    _ = XCloseDisplay(display);
                    return null;
                }
                var bits = stackalloc byte[4];
                bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
                bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
                var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 4, Mask = bits };
                _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
                _ = XSync(display, 0);
                return new X11ClickWatcher(display, opcode);
            }
            finally
            {
                _ = XSetErrorHandler(previous);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Buttons pressed and released since the last call, as bits (1 left, 2 right, 4 middle, as the engine
    /// numbers them). Events from every device and window are counted; the caller decides whether they
    /// concern its window.
    /// </summary>
    public (int Pressed, int Released) Collect()
    {
        int pressed = 0, released = 0;
        if (_display == 0) return (0, 0);
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEventHead*)cookie->Data;
                var bit = raw->Detail switch { 1 => 1, 3 => 2, 2 => 4, _ => 0 };
                if (cookie->EventType == XIRawButtonPress) pressed |= bit;
                else if (cookie->EventType == XIRawButtonRelease) released |= bit;
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        return (pressed, released);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, long* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
