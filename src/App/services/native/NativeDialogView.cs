/*
 * Builds the dialog's canvas in code and reports one answer to NativeDialogController. The
 * buttons, the back key and DismissDialog all end in Answer, which destroys the canvas object and
 * then calls the controller's matching callback. The object's IsDestroying flag is what keeps a
 * dialog that is already closing from answering again.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

/// <summary>The in-app three-button dialog over everything: a title, a message and accept, neutral and decline buttons; Escape declines.</summary>
public class NativeDialogView : Component, IBackKeyDialog
{
    public static NativeDialogView Show(Runtime runtime, string title, string message, string accept, string neutral, string decline)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = ViewKit.Canvas(runtime, "NativeDialog", sortingOrder: 90);
        var shade = ViewKit.Panel(root, "Shade", Vector2.Zero, Vector2.One, new Color(0, 0, 0, 0.5f));
        // The shade spans the whole canvas and takes hits, so that presses beside the card do not
        // reach what lies beneath.
        shade.HitTarget = true;
        var card = ViewKit.Child(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Rect.SizeDelta = new Vector2(900, 720);
        var panel = card.AddComponent<RoundedPanel>();
        panel.Color = Color.White;
        panel.CornerRadius = 32;
        panel.HitTarget = true;
        var titleLabel = ViewKit.Text(card, "Title", title, 56, new Color(0.13f, 0.13f, 0.2f, 1f), TextAlign.Left, bold: true);
        titleLabel.Object.Rect.AnchorMin = new Vector2(0, 0.78f);
        titleLabel.Object.Rect.OffsetMin = new Vector2(60, 0);
        titleLabel.Object.Rect.OffsetMax = new Vector2(-60, -30);
        var messageLabel = ViewKit.Text(card, "Message", message, 42, new Color(0.35f, 0.35f, 0.42f, 1f), TextAlign.TopLeft);
        // The message fills the band from 0.3 to 0.78 of the card's height, between the buttons,
        // which end at 0.24, and the title, which begins at 0.78. On the 900 by 720 card, less the
        // offsets, that leaves 780 by about 336 units.
        messageLabel.Object.Rect.AnchorMin = new Vector2(0, 0.3f);
        messageLabel.Object.Rect.AnchorMax = new Vector2(1, 0.78f);
        messageLabel.Object.Rect.OffsetMin = new Vector2(60, 0);
        messageLabel.Object.Rect.OffsetMax = new Vector2(-60, -10);
        // Added to the root, so destroying its object takes shade and card along, and created
        // before the buttons because their handlers capture it.
        var view = root.AddComponent<NativeDialogView>();
        var accent = CustomColor.buttonBlue;
        // Three columns of 0.30 of the card's width with gaps of 0.02, which is 270 and 18 units.
        ViewKit.Button(card, "Decline", decline, new Vector2(0.03f, 0.05f), new Vector2(0.33f, 0.24f), Color.White, accent, 38, () => view.Answer(DialogAnswerType.Negative));
        ViewKit.Button(card, "Neutral", neutral, new Vector2(0.35f, 0.05f), new Vector2(0.65f, 0.24f), Color.White, accent, 38, () => view.Answer(DialogAnswerType.Neutral));
        ViewKit.Button(card, "Accept", accept, new Vector2(0.67f, 0.05f), new Vector2(0.97f, 0.24f), accent, Color.White, 38, () => view.Answer(DialogAnswerType.Positive));
        return view;
    }

    protected override void OnFrame()
    {
        // Leaves the key alone when AndroidBackButton handles it; otherwise one press could be
        // acted on twice.
        if (Runtime.Input.BackPressed && !AndroidBackButton.HandlesBackKey(Runtime))
        {
            Answer(DialogAnswerType.Negative);
        }
    }

    public bool IsDialogShown() => !Object.IsDestroying;

    public void DismissDialog() => Answer(DialogAnswerType.Negative);

    /// <summary>Closes the dialog and reports the button the way the platform dialog's callbacks do.</summary>
    public void Answer(DialogAnswerType answer)
    {
        if (Object.IsDestroying)
        {
            return;
        }
        // Destroyed before the callback runs, so a handler that dismisses this dialog again stops
        // at the check above.
        Object.Destroy();
        var controller = NativeDialogController.Instance;
        switch (answer)
        {
            case DialogAnswerType.Positive:
                controller?.OnAcceptCallBack("");
                break;
            case DialogAnswerType.Neutral:
                controller?.OnNeutralCallBack("");
                break;
            // Negative and any undefined value count as a decline. Without a controller the dialog
            // just closes and no callback runs.
            default:
                controller?.OnDeclineCallBack("");
                break;
        }
    }
}
