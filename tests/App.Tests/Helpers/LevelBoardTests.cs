/*
 * Tests the board that shows a word level: how its squares are sized and coloured, and how it is
 * drawn, revealed and stepped through. The layout sums are called directly, the drawing tests hand
 * a small model built in memory to LoadBoard on a started screen, and the last two tests run a
 * real search against the test service. OpenBoard starts the screen and Model supplies the answer,
 * so a drawing test has only to load and look. Levels revealed with the button are kept in the
 * static revealedLevels, which outlives a single LoadBoard.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;

namespace App.Tests.Helpers;

/// <summary>
/// The running word service is passed in by the test framework, and xUnit runs the tests of one
/// collection one after another. That matters here because revealedLevels is static and so shared
/// by the screens these tests open.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class LevelBoardTests(WordServiceFixture service)
{
    /// <summary>
    /// The smaller of two limits sets the square. Across it is (1000 + 6) / 5 - 6 = 195.2, down it
    /// is (700 + 6) / 7 - 6 = 94.857. One gap is added to the area first because n squares have
    /// only n - 1 gaps between them. The height wins, so seven rows fill it and top is 0.
    /// </summary>
    [Fact]
    public void A_five_by_seven_grid_in_a_thousand_by_seven_hundred_area_gets_squares_of_94_9_units()
    {
        var (tile, left, top) = WordscapesBoardLayout.Fit(1000, 700, 5, 7, 6, 180);
        Assert.Equal(94.857f, tile, 0.01f);
        Assert.Equal(91.857f, tile - 3, 0.01f);
        // The last column has no gap after it, hence the + 6: (1000 - 504.286 + 6) / 2 leaves
        // 250.857 on the left.
        Assert.Equal((1000 - ((tile + 6) * 5) + 6) / 2, left, 0.01f);
        Assert.Equal(0, top, 0.01f);
        // Two squares a side would come to 997 in this area, so the last argument caps them at
        // 180.
        Assert.Equal(180, WordscapesBoardLayout.Fit(2000, 2000, 2, 2, 6, 180).Tile);
    }

    /// <summary>
    /// The index is level / 1000 in whole numbers, modulo the number of colours: 2500 gives 2, and
    /// 5000 with four colours wraps round, 5 % 4 = 1. With no colours the answer is -1, which a
    /// caller must test for before it indexes a list.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(999, 4, 0)]
    [InlineData(1000, 4, 1)]
    [InlineData(2500, 3, 2)]
    [InlineData(2500, 4, 2)]
    [InlineData(5000, 4, 1)]
    [InlineData(0, 4, 0)]
    [InlineData(2500, 0, -1)]
    public void Each_thousand_levels_take_the_next_colour_and_no_colours_divide_nothing(int level, int colours, int index) =>
        Assert.Equal(index, WordscapesBoardLayout.ColourIndex(level, colours));

    /// <summary>
    /// Four squares come out of this board, C A T and the C below the A, since a · in a row marks
    /// an empty place. Level and limit together decide which of the previous and next buttons show.
    /// </summary>
    private static WordsClientModel Model(int level, int limit = 25000, bool display = true, bool daily = false) => new()
    {
        meta = new MetaModel { level = level, limit = limit, letters = "tca", board_display = display },
        board = new BoardModel { width = 3, height = 2, rows = ["C,A,T", "·,C,·"] },
        isWSDailyPuzzle = daily,
    };

    /// <summary>
    /// The game id goes into the store in the callback, so the screen already starts with it. The
    /// board is looked up with inactive objects included and then switched on by hand with the
    /// results panel, because no search runs here. The caller owns the returned screen and must
    /// dispose it.
    /// </summary>
    private static (SearchScreenHost Screen, GameBoardPanelWordscapes Board) OpenBoard(string serviceUrl)
    {
        var screen = new SearchScreenHost(serviceUrl, s => s.SetString("selectedGameId", "SCAPE"));
        var board = screen.Runtime.FindFirst<GameBoardPanelWordscapes>(includeInactive: true)!;
        screen.Input.SetVirtualKeyboardVisible(false, false);
        screen.Screen.panelResults!.SetActive(true);
        board.Object.SetActive(true);
        screen.Host.Step();
        return (screen, board);
    }

    /// <summary>
    /// Previous needs a level above 1 and next a level below the limit of 25000. Level 0 hides the
    /// level line, so its text is not compared.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, true, "LEVEL 1")]
    [InlineData(12, true, true, true, "LEVEL 12")]
    [InlineData(25000, true, false, true, "LEVEL 25000")]
    [InlineData(0, false, true, false, "")]
    public void The_level_line_and_its_buttons_follow_the_level_and_the_last_level(int level, bool previous, bool next, bool levelShown, string text)
    {
        var (screen, board) = OpenBoard(service.Server.BaseUrl);
        using (screen)
        {
            board.LoadBoard(Model(level), "");
            Assert.Equal((previous, next, levelShown), (board.previousLevelButton!.Object.ActiveSelf, board.nextLevelButton!.Object.ActiveSelf, board.levelText!.Object.ActiveSelf));
            if (levelShown)
            {
                Assert.Equal(text, board.levelText.Text);
            }
            // Two of the 3 x 2 places are empty, which leaves four squares.
            Assert.Equal(4, board.boardTiles.Count);
            Assert.All(board.boardTiles, t => Assert.Equal("?", t.Shown));
            Assert.Equal("T C A", board.lettersText!.Text);
            Assert.True(board.revealButton!.Interactable && board.revealButton.Object.ActiveSelf);
        }
    }

    [Fact]
    public void The_daily_puzzle_shows_revealed_with_its_date_and_no_buttons_and_a_board_less_answer_says_so()
    {
        var (screen, board) = OpenBoard(service.Server.BaseUrl);
        using (screen)
        {
            // A daily puzzle comes with level 0 here and is told apart by its flag: its squares
            // start revealed and the level line carries a date instead. The expected date is taken
            // from the host's clock.
            board.LoadBoard(Model(0, daily: true), "");
            Assert.All(board.boardTiles, t => Assert.True(t.IsRevealed));
            Assert.Equal(["C", "A", "T", "C"], board.boardTiles.Select(t => t.Shown));
            Assert.Equal(Utils.GetDateAsString(screen.Host.Clock.UtcNow.Date), board.levelText!.Text);
            Assert.False(board.previousLevelButton!.Object.ActiveSelf || board.nextLevelButton!.Object.ActiveSelf || board.revealButton!.Object.ActiveSelf);
            Assert.False(board.hintTextGO!.ActiveSelf);

            // The same panel is loaded again, so this also checks that the four squares and the
            // letters of the daily puzzle are cleared when board_display is false.
            board.LoadBoard(Model(3, display: false), "");
            Assert.True(board.boardError!.ActiveSelf);
            Assert.Empty(board.boardTiles);
            Assert.Equal("", board.lettersText!.Text);
            Assert.False(board.revealButton.Object.ActiveSelf);
        }
    }

    [Fact]
    public void Level_2500_takes_the_third_colour_and_a_scene_without_colours_still_draws()
    {
        var (screen, board) = OpenBoard(service.Server.BaseUrl);
        using (screen)
        {
            board.LoadBoard(Model(2500), "");
            // 2500 / 1000 is 2 in whole numbers, the third entry. The colour is read from the
            // tile's data because the squares are still hidden.
            Assert.All(board.boardTiles, t => Assert.Equal(LevelBoardView.TileColours[2], t.data.revealedBgColor));
            // With the colour list empty ColourIndex has nothing to divide by and answers -1, and
            // loading again must still give four squares.
            board.tileBgColors.Clear();
            board.LoadBoard(Model(2500), "");
            Assert.Equal(4, board.boardTiles.Count);
            // the parts a level board has no use for answer nothing instead of failing
            board.LoadEmptyBoard(false);
            board.ShowLongOCRTutorial();
            board.CompleteShortOCRTutorial();
            Assert.False(board.IsEditing());
        }
    }

    [Fact]
    public void Tapping_every_square_reveals_the_level_without_remembering_it()
    {
        var (screen, board) = OpenBoard(service.Server.BaseUrl);
        using (screen)
        {
            board.LoadBoard(Model(7), "");
            // ToList takes a copy, so the loop holds even if a tap changes the board's own list.
            foreach (var tile in board.boardTiles.ToList())
            {
                screen.Host.Tap(tile.Object);
                screen.Host.Step();
            }
            Assert.Equal(["C", "A", "T", "C"], board.boardTiles.Select(t => t.Shown));
            // Once no square is left to reveal the button goes grey, but no celebration runs and
            // the level is not added to revealedLevels. That is left to the reveal button.
            Assert.False(board.revealButton!.Interactable);
            Assert.False(board.IsRevealing);
            Assert.DoesNotContain(7, GameBoardPanelWordscapes.revealedLevels);
        }
    }

    [Fact]
    public void A_level_searched_shows_hidden_on_the_board_tab_and_the_reveal_button_keeps_it_revealed_for_the_run()
    {
        // The tab is stored before the screen starts, so the search opens on the board without a
        // tap on a tab.
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s =>
        {
            s.SetString("selectedGameId", "SCAPE");
            s.SetInt("tabSelected_SCAPE", (int)Tab.Type.Board);
        });
        Assert.True(screen.Search("12"));
        var board = screen.Runtime.FindFirst<GameBoardPanelWordscapes>(includeInactive: true)!;
        var tabs = screen.Results.resultsTabController!;
        Assert.True(tabs.IsTabSelected(Tab.Type.Board));
        Assert.True(board.IsShown && board.Object.ActiveInHierarchy);
        Assert.Equal("LEVEL 12", board.levelText!.Text);
        Assert.NotEmpty(board.boardTiles);
        Assert.All(board.boardTiles, t => Assert.Equal("?", t.Shown));
        screen.Save("level-board-12");

        screen.Host.Tap(board.boardTiles[0].Object);
        screen.Host.Step();
        // The level's letters come from the service, so the expected one is read from the tile's
        // data.
        Assert.Equal(board.boardTiles[0].data.tileLetter, board.boardTiles[0].Shown);

        // The reveal runs over time: after two frames it is under way with the blocking overlay
        // on, and after 1.0 + 2.0 seconds more both must be over. A longer celebration needs
        // longer waits here.
        screen.Host.Tap(board.revealButton!.Object);
        screen.Host.Step(2);
        Assert.True(board.IsRevealing);
        Assert.True(board.fullscreenBlockingOverlayCanvas!.Object.ActiveSelf);
        screen.Host.RunFor(1.0);
        screen.Save("level-board-celebration");
        screen.Host.RunFor(2.0);
        Assert.False(board.IsRevealing);
        Assert.False(board.fullscreenBlockingOverlayCanvas.Object.ActiveSelf);
        Assert.All(board.boardTiles, t => Assert.Equal(t.data.tileLetter, t.Shown));
        Assert.Contains(12, GameBoardPanelWordscapes.revealedLevels);
        screen.Save("level-board-revealed");

        screen.Host.Tap(board.nextLevelButton!.Object);
        // The next level does not show at once, so the test waits for the level line to change.
        // The input field must follow with the new number.
        Assert.True(screen.WaitFor(() => board.levelText.Text == "LEVEL 13"));
        Assert.Equal("13", screen.Input.InputText);
        Assert.All(board.boardTiles, t => Assert.Equal("?", t.Shown));
        screen.Host.Tap(board.previousLevelButton!.Object);
        Assert.True(screen.WaitFor(() => board.levelText.Text == "LEVEL 12"));
        // Level 12 is in revealedLevels by now, so it comes back revealed with a grey button,
        // while 13 came up hidden.
        Assert.All(board.boardTiles, t => Assert.True(t.IsRevealed));
        Assert.False(board.revealButton.Interactable);
    }

    [Fact]
    public void The_last_level_has_no_next_button_on_the_service_s_own_board()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s =>
        {
            s.SetString("selectedGameId", "SCAPE");
            s.SetInt("tabSelected_SCAPE", (int)Tab.Type.Board);
        });
        // The limit comes from the service's answer here and not from Model, so 25000 has to be
        // the last level there too.
        Assert.True(screen.Search("25000"));
        var board = screen.Runtime.FindFirst<GameBoardPanelWordscapes>(includeInactive: true)!;
        Assert.Equal("LEVEL 25000", board.levelText!.Text);
        Assert.False(board.nextLevelButton!.Object.ActiveSelf);
        Assert.True(board.previousLevelButton!.Object.ActiveSelf);
        Assert.NotEmpty(board.boardTiles);
    }
}
