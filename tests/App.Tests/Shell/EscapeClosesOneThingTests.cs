/*
 * Drives a headless copy of the app in one scene per test, opens one or more layers on it (a
 * modal, menu, popup or question) and presses Escape once for each. The nested App builds the
 * host, preferences and scene; the opening helpers turn the name of a stack into Layer records,
 * top first. PressEscapeThroughLayers walks that list and checks after each press that one layer
 * went while those below and the scene stayed. A Layer holds only a name and a live probe, so it
 * must be read while its App is still running. Static state that outlives the host is put back
 * when the App is disposed.
 */
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Category = ModalController.Category;

namespace App.Tests.Shell;

/// <summary>
/// Escape closes the top-most open thing and only that one, in the scenes the app builds: each press
/// takes away one layer and leaves every layer below it, and the screen itself, as they were.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class EscapeClosesOneThingTests(WordServiceFixture service)
{
    /// <summary>One thing on screen that the back key can close, and how to tell it is there.</summary>
    private sealed record Layer(string Name, Func<bool> IsShown);

    /// <summary>The app on one screen of the WWF game, the word service at hand; no game picker forced.</summary>
    private sealed class App : IDisposable
    {
        /// <summary>
        /// The preferences are stored before the host starts, so start-up code already finds a
        /// chosen game and a completed tutorial. The popup controller is created before the scene
        /// is loaded, because the helpers later reach it through PopupController.Instance and no
        /// splash scene runs here to make it.
        /// </summary>
        public App(string serviceUrl, string scene)
        {
            var store = PreferenceStore.InMemory();
            store.SetString("selectedGameId", "WWF");
            store.SetInt("TutorialCompleted", 1);
            Host = AppTestHost.Start(serviceUrl, store, "escape", seed: 7);
            // no recognition engine: its set-up would copy its data into the folder while the test ends
            LandingScreenController.ocrInit = null;
            // made by the splash scene in the app, and kept across scenes
            Host.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
            Host.Runtime.Scenes.LoadNow(scene);
            Host.Step(3);
        }

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        public string SceneName => Runtime.Scenes.ActiveScene.Name;

        /// <summary>
        /// Looked up again on every access, so no controller of an earlier scene is held on to.
        /// </summary>
        public ModalController Modals => Runtime.FindFirst<ModalController>()!;

        /// <summary>
        /// The probe searches the whole stack, not just its top, so a modal covered by another
        /// still counts as shown. That is what lets a test see that the lower layers survived a
        /// press; IsModalShown(category) answers only for the top one.
        /// </summary>
        public Layer Modal(Category category) => new(category.ToString(), () => Modals.modalsStack.Any(m => m.category == category));

        public void Open(Category category)
        {
            // Every category gets the same word, whether or not its panel uses one. The global::
            // prefix is needed because App has a method named Modal, which hides the type of that
            // name inside this class.
            Modals.ShowModalPanel(category, "cats", GameSelector.Instance!.SelectedGame, false, global::Modal.HeaderType.Back);
            Host.Step(30);
        }

        /// <summary>
        /// Steps the host until the condition holds and returns false after thirty seconds of real
        /// time, leaving the caller to assert with its own message. The condition is tested before
        /// the deadline, so one that already holds succeeds without waiting.
        /// </summary>
        public bool WaitFor(Func<bool> condition)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!condition())
            {
                if (DateTime.UtcNow > until)
                {
                    return false;
                }
                Host.Step();
                // The pause gives work that runs in real time, such as a reply from the word
                // service, a chance to finish between steps instead of spinning through them.
                Thread.Sleep(2);
            }
            // Lets the app react to whatever made the condition true before the caller looks at
            // the screen.
            Host.Step(2);
            return true;
        }

        /// <summary>Types a rack on the physical keyboard, presses Enter and waits for the words.</summary>
        public void Search(string rack)
        {
            Host.Type(rack);
            // The step between typing and Enter lets the rack be taken in before it is submitted.
            Host.Step();
            Host.PressKey(Tilequarry.Engine.Input.Key.Enter);
            Assert.True(WaitFor(() => Runtime.FindFirst<WordsResultsController>()!.logic!.HasData()), "no results for " + rack);
            Host.Step(20);
        }

        public void Dispose()
        {
            // Read while the host still exists, because the folder is deleted only after the host
            // is disposed.
            string data = Host.Runtime.DataDirectory;
            // the board solver starts copying the recognition data into the folder: let it end before the folder goes
            var until = DateTime.UtcNow.AddSeconds(20);
            // When there is no OCRInit service the pattern does not match null and the loop is
            // skipped. A set-up that is still running after twenty seconds is no longer waited
            // for.
            while (Host.Runtime.Services.Find<OCRInit>() is { InitState: OCRInit.TesseractInitState.Initialising } && DateTime.UtcNow < until)
            {
                Host.Step();
                Thread.Sleep(5);
            }
            Host.Dispose();
            // These two are static and would otherwise carry over into the next test's App.
            CrossSceneInfo.Instance.Reset();
            LandingScreenController.ocrInit = null;
            TestFolders.Delete(data);
        }
    }

    /// <summary>Every panel of the search screen's table except the board solver, which opens on a board of its own.</summary>
    public static TheoryData<Category> SearchScreenModals() => new(
        Category.AdvancedSearchHelp, Category.ReportInvalidWord, Category.Thanks, Category.ReportMissingWord,
        Category.RelatedForms, Category.Article, Category.WordDefinition, Category.SavedWords, Category.TileStats,
        Category.Shop, Category.WordleSolver, Category.CrosswordHelper);

    /// <summary>
    /// The panels opened straight over the landing screen. A category added here must be supported
    /// by that scene's controller: an unsupported one leaves the modal stack unchanged, and the
    /// test then fails at its check of the top category.
    /// </summary>
    public static TheoryData<Category> LandingModals() => new(
        Category.Settings, Category.ReportMissingWord, Category.Thanks, Category.ShareApp, Category.Article,
        Category.SelectGame, Category.Rules, Category.Legal, Category.TermsOfUse, Category.PrivacyPolicy,
        Category.FAQ, Category.Answers, Category.Shop, Category.HelpScreenshot, Category.MiniGames);

    [Theory]
    [MemberData(nameof(SearchScreenModals))]
    public void On_the_search_screen_escape_closes_a_modal_over_the_results_and_stays(Category category)
    {
        using var app = new App(service.Server.BaseUrl, MainMenuScene.Name);
        // The search comes first so that there are results behind the modal for the last assertion
        // to find again.
        app.Search("CATS");
        app.Open(category);
        AssertTitledWithAWayBack(app, category);

        PressEscapeThroughLayers(app, MainMenuScene.Name, app.Modal(category));

        Assert.True(app.Runtime.FindFirst<WordsResultsController>()!.logic!.HasData());
    }

    [Theory]
    [MemberData(nameof(LandingModals))]
    public void On_the_landing_screen_escape_closes_a_modal_and_stays(Category category)
    {
        using var app = new App(service.Server.BaseUrl, SceneNames.LandingScreen);
        app.Open(category);
        AssertTitledWithAWayBack(app, category);

        // With a single layer this is one press: the modal must go and the active scene must still
        // be the landing screen.
        PressEscapeThroughLayers(app, SceneNames.LandingScreen, app.Modal(category));
    }

    [Fact]
    public void On_the_mini_games_screen_escape_closes_the_shop_and_stays()
    {
        using var app = new App(service.Server.BaseUrl, SceneNames.Minigames);
        app.Open(Category.Shop);
        AssertTitledWithAWayBack(app, Category.Shop);

        PressEscapeThroughLayers(app, SceneNames.Minigames, app.Modal(Category.Shop));
    }

    /// <summary>
    /// Each string is a key of the switch in OpenOnSearchScreen and must match a case there
    /// exactly. "X over Y" names the layers top first, so "word options over related forms" takes
    /// two presses: the first closes the options, the second the related forms.
    /// </summary>
    public static TheoryData<string> SearchScreenStacks() => new(
        "sort menu", "word options", "definition over related forms", "word options over related forms",
        "sort menu in related forms", "articles list", "article over articles list", "popup over a modal",
        "question over a popup", "question over the word options", "articles list over the sort menu",
        "modal over the sort menu", "board options over the board solver");

    [Theory]
    [MemberData(nameof(SearchScreenStacks))]
    public void On_the_search_screen_each_escape_closes_only_the_top_layer(string stack)
    {
        using var app = new App(service.Server.BaseUrl, MainMenuScene.Name);
        app.Search("CATS");
        var layers = OpenOnSearchScreen(app, stack);

        PressEscapeThroughLayers(app, MainMenuScene.Name, [.. layers]);

        // the board solver lists plays of its own in place of the rack's words
        Assert.True(stack.EndsWith("board solver", StringComparison.Ordinal) || app.Runtime.FindFirst<WordsResultsController>()!.logic!.HasData());
    }

    /// <summary>
    /// Keys of the switch in OpenOnLanding, matched exactly: "popup" gives one layer and one press,
    /// "article over articles list" gives two.
    /// </summary>
    public static TheoryData<string> LandingStacks() => new(
        "change-game sheet", "side menu", "settings over side menu", "articles list", "article over articles list",
        "popup", "question over a modal", "screenshot help over the help questions", "board solver switched off popup");

    [Theory]
    [MemberData(nameof(LandingStacks))]
    public void On_the_landing_screen_each_escape_closes_only_the_top_layer(string stack)
    {
        using var app = new App(service.Server.BaseUrl, SceneNames.LandingScreen);
        var layers = OpenOnLanding(app, stack);

        PressEscapeThroughLayers(app, SceneNames.LandingScreen, [.. layers]);
    }

    [Fact]
    public void With_nothing_open_escape_leaves_the_search_screen_for_the_landing_screen()
    {
        using var app = new App(service.Server.BaseUrl, MainMenuScene.Name);
        app.Search("CATS");
        // A visible on-screen keyboard would be something open, and the test is about a press that
        // finds nothing to close.
        Assert.False(app.Runtime.FindFirst<InputNoKeyboard>()!.IsKeyboardVisible);

        app.Host.Back();
        app.Host.Step(4);

        Assert.Equal(SceneNames.LandingScreen, app.SceneName);
    }

    /// <summary>The layers of one search-screen case, top first, once they are all open.</summary>
    private static List<Layer> OpenOnSearchScreen(App app, string stack)
    {
        // The controllers are looked up once and captured by the probes, so each probe keeps
        // asking the same instance after every press.
        var runtime = app.Runtime;
        var results = runtime.FindFirst<WordsResultsController>()!;
        var sort = runtime.FindFirst<DropdownSortController>()!;
        var options = runtime.FindFirst<OptionsMenuController>()!;
        var sortMenu = new Layer("sort menu", () => sort.isOpen);
        var wordOptions = new Layer("word options", () => options.IsShown);
        void OpenSort()
        {
            // Opens the menu by tapping its control, and asserts here so that a failed opening is
            // not mistaken for a closing by Escape.
            app.Host.Tap(sort.Object);
            app.Host.Step(30);
            Assert.True(sort.isOpen);
        }
        void OpenWordOptions()
        {
            // Keeps only word cells whose object is active. First throws when there is none, so a
            // list with words must be on screen before this is called.
            var cell = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().First(c => c.Object.ActiveInHierarchy);
            app.Host.Tap(cell.Object);
            app.Host.Step(30);
            Assert.True(options.IsShown);
        }
        switch (stack)
        {
            case "sort menu":
                OpenSort();
                return [sortMenu];
            case "word options":
                OpenWordOptions();
                return [wordOptions];
            case "definition over related forms":
                OpenRelatedForms(app);
                app.Open(Category.WordDefinition);
                return [app.Modal(Category.WordDefinition), app.Modal(Category.RelatedForms)];
            case "word options over related forms":
                OpenRelatedForms(app);
                OpenWordOptions();
                return [wordOptions, app.Modal(Category.RelatedForms)];
            case "sort menu in related forms":
                OpenRelatedForms(app);
                OpenSort();
                return [sortMenu, app.Modal(Category.RelatedForms)];
            case "articles list":
                return [OpenArticlesList(app)];
            case "article over articles list":
            {
                // The list is opened before the article so that it lies underneath, yet it is
                // returned last because layers are listed top first.
                var list = OpenArticlesList(app);
                app.Open(Category.Article);
                return [app.Modal(Category.Article), list];
            }
            case "popup over a modal":
                app.Open(Category.WordDefinition);
                // Elements of a collection expression are evaluated from left to right: the modal
                // is already open from the line above, then OpenPopup puts the popup over it.
                return [OpenPopup(app), app.Modal(Category.WordDefinition)];
            case "question over a popup":
            {
                // The popup needs a local variable: written as [Ask(app), OpenPopup(app)], the
                // question would be asked first and end up underneath.
                var popup = OpenPopup(app);
                return [Ask(app), popup];
            }
            case "articles list over the sort menu":
                OpenSort();
                return [OpenArticlesList(app), sortMenu];
            case "modal over the sort menu":
                OpenSort();
                app.Open(Category.AdvancedSearchHelp);
                return [app.Modal(Category.AdvancedSearchHelp), sortMenu];
            case "board options over the board solver":
                // AutoScan is the category left out of SearchScreenModals, so this case covers it.
                // The board options share OptionsMenuController with the word options, hence the
                // same IsShown probe under another name.
                app.Open(Category.AutoScan);
                options.ShowBoardOptions();
                app.Host.Step(30);
                return [new Layer("board options", () => options.IsShown), app.Modal(Category.AutoScan)];
            case "question over the word options":
                OpenWordOptions();
                return [Ask(app), wordOptions];
            default:
                // A theory string without a case fails loudly instead of testing an empty list of
                // layers.
                throw new ArgumentOutOfRangeException(nameof(stack), stack, null);
        }
    }

    /// <summary>
    /// Same contract as OpenOnSearchScreen: everything is open on return and the layers are listed
    /// top first.
    /// </summary>
    private static List<Layer> OpenOnLanding(App app, string stack)
    {
        var runtime = app.Runtime;
        var landing = runtime.FindFirst<LandingScreenController>()!;
        var menu = runtime.FindFirst<SideMenuController>()!;
        var sideMenu = new Layer("side menu", () => menu.IsShown);
        void OpenMenu()
        {
            menu.Show();
            app.Host.Step(30);
            Assert.True(menu.IsShown);
        }
        switch (stack)
        {
            case "change-game sheet":
                landing.ShowModalSelectGame();
                app.Host.Step(30);
                // The sheet is probed through the landing controller's own flag, not through the
                // modal stack.
                return [new Layer("change-game sheet", () => landing.IsSelectGamePanelShown)];
            case "side menu":
                OpenMenu();
                return [sideMenu];
            case "settings over side menu":
                OpenMenu();
                // Opened through the side menu's own command, and the menu is expected to stay
                // open underneath.
                menu.ShowModalSettings();
                app.Host.Step(30);
                return [app.Modal(Category.Settings), sideMenu];
            case "articles list":
                return [OpenArticlesList(app)];
            case "article over articles list":
            {
                var list = OpenArticlesList(app);
                app.Open(Category.Article);
                return [app.Modal(Category.Article), list];
            }
            case "popup":
                return [OpenPopup(app)];
            case "question over a modal":
                app.Open(Category.Rules);
                return [Ask(app), app.Modal(Category.Rules)];
            case "screenshot help over the help questions":
                app.Open(Category.FAQ);
                app.Modals.GetModalObject<ModalFAQ>()!.ShowScreenshotModal();
                app.Host.Step(30);
                return [app.Modal(Category.HelpScreenshot), app.Modal(Category.FAQ)];
            case "board solver switched off popup":
            {
                landing.ShowDisabledOCRPopup();
                app.Host.Step(60);
                var popups = PopupController.Instance!;
                // The layer's probe is true for any active popup, so the particular popup is
                // checked here by its ID.
                Assert.True(popups.IsPopupWithIDActive(PopupController.PopupID.OCRDisabled));
                return [new Layer("board solver switched off popup", popups.IsPopupActive)];
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(stack), stack, null);
        }
    }

    private static void OpenRelatedForms(App app)
    {
        app.Open(Category.RelatedForms);
        // Waits for the results logic to have data and then steps on, because callers go on to tap
        // a word cell or the sort control.
        Assert.True(app.WaitFor(() => app.Runtime.FindFirst<WordsResultsController>()!.logic!.HasData()));
        app.Host.Step(20);
    }

    private static Layer OpenArticlesList(App app)
    {
        // Inactive objects are included so that the controller is found even while its object is
        // switched off.
        var articles = app.Runtime.FindFirst<ArticlesController>(includeInactive: true)!;
        // The articles are requested only once the network is reported as reachable.
        Assert.True(app.WaitFor(Utils.IsNetworkReachable));
        articles.ShowArticles(AnalyticsManager.StoreReferral.Article);
        app.Host.Step(30);
        Assert.True(articles.IsShown());
        return new Layer("articles list", articles.IsShown);
    }

    private static Layer OpenPopup(App app)
    {
        var popups = PopupController.Instance!;
        popups.ShowRateAppPopup();
        app.Host.Step(60);
        Assert.True(popups.IsPopupActive());
        return new Layer("popup", popups.IsPopupActive);
    }

    /// <summary>
    /// The question counts as open until its callback has run. Either answer, yes or no, makes the
    /// captured variable non-null, so the probe tells that the dialog was answered but not how.
    /// </summary>
    private static Layer Ask(App app)
    {
        bool? answer = null;
        ConfirmDialog.Current.Confirm("Move the screenshot to the trash?", "Delete", yes => answer = yes);
        app.Host.Step(2);
        return new Layer("question", () => answer is null);
    }

    /// <summary>The modal on top shows a title and a back or close button that a click reaches (its capture checks that its text fits).</summary>
    private static void AssertTitledWithAWayBack(App app, Category category)
    {
        var modals = app.Modals;
        // The title and buttons belong to a header shared by the modals, so the wanted modal must
        // be on top before they say anything about it.
        Assert.Equal(category, modals.GetTopCategory());
        Assert.False(string.IsNullOrWhiteSpace(modals.modalCategoryTitle!.Text), category + " has no title");
        // Which button is visible depends on the modal's header type, so one of the two is enough.
        var buttons = new[] { modals.backButton!, modals.closeButton! }.Where(b => b.Object.ActiveInHierarchy).ToList();
        Assert.True(buttons.Count > 0, category + " shows neither a back nor a close button");
        // The scene is part of the name because some categories, such as Shop, are opened on more
        // than one screen.
        Layout.Captures.Save(app.Host, "modal-" + app.SceneName + "-" + category);
    }

    /// <summary>Presses Escape once per layer: each press closes the top one and nothing below it.</summary>
    private static void PressEscapeThroughLayers(App app, string scene, params Layer[] layers)
    {
        // Without this check a layer that never opened would pass as one closed by Escape.
        Assert.All(layers, l => Assert.True(l.IsShown(), l.Name + " is not open before the first press"));
        for (int i = 0; i < layers.Length; i++)
        {
            app.Host.Back();
            app.Host.Step(60);
            Assert.Equal(scene, app.SceneName);
            Assert.False(layers[i].IsShown(), $"Escape number {i + 1} left the {layers[i].Name} open");
            // For layers [word options, RelatedForms], the first press must hide the options and
            // leave RelatedForms, and the second must hide RelatedForms. For the last layer the
            // loop has nothing to check.
            for (int below = i + 1; below < layers.Length; below++)
            {
                Assert.True(layers[below].IsShown(), $"Escape number {i + 1} closed the {layers[below].Name} under the {layers[i].Name} too");
            }
        }
    }
}
