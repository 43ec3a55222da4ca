using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Tilequarry.Server;

/// <summary>A running local server; disposing it stops the server.</summary>
public sealed class LocalServerHandle : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal LocalServerHandle(WebApplication app, ServerServices services, Uri baseUri)
    {
        _app = app;
        Services = services;
        BaseUri = baseUri;
    }

    /// <summary>Base address, ending in "/", for example http://127.0.0.1:41234/.</summary>
    public Uri BaseUri { get; }

    /// <summary>Base address without the trailing "/", for example http://127.0.0.1:41234.</summary>
    public string BaseUrl => BaseUri.GetLeftPart(UriPartial.Authority);

    /// <summary>The port the server listens on.</summary>
    public int Port => BaseUri.Port;

    /// <summary>The server's shared services.</summary>
    public ServerServices Services { get; }

    /// <summary>Fault rules (applied only when the server started with fault injection enabled).</summary>
    public FaultInjector Faults => Services.Faults;

    /// <summary>Every route the server maps, from its route table (the catch-all answer left out).</summary>
    public IReadOnlyList<ServerRoute> Routes() =>
        _app.Services.GetRequiredService<EndpointDataSource>().Endpoints.OfType<RouteEndpoint>()
            .Where(e => e.RoutePattern.RawText is { } raw && !raw.StartsWith("{*", StringComparison.Ordinal))
            .Select(e => new ServerRoute("/" + e.RoutePattern.RawText!.TrimStart('/'),
                e.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods.ToArray() ?? []))
            .ToList();

    /// <summary>Waits until the server stops (for the stand-alone process).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    /// <summary>Stops the server.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
        {
            await _app.StopAsync(timeout.Token).ConfigureAwait(false);
        }
        await _app.DisposeAsync().ConfigureAwait(false);
        Services.Dispose();
    }

    /// <inheritdoc />
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
