using Quillbrook;

/// <summary>
/// The selected game: the one every feature reads. Its id name is kept in the preference
/// "selectedGameId" (whose presence also means the user has chosen a game) and each change is
/// announced once on the event bus as <see cref="EventManager.EventType.GameChanged"/>.
/// </summary>
public class GameSelector : PersistentSceneSingleton<GameSelector>
{
    public const string SelectedGameIdKey = "selectedGameId";
    public const string WordscapesLevelModeKey = "wordscapesLevelMode";

    public Game defaultGame = new();

    /// <summary>The next assignment raises the change event even when it names the current game.</summary>
    public bool isGameChanged;

    private Game? selectedGame;
    private bool isWordscapesByLevel;

    /// <summary>Set by the search action while the daily-puzzle search of Wordscapes is in use.</summary>
    public bool IsWordscapesDailyPuzzle;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        FrameworkHooks.SelectedGame = new SelectedGameInfo();
        var games = SupportedGamesLoader.GetOrLoad(Runtime.Resources);
        defaultGame = games.popularGames.FirstOrDefault() ?? games.noGame;
        var store = Preferences.Store;
        isWordscapesByLevel = store.GetInt(WordscapesLevelModeKey, 1) == 1;
        if (!store.HasKey(SelectedGameIdKey))
        {
            selectedGame = defaultGame;
            isGameChanged = true;
            return;
        }
        var saved = store.GetString(SelectedGameIdKey, "");
        if (saved == games.noGame.GetId())
        {
            selectedGame = games.noGame;
            return;
        }
        var found = games.popularGames.FirstOrDefault(g => g.GetId() == saved) ?? games.otherGames.FirstOrDefault(g => g.GetId() == saved);
        if (found is null)
        {
            Log.Error("Saved selected game not found, probably the game has been eliminated. Setting noGame as the selected one.");
            SelectedGame = games.noGame;
            return;
        }
        selectedGame = found;
    }

    public Game SelectedGame
    {
        get
        {
            if (selectedGame is null)
            {
                selectedGame = defaultGame;
                isGameChanged = true;
            }
            return selectedGame;
        }
        set
        {
            var game = value;
            if (game is null)
            {
                Log.Error("SelectedGame shouldn't be null. Setting the defaultGame");
                game = defaultGame;
                isGameChanged = true;
            }
            if (!isGameChanged && selectedGame is not null && selectedGame.id == game.id)
            {
                selectedGame = game;
            }
            else
            {
                isGameChanged = true;
                selectedGame = game;
                EventManager.DispatchEvent(EventManager.EventType.GameChanged);
                isGameChanged = false;
            }
            var store = Preferences.Store;
            store.SetString(SelectedGameIdKey, game.GetId());
            store.Save();
        }
    }

    /// <summary>Level search of Wordscapes: the stored mode, and only while Wordscapes is selected.</summary>
    public bool IsWordscapesByLevel
    {
        get => isWordscapesByLevel && SelectedGame.IsWordscapes();
        set
        {
            if (value == isWordscapesByLevel)
            {
                return;
            }
            isWordscapesByLevel = value;
            var store = Preferences.Store;
            store.SetInt(WordscapesLevelModeKey, value ? 1 : 0);
            store.Save();
        }
    }

    public Game GetDefaultGame() => defaultGame;

    /// <summary>What the framework reads of the selected game, looked up anew on every read.</summary>
    private sealed class SelectedGameInfo : ISelectedGameInfo
    {
        private static Game Current => Instance?.SelectedGame ?? new Game();

        public string GameId => Current.GetId();

        public bool IsScrabble => Current.IsScrabble();

        public bool IsWordscapes => Current.IsWordscapes();

        public bool HasPoints => Current.hasPoints;

        public Tilequarry.Engine.Color GetBonusColor(int multiplier) => Current.GetBonusColor(multiplier);

        public string GetBonusText(int multiplier) => Current.GetBonusText(multiplier);

        public RichText.TileSprite GetBonusTile(int multiplier) => Current.GetBonusTile(multiplier)?.tileSprite ?? RichText.TileSprite.Blank;

        public string GetInputPlaceholderText() => Current.GetInputPlaceholderText();

        public string GetKeyboardHintSpaceText() => Current.GetKeyboardHintSpaceText();
    }
}
