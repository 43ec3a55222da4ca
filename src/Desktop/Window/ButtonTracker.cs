namespace Tilequarry.Desktop.Window;

/// <summary>
/// Works out each frame's button presses and releases from what Raylib reports (the state of the buttons,
/// compared once per frame) and the raw button events of the X server, which also carry clicks that began
/// and ended between two frames. Buttons are numbered 0 left, 1 right, 2 middle; raw events as bits 1, 2, 4.
/// </summary>
/// <remarks>
/// Raw events are used one frame after they were read: by then Raylib has polled the window's own events
/// that the server sent with them (the pointer's move to the click, or the click itself), so a filled-in
/// click lands where the pointer was and a press Raylib saw is never counted twice. Raw presses and the
/// presses Raylib saw are kept as a balance per button; a raw press left over when its release comes is a
/// click Raylib missed. A press Raylib saw first waits a few frames for its raw event, then is forgotten.
/// </remarks>
internal sealed class ButtonTracker
{
    private const int FramesToWaitForRaw = 4;

    private readonly bool[] _wasDown = new bool[3];
    private readonly int[] _balance = new int[3];
    private readonly int[] _waited = new int[3];
    private int _lastRawPressed;
    private int _lastRawReleased;

    /// <summary>
    /// Takes one frame. <paramref name="raylibPressed"/>, <paramref name="raylibReleased"/> and
    /// <paramref name="down"/> are Raylib's view per button; <paramref name="rawPressed"/> and
    /// <paramref name="rawReleased"/> the raw events read now; the results go into
    /// <paramref name="pressed"/> and <paramref name="released"/>.
    /// </summary>
    public void Frame(bool[] raylibPressed, bool[] raylibReleased, bool[] down, int rawPressed, int rawReleased,
        bool mouseInside, bool[] pressed, bool[] released)
    {
        ArgumentNullException.ThrowIfNull(raylibPressed);
        ArgumentNullException.ThrowIfNull(raylibReleased);
        ArgumentNullException.ThrowIfNull(down);
        ArgumentNullException.ThrowIfNull(pressed);
        ArgumentNullException.ThrowIfNull(released);
        // Last frame's raw events are the ones Raylib has caught up with now.
        var rawP = _lastRawPressed;
        var rawR = _lastRawReleased;
        _lastRawPressed = rawPressed;
        _lastRawReleased = rawReleased;

        for (var i = 0; i < 3; i++)
        {
            var bit = 1 << i;
            var p = raylibPressed[i] || (down[i] && !_wasDown[i]);
            var r = raylibReleased[i] || (!down[i] && _wasDown[i]);

            if (p) _balance[i]--;
            // Presses made elsewhere belong to other windows.
            if ((rawP & bit) != 0 && mouseInside) _balance[i]++;
            _balance[i] = Math.Min(_balance[i], 1);
            if (_balance[i] < 0)
            {
                if (++_waited[i] > FramesToWaitForRaw) _balance[i] = 0;
            }
            else
            {
                _waited[i] = 0;
            }

            if (_balance[i] > 0 && (rawR & bit) != 0 && !down[i] && !p)
            {
                // The whole click fell between two frames: Raylib never saw it.
                p = true;
                r = true;
                _balance[i]--;
            }
            pressed[i] = p;
            released[i] = r;
            _wasDown[i] = down[i];
        }
    }
}
