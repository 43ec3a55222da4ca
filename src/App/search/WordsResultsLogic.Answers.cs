/*
 * Turns the service's answer to a search, or its failure, into the models behind the results list
 * and one published SearchOutcome. A completion handler parses the text, puts the full answer in
 * serverModel, has FillClientModel copy the first words of its groups into clientModel, and ends
 * in FinishSearch or FinishBoardSearch. Publishing comes last, since subscribers read the models
 * when the event fires. Paging later addresses groups in both models by the same index, so any
 * sorting has to happen before the client model is filled.
 */
using System.Globalization;
using Tilequarry.Engine.Json;

public sealed partial class WordsResultsLogic
{
    private const string BoardNoDataMessage = "It looks something on our side is not working fine. Please try it again later.";

    private void OnSearchRequestComplete(string text, ISearchRequest request)
    {
        // Set before the answer is checked; if the search then fails, Publish resets it to null,
        // so the value lasts only after a success.
        if (_isCommandSearch)
        {
            currentSearch = _isAdvancedSearch ? "" : lastSearch;
        }
        // The first request's kind picks the JSON shape to read, with the plain words shape when
        // no first request is recorded. Unreadable text gives null, becomes an empty model below
        // and so ends as NoResults.
        WordsServerModel? model = ParseWords(text, _firstRequest?.Kind ?? AnswerKind.Words, null);
        serverModel = model ?? new WordsServerModel();
        // An exact match or extended groups alone still count as a result, even with no ordinary
        // groups.
        if (serverModel.Groups.Length == 0 && serverModel._exact_match is null && serverModel.ExtendedGroups.Length == 0)
        {
            FinishSearch(SearchAction.SearchErrorType.NoResults, "");
            return;
        }
        // Must precede FillClientModel: client groups are copied in this order, and LoadMore uses
        // one index for both lists.
        Array.Sort(serverModel._groups, GroupsModel.SortWordLengthDescending);
        FillClientModel(false, false);
        FinishSearch(SearchAction.SearchErrorType.None, "");
    }

    private void OnWordscapesSearchRequestComplete(string text, ISearchRequest request)
    {
        var root = Json.FromJson<RootWordscapesServerModel>(text).Value;
        if (root is null)
        {
            FinishSearch(SearchAction.SearchErrorType.NoResults, "The answer could not be read.");
            return;
        }
        // An error reported inside a readable answer ends the search with the service's own text
        // as the message.
        if (!string.IsNullOrEmpty(root.errors))
        {
            FinishSearch(SearchAction.SearchErrorType.NoResults, root.errors);
            return;
        }
        if (_isCommandSearch)
        {
            currentSearch = lastSearch;
        }
        if (root.data?._items?.words is { Length: > 0 })
        {
            var model = root.data.ConvertToWordsServerModel();
            var order = searchSettings.searchCategory == SearchCategory.AlphabeticInverse
                ? WordsModel.SortWordLengthAscending
                : WordsModel.SortWordLengthDescending;
            // Sorting comes before the fill because only the first words of a group are copied;
            // sorting afterwards would order just the visible part.
            SortEachGroup(model, order);
            serverModel = model;
            if (model.Groups.Length > 0)
            {
                FillClientModel(false, true);
                FinishSearch(SearchAction.SearchErrorType.None, "");
            }
            else
            {
                FinishSearch(SearchAction.SearchErrorType.NoResults, "");
            }
            return;
        }
        int max = root.data?._info?.maxLevels ?? 0;
        // Here the message is a number, not a sentence: the highest level, or 0 when the answer
        // lacks it, with the user's group separators. For example, 6000 becomes "6,000" under US
        // English settings.
        FinishSearch(SearchAction.SearchErrorType.NoResultsWordscapesLevel, max.ToString("0,0", CultureInfo.CurrentCulture));
    }

    private void OnWordleSearchRequestComplete(string text, ISearchRequest request) => OnWordListComplete(text, null);

