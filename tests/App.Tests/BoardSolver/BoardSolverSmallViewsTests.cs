using App.Tests.Ocr;
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Category = ModalController.Category;

namespace App.Tests.BoardSolver;

/// <summary>
/// The board solver's small views on the landing screen as the app builds it: the screenshot help opened from the
/// help questions, the disabled board-solver button with its popup, and the arrow of the latest-screenshot popup.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverSmallViewsTests(WordServiceFixture service)
{
    private const string PhonesOff = """{"games":[{"id":"WWF","iosPhone":1,"iosTab":1,"andPhone":0,"andTab":1}]}""";

    /// <summary>The landing screen of WWF; with <paramref name="ocrEnabling"/> the remote recognition switch reads that.</summary>
    private sealed class Landing : IDisposable
    {
        public Landing(string serviceUrl, string? ocrEnabling = null, OCRInit.TesseractInitState engine = OCRInit.TesseractInitState.Initialised)
        {
            var store = PreferenceStore.InMemory();
            store.SetString("selectedGameId", "WWF");
            store.SetInt("TutorialCompleted", 1);
            Host = AppTestHost.Start(serviceUrl, store, "small-views", seed: 9);
            var texts = ocrEnabling is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["ocr_enabling"] = ocrEnabling };
            // the engine's state is set here, so no set-up copies its data while the test runs
            Ocr = new OCRInit(Path.Combine(Host.Runtime.DataDirectory, "ocr"), [])
            {
                remoteSettings = new RemoteSettingProvider(new FixedRemoteConfig(texts), "test"),
                InitState = engine,
            };
            LandingScreenController.ocrInit = Ocr;
            Host.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
            Host.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
            Host.Step(3);
        }

        public HeadlessHost Host { get; }

        public OCRInit Ocr { get; }

        public LandingScreenController Controller => Host.Runtime.FindFirst<LandingScreenController>()!;

        public ModalController Modals => Controller.modalLandingController!;

        public void Save(string name)
        {
            Layout.Captures.Save(Host, name);
        }

        public void Dispose()
        {
            string data = Host.Runtime.DataDirectory;
            Host.Dispose();
            CrossSceneInfo.Instance.Reset();
            LandingScreenController.ocrInit = null;
            TestFolders.Delete(data);
        }
    }

    [Fact]
    public void The_screenshot_question_opens_the_help_with_its_picture_and_a_close_button_and_escape_gives_it_back()
    {
        using var app = new Landing(service.Server.BaseUrl);
        app.Controller.ShowModalFAQ();
        app.Host.Step(5);
        var faq = app.Modals.GetModalObject<ModalFAQ>()!;
        var help = app.Modals.GetModalObject<ModalHelpScreenshot>()!;
        Assert.Null(help.helpTakeScreenshotImage!.Sprite);

        var question = faq.questionsGO.Single(q => q.Find("Text")!.GetComponent<Tilequarry.Engine.UI.Text.RichTextLabel>()!.Text == "How do I take a screenshot?");
        app.Host.Tap(question);
        app.Host.Step(30);

        Assert.True(app.Modals.IsModalShown(Category.HelpScreenshot));
        Assert.Equal("How to take a screenshot", app.Modals.modalCategoryTitle!.Text);
        Assert.Equal(Modal.HeaderType.Close, app.Modals.modalsStack.Last!.Value.headerType);
        Assert.True(app.Modals.closeButton!.Object.ActiveInHierarchy);
        Assert.False(app.Modals.backButton!.Object.ActiveInHierarchy);
        Assert.NotNull(help.helpTakeScreenshotImage.Sprite);
        var state = (Dictionary<string, object?>)help.DescribeState()!;
        Assert.Equal(ModalHelpScreenshot.PicturePath, state["picture"]);
        app.Save("landing-screenshot-help");
        int sweeps = ResourcesUnloader.Instance!.SweepCount;

        app.Host.Back();
        app.Host.Step(30);

        Assert.True(app.Modals.IsModalShown(Category.FAQ));
        Assert.Null(help.helpTakeScreenshotImage.Sprite);
        Assert.True(ResourcesUnloader.Instance.SweepCount > sweeps, "giving the picture back asked for no sweep of unused assets");
        Assert.Equal("Help", app.Modals.modalCategoryTitle.Text);
        Assert.True(app.Modals.backButton.Object.ActiveInHierarchy);
        Assert.False(app.Modals.closeButton.Object.ActiveInHierarchy);
    }

    [Fact]
    public void With_recognition_switched_off_the_board_solver_button_shows_the_disabled_overlay_and_its_tap_opens_the_popup()
    {
        using var app = new Landing(service.Server.BaseUrl, PhonesOff);
        var landing = app.Controller;
        Assert.True(landing.Layout!.Button1Disabled);
        Assert.True(landing.button1DisabledOverlay!.ActiveInHierarchy);
        Assert.Equal(LandingScreenController.InfoGlyph, landing.button1BottomRightIcon!.Text);
        Assert.True(landing.disabledOCRPanel!.IsPictureLoaded);
        var dump = System.Text.Json.JsonDocument.Parse(app.Host.Runtime.FindFirst<StateDump>()!.Describe()).RootElement;
        Assert.True(dump.GetProperty("boardSolverButtonOff").GetProperty("shown").GetBoolean());
        Assert.Equal(PopupOCRDisabled.TitlePicturePath, dump.GetProperty("boardSolverButtonOff").GetProperty("picture").GetString());
        app.Host.Step(10);
        app.Save("landing-board-solver-off");

        app.Host.Tap(landing.button1!);
        app.Host.Step(60);

        var popups = PopupController.Instance!;
        Assert.True(popups.IsPopupWithIDActive(PopupController.PopupID.OCRDisabled));
        var popup = (PopupOCRDisabled)popups.currentPopup!;
        var shown = System.Text.Json.JsonDocument.Parse(app.Host.Runtime.FindFirst<StateDump>()!.Describe()).RootElement.GetProperty("ocrDisabledPopup");
        Assert.True(shown.GetProperty("shown").GetBoolean());
        Assert.Equal(PopupOCRDisabled.TitlePicturePath, shown.GetProperty("picture").GetString());
        Assert.NotNull(popup.titleImage!.Sprite);
        Assert.Null(landing.LoadedScene);
        app.Save("popup-ocr-disabled");

        app.Host.Tap(popup.dismissButton!.Object);
        app.Host.Step(60);

        Assert.False(popups.IsPopupActive());
        Assert.Null(popup.titleImage.Sprite);
        Assert.Null(popup.OnDestroyRequested);
        Assert.Null(landing.LoadedScene);
    }

    [Fact]
    public void With_recognition_on_the_board_solver_button_has_no_overlay_and_the_apology_picture_stays_unloaded()
    {
        using var app = new Landing(service.Server.BaseUrl);
        var landing = app.Controller;
        Assert.False(landing.Layout!.Button1Disabled);
        Assert.False(landing.button1DisabledOverlay!.ActiveInHierarchy);
        Assert.Equal(LandingScreenController.ArrowGlyph, landing.button1BottomRightIcon!.Text);
        Assert.False(landing.disabledOCRPanel!.IsPictureLoaded);
    }

    [Fact]
    public void The_latest_screenshot_popup_points_at_the_screenshot_with_the_curved_arrow_while_it_shows()
    {
        using var app = new Landing(service.Server.BaseUrl);
        PopupScreenshot.Register(app.Host.Runtime);
        var popups = PopupController.Instance!;
        var popup = (PopupScreenshot)popups.ShowPopup(PopupController.PopupID.LatestScreenshot, null, null)!;
        popup.SetPreview(App.Tests.Ocr.SyntheticScreens.Load("phone-1080x2220"));
        app.Host.Step(60);
        var arrow = popup.latestScreenshotPanel!;
        Assert.True(arrow.IsPictureLoaded);
        Assert.Equal(LatestScreenshotPanel.ArrowPicturePath, arrow.PicturePath);
        app.Save("popup-latest-screenshot-arrow");

        app.Host.Back();
        app.Host.Step(60);

        Assert.False(popups.IsPopupActive());
        Assert.False(arrow.IsPictureLoaded);
    }

    [Fact]
    public void While_the_engine_starts_the_board_solver_button_shows_the_initialising_panel_which_opens_the_board_solver_when_ready()
    {
        using var app = new Landing(service.Server.BaseUrl, engine: OCRInit.TesseractInitState.Initialising);
        var landing = app.Controller;
        var panel = landing.initialisingOCRPanel!;
        Assert.False(panel.Object.ActiveInHierarchy);

        app.Host.Tap(landing.button1!);
        app.Host.Step(10);

        Assert.True(panel.Object.ActiveInHierarchy);
        Assert.Equal(InitialisingOCRPanel.InitialisingText, panel.text!.Text);
        Assert.True(panel.spinner!.ActiveSelf);
        Assert.Null(landing.LoadedScene);
        app.Save("landing-initialising-ocr");

        app.Ocr.InitState = OCRInit.TesseractInitState.Initialised;

        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.Equal(SceneNames.MainMenu, landing.LoadedScene);
        Assert.True(CrossSceneInfo.Instance.mainMenuLoad.mustOpenBoardSolver);
    }

    [Theory]
    [InlineData(OCRInit.TesseractInitState.InitialiseFailed, InitialisingOCRPanel.FailedText)]
    [InlineData(OCRInit.TesseractInitState.InitialiseNotSupported, InitialisingOCRPanel.NotSupportedText)]
    public void An_engine_that_cannot_start_is_reported_on_the_initialising_panel_and_escape_closes_it(OCRInit.TesseractInitState failure, string text)
    {
        using var app = new Landing(service.Server.BaseUrl, engine: OCRInit.TesseractInitState.Initialising);
        var landing = app.Controller;
        var panel = landing.initialisingOCRPanel!;
        landing.OpenBoardSolver();
        app.Host.Step(5);

        app.Ocr.InitState = failure;
        app.Host.Step(5);

        Assert.True(panel.Object.ActiveInHierarchy);
        Assert.Equal(text, panel.text!.Text);
        Assert.False(panel.spinner!.ActiveSelf);
        app.Host.Back();
        app.Host.Step(5);
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.Equal(SceneNames.LandingScreen, app.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(landing.LoadedScene);

        // asked again, the panel tells the same, and its close button takes it away
        landing.OpenBoardSolver();
        app.Host.Step(5);
        Assert.Equal(text, panel.text.Text);
        app.Host.Tap(panel.Object.Find("CloseButton")!);
        app.Host.Step(5);
        Assert.False(panel.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_solver_s_help_panel_shows_the_screenshot_keys_picture_until_escape_or_its_button_closes_it(bool byButton)
    {
        using var h = new BoardSolverHost(service.Server.BaseUrl);
        var modal = h.Modal;
        var modals = modal.modalController!;
        Assert.Null(modal.helpTakeScreenshotImage!.Sprite);

        modal.ShowHelpPanel();
        h.Host.Step(5);

        Assert.True(modal.helpPanel!.ActiveInHierarchy);
        Assert.NotNull(modal.helpTakeScreenshotImage.Sprite);
        Assert.True(modals.closeButton!.Object.ActiveInHierarchy);
        Assert.False(modals.backButton!.Object.ActiveInHierarchy);
        h.Save("board-solver-help-panel");

        if (byButton)
        {
            h.Host.Tap(modal.helpPanel.Find("Close")!);
        }
        else
        {
            h.Host.Back();
        }
        h.Host.Step(5);

        Assert.False(modal.helpPanel.ActiveInHierarchy);
        Assert.Null(modal.helpTakeScreenshotImage.Sprite);
        Assert.True(modals.IsModalShown(Category.AutoScan));
        Assert.True(modals.backButton.Object.ActiveInHierarchy);
        Assert.False(modals.closeButton.Object.ActiveInHierarchy);
    }
}
