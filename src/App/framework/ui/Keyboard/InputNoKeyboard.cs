/*
 * Holds the typed text and pushes each change out to the views, the stored preferences and
 * listeners. Keys arrive through TryAddKey, Backspace or DeleteForward, which work out the new
 * text from the selection, set caretIndex and then assign InputText; that setter updates the
 * counter, the shown text and the caret and raises onInputUpdated. UpdateKeyboard picks a variant
 * from the field type, and SetKeyboard applies it to the keys and hints. The variant is shared by
 * the fields of one runtime, while VirtualKey.inputKeyboard names the field that the keys type
 * into.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Quillbrook;

/// <summary>
/// The app's text input: the toolkit's text field (which keeps the caret and the selection in characters
/// of the text and draws them) typed through the app's own keyboard or the computer's. It owns the text,
/// the length and wildcard limits with the feedback when a key is refused, the keyboard variant and hints,
/// the placeholders, the remembered last input and the hand-off of keys to a keyboard listener.
/// Missing optional views are skipped.
/// </summary>
public partial class InputNoKeyboard : Component, IPointerClickHandler
{
    /// <summary>
    /// Decides the keyboard in UpdateKeyboard: Main gets Wildcard or Numeric, Contains and
    /// CrosswordHelper get Space, Hidden gets Wildcard, and the others get Default.
    /// </summary>
    public enum InputFieldType
    {
        Main = 0,
        Contains = 1,
        Starts_Ends = 2,
        Hidden = 3,
        WordleIncludes = 4,
        WordleExcludes = 5,
        CrosswordHelper = 6,
    }

    /// <summary>
    /// The numbers are also indexes into keyboardHint, so changing them changes which hint is
    /// shown.
    /// </summary>
    public enum KeyboardType
    {
        Default = 0,
        Wildcard = 1,
        Space = 2,
        Numeric = 3,
    }

    public const int maxWildcardsDefault = 3;
    public const int maxWildcardsCrossword = 7;
    public const string maxWildcardsDefaultAsString = "three";
    public const string maxWildcardsCrosswordAsString = "seven";
    /// <summary>
    /// In milliseconds: 900000 is 15 minutes. LoadInput ignores a stored text older than this.
    /// </summary>
    public const double maxPreserveInputTime = 900000;
    public const string NullTextError = "Trying to set InputText to null. Shouldn't happen!";
    public const string WordleExcludesHint = "Enter the letters that must not be in the word\n(<color=#3A3A3C>grayed</color> letters)";
    public const float FeedbackSeconds = 2.5f;
    public const string WordleIncludesHint = "Enter letters that must be included in the word\n(<color=#538D4E>green</color> and <color=#B59F3A>yellow</color>)";

    /// <summary>
    /// Ids of the games that get seven wildcards instead of three; they are compared exactly,
    /// including case.
    /// </summary>
    private static readonly string[] CrosswordGameIds = ["CROSS", "CWF", "NYTC", "BIG", "ALL"];

    // The keyboard variant last set by any field of this runtime, and the keyboard it was set on: a
    // keyboard built later (another screen) is set up even when the variant stays the same.
    private sealed class KeyboardState
    {
        public KeyboardType Type;
        /// <summary>
        /// Compared by reference only, to tell whether the present keyboard object is the one last
        /// set up.
        /// </summary>
        public SceneObject? SetOn;
    }

    /// <summary>
    /// One state per runtime, shared by its fields: setting the variant from one field changes what
    /// the others read.
    /// </summary>
    private static readonly Tilequarry.Engine.Core.RuntimeLocal<KeyboardState> s_keyboard = new(() => new KeyboardState());

    private static KeyboardType currentKeyboardType
    {
        get => s_keyboard.Value.Type;
        set => s_keyboard.Value.Type = value;
    }

    /// <summary>
    /// True only if both the variant and the keyboard object match, which lets UpdateKeyboard skip
    /// a repeated setup.
    /// </summary>
    private bool IsKeyboardSetUp(KeyboardType variant) =>
        currentKeyboardType == variant && ReferenceEquals(s_keyboard.Value.SetOn, virtualKeyboard);

    public System.Action? onKeyboardShown;
    public System.Action? onKeyboardHidden;
    public Action<InputFieldType>? onInputUpdated;

    public InputFieldType inputFieldType;
    /// <summary>
    /// Change the two limits through MaxLength and MaxWildcards, which also trim a text that no
    /// longer fits.
    /// </summary>
    private int maxLength = 15;
    private int maxWildcards = maxWildcardsDefault;
    public bool preserveInput;
    public bool disallowRepetition;
    public bool raiseKeyboardOnStart;

    private string inputText = "";
    /// <summary>
    /// Where the caret should go at the next text update, not necessarily where it is now; the live
    /// position comes from the text field through CaretIndex.
    /// </summary>
    private int caretIndex;
    private bool isSearchingMode;
    private int lettersCounter;
    private bool isMainInput;
    /// <summary>
    /// Remembers visibility for a field that has no keyboard object; with one, the object's own
    /// active state counts.
    /// </summary>
    private bool _keyboardVisible;
    private string _feedbackShown = "";
    private Routine? _feedbackRoutine;
    /// <summary>
    /// Whether the field was taking keys in the previous frame, so that OnFrame can react to the
    /// change alone.
    /// </summary>
    private bool _takingKeys;

    /// <summary>
    /// While set, typed keys and backspaces go to the listener and this field's text stays as it
    /// is.
    /// </summary>
    public IKeyboardListener? keyboardListener;

    // Views, wired by the view builder; every one is optional.
    public TextField? caretInputField;
    public SceneObject? feedback;
    public RichTextLabel? feedbackText;
    public SceneObject? placeHolder;
    public SceneObject? additionalPlaceHolder;
    public RichTextLabel? placeholderText;
    public SceneObject? clearInputGroup;
    public RichTextLabel? lettersCounterText;
    public LayoutRect? underline;
    public SceneObject? searchModeImage;
    public SceneObject? searchModeBlocker;
    public SceneObject? resultsOverlay;
    public SceneObject? advancedSearchPanel;
    public SceneObject? panelResults;
    public SceneObject? virtualKeyboard;
    public SceneObject? alphabeticLines;
    public SceneObject? numericLines;
    public VirtualKey? keyboardSpecialKey;
    public VirtualKey? doubleBonusKey;
    public VirtualKey? tripleBonusKey;
    public VirtualKey? quadrupleBonusKey;
    public VirtualKey? keyboardSearchKey;
    public VirtualKey? keyboardSearchKeyNumeric;
    public SceneObject? keyboardHintPanel;
    /// <summary>
    /// Indexed by KeyboardType; a missing or null entry only causes a logged warning.
    /// </summary>
    public SceneObject?[] keyboardHint = [];
    public SceneObject? keyboardTabletCover;
    public SceneObject? keyMagnifier;
    public Tilequarry.Engine.Imaging.Sprite? keyboardSearchKeySprite;
    public string keyboardSearchKeyString = "";
    public RichTextLabel? lettersHintText;
    public RichTextLabel? wildcardsHintText;
    public RichTextLabel? spaceHintText;

    /// <summary>The keyboard variant last set by any field.</summary>
    public KeyboardType Keyboard
    {
        get => currentKeyboardType;
        // Runs the whole key and hint setup, even when the variant is the same as before.
        set => SetKeyboard(value);
    }

    public static KeyboardType CurrentKeyboardType => currentKeyboardType;

    public string InputText
    {
        get => inputText;
        set
        {
            if (value is null)
            {
                Log.Error(NullTextError);
                value = "";
            }
            // Set caretIndex before assigning this property: SetTextComponentText places the caret
            // from it. No limits are checked here, so callers check or trim.
            inputText = value;
            LettersCounter = value.Length;
            SetTextComponentText();
        }
    }

    /// <summary>The caret in characters of <see cref="InputText"/>.</summary>
    public int CaretIndex
    {
        // Reads the live caret when there is a text field, otherwise the remembered index cut to
        // the text length.
        get => caretInputField?.CaretPosition ?? Math.Min(caretIndex, inputText.Length);
        // Only stores the wish; the shown caret moves at the next text update.
        set => caretIndex = Math.Max(value, 0);
    }

    public bool SearchingMode
    {
        get => isSearchingMode;
        set
        {
            // The flag is set first, then the views follow; leaving search mode also closes the
            // keyboard.
            isSearchingMode = value;
            if (value)
            {
                UpdateInputElements();
                searchModeBlocker?.SetActive(false);
            }
            else
            {
                searchModeBlocker?.SetActive(true);
                SetVirtualKeyboardVisible(false, false);
            }
        }
    }

    public int LettersCounter
    {
        get => lettersCounter;
        set
        {
            lettersCounter = value;
            if (lettersCounterText is not null)
            {
                // Shown as count and limit, such as "7/15".
                lettersCounterText.Text = value.ToString(CultureInfo.InvariantCulture) + "/" + maxLength.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>At most this many characters; a smaller limit shortens a longer text at once.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            // A negative limit counts as 0, which empties the text.
            maxLength = Math.Max(value, 0);
            EnforceLimits();
        }
    }

    /// <summary>At most this many "?"; a smaller limit removes the extra ones at once (the last first).</summary>
    public int MaxWildcards
    {
        get => maxWildcards;
        set
        {
            maxWildcards = Math.Max(value, 0);
            EnforceLimits();
            // A new limit can allow or forbid one more "?", so the key is brought up to date after
            // the trimming.
            UpdateSpecialKey();
        }
    }

    public bool IsMainInput => isMainInput;

    public bool IsKeyboardVisible => virtualKeyboard?.ActiveSelf ?? _keyboardVisible;

    public bool IsEmpty() => string.IsNullOrEmpty(inputText);

    private static ISelectedGameInfo? Game => FrameworkHooks.SelectedGame;

    private static bool IsLevelMode => Game is { IsWordscapes: true } && FrameworkHooks.InputScene.IsLevelSearchMode;

    public const float TabletFieldWidening = 390;

    protected override void OnCreated()
    {
        // Read once: changing inputFieldType afterwards still changes the keyboard variant but not
        // whether this counts as the main input.
        isMainInput = inputFieldType == InputFieldType.Main;
        if (caretInputField is null)
        {
            // an input without a shown text still takes the computer's keys through a field of its own
            caretInputField = Runtime.CreateObject("KeyInput", Object).AddComponent<TextField>();
        }
        // Tapping an on-screen key is a press outside the field, and it must not take the focus
        // away.
        caretInputField.BlurOnOutsidePress = false;
        caretInputField.DisplayMarkup = ShownCharacter;
        // Computer key presses are routed through this handler, so that they meet the same limits
        // and listener as on-screen keys.
        caretInputField.EditHandler = new PhysicalKeyboard(this);
        caretInputField.KeyRepeatDelay = VirtualKey.RepeatSeconds;
        caretInputField.KeyRepeatInterval = VirtualKey.RepeatSeconds;
        caretInputField.DeleteTapActsOnRelease = true; // Backspace held on the computer deletes as the on-screen key does
        if (isMainInput && caretInputField is not null && Utils.IsTabletAspect())
        {
            var rect = caretInputField.Rect;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X + TabletFieldWidening, rect.SizeDelta.Y);
        }
        LettersCounter = 0;
    }

    protected override void OnStart()
    {
        // Comes before the text is loaded, so the placeholder and clear button are first set for
        // an empty field and then updated if a text is restored.
        SearchingMode = true;
        var scene = FrameworkHooks.InputScene;
        if (preserveInput && scene.MustClearInputSearch)
        {
            Clear();
            // The flag is lowered later rather than now, so other fields that start in the
            // meantime can still see it and clear themselves too.
            After(1, () => scene.MustClearInputSearch = false);
        }
        else
        {
            LoadInput();
        }
        if (isMainInput)
        {
            UpdateKeyboard();
        }
        if (raiseKeyboardOnStart)
        {
            if (!isMainInput)
            {
                ShowKeyboard();
            }
            // The caret is placed after a frame and a short delay instead of during start.
            StartRoutine(ShowCaretAtRight(0.2f));
        }
    }

    protected override void OnFrame()
    {
        // the active input keeps the keyboard focus unless another text field took it; with no active
        // input left (its sheet closed) the main input takes the computer's keys
        var active = VirtualKey.inputKeyboard;
        // No active input means none was set, or it was destroyed, or its object is hidden in the
        // hierarchy.
        bool noActive = active is null || active.IsDestroyed || !active.Object.ActiveInHierarchy;
        // Focus is taken only if no text field in the runtime has it, so another field that is
        // being typed in is not interrupted.
        if ((ReferenceEquals(active, this) || (isMainInput && noActive)) && caretInputField is { IsFocused: false } field
            && field.IsActiveAndEnabled && TextField.FocusedIn(Runtime) is null)
        {
            field.Focus();
        }
        // from the moment the field takes the computer's keys (the screen's start, a sheet over it closed)
        // it shows its focus line and a blinking caret, before the first key
        bool takingKeys = caretInputField is { IsFocused: true, Label: not null } && IsUncovered();
        // Acts only on the frame in which the field begins to take keys. Doing it every frame
        // would bring back a caret hidden by closing the keyboard.
        if (takingKeys && !_takingKeys)
        {
            ShowFocusAndCaret();
        }
        _takingKeys = takingKeys;
    }

    protected override void OnDestroyed()
    {
        // Leaves the shared reference alone if another field has become the active input since.
        if (ReferenceEquals(VirtualKey.inputKeyboard, this))
        {
            VirtualKey.inputKeyboard = null;
        }
    }

    // --------------------------------------------------------------- typing

    public void AddKey(string key) => TryAddKey(key);

    /// <summary>Types a key like <see cref="AddKey"/>; false when the field's limits refused it (and said why).</summary>
    public bool TryAddKey(string key)
    {
        // An empty key, such as the blank special key of the Default variant, is refused without
        // feedback.
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }
        // Checked before the listener, so a repeated letter does not reach it either; no feedback
        // is shown.
        if (disallowRepetition && inputText.Contains(key, StringComparison.Ordinal))
        {
            return false;
        }
        if (keyboardListener is not null)
        {
            // The listener applies its own rules: this field's length and wildcard limits are not
            // checked, and the key counts as accepted.
            keyboardListener.OnKeyTapped(key);
            return true;
        }
        placeHolder?.SetActive(false);
        additionalPlaceHolder?.SetActive(false);
        searchModeImage?.SetActive(false);
        var (start, end) = SelectedRange();
        // Typing replaces the selection, so the limits are tested on what remains. With 15
        // letters, a limit of 15 and 2 selected, 13 are kept and the key is accepted.
        string kept = inputText.Remove(start, end - start);
        if (kept.Length >= maxLength)
        {
            ShowFeedback(LengthLimitFeedback);
            return false;
        }
        if (key == "?")
        {
            int n = Utils.NumRepeatedCharacters(kept, "?");
            if (n >= maxWildcards)
            {
                ShowFeedback(WildcardLimitFeedback);
                return false;
            }
            // This "?" is the last one allowed: with two present and a limit of three, it is typed
            // and the key is switched off.
            if (n + 1 == maxWildcards)
            {
                SetSpecialKeyInteractable(false);
            }
        }
        // Must precede the assignment to InputText, which moves the caret to this index. Typing
        // "X" at 2 in "ABCD" gives "ABXCD" with the caret at 3.
        caretIndex = start + key.Length;
        clearInputGroup?.SetActive(true);
        InputText = kept.Insert(start, key);
        SaveInput();
        return true;
    }

    /// <summary>
    /// Text from the computer's keyboard or the clipboard: every character the keyboard variant has a key
    /// for is typed as that key, in order; other characters are left out, and typing stops at the length limit.
    /// </summary>
    public void TypeText(string text)
    {
        foreach (char c in text ?? "")
        {
            // A null mapping means the current variant has no key for this character.
            if (PhysicalKeyboard.Map(c, currentKeyboardType) is not { } key)
            {
                continue;
            }
            // Only a full field ends the loop. A refused wildcard or repeated letter is skipped
            // and the following characters are still tried, and with a listener the loop runs to
            // the end.
            if (!TryAddKey(key) && keyboardListener is null && inputText.Length - SelectedLength() >= maxLength)
            {
                break;
            }
        }
    }

    public void Backspace()
    {
        if (keyboardListener is not null)
        {
            keyboardListener.OnBackspaceTapped();
            return;
        }
        if (IsEmpty())
        {
            return;
        }
        var (start, end) = SelectedRange();
        // With nothing selected the range grows by one to the left: in "ABC" with the caret at 2
        // it becomes 1 to 2, leaving "AC". At the very start it stays empty and no character is
        // removed.
        if (start == end && start > 0)
        {
            start--;
        }
        DeleteRange(start, end);
    }

    /// <summary>Deletes the selection or the character after the caret (the computer's Delete key).</summary>
    public void DeleteForward()
    {
        if (keyboardListener is not null || IsEmpty())
        {
            return;
        }
        var (start, end) = SelectedRange();
        // With nothing selected the range takes in the character to the right; at the end of the
        // text it stays empty.
        if (start == end && end < inputText.Length)
        {
            end++;
        }
        DeleteRange(start, end);
    }

    private void DeleteRange(int start, int end)
    {
        // The caret index goes first because InputText uses it. The views and special key come
        // last, since they depend on the new text: removing a "?" can make the key usable again.
        caretIndex = start;
        InputText = inputText.Remove(start, end - start);
        SaveInput();
        UpdateInputElements();
        UpdateSpecialKey();
    }

    // The selected characters of the text, or an empty range at the caret.
    private (int Start, int End) SelectedRange()
    {
        int caret = Math.Clamp(CaretIndex, 0, inputText.Length);
        // If the field's text has another length than inputText, its selection positions do not
        // apply here, so only the caret is used.
        if (caretInputField is null || caretInputField.Text.Length != inputText.Length)
        {
            return (caret, caret);
        }
        int a = Math.Clamp(caretInputField.SelectionAnchor, 0, inputText.Length);
        int b = Math.Clamp(caretInputField.SelectionFocus, 0, inputText.Length);
        // The anchor lies after the focus when the selection was made backwards; the result puts
        // the lower index first.
        return a <= b ? (a, b) : (b, a);
    }

    private int SelectedLength()
    {
        var (start, end) = SelectedRange();
        return end - start;
    }

    public void Clear()
    {
        // A hidden field keeps its text, and neither opens the keyboard nor overwrites the stored
        // input.
        if (!Object.ActiveInHierarchy)
        {
            return;
        }
        caretIndex = 0;
        InputText = "";
        placeHolder?.SetActive(true);
        additionalPlaceHolder?.SetActive(true);
        searchModeImage?.SetActive(true);
        UpdateSpecialKey();
        clearInputGroup?.SetActive(false);
        // Clearing also opens the keyboard, ready for new letters.
        ShowKeyboard();
        // Stores the empty text, so that LoadInput has nothing to bring back.
        SaveInput();
    }

    public void OnClearButtonTap()
    {
        if (isMainInput)
        {
            FrameworkHooks.InputScene.MustMaintainAdvancedSearchCollapsed = false;
        }
        Clear();
    }

    /// <summary>With a listener the search key goes to it and no standard search runs.</summary>
    public bool MustPerformStandardSearch()
    {
        if (keyboardListener is not null)
        {
            keyboardListener.OnSearchTapped();
            return false;
        }
        return true;
    }

    // --------------------------------------------------------------- focus

    public void Select() => OnFocus();

    public void OnFocus()
    {
        if (!isSearchingMode)
        {
            SearchingMode = true;
        }
        // Opened first, because the variant and caret setup below should apply to a visible
        // keyboard and this field as the active input.
        SetVirtualKeyboardVisible(true, false);
        VirtualKey.SetInput(this);
        // The underline is 6 high with focus and 3 without; OnFocusLost puts it back.
        SetUnderline(6);
        resultsOverlay?.SetActive(true);
        if (!FrameworkHooks.InputScene.IsSavedWordsModalShown)
        {
            EventManager.DispatchEvent(EventManager.EventType.OverlayShown);
        }
        UpdateKeyboard();
        StartBlinkingCursor();
    }

    public void OnFocusLost()
    {
        StopBlinkingCursor();
        SetUnderline(3);
        caretInputField?.Blur();
    }

    /// <summary>Nothing is drawn over the middle of the field (no sheet, modal or popup covers it).</summary>
    public bool IsUncovered()
    {
        if (!Object.ActiveInHierarchy)
        {
            return false;
        }
        var rect = Object.Rect;
        // Tests only the centre point. The topmost hit may be a child such as the text, so its
        // parents are walked until this field is found; no hit at all counts as covered.
        var hit = Runtime.Events.Raycast(rect.LocalToScreen(rect.LocalRect.Center));
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, Object))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The computer's keyboard types into this field from now on (the keys' active input takes it).</summary>
    public void TakeKeyboardFocus()
    {
        if (caretInputField is { IsDestroyed: false } field)
        {
            field.Focus();
        }
    }

    /// <summary>Typing on the computer's keyboard shows the caret and the focus line, with or without the on-screen keyboard.</summary>
    public void ShowTypingFocus()
    {
        // Skipped when the field is already the active input, so SetInput does not run again on
        // each typed key.
        if (!ReferenceEquals(VirtualKey.inputKeyboard, this))
        {
            VirtualKey.SetInput(this); // typed into, the field becomes the keys' input as a tap on it would make it
        }
        ShowFocusAndCaret();
    }

    private void ShowFocusAndCaret()
    {
        // A caret already showing is left as it is instead of being started again with each key.
        if (caretInputField is { IsCaretVisible: false })
        {
            StartBlinkingCursor();
        }
        SetUnderline(6);
    }

    /// <summary>Enter on the computer's keyboard: the search key of the keyboard variant, as if tapped.</summary>
    public void PressSearchKey()
    {
        // The numeric keyboard has its own search key; if it is not wired, the ordinary one is
        // used.
        var key = currentKeyboardType == KeyboardType.Numeric ? keyboardSearchKeyNumeric ?? keyboardSearchKey : keyboardSearchKey;
        if (key is null || key.IsDestroyed)
        {
            return;
        }
        // Press and release together make a full tap, so a greyed key also behaves as it does
        // under a finger.
        key.Press();
        key.Release();
    }

    public void OnPointerClick(PointerEvent e) => OnFocus();

    public void OnResultsOverlayTap() => SetVirtualKeyboardVisible(false, false);

    /// <summary>After the results panel faded out: it goes under this field's object, one place earlier, and hides.</summary>
    public void OnCompleteFadeoutPanelResults()
    {
        if (panelResults is null)
        {
            return;
        }
        // Worked out before the panel is moved. Coming from elsewhere into an object with 5
        // children it gets index 4, just before the last child; already inside, it moves one place
        // down, and not below 0.
        int index = panelResults.Parent == Object ? panelResults.SiblingIndex : Object.ChildCount;
        panelResults.SetParent(Object, keepWorldLayout: true);
        panelResults.SetSiblingIndex(Math.Max(index - 1, 0));
        panelResults.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        panelResults.SetActive(false);
    }

    // --------------------------------------------------------------- keyboard

    public void ShowKeyboard()
    {
        // The variant is set up before the keyboard is shown, and the caret is placed last.
        UpdateKeyboard();
        SetVirtualKeyboardVisible(true, false);
        ShowCaretAtRight();
    }

    public void SetVirtualKeyboardVisible(bool isVisible, bool maintainAdvancedSearchPanel)
    {
        // Stops here if the visibility would not change, so the events and callbacks below run
        // once per opening or closing.
        if (IsKeyboardVisible == isVisible && (virtualKeyboard is not null || _keyboardVisible == isVisible))
        {
            return;
        }
        if (!isVisible)
        {
            keyMagnifier?.SetActive(false);
            // The advanced search panel is touched only together with the overlay; a field without
            // an overlay leaves it alone and sends no dismiss event.
            if (resultsOverlay is not null)
            {
                resultsOverlay.SetActive(false);
                SetAdvancedSearchPanelActive(maintainAdvancedSearchPanel);
                EventManager.DispatchEvent(EventManager.EventType.OverlayDismiss);
            }
            UpdateInputElements();
            StopBlinkingCursor();
            onKeyboardHidden?.Invoke();
        }
        else
        {
            onKeyboardShown?.Invoke();
        }
        if (Utils.IsTabletAspect())
        {
            keyboardTabletCover?.SetActive(isVisible);
        }
        // For these two types UpdateKeyboard also makes the field the active input again, on
        // closing as well as on opening.
        if (inputFieldType is InputFieldType.CrosswordHelper or InputFieldType.Hidden)
        {
            UpdateKeyboard();
        }
        // Changed last: code run by the callbacks and by UpdateKeyboard above still sees the
        // previous visibility through IsKeyboardVisible.
        _keyboardVisible = isVisible;
        virtualKeyboard?.SetActive(isVisible);
    }

    public void SetAdvancedSearchPanelActive(bool active) => advancedSearchPanel?.SetActive(active);

    /// <summary>Chooses the keyboard variant for this field's type.</summary>
    public void UpdateKeyboard()
    {
        switch (inputFieldType)
        {
            case InputFieldType.Main:
                if (Game is { IsWordscapes: true })
                {
                    // Level search takes numbers; other Wordscapes searches take letters with
                    // wildcards. MaxWildcards keeps its present value in this branch.
                    Keyboard = IsLevelMode ? KeyboardType.Numeric : KeyboardType.Wildcard;
                    SetAdvancedSearchPanelActive(false);
                }
                else
                {
                    // Set before the variant, because SetKeyboard reads the limit for the special
                    // key and the hint. Going from seven to three can trim the text at once.
                    MaxWildcards = IsCrosswordGame(Game) ? maxWildcardsCrossword : maxWildcardsDefault;
                    Keyboard = KeyboardType.Wildcard;
                    SetAdvancedSearchPanelActive(true);
                }
                break;
            case InputFieldType.Contains:
                // The setup is skipped when this keyboard already has the variant, which leaves
                // its key and hint states as they are.
                if (!IsKeyboardSetUp(KeyboardType.Space))
                {
                    Keyboard = KeyboardType.Space;
                }
                break;
            case InputFieldType.Starts_Ends:
                if (!IsKeyboardSetUp(KeyboardType.Default))
                {
                    Keyboard = KeyboardType.Default;
                }
                break;
            case InputFieldType.Hidden:
                // These types may not be focused by a tap of their own, so choosing their keyboard
                // also directs the keys to them.
                VirtualKey.SetInput(this);
                Keyboard = KeyboardType.Wildcard;
                break;
            case InputFieldType.CrosswordHelper:
                VirtualKey.SetInput(this);
                Keyboard = KeyboardType.Space;
                break;
            default:
                Keyboard = KeyboardType.Default;
                break;
        }
    }

    public static bool IsCrosswordGame(ISelectedGameInfo? game) =>
        game is not null && CrosswordGameIds.Contains(game.GameId, StringComparer.Ordinal);

    /// <summary>
    /// Applies a variant in order: shared state, letter or number rows, hints off, the special and
    /// bonus keys, then the matching hint. The other order would hide the hint again.
    /// </summary>
    private void SetKeyboard(KeyboardType value)
    {
        currentKeyboardType = value;
        s_keyboard.Value.SetOn = virtualKeyboard;
        // Starts from a usable key; the cases below then restrict it, and Numeric leaves it so.
        SetSpecialKeyInteractable(true);
        bool letters = value != KeyboardType.Numeric;
        alphabeticLines?.SetActive(letters);
        numericLines?.SetActive(!letters);
        foreach (var hint in keyboardHint)
        {
            hint?.SetActive(false);
        }
        var special = keyboardSpecialKey;
        switch (value)
        {
            case KeyboardType.Space:
                if (special is not null)
                {
                    special.keyValue = "_";
                    special.SetLabelColor(CustomColor.keyboardKeyBlack);
                    special.SetInteractable(true);
                }
                // Comparing with true makes a missing game count as one without points.
                SetBonusKeysEnabled(Game?.HasPoints == true);
                UpdateKeyboardSpaceHint();
                break;
            case KeyboardType.Wildcard:
                if (special is not null)
                {
                    special.keyValue = "?";
                    special.SetLabelColor(CustomColor.wildcard);
                    // Usable only while another "?" fits: with a limit of three, two in the text
                    // leave it on and three switch it off.
                    special.SetInteractable(Utils.NumRepeatedCharacters(inputText, "?") < maxWildcards);
                }
                SetBonusKeysEnabled(false);
                break;
            case KeyboardType.Default:
                if (special is not null)
                {
                    special.keyValue = "";
                    special.SetInteractable(false);
                    special.SetVisualEnabled(false);
                }
                SetBonusKeysEnabled(false);
                break;
        }
        special?.SetLabel(special.keyValue);
        UpdateHints(value);
        keyboardSearchKey?.SetIcon(keyboardSearchKeySprite, keyboardSearchKeyString);
    }

    private void UpdateHints(KeyboardType value)
    {
        // SetKeyboard has already hidden the hints, so returning here leaves these fields without
        // one.
        if ((isMainInput && IsLevelMode) || inputFieldType is InputFieldType.CrosswordHelper or InputFieldType.Hidden)
        {
            return;
        }
        if (isMainInput)
        {
            keyboardHintPanel?.SetActive(true);
            if (wildcardsHintText is not null)
            {
                wildcardsHintText.Text = "Include up to " + (maxWildcards == maxWildcardsCrossword ? maxWildcardsCrosswordAsString : maxWildcardsDefaultAsString)
                    + " <sprite=0, color=#464646> as wildcards";
            }
        }
        // For example Space, which is 2, shows keyboardHint[2].
        int index = (int)value;
        if (index >= keyboardHint.Length || keyboardHint[index] is null)
        {
            Log.Warning("KeyboardHint with index " + index.ToString(CultureInfo.InvariantCulture) + " is not set in the inspector. No hint will be shown.");
        }
        else
        {
            keyboardHint[index]!.SetActive(true);
        }
        if (lettersHintText is not null)
        {
            if (inputFieldType == InputFieldType.WordleExcludes)
            {
                lettersHintText.Text = WordleExcludesHint;
            }
            else if (inputFieldType == InputFieldType.WordleIncludes)
            {
                lettersHintText.Text = WordleIncludesHint;
            }
        }
    }

    public void UpdateKeyboardSpaceHint()
    {
        if (spaceHintText is not null && Game is { } game)
        {
            spaceHintText.Text = game.GetKeyboardHintSpaceText();
        }
    }

    public void UpdateKeyboardLines()
    {
        bool letters = currentKeyboardType != KeyboardType.Numeric;
        alphabeticLines?.SetActive(letters);
        numericLines?.SetActive(!letters);
    }

    public void SetBonusKeysEnabled(bool enable)
    {
        var game = Game;
        // Shows or hides one bonus key and gives it the game's colour and text for that
        // multiplier. A hidden key, or one with no game selected, gets an empty label.
        void Bonus(VirtualKey? key, int n, bool show)
        {
            if (key is null)
            {
                return;
            }
            key.Object.SetActive(show);
            if (game is not null)
            {
                key.SetBackgroundColor(game.GetBonusColor(n));
            }
            key.SetLabel(show && game is not null ? game.GetBonusText(n) : "");
        }
        Bonus(doubleBonusKey, 2, enable);
        Bonus(tripleBonusKey, 3, enable);
        // The quadruple key needs more than the others: it is shown only if the game has a text
        // for 4.
        Bonus(quadrupleBonusKey, 4, enable && game is not null && game.GetBonusText(4).Length > 0);
    }

    /// <summary>The special key follows the wildcard count; nothing while the field takes no input.</summary>
    public void UpdateSpecialKey()
    {
        // Only a field that exists and is not accepting input stops the update; with no field at
        // all it goes on.
        if (caretInputField is not null && !(caretInputField.AllowInput && caretInputField.IsActiveAndEnabled))
        {
            return;
        }
        // Contains keeps the key on regardless of the text, Main follows the wildcard count, and
        // other types leave the key untouched.
        if (inputFieldType == InputFieldType.Contains)
        {
            SetSpecialKeyInteractable(true);
        }
        else if (isMainInput)
        {
            SetSpecialKeyInteractable(Utils.NumRepeatedCharacters(inputText, "?") < maxWildcards);
        }
    }

    public void UpdateInputElements()
    {
        // Placeholder and icon show exactly when the clear button does not, so both sides are
        // driven by this one value.
        bool empty = IsEmpty();
        placeHolder?.SetActive(empty);
        additionalPlaceHolder?.SetActive(empty);
        searchModeImage?.SetActive(empty);
        clearInputGroup?.SetActive(!empty);
        if (isMainInput && placeholderText is not null && Game is { } game)
        {
            placeholderText.Text = game.GetInputPlaceholderText();
        }
    }

    // --------------------------------------------------------------- shown text

    /// <summary>Builds the shown rich text from the typed text and raises the input-updated event.</summary>
    public void SetTextComponentText()
    {
        if (caretInputField is not null)
        {
            if (string.Equals(caretInputField.Text, inputText, StringComparison.Ordinal))
            {
                caretInputField.Refresh(); // the game or the mode may map characters differently now
            }
            else
            {
                caretInputField.Text = inputText;
            }
            // Set after the text, so that the position is valid for the new content; the minimum
            // covers an index left from a longer text.
            caretInputField.CaretPosition = Math.Min(caretIndex, inputText.Length);
        }
        // Raised on each call, even if the text stayed the same, so handlers should not take it as
        // proof of a change.
        onInputUpdated?.Invoke(inputFieldType);
    }

    // The shown markup of one typed character; the plain character in Wordscapes level-search mode.
    private string? ShownCharacter(string text, int index) =>
        IsLevelMode ? null : ToRichText(text[index].ToString(), Game);

    /// <summary>"2", "3", "4" become the game's bonus tiles, "?" the wildcard colour, "_" an empty square.</summary>
    public static string ToRichText(string text, ISelectedGameInfo? game)
    {
        var sb = new StringBuilder();
        foreach (char c in text ?? "")
        {
            switch (c)
            {
                // Subtracting '0' turns the digit character into its number, '3' into 3. Without a
                // game these digits fall through and are shown as typed.
                case '2' or '3' or '4' when game is not null:
                    sb.Append(RichText.TileSpriteFormat(game.GetBonusTile(c - '0'), CustomColor.hintTiles));
                    break;
                case '?':
                    sb.Append(RichText.Color(c, CustomColor.wildcard));
                    break;
                case '_':
                    sb.Append(RichText.TileSpriteFormat(RichText.TileSprite.Underscore, CustomColor.hintTiles));
                    break;
                case '<':
                    // A bare "<" could be read as the start of a tag, so it is wrapped to appear
                    // as a character.
                    sb.Append("<noparse><</noparse>");
                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // --------------------------------------------------------------- caret

    public void ShowCaretAtRight()
    {
        // Stored as well as shown, so the next text update does not move the caret back to an
        // older index.
        caretIndex = inputText.Length;
        if (caretInputField is not null)
        {
            caretInputField.CaretPosition = inputText.Length;
        }
    }

    public IEnumerator ShowCaretAtRight(float delay)
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(delay);
        ShowCaretAtRight();
    }

    public void StartBlinkingCursor()
    {
        // Focus comes first, so that a blinking caret also means the computer's keys arrive here.
        TakeKeyboardFocus();
        caretInputField?.ShowCaret(1);
    }

    public void StopBlinkingCursor() => caretInputField?.HideCaret();

    public void ResetBlinkingCursor()
    {
        if (IsKeyboardVisible)
        {
            StartBlinkingCursor();
        }
        else
        {
            StopBlinkingCursor();
        }
    }

    // --------------------------------------------------------------- keys

    private IEnumerable<VirtualKey> Keys =>
        virtualKeyboard?.GetComponentsInChildren<VirtualKey>(includeInactive: true) ?? [];

    public void SelectKey(string letter)
    {
        string value = MapKey(letter);
        foreach (var key in Keys)
        {
            // Every key gets a state, so selecting one also unselects the others.
            key.SetSelectedState(key.keyValue.Equals(value, StringComparison.Ordinal));
        }
    }

    public void SelectKeys(string[] letters)
    {
        // Null counts as an empty set, which unselects the keys.
        var values = (letters ?? []).Select(MapKey).ToHashSet(StringComparer.Ordinal);
        foreach (var key in Keys)
        {
            key.SetSelectedState(values.Contains(key.keyValue));
        }
    }

    public void UnselectAllKeys()
    {
        foreach (var key in Keys)
        {
            key.SetSelectedState(false);
        }
    }

    public void SetSearchKeyEnabled(bool enabled) => SetSearchKeyEnabled(enabled, "");

    /// <summary>The search key greyed or not; greyed, a tap on it (or Return) says <paramref name="disabledReason"/>.</summary>
    public void SetSearchKeyEnabled(bool enabled, string disabledReason) => SetEnabled(keyboardSearchKey, enabled, disabledReason);

    public void SetSearchKeyNumericEnabled(bool enabled) => SetEnabled(keyboardSearchKeyNumeric, enabled, "");

    /// <summary>Both search keys greyed or not, with what they say when tapped greyed.</summary>
    public void SetSearchKeysEnabled(bool enabled, string disabledReason)
    {
        SetEnabled(keyboardSearchKey, enabled, disabledReason);
        SetEnabled(keyboardSearchKeyNumeric, enabled, disabledReason);
    }

    // a key shared with another input keeps no reason of that input's
    private static void SetEnabled(VirtualKey? key, bool enabled, string disabledReason)
    {
        if (key is not null)
        {
            key.SetEnabledState(enabled);
            // An enabled key has its reason emptied, so an old one cannot be shown later.
            key.disabledReason = enabled ? "" : disabledReason ?? "";
        }
    }

    // --------------------------------------------------------------- feedback

    /// <summary>Said when a key would pass the length limit.</summary>
    public string LengthLimitFeedback => "You can enter up to " + maxLength.ToString(CultureInfo.InvariantCulture) + " letters";

    /// <summary>Said when a "?" would pass the wildcard limit.</summary>
    public string WildcardLimitFeedback => "You can include up to "
        + (maxWildcards == maxWildcardsCrossword ? maxWildcardsCrosswordAsString : maxWildcards == maxWildcardsDefault ? maxWildcardsDefaultAsString : maxWildcards.ToString(CultureInfo.InvariantCulture))
        + " " + RichText.Color('?', CustomColor.wildcard) + " as wildcards";

    /// <summary>The feedback on screen now, or "".</summary>
    public string FeedbackShown => _feedbackShown;

    /// <summary>Says under the field why a key or the search was refused, for <see cref="FeedbackSeconds"/>.</summary>
    public void ShowFeedback(string message)
    {
        // Empty messages and calls after destruction are ignored, which leaves the feedback
        // already shown in place.
        if (string.IsNullOrEmpty(message) || IsDestroyed)
        {
            return;
        }
        _feedbackShown = message;
        Log.Info("InputNoKeyboard - " + message);
        if (feedbackText is not null)
        {
            feedbackText.Text = message;
        }
        feedback?.SetActive(true);
        if (underline?.Object.GetComponent<Image>() is { } line)
        {
            line.Color = CustomColor.inputFeedback;
        }
        // The earlier timer is stopped, otherwise it would hide the new message too soon; each
        // message gets its own 2.5 seconds.
        StopRoutine(_feedbackRoutine);
        // Routines are started only on an object active in the hierarchy; otherwise no timer runs
        // and the message stays until HideFeedback is called.
        _feedbackRoutine = Object.ActiveInHierarchy ? StartRoutine(HideFeedbackLater()) : null;
    }

    public void HideFeedback()
    {
        _feedbackShown = "";
        feedback?.SetActive(false);
        if (underline?.Object.GetComponent<Image>() is { } line)
        {
            line.Color = CustomColor.buttonBlue;
        }
    }

    private IEnumerator HideFeedbackLater()
    {
        yield return Wait.RealSeconds(FeedbackSeconds);
        // Forgotten before hiding, since this routine is about to end and must not be stopped
        // later.
        _feedbackRoutine = null;
        HideFeedback();
    }

    public void SetWildcardKeyEnabled(bool enabled) => keyboardSpecialKey?.SetEnabledState(enabled);

    public void SetAllKeysEnabled(bool areEnabled, bool exceptingSearchKey)
    {
        foreach (var key in Keys)
        {
            // The search key keeps its present state, whatever the other keys are set to.
            if (exceptingSearchKey && key.keyType == VirtualKey.KeyType.Search)
            {
                continue;
            }
            key.SetEnabledState(areEnabled);
        }
    }

    /// <summary>
    /// Brings a letter into the form of the keys' values: "a" becomes "A", "_" becomes "?" and null
    /// becomes an empty string.
    /// </summary>
    private static string MapKey(string letter) => (letter == "_" ? "?" : letter ?? "").ToUpperInvariant();

    private void SetSpecialKeyInteractable(bool interactable) => keyboardSpecialKey?.SetInteractable(interactable);

    private void SetUnderline(float height)
    {
        if (underline is not null)
        {
            underline.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        }
    }

    // --------------------------------------------------------------- limits

    // A text restored or carried over may exceed limits that shrank since: trim it to fit.
    private void EnforceLimits()
    {
        string text = inputText;
        // Extra wildcards go first, from the end, and the length is cut afterwards, so that
        // removed ones make room for letters. With a limit of 1, "A?B??" has 2 too many and
        // becomes "A?B".
        int extra = Utils.NumRepeatedCharacters(text, "?") - maxWildcards;
        for (int i = text.Length - 1; i >= 0 && extra > 0; i--)
        {
            if (text[i] == '?')
            {
                text = text.Remove(i, 1);
                extra--;
            }
        }
        if (text.Length > maxLength)
        {
            text = text[..maxLength];
        }
        // A text that already fits causes no save and no input-updated event.
        if (!string.Equals(text, inputText, StringComparison.Ordinal))
        {
            caretIndex = Math.Min(caretIndex, text.Length);
            InputText = text;
            SaveInput();
            UpdateInputElements();
        }
    }

    // --------------------------------------------------------------- remembered input

    private string InputKey => "lastInput" + Object.Name;

    /// <summary>
    /// Both keys are built from the object's name, so renaming the object loses its stored text,
    /// and fields of the same name share one.
    /// </summary>
    private string TimestampKey => "lastInputTimestamp" + Object.Name;

    /// <summary>
    /// Uses the runtime's shared variant, so while the Numeric keyboard is set, number input
    /// neither overwrites the stored letters nor is replaced by them.
    /// </summary>
    private bool CanPreserve => preserveInput && currentKeyboardType != KeyboardType.Numeric;

    public void SaveInput()
    {
        if (!CanPreserve)
        {
            return;
        }
        var store = Preferences.Store;
        store.SetString(InputKey, inputText);
        // The time is stored with the text at each save, so the 15 minutes run from the last
        // change.
        PreferencesUtils.SetDouble(TimestampKey, Runtime.Time.UtcNowMilliseconds);
        store.Save();
    }

    public void LoadInput()
    {
        if (!CanPreserve)
        {
            return;
        }
        var store = Preferences.Store;
        // A stored text without a time is not treated as expired and is still restored.
        if (store.HasKey(TimestampKey))
        {
            double saved = PreferencesUtils.GetDouble(TimestampKey, 0);
            if (Runtime.Time.UtcNowMilliseconds - saved > maxPreserveInputTime)
            {
                return;
            }
        }
        string text = store.GetString(InputKey, "");
        if (text.Length == 0)
        {
            return;
        }
        // Puts the caret after the restored text; it has to be set before InputText.
        caretIndex = text.Length;
        InputText = text;
        // The limits may be smaller than when the text was saved, so it is trimmed only after it
        // is in place.
        EnforceLimits();
        UpdateInputElements();
        if (isMainInput)
        {
            // Set directly rather than through UpdateSpecialKey, which does nothing while the
            // field is not accepting input.
            SetSpecialKeyInteractable(Utils.NumRepeatedCharacters(inputText, "?") < maxWildcards);
        }
    }
}
