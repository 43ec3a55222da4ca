/// <summary>
/// The view side of the search action: the inputs, panels, spinner, keyboard, options sheet and the
/// board-solver modal of the search screen. The search screen implements it; the action holds the logic.
/// </summary>
public interface ISearchScreen
{
    /// <summary>The main input's text as typed ("?" for a blank).</summary>
    string InputText { get; }

    /// <summary>Shows the text in the main input (an empty text shows the placeholder), takes the focus away and refreshes the placeholders.</summary>
    void SetInputText(string text);

    string StartsWithText { get; }
    string ContainsText { get; }
    string EndsWithText { get; }

    /// <summary>A group-by change of the options sheet waits for its search.</summary>
    bool IsGroupByChanged { get; }

    /// <summary>Clears the pending group-by change and hides the options sheet (animated).</summary>
    void ClearGroupByChange();

    /// <summary>The advanced panel must stay collapsed in this run (the user closed it).</summary>
    bool MustMaintainAdvancedSearchCollapsed { get; }

    void CollapseAdvancedPanel();
    void ExpandAdvancedPanel();
    /// <summary>Greys the search keys or not; a greyed key says <paramref name="disabledReason"/> when tapped.</summary>
    void SetSearchKeyEnabled(bool enabled, string disabledReason);
    void HideDailyPuzzleBanner();
    void HideKeyboard();

    bool IsErrorPanelShown { get; }

    /// <summary>Shows the error panel with title and text, hiding the results panel.</summary>
    void ShowErrorPanel(string title, string text);

    void HideErrorPanel();
    void ShowLoadingSpinner(bool visible);
    void ShowResultsPanel(bool visible);

    /// <summary>A new search starts: the total text empties, the list is cleared and its header reset.</summary>
    void PrepareNewSearch();

    /// <summary>The list goes back to its top before the new rows are loaded.</summary>
    void ResetScrollToTop();

    /// <summary>The list's layout action runs once the rows are loaded.</summary>
    void RunLayoutAction();

    /// <summary>The board-solver modal draws the solved board.</summary>
    void LoadBoard();

    /// <summary>The board-solver modal shows a search error.</summary>
    void ShowOCRSearchError(SearchAction.SearchErrorType type, string message, bool isOcrEditSearch);
}
