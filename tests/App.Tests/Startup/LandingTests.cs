/*
 * Tests the landing screen in two ways: LandingLayout and ButtonSubtitle are asked directly with
 * games built by hand, and the scene runs in a ShellHost to check titles, the change-game sheet,
 * switching games and the what's-new popup. The scene tests store selectedGameId first, then
 * register and load the scene, step the host, and measure or tap what the controller exposes.
 * CrossSceneInfo, EventManager, ProjectInit and ocrInit are static state, so they are reset or
 * unsubscribed afterwards.
 */
using App.Tests.Shell;
using Quillbrook;

namespace App.Tests.Startup;

/// <summary>
/// xUnit runs the classes of one collection one after another; in parallel they would overwrite
/// each other's static state.
/// </summary>
[Collection("Quillbrook")]
public sealed class LandingTests : IDisposable
{
    public LandingTests() => CrossSceneInfo.Instance.Reset();

    /// <summary>
    /// xUnit calls this after each test and each theory row, also after a failed one, so nothing
    /// set here reaches the next.
    /// </summary>
    public void Dispose()
    {
        CrossSceneInfo.Instance.Reset();
        LandingScreenController.ocrInit = null;
    }

    /// <summary>
    /// Builds the smallest game the layout rules need: its button types in order, a rules address
    /// so that ShowRules is true, and the OCR extension when boardSolver asks for it. A BoardSolver
    /// button does not bring the extension with it, which the last row of the theory below relies
    /// on.
    /// </summary>
    private static Game WithButtons(bool boardSolver, params Game.LandingButtonType[] types)
    {
        var game = new Game { id = Game.GameId.WWF, rulesUrl = "https://example.org/rules" };
        game.landingButtonTypes = [.. types];
        if (boardSolver)
        {
            game.extensions.Add(new GameExtensionOCR());
        }
        return game;
    }

    /// <summary>
    /// Entry 0 is the board solver and entry 1 the unscrambler. With the extension but no support
    /// (row 2) entry 0 is dropped, and the one button left gets the larger picture, 1005, and font,
    /// 96. Supported but switched off (row 3) keeps both and disables the first. Without the
    /// extension (row 4) both flags are false, yet both entries stay and the first is not disabled.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 2, new[] { 0, 1 }, 624f, 78f, false)]
    [InlineData(true, false, true, 1, new[] { 1 }, 1005f, 96f, false)]
    [InlineData(true, true, false, 2, new[] { 0, 1 }, 624f, 78f, true)]
    [InlineData(false, false, false, 2, new[] { 0, 1 }, 624f, 78f, false)]
    public void Buttons_follow_the_entry_and_a_board_solver_that_cannot_work_is_never_alone(
        bool boardSolver, bool supported, bool enabled, int count, int[] entries, float picture, float font, bool disabled)
    {
        var game = WithButtons(boardSolver, Game.LandingButtonType.BoardSolver, Game.LandingButtonType.Unscrambler);
        var layout = LandingLayout.For(game, supported, enabled);
        Assert.Equal((count, picture, font, disabled, true), (layout.ButtonCount, layout.PictureSize, layout.TitleFontSize, layout.Button1Disabled, layout.ShowRules));
        Assert.Equal(entries, layout.Entries);
    }

    [Fact]
    public void A_single_board_solver_entry_stays_but_shows_disabled_when_ocr_is_off()
    {
        // The same switched-off state as row 3 above, but with no second entry: dropping this one
        // would leave the screen without a button.
        var layout = LandingLayout.For(WithButtons(true, Game.LandingButtonType.BoardSolver), true, false);
        Assert.Equal([0], layout.Entries);
        Assert.True(layout.Button1Disabled);
        // This game has no rules address set, unlike those from WithButtons.
        Assert.False(LandingLayout.For(new Game(), false, false).ShowRules);
    }

