using Tilequarry.Engine.Json;

/// <summary>
/// The state and request machine behind the results list: sends each kind of word search, parses the
/// answers, keeps the downloaded answer (<see cref="serverModel"/>) and publishes the shown slice as
/// <see cref="clientModel"/>, builds the row list, pages more words from the download or the service,
/// collapses and expands groups and repeats the last search with a new sort order.
/// </summary>
public sealed partial class WordsResultsLogic
{
    public const int serverGroupLimit = 35;
    public const int serverGroupLimitTotalPoints = 50;
    public const int fetchMoreServerGroupLimit = 50;
    public const int startGroupLimit = 10;
    public const int startGroupLimitWordscapes = 20;
    public const int startGroupLimitTotalPoints = 25;
    public const int showMoreGroupIncrement = 25;
    public const int wordListStartGroupLimit = 50;
    public const int wordListServerGroupLimit = 100;
    public const int wordleServerGroupLimit = 200;
    public const int startExtendedGroupLimit = 3;
    public const string wordleOnlySolutionsDictionary = "WORDLE";
    public const string wordleAllDictionary = "WORDLE_ALL";
    public const string wordleAlternativeDictionary = "WL";

    public const string UnscramblerPath = "/tilequarry/v1/unscrambler";
    public const string ContainsPath = "/tilequarry/v1/contains";
    public const string WordListPath = "/tilequarry/v1/wordlist";
    public const string WordscapesPath = "/tilequarry/v3/wordscapes";
    public const string WordscapesDailyPath = "/tilequarry/v3/wordscapes_daily";
    public const string BoardSolverPath = "/tilequarry/v1/boardsolver";

    public const string WordleWordLengthKey = "wordleWordLength";
    public const string WordleOnlySolutionsKey = "wordleOnlySolutionsNYT";

    /// <summary>Why the rows were rebuilt; the list keeps its scroll position for the first three.</summary>
    public enum ResultsCellAction
    {
        ShowMore = 0,
        Expand = 1,
        Collapse = 2,
        None = 3,
    }

    /// <summary>What the list shows.</summary>
    public enum SearchType
    {
        Regular = 0,
        SavedWords = 1,
    }

    /// <summary>The shown slice of the last answer, shared by the results list and the board panels.</summary>
    private static readonly Tilequarry.Engine.Core.RuntimeLocal<WordsClientModel> s_clientModel = new(() => new WordsClientModel());
    private static readonly Tilequarry.Engine.Core.RuntimeLocal<SearchType> s_searchType = new(SearchType.Regular);

    public static WordsClientModel clientModel
    {
        get => s_clientModel.Value;
        set => s_clientModel.Value = value;
    }

    /// <summary>Set by the saved-words screen; the list resets it to <see cref="SearchType.Regular"/> when hidden.</summary>
    public static SearchType searchType
    {
        get => s_searchType.Value;
        set => s_searchType.Value = value;
    }

    private readonly SearchContext _context;
    private readonly Stack<ISearchRequest> _pool = new();
    private readonly List<ISearchRequest> _pagesRunning = [];
    private ISearchRequest? searchRequest;

    // Every search gets a new id; a page answer carrying an older one is dropped.
    private int _searchId;

    // The first request of the shown results: pages repeat it with their own offset.
    private FirstRequest? _firstRequest;

    public AdvancedSearchSettings advancedSearch = new();
    public List<WordRowData> data = [];

    /// <summary>The search whose results are shown; "" after a game change or before a repeat, null after a failure.</summary>
    public string? currentSearch;

    /// <summary>The query of the last request.</summary>
    public string lastSearch = "";

    public string lastOCRBoardSearchRackLetters = "";
    public string relatedFormsSearch = "";
    public SearchSettings searchSettings;
    public WordsServerModel? serverModel;
    public string ocrRequestBody = "";
    public Action<List<WordRowData>, ResultsCellAction> updateViewCallback;

    // The last search came from the search command (not a bare request): its answer becomes "the search shown".
    private bool _isCommandSearch;

    // The last search from the search command had advanced filters.
    private bool _isAdvancedSearch;

    /// <summary>The last paged request.</summary>
    public ISearchRequest? dummyFetchMoreRequest;

    /// <summary>Converts a board-solver answer into a total-points answer (the board solver's conversion).</summary>
    public Func<BoardSolverDataServerModel, string, WordsServerModel?>? convertBoardAnswer =
        static (data, body) => data.ConvertToWordsServerModelTotalPoints(body);

