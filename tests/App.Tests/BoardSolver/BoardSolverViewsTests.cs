/*
 * Drives the board solver's panel and modal inside a headless host and checks what they display.
 * Nearly every test builds its own BoardSolverHost against the fixture's word service, then drops
 * a screenshot or calls the modal or panel directly. It steps the host's frames so that input and
 * layout take effect, and reads the resulting views. The classes carry the same collection name,
 * so xUnit does not run them in parallel with one another. The word-colouring test needs no host,
 * because it calls a static method.
 */
using App.Tests.Search;
using Quillbrook;

namespace App.Tests.BoardSolver;

/// <summary>The board solver's views in the headless app: sizes, the on-screen keys, scan progress and error panels.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverViewsTests(WordServiceFixture fixture)
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 1000)]
    [InlineData(800, 1000)]
    public void The_squares_follow_the_tile_size_rule_at_any_window_size(int width, int height)
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl, width: width, height: height);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        var area = h.Panel.boardGO!.Rect.Size;
        // The expected size comes from the same rule that the panel should use, fed with the board
        // area measured after layout. The test therefore checks that the views obey the rule, not
        // that the rule itself is right. The positive check below stops a zero size from matching
        // squares that were never laid out.
        var expected = BoardCells.TileSize(area.X, area.Y, 15, 15, 6, 180);
        Assert.True(expected > 0);
        Assert.All(h.Panel.SquareViews, v => Assert.Equal(expected, v.Object.Rect.SizeDelta.X, 2));
        // the grid is centred in the board area
        var first = h.Panel.SquareViews[0].Object.Rect.AnchoredPosition;
        // Index 224 is 15 * 15 - 1, the last square of the board.
        var last = h.Panel.SquareViews[224].Object.Rect.AnchoredPosition;
        // Equal margins mean a centred grid. With an area 500 wide, squares of 30 and last.X at
        // 460, the right margin is 500 - 490 = 10, so first.X must be 10 too. Y runs negative
        // downwards, so the next line adds last.Y and negates first.Y to get the bottom and top
        // margins.
        Assert.Equal(area.X - (last.X + expected), first.X, 1);
        Assert.Equal(area.Y + (last.Y - expected), -first.Y, 1);
    }

    [Fact]
    public void A_scan_shows_its_progress_over_the_board()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        h.Host.DropFiles(BoardSolverHost.Screen("phone-1080x2220"));
        // One frame only: the overlay has to be caught while the scan is still running.
        h.Host.Step();
        Assert.True(h.Modal.resultsOverlay!.ActiveSelf);
        Assert.StartsWith("Reading the board", h.Modal.progressText!.Text, StringComparison.Ordinal);
        Assert.True(h.WaitFor(() => !h.Ocr.IsScanning));
        // The overlay gets a wait of its own, so the test does not demand that it closes in the
        // very frame in which the scan ends.
        Assert.True(h.WaitFor(() => !h.Modal.resultsOverlay.ActiveSelf));
    }

    /// <summary>
    /// Only Zoomed has its own panel; the two other types listed here share the general error panel
    /// with its report button.
    /// </summary>
    [Theory]
    [InlineData(OCRController.ScreenshotErrorType.Zoomed, true, false)]
    [InlineData(OCRController.ScreenshotErrorType.ConvertBlackWhite, false, true)]
    [InlineData(OCRController.ScreenshotErrorType.Undefined, false, true)]
    public void Each_scan_error_shows_its_panel(OCRController.ScreenshotErrorType type, bool zoomPanel, bool errorPanel)
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        // The overlay is opened first so that finding it closed further down proves that
        // OnScanError closed it.
        h.Modal.SetResultsOverlayActive(true, false);
        h.Modal.OnScanError("/pictures/shot.png", type);
        Assert.Equal(zoomPanel, h.Modal.zoomErrorPanel!.ActiveSelf);
        Assert.Equal(errorPanel, h.Modal.errorPanel!.ActiveSelf);
        Assert.False(h.Modal.resultsOverlay!.ActiveSelf);
        Assert.Equal("/pictures/shot.png", h.Modal.screenshotPath);
        if (errorPanel)
        {
            Assert.Equal(ModalOCR.ScanErrorText, h.Modal.scanErrorText!.Text);
            Assert.True(h.Modal.reportButton!.ActiveSelf);
        }
        // the back key closes the panel first, not the board solver
        Assert.True(h.Modal.IsSecondaryPanelShown());
        // One call has to close whichever of the two panels the error opened.
        h.Modal.HideSecondaryPanels();
        Assert.False(h.Modal.IsSecondaryPanelShown());
    }

    [Fact]
    public void The_on_screen_keys_type_into_the_selected_rack_tile()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        h.Panel.StartEditMode();
        h.Host.Step(2);
        // This screenshot solves to the rack QU_ETS, so index 2 is the blank. Typing R there gives
        // QURETS, and Backspace then removes the tile's letter instead of restoring the blank,
        // which leaves the five letters QUETS.
        h.Host.Tap(h.Panel.RackViews[2].Object);
        h.Host.Step(2);
        Assert.Equal(BoardEditState.RackTileSelected, h.Model.EditState);
        var keys = h.Panel.keyboardContainer!.GetComponentsInChildren<VirtualKey>();
        h.Host.Tap(keys.First(k => k.keyType == VirtualKey.KeyType.Letter && k.keyValue == "R").Object);
        h.Host.Step(2);
        Assert.Equal("QURETS", h.Model.GetCurrentRack());
        Assert.True(keys.First(k => k.keyValue == "R").IsSelected);
        h.Host.Tap(keys.First(k => k.keyType == VirtualKey.KeyType.Backspace).Object);
        h.Host.Step(2);
        Assert.Equal("QUETS", h.Model.GetCurrentRack());
        // Five letters are still enough to search with, so deleting one must not disable the
        // Search key.
        Assert.True(keys.First(k => k.keyType == VirtualKey.KeyType.Search).IsEnabled);
    }

    [Fact]
    public void Words_and_reasons_from_the_word_service_are_shown_as_text_never_as_markup()
    {
        var play = new BoardWord { word = "a<b>", mod = "rwrr" };
        var shown = BestPlayWordView.ColorizeWord(play, CustomColor.wildcard);
        Assert.DoesNotContain("<B>", shown, StringComparison.Ordinal);
        // The word's own "<" is wrapped by itself so that it is drawn as a character, while the
        // colour tags added around the letters, checked next, must stay live markup.
        Assert.Contains("<noparse><</noparse>", shown, StringComparison.Ordinal);
        Assert.Contains("<color=", shown, StringComparison.Ordinal);
    }
}

