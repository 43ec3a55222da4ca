/// <summary>
/// The search command of the search screen: checks the input and the network, counts searches, skips
/// a repeat of the shown search, hands the query to the results logic and shows what the logic publishes
/// (<see cref="WordsResultsLogic.SearchFinished"/>): the results, the board or the error. The logic never
/// calls back into this command.
/// </summary>
public sealed class SearchAction
{
    /// <summary>
    /// The default value of this enum is NoNetwork, not None, so a field of this type must be set
    /// to None explicitly, as searchErrorType is.
    /// </summary>
    public enum SearchErrorType
    {
        NoNetwork = 0,
        NotEnoughLetters = 1,
        NotEnoughLettersAdvancedSearch = 2,
        NoInputWordscapesLevel = 3,
        NoResults = 4,
        OcrNoResults = 5,
        OcrRequestFailed = 6,
        NoResultsWordscapesLevel = 7,
        None = 8,
    }

    public const string BoardSolverSearchCountKey = "boardSolverSearchCount";
    public const string RateAppCounterKey = "rateAppCounter";
    public const string ErrorTitle = "OOPS!";

    /// <summary>The toast of a search while the word service cannot be reached: what is missing, then what to check.</summary>
    public const string NoNetworkToast = "The word service cannot be reached. Please check your internet connection.";

    private readonly SearchContext _context;
    private readonly ISearchScreen _screen;

    /// <summary>The results logic of the screen's list.</summary>
    public WordsResultsLogic controllerLogic;

    /// <summary>Text searched once instead of the input; empty after every <see cref="Execute"/>.</summary>
    public string? directSearchQuery;

    /// <summary>
    /// Set by OCRBoardSearch before it runs Execute, and handed to the results logic with each
    /// search, whatever its type.
    /// </summary>
    public string ocrBoardRequestBody = "";
    /// <summary>
    /// Kept after the search starts, because the outcome arrives through an event and the modal and
    /// the subscribers are then told where the search came from.
    /// </summary>
    public bool isOcrEditSearch;
    public int boardSolverSearchCount;
    /// <summary>
    /// The last kind passed to ShowError, or None after a finished list search. Search reads it to
    /// let a repeat through after a network error; board errors do not change it.
    /// </summary>
    public SearchErrorType searchErrorType = SearchErrorType.None;

    /// <summary>
    /// Restores the board-solver count from the preferences and subscribes to the logic's events,
    /// which is the only way outcomes come back here. Two commands on one logic would both react to
    /// each outcome.
    /// </summary>
    public SearchAction(SearchContext context, ISearchScreen screen, WordsResultsLogic logic)
    {
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        controllerLogic = logic ?? throw new ArgumentNullException(nameof(logic));
        boardSolverSearchCount = context.preferences.GetInt(BoardSolverSearchCountKey, 0);
        logic.SearchFinished += OnSearchFinished;
        logic.RepeatRequested += OnRepeatRequested;
    }

    /// <summary>Raised when a board search got its plays, before the board panel loads them (true for a search from the board editor).</summary>
    public event Action<bool>? BoardSearchCompleted;

    private SearchSettings Settings => controllerLogic.searchSettings;

    /// <summary>Runs the search for the current input.</summary>
    public void Execute()
    {
        _screen.HideDailyPuzzleBanner();
        // In level mode each type but the daily puzzle becomes a level search. Leading zeros go
        // before the query is read: "007" is searched as "7", while "000" becomes empty and ends
        // in the missing-level error below.
        if (_context.isWordscapesByLevel() && Settings.type != SearchSettings.Type.ws_daily_puzzle)
        {
            SetSearchType(SearchSettings.Type.level);
            SetInputText(_screen.InputText.TrimStart('0'));
        }
        // A direct query wins over the input; an empty one falls back to it. This value serves the
        // empty check and the analytics, while Search picks its own query.
        string query = !string.IsNullOrEmpty(directSearchQuery) ? directSearchQuery : _screen.InputText;
        Game game = _context.selectedGame();
        // Board searches carry their letters in the request body and Wordle games may search
        // without main input, so neither is stopped by an empty query.
        if (string.IsNullOrEmpty(query) && Settings.type != SearchSettings.Type.ocr_board && !game.IsWordle())
        {
            _screen.CollapseAdvancedPanel();
            ShowError(_context.isWordscapesByLevel() ? SearchErrorType.NoInputWordscapesLevel
                : IsAdvancedSearch() ? SearchErrorType.NotEnoughLettersAdvancedSearch
                : SearchErrorType.NotEnoughLetters, "");
            // With null here, no input text equals the shown search, so the next attempt is not
            // skipped as a repeat.
            controllerLogic.currentSearch = null;
        }
        else if (_context.isNetworkReachable())
        {
            // Must be read before Search, which clears the pending group-by change that this test
            // looks at. Afterwards a real new search could look like a repeat and go unreported.
            bool different = IsDifferentSearch();
            Search();
            if (IsAdvancedSearch())
            {
                _context.analytics?.SendAdvancedSearchEvent(query, Settings, _screen.StartsWithText, _screen.ContainsText, _screen.EndsWithText);
            }
            else if (different)
            {
                _context.analytics?.SendSearchEvent(query, Settings);
            }
        }
        else
        {
            // A board search reports to the board-solver modal; other searches use the toast of
            // ShowError.
            if (IsOCRBoardSearch())
            {
                ShowOCRBoardError(SearchErrorType.NoNetwork, "");
            }
            else
            {
                ShowError(SearchErrorType.NoNetwork, "");
            }
            controllerLogic.currentSearch = null;
        }
        // Both values serve one run only. They are reset on each branch, so a direct query that
        // met an error does not replace the input of the next search.
        directSearchQuery = null;
        Settings.isRepeatedSearch = false;
    }

