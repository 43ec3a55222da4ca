/*
 * Puts a modal question over a parent and reports one of three answers through a callback. Show
 * builds the dimmed backdrop, the card and its buttons, and each button leads to Answer, which
 * takes the callback, removes the dialog and then calls back. Show also goes through Answer to
 * dismiss a dialog already found under the same parent, so its caller still hears a result.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>A dialog with a title, a message and three answers (accept, neutral, decline), drawn by the app over a panel.</summary>
public sealed class ThreeButtonDialog : Component
{
    /// <summary>
    /// Set by Show and cleared by the first Answer, so a second tap or a later call finds null and
    /// reports nothing.
    /// </summary>
    private System.Action<GameBoardPanelWWF.DialogAnswer>? _answer;

    public string Title { get; private set; } = "";

    public static ThreeButtonDialog Show(SceneObject parent, string title, string message, string accept, string neutral, string decline,
        System.Action<GameBoardPanelWWF.DialogAnswer> answer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The earlier dialog's callback runs here, with Negative, before any part of the new
        // dialog exists.
        parent.GetComponentInChildren<ThreeButtonDialog>()?.Answer(GameBoardPanelWWF.DialogAnswer.Negative);
        var root = ScreenKit.Fill(parent, "ThreeButtonDialog");
        ScreenKit.Panel(root, new Color(0, 0, 0, 0.55f), hitTarget: true);
        var dialog = root.AddComponent<ThreeButtonDialog>();
        dialog._answer = answer;
        dialog.Title = title;
        var card = ScreenKit.Box(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 860));
        var bg = card.AddComponent<RoundedPanel>();
        bg.Color = Color.White;
        bg.CornerRadius = 40;
        bg.HitTarget = true;
        ScreenKit.Text(ScreenKit.TopBar(card, "Title", 50, 100), "Text", title, 60, CustomColor.headerColor, TextAlign.Center, true);
        var text = ScreenKit.Text(ScreenKit.TopBar(card, "Message", 170, 160), "Text", message, 44, CustomColor.darkGray, TextAlign.Center, false, new Vector4(50, 0, 50, 0));
        text.Wrap = true;
        dialog.AddButton(card, accept, 350, CustomColor.buttonBlue, Color.White, GameBoardPanelWWF.DialogAnswer.Positive);
        dialog.AddButton(card, neutral, 500, CustomColor.ultraLightGray, CustomColor.headerColor, GameBoardPanelWWF.DialogAnswer.Neutral);
        dialog.AddButton(card, decline, 650, CustomColor.ultraLightGray, CustomColor.headerColor, GameBoardPanelWWF.DialogAnswer.Negative);
        return dialog;
    }

    private void AddButton(SceneObject card, string caption, float top, Color background, Color text, GameBoardPanelWWF.DialogAnswer value)
    {
        var o = ScreenKit.TopBar(card, caption, top, 120);
        // Keeps 60 units free on both sides; only X changes, so the vertical place given by TopBar
        // stays.
        o.Rect.OffsetMin = new Vector2(60, o.Rect.OffsetMin.Y);
        o.Rect.OffsetMax = new Vector2(-60, o.Rect.OffsetMax.Y);
        BoardSolverKit.Pill(o, caption, background, text, 42, () => Answer(value));
    }

    /// <summary>Closes the dialog with an answer.</summary>
    public void Answer(GameBoardPanelWWF.DialogAnswer value)
    {
        // The callback is taken and cleared before it runs, so a callback that opens another
        // dialog or calls Answer again cannot trigger it twice.
        var answer = _answer;
        _answer = null;
        if (!IsDestroyed)
        {
            Runtime.Destroy(Object);
        }
        answer?.Invoke(value);
    }
}
