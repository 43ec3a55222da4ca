/*
 * Turns app actions into named analytics events. Most methods only build the parameters and pass
 * them to SendCustomEvent, while the two search methods also notify the attribution and social
 * SDKs. A board search stores its id in lastSearchEventId, which the TileWhiz events send later,
 * so the search has to be reported first. The tutorial methods call LogOnSdk directly, and the
 * step events keep the highest step sent in the preferences so that a replayed step is skipped.
 */
using System.Globalization;

/// <summary>One send operation per event; the event and parameter names are wire text.</summary>
public sealed partial class AnalyticsManager
{
    public void SendAcceptGdprEvent() => SendCustomEvent("accept_gdpr");

    /// <summary>
    /// The amount stays a number and the reason becomes the member's name: 50 crowns for the second
    /// day send amount 50 and reason "DailyRewardDay2".
    /// </summary>
    public void SendAddCrownsEvent(int amount, AddCrownsReason reason) =>
        SendCustomEvent("add_crowns", new Dictionary<string, object?> { ["amount"] = amount, ["reason"] = reason.ToString() });

    /// <summary>
    /// The flag travels as the text "1" or "0".
    /// </summary>
    public void SendAnswerFeedbackEvent(string game, string answerID, bool isPositive) =>
        SendCustomEvent("tap_feedback_answer", new Dictionary<string, object?> { ["game"] = game, ["answerID"] = answerID, ["isPositive"] = isPositive ? "1" : "0" });

    /// <summary>
    /// Unlike the flag of tap_feedback_answer, this one is sent as the number 1 or 0, so the two
    /// differ in type on the wire.
    /// </summary>
    public void SendAppTrackingTransparencyReminderShownEvent(bool settingsOpened) =>
        SendCustomEvent("att_reminder", "settings", settingsOpened ? 1 : 0);

    public void SendAppsInstalledEvent(string apps) => SendCustomEvent("apps_installed", "apps", apps);

    public void SendAttributedInstallFromSearchAdsEvent(string campaign) => SendCustomEvent("attributed_install", "campaign", campaign);

    public void SendAutoScanFailedEvent(string error) => SendCustomEvent("autoscan_failed", "error", error);

    public void SendAutoScanLatestScreenshotEvent() => SendCustomEvent("autoscan_latest_screenshot");

    public void SendAutoScanPickScreenshotEvent() => SendCustomEvent("autoscan_pick_screenshot");

    public void SendAutoScanSuccessEvent() => SendCustomEvent("autoscan_success");

    public void SendCTAPPGPopup() => SendCustomEvent("cta_ppg_popup");

    /// <summary>
    /// The caller chooses the parameter names; the dictionary is handed on as it is.
    /// </summary>
    public void SendCollapseEvent(IReadOnlyDictionary<string, object?> parameters) => SendCustomEvent("collapse", parameters);

    public void SendExpandEvent(IReadOnlyDictionary<string, object?> parameters) => SendCustomEvent("expand", parameters);

    public void SendContactPanelEmailEvent() => SendCustomEvent("contact_panel_email");

    public void SendContactPanelRateAppEvent() => SendCustomEvent("contact_panel_rate_app");

    public void SendContactPanelSurveyEvent() => SendCustomEvent("contact_panel_survey");

    public void SendContextualTipOpenEvent() => SendCustomEvent("contextual_tip_open");

    /// <summary>A video ad was wanted but none was available; the counters come from the ad mediation controller.</summary>
    public void SendFailedAdEvent(string context, AdMediationController? ads = null) =>
        SendCustomEvent("ad_failed_load", new Dictionary<string, object?>
        {
            ["sdk_initialised"] = ads?.IsInitialized ?? false,
            ["interstitials_viewed"] = ads?.NumberOfInterstitialSeenInCurrentSession ?? 0,
            ["rewarded_viewed"] = ads?.NumberOfRewardedAdsShownInCurrentSession ?? 0,
            ["context"] = context,
        });

    public void SendGameBackendAccountSwitchEvent(string newAccountId, string oldAccountId) =>
        SendCustomEvent("playfab_account_switched", new Dictionary<string, object?> { ["new_account_id"] = newAccountId, ["old_account_id"] = oldAccountId });

    /// <summary>A game-backend call failed: one parameter named after the call, with the error text.</summary>
    public void SendGameBackendErrorEvent(string call, string error) => SendCustomEvent("playfab_error", call, error);

    public void SendListArticlesEvent() => SendCustomEvent("list_articles");

    public void SendNPSScoreEvent(int score) => SendCustomEvent("nps_score", "score", score);

