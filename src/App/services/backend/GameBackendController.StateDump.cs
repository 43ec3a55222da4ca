/// <summary>The backend's part of the state dump: balance, pending spend, streak and inventory.</summary>
public partial class GameBackendController : IStateDumpSection
{
    /// <summary>
    /// Names this section of the state dump.
    /// </summary>
    public string StateDumpKey => "gameBackend";

    /// <summary>
    /// Reads fields only, so taking a dump changes nothing. That is why readiness is computed here:
    /// IsDailyRewardReadyToClaim can reset a lapsed streak to day 1 and send GetStreakStatus. The
    /// inventory falls back to the cached items while inventoryItems is null, and ToList copies it
    /// so later changes don't alter the dump.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["loggedIn"] = isLoggedIn,
        ["accountId"] = gameBackendId,
        ["balance"] = CrownBalance,
        ["pendingSpend"] = crownTransaction.pending
            ? new Dictionary<string, object?> { ["itemId"] = crownTransaction.itemId, ["cost"] = crownTransaction.transactionCost, ["transactionId"] = crownTransaction.transactionId }
            : null,
        ["streakDay"] = streakData?.LoginStreak ?? 0,
        ["dailyRewardReady"] = IsDailyRewardInitialised() && ServerUtcNow >= NextEligible(),
        ["inventory"] = (inventoryItems ?? cachedInventoryItems).ToList(),
        ["interstitialsFreeUntil"] = interstitialsFreeExpiryTime is DateTime i ? FormatDate(i) : null,
        ["adFreeUntil"] = adFreeExpiryTime is DateTime a ? FormatDate(a) : null,
        ["catalogueLoaded"] = IsGameBackendInitialized,
    };
}
