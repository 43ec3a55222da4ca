using System.Globalization;

public sealed partial class WordsResultsLogic
{
    /// <summary>
    /// The show-more row of a group: more words from the download, or a page from the service once the
    /// download is all shown.
    /// </summary>
    public void LoadMore(int groupId, bool isExtendedGroup)
    {
        var answerGroups = GetServerGroups(isExtendedGroup);
        var clientGroups = GetClientGroups(isExtendedGroup);
        if (groupId < 0 || groupId >= answerGroups.Length || groupId >= clientGroups.Count)
        {
            _context.logError("LoadMore: no group " + groupId.ToString(CultureInfo.InvariantCulture) + ". Shouldn't happen!");
            return;
        }
        var answer = answerGroups[groupId];
        var client = clientGroups[groupId];
        bool fetch = client.items.Count >= answer.Items.Length && answer.Items.Length < answer.Total;
        if (fetch)
        {
            if (!_context.isNetworkReachable())
            {
                _context.showToast("Network error", "Cannot download more results. Please check your internet connection.");
                return;
            }
            FetchMore(groupId, isExtendedGroup);
        }
        else
        {
            _context.logWarning("LOAD MORE FROM CACHE");
            UpdateClientModelGroup(client, answer);
            LoadData(0, ResultsCellAction.ShowMore);
        }
        string word = IsRelatedForms() ? relatedFormsSearch : IsWordleSearch() ? "WORDLE" : lastSearch;
        _context.analytics?.SendShowMoreEvent(word, groupId, isExtendedGroup);
    }

    /// <summary>Shows up to 50 (word lists) or 25 more downloaded words, each marked to flash once.</summary>
    public void UpdateClientModelGroup(GroupsModelClient client, GroupsModel answer)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(answer);
        client.webRequestInProgress = false;
        int step = IsWordListSearch() ? wordListStartGroupLimit : showMoreGroupIncrement;
        var items = answer.Items;
        int end = Math.Min(items.Length, client.items.Count + step);
        for (int i = client.items.Count; i < end; i++)
        {
            items[i].highlightRow = true;
            client.items.Add(items[i]);
        }
        client.showMore = client.items.Count < answer.Total;
    }

    /// <summary>
    /// Asks the service for the next page of a group: the first request's parameters again, with the
    /// group's length, the page size and the number of words downloaded (all shown by then) as offset. Nothing is sent while a
    /// page of the same group is on its way.
    /// </summary>
    public void FetchMore(int groupId, bool isExtendedGroup)
    {
        _context.logWarning("FETCH MORE FROM SERVER");
        var clientGroups = GetClientGroups(isExtendedGroup);
        if (groupId < 0 || groupId >= clientGroups.Count || _firstRequest is null)
        {
            return;
        }
        var client = clientGroups[groupId];
        if (client.webRequestInProgress)
        {
            _context.logError("There is a request in progress");
            return;
        }
        client.webRequestInProgress = true;

        var request = _pool.Count > 0 ? _pool.Pop() : CreateRequest("WebRequest-Page");
        request.Name = "WebRequest-" + lastSearch + "-" + client.word_length.ToString(CultureInfo.InvariantCulture);
        var first = _firstRequest;
        var page = new PageRequest(_searchId, groupId, isExtendedGroup, client, first);
        request.Prepare((text, r) => OnFetchMoreResultsComplete(text, r, page), r => OnFetchMoreResultsError(r, page));

        bool wordList = first.Kind == AnswerKind.WordList;
        string limit = (wordList ? wordListServerGroupLimit : fetchMoreServerGroupLimit).ToString(CultureInfo.InvariantCulture);
        // The page starts after the downloaded words (which the show-more row has all shown by now), so
        // a page never repeats words the answer already holds.
        var groups = GetServerGroups(isExtendedGroup);
        int downloaded = groupId < groups.Length ? groups[groupId].Items.Length : client.items.Count;
        string offset = Math.Max(downloaded, client.items.Count).ToString(CultureInfo.InvariantCulture);
        bool hasLength = false;
        foreach (var (key, value) in first.Parameters)
        {
            switch (key)
            {
                case "check_exact_match":
                case "augment_results":
                case "offset":
                    break;
                case "word_length":
                    request.Add(key, wordList ? value : client.word_length.ToString(CultureInfo.InvariantCulture));
                    hasLength = true;
                    break;
                case "group_by":
                    request.Add(key, value);
                    if (!hasLength)
                    {
                        request.Add("word_length", client.word_length.ToString(CultureInfo.InvariantCulture));
                        hasLength = true;
                    }
                    break;
                case "tiles":
                    request.Add(key, isExtendedGroup ? clientModel.augment?.meta?.augment_tiles ?? value : value);
                    break;
                case "limit":
                    request.Add(key, limit);
                    request.Add("offset", offset);
                    break;
                default:
                    request.Add(key, value);
                    break;
            }
        }
        dummyFetchMoreRequest = request;
        _pagesRunning.Add(request);
        request.Get(first.Path);
        LoadData(0, ResultsCellAction.ShowMore);
    }

    private void OnFetchMoreResultsComplete(string text, ISearchRequest request, PageRequest page)
    {
        ReturnToPool(request);
        if (page.SearchId != _searchId)
        {
            _context.logWarning("A page of an older search arrived late; dropped.");
            return;
        }
        var answer = ParseWords(text, page.First.Kind, page.First.ModPattern);
        var groups = GetServerGroups(page.IsExtended);
        var newWords = answer?.Groups.SelectMany(g => g.Items).ToArray() ?? [];
        if (newWords.Length == 0 || page.GroupId >= groups.Length)
        {
            _context.logWarning("No more results found");
            page.Client.webRequestInProgress = false;
            // The service holds no more than what is shown: stop offering more.
            page.Client.showMore = false;
            LoadData(0, ResultsCellAction.ShowMore);
            return;
        }
        var target = groups[page.GroupId];
        target._items = [.. target.Items, .. newWords];
        _context.logWarning("LOAD MORE FROM SERVER (group: " + page.GroupId.ToString(CultureInfo.InvariantCulture) + ")");
        UpdateClientModelGroup(page.Client, target);
        LoadData(0, ResultsCellAction.ShowMore);
    }

    private void OnFetchMoreResultsError(ISearchRequest request, PageRequest page)
    {
        _context.logError("OnFetchMoreResultsError: " + request.Error);
        ReturnToPool(request);
        if (page.SearchId != _searchId)
        {
            return;
        }
        page.Client.webRequestInProgress = false;
        LoadData(0, ResultsCellAction.ShowMore);
    }

    private void ReturnToPool(ISearchRequest request)
    {
        if (_pagesRunning.Remove(request))
        {
            _pool.Push(request);
        }
    }

    /// <summary>What a page request was sent for: its search, its group and the first request it repeats.</summary>
    private sealed record PageRequest(int SearchId, int GroupId, bool IsExtended, GroupsModelClient Client, FirstRequest First);
}
