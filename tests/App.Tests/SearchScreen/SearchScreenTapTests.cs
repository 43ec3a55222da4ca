/*
 * Drives the search screen by taps on its own objects and by word service failures. The tap test
 * goes through one long session in which each step builds on the list the last one left: search,
 * collapse, expand, show more, then jump to the extended results. The failure tests cover an error
 * status, a dropped connection and a service that cannot be reached, and expect the same error
 * panel each time.
 */
using App.Tests.Search;
using Quillbrook;

namespace App.Tests.SearchScreen;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the app keeps state in static instances such as CrossSceneInfo.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchScreenTapTests(WordServiceFixture service)
{
    [Fact]
    public void Tapping_a_group_header_collapses_it_and_see_more_adds_words_that_flash_once()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        // on-screen keys this time: each letter, then the search key
        foreach (var letter in "RETINAS")
        {
            // The comparison is case-sensitive, so the rack has to be spelled as the keys are, in
            // capitals.
            var key = screen.Runtime.FindAll<VirtualKey>().First(k => k.keyType == VirtualKey.KeyType.Letter && k.keyValue == letter.ToString());
            screen.Host.Tap(key.Object);
            screen.Host.Step();
        }
        Assert.Equal("RETINAS", screen.Input.InputText);
        // The active check passes over a search key that is hidden together with its parent.
        var search = screen.Runtime.FindAll<VirtualKey>().First(k => k.keyType == VirtualKey.KeyType.Search && k.Object.ActiveInHierarchy);
        screen.Host.Tap(search.Object);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData()));

        var results = screen.Results;
        var header = results.scroller!.ActiveCells.Values.OfType<CellViewHeader>().First();
        var group = header.GetGroupId();
        screen.Host.Tap(header.Object);
        screen.Host.Step(2);
        // The flag is tested along with the id, so that a header of the extended list is not taken
        // for the tapped one.
        Assert.True(results.logic!.data.OfType<WordRowHeader>().First(h => h.groupId == group && !h.isExtendedWords).isGroupCollapsed);
        // The cell is looked up again, since a redrawn list may show the row in another cell
        // object. A collapsed group shows the expand sprite, the action the next tap would take.
        Assert.Equal(header.expandSprite, results.scroller.ActiveCells.Values.OfType<CellViewHeader>().First(h => h.GetGroupId() == group).expandCollapseImage!.Text);
        // This tap opens the group again, so the steps below start from a full list.
        screen.Host.Tap(results.scroller.ActiveCells.Values.OfType<CellViewHeader>().First(h => h.GetGroupId() == group).Object);
        screen.Host.Step(2);

        // scroll the first show-more row into view and tap its button
        var moreRow = results.logic.data.FindIndex(r => r is WordRowMore);
        var more = (WordRowMore)results.logic.data[moreRow];
        results.scroller.JumpTo(moreRow);
        screen.Host.Step(2);
        var cell = results.scroller.ActiveCells.Values.OfType<CellViewMore>().First(c => c.GetGroupId() == more.groupId);
        Assert.Equal($"Showing {more.shownResults} of {more.totalResults} Words", cell.counterText!.Text);
        screen.Host.Tap(cell.Object.FindDeep("SeeMore")!);
        // The old row serves as the baseline: if it said 5 shown, the wait ends once a sixth
        // main-list word exists, and Skip(5) below picks that sixth word.
        Assert.True(screen.WaitFor(() => results.logic.data.OfType<WordRowContent>().Count(w => w.groupId == more.groupId && !w.isExtendedWord) > more.shownResults));
        screen.Host.Step(3);
        var added = results.logic.data.OfType<WordRowContent>().Where(w => w.groupId == more.groupId && !w.isExtendedWord).Skip(more.shownResults).First();
        // the new rows shown on screen flashed and are no longer marked
        Assert.False(added.needsHighlight && results.scroller.ActiveCells.Values.OfType<CellViewContent>().Any(c => c.rowData == added));
        screen.Save("see-more");

        var extended = results.logic.data.FindIndex(r => r is WordRowExtendedResultsHeader);
        // FindIndex gives -1 when nothing matches, so a positive index proves that the row exists
        // and has rows above it.
        Assert.True(extended > 0);
        results.scroller.JumpTo(extended - 2);
        screen.Host.Step(2);
        var title = results.scroller.ActiveCells.Values.OfType<CellViewExtendedResultsHeader>().Single();
        Assert.Contains("RETINAS", title.titleText!.Text, StringComparison.Ordinal);
        screen.Save("extended-results");
    }

    /// <summary>
    /// False makes the service answer with status 500, true drops the connection.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_search_the_word_service_fails_shows_the_oops_panel_with_the_reason_and_the_next_one_goes_again(bool dropped)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        // The fault lasts only as long as this block; the second search further down needs the
        // service to answer again.
        using (dropped ? service.Server.DropConnection(WordsResultsLogic.UnscramblerPath) : service.Server.FailWith(WordsResultsLogic.UnscramblerPath, 500))
        {
            Assert.True(screen.Search("CATS"));
            Assert.True(screen.Screen.IsErrorPanelShown);
        }
        Assert.Equal(SearchAction.ErrorTitle, screen.Screen.titleError!.Text);
        var text = screen.Screen.textError!.Text;
        Assert.EndsWith("\nPlease check your internet connection and try again.</noparse>", text, StringComparison.Ordinal);
        // The compared string is the message with an empty reason, so a longer text must carry
        // something before the line break.
        Assert.True(text.Length > "<noparse>\nPlease check your internet connection and try again.</noparse>".Length, "the reason is missing: " + text);
        Assert.False(screen.Screen.loadingSpinner!.ActiveSelf);
        Assert.False(screen.Screen.panelResults!.ActiveSelf);
        screen.Save(dropped ? "search-dropped" : "search-failed");

        // the same letters again are not taken for the search already shown
        screen.Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData()));
        Assert.False(screen.Screen.IsErrorPanelShown);
    }

    [Fact]
    public void A_word_service_that_does_not_answer_shows_the_oops_panel_with_the_reason()
    {
        using var screen = new SearchScreenHost("http://127.0.0.1:9", s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("CATS"));
        // Search also returns true on data, so this second wait narrows the outcome to the error
        // panel.
        Assert.True(screen.WaitFor(() => screen.Screen.IsErrorPanelShown));
        Assert.Contains("Please check your internet connection and try again.", screen.Screen.textError!.Text, StringComparison.Ordinal);
        Assert.False(screen.Screen.loadingSpinner!.ActiveSelf);
        screen.Save("service-down");
    }
}
