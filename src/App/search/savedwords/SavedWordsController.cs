/*
 * Lends the search screen's results list to the saved-words modal and takes it back afterwards.
 * When the modal is shown, OnModalShown keeps a snapshot of the current models and scroll
 * position, borrows the list and has UpdateTable fill it; OnModalHidden returns the list and
 * restores the snapshot. Opening, sorting and store changes while shown all go through
 * UpdateTable, which gets its groups from BuildModel. The search type and client model it sets are
 * static members of WordsResultsLogic, so a change to either reaches the ordinary search too. The
 * chosen order is kept in the preferences.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// Shows the saved words in the search screen's results list, which the saved-words modal borrows:
/// grouped by length (longest first) and sorted A to Z or Z to A. With nothing saved it shows three
/// sample words and a hint on how to save words. The results that were on screen come back when the
/// modal closes.
/// </summary>
public sealed class SavedWordsController : Component, IStateDumpSection
{
    public const string SortCategoryKey = "savedWordsSortCategory";

    /// <summary>
    /// The lengths are 14, 8 and 2, so the samples make three groups of one word each.
    /// </summary>
    public static readonly IReadOnlyList<string> SampleWords = ["discombobulate", "numinous", "wo"];

    public WordsResultsController? wordsResultsController;
    public ModalController? modalController;
    public SceneObject? modalSavedWords;
    public SceneObject? scrollerPanel;
    public SceneObject? errorPanel;
    public SceneObject? resultsPanelTransform;
    public SceneObject? tileQuarryTab;
    public SceneObject? resultsHolder;
    public SceneObject? blockingOverlay;
    public SceneObject? defaultHint;
    public SceneObject? loadingSpinner;

    public bool mustShowDefaultSavedWords;
    /// <summary>
    /// Non-null only between the modal's showing and its hiding; OnModalHidden restores from it and
    /// drops it.
    /// </summary>
    public WordsResultsLogic.LastModels? lastModels;

    private SearchCategory _sortCategory = SearchCategory.Alphabetic;
    private bool _handlersAdded;
    private BorrowedResults? _lent;

    private static SavedWords? Manager => SavedWords.HasInstance ? SavedWords.Instance : null;

    public string StateDumpKey => "savedWordsScreen";

    /// <summary>
    /// Both tests count: the static search type tells what the list holds, the borrowing tells that
    /// it sits in the modal.
    /// </summary>
    public bool IsShown => WordsResultsLogic.searchType == WordsResultsLogic.SearchType.SavedWords && IsListBorrowed;

    public bool IsListBorrowed => Lent.IsBorrowed;

    public SearchCategory SortCategory
    {
        get => _sortCategory;
        set
        {
            if (value == _sortCategory)
            {
                return;
            }
            // Only a real change gets here, so redrawing with the same order does not write the
            // preferences again.
            _sortCategory = value;
            SavePreferences();
        }
    }

    protected override void OnCreated()
    {
        ReadPreferences();
        modalController ??= ModalController.Instance;
        if (modalController is not null)
        {
            modalController.onModalShown += OnModalShown;
            modalController.onModalHidden += OnModalHidden;
            _handlersAdded = true;
        }
        if (wordsResultsController is not null)
        {
            // Assigned, not added: a handler set here earlier is replaced.
            wordsResultsController.onSavedWordsSort = UpdateTable;
        }
        if (Manager is { } manager)
        {
            manager.Changed += OnStoreChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (_handlersAdded && modalController is not null)
        {
            modalController.onModalShown -= OnModalShown;
            modalController.onModalHidden -= OnModalHidden;
        }
        if (Manager is { } manager)
        {
            manager.Changed -= OnStoreChanged;
        }
    }

    protected override void OnStart() => OpenIfRequested();

    /// <summary>
    /// Opens the modal when the landing screen asked for it on its way here. The search screen calls it at
    /// its start too: the modal's object, and so this component, is inactive until the modal is shown.
    /// </summary>
    public void OpenIfRequested()
    {
        var flags = CrossSceneInfo.Instance;
        if (flags.mainMenuLoad.mustOpenSavedWords)
        {
            // Cleared before the modal is shown, so the second of the two callers (OnStart and the
            // search screen) finds nothing to do.
            flags.mainMenuLoad.mustOpenSavedWords = false;
            flags.SetMustGoToLandingOnModalCloseCategory(ModalController.Category.SavedWords);
            modalController?.ShowModalPanel(ModalController.Category.SavedWords, "", null, false, Modal.HeaderType.Back);
        }
    }

    public void ReadPreferences()
    {
        int stored = Preferences.Store.GetInt(SortCategoryKey, 0);
        // Only a stored 1 gives Z to A; a missing value or any other number gives A to Z. The
        // field is set directly, and a stored number that differs from the result's own is then
        // overwritten.
        _sortCategory = stored == 1 ? SearchCategory.AlphabeticInverse : SearchCategory.Alphabetic;
        if (stored != (int)_sortCategory)
        {
            SavePreferences();
        }
    }

    public void SavePreferences()
    {
        var store = Preferences.Store;
        store.SetInt(SortCategoryKey, (int)_sortCategory);
        store.Save();
    }

    public void Add(string word) => Manager?.Add(word);

    public void Remove(string word) => Manager?.Remove(word);

    private void OnStoreChanged()
    {
        // While the modal is closed the list holds other results, so the change is skipped; the
        // next opening reads the store afresh.
        if (IsShown)
        {
            UpdateTable();
        }
    }

    public void UpdateTable() => UpdateTable(SortCategory);

    public void UpdateTable(SearchCategory category)
    {
        wordsResultsController?.hideKeyboard?.Invoke();
        scrollerPanel?.SetActive(true);
        loadingSpinner?.SetActive(false);
        // The old rows go before the search type and model are switched, and LoadData runs last,
        // when model, sort category and header agree.
        wordsResultsController?.ClearData();
        WordsResultsLogic.searchType = WordsResultsLogic.SearchType.SavedWords;
        var model = BuildModel(Manager?.ShowableWords().Select(w => w.word).ToList() ?? [], category, out mustShowDefaultSavedWords);
        wordsResultsController?.logic?.SetClientModel(model);
        WordsResultsLogic.clientModel = model;
        // Any category but Z to A is remembered as A to Z. The lines below pass on SortCategory,
        // not the argument, so the header and settings get the reduced value.
        SortCategory = category == SearchCategory.AlphabeticInverse ? SearchCategory.AlphabeticInverse : SearchCategory.Alphabetic;
        if (wordsResultsController is not null)
        {
            wordsResultsController.lastSearchCategory = SortCategory;
            wordsResultsController.logic?.searchSettings.Update(SortCategory);
            wordsResultsController.RefreshTableHeader();
            wordsResultsController.ShowResultsTableHeader(false);
            wordsResultsController.LoadData();
        }
        ShowDefaultHint(mustShowDefaultSavedWords);
    }

    /// <summary>The list's model of the words: one group per length, longest first, words in the order of the category.</summary>
    public static WordsClientModel BuildModel(IReadOnlyList<string> words, SearchCategory category, out bool samples)
    {
        // An empty list switches to the samples, so the model always has at least one group.
        samples = words.Count == 0;
        var shown = samples ? SampleWords : words;
        var comparer = category switch
        {
            SearchCategory.AlphabeticInverse => WordsModel.SortWordAlphabeticInverse,
            SearchCategory.Score => WordsModel.SortScoreDescending,
            _ => WordsModel.SortWordAlphabetic,
        };
        // the samples are examples, not saved words: the count says none are saved
        var model = new WordsClientModel { meta = new MetaModel { total = samples ? 0 : shown.Count } };
        // For example "cat", "horse" and "dog" sorted A to Z give group 5 with "horse", then group
        // 3 with "cat" and "dog".
        foreach (var group in shown.GroupBy(w => w.Length).OrderByDescending(g => g.Key))
        {
            // The single score of -1 leaves out the definition flag, which HasDefinitionFlagOrNone
            // reads as "has one". As every word has the same points, sorting by score falls back
            // to alphabetical order, and GetMaxScore stays at 0.
            var items = group.Select(w => new WordsModel { word = w, scores = [-1] }).ToList();
            items.Sort(comparer);
            model.groups.Add(new GroupsModelClient { word_length = group.Key, items = items });
        }
        return model;
    }

    public void ShowDefaultHint(bool show)
    {
        blockingOverlay?.SetActive(show);
        // The overlay is moved last first and the hint after it, so the hint ends up behind no
        // sibling; swapping the calls would put the overlay after the hint.
        blockingOverlay?.SetAsLastSibling();
        defaultHint?.SetActive(show);
        defaultHint?.SetAsLastSibling();
    }

    public void OnDismissHintTapped() => modalController?.HideModal();

    public void OnModalShown(ModalController.Category category)
    {
        if (category != ModalController.Category.SavedWords || wordsResultsController?.logic is not { } logic)
        {
            return;
        }
        loadingSpinner?.SetActive(true);
        // the results on screen (a board solver's too) come back when the modal closes
        lastModels ??= new WordsResultsLogic.LastModels(logic, wordsResultsController.scroller?.ScrollPosition ?? 0);
        // The snapshot has to exist by now, because UpdateTable clears the list and replaces the
        // client model. A second showing without a hiding between keeps the first snapshot.
        BorrowResults();
        UpdateTable(SortCategory);
        AnalyticsManager.Instance?.SendSavedWordsShowEvent();
    }

    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.SavedWords || wordsResultsController?.logic is not { } logic)
        {
            return;
        }
        ShowDefaultHint(false);
        // From here IsShown is false, so a store change no longer redraws the list with saved
        // words.
        WordsResultsLogic.searchType = WordsResultsLogic.SearchType.Regular;
        ReturnResults();
        errorPanel?.SetActive(false);
        var snapshot = lastModels;
        // Dropped so that the next opening takes a new snapshot instead of keeping this one.
        lastModels = null;
        if (snapshot is null)
        {
            return;
        }
        logic.SetServerModel(snapshot.lastServerModel);
        logic.SetClientModel(snapshot.lastClientModel);
        logic.searchSettings.Update(snapshot.lastSearchCategory);
        wordsResultsController.lastSearchCategory = snapshot.lastSearchCategory;
        wordsResultsController.RefreshTableHeader();
        wordsResultsController.ShowResultsTableHeader(true);
        // An exact match alone is enough to show the list, even with no groups; with neither, the
        // panel is hidden and nothing is loaded.
        bool hasRows = snapshot.lastClientModel.groups.Count > 0 || snapshot.lastClientModel.playableWord is not null;
        scrollerPanel?.SetActive(hasRows);
        if (hasRows)
        {
            wordsResultsController.LoadData();
            if (wordsResultsController.scroller is { } list)
            {
                // Set after LoadData, so that the saved offset applies to the restored rows and
                // not to the saved words.
                list.ScrollPosition = snapshot.lastScrollerOffset;
            }
        }
    }

    /// <summary>
    /// Built on first use, which may be a mere IsShown check, from the scene objects assigned by
    /// then; assigning those fields later does not change it.
    /// </summary>
    private BorrowedResults Lent => _lent ??= new BorrowedResults { Results = resultsPanelTransform, Holder = resultsHolder, Home = tileQuarryTab };

    private void BorrowResults() => Lent.Borrow();

    private void ReturnResults() => Lent.GiveBack();

    /// <summary>
    /// The words come from the static client model, so they are listed only while shown; otherwise
    /// another search's words would appear here.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = IsShown,
        ["samples"] = mustShowDefaultSavedWords,
        ["hint"] = defaultHint is { ActiveInHierarchy: true },
        ["sort"] = SortCategory.ToString(),
        ["words"] = IsShown ? WordsResultsLogic.clientModel.groups.SelectMany(g => g.items).Select(w => w.word).ToArray() : [],
    };
}
