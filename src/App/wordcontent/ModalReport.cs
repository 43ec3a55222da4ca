/*
 * Runs the shared course of a word report, while subclasses supply the category, request name,
 * path, body and the condition for sending. OnModalShown fills the game row and decides whether
 * the send button is visible. SendReport then posts the body, and both outcomes end in
 * DropRequest, which clears webRequest. That field doubles as the sending state: while it is set,
 * a further SendReport does nothing.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// What the two word-report modals share: the game row with the other-game field for the no-game entry,
/// and sending the report on a request object of its own, which is destroyed after its outcome or when
/// the modal hides mid-send.
/// </summary>
public abstract class ModalReport : Modal, IModalText
{
    public const string SendErrorText = "An error has ocurred while sending the report. Please try again later.";

    public static readonly Tilequarry.Engine.Color GameTextColor = new(0.29f, 0.29f, 0.29f, 1);

    public RichTextLabel? reportedGameText;
    public SceneObject? otherGameGo;
    public SceneObject? sendButton;
    public SceneObject? spinner;
    public TextField? otherGameInputfield;
    public WebRequest? webRequest;

    protected ReportedWordAttributes attributes = new();

    protected abstract ModalController.Category Category { get; }

    protected abstract string RequestName { get; }

    protected abstract string Path { get; }

    /// <summary>The game the report concerns: the modal's, else the selected one.</summary>
    public Game ReportGame => game ?? GameSelector.Instance!.SelectedGame;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A field that is already assigned is kept. Inactive children are searched too, because
        // the other-game object may be switched off.
        otherGameInputfield ??= otherGameGo?.GetComponentInChildren<TextField>(includeInactive: true);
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

    public bool IsSending => webRequest is not null;

    public void OnModalShown(ModalController.Category category)
    {
        if (category != Category)
        {
            return;
        }
        var reportGame = ReportGame;
        if (reportedGameText is not null)
        {
            reportedGameText.Text = RichTextParser.Escape(reportGame.GetUIName(true));
            reportedGameText.Color = GameTextColor;
        }
        // Runs before the button is decided, so a subclass can prepare what its CanSend reads.
        OnShown();
        if (reportGame.IsNoGame())
        {
            // Cleared without raising the change event, so the button is switched off explicitly;
            // it belongs off while no other game is named.
            otherGameInputfield?.SetTextWithoutNotify("");
            otherGameGo?.SetActive(true);
            sendButton?.SetActive(false);
        }
        else
        {
            otherGameGo?.SetActive(false);
            sendButton?.SetActive(CanSend());
        }
    }

    public void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        // Hiding that is not a dismissal leaves a running request alone, so its outcome still
        // arrives.
        if (category != Category || !isDismissed)
        {
            return;
        }
        DropRequest();
        spinner?.SetActive(false);
    }

    protected virtual void OnShown()
    {
    }

    /// <summary>
    /// Asked when the modal is shown for a real game and again in SendReport, so an override should
    /// depend only on current state.
    /// </summary>
    protected virtual bool CanSend() => true;

    protected string OtherGame => otherGameInputfield?.Text ?? "";

    protected abstract WordReport BuildBody();

    public void SendReport()
    {
        if (webRequest is not null || !CanSend())
        {
            return;
        }
        sendButton?.SetActive(false);
        spinner?.SetActive(true);
        var body = BuildBody().ToJson();
        webRequest = Runtime.CreateObject(RequestName).AddComponent<WebRequest>();
        webRequest.Prepare((_, _, _) => OnSendReportCompleted(), (request, _) => OnSendReportError(request));
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.Post(WordService.BaseUrl + Path, body);
    }

    private void OnSendReportCompleted()
    {
        Log.Info("OnSendReportCompleted");
        // If hiding raises the dismissed event, OnModalHidden has already dropped the request, and
        // the DropRequest below finds null and returns.
        modalController?.HideModal();
        modalController?.ShowModalPanel(ModalController.Category.Thanks, "", null, false, HeaderType.Back);
        DropRequest();
        spinner?.SetActive(false);
        sendButton?.SetActive(true);
    }

    private void OnSendReportError(RequestHandle request)
    {
        Log.Error("OnSendReportError: " + request.Error);
        Utils.ShowAlertMessage(SendErrorText);
        // Besides freeing the object this clears webRequest, without which the restored send
        // button would do nothing on a retry.
        DropRequest();
        spinner?.SetActive(false);
        sendButton?.SetActive(true);
    }

    /// <summary>
    /// May be called repeatedly: the request is stopped, its object destroyed and the field
    /// cleared, and a second call returns at once.
    /// </summary>
    private void DropRequest()
    {
        if (webRequest is null)
        {
            return;
        }
        webRequest.Stop();
        webRequest.Object.Destroy();
        webRequest = null;
    }

    public abstract string DescribeText();
}
