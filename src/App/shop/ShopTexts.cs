using System.Globalization;

/// <summary>The texts and numbers the shop and the daily-reward strip show, as plain functions of the state.</summary>
public static class ShopTexts
{
    public const string DailyRewardAvailable = "DAILY REWARD AVAILABLE";
    public const string Loading = "Loading the daily reward and the offers\u2026";
    public const string Unavailable = "The daily reward and the offers could not be loaded. Check your connection; the shop fills in once the game service answers.";
    public const string DailyRewardTomorrow = "DAILY REWARD IN 24H";
    public const string SeeYouTomorrow = "Enjoy! See you tomorrow.";
    public const string PurchaseSuccess = "Success!";
    public const string ConfirmTitle = "Confirm your purchase";
    public const string PendingToast = "Another purchase is being processed, please try it later.";
    public const string PendingTitle = "Purchase Pending";
    public const string PurchaseErrorToast = "The purchase cannot be processed, please try it later.";
    public const string PurchaseErrorTitle = "Purchase Error";
    public const string InterstitialsOff = "YOU TURNED OFF\nAUTOMATIC POP-UP ADS!";
    public const string AllAdsOff = "YOU TURNED OFF BANNERS AND\nAUTOMATIC POP-UP ADS!";
    public const string NoVideoToast = "The video ad is not available. Please try again later.";
    public const string NoNetworkToast = "Please check your network connection to get the reward.";

    /// <summary>The three offers, in the order of their buttons.</summary>
    public static readonly string[] OfferItemIds =
    [
        "crownpurchase_interstitials_free_1_day",
        "crownpurchase_interstitials_free_7_days",
        "crownpurchase_interstitials_free_30_days",
    ];

    /// <summary>The strip's status: ready, else the time to the next claim in whole hours, or minutes (at least 1).</summary>
    public static string DailyRewardStatus(bool ready, TimeSpan untilNext)
    {
        if (ready)
        {
            return DailyRewardAvailable;
        }
        int hours = (int)untilNext.TotalHours;
        int minutes = (int)untilNext.TotalMinutes;
        if (minutes == 0)
        {
            minutes = 1;
        }
        return "DAILY REWARD IN " + (hours > 0 ? hours.ToString(CultureInfo.InvariantCulture) + "H" : minutes.ToString(CultureInfo.InvariantCulture) + "M");
    }

    /// <summary>The look of day <paramref name="dayIndex"/> (0 = day 1) for the streak day <paramref name="streak"/>.</summary>
    public static DailyRewardItemController.DayState DayState(int dayIndex, int streak, bool ready)
    {
        if (dayIndex == streak - 1)
        {
            return ready ? DailyRewardItemController.DayState.ReadyToClaim : DailyRewardItemController.DayState.Inactive;
        }
        if (dayIndex >= streak - 1)
        {
            return DailyRewardItemController.DayState.Inactive;
        }
        return dayIndex == streak - 2 && !ready ? DailyRewardItemController.DayState.Claimed : DailyRewardItemController.DayState.ClaimedCompleteLine;
    }

    /// <summary>The two digits of a timer: "0" and the digit, the two digits, or "9" and "9" for three; null for any other length.</summary>
    public static (string Left, string Right)? TwoDigits(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length switch
        {
            1 => ("0", text),
            2 => (text[..1], text[1..]),
            3 => ("9", "9"),
            _ => null,
        };
    }

    /// <summary>What the remaining-time panel shows for the time left: a value and its unit, or null when the panel hides.</summary>
    public static (int Value, string Message)? RemainingTime(TimeSpan left)
    {
        int days = (int)Math.Ceiling(left.TotalDays);
        if (days <= 0)
        {
            return null;
        }
        if (days > 1)
        {
            return (days, "DAYS REMAINING");
        }
        int hours = (int)Math.Ceiling(left.TotalHours);
        return hours > 1 ? (hours, "HOURS REMAINING") : ((int)Math.Ceiling(left.TotalMinutes), "MINUTES REMAINING");
    }

    /// <summary>The confirmation message of an offer; the duration part is left out for an item that is not an offer.</summary>
    public static string ConfirmationMessage(uint cost, string itemId)
    {
        string days = itemId switch
        {
            "crownpurchase_interstitials_free_1_day" => " for <b>1 day</b>",
            "crownpurchase_interstitials_free_7_days" => " for <b>7 days</b>",
            "crownpurchase_interstitials_free_30_days" => " for <b>30 days</b>",
            _ => "",
        };
        if (days.Length == 0)
        {
            Quillbrook.Log.Error("Not matching any catalog item on GetAdFreeDaysString");
        }
        return "You are about to spend <b>" + cost.ToString(CultureInfo.InvariantCulture) + " Crowns</b> to turn off automatic pop-up ads" + days + ". Is this correct?";
    }

    /// <summary>The spend reason of an offer.</summary>
    public static AnalyticsManager.SpendCrownsReason SpendReason(string itemId) => itemId switch
    {
        "crownpurchase_interstitials_free_1_day" => AnalyticsManager.SpendCrownsReason.AdFreeTimed1Day,
        "crownpurchase_interstitials_free_7_days" => AnalyticsManager.SpendCrownsReason.AdFreeTimed7Days,
        "crownpurchase_interstitials_free_30_days" => AnalyticsManager.SpendCrownsReason.AdFreeTimed30Days,
        _ => AnalyticsManager.SpendCrownsReason.Undefined,
    };

    /// <summary>The reason of a daily reward of day index <paramref name="dayIndex"/> (0 = day 1).</summary>
    public static AnalyticsManager.AddCrownsReason DailyRewardReason(int dayIndex) =>
        dayIndex is >= 0 and <= 6 ? (AnalyticsManager.AddCrownsReason)dayIndex : AnalyticsManager.AddCrownsReason.Undefined;

    /// <summary>
    /// Where the info tooltip goes for an info button at anchored y <paramref name="buttonY"/>: above it
    /// (the top tooltip) when there is no room, else below (the bottom tooltip), with its y.
    /// </summary>
    public static (bool UseTop, float Y) TooltipPlacement(float contentTop, float padding, float tooltipHeight, float buttonHeight, float buttonY, float headerHeight, float panelsAbove) =>
        -contentTop < padding + panelsAbove - tooltipHeight + buttonHeight
            ? (true, buttonY + (tooltipHeight - contentTop - headerHeight - padding - panelsAbove) - buttonHeight + 9)
            : (false, buttonY + (-contentTop - headerHeight - padding - panelsAbove) - 9);
}
