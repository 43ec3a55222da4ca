/*
 * Drives the controller through HttpGameBackend over HTTP and compares what it shows with what the
 * server's ledger holds. StartAsync gives each test its own server and a logged-in harness. The
 * test unpacks the session, sets up a fault in a using block, starts a purchase or claim and pumps
 * until a condition holds. The controller changes its balance before the server has answered, so a
 * test also counts ledger rows to tell one charge from two.
 */
using Quillbrook;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Testing;

namespace App.Tests.GameBackend;

/// <summary>The backend controller against the real local server and its injected faults: no crown is made or lost.</summary>
[Collection("Quillbrook")]
public sealed class BackendFaultTests
{
    /// <summary>
    /// Costs 100 crowns, exactly the welcome balance, so one purchase brings a new account to 0.
    /// </summary>
    private const string Item = "crownpurchase_interstitials_free_1_day";

    /// <summary>A logged-in controller on a local server of its own; disposing it stops both.</summary>
    private sealed class Session(TestServer server, BackendHarness harness) : IAsyncDisposable
    {
        public TestServer Server { get; } = server;

        public BackendHarness H { get; } = harness;

        /// <summary>
        /// Called by var (server, h) = session. Tests must unpack the session in their own body
        /// before using the harness, or the current runtime is not set for them.
        /// </summary>
        public void Deconstruct(out TestServer server, out BackendHarness harness)
        {
            // the runtime was made inside the starting helper, whose context does not flow back to the test
            H.Runtime.MakeCurrent();
            server = Server;
            harness = H;
        }

        public async ValueTask DisposeAsync()
        {
            // The client goes first, so that it does not keep calling a server that has already
            // stopped.
            H.Dispose();
            await Server.DisposeAsync();
        }
    }

    private static async Task<Session> StartAsync(ManualClock? serverClock = null)
    {
        TestServer server = await TestServer.StartAsync(new(new Dictionary<string, IReadOnlyList<string>>()), o =>
        {
            if (serverClock is not null)
            {
                o.Clock = serverClock;
            }
        });
        var h = new BackendHarness(r => new HttpGameBackend(r.Http, () => server.BaseUrl));
        // Waits for the streak data too, since the tests read it without a null check. Asserting
        // here makes a failed start show up as such and not as a puzzling failure later.
        Assert.True(await h.Pump(() => h.Controller.IsLoginCompleted && h.Controller.IsGameBackendInitialized && h.Controller.streakData is not null));
        // Sets a retry time of 2, which the fixed RunFor times in the tests below are chosen to
        // outlast.
        h.Controller.retryTime = 2;
        return new Session(server, h);
    }

    /// <summary>A purchase whose first answer the server drops after charging; it waits for its retry.</summary>
    private static async Task PurchaseWithLostAnswerAsync(TestServer server, BackendHarness h)
    {
        using (server.DropAnswer("/backend/v1/purchase", times: 1))
        {
            Assert.True(h.Controller.PurchaseItem(Item));
            // The balance drops at once, before any answer has come back.
            Assert.Equal(0u, h.Controller.CrownBalance);
            // Waits inside the using block, so the fault is still in place when the first answer
            // is due.
            Assert.True(await h.Pump(() => h.Controller.PendingRetries.Contains("ProcessCrownTransaction")));
        }
    }

    private static BackendStore Store(TestServer server) => server.Services.Get<BackendStore>();

    /// <summary>
    /// Counts the charges the server really booked, which the controller's own balance cannot show.
    /// </summary>
    private static async Task<int> Purchases(TestServer server, string account) =>
        (await Store(server).LedgerAsync(account)).Count(r => r.Reason.StartsWith("purchase:", StringComparison.Ordinal));

