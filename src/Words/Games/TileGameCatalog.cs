/*
 * Turns the JSON description of the tile games into checked, read-only game objects and looks them
 * up by id. The first use of BuiltIn runs LoadBuiltInCore, which passes the embedded resource to
 * Load; Load deserializes into the Dto classes, then ReadGame and ReadBoard check each entry and
 * build the TileGame and TileGameBoard objects. Any broken rule throws, so a caller gets a
 * complete catalogue or none.
 */
using System.Text.Json;

namespace Tilequarry.Words.Games;

/// <summary>
/// Reads tile-games.json, the authored tile values, boards and word lists of the tile games,
/// shared by the board solver and the app's game catalogue.
/// </summary>
public sealed class TileGameCatalog
{
    private const string ResourceName = "Tilequarry.Words.Games.tile-games.json";
    /// <summary>
    /// Lazy runs the load once even when several threads ask together. It also keeps an exception
    /// from the load, so after a failure every later use of BuiltIn throws the same one.
    /// </summary>
    private static readonly Lazy<TileGameCatalog> BuiltInCatalog = new(LoadBuiltInCore);

    private TileGameCatalog(IReadOnlyList<TileGame> games) => Games = games;

    /// <summary>The catalogue embedded in this assembly.</summary>
    public static TileGameCatalog BuiltIn => BuiltInCatalog.Value;

    public IReadOnlyList<TileGame> Games { get; }

    /// <summary>Words With Friends, the game whose values the app shows on tiles and scores every other word list with.</summary>
    public TileGame Wwf => Find("WWF") ?? throw new InvalidDataException("tile-games.json has no WWF game.");

    /// <summary>The game with exactly this id, or null.</summary>
    public TileGame? Find(string? id) => id is null ? null : Games.FirstOrDefault(g => string.Equals(g.Id, id, StringComparison.Ordinal));

    /// <summary>Reads a catalogue; a file that breaks its rules fails with <see cref="InvalidDataException"/>.</summary>
    public static TileGameCatalog Load(Stream json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Dto.File? file;
        try
        {
            file = JsonSerializer.Deserialize<Dto.File>(json, Dto.Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("tile-games.json is not valid JSON: " + e.Message, e);
        }

        // A JSON text of just null deserializes to null, and a missing "games" leaves the list
        // null; this one pattern catches both, and the empty list.
        if (file?.Games is not { Count: > 0 } games)
        {
            throw new InvalidDataException("tile-games.json lists no games.");
        }

        var result = new List<TileGame>();
        foreach (var g in games)
        {
            var game = ReadGame(g);
            // Ids compare case-sensitively, as in Find, so "WWF" and "wwf" count as two games.
            if (result.Any(r => r.Id == game.Id))
            {
                throw new InvalidDataException($"tile-games.json lists game {game.Id} twice.");
            }

            result.Add(game);
        }

        return new TileGameCatalog(result);
    }

    private static TileGameCatalog LoadBuiltInCore()
    {
        using var stream = typeof(TileGameCatalog).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException("The built-in tile-games.json is missing.");
        return Load(stream);
    }

    private static TileGame ReadGame(Dto.Game g)
    {
        if (string.IsNullOrEmpty(g.Id))
        {
            throw new InvalidDataException("A game of tile-games.json has no id.");
        }

        // Never returns; the string return type only lets it be passed to ReadBoard as a Func. The
        // compiler does not infer that it throws, hence the "!" after the null checks below.
        string Fail(string what) => throw new InvalidDataException($"Game {g.Id} of tile-games.json: {what}.");

        if (string.IsNullOrEmpty(g.Dictionary))
        {
            Fail("no dictionary");
        }

        // A rackSize absent from the JSON stays 0 and is refused here.
        if (g.RackSize is < 1 or > 26)
        {
            Fail("rackSize must be 1 to 26");
        }

        if (g.AllTilesBonus < 0)
        {
            Fail("allTilesBonus is negative");
        }

        var values = new int[26];
        // Exactly 26 distinct keys, each a single letter A to Z by the loop below, means that no
        // letter is missing and no slot of values keeps its initial 0 by accident.
        if (g.TileValues is null || g.TileValues.Count != 26)
        {
            Fail("tileValues must give the 26 letters A to Z");
        }

        foreach (var (key, value) in g.TileValues!)
        {
            // The length test comes first so that an empty key never reaches key[0].
            if (key.Length != 1 || key[0] is < 'A' or > 'Z' || value < 0)
            {
                Fail($"bad tile value {key}: {value}");
            }

            // "A" fills slot 0 and "D" slot 3, the order TileGame.LetterValue indexes by.
            values[key[0] - 'A'] = value;
        }

        if (g.Boards is not { Count: > 0 })
        {
            Fail("no boards");
        }

        // ToList runs ReadBoard now, so a bad board fails the load instead of a later read; file
        // order is kept.
        var boards = g.Boards!.Select(b => ReadBoard(b, Fail)).ToList();
        return new TileGame(g.Id, g.Name ?? g.Id, g.Dictionary!, g.RackSize, g.AllTilesBonus, values, boards);
    }

    private static TileGameBoard ReadBoard(Dto.Board b, Func<string, string> fail)
    {
        // Checked before the sizes are used, since Height sets the array length and the loop bound
        // for Rows.
        if (b.Width < 1 || b.Height < 1 || b.Rows is null || b.Rows.Count != b.Height)
        {
            fail($"board {b.Name} must have {b.Height} rows of {b.Width} cells");
        }

        var cells = new string[b.Height][];
        for (var y = 0; y < b.Height; y++)
        {
            // Split does not trim, so "0, 2" yields " 2", which the code check below refuses.
            var row = b.Rows![y].Split(',');
            if (row.Length != b.Width)
            {
                fail($"row {y} of board {b.Name} has {row.Length} cells, not {b.Width}");
            }

            foreach (var code in row)
            {
                if (code is not ("0" or "2" or "3" or "4" or "6"))
                {
                    fail($"row {y} of board {b.Name} holds the code \"{code}\"");
                }
            }

            cells[y] = row;
        }

        return new TileGameBoard(b.Name ?? "", b.Width, b.Height, b.Rows!.ToArray(), cells);
    }

    private static class Dto
    {
        /// <summary>
        /// Names must match in camel case exactly: "rackSize" binds, while "RackSize" is ignored
        /// and leaves the default.
        /// </summary>
        public static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = false, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

        internal sealed class File
        {
            public List<Game>? Games { get; set; }
        }

        internal sealed class Game
        {
            public string? Id { get; set; }
            public string? Name { get; set; }
            public string? Dictionary { get; set; }
            public int RackSize { get; set; }
            public int AllTilesBonus { get; set; }
            public Dictionary<string, int>? TileValues { get; set; }
            public List<Board>? Boards { get; set; }
        }

        internal sealed class Board
        {
            public string? Name { get; set; }
            public int Width { get; set; }
            public int Height { get; set; }
            public List<string>? Rows { get; set; }
        }
    }
}
