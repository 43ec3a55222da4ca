/*
 * Loads and shows the definition of the current word, which the title, the fetch and the site
 * button all read. Showing the modal starts FetchDefinition, whose answer goes through FillContent
 * into the header and body pairs, or on a failed request into the error panel. An answer without a
 * usable definition starts a page check through openWordUrl, and its two events choose the error
 * text and whether the site button appears. A tapped link replaces the word and runs the same
 * fetch again; hiding the modal stops both the fetch and the page check.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Json;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// The definition of one word: a header and a body per headword, the senses with links that load the
/// linked word in the same modal, and, when the service has no definition, the dictionary site's page
/// when it has one.
/// </summary>
public class ModalDefinition : Modal, IModalText
{
    public const string FetchErrorText = "Oops, something went wrong. Please try it again later.";
    public const string NetworkErrorText = "Please check your internet connection to see the word definition.";
    public const string NetworkErrorTitle = "Network error";

    public SceneObject? loadingSpinner;
    public ScrollView? scroller;
    public DefinitionHeaderView[] headers = [];
    public RichTextLabel[] bodies = [];
    public LinkHandler[] linkHandlers = [];
    public SceneObject? errorPanel;
    public RichTextLabel? errorText;
    public SceneObject? openVHButtonGO;
    public OpenWordUrl? openWordUrl;

    /// <summary>
    /// Created by the first FetchDefinition on a child object and reused by later ones, so it stays
    /// null until then.
    /// </summary>
    public WebRequest? webRequest;

    /// <summary>
    /// True while the two page-check handlers are attached; it keeps repeated misses from attaching
    /// them twice, which would handle one outcome twice.
    /// </summary>
    private bool headHandlersAdded;

    public override string GetModalPanelTitle() => DefinitionText.Title(word);

    protected override void OnEnabled()
    {
        // Enabling can happen repeatedly, and the flag keeps each handler subscribed once. Without
        // a controller the link handlers are not attached either, and the next enabling tries
        // again.
        if (!registeredDelegates && modalController is not null)
        {
            registeredDelegates = true;
            modalController.onModalShown += OnModalShown;
            modalController.onModalHidden += OnModalHidden;
            foreach (var handler in linkHandlers)
            {
                handler.onLinkTapped += OnDefinitionLinkTapped;
            }
        }
        ScrollToTop();
        HideContent();
    }

    protected override void OnDestroyed()
    {
        if (registeredDelegates && modalController is not null)
        {
            modalController.onModalShown -= OnModalShown;
            modalController.onModalHidden -= OnModalHidden;
        }
    }

    public void OnModalShown(ModalController.Category category)
    {
        if (category != ModalController.Category.WordDefinition)
        {
            return;
        }
        // The content stays hidden while loading; FillContent and ShowError switch the scroller on
        // again.
        scroller?.Object.SetActive(false);
        loadingSpinner?.SetActive(true);
        FetchDefinition();
    }

    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.WordDefinition)
        {
            return;
        }
        RemoveHeadHandlers();
        // a late answer of the page check must not open the browser once the modal is gone
        openWordUrl?.Stop();
        webRequest?.Stop();
    }

    public void FetchDefinition()
    {
        if (webRequest is null)
        {
            webRequest = Runtime.CreateObject("WebRequest-Definition", Object).AddComponent<WebRequest>();
        }
        // After a link tap the previous word's fetch or page check may still be running, and its
        // answer would otherwise land under the new word.
        webRequest.Stop();
        openWordUrl?.Stop();
        webRequest.Prepare((text, _, _) => OnFetchDefinitionCompleted(text), (request, _) => OnFetchDefinitionFailed(request));
        webRequest.Add("source", "app");
        webRequest.Get(WordContentSettings.DefinitionAddress(word));
    }

    public void OnFetchDefinitionCompleted(string text)
    {
        // Text that cannot be parsed becomes an empty model, so it takes the same page-check route
        // as a word without a definition and does not show FetchErrorText.
        var parsed = Json.FromJson<RootDefinitionServerModel>(text);
        FillContent(parsed.ValueOr(new RootDefinitionServerModel()));
    }

    public void FillContent(RootDefinitionServerModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Errors win over data: an answer with one error and two entries shows no entry. Null
        // lists count as empty.
        if ((model.errors?.Count ?? 0) == 0 && (model.data?.Count ?? 0) > 0)
        {
            // The shortest of the three lists sets the count: 3 headers, 3 bodies and 5 entries
            // show the first 3. With 1 entry the other pairs stay hidden, because HideContent ran
            // before the fetch.
            for (var i = 0; i < headers.Length && i < bodies.Length && i < model.data!.Count; i++)
            {
                var entry = model.data[i];
                headers[i].SetUp(entry.headword, entry.phonetic, entry.syllables, entry.audio);
                bodies[i].Text = DefinitionText.FormatDefinitionBody(entry.pos ?? []);
                headers[i].Object.SetActive(true);
                bodies[i].Object.SetActive(true);
            }
            loadingSpinner?.SetActive(false);
            scroller?.Object.SetActive(true);
            ScrollToTop();
            return;
        }
        if (openWordUrl is not null)
        {
            // Attached before the check starts so its outcome is not missed. The spinner keeps
            // turning until one of the two handlers switches it off.
            AddHeadHandlers();
            openWordUrl.OpenWordDefinition(word);
        }
        foreach (var error in model.errors ?? [])
        {
            Log.Warning("Fetch definition error - code: " + error.code + " - " + error.message);
        }
    }

    public void OnFetchDefinitionFailed(RequestHandle request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Log.Error("Fetch definition failed with error: " + request.Error);
        loadingSpinner?.SetActive(false);
        ShowError(FetchErrorText, false);
    }

    public void OnHeadRequestError()
    {
        loadingSpinner?.SetActive(false);
        ShowError(OpenWordUrl.MissingDefinitionText, false);
    }

    /// <summary>
    /// The site button is offered only on this outcome, and OpenVHTapped then opens the page for
    /// the word still held here.
    /// </summary>
    public void OnHeadRequestCompleted()
    {
        loadingSpinner?.SetActive(false);
        ShowError(NotAvailableText(word, WordContentSettings.DictionarySiteName), true);
    }

    /// <summary>
    /// The word is put in capitals, so cat reads as CAT; a null word leaves an empty gap in the
    /// sentence.
    /// </summary>
    public static string NotAvailableText(string word, string siteName) =>
        "The definition of " + (word ?? "").ToUpperInvariant() + " is not currently available on the app. You can find it on the "
        + siteName + " website. Please note that you could see 3rd party advertisements once you leave the Tilequarry app.";

    public void OnDefinitionLinkTapped(RichLink link, bool isLinkProcessed)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.Id != DefinitionText.LinkId)
        {
            return;
        }
        // Tested before anything changes, so that without a network the definition on screen stays
        // as it was.
        if (!Utils.IsNetworkReachable())
        {
            Utils.ShowAlertMessage(NetworkErrorText, NetworkErrorTitle);
            return;
        }
        // Must come before the title, the fetch and the analytics event, which all read the word.
        // For "plural of cats" the linked text, and so the new word, is cats.
        word = link.Text;
        // This also switches the spinner off, so it has to run before the spinner is switched on
        // below.
        HideContent();
        ScrollToTop();
        scroller?.Object.SetActive(false);
        loadingSpinner?.SetActive(true);
        modalController?.SetModalTitle(GetModalPanelTitle());
        FetchDefinition();
        AnalyticsManager.Instance.SendOpenWordUrlEvent(word);
    }

    public void OpenVHTapped() => Utils.OpenURL(WordContentSettings.WordPage(word));

    public void StatusBarTapped()
    {
        if (modalController?.IsModalShown(ModalController.Category.WordDefinition) == true)
        {
            ScrollToTop();
        }
    }

    /// <summary>
    /// An active error panel takes precedence over entries. Otherwise each visible pair gives two
    /// parts, such as "cat [kat]" and then its body; a missing label adds nothing to the first.
    /// </summary>
    public string DescribeText()
    {
        if (errorPanel?.ActiveSelf == true)
        {
            return errorText?.Text ?? "";
        }
        var parts = new List<string>();
        for (var i = 0; i < headers.Length && i < bodies.Length; i++)
        {
            if (headers[i].Object.ActiveSelf)
            {
                parts.Add(headers[i].headwordText?.Text + " " + headers[i].phoneticText?.Text);
                parts.Add(bodies[i].Text);
            }
        }
        return string.Join("\n", parts);
    }

    /// <summary>
    /// Read from the spinner itself, so it also covers the page check that follows an answer
    /// without a definition.
    /// </summary>
    public bool IsLoading => loadingSpinner?.ActiveSelf == true;

    private void ShowError(string text, bool withOpenSite)
    {
        // Loading left the scroller off, so it is switched on here for errors as FillContent does
        // for entries.
        scroller?.Object.SetActive(true);
        if (errorText is not null)
        {
            errorText.Text = text;
        }
        openVHButtonGO?.SetActive(withOpenSite);
        errorPanel?.SetActive(true);
    }

    private void HideContent()
    {
        loadingSpinner?.SetActive(false);
        errorPanel?.SetActive(false);
        openVHButtonGO?.SetActive(false);
        foreach (var header in headers)
        {
            header.Object.SetActive(false);
        }
        foreach (var body in bodies)
        {
            body.Object.SetActive(false);
        }
    }

    private void ScrollToTop()
    {
        if (scroller is not null)
        {
            // Movement is stopped first so that a scroll still under way does not carry the
            // content off the top again.
            scroller.StopMovement();
            scroller.ContentPosition = System.Numerics.Vector2.Zero;
        }
    }

    private void AddHeadHandlers()
    {
        if (headHandlersAdded || openWordUrl is null)
        {
            return;
        }
        headHandlersAdded = true;
        openWordUrl.onHeadRequestError += OnHeadRequestError;
        openWordUrl.onHeadRequestCompleted += OnHeadRequestCompleted;
    }

    /// <summary>
    /// Resetting the flag lets the next word without a definition attach the handlers again.
    /// </summary>
    private void RemoveHeadHandlers()
    {
        if (!headHandlersAdded || openWordUrl is null)
        {
            return;
        }
        headHandlersAdded = false;
        openWordUrl.onHeadRequestError -= OnHeadRequestError;
        openWordUrl.onHeadRequestCompleted -= OnHeadRequestCompleted;
    }
}