    /// <summary>
    /// Uses the same event name as SendNPSScoreEvent but carries no score; only the presence of
    /// that parameter tells the two apart.
    /// </summary>
    public void SendShowNPSEvent() => SendCustomEvent("nps_score");

    public void SendOpenWordUrlEvent(string word) => SendCustomEvent("open_word_url", "word", word);

    public void SendPrivacyPolicyEvent() => SendCustomEvent("privacy_policy");

    public void SendReadArticleEvent(string id) => SendCustomEvent("read_article", "id", id);

    public void SendRulesOpenEvent() => SendCustomEvent("rules_open");

    public void SendRulesResourceVisitEvent(string resource) => SendCustomEvent("rules_resource_visit", "resource", resource);

    public void SendSavedWordsAddEvent(string word) => SendCustomEvent("saved_words_add", "word", word);

    public void SendSavedWordsShowEvent() => SendCustomEvent("saved_words_show");

    public void SendSceneLoadedEvent(string sceneName) => SendCustomEvent("scene", "loaded", sceneName);

    public void SendSeeAllGamesEvent() => SendCustomEvent("see_all_games");

    public void SendSelectTabEvent(string tab) => SendCustomEvent("select_tab", "tab", tab);

    public void SendShareAppEvent(bool shareButtonTapped, string completed, string channel, string error) =>
        SendCustomEvent("share_app", new Dictionary<string, object?>
        {
            ["share_button_tapped"] = shareButtonTapped ? "1" : "0",
            ["completed"] = completed,
            ["channel"] = channel,
            ["error"] = error,
        });

    public void SendShowAdvancedSearchHelpEvent() => SendCustomEvent("show_advanced_search_help");

    public void SendShowAutoScanPanelEvent() => SendCustomEvent("show_autoscan_panel");

    public void SendShowGdprEvent() => SendCustomEvent("show_gdpr");

    /// <summary>
    /// Blanks arrive as underscores and are sent as question marks: "c_t" becomes "c?t", and a null
    /// word becomes empty. The extended flag is passed as a bool, not as "1" or "0" text.
    /// </summary>
    public void SendShowMoreEvent(string word, int groupLength, bool extendedGroup) =>
        SendCustomEvent("show_more", new Dictionary<string, object?>
        {
            ["word"] = (word ?? "").Replace('_', '?'),
            ["group_length"] = groupLength,
            ["extended_group"] = extendedGroup,
        });

    public void SendShowRateAppDialogEvent() => SendCustomEvent("show_rate_app_dialog");

    public void SendShowRelatedFormsEvent(string word) => SendCustomEvent("show_related_forms", "word", word);

    public void SendShowTileStatsEvent(string game, int remainingTiles) =>
        SendCustomEvent("show_tile_stats", new Dictionary<string, object?> { ["game"] = game, ["remaining_tiles"] = remainingTiles });

    public void SendShowWordOptionsEvent() => SendCustomEvent("show_word_options");

    public void SendSignUpEvent() => SendCustomEvent("sign_up_complete", "channel", "Google");

    public void SendSortEvent(IReadOnlyDictionary<string, object?> parameters) => SendCustomEvent("sort", parameters);

    public void SendSpendCrownsEvent(int amount, SpendCrownsReason reason) =>
        SendCustomEvent("spend_crowns", new Dictionary<string, object?> { ["amount"] = amount, ["reason"] = reason.ToString() });

    public void SendTapReportInvalidWordEvent() => SendCustomEvent("tap_report_invalid");

    public void SendTapReportMissingWordEvent() => SendCustomEvent("tap_report_missing");

    public void SendTermsOfUseEvent() => SendCustomEvent("terms_of_use");

    /// <summary>
    /// Links the event to the latest ocr_board search through its id; other searches leave that id
    /// unchanged.
    /// </summary>
    public void SendTileWhizAvailableEvent() => SendCustomEvent("tilewhiz_available", "search_id", lastSearchEventId);

    public void SendTileWhizUsageEvent(string reasons) =>
        SendCustomEvent("tilewhiz_usage", new Dictionary<string, object?> { ["search_id"] = lastSearchEventId, ["reasons"] = reasons });

    public void SendTilequarryBannerEvent() => SendCustomEvent("tilequarry_banner");

    public void SendUserSettingsEvent(IReadOnlyDictionary<string, object?> settings) => SendCustomEvent("usr_settings", settings);

