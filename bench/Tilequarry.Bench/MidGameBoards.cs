using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Bench;

/// <summary>
/// A fixed set of mid-game positions for the board benchmarks: each board is grown from the empty 15 x 15
/// layout of a game by a seeded game of <see cref="Turns"/> turns in which the player to move draws up to
/// seven tiles from the game's bag and makes the highest-scoring play. The bag's blanks are held back, so
/// each position's rack can be given exactly the blanks a case asks for: its letters are drawn from the
/// tiles not on the board.
/// </summary>
internal static class MidGameBoards
{
    public const int Turns = 10;

    // letter counts A to Z, then blanks
    private static readonly Dictionary<string, int[]> Bags = new(StringComparer.Ordinal)
    {
        ["scrabble"] = [9, 2, 2, 4, 12, 2, 3, 2, 9, 1, 1, 4, 2, 6, 8, 2, 1, 6, 4, 6, 4, 2, 2, 1, 2, 1],
        ["WWF"] = [9, 2, 2, 5, 13, 2, 3, 4, 8, 1, 1, 4, 2, 5, 8, 2, 1, 6, 5, 7, 4, 2, 2, 1, 2, 1],
    };

    /// <summary>The positions of seeds 1 to <paramref name="count"/>, each with a rack of <paramref name="blanks"/> blanks.</summary>
    public static List<(BoardGrid Board, Rack Rack)> Build(Gaddag gaddag, string gameId, int count, int blanks)
    {
        var game = TileGameCatalog.BuiltIn.Find(gameId)!;
        var generator = new MoveGenerator(gaddag, ScoringRules.For(game));
        var positions = new List<(BoardGrid, Rack)>();
        for (var seed = 1; seed <= count; seed++)
        {
            var random = new Random(seed);
            var (board, unseen) = Grow(generator, game, random);
            var letters = Draw(unseen, random, game.RackSize - blanks);
            positions.Add((board, Rack.Parse(letters + new string('_', blanks), game.RackSize)));
        }

        return positions;
    }

    private static (BoardGrid Board, List<char> Unseen) Grow(MoveGenerator generator, TileGame game, Random random)
    {
        var layout = game.FindBoard(15, 15)!;
        var cells = layout.ToBoardText().Split(';');
        var bag = Bags[game.Id].SelectMany((n, i) => Enumerable.Repeat((char)('A' + i), n)).ToList();
        var racks = new[] { new List<char>(), new List<char>() };
        var plays = new PlayList();
        for (var turn = 0; turn < Turns; turn++)
        {
            var rack = racks[turn % 2];
            rack.AddRange(Draw(bag, random, game.RackSize - rack.Count));
            var board = BoardGrid.Parse(15, 15, string.Join(';', cells));
            generator.GenerateBest(board, Rack.Parse(new string([.. rack]), game.RackSize), plays, 1);
            if (plays.Count == 0)
            {
                continue;
            }

            // among equal scores the first by word and square, so that the boards do not depend on the
            // order in which the generator finds its plays
            var top = plays.ScoreAt(0);
            for (var i = 1; i < plays.Count; i++)
            {
                top = Math.Max(top, plays.ScoreAt(i));
            }

            var play = Enumerable.Range(0, plays.Count).Where(i => plays.ScoreAt(i) == top).Select(i => plays[i])
                .OrderBy(p => p.Word, StringComparer.Ordinal).ThenBy(p => p.Y).ThenBy(p => p.X).ThenBy(p => p.Direction).ThenBy(p => p.Mod, StringComparer.Ordinal).First();
            for (var i = 0; i < play.Word.Length; i++)
            {
                if (play.Mod[i] != Play.FromBoard)
                {
                    var (x, y) = play.SquareOf(i);
                    cells[(y * 15) + x] = play.Word[i].ToString();
                    rack.Remove(play.Word[i]);
                }
            }
        }

        var unseen = bag.Concat(racks[0]).Concat(racks[1]).ToList();
        return (BoardGrid.Parse(15, 15, string.Join(';', cells)), unseen);
    }

    private static string Draw(List<char> from, Random random, int count)
    {
        var drawn = new char[Math.Min(count, from.Count)];
        for (var i = 0; i < drawn.Length; i++)
        {
            var k = random.Next(from.Count);
            drawn[i] = from[k];
            from.RemoveAt(k);
        }

        return new string(drawn);
    }
}
