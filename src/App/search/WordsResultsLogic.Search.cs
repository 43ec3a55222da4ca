/*
 * Turns a query and the current settings into a request to the word service. Searches share one
 * request object, which is stopped, prepared with its pair of handlers, filled with parameters and
 * then sent. Starting a search also stops the running pages and raises the search id, so late page
 * answers no longer match. Send keeps a copy of the path and parameters for paging, while the
 * board search posts a body and keeps none. Repeating the main search only raises an event, but
 * the related-forms search is sent again directly.
 */
using System.Globalization;

public sealed partial class WordsResultsLogic
{
    /// <summary>
    /// Sends the search of the given kind (the settings' type and the selected game decide which).
    /// <paramref name="advanced"/> holds the search command's advanced filters; null for a bare request,
    /// whose answer does not become the search shown.
    /// </summary>
    public void Search(string search, string? ocrRequestBody, AdvancedSearchSettings? advanced)
    {
        // Null filters clear both flags. Filters that are present but empty mark a command search
        // that is not advanced.
        _isCommandSearch = advanced is not null;
        _isAdvancedSearch = advanced is not null && !advanced.IsEmpty();
        this.ocrRequestBody = ocrRequestBody ?? "";
        lastSearch = search ?? "";
        // The request is created on first use and then reused by SearchRelatedForms as well, so
        // whatever was running on it has to be stopped before it is prepared again.
        searchRequest ??= CreateRequest("WebRequest-Search");
        searchRequest.Stop();
        StopPages();
        // Raised before the kind is chosen, so pages of the previous results are outdated
        // whichever branch follows.
        _searchId++;
        var type = searchSettings.type;
        Game game = _context.selectedGame();

        // The order of the branches matters: board and Wordscapes come first, then a Wordle game,
        // then the crossword type. A Wordle game therefore sends a Wordle request even if the type
        // is cw. What is left goes to the unscrambler.
        if (type == SearchSettings.Type.ocr_board)
        {
            searchRequest.Prepare(OnOCRBoardSearchRequestComplete, OnOCRBoardSearchRequestError);
            // A board answer holds every play: nothing is ever paged from the service.
            _firstRequest = null;
            searchRequest.Post(BoardSolverPath, this.ocrRequestBody);
            return;
        }

        // Here lastSearch holds the level rather than letters. The daily type decides the path,
        // even when Wordscapes by level is on too.
        if (_context.isWordscapesByLevel() || type == SearchSettings.Type.ws_daily_puzzle)
        {
            searchRequest.Prepare(OnWordscapesSearchRequestComplete, OnWordscapesSearchRequestError);
            searchRequest.Add("level", lastSearch);
            searchRequest.Add("source", "app");
            Send(type == SearchSettings.Type.ws_daily_puzzle ? WordscapesDailyPath : WordscapesPath, AnswerKind.Words, null);
            return;
        }

        if (game.IsWordle())
        {
            // The letters come from the Wordle input, not from the search argument, so without
            // that input there is nothing to send.
            WordleQuery? wordle = _context.wordleQuery();
            if (wordle is null)
            {
                _context.logError("Cannot execute Wordle request, ModalWordle is not there");
                return;
            }
            searchRequest.Prepare(OnWordleSearchRequestComplete, OnWordleSearchRequestError);
            int length = GetWordleWordLength();
            string dictionary = GetWordleDictionary(length);
            // The chosen dictionary is also stored in the settings, where SearchRelatedForms reads
            // it, so related forms of a Wordle word use the same one. Length 5 gives WORDLE or
            // WORDLE_ALL by preference, and other lengths give WL.
            searchSettings.dictionaries = dictionary;
            searchRequest.Add("includes", wordle.includes ?? "");
            searchRequest.Add("excludes", wordle.excludes ?? "");
            searchRequest.Add("dictionary", dictionary);
            searchRequest.Add("word_length", length.ToString(CultureInfo.InvariantCulture));
            searchRequest.Add("order_by", searchSettings.orderBy);
            searchRequest.Add("has_definition", "check");
            searchRequest.Add("limit", wordleServerGroupLimit.ToString(CultureInfo.InvariantCulture));
            searchRequest.Add("source", "app");
            // This notification runs before the request is handed over on the next line.
            _context.onWordleSearchSent();
            Send(WordListPath, AnswerKind.WordList, null);
            return;
        }

        if (type == SearchSettings.Type.cw)
        {
            searchRequest.Prepare(OnCrosswordSearchRequestComplete, OnCrosswordSearchRequestError);
            searchRequest.Add("dictionary", _context.CrosswordDictionary);
            // The pattern's own length fixes the word length, blanks included: "A_E" asks for
            // 3-letter words. The pattern is also passed to Send, which keeps it with the first
            // request.
            searchRequest.Add("word_length", lastSearch.Length.ToString(CultureInfo.InvariantCulture));
            searchRequest.Add("order_by", searchSettings.orderBy);
            searchRequest.Add("has_definition", "check");
            searchRequest.Add("limit", wordListServerGroupLimit.ToString(CultureInfo.InvariantCulture));
            searchRequest.Add("contains", lastSearch);
            searchRequest.Add("source", "app");
            Send(WordListPath, AnswerKind.WordList, lastSearch);
            return;
        }

        // A bare request leaves the stored filters alone, and LoadData still reads them when it
        // decides on a tip. They are not sent, because isAdvanced is false without filters.
        if (advanced is not null)
        {
            advancedSearch = advanced;
        }
        bool isAdvanced = _isAdvancedSearch;
        bool byLength = searchSettings.groupBy == SearchSettings.GroupBy.WordLength;
        searchRequest.Prepare(OnSearchRequestComplete, OnSearchRequestError);
        if (isAdvanced)
        {
            AddWhenSet("starts", advancedSearch.starts);
            // The game's formatting is applied only to a filled-in filter; null makes AddWhenSet
            // leave the key out.
            AddWhenSet("contains", string.IsNullOrEmpty(advancedSearch.contains) ? null : game.FormatContainsSearch(advancedSearch.contains));
            AddWhenSet("ends", advancedSearch.ends);
        }
        searchRequest.Add("tiles", lastSearch);
        if (byLength)
        {
            searchRequest.Add("group_by", "word_length");
        }
        // An exact match is asked for only when the letters are fully known and unfiltered: "CAT"
        // qualifies, "CA_" does not.
        if (!lastSearch.Contains('_', StringComparison.Ordinal) && !isAdvanced)
        {
            searchRequest.Add("check_exact_match", "true");
            searchRequest.Add("exclude_original", "true");
        }
        searchRequest.Add("order_by", searchSettings.orderBy);
        // A crossword game takes its dictionary from the context, whatever the settings hold.
        searchRequest.Add("dictionary", game.IsCrossword() ? _context.CrosswordDictionary : searchSettings.dictionaries);
        // The limit follows the grouping: 35 by word length, otherwise 50. The same flag selects
        // the answer kind in Send, so the two must change together.
        searchRequest.Add("limit", (byLength ? serverGroupLimit : serverGroupLimitTotalPoints).ToString(CultureInfo.InvariantCulture));
        searchRequest.Add("bonus", searchSettings.wordLengthBonusEnabled ? "true" : "false");
        searchRequest.Add("dictionary_opt", SearchSettings.dictionary_opt);
        searchRequest.Add("source", "app");
        // Advanced searches and Wordscapes games go without augmented results.
        if (!isAdvanced && !game.IsWordscapes())
        {
            searchRequest.Add("augment_results", "min_5_add_1");
        }
        Send(UnscramblerPath, byLength ? AnswerKind.Words : AnswerKind.TotalPoints, null);
    }

