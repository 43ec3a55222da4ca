/*
 * Checks the app's input field together with its on-screen keyboard: limits, caret, shown markup,
 * remembered text, keyboard variants, events and key presses. InputRig sets the static hooks for
 * game and scene, builds field and keyboard in a fresh engine, runs a frame and focuses the field.
 * Tests then type through AddKey, press virtual keys or send pointer input through the host, and
 * read the field back. Recording fakes take the place of the keyboard listener, the search and the
 * scene's flags. The hooks and the event bus are static, so what a test changes there has to be
 * undone.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;

namespace App.Tests.Framework;

/// <summary>
/// Writes the three kinds of call to one list, so a test can compare their order as well as their
/// number.
/// </summary>
internal sealed class RecordingListener : IKeyboardListener
{
    public List<string> Calls { get; } = [];

    public void OnKeyTapped(string key) => Calls.Add("key " + key);

    public void OnBackspaceTapped() => Calls.Add("backspace");

    public void OnSearchTapped() => Calls.Add("search");
}

/// <summary>
/// A component, because the search key finds its target through the scene: a test adds it to an
/// object, links it to nothing and counts the runs.
/// </summary>
internal sealed class RecordingSearch : Component, ISearchKeyTarget
{
    public int Runs;

    public void SetSearchTypeRegular()
    {
    }

    public void Execute() => Runs++;
}

/// <summary>
/// Plain settable flags in place of the real scene. The field also writes to them: it resets
/// MustClearInputSearch after its start.
/// </summary>
internal sealed class SceneFlags : IInputSceneContext
{
    public bool IsLevelSearchMode { get; set; }

    public bool MustClearInputSearch { get; set; }

    public bool MustMaintainAdvancedSearchCollapsed { get; set; }

    public bool IsSavedWordsModalShown { get; set; }
}

/// <summary>An input field with the keyboard built around it, in a canvas of its own.</summary>
internal sealed class InputRig : IDisposable
{
    private readonly IInputSceneContext _previousScene;

    public InputRig(ISelectedGameInfo? game = null, InputNoKeyboard.InputFieldType type = InputNoKeyboard.InputFieldType.Main,
        bool preserveInput = false, SceneFlags? flags = null, System.Action<InputNoKeyboard>? configure = null)
    {
        Fw = new FrameworkHost();
        // The hooks are static and must be set before the view is built and started, as the field
        // reads the game and the flags for its limits, keyboard and start-up clearing.
        FrameworkHooks.SelectedGame = game;
        _previousScene = FrameworkHooks.InputScene;
        Flags = flags ?? new SceneFlags();
        FrameworkHooks.InputScene = Flags;
        InputNoKeyboard? input = null;
        Fw.Runtime.Build(() =>
        {
            var root = ViewKit.Canvas(Fw.Runtime, "Canvas");
            input = InputFieldView.Build(root, "InputField", type, new Vector2(0, 0.8f), new Vector2(1, 0.9f));
            // This and configure are applied inside the build, ahead of the first frame and the
            // focus; one test relies on that to assign an overlay before OnFocus raises its event.
            input.preserveInput = preserveInput;
            var keys = ViewKit.Child(root, "Keys", Vector2.Zero, new Vector2(1, 0.4f));
            KeyboardView.Build(keys, input, root);
            configure?.Invoke(input);
        });
        Input = input!;
        Fw.Host.Step();
        Input.OnFocus();
    }

    public FrameworkHost Fw { get; }

    public InputNoKeyboard Input { get; }

    public SceneFlags Flags { get; }

    /// <summary>
    /// Inactive keys are searched too and then filtered by whether they show, so a name used more
    /// than once gives the visible key. With no visible match First throws.
    /// </summary>
    public VirtualKey Key(string name) =>
        Input.virtualKeyboard!.GetComponentsInChildren<VirtualKey>(includeInactive: true)
            .First(k => k.Object.Name == name && k.Object.ActiveInHierarchy);

    /// <summary>
    /// Calls AddKey directly, so characters are not mapped or filtered by the keyboard variant;
    /// what gets refused is refused by AddKey.
    /// </summary>
    public void Type(string keys)
    {
        foreach (char c in keys)
        {
            Input.AddKey(c.ToString());
        }
    }

    /// <summary>
    /// The former scene is put back, but the selected game becomes null, so with two rigs alive the
    /// disposal of the inner one leaves no game selected.
    /// </summary>
    public void Dispose()
    {
        FrameworkHooks.SelectedGame = null;
        FrameworkHooks.InputScene = _previousScene;
        Fw.Dispose();
    }
}

[Collection("Quillbrook")]
public class InputFieldTests
{
    /// <summary>
    /// The sixteenth letter, the fourth ? under WWF and the eighth and ninth under CROSS are
    /// refused; NYTC takes all six here. In the last row a limit of 4 drops the E.
    /// </summary>
    public static TheoryData<string, string, int, string> AddKeyTable => new()
    {
        // game, typed keys, max length, expected text
        { "WWF", "ABCDEFGHIJKLMNOP", 15, "ABCDEFGHIJKLMNO" },
        { "WWF", "A????", 15, "A???" },
        { "CROSS", "?????????", 15, "???????" },
        { "NYTC", "AB??????", 15, "AB??????" },
        { "WWF", "ABCDE", 4, "ABCD" },
    };

    [Theory]
    [MemberData(nameof(AddKeyTable))]
    public void AddKey_keeps_the_length_and_wildcard_limits(string game, string keys, int maxLength, string expected)
    {
        using var rig = new InputRig(new FakeGame(game));
        rig.Input.MaxLength = maxLength;
        rig.Type(keys);
        Assert.Equal(expected, rig.Input.InputText);
        // a refused key is said under the field, never dropped silently
        Assert.Equal(keys.Length > expected.Length, rig.Input.FeedbackShown.Length > 0);
        // Where the result is shorter than the keys, the refused ones came last, so their feedback
        // is still showing when it is read.
        Assert.Equal(keys.Length > expected.Length, rig.Input.feedback!.ActiveSelf);
    }

    [Fact]
    public void The_third_wildcard_disables_the_special_key_at_once_and_a_crossword_game_names_seven()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var special = rig.Input.keyboardSpecialKey!;
        rig.Type("??");
        Assert.True(special.IsInteractable);
        rig.Type("?");
        Assert.False(special.IsInteractable);
        Assert.Contains("up to three", rig.Input.wildcardsHintText!.Text, StringComparison.Ordinal);
        rig.Input.Backspace();
        Assert.True(special.IsInteractable);

        // This replaces the static game, so the first rig is not used after this point.
        using var cross = new InputRig(new FakeGame("CROSS"));
        Assert.Equal(7, cross.Input.MaxWildcards);
        Assert.Equal("Include up to seven <sprite=0, color=#464646> as wildcards", cross.Input.wildcardsHintText!.Text);
    }

    [Fact]
    public void A_listener_takes_every_key_and_repetition_is_refused_before_it()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        rig.Type("AB");
        var listener = new RecordingListener();
        rig.Input.keyboardListener = listener;
        // The text already holds A, so with repetition refused that key stops before the listener;
        // C passes.
        rig.Input.disallowRepetition = true;
        rig.Type("AC");
        rig.Input.Backspace();
        // Returns false because the listener took the search, which it has also recorded as its
        // last call.
        Assert.False(rig.Input.MustPerformStandardSearch());
        Assert.Equal(["key C", "backspace", "search"], listener.Calls);
        Assert.Equal("AB", rig.Input.InputText);
    }

    [Fact]
    public void Keys_insert_and_delete_at_the_caret_counted_in_typed_characters()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        rig.Type("A?_2B");
        Assert.Equal(5, rig.Input.CaretIndex);
        // Z goes in at 2 and moves the caret to 3; two Backspaces then remove Z and the ?, leaving
        // the caret at 1. A Backspace at 0 has nothing before it and changes nothing.
        rig.Input.caretInputField!.CaretPosition = 2; // after "A?" although the shown text holds markup
        rig.Input.AddKey("Z");
        Assert.Equal("A?Z_2B", rig.Input.InputText);
        Assert.Equal(3, rig.Input.CaretIndex);
        rig.Input.Backspace();
        rig.Input.Backspace();
        Assert.Equal("A_2B", rig.Input.InputText);
        Assert.Equal(1, rig.Input.CaretIndex);
        rig.Input.caretInputField.CaretPosition = 0;
        rig.Input.Backspace();
        Assert.Equal("A_2B", rig.Input.InputText);
        Assert.Equal(0, rig.Input.CaretIndex);
    }

    [Fact]
    public void The_shown_text_maps_wildcards_squares_and_bonus_tiles()
    {
        var game = new FakeGame("WWF");
        // A letter stays as typed, the ? gets a colour, and the underscore and the bonus digit 2
        // each become one sprite.
        Assert.Equal("A<color=#FF7000FF>?</color><sprite=1 color=#454545><sprite=3 color=#454545>",
            InputNoKeyboard.ToRichText("A?_2", game));
        using var rig = new InputRig(game);
        rig.Input.Keyboard = InputNoKeyboard.KeyboardType.Space;
        rig.Type("?_3");
        Assert.Equal(3, rig.Input.caretInputField!.Label!.Parsed.Elements.Count);
    }

    [Fact]
    public void Shrinking_limits_trim_a_carried_over_text()
    {
        using var rig = new InputRig(new FakeGame("CROSS"));
        rig.Type("A??????B");
        Assert.Equal("A??????B", rig.Input.InputText);
        // CROSS let six wildcards in. Under WWF the first three stay and the rest go, while the B
        // behind them is kept; a length of 3 then cuts from the end.
        FrameworkHooks.SelectedGame = new FakeGame("WWF");
        rig.Input.UpdateKeyboard();
        Assert.Equal("A???B", rig.Input.InputText);
        rig.Input.MaxLength = 3;
        Assert.Equal("A??", rig.Input.InputText);
        Assert.Equal(3, rig.Input.LettersCounter);
    }

    /// <summary>
    /// Fifteen minutes are 900,000 milliseconds, and that exact age still counts. A stored text
    /// without a timestamp has no age to check and comes back too.
    /// </summary>
    [Theory]
    [InlineData(900_000, true)]
    [InlineData(900_001, false)]
    [InlineData(-1, true)] // no timestamp stored
    public void The_remembered_input_comes_back_within_fifteen_minutes(long ageMillis, bool restored)
    {
        using var rig = new InputRig(new FakeGame("WWF"), preserveInput: true);
        var store = rig.Fw.Store;
        store.SetString("lastInputInputField", "QUIZ");
        if (ageMillis >= 0)
        {
            PreferencesUtils.SetDouble("lastInputTimestampInputField", rig.Fw.Runtime.Time.UtcNowMilliseconds - ageMillis);
        }
        else
        {
            store.DeleteKey("lastInputTimestampInputField");
        }
        rig.Input.InputText = "";
        rig.Input.LoadInput();
        Assert.Equal(restored ? "QUIZ" : "", rig.Input.InputText);
    }

    [Fact]
    public void Typing_saves_the_input_but_the_numeric_keyboard_neither_saves_nor_restores()
    {
        using var rig = new InputRig(new FakeGame("WWF"), preserveInput: true);
        rig.Type("ZAP");
        Assert.Equal("ZAP", rig.Fw.Store.GetString("lastInputInputField", ""));
        Assert.True(PreferencesUtils.GetDouble("lastInputTimestampInputField", 0) > 0);

        // From here on the stored ZAP must stay untouched: the 7 is not written over it, and
        // LoadInput does not bring it back into a numeric field.
        rig.Input.Keyboard = InputNoKeyboard.KeyboardType.Numeric;
        rig.Input.AddKey("7");
        Assert.Equal("ZAP", rig.Fw.Store.GetString("lastInputInputField", ""));
        rig.Input.InputText = "";
        rig.Input.LoadInput();
        Assert.Equal("", rig.Input.InputText);
    }

    [Fact]
    public void A_restored_text_is_checked_against_the_current_limits()
    {
        using var rig = new InputRig(new FakeGame("WWF"), preserveInput: true);
        // Five wildcards are stored, more than WWF allows; restoring keeps three and the letters
        // behind them. Without a timestamp the age check cannot hold the text back.
        rig.Fw.Store.SetString("lastInputInputField", "AB?????CD");
        rig.Fw.Store.DeleteKey("lastInputTimestampInputField");
        rig.Input.LoadInput();
        Assert.Equal("AB???CD", rig.Input.InputText);
    }

    [Fact]
    public void The_clear_flag_empties_the_field_at_start_and_is_cleared_a_second_later()
    {
        // Set before the rig is built because the field looks at it when it starts. It stays up
        // for a second, and 1.1 seconds of engine time pass that point.
        var flags = new SceneFlags { MustClearInputSearch = true };
        using var rig = new InputRig(new FakeGame("WWF"), preserveInput: true, flags: flags);
        Assert.Equal("", rig.Input.InputText);
        Assert.True(flags.MustClearInputSearch);
        rig.Fw.Host.RunFor(1.1);
        Assert.False(flags.MustClearInputSearch);
    }

    [Fact]
    public void Clearing_an_inactive_field_does_nothing()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        rig.Type("AB");
        rig.Input.Object.SetActive(false);
        rig.Input.Clear();
        Assert.Equal("AB", rig.Input.InputText);
        rig.Input.Object.SetActive(true);
        rig.Input.OnClearButtonTap();
        Assert.Equal("", rig.Input.InputText);
    }

    /// <summary>
    /// The Wordscapes game gets digits only in level mode, so SCAPE appears twice; the other rows
    /// follow the field type.
    /// </summary>
    public static TheoryData<InputNoKeyboard.InputFieldType, string, bool, InputNoKeyboard.KeyboardType> VariantTable => new()
    {
        { InputNoKeyboard.InputFieldType.Main, "WWF", false, InputNoKeyboard.KeyboardType.Wildcard },
        { InputNoKeyboard.InputFieldType.Main, "SCAPE", false, InputNoKeyboard.KeyboardType.Wildcard },
        { InputNoKeyboard.InputFieldType.Main, "SCAPE", true, InputNoKeyboard.KeyboardType.Numeric },
        { InputNoKeyboard.InputFieldType.Contains, "WWF", false, InputNoKeyboard.KeyboardType.Space },
        { InputNoKeyboard.InputFieldType.Starts_Ends, "WWF", false, InputNoKeyboard.KeyboardType.Default },
        { InputNoKeyboard.InputFieldType.Hidden, "WWF", false, InputNoKeyboard.KeyboardType.Wildcard },
        { InputNoKeyboard.InputFieldType.WordleIncludes, "WORDLE", false, InputNoKeyboard.KeyboardType.Default },
        { InputNoKeyboard.InputFieldType.CrosswordHelper, "CROSS", false, InputNoKeyboard.KeyboardType.Space },
    };

    [Theory]
    [MemberData(nameof(VariantTable))]
    public void The_keyboard_variant_follows_the_field_type_the_game_and_level_mode(
        InputNoKeyboard.InputFieldType type, string game, bool levelMode, InputNoKeyboard.KeyboardType expected)
    {
        using var rig = new InputRig(new FakeGame(game, isWordscapes: game == "SCAPE"), type, flags: new SceneFlags { IsLevelSearchMode = levelMode });
        rig.Input.UpdateKeyboard();
        Assert.Equal(expected, rig.Input.Keyboard);
        Assert.Equal(expected == InputNoKeyboard.KeyboardType.Numeric, rig.Input.numericLines!.ActiveSelf);
        string special = rig.Input.keyboardSpecialKey!.keyValue;
        // The numeric arm compares the key with itself, so for that variant its value is left
        // open; the other variants demand the value listed.
        Assert.Equal(expected switch { InputNoKeyboard.KeyboardType.Wildcard => "?", InputNoKeyboard.KeyboardType.Space => "_", InputNoKeyboard.KeyboardType.Default => "", _ => special }, special);
        if (type is InputNoKeyboard.InputFieldType.Hidden or InputNoKeyboard.InputFieldType.CrosswordHelper)
        {
            // Virtual keys type into one static target, which for these two field types must be
            // this input.
            Assert.Same(rig.Input, VirtualKey.inputKeyboard);
        }
    }

    [Fact]
    public void The_space_keyboard_shows_the_games_bonus_keys()
    {
        using var rig = new InputRig(new FakeGame("WWF"), InputNoKeyboard.InputFieldType.Contains);
        rig.Input.UpdateKeyboard();
        Assert.True(rig.Input.doubleBonusKey!.Object.ActiveSelf);
        Assert.Equal("DL", rig.Input.doubleBonusKey.LabelText);
        Assert.False(rig.Input.quadrupleBonusKey!.Object.ActiveSelf); // the game has no quadruple bonus
        Assert.Equal("Use _ for an empty square", rig.Input.spaceHintText!.Text);
    }

    [Fact]
    public void A_keyboard_built_later_gets_the_bonus_keys_of_the_variant_already_in_force()
    {
        using var rig = new InputRig(new FakeGame("WWF"), InputNoKeyboard.InputFieldType.Contains);
        rig.Input.UpdateKeyboard();
        InputNoKeyboard? second = null;
        rig.Fw.Runtime.Build(() =>
        {
            var root = ViewKit.Canvas(rig.Fw.Runtime, "SecondCanvas");
            second = InputFieldView.Build(root, "SecondField", InputNoKeyboard.InputFieldType.Contains, new Vector2(0, 0.8f), new Vector2(1, 0.9f));
            KeyboardView.Build(ViewKit.Child(root, "Keys", Vector2.Zero, new Vector2(1, 0.4f)), second, root);
        });
        rig.Fw.Host.Step();
        // The space variant is already in force through the first field. The second has fresh keys
        // of its own, so they must be set up even though the variant does not change.
        second!.UpdateKeyboard();
        Assert.True(second.doubleBonusKey!.Object.ActiveSelf);
        Assert.Equal("DL", second.doubleBonusKey.LabelText);
        Assert.Equal("_", second.keyboardSpecialKey!.keyValue);
    }

    [Fact]
    public void Focus_raises_the_overlay_event_unless_saved_words_are_shown_and_hiding_dismisses_it()
    {
        var events = new List<string>();
        EventManager.Event shown = () => events.Add("shown");
        EventManager.Event dismissed = () => events.Add("dismissed");
        // Subscribed before the rig exists, because its constructor focuses the input and that
        // raises the first event.
        EventManager.OnOverlayShown += shown;
        EventManager.OnOverlayDismiss += dismissed;
        try
        {
            var flags = new SceneFlags();
            using var rig = new InputRig(new FakeGame("WWF"), flags: flags, configure: i => i.resultsOverlay = i.Runtime.CreateObject("Overlay"));
            Assert.Equal(["shown"], events);
            Assert.Equal(6, rig.Input.underline!.Height);
            rig.Input.SetVirtualKeyboardVisible(false, false);
            Assert.Equal(["shown", "dismissed"], events);
            // With the saved words showing, focusing again must leave the list as it was. The
            // underline tells the focus apart: 6 high with it, 3 without.
            flags.IsSavedWordsModalShown = true;
            rig.Input.OnFocus();
            Assert.Equal(["shown", "dismissed"], events);
            rig.Input.OnFocusLost();
            Assert.Equal(3, rig.Input.underline.Height);
        }
        finally
        {
            // The bus is static, so handlers left here would hear the focus events of later tests.
            EventManager.OnOverlayShown -= shown;
            EventManager.OnOverlayDismiss -= dismissed;
        }
    }

    [Fact]
    public void A_null_text_is_logged_and_becomes_empty()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        rig.Input.InputText = null!;
        Assert.Equal("", rig.Input.InputText);
        Assert.Equal(1, rig.Fw.Count(Log.Level.Error, InputNoKeyboard.NullTextError));
    }

    [Fact]
    public void Key_highlighting_maps_the_square_to_the_wildcard()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        // Lower case finds the A key, and the underscore lights the ? key because this keyboard
        // has no square.
        rig.Input.SelectKeys(["a", "_"]);
        Assert.True(rig.Key("Key A").IsSelected);
        Assert.True(rig.Key("Key ?").IsSelected);
        Assert.False(rig.Key("Key B").IsSelected);
        rig.Input.UnselectAllKeys();
        Assert.False(rig.Key("Key A").IsSelected);
        rig.Input.SetAllKeysEnabled(false, exceptingSearchKey: true);
        Assert.False(rig.Key("Key A").IsEnabled);
        Assert.True(rig.Key("Key Search").IsEnabled);
    }
}

[Collection("Quillbrook")]
public class KeyboardTests
{
    [Fact]
    public void A_short_backspace_tap_deletes_one_and_a_half_second_hold_deletes_two()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        // Short frames let the repeat timing show: 0.15 seconds delete one letter, a hold of 0.5
        // seconds deletes two, and nothing more goes after the release.
        rig.Fw.Host.FrameSeconds = 0.01;
        rig.Type("ABCDEF");
        var backspace = rig.Key("Key Backspace");
        backspace.Press();
        rig.Fw.Host.RunFor(0.15);
        backspace.Release();
        Assert.Equal("ABCDE", rig.Input.InputText);

        backspace.Press();
        rig.Fw.Host.RunFor(0.5);
        Assert.Equal("ABC", rig.Input.InputText);
        backspace.Release();
        rig.Fw.Host.RunFor(0.5);
        Assert.Equal("ABC", rig.Input.InputText);
    }

    [Fact]
    public void A_disabled_key_neither_types_nor_shows_the_bubble()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var key = rig.Key("Key K");
        key.SetEnabledState(false);
        // The whole press and release is swallowed, so neither bubble nor letter appears; enabled
        // again, the same key does both.
        key.Press();
        Assert.False(rig.Input.keyMagnifier!.ActiveSelf);
        key.Release();
        Assert.Equal("", rig.Input.InputText);
        key.SetEnabledState(true);
        key.Press();
        Assert.True(rig.Input.keyMagnifier.ActiveSelf);
        key.Release();
        Assert.False(rig.Input.keyMagnifier.ActiveSelf);
        Assert.Equal("K", rig.Input.InputText);
    }

    [Fact]
    public void The_search_key_searches_unless_a_listener_takes_it()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var search = rig.Fw.Object("Search").AddComponent<RecordingSearch>();
        var key = rig.Key("Key Search");
        key.Press();
        key.Release();
        Assert.Equal(1, search.Runs);
        var listener = new RecordingListener();
        rig.Input.keyboardListener = listener;
        key.Press();
        key.Release();
        Assert.Equal(1, search.Runs);
        Assert.Equal(["search"], listener.Calls);
    }

    [Fact]
    public void Setting_a_new_input_takes_the_focus_from_the_old_one()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        Assert.True(rig.Input.caretInputField!.IsCaretVisible);
        // A bare component without field or keys is enough as a new target. Destroying it must
        // clear the static reference, or keys would go on typing into a dead object.
        var other = rig.Fw.Object("Other").AddComponent<InputNoKeyboard>();
        VirtualKey.SetInput(other);
        Assert.False(rig.Input.caretInputField.IsCaretVisible);
        Assert.Same(other, VirtualKey.inputKeyboard);
        other.Object.Destroy();
        rig.Fw.Host.Step();
        Assert.Null(VirtualKey.inputKeyboard);
    }

    [Fact]
    public void A_touch_outside_the_interface_hides_the_keyboard_on_the_frame_it_begins()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var hider = rig.Fw.Object("Hider").AddComponent<HideKeyboard>();
        rig.Fw.Host.Step();
        // On a key: stays open.
        var b = rig.Key("Key A").Rect.WorldBounds;
        rig.Fw.Host.Tap(b.X + (b.Width / 2), rig.Fw.Runtime.Screen.Height - (b.Y + (b.Height / 2)));
        rig.Fw.Host.Step();
        Assert.True(rig.Input.IsKeyboardVisible);
        // Between the field and the keyboard, over nothing: closes, also at 300 frames a second, when
        // most frames have no fixed step and the touch is "just begun" in one frame only.
        rig.Fw.Host.FrameSeconds = 1.0 / 300;
        // Waiting 0 to 5 frames before the tap moves it to different places between two fixed
        // steps.
        for (int i = 0; i < 6; i++)
        {
            rig.Input.SetVirtualKeyboardVisible(true, false);
            rig.Fw.Host.Step(i);
            // The window is 960 high: the field lies about 96 to 192 from the top and the keys
            // begin near 576, so y 300 hits neither.
            rig.Fw.Host.Tap(270, 300);
            rig.Fw.Host.Step();
            Assert.False(rig.Input.IsKeyboardVisible);
        }
        Assert.NotNull(hider);
    }

    /// <summary>
    /// Letters come back as capitals, and a character without a key on the variant gives null: x on
    /// the numeric keyboard, an underscore or é on the wildcard one.
    /// </summary>
    [Theory]
    [InlineData('a', InputNoKeyboard.KeyboardType.Wildcard, "A")]
    [InlineData('?', InputNoKeyboard.KeyboardType.Wildcard, "?")]
    [InlineData('?', InputNoKeyboard.KeyboardType.Default, null)]
    [InlineData('_', InputNoKeyboard.KeyboardType.Space, "_")]
    [InlineData('_', InputNoKeyboard.KeyboardType.Wildcard, null)]
    [InlineData('7', InputNoKeyboard.KeyboardType.Numeric, "7")]
    [InlineData('x', InputNoKeyboard.KeyboardType.Numeric, null)]
    [InlineData('é', InputNoKeyboard.KeyboardType.Wildcard, null)]
    public void Typed_characters_map_to_the_keys_of_the_variant(char c, InputNoKeyboard.KeyboardType keyboard, string? key) =>
        Assert.Equal(key, PhysicalKeyboard.Map(c, keyboard));

    [Fact]
    public void A_changed_hint_fades_in_and_an_unchanged_one_shows_at_once()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var hint = rig.Input.keyboardHint[1]!;
        var label = hint.GetComponent<Tilequarry.Engine.UI.Text.RichTextLabel>()!;
        // Changed while the hint is off, so that switching it on meets a new text and starts from
        // alpha 0; after 0.6 seconds the fade is done. Switched on again with the same text, it is
        // opaque at once.
        hint.SetActive(false);
        label.Text = "A brand new hint";
        hint.SetActive(true);
        Assert.Equal(0f, label.Color.A, 3);
        rig.Fw.Host.RunFor(0.6);
        Assert.Equal(1f, label.Color.A, 3);
        hint.SetActive(false);
        hint.SetActive(true);
        Assert.Equal(1f, label.Color.A, 3);
    }

    [Fact]
    public void Key_presses_through_the_pointer_reach_the_key_with_up_going_to_the_pressed_key()
    {
        using var rig = new InputRig(new FakeGame("WWF"));
        var a = rig.Key("Key A").Rect.WorldBounds;
        var s = rig.Key("Key S").Rect.WorldBounds;
        float h = rig.Fw.Runtime.Screen.Height;
        rig.Fw.Host.PointerDown(a.X + (a.Width / 2), h - (a.Y + (a.Height / 2)));
        rig.Fw.Host.Step();
        // The pointer leaves A for S before it is lifted. The release still goes to the key that
        // was pressed, so A is typed and S is not.
        rig.Fw.Host.MoveMouse(s.X + (s.Width / 2), h - (s.Y + (s.Height / 2)));
        rig.Fw.Host.Step();
        rig.Fw.Host.PointerUp(s.X + (s.Width / 2), h - (s.Y + (s.Height / 2)));
        rig.Fw.Host.Step();
        Assert.Equal("A", rig.Input.InputText);
    }
}
