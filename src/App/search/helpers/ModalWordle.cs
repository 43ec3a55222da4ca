/*
 * Collects the known letters and the answer length for a Wordle search, and keeps the length and
 * the solutions switch in the preference store. Enabling docks the shared keyboard, restores the
 * stored choices and then refreshes the buttons; disabling drops the focus and gives the keyboard
 * back. Input edits pass through OnInputFieldUpdated, which removes overlapping letters or else
 * recomputes whether a search is allowed. OnSearchTapped only invokes the search delegate: the
 * letters are handed over by GetQuery, while the length is not part of that query and goes to the
 * store.
 */
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The Wordle solver: the letters known to be in the answer (green and yellow), the letters known not to
/// be in it (grey) and the answer's length (5, 6 or 7), with the switch that keeps five-letter answers to
/// the official solutions. The search itself is the results logic's Wordle search, which reads
/// <see cref="GetQuery"/> and closes the modals.
/// </summary>
public class ModalWordle : Modal, IStateDumpSection
{
    public const string Title = "Wordle Solver";
    /// <summary>
    /// Index i here belongs to wordLengthImages[i] and wordLengthTexts[i], so those arrays need at
    /// least as many entries, in the same order.
    /// </summary>
    public static readonly int[] WordLengths = [5, 6, 7];

    public Image?[] wordLengthImages = new Image?[3];
    public RichTextLabel?[] wordLengthTexts = new RichTextLabel?[3];
    public InputNoKeyboard? includesInputField;
    public InputNoKeyboard? excludesInputField;
    public Button? searchButton;
    public SceneObject? onlySolutionsNYTPanel;
    public Toggle? toggleOnlySolutionsNYT;
    public SceneObject? tooltipPanelRT;
    public SceneObject? tooltipOverlay;
    public RichTextLabel? infoImage;
    public SceneObject? tooltipArrow;

    /// <summary>The screen's keyboard, lent to this modal while it shows.</summary>
    public KeyboardDock? keyboardDock;

    /// <summary>Runs the screen's search (the search action).</summary>
    public System.Action? search;

    private int selectedWordLength = 5;
    /// <summary>
    /// Set on the first enable and not reset, so reopening the modal does not subscribe the
    /// handlers twice. The controller and both inputs therefore have to be assigned before that
    /// first enable.
    /// </summary>
    private bool _handlersAdded;

    public int SelectedWordLength
    {
        get => selectedWordLength;
        // Assigning also shows or hides the solutions switch, which applies to five-letter answers
        // only; writing the backing field directly would leave the panel out of step.
        set
        {
            selectedWordLength = value;
            onlySolutionsNYTPanel?.SetActive(value == 5);
        }
    }

    public bool IsSearchEnabled { get; private set; }

    public bool IsTooltipShown => tooltipOverlay?.ActiveSelf ?? false;

    public string StateDumpKey => "wordle";

    private static Tilequarry.Engine.Storage.IPreferenceStore Store => Preferences.Store;

