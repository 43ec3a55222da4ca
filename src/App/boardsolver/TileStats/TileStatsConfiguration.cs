using Quillbrook;
using Tilequarry.Engine.Json;
using Action = System.Action;
using System.Globalization;
using System.Text.Json;
using Tilequarry.Engine.Storage;

/// <summary>
/// The tile set of one board-solver game and what a drawn board shows of it: per letter the tiles seen on the
/// board and the rack, and the chance that the next tile drawn is that letter. The order of <see cref="tileStats"/>
/// is the list's order; the chosen sort is kept in a preference shared by every game.
/// </summary>
public sealed class TileStatsConfiguration
{
    public const string SortPreferenceKey = "tileStatsSortCategory";
    public const string BlankLetter = "_";

    /// <summary>Shown in place of a chance that cannot be computed (no tile left to draw).</summary>
    public const string NoChanceText = "–";

    public int totalTilesInGame;
    public int tilesInPlay;
    public TileStat[] tileStats = [];

    private SearchCategory _sortCategory = SearchCategory.Score;

    /// <summary>Where the sort is stored; the app's store when not set.</summary>
    public IPreferenceStore? preferences;

    /// <summary>Told of each tile counted beyond the set's total (logged by the app).</summary>
    public Action<string> logError = message => Log.Error(message);

    private IPreferenceStore Store => preferences ?? Preferences.Store;

    /// <summary>The list's order; a different value is stored in the shared preference.</summary>
    public SearchCategory SortCategory
    {
        get => _sortCategory;
        set
        {
            if (value == _sortCategory)
            {
                return;
            }
            _sortCategory = value;
            Store.SetInt(SortPreferenceKey, (int)value);
            Store.Save();
        }
    }

    /// <summary>Sets the authored default order without storing it.</summary>
    public void SetAuthoredSortCategory(SearchCategory category) => _sortCategory = category;

    public void Clear()
    {
        foreach (var stat in tileStats)
        {
            stat.currentAmount = 0;
            stat.chanceToDraw = 0;
        }
        tilesInPlay = 0;
    }

    /// <summary>
    /// Counts one tile of a board cell or rack letter: empty and numeric codes (squares without a tile) and
    /// letters the set lacks are ignored; a lower-case letter is a blank played as that letter. A tile beyond the
    /// letter's total is logged and not counted, so the tiles in play never exceed what the set holds.
    /// </summary>
    public void AddLetter(string? contentCode)
    {
        if (string.IsNullOrEmpty(contentCode) || int.TryParse(contentCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return;
        }
        var counted = char.IsAsciiLetterLower(contentCode[0]) ? BlankLetter : contentCode.ToUpperInvariant();
        var stat = Array.Find(tileStats, s => s.letter == counted);
        if (stat is null)
        {
            return;
        }
        if (stat.currentAmount >= stat.totalAmount)
        {
            logError("Trying to add more tiles of letter " + stat.letter + " than there are in game");
            return;
        }
        stat.currentAmount++;
        tilesInPlay++;
    }

    /// <summary>Every letter's chance from the unseen tiles; NaN for all when none is left to draw.</summary>
    public void UpdateChance()
    {
        var unseen = totalTilesInGame - tilesInPlay;
        foreach (var stat in tileStats)
        {
            stat.chanceToDraw = unseen <= 0 ? float.NaN : (float)(stat.totalAmount - stat.currentAmount) / unseen * 100f;
        }
    }

    /// <summary>Reads the shared sort preference and sorts with it.</summary>
    public void Init() => UpdateSort(ReadPreferences());

    public SearchCategory ReadPreferences()
    {
        var stored = Store.HasKey(SortPreferenceKey) ? (SearchCategory)Store.GetInt(SortPreferenceKey) : _sortCategory;
        if (stored is not (SearchCategory.Alphabetic or SearchCategory.AlphabeticInverse or SearchCategory.Score))
        {
            stored = _sortCategory;
        }
        if (stored != _sortCategory)
        {
            Store.SetInt(SortPreferenceKey, (int)stored);
            Store.Save();
        }
        _sortCategory = stored;
        return stored;
    }

    public void UpdateSort(SearchCategory category)
    {
        switch (category)
        {
            case SearchCategory.Alphabetic:
                SortTileStatsAlphabetic();
                break;
            case SearchCategory.AlphabeticInverse:
                SortTileStatsAlphabeticInverse();
                break;
            case SearchCategory.Score:
                SortTileStatsByChance();
                break;
            default:
                return;
        }
        SortCategory = category;
    }

    public void SortTileStatsAlphabetic() => Array.Sort(tileStats, (a, b) => string.CompareOrdinal(a.letter, b.letter));

    public void SortTileStatsAlphabeticInverse() => Array.Sort(tileStats, (a, b) => string.CompareOrdinal(b.letter, a.letter));

    /// <summary>Higher chance first; nearly equal chances (and two that cannot be computed) by letter.</summary>
    public void SortTileStatsByChance() => Array.Sort(tileStats, (a, b) =>
    {
        var x = float.IsNaN(a.chanceToDraw) ? -1f : a.chanceToDraw;
        var y = float.IsNaN(b.chanceToDraw) ? -1f : b.chanceToDraw;
        return NearlyEqual(x, y) ? string.CompareOrdinal(a.letter, b.letter) : y.CompareTo(x);
    });

    private static bool NearlyEqual(float a, float b)
    {
        var difference = Math.Abs(a - b);
        return difference < Math.Max(Math.Abs(a), Math.Abs(b)) * 1e-6f || difference < float.Epsilon * 8;
    }

    /// <summary>A chance as the list shows it: rounded to a whole percent, or "–" when it cannot be computed.</summary>
    public static string ChanceText(float chance) =>
        float.IsFinite(chance) && chance >= 0 ? Math.Round(chance, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%" : NoChanceText;

    /// <summary>
    /// The tile set of <paramref name="gameId"/> in the tile-games catalogue text ("tileSet": total, authored sort and
    /// tiles per letter); null when the game or its set is missing or its counts do not add up to the total.
    /// </summary>
    public static TileStatsConfiguration? FromTileGames(string? json, string gameId)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var game in document.RootElement.GetProperty("games").EnumerateArray())
            {
                if (!game.TryGetProperty("id", out var id) || id.GetString() != gameId || !game.TryGetProperty("tileSet", out var set))
                {
                    continue;
                }
                var stats = new List<TileStat>();
                foreach (var tile in set.GetProperty("tiles").EnumerateObject())
                {
                    stats.Add(new TileStat { letter = tile.Name, totalAmount = tile.Value.GetInt32() });
                }
                var total = set.GetProperty("totalTiles").GetInt32();
                if (total != stats.Sum(s => s.totalAmount) || stats.Any(s => s.totalAmount < 1))
                {
                    return null;
                }
                var configuration = new TileStatsConfiguration { totalTilesInGame = total, tileStats = [.. stats] };
                if (set.TryGetProperty("sortCategory", out var sort))
                {
                    configuration.SetAuthoredSortCategory((SearchCategory)sort.GetInt32());
                }
                configuration.UpdateChance();
                return configuration;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("Tile stats - the tile set of " + gameId + " cannot be read: " + e.Message);
        }
        return null;
    }
}
