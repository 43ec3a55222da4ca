using System.Numerics;

namespace Tilequarry.Engine.Input;

/// <summary>
/// What the host saw since the previous frame. The host fills one snapshot per frame (it may
/// reuse the instance: <see cref="ClearEvents"/> empties the per-frame parts).
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Mouse position in window pixels, origin at the top left (as windows report it).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>False when the pointer is outside the window.</summary>
    public bool MouseInWindow { get; set; } = true;

    /// <summary>Buttons held now.</summary>
    public MouseButtons Buttons { get; set; }

    /// <summary>Buttons that went down since the last frame (even if already up again).</summary>
    public MouseButtons ButtonsPressed { get; set; }

    /// <summary>Wheel movement since the last frame; positive Y scrolls up (away from the user).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Keys held now.</summary>
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Keys that went down since the last frame (key repeat included).</summary>
    public HashSet<Key> KeysPressed { get; } = [];

    /// <summary>Keys that went up since the last frame.</summary>
    public HashSet<Key> KeysReleased { get; } = [];

    /// <summary>Characters typed since the last frame.</summary>
    public string TypedText { get; set; } = "";

    /// <summary>Files dropped on the window since the last frame.</summary>
    public List<string> DroppedFiles { get; } = [];

    /// <summary>Empties the per-frame parts (pressed and released keys, text, wheel, drops); held state stays.</summary>
    public void ClearEvents()
    {
        ButtonsPressed = MouseButtons.None;
        Wheel = Vector2.Zero;
        KeysPressed.Clear();
        KeysReleased.Clear();
        TypedText = "";
        DroppedFiles.Clear();
    }
}
