/*
 * Shows one day of the reward strip and passes on the tap that claims it. DailyRewardsController
 * calls Setup with the state, crowns and day index, and Setup works out the whole look again, so
 * it can be repeated when the state changes. A tap goes through OnCoinClicked to OnClaimRequested,
 * after which the controller calls Setup with the claimed state. Setup reads numCrownIcons,
 * isFirstItem and isLastItem, so they must be set before it runs.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>One day of the daily-reward strip: its crowns, its look for its state and its claim button.</summary>
public class DailyRewardItemController : Component
{
    public enum DayState
    {
        Inactive = 0,
        ReadyToClaim = 1,
        Claimed = 2,
        ClaimedCompleteLine = 3,
    }

    /// <summary>
    /// Opacity by icon position, from the first icon down; icons past the fifth reuse the last
    /// level.
    /// </summary>
    public static readonly float[] coinAlphaLevels = [1.0f, 0.75f, 0.5f, 0.25f, 0.1f];

    public System.Action<int>? OnClaimRequested;
    public List<RichTextLabel> crownImages = [];
    public RichTextLabel? crownAmountText;
    public RoundedPanel? crownAmountBackground;
    public RoundedPanel? cardBackground;
    public SceneObject? completeLineLeftGO;
    public SceneObject? completeLineRightGO;
    public SceneObject? brokenLineLeftGO;
    public SceneObject? brokenLineRightGO;
    public SceneObject? claimedIconGO;
    public SceneObject? starsGO;
    public SceneObject? coinShine;
    public RichTextLabel? dayText;
    public int numCrownIcons = 1;
    public bool isFirstItem;
    public bool isLastItem;
    public int dayIndex;

    /// <summary>
    /// Starts as Inactive, the zero value, so a tap before Setup claims nothing.
    /// </summary>
    public DayState State { get; private set; }

    public void Setup(DayState state, int crowns, int day)
    {
        dayIndex = day;
        State = state;
        if (crownAmountText is not null)
        {
            crownAmountText.Text = "+" + crowns.ToString(CultureInfo.InvariantCulture);
        }
        if (dayText is not null)
        {
            // The index counts from 0, so day 0 reads "DAY 1".
            dayText.Text = "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture);
        }
        // The "or" joins the two states inside the pattern, so more than one icon is required for
        // both.
        starsGO?.SetActive(numCrownIcons > 1 && state is DayState.Inactive or DayState.ReadyToClaim);
        for (int i = 0; i < crownImages.Count; i++)
        {
            crownImages[i].Object.SetActive(i < numCrownIcons);
        }
        bool claimed = state is DayState.Claimed or DayState.ClaimedCompleteLine;
        // The left line is complete in every state but Inactive, the right one only in
        // ClaimedCompleteLine. A ReadyToClaim day in mid-strip therefore has a complete left and a
        // broken right line; the strip's outer ends show neither.
        SetLine(completeLineLeftGO, !isFirstItem && state != DayState.Inactive);
        SetLine(brokenLineLeftGO, !isFirstItem && state == DayState.Inactive);
        SetLine(completeLineRightGO, !isLastItem && state == DayState.ClaimedCompleteLine);
        SetLine(brokenLineRightGO, !isLastItem && state != DayState.ClaimedCompleteLine);
        Color background = state switch
        {
            DayState.Inactive => CustomColor.dailyRewardCrownAmountBackgroundInactive,
            DayState.ReadyToClaim => Color.Black,
            _ => CustomColor.dailyRewardCrownAmountBackgroundClaimed,
        };
        if (crownAmountBackground is not null)
        {
            crownAmountBackground.Color = background;
        }
        if (crownAmountText is not null)
        {
            crownAmountText.Color = claimed ? CustomColor.dailyRewardCrownAmountTextClaimed : Color.White;
        }
        if (cardBackground is not null)
        {
            cardBackground.BorderColor = state == DayState.ReadyToClaim ? CrownsCounterController.Gold : Color.Clear;
        }
        for (int i = 0; i < Math.Min(numCrownIcons, crownImages.Count); i++)
        {
            float alpha = coinAlphaLevels[Math.Min(i, coinAlphaLevels.Length - 1)];
            Color tint = state switch
            {
                DayState.Inactive => CustomColor.dailyRewardCrownImageInactive,
                DayState.ReadyToClaim => CrownsCounterController.Gold,
                _ => CustomColor.dailyRewardCrownImageClaimed,
            };
            // Claimed days halve the level, so the second icon drops from 0.75 to 0.375, times the
            // tint's own alpha.
            crownImages[i].Color = tint with { A = tint.A * (claimed ? alpha / 2 : alpha) };
        }
        coinShine?.SetActive(state == DayState.ReadyToClaim);
        claimedIconGO?.SetActive(claimed);
    }

    private static void SetLine(SceneObject? line, bool shown) => line?.SetActive(shown);

    /// <summary>The day's button: a claim only when the day is ready.</summary>
    public void OnCoinClicked()
    {
        // The controller's claim handler sets the day to Claimed through Setup, so a second tap
        // stops here.
        if (State == DayState.ReadyToClaim)
        {
            OnClaimRequested?.Invoke(dayIndex);
        }
    }
}