    [Fact]
    public void The_level_search_subtitle_ends_with_the_remote_maximum_level()
    {
        var game = new Game { landingButtonTypes = [Game.LandingButtonType.LevelSearch], landingButtonSubtitles = ["Answers up to level "] };
        // The number is read from the provider here too, so the test still holds when the maximum
        // changes.
        Assert.Equal("Answers up to level " + RemoteSettingProvider.Instance.wordscapesMaxLevel, LandingScreenController.ButtonSubtitle(game, 0));
    }

    [Theory]
    [InlineData("WWF")]
    [InlineData("scrabble")]
    [InlineData("CROSS")]
    [InlineData("SCAPE")]
    [InlineData("WORDLE")]
    public void Feature_titles_keep_clear_of_their_picture(string gameId)
    {
        using var h = new ShellHost();
        h.Store.SetString("selectedGameId", gameId);
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, LandingScreenScene.Build);
        h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        h.Host.Step(3);
        Save(h, "landing-feature-" + gameId);
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        // A title is paired with the picture on its own button. One that is hidden or empty is
        // skipped, as it has nothing to overlap with.
        foreach (var (title, picture) in new[] { (landing.button1Title!, landing.button1OverlayIcon!), (landing.button2Title!, landing.button2OverlayIcon!) })
        {
            if (!title.Object.ActiveInHierarchy || title.Text.Length == 0)
            {
                continue;
            }
            var layout = title.CurrentLayout;
            var box = title.Rect.WorldBounds;
            // Line positions are in the text's own units, so the ratio of the two widths scales
            // them to the world. A line that ends at 400 in a rect 600 wide, shown 300 wide, ends
            // 200 to the right of XMin.
            float textRight = box.XMin + (layout.Lines.Max(l => l.Left + l.Width) * box.Width / title.Rect.Width);
            float pictureLeft = picture.Rect.WorldBounds.XMin;
            Assert.True(textRight <= pictureLeft, $"\"{title.Text}\" ends at {textRight}, the picture starts at {pictureLeft}");
            // The text may shrink to fit, but not below its minimum size.
            Assert.True(title.EffectiveFontSize >= title.MinFontSize);
        }
        foreach (var (subtitle, picture) in new[] { (landing.button1Subtitle!, landing.button1OverlayIcon!), (landing.button2Subtitle!, landing.button2OverlayIcon!) })
        {
            if (!subtitle.Object.ActiveInHierarchy || subtitle.Text.Length == 0)
            {
                continue;
            }
            var box = subtitle.Rect.WorldBounds;
            var pictureBox = picture.Rect.WorldBounds;
            // Here the whole box must clear the picture, not just the longest line; the check on
            // the line widths then keeps the text inside that box, with half a unit for rounding.
            Assert.True(box.XMax <= pictureBox.XMin, $"the subtitle \"{subtitle.Text}\" reaches {box.XMax}, the picture starts at {pictureBox.XMin}");
            var layout = subtitle.CurrentLayout;
            Assert.True(layout.Lines.Max(l => l.Left + l.Width) <= subtitle.Rect.Width + 0.5f, $"\"{subtitle.Text}\" is wider than its room");
        }
    }

    /// <summary>Every row of the sheet that shows above the see-all-games bar shows whole.</summary>
    private static void AssertWholeRows(LandingScreenController landing)
    {
        var viewport = landing.selectGameScroller!.Viewport.WorldBounds;
        var bar = landing.bottomButtonPanelGO!.Rect.WorldBounds;
        // the part of the viewport the bar leaves free, whichever way the world's y points
        bool barAtLowEnd = bar.YMin <= viewport.YMin + 1;
        // The two names stand for the smaller and the larger y. With a viewport of 0 to 900, a bar
        // at 0 to 150 leaves 150 to 900, and a bar at 750 to 900 leaves 0 to 750.
        float top = barAtLowEnd ? Math.Max(viewport.YMin, bar.YMax) : viewport.YMin;
        float bottom = barAtLowEnd ? viewport.YMax : Math.Min(viewport.YMax, bar.YMin);
        int whole = 0;
        foreach (var row in landing.supportedGamesRows)
        {
            var r = row.Rect.WorldBounds;
            // The length of the overlap between the row and the free part, or 0 when they do not
            // meet. If the free part starts at 150, a row from 100 to 260 shows 110 of its 160 and
            // fails.
            float shown = Math.Max(0, Math.Min(bottom, r.YMax) - Math.Max(top, r.YMin));
            Assert.True(shown < 0.5f || shown > r.Height - 0.5f, $"a row shows {shown} of its {r.Height}");
            whole += shown > 0.5f ? 1 : 0;
        }
        // Without this, an empty list or rows that are all hidden would pass the loop.
        Assert.True(whole >= 2, $"{whole} rows show");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1100)]
    [InlineData(600, 900)]
    public void The_change_game_sheet_shows_whole_rows(int width, int height)
    {
        using var h = new ShellHost(width: width, height: height);
        h.Store.SetString("selectedGameId", "WWF");
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, LandingScreenScene.Build);
        h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        h.Host.Step(3);
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        landing.ShowModalSelectGame();
        h.Host.Step(3);
        AssertWholeRows(landing);
        // the sheet starts below the game's name and rules button
        Assert.False(landing.whiteBackgroundRT!.WorldBounds.Overlaps(landing.rulesButton!.Rect.WorldBounds));
    }

    [Fact]
    public void The_picker_switches_games_updates_the_landing_and_asks_for_an_empty_search_input()
    {
        using var h = new ShellHost();
        h.Store.SetString("selectedGameId", "scrabble");
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, LandingScreenScene.Build);
        // An empty scene is enough, since the end of the test just checks that MainMenu became the
        // active one.
        h.Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        h.Host.Step(3);
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        Assert.Equal("Scrabble", landing.gameTitle!.Text);
        int changes = 0;
        // A named function, so that the same handler can be removed in the finally block. The
        // event is static and would otherwise go on calling into this test.
        void Count() => changes++;
        EventManager.OnGameChanged += Count;
        try
        {
            landing.ShowModalSelectGame();
            h.Host.Step(3);
            Assert.True(landing.IsSelectGamePanelShown);
            var modals = h.Runtime.FindFirst<ModalLandingController>()!;
            var picker = modals.GetModalObject<ModalSelectGame>();
            Assert.NotNull(picker);
            Assert.Same(modals.GetPanel(ModalController.Category.SelectGame), picker);
            Assert.False(landing.mainButtonsGO!.ActiveSelf);
            // The two counts fit four games to a row: 7 x 4 + 1 = 29 in 8 rows. Both follow the
            // catalogue.
            Assert.Equal(29, landing.supportedGameItems.Count);
            Assert.Equal(8, landing.supportedGamesRows.Count);
            Assert.True(landing.supportedGameItems.Single(i => i.Game!.id == Game.GameId.scrabble).outlinesGO!.ActiveSelf);
            landing.ShowAllGames();
            h.Host.RunFor(LandingScreenController.SheetSeconds + 0.1);
            // The negated offset is the gap above the sheet, so 0 means that it reaches the top.
            Assert.Equal(0, -landing.whiteBackgroundRT!.OffsetMax.Y, 0.5f);
            Save(h, "landing-all-games");
            // the full list is white to its corners, and once it rests no bar runs along its right edge
            h.Host.RunFor(1.5);
            foreach (var (x, y) in new[] { (1, 1), (538, 1), (1, 958), (538, 958), (533, 300), (533, 600) })
            {
                Assert.Equal(SkiaSharp.SKColors.White, h.Host.PixelAt(x, y));
            }
            // Choosing the game that is already selected closes the sheet and empties the list but
            // is no change: no event comes and the search input is kept.
            h.Host.Tap(landing.supportedGameItems.Single(i => i.Game!.id == Game.GameId.scrabble).gameIcon!.Object);
            h.Host.RunFor(LandingScreenController.SheetSeconds + 0.1);
            Assert.Equal(0, changes);
            Assert.False(landing.IsSelectGamePanelShown);
            Assert.Empty(landing.supportedGameItems);
            Assert.Equal(landing.initialWhiteBackgroundPanelTop, -landing.whiteBackgroundRT.OffsetMax.Y, 0.5f);
            Assert.False(CrossSceneInfo.Instance.mainMenuLoad.mustClearInputSearch);

            landing.ShowModalSelectGame();
            h.Host.Step(2);
            // Back closes the sheet without choosing a game.
            h.Host.Back();
            h.Host.RunFor(LandingScreenController.SheetSeconds + 0.1);
            Assert.False(landing.IsSelectGamePanelShown);
            Assert.Equal(0, changes);
            landing.ShowModalSelectGame();
            h.Host.Step(2);
            Save(h, "landing-sheet");
            // The items were removed when the sheet closed, so they are looked up again and not
            // kept from the first opening.
            h.Host.Tap(landing.supportedGameItems.Single(i => i.Game!.id == Game.GameId.WORDLE).gameIcon!.Object);
            h.Host.RunFor(LandingScreenController.SheetSeconds + 0.1);
            Assert.Equal(1, changes);
            Assert.False(landing.IsSelectGamePanelShown);
            Assert.True(landing.mainButtonsGO.ActiveSelf);
            Assert.Equal("Wordle", landing.gameTitle.Text);
            Assert.Equal("WORDLE", h.Store.GetString("selectedGameId"));
            // Set by the change of game; it was still false after the tap on the current one.
            Assert.True(CrossSceneInfo.Instance.mainMenuLoad.mustClearInputSearch);

            // Button 0 stands for landingButtonTypes[0], here the Wordle solver. The tap leaves
            // that wish in CrossSceneInfo and moves on to MainMenu.
            landing.OnMainButtonTapped(0);
            h.Host.Step(2);
            var game = GameSelector.Instance!.SelectedGame;
            Assert.Equal(Game.LandingButtonType.WordleSolver, game.landingButtonTypes[0]);
            Assert.True(CrossSceneInfo.Instance.mainMenuLoad.mustOpenWordleSolver);
            Assert.Equal(SceneNames.MainMenu, h.Runtime.Scenes.ActiveScene.Name);
        }
        finally
        {
            EventManager.OnGameChanged -= Count;
        }
    }

    private static void Save(ShellHost h, string name)
    {
        Layout.Captures.Save(h.Host, name);
    }

    [Fact]
    public void Whats_new_opens_over_the_landing_screen_after_an_update()
    {
        ProjectInitTQ.ResetStatics();
        // Set after the reset, so that the reset cannot undo it, and before the scene loads.
        ProjectInit.isAppUpdate = true;
        try
        {
            using var h = new ShellHost();
            h.Store.SetString("selectedGameId", "WWF");
            // The controller has to exist before the scene loads. The test never asks for the
            // popup: loading the landing scene after an update is what brings it up.
            h.Runtime.CreateObject("Popups").AddComponent<PopupController>();
            h.Runtime.Scenes.Register(SceneNames.LandingScreen, LandingScreenScene.Build);
            h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
            h.Host.RunFor(0.5);
            Assert.True(PopupController.Instance!.IsPopupWithIDActive(PopupController.PopupID.WhatsNew));
            Save(h, "landing-whats-new");
            h.Host.Back();
            h.Host.RunFor(0.5);
            Assert.False(PopupController.Instance.IsPopupActive());
        }
        finally
        {
            ProjectInitTQ.ResetStatics();
        }
    }

    [Fact]
    public void The_board_solver_without_board_mode_logs_and_opens_nothing()
    {
        // The controller stands alone here, without its scene. The exact text is counted, so
        // rewording the message breaks this test, and a null LoadedScene shows that no scene was
        // opened.
        using var h = new ShellHost();
        var landing = h.Runtime.CreateObject("Landing").AddComponent<LandingScreenController>();
        landing.OpenBoardSolver();
        Assert.Equal(1, h.Count(Log.Level.Error, "Trying to reach board mode when it's not possible. Should not happen!"));
        Assert.Null(landing.LoadedScene);
    }
}
