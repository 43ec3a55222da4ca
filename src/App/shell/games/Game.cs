using Quillbrook;
using Tilequarry.Engine;

/// <summary>
/// One game of the catalogue: what the app shows for it (names, icon, colours, landing buttons,
/// settings rows), what it sends for it (the id name is the game and dictionary name of the word
/// service) and, for the tile games, the tile values and board layouts.
/// </summary>
public class Game
{
    /// <summary>The games; the value's name is stored, compared and sent to the word service as it stands.</summary>
    public enum GameId
    {
        WWF = 0,
        scrabble = 1,
        SCAPE = 2,
        CHU = 3,
        WORDLE = 4,
        FEU = 5,
        COOKIES = 6,
        PICS = 7,
        CROSS = 8,
        CWF = 9,
        HQ = 10,
        JUMBLE = 11,
        NYTC = 12,
        NYTS = 13,
        PICTO = 14,
        TWIST = 15,
        CONNECT = 16,
        CROSSY = 17,
        DOM = 18,
        JOURNEY = 19,
        SWIPE = 20,
        TRIP = 21,
        BRAIN = 22,
        STORY = 23,
        BIG = 24,
        WOW = 25,
        WARS = 26,
        ALL = 27,
        other = 28,
    }

    public enum LandingButtonType
    {
        Unscrambler = 0,
        BoardSolver = 1,
        LevelSearch = 2,
        CrosswordHelper = 3,
        WordleSolver = 4,
    }

    public enum SettingsType
    {
        Dictionary = 0,
        Results = 1,
        Bonus = 2,
        Tips = 3,
        Notifications = 4,
        OCR = 5,
    }

    public enum AppOpen
    {
        App = 0,
        Store = 1,
    }

#pragma warning disable CA1711 // the callers' delegate name
    public delegate void OnAppOpen(AppOpen gameOpen);
#pragma warning restore CA1711

    public GameId id;
    public string iconSpriteName = "";

    /// <summary>Display name; "&lt;br&gt;" marks where a two-line layout breaks.</summary>
    public string gameName = "";

    /// <summary>The game scores points: results sorted and shown by score, bonus keys on the keyboard.</summary>
    public bool hasPoints;

    public BonusTile[] bonusTiles = [];
    public string inputPlaceholder = "";
    public string numericInputPlaceholder = "";
    public bool mustShowCrownAmount;
    public string rulesUrl = "";
    public string helpUrl = "";
    public string forumUrl = "";
    public string facebookUrl = "";
    public string twitterUrl = "";
    public string redditUrl = "";
    public AppInfoIOS appInfoIOS = new();
    public StoreAppIdsInfo appInfoAndroid = new();
    public List<GameExtension> extensions = [];
    public List<SettingsType> settingsOptions = [];
    public ColorGradient landingPageGradient = new();
    public List<string> landingButtonImageNames = [];
    public List<ColorGradient> landingButtonsGradients = [];
    public List<string> landingButtonTitles = [];
    public List<string> landingButtonSubtitles = [];
    public List<LandingButtonType> landingButtonTypes = [];

    /// <summary>Tiles, word list and boards of a game played with lettered tiles on a board; null for the others.</summary>
    public TileSet? tileSet;

    /// <summary>The store's app-details page; the app id goes in as the query key "id".</summary>
    public const string StoreAppDetailsUrl = "https://play.google.com/store/apps/details";

    public string GetId() => id.ToString();

    public bool IsNoGame() => id == GameId.ALL;

    public bool IsScrabble() => id == GameId.scrabble;

    public bool IsWordscapes() => id == GameId.SCAPE;

    public bool IsWordle() => id == GameId.WORDLE;

    public bool IsCrossword() => id is GameId.CROSS or GameId.CWF or GameId.NYTC or GameId.BIG or GameId.ALL;

    public GameExtension? GetExtension(GameExtension.Type type) => extensions.FirstOrDefault(e => e is not null && e.type == type);

    public T? GetExtension<T>() where T : GameExtension => extensions.OfType<T>().FirstOrDefault();

