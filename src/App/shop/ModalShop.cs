/*
 * Keeps the shop panel in step with what the game service has answered and runs the purchase of an
 * ad-free offer. ShopView creates the widgets and assigns them to the public fields; OnEnabled
 * attaches the offer handlers and calls Refresh. OnFrame compares the current ServiceState with
 * the snapshot that Refresh stored and rebuilds on a difference. A tap on an offer goes through
 * the checks of OnClickPurchaseAdFreeTimed to a popup, whose callback ConfirmPurchase buys and
 * refreshes. The info tooltip is a separate path that reads the panel sizes and hides the button
 * it belongs to.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The shop: the daily-reward strip, the three offers that turn off automatic pop-up ads for crowns, the
/// time left of a running offer and the earn-crowns items. Rebuilt each time it opens. An offer is bought
/// only through the confirmation popup, which checks the balance again before it spends.
/// </summary>
public class ModalShop : Modal, IStateDumpSection
{
    /// <summary>
    /// ShopView lays the cards out with this spacing and ShowInfoTooltip adds it per visible panel,
    /// so both must use the same value.
    /// </summary>
    public const float PanelSpacing = 32;
    public const float TopPadding = 48;

    public SceneObject? adFreeTimedPanel;
    /// <summary>
    /// Buttons, price texts and ShopTexts.OfferItemIds share one index: entry 1 of each belongs to
    /// the 7-day offer.
    /// </summary>
    public List<Button> adFreeTimedProductButtons = [];
    public List<RichTextLabel> adFreeTimedPriceTexts = [];
    public SceneObject? adFreeRemainingTimePanel;
    public RichTextLabel? adFreeRemainingTimeTopText;
    public RichTextLabel? adFreeRemainingTimeLeftText;
    public RichTextLabel? adFreeRemainingTimeRightText;
    public RichTextLabel? adFreeRemainingTimedMessageText;
    public SceneObject? earnCrownsPanel;
    public List<EarnCrownsItemController> earnCrownsItems = [];
    public SceneObject? dailyRewardPanel;

    /// <summary>Says why the shop shows nothing but the balance, when the game service could not be reached.</summary>
    public SceneObject? unavailablePanel;
    public RichTextLabel? unavailableText;

    // what the game service had answered when the content was last built
    private ServiceAnswers _builtFor;

    /// <summary>What the game service has answered that the shop's content depends on.</summary>
    private readonly record struct ServiceAnswers(bool Catalogue, bool StreakKnown, bool Placements, bool Waiting);
    public DailyRewardsController? dailyRewardsController;
    public SceneObject? tooltipOverlay;
    public SceneObject? tooltipPanelBottom;
    public RichTextLabel? tooltipBottomTitleText;
    public RichTextLabel? tooltipBottomMessageText;
    /// <summary>
    /// The position is the number ShowInfoTooltip receives: 0 daily reward, 1 offers, 2 earn
    /// crowns, as ShopView adds them.
    /// </summary>
    public List<SceneObject> infoButtons = [];
    public LayoutRect? crownAnimationCrownTarget;
    public SceneObject? content;

    public override string GetModalPanelTitle() => "Shop";

    public override HeaderType GetHeaderType() => HeaderType.Close;

    public override Color BackgroundColor() => new(0.98f, 0.98f, 0.98f, 1);

    protected override void OnEnabled()
    {
        // Without this flag each opening would add the handlers again, and one tap would run the
        // purchase path several times.
        if (!registeredDelegates)
        {
            for (int i = 0; i < adFreeTimedProductButtons.Count; i++)
            {
                // The lambda needs its own copy per pass; capturing i would give all handlers its
                // final value, 3 for three buttons, which is out of range.
                int index = i;
                adFreeTimedProductButtons[i].Clicked.AddListener(() => OnClickPurchaseAdFreeTimed(index));
            }
            registeredDelegates = true;
        }
        Refresh();
    }

    protected override void OnDisabled()
    {
        HideInfoTooltip();
        dailyRewardsController?.Unload();
    }

    /// <summary>A shop opened while the game service was still answering fills in once it has.</summary>
    protected override void OnFrame()
    {
        // The record struct compares its four flags by value, and Refresh stores the new snapshot,
        // so one change causes one rebuild rather than one per frame.
        if (ServiceState() != _builtFor)
        {
            Refresh();
        }
    }

    /// <summary>Waiting is the first sign-in still under way: once one has failed, the shop says it could not load.</summary>
    private static ServiceAnswers ServiceState()
    {
        var backend = GameBackendController.Instance;
        // With no backend all four flags are false, and the message text is then Unavailable, not
        // Loading. A streak counts as known only when logged in with a LoginStreak of at least 1.
        return new(backend?.IsGameBackendInitialized ?? false, backend is not null && backend.isLoggedIn && backend.streakData is { LoginStreak: > 0 },
            backend?.HasAdPlacements() ?? false, backend is not null && !backend.isLoggedIn && !backend.LoginHasFailed);
    }

    /// <summary>Builds the content for the state of now.</summary>
    public void Refresh()
    {
        var answers = _builtFor = ServiceState();
        var backend = GameBackendController.Instance;
        bool adFree = AdFreeStatus.IsUserAdFree();
        bool interstitialsFree = AdFreeStatus.IsUserInterstitialsFree();
        bool catalogue = answers.Catalogue;
        // Offers are hidden in two cases: the user is ad-free with no expiry time, or the
        // catalogue is missing and neither ad-free state holds. A running offer without a
        // catalogue keeps the panel, with blank prices and disabled buttons.
        bool showOffers = !((adFree && backend?.adFreeExpiryTime is null) || (!catalogue && !adFree && !interstitialsFree));
        adFreeTimedPanel?.SetActive(showOffers);
        if (showOffers)
        {
            if (adFreeRemainingTimeTopText is not null)
            {
                adFreeRemainingTimeTopText.Text = interstitialsFree ? ShopTexts.InterstitialsOff : adFree ? ShopTexts.AllAdsOff : "";
            }
            SetAdFreeRemainingTimePanelActive(adFree || interstitialsFree);
        }
        else
        {
            SetAdFreeRemainingTimePanelActive(false);
        }
        earnCrownsPanel?.SetActive(answers.Placements);
        bool streakKnown = answers.StreakKnown;
        dailyRewardPanel?.SetActive(streakKnown);
        // Appears only when offers, daily reward and earn-crowns are all hidden; one loaded part
        // is enough to suppress it.
        unavailablePanel?.SetActive(!showOffers && !streakKnown && !answers.Placements);
        if (unavailableText is not null)
        {
            unavailableText.Text = answers.Waiting ? ShopTexts.Loading : ShopTexts.Unavailable;
        }
        if (streakKnown && dailyRewardsController is not null)
        {
            // Set before Initialise so that the target is in place when it runs; this happens on
            // each Refresh with a known streak, also after a purchase.
            dailyRewardsController.crownTarget = crownAnimationCrownTarget;
            dailyRewardsController.Initialise();
        }
        for (int i = 0; i < adFreeTimedPriceTexts.Count && i < ShopTexts.OfferItemIds.Length; i++)
        {
            uint price = backend?.GetCatalogItemVirtualCurrencyAmount(ShopTexts.OfferItemIds[i]) ?? 0;
            // An offer without a known price is never sold.
            adFreeTimedPriceTexts[i].Text = catalogue && price > 0 ? price.ToString(CultureInfo.InvariantCulture) + " Crowns" : "";
            if (i < adFreeTimedProductButtons.Count)
            {
                adFreeTimedProductButtons[i].Interactable = catalogue && price > 0;
            }
        }
    }

    public void OnAdFreeTimedExpiredEvent()
    {
        // Only the countdown goes; the offers keep their state until the next Refresh.
        SetAdFreeRemainingTimePanelActive(false);
    }

    public void SetEarnCrownsButtonsInteractable(bool interactable)
    {
        foreach (var item in earnCrownsItems)
        {
            item.SetButtonInteractable(interactable);
        }
    }

    public void SetAdFreeRemainingTimePanelActive(bool active)
    {
        if (!active)
        {
            adFreeRemainingTimePanel?.SetActive(false);
            return;
        }
        var backend = GameBackendController.Instance;
        // The interstitials time wins when both exist; the ad-free time is used only when the
        // first is null.
        TimeSpan? left = backend?.GetInterstitialsFreeRemainingTime() ?? backend?.GetAdFreeRemainingTime();
        if (left is null)
        {
            Log.Error("Ad-free remaining time unknown");
            adFreeRemainingTimePanel?.SetActive(false);
            return;
        }
        // Hides the panel when no time is left or the value has more than three digits. Otherwise
        // 6 days 2 hours rounds up to 7 and shows 0, 7 and DAYS REMAINING, while 20 hours shows 2,
        // 0 and HOURS REMAINING.
        if (ShopTexts.RemainingTime(left.Value) is not var (value, message) || ShopTexts.TwoDigits(value) is not var (l, r))
        {
            adFreeRemainingTimePanel?.SetActive(false);
            return;
        }
        if (adFreeRemainingTimeLeftText is not null)
        {
            adFreeRemainingTimeLeftText.Text = l;
        }
        if (adFreeRemainingTimeRightText is not null)
        {
            adFreeRemainingTimeRightText.Text = r;
        }
        if (adFreeRemainingTimedMessageText is not null)
        {
            adFreeRemainingTimedMessageText.Text = message;
        }
        adFreeRemainingTimePanel?.SetActive(true);
    }

    /// <summary>An offer's button: confirmation when the crowns cover it and no spend waits, else why not.</summary>
    public void OnClickPurchaseAdFreeTimed(int index)
    {
        if (index < 0 || index >= ShopTexts.OfferItemIds.Length)
        {
            Log.Error("Wrong index when getting Ad-Free Timed catalog item ID");
            Utils.ShowAlertMessage(ShopTexts.PurchaseErrorToast, ShopTexts.PurchaseErrorTitle);
            return;
        }
        var backend = GameBackendController.Instance;
        string itemId = ShopTexts.OfferItemIds[index];
        // A cost of 0 means the price is unknown, so it must be refused before the balance check,
        // which even an empty balance would pass.
        uint cost = backend?.GetCatalogItemVirtualCurrencyAmount(itemId) ?? 0;
        if (backend is null || cost == 0)
        {
            Utils.ShowAlertMessage(ShopTexts.PurchaseErrorToast, ShopTexts.PurchaseErrorTitle);
            return;
        }
        if (backend.CrownBalance < cost)
        {
            ShowNotEnoughCrowns();
            return;
        }
        if (backend.HasPendingTransaction())
        {
            Utils.ShowAlertMessage(ShopTexts.PendingToast, ShopTexts.PendingTitle);
            return;
        }
        // The popup holds the cost read at the tap, but its callback passes on only the item id,
        // so PurchaseItem is not handed this earlier price.
        PopupController.Instance?.ShowPopup(PopupController.PopupID.PurchaseConfirmation, new PopupPurchaseConfirmation.Data
        {
            title = ShopTexts.ConfirmTitle,
            message = ShopTexts.ConfirmationMessage(cost, itemId),
            amountToSubtract = cost,
            spendCrownsReason = ShopTexts.SpendReason(itemId),
            onPurchaseConfirmedCallback = () => ConfirmPurchase(itemId),
        }, null);
    }

    /// <summary>The confirmation: the balance is checked again (it may have changed while the popup was open).</summary>
    private void ConfirmPurchase(string itemId)
    {
        var backend = GameBackendController.Instance;
        if (backend is null)
        {
            return;
        }
        // A transaction may have started since the tap, so the check made before the popup does
        // not carry over.
        if (backend.HasPendingTransaction())
        {
            Utils.ShowAlertMessage(ShopTexts.PendingToast, ShopTexts.PendingTitle);
            return;
        }
        if (!backend.PurchaseItem(itemId))
        {
            ShowNotEnoughCrowns();
            return;
        }
        FeedbackMessageController.Instance?.ShowFeedback(ShopTexts.PurchaseSuccess);
        // Needed because the flags OnFrame compares say nothing about a purchase; without it the
        // remaining time would not appear at once.
        Refresh();
    }

    private static void ShowNotEnoughCrowns()
    {
        // Tags the popup after it has been shown; if there is no controller or another type comes
        // back, the referral is skipped.
        if (PopupController.Instance?.ShowPopup(PopupController.PopupID.NotEnoughCrowns, null, null) is PopupNotEnoughCrowns popup)
        {
            popup.storeReferral = AnalyticsManager.StoreReferral.NotEnoughCrownsAdFree;
        }
    }

    public void ShowInfoTooltip(int button, string title, string message)
    {
        if (tooltipOverlay is null || tooltipPanelBottom is null || button < 0 || button >= infoButtons.Count)
        {
            return;
        }
        float above = 0;
        // Take(button) picks the panels to add up: none for 0, the daily reward for 1, both for 2.
        // Hidden panels count as 0, so heights of 470 and 560 with spacing 32 give 502 + 592 =
        // 1094, or 592 when the daily reward is hidden.
        foreach (SceneObject? panel in new[] { dailyRewardPanel, adFreeTimedPanel }.Take(button))
        {
            above += panel is { ActiveSelf: true } ? panel.Rect.SizeDelta.Y + PanelSpacing : 0;
        }
        var info = infoButtons[button];
        var (_, y) = ShopTexts.TooltipPlacement(content?.Rect.AnchoredPosition.Y ?? 0, TopPadding, tooltipPanelBottom.Rect.SizeDelta.Y,
            info.Rect.SizeDelta.Y, info.Rect.AnchoredPosition.Y, 0, above);
        if (tooltipBottomTitleText is not null)
        {
            tooltipBottomTitleText.Text = title;
        }
        if (tooltipBottomMessageText is not null)
        {
            tooltipBottomMessageText.Text = message;
        }
        tooltipPanelBottom.Rect.AnchoredPosition = tooltipPanelBottom.Rect.AnchoredPosition with { Y = y };
        tooltipOverlay.SetActive(true);
        info.SetActive(false);
    }

    public void OnClickInfoDailyRewards() => ShowInfoTooltip(0, "Daily Reward", "Claim free Crowns every day. Keep your streak going to earn bonus rewards!");

    public void OnClickInfoAdFreeTimed() => ShowInfoTooltip(1, "Turn off automatic pop-up ads",
        "Eliminate automatically fired fullscreen ads for a set period of time. Feature unlocks by watching ads are not included.");

    public void OnClickInfoEarnCrowns() => ShowInfoTooltip(2, "Earn free Crowns", "Watch a 30 second video to earn free Crowns. You can do this every 24 hours.");

    public void HideInfoTooltip()
    {
        foreach (var info in infoButtons)
        {
            info.SetActive(true);
        }
        tooltipOverlay?.SetActive(false);
    }

    public string StateDumpKey => "shop";

    /// <summary>
    /// Panel entries use ActiveSelf, so they can be true while open is false. The remaining-time
    /// text keeps its last value after the panel hides and must be read with remainingTimeShown; a
    /// filled one reads 07 DAYS REMAINING.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["open"] = Object.ActiveInHierarchy,
        ["dailyRewardShown"] = dailyRewardPanel?.ActiveSelf ?? false,
        ["dailyRewardStatus"] = dailyRewardsController?.dailyRewardStatusText?.Text,
        ["days"] = dailyRewardsController?.rewardItems.Select(i => i.State.ToString()).ToList(),
        ["offersShown"] = adFreeTimedPanel?.ActiveSelf ?? false,
        ["unavailable"] = unavailablePanel?.ActiveSelf == true ? unavailableText?.Text : null,
        ["offerPrices"] = adFreeTimedPriceTexts.Select(t => t.Text).ToList(),
        ["remainingTimeShown"] = adFreeRemainingTimePanel?.ActiveSelf ?? false,
        ["remainingTime"] = (adFreeRemainingTimeLeftText?.Text ?? "") + (adFreeRemainingTimeRightText?.Text ?? "") + " " + (adFreeRemainingTimedMessageText?.Text ?? ""),
    };
}
