/*
 * Exercises the features that ask the player for something or report on use: rating popup, survey
 * invitation, NPS panel, sharing, cross promotion and analytics. The tests build a headless host,
 * call the components directly and step frames by hand. The survey and NPS tests also start a
 * local server, and Pump keeps the frames running while its replies arrive. RecordingSink stands
 * in for the analytics sink where the events themselves are checked. Much is reached through
 * statics such as Utils.Platform, WordService.BaseUrl and AnalyticsManager.Instance, so tests set
 * the ones they rely on before acting.
 */
using App.Tests.Framework;
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Server.Forms;
using Tilequarry.Server.Testing;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Engagement;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters because
/// these tests write static state that another test could be reading.
/// </summary>
[Collection("Quillbrook")]
public sealed class EngagementTests
{
    /// <summary>
    /// Keeps events and user properties in the order they arrive. Parameter values become
    /// invariant-culture strings, so a number compares the same on any machine, and a null value
    /// becomes an empty string.
    /// </summary>
    private sealed class RecordingSink : IAnalyticsSink
    {
        public List<(string Name, Dictionary<string, string> Parameters)> Events { get; } = [];
        public List<(string Name, string Value)> Properties { get; } = [];

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
            Events.Add((name, parameters.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? "")));

        public void SetUserProperty(string name, string value) => Properties.Add((name, value));
    }

    /// <summary>
    /// Steps the host until the condition holds or ten seconds have passed. The short delay gives
    /// real network replies time to arrive between frames. A timeout returns false instead of
    /// throwing, so the caller has to assert the result.
    /// </summary>
    private static async Task<bool> Pump(Tilequarry.Engine.Hosting.HeadlessHost host, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < end)
        {
            host.Step();
            await Task.Delay(2);
        }
        return condition();
    }

    /// <summary>
    /// Writes the campaign file into the data directory of a server that is already running, so
    /// call it before the host that will fetch the campaign is created. The values are joined into
    /// the JSON unescaped: url and id must hold no quotes or backslashes. The caller owns the
    /// server and disposes it.
    /// </summary>
    private static async Task<TestServer> ServerWithCampaign(string url, int trigger = 3, string id = "c1")
    {
        var server = await TestServer.StartAsync();
        File.WriteAllText(Path.Combine(server.Services.DataDirectory, FormsRoutes.CampaignFile),
            "{\"campaign\":{\"id\":\"" + id + "\",\"url\":\"" + url + "\",\"event_trigger\":{\"name\":\"search\",\"trigger\":" + trigger + "}}}");
        return server;
    }

    /// <summary>
    /// The samples pin the border between 3 and 4: ratings up to 3 lead to a mail address, 4 and 5
    /// to the store page.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void A_rating_opens_the_store_page_or_the_feedback_mail_and_the_popup_closes_a_second_later(int rating, bool storePage)
    {
        using var h = new ShellHost();
        Utils.Platform = new DesktopPlatform(new FakeLauncher(), _ => null);
        var popup = h.Runtime.CreateObject("PopupRateApp").AddComponent<PopupRateApp>();
        popup.RateApp(rating);
        // the host's opener (the desktop's hands the address to xdg-open)
        var url = Assert.Single(((Tilequarry.Engine.Hosting.RecordingUrlOpener)h.Runtime.Host.Urls).Opened);
        if (storePage)
        {
            Assert.Equal(StoreLinks.StorePage(StoreLinks.AppPackageId), url);
        }
        else
        {
            Assert.StartsWith("mailto:", url);
            Assert.Contains(Uri.EscapeDataString(PopupRateApp.FeedbackSubject), url);
        }
        // The two runs bracket one second: at 0.9 s the popup must still be open, at 1.1 s it must
        // be closing. It may already be destroyed by then, so either state passes.
        h.Host.RunFor(0.9);
        Assert.False(popup.IsDismissing);
        h.Host.RunFor(0.2);
        Assert.True(popup.IsDismissing || popup.IsDestroyed);
    }

    [Fact]
    public async Task The_third_search_on_the_landing_screen_invites_to_the_survey_and_the_count_is_saved()
    {
        await using var server = await ServerWithCampaign("https://forms.tilequarry.app/s/1");
        using var app = new LandingHost(server.BaseUrl, "WWF");
        // as in the app, the popup layer comes from the first scene and builds each screen's panel
        app.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
        app.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        app.Host.Step(3);
        var survey = app.Runtime.FindFirst<SurveyController>()!;
        Assert.True(await Pump(app.Host, () => survey.isSurveyActive));
        var analytics = AnalyticsManager.Instance!;
        // With a trigger of 3, the searches count 1 and 2 while the scene event between them
        // counts nothing, so no popup is open yet. The next search makes 3 and opens the
        // invitation.
        analytics.SendCustomEvent("search");
        analytics.SendCustomEvent("scene");
        analytics.SendCustomEvent("search");
        Assert.Null(PopupController.Instance!.currentPopup);
        analytics.SendCustomEvent("search");
        var popup = Assert.IsType<PopupSurveyInvitation>(PopupController.Instance!.currentPopup);
        Assert.Equal("https://forms.tilequarry.app/s/1", popup.surveyUrl);
        Assert.False(survey.isSurveyActive);
        // A fourth search comes after the invitation has switched the survey off, so the saved
        // count stays at 3.
        analytics.SendCustomEvent("search");
        Assert.Contains("\"event_count\":3", Preferences.Store.GetString(SurveyController.SurveyFormDataKey, ""));
    }

    /// <summary>
    /// The samples fail in different ways: plain http, another host, a user part in front of a
    /// listed host, and a scheme that is no web address.
    /// </summary>
    [Theory]
    [InlineData("http://forms.tilequarry.app/s/1")]
    [InlineData("https://evil.example/s/1")]
    [InlineData("https://user@forms.tilequarry.app/s/1")]
    [InlineData("javascript:alert(1)")]
    public async Task A_campaign_whose_form_is_not_https_on_a_listed_host_stays_off(string url)
    {
        // A trigger of 1 means a single search would open the invitation if the address were
        // accepted, so one event is enough to show that it was not.
        await using var server = await ServerWithCampaign(url, trigger: 1);
        using var app = new LandingHost(server.BaseUrl, "WWF");
        var survey = app.Runtime.FindFirst<SurveyController>()!;
        // Waits for the campaign itself, not for the active flag. Once it has arrived, an inactive
        // survey is the result of the address check and not of a slow fetch.
        Assert.True(await Pump(app.Host, () => survey.serverSurvey is not null));
        AnalyticsManager.Instance!.SendCustomEvent("search");
        Assert.False(survey.isSurveyActive);
        Assert.Null(PopupController.Instance!.currentPopup);
    }

    [Fact]
    public async Task A_new_campaign_restarts_the_count_and_a_failed_fetch_counts_nothing()
    {
        await using var server = await ServerWithCampaign("https://forms.tilequarry.app/s/2", trigger: 3, id: "c2");
        using var app = new LandingHost(server.BaseUrl, "WWF");
        // The stored count of 9 belongs to campaign "old" and is already above the trigger. After
        // the fetch brings c2, one search must give 1, not 10.
        Preferences.Store.SetString(SurveyController.SurveyFormDataKey, "{\"campaign_id\":\"old\",\"event_count\":9}");
        var survey = app.Runtime.FindFirst<SurveyController>()!;
        survey.FetchSurvey();
        Assert.True(await Pump(app.Host, () => survey.isSurveyActive));
        AnalyticsManager.Instance!.SendCustomEvent("search");
        Assert.Equal(1, survey.surveyPrefs.event_count);

        // The fault stays in force until the test ends. The failed fetch switches the survey off,
        // so the next search leaves the count at 1.
        using var fault = server.FailWith(FormsRoutes.CampaignPath, 500);
        survey.FetchSurvey();
        Assert.True(await Pump(app.Host, () => !survey.isSurveyActive));
        AnalyticsManager.Instance!.SendCustomEvent("search");
        Assert.Equal(1, survey.surveyPrefs.event_count);
    }

    [Fact]
    public async Task The_nps_answer_shows_thanks_only_once_the_service_took_it()
    {
        await using var server = await TestServer.StartAsync();
        using var h = new ShellHost();
        WordService.BaseUrl = server.BaseUrl;
        var nps = h.Runtime.CreateObject("NPS").AddComponent<NPS>();
        nps.ShowNPSPanel();
        nps.RateNPS(6);
        nps.NextPanel();
        Assert.Equal("What changes should we make to receive a higher rating?", nps.Header);
        nps.SkipFeedback();
        Assert.Equal(NPS.State.Email, nps.NPSPanelState);
        // The fault covers only the first send. The panel must stay on the email step with the
        // failure text, because that is where the same SkipEmail call can be tried again once the
        // fault is lifted.
        using (server.FailWith(FormsRoutes.NpsPath, 503))
        {
            nps.SkipEmail();
            Assert.True(await Pump(h.Host, () => !nps.IsSending));
        }
        Assert.Equal(NPS.State.Email, nps.NPSPanelState);
        Assert.Equal(NPS.SendFailedText, nps.Header);
        nps.SkipEmail();
        Assert.True(await Pump(h.Host, () => nps.NPSPanelState == NPS.State.Thanks));
        Assert.Equal("Thank you!", nps.Header);
        // Skipped answers are stored as empty strings and not as NULL, which GetString could not
        // read.
        var row = await server.Services.Database.InTransactionAsync(tx => tx.FirstOrDefaultAsync(
            "SELECT nps_score, nps_feedback, nps_email FROM nps_feedback", r => (r.GetInt32(0), r.GetString(1), r.GetString(2))));
        Assert.Equal((6, "", ""), row);

        // A score of 7 leads to a different question than the 6 above, so the border between the
        // two wordings lies between them. Showing the panel again also starts a fresh round after
        // the thanks.
        nps.ShowNPSPanel();
        nps.RateNPS(7);
        nps.NextPanel();
        Assert.Equal("If we could do anything — what should we do to WOW you?", nps.Header);
    }

    [Fact]
    public void Sharing_copies_the_link_and_says_so_and_each_opening_sends_one_share_event()
    {
        using var server = new ServerLessLanding();
        var app = server.App;
        var sink = new RecordingSink();
        AnalyticsManager.Instance!.sink = sink;
        var modals = app.Runtime.FindFirst<ModalLandingController>()!;
        modals.ShowModalPanel(ModalController.Category.ShareApp, "", null, false, Modal.HeaderType.Close);
        app.Host.Step(3);
        modals.HideModal();
        app.Host.Step(3);
        // The modal has just been hidden, so the search has to include inactive objects.
        var share = app.Runtime.FindFirst<ModalShareApp>(includeInactive: true)!;
        modals.ShowModalPanel(ModalController.Category.ShareApp, "", null, false, Modal.HeaderType.Close);
        app.Host.Step(3);
        share.OnShareButtonTapped();
        share.Object.GetComponent<NativeShareBridge>()!.Execute();
        modals.HideModal();
        app.Host.Step(3);
        // Each string joins the tapped flag and the completed value. The only tap happens in the
        // second showing, so "00" is the entry without one, while "1unknown" and "11" both belong
        // to the second showing: first with the outcome still open, then with the share completed.
        var events = sink.Events.Where(e => e.Name == "share_app").Select(e => e.Parameters["share_button_tapped"] + e.Parameters["completed"]).ToArray();
        Assert.Equal(["00", "1unknown", "11"], events);
        Assert.Contains(StoreLinks.ShareLink, app.Runtime.Host.Clipboard.GetText());
        Assert.Contains(((RecordingToastSink)app.Runtime.Host.Toasts).Shown, t => t.Message == NativeShareBridge.CopiedToast);
    }

    [Fact]
    public void The_cross_promotion_shows_until_it_is_closed_once()
    {
        using var h = new ShellHost();
        Utils.Platform = new DesktopPlatform(new FakeLauncher(), _ => null);
        var panel = h.Runtime.CreateObject("Panel");
        panel.SetActive(false);
        var ppg = h.Runtime.CreateObject("PPGPopup").AddComponent<PPGPopup>();
        ppg.popupPanel = panel;
        ppg.ShowPopup();
        Assert.True(ppg.IsShown);
        // Closing is remembered: the second ShowPopup on the same component leaves the popup
        // hidden.
        ppg.HidePopup();
        ppg.ShowPopup();
        Assert.False(ppg.IsShown);
    }

    [Fact]
    public void The_user_settings_asked_before_the_sdk_is_ready_go_once_when_it_is_and_an_empty_campaign_is_no_attribution()
    {
        using var h = new ShellHost();
        var sink = new RecordingSink();
        AnalyticsManager.Instance!.sink = sink;
        AnalyticsManager.Instance.isSdkReady = () => true;
        FrameworkHooks.Analytics = AnalyticsManager.Instance;
        var controller = h.Runtime.CreateObject("AnalyticsController").AddComponent<AnalyticsController>();
        h.Host.Step();
        Assert.True(controller.IsSocialSDKActivated);
        // The controller is active but no CloudMessaging component exists yet, so the request is
        // only marked as pending. Adding that component and stepping a few frames sends the event
        // once and clears the mark.
        controller.SendUserSettingsEvent();
        Assert.True(controller.isPendingUserSettingsEvent);
        Assert.DoesNotContain(sink.Events, e => e.Name == "usr_settings");
        h.Runtime.CreateObject("CloudMessaging").AddComponent<CloudMessaging>();
        WordService.BaseUrl = "http://127.0.0.1:9";
        h.Host.Step(3);
        Assert.Single(sink.Events, e => e.Name == "usr_settings");
        Assert.False(controller.isPendingUserSettingsEvent);

        // An empty campaign sets the attribution property to "false" and still writes the campaign
        // key. The stored key does not block a later call: "spring" is logged as an attributed
        // install right after it.
        controller.SetAdAttributionInstall("");
        Assert.Equal(("androidAdsAttribution", "false"), sink.Properties[^1]);
        Assert.True(h.Store.HasKey(AnalyticsController.CampaignKey));
        controller.SetAdAttributionInstall("spring");
        Assert.Contains(sink.Events, e => e.Name == "attributed_install" && e.Parameters["campaign"] == "spring");
    }

    /// <summary>The landing screen with a word service address that nothing answers (the share modal needs none).</summary>
    private sealed class ServerLessLanding : IDisposable
    {
        public ServerLessLanding()
        {
            App = new LandingHost("http://127.0.0.1:9", "WWF");
            Utils.Platform = new DesktopPlatform(new FakeLauncher(), _ => null);
        }

        public LandingHost App { get; }

        public void Dispose() => App.Dispose();
    }
}
