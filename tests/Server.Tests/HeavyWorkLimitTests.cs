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

    /// <summary>
    /// Holds one heavy request (a fault delay after the limit) and sends more until one is refused;
    /// the refusal's answer. Bounded in tries; the held request is cancelled when the test ends.
    /// </summary>
    private static async Task<HttpResponseMessage> FillUntilRefused(HttpClient client, Func<CancellationToken, Task<HttpResponseMessage>> heavy,
        List<Task<HttpResponseMessage>> held, CancellationToken cancel)
    {
        held.Add(heavy(cancel));
        for (int attempt = 0; attempt < 100; attempt++)
        {
            await Task.Delay(100, cancel);
            using var probe = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            Task<HttpResponseMessage> next = heavy(CancellationTokenSource.CreateLinkedTokenSource(cancel, probe.Token).Token);
            try
            {
                HttpResponseMessage answer = await next;
                if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    return answer;
                }
                answer.Dispose();
            }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                // it was let in and held: the limit is not reached yet
            }
        }
        throw new InvalidOperationException("No request was refused.");
    }

    [Fact]
    public async Task A_full_class_answers_429_while_light_routes_answer()
    {
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 0; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        using var end = new CancellationTokenSource();
        var held = new List<Task<HttpResponseMessage>>();
        using var hold = server.Delay(BoardSolverRoutes.Path, TimeSpan.FromSeconds(60), times: 1);
        Task<HttpResponseMessage> Heavy(CancellationToken cancel) =>
            client.PostAsync(server.BaseUrl + BoardSolverRoutes.Path, new ByteArrayContent(Encoding.UTF8.GetBytes(Board)), cancel);
        try
        {
            using HttpResponseMessage refused = await FillUntilRefused(client, Heavy, held, end.Token);
            Assert.NotNull(refused.Headers.RetryAfter);
            using (var json = JsonDocument.Parse(await refused.Content.ReadAsStringAsync()))
            {
                Assert.Equal(HeavyWorkLimits.BusyMessage, json.RootElement.GetProperty("errors").GetString());
            }

            // A light route is not held behind the heavy one.
            using var light = await client.GetAsync(server.BaseUrl + "/");
            Assert.Equal(HttpStatusCode.OK, light.StatusCode);
            Assert.False(held[0].IsCompleted);
        }
        finally
        {
            end.Cancel();
            await Task.WhenAll(held.Select(t => t.ContinueWith(_ => { }, TaskScheduler.Default)));
        }
    }

    [Fact]
    public async Task Requests_over_the_limit_wait_in_the_queue_and_are_all_answered()
    {
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 16; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        using var slow = server.Delay(BoardSolverRoutes.Path, TimeSpan.FromMilliseconds(200));
        HttpStatusCode[] statuses = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Post(client, server.BaseUrl + BoardSolverRoutes.Path)));
        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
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
    public async Task A_short_rack_is_answered_while_large_racks_fill_their_class()
    {
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 0; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        using var end = new CancellationTokenSource();
        var held = new List<Task<HttpResponseMessage>>();
        using var hold = server.Delay("/tilequarry/v1/unscrambler", TimeSpan.FromSeconds(60), times: 1);
        Task<HttpResponseMessage> Heavy(CancellationToken cancel) =>
            client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=abcdefghij&dictionary=WWF", cancel);
        try
        {
            using HttpResponseMessage refused = await FillUntilRefused(client, Heavy, held, end.Token);
            using var light = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF");
            Assert.Equal(HttpStatusCode.OK, light.StatusCode);
            Assert.False(held[0].IsCompleted);
        }
        finally
        {
            end.Cancel();
            await Task.WhenAll(held.Select(t => t.ContinueWith(_ => { }, TaskScheduler.Default)));
        }
    }
}
