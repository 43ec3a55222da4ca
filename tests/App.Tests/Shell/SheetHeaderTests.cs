/*
 * Drives the app through taps and stepped frames to check that sheets sliding over a screen carry
 * the right title and close when told to. The game picker is opened from a LandingHost; the
 * options sheet is opened from a result cell on a SearchScreenHost after a search. Opening or
 * closing a sheet is followed by 30 frames before its state is read, which gives the sheet time to
 * move. The hosts talk to the local server of the shared fixture and are disposed with the test
 * that made them.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Tilequarry.Engine.UI.Text;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Shell;

/// <summary>Every sheet that slides over a screen names what it is for and has a close button a click reaches.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class SheetHeaderTests(WordServiceFixture service)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_change_game_sheet_has_a_title_and_a_close_button_that_closes_it_without_a_change(bool allGames)
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var landing = app.Landing;
        landing.ShowModalSelectGame();
        app.Host.Step(30);
        if (allGames)
        {
            landing.ShowAllGames();
            app.Host.Step(30);
        }
        // The search starts at the panel, so a header with the same name elsewhere in the scene
        // can't satisfy the test.
        var header = landing.selectGamePanelGO!.FindDeep("SheetHeader")!;
        Assert.Equal(ModalSelectGame.Title, header.FindDeep("Title")!.GetComponent<RichTextLabel>()!.Text);
        var close = header.FindDeep("CloseButton")!;
        Assert.True(close.ActiveInHierarchy);
        // the title and the close button sit on the sheet, inside the window
        var at = app.Host.WindowPointOf(close);
        Assert.InRange(at.X, 0, app.Runtime.Screen.Width);
        Assert.InRange(at.Y, 0, app.Runtime.Screen.Height);
        Menus.SideMenuTests.SaveCapture(app, allGames ? "change-game-sheet-all-games" : "change-game-sheet");

        app.Host.Tap(close);
        app.Host.Step(30);

        Assert.False(landing.IsSelectGamePanelShown);
        // The host started on WWF, so the same id here shows that closing the sheet picked no
        // game.
        Assert.Equal("WWF", app.Selected.GetId());
        Assert.True(landing.mainButtonsGO!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_word_of_the_results_opens_its_options_and_escape_closes_them(bool playable)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("CATS"));
        var cells = screen.Results.scroller!.ActiveCells.Values;
        // A playable word has its own cell class, so the two cases tap different kinds of cell.
        // First throws when the search gave no such cell, which fails the test before the tap.
        var (cell, word) = playable
            ? cells.OfType<CellViewPlayableWord>().Select(c => (c.Object, c.rowData!.wordName)).First()
            : cells.OfType<CellViewContent>().Select(c => (c.Object, c.rowData!.wordName)).First();
        var options = screen.Runtime.FindFirst<OptionsMenuController>()!;

        screen.Host.Tap(cell);
        screen.Host.Step(30);

        Assert.True(options.IsShown);
        // The stored word may differ in case from the cell's, but the title must be its exact
        // upper-case form.
        Assert.Equal(word, options.word, StringComparer.OrdinalIgnoreCase);
        Assert.Equal(word.ToUpperInvariant(), options.wordTitleText!.Text);
        screen.Host.Back();
        screen.Host.Step(30);
        Assert.False(options.IsShown);
        // Back must close the sheet alone; had it also left the search screen, another scene would
        // be active here.
        Assert.Equal(MainMenuScene.Name, screen.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_options_sheet_is_titled_by_the_word_or_by_the_board_solver_and_its_cancel_button_closes_it()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("CATS"));
        var options = screen.Runtime.FindFirst<OptionsMenuController>()!;
        var cell = screen.Results.scroller!.ActiveCells.Values.OfType<CellViewContent>().First();
        screen.Host.Tap(cell.Object);
        screen.Host.Step(30);
        Assert.True(options.IsShown);
        Assert.Equal(cell.rowData!.wordName.ToUpperInvariant(), options.wordTitleText!.Text);
        var cancel = options.optionsMenuGO!.FindDeep("CancelButton")!;
        Assert.True(cancel.ActiveInHierarchy);
        screen.Host.Tap(cancel);
        screen.Host.Step(30);
        Assert.False(options.IsShown);

        // The board options reuse the same controller, title label and cancel button, so the
        // objects found for the word sheet are read again without a new search.
        options.ShowBoardOptions();
        screen.Host.Step(30);

        Assert.Equal(ModalOCR.Title, options.wordTitleText.Text);
        Assert.True(cancel.ActiveInHierarchy);
        screen.Save("board-options-sheet");
    }
}
