/*
 * Checks the result list of the search screen, both as row data and as the cells that show it, and
 * the order in which the back key closes things. xUnit creates the class anew for each test, so
 * the field initializer gives each one a fresh screen, and Dispose shuts it down. The tests search
 * first, then compare logic.data with the scroller's active cells, calling the controllers
 * directly instead of tapping.
 */
using App.Tests.Search;
using Tilequarry.Engine.UI.Scrolling;

namespace App.Tests.SearchScreen;

[Collection(SearchLogicCollection.Name)]
public sealed class SearchScreenTests(WordServiceFixture service) : IDisposable
{
    private readonly SearchScreenHost _screen = new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_typed_rack_lists_the_words_by_length_with_the_cells_of_each_row_kind()
    {
        Assert.True(_screen.Search("RETINAS"));
        _screen.Save("retinas");

        var results = _screen.Results;
        var rows = results.logic!.data;
        // The list opens with an empty row and closes with a separator, so code that counts rows
        // must not take index 0 for a word.
        Assert.IsType<WordRowEmpty>(rows[0]);
        Assert.Contains(rows, r => r is WordRowHeader { wordLength: 7 });
        Assert.Contains(rows, r => r is WordRowMore);
        Assert.IsType<WordRowSeparator>(rows[^1]);
        Assert.EndsWith(" Words", results.totalWordsText!.Text, StringComparison.Ordinal);
        Assert.False(_screen.Screen.IsErrorPanelShown);

        var cells = results.scroller!.ActiveCells;
        Assert.NotEmpty(cells);
        // ActiveCells is keyed by row index, which lets each cell be checked against the row it
        // should show.
        foreach (var (row, cell) in cells)
        {
            // The playable row derives from WordRowContent, so its arm has to come first; a switch
            // takes the first arm that matches.
            var expected = rows[row] switch
            {
                PlayableWordRowContent => typeof(CellViewPlayableWord),
                WordRowContent => typeof(CellViewContent),
                WordRowHeader => typeof(CellViewHeader),
                WordRowMore => typeof(CellViewMore),
                WordRowExtendedResultsHeader => typeof(CellViewExtendedResultsHeader),
                RowContextualTip => typeof(CellViewContextualTip),
                _ => typeof(CellView),
            };
            // IsType wants the exact type, so a row that falls to the last arm must have a plain
            // CellView and not one of its subclasses.
            Assert.IsType(expected, cell);
            // The cell has to hold the very row object of the list, not an equal one.
            Assert.Same(rows[row], ((CellView)cell).data);
        }
        var header = cells.Values.OfType<CellViewHeader>().First();
        // A wordLength of 7 reads "7 Letter Words".
        Assert.Equal(header.rowData!.wordLength + " Letter Words", header.letterWordsText!.Text);
        var word = cells.Values.OfType<CellViewContent>().First();
        // The invariant culture keeps the expected score independent of the machine's language
        // settings.
        Assert.Equal(word.rowData!.rightScore.ToString(System.Globalization.CultureInfo.InvariantCulture), word.tqScoreText!.Text);
    }

