/*
 * Types, deletes, pastes and presses Return with the computer's keyboard, and checks the search
 * field's text, caret, focus and feedback. Keys go in through the host: the Type and Press helpers
 * hand them over and then step one frame, so the assertions see the state after the field has read
 * them. The rules tested are at most 15 letters, at most three wildcards and at least two letters
 * for a search; whatever breaks one is refused with a reason.
 */
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.SearchScreen;

/// <summary>The computer's keyboard in the search screen's field: typing, deleting, Enter, paste and the field's feedback.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchFieldKeyboardTests(WordServiceFixture service) : IDisposable
{
    private readonly SearchScreenHost _screen = new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));

    public void Dispose() => _screen.Dispose();

    private InputNoKeyboard Input => _screen.Input;

    private TextField Field => Input.caretInputField!;

    private void Type(string text)
    {
        _screen.Host.Type(text);
        _screen.Host.Step();
    }

    /// <summary>
    /// Presses one key with optional modifiers, all within a single frame.
    /// </summary>
    private void Press(Key key, bool ctrl = false, bool shift = false)
    {
        var host = _screen.Host;
        if (ctrl)
        {
            host.KeyDown(Key.LeftControl);
        }
        if (shift)
        {
            host.KeyDown(Key.LeftShift);
        }
        host.PressKey(key);
        // Both modifiers are let go whether or not they were pressed, so none stays held for the
        // next key. This comes before the step, so the field has to honour a modifier already
        // released when the frame runs.
        host.KeyUp(Key.LeftControl);
        host.KeyUp(Key.LeftShift);
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_computer_keyboard_types_with_a_caret_whether_or_not_the_on_screen_keyboard_is_shown(bool keyboardShown)
    {
        if (!keyboardShown)
        {
            Input.SetVirtualKeyboardVisible(false, false);
            _screen.Host.Step();
            // Hiding the on-screen keyboard takes the caret away, so its return below is due to
            // the typing.
            Assert.False(Field.IsCaretVisible);
        }
        Type("ret?");
        Assert.Equal("RET?", Input.InputText);
        Assert.Equal(4, Input.CaretIndex);
        Assert.True(Field.IsFocused);
        Assert.True(Field.IsCaretVisible);
        // A height of 6 is the underline's focused look, the same as when the screen opens.
        Assert.Equal(6, Input.underline!.Height, 1);
        // typing leaves the on-screen keyboard as it was
        Assert.Equal(keyboardShown, Input.IsKeyboardVisible);
        // the caret stands after the last letter in the picture too
        _screen.Host.Step();
        Assert.True(Field.Label!.Object.GetComponentInChildren<TextFieldCaret>() is { } caret && caret.Object.ActiveInHierarchy);
        if (!keyboardShown)
        {
            _screen.Save("search-field-typed-keyboard-hidden");
        }
    }

    [Fact]
    public void The_field_shows_its_focus_and_a_blinking_caret_as_soon_as_the_screen_opens()
    {
        // One step without a tap or a key: focus and caret must come from opening the screen.
        _screen.Host.Step();
        Assert.True(Field.IsFocused);
        Assert.True(Field.IsCaretVisible);
        Assert.True(Field.CaretBlinkRate > 0);
        Assert.Equal(6, Input.underline!.Height, 1);
        Assert.True(Field.Label!.Object.GetComponentInChildren<TextFieldCaret>() is { } caret && caret.Object.ActiveInHierarchy);
        _screen.Save("search-field-at-start");
    }

    [Fact]
    public void Keys_that_come_in_one_frame_edit_in_the_order_they_were_pressed()
    {
        Type("retinax");
        // Backspace down and up again and a letter, all since the last frame (a slow frame)
        _screen.Host.Input.KeysPressed.Add(Key.Backspace);
        // Backspace and the letter now fall into the same frame. In the right order the x goes and
        // the s follows, giving RETINAS; with the letter applied first, Backspace would remove the
        // s and leave RETINAX.
        Type("s");
        Assert.Equal("RETINAS", Input.InputText);
        // Ctrl+A, then a letter read while Control still shows as held
        _screen.Host.KeyDown(Key.LeftControl);
        // The selection and the c share a frame too. The c must replace the selected text although
        // Control is held; if it were dropped, or applied before the selection, the result would
        // be AT.
        _screen.Host.PressKey(Key.A);
        Type("c");
        _screen.Host.KeyUp(Key.LeftControl);
        Type("at");
        Assert.Equal("CAT", Input.InputText);
    }

    [Fact]
    public void Backspace_deletes_before_the_caret_and_Return_runs_the_search()
    {
        // With the on-screen keyboard hidden, the rest shows that the computer's keys do not
        // depend on it.
        Input.SetVirtualKeyboardVisible(false, false);
        Type("retinasx");
        Press(Key.Backspace);
        Assert.Equal("RETINAS", Input.InputText);
        Press(Key.Enter);
        // The error panel ends the wait as well, so a failed search is reported by the next line
        // at once instead of by a timeout.
        Assert.True(_screen.WaitFor(() => _screen.Results.logic!.HasData() || _screen.Screen.IsErrorPanelShown));
        Assert.False(_screen.Screen.IsErrorPanelShown);
        Assert.Contains(_screen.Results.logic!.data, r => r is WordRowContent { wordName: var w } && string.Equals(w, "RETINAS", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Characters the field does not take are dropped without a word, as with the hyphen, spaces,
    /// digits and accented letters. Only a limit gives feedback: the fourth wildcard is left out
    /// while the d and e around it still go in, and the long text stops at its fifteenth letter, O.
    /// </summary>
    public static TheoryData<string, string, string> PasteCases => new()
    {
        // clipboard, pasted into "", feedback
        { "re-tin as", "RETINAS", "" },
        { "a?b?c?d?e", "A?B?C?DE", "wildcards" },
        { "abc 123 defghijklmnopqrstuvwxyz", "ABCDEFGHIJKLMNO", "15 letters" },
        { "\u00e9t\u00e9!", "T", "" },
    };

    [Theory]
    [MemberData(nameof(PasteCases))]
    public void Ctrl_V_pastes_only_the_characters_the_field_accepts_up_to_its_limits(string clipboard, string expected, string feedback)
    {
        _screen.Runtime.Host.Clipboard!.SetText(clipboard);
        Press(Key.V, ctrl: true);
        Assert.Equal(expected, Input.InputText);
        // The caret ends after the last accepted character, not at the length of the clipboard
        // text.
        Assert.Equal(expected.Length, Input.CaretIndex);
        if (feedback.Length == 0)
        {
            Assert.Equal("", Input.FeedbackShown);
        }
        else
        {
            Assert.Contains(feedback, Input.FeedbackShown, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("abcdefghijklmnop", "ABCDEFGHIJKLMNO", "You can enter up to 15 letters")]
    [InlineData("a????", "A???", "You can include up to three")]
    public void A_sixteenth_letter_or_a_fourth_wildcard_is_refused_with_the_fields_feedback(string typed, string expected, string feedback)
    {
        // One character a frame, as a person types, so only the last one meets a field that is
        // already full: the sixteenth letter or the fourth wildcard.
        foreach (var c in typed)
        {
            Type(c.ToString());
        }
        Assert.Equal(expected, Input.InputText);
        Assert.StartsWith(feedback, Input.FeedbackShown, StringComparison.Ordinal);
        Assert.True(Input.feedback!.ActiveInHierarchy);
        Assert.StartsWith(feedback, Input.feedbackText!.Text, StringComparison.Ordinal);
        _screen.Save(typed.Length > 10 ? "search-field-refused-letter" : "search-field-refused-wildcard");
        // the feedback goes after a while; the text stays
        _screen.Host.RunFor(InputNoKeyboard.FeedbackSeconds + 0.5);
        // The run above lasts half a second longer than the feedback does, so it must be gone by
        // now.
        Assert.False(Input.feedback.ActiveInHierarchy);
        Assert.Equal("", Input.FeedbackShown);
        Assert.Equal(expected, Input.InputText);
    }

    [Fact]
    public void The_wildcard_key_greyed_at_the_limit_says_why_when_tapped()
    {
        // Three wildcards reach the limit, which greys the key.
        Type("a???");
        var wildcard = Input.keyboardSpecialKey!;
        Assert.False(wildcard.IsInteractable);
        // The greyed key must still notice the tap: it adds nothing to the text but gives the
        // reason.
        _screen.Host.Tap(wildcard.Object);
        Assert.Equal("A???", Input.InputText);
        Assert.StartsWith("You can include up to three", Input.FeedbackShown, StringComparison.Ordinal);
    }

    [Fact]
    public void The_search_key_greyed_for_one_letter_says_why_when_tapped_or_on_Return()
    {
        Type("a");
        var search = Input.keyboardSearchKey!;
        Assert.False(search.IsEnabled);
        _screen.Host.Tap(search.Object);
        Assert.Equal(SearchAction.NeedsTwoLetters, Input.FeedbackShown);
        Assert.Equal(SearchAction.NeedsTwoLetters, Input.feedbackText!.Text);
        _screen.Save("search-field-search-greyed");
        // Clears what the tap left behind; otherwise the check after Return would pass on the old
        // message.
        Input.HideFeedback();
        Press(Key.Enter);
        Assert.Equal(SearchAction.NeedsTwoLetters, Input.FeedbackShown);
        // Return must not start a search either. A spinner that is missing counts as not shown.
        Assert.False(_screen.Screen.loadingSpinner?.ActiveInHierarchy ?? false);
        // a second letter enables the key, which then has nothing to say
        Type("b");
        Assert.True(search.IsEnabled);
        Assert.Equal("", search.disabledReason);
    }

    [Fact]
    public void With_no_active_input_left_the_search_field_takes_the_computers_keys()
    {
        VirtualKey.SetInput(null); // as when the sheet of the active input closed
        // One frame passes with no active input before the keys come; afterwards VirtualKey must
        // point to the search field again.
        _screen.Host.Step();
        Type("ab");
        Assert.Equal("AB", Input.InputText);
        Assert.Same(Input, VirtualKey.inputKeyboard);
        Assert.True(Field.IsCaretVisible);
    }

    [Fact]
    public void A_sheet_over_the_field_keeps_the_computers_keys_out_of_it_until_it_closes()
    {
        Type("ab");
        _screen.Modals.ShowModalPanel(ModalController.Category.WordDefinition, "cat", null, false, Modal.HeaderType.Back);
        _screen.Host.RunFor(1);
        Assert.True(_screen.Modals.IsModalShown());
        // Each of these would leave its own trace if it got through: the letters and Backspace
        // together would make ABC, and Return could start a search, since two letters are enough
        // for one.
        Type("cd");
        Press(Key.Backspace);
        Press(Key.Enter);
        Assert.Equal("AB", Input.InputText);
        Assert.False(_screen.Screen.loadingSpinner?.ActiveInHierarchy ?? false);

        _screen.Host.Back();
        _screen.Host.RunFor(1);
        Assert.False(_screen.Modals.IsModalShown());
        Type("cd");
        Assert.Equal("ABCD", Input.InputText);
    }

    [Fact]
    public void The_state_dump_shows_the_fields_caret_focus_and_feedback()
    {
        Type("ab");
        // The dump is read through its JSON text, so the property names below are part of what the
        // test holds fixed.
        var dump = System.Text.Json.JsonDocument.Parse(_screen.Runtime.FindFirst<StateDump>()!.Describe()).RootElement.GetProperty("inputField");
        Assert.Equal("AB", dump.GetProperty("text").GetString());
        Assert.Equal(2, dump.GetProperty("caret").GetInt32());
        Assert.True(dump.GetProperty("focused").GetBoolean());
        Assert.True(dump.GetProperty("caretShown").GetBoolean());
        Assert.True(dump.GetProperty("searchKeyEnabled").GetBoolean());

        // One letter is left, which disables the search key. Return then puts the key's own reason
        // into the feedback, so both properties hold the same text.
        Press(Key.Backspace);
        Press(Key.Enter);
        // Describe returns a snapshot, so it has to be taken and parsed again after the keys.
        dump = System.Text.Json.JsonDocument.Parse(_screen.Runtime.FindFirst<StateDump>()!.Describe()).RootElement.GetProperty("inputField");
        Assert.False(dump.GetProperty("searchKeyEnabled").GetBoolean());
        Assert.Equal(SearchAction.NeedsTwoLetters, dump.GetProperty("searchKeyReason").GetString());
        Assert.Equal(SearchAction.NeedsTwoLetters, dump.GetProperty("feedback").GetString());
    }
}
