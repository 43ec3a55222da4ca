/*
 * Tests the saved words table that an account reads with GET and replaces with PUT, authorised by
 * its id token. The tests go through SendAsync, which returns the status together with the parsed
 * body. Those about refusals first store a table with a "kept" row, then read it back with the
 * valid token to show the refused request changed nothing. ShiftedClock lets a test age a token
 * without waiting.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Testing;

namespace Server.Tests.Accounts;

public sealed class SavedWordsRoutesTests
{
    private const string Url = SavedWordsRoutes.Path + "?format=strings";

    /// <summary>
    /// Sends one request; a null token leaves out the header and a null body leaves out the
    /// content. The answer is parsed whatever its status, so refusals must carry JSON too or the
    /// helper throws.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Json)> SendAsync(TestServer server, HttpMethod method, string? token, string? body = null)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(method, server.BaseUrl + Url);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }
        using var answer = await client.SendAsync(request);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // Clone detaches the element from the document, which is disposed on return and would make
        // later reads throw.
        return (answer.StatusCode, doc.RootElement.Clone());
    }

    /// <summary>
    /// Two accounts are signed in so that Ada's PUT can be shown to leave Bo's table empty. The
    /// third column, "x", shows that columns beyond "d" and "w" are accepted and their cells, empty
    /// ones included, come back unchanged.
    /// </summary>
    [Fact]
    public async Task A_new_account_has_an_empty_table_and_a_put_is_read_back_per_account()
    {
        await using var server = await TestServer.StartAsync();
        string ada = (await TestSignIn.SignInAsync(server.BaseUrl, "ada@example.org")).GetProperty("id_token").GetString()!;
        string bo = (await TestSignIn.SignInAsync(server.BaseUrl, "bo@example.org")).GetProperty("id_token").GetString()!;
        var (status, empty) = await SendAsync(server, HttpMethod.Get, ada);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("[\"d\",\"w\"]", empty.GetProperty("data").GetProperty("words").GetProperty("attrs").GetRawText());
        Assert.Equal(0, empty.GetProperty("data").GetProperty("words").GetProperty("values").GetArrayLength());

        var (put, _) = await SendAsync(server, HttpMethod.Put, ada, "{\"words\":{\"attrs\":[\"d\",\"w\",\"x\"],\"values\":[[\"1\",\"apple\",\"\"],[\"2\",\"pear\",\"7\"]]}}");
        Assert.Equal(HttpStatusCode.OK, put);
        var (_, read) = await SendAsync(server, HttpMethod.Get, ada);
        Assert.Equal("[[\"1\",\"apple\",\"\"],[\"2\",\"pear\",\"7\"]]", read.GetProperty("data").GetProperty("words").GetProperty("values").GetRawText());
        Assert.Equal(0, (await SendAsync(server, HttpMethod.Get, bo)).Json.GetProperty("data").GetProperty("words").GetProperty("values").GetArrayLength());
    }

    /// <summary>
    /// A null kind sends no header and "not-a-token" is sent as it stands; "access" and "foreign"
    /// are only labels, swapped for real tokens in the switch below.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not-a-token")]
    [InlineData("access")]
    [InlineData("foreign")]
    public async Task A_request_without_a_valid_id_token_is_refused_and_changes_nothing(string? kind)
    {
        await using var server = await TestServer.StartAsync();
        var signIn = await TestSignIn.SignInAsync(server.BaseUrl, "ada@example.org");
        string valid = signIn.GetProperty("id_token").GetString()!;
        await SendAsync(server, HttpMethod.Put, valid, "{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"1\",\"kept\"]]}}");
        // The foreign token is issued for the same subject and issuer as the valid one but signed
        // with a key created in a separate folder, so naming a known account is not enough. The
        // access token comes from this server and fails because it is meant for another use.
        string? token = kind switch
        {
            "access" => signIn.GetProperty("access_token").GetString(),
            "foreign" => new Tilequarry.Server.Accounts.AccountTokens(SigningKey.LoadOrCreate(Path.Combine(server.Services.DataDirectory, "other")),
                server.Services.Options.TokenIssuer, "tilequarry-desktop", TimeProvider.System)
                .Issue(AccountTokens.IdUse, (await AccountTokens.For(server.Services).VerifyAsync(valid, AccountTokens.IdUse))!.Subject, "", "", ""),
            _ => kind,
        };
        Assert.Equal(HttpStatusCode.Unauthorized, (await SendAsync(server, HttpMethod.Get, token)).Status);
        // The refused PUT carries a well-formed table with no rows, so if it were let through, the
        // "kept" row would be gone in the read below.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SendAsync(server, HttpMethod.Put, token, "{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[]}}")).Status);
        Assert.Equal("[[\"1\",\"kept\"]]", (await SendAsync(server, HttpMethod.Get, valid)).Json.GetProperty("data").GetProperty("words").GetProperty("values").GetRawText());
    }

    [Fact]
    public async Task An_expired_id_token_is_refused()
    {
        var clock = new ShiftedClock();
        await using var server = await TestServer.StartAsync(configure: o => o.Clock = clock);
        string token = (await TestSignIn.SignInAsync(server.BaseUrl, "ada@example.org")).GetProperty("id_token").GetString()!;
        // Accepted at zero shift first, so the later refusal can only come from the moved clock.
        // Two hours has to exceed the token's lifetime plus any tolerance in the check.
        Assert.Equal(HttpStatusCode.OK, (await SendAsync(server, HttpMethod.Get, token)).Status);
        clock.Shift = TimeSpan.FromHours(2);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SendAsync(server, HttpMethod.Get, token)).Status);
    }

    /// <summary>
    /// The cases in order: no "w" column, no "d" column, a row with one cell for two columns, no
    /// values, no words, and text that is not complete JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"words\":{\"attrs\":[\"d\",\"x\"],\"values\":[[\"1\",\"a\"]]}}")]
    [InlineData("{\"words\":{\"attrs\":[\"w\"],\"values\":[[\"a\"]]}}")]
    [InlineData("{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"1\"]]}}")]
    [InlineData("{\"words\":{\"attrs\":[\"d\",\"w\"]}}")]
    [InlineData("{\"nothing\":1}")]
    [InlineData("[1,2")]
    public async Task A_table_that_is_not_whole_is_refused_and_the_stored_one_stays(string body)
    {
        await using var server = await TestServer.StartAsync();
        string token = (await TestSignIn.SignInAsync(server.BaseUrl, "ada@example.org")).GetProperty("id_token").GetString()!;
        await SendAsync(server, HttpMethod.Put, token, "{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"1\",\"kept\"]]}}");
        Assert.Equal(HttpStatusCode.BadRequest, (await SendAsync(server, HttpMethod.Put, token, body)).Status);
        Assert.Equal("[[\"1\",\"kept\"]]", (await SendAsync(server, HttpMethod.Get, token)).Json.GetProperty("data").GetProperty("words").GetProperty("values").GetRawText());
    }

    /// <summary>
    /// Adds Shift to the real time, zero until a test sets it. Only GetUtcNow is overridden, so
    /// timers and timestamps taken from this provider still run at real speed.
    /// </summary>
    private sealed class ShiftedClock : TimeProvider
    {
        public TimeSpan Shift { get; set; }

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow + Shift;
    }
}