    /// <summary>
    /// Passes the searched letters on as the pattern for converting the word list, whereas Wordle
    /// passes none.
    /// </summary>
    private void OnCrosswordSearchRequestComplete(string text, ISearchRequest request) => OnWordListComplete(text, lastSearch);

    /// <summary>
    /// Shared by Wordle and crossword searches, whose answers are flat word lists. A null root,
    /// missing data and an empty list all fall through to NoResults; otherwise the words are sorted
    /// alphabetically, or in reverse for AlphabeticInverse, before the client model is filled.
    /// </summary>
    private void OnWordListComplete(string text, string? pattern)
    {
        var root = Json.FromJson<RootWordListServerModel>(text).Value;
        if (root?.data?._items is { Length: > 0 })
        {
            if (_isCommandSearch)
            {
                currentSearch = lastSearch;
            }
            var model = root.data.ConvertToWordsServerModel(pattern);
            var order = searchSettings.searchCategory == SearchCategory.AlphabeticInverse
                ? WordsModel.SortWordAlphabeticInverse
                : WordsModel.SortWordAlphabetic;
            SortEachGroup(model, order);
            serverModel = model;
            FillClientModel(true, false);
            FinishSearch(SearchAction.SearchErrorType.None, "");
            return;
        }
        FinishSearch(SearchAction.SearchErrorType.NoResults, "");
    }

    private void OnOCRBoardSearchRequestComplete(string text, ISearchRequest request)
    {
        var root = RootBoardSolverServerModel.Parse(text);
        // Missing data is tested before the error text, so an answer without data gets the fixed
        // message even if it also carries errors.
        if (root?.data is null)
        {
            FinishBoardSearch(SearchAction.SearchErrorType.OcrNoResults, BoardNoDataMessage);
            return;
        }
        if (!string.IsNullOrEmpty(root.errors))
        {
            FinishBoardSearch(SearchAction.SearchErrorType.OcrNoResults, root.errors);
            return;
        }
        if (_isCommandSearch)
        {
            currentSearch = "";
        }
        // The conversion is a delegate that also receives the request body that was sent. Without
        // a delegate the model is null, which ends like a board with no groups; serverModel is
        // replaced only after this check.
        WordsServerModel? model = convertBoardAnswer?.Invoke(root.data, ocrRequestBody);
        if (model is null || model.Groups.Length == 0)
        {
            FinishBoardSearch(SearchAction.SearchErrorType.OcrNoResults, "");
            return;
        }
        serverModel = model;
        FillClientModel(false, false);
        _context.logInfo("OnBoardSearchCompleted: Load data");
        FinishBoardSearch(SearchAction.SearchErrorType.None, "");
    }

    private void OnSearchRequestError(ISearchRequest request) => RequestFailed("OnSearchRequestError: ", request);

    private void OnWordscapesSearchRequestError(ISearchRequest request) => RequestFailed("OnWordscapesSearchRequestError: ", request);

    private void OnWordleSearchRequestError(ISearchRequest request) => RequestFailed("OnWordleSearchRequestError: ", request);

    private void OnCrosswordSearchRequestError(ISearchRequest request) => RequestFailed("OnCrosswordSearchRequestError: ", request);

    private void OnOCRBoardSearchRequestError(ISearchRequest request)
    {
        _context.logError("OnBoardSolverSearchRequestError: " + request.Error);
        // Unlike the other failures, a failed board request has its own error type, and its
        // message is a full sentence around the request's error.
        FinishBoardSearch(SearchAction.SearchErrorType.OcrRequestFailed, "An error occurred: " + request.Error + ". Please try it again later.");
    }

    private void RequestFailed(string handler, ISearchRequest request)
    {
        _context.logError(handler + request.Error);
        // A failed request shares the NoResults type with an empty answer; the request's error
        // goes along as the message.
        FinishSearch(SearchAction.SearchErrorType.NoResults, request.Error);
    }

