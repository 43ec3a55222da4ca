using System.Text.Json;
using System.Text.Json.Nodes;
using Quillbrook;

/// <summary>
/// The daily streak: its last known status, the reward tables of the title data, the claim, and whether
/// today's reward is ready. "Now" is the backend's clock (the device's corrected by the offset of the last
/// answer that carried the server time), so the device's own clock cannot move the streak.
/// </summary>
public partial class GameBackendController
{
    public const string GetStreakStatusFunction = "GetStreakStatus_v3";
    public const string ClaimStreakRewardFunction = "ClaimStreakReward_v3";

    public StreakStatusData? streakData;
    public DailyRewardData? dailyRewardData;
    public DailyRewardVersion? dailyRewardVersion;
    public bool isPendingStreakRewardClaim;

    /// <summary>Backend time minus device time, from the last answer that told it.</summary>
    public TimeSpan serverClockOffset;

    /// <summary>The claim being sent; its transaction id makes a repeat after a lost answer count once.</summary>
    private string _claimTransactionId = "";

    /// <summary>Raised each time a streak status arrives.</summary>
    public System.Action? OnDailyRewardInitialized;

    /// <summary>The current time by the backend's clock, UTC.</summary>
    public DateTime ServerUtcNow => UtcNow + serverClockOffset;

    private long ServerNowMilliseconds => new DateTimeOffset(DateTime.SpecifyKind(ServerUtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>Asks the backend for the streak status.</summary>
    public void GetStreakStatus()
    {
        backend?.ExecuteFunction(GetStreakStatusFunction, [], result =>
        {
            CancelRetry(nameof(GetStreakStatus));
            numberOfErrorsGetStreakStatus = 0;
            if (HttpGameBackend.Date(result["server_time"]) is DateTime serverTime)
            {
                serverClockOffset = serverTime - UtcNow;
            }
            try
            {
                streakData = result["streakStatus"]?.ToString() is { } text ? JsonSerializer.Deserialize<StreakStatusData>(text, BackendJson.Options) : null;
            }
            catch (JsonException)
            {
                streakData = null;
            }
            var versions = dailyRewardData?.Versions ?? [];
            dailyRewardVersion = (streakData is { Version: not 0 } s ? versions.FirstOrDefault(v => v.Version == s.Version) : null) ?? versions.FirstOrDefault();
            OnDailyRewardInitialized?.Invoke();
        }, error =>
        {
            CountError(ref numberOfErrorsGetStreakStatus, "GetStreakStatus", error);
            if (isLoggedIn)
            {
                HandleFailure(nameof(GetStreakStatus), error, GetStreakStatus);
            }
        });
    }

    public bool IsDailyRewardInitialised() => isLoggedIn && streakData is { LoginStreak: > 0 };

    /// <summary>Whether today's reward can be claimed; a streak whose window has passed starts again at day 1.</summary>
    public bool IsDailyRewardReadyToClaim()
    {
        if (!IsDailyRewardInitialised())
        {
            return false;
        }
        DateTime next = NextEligible();
        if (ServerUtcNow > next.AddDays(1))
        {
            streakData!.LoginStreak = 1;
            streakData.NextEligibleGrant = ServerNowMilliseconds;
            GetStreakStatus();
            next = NextEligible();
        }
        return ServerUtcNow >= next;
    }

    private DateTime NextEligible() => DateTimeOffset.FromUnixTimeMilliseconds(streakData?.NextEligibleGrant ?? 0).UtcDateTime;

    public TimeSpan GetDailyRewardNextClaimTime() => NextEligible() - ServerUtcNow;

    public int GetDailyRewardCrowns(int dayIndex) =>
        dailyRewardVersion is { } v && dayIndex >= 0 && dayIndex < v.Rewards.Count ? v.Rewards[dayIndex] : 0;

    /// <summary>
    /// Claims today's reward. The local streak moves one day on at once, only for the first attempt of a
    /// claim; a repetition after a lost answer sends the same transaction id, and a refusal is final (the
    /// next status answer puts the local values right).
    /// </summary>
    public void ClaimStreakReward()
    {
        if (backend is null)
        {
            return;
        }
        if (_claimTransactionId.Length == 0)
        {
            _claimTransactionId = Guid.NewGuid().ToString("N");
            if (streakData is not null)
            {
                streakData.LoginStreak = streakData.LoginStreak + 1 > 7 ? 1 : streakData.LoginStreak + 1;
                streakData.NextEligibleGrant = new DateTimeOffset(DateTime.SpecifyKind(ServerUtcNow.AddDays(1), DateTimeKind.Utc)).ToUnixTimeMilliseconds();
            }
        }
        string transactionId = _claimTransactionId;
        backend.ExecuteFunction(ClaimStreakRewardFunction, new JsonObject { ["transaction_id"] = transactionId }, _ =>
        {
            EndClaim(nameof(ClaimStreakReward));
            numberOfErrorsClaimStreakReward = 0;
        }, error =>
        {
            CountError(ref numberOfErrorsClaimStreakReward, "ClaimStreakReward", error);
            if (error.IsSessionRejected)
            {
                isPendingStreakRewardClaim = true;
                StartReloginRoutine(ReloginDelay);
            }
            else if (error.IsRefusal)
            {
                Log.Warning($"Game backend refused the streak claim: {error.Code}");
                EndClaim(nameof(ClaimStreakReward));
            }
            else
            {
                Retry(nameof(ClaimStreakReward), ClaimStreakReward);
            }
        });
    }

    private void EndClaim(string kind)
    {
        CancelRetry(kind);
        _claimTransactionId = "";
        isPendingStreakRewardClaim = false;
        GetInventory();
        GetStreakStatus();
    }

    /// <summary>A claim has been started and not answered yet.</summary>
    public bool IsClaimUnderWay => _claimTransactionId.Length > 0;
}
