/*
 * Shows one article in the modal layer, switching between spinner, article and error panel.
 * Opening the modal leads to FetchArticle, whose answer fills the title, author line and body. The
 * cover picture is then downloaded, and ShowArticle reveals everything together once that has
 * succeeded or failed. Dismissing the modal stops both requests and hides the article, which makes
 * the next opening fetch again.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Json;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>Reads one help article: its title, author line, cover picture and body converted from HTML.</summary>
public class ModalArticle : Modal, IModalText
{
    public const string FetchErrorText = "The article could not be loaded. Please check your connection and try again.";

    public ScrollView? scrollRect;
    public SceneObject? loadingSpinner;
    public SceneObject? articleGo;
    public WebRequest? webRequest;
    public RichTextLabel? title;
    public RichTextLabel? authorDateTime;
    public Image? image;
    public RichTextLabel? body;
    public SceneObject? errorPanel;

    /// <summary>
    /// Set only while a cover is being downloaded, so that dismissing the modal can stop it.
    /// </summary>
    private HttpOperation? imageDownload;

    public override string GetModalPanelTitle() => "Articles";

    public override HeaderType GetHeaderType() => HeaderType.Article;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (modalController is not null)
        {
            modalController.onModalShown += OnModalShown;
            modalController.onModalHidden += OnModalHidden;
        }
    }

    protected override void OnDestroyed()
    {
        if (modalController is not null)
        {
            modalController.onModalShown -= OnModalShown;
            modalController.onModalHidden -= OnModalHidden;
        }
    }

    public bool IsLoading => loadingSpinner?.ActiveSelf == true;

    /// <summary>
    /// The event is raised for other categories as well, which are ignored here. An article already
    /// visible is left as it is, so coming back to it doesn't load it again.
    /// </summary>
    public void OnModalShown(ModalController.Category category)
    {
        if (category != ModalController.Category.Article || articleGo?.ActiveSelf == true)
        {
            return;
        }
        FetchArticle();
    }

    /// <summary>Fetches the article again; the error's retry button and each opening call it.</summary>
    public void FetchArticle()
    {
        articleGo?.SetActive(false);
        errorPanel?.SetActive(false);
        loadingSpinner?.SetActive(true);
        webRequest ??= Runtime.CreateObject("WebRequest-Article", Object).AddComponent<WebRequest>();
        // The request object is reused, so whatever it is still doing is stopped before new
        // callbacks are prepared.
        webRequest.Stop();
        webRequest.Prepare((text, _, _) => OnFetchArticleComplete(text), (request, _) => OnFetchArticleError(request));
        webRequest.Add("source", "app");
        // word holds the slug given to ShowModalPanel. Escaping keeps it to one path segment:
        // "tips/start" is sent as "tips%2Fstart".
        webRequest.Get(WordService.BaseUrl + Articles.ArticlePath + Uri.EscapeDataString(word));
    }

    /// <summary>
    /// Without a dismissal the content stays in place, and OnModalShown then finds it active. A
    /// dismissal clears it, so the next article doesn't start with the old one on screen.
    /// </summary>
    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.Article || !isDismissed)
        {
            return;
        }
        webRequest?.Stop();
        imageDownload?.Stop();
        imageDownload = null;
        loadingSpinner?.SetActive(false);
        articleGo?.SetActive(false);
    }

    private void OnFetchArticleComplete(string text)
    {
        Log.Info("OnFetchArticleComplete");
        var data = Json.FromJson<Articles.ServerArticleRoot>(text).ValueOr(new Articles.ServerArticleRoot()).data;
        // The request itself succeeded, but the answer held no article or could not be parsed; the
        // user gets the same error as for a failed request.
        if (data is null)
        {
            ShowError();
            return;
        }
        if (title is not null)
        {
            // The title is plain text, so it is escaped to show any markup characters literally;
            // only the body is converted from HTML.
            title.Text = RichTextParser.Escape(data.title);
        }
        if (authorDateTime is not null)
        {
            authorDateTime.Text = ArticlesController.BottomText(data.author?.displayName ?? "", data.updatedAt, data.minutesToRead);
        }
        if (body is not null)
        {
            body.Text = ArticleHtml.ParseHTML(data.body);
        }
        var cover = data.coverImage?.urlBase ?? "";
        // Without a cover that may be fetched, the article is shown straight away and the
        // picture's block is hidden.
        if (cover.Length == 0 || !MediaAddress.IsAllowed(cover))
        {
            image?.Object.SetActive(false);
            ShowArticle();
            return;
        }
        // The spinner stays until this answer arrives, so the text doesn't jump when the picture
        // appears. A failed picture only hides the image; the article is shown all the same.
        imageDownload = Runtime.Http.Send(HttpRequest.Get(cover), response =>
        {
            imageDownload = null;
            if (response.IsSuccess && ImageCodec.TryDecode(response.Body, out var texture, out _) && image is not null)
            {
                image.Sprite = Sprite.FromTexture(texture);
                image.PreserveAspect = true;
                image.Object.SetActive(true);
            }
            else
            {
                Log.Error("Article picture not loaded: " + response.Error);
                image?.Object.SetActive(false);
            }
            ShowArticle();
        });
    }

    /// <summary>
    /// Resets the scroll position before the article becomes visible, as the scroll view is reused
    /// from one article to the next.
    /// </summary>
    private void ShowArticle()
    {
        if (scrollRect is not null)
        {
            scrollRect.StopMovement();
            scrollRect.ContentPosition = System.Numerics.Vector2.Zero;
        }
        loadingSpinner?.SetActive(false);
        articleGo?.SetActive(true);
        // Marked only here, once the text is on screen, so an article that failed to load stays
        // unread.
        Articles.Instance?.SetArticleReaded(word);
    }

    private void OnFetchArticleError(RequestHandle request)
    {
        Log.Error("OnFetchArticleError: " + request.Error);
        ShowError();
    }

    // an error says so and offers a retry instead of leaving the spinner turning
    private void ShowError()
    {
        loadingSpinner?.SetActive(false);
        errorPanel?.SetActive(true);
    }

    /// <summary>
    /// Jumps to the top at once, and only while the article modal is the one shown.
    /// </summary>
    public void StatusBarTapped()
    {
        if (modalController?.IsModalShown(ModalController.Category.Article) == true && scrollRect is not null)
        {
            scrollRect.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>
    /// Gives the error text while the error panel is up, and otherwise the title and body as rich
    /// text, tags included.
    /// </summary>
    public string DescribeText() => errorPanel?.ActiveSelf == true ? FetchErrorText : (title?.Text ?? "") + "\n" + (body?.Text ?? "");
}
