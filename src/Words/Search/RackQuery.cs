namespace Tilequarry.Words.Search;

/// <summary>
/// What an unscramble searches for. <see cref="Tiles"/> are the rack letters, "_" for any letter.
/// The optional filters are board letters the word must use: <see cref="Starts"/> at its start,
/// <see cref="Ends"/> at its end, and <see cref="Contains"/> somewhere between them, where in
/// <see cref="Contains"/> "_" is an empty square for a rack tile and "2", "3" and "4" are empty
/// squares that double the letter, triple the letter or double the word.
/// </summary>
public sealed record RackQuery
{
    /// <summary>Rack letters a-z and "_".</summary>
    public required string Tiles { get; init; }

    /// <summary>Board letters the word starts with (a-z).</summary>
    public string Starts { get; init; } = string.Empty;

    /// <summary>Board pattern the word contains (a-z, "_", "2", "3", "4").</summary>
    public string Contains { get; init; } = string.Empty;

    /// <summary>Board letters the word ends with (a-z).</summary>
    public string Ends { get; init; } = string.Empty;

    /// <summary>Whether any board filter is set.</summary>
    public bool HasBoardFilters => Starts.Length > 0 || Contains.Length > 0 || Ends.Length > 0;
}
