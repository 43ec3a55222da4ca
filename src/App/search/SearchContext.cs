using Tilequarry.Engine.Storage;

/// <summary>
/// What the search logic reads from and does to the rest of the app: the preference store, the
/// selected game, the screen's modal state, reachability, toasts, the request objects and the
/// services. The running app makes it from the services of its registry (<c>SearchScreenServices</c>);
/// tests fill its members with their own parts. Every member but <see cref="preferences"/> has a
/// harmless default.
/// </summary>
public sealed class SearchContext
{
    public SearchContext(IPreferenceStore preferences)
    {
        this.preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>A context whose members ask the given services.</summary>
    public SearchContext(IPreferenceStore preferences, ISearchGameSelection games, ISearchModalState modals, ISearchDevice device, ISearchTips tips, ISearchRequestFactory requests)
        : this(preferences)
    {
        ArgumentNullException.ThrowIfNull(games);
        ArgumentNullException.ThrowIfNull(modals);
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(tips);
        ArgumentNullException.ThrowIfNull(requests);
        selectedGame = () => games.SelectedGame;
        defaultGame = () => games.DefaultGame;
        isWordscapesByLevel = () => games.IsWordscapesByLevel;
        setWordscapesDailyPuzzle = games.SetWordscapesDailyPuzzle;
        isNetworkReachable = device.IsNetworkReachable;
        isTablet = device.IsTablet;
        showToast = device.ShowToast;
        isModalWithResultsShown = modals.IsModalWithResultsShown;
        isModalShown = modals.IsModalShown;
        isRelatedFormsShown = modals.IsRelatedFormsShown;
        wordleQuery = modals.WordleQuery;
        onWordleSearchSent = modals.OnWordleSearchSent;
        contextualTip = tips.TipFor;
        areTipsEnabled = tips.AreTipsEnabled;
        createRequest = requests.Create;
    }

    public IPreferenceStore preferences;

    /// <summary>The selected game (the game selector's).</summary>
    public Func<Game> selectedGame = () => DefaultGame;

    /// <summary>The catalogue's default game.</summary>
    public Func<Game> defaultGame = () => DefaultGame;

    /// <summary>Wordscapes is selected and searches by level number.</summary>
    public Func<bool> isWordscapesByLevel = () => false;

    /// <summary>Sets the game selector's daily-puzzle flag.</summary>
    public Action<bool> setWordscapesDailyPuzzle = _ => { };

    /// <summary>A network is reachable.</summary>
    public Func<bool> isNetworkReachable = () => true;

    /// <summary>A modal with its own results list is on top of the modal stack.</summary>
    public Func<bool> isModalWithResultsShown = () => false;

    /// <summary>Any modal is shown.</summary>
    public Func<bool> isModalShown = () => false;

    /// <summary>The related-forms modal is shown.</summary>
    public Func<bool> isRelatedFormsShown = () => false;

    /// <summary>The screen has a tablet's aspect.</summary>
    public Func<bool> isTablet = () => false;

    /// <summary>The Wordle modal's letters and length, or null when the modal is not there.</summary>
    public Func<WordleQuery?> wordleQuery = () => null;

    /// <summary>Runs after a Wordle request is sent: the modals close and the landing-on-close flag clears.</summary>
    public Action onWordleSearchSent = () => { };

    /// <summary>The selected game's contextual tip for [search, max score, max word length], or null.</summary>
    public Func<string, int, int, object?> contextualTip = (_, _, _) => null;

    /// <summary>Contextual tips are on.</summary>
    public Func<bool> areTipsEnabled = () => false;

    /// <summary>Shows a toast (title, message).</summary>
    public Action<string, string> showToast = (_, _) => { };

    /// <summary>Creates a request object with the given name.</summary>
    public Func<string, ISearchRequest>? createRequest;

    /// <summary>The remote settings (crossword dictionary, board-solver count); built-in values when null.</summary>
    public RemoteSettingProvider? remoteSettings;

    /// <summary>The analytics facade; events are dropped when null.</summary>
    public AnalyticsManager? analytics;

    public Action<string> logInfo = Quillbrook.Log.Info;
    public Action<string> logWarning = Quillbrook.Log.Warning;
    public Action<string> logError = Quillbrook.Log.Error;

    /// <summary>The crossword dictionary of the remote settings.</summary>
    public string CrosswordDictionary => remoteSettings?.crosswordDictionary ?? RemoteSettingProvider.DefaultCrosswordDictionary;

    /// <summary>Stand-in for the catalogue's first game until a catalogue is wired in.</summary>
    public static Game DefaultGame { get; } = new()
    {
        id = Game.GameId.WWF,
        gameName = "Words With Friends",
        hasPoints = true,
        bonusTiles = [new BonusTile { multiplier = 2 }, new BonusTile { multiplier = 3 }, new BonusTile { multiplier = 4 }, new BonusTile { multiplier = 6 }],
    };
}
