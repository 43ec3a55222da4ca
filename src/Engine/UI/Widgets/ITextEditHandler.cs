namespace Tilequarry.Engine.UI.Widgets;

/// <summary>
/// Takes over the edits that the keyboard asks of a focused <see cref="TextField"/>, so that the
/// field's owner can apply its own rules (which characters it takes, its limits, what Enter does).
/// The field keeps the caret, the selection and their keys (arrows, Home, End, Shift, Ctrl+A, Ctrl+C);
/// without a handler the field edits its text itself.
/// </summary>
public interface ITextEditHandler
{
    /// <summary>Text typed, or pasted from the clipboard with Ctrl+V, for the caret (replacing the selection).</summary>
    void OnTextTyped(TextField field, string text, bool pasted);

    /// <summary>Backspace (<paramref name="forward"/> false), Delete (true) or Ctrl+X after the selection was copied.</summary>
    void OnDeleteKey(TextField field, bool forward);

    /// <summary>Enter or the keypad's Enter on a single-line field.</summary>
    void OnSubmitKey(TextField field);
}
