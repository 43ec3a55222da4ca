/*
 * Checks the advanced-search fold-out on a headless search screen that talks to a shared word
 * service: when it opens, how its filters reach the results, and how the user's choice to close it
 * is kept. Each test starts its own SearchScreenHost with a chosen game, acts through keys, taps
 * or direct calls, and then steps the host. Settle has to run after the fold-out opens or closes,
 * before its final state is checked. The last test covers the help modal, its tabs and its
 * closing.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Category = ModalController.Category;

namespace App.Tests.Helpers;

[Collection(SearchLogicCollection.Name)]
public sealed class AdvancedSearchTests(WordServiceFixture service)
{
    private static AdvancedSearchController Panel(SearchScreenHost screen) => screen.Runtime.FindFirst<AdvancedSearchController>(includeInactive: true)!;

    /// <summary>
    /// Runs slightly longer than the slide, so that the checks after it see the end position and
    /// not a frame on the way.
    /// </summary>
    private static void Settle(SearchScreenHost screen) => screen.Host.RunFor(AdvancedSearchController.SlideSeconds + 0.1);

    [Fact]
    public void Typing_opens_the_fold_out_and_its_filters_narrow_the_search()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "scrabble"));
        var panel = Panel(screen);
        Assert.False(panel.IsExpanded);
        Assert.Equal(AdvancedSearchController.CollapsedText, panel.disclosureButtonText!.Text);

        screen.Host.Type("aerst");
        screen.Host.Step();
        Settle(screen);
        Assert.True(panel.IsExpanded);
        Assert.Equal(AdvancedSearchController.ExpandedText, panel.disclosureButtonText.Text);
        Assert.Equal(180, panel.disclosureArrowRT!.Rotation);
        var results = screen.Results.Object.Parent!.Rect;
        // OffsetMax.Y is negative going down, so negating it gives the distance from the top. It
        // has to exceed the bottom of the search input plus the height of the filter inputs, or
        // the open fold-out would cover the first results.
        Assert.True(-results.OffsetMax.Y > MainMenuScene.InputTop + MainMenuScene.InputHeight + AdvancedSearchView.InputsHeight, "the results start under the open fold-out");

        // In this array index 0 is the starts-with filter and index 1 the contains filter.
        var starts = panel.advSearchInputfield[0]!;
        screen.Host.Tap(starts.Object);
        screen.Host.Step();
        screen.Host.Type("st");
        screen.Host.Step();
        Assert.Equal("ST", screen.Screen.StartsWithText);
        screen.Save("advanced-open");
        screen.Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
        // Waiting for the error panel too ends a failed search early; the check for a non-empty
        // list then fails without running out the wait.
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() || screen.Screen.IsErrorPanelShown));
        var words = screen.Results.logic!.data.OfType<WordRowContent>().Select(w => w.wordName.ToUpperInvariant()).ToList();
        Assert.NotEmpty(words);
        Assert.All(words, w => Assert.StartsWith("ST", w, StringComparison.Ordinal));
        screen.Save("advanced-results");
    }

    [Fact]
    public void A_fold_out_the_user_closed_stays_closed_while_typing_and_closing_takes_the_keys_from_its_input()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        var panel = Panel(screen);
        panel.Expand();
        Settle(screen);
        var contains = panel.advSearchInputfield[1]!;
        contains.Select();
        screen.Host.Type("a_t");
        screen.Host.Step();
        Assert.Equal("A_T", contains.InputText);
        Assert.Same(contains, VirtualKey.inputKeyboard);

        // Both toggles come without a step between them, and the panel still ends up closed. The
        // second one, arriving during the slide, does not open it again.
        panel.Toggle(true);
        panel.Toggle(true);
        Settle(screen);
        Assert.False(panel.IsExpanded);
        // Closing also empties the filter, so a hidden one cannot go on narrowing the search, and
        // it lets go of the keyboard that was bound to the input.
        Assert.Equal("", contains.InputText);
        Assert.Null(VirtualKey.inputKeyboard);
        Assert.False(screen.Input.IsKeyboardVisible);
        // This session flag records that the user closed the fold-out. Typing opens it only while
        // the flag is off, which is why the word typed below leaves it closed.
        Assert.True(CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed);
        Assert.False(panel.advancedSearchInputsRT!.Object.ActiveSelf);

        screen.Input.Select();
        screen.Host.Type("retinas");
        screen.Host.Step();
        Settle(screen);
        Assert.False(panel.IsExpanded);

        // Opening it by hand clears the flag, so typing may open it again.
        panel.Toggle(true);
        Settle(screen);
        Assert.True(panel.IsExpanded);
        Assert.False(CrossSceneInfo.Instance.sessionInfo.mustMaintainAdvancedSearchCollapsed);
    }

    [Fact]
    public void Games_without_the_fold_out_and_helper_results_do_not_show_it()
    {
        using (var scapes = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "SCAPE")))
        {
            Assert.False(Panel(scapes).Object.ActiveInHierarchy);
        }
        using var wordle = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WORDLE"),
            beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenWordleSolver = true);
        wordle.Host.Step(3);
        Assert.False(Panel(wordle).Object.ActiveInHierarchy);
        // Without the fold-out the results start at their normal top; half a unit is allowed for
        // rounding.
        Assert.Equal(MainMenuScene.ResultsTop, -wordle.Results.Object.Parent!.Rect.OffsetMax.Y, 0.5f);
    }

    /// <summary>
    /// A swipe to the right goes to the tab before and one to the left to the tab after, so the two
    /// undo each other. Up and down leave the tab as it is.
    /// </summary>
    [Theory]
    [InlineData(AdvancedSearchHelp.TabCategory.EndsWith, SwipeDirection.Right, AdvancedSearchHelp.TabCategory.StartsWith)]
    [InlineData(AdvancedSearchHelp.TabCategory.StartsWith, SwipeDirection.Left, AdvancedSearchHelp.TabCategory.EndsWith)]
    [InlineData(AdvancedSearchHelp.TabCategory.Contains, SwipeDirection.Right, AdvancedSearchHelp.TabCategory.Pattern)]
    [InlineData(AdvancedSearchHelp.TabCategory.Contains, SwipeDirection.Up, AdvancedSearchHelp.TabCategory.Contains)]
    [InlineData(AdvancedSearchHelp.TabCategory.Pattern, SwipeDirection.Down, AdvancedSearchHelp.TabCategory.Pattern)]
    public void The_help_tabs_wrap_around_on_a_swipe(AdvancedSearchHelp.TabCategory from, SwipeDirection swipe, AdvancedSearchHelp.TabCategory to)
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        screen.Runtime.FindFirst<MainMenuController>()!.ShowModalAdvancedSearchHelp();
        screen.Host.Step(2);
        Assert.True(screen.Modals.IsModalShown(Category.AdvancedSearchHelp));
        Assert.Equal("How to use Advanced Search", screen.Modals.modalCategoryTitle!.Text);
        var modal = (ModalAdvancedSearchHelp)screen.Modals.GetPanel(Category.AdvancedSearchHelp)!;
        var help = modal.modalAdvancedSearch!;
        Assert.Equal(AdvancedSearchHelp.TabCategory.StartsWith, help.currentCategory);
        // The modal opens on StartsWith, so each case first moves to its own starting tab.
        help.ChangeTab(from);
        modal.OnSwipe(swipe);
        Assert.Equal(to, help.currentCategory);
        Assert.Single(help.tabContent, c => c!.ActiveSelf);
        // The enum value is the index into the parallel content, header and button arrays, so
        // their order has to match the enum.
        Assert.True(help.tabContent[(int)to]!.ActiveSelf);
        Assert.Same(help.boldFont, help.tabHeader[(int)to]!.Font);
        Assert.Equal(AdvancedSearchHelp.SelectedButtonColor, help.tabButton[(int)to]!.Colors.Normal);
        screen.Save("advanced-help-" + to);

        screen.Host.Back();
        screen.Host.Step(2);
        Assert.False(screen.Modals.IsModalShown());
        // Leaving the modal drops its help content, while the modal object itself can still be
        // reached.
        Assert.Null(modal.modalAdvancedSearchGO);
    }
}
