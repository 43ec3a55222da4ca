/*
 * Pins the data of the built-in game catalog and the checks made when a catalog is loaded. The
 * first tests compare tile values, bonuses and boards with fixed numbers, so a change to the
 * built-in data has to be made here as well. The others test rules for the data as a whole: exact
 * ids, symmetric boards, and refusal of broken JSON.
 */
using System.Text;
using Tilequarry.Words.Games;

namespace Tilequarry.Words.Tests.Games;

public class TileGameCatalogTests
{
    [Fact]
    public void Words_With_Friends_has_its_tile_values_boards_and_bonus()
    {
        var wwf = TileGameCatalog.BuiltIn.Find("WWF");
        Assert.NotNull(wwf);
        Assert.Equal("WWF", wwf.Dictionary);
        Assert.Equal(35, wwf.AllTilesBonus);
        Assert.Equal(7, wwf.RackSize);
        // Lower-case letters are passed on purpose: LetterValue has to accept them, giving 10 + 2
        // + 1 + 10.
        Assert.Equal(23, "quiz".Sum(wwf.LetterValue));
        Assert.Equal([1, 4, 4, 2, 1, 4, 3, 3, 1, 10, 5, 2, 4, 2, 1, 4, 10, 1, 1, 1, 2, 5, 4, 8, 3, 10], wwf.CopyLetterValues());
        Assert.NotNull(wwf.FindBoard(15, 15));
        Assert.NotNull(wwf.FindBoard(11, 11));
    }

    [Fact]
    public void Scrabble_has_its_tile_values_and_a_50_point_bonus()
    {
        var scrabble = TileGameCatalog.BuiltIn.Find("scrabble")!;
        Assert.Equal(50, scrabble.AllTilesBonus);
        Assert.Equal("us", scrabble.Dictionary);
        Assert.Equal([1, 3, 3, 2, 1, 4, 2, 4, 1, 8, 5, 1, 3, 1, 1, 3, 10, 1, 1, 1, 1, 4, 4, 8, 4, 10], scrabble.CopyLetterValues());
        // (7, 7) is the centre of a 15 by 15 board, counted from 0.
        Assert.Equal("4", scrabble.FindBoard(15, 15)!.CellCode(7, 7));
    }

    /// <summary>
    /// The first two differ from existing ids only in case, and a null id gives null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("wwf")]
    [InlineData("SCRABBLE")]
    [InlineData("SCAPE")]
    [InlineData(null)]
    public void Ids_are_matched_exactly(string? id) => Assert.Null(TileGameCatalog.BuiltIn.Find(id));

    [Fact]
    public void Every_board_is_symmetric_and_its_board_text_has_one_code_per_square()
    {
        foreach (var board in TileGameCatalog.BuiltIn.Games.SelectMany(g => g.Boards))
        {
            for (var y = 0; y < board.Height; y++)
            {
                for (var x = 0; x < board.Width; x++)
                {
                    Assert.Equal(board.CellCode(x, y), board.CellCode(board.Width - 1 - x, y));
                    Assert.Equal(board.CellCode(x, y), board.CellCode(x, board.Height - 1 - y));
                    // Swapping x and y only works on a square board, so this line also requires
                    // width and height to be equal.
                    Assert.Equal(board.CellCode(x, y), board.CellCode(y, x));
                }
            }

            Assert.Equal(board.Width * board.Height, board.ToBoardText().Split(';').Length);
        }
    }

    /// <summary>
    /// In order: text that is not JSON, a catalog without games, a game with a value for A alone,
    /// and one with all 26 values but a square code of 5.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"games":[]}""")]
    [InlineData("""{"games":[{"id":"X","dictionary":"x","rackSize":7,"allTilesBonus":0,"tileValues":{"A":1},"boards":[{"width":1,"height":1,"rows":["0"]}]}]}""")]
    [InlineData("""{"games":[{"id":"X","dictionary":"x","rackSize":7,"allTilesBonus":0,"tileValues":{"A":1,"B":1,"C":1,"D":1,"E":1,"F":1,"G":1,"H":1,"I":1,"J":1,"K":1,"L":1,"M":1,"N":1,"O":1,"P":1,"Q":1,"R":1,"S":1,"T":1,"U":1,"V":1,"W":1,"X":1,"Y":1,"Z":1},"boards":[{"width":2,"height":1,"rows":["0,5"]}]}]}""")]
    public void A_broken_file_is_refused(string json)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(json));
        // Assert.Throws wants exactly this type, so a JSON parsing error has to reach the caller
        // as InvalidDataException too.
        Assert.Throws<InvalidDataException>(() => TileGameCatalog.Load(stream));
    }
}
