namespace Tilequarry.Words.Games;

/// <summary>How the word service scores the words of one dictionary name.</summary>
/// <param name="Values">tile values of the game</param>
/// <param name="AllTilesBonus">points added for a word that uses seven tiles or more of the rack</param>
/// <param name="MaxWildcards">how many "_" a rack may hold</param>
/// <param name="MinWordLength">shortest word the game takes</param>
public sealed record GameScoring(TileValues Values, int AllTilesBonus, int MaxWildcards, int MinWordLength = 2)
{
    /// <summary>Tiles a rack needs to use for the all-tiles bonus.</summary>
    public const int AllTilesCount = 7;

    /// <summary>Default wildcard limit of a rack.</summary>
    public const int DefaultMaxWildcards = 3;

    /// <summary>Wildcard limit of the crossword games.</summary>
    public const int CrosswordMaxWildcards = 7;

    private static readonly HashSet<string> CrosswordNames = new(StringComparer.Ordinal)
    {
        "CROSSWORD", "CROSS", "CWF", "NYTC", "BIG", "ALL",
    };

    private static readonly GameScoring Words = new(TileValues.Wwf, 35, DefaultMaxWildcards);
    private static readonly GameScoring ScrabbleRules = new(TileValues.Scrabble, 50, DefaultMaxWildcards);
    private static readonly GameScoring Crossword = new(TileValues.Wwf, 0, CrosswordMaxWildcards);
    private static readonly GameScoring Wordscapes = new(TileValues.Wwf, 0, DefaultMaxWildcards, MinWordLength: 3);

    /// <summary>
    /// Scoring of a dictionary name as the app sends it: "us" and "uk" (the Scrabble lists) and
    /// "scrabble" use Scrabble values and a 50-point bonus, the crossword dictionaries allow seven
    /// wildcards, Wordscapes ("SCAPE") takes words of three letters or more, and every other name
    /// uses the Words With Friends values the app shows on tiles.
    /// </summary>
    public static GameScoring ForDictionary(string dictionary) => dictionary switch
    {
        "us" or "uk" or "scrabble" => ScrabbleRules,
        "SCAPE" => Wordscapes,
        _ when CrosswordNames.Contains(dictionary) => Crossword,
        _ => Words,
    };
}
