using System.Net;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.BoardSolver;
using Tilequarry.Server.Middleware;
using Tilequarry.Server.Testing;

namespace Server.Tests;

/// <summary>
/// Heavy requests wait in a queue of their class and are refused with 429 when it is full, while light
/// requests go past them. Held requests are made with a fault delay, which runs after the limit.
/// </summary>
public sealed class HeavyWorkLimitTests(BoardSolverHost host) : IClassFixture<BoardSolverHost>
{
    private static readonly string Board = BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0");

    private static async Task<HttpStatusCode> Post(HttpClient client, string url)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(Board));
        using var answer = await client.PostAsync(url, content);
        return answer.StatusCode;
    }

    [Fact]
    public async Task A_full_queue_answers_429_and_light_routes_answer_meanwhile()
    {
        await using var server = await TestServer.StartAsync(
            host.Server.Services.Options.Lexicons,
            o => { o.HeavyConcurrency = 1; o.HeavyQueue = 1; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        string url = server.BaseUrl + BoardSolverRoutes.Path;
        using var hold = server.Delay(BoardSolverRoutes.Path, TimeSpan.FromSeconds(8), times: 1);

        Task<HttpStatusCode> running = Post(client, url);
        await Task.Delay(1000); // room for a busy machine to hand the request to the server
        Task<HttpStatusCode> queued = Post(client, url);
        await Task.Delay(1000); // room for a busy machine to hand the request to the server

        using var refused = new ByteArrayContent(Encoding.UTF8.GetBytes(Board));
        using var third = await client.PostAsync(url, refused);
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
        Assert.NotNull(third.Headers.RetryAfter);
        using (var json = JsonDocument.Parse(await third.Content.ReadAsStringAsync()))
        {
            Assert.Equal(HeavyWorkLimits.BusyMessage, json.RootElement.GetProperty("errors").GetString());
        }

        // A light route is not held behind the heavy ones.
        using var light = await client.GetAsync(server.BaseUrl + "/");
        Assert.Equal(HttpStatusCode.OK, light.StatusCode);
        Assert.False(running.IsCompleted);

        // The held and the queued request are both answered in the end.
        Assert.Equal(HttpStatusCode.OK, await running);
        Assert.Equal(HttpStatusCode.OK, await queued);
    }

    [Theory]
    [InlineData("cat", false)]
    [InlineData("ca_", false)]
    [InlineData("c__", true)]
    [InlineData("abcdefg", false)]
    [InlineData("abcdefgh", true)]
    [InlineData("abcdefghijkl___", true)]
    public void Long_racks_and_many_wildcards_are_heavy(string tiles, bool heavy)
    {
        var context = new Microsoft.AspNetCore.Http.DefaultHttpContext();
        context.Request.QueryString = new Microsoft.AspNetCore.Http.QueryString("?tiles=" + tiles);
        Assert.Equal(heavy, Tilequarry.Server.Search.UnscramblerRoute.IsHeavy(context.Request));
    }

    [Fact]
    public async Task A_short_rack_is_answered_while_large_racks_fill_their_queue()
    {
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 0; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        string heavy = server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=abcdefghij&dictionary=WWF";
        using var hold = server.Delay("/tilequarry/v1/unscrambler", TimeSpan.FromSeconds(8), times: 1);
        Task<HttpResponseMessage> running = client.GetAsync(heavy);
        await Task.Delay(1000); // room for a busy machine to hand the request to the server

        using var refused = await client.GetAsync(heavy);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        using var light = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF");
        Assert.Equal(HttpStatusCode.OK, light.StatusCode);
        Assert.False(running.IsCompleted);
        using var first = await running;
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
    }
}