    /// <summary>The words that contain <paramref name="word"/> (the related-forms modal).</summary>
    public void SearchRelatedForms(string word)
    {
        // The word is kept apart from lastSearch, so the main query survives the modal and each
        // can be repeated by itself.
        relatedFormsSearch = word ?? "";
        searchRequest ??= CreateRequest("WebRequest-Search");
        searchRequest.Stop();
        StopPages();
        // The new id also outdates pages of the list behind the modal.
        _searchId++;
        bool byLength = searchSettings.groupBy == SearchSettings.GroupBy.WordLength;
        // The answer goes to the same handlers as a normal unscrambler search, so the grouping
        // must give the same limit and answer kind as in Search.
        searchRequest.Prepare(OnSearchRequestComplete, OnSearchRequestError);
        searchRequest.Add("tiles", relatedFormsSearch);
        if (byLength)
        {
            searchRequest.Add("group_by", "word_length");
        }
        searchRequest.Add("order_by", searchSettings.orderBy);
        searchRequest.Add("dictionary", searchSettings.dictionaries);
        searchRequest.Add("limit", (byLength ? serverGroupLimit : serverGroupLimitTotalPoints).ToString(CultureInfo.InvariantCulture));
        searchRequest.Add("exclude_original", "true");
        searchRequest.Add("dictionary_opt", SearchSettings.dictionary_opt);
        searchRequest.Add("source", "app");
        Send(ContainsPath, byLength ? AnswerKind.Words : AnswerKind.TotalPoints, null);
    }

    /// <summary>Repeats the last search with a new sort order: asks the search command to send it again.</summary>
    public void RepeatLastSearch(SearchCategory category)
    {
        // The settings are updated before the event because the request takes its sort order from
        // them when it is sent.
        searchSettings.Update(category);
        searchSettings.isRepeatedSearch = true;
        currentSearch = "";
        // A daily puzzle repeats its query directly. A board search repeats the rack letters,
        // which are stored apart from lastSearch. Without a subscriber nothing is sent.
        RepeatRequested?.Invoke(searchSettings.type == SearchSettings.Type.ws_daily_puzzle
            ? new SearchRepeat(lastSearch, AsDirectQuery: true)
            : new SearchRepeat(IsOCRBoardSearch() ? lastOCRBoardSearchRackLetters : lastSearch, AsDirectQuery: false));
    }

    /// <summary>Repeats the related-forms search (after a sort change inside the modal).</summary>
    public void RepeatLastSearchRelatedForms() => SearchRelatedForms(relatedFormsSearch);

    private void AddWhenSet(string key, string? value)
    {
        // An empty filter is left out completely instead of being sent as a key without a value.
        if (!string.IsNullOrEmpty(value))
        {
            searchRequest!.Add(key, value);
        }
    }

    private void Send(string path, AnswerKind kind, string? modPattern)
    {
        // The parameters are copied into an array because the request object is reused by the next
        // search. Everything must be added before this call, or the pages would repeat an
        // incomplete query.
        _firstRequest = new FirstRequest(path, searchRequest!.Parameters.ToArray(), kind, modPattern);
        searchRequest.Get(path);
    }
}
