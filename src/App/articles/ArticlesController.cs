/*
 * Runs the article list that lies over a screen. ShowArticles either fills the cards at once or
 * shows the spinner and starts a fetch, and the store's events later lead to the cards or the
 * error panel. LoadData turns the articles of the selected game into rows and has the template
 * build a cell for each. Selecting a card opens the reader in the modal layer, and Close hides the
 * list and tells the screen through onShownChanged.
 */
using System.Globalization;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The list of help articles over the landing or the search screen: one card per article of the selected
/// game, with its thumbnail, title, teaser, author, date and reading time. A card opens the article.
/// </summary>
public class ArticlesController : Component, IBackKeyOverlay, IStateDumpSection
{
    public enum ActiveScene
    {
        Landing = 0,
        MainMenu = 1,
    }

    public const string OfflineText = "Please check your internet connection.";
    public const string OfflineTitle = "Network error";
    public const string FetchErrorText = "The articles could not be loaded. Please try again.";
    public const float ArticleRowHeight = 576f;

    public SceneObject? articlesGo;
    public ScrollView? scroller;
    public SceneObject? rowsParent;
    /// <summary>
    /// Builds the card of one row under the given parent; ArticlesView supplies it, so this class
    /// holds no layout.
    /// </summary>
    public Func<SceneObject, RowArticles, SceneObject>? articlesCellViewTemplate;
    public SceneObject? loadingSpinner;
    public SceneObject? errorPanel;
    public RichTextLabel? errorText;
    public ModalController? modalController;
    public InputNoKeyboard? input;
    public ActiveScene activeScene;
    /// <summary>
    /// The one flag behind IsShown. The store's events arrive whether the list is open or not, and
    /// the handlers check this so that a fetch ending late doesn't open a closed list.
    /// </summary>
    public bool isShowingArticlesCategory;
    public AnalyticsManager.StoreReferral storeReferral = AnalyticsManager.StoreReferral.Article;

    /// <summary>Called when the list opens and closes (the screen hides or restores what the list covers).</summary>
    public Action<bool>? onShownChanged;

    public readonly List<RowArticles> rows = [];
    /// <summary>
    /// The card objects built from rows, kept so that the next LoadData can destroy them.
    /// </summary>
    private readonly List<SceneObject> cells = [];
    private Articles? store;

    public string StateDumpKey => "articles";

    public bool IsShown() => isShowingArticlesCategory;

    public bool IsLandingScene() => activeScene == ActiveScene.Landing;

    public bool IsMainMenuScene() => activeScene == ActiveScene.MainMenu;

    private Articles Store => store ??= Articles.Instance!;

    protected override void OnCreated()
    {
        store = Articles.Instance!;
        store.FetchCompletedEvent += ShowArticlesWhenFetchCompleted;
        store.FetchErrorEvent += OnFetchError;
    }

