namespace Tilequarry.Desktop.Window;

/// <summary>
/// Works out each frame's button presses and releases from what Raylib reports (the state of the buttons,
/// compared once per frame) and the raw button events of the X server, which also carry clicks that began
/// and ended between two frames. Buttons are numbered 0 left, 1 right, 2 middle; raw events as bits 1, 2, 4.
/// </summary>
internal sealed class ButtonTracker
{
    private readonly bool[] _wasDown = new bool[3];
    private int _pendingPress;

    /// <summary>
    /// Takes one frame. <paramref name="raylibPressed"/>, <paramref name="raylibReleased"/> and
    /// <paramref name="down"/> are Raylib's view per button; <paramref name="rawPressed"/> and
    /// <paramref name="rawReleased"/> the raw events since the last frame; the results go into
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
        // Presses made elsewhere belong to other windows.
        if (mouseInside) _pendingPress |= rawPressed;
        for (var i = 0; i < 3; i++)
        {
            var bit = 1 << i;
            var p = raylibPressed[i] || (down[i] && !_wasDown[i]);
            var r = raylibReleased[i] || (!down[i] && _wasDown[i]);
            if (p || down[i])
            {
                _pendingPress &= ~bit; // Raylib saw this press itself
            }
            else if ((_pendingPress & bit) != 0 && (rawReleased & bit) != 0 && !_wasDown[i])
            {
                // The whole click fell between two frames: Raylib never saw it.
                p = true;
                r = true;
                _pendingPress &= ~bit;
            }
            pressed[i] = p;
            released[i] = r;
            _wasDown[i] = down[i];
        }
    }
}
