/*
 * Checks that heavy requests are limited by HeavyConcurrency and HeavyQueue while light ones are
 * still answered. Each server test starts a server of its own with small limits, borrowing the
 * lexicons of the shared BoardSolverHost, and uses a fault delay to keep a request inside its
 * slot. OneInOneRefused then fills the class and hands back the refused and the held request, the
 * test sends a light request while the slot is still taken, and Finish cancels the held one. The
 * rule that sorts unscrambler racks into light and heavy is tested directly on a request, without
 * a server.
 */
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
    /// <summary>
    /// A valid board solver request: the rack CAT on a 3 by 3 board, whose nine cells are the nine
    /// zeros.
    /// </summary>
    private static readonly string Board = BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0");

    private static async Task<HttpStatusCode> Post(HttpClient client, string url)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(Board));
        using var answer = await client.PostAsync(url, content);
        return answer.StatusCode;
    }

    /// <summary>
    /// Sends two heavy requests into a class with room for one and no queue, while a counted fault delay
    /// holds whichever gets in first: the other is refused, whatever order they arrive in. Returns the
    /// refusal and the held request (cancelled by <paramref name="cancel"/> at the end of the test).
    /// </summary>
    private static async Task<(HttpResponseMessage Refused, Task<HttpResponseMessage> Held)> OneInOneRefused(
        Func<CancellationToken, Task<HttpResponseMessage>> heavy, CancellationToken cancel)
    {
        // The pause makes it likely that the first request holds the slot, but the result does not
        // rest on it, since whichever request finishes first is taken as the refused one.
        Task<HttpResponseMessage> first = heavy(cancel);
        await Task.Delay(500, cancel);
        Task<HttpResponseMessage> second = heavy(cancel);
        // The wait of 50 seconds is shorter than the 60 second hold of the callers. If neither
        // request is refused, the test ends in a time-out here and does not mistake the released
        // request for the refusal.
        Task<HttpResponseMessage> done = await Task.WhenAny(first, second).WaitAsync(TimeSpan.FromSeconds(50), cancel);
        return (await done, done == first ? second : first);
    }

    private static async Task Finish(CancellationTokenSource end, Task held)
    {
        end.Cancel();
        // The held request normally ends as cancelled, and awaiting it directly would throw. The
        // empty continuation completes however it ended, so the clean-up waits for it without
        // hiding a failed assertion.
        await held.ContinueWith(_ => { }, TaskScheduler.Default);
    }

    [Fact]
    public async Task A_full_class_answers_429_while_light_routes_answer()
    {
        // One slot and no queue: the second heavy request has nowhere to wait and must be refused
        // at once.
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 0; });
        // The client's time-out is longer than the 60 second hold, so the held request is ended by
        // the test's own cancellation and not by the client.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        using var end = new CancellationTokenSource();
        using var hold = server.Delay(BoardSolverRoutes.Path, TimeSpan.FromSeconds(60), times: 1);
        Task<HttpResponseMessage> Heavy(CancellationToken cancel) =>
            client.PostAsync(server.BaseUrl + BoardSolverRoutes.Path, new ByteArrayContent(Encoding.UTF8.GetBytes(Board)), cancel);
        var (refused, held) = await OneInOneRefused(Heavy, end.Token);
        try
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            Assert.NotNull(refused.Headers.RetryAfter);
            using (var json = JsonDocument.Parse(await refused.Content.ReadAsStringAsync()))
            {
                Assert.Equal(HeavyWorkLimits.BusyMessage, json.RootElement.GetProperty("errors").GetString());
            }

            // A light route is not held behind the heavy one.
            using var light = await client.GetAsync(server.BaseUrl + "/");
            Assert.Equal(HttpStatusCode.OK, light.StatusCode);
            // The heavy request still being open shows that the light one was answered while the
            // slot was taken, not after it came free.
            Assert.False(held.IsCompleted);
        }
        finally
        {
            refused.Dispose();
            await Finish(end, held);
        }
    }

    [Fact]
    public async Task Requests_over_the_limit_wait_in_the_queue_and_are_all_answered()
    {
        // Of eight requests one runs and up to seven wait, which fits in the 16 places, so none
        // may be refused.
        await using var server = await TestServer.StartAsync(host.Server.Services.Options.Lexicons, o => { o.HeavyConcurrency = 1; o.HeavyQueue = 16; });
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(120) };
        // The delay runs inside the slot and makes the requests overlap. Taken one at a time,
        // eight of them need at least 8 x 200 ms = 1.6 seconds.
        using var slow = server.Delay(BoardSolverRoutes.Path, TimeSpan.FromMilliseconds(200));
        HttpStatusCode[] statuses = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Post(client, server.BaseUrl + BoardSolverRoutes.Path)));
        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
    }

    /// <summary>
    /// The cases sit on both sides of each limit: seven letters are light and eight are heavy, one
    /// "_" is light and two are heavy even in a rack of three tiles.
    /// </summary>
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
        // The light request below has the same path, so the delay must be used up by the held
        // request. With no count it would hold the light request too.
        using var hold = server.Delay("/tilequarry/v1/unscrambler", TimeSpan.FromSeconds(60), times: 1);
        // Ten letters make this rack heavy, while "cat" below is light, so one route serves both
        // classes.
        Task<HttpResponseMessage> Heavy(CancellationToken cancel) =>
            client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=abcdefghij&dictionary=WWF", cancel);
        var (refused, held) = await OneInOneRefused(Heavy, end.Token);
        try
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
            using var light = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF");
            Assert.Equal(HttpStatusCode.OK, light.StatusCode);
            Assert.False(held.IsCompleted);
        }
        finally
        {
            refused.Dispose();
            await Finish(end, held);
        }
    }
}
