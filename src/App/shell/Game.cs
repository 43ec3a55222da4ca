/// <summary>
/// A game entry of the catalogue. Only the members that the search reads are here so far: the id
/// whose name travels to the word service, the points flag, the bonus tiles and the kind tests.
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

    public GameId id;

    /// <summary>Display name; "&lt;br&gt;" marks where a two-line layout breaks.</summary>
    public string gameName = "";

    /// <summary>The game scores points.</summary>
    public bool hasPoints;

    /// <summary>The game's bonus-square kinds, in display order.</summary>
    public BonusTile[] bonusTiles = [];

    /// <summary>The id's name, for example "WWF".</summary>
    public string GetId() => id.ToString();

    public bool IsNoGame() => id == GameId.ALL;

    public bool IsScrabble() => id == GameId.scrabble;

    public bool IsWordscapes() => id == GameId.SCAPE;

    public bool IsWordle() => id == GameId.WORDLE;

    public bool IsCrossword() => id is GameId.CROSS or GameId.CWF or GameId.NYTC or GameId.BIG or GameId.ALL;

    /// <summary>The first bonus tile with that multiplier, or null.</summary>
    public BonusTile? GetBonusTile(int multiplier) => bonusTiles?.FirstOrDefault(t => t is not null && t.multiplier == multiplier);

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
}