    /// <summary>A search of the rack letters read from a screenshot (already typed into the input).</summary>
    public void OCRRackSearch()
    {
        SetSearchType(SearchSettings.Type.ocr_rack);
        Execute();
    }

    /// <summary>A board-solver search of the scanned or edited board.</summary>
    public void OCRBoardSearch(string boardJson, string rackLetters, bool isEdit)
    {
        // Set before Execute, whose no-network branch already passes this flag to the modal.
        isOcrEditSearch = isEdit;
        SetSearchType(SearchSettings.Type.ocr_board);
        Settings.searchCategory = SearchCategory.Score;
        Settings.orderBy = SearchSettings.orderByScore;
        ocrBoardRequestBody = boardJson ?? "";
        Execute();
        controllerLogic.lastOCRBoardSearchRackLetters = rackLetters ?? "";
    }

    /// <summary>
    /// The pattern goes in as a direct query, so the main input stays as typed and the search is
    /// not skipped as a repeat. An empty pattern falls back to the input.
    /// </summary>
    public void CrosswordSearch(string crosswordPattern)
    {
        SetSearchType(SearchSettings.Type.cw);
        directSearchQuery = crosswordPattern;
        Execute();
    }

    /// <summary>
    /// Overwriting puts the query in the main input, where the repeat check applies to it.
    /// Otherwise it is used once, leaves the input alone and always counts as different.
    /// </summary>
    public void DirectSearch(string query, bool overwriteInput)
    {
        if (overwriteInput)
        {
            SetInputText(query);
        }
        else
        {
            directSearchQuery = query;
        }
        Execute();
    }

    /// <summary>
    /// As a direct query the last search passes the repeat check, which would skip it if it came
    /// from an unchanged input.
    /// </summary>
    public void RepeatDailyPuzzleSearch()
    {
        directSearchQuery = controllerLogic.lastSearch;
        Execute();
    }

    /// <summary>
    /// Keeps the daily-puzzle flag in step with the type: it is true only for the daily type while
    /// the game is Wordscapes, and any other type clears it. Writing Settings.type directly would
    /// leave the flag stale.
    /// </summary>
    public void SetSearchType(SearchSettings.Type type)
    {
        Settings.type = type;
        _context.setWordscapesDailyPuzzle(type == SearchSettings.Type.ws_daily_puzzle && _context.selectedGame().IsWordscapes());
    }

    /// <summary>Shows the text in the main input with every "_" as "?".</summary>
    public void SetInputText(string text) => _screen.SetInputText((text ?? "").Replace('_', '?'));

    public bool IsAdvancedSearch() =>
        !string.IsNullOrEmpty(_screen.StartsWithText) || !string.IsNullOrEmpty(_screen.ContainsText) || !string.IsNullOrEmpty(_screen.EndsWithText);

    /// <summary>The advanced filters of the three inputs.</summary>
    public AdvancedSearchSettings BuildAdvancedSearch() =>
        new(_screen.StartsWithText, _screen.ContainsText, _screen.EndsWithText);

    public bool IsDirectSearch() => !string.IsNullOrEmpty(directSearchQuery);

    public bool IsOCRBoardSearch() => Settings.type == SearchSettings.Type.ocr_board;

    public bool IsCrosswordSearch() => Settings.type == SearchSettings.Type.cw;

    public bool IsWordleSearch() => _context.selectedGame().IsWordle();

    /// <summary>True unless the input is the search whose results are shown.</summary>
    public bool IsDifferentSearch()
    {
        // In these cases the main input alone does not tell what is searched, so the search counts
        // as different even when the text is unchanged.
        if (IsOCRBoardSearch() || IsAdvancedSearch() || _screen.IsGroupByChanged || IsDirectSearch() || IsWordleSearch())
        {
            return true;
        }
        // The shown search is kept with "_" for blanks, so a typed "C?T" is compared as "C_T". The
        // comparison is case-sensitive.
        return _screen.InputText.Replace('?', '_') != controllerLogic.currentSearch;
    }

