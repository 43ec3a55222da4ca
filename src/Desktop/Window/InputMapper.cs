using System.Numerics;
using System.Text;
using Tilequarry.Engine.Input;

namespace Tilequarry.Desktop.Window;

/// <summary>
/// Turns what the window saw into the engine's per-frame snapshot. The mouse is moved from window
/// coordinates into the frame's pixels, since the frame is drawn scaled and centred in the window.
/// </summary>
internal static class InputMapper
{
    public static void Fill(WindowInput raw, FrameFit fit, int frameWidth, InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(raw);
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.ClearEvents();
        snapshot.KeysDown.Clear();

        var (x, y) = fit.ToFrame(raw.Mouse.X, raw.Mouse.Y, frameWidth);
        snapshot.MousePosition = new Vector2(x, y);
        snapshot.MouseInWindow = raw.MouseInside;
        snapshot.Buttons = Buttons(raw.ButtonsDown);
        snapshot.ButtonsPressed = Buttons(raw.ButtonsPressed);
        snapshot.Wheel = raw.Wheel;

        // A key that was down at any moment of the frame counts as held for the whole frame; the engine sees
        // its release in the next one. So a quick Ctrl+V always finds Ctrl down when V arrives, even when V
        // and the release of Ctrl fall into the same frame or the whole chord happened between two frames.
        foreach (var k in raw.KeysDown) Add(snapshot.KeysDown, k);
        foreach (var k in raw.KeysReleased) Add(snapshot.KeysDown, k);
        foreach (var k in raw.KeysPressed)
        {
            var key = KeyMap.ToEngine(k);
            if (key == Key.None) continue;
            snapshot.KeysPressed.Add(key);
            snapshot.KeysDown.Add(key);
        }

        if (raw.Characters.Count > 0)
        {
            var text = new StringBuilder();
            foreach (var c in raw.Characters)
            {
                if (Rune.IsValid(c)) text.Append(new Rune(c).ToString());
            }
            snapshot.TypedText = text.ToString();
        }
        snapshot.DroppedFiles.AddRange(raw.DroppedFiles);
    }

    private static void Add(HashSet<Key> into, Raylib_cs.KeyboardKey k)
    {
        var key = KeyMap.ToEngine(k);
        if (key != Key.None) into.Add(key);
    }

    private static MouseButtons Buttons(bool[] state)
    {
        var b = MouseButtons.None;
        if (state[0]) b |= MouseButtons.Left;
        if (state[1]) b |= MouseButtons.Right;
        if (state[2]) b |= MouseButtons.Middle;
        return b;
    }
}
