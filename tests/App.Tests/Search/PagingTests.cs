/*
 * Checks how a results group grows after the first search. LoadMore first reveals words that were
 * downloaded but not shown, and once those run out it requests a page, while FetchMore goes to the
 * service at once. The tests compare the requests in h.Sent, the server model with the words held,
 * and the static client model with the words shown. A page arrives later, so SettleAsync has to
 * run before its words are checked, and state during the request is checked before that call.
 */
namespace App.Tests.Search;

/// <summary>Show more: first from the download, then pages of the service that repeat the first request.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class PagingTests(WordServiceFixture fixture)
{
    // For RETINAS the five-letter group downloads 35 of its 102 words.
    private const int FiveLetters = 2;

    /// <summary>
    /// Keeps the order in which the parameters were sent, so comparing the text checks their order
    /// as well as their values.
    /// </summary>
    private static string Query(List<KeyValuePair<string, string>> q) => string.Join("&", q.Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// Reads the static model on each call, so it follows a new search instead of holding on to a
    /// group of the old one.
    /// </summary>
    private static GroupsModelClient Group(int i) => WordsResultsLogic.clientModel.groups[i];

    [Fact]
    public async Task Ten_then_35_from_the_download_then_a_service_page_at_offset_35()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        var answer = h.Logic.serverModel!.Groups[FiveLetters];
        // Index 2 is the five-letter group because the groups run from seven letters down.
        Assert.Equal((5, 35), (answer.word_length, answer.Items.Length));
        Assert.True(answer.Total > 35);
        Assert.Equal(10, Group(FiveLetters).items.Count);

        h.Logic.LoadMore(FiveLetters, false);
        // Still just the search's own request, so the 25 added words came from the download.
        Assert.Single(h.Sent);
        Assert.Equal(35, Group(FiveLetters).items.Count);
        // The ten words already on screen stay plain and only the 25 revealed by this tap are
        // highlighted.
        Assert.Equal(Enumerable.Repeat(false, 10).Concat(Enumerable.Repeat(true, 25)), Group(FiveLetters).items.Select(w => w.highlightRow));
        Assert.Equal(WordsResultsLogic.ResultsCellAction.ShowMore, h.Redraws[^1].Action);
        Assert.Contains("LOAD MORE FROM CACHE", h.Log);
        var highlighted = h.Logic.data.OfType<WordRowContent>().Where(r => r.groupId == FiveLetters && !r.isExtendedWord).ToList();
        Assert.Equal(25, highlighted.Count(r => r.needsHighlight));
        // Item 10 is the first of the newly revealed words, as items count from 0.
        WordsResultsLogic.DisableHighlight(FiveLetters, 10, false);
        Assert.False(Group(FiveLetters).items[10].highlightRow);

        // All 35 downloaded words are now shown, so this tap needs the service. The flags are read
        // before SettleAsync, while the page is still pending.
        h.Logic.LoadMore(FiveLetters, false);
        Assert.True(Group(FiveLetters).webRequestInProgress);
        Assert.True(h.Logic.data.OfType<WordRowMore>().Single(r => r.groupId == FiveLetters && !r.isExtendedGroup).webRequestInProgress);
        // A second tap while the page is on its way sends nothing.
        h.Logic.LoadMore(FiveLetters, false);
        // The refused tap still counts as a show_more event, which is why three are expected at
        // the end although one page was sent.
        Assert.Contains("There is a request in progress", h.Log);
        await h.SettleAsync();

        Assert.Equal(2, h.Sent.Count);
        // The offset is the 35 words already held, so the page starts right behind them.
        Assert.Equal("tiles=RETINAS&group_by=word_length&word_length=5&exclude_original=true&order_by=score&dictionary=WWF&limit=50&offset=35&bonus=false&dictionary_opt=vhr&source=app",
            Query(SearchHarness.ParseQuery(h.Sent[1])));
        Assert.Equal("WebRequest-RETINAS-5", h.Logic.dummyFetchMoreRequest!.Name);
        // The page adds 50 words to the 35 held, making 85, but shows only 25 more: 35 + 25 = 60.
        // The other 25 wait for the next tap.
        Assert.Equal(85, h.Logic.serverModel!.Groups[FiveLetters].Items.Length);
        var shown = Group(FiveLetters).items;
        Assert.Equal(60, shown.Count);
        Assert.Equal(shown.Count, shown.Select(w => w.word).Distinct().Count());
        Assert.All(shown, w => Assert.Equal(5, w.word.Length));
        Assert.False(Group(FiveLetters).webRequestInProgress);
        Assert.True(Group(FiveLetters).showMore);
        var more = h.Logic.data.OfType<WordRowMore>().Single(r => r.groupId == FiveLetters && !r.isExtendedGroup);
        Assert.Equal((60, answer.Total, false), (more.shownResults, more.totalResults, more.webRequestInProgress));

        // Each tap is reported with the search.
        Assert.Equal(3, h.Events.ReadLines().Count(l => l.Contains("\"event\":\"show_more\"", StringComparison.Ordinal) && l.Contains("\"word\":\"RETINAS\"", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task An_extended_page_asks_for_the_augmented_tiles()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        string tiles = WordsResultsLogic.clientModel.augment!.meta!.augment_tiles;
        // The extended results come from the typed letters plus one blank, written as "_".
        Assert.Equal("retinas_", tiles, ignoreCase: true);
        // FetchMore skips the step in which LoadMore would first reveal the downloaded words, so a
        // request goes out although only 3 of 35 are shown.
        h.Logic.FetchMore(0, true);
        await h.SettleAsync();
        var q = SearchHarness.ParseQuery(h.Sent[^1]);
        Assert.Equal(tiles, q.Single(p => p.Key == "tiles").Value);
        // Past the 35 downloaded words, not the 3 shown: a page never repeats words already held.
        Assert.Equal("35", q.Single(p => p.Key == "offset").Value);
        Assert.DoesNotContain(q, p => p.Key is "augment_results" or "check_exact_match");
        var extended = WordsResultsLogic.clientModel.augment.groups[0];
        // 3 words shown before plus 25 from this step; the 50 downloaded words all join the 35
        // held, which gives the 85 below.
        Assert.Equal(28, extended.items.Count);
        Assert.All(extended.items, w => Assert.Equal(extended.word_length, w.word.Length));
        var held = h.Logic.serverModel!.ExtendedGroups[0].Items;
        Assert.Equal(85, held.Length);
        Assert.Equal(held.Length, held.Select(w => w.word).Distinct().Count());
    }

    [Fact]
    public async Task A_failed_page_clears_the_request_flag_of_its_group_extended_groups_included()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // SettleAsync runs inside this block, so both pages meet the 500 before the service
        // answers normally again.
        using (fixture.Server.FailWith(WordsResultsLogic.UnscramblerPath, 500))
        {
            // Puts an extended and a normal group in flight together. Their indexes are separate,
            // so the second argument decides which list is meant.
            h.Logic.FetchMore(1, true);
            h.Logic.FetchMore(FiveLetters, false);
            Assert.True(WordsResultsLogic.clientModel.augment!.groups[1].webRequestInProgress);
            await h.SettleAsync();
        }
        Assert.False(WordsResultsLogic.clientModel.augment!.groups[1].webRequestInProgress);
        Assert.False(Group(FiveLetters).webRequestInProgress);
        Assert.Equal(3, WordsResultsLogic.clientModel.augment.groups[1].items.Count);
        Assert.Contains(h.Log, l => l.StartsWith("OnFetchMoreResultsError: ", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Logic.data.OfType<WordRowMore>(), r => r.webRequestInProgress);

        // The group can be paged again.
        h.Logic.FetchMore(1, true);
        await h.SettleAsync();
        Assert.Equal(28, WordsResultsLogic.clientModel.augment.groups[1].items.Count);
    }

    [Fact]
    public async Task A_page_of_an_older_search_never_lands_in_the_new_results()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // The delay applies once, to the page request sent first. The answer for PLAYERS can then
        // arrive before the old page does.
        using (fixture.Server.Delay(WordsResultsLogic.UnscramblerPath, TimeSpan.FromMilliseconds(300), times: 1))
        {
            h.Logic.FetchMore(FiveLetters, false);
            h.Screen.InputText = "PLAYERS";
            // Execute is called directly, without waiting for the page, because the overlap of the
            // two requests is what this test needs.
            h.Action.Execute();
            await h.SettleAsync();
        }
        var answer = h.Logic.serverModel!;
        Assert.Equal("players", answer._exact_match!.word);
        // Looked up by length, since the new answer may have its groups at other indexes. Ten
        // words show that no page was added to them.
        var five = WordsResultsLogic.clientModel.groups.Single(g => g.word_length == 5);
        Assert.Equal(10, five.items.Count);
        Assert.False(five.webRequestInProgress);
        // A leftover word such as "stain" would fail here, as "players" has no t.
        Assert.All(answer.Groups.SelectMany(g => g.Items), w => Assert.True(IsMadeOf(w.word, "players"), w.word));
    }

    [Fact]
    public async Task A_page_keeps_the_first_requests_advanced_filters_as_sent()
    {
        // The only bonus tile has multiplier 2. The 4 in "e4" therefore matches no tile, and the
        // request carries "e_" instead.
        var noQuad = new Game { id = Game.GameId.WWF, hasPoints = true, bonusTiles = [new BonusTile { multiplier = 2 }] };
        using var h = new SearchHarness(fixture.Server, noQuad);
        h.Screen.ContainsText = "e4";
        await h.SearchAsync("RETINAS__");
        // Client and server groups share their indexes. This picks the first group whose total
        // goes beyond the 35 downloaded words; without one, FindIndex gives -1 and the next check
        // stops the test.
        int group = WordsResultsLogic.clientModel.groups.FindIndex(g => h.Logic.serverModel!.Groups[WordsResultsLogic.clientModel.groups.IndexOf(g)].Total > 35);
        Assert.True(group >= 0);
        h.Logic.FetchMore(group, false);
        await h.SettleAsync();
        var page = SearchHarness.ParseQuery(h.Sent[^1]);
        Assert.Equal("e_", page.Single(p => p.Key == "contains").Value);
        Assert.Equal("35", page.Single(p => p.Key == "offset").Value);
        Assert.Equal(WordsResultsLogic.clientModel.groups[group].word_length.ToString(System.Globalization.CultureInfo.InvariantCulture), page.Single(p => p.Key == "word_length").Value);
        Assert.All(WordsResultsLogic.clientModel.groups[group].items, w => Assert.Contains('e', w.word));
    }

    [Fact]
    public async Task Total_points_page_from_50_without_a_word_length()
    {
        using var h = new SearchHarness(fixture.Server);
        // Has to be set before the search, because the grouping shapes both the request and the
        // first list.
        h.Logic.searchSettings.groupBy = SearchSettings.GroupBy.TotalPoints;
        await h.SearchAsync("RETINAS");
        // The list opens with 25 words. This tap reveals the rest of the 50 downloaded, and the
        // next one has to fetch from offset 50 and shows 25 more, making 75.
        h.Logic.LoadMore(0, false);
        Assert.Equal(50, Group(0).items.Count);
        h.Logic.LoadMore(0, false);
        await h.SettleAsync();
        var page = SearchHarness.ParseQuery(h.Sent[^1]);
        Assert.DoesNotContain(page, p => p.Key is "word_length" or "group_by");
        Assert.Equal("50", page.Single(p => p.Key == "offset").Value);
        Assert.Equal(75, Group(0).items.Count);
        // Compares each word with its neighbour: the added page must keep the points from rising,
        // though ties are fine.
        Assert.True(Group(0).items.Zip(Group(0).items.Skip(1)).All(p => p.First.Points >= p.Second.Points));
    }

    [Fact]
    public async Task Show_more_offline_shows_the_toast_and_sends_nothing()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // Uses up the downloaded words while online. Without this tap the next one would be served
        // from the download and never need the network.
        h.Logic.LoadMore(FiveLetters, false);
        h.Online = false;
        h.Logic.LoadMore(FiveLetters, false);
        Assert.Equal(["Network error: Cannot download more results. Please check your internet connection."], h.Toasts);
        Assert.Single(h.Sent);
        // A flag left set would make the group refuse later taps as already in progress.
        Assert.False(Group(FiveLetters).webRequestInProgress);
    }

    [Fact]
    public async Task A_word_list_shows_50_and_pages_by_100()
    {
        var cross = new Game { id = Game.GameId.CROSS };
        using var h = new SearchHarness(fixture.Server, cross);
        h.Action.CrosswordSearch("__a__");
        await h.SettleAsync();
        // The same group object is read after each step, so these checks also require that pages
        // are added to it in place.
        var group = Group(0);
        Assert.Equal(50, group.items.Count);
        Assert.True(h.Logic.data.OfType<WordRowMore>().Single().isWordList);
        h.Logic.LoadMore(0, false);
        Assert.Equal(100, group.items.Count);
        h.Logic.LoadMore(0, false);
        await h.SettleAsync();
        // A word list pages by 100 from the 100 words held and sends the pattern again. Only 50 of
        // the new words are shown at first, so the count goes from 100 to 150.
        Assert.Equal("dictionary=CROSSWORD&word_length=5&order_by=alpha&has_definition=check&limit=100&offset=100&contains=__a__&source=app",
            Query(SearchHarness.ParseQuery(h.Sent[^1])));
        Assert.Equal(150, group.items.Count);
        Assert.All(group.items, w => Assert.Equal('a', w.word[2]));
        // The string has one character per letter: "c" stands at index 2, where the pattern fixes
        // the a, and "r" at the blanks.
        Assert.All(group.items, w => Assert.Equal("rrcrr", w.mod));
    }

    /// <summary>
    /// Counts repeated letters: "pass" is not made of "players", which has a single s. The
    /// comparison is case-sensitive, and an empty word passes.
    /// </summary>
    private static bool IsMadeOf(string word, string letters)
    {
        var pool = letters.ToList();
        foreach (char c in word)
        {
            // Remove takes out one matching letter, so each letter of the pool can be used once,
            // and returns false when none is left.
            if (!pool.Remove(c))
            {
                return false;
            }
        }
        return true;
    }
}
