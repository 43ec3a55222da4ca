/*
 * Checks the way from an answer to the rows on screen: FillClientModel turns serverModel into the
 * part to show, and LoadData flattens that into the row list and redraws. Some tests run a whole
 * search, others assign a small serverModel and call the two steps themselves, in that order. Rows
 * point back to the model by groupId and itemId. Normal and extended groups both count from 0, so
 * a groupId is only unique together with the extended flag. The second class fills the same row
 * list from letter counts instead of an answer.
 */
namespace App.Tests.Search;

/// <summary>Answers into the client model and the row list, step by step.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class ResultsRowsTests(WordServiceFixture fixture)
{
    [Fact]
    public async Task Retinas_lists_the_exact_match_the_groups_longest_first_their_first_ten_and_the_extended_results()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        var rows = h.Logic.data;
        var model = WordsResultsLogic.clientModel;
        var answer = h.Logic.serverModel!;

        Assert.IsType<WordRowEmpty>(rows[0]);
        var playable = Assert.IsType<PlayableWordRowContent>(rows[1]);
        Assert.Equal("retinas", playable.wordName);
        // The exact match belongs to no group, and -1 keeps it from matching a real group index.
        Assert.Equal(-1, playable.groupId);
        Assert.True(playable.showPoints);
        Assert.Equal(answer._exact_match!.ShownScore, playable.rightScore);
        Assert.IsType<WordRowSeparator>(rows[^1]);

        // Group headers in answer order, which is longest first.
        var headers = rows.OfType<WordRowHeader>().Where(r => !r.isExtendedWords).ToList();
        Assert.Equal(answer.Groups.Select(g => g.word_length), headers.Select(r => r.wordLength));
        // Each header is compared with the next one, so two groups of the same length would fail
        // as well.
        Assert.True(headers.Zip(headers.Skip(1)).All(p => p.First.wordLength > p.Second.wordLength));

        for (int i = 0; i < model.groups.Count; i++)
        {
            // The exact match row is also a WordRowContent, so it has to be left out by type
            // before the words of a group are counted.
            var words = rows.OfType<WordRowContent>().Where(r => r is not PlayableWordRowContent && !r.isExtendedWord && r.groupId == i).ToList();
            int downloaded = answer.Groups[i].Items.Length;
            // A group with 35 downloaded words shows 10, and one with 4 shows all 4.
            Assert.Equal(Math.Min(10, downloaded), words.Count);
            // Item ids start again from 0 in each group and follow the order on screen.
            Assert.Equal(Enumerable.Range(0, words.Count), words.Select(w => w.itemId));
            Assert.All(words, w => Assert.Equal(answer.Groups[i].word_length, w.wordName.Length));
            var more = rows.OfType<WordRowMore>().SingleOrDefault(r => !r.isExtendedGroup && r.groupId == i);
            // The row appears only when the download holds more than is shown, so a group of
            // exactly ten words has none.
            Assert.Equal(downloaded > 10, more is not null);
            if (more is not null)
            {
                Assert.Equal(answer.Groups[i].Total, more.totalResults);
                Assert.Equal(10, more.shownResults);
                Assert.False(more.isWordList);
                // The last word draws a separator only when a show-more row follows it.
                Assert.True(words[^1].needsSeparator);
            }
            else
            {
                Assert.False(words[^1].needsSeparator);
            }
        }

        // The extended results: a title with the query, three words a group.
        var title = Assert.Single(rows.OfType<WordRowExtendedResultsHeader>());
        Assert.Equal("RETINAS", title.query);
        int titleAt = rows.IndexOf(title);
        // Everything below the title must be extended, so a normal word placed after it fails.
        Assert.All(rows.Skip(titleAt + 1).OfType<WordRowContent>(), w => Assert.True(w.isExtendedWord));
        Assert.All(model.augment!.groups, g => Assert.Equal(3, g.items.Count));
        Assert.Equal(answer._augment!._meta!.augment_tiles, model.augment.meta!.augment_tiles);

        // One redraw with a fresh list of rows.
        var (drawn, action) = Assert.Single(h.Redraws);
        Assert.Equal(WordsResultsLogic.ResultsCellAction.None, action);
        Assert.Equal(rows.Count, drawn.Count);
    }

    [Fact]
    public async Task Total_points_show_one_group_of_twenty_five_without_a_header()
    {
        using var h = new SearchHarness(fixture.Server);
        // Has to be set before the search, as both the request and the first list depend on it.
        h.Logic.searchSettings.groupBy = SearchSettings.GroupBy.TotalPoints;
        await h.SearchAsync("RETINAS");
        var group = Assert.Single(WordsResultsLogic.clientModel.groups);
        Assert.Equal(25, group.items.Count);
        Assert.DoesNotContain(h.Logic.data.OfType<WordRowHeader>(), r => !r.isExtendedWords);
        // Neighbouring words may tie, but the score must not rise further down the list.
        Assert.True(group.items.Zip(group.items.Skip(1)).All(p => p.First.ShownScore >= p.Second.ShownScore));
        // The first show-more row is that of the normal group, since the extended groups come
        // later. Its total comes from the answer as a whole.
        var more = h.Logic.data.OfType<WordRowMore>().First();
        Assert.Equal(h.Logic.serverModel!._meta!.total, more.totalResults);
    }

    [Fact]
    public async Task Letters_that_make_no_word_show_the_no_match_panel()
    {
        using var h = new SearchHarness(fixture.Server);
        // The request itself succeeds but brings nothing to list, so the text speaks of the
        // letters and not of the connection.
        await h.SearchAsync("QXZJ");
        Assert.True(h.Screen.IsErrorPanelShown);
        Assert.Equal("OOPS!", h.Screen.ErrorTitle);
        Assert.Equal("No match. Try some different letters!", h.Screen.ErrorText);
        Assert.False(h.Screen.ResultsShown);
        Assert.False(h.Screen.SpinnerShown);
    }

    [Fact]
    public void An_answer_of_only_the_exact_match_lists_that_word_alone()
    {
        using var h = new SearchHarness(fixture.Server);
        // Groups and extended results are left null, and neither may add a row. Assert.Collection
        // also fixes the count at three rows.
        h.Logic.serverModel = new WordsServerModel { _exact_match = new WordsModel { word = "qi", scores = [11] } };
        h.Logic.FillClientModel(false, false);
        h.Logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        Assert.Collection(h.Logic.data,
            r => Assert.IsType<WordRowEmpty>(r),
            r => Assert.Equal("qi", Assert.IsType<PlayableWordRowContent>(r).wordName),
            r => Assert.IsType<WordRowSeparator>(r));
    }

    /// <summary>
    /// The second score is the definition flag: 0 means none, while 1 or a missing entry counts as
    /// having one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, true)]
    [InlineData(new[] { 5, 1 }, true)]
    [InlineData(new[] { 5, 0 }, false)]
    public void A_row_has_a_definition_unless_the_answer_says_it_has_none(int[] scores, bool expected)
    {
        using var h = new SearchHarness(fixture.Server);
        h.Logic.serverModel = new WordsServerModel
        {
            _groups = [new GroupsModel { word_length = 3, _items = [new WordsModel { word = "cat", scores = scores, bonus = [2], mod = "rrr" }], _meta = new GroupsMetaModel { total = 1 } }],
        };
        h.Logic.FillClientModel(false, false);
        h.Logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        var row = h.Logic.data.OfType<WordRowContent>().Single();
        Assert.Equal(expected, row.hasDefinition);
        // The word's bonus is added to its first score, here 5 + 2 = 7.
        Assert.Equal(scores[0] + 2, row.rightScore);
        // The mod string is split into one source character per letter.
        Assert.Equal("rrr".ToCharArray(), row.lettersSource);
    }

    [Fact]
    public async Task Collapse_and_expand_rebuild_the_rows_and_report_the_group()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // The exact match row has groupId -1, so it needs no filter here.
        int before = h.Logic.data.OfType<WordRowContent>().Count(r => r.groupId == 1 && !r.isExtendedWord);
        Assert.Equal(10, before);

        h.Logic.ToggleExpandCollapse(1, false);
        Assert.Equal(WordsResultsLogic.ResultsCellAction.Collapse, h.Redraws[^1].Action);
        Assert.True(h.Logic.data.OfType<WordRowHeader>().Single(r => r.groupId == 1 && !r.isExtendedWords).isGroupCollapsed);
        Assert.DoesNotContain(h.Logic.data.OfType<WordRowContent>(), r => r.groupId == 1 && !r.isExtendedWord && r is not PlayableWordRowContent);
        // The show-more row stays under a collapsed header.
        Assert.Contains(h.Logic.data.OfType<WordRowMore>(), r => r.groupId == 1 && !r.isExtendedGroup);

        // The flag selects the extended list, so this collapses its group 0 and not the normal
        // group with the same index.
        h.Logic.ToggleExpandCollapse(0, true);
        Assert.DoesNotContain(h.Logic.data.OfType<WordRowContent>(), r => r.groupId == 0 && r.isExtendedWord);

        // A second toggle of the same group opens it again, and it returns with the ten words it
        // showed before.
        h.Logic.ToggleExpandCollapse(1, false);
        Assert.Equal(WordsResultsLogic.ResultsCellAction.Expand, h.Redraws[^1].Action);
        Assert.Equal(10, h.Logic.data.OfType<WordRowContent>().Count(r => r.groupId == 1 && !r.isExtendedWord));

        var lines = h.Events.ReadLines();
        // Event parameters are written as text, so the number and the boolean both appear in
        // quotes.
        Assert.Contains(lines, l => l.Contains("\"event\":\"collapse\"", StringComparison.Ordinal) && l.Contains("\"groupId\":\"1\"", StringComparison.Ordinal) && l.Contains("\"extended\":\"False\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"event\":\"expand\"", StringComparison.Ordinal) && l.Contains("\"word\":\"RETINAS\"", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_snapshot_keeps_deep_copies_that_a_new_search_does_not_touch()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // Has to be taken before the next search, which replaces the static client model. Without
        // deep copies the checks below would read the words for CAT.
        var snapshot = new WordsResultsLogic.LastModels(h.Logic, 120f);
        await h.SearchAsync("CAT");
        Assert.Equal("retinas", snapshot.lastClientModel.playableWord!.word);
        Assert.Equal(7, snapshot.lastServerModel.Groups[0].word_length);
        Assert.Equal(120f, snapshot.lastScrollerOffset);
        // Both models go back before LoadData, which rebuilds the rows from them without a new
        // request.
        h.Logic.SetClientModel(snapshot.lastClientModel);
        h.Logic.SetServerModel(snapshot.lastServerModel);
        h.Logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        Assert.Equal("retinas", Assert.IsType<PlayableWordRowContent>(h.Logic.data[1]).wordName);
    }
}

