using App.Tests.Search;
using Quillbrook;

namespace App.Tests.BoardSolver;

[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverScreenTests(WordServiceFixture fixture)
{
    [Fact]
    public void A_dropped_screenshot_is_scanned_solved_and_drawn_with_its_rack_and_plays()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var solved = h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220"));
        h.Save("board-solver-solved");
        Assert.True(solved, "the board was not solved: " + System.Text.Json.JsonSerializer.Serialize(h.Modal.DescribeState()) + " board " + (WordsResultsLogic.clientModel.board is null) + " type " + h.Modal.resultsController?.logic?.searchSettings.type + " err " + h.Modal.resultsController?.searchAction?.searchErrorType);
        h.Save("board-solver-solved");
        var expected = File.ReadAllText(Path.ChangeExtension(BoardSolverHost.Screen("phone-1080x2220"), ".board")).Trim().Split(';');
        var rows = h.Model.GetCurrentBoardRows()!;
        Assert.Equal(15, rows.Length);
        Assert.True(expected.SequenceEqual(string.Join(",", rows).Split(',')), string.Join("\n", rows));
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        Assert.NotEmpty(h.Model.bestPlayViews);
        Assert.Equal(0, h.Model.selectedScrollIndex);
        // the centred play stands on the board's free squares, its rack tiles selected
        var play = h.Model.SelectedPlay!;
        Assert.Contains(h.Model.boardTiles, s => s.data.isAnswer && s.letterLayerShown);
        Assert.Contains(h.Model.rackTiles, t => t.isSelected);
        Assert.Equal(play.word, h.Model.bestPlayViews[0].boardWord.word);
        // and the views draw them
        Assert.Equal(225, h.Panel.SquareViews.Count(v => v.Object.ActiveSelf));
        Assert.Equal(6, h.Panel.RackViews.Count(v => v.Object.ActiveSelf));
        Assert.False(h.Modal.resultsOverlay!.ActiveSelf);
    }

    [Fact]
    public void A_square_edited_with_the_keyboard_is_solved_again_and_the_plays_change()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        var before = h.Model.bestPlayViews.Select(e => e.boardWord.word + e.boardWord.score).ToList();
        h.Host.Tap(h.Panel.editButtonGO!);
        h.Host.Step(2);
        Assert.Equal(BoardEditState.Idle, h.Model.EditState);
        // the top-left corner square, typed on the computer's keyboard
        h.Host.Tap(h.Panel.SquareViews[0].Object);
        h.Host.Step(2);
        Assert.Equal(BoardEditState.BoardTileSelected, h.Model.EditState);
        h.Host.Type("Z");
        h.Host.Step(2);
        Assert.Equal("Z", h.Model.GetCurrentBoardRows()![0].Split(',')[0]);
        Assert.True(h.Model.keyboard.searchEnabled);
        h.Save("board-solver-editing");
        h.Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
        h.Host.Step();
        Assert.True(h.WaitFor(() => h.Model.isLoaded && !h.Modal.resultsOverlay!.ActiveSelf), "the edited board was not solved");
        Assert.Equal(BoardEditState.NotEditing, h.Model.EditState);
        Assert.Equal("Z", h.Model.GetCurrentBoardRows()![0].Split(',')[0]);
        Assert.NotEqual(before, h.Model.bestPlayViews.Select(e => e.boardWord.word + e.boardWord.score).ToList());
    }

    [Fact]
    public void Tile_stats_of_the_solved_board_list_what_is_left_with_a_chart()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        h.Host.Tap(h.Panel.tileStatsButtonGO!);
        h.Host.Step(3);
        var stats = h.Runtime.FindFirst<ModalTileStats>()!;
        Assert.True(stats.Object.ActiveInHierarchy);
        Assert.Equal(1, stats.tutorialStep);
        stats.OnTutorialNextStepTapped();
        stats.OnTutorialNextStepTapped();
        Assert.Equal(1, h.Store.GetInt(ModalTileStats.PanelTutorialCompletedKey));
        h.Host.Step(2);
        h.Save("board-solver-tile-stats");
        var set = stats.Configuration!;
        // two Qs seen (board and rack) of the one in the bag: counted once
        Assert.Equal(0, set.tileStats.Single(s => s.letter == "Q").Remaining);
        Assert.Equal(set.tileStats.Sum(s => s.currentAmount), set.tilesInPlay);
        Assert.Equal(SearchCategory.Score, set.SortCategory);
        Assert.True(set.tileStats.Zip(set.tileStats.Skip(1)).All(p => p.First.chanceToDraw >= p.Second.chanceToDraw));
        stats.SortButtonPressed(SearchCategory.Alphabetic);
        Assert.Equal("A", set.tileStats[0].letter);
        Assert.Equal((int)SearchCategory.Alphabetic, h.Store.GetInt(TileStatsConfiguration.SortPreferenceKey));
    }

    [Fact]
    public void The_landing_screen_board_solver_button_opens_the_board_solver_modal_and_escape_returns()
    {
        using var app = new App.Tests.Helpers.LandingButtonWalkTests.LandingHost(fixture.Server.BaseUrl, "WWF");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!BoardSolverStartup.IsReady && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            app.Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(BoardSolverStartup.IsReady, "the landing screen did not start the OCR engine");
        var index = app.Landing.Layout!.Entries.ToList().FindIndex(e => app.Selected.landingButtonTypes[e] == Game.LandingButtonType.BoardSolver);
        Assert.True(index >= 0, "WWF has no board-solver button");
        app.Host.Tap((index == 0 ? app.Landing.button1 : app.Landing.button2)!);
        app.Host.Step(6);
        Assert.Equal(MainMenuScene.Name, app.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(ModalController.Category.AutoScan, app.Runtime.FindFirst<ModalController>()!.GetTopCategory());
        Assert.True(app.Runtime.FindFirst<ModalOCR>()!.Object.ActiveInHierarchy);
        app.Host.Back();
        app.Host.Step(4);
        Assert.Equal(SceneNames.LandingScreen, app.Runtime.Scenes.ActiveScene.Name);
    }
}
