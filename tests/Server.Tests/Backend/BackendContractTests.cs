/*
 * Checks accounts, purchases, daily rewards, gifts and linked sign-ins by sending requests to a
 * running server and comparing the answers with the stored ledger. The tests live in an abstract
 * class, and two sealed classes run them on SQLite and on PostgreSQL by passing in a different
 * database. Each test calls StartAsync for a server and a client, then logs in, as most routes
 * need a ticket. Time moves only when a test advances the shared manual clock, and a long advance
 * also ends the session, so a new login follows it. DisposeAsync takes down whatever StartAsync
 * collected.
 */
using System.Text.Json.Nodes;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Testing;
using Tilequarry.Server.Tests.Fixtures;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server.Tests.Backend;

/// <summary>The backend routes on a real server, run against both database engines.</summary>
public abstract class BackendContractTests(TestDatabase database) : IAsyncLifetime
{
    /// <summary>
    /// Holds no word lists at all, as the tests here never look up a word.
    /// </summary>
    private static readonly LexiconCatalog NoWords = new(new Dictionary<string, IReadOnlyList<string>>());
    /// <summary>
    /// StartAsync adds to this list and the next one, and DisposeAsync works through both, so a
    /// test need not dispose what it gets.
    /// </summary>
    private readonly List<TestServer> _servers = [];
    private readonly List<HttpClient> _clients = [];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own clock.
    /// Servers started by the same test share it, and one Advance moves them all.
    /// </summary>
    protected ManualClock Clock { get; } = new();

    /// <summary>
    /// A second call in the same test starts another server on the same database, which the test
    /// with two servers builds on. It cannot be plain protected, because the public class would
    /// then expose the internal BackendClient.
    /// </summary>
    private protected async Task<(TestServer Server, BackendClient Client)> StartAsync()
    {
        Action<LocalServerOptions> useDatabase = await database.SettingsAsync();
        TestServer server = await TestServer.StartAsync(NoWords, o =>
        {
            o.Clock = Clock;
            useDatabase(o);
        });
        _servers.Add(server);
        var http = new HttpClient { BaseAddress = server.BaseUri };
        _clients.Add(http);
        return (server, new BackendClient(http));
    }

    /// <summary>
    /// Reads the store from the server's own services, so the ledger can be checked without going
    /// through a route.
    /// </summary>
    private static BackendStore Store(TestServer server) => server.Services.Get<BackendStore>();

    /// <summary>The answer without the server's time, which every answer carries anew.</summary>
    private static string WithoutTime(JsonObject body)
    {
        // Works on a clone, so the caller's body keeps its server_time.
        var copy = (JsonObject)body.DeepClone();
        copy.Remove("server_time");
        return copy.ToJsonString();
    }

    /// <summary>
    /// Run at the end of tests that move crowns: the store must report no differences, whatever the
    /// balances in the answers said.
    /// </summary>
    private static async Task AssertLedgerAgrees(TestServer server) => Assert.Empty(await Store(server).LedgerDifferencesAsync());

