using Tilequarry.Words.Board;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Board;

/// <summary>Positions scored by hand with the game's tile values.</summary>
public class ScoringTests
{
    private static readonly TileGame Wwf = TileGameCatalog.BuiltIn.Find("WWF")!;
    private static readonly TileGame Scrabble = TileGameCatalog.BuiltIn.Find("scrabble")!;

    private static int ScoreOf(TileGame game, string[] words, int w, int h, string board, string rack, string word, int x, int y, Direction dir, string mod)
    {
        var plays = new MoveGenerator(Gaddag.Build(words), ScoringRules.For(game)).Generate(BoardGrid.Parse(w, h, board), Rack.Parse(rack));
        var match = Enumerable.Range(0, plays.Count).Select(i => plays[i])
            .Where(p => p.Word == word && p.X == x && p.Y == y && p.Direction == dir && p.Mod == mod).ToList();
        Assert.Single(match);
        return match[0].Score;
    }

    public static TheoryData<string, string[], int, int, string, string, string, int> Positions() => new()
    {
        // C on a double letter: 4 x 2 + 1 + 1.
        { "letter bonus", ["CAT"], 5, 1, "0;2;0;0;6", "CAT", "CAT@1,0,Across:rrr", 10 },
        // T on a triple word: (4 + 1 + 1) x 3.
        { "word bonus", ["CAT"], 5, 1, "0;2;0;0;6", "CAT", "CAT@2,0,Across:rrr", 18 },
        // A blank C on the triple word is worth 0: (0 + 1 + 1) x 3.
        { "blank", ["CAT"], 5, 1, "0;2;0;0;6", "_AT", "CAT@2,0,Across:wrr", 6 },
        // TA over O and X: TA = 1 + 1 x 3, TO = 1 + 1, AX = 1 x 3 + 8.
        { "cross words", ["TA", "TO", "AX", "OX"], 3, 2, "0;3;0;O;X;0", "AT", "TA@0,0,Across:rr", 17 },
        // The double word under A doubles TA and AX: 4 + 2 + 18.
        { "cross word bonus", ["TA", "TO", "AX", "OX"], 3, 2, "0;4;0;O;X;0", "AT", "TA@0,0,Across:rr", 24 },
        // A blank o on the board is worth 0 in the crossing TO.
        { "board blank", ["TA", "TO", "AX", "OX"], 3, 2, "0;3;0;o;X;0", "AT", "TA@0,0,Across:rr", 16 },
        // The same position turned a quarter: the play runs down.
        { "down", ["TA", "TO", "AX", "OX"], 2, 3, "0;O;3;X;0;0", "AT", "TA@0,0,Down:rr", 17 },
        // CATS through C, A, T on the board: S on the double word doubles the board letters too.
        { "through board letters", ["CAT", "CATS"], 5, 1, "C;A;T;4;0", "S", "CATS@0,0,Across:cccr", 14 },
        // S in front of CAT on a plain square: 1 + 4 + 1 + 1.
        { "extension", ["CAT", "CATS", "SCAT"], 5, 1, "0;C;A;T;0", "S", "SCAT@0,0,Across:rccc", 7 },
        // Seven tiles: 1+1+1+1+1+2+1 + 35.
        { "all tiles WWF", ["RETAINS"], 9, 1, "0;0;0;0;0;0;0;0;0", "RETAINS", "RETAINS@1,0,Across:rrrrrrr", 43 },
        // Scrabble values are all 1 here, bonus 50.
        { "all tiles Scrabble", ["RETAINS"], 9, 1, "0;0;0;0;0;0;0;0;0", "RETAINS", "RETAINS@1,0,Across:rrrrrrr", 57 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Scores_match_hand_counts(string what, string[] words, int w, int h, string board, string rack, string play, int expected)
    {
        var game = what.Contains("Scrabble", StringComparison.Ordinal) ? Scrabble : Wwf;
        var m = System.Text.RegularExpressions.Regex.Match(play, @"^(\w+)@(\d+),(\d+),(\w+):(\w+)$");
        Assert.Equal(expected, ScoreOf(game, words, w, h, board, rack, m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<Direction>(m.Groups[4].Value), m.Groups[5].Value));
    }

    [Fact]
    public void Six_of_seven_tiles_earn_no_bonus()
    {
        Assert.Equal(7, ScoreOf(Wwf, ["RETAIN"], 9, 1, "0;0;0;0;0;0;0;0;0", "RETAINS", "RETAIN", 1, 0, Direction.Across, "rrrrrr"));
    }
}
