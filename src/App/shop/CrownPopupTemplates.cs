/*
 * Builds the object trees of the three crown popups and registers each builder in the runtime's
 * templates under PopupController's template folder. RegisterMissing is the entry point and hands
 * over the builders, each of which fills the root object it is given. A builder makes the card,
 * adds the popup component and its animator, then gives the component the labels, objects and
 * buttons it works with later. Crown and Body are shared pieces, so a change to their sizes shows
 * in more than one popup.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;

/// <summary>The view templates of the crown popups: spend confirmation, not enough crowns, welcome gift.</summary>
public static class CrownPopupTemplates
{
    /// <summary>
    /// SetForNewUsers puts the balance in place of %X%, so the token must be spelled the same in
    /// both places.
    /// </summary>
    public const string WelcomeMessage = "Here are <b>%X% Crowns</b> to start with. Spend them in the shop, and claim more every day with the daily reward.";
    public const string ExistingUserMessage = "Welcome back! Your Crowns are waiting for you in the shop.";

    public static void RegisterMissing(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Register(runtime, PopupController.PopupID.PurchaseConfirmation, BuildConfirmation);
        Register(runtime, PopupController.PopupID.NotEnoughCrowns, BuildNotEnough);
        Register(runtime, PopupController.PopupID.WelcomeGift, BuildWelcomeGift);
    }

    private static void Register(Runtime runtime, PopupController.PopupID id, Action<SceneObject> build)
    {
        string path = PopupController.TemplateFolder + "Popup" + id;
        // A path that already has a template keeps it, so one registered earlier wins and a second
        // call changes nothing.
        if (!runtime.Templates.Contains(path))
        {
            runtime.Templates.Register(path, build);
        }
    }

    private static RichTextLabel Crown(SceneObject parent, string name, float size, Vector2 anchor, Vector2 position)
    {
        var box = ScreenKit.Box(parent, name, anchor, position, new Vector2(size * 1.2f, size * 1.2f));
        return ScreenKit.Text(box, "Glyph", "\u265B", size, CrownsCounterController.Gold, TextAlign.Center, true);
    }

    private static RichTextLabel Body(SceneObject card, string text, float top, float bottom)
    {
        var label = ViewKit.Text(card, "Message", text, 46, PopupTemplates.Muted, TextAlign.Top);
        label.Wrap = true;
        // a longer message takes a smaller size rather than run into the button
        label.AutoSize = true;
        label.MinFontSize = 36;
        label.MaxFontSize = 46;
        label.Object.Rect.OffsetMin = new Vector2(70, bottom);
        // Both insets are passed as positive numbers, but the top edge moves downward, so a top of
        // 270 becomes -270.
        label.Object.Rect.OffsetMax = new Vector2(-70, -top);
        return label;
    }

    private static void BuildConfirmation(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1100, ShopTexts.ConfirmTitle);
        var popup = root.AddComponent<PopupPurchaseConfirmation>();
        popup.animator = root.AddComponent<PopupAnimator>();
        // SetPopupData replaces the title through this label; if no "Title" child is found, the
        // card keeps the text given above.
        popup.titleText = card.Find("Title")?.GetComponent<RichTextLabel>();
        popup.messageText = Body(card, "", 270, 500);
        var amount = ScreenKit.Box(card, "Amount", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(420, 120));
        Crown(amount, "Crown", 80, new Vector2(0, 0.5f), new Vector2(60, 0));
        // The margin of 130 moves the number clear of the crown, whose box is 80 * 1.2 = 96 units
        // wide.
        popup.amountSubtractedText = ScreenKit.Text(amount, "Text", "", 80, PopupTemplates.Ink, TextAlign.Center, true, new Vector4(130, 0, 0, 0));
        var confirm = PopupTemplates.CardButton(card, "Confirm", popup.OnPurchaseConfirmed);
        confirm.Object.Rect.OffsetMin = new Vector2(60, 200);
        confirm.Object.Rect.OffsetMax = new Vector2(-60, 320);
        // The button has no action of its own; the popup receives it as its dismissButton.
        popup.dismissButton = PopupTemplates.CardButton(card, "Cancel", () => { }, primary: false);
    }

    private static void BuildNotEnough(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1060, "Not enough Crowns");
        var popup = root.AddComponent<PopupNotEnoughCrowns>();
        popup.animator = root.AddComponent<PopupAnimator>();
        Crown(card, "TopImage", 150, new Vector2(0.5f, 1), new Vector2(0, -290));
        // The bottom inset of 360 keeps the message above the buy button, whose upper offset is
        // 320.
        Body(card, "You need more Crowns for this. Claim the daily reward in the shop to get more.", 420, 360);
        var buy = PopupTemplates.CardButton(card, "Get Crowns", popup.OnBuyCrownsTapped);
        buy.Object.Rect.OffsetMin = new Vector2(60, 200);
        buy.Object.Rect.OffsetMax = new Vector2(-60, 320);
        var close = PopupTemplates.CardButton(card, "Not now", () => { }, primary: false);
        popup.dismissButton = close;
    }

    private static void BuildWelcomeGift(SceneObject root)
    {
        var card = PopupTemplates.Card(root, 1000, "Welcome gift");
        var popup = root.AddComponent<PopupWelcomeGift>();
        popup.animator = root.AddComponent<PopupAnimator>();
        // The root itself is the object whose height SetForNewUsers changes.
        popup.contentRT = root;
        popup.authoredMessage = WelcomeMessage;
        Crown(card, "TitleImage", 170, new Vector2(0.5f, 1), new Vector2(0, -300));
        // Both message holders fill the card and lie in the same place, so one has to be hidden;
        // SetForNewUsers shows the one that applies.
        var newUser = ScreenKit.Fill(card, "NewUser");
        popup.newUserGO = newUser;
        popup.messageText = Body(newUser, WelcomeMessage, 430, 220);
        var existing = ScreenKit.Fill(card, "ExistingUser");
        popup.existingUserGO = existing;
        Body(existing, ExistingUserMessage, 430, 220);
        var button = PopupTemplates.CardButton(card, "Continue", () => { });
        popup.buttonText = button.Object.GetComponentInChildren<RichTextLabel>();
        popup.dismissButton = button;
    }
}
