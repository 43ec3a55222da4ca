/*
 * Drives the results route over HTTP and then reads the MinigameResultStore inside the same server
 * to see what was kept. Each test calls StartAsync first, which prepares the database, starts a
 * server on it and returns a client pair sharing one HttpClient. Tests that need a session log in
 * through the BackendClient and pass its ticket to PostAsync. The tests sit in the abstract class,
 * and the two sealed classes at the end only choose the database, so a new test here runs on both
 * engines.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Tilequarry.Server.Minigames;
using Tilequarry.Server.Testing;
using Tilequarry.Server.Tests.Backend;
using Tilequarry.Server.Tests.Fixtures;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server.Tests.Minigames;

/// <summary>The mini-game's results route on a real server, against both database engines.</summary>
public abstract class RiftWordResultsTests(TestDatabase database) : IAsyncLifetime
{
    /// <summary>
    /// The route under test needs no word lists, so the server starts with an empty catalog.
    /// </summary>
    private static readonly LexiconCatalog NoWords = new(new Dictionary<string, IReadOnlyList<string>>());
    /// <summary>
    /// Filled by StartAsync and emptied of its resources in DisposeAsync, in reverse order of
    /// adding.
    /// </summary>
    private readonly List<IDisposable> _owned = [];

    protected ManualClock Clock { get; } = new();

    private async Task<(TestServer Server, HttpClient Http, BackendClient Backend)> StartAsync()
    {
        // Awaited before the server starts because the options callback is synchronous and can
        // only apply settings that are ready.
        Action<LocalServerOptions> useDatabase = await database.SettingsAsync();
        TestServer server = await TestServer.StartAsync(NoWords, o =>
        {
            // The server reads time from the test's own clock, which lets a test move past a
            // session's end without waiting.
            o.Clock = Clock;
            useDatabase(o);
        });
        var http = new HttpClient { BaseAddress = server.BaseUri };
        _owned.Add(http);
        _owned.Add(server);
        return (server, http, new BackendClient(http));
    }

    /// <summary>
    /// Posts the body as given, even when it is not JSON, and returns the status with the parsed
    /// answer. Parsing and AsObject throw on anything but a JSON object, so each call also checks
    /// that refusals come as JSON objects.
    /// </summary>
    private static async Task<(int Status, JsonObject Body)> PostAsync(HttpClient http, string body, string? ticket, string? key = null)
    {
        // Without its leading slash the path is resolved relative to the client's BaseAddress.
        using var request = new HttpRequestMessage(HttpMethod.Post, MinigameRoutes.RiftWordsPath.TrimStart('/'))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        // A null ticket sends no Authorization header at all, which is a different case from
        // sending a wrong one.
        if (ticket is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        }
        if (key is not null)
        {
            request.Headers.Add("Idempotency-Key", key);
        }
        using var response = await http.SendAsync(request);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject());
    }

    [SkippableFact]
    public async Task A_result_is_kept_with_the_account_of_the_callers_session()
    {
        var (server, http, backend) = await StartAsync();
        await backend.LoginAsync("device-rift-1");
        var (status, _) = await PostAsync(http, "{\"stageUid\":12,\"words\":7}", backend.Ticket, "result-1");
        Assert.Equal(200, status);
        // Looked up by the logged-in player's id: the body names no player, so the link can only
        // come from the ticket.
        var kept = Assert.Single(await server.Services.Get<MinigameResultStore>().RiftWordResultsAsync(backend.PlayerId!));
        Assert.Equal((12, 7, "result-1"), (kept.StageUid, kept.Words, kept.ResultId));
    }

    [SkippableFact]
    public async Task The_same_result_sent_twice_is_kept_once()
    {
        var (server, http, backend) = await StartAsync();
        await backend.LoginAsync("device-rift-2");
        Assert.Equal(200, (await PostAsync(http, "{\"stageUid\":1,\"words\":3}", backend.Ticket, "same")).Status);
        var (status, body) = await PostAsync(http, "{\"stageUid\":1,\"words\":3}", backend.Ticket, "same");
        Assert.Equal(200, status);
        Assert.True(body["duplicate"]!.GetValue<bool>());
        // A different key makes a separate result, and zero words is an accepted count. Three
        // posts therefore leave two rows: "same" once and "other" once.
        Assert.Equal(200, (await PostAsync(http, "{\"stageUid\":2,\"words\":0}", backend.Ticket, "other")).Status);
        Assert.Equal(2, (await server.Services.Get<MinigameResultStore>().AllRiftWordResultsAsync()).Count);
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("not-a-ticket")]
    public async Task Without_a_valid_session_nothing_is_kept_and_the_answer_asks_for_a_new_login(string? ticket)
    {
        var (server, http, _) = await StartAsync();
        var (status, body) = await PostAsync(http, "{\"stageUid\":1,\"words\":3}", ticket);
        Assert.Equal(400, status);
        // The status is a plain 400, so the code in the body is what tells a missing or unknown
        // session from a malformed result.
        Assert.Equal(1074, body["code"]!.GetValue<int>());
        Assert.Empty(await server.Services.Get<MinigameResultStore>().AllRiftWordResultsAsync());
    }

    [SkippableFact]
    public async Task An_expired_session_is_refused()
    {
        var (_, http, backend) = await StartAsync();
        await backend.LoginAsync("device-rift-3");
        // The ticket was valid at login; only the clock changes before the post, so the refusal is
        // due to its age.
        Clock.Advance(TimeSpan.FromDays(30));
        Assert.Equal(1074, (await PostAsync(http, "{\"stageUid\":1,\"words\":3}", backend.Ticket)).Body["code"]!.GetValue<int>());
    }

    /// <summary>
    /// The first six rows break the body: a zero stage, a negative count, a stage sent as text, a
    /// missing stage, an array and plain text. The last two keep a good body and break only the
    /// key, by its characters or its length.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"stageUid\":0,\"words\":3}", null)]
    [InlineData("{\"stageUid\":1,\"words\":-1}", null)]
    [InlineData("{\"stageUid\":\"1\",\"words\":3}", null)]
    [InlineData("{\"words\":3}", null)]
    [InlineData("[1,2]", null)]
    [InlineData("not json", null)]
    [InlineData("{\"stageUid\":1,\"words\":3}", "bad key!")]
    [InlineData("{\"stageUid\":1,\"words\":3}", "0123456789012345678901234567890123456789012345678901234567890123456789")]
    public async Task Bad_bodies_and_keys_are_refused_with_a_readable_error(string body, string? key)
    {
        var (server, http, backend) = await StartAsync();
        await backend.LoginAsync("device-rift-4");
        var (status, answer) = await PostAsync(http, body, backend.Ticket, key);
        Assert.Equal(400, status);
        Assert.False(string.IsNullOrEmpty(answer["errors"]?.ToString()));
        Assert.Empty(await server.Services.Get<MinigameResultStore>().AllRiftWordResultsAsync());
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // The server was added after its client, so it is disposed first. The database goes last,
        // once no server is using it.
        foreach (var d in Enumerable.Reverse(_owned))
        {
            d.Dispose();
        }
        await database.DisposeAsync();
    }
}

public sealed class SqliteRiftWordResultsTests() : RiftWordResultsTests(TestDatabase.Sqlite("rift"));

/// <summary>
/// The class fixture gives the tests of this class one shared PostgresFixture, while each test
/// builds its own TestDatabase from it.
/// </summary>
public sealed class PostgresRiftWordResultsTests(PostgresFixture cluster) : RiftWordResultsTests(TestDatabase.Postgres(cluster)), IClassFixture<PostgresFixture>;