    [SkippableFact]
    public async Task A_device_login_creates_the_account_once_with_the_welcome_crowns()
    {
        var (server, client) = await StartAsync();
        JsonObject first = await client.LoginAsync("device-0001");
        // The same device id must find the account again: created turns false, the player id
        // stays, and the balance is still 100, not 200.
        JsonObject second = await client.LoginAsync("device-0001");
        Assert.True(first["created"]!.GetValue<bool>());
        Assert.False(second["created"]!.GetValue<bool>());
        Assert.Equal(first["player_id"]!.GetValue<string>(), second["player_id"]!.GetValue<string>());
        Assert.Equal(100, second["currencies"]!["CR"]!.GetValue<long>());
        // A new account has this value as an empty string, not as a missing key; the loyalty gift
        // test sees it become "Loyalty".
        Assert.Equal("", second["read_only"]!["GiftsGranted"]!.GetValue<string>());
        Assert.Contains("Versions", second["title_data"]!["DailyRewards"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Contains("Loyalty", second["title_data"]!["Gifts"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.EndsWith("Z", second["expires"]!.GetValue<string>(), StringComparison.Ordinal);
        var ledger = await Store(server).LedgerAsync(client.PlayerId!);
        // Two logins leave a single entry, the 100 welcome crowns.
        Assert.Equal(100, Assert.Single(ledger).Amount);
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task The_catalogue_lists_every_item_with_a_crown_price()
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-cat-1");
        var (status, body) = await client.GetAsync("backend/v1/catalog?name=IAP_Catalog");
        Assert.Equal(200, status);
        var items = body["items"]!.AsArray();
        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.True(i!["prices"]!["CR"]!.GetValue<long>() > 0));
        Assert.Contains(items, i => i!["id"]!.GetValue<string>() == "crownpurchase_interstitials_free_7_days");
    }

    [SkippableFact]
    public async Task A_purchase_charges_the_price_and_grants_a_timed_item_for_its_period()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-buy-1");
        // The price equals the whole welcome balance, 100 - 100 = 0, so this also shows that a
        // balance may be spent down to exactly zero.
        var (status, body) = await client.PurchaseAsync("crownpurchase_interstitials_free_1_day", 100, "tx-00000001");
        Assert.Equal(200, status);
        Assert.Equal(0, body["currencies"]!["CR"]!.GetValue<long>());
        var (_, inventory) = await client.PostAsync("backend/v1/inventory", []);
        var item = Assert.Single(inventory["items"]!.AsArray())!;
        Assert.Equal("crownpurchase_interstitials_free_1_day", item["id"]!.GetValue<string>());
        // An exact comparison works only because the manual clock has not moved since the
        // purchase; with real time the two values would differ.
        Assert.Equal(Clock.GetUtcNow().AddDays(1), DateTimeOffset.Parse(item["expiration"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture));
        // One second past the end of the day, so the item is clearly over and not on the boundary.
        Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
        await client.LoginAsync("device-buy-1"); // the session of the first login has expired too
        var (_, later) = await client.PostAsync("backend/v1/inventory", []);
        Assert.Empty(later["items"]!.AsArray());
        await AssertLedgerAgrees(server);
    }

    /// <summary>
    /// The rows give 1047 for an unknown item or catalogue, 1052 for another currency and 1053 for
    /// a price that is not the item's own, be it 99 or 0. In the last row the price is accepted as
    /// right, but 500 is more than the 100 crowns of a new account, hence 1059.
    /// </summary>
    [SkippableTheory]
    [InlineData("crownpurchase_nothing", 100, "CR", "IAP_Catalog", 1047)]
    [InlineData("crownpurchase_interstitials_free_1_day", 100, "CR", "Other", 1047)]
    [InlineData("crownpurchase_interstitials_free_1_day", 100, "GD", "IAP_Catalog", 1052)]
    [InlineData("crownpurchase_interstitials_free_1_day", 99, "CR", "IAP_Catalog", 1053)]
    [InlineData("crownpurchase_interstitials_free_1_day", 0, "CR", "IAP_Catalog", 1053)]
    [InlineData("crownpurchase_interstitials_free_7_days", 500, "CR", "IAP_Catalog", 1059)]
    public async Task A_refused_purchase_answers_its_code_and_charges_nothing(string item, long price, string currency, string catalog, int code)
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-refuse-1");
        var (status, body) = await client.PurchaseAsync(item, price, "tx-refused-1", currency, catalog);
        Assert.Equal(400, status);
        Assert.Equal(code, body["code"]!.GetValue<int>());
        Assert.False(string.IsNullOrEmpty(body["error"]!.GetValue<string>()));
        // The balance is read anew from the server, since the refusal itself need not carry one.
        Assert.Equal(100, await client.BalanceAsync());
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task A_repeated_transaction_id_charges_once_and_answers_the_first_outcome()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-repeat-1");
        var first = await client.PurchaseAsync("crownpurchase_unlock_tilewhiz", 30, "tx-repeat-01");
        // Same id, same item: the balance must end at 100 - 30 = 70, not at 40.
        var again = await client.PurchaseAsync("crownpurchase_unlock_tilewhiz", 30, "tx-repeat-01");
        Assert.Equal(200, again.Status);
        Assert.Equal(WithoutTime(first.Body), WithoutTime(again.Body));
        Assert.Equal(70, await client.BalanceAsync());
        // A refusal is the first outcome too: the same id does not succeed later.
        var refused = await client.PurchaseAsync("crownpurchase_interstitials_free_7_days", 500, "tx-repeat-02");
        // Moves the time between the two refusals, so an answer worked out afresh with a new time
        // in it would not match the first.
        Clock.Advance(TimeSpan.FromMinutes(1));
        var refusedAgain = await client.PurchaseAsync("crownpurchase_interstitials_free_7_days", 500, "tx-repeat-02");
        // Compared whole, without WithoutTime: a repeated refusal must match to the letter.
        Assert.Equal(refused.Body.ToJsonString(), refusedAgain.Body.ToJsonString());
        Assert.Equal(400, refusedAgain.Status);
        // The welcome crowns and the one purchase; neither the repeat nor the refusals add an
        // entry.
        Assert.Equal(2, (await Store(server).LedgerAsync(client.PlayerId!)).Count);
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task A_purchase_whose_answer_is_dropped_and_then_retried_charges_once()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-drop-1");
        // Only one answer is dropped, so the retry after this block gets through.
        using (server.DropAnswer("/backend/v1/purchase", times: 1))
        {
            // The caller gets an exception and no status, so it cannot tell whether it was
            // charged. Sending the same id again is its way out, and the balance must be 70
            // afterwards, never 40.
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.PurchaseAsync("crownpurchase_unlock_tilewhiz", 30, "tx-dropped-1"));
        }
        var retry = await client.PurchaseAsync("crownpurchase_unlock_tilewhiz", 30, "tx-dropped-1");
        Assert.Equal(200, retry.Status);
        Assert.Equal(70, retry.Body["currencies"]!["CR"]!.GetValue<long>());
        Assert.Equal(70, await client.BalanceAsync());
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task Many_concurrent_spends_never_go_below_zero_and_each_id_is_charged_once()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-race-1");
        // 100 crowns buy five 20-crown items; 24 different spends and a repeat of each race for them.
        var calls = Enumerable.Range(0, 48).Select(i => Task.Run(() => client.PurchaseAsync("crownpurchase_unlock_wordscapes_level", 20, $"tx-race-{i % 24:D4}")));
        // The query is lazy: WhenAll enumerates it, which starts the tasks. The answers come back
        // in the order of the calls, not of completion, and the pairing by index below relies on
        // that.
        var answers = await Task.WhenAll(calls);
        // Calls i and i + 24 carry the same id, so there are 24 groups of two answers.
        var byId = answers.Zip(Enumerable.Range(0, 48)).GroupBy(p => p.Second % 24).ToList();
        // Both answers for an id must agree, whichever call reached the server first.
        Assert.All(byId, g => Assert.Single(g.Select(p => WithoutTime(p.First.Body)).Distinct()));
        // Counts ids, not calls: 100 / 20 = 5 ids succeed, and the other 19 are refused with 1059
        // for both of their calls.
        Assert.Equal(5, byId.Count(g => g.First().First.Status == 200));
        Assert.All(answers.Where(a => a.Status != 200), a => Assert.Equal(1059, a.Body["code"]!.GetValue<int>()));
        Assert.Equal(0, await client.BalanceAsync());
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task Two_server_processes_on_one_database_charge_a_transaction_id_once()
    {
        var (first, client1) = await StartAsync();
        var (_, client2) = await StartAsync();
        await client1.LoginAsync("device-two-1");
        // The second client never logs in. Its server must accept a ticket that the first server
        // issued, which works only if sessions are found through the shared database.
        client2.Ticket = client1.Ticket;
        var calls = Enumerable.Range(0, 20).Select(i => Task.Run(() =>
            (i % 2 == 0 ? client1 : client2).PurchaseAsync("crownpurchase_unlock_wordscapes_level", 20, $"tx-two-{i % 4:D4}")));
        var answers = await Task.WhenAll(calls);
        // Twenty calls carry only four ids, five calls each, so the repeats must answer 200 as
        // well.
        Assert.All(answers, a => Assert.Equal(200, a.Status));
        // Four ids at 20 crowns cost 80 and leave 20 of 100, read here through the second server.
        Assert.Equal(20, await client2.BalanceAsync());
        // One entry for the welcome crowns and one for each of the four ids.
        Assert.Equal(5, (await Store(first).LedgerAsync(client1.PlayerId!)).Count);
        await AssertLedgerAgrees(first);
    }

    [SkippableFact]
    public async Task An_expired_or_unknown_ticket_answers_1074()
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-expire-1");
        Assert.Equal(200, (await client.PostAsync("backend/v1/inventory", [])).Status);
        // The ticket was accepted a moment ago; 24 hours and one second later it must be refused.
        Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromSeconds(1));
        var expired = await client.PostAsync("backend/v1/inventory", []);
        Assert.Equal(400, expired.Status);
        Assert.Equal(1074, expired.Body["code"]!.GetValue<int>());
        client.Ticket = "not-a-ticket";
        Assert.Equal(1074, (await client.PurchaseAsync("crownpurchase_unlock_tilewhiz", 30, "tx-expired-1")).Body["code"]!.GetValue<int>());
        // With null no Authorization header is sent, and a missing ticket gets the same code as an
        // expired or unknown one.
        client.Ticket = null;
        Assert.Equal(1074, (await client.FunctionAsync(BackendRoutes.GetStreakStatus)).Body["code"]!.GetValue<int>());
    }

