using Tilequarry.Server;

namespace Tilequarry.Bench;

/// <summary>The embedded word server on a free port of 127.0.0.1, lexicons loaded, over a fresh data folder.</summary>
internal static class BenchServer
{
    public static LocalServerHandle Start() => LocalServer.StartAsync(new LocalServerOptions
    {
        Port = 0,
        DataDirectory = Path.Combine(Path.GetTempPath(), "tq-bench-" + Guid.NewGuid().ToString("N")),
        PreloadLexicons = true,
    }).GetAwaiter().GetResult();
}
