using Tilequarry.Engine.Storage;

/// <summary>The settings of a word search: kind, grouping, sort order, dictionary and bonus.</summary>
public sealed class SearchSettings
{
    /// <summary>Kind of search; the value names are sent to analytics.</summary>
    public enum Type
    {
        regular = 0,
        level = 1,
        ocr_rack = 2,
        ocr_board = 3,
        ws_daily_puzzle = 4,
        cw = 5,
    }

    public enum GroupBy
    {
        WordLength = 0,
        TotalPoints = 1,
    }

    public const string orderByAlpha = "alpha";
    public const string orderByAlphaInverse = "-alpha";
    public const string orderByScore = "score";
    public const string dictionary_opt = "vhr";

    /// <summary>Preference of the last sort order the user chose (0 or 1 are kept; others derive from the game).</summary>
    public const string LastSelectedCategoryKey = "lastSelectedCategory_v2.2";

    /// <summary>Preference that says a game has been chosen (its id name).</summary>
    public const string SelectedGameIdKey = "selectedGameId";

    /// <summary>User setting: the word-length bonus is shown (int, 1 on); read from the store as the user settings keep it.</summary>
    public static readonly string WordLengthBonusKey = Quillbrook.UserSettings.KeyOf(Quillbrook.UserSettings.Setting.WordLengthBonus);

    /// <summary>User setting: the Scrabble word list, 0 US, 1 UK.</summary>
    public const string ScrabbleDictionaryKey = Quillbrook.UserSettings.ScrabbleDictionaryKey;

    private readonly SearchContext _context;

    public GroupBy groupBy = GroupBy.WordLength;
    public Type type = Type.regular;
    public bool wordLengthBonusEnabled;
    public string dictionaries = "";
    public string orderBy = orderByScore;
    public bool isRepeatedSearch;
    public SearchCategory searchCategory = SearchCategory.Score;

    public SearchSettings(SearchContext context)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        IPreferenceStore prefs = context.preferences;
        if (prefs.HasKey(SelectedGameIdKey))
        {
            Game game = context.selectedGame();
            dictionaries = DictionaryFor(game);
            wordLengthBonusEnabled = IsWordLengthBonusEnabled(game);
            int stored = prefs.HasKey(LastSelectedCategoryKey) ? prefs.GetInt(LastSelectedCategoryKey, -1) : -1;
            searchCategory = stored is 0 or 1 ? (SearchCategory)stored : CategoryFor(game);
        }
        else
        {
            Game fallback = context.defaultGame();
            dictionaries = fallback.GetId();
            searchCategory = CategoryFor(fallback);
        }
        SetOrderBy();
    }

    /// <summary>"score" for <see cref="SearchCategory.Score"/>, "-alpha" for the inverse order, "alpha" otherwise.</summary>
    public void SetOrderBy() => orderBy = searchCategory switch
    {
        SearchCategory.Score => orderByScore,
        SearchCategory.AlphabeticInverse => orderByAlphaInverse,
        _ => orderByAlpha,
    };

    /// <summary>
    /// A new sort order. <see cref="SearchCategory.None"/> re-derives the dictionary and the order from the
    /// selected game and stores that order as the user's last choice.
    /// </summary>
    public void Update(SearchCategory category)
    {
        Game game = _context.selectedGame();
        if (category == SearchCategory.None)
        {
            dictionaries = DictionaryFor(game);
            searchCategory = CategoryFor(game);
            _context.preferences.SetInt(LastSelectedCategoryKey, (int)searchCategory);
            _context.preferences.Save();
        }
        else
        {
            searchCategory = category;
        }
        wordLengthBonusEnabled = IsWordLengthBonusEnabled(game);
        SetOrderBy();
    }

    /// <summary>The dictionary name sent with searches: the Scrabble word list ("us", "uk") or the game id name.</summary>
    public string DictionaryFor(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!game.IsScrabble())
        {
            return game.GetId();
        }
        int stored = _context.preferences.GetInt(ScrabbleDictionaryKey, 0);
        return stored switch
        {
            0 => "us",
            1 => "uk",
            _ => stored.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    private bool IsWordLengthBonusEnabled(Game game) =>
        game.hasPoints && _context.preferences.GetInt(WordLengthBonusKey, 0) == 1;

    private static SearchCategory CategoryFor(Game game) =>
        game.hasPoints ? SearchCategory.Score : SearchCategory.Alphabetic;
}
