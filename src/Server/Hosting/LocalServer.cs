/*
 * Assembles the web application in Build and brings it up in StartAsync, which wraps the running
 * server in a LocalServerHandle. Build sets up Kestrel and logging, creates the shared
 * ServerServices, opens the database, then adds middleware and routes. The order of those steps
 * matters, since middleware runs in the order it is added. The word data loads either inside
 * Build, before the server listens, or on a background task after the start. ListenAddress works
 * only once the server has started.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tilequarry.Server.Middleware;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Storage;

namespace Tilequarry.Server;

/// <summary>Builds and starts the local server, in process (the app, tests) or alone (Program).</summary>
public static class LocalServer
{
    /// <summary>Starts the server and returns its handle once it listens.</summary>
    public static async Task<LocalServerHandle> StartAsync(LocalServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        (WebApplication app, ServerServices services) = Build(options);
        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            if (options.PreloadInBackground && !options.PreloadLexicons)
            {
                // The task is deliberately not awaited, and it gets no caller token, so cancelling
                // the start token later does not stop the loading.
                _ = Task.Run(() => PreloadQuietly(app, services), CancellationToken.None);
            }
        }
        catch
        {
            // The caller gets no handle when the start fails, so the application and then its
            // services are released here before the exception goes on.
            await app.DisposeAsync().ConfigureAwait(false);
            services.Dispose();
            throw;
        }
        // The address is read after the start because port 0 turns into a real port number only
        // once Kestrel has bound it.
        return new LocalServerHandle(app, services, ListenAddress(app));
    }

    /// <summary>Builds the server without starting it.</summary>
    public static (WebApplication App, ServerServices Services) Build(LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The empty builder brings no server, routing or logging of its own, which is why each is
        // added explicitly below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            Args = options.Args.ToArray(),
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = Http.JsonBody.MaxBytes;
            // Endpoints set with Listen override those from UseUrls, so the loopback endpoint is
            // added only when no addresses are given.
            if (string.IsNullOrWhiteSpace(options.Urls))
            {
                k.Listen(IPAddress.Loopback, options.Port);
            }
        });
        if (!string.IsNullOrWhiteSpace(options.Urls))
        {
            builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        builder.Services.AddRoutingCore();
        builder.Logging.ClearProviders();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Tilequarry", options.LogRequests || options.LoggerProvider is not null ? LogLevel.Information : LogLevel.Warning);
        builder.Logging.AddSimpleConsole(c => c.SingleLine = true);
        // This narrows the console alone. With a LoggerProvider set and LogRequests off, the
        // filter above admits Information for the provider, while the console still shows only
        // warnings and worse.
        builder.Logging.AddFilter<Microsoft.Extensions.Logging.Console.ConsoleLoggerProvider>("Tilequarry",
            options.LogRequests ? LogLevel.Information : LogLevel.Warning);
        if (options.LoggerProvider is not null)
        {
            builder.Logging.AddProvider(options.LoggerProvider);
        }

        var catalog = options.Lexicons ?? LexiconManifest.Load(options.ResolveContentDirectory());
        string? cacheFolder = options.ResolveIndexCacheDirectory();
        // Without a cache folder the store gets null, and the clean-up on the next line is
        // skipped.
        IndexCache? indexCache = cacheFolder is null ? null : new IndexCache(cacheFolder);
        indexCache?.RemoveLeftovers(); // files of writers that stopped half-way, whatever their age
        var services = new ServerServices(options, new LexiconStore(catalog, indexCache));
        builder.Services.AddServerServices(services);
        builder.Services.AddHeavyWorkLimits(options);
        foreach (FaultRule rule in options.Faults)
        {
            services.Faults.Add(rule);
        }

        WebApplication app = builder.Build();
        services.Attach(app.Services);
        try
        {
            // Opened here so that an unreachable database or a failing schema step stops the start.
            _ = services.Database;
        }
        catch
        {
            // Build is synchronous, so the asynchronous disposal is waited for here before the
            // exception goes on to the caller.
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        // The first middleware added is the outermost: the request log surrounds the error
        // handling, which in turn surrounds the host check and everything after it.
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<ErrorMiddleware>();
        app.UseMiddleware<HostCheckMiddleware>();
        app.UseRouting();
        // Placed after UseRouting so that the limiter can see the chosen endpoint and apply limits
        // attached to it.
        app.UseRateLimiter();
        if (options.EnableFaultInjection)
        {
            // Sits behind the host check and the rate limiter, so a request must pass both before
            // a fault rule can touch it.
            app.UseMiddleware<FaultInjectionMiddleware>();
        }
        app.MapGet("/", () => Results.Json(new { status = "ok" }));
        RouteGroups.MapAll(app, services);
        if (options.PreloadLexicons)
        {
            // Blocks until the loading ends, so StartAsync does not begin to listen before then.
            services.RunPreloads();
        }
        app.MapFallback(() => Http.ServerJson.Error(StatusCodes.Status404NotFound, "Not found."));
        // Covers a host that stops without its handle being disposed. When the handle is disposed,
        // it calls Services.Dispose as well, so that method must tolerate a second call.
        app.Lifetime.ApplicationStopped.Register(services.Dispose);
        return (app, services);
    }

    /// <summary>
    /// Nobody awaits the task this runs on, so a failure would otherwise go unnoticed; only the
    /// exception's type name is logged.
    /// </summary>
    private static void PreloadQuietly(WebApplication app, ServerServices services)
    {
        try
        {
            services.RunPreloads();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A request that needs the data loads it again and reports the failure itself.
            app.Logger.LogWarning("Loading the word data in the background failed: {ExceptionType}", e.GetType().Name);
        }
    }

    private static Uri ListenAddress(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        // With several addresses only the first becomes the base address; having none is an error.
        string first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("The server reports no address.");
        // Kestrel reports a wildcard host for "http://*:port" and "http://+:port"; clients use loopback.
        first = first.Replace("://[::]", "://127.0.0.1", StringComparison.Ordinal)
                     .Replace("://*", "://127.0.0.1", StringComparison.Ordinal)
                     .Replace("://+", "://127.0.0.1", StringComparison.Ordinal)
                     .Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal);
        return new Uri(first.TrimEnd('/') + "/");
    }
}
