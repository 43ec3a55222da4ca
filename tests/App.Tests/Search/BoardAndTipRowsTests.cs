/*
 * Runs searches through a SearchHarness against the fixture's word service and checks how an
 * answer reaches the screen: a solved or refused board, the contextual tip row and the wide cell
 * of a long exact match. Each test builds its own harness, but WordsResultsLogic.clientModel is
 * static and holds whatever was loaded last. The class therefore joins the search collection,
 * whose tests xUnit does not run in parallel with each other.
 */
namespace App.Tests.Search;

[Collection(SearchLogicCollection.Name)]
public sealed class BoardAndTipRowsTests(WordServiceFixture fixture)
{
    /// <summary>
    /// Fills all 15 x 15 = 225 cells with "0", joined by ";". The rack goes into the JSON
    /// unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private static string EmptyBoardBody(string rack) =>
        "{\"game\":\"WWF\",\"rack\":\"" + rack + "\",\"w\":15,\"h\":15,\"board\":\"" + string.Join(";", Enumerable.Repeat("0", 225)) + "\",\"source\":\"app\"}";

    [Fact]
    public async Task A_solved_board_replaces_the_client_model_and_goes_to_the_board_modal()
    {
        // Nullable, so an event that was never raised fails Assert.True just as an event raised
        // with false does.
        bool? editFlag = null;
        using var h = new SearchHarness(fixture.Server);
        h.Action.BoardSearchCompleted += isEdit => editFlag = isEdit;
        // Puts all plays into one group. An answer without items becomes an empty group with total
        // 0, and the second score entry, 1 or 0, carries whether the play has a definition.
        h.Logic.convertBoardAnswer = (data, body) => new WordsServerModel
        {
            _meta = new MetaModel { group_by = "total_points", total = data._items?.Length ?? 0 },
            _groups = [new GroupsModel
            {
                _items = (data._items ?? []).Select(p => new WordsModel { word = p.word, scores = [p.score, p.def ? 1 : 0], mod = p.mod }).ToArray(),
                _meta = new GroupsMetaModel { total = data._items?.Length ?? 0 },
            }],
            recommendedPlay = data._best,
        };
        h.Action.OCRBoardSearch(EmptyBoardBody("RETINAS"), "RETINAS", isEdit: true);
        await h.SettleAsync();

        Assert.Contains("LoadBoard", h.Screen.Calls);
        Assert.True(editFlag);
        Assert.Contains("OnBoardSearchCompleted: Load data", h.Log);
        var group = Assert.Single(WordsResultsLogic.clientModel.groups);
        Assert.True(group.items.Count > 0);
        Assert.NotNull(WordsResultsLogic.clientModel.recommendedPlay);
        Assert.Equal("", h.Logic.currentSearch);
        Assert.Equal(1, h.Preferences.GetInt(SearchAction.BoardSolverSearchCountKey));
        var search = Assert.Single(h.Events.ReadLines(), l => l.Contains("\"event\":\"search\"", StringComparison.Ordinal));
        Assert.Contains("\"type\":\"ocr_board\",\"search_id\":", search, StringComparison.Ordinal);
        // No row list of its own: the board panel draws the plays.
        Assert.Empty(h.Logic.data);
    }

    [Fact]
    public async Task A_board_answer_with_errors_shows_them_in_the_board_modal()
    {
        using var h = new SearchHarness(fixture.Server);
        h.Action.OCRBoardSearch(EmptyBoardBody("RETINASXYZ"), "RETINASXYZ", isEdit: false);
        await h.SettleAsync();
        var call = Assert.Single(h.Screen.Calls, c => c.StartsWith("ShowOCRSearchError", StringComparison.Ordinal));
        // The prefix accepts any error type whose name begins with Ocr, so the test does not
        // depend on which of them the service's refusal leads to.
        Assert.StartsWith("ShowOCRSearchError Ocr", call, StringComparison.Ordinal);
        Assert.Null(h.Logic.currentSearch);
    }

    [Theory]
    [InlineData(true, true, WordsResultsLogic.ResultsCellAction.None, true)]
    [InlineData(false, true, WordsResultsLogic.ResultsCellAction.None, false)]
    [InlineData(true, false, WordsResultsLogic.ResultsCellAction.None, false)]
    [InlineData(true, true, WordsResultsLogic.ResultsCellAction.ShowMore, true)]
    [InlineData(true, true, WordsResultsLogic.ResultsCellAction.Collapse, true)]
    public async Task A_contextual_tip_joins_a_fresh_list_only_when_tips_are_on_and_no_results_modal_covers_it(bool tipsOn, bool listOnTop, WordsResultsLogic.ResultsCellAction action, bool expected)
    {
        (string, int, int)? asked = null;
        int asks = 0;
        using var h = new SearchHarness(fixture.Server, configure: c =>
        {
            c.areTipsEnabled = () => tipsOn;
            c.isModalWithResultsShown = () => !listOnTop;
            c.contextualTip = (search, score, length) =>
            {
                asked = (search, score, length);
                asks++;
                return "tip";
            };
        });
        await h.SearchAsync("RETINAS");
        // The search has already built the rows once and asked for a tip. This second build is the
        // one under test: None asks again, making two, while ShowMore and Collapse stay at one.
        h.Logic.LoadData(0, action);
        var tip = h.Logic.data.OfType<RowContextualTip>().SingleOrDefault();
        // The tip belongs at index 1, right below the row that opens the list.
        Assert.Equal(expected, tip is not null && h.Logic.data.IndexOf(tip) == 1);
        if (expected)
        {
            Assert.Equal(("RETINAS", WordsResultsLogic.clientModel.GetMaxScore(), 7), asked);
            // show more, collapse and expand keep the search's tip instead of asking for another
            Assert.Equal(action == WordsResultsLogic.ResultsCellAction.None ? 2 : 1, asks);
        }
    }

    /// <summary>
    /// The limit depends on the device: 9 letters still fit the normal cell and 10 do not, while on
    /// a tablet 14 fit and 15 do not.
    /// </summary>
    [Theory]
    [InlineData("abcdefghi", false, false)]
    [InlineData("abcdefghij", false, true)]
    [InlineData("abcdefghijklmn", true, false)]
    [InlineData("abcdefghijklmno", true, true)]
    public void A_long_exact_match_needs_the_wide_cell(string word, bool tablet, bool wide)
    {
        using var h = new SearchHarness(fixture.Server, configure: c => c.isTablet = () => tablet);
        // No request is made here. FillClientModel has to run before LoadData, because the rows
        // are built from the client model. The second score of 1 is what gives the row its
        // definition.
        h.Logic.serverModel = new WordsServerModel { _exact_match = new WordsModel { word = word, scores = [1, 1] } };
        h.Logic.FillClientModel(false, false);
        h.Logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        var row = h.Logic.data.OfType<PlayableWordRowContent>().Single();
        Assert.Equal(wide, row.needsExtendedCell);
        Assert.True(row.hasDefinition);
    }
}
