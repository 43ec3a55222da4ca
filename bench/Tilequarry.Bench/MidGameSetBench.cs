using BenchmarkDotNet.Attributes;
using Tilequarry.Bench.Baselines;
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Bench;

/// <summary>
/// The board generators over 20 mid-game positions (<see cref="MidGameBoards"/>), one thread, in the same
/// run: the plays the board-solver route generates (those that can be among the 500 kept), every play,
/// and every play by the earlier generator (with the play list of its time). One call solves all 20.
/// </summary>
[SimpleJob(launchCount: 3, warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
[MedianColumn]
public class MidGameSetBench
{
    private readonly PlayList plays = new();
    private readonly EarlierPlayList earlierPlays = new();
    private MoveGenerator generator = null!;
    private EarlierMoveGenerator earlier = null!;
    private List<(BoardGrid Board, Rack Rack)> positions = null!;

    [Params("scrabble", "WWF")]
    public string Game { get; set; } = "";

    [Params(0, 1, 2)]
    public int Blanks { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt");
        var rules = ScoringRules.For(TileGameCatalog.BuiltIn.Find(Game)!);
        var gaddag = Gaddag.Build(File.ReadLines(list));
        MoveGenerator.Prepare(gaddag);
        generator = new MoveGenerator(gaddag, rules);
        earlier = new EarlierMoveGenerator(gaddag, rules);
        positions = MidGameBoards.Build(gaddag, Game, 20, Blanks);
    }

    [Benchmark(Baseline = true)]
    public int EveryPlay() => Each((board, rack) =>
    {
        generator.Generate(board, rack, plays);
        return plays.Count;
    });

    [Benchmark]
    public int Best500() => Each((board, rack) =>
    {
        generator.GenerateBest(board, rack, plays, 500);
        return plays.Count;
    });

    [Benchmark]
    public int EarlierEveryPlay() => Each((board, rack) =>
    {
        earlier.Generate(board, rack, earlierPlays);
        return earlierPlays.Count;
    });

    /// <summary>Solves every position; the plays found, summed.</summary>
    private int Each(Func<BoardGrid, Rack, int> solve)
    {
        var total = 0;
        foreach (var (board, rack) in positions)
        {
            total += solve(board, rack);
        }

        return total;
    }
}
