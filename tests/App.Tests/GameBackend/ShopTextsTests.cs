/*
 * Checks the rules behind the shop's strip, remaining-time panel and tooltip by calling ShopTexts
 * directly, with no screen. The last test uses a fake backend to check which reward table a streak
 * version selects.
 */
using State = DailyRewardItemController.DayState;

namespace App.Tests.GameBackend;

public sealed class ShopTextsTests
{
    /// <summary>
    /// Times are cut down to whole units: 5 h 20 min gives 5H, and 59 min 59 s gives 59M. Under a
    /// minute the cut would give 0, so 40 seconds shows 1M.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "DAILY REWARD AVAILABLE")]
    [InlineData(false, 5 * 3600 + 20 * 60, "DAILY REWARD IN 5H")]
    [InlineData(false, 40, "DAILY REWARD IN 1M")]
    [InlineData(false, 59 * 60 + 59, "DAILY REWARD IN 59M")]
    public void The_strip_status_tells_what_is_next(bool ready, int secondsLeft, string text) =>
        Assert.Equal(text, ShopTexts.DailyRewardStatus(ready, TimeSpan.FromSeconds(secondsLeft)));

    [Fact]
    public void Day_three_ready_completes_the_days_before_and_leaves_the_rest_inactive()
    {
        // The first argument counts days from 0 and the second from 1, so day 3 is index 2.
        var states = Enumerable.Range(0, 7).Select(d => ShopTexts.DayState(d, 3, ready: true)).ToArray();
        Assert.Equal([State.ClaimedCompleteLine, State.ClaimedCompleteLine, State.ReadyToClaim, State.Inactive, State.Inactive, State.Inactive, State.Inactive], states);
        // While day 3 is not ready, index 1 is the last claimed day and has no completed line
        // after it.
        var waiting = Enumerable.Range(0, 7).Select(d => ShopTexts.DayState(d, 3, ready: false)).ToArray();
        Assert.Equal([State.ClaimedCompleteLine, State.Claimed, State.Inactive, State.Inactive, State.Inactive, State.Inactive, State.Inactive], waiting);
    }

    /// <summary>
    /// Values round up, so 30 hours become 2 days. The digits stop at 99, so 150 days still read 9
    /// and 9.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, 2, "DAYS REMAINING", "0", "2")]
    [InlineData(20 * 60, 20, "HOURS REMAINING", "2", "0")]
    [InlineData(20, 20, "MINUTES REMAINING", "2", "0")]
    [InlineData(150 * 24 * 60, 150, "DAYS REMAINING", "9", "9")]
    public void The_remaining_time_panel_shows_two_digits_and_the_unit(int minutesLeft, int value, string message, string left, string right)
    {
        var shown = ShopTexts.RemainingTime(TimeSpan.FromMinutes(minutesLeft));
        Assert.Equal((value, message), shown);
        Assert.Equal((left, right), ShopTexts.TwoDigits(shown!.Value.Value));
    }

    [Fact]
    public void No_time_left_hides_the_panel_and_a_four_digit_value_is_not_shown()
    {
        Assert.Null(ShopTexts.RemainingTime(TimeSpan.FromSeconds(-5)));
        Assert.Null(ShopTexts.TwoDigits(1000));
    }

    [Fact]
    public void The_tooltip_goes_above_without_room_and_below_otherwise()
    {
        // The sums come to -491 above and -519 below; the flag is true for above.
        Assert.Equal((true, -100 + (300 - 0 - 170 - 40 - 400) - 90 + 9), ShopTexts.TooltipPlacement(0, 40, 300, 90, -100, 170, 400));
        Assert.Equal((false, -900 + (600 - 170 - 40 - 0) - 9), ShopTexts.TooltipPlacement(-600, 40, 300, 90, -900, 170, 0));
    }

    [Fact]
    public void A_status_version_without_a_table_uses_the_first_table()
    {
        var backend = new FakeGameBackend();
        backend.TitleData["DailyRewards"] = "{\"Versions\":[{\"Version\":1,\"Rewards\":[1,2,3,4,5,6,7]},{\"Version\":3,\"Rewards\":[9,9,9,9,9,9,9]}]}";
        backend.StreakVersion = 2;
        using var h = new BackendHarness(backend);
        // Version 2 has no table, so the first one listed, version 1, pays 1 crown.
        Assert.Equal(1, h.Controller.GetDailyRewardCrowns(0));
        backend.StreakVersion = 3;
        // The controller learns of the new version only by fetching the status again.
        h.Controller.GetStreakStatus();
        Assert.Equal(9, h.Controller.GetDailyRewardCrowns(0));
        // Index 7 lies past the seven rewards and gives 0, not an exception.
        Assert.Equal(0, h.Controller.GetDailyRewardCrowns(7));
    }
}
