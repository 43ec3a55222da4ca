using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Middleware;

/// <summary>
/// Applies the fault rules of <see cref="FaultInjector"/>: a delay, then a dropped connection or a
/// chosen status, before the route runs. Installed only when the options enable it.
/// </summary>
internal sealed class FaultInjectionMiddleware(RequestDelegate next, ServerServices services, IHostApplicationLifetime lifetime)
{
    public async Task InvokeAsync(HttpContext context)
    {
        FaultRule? rule = services.Faults.Match(context.Request.Method, context.Request.Path.Value ?? "/");
        if (rule is null)
        {
            await next(context).ConfigureAwait(false);
            return;
        }
        if (rule.Delay is TimeSpan delay && delay > TimeSpan.Zero)
        {
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, lifetime.ApplicationStopping);
            try
            {
                await Task.Delay(delay, services.Clock, cts.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                context.Abort();
                return;
            }
        }
        if (rule.DropConnection)
        {
            context.Abort();
            return;
        }
        if (rule.BackendCode is int code)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.WriteAsync($"{{\"code\":{code},\"error\":\"Injected fault.\"}}", context.RequestAborted).ConfigureAwait(false);
            return;
        }
        if (rule.DropAnswer)
        {
            // The route's answer goes nowhere; the client sees a dropped connection after the work is done.
            Stream original = context.Response.Body;
            context.Response.Body = Stream.Null;
            try
            {
                await next(context).ConfigureAwait(false);
            }
            finally
            {
                context.Response.Body = original;
                context.Abort();
            }
            return;
        }
        if (rule.Status is int status)
        {
            await ServerJson.WriteErrorAsync(context.Response, status, "Injected fault.").ConfigureAwait(false);
            return;
        }
        await next(context).ConfigureAwait(false);
    }
}
