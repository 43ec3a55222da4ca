using System.Net;
using System.Text;
using Tilequarry.Server;
using Tilequarry.Server.Testing;

namespace Server.Tests;

/// <summary>The server over its real data, started once for the fuzz runs.</summary>
public sealed class RealDataServer : IAsyncLifetime
{
    public TestServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>
/// Random requests on every route of the route table (so routes added later are covered too): odd
/// path values, queries, methods and bodies. No answer may be a server error, and the server answers
/// normally afterwards.
/// </summary>
public sealed class ServerFuzzTests(RealDataServer host) : IClassFixture<RealDataServer>
{
    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "HEAD", "PATCH", "OPTIONS"];

    private static readonly string[] Names =
    [
        "tiles", "starts", "contains", "ends", "group_by", "order_by", "dictionary", "limit", "offset", "word_length",
        "check_exact_match", "exclude_original", "bonus", "augment_results", "includes", "excludes", "level", "date",
        "environment", "key", "format", "id", "name", "x", "",
    ];

    private static readonly string[] Values =
    [
        "", "a", "cat", "CAT", "_", "___", "-1", "0", "7", "2147483648", "99999999999999999999", "1e3", "NaN", "true",
        "WWF", "us", "CROSSWORD", "2026-12-29", "9999-99-99", "%00", "%FF", "%C3", "%zz", "%", "é", "😀", "\ud83d", "a b",
        "../..", "..%2F..%2Fetc%2Fpasswd", "null", "[]", "{}", new string('a', 3000), new string('_', 40),
    ];

    private static readonly string[] PathValues =
    [
        "cat", "CAT", "quizzes", "", "%00", "%FF", "%C3%28", "..", "%2E%2E%2F%2E%2E", "a%2Fb", "😀", new string('z', 2000),
        "-1", "0", "a.b", "cat.wav", "%20", "null",
    ];

    private static readonly Func<Random, byte[]>[] Bodies =
    [
        _ => [],
        r => RandomBytes(r, r.Next(1, 600)),
        _ => Encoding.UTF8.GetBytes("{}"),
        _ => Encoding.UTF8.GetBytes("[]"),
        _ => Encoding.UTF8.GetBytes("null"),
        _ => Encoding.UTF8.GetBytes("\"\\ud800\""),
        _ => [.. Encoding.UTF8.GetBytes("{\"a\":\""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}")],
        _ => Encoding.UTF8.GetBytes("{\"game\":\"WWF\",\"rack\":\"\\udfff\",\"w\":15,\"h\":15,\"board\":\"0\"}"),
        _ => Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)),
        _ => Encoding.UTF8.GetBytes("{\"w\":1e400,\"h\":-99999999999,\"board\":null,\"rack\":[]}"),
        _ => Encoding.UTF8.GetBytes("{\"game\":\"WWF\",\"rack\":\"__ABCDE\",\"w\":50,\"h\":50,\"board\":\"" + string.Join(';', Enumerable.Repeat("0", 2500)) + "\"}"),
        _ => Encoding.UTF8.GetBytes("{\"game\":\"WWF\",\"rack\":\"\",\"w\":" + int.MaxValue + ",\"h\":" + int.MaxValue + ",\"board\":\"\"}"),
        r => Encoding.UTF8.GetBytes("{\"words\":[" + string.Join(',', Enumerable.Repeat("\"" + new string('x', r.Next(1, 100)) + "\"", 200)) + "]}"),
        _ => new byte[(1 << 20) + 1],
    ];

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string Fill(string pattern, Random random) =>
        System.Text.RegularExpressions.Regex.Replace(pattern, @"\{[^}]+\}", _ => PathValues[random.Next(PathValues.Length)]);

    private static string Query(Random random) => string.Join('&', Enumerable.Range(0, random.Next(0, 6)).Select(_ =>
    {
        string value = Values[random.Next(Values.Length)];
        return Uri.EscapeDataString(Names[random.Next(Names.Length)]) + "=" + (value.StartsWith('%') ? value : Uri.EscapeDataString(value));
    }));

    [Fact]
    public void The_route_table_lists_the_routes_the_app_uses()
    {
        var patterns = host.Server.Routes().Select(r => r.Pattern).ToList();
        Assert.Contains("/tilequarry/v1/boardsolver", patterns);
        Assert.Contains("/tilequarry/v1/unscrambler", patterns);
        Assert.Contains(patterns, p => p.StartsWith("/tilequarry/v1/definitions/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Random_requests_on_every_route_never_get_a_server_error(int seed)
    {
        IReadOnlyList<ServerRoute> routes = host.Server.Routes();
        var random = new Random(seed);
        var requests = new List<(string Method, string Path, byte[]? Body)>();
        foreach (ServerRoute route in routes)
        {
            for (int i = 0; i < 40; i++)
            {
                string method = route.Methods.Count > 0 && random.Next(4) > 0
                    ? route.Methods[random.Next(route.Methods.Count)]
                    : Methods[random.Next(Methods.Length)];
                string query = Query(random);
                string path = Fill(route.Pattern, random) + (query.Length > 0 ? "?" + query : "");
                byte[]? body = method is "GET" or "HEAD" or "DELETE" or "OPTIONS" ? null : Bodies[random.Next(Bodies.Length)](random);
                requests.Add((method, path, body));
            }
        }

        using var client = new HttpClient { BaseAddress = host.Server.BaseUri, Timeout = TimeSpan.FromSeconds(60) };
        // The server closes a connection whose body it refused; such requests keep off the shared connections.
        using var oversized = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero })
        {
            BaseAddress = host.Server.BaseUri,
            Timeout = TimeSpan.FromSeconds(60),
        };
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        await Parallel.ForEachAsync(requests, new ParallelOptions { MaxDegreeOfParallelism = 8, CancellationToken = stop.Token }, async (r, cancel) =>
        {
            using var message = new HttpRequestMessage(new HttpMethod(r.Method), r.Path);
            if (r.Body is not null)
            {
                message.Content = new ByteArrayContent(r.Body);
            }
            try
            {
                bool tooLarge = r.Body is { Length: > 1 << 20 };
                if (tooLarge)
                {
                    message.Headers.ConnectionClose = true;
                }
                using HttpResponseMessage answer = await (tooLarge ? oversized : client).SendAsync(message, cancel);
                if ((int)answer.StatusCode >= 500)
                {
                    failures.Add($"{(int)answer.StatusCode} for {r.Method} {(r.Path.Length > 200 ? r.Path[..200] : r.Path)}");
                }
            }
            catch (HttpRequestException) when (r.Body is { Length: > 1 << 20 })
            {
                // An oversized body may be refused (413) and the connection closed before it is all sent.
            }
            catch (HttpRequestException e)
            {
                failures.Add($"no answer ({e.Message} {e.InnerException?.Message}) with {r.Body?.Length} bytes for {r.Method} {(r.Path.Length > 200 ? r.Path[..200] : r.Path)}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));

        using var health = await client.GetAsync("/");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }
}
