/*
 * Drives a four-step rating panel as a small state machine. Assigning NPSPanelState does the
 * visible work: it shows one sub-panel, sets the header and, on entering the comment step, reports
 * the score. ShowNPSPanel starts a run, RateNPS reveals the send button and NextPanel moves on.
 * The e-mail step is left through Submit, which advances only when the post succeeds, so a failure
 * keeps the user and the typed texts there. BuildBody reads the rating and texts as they are when
 * the post starts.
 */
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

/// <summary>
/// The net-promoter-score panel: a 0 to 10 rating, an optional comment and an optional e-mail
/// address, posted to the word service when the e-mail step is left. "Thank you!" shows only once the
/// service took the answer; a failed post says so and can be sent again.
/// </summary>
public sealed class NPS : Component
{
    public const string NpsPath = "/tilequarry/v2/feedback/nps";
    public const string SendFailedText = "Your answer could not be sent. Please check your connection and try again.";

    public enum State
    {
        /// <summary>
        /// The numbers matter: NextPanel adds 1 to reach the next step, so the order here is the
        /// order of the panels.
        /// </summary>
        Survey = 0,
        Feedback = 1,
        Email = 2,
        Thanks = 3,
    }

    /// <summary>
    /// Serialized with default options, so the property names are the JSON keys; renaming one
    /// changes what is posted.
    /// </summary>
    public sealed class NPSSurvey
    {
        public int nps_score { get; set; }
        public string nps_feedback { get; set; } = "";
        public string nps_email { get; set; } = "";
        public string device_unique_identifier { get; set; } = "";
        public string device_model { get; set; } = "";
        public string operating_system { get; set; } = "";
        public string application_version { get; set; } = "";
        public string network { get; set; } = "";
    }

    public RichTextLabel? headerText;
    public Image? npsProgressbar;
    public WebRequest? webRequest;
    public SceneObject? sendNPSButton;
    public SceneObject? npsPanel;
    public SceneObject? panelSurvey;
    public SceneObject? panelFeedback;
    public SceneObject? panelEmail;
    public SceneObject? panelThanks;
    public TextField? feedback;
    public TextField? email;

    /// <summary>
    /// -1 means not rated yet; RateNPS stores only 0 to 10.
    /// </summary>
    public int currentNPSRating = -1;
    private State _state = State.Survey;

    /// <summary>The comment and e-mail texts when the panel has no text fields (tests).</summary>
    public string feedbackText = "";
    public string emailText = "";

    public bool IsSending { get; private set; }

    public string Header { get; private set; } = "";

    public State NPSPanelState
    {
        get => _state;
        // Assigning the current state again repeats its side effects, including the score event of
        // the Feedback step.
        set
        {
            _state = value;
            panelSurvey?.SetActive(value == State.Survey);
            panelFeedback?.SetActive(value == State.Feedback);
            panelEmail?.SetActive(value == State.Email);
            panelThanks?.SetActive(value == State.Thanks);
            switch (value)
            {
                case State.Survey:
                    SetHeader("How likely are you to recommend us to a friend or colleague?");
                    // Hidden until RateNPS runs, so the button cannot send the -1 of an unrated
                    // survey.
                    sendNPSButton?.SetActive(false);
                    break;
                case State.Feedback:
                    // A rating of 6 asks what to change, a rating of 7 asks how to impress.
                    SetHeader(currentNPSRating < 7 ? "What changes should we make to receive a higher rating?" : "If we could do anything — what should we do to WOW you?");
                    // The score goes to analytics here, so it is counted even if the user never
                    // reaches the post.
                    AnalyticsManager.Instance?.SendNPSScoreEvent(currentNPSRating);
                    break;
                case State.Email:
                    SetHeader("Can we follow-up with you so that Tilequarry can better meet your needs?");
                    break;
                default:
                    SetHeader("Thank you!");
                    break;
            }
        }
    }

    public void ShowNPSPanel()
    {
        // Reset before the state change, so a rating from an earlier showing is gone when the
        // survey step appears. The comment and e-mail texts are not cleared here.
        currentNPSRating = -1;
        NPSPanelState = State.Survey;
        npsPanel?.SetActive(true);
        if (npsProgressbar is not null)
        {
            npsProgressbar.FillAmount = 0;
        }
        EventManager.DispatchEvent(EventManager.EventType.OverlayShown);
        AnalyticsManager.Instance?.SendShowNPSEvent();
    }

    public void HideNPSPanel()
    {
        npsPanel?.SetActive(false);
        EventManager.DispatchEvent(EventManager.EventType.OverlayDismiss);
    }

    public void RateNPS(int rating)
    {
        currentNPSRating = Math.Clamp(rating, 0, 10);
        if (npsProgressbar is not null)
        {
            // Maps the rating onto the bar with a small offset: 0 gives 0.07, 5 about 0.50 and 10
            // about 0.93, so even a zero shows some fill, unlike the unrated bar at 0.
            npsProgressbar.FillAmount = currentNPSRating / 11.68f + 0.07f;
        }
        sendNPSButton?.SetActive(true);
    }

    /// <summary>
    /// Thanks is the last value, so it wraps to Survey instead of stepping to an undefined 4.
    /// </summary>
    public void NextPanel() => NPSPanelState = _state == State.Thanks ? State.Survey : _state + 1;

    public void SkipFeedback()
    {
        SetText(feedback, ref feedbackText, "");
        NextPanel();
    }

    public void SendEmail() => Submit();

    public void SkipEmail()
    {
        // Blanks an address already typed, so skipping posts none.
        SetText(email, ref emailText, "");
        Submit();
    }

    /// <summary>The body of the answer, keys in the order the service reads them.</summary>
    public string BuildBody() => JsonSerializer.Serialize(new NPSSurvey
    {
        nps_score = currentNPSRating,
        nps_feedback = feedback?.Text ?? feedbackText,
        nps_email = email?.Text ?? emailText,
        device_unique_identifier = ProjectInitTQ.DeviceUniqueId,
        device_model = Utils.Platform.GetDeviceModel(),
        operating_system = Utils.Platform.GetOperatingSystem(),
        application_version = Utils.Platform.GetVersionName(),
        network = NetworkMonitor.GetNetworkConnectionAsString(),
    });

    private void Submit()
    {
        // Ignores a second tap while a post is running, and calls outside the e-mail step, from
        // which NextPanel would lead to the wrong panel.
        if (IsSending || _state != State.Email)
        {
            return;
        }
        IsSending = true;
        // Reuses the request from an earlier try, then one already on this object, and adds a new
        // one only when neither exists.
        webRequest ??= Object.GetComponent<WebRequest>() ?? Object.AddComponent<WebRequest>();
        webRequest.Prepare((_, _, _) =>
        {
            IsSending = false;
            NextPanel();
        }, (request, _) =>
        {
            // The state stays Email and the flag is released, so SendEmail or SkipEmail can post
            // again; only the header changes.
            IsSending = false;
            Log.Warning("NPS - The answer could not be sent: " + request.Error);
            SetHeader(SendFailedText);
        });
        webRequest.AddHeader("Content-Type", "application/json");
        webRequest.Post(WordService.BaseUrl + NpsPath, BuildBody());
    }

    private void SetHeader(string text)
    {
        Header = text;
        if (headerText is not null)
        {
            headerText.Text = text;
        }
    }

    private static void SetText(TextField? field, ref string fallback, string text)
    {
        // Writes both places because BuildBody prefers the field and falls back to the string when
        // there is no field.
        fallback = text;
        if (field is not null)
        {
            field.Text = text;
        }
    }
}
