namespace Tilequarry.Words.Board;

/// <summary>
/// One legal play: the whole main word (board letters included, upper case), where its first letter
/// lies, its direction and points, and one mark per letter: 'r' a rack tile, 'c' already on the board,
/// 'w' a blank from the rack.
/// </summary>
public sealed record Play(string Word, int X, int Y, Direction Direction, int Score, string Mod)
{
    public const char FromRack = 'r';
    public const char FromBoard = 'c';
    public const char FromBlank = 'w';

    /// <summary>Tiles taken from the rack.</summary>
    public int TilesPlaced => Mod.Count(m => m != FromBoard);

    /// <summary>Square of letter <paramref name="i"/> of the word.</summary>
    public (int X, int Y) SquareOf(int i) => Direction == Direction.Across ? (X + i, Y) : (X, Y + i);

    /// <summary>The rack tiles used: their letters, "_" for each blank.</summary>
    public string RackTilesUsed()
    {
        var chars = new List<char>();
        for (var i = 0; i < Word.Length; i++)
        {
            if (Mod[i] == FromRack)
            {
                chars.Add(Word[i]);
            }
            else if (Mod[i] == FromBlank)
            {
                chars.Add('_');
            }
        }

        return new string(chars.ToArray());
    }
}
