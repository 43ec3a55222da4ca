namespace Tilequarry.Server.Wordscapes;

/// <summary>
/// A generated level: its base word, the letters shown (upper case, shuffled), the level words
/// (all on the board), the bonus words, and the board as rows of cells ('\0' for no square).
/// </summary>
public sealed record WordscapesLevel(
    string BaseWord,
    string Letters,
    IReadOnlyList<string> Words,
    IReadOnlyList<string> BonusWords,
    char[][] Rows,
    IReadOnlyList<Placement> Placements)
{
    public int Width => Rows.Length == 0 ? 0 : Rows[0].Length;

    public int Height => Rows.Length;
}
