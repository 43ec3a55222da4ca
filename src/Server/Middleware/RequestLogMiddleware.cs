using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Tilequarry.Server.Middleware;

/// <summary>
/// Logs one line per request: method, route pattern and status. Never the query, a header or a
/// body, which may carry tokens or personal data.
/// </summary>
internal sealed partial class RequestLogMiddleware(RequestDelegate next, ILogger<RequestLogMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context).ConfigureAwait(false);
        }
        finally
        {
            LogRequest(logger, context.Request.Method, RouteName(context), context.Response.StatusCode);
        }
    }

    /// <summary>The route pattern of the matched endpoint, or "(no route)" (also for the catch-all answer).</summary>
    public static string RouteName(HttpContext context)
    {
        string pattern = context.GetEndpoint() is RouteEndpoint route ? (route.RoutePattern.RawText ?? string.Empty).TrimStart('/') : "{*";
        return pattern.StartsWith("{*", StringComparison.Ordinal) ? "(no route)" : "/" + pattern;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Route} {Status}")]
    private static partial void LogRequest(ILogger logger, string method, string route, int status);
}
