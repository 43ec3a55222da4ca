using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Tilequarry.Bench;

/// <summary>
/// The first rack with wildcards searched in a word graph just loaded (a fresh copy of "us" per
/// iteration): as the search runs it (walks while the count table is built in the background) against
/// building the table first and scanning it, as every first search did before.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 12, invocationCount: 1)]
public class FirstRackSearchBench
{
    private byte[] _saved = [];
    private WordGraph _fresh = null!;

    [Params("retina__", "aeinrstlodcu___")]
    public string Rack { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        WordGraph graph = WordGraphBuilder.Build(WordListFile.Read(Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt")));
        using var stream = new MemoryStream();
        WordGraphFormat.Write(graph, stream);
        _saved = stream.ToArray();
    }

    [IterationSetup]
    public void Load()
    {
        using var stream = new MemoryStream(_saved);
        _fresh = WordGraphFormat.Read(stream);
    }

    /// <summary>The background build a search started ends before the next iteration.</summary>
    [IterationCleanup]
    public void Settle() => RackCountTable.Of(_fresh);

    [Benchmark(Baseline = true)]
    public int TableFirst()
    {
        using WordHits hits = Unscrambler.Find(_fresh, new RackQuery { Tiles = Rack }, TileValues.Wwf, threads: true, table: true);
        return hits.Count;
    }

    [Benchmark]
    public int FirstSearch()
    {
        using WordHits hits = Unscrambler.Find(_fresh, new RackQuery { Tiles = Rack }, TileValues.Wwf);
        return hits.Count;
    }
}
