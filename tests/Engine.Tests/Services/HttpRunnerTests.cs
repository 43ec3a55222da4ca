/*
 * Runs HttpRunner against a server on the loopback address and checks what the caller's callback
 * receives. Send works in the background and its answer waits in the MainThreadQueue until
 * RunPending is called, as a frame loop would do. SendAndPump goes through that sequence; tests
 * that stop a request or look at the operation call Send themselves. xUnit builds a new instance
 * per test, so server, queue and runner are not shared and the list of received requests starts
 * empty.
 */
using System.Text;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.Threading;

namespace Engine.Tests.Services;

public sealed class HttpRunnerTests : IDisposable
{
    // Only a safety net so a broken test ends; no assertion depends on it.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly LoopbackServer _server = new();
    private readonly MainThreadQueue _queue = new();
    private readonly HttpRunner _runner;

    /// <summary>
    /// The runner needs the queue, and a field initializer cannot refer to another instance field,
    /// so it is created here.
    /// </summary>
    public HttpRunnerTests()
    {
        _runner = new HttpRunner(_queue);
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Sends a request, waits for its work, pumps the queue once and returns the response. Failures
    /// come back as a response too, so a test checks Outcome and needs no catch.
    /// </summary>
    private async Task<HttpResponse> SendAndPump(HttpRequest request)
    {
        HttpResponse? result = null;
        var operation = _runner.Send(request, r => result = r);
        // The end of Work means that the answer is queued, not that the callback has run.
        // WaitAsync throws a TimeoutException if it takes longer than Patience.
        await operation.Work.WaitAsync(Patience);
        Assert.Null(result); // nothing runs before the frame loop pumps the queue
        _queue.RunPending();
        Assert.NotNull(result);
        Assert.True(operation.IsDone);
        return result;
    }

    [Theory]
    [InlineData("/ok", 200, HttpOutcome.Success, "héllo")]
    [InlineData("/empty", 204, HttpOutcome.Success, "")]
    [InlineData("/missing", 404, HttpOutcome.HttpError, "no such thing")]
    [InlineData("/broken", 500, HttpOutcome.HttpError, "server fault")]
    public async Task Status_outcome_and_body(string path, int status, HttpOutcome outcome, string text)
    {
        var r = await SendAndPump(HttpRequest.Get(_server.Url(path)));

        Assert.Equal(outcome, r.Outcome);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(text, r.Text);
        // Error is empty exactly when the outcome is Success. A 404 therefore carries both the
        // server's body in Text and a message in Error.
        Assert.Equal(outcome == HttpOutcome.Success, r.Error.Length == 0);
        if (status >= 400)
        {
            Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), r.Error, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(HttpVerb.Post)]
    [InlineData(HttpVerb.Put)]
    public async Task Body_is_sent_raw_with_only_the_callers_headers(HttpVerb verb)
    {
        // The ö takes two bytes in UTF-8, so the echoed text matches only if sending and reading
        // agree on the encoding.
        var request = new HttpRequest(verb, _server.Url("/echo"))
            .WithBody("{\"wörd\":1}")
            .WithHeader("Content-Type", "application/json")
            .WithHeader("Authorization", "Bearer abc");

        var r = await SendAndPump(request);

        Assert.True(r.IsSuccess, r.Error);
        Assert.Equal("{\"wörd\":1}", r.Text);
        Assert.Equal(verb.ToString().ToUpperInvariant(), r.Headers["x-seen-method"]);
        // Single also proves that the server saw exactly one request.
        var seen = Assert.Single(_server.Received);
        Assert.Equal("application/json", seen.Headers["Content-Type"]);
        Assert.Equal("Bearer abc", seen.Headers["Authorization"]);
    }

    [Fact]
    public async Task Post_without_a_content_type_sends_none()
    {
        var r = await SendAndPump(HttpRequest.Post(_server.Url("/echo"), Encoding.UTF8.GetBytes("raw")));
        Assert.Equal("raw", r.Text);
        Assert.False(Assert.Single(_server.Received).Headers.ContainsKey("Content-Type"));
    }

    [Fact]
    public async Task Head_gives_the_status_and_no_body()
    {
        var r = await SendAndPump(HttpRequest.Head(_server.Url("/ok")));
        Assert.True(r.IsSuccess);
        Assert.Equal(200, r.StatusCode);
        // A GET of the same path returns "héllo", so the empty body comes from the verb and not
        // from the address.
        Assert.Empty(r.Body);
    }

    [Fact]
    public async Task A_slow_answer_times_out()
    {
        // This test never releases the server's hold, so only the 200 ms limit can end the
        // request. No answer arrives, hence status 0 below.
        var r = await SendAndPump(HttpRequest.Get(_server.Url("/hold")).WithTimeout(TimeSpan.FromMilliseconds(200)));

        Assert.Equal(HttpOutcome.TimedOut, r.Outcome);
        Assert.Equal(0, r.StatusCode);
        Assert.Contains("timed out", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_refused_connection_is_a_transport_error()
    {
        // The test needs a port on which nothing listens at the moment the request goes out.
        var closedPort = LoopbackServer.FreePort();
        var r = await SendAndPump(HttpRequest.Get($"http://127.0.0.1:{closedPort}/"));

        Assert.Equal(HttpOutcome.TransportError, r.Outcome);
        Assert.Equal(0, r.StatusCode);
        Assert.NotEmpty(r.Error);
    }

    /// <summary>
    /// Send has to return an operation for these addresses as well. The error arrives through the
    /// queue like any other, not as an exception to the caller.
    /// </summary>
    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public async Task A_bad_url_is_a_transport_error(string url)
    {
        var r = await SendAndPump(HttpRequest.Get(url));
        Assert.Equal(HttpOutcome.TransportError, r.Outcome);
    }

    [Fact]
    public async Task A_header_with_a_line_break_is_refused_before_sending()
    {
        // Written out as it is, this value would end its own line and start a second header.
        var r = await SendAndPump(HttpRequest.Get(_server.Url("/ok")).WithHeader("X-Test", "a\r\nX-Injected: 1"));
        Assert.Equal(HttpOutcome.TransportError, r.Outcome);
        Assert.Empty(_server.Received);
    }

    [Fact]
    public async Task A_request_stopped_in_flight_never_calls_back()
    {
        var called = false;
        var operation = _runner.Send(HttpRequest.Get(_server.Url("/hold")), _ => called = true);
        // Waits until the request has reached the server, so that Stop really meets one in flight
        // and not one still to be sent.
        Assert.True(await _server.HoldReached.WaitAsync(Patience));

        operation.Stop();
        // The server may answer only after the stop. Waiting for the work and pumping the queue
        // then gives a stray callback every chance to run before the checks.
        _server.Hold.Release();
        await operation.Work.WaitAsync(Patience);
        _queue.RunPending();

        Assert.False(called);
        Assert.True(operation.IsStopped);
        // Stopped and done are separate states: a stopped operation has ended but does not count
        // as done.
        Assert.False(operation.IsDone);
        Assert.Equal(0, _runner.RunningCount);
    }

    [Fact]
    public async Task A_request_stopped_after_its_answer_arrived_still_never_calls_back()
    {
        var called = false;
        var operation = _runner.Send(HttpRequest.Get(_server.Url("/ok")), _ => called = true);
        await operation.Work.WaitAsync(Patience);
        // The answer is already queued, so the stop has to take effect when the queue is pumped,
        // not only while the request runs.
        Assert.Equal(1, _queue.PendingCount);

        operation.Stop();
        _queue.RunPending();

        Assert.False(called);
    }

    [Fact]
    public async Task Download_to_a_file_writes_the_body_and_reports_progress()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tq-http-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither dir nor its sub folder exists yet, so the download has to create both.
            var target = Path.Combine(dir, "sub", "data.bin");
            var operation = default(HttpOperation);
            HttpResponse? result = null;
            operation = _runner.Send(HttpRequest.Get(_server.Url("/bytes")).WithDownloadPath(target), r => result = r);
            await operation.Work.WaitAsync(Patience);
            _queue.RunPending();

            Assert.NotNull(result);
            Assert.True(result.IsSuccess, result.Error);
            Assert.Equal(target, result.DownloadedFile);
            // The body goes to the file only and is not kept in memory as well.
            Assert.Empty(result.Body);
            var bytes = File.ReadAllBytes(target);
            Assert.Equal(300_000, bytes.Length);
            Assert.Equal(255, bytes[255]);
            Assert.Equal(1f, operation.Progress);
            // The target is the only file in its folder, so no partial or temporary file is left
            // behind.
            Assert.Equal([target], Directory.GetFiles(Path.Combine(dir, "sub")));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public async Task A_failed_download_leaves_no_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tq-http-" + Guid.NewGuid().ToString("N"));
        var target = Path.Combine(dir, "x.bin");
        var r = await SendAndPump(HttpRequest.Get(_server.Url("/missing")).WithDownloadPath(target));
        Assert.Equal(HttpOutcome.HttpError, r.Outcome);
        // The error page is still readable as text; it is just not written to the target.
        Assert.Equal("no such thing", r.Text);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task File_urls_are_read_locally()
    {
        var path = Path.Combine(Path.GetTempPath(), "tq-file-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "local");
        try
        {
            var r = await SendAndPump(HttpRequest.Get(new Uri(path).AbsoluteUri));
            Assert.True(r.IsSuccess, r.Error);
            Assert.Equal("local", r.Text);
        }
        finally
        {
            File.Delete(path);
        }
        // The file has been deleted by now. A missing local file is a transport error, unlike a
        // 404 from a server, which is an HttpError.
        var missing = await SendAndPump(HttpRequest.Get(new Uri(path).AbsoluteUri));
        Assert.Equal(HttpOutcome.TransportError, missing.Outcome);
    }
}
