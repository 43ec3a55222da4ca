using System.Globalization;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The results list of the search screen: the data source of the recycling list, one cell template
/// per row kind, the total label, the results table header that slides away while the list scrolls,
/// and the sort choice.
/// </summary>
public class WordsResultsController : Component, IRecyclingListSource, IStateDumpSection
{
    public const string SceneTag = "WordsResultsController";

    public const float HeaderRowHeight = 114f;
    public const float WordRowHeight = 120f;
    public const float PlayableExtendedRowHeight = 201f;
    public const float MoreRowHeight = 237f;
    public const float SeparatorRowHeight = 3f;
    public const float TileStatRowHeight = 126f;
    public const float ExtendedHeaderRowHeight = 150f;

    /// <summary>The search's context; set before the list is created.</summary>
    public SearchContext? context;

    public WordsResultsLogic? logic;
    public RecyclingList? scroller;

    public CellTemplate? headerCellViewTemplate;
    public CellTemplate? rowCellViewTemplate;
    public CellTemplate? playableWordCellViewTemplate;
    public CellTemplate? playableWordExtendedCellViewTemplate;
    public CellTemplate? showMoreCellViewTemplate;
    public CellTemplate? rowEmptyTemplate;
    public CellTemplate? rowEmptyResultsTemplate;
    public CellTemplate? rowSeparatorTemplate;
    public CellTemplate? extendedResultsHeaderTemplate;
    public CellTemplate? contextualTipCellViewTemplate;

    public RichTextLabel? totalWordsText;
    public SceneObject? panelResults;
    public SceneObject? loadingSpinner;
    public LayoutRect? resultsTableHeader;
    public DropdownSortController? dropdownSortController;
    public ResultsTabController? resultsTabController;

    public float normalizedScrollPosition;
    public float lastTableHeaderHeight;
    public SearchCategory lastSearchCategory = SearchCategory.None;

    public ResultsDisplayFlags displayFlags = new();

    /// <summary>The search action of the screen (repeats for a new sort order go through it).</summary>
    public SearchAction? searchAction;

    /// <summary>Hides the main input's keyboard (a scroll starts).</summary>
    public System.Action? hideKeyboard;

    /// <summary>A tap on a word (the word-options sheet opens it).</summary>
    public event Action<WordRowContent>? WordTapped;

    /// <summary>Raised after every redraw of the rows.</summary>
    public event Action<WordsResultsLogic.ResultsCellAction>? Reloaded;

    private int _headerTween = -1;

    /// <summary>The related-forms modal's word, whose occurrences are marked; null elsewhere.</summary>
    public string? RelatedFormsWord => context?.isRelatedFormsShown() == true ? logic?.relatedFormsSearch : null;

    /// <summary>Re-sorts the saved words when a sort option is chosen in saved-words mode.</summary>
    public Action<SearchCategory>? onSavedWordsSort;

    public bool IsSavedWordsMode => WordsResultsLogic.searchType == WordsResultsLogic.SearchType.SavedWords;

    /// <summary>Wordscapes level search or the daily puzzle, outside a results modal.</summary>
    public bool IsWordscapesMode => context is { } c && logic is { } l
        && (c.isWordscapesByLevel() || l.IsWordscapesDailyPuzzleSearch()) && !c.isModalWithResultsShown();

    public string SelectedGameName => context?.selectedGame().GetUIName(true) ?? "";

    protected override void OnCreated()
    {
        context ??= new SearchContext(Preferences.Store);
        logic ??= new WordsResultsLogic(context, ReloadScroller);
        Object.Tag = SceneTag;
    }

