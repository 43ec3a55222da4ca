using System.Numerics;
using Raylib_cs;

namespace Tilequarry.Desktop.Window;

/// <summary>What the window's input devices did since the last frame, in window coordinates (origin top left).</summary>
internal sealed class WindowInput
{
    public Vector2 Mouse { get; set; }

    public bool MouseInside { get; set; }

    /// <summary>Left, right and middle button held down at the end of the frame.</summary>
    public bool[] ButtonsDown { get; } = new bool[3];

    /// <summary>Buttons that went down during the frame (kept even when released again within it).</summary>
    public bool[] ButtonsPressed { get; } = new bool[3];

    public bool[] ButtonsReleased { get; } = new bool[3];

    public Vector2 Wheel { get; set; }

    /// <summary>Keys pressed during the frame, in order, with auto-repeats of held keys.</summary>
    public List<KeyboardKey> KeysPressed { get; } = [];

    public List<KeyboardKey> KeysReleased { get; } = [];

    public HashSet<KeyboardKey> KeysDown { get; } = [];

    /// <summary>Text typed during the frame, as Unicode code points.</summary>
    public List<int> Characters { get; } = [];

    public List<string> DroppedFiles { get; } = [];

    public bool Shift => KeysDown.Contains(KeyboardKey.LeftShift) || KeysDown.Contains(KeyboardKey.RightShift);

    public bool Control => KeysDown.Contains(KeyboardKey.LeftControl) || KeysDown.Contains(KeyboardKey.RightControl);

    public bool Alt => KeysDown.Contains(KeyboardKey.LeftAlt) || KeysDown.Contains(KeyboardKey.RightAlt);

    public void Clear()
    {
        Array.Clear(ButtonsDown);
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        Wheel = Vector2.Zero;
        KeysPressed.Clear();
        KeysReleased.Clear();
        KeysDown.Clear();
        Characters.Clear();
        DroppedFiles.Clear();
    }
}