    private void Search()
    {
        _screen.HideKeyboard();
        // The board body comes first, then the direct query, then the input. Only the input has
        // its "?" turned into "_"; a direct query is passed on as given.
        string query = IsOCRBoardSearch() ? ocrBoardRequestBody
            : IsDirectSearch() ? directSearchQuery!
            : _screen.InputText.Replace('?', '_');
        // A repeat ends here, before anything is counted or cleared, so the rows on screen stay.
        // It still goes through when the error panel is open and the last error was a network one.
        if (!IsDifferentSearch() && !(_screen.IsErrorPanelShown && searchErrorType == SearchErrorType.NoNetwork))
        {
            return;
        }
        // Daily-puzzle searches do not count. The rate-app counter goes back to 0 at int.MaxValue
        // instead of overflowing to a negative number.
        if (Settings.type != SearchSettings.Type.ws_daily_puzzle)
        {
            CheckSearchCount();
            var prefs = _context.preferences;
            int counter = prefs.GetInt(RateAppCounterKey, 0);
            prefs.SetInt(RateAppCounterKey, counter == int.MaxValue ? 0 : counter + 1);
            prefs.Save();
        }
        // A board search shows its outcome in the modal, so the list, its panels and the spinner
        // are left alone. For the others the spinner must appear before the logic starts, since
        // OnSearchFinished hides it and an outcome published during the call would otherwise leave
        // it on.
        if (!IsOCRBoardSearch())
        {
            if (_screen.IsGroupByChanged)
            {
                _screen.ClearGroupByChange();
            }
            _screen.HideErrorPanel();
            _screen.ShowResultsPanel(true);
            _screen.ShowLoadingSpinner(true);
            _screen.PrepareNewSearch();
            controllerLogic.ClearData();
        }
        controllerLogic.Search(query, ocrBoardRequestBody, BuildAdvancedSearch());
    }

    /// <summary>Counts one search; board-solver searches also count toward the board-solver count.</summary>
    public void CheckSearchCount()
    {
        var prefs = _context.preferences;
        if (IsOCRBoardSearch())
        {
            boardSolverSearchCount = boardSolverSearchCount == int.MaxValue ? 0 : boardSolverSearchCount + 1;
            var remote = _context.remoteSettings;
            // Without remote settings the ads count as enabled and the limit is 5.
            bool ads = remote?.enableInterstitialAds ?? true;
            int limit = remote?.boardSolverSearchesToShowInterstitial ?? 5;
            // With a limit of 5 the stored count runs 1, 2, 3, 4 and the fifth search sets it back
            // to 0. With ads disabled it keeps growing until it wraps at int.MaxValue.
            if (ads && boardSolverSearchCount >= limit)
            {
                boardSolverSearchCount = 0;
            }
            prefs.SetInt(BoardSolverSearchCountKey, boardSolverSearchCount);
        }
        prefs.Save();
    }

    // ---- what the results logic publishes ----

    /// <summary>Shows the outcome of a search: the results or the board, or the error of its kind.</summary>
    private void OnSearchFinished(SearchOutcome outcome)
    {
        // Comes before the branches, so the spinner goes away for board and list searches,
        // successful or not.
        HideLoadingSpinner();
        if (outcome.Succeeded)
        {
            if (outcome.IsBoardSearch)
            {
                BoardSearchCompleted?.Invoke(isOcrEditSearch);
                OnOCRBoardSearchCompleted();
            }
            else
            {
                OnSearchCompleted();
            }
        }
        else if (outcome.IsBoardSearch)
        {
            ShowOCRBoardError(outcome.Error, outcome.Message);
        }
        else
        {
            ShowError(outcome.Error, outcome.Message);
        }
    }

    /// <summary>Sends the last search again (the logic has set the new sort order).</summary>
    private void OnRepeatRequested(SearchRepeat repeat)
    {
        // The logic decides whether the query is used once or typed into the input. Either way
        // Execute applies the usual input and network checks again.
        if (repeat.AsDirectQuery)
        {
            directSearchQuery = repeat.Query;
        }
        else
        {
            SetInputText(repeat.Query);
        }
        Execute();
    }

    public void HideLoadingSpinner() => _screen.ShowLoadingSpinner(false);

    public void OnSearchCompleted()
    {
        // Clears an earlier network error, which would otherwise keep letting repeats past the
        // check in Search.
        searchErrorType = SearchErrorType.None;
        _screen.ResetScrollToTop();
        // Rows load from index 0 after the list has gone to its top, and the layout action comes
        // last because it needs them loaded.
        controllerLogic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        _screen.ShowResultsPanel(true);
        _screen.RunLayoutAction();
    }