    public bool HasExtension(GameExtension.Type type) => GetExtension(type) is not null;

    public void SetupExtensions()
    {
        foreach (var e in extensions)
        {
            e?.Setup();
        }
    }

    public void SetupExtension(GameExtension.Type type) => GetExtension(type)?.Setup();

    public string GetUIName(bool isSingleLine) => (gameName ?? "").Replace("<br>", isSingleLine ? " " : "\n", StringComparison.Ordinal);

    public string GetReportName() => GetUIName(true);

    public string GetUINameOCR() => id == GameId.WWF ? "Words With Friends 2" : GetUIName(true);

    public BonusTile? GetBonusTile(int multiplier) => bonusTiles?.FirstOrDefault(t => t is not null && t.multiplier == multiplier);

    /// <summary>The name of the tile's picture ("DL", "TW" …), or "".</summary>
    public string GetBonusText(int multiplier) => GetBonusTile(multiplier) is { } tile ? BonusTile.ShortName(tile.tileSprite) : "";

    public Color GetBonusColor(int multiplier) => GetBonusTile(multiplier)?.color ?? CustomColor.transparent;

    /// <summary>
    /// The letter pattern of a "contains" search with the bonus digits made neutral for this game:
    /// without points every "2", "3" and "4" becomes "_"; with points but no 4x square every "4" does.
    /// </summary>
    public string FormatContainsSearch(string contains)
    {
        ArgumentNullException.ThrowIfNull(contains);
        if (!hasPoints)
        {
            return contains.Replace('2', '_').Replace('3', '_').Replace('4', '_');
        }
        return GetBonusTile(4) is null ? contains.Replace('4', '_') : contains;
    }

    /// <summary>The hint of the keyboard's space key: the blank square and, for tile games, the bonus squares.</summary>
    public string GetKeyboardHintSpaceText()
    {
        var text = "Use " + RichText.TileSpriteFormat(RichText.TileSprite.UnderscoreBig, CustomColor.hintTiles) + " for empty board spaces";
        var tiles = bonusTiles?.Where(t => t is not null).ToArray() ?? [];
        if (tiles.Length == 0)
        {
            return text;
        }
        for (var i = 0; i < tiles.Length; i++)
        {
            var separator = i == 0 ? ", and " : i == tiles.Length - 1 ? " or " : ", ";
            text += separator + RichText.TileSpriteFormat(tiles[i].hintTileSprite, CustomColor.hintTiles);
        }
        return text + " for letter bonuses";
    }

    public string GetInputPlaceholderText() =>
        GameSelector.Instance is { IsWordscapesByLevel: true } ? numericInputPlaceholder : inputPlaceholder;

    public List<string> GetAppIds() => appInfoAndroid?.appIds ?? [];

    public List<string> GetAppOpenIdentifiers() => GetAppIds();

    public List<string> GetAppCountries() => appInfoAndroid?.countries ?? [];

    /// <summary>The first of the game's app ids that is installed, else "".</summary>
    public string GetAppOpenIdentifier() => GetAppOpenIdentifiers().FirstOrDefault(a => !string.IsNullOrEmpty(a) && Utils.IsAppInstalled(a)) ?? "";

    public bool IsAppInstalled() => GetAppOpenIdentifier().Length > 0;

    /// <summary>Launches the installed game, else opens the store page of its first app id; nothing without app ids.</summary>
    public void OpenApp(OnAppOpen onAppOpen)
    {
        var installed = GetAppOpenIdentifier();
        if (installed.Length > 0)
        {
            onAppOpen?.Invoke(AppOpen.App);
            Utils.OpenApp(installed);
            return;
        }
        var ids = GetAppIds();
        if (ids.Count == 0)
        {
            return;
        }
        onAppOpen?.Invoke(AppOpen.Store);
        Utils.OpenURL(StoreAppDetailsUrl + "?id=" + Uri.EscapeDataString(ids[0]));
    }

    public override string ToString() => GetId();
}
