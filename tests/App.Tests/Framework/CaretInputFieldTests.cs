/*
 * Checks the text and caret rules of CaretInputField. Each test links a field to a label on the
 * same object, sets text or caret position, and reads back the clamped caret, the label or the
 * reported changes.
 */
using Quillbrook;
using Tilequarry.Engine.UI.Text;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class CaretInputFieldTests
{
    [Fact]
    public void The_text_setter_strips_nul_clamps_the_caret_and_reports_changes_once()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Field");
        var label = o.AddComponent<RichTextLabel>();
        var field = o.AddComponent<CaretInputField>();
        field.textComponent = label;
        var changes = new List<string>();
        field.ValueChanged += changes.Add;
        // The NUL is dropped, leaving "ABCD", so caret 4 is its end; the shorter "AB" then pulls
        // the caret back to 2. Setting "AB" again reports nothing, and null is stored and reported
        // as an empty string.
        field.text = "AB\0CD";
        field.caretPosition = 4;
        field.text = "AB";
        Assert.Equal("AB", label.Text);
        Assert.Equal(2, field.caretPosition);
        field.text = "AB";
        field.text = null!;
        Assert.Equal(["ABCD", "AB", ""], changes);
        Assert.Equal(0, field.caretPosition);
        field.caretPosition = -3;
        Assert.Equal(0, field.caretPosition);
    }

    [Fact]
    public void The_caret_counts_shown_characters_not_markup()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Field");
        var label = o.AddComponent<RichTextLabel>();
        var field = o.AddComponent<CaretInputField>();
        field.textComponent = label;
        // The rich text is longer than the three characters it shows. The count is 3, and a caret
        // of 99 is clamped to 3, not to the length of the markup.
        field.text = InputNoKeyboard.ToRichText("A?_", null);
        Assert.Equal(3, field.ElementCount);
        field.caretPosition = 99;
        Assert.Equal(3, field.caretPosition);
        field.ShowCaret(1);
        Assert.True(field.IsCaretVisible);
        field.HideCaret();
        Assert.False(field.IsCaretVisible);
        Assert.Equal(0, field.BlinkRate);
    }
}
