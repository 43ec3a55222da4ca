/*
 * Drives WebRequest over real HTTP against an EchoServer that the tests share as a class fixture.
 * A networked test creates a FrameworkHost and a request component, gives Prepare the two handlers
 * of an Outcome, adds parameters or headers and then sends. Pump alternates between waiting for
 * the running transfers and stepping the host, since a finished transfer is reported only once
 * frames have run. The assertions then read what the handlers recorded. BuildUrl is static and is
 * tested without a server.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Server;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public sealed class WebRequestTests : IClassFixture<EchoServer>
{
    /// <summary>
    /// xUnit creates a new test object for each test but only one fixture for the class, so
    /// whatever a test sets on the server, such as Release or a fault rule, is visible to the tests
    /// after it.
    /// </summary>
    private readonly EchoServer _server;

    public WebRequestTests(EchoServer server) => _server = server;

    /// <summary>
    /// Records which handler was called and with what, so that a test can also prove that no
    /// handler ran.
    /// </summary>
    private sealed class Outcome
    {
        public List<string> Completed { get; } = [];
        public List<RequestHandle> Failed { get; } = [];
        public List<RequestHandle> Handles { get; } = [];

        public WebRequest.OnComplete OnComplete => (text, _, handle) =>
        {
            Completed.Add(text);
            // Filled together with Completed, so the same index in both lists belongs to the same
            // answer.
            Handles.Add(handle);
        };

        public WebRequest.OnError OnError => (handle, _) => Failed.Add(handle);

        public int Total => Completed.Count + Failed.Count;
    }

    /// <summary>
    /// Gives up after 200 rounds without throwing, so a request that never ends shows up in the
    /// caller's assertions. It returns at once if nothing is in progress.
    /// </summary>
    private static async Task Pump(FrameworkHost fw, WebRequest request)
    {
        for (int i = 0; i < 200 && request.IsInProgress(); i++)
        {
            var transfers = request.RunningTransfers;
            if (transfers.Count > 0)
            {
                // The delay limits each wait to five seconds. WhenAny also does not rethrow when a
                // transfer fails, so failures reach the test through OnError alone.
                await Task.WhenAny(Task.WhenAll(transfers), Task.Delay(5000));
            }
            // Steps even when no transfer is running, because the request can stay in progress
            // until a frame has handled the result.
            fw.Host.Step();
        }
    }

    private static WebRequest NewRequest(FrameworkHost fw, string feature = "Search") =>
        fw.Object("WebRequest-" + feature).AddComponent<WebRequest>();

    /// <summary>
    /// The values hold characters that have a meaning in a query (&amp; = + # % ?), spaces and
    /// non-ASCII letters. They must come out of the server's decoding unchanged.
    /// </summary>
    [Theory]
    [InlineData("a&b=c", "a&b=c")]
    [InlineData("x+y #z", "x+y #z")]
    [InlineData("é ü", "é ü")]
    [InlineData("100%", "100%")]
    [InlineData("AB??_", "AB??_")]
    public async Task Each_value_arrives_intact(string value, string expected)
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw);
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        request.Add("tiles", value);
        request.Add("odd name&=", "1");
        request.Get(_server.BaseUrl + "/echo");
        await Pump(fw, request);
        var text = Assert.Single(outcome.Completed);
        Assert.Contains("param tiles=" + expected + "\n", text, StringComparison.Ordinal);
        // The name itself ends in &=, so the second equals sign is the echo's own separator before
        // the value 1.
        Assert.Contains("param odd name&==1\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("param z", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_url_escapes_each_part_joins_repeats_and_replaces_the_query()
    {
        var p = new NameValueList();
        p.Add("page", "1");
        p.Add("PAGE", "2");
        p.Add("q", "a b&c");
        // The names page and PAGE count as one: the first spelling is kept and the values are
        // joined as 1,2, with the comma escaped to %2C. The old query and the fragment are
        // dropped.
        Assert.Equal("http://h/x?page=1%2C2&q=a%20b%26c", WebRequest.BuildUrl("http://h/x?old=1#frag", p));
        // The old query goes even when there is nothing to replace it, and no question mark is
        // left behind.
        Assert.Equal("http://h/x", WebRequest.BuildUrl("http://h/x?old=1", new NameValueList()));
    }

    [Fact]
    public async Task Post_sends_the_raw_body_without_query_or_added_headers()
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw, "BoardSolver");
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        // Added only to show that Post leaves parameters out: the echo must report an empty query.
        request.Add("ignored", "1");
        request.AddHeader("X-Test", "yes");
        request.Post(_server.BaseUrl + "/echo", "{\"rack\":\"ABC\"}");
        await Pump(fw, request);
        var text = Assert.Single(outcome.Completed);
        Assert.Contains("method=POST\nquery=\n", text, StringComparison.Ordinal);
        Assert.Contains("header X-Test=yes", text, StringComparison.Ordinal);
        Assert.DoesNotContain("header Content-Type", text, StringComparison.Ordinal);
        Assert.EndsWith("body={\"rack\":\"ABC\"}", text, StringComparison.Ordinal);
        Assert.False(request.IsInProgress());
    }

    [Fact]
    public async Task Put_sends_the_body_to_the_built_url()
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw, "SavedWords");
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        // Unlike Post, Put carries its parameters in the query as well as sending a body.
        request.Add("format", "strings");
        request.Put(_server.BaseUrl + "/echo", "[\"QI\"]");
        await Pump(fw, request);
        var text = Assert.Single(outcome.Completed);
        Assert.Contains("method=PUT\nquery=?format=strings\n", text, StringComparison.Ordinal);
        Assert.EndsWith("body=[\"QI\"]", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows with 200 and 204 complete, and those with 400, 404 and 500 go to OnError, where the
    /// handle still carries the status code.
    /// </summary>
    [Theory]
    [InlineData("/status/200", true, 200)]
    [InlineData("/status/204", true, 204)]
    [InlineData("/status/404", false, 404)]
    [InlineData("/status/500", false, 500)]
    [InlineData("/status/400", false, 400)]
    public async Task Status_decides_between_complete_and_error(string path, bool completes, int status)
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw);
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        request.Get(_server.BaseUrl + path);
        await Pump(fw, request);
        // Exactly one handler may run for a request, so the total is checked before either list is
        // indexed.
        Assert.Equal(1, outcome.Total);
        Assert.Equal(completes ? 1 : 0, outcome.Completed.Count);
        var handle = completes ? outcome.Handles[0] : outcome.Failed[0];
        Assert.Equal(status, handle.responseCode);
        if (status == 204)
        {
            // A 204 answer has no body, and the handler then gets an empty string, not null.
            Assert.Equal("", outcome.Completed[0]);
        }
    }

    [Fact]
    public async Task Head_reports_an_empty_text()
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw, "Definition");
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        request.Head(_server.BaseUrl + "/echo");
        await Pump(fw, request);
        // HTTP sends no body in answer to HEAD, yet the request still counts as completed.
        Assert.Equal([""], outcome.Completed);
    }

    [Fact]
    public async Task A_refused_connection_a_dropped_one_and_a_timeout_go_to_OnError()
    {
        using var fw = new FrameworkHost();
        // One Outcome collects all three failures, which is why the count at the end is 3.
        var outcome = new Outcome();

        var refused = NewRequest(fw, "Refused");
        refused.Prepare(outcome.OnComplete, outcome.OnError);
        // Nothing is expected to listen on port 1 of the local machine, so the connection itself
        // fails and there is no HTTP status.
        refused.Get("http://127.0.0.1:1/nothing");
        await Pump(fw, refused);

        using (_server.Faults.Add(new FaultRule { PathPrefix = "/echo", DropConnection = true, Times = 1 }))
        {
            var dropped = NewRequest(fw, "Dropped");
            dropped.Prepare(outcome.OnComplete, outcome.OnError);
            dropped.Get(_server.BaseUrl + "/echo");
            await Pump(fw, dropped);
        }

        // The five-second delay is longer than the Timeout of 1 set below, so the client gives up
        // before the server answers.
        using (_server.Faults.Add(new FaultRule { PathPrefix = "/echo", Delay = TimeSpan.FromSeconds(5), Times = 1 }))
        {
            var slow = NewRequest(fw, "Slow");
            slow.Timeout = 1;
            slow.Prepare(outcome.OnComplete, outcome.OnError);
            slow.Get(_server.BaseUrl + "/echo");
            await Pump(fw, slow);
        }

        Assert.Empty(outcome.Completed);
        Assert.Equal(3, outcome.Failed.Count);
        Assert.All(outcome.Failed, f => Assert.NotEqual("", f.Error));
    }

    [Fact]
    public async Task Stop_in_flight_calls_no_handler_and_clears_progress_at_once()
    {
        using var fw = new FrameworkHost();
        // The /slow answer is held back until the test completes this source. The option keeps
        // SetResult from running the waiting continuation inline on the test's own thread.
        _server.Release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var request = NewRequest(fw);
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        request.Get(_server.BaseUrl + "/slow");
        // Get marks the request as in progress right away, before any frame has run.
        Assert.True(request.IsInProgress());
        request.Stop();
        Assert.False(request.IsInProgress());
        _server.Release.SetResult();
        // Pump would return at once here because progress is already cleared. The delay and the
        // three frames give a late answer time to arrive, so a total of 0 means something.
        await Task.Delay(200);
        fw.Host.Step(3);
        Assert.Equal(0, outcome.Total);
    }

    [Fact]
    public async Task A_prepare_while_a_request_runs_does_not_redirect_its_answer()
    {
        using var fw = new FrameworkHost();
        _server.Release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var request = NewRequest(fw);
        var first = new Outcome();
        var second = new Outcome();
        request.Prepare(first.OnComplete, first.OnError);
        request.Get(_server.BaseUrl + "/slow");
        // The first request is still held by the server at this point. It must answer to the
        // handlers it was started with, not to these newer ones.
        request.Prepare(second.OnComplete, second.OnError);
        request.Add("q", "new");
        request.Get(_server.BaseUrl + "/echo");
        // Skips the first transfer, which cannot end before Release is completed; waiting for it
        // here would hang the test.
        await Task.WhenAll(request.RunningTransfers.Skip(1));
        fw.Host.Step();
        Assert.True(request.IsInProgress()); // the slow one still runs
        _server.Release.SetResult();
        await Pump(fw, request);
        Assert.Equal(["late"], first.Completed);
        Assert.Single(second.Completed);
        Assert.Contains("param q=new", second.Completed[0], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_deactivated_object_is_never_reported_to()
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw);
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        request.Get(_server.BaseUrl + "/echo");
        // Taken before the object is switched off, so the test still holds the tasks to wait for.
        var transfers = request.RunningTransfers;
        request.Object.SetActive(false);
        await Task.WhenAll(transfers);
        // The transfers have ended, so these frames are where a report would come if the inactive
        // object still got one.
        fw.Host.Step(2);
        Assert.Equal(0, outcome.Total);
    }

    [Fact]
    public async Task Failures_are_logged_without_the_address_or_headers()
    {
        using var fw = new FrameworkHost();
        var request = NewRequest(fw);
        var outcome = new Outcome();
        request.Prepare(outcome.OnComplete, outcome.OnError);
        // The word secret is in both the parameter and the header, so one search of the log lines
        // covers the two.
        request.Add("key", "secret-key-123");
        request.AddHeader("Authorization", "Bearer secret-token");
        request.Get(_server.BaseUrl + "/status/401");
        await Pump(fw, request);
        Assert.Single(outcome.Failed);
        Assert.DoesNotContain(fw.LogLines, l => l.Message.Contains("secret", StringComparison.Ordinal)
            || l.Message.Contains("127.0.0.1", StringComparison.Ordinal));
    }
}
