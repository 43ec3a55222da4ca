/*
 * Runs searches through SearchHarness against the fixture's server and compares the query sent to
 * a route with an exact text. The harness keeps the pairs in the order sent and unescapes them, so
 * a moved, missing or added parameter fails the comparison. Preferences and context delegates must
 * be in place before the search starts, and the checks follow once the answers have been handled.
 * Results are read from the static WordsResultsLogic.clientModel, which each new harness replaces,
 * so the tests share a collection and do not run side by side.
 */
namespace App.Tests.Search;

/// <summary>Which parameters each kind of search sends, in which order, against the real service.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchRequestTests(WordServiceFixture fixture)
{
    private static readonly Game Wwf = SearchContext.DefaultGame;
    private static readonly Game Cross = new() { id = Game.GameId.CROSS, hasPoints = false };
    private static readonly Game Scrabble = new() { id = Game.GameId.scrabble, hasPoints = true, bonusTiles = [new BonusTile { multiplier = 2 }, new BonusTile { multiplier = 3 }] };
    private static readonly Game Scape = new() { id = Game.GameId.SCAPE, hasPoints = false };
    private static readonly Game Wordle = new() { id = Game.GameId.WORDLE, hasPoints = false };

    /// <summary>
    /// Joins the decoded pairs without escaping them again, so the result is for comparison and not
    /// for use as a URL.
    /// </summary>
    private static string Query(List<KeyValuePair<string, string>> q) => string.Join("&", q.Select(p => p.Key + "=" + p.Value));

    /// <summary>
    /// Each row changes one thing against the first. A ? is sent as _ and drops check_exact_match
    /// and exclude_original. Grouping by total points drops group_by and raises the limit from 35
    /// to 50. CROSS sends CROSSWORD instead of its id, and SCAPE goes without augment_results.
    /// </summary>
    public static TheoryData<string, string, bool, string> RegularCases => new()
    {
        // game, input, group by total points, expected query
        { "WWF", "RETINAS", false, "tiles=RETINAS&group_by=word_length&check_exact_match=true&exclude_original=true&order_by=score&dictionary=WWF&limit=35&bonus=false&dictionary_opt=vhr&source=app&augment_results=min_5_add_1" },
        { "WWF", "RETIN?S", false, "tiles=RETIN_S&group_by=word_length&order_by=score&dictionary=WWF&limit=35&bonus=false&dictionary_opt=vhr&source=app&augment_results=min_5_add_1" },
        { "WWF", "RETINAS", true, "tiles=RETINAS&check_exact_match=true&exclude_original=true&order_by=score&dictionary=WWF&limit=50&bonus=false&dictionary_opt=vhr&source=app&augment_results=min_5_add_1" },
        { "CROSS", "cat", false, "tiles=cat&group_by=word_length&check_exact_match=true&exclude_original=true&order_by=alpha&dictionary=CROSSWORD&limit=35&bonus=false&dictionary_opt=vhr&source=app&augment_results=min_5_add_1" },
        { "scrabble", "cat", false, "tiles=cat&group_by=word_length&check_exact_match=true&exclude_original=true&order_by=score&dictionary=uk&limit=35&bonus=true&dictionary_opt=vhr&source=app&augment_results=min_5_add_1" },
        { "SCAPE", "tables", false, "tiles=tables&group_by=word_length&check_exact_match=true&exclude_original=true&order_by=alpha&dictionary=SCAPE&limit=35&bonus=false&dictionary_opt=vhr&source=app" },
    };

    [Theory]
    [MemberData(nameof(RegularCases))]
    public async Task A_typed_search_sends_its_parameters_in_order(string game, string input, bool totalPoints, string expected)
    {
        Game g = game switch { "CROSS" => Cross, "scrabble" => Scrabble, "SCAPE" => Scape, _ => Wwf };
        using var h = new SearchHarness(fixture.Server, g);
        // The harness has already built the settings, so preferences written now have to be taken
        // over by hand: Update for the bonus, then the dictionary. They give bonus=true and
        // dictionary=uk in the expected query.
        if (g.IsScrabble())
        {
            h.Preferences.SetInt(SearchSettings.ScrabbleDictionaryKey, 1);
            h.Preferences.SetInt(SearchSettings.WordLengthBonusKey, 1);
            h.Logic.searchSettings.Update(SearchCategory.Score);
            h.Logic.searchSettings.dictionaries = h.Logic.searchSettings.DictionaryFor(g);
        }
        if (totalPoints)
        {
            h.Logic.searchSettings.groupBy = SearchSettings.GroupBy.TotalPoints;
        }
        await h.SearchAsync(input);
        Assert.Equal(expected, Query(h.LastQuery(WordsResultsLogic.UnscramblerPath)));
        // An empty error text shows that the service answered the query with results, and not only
        // that the query was sent.
        Assert.Equal("", h.Screen.ErrorText);
    }

    [Fact]
    public async Task An_advanced_search_sends_the_filters_first_with_the_games_contains_format_and_no_extras()
    {
        // Only a double tile is present, so the 4 in the contains text has to reach the service as
        // an underscore.
        var noQuad = new Game { id = Game.GameId.WWF, hasPoints = true, bonusTiles = [new BonusTile { multiplier = 2 }] };
        using var h = new SearchHarness(fixture.Server, noQuad);
        h.Screen.StartsWithText = "t";
        h.Screen.ContainsText = "a4";
        await h.SearchAsync("RETINS");
        // The input has no wildcard, yet check_exact_match, exclude_original and augment_results
        // are missing: the filters are what switch them off.
        Assert.Equal("starts=t&contains=a_&tiles=RETINS&group_by=word_length&order_by=score&dictionary=WWF&limit=35&bonus=false&dictionary_opt=vhr&source=app",
            Query(h.LastQuery(WordsResultsLogic.UnscramblerPath)));
        // The extended-results title is not shown for an advanced search: currentSearch is "".
        Assert.Equal("", h.Logic.currentSearch);
    }

    /// <summary>
    /// The solutions setting matters at length 5 only, where 1 picks WORDLE and 0 picks WORDLE_ALL.
    /// Lengths 6 and 7 use WL with either value.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "WORDLE")]
    [InlineData(5, 0, "WORDLE_ALL")]
    [InlineData(6, 1, "WL")]
    [InlineData(7, 0, "WL")]
    public async Task A_wordle_search_picks_its_dictionary_by_length(int length, int onlySolutions, string dictionary)
    {
        bool sentHook = false;
        using var h = new SearchHarness(fixture.Server, Wordle, c =>
        {
            c.wordleQuery = () => new WordleQuery("ae", "xz");
            c.onWordleSearchSent = () => sentHook = true;
        });
        // Both preferences are written after the harness is built and still take effect, so the
        // search reads them when it is sent.
        h.Preferences.SetInt(WordsResultsLogic.WordleWordLengthKey, length);
        h.Preferences.SetInt(WordsResultsLogic.WordleOnlySolutionsKey, onlySolutions);
        // The typed text stays empty because the letters come from the wordleQuery delegate: ae to
        // include and xz to exclude.
        await h.SearchAsync("");
        Assert.Equal($"includes=ae&excludes=xz&dictionary={dictionary}&word_length={length}&order_by=alpha&has_definition=check&limit=200&source=app",
            Query(h.LastQuery(WordsResultsLogic.WordListPath)));
        // The chosen dictionary is also written back to the settings, where later readers find it.
        Assert.Equal(dictionary, h.Logic.searchSettings.dictionaries);
        Assert.True(sentHook);
        Assert.All(WordsResultsLogic.clientModel.groups[0].items, w => Assert.Equal(length, w.word.Length));
    }

    [Fact]
    public async Task A_wordle_search_without_its_modal_sends_nothing()
    {
        // No configure step is passed, so wordleQuery is never set and the search has no letters
        // to send.
        using var h = new SearchHarness(fixture.Server, Wordle);
        await h.SearchAsync("");
        Assert.Empty(h.Sent);
        Assert.Contains("Cannot execute Wordle request, ModalWordle is not there", h.Log);
    }

    [Fact]
    public async Task A_crossword_pattern_asks_the_word_list_and_marks_the_board_letters()
    {
        // The remote value replaces CROSSWORD, which a typed search for the same game sends.
        var remote = new RemoteSettingProvider { crosswordDictionary = "us" };
        using var h = new SearchHarness(fixture.Server, Cross, c => c.remoteSettings = remote);
        // The call goes directly to the command and bypasses SearchAsync, so the test has to wait
        // for the answer itself. The word length of 3 in the query is the length of the pattern.
        h.Action.CrosswordSearch("c_t");
        await h.SettleAsync();
        Assert.Equal("dictionary=us&word_length=3&order_by=alpha&has_definition=check&limit=100&contains=c_t&source=app",
            Query(h.LastQuery(WordsResultsLogic.WordListPath)));
        // Single also checks that a word list answer makes exactly one group.
        var words = WordsResultsLogic.clientModel.groups.Single().items;
        Assert.Contains(words, w => w.word == "cat");
        // The c and t given in the pattern are marked c, and the open middle place r.
        Assert.All(words, w => Assert.Equal("crc", w.mod));
    }

    [Theory]
    [InlineData("007", "7")]
    [InlineData("120", "120")]
    public async Task A_wordscapes_level_loses_its_leading_zeros(string typed, string level)
    {
        using var h = new SearchHarness(fixture.Server, Scape, c => c.isWordscapesByLevel = () => true);
        await h.SearchAsync(typed);
        Assert.Equal($"level={level}&source=app", Query(h.LastQuery(WordsResultsLogic.WordscapesPath)));
        // SearchAsync sets the type to regular before it executes, so the search itself must have
        // switched it to level.
        Assert.Equal(SearchSettings.Type.level, h.Logic.searchSettings.type);
        var groups = WordsResultsLogic.clientModel.groups;
        Assert.Equal(2, groups.Count);
        // The lower bound matters for the next check as well, because comparing neighbours in an
        // empty list would pass without testing anything.
        Assert.True(groups[1].items.Count is > 0 and <= WordsResultsLogic.startGroupLimitWordscapes);
        // Longest words first within a group.
        Assert.True(groups[1].items.Zip(groups[1].items.Skip(1)).All(p => p.First.word.Length >= p.Second.word.Length));
    }

    /// <summary>
    /// Stripping the zeros from 000 leaves no digits, so this counts as missing input and not as
    /// level 0. The user gets a prompt and no request goes out.
    /// </summary>
    [Fact]
    public async Task Level_000_asks_for_a_level_number_and_sends_nothing()
    {
        using var h = new SearchHarness(fixture.Server, Scape, c => c.isWordscapesByLevel = () => true);
        await h.SearchAsync("000");
        Assert.Empty(h.Sent);
        Assert.Equal("Please enter the Wordscapes level number you want to solve.", h.Screen.ErrorText);
        Assert.Null(h.Logic.currentSearch);
    }

    [Fact]
    public async Task A_level_beyond_the_last_names_the_highest_level_with_thousands_separators()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The separator in 25,000 depends on the current culture, so it is fixed before the search
        // runs its handler and formats the message.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var h = new SearchHarness(fixture.Server, Scape, c => c.isWordscapesByLevel = () => true);
            await h.SearchAsync("99999");
            Assert.Equal("We have no results for this level. Maximum level we support is 25,000.", h.Screen.ErrorText);
            Assert.Equal("OOPS!", h.Screen.ErrorTitle);
        }
        finally
        {
            // Put back even when an assertion fails, so the changed culture does not outlast the
            // test.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public async Task Related_forms_ask_the_contains_route()
    {
        using var h = new SearchHarness(fixture.Server);
        // This starts in the logic without the command. The query keeps exclude_original but has
        // no check_exact_match, bonus or augment_results.
        h.Logic.SearchRelatedForms("play");
        await h.SettleAsync();
        Assert.Equal("tiles=play&group_by=word_length&order_by=score&dictionary=WWF&limit=35&exclude_original=true&dictionary_opt=vhr&source=app",
            Query(h.LastQuery(WordsResultsLogic.ContainsPath)));
        Assert.Contains(WordsResultsLogic.clientModel.groups.SelectMany(g => g.items), w => w.word == "player");
    }

    [Fact]
    public async Task A_sort_change_repeats_the_search_with_the_new_order()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        h.Logic.RepeatLastSearch(SearchCategory.AlphabeticInverse);
        await h.SettleAsync();
        Assert.Equal(2, h.Sent.Count);
        // LastQuery takes the latest URL for the route, which is the repeated search and not the
        // first one.
        Assert.Equal("-alpha", h.LastQuery(WordsResultsLogic.UnscramblerPath).Single(p => p.Key == "order_by").Value);
        var first = WordsResultsLogic.clientModel.groups[0].items;
        // Ordinal comparison is independent of culture, and the strict sign also rules out the
        // same word twice in a row.
        Assert.True(first.Zip(first.Skip(1)).All(p => string.CompareOrdinal(p.First.word, p.Second.word) > 0));
    }
}
