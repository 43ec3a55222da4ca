/*
 * Switches the search results between the word list and the board, and restores the tab last
 * chosen for the game. WordsResultsController calls CheckTabsActivation whenever it refreshes its
 * table header, at start and for a new search; that call either puts the plain list back or
 * restores a tab index and shows the strip. SelectTab then stores the choice and swaps the panels,
 * using _previousType to tell a move onto the board from a repeat.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The list and board tabs of the results, for games whose catalogue entry has tabbed results (Wordscapes
/// level and daily-puzzle searches); the chosen tab is remembered per game for the run or across runs.
/// </summary>
public class ResultsTabController : TabController
{
    /// <summary>The tab chosen per game id in this run (for <see cref="GameExtensionTabbedResults.SelectedTabPersistence.CurrentSession"/>).</summary>
    public static readonly Dictionary<string, int> currentSessionSelectedTabs = [];

    public SceneObject? listPanel;
    public IResultsBoardHost? boardController;
    public SceneObject? headerSort;

    /// <summary>Shown or hidden with the strip, so the results table header grows by the strip's height.</summary>
    public System.Action<bool>? onStripShown;

    public Func<Game> selectedGame = () => GameSelector.Instance?.SelectedGame ?? new Game();
    public Func<GameExtensionTabbedResults, bool> isActive = e => e.IsActive();

    /// <summary>
    /// Type last applied by SelectTab; null until then and after the strip is hidden.
    /// </summary>
    private Tab.Type? _previousType;

    public GameExtensionTabbedResults? GetActiveExtension() =>
        selectedGame().GetExtension<GameExtensionTabbedResults>() is { } e && isActive(e) ? e : null;

    public string GetPlayerPrefKey() => "tabSelected_" + selectedGame().GetId();

    public void CheckTabsActivation()
    {
        var extension = GetActiveExtension();
        if (extension is null)
        {
            HideTabs();
            onStripShown?.Invoke(false);
            boardController?.HideBoard();
            listPanel?.SetActive(true);
            headerSort?.SetActive(true);
            // Forgetting the type makes the next board selection call ShowBoard again, since the
            // board was just hidden.
            _previousType = null;
            return;
        }
        var index = 0;
        switch (extension.saveSelectedTab)
        {
            case GameExtensionTabbedResults.SelectedTabPersistence.CurrentSession:
                index = currentSessionSelectedTabs.GetValueOrDefault(selectedGame().GetId(), 0);
                break;
            case GameExtensionTabbedResults.SelectedTabPersistence.ThroughSessions:
                var fallback = extension.tabs.Count > 0 ? (int)extension.tabs[0].type : 0;
                var stored = (Tab.Type)Preferences.Store.GetInt(GetPlayerPrefKey(), fallback);
                // Persisted choices are tab types, not positions, so they survive reordering: with
                // tabs List, Board a stored Board gives 1. A type the game no longer has gives -1,
                // raised to 0.
                index = Math.Max(0, extension.tabs.FindIndex(t => t.type == stored));
                break;
        }
        // Set before SetTabs and ShowTabs, so the restored index is already in place when they
        // run.
        selectedTabIndex = index;
        SetTabs(extension.tabs);
        ShowTabs();
        onStripShown?.Invoke(true);
    }

    public override void SelectTab(int index)
    {
        base.SelectTab(index);
        if (GetActiveExtension() is { } extension && GetSelectedTab() is { } tab)
        {
            if (extension.saveSelectedTab == GameExtensionTabbedResults.SelectedTabPersistence.CurrentSession)
            {
                currentSessionSelectedTabs[selectedGame().GetId()] = index;
            }
            else if (extension.saveSelectedTab == GameExtensionTabbedResults.SelectedTabPersistence.ThroughSessions)
            {
                Preferences.Store.SetInt(GetPlayerPrefKey(), (int)tab.type);
                Preferences.Store.Save();
            }
        }
        var selected = GetSelectedTab()?.type;
        // A null type, when no tab is selected, also lands here and shows the list.
        if (selected != Tab.Type.Board)
        {
            boardController?.HideBoard();
            listPanel?.SetActive(true);
            headerSort?.SetActive(true);
        }
        else
        {
            listPanel?.SetActive(false);
            headerSort?.SetActive(false);
            // Selecting the board tab again keeps the board as it is instead of showing it anew.
            if (_previousType != Tab.Type.Board)
            {
                boardController?.ShowBoard();
            }
        }
        _previousType = selected;
    }

    /// <summary>
    /// False without an active extension, even if a tab is still selected from an earlier game.
    /// </summary>
    public override bool IsTabSelected(Tab.Type t) => GetActiveExtension() is not null && GetSelectedTab() is { } tab && tab.type == t;
}
