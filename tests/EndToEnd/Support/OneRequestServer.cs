/*
 * Answers HTTP requests on a loopback port with one fixed text, so that a test can see which paths
 * were asked for. The constructor picks the port, starts the listener and sets Serve going in the
 * background. Serve adds each path to a list that Paths and WaitFor read from the test's thread,
 * with _gate guarding it. Dispose stops the listener, which also ends the loop in Serve.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace EndToEnd.Support;

/// <summary>An HTTP server on 127.0.0.1 that answers every GET with a fixed text and records the paths asked for.</summary>
internal sealed class OneRequestServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<string> _paths = [];
    private readonly object _gate = new();
    private readonly string _answer;

    public OneRequestServer(string answer)
    {
        _answer = answer;
        // Take a free port from the system, then listen on it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            // Port 0 lets the system choose, so the number must be read while the probe is still
            // open; leaving the using block then frees it for the listener.
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<string> Paths
    {
        get
        {
            // Gives a copy, so a caller can enumerate it while Serve goes on adding.
            lock (_gate) return [.. _paths];
        }
    }

    /// <summary>Waits at most <paramref name="limit"/> for a request to <paramref name="path"/>.</summary>
    public bool WaitFor(string path, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (Paths.Contains(path)) return true;
            Thread.Sleep(100);
        }
        // One last look catches a request that came during the final sleep, and makes a zero limit
        // still check once.
        return Paths.Contains(path);
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw, which is the normal way out.
                return;
            }
            // Recorded before the answer is sent, so a client holding its answer already finds its
            // path in Paths. RawUrl keeps the query, so WaitFor must be given it too.
            lock (_gate) _paths.Add(context.Request.RawUrl ?? "");
            var bytes = Encoding.UTF8.GetBytes(_answer);
            context.Response.StatusCode = 200;
            context.Response.ContentType = "text/plain; charset=utf-8";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
