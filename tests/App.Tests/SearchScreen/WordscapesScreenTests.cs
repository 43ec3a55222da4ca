/*
 * Checks the list and board tabs that appear when the selected game is searched by level, and that
 * the chosen tab survives a restart. Two SearchScreenHost instances run one after the other, each
 * with its own in-memory store, and Copy carries the two relevant preferences between them. A
 * second test turns level mode off and expects the plain list without tabs.
 */
using App.Tests.Search;

namespace App.Tests.SearchScreen;

[Collection(SearchLogicCollection.Name)]
public sealed class WordscapesScreenTests(WordServiceFixture service)
{
    [Fact]
    public void A_level_search_shows_the_list_and_board_tabs_and_the_chosen_tab_is_kept_across_runs()
    {
        // This store outlives both hosts and plays the part of the saved preferences between two
        // runs.
        var store = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        store.SetString("selectedGameId", "SCAPE");
        using (var screen = new SearchScreenHost(service.Server.BaseUrl, s => Copy(store, s)))
        {
            Assert.True(GameSelector.Instance!.IsWordscapesByLevel);
            // In level mode the typed digits are a level number, not a rack of letters.
            var found = screen.Search("12");
            Assert.True(found, screen.Runtime.FindFirst<StateDump>()!.Describe() + " keyboard " + screen.Input.Keyboard);
            var results = screen.Results;
            var tabs = results.resultsTabController!;
            Assert.True(tabs.tabGO!.ActiveSelf);
            Assert.Equal(["List", "Board"], tabs.tabs.Select(t => t.title));
            Assert.True(tabs.IsTabSelected(Tab.Type.List));
            Assert.Contains(results.logic!.data, r => r is WordRowHeader);
            var headers = results.scroller!.ActiveCells.Values.OfType<CellViewHeader>().Select(h => h.letterWordsText!.Text).ToList();
            Assert.Contains("Words", headers);
            // Bold markup is stripped first, so the comparison does not depend on which entry is
            // emphasised.
            Assert.Equal(["Length", "Length"], results.dropdownSortController!.dropdownButtonsTexts.Take(2).Select(t => Quillbrook.RichText.Unbold(t.Text)));
            Assert.EndsWith(" Words", results.totalWordsText!.Text, StringComparison.Ordinal);
            screen.Save("wordscapes-level-12");

            // Index 1 is the board, second in the titles checked above.
            tabs.OnTabTapped(1);
            Assert.True(tabs.IsTabSelected(Tab.Type.Board));
            Assert.False(tabs.listPanel!.ActiveSelf);
            // The choice is stored as the enum's number under a key that ends in the game id; -1
            // would mean that nothing was saved.
            Assert.Equal((int)Tab.Type.Board, screen.Store.GetInt("tabSelected_SCAPE", -1));
            Copy(screen.Store, store);
        }

        using (var again = new SearchScreenHost(service.Server.BaseUrl, s => Copy(store, s)))
        {
            // Another level is searched and no tab is tapped, so the board can only come from the
            // copied preference.
            Assert.True(again.Search("13"));
            Assert.True(again.Results.resultsTabController!.IsTabSelected(Tab.Type.Board));
        }
    }

    [Fact]
    public void Without_level_search_there_are_no_tabs()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s =>
        {
            s.SetString("selectedGameId", "SCAPE");
            // Zero switches level mode off, so the letters below are searched as a rack.
            s.SetInt("wordscapesLevelMode", 0);
        });
        Assert.True(screen.Search("TRAINS"));
        Assert.False(screen.Results.resultsTabController!.tabGO!.ActiveSelf);
        Assert.True(screen.Results.resultsTabController.listPanel!.ActiveSelf);
    }

    /// <summary>
    /// Copies the game id as a string and the tab as an integer. A missing key is skipped: on the
    /// first run no tab is stored yet, and writing the default 0 would look like a choice already
    /// made.
    /// </summary>
    private static void Copy(Tilequarry.Engine.Storage.IPreferenceStore from, Tilequarry.Engine.Storage.IPreferenceStore to)
    {
        foreach (var key in new[] { "selectedGameId", "tabSelected_SCAPE" })
        {
            if (from.HasKey(key))
            {
                if (key == "selectedGameId")
                {
                    to.SetString(key, from.GetString(key, ""));
                }
                else
                {
                    to.SetInt(key, from.GetInt(key, 0));
                }
            }
        }
    }
}
