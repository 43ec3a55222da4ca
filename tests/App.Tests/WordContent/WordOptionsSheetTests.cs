/*
 * Exercises the sheet that slides up over the search results, both as a menu for one word and as
 * the choice of grouping. A test searches RETINAS, opens the sheet from a result row or through
 * ShowGroupByMenu, and then acts on it by input or by calling its methods. The host is stepped
 * after each action because the sheet slides, so its state is read only once the movement has had
 * time to end. Each test has its own screen, while the word service is shared through the
 * collection.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Tilequarry.Engine.Hosting;

namespace App.Tests.WordContent;

[Collection(SearchLogicCollection.Name)]
public sealed class WordOptionsSheetTests(WordServiceFixture service) : IDisposable
{
    private readonly SearchScreenHost _screen = new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));

    public void Dispose() => _screen.Dispose();

    private OptionsMenuController Sheet => _screen.Runtime.FindFirst<OptionsMenuController>(includeInactive: true)!;

    /// <summary>
    /// Playable rows derive from WordRowContent, so they have to be filtered out by type. The
    /// search must have filled the data first, as First throws when nothing matches.
    /// </summary>
    private WordRowContent FirstWord() => _screen.Results.logic!.data.OfType<WordRowContent>().First(w => w is not PlayableWordRowContent);

    private void OpenSheet(WordRowContent row)
    {
        // Calls the tap handler directly, so the test does not depend on where the row lies on the
        // screen.
        _screen.Results.OnWordTapped(row);
        _screen.Host.Step(30);
    }

    [Fact]
    public void A_tapped_result_opens_the_sheet_and_escape_closes_it()
    {
        Assert.True(_screen.Search("RETINAS"));
        var row = FirstWord();
        OpenSheet(row);
        Assert.True(Sheet.IsShown);
        Assert.Equal(row.wordName, Sheet.word);
        Assert.Equal(OptionsMenuController.SaveText, Sheet.saveWordText!.Text);
        Assert.True(Sheet.reportInvalidWordGO!.ActiveSelf);
        Assert.True(Sheet.relatedFormsGo!.ActiveSelf);
        _screen.Save("options-sheet");

        _screen.Host.PressKey(Tilequarry.Engine.Input.Key.Escape);
        _screen.Host.Step(30);
        Assert.False(Sheet.IsShown);
        // Escape must close the sheet alone and leave no modal behind on the stack.
        Assert.Empty(_screen.Modals.modalsStack);
    }

    [Fact]
    public void A_tap_beside_the_sheet_closes_it()
    {
        Assert.True(_screen.Search("RETINAS"));
        OpenSheet(FirstWord());
        // Y grows downwards, so 40 lies near the top of the screen, above the sheet.
        _screen.Host.Tap(270, 40);
        _screen.Host.Step(30);
        Assert.False(Sheet.IsShown);
    }

    [Fact]
    public void A_downward_drag_closes_the_sheet()
    {
        Assert.True(_screen.Search("RETINAS"));
        OpenSheet(FirstWord());
        // Moves 140 units down, from 760 to 900, far enough to count as a closing drag and not as
        // a tap on a row.
        _screen.Host.Drag(new System.Numerics.Vector2(270, 760), new System.Numerics.Vector2(270, 900));
        _screen.Host.Step(30);
        Assert.False(Sheet.IsShown);
    }

    [Fact]
    public void Saving_then_removing_a_word_flips_the_row_and_the_notification()
    {
        var saved = new InMemorySavedWords();
        AccountServices.SavedWords = saved;
        // The sheet already exists and holds its own reference, so changing only the shared
        // service would leave it on the old store.
        Sheet.savedWords = saved;
        Assert.True(_screen.Search("RETINAS"));
        var row = FirstWord();
        OpenSheet(row);
        Sheet.ToggleSavedWordState();
        _screen.Host.Step(30);
        // Words are stored in lower case, whatever the spelling in the row.
        Assert.Equal([row.wordName.ToLowerInvariant()], saved.Words);
        Assert.Contains("has been saved", Sheet.wordSavedText!.Text, StringComparison.Ordinal);
        Assert.True(Sheet.wordSavedButton!.ActiveSelf);

        OpenSheet(row);
        // The label is chosen anew at each opening from what the store holds, so the same row now
        // offers removal.
        Assert.Equal(OptionsMenuController.RemoveText, Sheet.saveWordText!.Text);
        Sheet.ToggleSavedWordState();
        _screen.Host.Step(30);
        Assert.Empty(saved.Words);
        Assert.Contains("has been removed", Sheet.wordSavedText!.Text, StringComparison.Ordinal);
        // The notification carries its button only after saving; after a removal just the text is
        // left.
        Assert.False(Sheet.wordSavedButton!.ActiveSelf);
    }

    [Fact]
    public void The_sheet_grows_with_its_active_rows()
    {
        Assert.True(_screen.Search("RETINAS"));
        var row = FirstWord();
        // Changed before the sheet opens, because the height is set for the rows active at that
        // moment.
        row.hasDefinition = false;
        OpenSheet(row);
        var withoutDefinition = Sheet.optionsPanelRT!.SizeDelta.Y;
        Sheet.Hide(false);
        row.hasDefinition = true;
        OpenSheet(row);
        // With the definition the sheet has five rows, without it four, so the two heights differ
        // by exactly one row.
        Assert.Equal(WordOptionsRows.SheetHeight(5, OptionsMenuView.RowHeight), Sheet.optionsPanelRT.SizeDelta.Y);
        Assert.Equal(OptionsMenuView.RowHeight, Sheet.optionsPanelRT.SizeDelta.Y - withoutDefinition);
    }

    [Fact]
    public void The_definition_row_opens_the_word_with_its_senses()
    {
        Assert.True(_screen.Search("RETINAS"));
        // Asks for a row with a definition, since another word would end in the error panel and
        // never show senses.
        var row = _screen.Results.logic!.data.OfType<WordRowContent>().First(w => w.hasDefinition && w is not PlayableWordRowContent);
        OpenSheet(row);
        Sheet.ShowWordDefinition();
        var modal = _screen.Runtime.FindFirst<ModalDefinition>(includeInactive: true)!;
        // The end of loading alone is not enough, as a load can also end in an error. An active
        // header shows that senses arrived.
        Assert.True(_screen.WaitFor(() => !modal.IsLoading && modal.headers[0].Object.ActiveSelf));
        Assert.Equal(DefinitionText.Title(row.wordName), _screen.Modals.modalCategoryTitle!.Text);
        Assert.Contains("<b>1.</b>", modal.bodies[0].Text, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(modal.headers[0].headwordText!.Text));
        // the sheet has slid away
        _screen.Host.Step(60);
        Assert.False(Sheet.IsShown);
        _screen.Save("definition-retina");
    }

    [Fact]
    public void The_group_by_panel_names_points_for_a_points_game_and_a_new_grouping_repeats_the_search()
    {
        Assert.True(_screen.Search("RETINAS"));
        var logic = _screen.Results.logic!;
        Sheet.ShowGroupByMenu();
        _screen.Host.Step(30);
        Assert.True(Sheet.IsShown);
        Assert.True(Sheet.groupByOptionsPanelGO!.ActiveSelf);
        Assert.False(Sheet.wordOptionsPanelGO!.ActiveSelf);
        Assert.Equal("Total Points", Sheet.totalPointsText!.Text);
        // The first button stands for grouping by word length, which is active at the start, and
        // the second for total points.
        Assert.Equal(Sheet.groupBySelectedColor, Sheet.groupByButtons[0].Color);

        // the grouping already active only closes the sheet
        Sheet.ChangeGroupBy(SearchSettings.GroupBy.WordLength);
        _screen.Host.Step(30);
        Assert.False(Sheet.IsShown);
        Assert.False(Sheet.isGroupByChanged);

        Sheet.ShowGroupByMenu();
        _screen.Host.Step(30);
        Sheet.ChangeGroupBy(SearchSettings.GroupBy.TotalPoints);
        Assert.Equal(SearchSettings.GroupBy.TotalPoints, logic.searchSettings.groupBy);
        Assert.Equal(Sheet.groupBySelectedColor, Sheet.groupByButtons[1].Color);
        // The setting and the button colour change at once, but the rows come from a new search.
        // Old rows could satisfy HasData, so the spinner must be hidden and the flag cleared as
        // well.
        Assert.True(_screen.WaitFor(() => logic.HasData() && !_screen.Screen.loadingSpinner!.ActiveSelf && !Sheet.isGroupByChanged));
        // RETINAS has seven letters, so grouping by length gives a header for 7. Its absence shows
        // that the rows were rebuilt and not merely kept.
        Assert.DoesNotContain(logic.data, r => r is WordRowHeader { wordLength: 7 });
    }
}
