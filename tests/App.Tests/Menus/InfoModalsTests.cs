using App.Tests.Framework;
using App.Tests.Search;
using Quillbrook;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Menus;

[Collection(SearchLogicCollection.Name)]
public sealed class InfoModalsTests(WordServiceFixture service)
{
    [Theory]
    [InlineData(FAQModel.FAQType.Regular, ModalFAQ.FaqAction.ShowAnswer)]
    [InlineData(FAQModel.FAQType.MissingWord, ModalFAQ.FaqAction.MissingWord)]
    [InlineData(FAQModel.FAQType.Screenshot, ModalFAQ.FaqAction.ScreenshotHelp)]
    [InlineData(FAQModel.FAQType.BoardSolverScreenshot, ModalFAQ.FaqAction.BoardSolverTutorial)]
    [InlineData(FAQModel.FAQType.TileStats, ModalFAQ.FaqAction.TileStatsTutorial)]
    public void Each_question_type_has_its_action(FAQModel.FAQType type, ModalFAQ.FaqAction action) =>
        Assert.Equal(action, ModalFAQ.ActionFor(new FAQModel { faqType = type }));

    private static ModalController Modals(LandingHost app) => app.Landing.modalLandingController!;

    [Fact]
    public void Help_lists_the_selected_games_questions_and_is_rebuilt_for_a_new_game()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        app.Landing.ShowModalFAQ();
        app.Host.Step(5);
        var faq = Modals(app).GetModalObject<ModalFAQ>()!;
        var wwf = GameSelector.Instance!.SelectedGame.GetExtension<GameExtensionFAQ>()!.faqs;
        Assert.Equal(wwf.Count, faq.questionsGO.Count);
        Assert.Equal("Help", Modals(app).modalCategoryTitle!.Text);
        SideMenuTests.SaveCapture(app, "help-wwf");

        app.Host.Tap(faq.questionsGO[0]);
        app.Host.Step(5);
        Assert.True(Modals(app).IsModalShown(ModalController.Category.Answers));
        var answers = Modals(app).GetModalObject<ModalAnswers>()!;
        Assert.Equal(wwf[0].answer, answers.answerText!.Text);
        Assert.Equal(wwf[0].eventID, answers.answerID);
        answers.SelectFeedbackOption(true);
        Assert.False(answers.yesButton!.Interactable);
        Assert.Equal(Tilequarry.Engine.Color.White, answers.noButtonImage!.Color);
        Modals(app).HideAllModals();
        app.Host.Step(2);
        Assert.Empty(faq.questionsGO);

