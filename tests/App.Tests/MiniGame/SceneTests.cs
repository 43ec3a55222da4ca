/*
 * Covers the way into the mini-game scene and out of it, along with the scene's own setup: drag
 * threshold, modal stack, shipped levels, state dump and header layout. Tests that cross scenes
 * use the landing host and follow the runtime's active scene, while the others start a
 * MiniGameHost already in the mini-game. Input takes effect as frames run, so clicks and Back
 * presses are followed by a few steps before anything is checked.
 */
using App.Tests.Helpers;
using Tilequarry.Engine.UI.Widgets;
using Xunit;

namespace App.Tests.MiniGame;

/// <summary>The way into the mini-game and back: the landing screen's Mini-Games modal and the Minigames scene.</summary>
[Collection("Quillbrook")]
public class SceneTests
{
    private static void Click(LandingButtonWalkTests.LandingHost app, string name)
    {
        // The canvas is searched for at each click, since an earlier click may have loaded another
        // scene.
        var o = app.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep(name)!;
        o.GetComponent<Button>()!.Click();
        app.Host.Step(3);
    }

    [Fact]
    public void The_landing_modal_opens_the_game_and_leaving_the_stage_list_brings_the_modal_back()
    {
        using var app = new LandingButtonWalkTests.LandingHost("http://127.0.0.1:9", "WWF");
        Click(app, "MiniGames");
        var modals = app.Landing.modalLandingController!;
        // The last entry of modalsStack is the modal on top.
        Assert.Equal(ModalController.Category.MiniGames, modals.modalsStack.Last!.Value.category);
        Assert.Equal("Mini-Games", modals.modalCategoryTitle!.Text);
        Click(app, "RiftWords");
        Assert.Equal(SceneNames.Minigames, app.Runtime.Scenes.ActiveScene.Name);
        var game = app.Runtime.FindFirst<RiftWordController>()!;
        Assert.Equal(RiftWordController.State.StageSelect, game.GameState);
        Assert.Equal("Rift Words", app.Runtime.FindFirst<MinigamesController>()!.minigameTitle!.Text);
        app.Host.Back();
        app.Host.Step(3);
        Assert.Equal(SceneNames.LandingScreen, app.Runtime.Scenes.ActiveScene.Name);
        // The controllers are looked up anew, because the landing screen has been loaded a second
        // time since the first click.
        var back = app.Runtime.FindFirst<LandingScreenController>()!.modalLandingController!;
        Assert.Equal(ModalController.Category.MiniGames, back.modalsStack.Last!.Value.category);
    }

