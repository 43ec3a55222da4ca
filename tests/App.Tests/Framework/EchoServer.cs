/*
 * Hosts the application's server inside the test process so that HTTP client code can be run
 * against real responses, faults and delays. InitializeAsync builds the server, adds the test
 * routes, starts it and only then fills BaseUrl, so tests can use the address and Faults once it
 * has finished. Requests to /slow hang on Release, which a test completes itself or DisposeAsync
 * completes before the shutdown.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Tilequarry.Server;

namespace App.Tests.Framework;

/// <summary>
/// The local server on 127.0.0.1 with fault injection and three extra test routes: /echo answers the
/// method, the raw query, each decoded parameter, the headers and the body; /status/{code} answers that
/// status; /slow waits for a release before it answers.
/// </summary>
public sealed class EchoServer : IAsyncLifetime
{
    private WebApplication? _app;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tq-echo-" + Guid.NewGuid().ToString("N"));

    public string BaseUrl { get; private set; } = "";

    public FaultInjector Faults { get; private set; } = null!;

    /// <summary>
    /// Continuations run asynchronously, so a waiting request does not resume inside the call that
    /// releases it. A completed source stays completed: to hold /slow again, assign a new one
    /// before sending the request.
    /// </summary>
    public TaskCompletionSource Release { get; set; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_data);
        // Port 0 lets the system choose a free port, so servers running side by side do not
        // collide.
        var (app, services) = LocalServer.Build(new LocalServerOptions { Port = 0, DataDirectory = _data, EnableFaultInjection = true });
        app.MapMethods("/echo", ["GET", "POST", "PUT", "HEAD"], async (HttpRequest request) =>
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            var sb = new StringBuilder();
            sb.Append("method=").Append(request.Method).Append('\n');
            // The query is echoed undecoded, the parameters decoded: ?q=a%20b gives
            // "query=?q=a%20b" and "param q=a b". A repeated parameter comes out as one line with
            // its values joined by commas.
            sb.Append("query=").Append(request.QueryString.Value).Append('\n');
            foreach (var (k, v) in request.Query)
            {
                sb.Append("param ").Append(k).Append('=').Append(v.ToString()).Append('\n');
            }
            foreach (var (k, v) in request.Headers)
            {
                sb.Append("header ").Append(k).Append('=').Append(v.ToString()).Append('\n');
            }
            sb.Append("body=").Append(body);
            return Results.Text(sb.ToString());
        });
        app.MapGet("/status/{code:int}", (int code) => Results.StatusCode(code));
        app.MapGet("/slow", async () =>
        {
            await Release.Task;
            return Results.Text("late");
        });
        Faults = services.Faults;
        await app.StartAsync();
        // Set only after a successful start, so DisposeAsync does not try to stop a server that
        // never ran.
        _app = app;
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        // Releases held /slow requests first, because stopping the server waits for requests in
        // progress. The Try form is needed as a test may have released them already.
        Release.TrySetResult();
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
        try
        {
            // A file that is still in use must not fail the tests, so an IOException leaves the
            // temporary folder behind.
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