    private void FinishSearch(SearchAction.SearchErrorType type, string message) => Publish(new SearchOutcome(type, message, IsBoardSearch: false));

    private void FinishBoardSearch(SearchAction.SearchErrorType type, string message) => Publish(new SearchOutcome(type, message, IsBoardSearch: true));

    /// <summary>Ends the search: publishes its outcome to whoever shows it (the search command of the screen).</summary>
    private void Publish(SearchOutcome outcome)
    {
        if (!outcome.Succeeded)
        {
            // The letters of a failed search are not "the results shown": the same search may go again.
            currentSearch = null;
        }
        // Runs after currentSearch is reset, so a handler that starts the same search again
        // already finds it null. With no subscriber the outcome is dropped.
        SearchFinished?.Invoke(outcome);
    }

    /// <summary>Sorts the words of every group of <paramref name="model"/> in <paramref name="order"/>.</summary>
    private static void SortEachGroup(WordsServerModel model, IComparer<WordsModel> order)
    {
        foreach (var g in model.Groups)
        {
            Array.Sort(g._items, order);
        }
    }

    /// <summary>Reads a words answer of the given kind; null when it cannot be read.</summary>
    private static WordsServerModel? ParseWords(string text, AnswerKind kind, string? modPattern) => kind switch
    {
        AnswerKind.TotalPoints => Json.FromJson<RootWordsServerModelTotalPoints>(text).Value?.data?.CreateGroupTotalPoints(),
        AnswerKind.WordList => Json.FromJson<RootWordListServerModel>(text).Value?.data?.ConvertToWordsServerModel(modPattern),
        _ => Json.FromJson<RootWordsServerModel>(text).Value?.data,
    };

    /// <summary>Copies the first slice of every answer group (and of the extended groups) into a new client model.</summary>
    public void FillClientModel(bool isWordListSearch, bool isWordscapesNonUnscrambleSearch)
    {
        var answer = serverModel ?? new WordsServerModel();
        // Clears the previous model object, except for a board search, which leaves it untouched
        // for anyone still holding it. In both cases the field then gets a new object.
        if (!IsOCRBoardSearch())
        {
            clientModel.Clear();
        }
        var model = new WordsClientModel
        {
            playableWord = answer._exact_match,
            board = answer._board,
            recommendedPlay = answer.recommendedPlay,
            meta = answer._meta,
            isWSDailyPuzzle = IsWordscapesDailyPuzzleSearch(),
        };
        clientModel = model;
        // The first matching case wins: grouping by total points overrides the kind of search,
        // then word lists, then Wordscapes searches by level, then the general limit.
        int limit = searchSettings.groupBy == SearchSettings.GroupBy.TotalPoints ? startGroupLimitTotalPoints
            : isWordListSearch ? wordListStartGroupLimit
            : isWordscapesNonUnscrambleSearch ? startGroupLimitWordscapes
            : startGroupLimit;
        foreach (var g in answer.Groups)
        {
            model.groups.Add(Slice(g, limit));
        }
        if (answer.ExtendedGroups.Length > 0)
        {
            // Relies on extended groups being present only when _augment is; a null there would
            // throw.
            model.augment = new AugmentModelClient { meta = answer._augment!._meta };
            foreach (var g in answer.ExtendedGroups)
            {
                model.augment.groups.Add(Slice(g, startExtendedGroupLimit));
            }
        }
    }

    private static GroupsModelClient Slice(GroupsModel group, int limit)
    {
        var items = group.Items;
        // With a limit of 10, a group of 12 words shows 10 and sets showMore, while a group of 7
        // shows all 7 and does not. The words go into a new list, so rows added later by
        // UpdateClientModelGroup leave the answer's array as it was.
        int shown = Math.Min(limit, items.Length);
        return new GroupsModelClient
        {
            word_length = group.word_length,
            meta = group._meta,
            items = new List<WordsModel>(items.Take(shown)),
            showMore = shown < items.Length,
            webRequestInProgress = false,
        };
    }
}