    [Fact]
    public void The_promotion_popup_shows_its_message_and_opens_the_game()
    {
        using var app = new LandingButtonWalkTests.LandingHost("http://127.0.0.1:9", "WWF");
        // the popup manager lives from the first scene on; here it joins before the landing screen loads again
        app.Runtime.CreateObject("Popups").AddComponent<PopupController>();
        app.Host.Step();
        app.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        app.Host.Step(3);
        Assert.NotNull(PopupController.Instance!.ShowPopup(PopupController.PopupID.RiftWordPromo, null, null));
        // Gives the popup 40 frames to come up before its parts are read.
        app.Host.Step(40);
        var popup = app.Runtime.FindFirst<PopupRiftWordPromo>()!;
        Assert.Equal(PopupRiftWordPromo.Message, popup.messageText!.Text);
        Assert.True(popup.particles!.IsPlaying);
        popup.OpenRiftWords();
        app.Host.Step(5);
        Assert.Equal(SceneNames.Minigames, app.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(RiftWordController.State.StageSelect, app.Runtime.FindFirst<RiftWordController>()!.GameState);
    }

    [Fact]
    public void The_scene_hides_its_crowns_counter_and_its_modal_stack_holds_the_shop()
    {
        using var h = new MiniGameHost();
        var scene = h.Runtime.FindFirst<MinigamesController>()!;
        Assert.False(scene.crownCounter!.ActiveSelf);
        // The modal controller is searched for among inactive objects too, as no modal is open
        // yet.
        var modals = h.Runtime.FindFirst<ModalMinigamesController>(includeInactive: true)!;
        Assert.Equal([ModalController.Category.Shop], modals.SupportedCategories.Select(c => c.category));
        modals.ShowModalShop(AnalyticsManager.StoreReferral.MinigamesScene);
        h.Host.Step(3);
        Assert.Equal(ModalController.Category.Shop, modals.modalsStack.Last!.Value.category);
        Assert.True(h.Runtime.FindFirst<ModalShop>()!.Object.ActiveInHierarchy);
        // Back closes the shop on top of the stack and goes no further: the game stays on its
        // stage list and the scene is not left.
        h.Host.Back();
        h.Host.Step(3);
        Assert.Empty(modals.modalsStack);
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
    }

    [Fact]
    public void Escape_walks_back_through_the_states_one_at_a_time()
    {
        using var h = new MiniGameHost();
        h.Game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        // A frame runs after each change, so the two Back presses are handled separately: the
        // first leaves the start panel, the second leaves the scene.
        h.Host.Step();
        h.Host.Back();
        h.Host.Step();
        Assert.Equal(RiftWordController.State.StageSelect, h.Game.GameState);
        h.Host.Back();
        h.Host.Step();
        Assert.Equal(SceneNames.LandingScreen, h.Game.minigamesController!.LoadedScene);
    }

    /// <summary>
    /// What counts is height divided by width. 1024 / 768 is about 1.33 and gives 30, as does 1689
    /// / 1000 = 1.689, while 1690 / 1000 = 1.69 already gives 15. Size itself has no effect: 540 x
    /// 960 and 1080 x 1920 share one ratio and one result.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 15f)]
    [InlineData(1080, 1920, 15f)]
    [InlineData(768, 1024, 30f)]
    [InlineData(1000, 1689, 30f)]
    [InlineData(1000, 1690, 15f)]
    public void A_drag_starts_after_30_pixels_on_a_tablet_shaped_screen_else_15(int width, int height, float threshold)
    {
        Assert.Equal(threshold, MinigamesController.DragThresholdFor(width, height));
    }

    [Fact]
    public void The_scene_sets_the_drag_threshold_of_its_window()
    {
        using var h = new MiniGameHost(width: 768, height: 1024);
        Assert.Equal(30f, h.Runtime.Events.DragThreshold);
    }

    [Fact]
    public void The_shipped_levels_list_ten_levels_with_stage_1_open()
    {
        using var h = new MiniGameHost(useShippedData: true);
        // A level holds ten stages, so 100 stages make 10 levels.
        Assert.Equal(100, h.Game.data!.stages.Count);
        Assert.Equal(10, h.List.GetNumberOfLevels());
        Assert.True(h.List.IsStageAvailable(1));
        // The scroller must have 20 rows, ten more than there are levels.
        Assert.Equal(10, h.List.scroller!.RowCount - 10);
    }

    [Fact]
    public void The_state_dump_section_holds_the_round()
    {
        using var h = new MiniGameHost();
        h.StartRound();
        // DescribeState returns a plain object, so the cast also checks that the section is a
        // dictionary, whose keys are read by name below.
        var dump = (Dictionary<string, object?>)h.Game.DescribeState()!;
        Assert.Equal("Gameplay", dump["state"]);
        Assert.Equal(6, ((Array)dump["board"]!).Length);
        Assert.Equal(3, ((Array)dump["rack"]!).Length);
        Assert.Equal("planet", dump["answer"]);
        // The scene's full dump must include the game's section under its own key.
        Assert.Contains("riftWords", h.Runtime.FindFirst<StateDump>()!.Describe(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0/20")]
    [InlineData("20/20")]
    public void The_stage_list_header_fits_its_star_count(string count)
    {
        using var game = new MiniGameHost();
        // The label is set directly, without saved progress. The two frames let the layout settle
        // before the labels are measured.
        game.List.starProgressText!.Text = count;
        game.Host.Step(2);
        Layout.LabelFit.AssertAllFit(game.Runtime, "stage list with " + count);
    }
}
