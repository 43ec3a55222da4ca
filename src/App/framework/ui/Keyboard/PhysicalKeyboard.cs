using Tilequarry.Engine.Core;
using Tilequarry.Engine.Input;

namespace Quillbrook;

/// <summary>
/// The computer's keyboard types into the active input like the on-screen keys: letters (upper case),
/// "?" on the wildcard keyboard, "_" on the empty-square one, digits on the numeric one; Backspace
/// deletes (repeating while held, as the on-screen key does), Enter presses the search key and the
/// arrow, Home and End keys move the caret.
/// </summary>
public class PhysicalKeyboard : Component
{
    public VirtualKey? searchKey;
    private double _backspaceDownAt = double.NaN;
    private int _repeats;

    protected override void OnFrame()
    {
        var input = VirtualKey.inputKeyboard;
        if (input is null || input.IsDestroyed || !input.Object.ActiveInHierarchy)
        {
            return;
        }
        var keys = Runtime.Input;
        foreach (char c in keys.TypedText)
        {
            string? key = Map(c, InputNoKeyboard.CurrentKeyboardType);
            if (key is null)
            {
                continue;
            }
            if (!input.IsKeyboardVisible)
            {
                input.OnFocus();
            }
            input.AddKey(key);
        }
        HandleBackspace(input, keys);
        MoveCaret(input, keys);
        if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.KeypadEnter))
        {
            var key = searchKey is { IsDestroyed: false } ? searchKey : input.keyboardSearchKey;
            if (key is not null)
            {
                key.Press();
                key.Release();
            }
        }
    }

    // Left, Right, Home and End move the caret within the typed text.
    private static void MoveCaret(InputNoKeyboard input, InputState keys)
    {
        int caret = input.CaretIndex;
        int length = input.InputText.Length;
        int moved = caret;
        if (keys.GetKeyDown(Key.Left))
        {
            moved = caret - 1;
        }
        else if (keys.GetKeyDown(Key.Right))
        {
            moved = caret + 1;
        }
        else if (keys.GetKeyDown(Key.Home))
        {
            moved = 0;
        }
        else if (keys.GetKeyDown(Key.End))
        {
            moved = length;
        }
        if (moved != caret && input.caretInputField is { } field)
        {
            field.caretPosition = Math.Clamp(moved, 0, length);
            input.CaretIndex = field.caretPosition;
        }
    }

    /// <summary>The key a typed character stands for on the keyboard variant, or null.</summary>
    public static string? Map(char c, InputNoKeyboard.KeyboardType keyboard)
    {
        if (keyboard == InputNoKeyboard.KeyboardType.Numeric)
        {
            return char.IsAsciiDigit(c) ? c.ToString() : null;
        }
        if (char.IsAsciiLetter(c))
        {
            return char.ToUpperInvariant(c).ToString();
        }
        return (c, keyboard) switch
        {
            ('?', InputNoKeyboard.KeyboardType.Wildcard) => "?",
            ('_' or ' ', InputNoKeyboard.KeyboardType.Space) => "_",
            ('2' or '3' or '4', InputNoKeyboard.KeyboardType.Space) when FrameworkHooks.SelectedGame?.HasPoints == true => c.ToString(),
            _ => null,
        };
    }

    private void HandleBackspace(InputNoKeyboard input, InputState keys)
    {
        double now = Runtime.Time.UnscaledTime;
        if (keys.GetKeyDown(Key.Backspace))
        {
            _backspaceDownAt = now;
            _repeats = 0;
            return;
        }
        if (double.IsNaN(_backspaceDownAt))
        {
            return;
        }
        if (!keys.GetKey(Key.Backspace))
        {
            if (_repeats == 0)
            {
                input.Backspace();
            }
            _backspaceDownAt = double.NaN;
            return;
        }
        int due = (int)(((now - _backspaceDownAt) / VirtualKey.RepeatSeconds) + 1e-6);
        while (_repeats < due)
        {
            input.Backspace();
            _repeats++;
        }
    }
}