    [Fact]
    public async Task A_fresh_install_logs_in_with_the_welcome_crowns_and_its_own_random_device_id()
    {
        // Must be set before StartAsync, because the login takes place in there.
        ProjectInit.isFirstInstall = true;
        await using var session = await StartAsync();
        var (server, h) = session;
        Assert.Equal(100u, h.Controller.CrownBalance);
        Assert.Equal(1, h.Shell.Store.GetInt(GameBackendController.ShowWelcomeGiftKey));
        Assert.Equal(100u, h.Controller.GetCatalogItemVirtualCurrencyAmount(Item));
        Assert.Equal(1, h.Controller.streakData!.LoginStreak);
        string device = Utils.GetDeviceId();
        Assert.Matches("^[0-9a-f]{16}$", device);
        // The id must not give away the name of the user logged in to the machine.
        Assert.DoesNotContain(Environment.UserName, device, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task A_purchase_whose_answer_is_dropped_and_then_retried_charges_once()
    {
        await using var session = await StartAsync();
        var (server, h) = session;
        await PurchaseWithLostAnswerAsync(server, h);
        Assert.True(await h.Pump(() => !h.Controller.HasPendingTransaction()));
        // The purchase was sent twice, but the server must have booked it once.
        Assert.Equal(1, await Purchases(server, h.Controller.gameBackendId));
        Assert.Equal(0L, await Store(server).BalanceAsync(h.Controller.gameBackendId));
        // The purchased status shows only after the inventory has been refreshed, so it needs a
        // wait of its own.
        Assert.True(await h.Pump(() => h.Controller.lastInventoryRefreshTime > 0 && AdFreeStatus.IsUserInterstitialsFree()));
        Assert.Equal(0u, h.Controller.CrownBalance);
        Assert.Empty(await Store(server).LedgerDifferencesAsync());
    }

    [Fact]
    public async Task A_login_replay_racing_an_older_retry_timer_charges_once()
    {
        await using var session = await StartAsync();
        var (server, h) = session;
        await PurchaseWithLostAnswerAsync(server, h);
        // The re-login replays the spend while the retry timer of the lost answer is still due.
        h.Controller.StartReloginRoutine(0.1f);
        Assert.True(await h.Pump(() => !h.Controller.HasPendingTransaction() && h.Controller.PendingRetries.Count == 0));
        // Runs past the retry time of 2, so a timer left over from the lost answer would fire here
        // and show up as a second purchase.
        h.Shell.Host.RunFor(3);
        Assert.Equal(1, await Purchases(server, h.Controller.gameBackendId));
        Assert.Equal(0L, await Store(server).BalanceAsync(h.Controller.gameBackendId));
    }

    [Fact]
    public async Task An_expired_session_logs_in_again_and_the_spend_completes()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var session = await StartAsync(clock);
        var (server, h) = session;
        // Only the server's clock jumps ahead; the client still holds the session from its login
        // and learns of the expiry from the server's answer.
        clock.Advance(TimeSpan.FromHours(25));
        int logins = 0;
        // Kept from before the new login, to prove that the controller returns to the same account
        // and does not create another.
        string account = h.Controller.gameBackendId;
        Assert.True(h.Controller.PurchaseItem(Item));
        Assert.True(await h.Pump(() =>
        {
            if (h.Controller.isLoggingIn)
            {
                // Counts the polls that saw a login under way, not the logins themselves, so the
                // test can only ask for more than zero.
                logins++;
            }
            return !h.Controller.HasPendingTransaction();
        }));
        Assert.True(logins > 0);
        Assert.Equal(account, h.Controller.gameBackendId);
        Assert.Equal(1, await Purchases(server, account));
        Assert.Equal(0L, await Store(server).BalanceAsync(account));
    }

    [Fact]
    public async Task A_claim_whose_answer_is_lost_is_neither_lost_nor_doubled()
    {
        await using var session = await StartAsync();
        var (server, h) = session;
        using (server.DropAnswer("/backend/v1/functions/" + BackendRoutes.ClaimStreakReward, times: 1))
        {
            // The test adds the reward to the shown balance itself before claiming. The final 110
            // is therefore the 100 welcome crowns plus a reward of 10.
            h.Controller.CrownBalance += (uint)h.Controller.GetDailyRewardCrowns(0);
            h.Controller.ClaimStreakReward();
            // The streak moves to 2 at once, before the server's answer, and must still be 2 after
            // the retry.
            Assert.Equal(2, h.Controller.streakData!.LoginStreak);
            Assert.True(await h.Pump(() => h.Controller.PendingRetries.Contains("ClaimStreakReward")));
        }
        Assert.True(await h.Pump(() => !h.Controller.IsClaimUnderWay));
        // 3,600,000 milliseconds are one hour, so this waits until the next grant lies more than
        // an hour ahead.
        Assert.True(await h.Pump(() => h.Controller.streakData!.NextEligibleGrant > DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 3_600_000));
        Assert.Equal(2, h.Controller.streakData!.LoginStreak);
        // A lost claim would leave 100 here and a doubled one 120.
        Assert.Equal(110L, await Store(server).BalanceAsync(h.Controller.gameBackendId));
        Assert.True(await h.Pump(() => h.Controller.CrownBalance == 110u));
        var claims = (await Store(server).LedgerAsync(h.Controller.gameBackendId)).Count(r => r.Reason.StartsWith("daily_reward", StringComparison.Ordinal));
        Assert.Equal(1, claims);
    }

    [Fact]
    public async Task A_refusal_ends_the_retries_and_the_backend_balance_comes_back()
    {
        await using var session = await StartAsync();
        var (server, h) = session;
        // The refusal stays in place for the whole block, so a wrongly repeated purchase would
        // meet it again.
        using (server.FailWithBackendCode("/backend/v1/purchase", BackendCodes.InsufficientFunds))
        {
            Assert.True(h.Controller.PurchaseItem(Item));
            Assert.True(await h.Pump(() => !h.Controller.HasPendingTransaction()));
            // The purchase had already lowered the shown balance to 0, so 100 can only return by
            // being restored after the refusal.
            Assert.True(await h.Pump(() => h.Controller.CrownBalance == 100u));
            // More than two retry times of 2, enough for a retry that had not been cancelled to
            // show itself.
            h.Shell.Host.RunFor(5);
            Assert.Empty(h.Controller.PendingRetries);
        }
        Assert.False(AdFreeStatus.IsUserInterstitialsFree());
        Assert.Equal(0, await Purchases(server, h.Controller.gameBackendId));
        Assert.Equal(100L, await Store(server).BalanceAsync(h.Controller.gameBackendId));
    }
}