    public WordsResultsLogic(SearchContext context, Action<List<WordRowData>, ResultsCellAction> updateViewCallback)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        this.updateViewCallback = updateViewCallback ?? throw new ArgumentNullException(nameof(updateViewCallback));
        searchSettings = new SearchSettings(context);
    }

    /// <summary>Raised after every rebuild of the rows, after the redraw callback.</summary>
    public event Action<IReadOnlyList<WordRowData>, ResultsCellAction>? RowsChanged;

    /// <summary>Raised once per search when its answer is in the models or it failed (the search command shows it).</summary>
    public event Action<SearchOutcome>? SearchFinished;

    /// <summary>Raised when the last search is to be sent again in a new sort order (the search command sends it).</summary>
    public event Action<SearchRepeat>? RepeatRequested;

    public SearchContext Context => _context;

    /// <summary>The id of the current search (grows by one with every search sent).</summary>
    public int SearchId => _searchId;

    // ---- queries ----

    public bool IsOCRBoardSearch() => searchSettings.type == SearchSettings.Type.ocr_board;

    public bool IsCrosswordSearch() => searchSettings.type == SearchSettings.Type.cw;

    public bool IsWordscapesDailyPuzzleSearch() => searchSettings.type == SearchSettings.Type.ws_daily_puzzle;

    public bool IsWordleSearch() => _context.selectedGame().IsWordle();

    public bool IsRelatedForms() => _context.isRelatedFormsShown();

    public bool IsWordListSearch() => (IsCrosswordSearch() || IsWordleSearch()) && !IsRelatedForms();

    public int GetWordleWordLength() => _context.preferences.GetInt(WordleWordLengthKey, 5);

    public string GetWordleDictionary(int length) => length == 5
        ? _context.preferences.GetInt(WordleOnlySolutionsKey, 1) == 1 ? wordleOnlySolutionsDictionary : wordleAllDictionary
        : wordleAlternativeDictionary;

    public bool HasData() => data.Count > 0;

    public List<WordRowData> GetData() => data;

    public WordsServerModel? GetServerModel() => serverModel;

    public void SetServerModel(WordsServerModel? model) => serverModel = model;

    public WordsClientModel GetClientModel() => clientModel;

    public void SetClientModel(WordsClientModel model) => clientModel = model ?? new WordsClientModel();

    /// <summary>The answer's regular or extended groups; empty without an answer.</summary>
    public GroupsModel[] GetServerGroups(bool isExtendedGroup) =>
        serverModel is null ? [] : isExtendedGroup ? serverModel.ExtendedGroups : serverModel.Groups;

    /// <summary>The shown regular or extended groups; empty without a model.</summary>
    public List<GroupsModelClient> GetClientGroups(bool isExtendedGroup) =>
        isExtendedGroup ? clientModel.augment?.groups ?? [] : clientModel.groups;

    /// <summary>Clears the flash mark of a shown word.</summary>
    public static void DisableHighlight(int groupId, int itemId, bool isExtendedGroup)
    {
        var groups = isExtendedGroup ? clientModel.augment?.groups : clientModel.groups;
        if (groups is null || groupId < 0 || groupId >= groups.Count)
        {
            return;
        }
        var items = groups[groupId].items;
        if (itemId >= 0 && itemId < items.Count)
        {
            items[itemId].highlightRow = false;
        }
    }

    /// <summary>Empties the rows and drops both models.</summary>
    public void ClearData()
    {
        data.Clear();
        serverModel?.Clear();
        serverModel = null;
        clientModel.Clear();
        clientModel = new WordsClientModel();
    }

    /// <summary>Stops every request of this logic (the list is going away).</summary>
    public void StopAll()
    {
        searchRequest?.Stop();
        StopPages();
    }

    private ISearchRequest CreateRequest(string name)
    {
        var factory = _context.createRequest ?? throw new InvalidOperationException("The search context has no request factory.");
        return factory(name);
    }

    private void StopPages()
    {
        foreach (var page in _pagesRunning)
        {
            page.Stop();
            _pool.Push(page);
        }
        _pagesRunning.Clear();
        foreach (var g in clientModel.groups)
        {
            g.webRequestInProgress = false;
        }
        foreach (var g in clientModel.augment?.groups ?? [])
        {
            g.webRequestInProgress = false;
        }
    }

    /// <summary>Which answer shape a request of the shown results gets, fixed when the first one is sent.</summary>
    private enum AnswerKind
    {
        Words,
        TotalPoints,
        WordList,
    }

    private sealed record FirstRequest(string Path, IReadOnlyList<KeyValuePair<string, string>> Parameters, AnswerKind Kind, string? ModPattern);

    /// <summary>A snapshot of the list's models, sort order and scroll position (the related-forms modal restores it).</summary>
    public sealed class LastModels
    {
        public WordsServerModel lastServerModel;
        public WordsClientModel lastClientModel;
        public float lastScrollerOffset;
        public SearchCategory lastSearchCategory;

        public LastModels(WordsResultsLogic logic, float scrollerOffset)
        {
            ArgumentNullException.ThrowIfNull(logic);
            bool has = logic.HasData();
            lastServerModel = has && logic.serverModel is not null ? Json.DeepCopy(logic.serverModel) : new WordsServerModel();
            lastClientModel = has ? Json.DeepCopy(clientModel) : new WordsClientModel();
            lastScrollerOffset = scrollerOffset;
            lastSearchCategory = logic.searchSettings.searchCategory;
        }
    }
}
