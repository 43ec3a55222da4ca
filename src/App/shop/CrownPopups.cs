/*
 * Runs the three crown popups, whose labels and objects are filled in by CrownPopupTemplates. The
 * spend confirmation takes its texts, amount and callback through SetPopupData and uses the data
 * again on confirm. The not-enough popup leads on to the shop, and the welcome gift is switched
 * between new and existing players by SetForNewUsers. Label and object references may be null, and
 * a null one is skipped.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>The spend confirmation: what the crowns buy and how many; the confirm button runs the caller's spend.</summary>
public class PopupPurchaseConfirmation : PopupView
{
    public sealed class Data : PopupData
    {
        public string title = "";
        public string message = "";
        public uint amountToSubtract;
        public AnalyticsManager.SpendCrownsReason spendCrownsReason = AnalyticsManager.SpendCrownsReason.Undefined;
        public System.Action? onPurchaseConfirmedCallback;
    }

    public RichTextLabel? titleText;
    public RichTextLabel? messageText;
    public RichTextLabel? amountSubtractedText;

    public override void SetPopupData(PopupData? data)
    {
        // Other data, null included, is logged and dropped before the base call, so no label
        // changes.
        if (data is not Data d)
        {
            Log.Error("Wrong popupData type");
            return;
        }
        base.SetPopupData(d);
        if (titleText is not null)
        {
            titleText.Text = d.title;
        }
        if (messageText is not null)
        {
            messageText.Text = d.message;
        }
        if (amountSubtractedText is not null)
        {
            amountSubtractedText.Text = "-" + d.amountToSubtract.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPurchaseConfirmed()
    {
        if (popupData is Data d)
        {
            // The spend runs first; if the callback throws, the event is not sent and the
            // dismissal below is not reached.
            d.onPurchaseConfirmedCallback?.Invoke();
            // The event takes an int, so larger amounts are capped: 3,000,000,000 is sent as
            // 2,147,483,647.
            AnalyticsManager.Instance.SendSpendCrownsEvent((int)Math.Min(d.amountToSubtract, int.MaxValue), d.spendCrownsReason);
        }
        Dismiss(true);
    }
}

/// <summary>Not enough crowns: its button opens the shop with the referral the opener set.</summary>
public class PopupNotEnoughCrowns : PopupView
{
    public AnalyticsManager.StoreReferral storeReferral = AnalyticsManager.StoreReferral.NotEnoughCrownsPopup;

    public void OnBuyCrownsTapped()
    {
        // Without a modal controller no shop opens, but the popup is still dismissed.
        ModalController.Instance?.ShowModalShop(storeReferral);
        Dismiss(false);
    }
}

/// <summary>The welcome gift: the crowns a new player starts with.</summary>
public class PopupWelcomeGift : PopupView
{
    public const string NewUserButtonText = "Thanks!";

    public RichTextLabel? messageText;
    public RichTextLabel? buttonText;
    public SceneObject? newUserGO;
    public SceneObject? existingUserGO;
    public SceneObject? contentRT;

    /// <summary>The message as authored, with "%X%" for the balance.</summary>
    public string authoredMessage = "";

    public void SetForNewUsers(bool isNewUser)
    {
        newUserGO?.SetActive(isNewUser);
        existingUserGO?.SetActive(!isNewUser);
        if (!isNewUser)
        {
            return;
        }
        if (buttonText is not null)
        {
            buttonText.Text = NewUserButtonText;
        }
        if (contentRT is not null)
        {
            contentRT.Rect.SizeDelta = contentRT.Rect.SizeDelta with { Y = 840 };
        }
        if (messageText is not null)
        {
            // Starting from authoredMessage, not the label's text, keeps the token available on a
            // second call; a balance of 500 gives "500 Crowns".
            messageText.Text = authoredMessage.Replace("%X%", CrownsCounterController.CurrentBalance.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
