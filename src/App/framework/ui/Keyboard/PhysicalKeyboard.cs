using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>
/// The computer's keyboard in an input: its text field keeps the caret and the selection (arrows, Home,
/// End, Shift, Ctrl+A, Ctrl+C) and hands the edits here, which apply the input's rules like the on-screen
/// keys: typed and pasted characters become keys of the keyboard variant (letters in upper case, "?" on the
/// wildcard keyboard, "_" on the empty-square one, digits on the numeric one) and the rest is left out;
/// Backspace and Delete delete (repeating while held), Enter presses the search key. Typing shows the
/// caret and the focus line whether or not the on-screen keyboard is shown.
/// </summary>
public sealed class PhysicalKeyboard : ITextEditHandler
{
    private readonly InputNoKeyboard _input;

    public PhysicalKeyboard(InputNoKeyboard input) => _input = input;

    // An input that shows no text (the board editor's, the crossword helper's) takes keys only through its
    // listener; one that shows its text, only while no sheet, modal or popup is drawn over it.
    private bool Takes => _input.keyboardListener is not null || (_input.caretInputField?.Label is not null && _input.IsUncovered());

    public void OnTextTyped(TextField field, string text, bool pasted)
    {
        if (!Takes)
        {
            return;
        }
        _input.ShowTypingFocus();
        _input.TypeText(text);
    }

    public void OnDeleteKey(TextField field, bool forward)
    {
        if (!Takes)
        {
            return;
        }
        _input.ShowTypingFocus();
        if (forward)
        {
            _input.DeleteForward();
        }
        else
        {
            _input.Backspace();
        }
    }

    public void OnSubmitKey(TextField field)
    {
        if (Takes)
        {
            _input.PressSearchKey();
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
}
