using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Middleware;

/// <summary>
/// Turns a <see cref="BadRequestException"/> into a 400, a request the server refuses to read into
/// its 4xx, and any other failure into a JSON 500, so a request can never stop the server. Only the route and the exception type are logged.
/// </summary>
internal sealed partial class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context).ConfigureAwait(false);
        }
        catch (BadRequestException e)
        {
            if (!context.Response.HasStarted)
            {
                await ServerJson.WriteErrorAsync(context.Response, StatusCodes.Status400BadRequest, e.Message).ConfigureAwait(false);
            }
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e)
        {
            // A request the server itself refuses while a route reads it: a body over the limit, one
            // shorter than its Content-Length, broken chunked framing. The client's fault, not ours.
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await ServerJson.WriteErrorAsync(context.Response, e.StatusCode is >= 400 and < 500 ? e.StatusCode : StatusCodes.Status400BadRequest,
                    e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "The request body is too large." : "The request could not be read.")
                    .ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogFailure(logger, RequestLogMiddleware.RouteName(context), e.GetType().Name);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await ServerJson.WriteErrorAsync(context.Response, StatusCodes.Status500InternalServerError,
                    "Something went wrong on the server. Please try it again later.").ConfigureAwait(false);
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "{Route} failed with {ExceptionType}")]
    private static partial void LogFailure(ILogger logger, string route, string exceptionType);
}
