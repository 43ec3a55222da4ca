/*
 * Checks the search settings, the conversion of server answers, the word orderings, the client
 * model and the pattern formatting without a server. Each test builds its object directly, over an
 * in-memory preference store or from literal JSON or plain values, and asserts on what comes back.
 * The settings tests fill the store before they construct SearchSettings and hand it the game
 * through a delegate, so one test can swap the game later. Only the two Game fields are shared
 * between tests.
 */
using Tilequarry.Engine.Json;
using Tilequarry.Engine.Storage;

namespace App.Tests.Search;

public sealed class SearchModelsTests
{
    private static readonly Game Points = SearchContext.DefaultGame;
    private static readonly Game NoPoints = new() { id = Game.GameId.CROSS };

    /// <summary>
    /// A stored 0 or 1 is an alphabetic order and wins in a points game. Any other value, or none,
    /// gives way to the game's own order: a stored 3 in a points game yields score, and 99 in a
    /// game without points yields alpha.
    /// </summary>
    [Theory]
    [InlineData(true, null, SearchCategory.Score, "score")]
    [InlineData(false, null, SearchCategory.Alphabetic, "alpha")]
    [InlineData(true, 0, SearchCategory.Alphabetic, "alpha")]
    [InlineData(true, 1, SearchCategory.AlphabeticInverse, "-alpha")]
    [InlineData(false, 2, SearchCategory.Alphabetic, "alpha")]
    [InlineData(true, 3, SearchCategory.Score, "score")]
    [InlineData(false, 99, SearchCategory.Alphabetic, "alpha")]
    public void The_stored_sort_order_counts_only_when_it_is_alphabetic(bool hasPoints, int? stored, SearchCategory category, string orderBy)
    {
        var prefs = PreferenceStore.InMemory();
        // The key only has to be present for the selected game to be asked; "x" is no real id.
        // With the key missing, the default game would decide and the rows without points would
        // not test their own game.
        prefs.SetString(SearchSettings.SelectedGameIdKey, "x");
        // Null leaves the key absent, which is not the same as a stored 0: in a points game the
        // first gives score and the second alpha.
        if (stored is int s)
        {
            prefs.SetInt(SearchSettings.LastSelectedCategoryKey, s);
        }
        var settings = new SearchSettings(new SearchContext(prefs) { selectedGame = () => hasPoints ? Points : NoPoints });
        Assert.Equal((category, orderBy), (settings.searchCategory, settings.orderBy));
    }