    [SkippableFact]
    public async Task The_daily_streak_follows_the_server_clock()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-streak-1");
        // The streak status arrives as JSON text inside a string value, so it has to be parsed a
        // second time.
        JsonObject Status(JsonObject body) => JsonNode.Parse(body["streakStatus"]!.GetValue<string>())!.AsObject();
        var status = Status((await client.FunctionAsync(BackendRoutes.GetStreakStatus)).Body);
        Assert.Equal(1, status["LoginStreak"]!.GetValue<int>());
        // The time is in Unix milliseconds, and a value equal to now means that the first reward
        // can be claimed at once.
        Assert.Equal(Clock.GetUtcNow().ToUnixTimeMilliseconds(), status["NextEligibleGrant"]!.GetValue<long>());

        var claim = await client.FunctionAsync(BackendRoutes.ClaimStreakReward);
        Assert.Equal(10, claim.Body["crownsGranted"]!.GetValue<long>());
        // LoginStreak names the day to be claimed next: after the claim for day 1 it already shows
        // 2.
        Assert.Equal(2, Status(claim.Body)["LoginStreak"]!.GetValue<int>());
        var early = await client.FunctionAsync(BackendRoutes.ClaimStreakReward);
        // The clock has not moved since the first claim, so the next reward is not due, and the
        // balance stays at 100 + 10 = 110.
        Assert.Equal(BackendCodes.StreakRewardNotDue, early.Body["code"]!.GetValue<int>());
        Assert.Equal(110, await client.BalanceAsync());