    protected override void OnEnabled()
    {
        if (!_handlersAdded)
        {
            _handlersAdded = true;
            if (modalController is not null)
            {
                modalController.onModalShown += OnModalShown;
                modalController.onModalHidden += OnModalHidden;
            }
            if (includesInputField is not null)
            {
                includesInputField.onInputUpdated += OnInputFieldUpdated;
            }
            if (excludesInputField is not null)
            {
                excludesInputField.onInputUpdated += OnInputFieldUpdated;
            }
        }
        // Docking under the modal's parent puts the keyboard beside the modal as the last sibling;
        // the modal's own object is the fallback when it has no parent.
        keyboardDock?.DockUnder(Object.Parent ?? Object);
        if (Store.HasKey(WordsResultsLogic.WordleWordLengthKey))
        {
            SelectedWordLength = Store.GetInt(WordsResultsLogic.WordleWordLengthKey, 5);
        }
        else
        {
            // Assigning the value to itself is deliberate: it runs the setter, so the panel
            // matches the length even when nothing is stored.
            SelectedWordLength = selectedWordLength;
        }
        if (includesInputField is not null)
        {
            // The included letters cannot outnumber the answer's squares, so a length of 6 allows
            // six of them. The excluded input gets no such limit here.
            includesInputField.MaxLength = SelectedWordLength;
        }
        // A missing key reads as 1, so the switch starts on. The silent setter restores the state
        // without treating it as a change by the user.
        toggleOnlySolutionsNYT?.SetIsOnWithoutNotify(Store.GetInt(WordsResultsLogic.WordleOnlySolutionsKey, 1) == 1);
        if (toggleOnlySolutionsNYT?.GetComponent<CustomToggleView>() is { } look)
        {
            look.SetDefaultState(toggleOnlySolutionsNYT.IsOn);
        }
        HideInfoTooltip();
        includesInputField?.Select();
        // Both refreshes come last because they read the length and the input contents settled
        // above.
        UpdateWordLengthButtons();
        UpdateSearchButtonsEnabling();
    }

    protected override void OnDisabled()
    {
        HideInfoTooltip();
        RemoveInputsFocus();
        keyboardDock?.Return();
    }

    public override string GetModalPanelTitle() => Title;

    public override Color BackgroundColor() => CustomColor.veryLightGray;

    /// <summary>The included letters, lower case.</summary>
    public string GetIncludedLetters() => (includesInputField?.InputText ?? "").ToLowerInvariant();

    /// <summary>The excluded letters, lower case.</summary>
    public string GetExcludedLetters() => (excludesInputField?.InputText ?? "").ToLowerInvariant();

    /// <summary>What the Wordle search sends; the inputs lose the focus.</summary>
    public WordleQuery GetQuery()
    {
        RemoveInputsFocus();
        // The overlap is filtered again here, so the query holds the rule whatever state the
        // inputs are in: included "ab" with excluded "bcd" sends "ab" and "cd".
        return new WordleQuery(GetIncludedLetters(), WordleLetters.WithoutIncluded(GetIncludedLetters(), GetExcludedLetters()));
    }

    public void RemoveInputsFocus()
    {
        includesInputField?.OnFocusLost();
        excludesInputField?.OnFocusLost();
    }

    public void OnWordLengthButtonTapped(int wordLength)
    {
        // Tapping the current length leaves the typed letters alone; any other length goes on to
        // clear both inputs.
        if (wordLength == SelectedWordLength)
        {
            return;
        }
        SelectedWordLength = wordLength;
        if (includesInputField is not null)
        {
            includesInputField.MaxLength = wordLength;
        }
        includesInputField?.Clear();
        excludesInputField?.Clear();
        RemoveInputsFocus();
        includesInputField?.Select();
        UpdateWordLengthButtons();
        UpdateSearchButtonsEnabling();
        // Written on a change of length only; OnEnabled reads it back at the next opening.
        Store.SetInt(WordsResultsLogic.WordleWordLengthKey, wordLength);
        Store.Save();
    }

    public void OnValueChangedToggleOnlySolutionsNYT(bool on)
    {
        toggleOnlySolutionsNYT?.SetIsOnWithoutNotify(on);
        // Stored as 1 or 0, because OnEnabled takes the switch as on only when the value equals 1.
        Store.SetInt(WordsResultsLogic.WordleOnlySolutionsKey, on ? 1 : 0);
        Store.Save();
    }

    /// <summary>The modal's search button and the search key.</summary>
    public void OnSearchTapped()
    {
        // Checked here as well as on the button, since this method can be reached without going
        // through the button's Interactable state.
        if (IsSearchEnabled)
        {
            search?.Invoke();
        }
    }

    public void ShowInfoTooltip()
    {
        tooltipOverlay?.SetActive(true);
        tooltipArrow?.SetActive(true);
        if (infoImage is not null)
        {
            infoImage.Color = Color.White;
        }
    }