    /// <summary>
    /// The stored word list matters for scrabble alone, where 1 means uk and 0 means us. WWF with a
    /// stored 1 still answers with its own id.
    /// </summary>
    [Theory]
    [InlineData(Game.GameId.scrabble, 1, "uk")]
    [InlineData(Game.GameId.scrabble, 0, "us")]
    [InlineData(Game.GameId.WWF, 1, "WWF")]
    [InlineData(Game.GameId.SCAPE, 0, "SCAPE")]
    public void The_dictionary_is_the_scrabble_word_list_or_the_game_id(Game.GameId id, int scrabbleList, string expected)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(SearchSettings.SelectedGameIdKey, id.ToString());
        prefs.SetInt(SearchSettings.ScrabbleDictionaryKey, scrabbleList);
        var settings = new SearchSettings(new SearchContext(prefs) { selectedGame = () => new Game { id = id, hasPoints = true } });
        Assert.Equal(expected, settings.dictionaries);
    }

    [Fact]
    public void Without_a_chosen_game_the_default_game_decides_and_a_reset_stores_the_games_order()
    {
        // No selected game id is stored here, so the settings start from defaultGame although
        // selectedGame already returns another game.
        var prefs = PreferenceStore.InMemory();
        var settings = new SearchSettings(new SearchContext(prefs) { selectedGame = () => NoPoints, defaultGame = () => Points });
        Assert.Equal(("WWF", SearchCategory.Score), (settings.dictionaries, settings.searchCategory));
        // None names no order, so Update takes the order of the selected game, here alphabetic for
        // CROSS, and writes it to the store.
        settings.Update(SearchCategory.None);
        Assert.Equal(("CROSS", SearchCategory.Alphabetic, "alpha"), (settings.dictionaries, settings.searchCategory, settings.orderBy));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt(SearchSettings.LastSelectedCategoryKey, -1));
    }

    [Fact]
    public void The_word_length_bonus_needs_a_points_game_and_the_user_setting()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(SearchSettings.SelectedGameIdKey, "x");
        prefs.SetInt(SearchSettings.WordLengthBonusKey, 1);
        // The delegate captures this variable, so assigning it later changes the game the settings
        // see.
        Game game = Points;
        var settings = new SearchSettings(new SearchContext(prefs) { selectedGame = () => game });
        Assert.True(settings.wordLengthBonusEnabled);
        game = NoPoints;
        // The user setting is still 1 at this point, so the game without points is what turns the
        // bonus off.
        settings.Update(SearchCategory.Alphabetic);
        Assert.False(settings.wordLengthBonusEnabled);
    }

    /// <summary>
    /// The mod has one letter per position: c where the pattern fixes a letter, r elsewhere, so C_T
    /// gives crc. C_TS has four places for a word length of 3 and is ignored, giving rrr. With
    /// length 4 the listed words still have three letters, which shows that the mod follows
    /// word_length and not the word.
    /// </summary>
    [Theory]
    [InlineData("C_T", 3, "crc")]
    [InlineData("C_TS", 3, "rrr")]
    [InlineData(null, 4, "rrrr")]
    public void A_word_list_answer_shares_one_mod_from_the_pattern(string? pattern, int length, string mod)
    {
        var data = Json.FromJson<WordListDataServerModel>(
            $$"""{"_meta":{"total":2,"word_length":{{length}},"dictionary":"CROSSWORD","order_by":"alpha"},"_items":["cat","cot"],"_has_definition":[0,1]}""").Value!;
        var model = data.ConvertToWordsServerModel(pattern);
        var group = Assert.Single(model.Groups);
        Assert.Equal((length, 2), (group.word_length, group.Total));
        Assert.All(group.Items, w => Assert.Equal(mod, w.mod));
        // Flags are matched to words by index: 0 belongs to cat and 1 to cot.
        Assert.Equal([false, true], group.Items.Select(w => w.HasDefinitionFlagOrNone));
        Assert.Equal(("CROSSWORD", pattern ?? ""), (model._meta!.dictionaries, model._meta.letters));
    }

    /// <summary>
    /// The array is absent, too short or null in turn. The check looks at the second word, because
    /// the short array still covers the first.
    /// </summary>
    [Theory]
    [InlineData("""{"_meta":{"word_length":3,"total":2},"_items":["cat","cot"]}""")]
    [InlineData("""{"_meta":{"word_length":3,"total":2},"_items":["cat","cot"],"_has_definition":[0]}""")]
    [InlineData("""{"_meta":{"word_length":3,"total":2},"_items":["cat","cot"],"_has_definition":null}""")]
    public void A_missing_definition_flag_counts_as_having_a_definition(string json)
    {
        var model = Json.FromJson<WordListDataServerModel>(json).Value!.ConvertToWordsServerModel(null);
        Assert.True(model.Groups[0].Items[1].HasDefinitionFlagOrNone);
    }

    [Fact]
    public void A_wordscapes_answer_without_bonus_words_still_has_two_groups_the_first_empty()
    {
        var root = Json.FromJson<RootWordscapesServerModel>(
            """{"data":{"_items":{"letters":"tca","words":["cat","act","at"],"words_def":[1]},"_info":{"maxLevels":25000},"_meta":{"level":4}}}""").Value!;
        var model = root.data!.ConvertToWordsServerModel();
        Assert.Equal(2, model.Groups.Length);
        Assert.Empty(model.Groups[0].Items);
        Assert.Equal(["cat", "act", "at"], model.Groups[1].Items.Select(w => w.word));
        Assert.Equal(["rrr", "rrr", "rr"], model.Groups[1].Items.Select(w => w.mod));
        Assert.True(model.Groups[1].Items.All(w => w.HasDefinitionFlagOrNone));
        // The limit comes from maxLevels and the level from the answer's own meta. The JSON has no
        // total, and the 3 equals the number of words.
        Assert.Equal(("SCAPE", "server_order", 25000, 4, 3), (model._meta!.dictionaries, model._meta.order_by, model._meta.limit, model._meta.level, model._meta.total));
    }

    [Fact]
    public void The_orderings_break_ties_alphabetically()
    {
        WordsModel W(string w, int p) => new() { word = w, scores = [p] };
        var words = new[] { W("bb", 3), W("a", 3), W("ccc", 5), W("ab", 1) };
        Assert.Equal(["ccc", "a", "bb", "ab"], words.Order(WordsModel.SortScoreDescending).Select(w => w.word));
        Assert.Equal(["a", "ab", "bb", "ccc"], words.Order(WordsModel.SortWordLengthAscending).Select(w => w.word));
        // The two words of length two stay in ascending order here, so this ordering is not simply
        // the ascending one reversed.
        Assert.Equal(["ccc", "ab", "bb", "a"], words.Order(WordsModel.SortWordLengthDescending).Select(w => w.word));
        Assert.Equal(["ccc", "bb", "ab", "a"], words.Order(WordsModel.SortWordAlphabeticInverse).Select(w => w.word));
    }

    [Fact]
    public void The_client_model_answers_its_maxima_and_keeps_each_collapsed_group_once()
    {
        var model = new WordsClientModel
        {
            groups =
            [
                new GroupsModelClient { word_length = 5, items = [new WordsModel { word = "abcde", scores = [7], bonus = [3] }] },
                new GroupsModelClient { word_length = 3, items = [new WordsModel { word = "abc", scores = [12] }, new WordsModel { word = "xy" }] },
            ],
        };
        // The word xy has no scores and must not disturb the maximum.
        Assert.Equal((12, 5), (model.GetMaxScore(), model.GetMaxWordLength()));
        // Removing the longest group directly from the list shows that the maximum is worked out
        // from the groups present at the time of the call.
        model.groups.RemoveAt(0);
        Assert.Equal(3, model.GetMaxWordLength());
        // The flag picks the list: false goes to collapsed, true to collapsedExpanded. The
        // repeated call must not add a second 1.
        model.AddCollapsedGroup(1, false);
        model.AddCollapsedGroup(1, false);
        model.AddCollapsedGroup(1, true);
        Assert.Equal([1], model.collapsed);
        Assert.Equal([1], model.collapsedExpanded);
        model.Clear();
        Assert.Empty(model.groups);
        Assert.Empty(model.collapsed);
    }

    /// <summary>
    /// A digit survives only if the game has points and a tile with that multiplier; otherwise it
    /// becomes an underscore. With only a double tile, a2b4 turns into a2b_.
    /// </summary>
    [Theory]
    [InlineData(false, false, "a2b4", "a_b_")]
    [InlineData(true, true, "a2b4", "a2b4")]
    [InlineData(true, false, "a2b4", "a2b_")]
    public void Contains_patterns_neutralise_the_bonus_digits_the_game_lacks(bool hasPoints, bool hasQuad, string contains, string expected)
    {
        // The game without a quad tile still has a double one, so in the first row the missing
        // points alone remove the 2.
        var game = new Game { hasPoints = hasPoints, bonusTiles = hasQuad ? [new BonusTile { multiplier = 4 }] : [new BonusTile { multiplier = 2 }] };
        Assert.Equal(expected, game.FormatContainsSearch(contains));
    }
}
