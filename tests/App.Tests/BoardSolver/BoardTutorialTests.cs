/*
 * Tests the tutorials at two levels: BoardTutorial alone, as a table of steps, and the running
 * modal and panel, where taps on the next button advance it. Starting the long tutorial on an
 * empty board brings in an example board, which is removed at the end, while a solved board stays
 * in place. The example's plays are compared with the answer of the word service, so the resource
 * cannot drift away from the real solver. The last test follows a recommended play from its popup
 * through the timed reveal to the head of the list. Completion flags are read back from the host's
 * store.
 */
using System.Net.Http;
using System.Text;
using System.Text.Json;
using App.Tests.Search;
using Quillbrook;

namespace App.Tests.BoardSolver;

/// <summary>The board panel's tutorials, the example board they show, and the recommended play's reveal.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class BoardTutorialTests(WordServiceFixture fixture)
{
    /// <summary>
    /// Reads the copy beside the test binaries, so the resource has to be copied to the output
    /// directory.
    /// </summary>
    private static string ExampleJson() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", GameBoardPanelWWF.ExampleBoardResource + ".json"));

    [Fact]
    public async Task The_example_board_plays_are_real_plays_of_its_rack_on_its_board()
    {
        var example = GameBoardPanelWWF.ReadExampleBoard(ExampleJson())!;
        var board = example.board!;
        Assert.True(board.bestPlays!.Length >= 3);
        // The request carries the board as one flat list: commas within rows become semicolons,
        // and rows are joined by semicolons as well. Rows "a,b" and "c,d" are sent as "a;b;c;d",
        // so row ends can only be recovered from w and h.
        var body = new OCRController.BoardJson
        {
            game = "WWF",
            rack = GameBoardPanelWWF.ExampleBoardRack,
            w = board.width,
            h = board.height,
            board = string.Join(";", board.rows!.Select(r => r.Replace(',', ';'))),
        }.ToJson();
        using var http = new HttpClient();
        using var content = new StringContent(body, Encoding.UTF8);
        using var answer = await http.PostAsync(new Uri(fixture.Server.BaseUri, "tilequarry/v1/boardsolver"), content);
        // Throws on an error status, so a failed request is reported as such and not as a missing
        // JSON property.
        answer.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // Tuples compare by value, so a play matches only if word, position, direction and score
        // all agree. The field order here must stay the same as in the lookup below.
        var solved = json.RootElement.GetProperty("data").GetProperty("_items").EnumerateArray()
            .Select(p => (p.GetProperty("word").GetString(), p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32(), p.GetProperty("direction").GetString(), p.GetProperty("score").GetInt32()))
            .ToHashSet();
        foreach (var play in board.bestPlays)
        {
            Assert.Contains((play.word, play.x, play.y, play.direction, play.score), solved);
            Assert.True(play.FitsOnBoard(board.width, board.height));
        }
    }

    [Fact]
    public void Step_tables_of_the_long_tutorial_and_its_tutorial_only_ending()
    {
        var t = new BoardTutorial();
        Assert.Equal(TutorialStepResult.Shown, t.LoadTutorialStep(1));
        // SetEquals ignores order but rejects missing and additional overlays alike.
        Assert.True(t.overlays.SetEquals([TutorialOverlay.Board, TutorialOverlay.SelectImage, TutorialOverlay.Rack, TutorialOverlay.BestPlays, TutorialOverlay.AdArea]));
        Assert.Equal(("Next", "tutorialStep1"), (t.nextButtonText, t.stepPanel));
        t.LoadTutorialStep(2);
        // The overlay set changes with each step: step 2 drops SelectImage and gains JumpToGame.
        Assert.True(t.overlays.Contains(TutorialOverlay.JumpToGame) && !t.overlays.Contains(TutorialOverlay.SelectImage));
        t.LoadTutorialStep(3);
        Assert.DoesNotContain(TutorialOverlay.Board, t.overlays);
        t.LoadTutorialStep(4);
        Assert.Equal("Next", t.nextButtonText);
        Assert.True(t.bestPlaysOverlayLight);
        Assert.Equal(TutorialStepResult.Shown, t.LoadTutorialStep(5));
        Assert.Equal("Done", t.nextButtonText);
        // Step 5 is the last one shown, hence its "Done" button. Loading step 6 runs past the end,
        // which stops the tutorial and clears its overlays.
        Assert.Equal(TutorialStepResult.Completed, t.LoadTutorialStep(6));
        Assert.False(t.IsRunning);
        Assert.Empty(t.overlays);

        // In this mode the tutorial ends one step sooner: step 4 already says "Done", and step 5
        // asks for the modal to be closed instead of being shown. Steps can be loaded out of
        // sequence, so 2 and 3 are skipped.
        var only = new BoardTutorial { isTutorialOnly = true };
        only.LoadTutorialStep(1);
        only.LoadTutorialStep(4);
        Assert.Equal("Done", only.nextButtonText);
        Assert.Equal(TutorialStepResult.CloseModal, only.LoadTutorialStep(5));
    }

    [Fact]
    public void The_long_tutorial_on_the_empty_board_shows_the_example_with_its_third_play_and_restores_the_empty_board()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        // The example is brought in only when the board is empty, so this precondition selects the
        // path under test.
        Assert.True(h.Model.isEmptyBoardLoaded);
        h.Modal.ShowLongOCRTutorial();
        h.Host.Step(3);
        Assert.Equal(GameBoardPanelWWF.ExampleBoardRack, h.Model.GetCurrentRack());
        Assert.Equal(GameBoardPanelWWF.ExampleBoardPage, h.Model.selectedScrollIndex);
        Assert.True(h.Panel.tutorialLayer!.ActiveSelf);
        Assert.True(h.Modal.isTutorialShown);
        h.Save("board-solver-long-tutorial");
        // Four taps lead from step 1 to step 5, and the fifth loads step 6, which completes the
        // tutorial.
        for (var i = 0; i < 5; i++)
        {
            h.Panel.OnTutorialNextStepTapped();
            h.Host.Step();
        }
        Assert.False(h.Panel.tutorial.IsRunning);
        Assert.False(h.Modal.isTutorialShown);
        // Ending the tutorial must take the example away again, plays included, or the user would
        // be left with a board they never loaded.
        Assert.True(h.Model.isEmptyBoardLoaded);
        Assert.Empty(h.Model.bestPlayViews);
        Assert.False(h.Panel.tutorialLayer.ActiveSelf);
    }

    [Fact]
    public void The_long_tutorial_on_a_solved_board_keeps_that_board()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        h.Modal.ShowLongOCRTutorial();
        // The rack read from the screenshot is still there, so the example did not replace the
        // solved board.
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        for (var i = 0; i < 5; i++)
        {
            h.Panel.OnTutorialNextStepTapped();
        }
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        Assert.NotEmpty(h.Model.bestPlayViews);
    }

    [Fact]
    public void The_tile_stats_tutorial_has_two_steps_and_is_stored_as_done()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        h.Modal.ShowTileStatsTutorial();
        Assert.Equal("Got it", h.Panel.tutorial.nextButtonText);
        Assert.Equal("tileStatsTutorialStep1", h.Panel.tutorial.stepPanel);
        // A single tap from the first step ends this tutorial and stores it as done.
        h.Panel.OnTutorialNextStepTapped();
        Assert.False(h.Panel.tutorial.IsRunning);
        Assert.Equal(1, h.Store.GetInt(OCRController.TileStatsTutorialCompletedKey));
        Assert.True(h.Model.isEmptyBoardLoaded);
    }

    [Fact]
    public void A_scan_error_completes_the_first_use_tutorial_as_a_success_would()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl, tutorialDone: false);
        Assert.True(h.Modal.isShortTutorialShown);
        Assert.Equal(BoardTutorialKind.Short, h.Panel.tutorial.kind);
        var blank = Path.Combine(h.Runtime.DataDirectory, "blank.png");
        // A plain white image contains no board to find, so the scan has to fail.
        var texture = new Tilequarry.Engine.Imaging.Texture2D(1080, 2220);
        texture.Fill(new Tilequarry.Engine.Imaging.Color32(255, 255, 255, 255));
        File.WriteAllBytes(blank, Tilequarry.Engine.Imaging.ImageCodec.EncodePng(texture));
        // True is returned here although the scan fails, so this result alone does not prove that
        // a board was solved; tests that need one must look at the model too.
        Assert.True(h.DropAndSolve(blank));
        // Either error panel will do, since the test is about the tutorial and not about how the
        // failure is classified.
        Assert.True(h.Modal.errorPanel!.ActiveSelf || h.Modal.zoomErrorPanel!.ActiveSelf);
        Assert.False(h.Modal.isShortTutorialShown);
        Assert.Equal(BoardTutorialKind.None, h.Panel.tutorial.kind);
        // The flag is stored after a failure as well, so the first-use hint does not depend on a
        // successful scan to be finished.
        Assert.Equal(1, h.Store.GetInt(OCRController.BoardTutorialCompletedKey));
    }

    [Fact]
    public void The_recommended_play_opens_its_popup_and_is_revealed_at_the_head_of_the_plays()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        var recommended = h.Model.recommendedPlay;
        Assert.NotNull(recommended);
        Assert.True(h.Panel.tileWhizButtonGO!.ActiveSelf);
        h.Panel.OnTileWhizButtonTapped();
        h.Host.Step(30);
        var popup = h.Panel.recommendedPopup!;
        Assert.Equal(recommended!.word.Length, popup.TileCount);
        // Missing reasons count as none. One reason shows only the first container, and two or
        // more show both.
        var reasons = recommended.reasons?.Length ?? 0;
        Assert.Equal(reasons >= 1, popup.firstReasonContainer!.ActiveSelf);
        Assert.Equal(reasons >= 2, popup.secondReasonContainer!.ActiveSelf);
        h.Save("board-solver-recommended-popup");
        popup.OnConfirmationTapped();
        h.Host.Step(60);
        // After 60 frames the reveal must still be under way, with its card present and the
        // overlay covering the whole screen.
        Assert.True(h.Panel.IsRevealRunning);
        Assert.NotNull(h.Panel.descendantCard);
        Assert.True(h.Panel.fullscreenBlockingOverlay!.ActiveSelf);
        // the celebration lasts a few seconds of the host's clock
        h.Host.Step(300);
        Assert.False(h.Panel.IsRevealRunning);
        Assert.Null(h.Panel.descendantCard);
        Assert.False(h.Panel.fullscreenBlockingOverlay.ActiveSelf);
        Assert.Equal(RecommendedPlayWord.State.Revealed, h.Model.recommendedPlay!.state);
        // GetBoardWordIndex turns a position in the displayed list into an index among the best
        // plays. If bestPlayIndex is 4, position 0 must now give 4.
        Assert.Equal(h.Model.recommendedPlay.bestPlayIndex, h.Model.GetBoardWordIndex(0));
        Assert.Equal(0, h.Model.selectedScrollIndex);
        Assert.False(h.Panel.tileWhizButtonGO.ActiveSelf);
        h.Save("board-solver-recommended-revealed");
        // confirming again replays nothing
        h.Panel.OnRecommendedPlayConfirmed();
        // The play is already in the Revealed state, so a second confirmation must not start the
        // reveal again.
        Assert.False(h.Panel.IsRevealRunning);
    }
}
