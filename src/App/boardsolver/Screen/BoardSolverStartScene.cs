using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The start scene "BoardSolver": waits while the OCR engine starts ("Initialising libraries, please wait..."),
/// then opens the search screen with the board-solver modal shown, as the landing screen's board-solver button does.
/// </summary>
public static class BoardSolverStartScene
{
    public const string Name = "BoardSolver";

    public static void Build(Scene scene)
    {
        _ = scene;
        var runtime = Runtime.RequireCurrent();
        if (runtime.FindFirst<PopupController>() is null)
        {
            runtime.CreateObject("PopupController").AddComponent<PopupController>();
            runtime.CreateObject("AnimationLayerController").AddComponent<AnimationLayerController>();
        }
        var root = ScreenKit.Canvas(runtime, "SceneCanvas");
        var panel = BoardSolverHelpViews.BuildInitialisingPanel(root, CustomColor.headerColor, shown: true);
        panel.onInitialised = () =>
        {
            CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver = true;
            runtime.Scenes.Load(MainMenuScene.Name);
        };
    }
}
