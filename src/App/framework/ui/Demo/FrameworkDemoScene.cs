/*
 * Builds the demo screen in code on the current runtime: header, input field, send button, answer
 * panel and keyboard, all under one canvas. The controller is added to the canvas root and handed
 * the request, the input and the answer label as each is made. The start flags are set last, for
 * the components to read when they start.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace Quillbrook;

/// <summary>
/// The framework's test scene: the main input field with the on-screen keyboard (letters, "?" within the
/// limit, backspace with repeat, the magnifier bubble, the physical keyboard too) and a button that sends
/// the rack to the word service through the request component and shows the answer.
/// </summary>
public static class FrameworkDemoScene
{
    public const string Name = "framework";

    public static void Build(Scene scene)
    {
        // The objects go into the current runtime, so the scene argument is not needed.
        _ = scene;
        var runtime = Runtime.RequireCurrent();
        var root = ViewKit.Canvas(runtime, "FrameworkDemoCanvas");
        ViewKit.Panel(root, "Background", Vector2.Zero, Vector2.One, CustomColor.ultraLightGray);

        var header = ViewKit.Panel(root, "Header", new Vector2(0, 1), Vector2.One, CustomColor.headerColor);
        header.Rect.OffsetMin = new Vector2(0, -170);
        ViewKit.Text(header.Object, "Title", "Framework demo", 64, Color.White, TextAlign.Center, bold: true);

        var inputArea = ViewKit.Child(root, "InputArea", new Vector2(0, 1), Vector2.One);
        // Both anchors lie on the parent's top edge, so the offsets are distances down from it:
        // from 200 to 370, a field 170 high.
        inputArea.Rect.OffsetMin = new Vector2(40, -370);
        inputArea.Rect.OffsetMax = new Vector2(-40, -200);
        var input = InputFieldView.Build(inputArea, "InputField", InputNoKeyboard.InputFieldType.Main, Vector2.Zero, Vector2.One);

        var controller = root.AddComponent<FrameworkDemoController>();
        var requestObject = runtime.CreateObject("WebRequest-Demo", root);
        controller.request = requestObject.AddComponent<WebRequest>();
        controller.input = input;

        var send = ViewKit.Button(root, "SendRequest", "Send request", new Vector2(0, 1), new Vector2(1, 1),
            CustomColor.buttonBlue, Color.White, 48, controller.Send);
        // From 400 to 520 below the top, which leaves 30 under the input area.
        send.Rect.OffsetMin = new Vector2(40, -520);
        send.Rect.OffsetMax = new Vector2(-40, -400);
        send.Colors = send.Colors with { Normal = CustomColor.buttonBlue, Highlighted = CustomColor.buttonBlue, Pressed = CustomColor.headerColor };

        // Stretches between 42% of the height and the top; the offsets then pull its upper edge to
        // 560 below the top, 40 under the button.
        var answerPanel = ViewKit.Panel(root, "AnswerPanel", new Vector2(0, 0.42f), new Vector2(1, 1), Color.White);
        answerPanel.Rect.OffsetMin = new Vector2(40, 30);
        answerPanel.Rect.OffsetMax = new Vector2(-40, -560);
        var answer = ViewKit.Text(answerPanel.Object, "Answer", "Type a rack and tap Search or Send request.", 44, CustomColor.veryDarkGray, TextAlign.TopLeft);
        answer.Rect.OffsetMin = new Vector2(30, 20);
        answer.Rect.OffsetMax = new Vector2(-30, -20);
        controller.answer = answer;

        var keyboardArea = ViewKit.Child(root, "KeyboardArea", Vector2.Zero, new Vector2(1, 0.36f));
        var bubbleLayer = ViewKit.Child(root, "BubbleLayer", Vector2.Zero, Vector2.One);
        KeyboardView.Build(keyboardArea, input, bubbleLayer);
        // HideKeyboard looks up the object named "InputField" when it is created, so the input is
        // built first and under that name.
        root.AddComponent<HideKeyboard>();
        // OnStart of the input and of the controller reads these flags. With preserveInput off,
        // the text is neither stored nor restored.
        input.raiseKeyboardOnStart = true;
        input.preserveInput = false;
        controller.focusOnStart = true;
    }
}
