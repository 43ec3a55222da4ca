/*
 * Checks editing of the app's input field with the computer's keyboard, clipboard and pointer. A
 * rig supplies an input with its keyboard; Press sends a key with modifiers and Type sends
 * characters through the host, and each then runs one frame so that the field has handled them
 * before a test looks. The tests compare the typed text and the caret with what the toolkit's text
 * field holds, and check that the limits, the dropping of characters without a key and the
 * keyboard listener apply to this input too.
 */
using Quillbrook;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.Framework;

/// <summary>
/// The app's input edits through the toolkit's text field: its caret and selection, moved by the
/// computer's keys and the pointer, with every edit passing the input's own rules.
/// </summary>
[Collection("Quillbrook")]
public class InputFieldEditingTests
{
    /// <summary>
    /// Modifiers go down before the key and come up after it, all ahead of the one frame that
    /// handles them.
    /// </summary>
    private static void Press(InputRig rig, Key key, params Key[] held)
    {
        foreach (var k in held)
        {
            rig.Fw.Host.KeyDown(k);
        }
        rig.Fw.Host.PressKey(key);
        foreach (var k in held)
        {
            rig.Fw.Host.KeyUp(k);
        }
        rig.Fw.Host.Step();
    }

    /// <summary>
    /// Goes through the host, unlike InputRig.Type, which calls AddKey itself and so skips the
    /// mapping from characters to keys.
    /// </summary>
    private static void Type(InputRig rig, string text)
    {
        rig.Fw.Host.Type(text);
        rig.Fw.Host.Step();
    }