    protected override void OnStart()
    {
        if (scroller is not null)
        {
            scroller.Source = this;
            scroller.Scrolled.AddListener(_ => ScrollerScrolled());
            scroller.ScrollStarted.AddListener(v => ScrollerScrollingChanged(true, v.Y));
            scroller.ScrollStopped.AddListener(_ => ScrollerScrollingChanged(false, 0));
            scroller.CellVisibilityChanged.AddListener(e => (e.Cell as CellView)?.ToggleVisibility());
        }
        var settings = UserSettings.Instance;
        displayFlags = new ResultsDisplayFlags
        {
            uppercaseLetters = settings?.GetSettingBool(UserSettings.Setting.Capitalized) ?? false,
            noColoredLetters = settings?.GetSettingBool(UserSettings.Setting.NoColors) ?? false,
            boldedLetters = settings?.GetSettingBool(UserSettings.Setting.Bolded) ?? false,
        };
        if (resultsTabController is not null)
        {
            resultsTabController.onTabSelected += OnResultsTabSelected;
        }
        RefreshTableHeader();
    }

    protected override void OnDisabled() => WordsResultsLogic.searchType = WordsResultsLogic.SearchType.Regular;

    protected override void OnDestroyed() => logic?.ClearData();

    // ---- the list's data source ----

    public int GetNumberOfCells() => logic?.data.Count ?? 0;

    public int GetRowCount(RecyclingList list) => GetNumberOfCells();

    public float GetRowSize(RecyclingList list, int row) => GetCellViewSize(row);

    public ListCell GetCell(RecyclingList list, int row) => GetCellView(row, row);

    public float GetCellViewSize(int dataIndex)
    {
        var row = logic is { } l && dataIndex >= 0 && dataIndex < l.data.Count ? l.data[dataIndex] : null;
        return RowHeight(row, lastTableHeaderHeight);
    }

    /// <summary>The height of a row kind; the spacer is as high as the results table header.</summary>
    public static float RowHeight(WordRowData? row, float tableHeaderHeight) => row switch
    {
        WordRowHeader => HeaderRowHeight,
        PlayableWordRowContent p => p.needsExtendedCell ? PlayableExtendedRowHeight : WordRowHeight,
        WordRowContent => WordRowHeight,
        WordRowMore => MoreRowHeight,
        WordRowEmpty => tableHeaderHeight,
        WordRowSeparator => SeparatorRowHeight,
        WordRowExtendedResultsHeader => ExtendedHeaderRowHeight,
        WordResultRowEmpty => WordRowHeight,
        RowContextualTip t => CellViewContextualTip.HeightOf(t),
        _ => WordRowHeight,
    };

    /// <summary>The template of a row kind, or null for a kind this list does not draw.</summary>
    public CellTemplate? TemplateFor(WordRowData? row) => row switch
    {
        WordRowHeader => headerCellViewTemplate,
        PlayableWordRowContent p => p.needsExtendedCell ? playableWordExtendedCellViewTemplate : playableWordCellViewTemplate,
        WordRowContent => rowCellViewTemplate,
        WordRowMore => showMoreCellViewTemplate,
        WordRowEmpty => rowEmptyTemplate,
        WordRowSeparator => rowSeparatorTemplate,
        WordRowExtendedResultsHeader => extendedResultsHeaderTemplate,
        WordResultRowEmpty => rowEmptyResultsTemplate,
        RowContextualTip => contextualTipCellViewTemplate ?? rowEmptyTemplate,
        _ => rowEmptyTemplate,
    };

    public ListCell GetCellView(int dataIndex, int cellIndex)
    {
        if (dataIndex != cellIndex)
        {
            Log.Error("dataIndex != cellIndex!!! " + dataIndex + " vs " + cellIndex);
        }
        var row = logic!.data[dataIndex];
        var template = TemplateFor(row) ?? rowEmptyTemplate ?? throw new InvalidOperationException("The results list has no cell templates.");
        var cell = scroller!.GetCell(template);
        if (cell is CellView view)
        {
            view.SetData(row);
        }
        return cell;
    }

    /// <summary>The logic's redraw: show-more, expand and collapse keep the scroll position; a new answer starts at the top.</summary>
    public void ReloadScroller(List<WordRowData> rows, WordsResultsLogic.ResultsCellAction action)
    {
        if (scroller is not null)
        {
            lastTableHeaderHeight = GetTableHeaderHeight();
            scroller.ReloadData(keepPosition: action != WordsResultsLogic.ResultsCellAction.None);
        }
        Reloaded?.Invoke(action);
    }

    public void ScrollerScrolled()
    {
        if (scroller is not null)
        {
            normalizedScrollPosition = scroller.VerticalNormalizedPosition;
        }
    }

