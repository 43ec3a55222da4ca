/*
 * Generates the plays of four board and rack pairs with one move generator. Setup reads the word
 * list and builds the generator, both boards and the three racks once, so none of that is in the
 * measured time. Each benchmark hands its pair to Run, which fills the shared play list and
 * returns its count. Since that list and the generator are shared, the benchmarks must not run in
 * parallel.
 */
using BenchmarkDotNet.Attributes;
using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Bench;

/// <summary>
/// All plays of a rack generated and scored on one thread, with the "us" list (the WWF dictionary).
/// Mid-game: a Words With Friends board after ten turns (OUTWARD, APHTHA, PICOT, FITTS, MESTO, CHARD,
/// DRINKS, AX, VELD, NERVY; 45 tiles). Opening: the empty 15 x 15 board.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class BoardSolverBench
{
    /// <summary>
    /// Fifteen rows of fifteen cells separated by semicolons; a letter is a tile already on the
    /// board. EveryPlayBench parses the same rows, so a changed cell alters both benchmarks.
    /// </summary>
    public static readonly string[] MidGameRows =
    [
        "0;0;0;6;0;0;3;0;3;0;0;6;0;0;0",
        "0;0;2;0;0;4;0;0;0;4;0;0;2;0;0",
        "0;2;0;0;2;0;0;0;0;0;2;0;0;2;0",
        "6;0;0;3;0;0;0;4;0;0;0;3;0;0;6",
        "0;0;2;0;0;0;2;0;2;0;0;0;2;0;0",
        "0;4;0;0;0;3;0;0;0;M;E;S;T;O;0",
        "O;U;T;W;A;R;D;0;0;0;C;H;A;R;D",
        "0;0;0;4;0;0;A;P;H;T;H;A;0;0;0",
        "3;0;0;0;2;0;0;I;0;0;2;0;0;0;3",
        "0;4;0;0;0;3;0;C;0;3;0;0;0;4;0",
        "0;0;2;0;0;0;2;O;F;0;0;0;2;0;0",
        "N;E;R;V;Y;0;0;T;I;0;0;3;0;0;6",
        "0;2;0;E;2;0;0;0;T;0;2;0;0;2;0",
        "0;0;2;L;A;X;0;0;T;4;0;0;2;0;0",
        "0;0;0;D;R;I;N;K;S;0;0;6;0;0;0",
    ];

    private readonly PlayList plays = new();
    private MoveGenerator generator = null!;
    private BoardGrid midGame = null!;
    private BoardGrid opening = null!;
    private Rack noBlank = null!;
    private Rack oneBlank = null!;
    private Rack twoBlanks = null!;

    [GlobalSetup]
    public void Setup()
    {
        var list = Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt");
        var gaddag = Gaddag.Build(File.ReadLines(list));
        var wwf = TileGameCatalog.BuiltIn.Find("WWF")!;
        generator = new MoveGenerator(gaddag, ScoringRules.For(wwf));
        midGame = BoardGrid.Parse(15, 15, string.Join(';', MidGameRows));
        // The game's first layout comes out in the same semicolon text as the rows above, with no
        // tiles on it.
        opening = BoardGrid.Parse(15, 15, wwf.Boards[0].ToBoardText());
        noBlank = Rack.Parse("AEINRST");
        // An underscore is a blank. The three racks all hold seven tiles, so they differ only in
        // how many letters blanks replace.
        oneBlank = Rack.Parse("AEINRS_");
        twoBlanks = Rack.Parse("AEINR__");
    }

    [Benchmark]
    public int MidGameNoBlank() => Run(midGame, noBlank);

    [Benchmark]
    public int MidGameOneBlank() => Run(midGame, oneBlank);

    [Benchmark]
    public int MidGameTwoBlanks() => Run(midGame, twoBlanks);

    [Benchmark]
    public int OpeningNoBlank() => Run(opening, noBlank);

    /// <summary>
    /// Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be dropped
    /// as unused.
    /// </summary>
    private int Run(BoardGrid board, Rack rack)
    {
        generator.Generate(board, rack, plays);
        return plays.Count;
    }
}
