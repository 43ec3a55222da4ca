/*
 * Checks that closing the modal for which the main menu was entered leads back to the landing
 * screen, while closing one above it does not. Build registers two small scenes: a landing screen
 * with only a marker object, whose presence tells that the scene was loaded, and a main menu with
 * three panels under a controller. The request to go back lives in the static CrossSceneInfo, so
 * it is reset before and after each test.
 */
using Tilequarry.Engine.Core;
using Category = ModalController.Category;

namespace App.Tests.Shell;

public sealed class MainMenuWithThreePanels : ModalMainMenuController
{
    public override IReadOnlyList<CategoryType> SupportedCategories { get; } =
    [
        new(Category.SavedWords, typeof(PanelA)),
        new(Category.WordDefinition, typeof(PanelB)),
        new(Category.AutoScan, typeof(PanelC)),
    ];
}

[Collection("Quillbrook")]
public sealed class MainMenuModalTests : IDisposable
{
    private readonly ShellHost _shell = new();

    public MainMenuModalTests() => CrossSceneInfo.Instance.Reset();

    public void Dispose()
    {
        CrossSceneInfo.Instance.Reset();
        _shell.Dispose();
    }

    private (ModalController Modals, PanelC BoardSolver) Build()
    {
        var runtime = _shell.Runtime;
        // Both are assigned by the scene callback during LoadNow, so they are set by the time the
        // tuple is returned.
        ModalController controller = null!;
        PanelC boardSolver = null!;
        runtime.Scenes.Register("LandingScreen", _ => runtime.CreateObject("LandingMarker"));
        runtime.Scenes.Register("MainMenu", _ =>
        {
            var root = runtime.CreateObject("Modals");
            var layer = runtime.CreateObject("ModalLayer", root);
            var panels = new SceneObject[3];
            for (var i = 0; i < 3; i++)
            {
                panels[i] = runtime.CreateObject("P" + i, layer);
                panels[i].SetActive(false);
            }
            panels[0].AddComponent<PanelA>();
            panels[1].AddComponent<PanelB>();
            boardSolver = panels[2].AddComponent<PanelC>();
            controller = root.AddComponent<MainMenuWithThreePanels>();
            controller.modalPanelGo = layer;
            controller.modalCategoryGo = panels;
        });
        runtime.Scenes.LoadNow("MainMenu");
        return (controller, boardSolver);
    }

    [Fact]
    public void Closing_the_entry_modal_first_closes_its_help_then_returns_to_the_landing_screen()
    {
        var (modals, boardSolver) = Build();
        CrossSceneInfo.Instance.SetMustGoToLandingOnModalCloseCategory(Category.AutoScan);
        modals.ShowModalPanel(Category.AutoScan, "", null, false, Modal.HeaderType.Back);
        // Makes the panel report an open secondary panel, which the first tap must close without
        // touching the modal or the scene.
        boardSolver.secondary = true;

        modals.BackButtonTapped();
        _shell.Host.Step();
        Assert.False(boardSolver.secondary);
        Assert.Null(_shell.Runtime.FindByName("LandingMarker"));
        Assert.True(modals.IsModalShown(Category.AutoScan));

        modals.BackButtonTapped();
        Assert.Equal(1, boardSolver.texturesDestroyed);
        // The request is used up as soon as the modal closes, but the landing scene is looked for
        // only after the next step.
        Assert.False(CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose);
        _shell.Host.Step();
        Assert.NotNull(_shell.Runtime.FindByName("LandingMarker"));
    }

    [Fact]
    public void Another_modal_on_top_closes_normally()
    {
        var (modals, _) = Build();
        CrossSceneInfo.Instance.SetMustGoToLandingOnModalCloseCategory(Category.AutoScan);
        modals.ShowModalPanel(Category.AutoScan, "", null, false, Modal.HeaderType.Back);
        modals.ShowModalPanel(Category.WordDefinition, "cat", null, false, Modal.HeaderType.Back);

        // The request names AutoScan, so closing WordDefinition above it neither changes the scene
        // nor clears the request.
        modals.HideModal();
        _shell.Host.Step();

        Assert.True(modals.IsModalShown(Category.AutoScan));
        Assert.Null(_shell.Runtime.FindByName("LandingMarker"));
        Assert.True(CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose);
    }
}
