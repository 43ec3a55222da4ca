using Quillbrook;
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;
using Action = System.Action;

/// <summary>The pieces the board-solver views share: rounded buttons, the corner close button and the tutorial step card.</summary>
public static class BoardSolverKit
{
    /// <summary>The corner radius of <see cref="Pill"/> buttons.</summary>
    public const float PillRadius = 28;

    /// <summary>A rounded button with a caption, stretched over <paramref name="o"/>.</summary>
    public static Button Pill(SceneObject o, string caption, Color background, Color text, float fontSize, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(o);
        var bg = o.AddComponent<RoundedPanel>();
        bg.Color = background;
        bg.CornerRadius = PillRadius;
        bg.HitTarget = true;
        ScreenKit.Text(o, "Label", caption, fontSize, text, TextAlign.Center, true, new Vector4(8, 0, 8, 0));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Clicked.AddListener(onClick);
        return button;
    }

    /// <summary>The close cross in the top right corner of a card; the caller wires what it does.</summary>
    public static Button CloseButton(SceneObject card, Color color)
    {
        ArgumentNullException.ThrowIfNull(card);
        var close = ScreenKit.Child(card, "Close", new Vector2(1, 1), new Vector2(1, 1));
        close.Rect.Pivot = new Vector2(0.5f, 0.5f);
        close.Rect.SizeDelta = new Vector2(120, 120);
        close.Rect.AnchoredPosition = new Vector2(-70, -70);
        var image = ScreenKit.Panel(close, CustomColor.transparent, hitTarget: true);
        ScreenKit.Icon(close, "Icon", "\uE5CD", 70, color);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The bottom margin of a step card's text while its button shows, and while it does not.</summary>
    private const float StepTextAboveButton = 140;
    private const float StepTextAlone = 30;

    /// <summary>Shows or hides a step card's button; without it the text takes the whole card.</summary>
    public static void ShowStepButton(RichTextLabel text, SceneObject button, bool shown)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(button);
        button.SetActive(shown);
        var rect = text.Object.Rect;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, shown ? StepTextAboveButton : StepTextAlone);
    }

    /// <summary>A tutorial step: a white card across the middle with its text and the next-step button.</summary>
    public static SceneObject StepCard(SceneObject parent, Action onNext, out RichTextLabel text, out RichTextLabel buttonText, out SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = ScreenKit.Child(parent, "StepPanel", new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        card.Rect.OffsetMin = new Vector2(60, -200);
        card.Rect.OffsetMax = new Vector2(-60, 200);
        var bg = card.AddComponent<RoundedPanel>();
        bg.Color = Color.White;
        bg.CornerRadius = 36;
        bg.BorderColor = CustomColor.separatorLightBlue;
        bg.BorderWidth = 5;
        text = ScreenKit.Text(card, "Text", "", 44, CustomColor.veryDarkGray, TextAlign.Center, false, new Vector4(50, StepTextAboveButton, 50, 30));
        text.Wrap = true;
        button = ScreenKit.Child(card, "Next", new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        button.Rect.SizeDelta = new Vector2(360, 110);
        button.Rect.AnchoredPosition = new Vector2(0, 85);
        Pill(button, "Next", CustomColor.buttonBlue, Color.White, 44, onNext);
        buttonText = button.Find("Label")!.GetComponent<RichTextLabel>()!;
        return card;
    }
}
