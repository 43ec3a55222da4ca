using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Tilequarry.Server.Http;

/// <summary>
/// Runs one request's heavy work with a token that fires when the client goes away or when the
/// server's time budget for one request (<see cref="LocalServerOptions.WorkTimeBudget"/>) is spent.
/// </summary>
public static class WorkBudget
{
    /// <summary>Budget when the request has no server options (route tests over a bare service).</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The result of <paramref name="work"/>, or of <paramref name="overBudget"/> when the budget ran out.
    /// A client that went away ends in an <see cref="OperationCanceledException"/>, which nobody answers.
    /// </summary>
    public static T Run<T>(HttpContext context, Func<CancellationToken, T> work, Func<T> overBudget)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(overBudget);
        using CancellationTokenSource limit = Limit(context);
        try
        {
            return work(limit.Token);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested && !context.RequestAborted.IsCancellationRequested)
        {
            return overBudget();
        }
    }

    /// <summary>The same for work that waits (for a process, say) rather than computes.</summary>
    public static async Task<T> RunAsync<T>(HttpContext context, Func<CancellationToken, Task<T>> work, Func<T> overBudget)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(overBudget);
        using CancellationTokenSource limit = Limit(context);
        try
        {
            return await work(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested && !context.RequestAborted.IsCancellationRequested)
        {
            return overBudget();
        }
    }

    private static CancellationTokenSource Limit(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        TimeSpan budget = context.RequestServices?.GetService<ServerServices>()?.Options.WorkTimeBudget ?? DefaultBudget;
        var limit = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        if (budget <= TimeSpan.Zero)
        {
            limit.Cancel(); // no time at all: refused before the work starts
        }
        else
        {
            limit.CancelAfter(budget);
        }
        return limit;
    }

    /// <summary>An answer for search work over its budget: 503 with a text and a hint to try again.</summary>
    public static IResult TooSlow(HttpContext context, string message)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Response.Headers.RetryAfter = "5";
        return ServerJson.Error(StatusCodes.Status503ServiceUnavailable, message);
    }
}
