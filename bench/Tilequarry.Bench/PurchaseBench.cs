/*
 * Runs the server in this process and drives it over HTTP with 64 concurrent clients that each buy
 * the same item 25 times in a row. Setup writes the economy file, starts the server on that
 * folder, then logs in one device per client and keeps its ticket. Each invocation takes a new
 * round number for its transaction ids and adds its latencies to a shared bag. Cleanup reads that
 * bag, compares balances with the ledger while the server is still up, and only then tears
 * everything down.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Tilequarry.Server;
using Tilequarry.Server.Backend;

namespace Tilequarry.Bench;

/// <summary>
/// Crown purchases against the embedded server (SQLite in its data folder): 64 clients, each on its own
/// account, send purchases with fresh transaction ids at the same time. The time per operation is one
/// purchase; the p99 latency and the ledger check are printed at the end, and a ledger that disagrees
/// with the balances fails the run.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class PurchaseBench
{
    /// <summary>
    /// Sets the number of tasks, of tickets and of connections; times the purchases per client it
    /// gives 1,600 operations for each invocation.
    /// </summary>
    public const int Clients = 64;
    public const int PurchasesPerClient = 25;

    /// <summary>
    /// Filled by all client tasks at once and not cleared between invocations, so the printed
    /// percentiles include warm-up purchases too.
    /// </summary>
    private readonly ConcurrentBag<double> _latencies = new();
    private string _dir = "";
    private LocalServerHandle _server = null!;
    private HttpClient _http = null!;
    private string[] _tickets = [];
    private long _round;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "tq-purchase-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        // An operator copy of the economy with enough crowns that no client runs out.
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", BackendConfig.FileName)))!.AsObject();
        config["starting_balance"] = 1_000_000_000;
        File.WriteAllText(Path.Combine(_dir, BackendConfig.FileName), config.ToJsonString());
        // Port 0 lets the system pick a free port, so the address is known only from the handle
        // once the start has finished.
        _server = LocalServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataDirectory = _dir,
            Lexicons = new Tilequarry.Words.Lexicon.LexiconCatalog(new Dictionary<string, IReadOnlyList<string>>()),
        }).GetAwaiter().GetResult();
        // A client awaits each answer before its next purchase, so at most 64 requests are open
        // and none queues for a connection.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = _server.BaseUri };
        // The position in the array is the client number used in the purchase loop; ToArray makes
        // the logins happen here and not during a measured run.
        _tickets = Enumerable.Range(0, Clients).Select(i => Login("bench-device-" + i.ToString("D4", CultureInfo.InvariantCulture))).ToArray();
    }

    private string Login(string device)
    {
        using var response = _http.PostAsync("backend/v1/login/device", new StringContent(new JsonObject { ["device_id"] = device }.ToJsonString(), Encoding.UTF8)).GetAwaiter().GetResult();
        return JsonNode.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult())!["ticket"]!.GetValue<string>();
    }

    [Benchmark(OperationsPerInvoke = Clients * PurchasesPerClient)]
    public async Task Purchases64Clients()
    {
        long round = Interlocked.Increment(ref _round);
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            for (int p = 0; p < PurchasesPerClient; p++)
            {
                // Round 3, client 5, first purchase gives "bench-3-5-0"; the round keeps ids from
                // repeating across invocations.
                string id = $"bench-{round}-{c}-{p}";
                using var request = new HttpRequestMessage(HttpMethod.Post, "backend/v1/purchase")
                {
                    Content = new StringContent(new JsonObject
                    {
                        ["catalog"] = BackendConfig.CatalogName,
                        ["item_id"] = "crownpurchase_unlock_high_point_word",
                        ["price"] = 10,
                        ["currency"] = BackendConfig.Crowns,
                        ["transaction_id"] = id,
                    }.ToJsonString(), Encoding.UTF8),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _tickets[c]);
                long start = Stopwatch.GetTimestamp();
                using var response = await _http.SendAsync(request).ConfigureAwait(false);
                // The time runs until the body has been read, since SendAsync buffers it by
                // default; building the request is left out, and a refused purchase is recorded
                // before it throws.
                _latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (!response.IsSuccessStatusCode)
                {
                    throw new InvalidOperationException("A purchase was refused: " + await response.Content.ReadAsStringAsync().ConfigureAwait(false));
                }
            }
        }))).ConfigureAwait(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var sorted = _latencies.OrderBy(l => l).ToArray();
        if (sorted.Length > 0)
        {
            // Nearest rank: 150 samples give 148.5, rounded up to rank 149, which is index 148.
            double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
            Console.WriteLine($"// purchases: {sorted.Length}, p50 {sorted[sorted.Length / 2]:F2} ms, p99 {p99:F2} ms");
        }
        var differences = _server.Services.Get<BackendStore>().LedgerDifferencesAsync().GetAwaiter().GetResult();
        Console.WriteLine($"// ledger check: {differences.Count} accounts whose balance differs from their ledger");
        _http.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_dir, recursive: true);
        // Thrown last, so a mismatch still leaves the server stopped and the folder deleted.
        if (differences.Count > 0)
        {
            throw new InvalidOperationException("The ledger disagrees with the balances.");
        }
    }
}
