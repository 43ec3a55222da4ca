/*
 * Tests the saved-words screen inside the search screen host: what it lists, in which order, and
 * what it leaves behind when closed. A test opens the modal, steps a few frames so that the screen
 * can build, and reads the shown rows through Shown. The rows come from a static model that the
 * search results use too, which is why closing the modal has to restore them. The sort order is
 * kept in the preference store, which tests can fill before the host starts.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;

namespace App.Tests.Accounts;

[Collection(SearchLogicCollection.Name)]
public sealed class SavedWordsScreenTests(WordServiceFixture service)
{
    /// <summary>
    /// Inactive objects are included, so the controller is found while its screen is hidden as
    /// well.
    /// </summary>
    private static SavedWordsController Screen(SearchScreenHost h) => h.Runtime.FindFirst<SavedWordsController>(includeInactive: true)!;

    /// <summary>
    /// Flattens the groups in display order into strings of group length and word, such as
    /// "7:retinas", so one comparison covers both the grouping and the sorting.
    /// </summary>
    private static string[] Shown(SearchScreenHost h) =>
        WordsResultsLogic.clientModel.groups.SelectMany(g => g.items.Select(w => g.word_length + ":" + w.word)).ToArray();

    [Fact]
    public void Nothing_saved_shows_the_three_samples_with_the_hint_and_the_hint_closes_the_modal()
    {
        using var h = new SearchScreenHost(service.Server.BaseUrl);
        h.Modals.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        h.Host.Step(5);
        var screen = Screen(h);
        Assert.True(screen.IsShown);
        Assert.True(screen.mustShowDefaultSavedWords);
        // With nothing saved the samples go through the same grouping as real words, longest
        // first: 14, 8 and 2 letters.
        Assert.Equal(["14:discombobulate", "8:numinous", "2:wo"], Shown(h));
        Assert.True(screen.defaultHint!.ActiveSelf);
        // the samples are examples: the count says nothing is saved, as the hint does
        Assert.Equal("No Saved Words", h.Results.totalWordsText!.Text);
        h.Save("saved-words-samples");
        screen.OnDismissHintTapped();
        h.Host.Step(10);
        Assert.False(screen.IsShown);
        Assert.False(h.Modals.IsModalShown(ModalController.Category.SavedWords));
    }

    [Fact]
    public void Saved_words_are_grouped_longest_first_sorted_by_the_stored_order_and_a_removal_shows_at_once()
    {
        // The stored 1 means z to a, so the three-letter words first come out as tea, eat, ate.
        // The order applies only within a group; the groups stay longest first.
        using var h = new SearchScreenHost(service.Server.BaseUrl, store => store.SetInt(SavedWordsController.SortCategoryKey, 1));
        var words = h.Runtime.FindFirst<SavedWords>()!;
        foreach (var w in new[] { "Tea", "ate", "retinas", "eat" })
        {
            words.Add(w);
        }
        h.Modals.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        h.Host.Step(5);
        Assert.Equal(["7:retinas", "3:tea", "3:eat", "3:ate"], Shown(h));
        Assert.Equal("4 Saved Words", h.Results.totalWordsText!.Text);
        Assert.False(Screen(h).defaultHint!.ActiveInHierarchy);
        h.Save("saved-words-list");
        // Changing the order re-sorts the rows at once and also stores the choice. The default of
        // -1 below would expose a key that was never written.
        Screen(h).UpdateTable(SearchCategory.Alphabetic);
        Assert.Equal(["7:retinas", "3:ate", "3:eat", "3:tea"], Shown(h));
        Assert.Equal((int)SearchCategory.Alphabetic, h.Store.GetInt(SavedWordsController.SortCategoryKey, -1));
        // No frame is stepped between the removal and the check, so the list has to follow the
        // change within the call itself.
        words.Remove("retinas");
        Assert.Equal(["3:ate", "3:eat", "3:tea"], Shown(h));
        Assert.False(Screen(h).defaultHint!.ActiveInHierarchy);
        // Removing the last word brings the samples and the hint back, and the next word added
        // replaces them again.
        foreach (var w in new[] { "ate", "eat", "tea" })
        {
            words.Remove(w);
        }
        Assert.Equal(["14:discombobulate", "8:numinous", "2:wo"], Shown(h));
        Assert.True(Screen(h).defaultHint!.ActiveInHierarchy);
        Assert.Equal("No Saved Words", h.Results.totalWordsText!.Text);
        words.Add("wren");
        Assert.Equal(["4:wren"], Shown(h));
        Assert.False(Screen(h).defaultHint!.ActiveInHierarchy);
        Assert.Equal("1 Saved Words", h.Results.totalWordsText!.Text);
    }

    [Fact]
    public void Closing_the_modal_gives_back_the_search_results_and_their_order()
    {
        using var h = new SearchScreenHost(service.Server.BaseUrl);
        Assert.True(h.Search("RETINAS"));
        // The rows and the sort category are noted before the modal opens, because the saved words
        // overwrite the shared model.
        string[] before = Shown(h);
        var category = h.Results.logic!.searchSettings.searchCategory;
        h.Modals.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        h.Host.Step(5);
        // Proves that the modal really changed the rows; without this the comparison after closing
        // would show nothing.
        Assert.NotEqual(before, Shown(h));
        h.Modals.HideModal();
        h.Host.Step(10);
        Assert.Equal(before, Shown(h));
        Assert.Equal(category, h.Results.logic!.searchSettings.searchCategory);
        Assert.Equal(WordsResultsLogic.SearchType.Regular, WordsResultsLogic.searchType);
    }

    [Theory]
    [InlineData(2, SearchCategory.Alphabetic)]
    [InlineData(1, SearchCategory.AlphabeticInverse)]
    [InlineData(0, SearchCategory.Alphabetic)]
    public void The_stored_sort_order_reads_as_a_to_z_unless_it_is_z_to_a(int stored, SearchCategory expected)
    {
        // Only a stored 1 selects z to a; 0 and 2 both give a to z.
        using var h = new SearchScreenHost(service.Server.BaseUrl, store => store.SetInt(SavedWordsController.SortCategoryKey, stored));
        h.Modals.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        h.Host.Step(3);
        Assert.Equal(expected, Screen(h).SortCategory);
        // The screen writes the order it settled on back to the store, so a stored 0 is replaced
        // by the number of Alphabetic.
        Assert.Equal((int)expected, h.Store.GetInt(SavedWordsController.SortCategoryKey, -1));
    }
}
