/*
 * Serves canned HTTP responses over the loopback interface and records every request it reads. The
 * constructor picks a port, starts the listener and launches a background loop that accepts
 * connections; each accepted request is handled on a task of its own, where it is first recorded
 * in Received and then answered by a switch on the path. A test can park a request on "/hold": it
 * waits on HoldReached to know the request has arrived, then releases Hold to let the answer go.
 * Dispose cancels the shared token, which ends both the loop and any parked request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Services;

/// <summary>A small HTTP server on 127.0.0.1 for the runner's tests; routes answer by path.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _closing = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Released by a test to let "/hold" answer.</summary>
    public SemaphoreSlim Hold { get; } = new(0);

    /// <summary>Signalled once "/hold" has received its request.</summary>
    public SemaphoreSlim HoldReached { get; } = new(0);

    public List<(string Method, string Path, string Body, Dictionary<string, string> Headers)> Received { get; } = [];

    public static int FreePort()
    {
        // The listener's prefix needs a concrete port number, so binding to port 0 lets the system
        // choose an unused one, which is read while the probe is still bound.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (!_closing.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_closing.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            // The handler is not awaited, so a request parked on "/hold" does not keep the loop
            // from accepting the next one.
            _ = Task.Run(() => HandleAsync(context));
        }
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        try
        {
            string body;
            using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
            {
                body = await reader.ReadToEndAsync();
            }
            var headers = request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            // Handlers run concurrently and List is not thread-safe, so additions are serialised
            // on the list itself.
            lock (Received)
            {
                Received.Add((request.HttpMethod, request.Url!.PathAndQuery, body, headers));
            }

            switch (request.Url!.AbsolutePath)
            {
                case "/ok":
                    // The é takes two bytes in UTF-8, so this body has a content length of 6 for
                    // five characters, which shows up a client that confuses the two.
                    await Write(response, 200, "héllo");
                    break;
                case "/echo":
                    response.AddHeader("X-Seen-Method", request.HttpMethod);
                    await Write(response, 200, body);
                    break;
                case "/empty":
                    response.StatusCode = 204;
                    response.Close();
                    break;
                case "/missing":
                    await Write(response, 404, "no such thing");
                    break;
                case "/broken":
                    await Write(response, 500, "server fault");
                    break;
                case "/bytes":
                    response.ContentType = "application/octet-stream";
                    await Write(response, 200, Enumerable.Range(0, 300_000).Select(i => (byte)i).ToArray());
                    break;
                case "/hold":
                    HoldReached.Release();
                    // A Release made before the request arrives is remembered by the semaphore,
                    // and closing the server cancels the wait, so no answer is written then.
                    await Hold.WaitAsync(_closing.Token);
                    await Write(response, 200, "late");
                    break;
                default:
                    await Write(response, 404, "");
                    break;
            }
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException or InvalidOperationException)
        {
            // the client went away or the server is closing
        }
    }

    private static Task Write(HttpListenerResponse response, int status, string text) => Write(response, status, Encoding.UTF8.GetBytes(text));

    private static async Task Write(HttpListenerResponse response, int status, byte[] bytes)
    {
        response.StatusCode = status;
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    public void Dispose()
    {
        // Cancelling comes before Close because Close makes the pending GetContextAsync throw, and
        // the loop's first catch recognises shutdown by the token.
        _closing.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _closing.Dispose();
        Hold.Dispose();
        HoldReached.Dispose();
    }
}