    /// <summary>A scroll starts or stops: the keyboard hides; the header slides away while the content moves up and back at the top.</summary>
    public void ScrollerScrollingChanged(bool scrolling, float verticalVelocity)
    {
        if (scrolling)
        {
            hideKeyboard?.Invoke();
        }
        if (scroller is null || resultsTableHeader is null || scroller.MaxScrollPosition < GetTableHeaderHeight())
        {
            return;
        }
        if (scrolling)
        {
            SlideHeader(verticalVelocity > 0 ? resultsTableHeader.Size.Y : 0f, true);
        }
        else if (scroller.ScrollPosition <= 0.5f)
        {
            SlideHeader(0f, true);
        }
    }

    // ---- operations ----

    public void LoadData()
    {
        logic?.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        ShowTotalWordsText();
    }

    public void LoadDataIfNeeded()
    {
        if (logic?.HasData() == true)
        {
            logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        }
    }

    public void ClearData()
    {
        if (logic?.HasData() != true)
        {
            return;
        }
        logic.ClearData();
        if (scroller is not null)
        {
            // the list learns that its rows are gone before it moves, so a scrolled list never asks for a row that left
            scroller.ReloadData();
            scroller.ScrollPosition = 0;
        }
    }

    public void ResetUI()
    {
        if (logic?.HasData() == true)
        {
            ClearData();
            panelResults?.SetActive(false);
        }
        logic?.searchSettings.Update(SearchCategory.None);
    }

    public void SetNewSearchState()
    {
        RefreshTableHeader();
        SlideHeader(0f, true);
    }

    public void RefreshTableHeader()
    {
        resultsTabController?.CheckTabsActivation();
        if (totalWordsText is not null)
        {
            totalWordsText.Text = "";
        }
        RefreshTableHeaderSort();
    }

    public void ShowResultsTableHeader(bool animated) => SlideHeader(0f, animated);

    public float GetTableHeaderHeight() => lastTableHeaderHeight = resultsTableHeader?.Size.Y ?? 0f;

    /// <summary>"N Words", or "No Words Found"; in Wordscapes level search the level's own words.</summary>
    public void ShowTotalWordsText()
    {
        if (totalWordsText is null || logic is null)
        {
            return;
        }
        totalWordsText.Text = TotalText(WordsResultsLogic.clientModel, IsSavedWordsMode, context?.isWordscapesByLevel() == true);
    }

    public static string TotalText(WordsClientModel model, bool savedWords, bool wordscapesLevel)
    {
        ArgumentNullException.ThrowIfNull(model);
        var total = model.meta?.total ?? 0;
        if (savedWords)
        {
            return total <= 0 ? "No Saved Words" : Utils.FormatCount(total) + " Saved Words";
        }
        if (wordscapesLevel)
        {
            // every word of the level (answer group 1), not just the ones shown before "show more"
            var level = model.groups.Count > 1 ? model.groups[1] : null;
            int words = level is null ? 0 : Math.Max(level.meta?.total ?? 0, level.items.Count);
            return Utils.FormatCount(words) + " Words";
        }
        return total <= 0 ? "No Words Found" : Utils.FormatCount(total) + " Words";
    }

    /// <summary>A result tab was chosen: the list tab reloads when the header changed its height.</summary>
    public void OnResultsTabSelected(Tab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var before = lastTableHeaderHeight;
        if (tab.type == Tab.Type.List && Math.Abs(GetTableHeaderHeight() - before) > 0.01f)
        {
            scroller?.ReloadData(keepPosition: true);
        }
    }

    public void ToggleExpandCollapse(int groupId, bool isExtendedGroup) => logic?.ToggleExpandCollapse(groupId, isExtendedGroup);

    public void LoadMore(int groupId, bool isExtendedGroup) => logic?.LoadMore(groupId, isExtendedGroup);

    public void OnWordTapped(WordRowContent row) => WordTapped?.Invoke(row);

