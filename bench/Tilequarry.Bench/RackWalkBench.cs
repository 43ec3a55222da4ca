using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Perfolizer.Horology;
using BenchmarkDotNet.Jobs;
using Tilequarry.Bench.Baselines;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Bench;

/// <summary>
/// The rack walk of the unscrambler over "us" (no board letters), against the earlier walk in the same
/// run: on every core and on one core (affinity), as the search runs it (count table built), forced onto
/// one thread, and the graph walk on one thread. QQQQQQ__ is a rack of rare letters, which walks.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Cores))]
public class RackWalkBench
{
    private WordGraph _graph = null!;
    private EarlierRackWalk _earlier = null!;

    /// <summary>The racks: seven tiles; six with one and two wildcards; twelve with three; six rare ones with two.</summary>
    [Params("retinas", "retina_", "retina__", "aeinrstlodcu___", "qqqqqq__")]
    public string Rack { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _graph = WordGraphBuilder.Build(WordListFile.Read(Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt")));
        _earlier = new EarlierRackWalk(_graph, TileValues.Wwf);
        RackCountTable.Of(_graph);
    }

    [Benchmark(Baseline = true)]
    public int Earlier()
    {
        using WordHits hits = _earlier.Find(Rack);
        return hits.Count;
    }

    [Benchmark]
    public int Lean()
    {
        using WordHits hits = Unscrambler.Find(_graph, new RackQuery { Tiles = Rack }, TileValues.Wwf);
        return hits.Count;
    }

    [Benchmark]
    public int LeanOneThread()
    {
        using WordHits hits = Unscrambler.Find(_graph, new RackQuery { Tiles = Rack }, TileValues.Wwf, threads: false);
        return hits.Count;
    }

    /// <summary>The walk over the graph, which the count table replaces for wildcard racks.</summary>
    [Benchmark]
    public int WalkOneThread()
    {
        using WordHits hits = Unscrambler.Find(_graph, new RackQuery { Tiles = Rack }, TileValues.Wwf, threads: false, table: false);
        return hits.Count;
    }

    private sealed class Cores : ManualConfig
    {
        public Cores()
        {
            AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(8).WithIterationTime(TimeInterval.FromMilliseconds(250)).WithId("all-cores"));
            AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(8).WithIterationTime(TimeInterval.FromMilliseconds(250)).WithAffinity(1).WithId("one-core"));
        }
    }
}