        GameSelector.Instance.SelectedGame = SupportedGamesLoader.Instance!.Games.Find(Game.GameId.SCAPE)!;
        app.Landing.ShowModalFAQ();
        Assert.Equal(GameSelector.Instance.SelectedGame.GetExtension<GameExtensionFAQ>()!.faqs.Count, faq.questionsGO.Count);
    }

    [Fact]
    public void The_missing_word_question_opens_the_report_for_the_selected_game_with_no_level()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "SCAPE");
        app.Landing.ShowModalFAQ();
        var faq = Modals(app).GetModalObject<ModalFAQ>()!;
        faq.MissingWord();
        Assert.True(Modals(app).IsModalShown(ModalController.Category.ReportMissingWord));
        var report = Modals(app).GetModalObject<ModalReportMissingWord>()!;
        Assert.Equal("", report.initialLevelId);
        Assert.Equal(ReportedWordAttributes.Type.Regular, report.WordAttributes.WordType);
        Assert.Equal("Wordscapes", report.reportedGameText!.Text);
    }

    [Fact]
    public void A_tutorial_question_opens_the_search_screen_with_its_flag()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        app.Landing.ShowModalFAQ();
        var faq = Modals(app).GetModalObject<ModalFAQ>()!;
        var loaded = new List<string>();
        faq.loadScene = loaded.Add;
        faq.GoToTileStatsTutorial();
        Assert.Equal([SceneNames.MainMenu], loaded);
        Assert.True(CrossSceneInfo.Instance.mainMenuLoad.mustShowTileStatsTutorial);
    }

    [Fact]
    public void The_contact_button_writes_to_support_with_the_help_subject()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var previous = Utils.Platform;
        var platform = new RecordingPlatform();
        Utils.Platform = platform;
        try
        {
            Modals(app).GetModalObject<ModalFAQ>()!.Email();
            var mail = Assert.Single(platform.OpenedUrls);
            Assert.StartsWith("mailto:" + SupportEmail.Address, mail, StringComparison.Ordinal);
            Assert.Contains(Uri.EscapeDataString(ModalFAQ.FeedbackSubject), mail, StringComparison.Ordinal);
        }
        finally
        {
            Utils.Platform = previous;
        }
    }

    [Theory]
    [InlineData("https://example.org/rules", "", "", "https://reddit.com/r/x", 2, false)]
    [InlineData("", "", "", "", 0, true)]
    [InlineData("https://example.org/rules", "https://example.org/help", "https://example.org/forum", "", 3, false)]
    public void The_rules_page_shows_a_button_per_page_or_the_no_resources_text(string rules, string help, string forum, string reddit, int buttons, bool noInfo)
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var game = SupportedGamesLoader.Instance!.Games.Find(Game.GameId.WWF)!;
        var copy = new Game { id = game.id, gameName = game.gameName, iconSpriteName = game.iconSpriteName, rulesUrl = rules, helpUrl = help, forumUrl = forum, redditUrl = reddit };
        Modals(app).ShowModalPanel(ModalController.Category.Rules, "", copy, false, Modal.HeaderType.Back);
        var modal = Modals(app).GetModalObject<ModalRules>()!;
        var shown = new[] { modal.btnRules, modal.btnHelp, modal.btnForum, modal.btnFacebook, modal.btnTwitter, modal.btnReddit }.Count(b => b!.ActiveSelf);
        Assert.Equal(buttons, shown);
        Assert.Equal(noInfo, modal.noInfoText!.Object.ActiveSelf);
        if (noInfo)
        {
            Assert.Contains("no resources are available for Words With Friends now.", modal.noInfoText.Text, StringComparison.Ordinal);
        }
        Assert.False(modal.downloadBtn!.ActiveSelf);
        Assert.Equal("Official Rules & Resources", Modals(app).modalCategoryTitle!.Text);
    }

    [Fact]
    public void The_landing_rules_button_opens_the_rules_of_the_selected_game_and_its_pages_open_in_the_browser()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        var previous = Utils.Platform;
        var platform = new RecordingPlatform();
        Utils.Platform = platform;
        try
        {
            app.Landing.ShowRules();
            Assert.True(Modals(app).IsModalShown(ModalController.Category.Rules));
            var modal = Modals(app).GetModalObject<ModalRules>()!;
            Assert.Equal("Words With Friends", modal.gameName!.Text);
            modal.OnRulesTap();
            Assert.Equal([GameSelector.Instance!.SelectedGame.rulesUrl], platform.OpenedUrls);
        }
        finally
        {
            Utils.Platform = previous;
        }
    }

    [Fact]
    public void Legal_leads_to_the_terms_and_the_privacy_policy()
    {
        using var app = new LandingHost(service.Server.BaseUrl, "WWF");
        app.Runtime.FindFirst<SideMenuController>()!.ShowModalLegal();
        Assert.True(Modals(app).closeButton!.Object.ActiveSelf);
        var legal = Modals(app).GetModalObject<ModalLegal>()!;
        legal.ShowModalTermsOfUse();
        Assert.Equal("Terms of Use", Modals(app).modalCategoryTitle!.Text);
        Assert.Contains("Fair play", Modals(app).GetModalObject<ModalTermsOfUse>()!.DescribeText(), StringComparison.Ordinal);
        app.Host.Step(3);
        SideMenuTests.SaveCapture(app, "terms");
        Modals(app).HideModal();
        legal.ShowModalPrivacyPolicy();
        Assert.Equal("Privacy Policy", Modals(app).modalCategoryTitle!.Text);
        Assert.True(Modals(app).backButton!.Object.ActiveSelf);
    }
}
