/*
 * Stands in for the real view, so tests can set the inputs a SearchAction reads and then check
 * what it did. On-and-off state such as the spinner keeps just its latest value, repeated events
 * are counted, and other calls go into Calls in the order they came.
 */
namespace App.Tests.Search;

/// <summary>The view side of the search action, recording what the action asked of it.</summary>
public sealed class FakeSearchScreen : ISearchScreen
{
    public string InputText { get; set; } = "";
    public string StartsWithText { get; set; } = "";
    public string ContainsText { get; set; } = "";
    public string EndsWithText { get; set; } = "";
    public bool IsGroupByChanged { get; set; }
    public bool MustMaintainAdvancedSearchCollapsed { get; set; }
    public bool IsErrorPanelShown { get; private set; }
    public string ErrorTitle { get; private set; } = "";
    public string ErrorText { get; private set; } = "";
    public bool SpinnerShown { get; private set; }
    public bool ResultsShown { get; private set; }
    /// <summary>
    /// Null means the action has not touched the key, which tests tell apart from a key switched
    /// off.
    /// </summary>
    public bool? SearchKeyEnabled { get; private set; }
    /// <summary>
    /// Null until the panel is first collapsed or expanded; after that the latest call wins.
    /// </summary>
    public bool? AdvancedExpanded { get; private set; }
    public int Completed { get; private set; }
    public int NewSearches { get; private set; }
    /// <summary>
    /// Each entry is the method name followed by its arguments. Tests match whole entries or
    /// prefixes, so changing the wording breaks them.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void SetInputText(string text)
    {
        InputText = text;
        Calls.Add("SetInputText " + text);
    }

    public void ClearGroupByChange() => IsGroupByChanged = false;

    public void CollapseAdvancedPanel() => AdvancedExpanded = false;

    public void ExpandAdvancedPanel() => AdvancedExpanded = true;

    public string SearchKeyDisabledReason { get; private set; } = "";

    public void SetSearchKeyEnabled(bool enabled, string disabledReason)
    {
        SearchKeyEnabled = enabled;
        // Enabling the key drops the earlier reason, so a stale one cannot outlive the disabled
        // state.
        SearchKeyDisabledReason = enabled ? "" : disabledReason;
    }

    public void HideDailyPuzzleBanner() => Calls.Add("HideDailyPuzzleBanner");

    public void HideKeyboard() => Calls.Add("HideKeyboard");

    public void ShowErrorPanel(string title, string text)
    {
        IsErrorPanelShown = true;
        ErrorTitle = title;
        ErrorText = text;
    }

    /// <summary>
    /// Title and text stay after hiding, so check IsErrorPanelShown before relying on them.
    /// </summary>
    public void HideErrorPanel() => IsErrorPanelShown = false;

    public void ShowLoadingSpinner(bool visible) => SpinnerShown = visible;

    public void ShowResultsPanel(bool visible) => ResultsShown = visible;

    public void PrepareNewSearch() => NewSearches++;

    public void ResetScrollToTop() => Calls.Add("ResetScrollToTop");

    public void RunLayoutAction() => Completed++;

    public void LoadBoard() => Calls.Add("LoadBoard");

    /// <summary>
    /// The enum is written by name, giving for example "ShowOCRSearchError OcrNoResults" and then
    /// the message.
    /// </summary>
    public void ShowOCRSearchError(SearchAction.SearchErrorType type, string message, bool isOcrEditSearch) =>
        Calls.Add("ShowOCRSearchError " + type + " " + message);
}
