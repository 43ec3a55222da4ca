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
        ScreenKit.Panel(ScreenKit.Fill(root, "Background"), CustomColor.headerColor);
        var spinner = ScreenKit.Box(root, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(160, 160));
        ScreenKit.Icon(spinner, "Glyph", "\uE863", 160, Color.White);
        spinner.AddComponent<Spinner>();
        var text = ScreenKit.Text(ScreenKit.Box(root, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(1000, 200)), "Label",
            InitialisingOCRPanel.InitialisingText, 48, Color.White, Tilequarry.Engine.UI.TextAlign.Center, true);
        text.Wrap = true;
        var panel = root.AddComponent<InitialisingOCRPanel>();
        panel.spinner = spinner;
        panel.text = text;
        panel.onInitialised = () =>
        {
            CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver = true;
            runtime.Scenes.Load(MainMenuScene.Name);
        };
    }
}
