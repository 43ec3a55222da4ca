/*
 * Decides when to invite the user to a survey, using a campaign from the server and a count kept
 * in the preferences. OnStart fetches the campaign; the completion handler validates it and sets
 * isSurveyActive, which gates all counting. AnalyticsManager then passes event names to
 * OnAnalyticsEvent, which counts matches, saves the count and shows the popup at the trigger
 * number. The stored campaign id ties the count to one campaign, so a new campaign starts from
 * zero.
 */
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The survey campaign of the word service: fetched once at start, it counts the campaign's trigger
/// event (an analytics event name) in "surveyFormData" and, when the count reaches the campaign's
/// number on the search or landing screen, invites the user to the survey form. Only a form address
/// on https and on one of the listed hosts is taken.
/// </summary>
public sealed class SurveyController : PersistentSceneSingleton<SurveyController>, IStateDumpSection
{
    public const string SurveyFormDataKey = "surveyFormData";
    public const string CampaignPath = "/tilequarry/v2/forms/campaign";

    /// <summary>Hosts whose survey forms the app opens.</summary>
    public static readonly IReadOnlyList<string> AllowedFormHosts = ["forms.tilequarry.app", "tilequarry.app"];

    /// <summary>
    /// These nested classes mirror the JSON reply. Default deserialization matches names by exact
    /// case, so the property names must stay equal to the server's keys.
    /// </summary>
    public sealed class ServerSurvey
    {
        public int status { get; set; }
        public string? message { get; set; }
        public string? errors { get; set; }
        public ServerSurveyData? data { get; set; }
    }

    public sealed class ServerSurveyData
    {
        public ServerSurveyCampaign? campaign { get; set; }
    }

    public sealed class ServerSurveyCampaign
    {
        public string id { get; set; } = "";
        public string url { get; set; } = "";
        public ServerSurveyEvent? event_trigger { get; set; }
    }

    public sealed class ServerSurveyEvent
    {
        public string name { get; set; } = "";
        public int trigger { get; set; }
    }

    public sealed class SurveyPrefs
    {
        public string campaign_id { get; set; } = "";
        public int event_count { get; set; }
    }

    /// <summary>
    /// True only between a valid fetch and the trigger being reached; while false, events are not
    /// counted.
    /// </summary>
    public bool isSurveyActive;
    public ServerSurvey? serverSurvey;
    public SurveyPrefs surveyPrefs = new();
    public WebRequest? webRequest;

    public string StateDumpKey => "survey";

    /// <summary>
    /// Null when any level of the reply is missing, which lets callers test the whole chain with
    /// one pattern.
    /// </summary>
    private ServerSurveyCampaign? Campaign => serverSurvey?.data?.campaign;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A duplicate must stop here, or it would take the analytics callback away from the live
        // instance.
        if (IsDuplicate)
        {
            return;
        }
        if (AnalyticsManager.Instance is { } analytics)
        {
            analytics.onSurveyEvent = OnAnalyticsEvent;
        }
    }

    protected override void OnStart() => FetchSurvey();

    public void FetchSurvey()
    {
        Log.Info("FetchSurvey()");
        if (webRequest is null)
        {
            // The holder is kept across scene loads, so a scene change during the fetch does not
            // destroy the request.
            var holder = Runtime.CreateObject("WebRequest-Survey");
            Runtime.KeepAcrossLoads(holder);
            webRequest = holder.AddComponent<WebRequest>();
        }
        webRequest.Prepare(OnFetchSurveyComplete, OnFetchSurveyError);
        webRequest.Get(WordService.BaseUrl + CampaignPath);
    }

    private void OnFetchSurveyError(RequestHandle request, SceneObject requestObject)
    {
        Log.Error("OnFetchSurveyError " + request.responseCode + " - " + request.Error);
        isSurveyActive = false;
    }

    private void OnFetchSurveyComplete(string text, SceneObject requestObject, RequestHandle request)
    {
        try
        {
            serverSurvey = JsonSerializer.Deserialize<ServerSurvey>(text);
        }
        catch (JsonException)
        {
            // A malformed reply is treated like a missing one: the check below rejects null and
            // the survey stays off.
            serverSurvey = null;
        }
        // Switched off first, so each early return below leaves the survey inactive, even after an
        // earlier successful fetch.
        isSurveyActive = false;
        // This status is the field inside the JSON body, separate from the HTTP response code.
        if (serverSurvey is not { status: 200 } || Campaign is not { event_trigger: not null } campaign)
        {
            return;
        }
        if (!IsAllowedFormUrl(campaign.url))
        {
            Log.Error("SurveyController - The campaign's form is not on an allowed https host; the survey stays off.");
            return;
        }
        surveyPrefs = ReadPrefs();
        // With a trigger of 3, a stored count of 3 for the same campaign leaves the survey off; a
        // count of 2, or a record of another campaign, turns it on.
        isSurveyActive = !(surveyPrefs.campaign_id == campaign.id && surveyPrefs.event_count >= campaign.event_trigger.trigger);
    }

    /// <summary>An https address on one of <see cref="AllowedFormHosts"/>, without user information.</summary>
    public static bool IsAllowedFormUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && string.IsNullOrEmpty(uri.UserInfo)
        && AllowedFormHosts.Contains(uri.Host, StringComparer.OrdinalIgnoreCase);

    public void OnAnalyticsEvent(string eventName)
    {
        if (!isSurveyActive || Campaign is not { event_trigger: { } trigger } campaign || eventName != trigger.name)
        {
            return;
        }
        // Counts from the stored record, not from surveyPrefs, so the total carries over between
        // runs.
        var stored = ReadPrefs();
        if (stored.campaign_id == campaign.id && stored.event_count >= trigger.trigger)
        {
            isSurveyActive = false;
            return;
        }
        // A record of another campaign counts as 0, so its first event gives 1.
        int count = (stored.campaign_id == campaign.id ? stored.event_count : 0) + 1;
        string scene = Runtime.Scenes.ActiveScene?.Name ?? "";
        // The "or" belongs to the scene pattern, so the count must match on either screen. With a
        // trigger of 3 and 2 stored, this event makes 3 and invites.
        if (count == trigger.trigger && scene is MainMenuScene.Name or SceneNames.LandingScreen)
        {
            // Off before the popup opens, since the new count is saved only further down; an event
            // raised meanwhile would otherwise be counted from the old record.
            isSurveyActive = false;
            // If no invitation popup comes back, the address is not set, but the count is still
            // saved.
            if (PopupController.Instance?.ShowPopup(PopupController.PopupID.SurveyInvitation, null, null) is PopupSurveyInvitation popup)
            {
                popup.SetSurveryURL(campaign.url);
            }
        }
        surveyPrefs = new SurveyPrefs { campaign_id = campaign.id, event_count = count };
        var store = Preferences.Store;
        store.SetString(SurveyFormDataKey, JsonSerializer.Serialize(surveyPrefs));
        store.Save();
    }

    private static SurveyPrefs ReadPrefs()
    {
        try
        {
            // JSON null gives a null object and unreadable text throws; both end as a new record
            // with count 0, so callers never see null.
            return JsonSerializer.Deserialize<SurveyPrefs>(Preferences.Store.GetString(SurveyFormDataKey, "")) ?? new SurveyPrefs();
        }
        catch (JsonException)
        {
            return new SurveyPrefs();
        }
    }

    public object? DescribeState() => new
    {
        active = isSurveyActive,
        campaign = Campaign?.id ?? "",
        count = surveyPrefs.event_count,
    };
}
