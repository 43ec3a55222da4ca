using BenchmarkDotNet.Attributes;

namespace Tilequarry.Bench;

/// <summary>
/// The whole typed search of "RETINAS" in the app: from the search key to the redrawn list on the
/// search screen (headless, frames stepped as fast as the answer arrives), against the embedded server.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class SearchScreenBench
{
    private BenchApp _app = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = BenchApp.Start("WWF");
        _app.Screen.SetInputText("RETINAS");
        _app.Host.Step();
        TapSearch();
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    [Benchmark(Description = "search RETINAS in the app: search key to the redrawn list (embedded server)")]
    public int TapSearch() => _app.Run(_app.Screen.Execute);
}
