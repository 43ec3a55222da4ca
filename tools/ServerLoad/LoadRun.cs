/*
 * Measures how a server answers under parallel load. RunAsync starts the worker loops and one
 * light probe, all sharing a single HttpClient and a timed stop signal, and waits for them to
 * finish. Only then does it merge and sort the workers' latencies, which Percentile needs in
 * ascending order.
 */
using System.Diagnostics;
using System.Net;

namespace Tilequarry.Tools.ServerLoad;

/// <summary>The figures of one load: answers per second, latency percentiles, refusals and errors.</summary>
internal sealed record LoadResult(int Clients, double PerSecond, double P50Ms, double P99Ms, int Refused, int Failed, double LightP99Ms);

/// <summary>
/// Runs a number of keep-alive clients that send one kind of request back to back for a fixed time,
/// beside one client that sends a light request every few milliseconds. Every loop ends by itself.
/// </summary>
internal static class LoadRun
{
    public static async Task<LoadResult> RunAsync(Uri server, int clients, TimeSpan duration,
        Func<HttpClient, CancellationToken, Task<HttpResponseMessage>> heavy, string lightPath)
    {
        // One connection more than there are workers, so the probe need not queue for a connection
        // behind the heavy requests.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients + 1, PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1) };
        using var client = new HttpClient(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(60) };
        // The loops check this only between requests and never pass it on, so a request under way
        // at the deadline still completes and counts.
        using var stop = new CancellationTokenSource(duration);
        var latencies = new List<double>[clients];
        int refused = 0;
        int failed = 0;
        Task[] workers = Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            // Each worker fills its own list in its own slot, so only the shared counters need
            // Interlocked.
            var mine = latencies[i] = new List<double>();
            while (!stop.IsCancellationRequested)
            {
                long start = Stopwatch.GetTimestamp();
                try
                {
                    using HttpResponseMessage answer = await heavy(client, CancellationToken.None).ConfigureAwait(false);
                    await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                    if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                    {
                        // A refusal adds no latency and is not a failure, yet its pause still
                        // takes up measured time.
                        Interlocked.Increment(ref refused);
                        await Task.Delay(50).ConfigureAwait(false); // as a client honouring Retry-After would, briefly
                        continue;
                    }
                    if (!answer.IsSuccessStatusCode)
                    {
                        Interlocked.Increment(ref failed);
                        continue;
                    }
                    mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // A cancellation here comes from the client's 60 second timeout, since the
                    // stop token is not passed to the request; the worker then carries on.
                    Interlocked.Increment(ref failed);
                }
            }
        })).ToArray();

        var light = new List<double>();
        Task probe = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                long start = Stopwatch.GetTimestamp();
                using HttpResponseMessage answer = await client.GetAsync(lightPath).ConfigureAwait(false);
                await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                light.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                await Task.Delay(10).ConfigureAwait(false);
            }
        });
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(workers).ConfigureAwait(false);
        // The probe's list is complete only after this await, which also rethrows any exception
        // that ended the probe.
        await probe.ConfigureAwait(false);
        // Uses the real elapsed time because the last answers may arrive after the requested
        // duration.
        double seconds = watch.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToList();
        return new LoadResult(clients, all.Count / seconds, Percentile(all, 0.50), Percentile(all, 0.99), refused, failed,
            Percentile(light.Order().ToList(), 0.99));
    }

    /// <summary>
    /// Nearest rank: with 10 values, 0.50 gives index 4 and 0.99 gives index 9. An empty list, as
    /// when every request was refused, gives NaN.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
