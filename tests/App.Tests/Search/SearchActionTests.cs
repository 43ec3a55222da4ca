/*
 * Drives SearchAction from the typed input to the request and checks what it leaves for the next
 * search. The state that links the tests is currentSearch: a successful search keeps its letters
 * there and repeating them sends nothing, while a failed, offline or refused one leaves it null,
 * so the same letters can go out again. Direct calls to the action need SettleAsync before their
 * outcome is checked. Requests are read from h.Sent, counters from h.Preferences and messages from
 * the fake screen.
 */
namespace App.Tests.Search;

/// <summary>The search command: input checks, skipping the same search, failures, counters, the search key.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SearchActionTests(WordServiceFixture fixture)
{
    [Fact]
    public async Task The_same_letters_twice_send_one_request_and_a_game_change_sends_again()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("ab");
        await h.SearchAsync("ab");
        Assert.Single(h.Sent);
        // The letters stay the same, so only the game change can make the next search send a
        // request again.
        h.Action.OnGameChanged();
        await h.SearchAsync("ab");
        Assert.Equal(2, h.Sent.Count);
    }

    [Fact]
    public async Task After_a_failed_request_the_same_letters_can_be_searched_again()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETINAS");
        // The failure lasts only for this block, so the later search for CAT gets a normal answer.
        using (fixture.Server.FailWith(WordsResultsLogic.UnscramblerPath, 503))
        {
            await h.SearchAsync("CAT");
        }
        Assert.Equal("OOPS!", h.Screen.ErrorTitle);
        // The panel shows the status line first and the advice on a line of its own, so both ends
        // of the text are checked.
        Assert.StartsWith("HTTP/1.1 503", h.Screen.ErrorText, StringComparison.Ordinal);
        Assert.EndsWith("\nPlease check your internet connection and try again.", h.Screen.ErrorText, StringComparison.Ordinal);
        Assert.Contains(h.Log, l => l.StartsWith("OnSearchRequestError: ", StringComparison.Ordinal));
        Assert.Null(h.Logic.currentSearch);

        await h.SearchAsync("CAT");
        // RETINAS, the failed CAT and the repeated CAT: a request that fails still counts as sent.
        Assert.Equal(3, h.Sent.Count);
        Assert.False(h.Screen.IsErrorPanelShown);
        Assert.Equal("CAT", h.Logic.currentSearch);
        Assert.Equal("cat", WordsResultsLogic.clientModel.playableWord!.word);
    }

    [Fact]
    public async Task A_dropped_connection_ends_in_the_error_panel_too()
    {
        using var h = new SearchHarness(fixture.Server);
        // Without an answer there is no status line to expect, so only the advice at the end of
        // the text is checked.
        using (fixture.Server.DropConnection(WordsResultsLogic.UnscramblerPath))
        {
            await h.SearchAsync("CAT");
        }
        Assert.True(h.Screen.IsErrorPanelShown);
        Assert.False(h.Screen.SpinnerShown);
        Assert.EndsWith("Please check your internet connection and try again.", h.Screen.ErrorText, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Offline_shows_the_toast_leaves_the_panel_and_does_not_skip_the_next_search()
    {
        using var h = new SearchHarness(fixture.Server);
        // Makes CAT the current search. The offline repeat must then show the toast instead of
        // being skipped as the same search.
        await h.SearchAsync("CAT");
        h.Online = false;
        await h.SearchAsync("CAT");
        Assert.Equal(["Network error: The word service cannot be reached. Please check your internet connection."], h.Toasts);
        Assert.False(h.Screen.IsErrorPanelShown);
        // Being offline clears the remembered letters. Otherwise the search after reconnecting
        // would count as a repeat and send nothing.
        Assert.Null(h.Logic.currentSearch);
        Assert.Single(h.Sent);
        h.Online = true;
        await h.SearchAsync("CAT");
        Assert.Equal(2, h.Sent.Count);
    }

    /// <summary>
    /// A filled starts-with field does not replace the main input; it only changes the message to
    /// the one for an advanced search.
    /// </summary>
    [Theory]
    [InlineData("", "", "At least 1 letter is required in the main input.")]
    [InlineData("", "ab", "At least 1 letter is required in the main input to perform an advanced search.")]
    public async Task An_empty_input_shows_its_message_and_sends_nothing(string input, string starts, string message)
    {
        using var h = new SearchHarness(fixture.Server);
        h.Screen.StartsWithText = starts;
        await h.SearchAsync(input);
        Assert.Empty(h.Sent);
        Assert.Equal(message, h.Screen.ErrorText);
        // Null would fail here, so the action must have collapsed the panel itself.
        Assert.False(h.Screen.AdvancedExpanded);
        Assert.Null(h.Logic.currentSearch);
    }

    [Fact]
    public async Task Searches_count_for_the_rate_app_rule_but_the_daily_puzzle_does_not()
    {
        var scape = new Game { id = Game.GameId.SCAPE };
        using var h = new SearchHarness(fixture.Server, scape);
        await h.SearchAsync("tables");
        Assert.Equal(1, h.Preferences.GetInt(SearchAction.RateAppCounterKey));
        // The type has to be set before Execute, which then takes directSearchQuery and sends it
        // as the level.
        h.Action.SetSearchType(SearchSettings.Type.ws_daily_puzzle);
        h.Action.directSearchQuery = "2026-12-26";
        h.Action.Execute();
        await h.SettleAsync();
        Assert.Equal("level=2026-12-26&source=app", string.Join("&", h.LastQuery(WordsResultsLogic.WordscapesDailyPath).Select(p => p.Key + "=" + p.Value)));
        // Still 1 from the search for "tables", so the daily puzzle added nothing.
        Assert.Equal(1, h.Preferences.GetInt(SearchAction.RateAppCounterKey));
        Assert.False(h.Preferences.HasKey(SearchAction.BoardSolverSearchCountKey));
        Assert.True(WordsResultsLogic.clientModel.isWSDailyPuzzle);
        // The direct query is used once and cleared, so it cannot leak into the next search.
        Assert.Null(h.Action.directSearchQuery);
    }

    /// <summary>
    /// The count goes up first and is compared afterwards: 4 + 1 reaches the limit of 5 and
    /// restarts at 0, while 2 + 1 stays at 3. With interstitials off the limit is ignored and 4 + 1
    /// stays at 5.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 4, 0)]
    [InlineData(true, 5, 2, 3)]
    [InlineData(false, 5, 4, 5)]
    public void The_board_solver_count_restarts_at_the_remote_limit_while_interstitials_are_on(bool ads, int limit, int stored, int expected)
    {
        var remote = new RemoteSettingProvider { enableInterstitialAds = ads, boardSolverSearchesToShowInterstitial = limit };
        using var h = new SearchHarness(fixture.Server, configure: c => c.remoteSettings = remote);
        h.Preferences.SetInt(SearchAction.BoardSolverSearchCountKey, stored);
        var action = new SearchAction(h.Context, h.Screen, h.Logic);
        // Has to come before CheckSearchCount, since the board solver count only moves for this
        // type.
        action.SetSearchType(SearchSettings.Type.ocr_board);
        action.CheckSearchCount();
        Assert.Equal(expected, h.Preferences.GetInt(SearchAction.BoardSolverSearchCountKey));
    }

    [Fact]
    public async Task A_board_search_posts_the_body_and_reports_a_refused_board_to_the_board_modal()
    {
        using var h = new SearchHarness(fixture.Server);
        h.Action.OCRBoardSearch("{\"game\":\"WWF\"}", "ABCDEFG", isEdit: false);
        await h.SettleAsync();
        Assert.EndsWith(WordsResultsLogic.BoardSolverPath, h.Sent.Single(), StringComparison.Ordinal);
        // The rack letters are kept even though the service refuses the board.
        Assert.Equal("ABCDEFG", h.Logic.lastOCRBoardSearchRackLetters);
        // the body has no board, so the service answers why it cannot solve it, and that reason is shown
        Assert.Contains(h.Screen.Calls, c => c.StartsWith("ShowOCRSearchError OcrNoResults The board of Words With Friends must be ", StringComparison.Ordinal));
        Assert.Equal(SearchCategory.Score, h.Logic.searchSettings.searchCategory);
    }

    /// <summary>
    /// In the last two columns null means the action must leave that part of the screen untouched.
    /// The default game needs two letters, which may be split between the main input and
    /// starts-with, while SCAPE needs three. In level mode the input is a number: "00" is refused
    /// and "007" accepted.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool?, bool?> KeyCases => new()
    {
        // game, input, starts, level mode, search key, advanced panel expanded
        { "WWF", "", "", false, false, false },
        { "WWF", "a", "", false, false, true },
        { "WWF", "a", "b", false, true, null },
        { "WWF", "ab", "", false, true, true },
        { "SCAPE", "ab", "", false, false, null },
        { "SCAPE", "abc", "", false, true, null },
        { "SCAPE", "00", "", true, false, null },
        { "SCAPE", "007", "", true, true, null },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void The_search_key_is_enabled_only_for_a_searchable_input(string game, string input, string starts, bool levelMode, bool? key, bool? expanded)
    {
        var g = game == "SCAPE" ? new Game { id = Game.GameId.SCAPE } : SearchContext.DefaultGame;
        using var h = new SearchHarness(fixture.Server, g, c => c.isWordscapesByLevel = () => levelMode);
        h.Screen.InputText = input;
        h.Screen.StartsWithText = starts;
        // The fake screen raises no events of its own, so the texts are set first and the update
        // is then reported by hand.
        h.Action.OnInputUpdated(fromMainInput: true);
        Assert.Equal(key, h.Screen.SearchKeyEnabled);
        Assert.Equal(expanded, h.Screen.AdvancedExpanded);
        // a greyed key has a reason to give, an enabled one none
        Assert.Equal(key == false, h.Screen.SearchKeyDisabledReason.Length > 0);
    }

    [Fact]
    public async Task A_search_sends_its_analytics_event_once()
    {
        using var h = new SearchHarness(fixture.Server);
        await h.SearchAsync("RETIN?S");
        // The repeat is skipped as the same search, so it must not add a second event.
        await h.SearchAsync("RETIN?S");
        var line = Assert.Single(h.Events.ReadLines(), l => l.Contains("\"event\":\"search\"", StringComparison.Ordinal));
        Assert.Contains("\"params\":{\"dict\":\"WWF\",\"type\":\"regular\",\"word\":\"RETIN?S\",\"order_by\":\"score\",\"group_by\":\"WordLength\"}", line, StringComparison.Ordinal);
        // Compared as a whole entry, including the space that follows the last parameter.
        Assert.Contains("EVENT -> search - dict: WWF type: regular word: RETIN?S order_by: score group_by: WordLength ", h.Traces);
    }
}
