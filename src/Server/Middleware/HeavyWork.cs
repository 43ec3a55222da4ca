using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Middleware;

/// <summary>
/// Marks an endpoint as heavy work of a class ("board", "rack", "speech"), optionally only for the
/// requests <see cref="Applies"/> picks. Every class runs under a concurrency limit of its own with
/// a queue; a full queue answers 429. Endpoints without the mark are light and never wait, so a new
/// light route needs nothing.
/// </summary>
public sealed record HeavyWork(string Class, Func<HttpRequest, bool>? When = null)
{
    /// <summary>Whether this request of the endpoint is heavy.</summary>
    public bool Applies(HttpRequest request) => When is null || When(request);
}

/// <summary>Registration of the limits of heavy work and the marks on routes.</summary>
public static class HeavyWorkLimits
{
    /// <summary>The text of a 429 answer.</summary>
    public const string BusyMessage = "The server is busy. Please try it again in a moment.";

    /// <summary>Marks the endpoint as heavy work of <paramref name="workClass"/> (for the requests <paramref name="when"/> picks).</summary>
    public static TBuilder HeavyWork<TBuilder>(this TBuilder builder, string workClass, Func<HttpRequest, bool>? when = null)
        where TBuilder : IEndpointConventionBuilder
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Add(endpoint => endpoint.Metadata.Add(new HeavyWork(workClass, when)));
        return builder;
    }

    /// <summary>Registers one concurrency limiter per class of heavy work, sized by the options.</summary>
    public static IServiceCollection AddHeavyWorkLimits(this IServiceCollection services, LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                HeavyWork? heavy = context.GetEndpoint()?.Metadata.GetMetadata<HeavyWork>();
                if (heavy is null || !heavy.Applies(context.Request))
                {
                    return RateLimitPartition.GetNoLimiter("light");
                }
                return RateLimitPartition.GetConcurrencyLimiter(heavy.Class, _ => new ConcurrencyLimiterOptions
                {
                    PermitLimit = options.HeavyConcurrency,
                    QueueLimit = options.HeavyQueue,
                    QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                });
            });
            limiter.OnRejected = async (rejected, cancel) =>
            {
                rejected.HttpContext.Response.Headers.RetryAfter = "1";
                await ServerJson.WriteErrorAsync(rejected.HttpContext.Response, StatusCodes.Status429TooManyRequests, BusyMessage)
                    .ConfigureAwait(false);
            };
        });
    }
}