    /// <summary>
    /// Unsubscribes so that the store doesn't call a destroyed controller. It tests the field, not
    /// the Store property, which would look up the instance again.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (store is not null)
        {
            store.FetchCompletedEvent -= ShowArticlesWhenFetchCompleted;
            store.FetchErrorEvent -= OnFetchError;
        }
    }

    /// <summary>
    /// Opens the list, and is called again once the fetch completes to fill it.
    /// onShownChanged(true) can therefore arrive twice for one opening, and its receiver has to
    /// bear that.
    /// </summary>
    public void ShowArticles(AnalyticsManager.StoreReferral referral)
    {
        // Being offline only matters while there is no completed list; one loaded earlier in the
        // run is still shown.
        if (!Utils.IsNetworkReachable() && !Store.isFetchingCompleted)
        {
            Utils.ShowAlertMessage(OfflineText, OfflineTitle);
            return;
        }
        isShowingArticlesCategory = true;
        storeReferral = referral;
        if (IsMainMenuScene())
        {
            input?.SetVirtualKeyboardVisible(false, false);
        }
        articlesGo?.SetActive(true);
        onShownChanged?.Invoke(true);
        // Both are cleared first because an earlier opening may have left the spinner or the error
        // panel visible.
        loadingSpinner?.SetActive(false);
        errorPanel?.SetActive(false);
        if (Store.isFetchingCompleted)
        {
            LoadData();
        }
        else
        {
            loadingSpinner?.SetActive(true);
            // With a fetch under way it is enough to wait, as FetchCompletedEvent will bring the
            // list back here.
            if (!Store.IsFetching)
            {
                Store.Fetch();
            }
        }
    }

    /// <summary>
    /// Passes on the referral stored at opening, so the rows still carry where the user came from.
    /// </summary>
    public void ShowArticlesWhenFetchCompleted()
    {
        if (Store.isFetchingCompleted && IsShown())
        {
            ShowArticles(storeReferral);
        }
    }

    /// <summary>
    /// Raised only after the store has used up its retries, so the spinner keeps turning through
    /// the single failures before that.
    /// </summary>
    private void OnFetchError()
    {
        if (!IsShown())
        {
            return;
        }
        loadingSpinner?.SetActive(false);
        if (errorText is not null)
        {
            errorText.Text = FetchErrorText;
        }
        errorPanel?.SetActive(true);
    }

    /// <summary>The error's retry button: fetches the list again.</summary>
    public void RetryFetch()
    {
        errorPanel?.SetActive(false);
        loadingSpinner?.SetActive(true);
        // Retry rather than Fetch, because the used-up retry counter has to go back to zero first.
        Store.Retry();
    }

    /// <summary>
    /// Rebuilds the cards from scratch. It runs at each opening with a completed list, so a change
    /// of the selected game takes effect the next time the list is shown.
    /// </summary>
    public void LoadData()
    {
        foreach (var cell in cells)
        {
            cell.Destroy();
        }
        cells.Clear();
        rows.Clear();
        var gameId = GameSelector.Instance!.SelectedGame.GetId();
        foreach (var article in Store.GetArticles().Where(a => a.HasGameTag(gameId)))
        {
            rows.Add(new RowArticles
            {
                slug = article.slug,
                title = article.title,
                body = article.body,
                thumbnail = article.thumbnail,
                author = article.author,
                lastModified = article.updatedAt,
                minutesToRead = article.minutesToRead,
                storeReferral = storeReferral,
            });
        }
        // The rows are filled even without a parent or template, so DescribeState and
        // StatusBarTapped work on the same data either way.
        if (rowsParent is not null && articlesCellViewTemplate is not null)
        {
            foreach (var row in rows)
            {
                cells.Add(articlesCellViewTemplate(rowsParent, row));
            }
        }
        if (scroller is not null)
        {
            // Stopped before the position is reset, or a scroll still in motion would carry the
            // new list away from its top.
            scroller.StopMovement();
            scroller.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>The line under a card: author, date and reading time.</summary>
    public static string BottomText(string author, long lastModified, int minutes) =>
        RichTextParser.Escape(author) + "  <sprite=0>  " + Utils.DateFromUnixEpoch(lastModified, true).ToString("d", CultureInfo.CurrentCulture)
        + "  <sprite=0>  " + minutes.ToString(CultureInfo.InvariantCulture) + " min.";

    /// <summary>
    /// The list can be browsed offline, but the reader fetches the full text each time, so the
    /// network is checked before it opens.
    /// </summary>
    public void OnArticleSelected(RowArticles row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!Utils.IsNetworkReachable())
        {
            Utils.ShowAlertMessage(OfflineText, OfflineTitle);
            return;
        }
        modalController?.ShowModalPanel(ModalController.Category.Article, row.slug, null, false, Modal.HeaderType.Article);
        AnalyticsManager.Instance.SendReadArticleEvent(row.slug);
    }

    /// <summary>
    /// Hides without calling onShownChanged or touching the search type; Close adds both.
    /// </summary>
    public void HideArticles()
    {
        articlesGo?.SetActive(false);
        isShowingArticlesCategory = false;
    }

    public void Close()
    {
        HideArticles();
        if (IsMainMenuScene())
        {
            // Over the main menu, closing the list also puts the search back to the regular type.
            WordsResultsLogic.searchType = WordsResultsLogic.SearchType.Regular;
        }
        onShownChanged?.Invoke(false);
    }

    /// <summary>
    /// Scrolls to the top in 0.3 seconds, but only when the list is in front; with a modal open the
    /// tap is not meant for it.
    /// </summary>
    public void StatusBarTapped()
    {
        if (rows.Count > 0 && IsShown() && modalController?.IsModalShown() != true && scroller?.Content is { } content)
        {
            content.TweenAnchoredY(0, 0.3f).SetEase(Ease.OutSine);
        }
    }

    /// <summary>
    /// False while a modal covers the list, so the back key doesn't close the list underneath an
    /// open article.
    /// </summary>
    public bool IsOverlayShown() => IsShown() && modalController?.IsModalShown() != true;

    public void CloseOverlay() => Close();

    public SceneObject? OverlayObject => articlesGo;

    /// <summary>
    /// Titles come in card order and only for the selected game, whereas the unread count covers
    /// the whole cache.
    /// </summary>
    public object? DescribeState() => new Dictionary<string, object?>
    {
        ["shown"] = IsShown(),
        ["loading"] = loadingSpinner?.ActiveSelf == true,
        ["error"] = errorPanel?.ActiveSelf == true,
        ["titles"] = rows.Select(r => r.title).ToArray(),
        ["unread"] = Articles.Instance?.GetTotalUnreadedArticles() ?? 0,
    };
}
