/*
 * Runs the backend controller against the scripted fake and checks login, token renewal, retries,
 * crown spends, the Google account check, held items and streak claims. Most tests log in through
 * LoggedIn, script failures with Fail, call the controller, and then read the fake's call log, the
 * controller's state and the preference store. Answers arrive on the caller's thread, so results
 * can be asserted right after a call; only delays and retries need RunFor. The class shares a test
 * collection with the other tests that use the same static instances, which keeps them from
 * running in parallel.
 */
using System.Globalization;
using Quillbrook;

namespace App.Tests.GameBackend;

/// <summary>The session and the crowns of the backend controller against a scripted backend.</summary>
[Collection("Quillbrook")]
public sealed class GameBackendControllerTests
{
    /// <summary>
    /// The controller logs in by itself during the harness's first step, and the fake answers
    /// within that step, so no waiting is needed. A backend that holds its answers or fails the
    /// login must use BackendHarness directly, or the assertion here stops the test.
    /// </summary>
    private static BackendHarness LoggedIn(FakeGameBackend backend, Action<Tilequarry.Engine.Storage.IPreferenceStore>? before = null)
    {
        var h = new BackendHarness(backend, before);
        Assert.True(h.Controller.IsLoginCompleted);
        return h;
    }

    [Fact]
    public void A_login_applies_the_balance_fetches_the_catalogue_once_and_replays_in_order()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        Assert.Equal(250u, h.Controller.CrownBalance);
        Assert.Equal(["login", "catalog", "placements", "GetStreakStatus_v3"], backend.Calls);
        // The second login comes 0.5 seconds later, inside the 0.6 that are run. The catalogue
        // count stays at 1, so prices from the first login are kept.
        h.Controller.StartReloginRoutine(0.5f);
        h.Shell.Host.RunFor(0.6);
        Assert.Equal(2, backend.Count("login"));
        Assert.Equal(1, backend.Count("catalog"));
        Assert.Equal(50u, h.Controller.GetCatalogItemVirtualCurrencyAmount("crownpurchase_interstitials_free_1_day"));
    }

    /// <summary>
    /// Each case is checked 0.2 seconds before and after its delay. With 30 seconds left the second
    /// login is absent at 0.8 and present at 1.2; with ten minutes left it is absent at 19.8 and
    /// present at 20.2.
    /// </summary>
    [Theory]
    [InlineData(30, 1.0)]
    [InlineData(10 * 60, 20.0)]
    public void A_resume_near_the_token_end_logs_in_again_after_its_delay(int secondsLeft, double delay)
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        h.Controller.loginExpirationTime = h.Controller.UtcNow.AddSeconds(secondsLeft);
        h.Controller.OnResume();
        h.Shell.Host.RunFor(delay - 0.2);
        Assert.Equal(1, backend.Count("login"));
        h.Shell.Host.RunFor(0.4);
        Assert.Equal(2, backend.Count("login"));
    }

    [Fact]
    public void A_resume_far_from_the_token_end_refreshes_the_inventory_only_once_it_is_old_enough()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        h.Controller.loginExpirationTime = h.Controller.UtcNow.AddHours(2);
        int refresh = RemoteSettingProvider.Instance.playfabInventoryRefreshTime;
        // The time is in Unix milliseconds. It puts the last refresh 5 seconds short of the limit,
        // so the first resume asks for nothing; taking off another 10,000 makes it 5 seconds too
        // old, and the next resume fetches.
        h.Controller.lastInventoryRefreshTime = new DateTimeOffset(h.Controller.UtcNow).ToUnixTimeMilliseconds() - ((refresh - 5) * 1000.0);
        h.Controller.OnResume();
        Assert.Equal(0, backend.Count("inventory"));
        h.Controller.lastInventoryRefreshTime -= 10_000;
        h.Controller.OnResume();
        Assert.Equal(1, backend.Count("inventory"));
        // With -1 as the last refresh time a resume fetches nothing, neither at once nor within 25
        // seconds. The token still has two hours, so no login follows either.
        h.Controller.lastInventoryRefreshTime = -1;
        h.Controller.OnResume();
        h.Shell.Host.RunFor(25);
        Assert.Equal(1, backend.Count("inventory"));
        Assert.Equal(1, backend.Count("login"));
    }

    [Fact]
    public void Missing_or_unreadable_title_data_counts_as_empty_and_the_login_completes()
    {
        var backend = new FakeGameBackend();
        // One entry is absent and the other cannot be parsed, which covers both ways of having no
        // data. Rewards then read as 0, and the catalogue call shows that the steps after the
        // login still ran.
        backend.TitleData.Remove("DailyRewards");
        backend.TitleData["Gifts"] = "{not json";
        using var h = LoggedIn(backend);
        Assert.Null(h.Controller.dailyRewardData);
        Assert.Equal(0, h.Controller.GetGiftReward(GiftType.Loyalty));
        Assert.Equal(1, backend.Count("catalog"));
        Assert.Equal(0, h.Controller.GetDailyRewardCrowns(0));
    }

    [Fact]
    public void Two_logins_in_a_row_send_one()
    {
        // Holding the answers keeps the controller's own first login under way, so both calls
        // below arrive while it is still open and must not send another.
        var backend = new FakeGameBackend { Hold = true };
        using var h = new BackendHarness(backend);
        h.Controller.Login();
        h.Controller.Login();
        Assert.Equal(1, backend.Count("login"));
    }

    [Fact]
    public void Failures_keep_one_retry_per_call_that_a_success_cancels_and_the_retry_time_has_a_floor()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        h.Controller.retryTime = 0;
        Assert.Equal(GameBackendController.MinRetryTime, h.Controller.RetryDelay);
        // The first two calls fail and the third succeeds. Two failures must leave one pending
        // name and one timer, and the success must remove both; the 3 seconds after it would
        // reveal a leftover timer as a fourth send.
        backend.Fail("inventory", 0, times: 2);
        h.Controller.GetInventory();
        h.Controller.GetInventory();
        Assert.Equal(["GetInventory"], h.Controller.PendingRetries);
        Assert.Equal(1, h.Runtime.Timers.ActiveCount);
        h.Controller.GetInventory();
        Assert.Empty(h.Controller.PendingRetries);
        h.Shell.Host.RunFor(3);
        Assert.Equal(3, backend.Count("inventory"));
    }

    [Fact]
    public void Four_failures_send_three_error_events_and_a_rejected_session_logs_in_again_without_a_retry()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        var events = new List<string>();
        var sink = new RecordingSink(events);
        // The manager needs both a sink and a ready SDK here, so that error events end up in the
        // list.
        AnalyticsManager.Instance.sink = sink;
        AnalyticsManager.Instance.isSdkReady = () => true;
        // The four calls are made without stepping the clock, so no retry timer adds a send
        // between them. The fourth failure must raise no event.
        backend.Fail("inventory", 1, times: 4);
        for (int i = 0; i < 4; i++)
        {
            h.Controller.GetInventory();
        }
        Assert.Equal(3, events.Count(e => e.StartsWith("playfab_error", StringComparison.Ordinal)));
        // This code means that repeating the same call is pointless, so no retry is kept. A new
        // login follows within 0.6 seconds instead.
        backend.Fail("inventory", GameBackendController.InvalidSessionTicketCode);
        h.Controller.GetInventory();
        Assert.Empty(h.Controller.PendingRetries);
        h.Shell.Host.RunFor(0.6);
        Assert.Equal(2, backend.Count("login"));
    }

    [Fact]
    public void A_spend_lowers_the_balance_at_once_persists_with_its_account_and_id_and_holds_the_period()
    {
        var backend = new FakeGameBackend { Hold = true };
        using var h = new BackendHarness(backend);
        // The first release answers the login and the second the calls it set off, among them the
        // catalogue with the prices. Hold stays on, so the spend below remains unanswered and its
        // pending state can be examined.
        backend.Release();
        backend.Release();
        var store = h.Shell.Store;
        Assert.True(h.Controller.PurchaseItem("crownpurchase_interstitials_free_7_days"));
        // The price of 100 comes off the 250 before the backend has answered.
        Assert.Equal(150u, h.Controller.CrownBalance);
        // These keys are what a restart needs to send the spend again: the item, its cost, the id
        // that marks it as the same spend, and the account it belongs to.
        Assert.Equal(1, store.GetInt(GameBackendController.TransactionPendingKey));
        Assert.Equal(100, store.GetInt(GameBackendController.TransactionCostKey));
        Assert.Equal("crownpurchase_interstitials_free_7_days", store.GetString(GameBackendController.TransactionItemKey));
        Assert.Equal("PLAYER1", store.GetString(GameBackendController.TransactionAccountKey));
        Assert.Equal(32, store.GetString(GameBackendController.TransactionIdKey).Length);
        Assert.True(AdFreeStatus.IsUserInterstitialsFree());
        var expiry = GameBackendController.ParseDate(store.GetString(GameBackendController.InterstitialsFreeExpiryKey));
        Assert.Equal(h.Controller.UtcNow.AddDays(7), expiry);
        // While the spend waits, a second one is refused and nothing changes.
        Assert.False(h.Controller.PurchaseItem("crownpurchase_interstitials_free_1_day"));
        Assert.Equal(150u, h.Controller.CrownBalance);
        // The backend's balance does not bring the spent crowns back while the spend is pending.
        h.Controller.SetInventory(new BackendInventory(new Dictionary<string, long> { ["CR"] = 250 }, [], null));
        Assert.Equal(150u, h.Controller.CrownBalance);
    }

    [Theory]
    [InlineData(40u, "crownpurchase_interstitials_free_1_day")] // price 50 above the balance
    [InlineData(400u, "crownpurchase_not_in_the_list")] // no price: never spent
    public void A_spend_the_balance_or_the_price_cannot_cover_is_refused_without_a_wrap(uint balance, string item)
    {
        var backend = new FakeGameBackend { Balance = balance };
        using var h = LoggedIn(backend);
        Assert.False(h.Controller.PurchaseItem(item));
        // Crowns are unsigned, so 40 - 50 would come out as 4294967286. An unchanged balance shows
        // that the price is compared before anything is subtracted.
        Assert.Equal(balance, h.Controller.CrownBalance);
        Assert.False(h.Controller.HasPendingTransaction());
        Assert.Equal(0, backend.Count("purchase"));
    }

    [Fact]
    public void No_spend_happens_before_a_price_is_known()
    {
        var backend = new FakeGameBackend();
        // With no catalogue the price reads as 0, which must count as unknown and not as free.
        backend.Fail("catalog", 0, times: 1);
        using var h = LoggedIn(backend);
        Assert.Equal(0u, h.Controller.GetCatalogItemVirtualCurrencyAmount("crownpurchase_interstitials_free_1_day"));
        Assert.False(h.Controller.PurchaseItem("crownpurchase_interstitials_free_1_day"));
    }

    /// <summary>
    /// These codes are final answers, unlike code 0, which other tests use for a lost answer that
    /// is worth another send.
    /// </summary>
    [Theory]
    [InlineData(GameBackendController.ItemNotFoundCode)]
    [InlineData(GameBackendController.WrongVirtualCurrencyCode)]
    [InlineData(GameBackendController.WrongPriceCode)]
    [InlineData(GameBackendController.InsufficientFundsCode)]
    [InlineData(1500)]
    public void A_refused_spend_ends_without_retries_and_the_answer_takes_back_what_it_granted(int code)
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        backend.Fail("purchase", code);
        // The refusal has already arrived when this call returns, so true means only that the
        // spend was started. The balance, the ad-free state and the stored keys must all be back
        // as they were before it.
        Assert.True(h.Controller.PurchaseItem("crownpurchase_interstitials_free_1_day"));
        Assert.False(h.Controller.HasPendingTransaction());
        Assert.False(h.Shell.Store.HasKey(GameBackendController.TransactionPendingKey));
        Assert.Empty(h.Controller.PendingRetries);
        Assert.Equal(250u, h.Controller.CrownBalance);
        Assert.False(AdFreeStatus.IsUserInterstitialsFree());
        Assert.False(h.Shell.Store.HasKey(GameBackendController.InventoryKeyPrefix + GameBackendController.InventoryInterstitialsFree));
        Assert.False(h.Shell.Store.HasKey(GameBackendController.InterstitialsFreeExpiryKey));
    }

    [Fact]
    public void A_spend_whose_answer_is_lost_is_sent_again_with_the_same_transaction_id()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        // The old retry is due after 2 seconds and the new login after 0.5, so both fall inside
        // the 3 seconds run below.
        h.Controller.retryTime = 2;
        backend.Fail("purchase", 0);
        Assert.True(h.Controller.PurchaseItem("crownpurchase_unlock_tilewhiz"));
        Assert.True(h.Controller.HasPendingTransaction());
        string id = h.Controller.crownTransaction.transactionId;
        // A re-login replays the spend while the older retry timer still waits: one send at a time, one id.
        h.Controller.StartReloginRoutine(0.5f);
        h.Shell.Host.RunFor(3);
        Assert.False(h.Controller.HasPendingTransaction());
        // The entries with an id are compared, because one id for all sends lets a backend
        // recognise a repeat. The final 200 shows that the price of 50 was taken once.
        Assert.All(backend.Calls.Where(c => c.StartsWith("purchase:", StringComparison.Ordinal)), c => Assert.Equal("purchase:" + id, c));
        Assert.Equal(200, backend.Balance);
    }

    [Fact]
    public void A_pending_spend_survives_a_restart_and_is_sent_after_the_login()
    {
        var store = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        var offline = new FakeGameBackend();
        // Enough failures to keep this session offline throughout. The spend is still possible
        // because the price, stored under the item's id, and the balance of 250 are put into the
        // store beforehand.
        offline.Fail("login", 0, times: 100);
        using (var h = new BackendHarness(offline, s => { s.SetInt("crownpurchase_unlock_tilewhiz", 50); s.SetInt(GameBackendController.CrownBalanceKey, 250); }))
        {
            Assert.True(h.Controller.PurchaseItem("crownpurchase_unlock_tilewhiz"));
            // The copy must be made before the harness is disposed, and it stands for what a
            // device keeps between two runs.
            CopyInto(h.Shell.Store, store);
        }
        var online = new FakeGameBackend();
        // The copied keys are in place before the controller starts. Its first step then logs in
        // and sends the spend, which takes the new backend's 250 to 200.
        using var restarted = new BackendHarness(online, s => CopyInto(store, s));
        Assert.False(restarted.Controller.HasPendingTransaction());
        Assert.Equal(1, online.Count("purchase"));
        Assert.Equal(200u, restarted.Controller.CrownBalance);
    }

    /// <summary>
    /// Numbers and texts go through separate loops because the store reads and writes them by type.
    /// A key that is absent is skipped, not written as a default, since the mere presence of a key
    /// carries meaning.
    /// </summary>
    private static void CopyInto(Tilequarry.Engine.Storage.IPreferenceStore from, Tilequarry.Engine.Storage.IPreferenceStore to)
    {
        foreach (string key in new[]
        {
            GameBackendController.CrownBalanceKey, GameBackendController.TransactionPendingKey, GameBackendController.TransactionCostKey,
            "crownpurchase_unlock_tilewhiz",
        })
        {
            if (from.HasKey(key))
            {
                to.SetInt(key, from.GetInt(key));
            }
        }
        foreach (string key in new[] { GameBackendController.TransactionItemKey, GameBackendController.TransactionIdKey, GameBackendController.TransactionAccountKey })
        {
            if (from.HasKey(key))
            {
                to.SetString(key, from.GetString(key));
            }
        }
    }

    [Fact]
    public void The_google_check_settles_a_pending_spend_before_the_account_switches()
    {
        // The Google login leads to another player, so the check has to switch accounts. The lost
        // purchase answer below leaves a spend open that belongs to the first one.
        var backend = new FakeGameBackend { GooglePlayerId = "PLAYER2" };
        using var h = LoggedIn(backend);
        backend.Fail("purchase", 0);
        Assert.True(h.Controller.PurchaseItem("crownpurchase_unlock_tilewhiz"));
        h.Controller.CheckGoogleAccount("access-token");
        // Leaves time for the retry that settles the spend and for the steps of the check that
        // wait on it.
        h.Shell.Host.RunFor(12);
        Assert.False(h.Controller.HasPendingTransaction());
        int settled = backend.Calls.LastIndexOf("purchase");
        int linked = backend.Calls.IndexOf("linkDevice");
        // Compares the last send of the purchase with the first device link. If either call is
        // missing its index is -1 and the condition fails, and the whole call log is shown as the
        // message.
        Assert.True(settled >= 0 && linked > settled, string.Join(",", backend.Calls));
        Assert.Equal("PLAYER2", h.Controller.gameBackendId);
        Assert.Equal(1, h.Shell.Store.GetInt(GameBackendController.CheckedGoogleAccountKey));
    }

    [Fact]
    public void The_google_check_with_the_same_account_refreshes_and_without_one_links_google_to_this_account()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        h.Controller.CheckGoogleAccount("token-a");
        // Skips the login, catalogue, placements and streak calls made at the start, leaving what
        // the check itself sent.
        Assert.Equal(["loginGoogle", "inventory"], backend.Calls.Skip(4));
        Assert.Equal(1, h.Shell.Store.GetInt(GameBackendController.CheckedGoogleAccountKey));
        Assert.Equal("PLAYER1", h.Controller.gameBackendId);
        // Set back to 0 so that the 1 asserted at the end must come from the second check.
        h.Shell.Store.SetInt(GameBackendController.CheckedGoogleAccountKey, 0);
        // No account is known for this Google login, so Google is linked to the current player.
        // The device already belongs to that player, which is why no device link may follow.
        backend.Fail("loginGoogle", GameBackendController.AccountNotFoundCode);
        h.Controller.CheckGoogleAccount("token-b");
        Assert.Equal(1, backend.Count("linkGoogle"));
        Assert.Equal(0, backend.Count("linkDevice"));
        Assert.Equal(1, h.Shell.Store.GetInt(GameBackendController.CheckedGoogleAccountKey));
        Assert.False(h.Controller.isCheckingGoogleAccount);
    }

    [Fact]
    public void Held_states_and_earn_crowns_timers_are_rebuilt_from_each_answer_alone()
    {
        var backend = new FakeGameBackend();
        var end = DateTime.UtcNow.AddDays(3);
        // The second item marks a used ad placement: its id is "Timer_" followed by the placement
        // name asked for below.
        backend.Items = [new BackendItem("crownpurchase_interstitials_free_7_days", end), new BackendItem("Timer_EarnCrownsRewardedAd2", end)];
        using var h = LoggedIn(backend);
        var expired = 0;
        var listener = h.Runtime.CreateObject("Listener").AddComponent<GameEventListener>();
        listener.Event = h.Controller.interstitialsFreeExpiredEvent;
        listener.Response!.AddListener(() => expired++);
        listener.Event.RegisterListener(listener);
        h.Shell.Host.Step();
        Assert.True(h.Controller.HasUsedAdPlacement("EarnCrownsRewardedAd2"));
        Assert.True(AdFreeStatus.IsUserInterstitialsFree());
        // The end date is still three days off, but an answer without the items must clear both
        // states and the stored expiry. The expired event fires for this change only, not again
        // for the second empty answer, when nothing is left to end.
        backend.Items = [];
        h.Controller.GetInventory();
        Assert.False(h.Controller.HasUsedAdPlacement("EarnCrownsRewardedAd2"));
        Assert.False(AdFreeStatus.IsUserInterstitialsFree());
        Assert.False(h.Shell.Store.HasKey("Timer_EarnCrownsRewardedAd2_Expiry"));
        Assert.Equal(1, expired);
        h.Controller.GetInventory();
        Assert.Equal(1, expired);
    }

    [Fact]
    public void Stored_dates_read_back_the_same_in_any_culture_and_a_past_end_removes_the_state_at_start()
    {
        var culture = CultureInfo.CurrentCulture;
        // The two cultures order day and month differently: 4 March is 04.03 in German, which
        // reads as 3 April in US order. A format that depended on the culture would fail here. The
        // old culture is restored even on failure, so later tests are not affected.
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
            string text = GameBackendController.FormatDate(when);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(when, GameBackendController.ParseDate(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        var backend = new FakeGameBackend();
        // With the login failing, no inventory can arrive, so the state can go only because its
        // stored end lies in the past.
        backend.Fail("login", 0, times: 100);
        using var h = new BackendHarness(backend, s =>
        {
            s.SetInt(GameBackendController.InventoryKeyPrefix + GameBackendController.InventoryAdFree, 1);
            s.SetString(GameBackendController.AdFreeExpiryKey, GameBackendController.FormatDate(DateTime.UtcNow.AddYears(-30)));
        });
        Assert.False(AdFreeStatus.IsUserAdFree());
        Assert.False(h.Shell.Store.HasKey(GameBackendController.AdFreeExpiryKey));
    }

    [Fact]
    public void A_streak_claim_advances_the_day_once_however_often_it_is_sent()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        Assert.Equal(3, h.Controller.streakData!.LoginStreak);
        h.Controller.retryTime = 2;
        // With a retry time of 2 the claim is sent at about 0, 2 and 4 seconds, and the third send
        // succeeds. At 2.5 seconds two sends are counted but the streak has gone from 3 to 4, not
        // to 5; at 5 seconds the claim is closed.
        backend.Fail("ClaimStreakReward_v3", 0, times: 2);
        h.Controller.ClaimStreakReward();
        h.Shell.Host.RunFor(2.5);
        Assert.Equal(4, h.Controller.streakData!.LoginStreak);
        Assert.Equal(2, backend.Count("ClaimStreakReward_v3"));
        h.Shell.Host.RunFor(2.5);
        Assert.False(h.Controller.IsClaimUnderWay);
        Assert.Equal(3, backend.Count("ClaimStreakReward_v3"));
    }

    [Fact]
    public void A_refused_claim_is_final()
    {
        var backend = new FakeGameBackend();
        using var h = LoggedIn(backend);
        // Unlike the code 0 above, this failure closes the claim. The 25 seconds run afterwards
        // would show a delayed second send.
        backend.Fail("ClaimStreakReward_v3", 1400);
        h.Controller.ClaimStreakReward();
        Assert.False(h.Controller.IsClaimUnderWay);
        h.Shell.Host.RunFor(25);
        Assert.Equal(1, backend.Count("ClaimStreakReward_v3"));
        Assert.Empty(h.Controller.PendingRetries);
    }

    /// <summary>
    /// Keeps event names only and drops their parameters and the user properties, as the test
    /// counts events by the start of their name.
    /// </summary>
    private sealed class RecordingSink(List<string> events) : IAnalyticsSink
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => events.Add(name);

        public void SetUserProperty(string name, string value)
        {
        }
    }
}
