using BenchmarkDotNet.Attributes;
using Tilequarry.Bench.Baselines;
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Bench;

/// <summary>
/// Every legal play of a rack on the mid-game board of <see cref="BoardSolverBench"/>, one thread: the
/// full move generator against the earlier one (with the play list of its time), in the same run.
/// </summary>
[SimpleJob(launchCount: 5, warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
[MedianColumn]
public class EveryPlayBench
{
    private readonly PlayList plays = new();
    private readonly EarlierPlayList earlierPlays = new();
    private MoveGenerator generator = null!;
    private EarlierMoveGenerator earlier = null!;
    private BoardGrid midGame = null!;
    private Rack rack = null!;

    [Params("AEINRST", "AEINRS_", "AEINR__")]
    public string Tiles { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt");
        var wwf = TileGameCatalog.BuiltIn.Find("WWF")!;
        var gaddag = Gaddag.Build(File.ReadLines(list));
        generator = new MoveGenerator(gaddag, ScoringRules.For(wwf));
        earlier = new EarlierMoveGenerator(gaddag, ScoringRules.For(wwf));
        midGame = BoardGrid.Parse(15, 15, string.Join(';', BoardSolverBench.MidGameRows));
        rack = Rack.Parse(Tiles);
    }

    [Benchmark(Baseline = true)]
    public int Earlier()
    {
        earlier.Generate(midGame, rack, earlierPlays);
        return earlierPlays.Count;
    }

    [Benchmark]
    public int Current()
    {
        generator.Generate(midGame, rack, plays);
        return plays.Count;
    }
}
