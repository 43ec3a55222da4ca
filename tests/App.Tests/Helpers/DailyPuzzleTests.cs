/*
 * Checks the Wordscapes daily puzzle banner, whose date serves both as a label and as the search
 * text. The tests open the search screen on that game's Board tab, one with a set clock around
 * midnight and one through a real search that ends on the revealed board.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;

namespace App.Tests.Helpers;

[Collection(SearchLogicCollection.Name)]
public sealed class DailyPuzzleTests(WordServiceFixture service)
{
    [Theory]
    [InlineData(2024, 3, 7, "2024-3-7")]
    [InlineData(2026, 12, 31, "2026-12-31")]
    [InlineData(2025, 1, 1, "2025-1-1")]
    public void The_puzzle_date_has_no_leading_zeros(int y, int m, int d, string text) =>
        Assert.Equal(text, WordscapesDailyPuzzleBannerController.PuzzleDate(new DateTime(y, m, d)));

    /// <summary>
    /// The saved tab makes the results come up as a board, which the search test needs for its tile
    /// checks.
    /// </summary>
    private static SearchScreenHost Wordscapes(string url) => new(url, s =>
    {
        s.SetString("selectedGameId", "SCAPE");
        s.SetInt("tabSelected_SCAPE", (int)Tab.Type.Board);
    });

    [Fact]
    public void After_midnight_the_banner_shows_and_searches_the_new_day()
    {
        using var screen = Wordscapes(service.Server.BaseUrl);
        // 23:59:58 in a place two hours east of UTC
        screen.Host.Clock.LocalUtcOffset = TimeSpan.FromHours(2);
        // Two hours ahead of UTC this is two seconds before midnight. Four seconds later the local
        // day is 8 March while UTC is still on the 7th, so a date taken from UTC would fail.
        screen.Host.Clock.SetUtcNow(new DateTime(2026, 3, 7, 21, 59, 58, DateTimeKind.Utc));
        var banner = screen.Runtime.FindFirst<WordscapesDailyPuzzleBannerController>(includeInactive: true)!;
        // Switching the banner off and on makes it write its label for the clock just set.
        banner.Object.SetActive(false);
        banner.Object.SetActive(true);
        Assert.Equal("Saturday, Mar 7th", banner.dateText!.Text);
        Assert.Equal("2026-3-7", banner.GetCurrentPuzzleDate());

        screen.Host.Clock.Advance(4);
        // The search date is worked out on each call, so it changes without the banner being
        // switched; the label is checked only after another switch.
        Assert.Equal("2026-3-8", banner.GetCurrentPuzzleDate());
        banner.Object.SetActive(false);
        banner.Object.SetActive(true);
        Assert.Equal("Sunday, Mar 8th", banner.dateText.Text);
    }

    [Fact]
    public void The_banner_searches_today_s_puzzle_and_its_board_shows_revealed_with_the_date()
    {
        using var screen = Wordscapes(service.Server.BaseUrl);
        var banner = screen.Runtime.FindFirst<WordscapesDailyPuzzleBannerController>(includeInactive: true)!;
        Assert.True(banner.Object.ActiveInHierarchy);
        screen.Save("daily-puzzle-banner");
        // Kept so that the end of the test can show that a daily puzzle search does not count
        // towards the rating prompt.
        int counter = screen.Store.GetInt(SearchAction.RateAppCounterKey, 0);

        screen.Host.Tap(banner.selectButton!.Object);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() || screen.Screen.IsErrorPanelShown));
        Assert.False(banner.Object.ActiveInHierarchy);
        // The puzzle is looked up by its date text, not by letters.
        Assert.Equal(banner.GetCurrentPuzzleDate(), screen.Results.logic!.lastSearch);
        Assert.True(WordsResultsLogic.clientModel.isWSDailyPuzzle);
        Assert.Equal(counter, screen.Store.GetInt(SearchAction.RateAppCounterKey, 0));

        var board = screen.Runtime.FindFirst<GameBoardPanelWordscapes>(includeInactive: true)!;
        Assert.True(board.IsShown);
        Assert.NotEmpty(board.boardTiles);
        Assert.All(board.boardTiles, t => Assert.True(t.IsRevealed));
        Assert.Equal(banner.dateText!.Text, board.levelText!.Text);
        // A daily puzzle has no neighbouring levels and its tiles are already revealed, so these
        // buttons have to be hidden.
        Assert.False(board.nextLevelButton!.Object.ActiveSelf || board.previousLevelButton!.Object.ActiveSelf || board.revealButton!.Object.ActiveSelf);
        screen.Save("daily-puzzle-board");
    }
}