    public void OnOCRBoardSearchCompleted() => _screen.LoadBoard();

    public void ShowOCRBoardError(SearchErrorType type, string message) =>
        _screen.ShowOCRSearchError(type, message, isOcrEditSearch);

    /// <summary>
    /// Records the kind first, even for None, which shows nothing. Most kinds replace the results
    /// with the error panel; a network error only hides the spinner and shows a toast, so the
    /// panels stay as they were.
    /// </summary>
    public void ShowError(SearchErrorType type, string message)
    {
        searchErrorType = type;
        switch (type)
        {
            case SearchErrorType.None:
                return;
            case SearchErrorType.NoNetwork:
                _screen.ShowLoadingSpinner(false);
                _context.showToast("Network error", NoNetworkToast);
                return;
            case SearchErrorType.NotEnoughLetters:
                ShowErrorMessage("At least 1 letter is required in the main input.", ErrorTitle);
                return;
            case SearchErrorType.NotEnoughLettersAdvancedSearch:
                ShowErrorMessage("At least 1 letter is required in the main input to perform an advanced search.", ErrorTitle);
                return;
            case SearchErrorType.NoInputWordscapesLevel:
                ShowErrorMessage("Please enter the Wordscapes level number you want to solve.", ErrorTitle);
                return;
            case SearchErrorType.NoResults:
                // A message from the logic wins and gets the connection hint. Without one the text
                // depends on whether related forms are shown.
                ShowErrorMessage(!string.IsNullOrEmpty(message)
                    ? message + "\nPlease check your internet connection and try again."
                    : _context.isRelatedFormsShown() ? "There are no related words for this word." : "No match. Try some different letters!", ErrorTitle);
                return;
            case SearchErrorType.NoResultsWordscapesLevel:
                // For this kind the message is not a sentence but the highest supported level,
                // which is put into the text.
                ShowErrorMessage("We have no results for this level. Maximum level we support is " + message + ".", ErrorTitle);
                return;
            // Takes the two board kinds, OcrNoResults and OcrRequestFailed, and any value without
            // a case of its own.
            default:
                ShowErrorMessage(string.IsNullOrEmpty(message) ? "Something went wrong. Please try it again." : message, ErrorTitle);
                return;
        }
    }

    public void ShowErrorMessage(string error, string title)
    {
        _screen.ShowLoadingSpinner(false);
        _screen.ShowErrorPanel(title, error);
        _screen.ShowResultsPanel(false);
        _context.logError("Error: " + error);
    }

    public void HideErrorPanel() => _screen.HideErrorPanel();

    public const string NeedsTwoLetters = "Enter at least 2 letters to search";
    public const string NeedsThreeLetters = "Enter at least 3 letters to search";
    public const string NeedsLevelNumber = "Enter a level number to search";

    /// <summary>An input changed: the search key is enabled only when the input can be searched (greyed, it says why).</summary>
    public void OnInputUpdated(bool fromMainInput)
    {
        Game game = _context.selectedGame();
        string input = _screen.InputText;
        if (game.IsWordscapes())
        {
            bool level = _context.isWordscapesByLevel();
            // Zeros alone are no level: "00" keeps the key greyed, "007" enables it. Outside level
            // mode three characters are needed. Wordscapes returns here, so its input does not
            // move the advanced panel.
            _screen.SetSearchKeyEnabled(level ? input.TrimStart('0').Length > 0 : input.Length >= 3, level ? NeedsLevelNumber : NeedsThreeLetters);
            return;
        }
        bool advancedText = IsAdvancedSearch();
        if (input.Length == 0)
        {
            _screen.SetSearchKeyEnabled(false, NeedsTwoLetters);
            // Emptying an advanced input does not close the panel the user is working in; only a
            // change of the main input does, and only when no advanced text is left.
            if (fromMainInput && !advancedText)
            {
                _screen.CollapseAdvancedPanel();
            }
            return;
        }
        // One letter is enough once an advanced filter is filled in; without a filter the general
        // minimum of two applies below.
        if (input.Length == 1 && advancedText)
        {
            _screen.SetSearchKeyEnabled(true, "");
            return;
        }
        _screen.SetSearchKeyEnabled(input.Length >= 2, NeedsTwoLetters);
        // Reached with a single letter too: "A" without filters leaves the key greyed but opens
        // the panel, where a filter would make the search possible.
        if (!_screen.MustMaintainAdvancedSearchCollapsed)
        {
            _screen.ExpandAdvancedPanel();
        }
    }

    /// <summary>The selected game changed: the next search is never skipped as the same.</summary>
    public void OnGameChanged()
    {
        // IsDifferentSearch compares the input with this value, so dropping the old text lets the
        // same letters be searched again for the new game.
        controllerLogic.currentSearch = "";
        _screen.HideErrorPanel();
    }
}