/// <summary>
/// Needs no search: the letters are handed in directly and the rows end up in the same list that
/// the results use.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class TileStatsRowsTests(WordServiceFixture fixture)
{
    [Fact]
    public void Tile_stats_list_each_letter_with_what_is_left_and_the_chance_to_draw_it()
    {
        using var h = new SearchHarness(fixture.Server);
        // Each entry holds the letter, its full count and how many are used. What remains is the
        // difference but never below zero: A has 9 - 3 = 6, B has 2 - 2 = 0, and Z gives 0 and not
        // 1 - 3 = -2.
        h.Logic.LoadTileStatsData([("A", 9, 3), ("B", 2, 2), ("Z", 1, 3)]);
        var rows = h.Logic.data;
        Assert.IsType<WordRowEmpty>(rows[0]);
        Assert.IsType<WordRowTileStatHeader>(rows[1]);
        Assert.IsType<WordRowSeparator>(rows[^1]);
        var stats = rows.OfType<WordRowTileStat>().ToList();
        Assert.Equal([("A", 6), ("B", 0), ("Z", 0)], stats.Select(s => (s.letter, s.remaining)));
        // The 6 remaining A tiles are the only ones left, so the chance is 6 / 6 = 1, compared to
        // three decimals.
        Assert.Equal(1f, stats[0].chance, 3);
        Assert.Equal(WordsResultsLogic.ResultsCellAction.None, h.Redraws[^1].Action);
    }
}