    /// <summary>Opens the definition of a word; offline a toast says why not.</summary>
    public void OpenWordDefinition(string word)
    {
        if (!Utils.IsNetworkReachable())
        {
            Utils.ShowAlertMessage("Please check your internet connection to see the word definition.", "Network error");
            return;
        }
        ModalController.Instance?.ShowModalPanel(ModalController.Category.WordDefinition, word, null, false, Modal.HeaderType.Back);
        context?.analytics?.SendOpenWordUrlEvent(word);
    }

    public int GetScrollerFirstVisibleIndex() => scroller is { RowCount: > 0 } s ? s.FirstVisibleRow : -1;

    public int GetScrollerLastVisibleIndex() => scroller is { RowCount: > 0 } s ? s.LastVisibleRow : -1;

    public bool IsOCRBoardSearch() => logic?.IsOCRBoardSearch() == true;

    /// <summary>
    /// The list jumps back to its first row and the header slides in, unless a modal other than the
    /// related forms covers the list.
    /// </summary>
    public void StatusBarTapped()
    {
        if (scroller is null || logic?.HasData() != true)
        {
            return;
        }
        if (context is not null && context.isModalShown() && !context.isRelatedFormsShown())
        {
            return;
        }
        SlideHeader(0f, true);
        scroller.JumpTo(0, 0.3f, Ease.OutSine);
    }

    // ---- sorting ----

    /// <summary>A sort option was chosen: a new order is stored and the last search repeats with it.</summary>
    public void SortButtonPressed(SearchCategory order)
    {
        if (IsSavedWordsMode && onSavedWordsSort is { } resort)
        {
            resort(order);
            RefreshTableHeaderSort();
            return;
        }
        if (logic is null || context is null || order == lastSearchCategory)
        {
            return;
        }
        context.preferences.SetInt(SearchSettings.LastSelectedCategoryKey, (int)order);
        context.preferences.Save();
        lastSearchCategory = order;
        if (context.isRelatedFormsShown())
        {
            // the related forms are asked again in the new order; the screen's own search stays as it was
            logic.searchSettings.Update(order);
            ClearData();
            loadingSpinner?.SetActive(true);
            RefreshTableHeaderSort();
            logic.RepeatLastSearchRelatedForms();
            return;
        }
        var word = logic.lastSearch;
        logic.RepeatLastSearch(order);
        context.analytics?.SendSortEvent(new Dictionary<string, object?>
        {
            ["word"] = word,
            ["category"] = ((int)order).ToString(CultureInfo.InvariantCulture),
        });
        RefreshTableHeaderSort();
    }

    /// <summary>The sort options of the results table header, for the selected game and the search.</summary>
    public void RefreshTableHeaderSort()
    {
        if (logic is null || context is null)
        {
            return;
        }
        var order = logic.searchSettings.searchCategory;
        if (!logic.IsOCRBoardSearch())
        {
            lastSearchCategory = order;
        }
        var sortByPoints = !IsSavedWordsMode && context.selectedGame().hasPoints && !logic.IsOCRBoardSearch();
        var isWordLengthSort = context.isWordscapesByLevel() && !IsSavedWordsMode && !context.isRelatedFormsShown();
        dropdownSortController?.SetDropDownOptions(sortByPoints, isWordLengthSort, false, order);
    }

    private void SlideHeader(float y, bool animated)
    {
        if (resultsTableHeader is null)
        {
            return;
        }
        if (_headerTween != -1)
        {
            Tweens.Cancel(_headerTween);
            _headerTween = -1;
        }
        var target = new System.Numerics.Vector2(resultsTableHeader.AnchoredPosition.X, y);
        if (!animated)
        {
            resultsTableHeader.AnchoredPosition = target;
            return;
        }
        _headerTween = resultsTableHeader.TweenAnchoredY(y, 0.3f).SetEase(Ease.OutSine).Id;
    }

    public string StateDumpKey => "resultsList";

    /// <summary>Where the list stands: its scroll position in content units and the first row in view.</summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["scrollPosition"] = scroller?.ScrollPosition ?? 0,
        ["firstVisibleRow"] = GetScrollerFirstVisibleIndex(),
        ["rowHeight"] = RowHeight(new WordRowContent(), 0),
    };
}