    public void HideInfoTooltip()
    {
        // Also run on enable and disable, so a tooltip left open does not reappear with the next
        // showing.
        tooltipOverlay?.SetActive(false);
        tooltipArrow?.SetActive(false);
        if (infoImage is not null)
        {
            infoImage.Color = CustomColor.buttonBlue;
        }
    }

    /// <summary>A letter is never both included and excluded: the included one wins and leaves the excluded set.</summary>
    public void OnInputFieldUpdated(InputNoKeyboard.InputFieldType type)
    {
        if (includesInputField is null || excludesInputField is null)
        {
            return;
        }
        string includes = includesInputField.InputText;
        string excludes = excludesInputField.InputText;
        // A conflict shows as a change of length: included "ar" and excluded "rst" filter to "st",
        // 2 letters against 3. The excluded input is the one trimmed, whichever input was edited.
        if (WordleLetters.HasConflict(includes, excludes))
        {
            excludesInputField.InputText = WordleLetters.WithoutIncluded(includes, excludes);
            // The focus ends on the input the user was typing in, although it is the excluded text
            // that was rewritten.
            if (type == InputNoKeyboard.InputFieldType.WordleIncludes)
            {
                excludesInputField.OnFocusLost();
                includesInputField.Select();
            }
            else
            {
                excludesInputField.Select();
            }
            excludesInputField.UpdateInputElements();
            // Search enabling is not recomputed on this path. A conflict needs a letter in the
            // included input, so the condition for searching holds even if the excluded input ends
            // up empty.
            return;
        }
        UpdateSearchButtonsEnabling();
    }

    public void OnModalShown(ModalController.Category category)
    {
        // The controller's event carries a category, and the ones for other modals are ignored.
        if (category == ModalController.Category.WordleSolver)
        {
            modalController?.SetCrownsCounterActive(false);
        }
    }

    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category == ModalController.Category.WordleSolver)
        {
            modalController?.SetCrownsCounterActive(false);
        }
    }

    /// <summary>What the greyed search key says.</summary>
    public const string NeedsLetters = "Enter the letters you know to search";

    /// <summary>The search button and the search keys work exactly when one of the inputs has text.</summary>
    public void UpdateSearchButtonsEnabling()
    {
        // A missing input counts as empty, so with neither input assigned the search stays off.
        // Excluded letters alone are enough: "" and "xyz" enable it.
        IsSearchEnabled = !(includesInputField?.IsEmpty() ?? true) || !(excludesInputField?.IsEmpty() ?? true);
        includesInputField?.SetSearchKeyEnabled(IsSearchEnabled, NeedsLetters);
        excludesInputField?.SetSearchKeyEnabled(IsSearchEnabled, NeedsLetters);
        if (searchButton is not null)
        {
            searchButton.Interactable = IsSearchEnabled;
        }
    }

    public void UpdateWordLengthButtons()
    {
        for (int i = 0; i < WordLengths.Length; i++)
        {
            // With a length of 6 only index 1 matches, giving it the green image and white text
            // while 5 and 7 go back to gray. Missing images or labels are skipped one by one.
            bool selected = WordLengths[i] == SelectedWordLength;
            if (wordLengthImages[i] is { } image)
            {
                image.Color = selected ? new Color(0, 1, 0, 1) : CustomColor.veryLightGray;
            }
            if (wordLengthTexts[i] is { } text)
            {
                text.Color = selected ? Color.White : CustomColor.darkGray;
            }
        }
    }

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["includes"] = GetIncludedLetters(),
        ["excludes"] = GetExcludedLetters(),
        ["wordLength"] = SelectedWordLength,
        ["onlySolutions"] = toggleOnlySolutionsNYT?.IsOn ?? true,
        ["onlySolutionsShown"] = onlySolutionsNYTPanel?.ActiveSelf ?? false,
        ["searchEnabled"] = IsSearchEnabled,
    };
}
