/*
 * Drives TextField with simulated keys, taps and clock time, and checks its plain text, caret,
 * selection and events. The central idea is that Text and CaretPosition count plain characters,
 * while the label shows markup made from them by Shown, so one character may be several shown
 * elements. MakeField builds the field and its label; a test then steps, focuses and sends input.
 * Type and PressKey run the frame that handles them, whereas KeyDown and KeyUp only change what is
 * held until the next frame.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.UI.Widgets;

public class TextFieldTests
{
    /// <summary>
    /// The window's height, used to turn canvas positions, which count up from the bottom, into tap
    /// positions, which count down from the top.
    /// </summary>
    private const int Height = 200;

    // "?" in a colour, "_" as one sprite, "W" as a sprite and a space (two shown elements for one character)
    private static string Shown(string text, int i) => text[i] switch
    {
        '?' => "<color=#FF8800>?</color>",
        '_' => "<sprite=0>",
        'W' => "<sprite=1> ",
        _ => text[i].ToString(),
    };

    /// <summary>
    /// In "A_W?B" the "W" shows as a sprite and a space, so carets after it lie one element further
    /// on: plain 3 is element 4 and plain 5 is element 6. The colour tags round "?" add no element.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    public void Plain_caret_positions_map_to_shown_elements(int plain, int element)
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "A_W?B");
        Assert.Equal(element, field.ElementIndexOf(plain));
        Assert.Equal(Math.Min(plain, 5), field.PlainIndexOf(element));
    }

    [Fact]
    public void Typing_and_deleting_beside_sprites_edit_the_plain_text_at_the_caret()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "A_W?B");
        var changes = new List<string>();
        field.ValueChanged.AddListener(changes.Add);
        host.Step();
        field.Focus();
        field.CaretPosition = 3;
        host.Type("C");
        Assert.Equal("A_WC?B", field.Text);
        Assert.Equal(4, field.CaretPosition);
        host.PressKey(Key.Backspace);
        // The first backspace takes the "C" just typed, the second the "W". The latter removes
        // both shown elements at once, as it is one plain character.
        host.PressKey(Key.Backspace);
        Assert.Equal("A_?B", field.Text);
        Assert.Equal(2, field.CaretPosition);
        // Delete takes the character after the caret, so the caret stays at 2.
        host.PressKey(Key.Delete);
        Assert.Equal("A_B", field.Text);
        Assert.Equal(["A_WC?B", "A_W?B", "A_?B", "A_B"], changes);
        // the label shows the mapped markup, and the caret is drawn after the sprite
        Assert.Equal("A\uFFFCB", field.Label!.Parsed.PlainText);
        Assert.Equal(2, field.CaretInElements);
    }

    [Fact]
    public void A_caret_is_drawn_at_the_shown_place_of_its_plain_position()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "W?");
        host.Step();
        var layout = field.Label!.CurrentLayout;
        field.CaretPosition = 1;
        // plain 1 is after the sprite and its space: element 2
        Assert.Equal(layout.CaretAt(2).X, layout.CaretAt(field.CaretInElements).X);
        // Guards the check above: were both places equal, a caret drawn between the sprite and its
        // space would go unnoticed.
        Assert.True(layout.CaretAt(2).X > layout.CaretAt(1).X);
    }

    [Fact]
    public void A_click_puts_the_caret_at_the_nearest_character_and_focuses()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "MMMM");
        host.Step();
        var layout = field.Label!.CurrentLayout;
        // One pixel right of the border between the second and third letters, so the nearest caret
        // place is 2.
        var between = (layout.CaretAt(2).X + 10) + 1; // the label starts at x = 10
        // The field spans 100 to 160 from the bottom, and 130 is its middle.
        host.Tap(between, Height - 130);
        Assert.True(field.IsFocused);
        Assert.Equal(2, field.CaretPosition);
        host.Tap(395, 5); // outside: the edit ends
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_field_typed_into_by_on_screen_keys_keeps_its_focus_and_caret_when_they_are_pressed()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "AB");
        // With both off, a press elsewhere does not end the edit and physical typing is ignored,
        // so "AB" stays. The field still counts as taking input and shows its caret, since
        // on-screen keys are expected to edit it.
        field.BlurOnOutsidePress = false;
        field.KeyboardInput = false;
        host.Step();
        field.Focus();
        field.ShowCaret(0);
        host.Tap(395, 5);
        host.Type("x");
        Assert.True(field.IsFocused);
        Assert.True(field.IsTakingInput);
        Assert.True(field.CaretShownNowForTests());
        Assert.Equal("AB", field.Text);
    }

    [Fact]
    public void Selection_paste_limit_and_enter()
    {
        using var host = TestScreens.Host(400, Height);
        var clipboard = host.Runtime.Host.Clipboard!;
        var field = MakeField(host, "hello");
        field.CharacterLimit = 8;
        var ended = new List<string>();
        field.EndEdit.AddListener(ended.Add);
        host.Step();
        field.Focus();
        field.CaretPosition = 5;
        host.KeyDown(Key.LeftShift);
        // Shift holds the selection's start at 5 while the caret moves left to 3, which selects
        // "lo".
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        host.KeyUp(Key.LeftShift);
        Assert.Equal("lo", field.SelectedText);
        clipboard.SetText("p me\nand more");
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.V);
        host.KeyUp(Key.LeftControl);
        // The paste replaces "lo": "hel" + "p meand more" is cut after eight characters.
        Assert.Equal("help mea", field.Text); // line break dropped, cut at the limit of 8
        host.Type("x");
        Assert.Equal("help mea", field.Text);
        // In a field of one line Enter ends the edit, and EndEdit reports the final text once.
        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["help mea"], ended);
    }

    [Fact]
    public void Without_allow_input_keys_do_not_edit_and_the_caret_blinks_on_the_clock()
    {
        using var host = TestScreens.Host(400, Height);
        host.FrameSeconds = 0.1;
        var field = MakeField(host, "abc");
        field.AllowInput = false;
        host.Step();
        field.Focus();
        host.Type("zz");
        Assert.Equal("abc", field.Text);
        field.ShowCaret(1f); // on 0.5 s, off 0.5 s
        host.RunFor(0.2);
        Assert.True(field.CaretShownNowForTests());
        // Now 0.7 s into the blink, in the dark half.
        host.RunFor(0.5);
        Assert.False(field.CaretShownNowForTests());
        field.HideCaret();
        // This brings the clock to 1.2 s, where a blinking caret would be lit again, so the caret
        // is off because it was hidden and not by phase.
        host.RunFor(0.5);
        Assert.False(field.CaretShownNowForTests());
    }

    [Fact]
    public void A_multiline_field_moves_between_lines_by_click_and_arrow_keys()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "");
        field.Object.Rect.AnchoredPosition = new Vector2(10, 20);
        field.Object.Rect.SizeDelta = new Vector2(380, 150); // room for three lines
        field.Multiline = true;
        field.Label!.Wrap = true;
        field.Text = "first line\nfirst";
        host.Step();
        field.Focus();
        // The line break is at index 10, so the second line starts at 11. Both lines begin with
        // "first", so the same horizontal place is the same column in each.
        field.CaretPosition = 3; // "fir|st"
        host.PressKey(Key.Down);
        Assert.Equal(11 + 3, field.CaretPosition); // the same place one line down
        host.PressKey(Key.Up);
        Assert.Equal(3, field.CaretPosition);
        // Already on the first line, so Up goes to the start of the text.
        host.PressKey(Key.Up);
        Assert.Equal(0, field.CaretPosition);
        // With Multiline on, Enter inserts a line break at the caret, here at 0, and keeps the
        // focus.
        host.PressKey(Key.Enter);
        Assert.Equal("\nfirst line\nfirst", field.Text);
        Assert.True(field.IsFocused);
        // a click on the second line's end
        var layout = field.Label.CurrentLayout;
        // The new break left an empty line at the top, so the last line is now number 2.
        var line = layout.Lines[2];
        // Aims 20 units past the line's end at half its height. The point goes from layout box to
        // label to screen coordinates, and the tap then flips y.
        var screen = field.Label.Rect.LocalToScreen(field.Label.BoxToLocal(new Vector2(line.Left + line.Width + 20, line.Top + (line.Height / 2))));
        host.Tap(screen.X, Height - screen.Y);
        Assert.Equal(field.Text.Length, field.CaretPosition);
    }

    [Fact]
    public void Null_and_zero_characters_are_cleaned_and_the_caret_is_clamped()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "abcdef");
        field.CaretPosition = 6;
        // The zero character is dropped, leaving two, and the caret at 6 is pulled back to the new
        // end.
        field.Text = "a\0b";
        Assert.Equal("ab", field.Text);
        Assert.Equal(2, field.CaretPosition);
        // Null is taken as empty text.
        field.Text = null!;
        Assert.Equal("", field.Text);
        Assert.Equal(0, field.CaretPosition);
    }

    [Theory]
    // held 0.5 s with repeats every 0.2 s after 0.2 s: on the press, at 0.2 and at 0.4
    [InlineData(false, 0.5, "abcdef", "abc")]
    // as an on-screen key: nothing on the press, the two repeats, nothing on the release
    [InlineData(true, 0.5, "abcdef", "abcd")]
    // a short tap acts once either way
    [InlineData(false, 0.05, "abcdef", "abcde")]
    [InlineData(true, 0.05, "abcdef", "abcde")]
    public void A_held_backspace_repeats_after_the_delay(bool tapActsOnRelease, double held, string text, string expected)
    {
        using var host = TestScreens.Host(400, Height);
        host.FrameSeconds = 0.05;
        var field = MakeField(host, text);
        field.KeyRepeatDelay = 0.2f;
        field.KeyRepeatInterval = 0.2f;
        field.DeleteTapActsOnRelease = tapActsOnRelease;
        host.Step();
        field.Focus();
        field.CaretPosition = text.Length;
        host.KeyDown(Key.Backspace);
        host.Step();
        // The step above has already used 0.05 s of the hold, so the short taps run no further
        // time here.
        host.RunFor(held - 0.05);
        host.KeyUp(Key.Backspace);
        host.Step();
        host.Step();
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_backspace_that_acts_on_release_comes_before_the_text_typed_on_that_frame()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "abc");
        field.DeleteTapActsOnRelease = true;
        host.Step();
        field.Focus();
        field.CaretPosition = 3;
        host.KeyDown(Key.Backspace);
        host.Step();
        // Nothing is deleted while the key is down, as the tap has not ended yet.
        Assert.Equal("abc", field.Text);
        host.KeyUp(Key.Backspace);
        // The release and the letter are handled in one frame. Deleting first gives "abx"; typing
        // first would delete the "x" again and leave "abc".
        host.Type("x");
        Assert.Equal("abx", field.Text);
    }

    [Fact]
    public void A_backspace_pressed_and_released_within_one_frame_comes_before_the_text_typed_after_it()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "abc");
        field.DeleteTapActsOnRelease = true;
        host.Step();
        field.Focus();
        field.CaretPosition = 3;
        // Put straight into the pressed keys, without the key being held, because PressKey would
        // run a frame of its own before the letter.
        host.Input.KeysPressed.Add(Key.Backspace); // down and up again since the last frame
        host.Type("x");
        Assert.Equal("abx", field.Text);
        // Further frames must not apply the same tap a second time.
        host.Step(3);
        Assert.Equal("abx", field.Text);
    }

    [Fact]
    public void A_character_typed_in_the_frame_Control_comes_up_is_typed_after_the_shortcut()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "abc");
        host.Step();
        field.Focus();
        field.CaretPosition = 3;
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.A);
        host.Type("x"); // Control still reads as held in the frame the letter comes
        host.KeyUp(Key.LeftControl);
        host.Step();
        // Control+A selected everything and the "x" replaced it. Ignoring letters while Control is
        // held would leave "abc".
        Assert.Equal("x", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void An_edit_handler_takes_typing_paste_deletes_and_enter_while_the_field_keeps_caret_and_selection()
    {
        using var host = TestScreens.Host(400, Height);
        var field = MakeField(host, "abcd");
        var handler = new RecordingEdits();
        // From here on edits are reported to the handler instead of being applied.
        field.EditHandler = handler;
        host.Step();
        field.Focus();
        Assert.Same(field, TextField.FocusedIn(host.Runtime));
        field.CaretPosition = 4;
        host.Type("x");
        host.KeyDown(Key.LeftShift);
        // The handler did not insert the "x", so the caret is still at 4 and one step left selects
        // "d".
        host.PressKey(Key.Left);
        host.KeyUp(Key.LeftShift);
        Assert.Equal("d", field.SelectedText);
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.X);
        Assert.Equal("d", host.Runtime.Host.Clipboard!.GetText()); // the field copies the selection, the handler deletes
        host.Runtime.Host.Clipboard.SetText("pasted");
        host.PressKey(Key.V);
        host.KeyUp(Key.LeftControl);
        host.PressKey(Key.Backspace);
        host.PressKey(Key.Delete);
        host.PressKey(Key.Enter);
        // The first "delete back" comes from the cut: the handler is told of it just like a
        // backspace.
        Assert.Equal(["typed x", "delete back", "pasted pasted", "delete back", "delete forward", "submit"], handler.Calls);
        Assert.Equal("abcd", field.Text); // the handler applied nothing
        Assert.True(field.IsFocused); // Enter went to the handler instead of ending the edit
        field.Blur();
        Assert.Null(TextField.FocusedIn(host.Runtime));
    }

    /// <summary>
    /// Notes the calls in order and changes nothing, so a changed field text would mean the field
    /// had edited by itself.
    /// </summary>
    private sealed class RecordingEdits : ITextEditHandler
    {
        public List<string> Calls { get; } = [];

        public void OnTextTyped(TextField field, string text, bool pasted) => Calls.Add((pasted ? "pasted " : "typed ") + text);

        public void OnDeleteKey(TextField field, bool forward) => Calls.Add(forward ? "delete forward" : "delete back");

        public void OnSubmitKey(TextField field) => Calls.Add("submit");
    }

    /// <summary>
    /// Builds a white field at (10, 100), 380 by 60, with a label stretched over it. The tap
    /// positions in the tests rely on this place and on the font size of 30.
    /// </summary>
    private static TextField MakeField(HeadlessHost host, string text)
    {
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "field", 10, 100, 380, 60);
        o.AddComponent<Image>().Color = Color.White;
        var labelObject = host.Runtime.CreateObject("Text", o);
        labelObject.Rect.Stretch();
        var label = labelObject.AddComponent<RichTextLabel>();
        label.FontSize = 30;
        label.Color = Color.Black;
        // Two sprites, because Shown refers to the indexes 0 and 1.
        label.SpriteSheet = [Sprite.FromTexture(new Texture2D(10, 10)), Sprite.FromTexture(new Texture2D(10, 10))];
        var field = o.AddComponent<TextField>();
        field.Label = label;
        field.DisplayMarkup = Shown;
        field.Text = text;
        return field;
    }
}

/// <summary>
/// Lets the tests read whether the caret is lit at this moment; it runs no frame, so time must be
/// advanced beforehand.
/// </summary>
internal static class TextFieldTestAccess
{
    public static bool CaretShownNowForTests(this TextField field) => field.CaretShownNow;
}
