using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The shop's daily-reward strip: seven days with the streak's states and the status text. Claiming a day
/// flies its crowns to the shop's counter, adds them to the balance and sends the claim; no inventory is
/// asked for in between, so the added crowns cannot be taken back before the claim lands.
/// </summary>
public class DailyRewardsController : Component
{
    public List<DailyRewardItemController> rewardItems = [];
    public RichTextLabel? dailyRewardStatusText;

    /// <summary>Where the claimed crowns fly to; the shop sets it.</summary>
    public Tilequarry.Engine.UI.LayoutRect? crownTarget;

    /// <summary>Crowns of the claim being shown (0 when none).</summary>
    public int ClaimingCrowns { get; private set; }

    public void Initialise()
    {
        var backend = GameBackendController.Instance;
        if (backend?.streakData is not { } streak)
        {
            return;
        }
        bool ready = backend.IsDailyRewardReadyToClaim();
        if (dailyRewardStatusText is not null)
        {
            dailyRewardStatusText.Text = ShopTexts.DailyRewardStatus(ready, backend.GetDailyRewardNextClaimTime());
        }
        for (int d = 0; d < rewardItems.Count; d++)
        {
            var item = rewardItems[d];
            item.OnClaimRequested -= OnClaimRequested;
            var state = ShopTexts.DayState(d, streak.LoginStreak, ready);
            if (state == DailyRewardItemController.DayState.ReadyToClaim)
            {
                item.OnClaimRequested += OnClaimRequested;
            }
            item.Setup(state, backend.GetDailyRewardCrowns(d), d);
        }
    }

    public void Unload()
    {
    }

    private void OnClaimRequested(int dayIndex)
    {
        var backend = GameBackendController.Instance;
        if (backend is null || dayIndex < 0 || dayIndex >= rewardItems.Count || ClaimingCrowns > 0)
        {
            return;
        }
        var item = rewardItems[dayIndex];
        item.OnClaimRequested -= OnClaimRequested;
        int crowns = backend.GetDailyRewardCrowns(dayIndex);
        item.Setup(DailyRewardItemController.DayState.Claimed, crowns, dayIndex);
        AnalyticsManager.Instance.SendAddCrownsEvent(crowns, ShopTexts.DailyRewardReason(dayIndex));
        if (dailyRewardStatusText is not null)
        {
            dailyRewardStatusText.Text = ShopTexts.DailyRewardTomorrow;
        }
        ClaimingCrowns = Math.Max(1, crowns);
        var layer = AnimationLayerController.HasInstance ? AnimationLayerController.Instance : null;
        if (layer is null)
        {
            FinishClaim(crowns);
            return;
        }
        layer.SpawnCrownPurchaseAnimation((uint)Math.Max(0, crowns), crownTarget, () => FinishClaim(crowns));
    }

    private void FinishClaim(int crowns)
    {
        ClaimingCrowns = 0;
        var backend = GameBackendController.Instance;
        if (backend is null)
        {
            return;
        }
        FeedbackMessageController.Instance?.ShowFeedback(ShopTexts.SeeYouTomorrow);
        backend.CrownBalance += (uint)Math.Max(0, crowns);
        backend.ClaimStreakReward();
    }
}
