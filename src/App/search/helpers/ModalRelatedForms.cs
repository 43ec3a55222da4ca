using System.Numerics;
using Quillbrook;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;

/// <summary>
/// The words that contain a given word, shown in the search screen's own results list, which this modal
/// borrows: it keeps a snapshot of the list (answer, shown rows, sort order, scroll position) when it opens
/// and gives the list back unchanged when it is closed.
/// </summary>
public class ModalRelatedForms : Modal, IStateDumpSection
{
    public const string TitlePrefix = "Words containing ";

    public SceneObject? loadingSpinner;
    public SceneObject? errorPanel;
    public SceneObject? scrollerPanel;
    public WordsResultsController? wordsResultsController;

    /// <summary>Where the results normally live on the search screen.</summary>
    public SceneObject? tileQuarryTab;

    /// <summary>The results area (list, spinner and error panel) that moves into this modal.</summary>
    public SceneObject? panelResults;

    /// <summary>Where the borrowed results go inside the modal.</summary>
    public SceneObject? resultsHolder;

    public WordsResultsLogic.LastModels? lastModels;

    private bool _handlersAdded;
    private BorrowedResults? _lent;

    public string StateDumpKey => "relatedForms";

    public bool IsListBorrowed => Lent.IsBorrowed;

    /// <summary>"Words containing " and the word with only its first letter upper-cased.</summary>
    public static string TitleFor(string? word)
    {
        if (string.IsNullOrEmpty(word))
        {
            return TitlePrefix;
        }
        return TitlePrefix + char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant();
    }

    protected override void OnEnabled()
    {
        if (_handlersAdded || modalController is null)
        {
            return;
        }
        _handlersAdded = true;
        modalController.onModalShown += OnModalShown;
        modalController.onModalHidden += OnModalHidden;
    }

    protected override void OnDestroyed()
    {
        if (_handlersAdded && modalController is not null)
        {
            modalController.onModalShown -= OnModalShown;
            modalController.onModalHidden -= OnModalHidden;
        }
    }

    public override string GetModalPanelTitle() => TitleFor(word);

    public override Color BackgroundColor() => CustomColor.resultsTableBackground;

    public void OnModalShown(ModalController.Category category)
    {
        if (category != ModalController.Category.RelatedForms || lastModels is not null || wordsResultsController?.logic is not { } logic)
        {
            return;
        }
        loadingSpinner?.SetActive(true);
        // Taken for every search, a board solver's too: the list is cleared below, and closing this modal
        // must give back what the screen showed.
        lastModels = new WordsResultsLogic.LastModels(logic, wordsResultsController.scroller?.ScrollPosition ?? 0);
        wordsResultsController.RefreshTableHeader();
        wordsResultsController.ClearData();
        errorPanel?.SetActive(false);
        BorrowResults();
        logic.SearchRelatedForms(word);
        wordsResultsController.ShowResultsTableHeader(false);
    }

    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.RelatedForms || !isDismissed || wordsResultsController?.logic is not { } logic)
        {
            return;
        }
        // an answer still on its way belongs to the closed modal
        logic.StopAll();
        loadingSpinner?.SetActive(false);
        var snapshot = lastModels;
        if (snapshot is not null)
        {
            logic.SetServerModel(snapshot.lastServerModel);
            logic.SetClientModel(snapshot.lastClientModel);
        }
        ReturnResults();
        errorPanel?.SetActive(false);
        bool hadRows = snapshot is not null && (snapshot.lastClientModel.groups.Count > 0 || snapshot.lastClientModel.playableWord is not null);
        scrollerPanel?.SetActive(hadRows);
        if (snapshot is not null)
        {
            logic.searchSettings.Update(snapshot.lastSearchCategory);
            wordsResultsController.RefreshTableHeader();
            wordsResultsController.ShowResultsTableHeader(true);
            if (hadRows)
            {
                wordsResultsController.LoadData();
            }
            if (wordsResultsController.scroller is { } list)
            {
                list.ScrollPosition = snapshot.lastScrollerOffset;
            }
        }
        lastModels = null;
    }

    private BorrowedResults Lent => _lent ??= new BorrowedResults { Results = panelResults, Holder = resultsHolder, Home = tileQuarryTab };

    private void BorrowResults() => Lent.Borrow();

    private void ReturnResults() => Lent.GiveBack();

    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = Object.ActiveInHierarchy,
        ["word"] = word,
        ["listBorrowed"] = IsListBorrowed,
        ["snapshotHeld"] = lastModels is not null,
    };
}
