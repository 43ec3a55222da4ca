/*
 * Starts the search screen with notes left in CrossSceneInfo, through which scenes pass
 * instructions to each other, and checks which tool the main menu opens, which notes it clears and
 * where going back leads. Notes that steer the arrival are written in the beforeStart callback,
 * because the menu has already used them when the host's constructor returns. A further test
 * covers capitalised results, and how scrolling the list affects the keyboard, the table header
 * and the status-bar tap. Each test builds its own SearchScreenHost over the shared server.
 */
using App.Tests.Search;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Scrolling;
using Category = ModalController.Category;

namespace App.Tests.SearchScreen;

[Collection(SearchLogicCollection.Name)]
public sealed class MainMenuArrivalTests(WordServiceFixture service)
{
    [Theory]
    [InlineData("wordle", Category.WordleSolver, "Wordle Solver results")]
    [InlineData("crossword", Category.CrosswordHelper, "Crossword Helper results")]
    public void A_note_from_the_landing_screen_opens_its_tool_and_closing_it_returns_there(string tool, Category category, string title)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"), beforeStart: _ =>
        {
            var load = CrossSceneInfo.Instance.mainMenuLoad;
            // Both flags are assigned, so a case raises exactly one: "wordle" gives true here and
            // false on the next line.
            load.mustOpenWordleSolver = tool == "wordle";
            load.mustOpenCrosswordHelper = tool == "crossword";
        });
        var main = screen.Runtime.FindFirst<MainMenuController>()!;
        Assert.True(screen.Modals.IsModalShown(category));
        Assert.False(main.mainInputGO!.ActiveSelf);
        Assert.Equal(title, main.headerTitleText!.Text);
        // A note counts once. If a flag stayed up, the next arrival on this screen would open the
        // tool again.
        Assert.False(CrossSceneInfo.Instance.mainMenuLoad.mustOpenWordleSolver || CrossSceneInfo.Instance.mainMenuLoad.mustOpenCrosswordHelper);
        Assert.True(CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose);

        var landed = false;
        // The handler only raises a flag, so the arrival can be checked without building the
        // landing screen. It has to be registered before Back, which triggers the load.
        screen.Runtime.Scenes.Register("LandingScreen", _ => landed = true);
        screen.Host.Back();
        screen.Host.Step(2);
        Assert.True(landed);
    }

    [Fact]
    public void Back_on_the_results_of_the_crossword_helper_reopens_it()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"),
            beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenCrosswordHelper = true);
        var main = screen.Runtime.FindFirst<MainMenuController>()!;
        // the helper's search clears the rule and closes the modals; its results show on this screen
        CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose = false;
        screen.Modals.HideAllModals();

        // With the rule cleared and no modal left open, asking for the landing screen must bring
        // back the helper that this visit began with.
        main.GoToLandingScene();

        Assert.True(screen.Modals.IsModalShown(Category.CrosswordHelper));
    }

    [Fact]
    public void A_plain_arrival_leaves_the_input_in_front_and_forgets_a_board_solver_note_that_cannot_be_served()
    {
        // This note opens no modal here, but it still has to be cleared, and the title stays that
        // of the selected game.
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"),
            beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver = true);

        Assert.False(screen.Modals.IsModalShown());
        Assert.True(screen.Input.Object.ActiveInHierarchy);
        Assert.True(screen.Input.IsKeyboardVisible);
        Assert.False(CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver);
        Assert.Equal("Words With Friends", screen.Runtime.FindFirst<MainMenuController>()!.headerTitleText!.Text);
    }

    [Fact]
    public void Capitalised_results_and_a_scroll_that_hides_the_keyboard_and_the_table_header()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s =>
        {
            s.SetString("selectedGameId", "scrabble");
            s.SetInt("capitalizeFirstLetter", 1);
        });
        Assert.True(screen.Search("RETINAS"));
        var results = screen.Results;
        var word = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().First();
        // Comparing the word with its own upper-case form works for whichever word the first
        // active cell holds. Despite the key's name, the whole word is expected in capitals, not
        // just its first letter.
        Assert.Equal(word.rowData!.wordName.ToUpperInvariant(), word.rowData.wordName);

        screen.Input.ShowKeyboard();
        screen.Host.Step();
        Assert.True(screen.Input.IsKeyboardVisible);
        var list = results.scroller!;
        // above the keyboard and its hint line
        var from = new System.Numerics.Vector2(270, 450);
        // The pointer moves from y 450 up to y 200, which pulls the list upwards; the 30 steps
        // after it let the movement settle before anything is read.
        screen.Host.Drag(from, from - new System.Numerics.Vector2(0, 250), 12);
        screen.Host.Step(30);
        // The raycast in the failure message takes y flipped against 960, so 450 becomes 510.
        Assert.False(screen.Input.IsKeyboardVisible, $"hits {string.Join(",", screen.Runtime.Events.RaycastAll(new System.Numerics.Vector2(from.X, 960 - from.Y)).Select(g => g.Object.Name))} from {from} scroll {list.ScrollPosition} rows {list.RowCount} max {list.MaxScrollPosition}");
        Assert.True(list.ScrollPosition > 0);
        Assert.True(results.resultsTableHeader!.AnchoredPosition.Y > 1, "the table header slides away while the list moves up");
        screen.Save("scrolled");

        // a modal over the list keeps it where it is, unless it is the related forms
        float scrolled = list.ScrollPosition;
        // Replacing the context's delegates lets the status-bar tap see a modal without one being
        // opened.
        results.context!.isModalShown = () => true;
        results.StatusBarTapped();
        screen.Host.Step(40);
        Assert.True(list.ScrollPosition >= scrolled - 1, $"the list moved back to {list.ScrollPosition} from {scrolled}");
        // Both delegates now answer true, and the related forms win: the same tap that was ignored
        // before scrolls the list to the top and brings the table header back to 0.
        results.context.isRelatedFormsShown = () => true;
        results.StatusBarTapped();
        screen.Host.Step(40);
        Assert.Equal(0, list.ScrollPosition, 1);
        Assert.Equal(0, results.resultsTableHeader.AnchoredPosition.Y, 1);
    }
}
