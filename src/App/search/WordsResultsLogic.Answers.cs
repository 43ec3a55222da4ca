using System.Globalization;
using Tilequarry.Engine.Json;

public sealed partial class WordsResultsLogic
{
    private const string BoardNoDataMessage = "It looks something on our side is not working fine. Please try it again later.";

    private void OnSearchRequestComplete(string text, ISearchRequest request)
    {
        if (searchAction is not null)
        {
            currentSearch = searchAction.IsAdvancedSearch() ? "" : lastSearch;
        }
        WordsServerModel? model = ParseWords(text, _firstRequest?.Kind ?? AnswerKind.Words, null);
        serverModel = model ?? new WordsServerModel();
        if (serverModel.Groups.Length == 0 && serverModel._exact_match is null && serverModel.ExtendedGroups.Length == 0)
        {
            FinishSearchAction(SearchAction.SearchErrorType.NoResults, "");
            return;
        }
        Array.Sort(serverModel._groups, GroupsModel.SortWordLengthDescending);
        FillClientModel(false, false);
        FinishSearchAction(SearchAction.SearchErrorType.None, "");
    }

    private void OnWordscapesSearchRequestComplete(string text, ISearchRequest request)
    {
        var root = Json.FromJson<RootWordscapesServerModel>(text).Value;
        if (root is null)
        {
            FinishSearchAction(SearchAction.SearchErrorType.NoResults, "The answer could not be read.");
            return;
        }
        if (!string.IsNullOrEmpty(root.errors))
        {
            FinishSearchAction(SearchAction.SearchErrorType.NoResults, root.errors);
            return;
        }
        if (searchAction is not null)
        {
            currentSearch = lastSearch;
        }
        if (root.data?._items?.words is { Length: > 0 })
        {
            var model = root.data.ConvertToWordsServerModel();
            var order = searchSettings.searchCategory == SearchCategory.AlphabeticInverse
                ? WordsModel.SortWordLengthAscending
                : WordsModel.SortWordLengthDescending;
            SortEachGroup(model, order);
            serverModel = model;
            if (model.Groups.Length > 0)
            {
                FillClientModel(false, true);
                FinishSearchAction(SearchAction.SearchErrorType.None, "");
            }
            else
            {
                FinishSearchAction(SearchAction.SearchErrorType.NoResults, "");
            }
            return;
        }
        int max = root.data?._info?.maxLevels ?? 0;
        FinishSearchAction(SearchAction.SearchErrorType.NoResultsWordscapesLevel, max.ToString("0,0", CultureInfo.CurrentCulture));
    }

    private void OnWordleSearchRequestComplete(string text, ISearchRequest request) => OnWordListComplete(text, null);

    private void OnCrosswordSearchRequestComplete(string text, ISearchRequest request) => OnWordListComplete(text, lastSearch);

    private void OnWordListComplete(string text, string? pattern)
    {
        var root = Json.FromJson<RootWordListServerModel>(text).Value;
        if (root?.data?._items is { Length: > 0 })
        {
            if (searchAction is not null)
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
            FinishSearchAction(SearchAction.SearchErrorType.None, "");
            return;
        }
        FinishSearchAction(SearchAction.SearchErrorType.NoResults, "");
    }

    private void OnOCRBoardSearchRequestComplete(string text, ISearchRequest request)
    {
        var root = RootBoardSolverServerModel.Parse(text);
        if (root?.data is null)
        {
            FinishOCRBoardSearchAction(SearchAction.SearchErrorType.OcrNoResults, BoardNoDataMessage);
            return;
        }
        if (!string.IsNullOrEmpty(root.errors))
        {
            FinishOCRBoardSearchAction(SearchAction.SearchErrorType.OcrNoResults, root.errors);
            return;
        }
        if (searchAction is not null)
        {
            currentSearch = "";
        }
        WordsServerModel? model = convertBoardAnswer?.Invoke(root.data, ocrRequestBody);
        if (model is null || model.Groups.Length == 0)
        {
            FinishOCRBoardSearchAction(SearchAction.SearchErrorType.OcrNoResults, "");
            return;
        }
        serverModel = model;
        onOCRBoardRequestComplete?.Invoke(searchAction?.isOcrEditSearch ?? false);
        FillClientModel(false, false);
        _context.logInfo("OnBoardSearchCompleted: Load data");
        FinishOCRBoardSearchAction(SearchAction.SearchErrorType.None, "");
    }

    private void OnSearchRequestError(ISearchRequest request) => RequestFailed("OnSearchRequestError: ", request);

    private void OnWordscapesSearchRequestError(ISearchRequest request) => RequestFailed("OnWordscapesSearchRequestError: ", request);

    private void OnWordleSearchRequestError(ISearchRequest request) => RequestFailed("OnWordleSearchRequestError: ", request);

    private void OnCrosswordSearchRequestError(ISearchRequest request) => RequestFailed("OnCrosswordSearchRequestError: ", request);

    private void OnOCRBoardSearchRequestError(ISearchRequest request)
    {
        _context.logError("OnBoardSolverSearchRequestError: " + request.Error);
        FinishOCRBoardSearchAction(SearchAction.SearchErrorType.OcrRequestFailed, "An error occurred: " + request.Error + ". Please try it again later.");
    }

    private void RequestFailed(string handler, ISearchRequest request)
    {
        _context.logError(handler + request.Error);
        FinishSearchAction(SearchAction.SearchErrorType.NoResults, request.Error);
    }

    private void FinishSearchAction(SearchAction.SearchErrorType type, string message) => FinishSearchAction(type, message, boardSearch: false);

    private void FinishOCRBoardSearchAction(SearchAction.SearchErrorType type, string message) => FinishSearchAction(type, message, boardSearch: true);

    /// <summary>Ends the search on the search screen: hides the spinner and shows the results or the error, the board solver's own way for a board search.</summary>
    private void FinishSearchAction(SearchAction.SearchErrorType type, string message, bool boardSearch)
    {
        if (type != SearchAction.SearchErrorType.None)
        {
            // The letters of a failed search are not "the results shown": the same search may go again.
            currentSearch = null;
        }
        if (searchAction is null)
        {
            return;
        }
        searchAction.HideLoadingSpinner();
        if (type == SearchAction.SearchErrorType.None)
        {
            if (boardSearch)
            {
                searchAction.OnOCRBoardSearchCompleted();
            }
            else
            {
                searchAction.OnSearchCompleted();
            }
        }
        else if (boardSearch)
        {
            searchAction.ShowOCRBoardError(type, message);
        }
        else
        {
            searchAction.ShowError(type, message);
        }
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
