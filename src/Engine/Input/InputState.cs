using System.Numerics;
using Tilequarry.Engine.Core;

namespace Tilequarry.Engine.Input;

/// <summary>
/// Input as components read it during a frame. The mouse acts as finger 0; positions are in
/// pixels of the app's area (<see cref="ScreenInfo"/>) with the origin at its bottom left. Escape is the platform back key.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<Touch> _touches = [];
    private readonly List<string> _dropped = [];
    private bool _leftWasDown;
    private Vector2 _lastTouchPosition;
    private bool _endPending;

    /// <summary>Kept for code that switches it; the desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Mouse position, origin bottom left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the last frame (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    public bool MouseInWindow { get; private set; }

    public MouseButtons Buttons { get; private set; }

    public MouseButtons ButtonsPressed { get; private set; }

    public MouseButtons ButtonsReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive Y scrolls up.</summary>
    public Vector2 Wheel { get; private set; }

    public string TypedText { get; private set; } = "";

    public IReadOnlyList<string> DroppedFiles => _dropped;

    /// <summary>Fingers this frame: finger 0 while the left button is held, and in the frame it is released.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Held now.</summary>
    public bool GetKey(Key key) => _down.Contains(key);

    /// <summary>Went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>Went up in this frame.</summary>
    public bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>The platform back key (Escape) went down in this frame.</summary>
    public bool BackPressed => _pressed.Contains(Key.Escape);

    public bool GetMouseButton(MouseButtons button) => (Buttons & button) != 0;

    public bool GetMouseButtonDown(MouseButtons button) => (ButtonsPressed & button) != 0;

    public bool GetMouseButtonUp(MouseButtons button) => (ButtonsReleased & button) != 0;

    public bool AnyKeyDown => _pressed.Count > 0 || ButtonsPressed != MouseButtons.None;

    /// <summary>Takes the host's snapshot for a new frame; <paramref name="screen"/> turns window pixels into its area.</summary>
    internal void Update(InputSnapshot? s, ScreenInfo screen)
    {
        _pressed.Clear();
        _released.Clear();
        _touches.Clear();
        _dropped.Clear();
        if (s is null)
        {
            ButtonsPressed = MouseButtons.None;
            ButtonsReleased = MouseButtons.None;
            Wheel = Vector2.Zero;
            TypedText = "";
            MouseDelta = Vector2.Zero;
            if (_leftWasDown)
            {
                _touches.Add(new Touch(0, TouchPhase.Stationary, MousePosition, Vector2.Zero));
            }
            return;
        }

        var position = screen.FromWindow(s.MousePosition);
        MouseDelta = position - MousePosition;
        MousePosition = position;
        MouseInWindow = s.MouseInWindow;

        foreach (var k in s.KeysDown)
        {
            if (!_down.Contains(k))
            {
                _pressed.Add(k);
            }
        }
        foreach (var k in _down)
        {
            if (!s.KeysDown.Contains(k))
            {
                _released.Add(k);
            }
        }
        _pressed.UnionWith(s.KeysPressed);
        _released.UnionWith(s.KeysReleased);
        _down.Clear();
        _down.UnionWith(s.KeysDown);

        var previous = Buttons;
        Buttons = s.Buttons;
        ButtonsPressed = (s.Buttons & ~previous) | s.ButtonsPressed;
        ButtonsReleased = previous & ~s.Buttons;
        // a click shorter than a frame: pressed and released in the same snapshot
        ButtonsReleased |= s.ButtonsPressed & ~s.Buttons;
        Wheel = s.Wheel;
        TypedText = s.TypedText ?? "";
        _dropped.AddRange(s.DroppedFiles);

        var leftDown = (Buttons & MouseButtons.Left) != 0;
        var leftPressed = (ButtonsPressed & MouseButtons.Left) != 0;
        var leftReleased = (ButtonsReleased & MouseButtons.Left) != 0;
        if (_endPending)
        {
            // the release of a click that began and ended within one frame
            _endPending = false;
            _touches.Add(new Touch(0, TouchPhase.Ended, _lastTouchPosition, Vector2.Zero));
            if (!leftPressed)
            {
                _leftWasDown = leftDown;
                _lastTouchPosition = position;
                return;
            }
        }
        if (leftPressed && !_leftWasDown)
        {
            _touches.Add(new Touch(0, TouchPhase.Began, position, Vector2.Zero));
            _endPending = !leftDown;
        }
        else if (_leftWasDown && leftReleased)
        {
            _touches.Add(new Touch(0, TouchPhase.Ended, position, position - _lastTouchPosition));
        }
        else if (_leftWasDown && leftDown)
        {
            var delta = position - _lastTouchPosition;
            _touches.Add(new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
        }
        _leftWasDown = leftDown;
        _lastTouchPosition = position;
    }
}