[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverOptionsTests(WordServiceFixture fixture)
{
    [Fact]
    public void The_help_button_opens_the_board_options_whose_entries_start_the_tutorials()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        h.Host.Tap(h.Panel.ocrHelpButton!.Object);
        h.Host.Step(40);
        var options = h.Modal.searchScreen!.optionsMenu!;
        // ActiveInHierarchy also requires every parent to be active, so a panel switched on inside
        // a closed menu would fail here.
        Assert.True(options.boardOptionsPanelGO!.ActiveInHierarchy);
        h.Save("board-solver-options");
        ((IBoardOptionsTarget)h.Modal).ShowLongOCRTutorial();
        // No menu entry is tapped: the request reaches the modal through IBoardOptionsTarget, and
        // the kind set on the panel's tutorial shows that it was passed on.
        Assert.Equal(BoardTutorialKind.Long, h.Panel.tutorial.kind);
    }
}

/// <summary>What the board solver's tutorial card and top buttons show fits where it is drawn.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverFitTests(WordServiceFixture fixture)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_card_fits_its_text_and_keeps_it_clear_of_its_button(bool longTutorial)
    {
        // With tutorialDone false the host starts in the first-use tutorial, which is the short
        // one. The long tutorial is tested with that one already marked as done, so that the two
        // do not mix.
        using var h = new BoardSolverHost(fixture.Server.BaseUrl, tutorialDone: longTutorial);
        if (longTutorial)
        {
            h.Panel.ShowLongOCRTutorial();
        }
        else
        {
            h.Panel.ShowShortOCRTutorial();
        }
        h.Host.Step(10);
        h.Save(longTutorial ? "board-solver-tutorial-step" : "board-solver-first-use-hint");

        var text = h.Panel.tutorialText!;
        var card = h.Panel.tutorialPanel!.Rect.WorldBounds;
        var box = text.Object.Rect.WorldBounds;
        Assert.True(h.Panel.tutorialPanel.ActiveInHierarchy);
        // The height the text needs depends on where its lines wrap, so it is measured at the
        // box's actual width.
        Assert.True(text.GetPreferredHeight(text.Object.Rect.Width) <= text.Object.Rect.Height,
            $"{text.GetPreferredHeight(text.Object.Rect.Width):F0} of text in a box {text.Object.Rect.Height:F0} high");
        Assert.True(box.YMin >= card.YMin && box.YMax <= card.YMax, "the text box leaves the card");

        var next = h.Panel.tutorialNextStepButtonGO!;
        Assert.Equal(longTutorial, next.ActiveInHierarchy);
        if (longTutorial)
        {
            var button = next.Rect.WorldBounds;
            // Two vertical ranges are apart when one starts at or after the other's end. A box
            // from 100 to 200 clears a button from 40 to 90, but not one from 40 to 110.
            Assert.True(box.YMin >= button.YMax || box.YMax <= button.YMin, "the text box overlaps the Next button");
        }
        else
        {
            // no button: the text stands in the middle of the card, not over an empty band
            Assert.InRange((box.YMin + box.YMax) / 2, ((card.YMin + card.YMax) / 2) - 2, ((card.YMin + card.YMax) / 2) + 2);
        }
    }

    [Fact]
    public void The_text_of_a_solved_board_fits_its_boxes()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        // The button must be visible before the fit check, or its label might not be among the
        // texts on screen.
        Assert.True(h.Panel.tileStatsButton!.Object.ActiveInHierarchy);
        Layout.LabelFit.AssertAllFit(h.Runtime, "solved board");
    }
}