    [Fact]
    public void The_field_is_the_toolkits_text_field_with_the_caret_in_typed_characters_not_markup()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var field = Assert.IsType<TextField>(rig.Input.caretInputField);
        rig.Input.Keyboard = InputNoKeyboard.KeyboardType.Space;
        Type(rig, "a_2?"); // no "?" key on the empty-square keyboard
        rig.Input.AddKey("?");
        // four typed characters, three shown through markup (a sprite, a bonus tile, a colour)
        Assert.Equal("A_2?", field.Text);
        // Caret positions count typed characters: the label's text is longer because of its
        // markup, but it parses to four elements and the caret stands at 4.
        Assert.Contains("<sprite=", field.Label!.Text, StringComparison.Ordinal);
        Assert.Equal(4, field.Label.Parsed.Elements.Count);
        Assert.Equal(4, rig.Input.CaretIndex);
        Assert.Equal(4, field.CaretInElements);
        // the caret the field draws is the toolkit's
        Assert.NotNull(field.Label.Object.GetComponentInChildren<TextFieldCaret>());
        Assert.True(field.IsFocused);
        Assert.True(field.IsCaretVisible);
    }

    [Fact]
    public void Shift_and_the_arrows_select_and_a_typed_key_replaces_the_selection_within_the_limits()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        Type(rig, "abcdefghijklmno");
        Assert.Equal(15, rig.Input.InputText.Length);
        // Two presses extend the selection over N and O. Replacing them with Z gives 15 - 2 + 1 =
        // 14 letters, so the length limit must be checked as if the selection were already gone.
        Press(rig, Key.Left, Key.LeftShift);
        Press(rig, Key.Left, Key.LeftShift);
        Assert.Equal("NO", rig.Input.caretInputField!.SelectedText);
        // the text is full, but the key replaces two selected letters
        Type(rig, "z");
        Assert.Equal("ABCDEFGHIJKLMZ", rig.Input.InputText);
        Assert.Equal(14, rig.Input.CaretIndex);
        Assert.Equal("", rig.Input.FeedbackShown);
        // Home, End and a selected range removed by Backspace
        Press(rig, Key.Home);
        // Shift and Right select the A, which Backspace removes; Delete then takes the B that
        // follows the caret.
        Press(rig, Key.Right, Key.LeftShift);
        Press(rig, Key.Backspace);
        Assert.Equal("BCDEFGHIJKLMZ", rig.Input.InputText);
        Assert.Equal(0, rig.Input.CaretIndex);
        Press(rig, Key.Delete);
        Assert.Equal("CDEFGHIJKLMZ", rig.Input.InputText);
        Press(rig, Key.End);
        Type(rig, "?");
        Assert.Equal("CDEFGHIJKLMZ?", rig.Input.InputText);
    }

    [Fact]
    public void Selected_wildcards_make_room_for_another_and_select_all_then_backspace_empties_the_field()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        Type(rig, "a???");
        Assert.False(rig.Input.keyboardSpecialKey!.IsInteractable);
        // With one of the three wildcards selected, 3 - 1 + 1 stays at the limit, so the new one
        // is accepted without feedback.
        Press(rig, Key.Left, Key.LeftShift);
        Type(rig, "?");
        Assert.Equal("A???", rig.Input.InputText);
        Assert.Equal("", rig.Input.FeedbackShown);
        Press(rig, Key.A, Key.LeftControl);
        Assert.Equal("A???", rig.Input.caretInputField!.SelectedText);
        Press(rig, Key.Backspace);
        Assert.Equal("", rig.Input.InputText);
        Assert.True(rig.Input.keyboardSpecialKey.IsInteractable);
        Assert.True(rig.Input.placeHolder!.ActiveSelf);
    }

    [Fact]
    public void Copy_and_cut_use_the_hosts_clipboard_and_paste_goes_through_the_fields_rules()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var clipboard = rig.Fw.Runtime.Host.Clipboard!;
        Type(rig, "stone");
        Press(rig, Key.Left, Key.LeftShift);
        Press(rig, Key.Left, Key.LeftShift);
        Press(rig, Key.C, Key.LeftControl);
        Assert.Equal("NE", clipboard.GetText());
        // Copying has left the selection in place, so cutting removes the same two letters.
        Press(rig, Key.X, Key.LeftControl);
        Assert.Equal("STO", rig.Input.InputText);
        // The hyphen, the space and the 7 have no key on this keyboard and are dropped; R, E, S
        // and ? join STO, seven characters in all.
        clipboard.SetText("r-e 7s?");
        Press(rig, Key.V, Key.LeftControl);
        Assert.Equal("STORES?", rig.Input.InputText);
        Assert.Equal(7, rig.Input.CaretIndex);
    }

    [Fact]
    public void A_press_on_the_text_puts_the_caret_there_and_the_next_key_goes_in_at_it()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        Type(rig, "mmmm");
        var field = rig.Input.caretInputField!;
        var label = field.Label!;
        rig.Fw.Host.Step();
        // between the second and the third letter, in window pixels from the top left
        var layout = label.CurrentLayout;
        // A third of the way from caret stop 2 to stop 3, so stop 2 is the nearest: stops at 40
        // and 70 give 50.
        var local = label.BoxToLocal(new System.Numerics.Vector2((layout.CaretAt(2).X * 2 + layout.CaretAt(3).X) / 3, layout.CaretAt(2).Top + 5));
        var screen = label.Rect.LocalToScreen(local);
        rig.Fw.Host.Tap(screen.X, rig.Fw.Runtime.Screen.Height - screen.Y);
        Assert.Equal(2, rig.Input.CaretIndex);
        rig.Input.AddKey("A");
        Assert.Equal("MMAMM", rig.Input.InputText);
        Assert.True(rig.Input.IsKeyboardVisible);
    }

    [Fact]
    public void With_a_listener_the_computers_keys_and_a_paste_reach_it_and_the_text_stays()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var listener = new RecordingListener();
        rig.Input.keyboardListener = listener;
        Type(rig, "a1");
        rig.Fw.Runtime.Host.Clipboard!.SetText("b?");
        // The paste arrives as one key call per character. The 1 typed before has no key on this
        // keyboard, so the listener never hears of it.
        Press(rig, Key.V, Key.LeftControl);
        Press(rig, Key.Backspace);
        Press(rig, Key.Enter);
        Assert.Equal(["key A", "key B", "key ?", "backspace", "search"], listener.Calls);
        Assert.Equal("", rig.Input.InputText);
    }

    [Fact]
    public void Only_the_active_input_takes_the_computers_keys()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        InputNoKeyboard? other = null;
        rig.Fw.Runtime.Build(() =>
        {
            var root = ViewKit.Canvas(rig.Fw.Runtime, "Other");
            other = InputFieldView.Build(root, "OtherField", InputNoKeyboard.InputFieldType.Starts_Ends,
                new System.Numerics.Vector2(0, 0.6f), new System.Numerics.Vector2(1, 0.7f));
        });
        rig.Fw.Host.Step();
        // The second input exists but has not been focused, so these letters go to the first.
        Type(rig, "ab");
        other!.OnFocus();
        rig.Fw.Host.Step();
        Type(rig, "cd");
        Assert.Equal("AB", rig.Input.InputText);
        Assert.Equal("CD", other.InputText);
        Assert.False(rig.Input.caretInputField!.IsFocused);
        Assert.True(other.caretInputField!.IsFocused);
    }
}
