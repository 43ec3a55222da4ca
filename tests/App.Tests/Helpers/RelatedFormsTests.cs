/*
 * Tests the sheet of words that contain a given word, which borrows the result list of the search
 * screen. A test searches, notes the rows with Words, opens the sheet with ShowModalPanel, waits
 * for the related words to arrive in the screen's own logic object and closes the sheet again.
 * While it is open the earlier models are held in lastModels, and closing must put back rows,
 * order, scroll position and board. The search has to finish before the sheet opens, or there is
 * nothing to give back.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Category = ModalController.Category;

namespace App.Tests.Helpers;

/// <summary>
/// Running one after another matters here: WordsResultsLogic.clientModel is static, so two screens
/// at once would write over each other's model.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class RelatedFormsTests(WordServiceFixture service)
{
    /// <summary>
    /// The first letter is raised and the rest lowered whatever the input's case, so RETINA becomes
    /// Retina. An empty word must not fail on its missing first letter, and leaves the trailing
    /// space.
    /// </summary>
    [Theory]
    [InlineData("tin", "Words containing Tin")]
    [InlineData("RETINA", "Words containing Retina")]
    [InlineData("a", "Words containing A")]
    [InlineData("", "Words containing ")]
    public void The_title_names_the_word_with_a_capital(string word, string title) =>
        Assert.Equal(title, ModalRelatedForms.TitleFor(word));

    /// <summary>
    /// OfType skips the rows that are not words. ToList fixes the names at this moment, so a list
    /// taken before the sheet opens can still be compared after the logic's data has been refilled.
    /// </summary>
    private static List<string> Words(SearchScreenHost screen) =>
        screen.Results.logic!.data.OfType<WordRowContent>().Select(w => w.wordName).ToList();

    [Fact]
    public void Closing_related_forms_gives_back_the_list_its_sort_and_its_scroll_position()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "scrabble"));
        Assert.True(screen.Search("RETINAS"));
        screen.Results.SortButtonPressed(SearchCategory.AlphabeticInverse);
        // HasData alone could still be true for the old order, so the new category is awaited as
        // well.
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() && screen.Results.logic.searchSettings.searchCategory == SearchCategory.AlphabeticInverse));
        var list = screen.Results.scroller!;
        list.ScrollPosition = 300;
        screen.Host.Step(2);
        var before = Words(screen);
        var total = screen.Results.totalWordsText!.Text;
        // The position is read back after two frames and not taken to be 300, so the later
        // comparison uses what the list really settled on.
        float scroll = list.ScrollPosition;

        screen.Modals.ShowModalPanel(Category.RelatedForms, "tin", null, false, Modal.HeaderType.Back);
        screen.Host.Step();
        var modal = (ModalRelatedForms)screen.Modals.GetPanel(Category.RelatedForms)!;
        Assert.True(modal.IsListBorrowed);
        Assert.Equal("Words containing Tin", screen.Modals.modalCategoryTitle!.Text);
        // The title and IsListBorrowed are right after one frame, but the words themselves need a
        // wait.
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData()));
        var related = Words(screen);
        Assert.NotEmpty(related);
        Assert.All(related, w => Assert.Contains("tin", w, StringComparison.OrdinalIgnoreCase));
        // The results panel must stay visible while the sheet is open, since the related words are
        // shown in it.
        Assert.True(screen.Results.panelResults!.ActiveInHierarchy);
        screen.Save("related-forms-tin");

        screen.Host.Back();
        screen.Host.Step(3);
        Assert.False(screen.Modals.IsModalShown());
        Assert.False(modal.IsListBorrowed);
        // The saved models are dropped on closing, so a later visit has to save the list afresh.
        Assert.Null(modal.lastModels);
        Assert.Equal(before, Words(screen));
        Assert.Equal(total, screen.Results.totalWordsText!.Text);
        Assert.Equal(SearchCategory.AlphabeticInverse, screen.Results.logic!.searchSettings.searchCategory);
        // The last argument is a number of decimals, so the positions are compared to one decimal
        // place.
        Assert.Equal(scroll, list.ScrollPosition, 1);
        Assert.True(screen.Results.panelResults!.ActiveInHierarchy);
        screen.Save("related-forms-closed");

        // a second visit borrows and gives back the same list again
        screen.Modals.ShowModalPanel(Category.RelatedForms, "ret", null, false, Modal.HeaderType.Back);
        // HasData may still be true for the screen's own list at this point, so the wait also asks
        // for rows that differ from it.
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() && !Words(screen).SequenceEqual(before)));
        Assert.NotNull(modal.lastModels);
        Assert.NotEmpty(modal.lastModels!.lastClientModel.groups);
        // The sheet is closed in code this time and not with the back key. Both ways must give the
        // list back.
        screen.Modals.HideModal();
        screen.Host.Step(3);
        Assert.Equal(before, Words(screen));
    }

    [Fact]
    public void A_new_order_inside_related_forms_sorts_the_related_words_and_closing_brings_back_the_screen_s_order()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "scrabble"));
        Assert.True(screen.Search("RETINAS"));
        var order = screen.Results.logic!.searchSettings.searchCategory;
        var before = Words(screen);
        screen.Modals.ShowModalPanel(Category.RelatedForms, "tin", null, false, Modal.HeaderType.Back);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData()));
        // Whatever order the screen starts in, a different one is picked, so the sort inside the
        // sheet is a real change.
        var next = order == SearchCategory.AlphabeticInverse ? SearchCategory.Alphabetic : SearchCategory.AlphabeticInverse;

        screen.Results.SortButtonPressed(next);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData()));
        var sorted = Words(screen);
        Assert.All(sorted, w => Assert.Contains("tin", w, StringComparison.OrdinalIgnoreCase));
        // Sorting must keep to the related search for tin and not fall back to the screen's search
        // for RETINAS.
        Assert.Equal("tin", screen.Results.logic!.relatedFormsSearch);
        Assert.True(screen.Modals.IsModalShown(Category.RelatedForms));
        // The order holds inside a group, so only the rows of the first group are compared. Across
        // groups the names need not follow on.
        var firstGroup = screen.Results.logic.data.OfType<WordRowContent>().Where(w => w.groupId == 0).Select(w => w.wordName).ToList();
        var expected = next == SearchCategory.AlphabeticInverse ? firstGroup.OrderByDescending(w => w, StringComparer.Ordinal) : firstGroup.OrderBy(w => w, StringComparer.Ordinal);
        Assert.Equal(expected, firstGroup);

        screen.Modals.HideModal();
        screen.Host.Step(3);
        Assert.Equal(before, Words(screen));
        Assert.Equal(order, screen.Results.logic.searchSettings.searchCategory);
        // The order is kept in two places, the logic's settings and the screen's
        // lastSearchCategory, and both must return or they would disagree.
        Assert.Equal(order, screen.Results.lastSearchCategory);
    }

    [Fact]
    public void A_word_no_other_word_contains_says_so_and_the_list_comes_back()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("QUIZ"));
        var before = Words(screen);
        // No data will come for this word, so the wait is for the error panel.
        screen.Modals.ShowModalPanel(Category.RelatedForms, "zzzxq", null, false, Modal.HeaderType.Back);
        Assert.True(screen.WaitFor(() => screen.Screen.IsErrorPanelShown));
        Assert.Contains("There are no related words for this word.", screen.Screen.textError!.Text, StringComparison.Ordinal);
        // ActiveInHierarchy also asks that the panel's parents are on, so a panel switched on
        // under a hidden parent would fail here.
        Assert.True(screen.Screen.errorPanel!.ActiveInHierarchy, "the message shows inside the modal");
        screen.Modals.HideModal();
        screen.Host.Step(2);
        // The message belongs to the sheet, so closing must take it away as well as bring back the
        // rows for QUIZ.
        Assert.False(screen.Screen.IsErrorPanelShown);
        Assert.Equal(before, Words(screen));
    }

    [Fact]
    public void Over_a_board_solver_answer_the_board_comes_back_too()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("RETINAS"));
        var logic = screen.Results.logic!;
        // as a board search leaves it: its type and the board in the shared model
        logic.searchSettings.type = SearchSettings.Type.ocr_board;
        WordsResultsLogic.clientModel.board = new BoardModel { width = 2, height = 1, rows = ["A,B"] };
        var before = Words(screen);

        screen.Modals.ShowModalPanel(Category.RelatedForms, "tin", null, false, Modal.HeaderType.Back);
        Assert.True(screen.WaitFor(() => logic.HasData()));
        // The solver's board must be out of the shared model while related words are shown, and
        // closing must return it with its rows unchanged.
        Assert.Null(WordsResultsLogic.clientModel.board);
        screen.Host.Back();
        screen.Host.Step(2);
        Assert.Equal(before, Words(screen));
        Assert.Equal(["A,B"], WordsResultsLogic.clientModel.board!.rows);
    }
}