    /// <summary>"search": dictionary and type; the word and the order for typed searches; a search id for board searches.</summary>
    public void SendSearchEvent(string word, SearchSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string type = settings.type.ToString();
        var map = new Dictionary<string, object?> { ["dict"] = settings.dictionaries, ["type"] = type };
        // Types outside these cases send only the dictionary and the type.
        switch (settings.type)
        {
            case SearchSettings.Type.regular:
            case SearchSettings.Type.level:
            case SearchSettings.Type.cw:
                // Same blank notation as in show_more: "_" is sent as "?", and null as an empty
                // word.
                map["word"] = (word ?? "").Replace('_', '?');
                map["order_by"] = settings.orderBy;
                map["group_by"] = settings.groupBy.ToString();
                break;
            case SearchSettings.Type.ocr_board:
                // The current time in milliseconds serves as the id, so a clock reading of 1234
                // gives "1234". It is kept in the field so that later tilewhiz_available and
                // tilewhiz_usage events carry the same id and can be joined to this search.
                lastSearchEventId = nowMillis().ToString(CultureInfo.InvariantCulture);
                map["search_id"] = lastSearchEventId;
                break;
        }
        SendCustomEvent("search", map);
        // The attribution SDK receives only the search type, never the word or the dictionary.
        attributionEvent("af_search", new Dictionary<string, string> { ["af_content_type"] = type });
        SocialEvent("fb_mobile_search");
    }

    /// <summary>"search" of the advanced search, with its three filters.</summary>
    public void SendAdvancedSearchEvent(string word, SearchSettings settings, string starts, string contains, string ends)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string type = settings.type.ToString();
        // Shares the event name with SendSearchEvent; the starts, contains and ends parameters
        // mark it as an advanced search. No search id is created here, so lastSearchEventId keeps
        // its value.
        SendCustomEvent("search", new Dictionary<string, object?>
        {
            ["word"] = (word ?? "").Replace('_', '?'),
            ["dict"] = settings.dictionaries,
            ["starts"] = starts,
            ["contains"] = contains,
            ["ends"] = ends,
            ["group_by"] = settings.groupBy.ToString(),
            ["order_by"] = settings.orderBy,
            ["type"] = type,
        });
        SocialEvent("fb_mobile_search");
        attributionEvent("af_search", new Dictionary<string, string> { ["af_content_type"] = type });
    }

    // ---- the tutorial events, which take their own paths ----

    public void SendTutorialStartEvent()
    {
        LogOnSdk("tutorial_start", []);
        // Start and complete pass -1 where a step event passes its index.
        engineTutorialEvent("start", -1);
    }

    public void SendTutorialStepEvent(int stepIndex)
    {
        // Only a step above the stored one goes on: with 3 stored, steps 0 to 3 return here and 4
        // is sent. HasKey tells "nothing stored" from a stored 0, so the very first step 0 gets
        // through. Without preferences no step is skipped.
        if (preferences is { } prefs && prefs.HasKey(LastTutorialStepKey) && prefs.GetInt(LastTutorialStepKey) >= stepIndex)
        {
            return;
        }
        // The step is stored only when LogOnSdk answers true; after a false answer the same step
        // can be tried again.
        if (LogOnSdk("tutorial_step", [new("stepIndex", stepIndex)]))
        {
            preferences?.SetInt(LastTutorialStepKey, stepIndex);
            preferences?.Save();
        }
        // Runs whatever LogOnSdk answered, so a step that was not stored reaches this callback
        // again on its next attempt.
        engineTutorialEvent("step", stepIndex);
    }

    /// <summary>
    /// Has no stored guard as the steps do: each call notifies the survey, analytics, engine and
    /// social receivers.
    /// </summary>
    public void SendTutorialCompleteEvent()
    {
        onSurveyEvent("tutorial_complete");
        LogOnSdk("tutorial_complete", []);
        engineTutorialEvent("complete", -1);
        SocialEvent("fb_mobile_tutorial_completion");
    }

    public void SendTutorialOCRStepEvent(int stepIndex)
    {
        // Leaves before anything is stored, so a step reached while the SDK is not ready can still
        // be sent later. The check has to come first because the result of LogOnSdk is not
        // consulted below.
        if (!isSdkReady() || sink is null)
        {
            return;
        }
        // The OCR tutorial has its own key, so its progress neither hides nor repeats steps of the
        // main tutorial. As there, an equal or lower step is dropped.
        if (preferences is { } prefs && prefs.HasKey(LastOcrTutorialStepKey) && prefs.GetInt(LastOcrTutorialStepKey) >= stepIndex)
        {
            return;
        }
        LogOnSdk("tutorial_ocr_step", [new("stepIndex", stepIndex)]);
        // Saved at once, so the step also counts as sent after a restart.
        preferences?.SetInt(LastOcrTutorialStepKey, stepIndex);
        preferences?.Save();
        onSurveyEvent("tutorial_ocr_step");
        logInfo("EVENT -> tutorial_ocr_step - stepIndex: " + stepIndex.ToString(CultureInfo.InvariantCulture));
    }
}