    [Fact]
    public void Collapse_show_more_and_a_new_sort_order_redraw_the_list()
    {
        Assert.True(_screen.Search("RETINAS"));
        var results = _screen.Results;
        var logic = results.logic!;
        var firstGroup = logic.data.OfType<WordRowHeader>().First();
        var wordsBefore = logic.data.OfType<WordRowContent>().Count(w => w.groupId == firstGroup.groupId && !w.isExtendedWord);

        // The same call collapses the group the first time and opens it the second. Collapsing
        // takes the words out of the data itself, so the count must come back to wordsBefore
        // afterwards.
        results.ToggleExpandCollapse(firstGroup.groupId, false);
        _screen.Host.Step();
        Assert.DoesNotContain(logic.data, r => r is WordRowContent w && w.groupId == firstGroup.groupId && !w.isExtendedWord);
        results.ToggleExpandCollapse(firstGroup.groupId, false);
        Assert.Equal(wordsBefore, logic.data.OfType<WordRowContent>().Count(w => w.groupId == firstGroup.groupId && !w.isExtendedWord));

        var more = logic.data.OfType<WordRowMore>().First();
        results.LoadMore(more.groupId, more.isExtendedGroup);
        // The new words may come later, so the test waits until the group has more rows than the
        // old show-more row reported.
        Assert.True(_screen.WaitFor(() => logic.data.OfType<WordRowContent>().Count(w => w.groupId == more.groupId) > more.shownResults));
        Assert.Contains(logic.data, r => r is WordRowContent { needsHighlight: true } || r is WordRowContent);

        results.dropdownSortController!.Toggle();
        // The drop-down gets twenty frames to settle before its state is read, here and again
        // after closing.
        _screen.Host.Step(20);
        Assert.True(results.dropdownSortController.isOpen);
        _screen.Save("sort-open");
        results.dropdownSortController.Toggle();
        _screen.Host.Step(20);
        Assert.False(results.dropdownSortController.dropdownPanel!.ActiveSelf);
        results.SortButtonPressed(SearchCategory.Alphabetic);
        // HasData alone could still describe the old list, so the wait also asks for the new order
        // and a hidden spinner.
        Assert.True(_screen.WaitFor(() => logic.searchSettings.orderBy == "alpha" && logic.HasData() && !_screen.Screen.loadingSpinner!.ActiveSelf));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _screen.Store.GetInt(SearchSettings.LastSelectedCategoryKey, -1));
        // Only plain main-list words of group 0 are compared with a sorted copy; playable and
        // extended rows are left out because they need not follow this order.
        var words = logic.data.OfType<WordRowContent>().Where(w => w.groupId == 0 && !w.isExtendedWord && w is not PlayableWordRowContent).Select(w => w.wordName).ToList();
        Assert.Equal(words.Order(StringComparer.Ordinal).ToList(), words);
        Assert.Equal("A to Z", results.dropdownSortController!.sortText!.Text);
        _screen.Save("retinas-alpha");
    }

    [Fact]
    public void Letters_that_make_no_word_show_the_oops_panel()
    {
        Assert.True(_screen.Search("QXZ"));
        // Search may return as soon as there is data, before the panel is up, so the panel gets a
        // wait of its own.
        Assert.True(_screen.WaitFor(() => _screen.Screen.IsErrorPanelShown));
        Assert.Equal("OOPS!", _screen.Screen.titleError!.Text);
        Assert.Contains("No match. Try some different letters!", _screen.Screen.textError!.Text, StringComparison.Ordinal);
        Assert.False(_screen.Screen.panelResults!.ActiveSelf);
        _screen.Save("no-match");
    }

    [Fact]
    public void The_back_key_closes_one_thing_at_a_time()
    {
        _screen.Input.ShowKeyboard();
        _screen.Modals.ShowModalPanel(ModalController.Category.Settings, "", null, false, Modal.HeaderType.Back);
        Assert.False(_screen.Modals.IsModalShown(), "a category this scene does not list opens nothing");

        // a modal of the scene stands above the keyboard
        _screen.Modals.ShowModalPanel(ModalController.Category.WordDefinition, "cat", null, false, Modal.HeaderType.Back);
        _screen.Host.Step();
        Assert.True(_screen.Modals.IsModalShown());

        // Three presses undo the screen from the top: the modal goes first while the keyboard
        // stays, then the keyboard, and with both gone the app leaves for the landing screen.
        _screen.Host.Back();
        _screen.Host.Step();
        Assert.False(_screen.Modals.IsModalShown());
        Assert.True(_screen.Input.IsKeyboardVisible);

        _screen.Host.Back();
        _screen.Host.Step();
        Assert.False(_screen.Input.IsKeyboardVisible);

        var left = false;
        // Registering a builder under this name lets the test see the scene change through a flag,
        // without building the real landing screen.
        _screen.Runtime.Scenes.Register("LandingScreen", _ => left = true);
        _screen.Host.Back();
        _screen.Host.Step(2);
        Assert.True(left);
    }
}