        // Exactly one day is enough for the next claim. It also uses up the ticket's 24 hours,
        // which is why a login follows.
        Clock.Advance(TimeSpan.FromDays(1));
        await client.LoginAsync("device-streak-1");
        Assert.Equal(15, (await client.FunctionAsync(BackendRoutes.ClaimStreakReward)).Body["crownsGranted"]!.GetValue<long>());
        // Missing a whole day starts again at day 1, claimable at once.
        Clock.Advance(TimeSpan.FromDays(2) + TimeSpan.FromMinutes(1));
        await client.LoginAsync("device-streak-1");
        Assert.Equal(1, Status((await client.FunctionAsync(BackendRoutes.GetStreakStatus)).Body)["LoginStreak"]!.GetValue<int>());
        // Pays the 10 crowns of day 1 again, not the 20 that day 3 would have paid.
        Assert.Equal(10, (await client.FunctionAsync(BackendRoutes.ClaimStreakReward)).Body["crownsGranted"]!.GetValue<long>());
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task Day_seven_wraps_to_day_one()
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-streak-7");
        JsonObject last = [];
        for (int day = 1; day <= 7; day++)
        {
            // Claim first, then advance and log in, so the next round finds its reward due and its
            // ticket valid. After the loop, last holds the answer to the seventh claim.
            last = (await client.FunctionAsync(BackendRoutes.ClaimStreakReward)).Body;
            Clock.Advance(TimeSpan.FromDays(1));
            await client.LoginAsync("device-streak-7");
        }
        Assert.Equal(60, last["crownsGranted"]!.GetValue<long>());
        // The answer to the seventh claim itself already shows day 1 as the next one.
        Assert.Equal(1, JsonNode.Parse(last["streakStatus"]!.GetValue<string>())!["LoginStreak"]!.GetValue<int>());
        // The welcome crowns and the seven daily rewards, 300 in all.
        Assert.Equal(100 + 10 + 15 + 20 + 25 + 30 + 40 + 60, await client.BalanceAsync());
    }

    [SkippableFact]
    public async Task A_claim_whose_answer_is_lost_is_credited_once_when_sent_again()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-claim-lost");
        var argument = new JsonObject { ["transaction_id"] = "claim-0000001" };
        using (server.DropAnswer("/backend/v1/functions/" + BackendRoutes.ClaimStreakReward, times: 1))
        {
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => client.FunctionAsync(BackendRoutes.ClaimStreakReward, argument));
        }
        // Once the first claim has been carried out, a new claim on the same day would not be due.
        // The repeated transaction_id is what brings back the first outcome of 10 crowns instead
        // of that refusal.
        var again = await client.FunctionAsync(BackendRoutes.ClaimStreakReward, (JsonObject)argument.DeepClone());
        Assert.Equal(200, again.Status);
        Assert.Equal(10, again.Body["crownsGranted"]!.GetValue<long>());
        Assert.Equal(110, await client.BalanceAsync());
        await AssertLedgerAgrees(server);
    }

    [SkippableFact]
    public async Task The_loyalty_gift_is_granted_once()
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-gift-1");
        // Like the streak status, the gift data is JSON text inside a string.
        JsonObject Data(JsonObject body) => JsonNode.Parse(body["grantGiftData"]!.GetValue<string>())!.AsObject();
        var first = Data((await client.FunctionAsync(BackendRoutes.GrantOneTimeGift, new JsonObject { ["type"] = "Loyalty" })).Body);
        var second = Data((await client.FunctionAsync(BackendRoutes.GrantOneTimeGift, new JsonObject { ["type"] = "Loyalty" })).Body);
        Assert.Equal((100L, ""), (first["crownsGranted"]!.GetValue<long>(), first["error"]!.GetValue<string>()));
        Assert.Equal(0, second["crownsGranted"]!.GetValue<long>());
        // A second grant is turned down inside the gift data, with zero crowns and an error text,
        // so a caller has to read that text.
        Assert.NotEqual("", second["error"]!.GetValue<string>());
        // 100 welcome crowns and 100 for the gift, counted once.
        Assert.Equal(200, await client.BalanceAsync());
        Assert.Equal("Loyalty", (await client.LoginAsync("device-gift-1"))["read_only"]!["GiftsGranted"]!.GetValue<string>());
    }

    [SkippableFact]
    public async Task A_device_linked_with_force_moves_to_the_other_account()
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-link-a");
        // Kept here because the next login overwrites PlayerId.
        string first = client.PlayerId!;
        // From now on the client holds the ticket of the second account, so both link calls below
        // act for that account.
        await client.LoginAsync("device-link-b");
        var refused = await client.PostAsync("backend/v1/link/device", new JsonObject { ["device_id"] = "device-link-a", ["force"] = false });
        // The device already belongs to the first account, and without force it stays there.
        Assert.Equal(1011, refused.Body["code"]!.GetValue<int>());
        var moved = await client.PostAsync("backend/v1/link/device", new JsonObject { ["device_id"] = "device-link-a", ["force"] = true });
        Assert.Equal(200, moved.Status);
        // Logging in with the first device no longer leads to its old account, so the link was
        // moved and not just added.
        Assert.NotEqual(first, (await client.LoginAsync("device-link-a"))["player_id"]!.GetValue<string>());
    }

    [SkippableFact]
    public async Task A_linked_sign_in_logs_into_the_same_account_and_an_unlinked_one_answers_1001()
    {
        var (server, client) = await StartAsync();
        await client.LoginAsync("device-google-1");
        string player = client.PlayerId!;
        var tokens = server.Services.Get<Tilequarry.Server.Accounts.AccountTokens>();
        // Issued by the server's own token service, so the server can verify it without an outside
        // sign-in provider.
        string token = tokens.Issue(Tilequarry.Server.Accounts.AccountTokens.AccessUse, "subject-1", "a@example.org", "A", "");
        var signIn = new JsonObject { ["access_token"] = token };
        // Dropping the ticket makes this a sign-in without a session; 1001 then says that no
        // account is linked to it yet.
        client.Ticket = null;
        Assert.Equal(1001, (await client.PostAsync("backend/v1/login/google", signIn)).Body["code"]!.GetValue<int>());
        // Linking acts on the account of the current session, so the ticket dropped above has to
        // be replaced first.
        await client.LoginAsync("device-google-1");
        Assert.Equal(200, (await client.PostAsync("backend/v1/link/google", (JsonObject)signIn.DeepClone())).Status);
        // Sent through PostAsync, so the client does not take over the ticket or player from this
        // answer, and the player id is read from the body.
        var login = await client.PostAsync("backend/v1/login/google", (JsonObject)signIn.DeepClone());
        Assert.Equal(player, login.Body["player_id"]!.GetValue<string>());
        // Another account cannot take the same sign-in.
        await client.LoginAsync("device-google-2");
        Assert.Equal(1011, (await client.PostAsync("backend/v1/link/google", (JsonObject)signIn.DeepClone())).Body["code"]!.GetValue<int>());
    }

    /// <summary>
    /// The bodies are, in order, empty, an array instead of an object, a device id that is too
    /// short, one with characters that are not accepted, a token that cannot be verified, and a
    /// purchase whose item id is a number.
    /// </summary>
    [SkippableTheory]
    [InlineData("backend/v1/login/device", "")]
    [InlineData("backend/v1/login/device", "[1]")]
    [InlineData("backend/v1/login/device", "{\"device_id\":\"short\"}")]
    [InlineData("backend/v1/login/device", "{\"device_id\":\"x'); DROP TABLE backend_accounts; --\"}")]
    [InlineData("backend/v1/login/google", "{\"access_token\":\"unverifiable-token\"}")]
    [InlineData("backend/v1/purchase", "{\"item_id\":5}")]
    public async Task A_bad_request_answers_a_code_and_never_a_server_error(string path, string body)
    {
        var (_, client) = await StartAsync();
        await client.LoginAsync("device-bad-01");
        // BackendClient can only send a JsonObject, and some of these bodies are not one, so the
        // request is built by hand. The server is the one StartAsync has just added.
        using var http = new HttpClient { BaseAddress = _servers[0].BaseUri };
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body) };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", client.Ticket);
        using var response = await http.SendAsync(request);
        Assert.Equal(400, (int)response.StatusCode);
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        // Either code passes for every row; the rows do not say which one they expect.
        Assert.True(answer["code"]!.GetValue<int>() is BackendCodes.InvalidParams or BackendCodes.InvalidSignInToken);
        // Shows that nothing was charged and also that the session still works after the bad
        // request.
        Assert.Equal(100, await client.BalanceAsync());
    }

    /// <summary>
    /// Nothing to prepare here, as each test starts its servers itself.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The order matters: clients first, then the servers they are connected to, and the database
    /// last, because the servers use it until they have stopped.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (HttpClient http in _clients)
        {
            http.Dispose();
        }
        foreach (TestServer server in _servers)
        {
            await server.DisposeAsync();
        }
        await database.DisposeAsync();
    }
}

/// <summary>
/// xUnit does not run the abstract class itself; the inherited tests run through this class and the
/// next.
/// </summary>
public sealed class SqliteBackendTests() : BackendContractTests(TestDatabase.Sqlite("backend"));

/// <summary>
/// xUnit creates the class fixture once and hands it to every test of this class, while each test
/// instance makes its own TestDatabase from it.
/// </summary>
public sealed class PostgresBackendTests(PostgresFixture cluster) : BackendContractTests(TestDatabase.Postgres(cluster)), IClassFixture<PostgresFixture>;
