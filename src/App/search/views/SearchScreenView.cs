using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The view side of the search action on the search screen: the main input and its search key, the
/// "OOPS!" error panel, the spinner and the results panel. It only shows and hides; the action decides.
/// </summary>
public class SearchScreenView : Component, ISearchScreen, ISearchKeyTarget
{
    public InputNoKeyboard? inputComponent;
    public WordsResultsController? scrollerController;
    public SceneObject? panelResults;
    public SceneObject? loadingSpinner;
    public SceneObject? errorPanel;
    public RichTextLabel? titleError;
    public RichTextLabel? textError;

    public SearchAction? action;

    /// <summary>The fold-out with the starts-with, contains and ends-with inputs; none on screens without it.</summary>
    public AdvancedSearchController? advancedSearchController;

    /// <summary>The Wordscapes daily-puzzle banner; any search hides it.</summary>
    public WordscapesDailyPuzzleBannerController? wsDailyPuzzleController;

    /// <summary>Stretches the results panel once rows are loaded.</summary>
    public DynamicResultsLayoutAction? resultsAction;

    /// <summary>Raised when a search is sent (the search key, Enter, or a repeat for a new sort order).</summary>
    public event System.Action? SearchStarted;

    protected override void OnCreated()
    {
        if (scrollerController?.logic is { } logic && scrollerController.context is { } context)
        {
            action = new SearchAction(context, this, logic);
            scrollerController.searchAction = action;
            scrollerController.hideKeyboard = HideKeyboard;
        }
        if (inputComponent is not null)
        {
            inputComponent.onInputUpdated += type => action?.OnInputUpdated(type == InputNoKeyboard.InputFieldType.Main);
            inputComponent.onInputUpdated += _ => OnMainInputChanged();
        }
        errorPanel?.SetActive(false);
        loadingSpinner?.SetActive(false);
    }

    protected override void OnEnabled() => EventManager.OnGameChanged += OnGameChanged;

    protected override void OnDisabled() => EventManager.OnGameChanged -= OnGameChanged;

    protected override void OnStart() => action?.OnInputUpdated(true);

    private void OnGameChanged() => action?.OnGameChanged();

    private string _lastMainInput = "";

    /// <summary>
    /// Emptying the main input takes the results of the earlier search away (and the same letters typed again
    /// search again), unless advanced filters or a modal's own results still use the list.
    /// </summary>
    private void OnMainInputChanged()
    {
        string text = inputComponent?.InputText ?? "";
        bool emptied = text.Length == 0 && _lastMainInput.Length > 0;
        _lastMainInput = text;
        if (!emptied || scrollerController?.logic is not { } logic || logic.IsOCRBoardSearch()
            || scrollerController.context?.isModalWithResultsShown() == true
            || StartsWithText.Length > 0 || ContainsText.Length > 0 || EndsWithText.Length > 0)
        {
            return;
        }
        logic.currentSearch = "";
        scrollerController.ResetUI();
        HideErrorPanel();
    }

    // ---- the search key ----

    public void SetSearchTypeRegular()
    {
        if (action is not null)
        {
            // also ends the game selector's daily-puzzle mode
            action.SetSearchType(SearchSettings.Type.regular);
        }
        else if (scrollerController?.logic is { } logic)
        {
            logic.searchSettings.type = SearchSettings.Type.regular;
        }
    }

    public void Execute()
    {
        SearchStarted?.Invoke();
        action?.Execute();
    }

    // ---- ISearchScreen ----

    public string InputText => inputComponent?.InputText ?? "";

    public void SetInputText(string text)
    {
        if (inputComponent is null)
        {
            return;
        }
        inputComponent.InputText = text ?? "";
        inputComponent.OnFocusLost();
        inputComponent.UpdateInputElements();
    }

    public string StartsWithText => AdvancedText(0);

    public string ContainsText => AdvancedText(1);

    public string EndsWithText => AdvancedText(2);

    /// <summary>An advanced input's text while the fold-out is shown; nothing filters a search while it is hidden.</summary>
    private string AdvancedText(int index) =>
        advancedSearchController is { } c && c.Object.ActiveInHierarchy && index < c.advSearchInputfield.Length
            ? c.advSearchInputfield[index]?.InputText ?? ""
            : "";

    /// <summary>The options sheet, whose group-by choice repeats the search.</summary>
    public OptionsMenuController? optionsMenu;

    public bool IsGroupByChanged => optionsMenu?.isGroupByChanged ?? false;

    public void ClearGroupByChange()
    {
        if (optionsMenu is not null)
        {
            optionsMenu.isGroupByChanged = false;
        }
    }

    public bool MustMaintainAdvancedSearchCollapsed => CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed;

    public void CollapseAdvancedPanel() => advancedSearchController?.Collapse();

    public void ExpandAdvancedPanel()
    {
        if (advancedSearchController is { } c && c.Object.ActiveInHierarchy)
        {
            c.Expand();
        }
    }

    public void SetSearchKeyEnabled(bool enabled, string disabledReason)
    {
        inputComponent?.SetSearchKeysEnabled(enabled, disabledReason);
    }

    public void HideDailyPuzzleBanner() => wsDailyPuzzleController?.Object.SetActive(false);

    public void HideKeyboard() => inputComponent?.SetVirtualKeyboardVisible(false, false);

    public bool IsErrorPanelShown => errorPanel?.ActiveSelf ?? false;

    public void ShowErrorPanel(string title, string text)
    {
        loadingSpinner?.SetActive(false);
        if (titleError is not null)
        {
            titleError.Text = title ?? "";
        }
        if (textError is not null)
        {
            textError.Text = "<noparse>" + (text ?? "") + "</noparse>";
        }
        errorPanel?.SetActive(true);
        panelResults?.SetActive(false);
    }

    public void HideErrorPanel() => errorPanel?.SetActive(false);

    public void ShowLoadingSpinner(bool visible) => loadingSpinner?.SetActive(visible);

    public void ShowResultsPanel(bool visible) => panelResults?.SetActive(visible);

    public void PrepareNewSearch()
    {
        if (scrollerController is null)
        {
            return;
        }
        if (scrollerController.totalWordsText is not null)
        {
            scrollerController.totalWordsText.Text = "";
        }
        scrollerController.ClearData();
        scrollerController.SetNewSearchState();
    }

    public void ResetScrollToTop()
    {
        if (scrollerController?.scroller is { } list)
        {
            list.ScrollPosition = 0;
        }
    }

    public void RunLayoutAction()
    {
        resultsAction?.Execute();
        scrollerController?.ShowTotalWordsText();
    }

    /// <summary>The board-solver modal's drawing of a solved board; set where the modal is built.</summary>
    public System.Action? onLoadBoard;

    /// <summary>The board-solver modal's error panel for a failed board search; set where the modal is built.</summary>
    public System.Action<SearchAction.SearchErrorType, string, bool>? onShowOCRSearchError;

    public void LoadBoard() => onLoadBoard?.Invoke();

    public void ShowOCRSearchError(SearchAction.SearchErrorType type, string message, bool isOcrEditSearch)
    {
        if (onShowOCRSearchError is { } show)
        {
            show(type, message, isOcrEditSearch);
            return;
        }
        ShowErrorPanel(SearchAction.ErrorTitle, message);
    }
}
