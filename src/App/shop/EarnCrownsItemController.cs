/*
 * Fills one tile with its reward and, when the offer has been used, covers it with a countdown and
 * blocks its button. Enabling the tile reads both from GameBackendController by gameBackendItemId,
 * and SetTimerPanelActive turns the remaining time into two digits and a unit. A tap goes through
 * the owning ModalShop to switch the buttons of its tiles off and on again, and ends in an alert.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One earn-crowns offer of an ad placement; no video ad is ever available, so a tap says so.</summary>
public class EarnCrownsItemController : Component
{
    public string gameBackendItemId = "";
    public Button? button;
    public RichTextLabel? rewardAmountText;
    public SceneObject? timerPanel;
    public RichTextLabel? timerText;
    public RichTextLabel? timerLeftNumberText;
    public RichTextLabel? timerRightNumberText;
    public ModalShop? shop;

    protected override void OnEnabled()
    {
        var backend = GameBackendController.Instance;
        if (rewardAmountText is not null)
        {
            rewardAmountText.Text = "+" + (backend?.GetAdPlacementReward(gameBackendItemId) ?? "");
        }
        SetTimerPanelActive(backend?.HasUsedAdPlacement(gameBackendItemId) ?? false);
    }

    public void SetTimerPanelActive(bool active)
    {
        if (!active)
        {
            timerPanel?.SetActive(false);
            SetInteractable(true);
            return;
        }
        TimeSpan left = GameBackendController.Instance?.GetAdPlacementTimeRemaining(gameBackendItemId) ?? TimeSpan.Zero;
        // Rounding up counts a started hour: 23 h 10 min gives 24, shown as 2 and 4 with HOURS.
        // Anything above zero up to one full hour gives 1 and is shown in minutes below, so
        // exactly one hour reads 60 MINUTES.
        int hours = (int)Math.Ceiling(left.TotalHours);
        if (hours <= 0)
        {
            Log.Error("Earn crowns item timer with no time left");
            // The inner call takes the inactive branch, so the recursion ends after one step and
            // the button is usable again.
            SetTimerPanelActive(false);
            return;
        }
        SetInteractable(false);
        int value = hours;
        string unit = "HOURS";
        if (hours == 1)
        {
            value = (int)Math.Ceiling(left.TotalMinutes);
            unit = value == 1 ? "MINUTE" : "MINUTES";
        }
        if (ShopTexts.TwoDigits(value) is var (l, r))
        {
            if (timerLeftNumberText is not null)
            {
                timerLeftNumberText.Text = l;
            }
            if (timerRightNumberText is not null)
            {
                timerRightNumberText.Text = r;
            }
        }
        if (timerText is not null)
        {
            timerText.Text = unit;
        }
        timerPanel?.SetActive(true);
    }

    /// <summary>
    /// A visible timer outranks the caller, so the shop can switch its tiles back on without
    /// unlocking one that is still counting down.
    /// </summary>
    public void SetButtonInteractable(bool interactable) => SetInteractable(interactable && timerPanel?.ActiveSelf != true);

    private void SetInteractable(bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    public void OnWatchAdButtonTap()
    {
        shop?.SetEarnCrownsButtonsInteractable(false);
        if (!Utils.IsNetworkReachable())
        {
            Utils.ShowAlertMessage(ShopTexts.NoNetworkToast, "Network error");
            shop?.SetEarnCrownsButtonsInteractable(true);
            return;
        }
        shop?.SetEarnCrownsButtonsInteractable(true);
        Utils.ShowAlertMessage(ShopTexts.NoVideoToast, "");
        AnalyticsManager.Instance.SendCustomEvent("ad_failed_load", "context", "earn_crowns");
    }
}
