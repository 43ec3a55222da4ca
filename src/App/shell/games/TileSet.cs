/// <summary>
/// The tiles of a game played on a board: points per letter, the word list its plays are checked
/// against, the rack size, the all-tiles bonus and the boards with their bonus squares. Read from
/// the tile-game data that the board solver uses too, so both agree.
/// </summary>
public class TileSet
{
    public string dictionary = "";
    public int rackSize;
    public int allTilesBonus;

    /// <summary>Points of A to Z, 26 values.</summary>
    public int[] tileValues = [];

    /// <summary>The game's boards, the regular one first.</summary>
    public List<TileBoardLayout> boards = [];

    /// <summary>Points of a letter tile (either case); 0 for anything else (a blank).</summary>
    public int GetTileValue(char letter)
    {
        var upper = char.ToUpperInvariant(letter);
        return upper is >= 'A' and <= 'Z' && tileValues.Length == 26 ? tileValues[upper - 'A'] : 0;
    }
}
