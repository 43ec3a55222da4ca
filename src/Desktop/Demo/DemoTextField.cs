using System.Text;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;

namespace Tilequarry.Desktop.Demo;

/// <summary>
/// A minimal one-line text field: a label that shows the typed text with a caret while the field takes
/// the keyboard. Click to take the keyboard, Escape to let it go, Enter to submit, Ctrl+V to paste.
/// </summary>
public sealed class DemoTextField : Component, IPointerClickHandler
{
    public static readonly Color TextColor = new(0.10f, 0.12f, 0.16f);
    public static readonly Color PlaceholderColor = new(0.55f, 0.58f, 0.62f);

    public DemoTextBuffer Buffer { get; } = new();

    /// <summary>The label that shows the text; set by the scene builder.</summary>
    public Label? TextLabel { get; set; }

    public string Placeholder { get; set; } = "";

    /// <summary>Whether typed keys go to this field.</summary>
    public bool HasKeyboard { get; private set; } = true;

    public string Text => Buffer.Text;

    /// <summary>Raised when Enter is pressed while the field takes the keyboard.</summary>
    public event Action? Submitted;

    public void OnPointerClick(PointerEvent e)
    {
        if (HasKeyboard) return;
        HasKeyboard = true;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    protected override void OnFrame()
    {
        if (!HasKeyboard) return;
        var input = Runtime.Input;
        var changed = false;
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);

        if (input.BackPressed)
        {
            HasKeyboard = false;
            Refresh();
            return;
        }
        if (!control)
        {
            foreach (var rune in input.TypedText.EnumerateRunes()) changed |= Buffer.Type(rune.Value);
        }
        if (input.GetKeyDown(Key.Backspace)) changed |= Buffer.Backspace();
        if (control && input.GetKeyDown(Key.V)) changed |= Buffer.Paste(Runtime.Host.Clipboard.GetText());
        if (changed) Refresh();
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) Submitted?.Invoke();
    }

    private void Refresh()
    {
        if (TextLabel is null) return;
        var empty = Buffer.Text.Length == 0;
        var shown = new StringBuilder(empty ? "" : Buffer.Text);
        if (HasKeyboard) shown.Append('|');
        if (empty) shown.Append(Placeholder);
        TextLabel.Text = shown.ToString();
        TextLabel.Color = empty ? PlaceholderColor : TextColor;
        // Longer than the field: keep the end (where the caret is) in view; the field clips the rest.
        TextLabel.Alignment = TextLabel.PreferredWidth > TextLabel.Rect.Width ? TextAlign.Right : TextAlign.Left;
    }
}
