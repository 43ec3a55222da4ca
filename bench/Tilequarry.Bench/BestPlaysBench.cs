using BenchmarkDotNet.Attributes;
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Bench;

/// <summary>
/// The plays the board-solver route generates (only those that can be among the 500 kept) against
/// every legal play, in the same run, on the mid-game board of <see cref="BoardSolverBench"/>, one thread:
/// its own (WWF) layout, and its tiles on the Scrabble layout with that game's values and bonus.
/// </summary>
[SimpleJob(launchCount: 3, warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
[MedianColumn]
public class BestPlaysBench
{
    private readonly PlayList plays = new();
    private MoveGenerator generator = null!;
    private BoardGrid midGame = null!;
    private Rack rack = null!;

    [Params("AEINRST", "AEINRS_", "AEINR__", "DEORS__")]
    public string Tiles { get; set; } = "";

    [Params("WWF", "scrabble")]
    public string Game { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt");
        var game = TileGameCatalog.BuiltIn.Find(Game)!;
        var gaddag = Gaddag.Build(File.ReadLines(list));
        MoveGenerator.Prepare(gaddag);
        generator = new MoveGenerator(gaddag, ScoringRules.For(game));
        var cells = game.FindBoard(15, 15)!.ToBoardText().Split(';');
        var tiles = string.Join(';', BoardSolverBench.MidGameRows).Split(';');
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = char.IsLetter(tiles[i][0]) ? tiles[i] : cells[i];
        }

        midGame = BoardGrid.Parse(15, 15, string.Join(';', cells));
        rack = Rack.Parse(Tiles);
    }

    [Benchmark(Baseline = true)]
    public int EveryPlay()
    {
        generator.Generate(midGame, rack, plays);
        return plays.Count;
    }

    [Benchmark]
    public int Best500()
    {
        generator.GenerateBest(midGame, rack, plays, 500);
        return plays.Count;
    }
}
