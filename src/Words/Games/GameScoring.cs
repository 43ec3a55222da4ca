using System.Collections.Concurrent;

namespace Tilequarry.Words.Games;

/// <summary>How the word service scores the words of one dictionary name.</summary>
/// <param name="Values">tile values of the game</param>
/// <param name="AllTilesBonus">points added for a word that takes a full rack of tiles</param>
/// <param name="MaxWildcards">how many "_" a rack may hold</param>
/// <param name="MinWordLength">shortest word the game takes</param>
/// <param name="RackSize">tiles of a full rack</param>
public sealed record GameScoring(TileValues Values, int AllTilesBonus, int MaxWildcards, int MinWordLength = 2, int RackSize = 7)
{
    /// <summary>Default wildcard limit of a rack.</summary>
    public const int DefaultMaxWildcards = 3;

    /// <summary>Wildcard limit of the crossword games.</summary>
    public const int CrosswordMaxWildcards = 7;

    private static readonly HashSet<string> CrosswordNames = new(StringComparer.Ordinal)
    {
        "CROSSWORD", "CROSS", "CWF", "NYTC", "BIG", "ALL",
    };

    private static readonly ConcurrentDictionary<string, GameScoring> Known = new(StringComparer.Ordinal);

    /// <summary>
    /// Scoring of a dictionary name as the app sends it. A tile game of the catalogue
    /// (tile-games.json) named by its id ("WWF", "scrabble") or by its word list ("us"; "uk" is the
    /// other Scrabble list) scores with its own tiles and full-rack bonus. The crossword dictionaries
    /// allow seven wildcards, Wordscapes ("SCAPE") takes words of three letters or more, and every
    /// other name uses the Words With Friends values the app shows on tiles.
    /// </summary>
    public static GameScoring ForDictionary(string dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return Known.GetOrAdd(dictionary, Make);
    }

    /// <summary>The full-rack bonus of a word that takes <paramref name="tilesUsed"/> rack tiles.</summary>
    public int BonusFor(int tilesUsed) => tilesUsed >= RackSize ? AllTilesBonus : 0;

    private static GameScoring Make(string name)
    {
        if (CrosswordNames.Contains(name))
        {
            return new GameScoring(TileValues.Wwf, 0, CrosswordMaxWildcards);
        }
        if (name == "SCAPE")
        {
            return new GameScoring(TileValues.Wwf, 0, DefaultMaxWildcards, MinWordLength: 3);
        }
        var catalog = TileGameCatalog.BuiltIn;
        TileGame game = catalog.Find(name)
            ?? catalog.Games.FirstOrDefault(g => string.Equals(g.Dictionary, name, StringComparison.Ordinal))
            ?? (name == "uk" ? catalog.Find("scrabble") : null)
            ?? catalog.Wwf;
        return new GameScoring(TileValues.Of(game), game.AllTilesBonus, DefaultMaxWildcards, RackSize: game.RackSize);
    }
}
