/*
 * Plays the app from its first scene up to the landing and search screens, for new users inside
 * and outside the EU and for returning ones. Start sets the server's country, the preference store
 * and the static state, then builds the engine and loads the first scene. WaitFor steps frames
 * until a scene change or a server answer has arrived, and the tests then act through taps and
 * keys and check scenes, preferences and files. Dispose puts shared state back, because the server
 * and the statics outlive a test.
 */
using System.Diagnostics;
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Country;

namespace App.Tests.Startup;

/// <summary>The app from its first scene in a headless engine, with a fresh preference store, against the local server.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class FirstRunFlowTests(WordServiceFixture service) : IDisposable
{
    /// <summary>
    /// Taken when the test object is built, before Start replaces the delegate, so Dispose can
    /// restore it.
    /// </summary>
    private readonly Func<string> _version = ProjectInit.appVersion;
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The path is read while the host still exists, but the folder is deleted after the host
        // is disposed, so files the host holds open are released first.
        string? data = _host?.Runtime.DataDirectory;
        _host?.Dispose();
        if (data is not null)
        {
            TestFolders.Delete(data);
        }
        ProjectInit.appVersion = _version;
        ProjectInitTQ.ResetStatics();
        CrossSceneInfo.Instance.Reset();
        // The server is shared by the test collection, so a country left at DE would send a later
        // test down the EU path.
        CountryRoutes.Setting(service.Server.Services).Code = "US";
    }

    private HeadlessHost Start(string country, IPreferenceStore? store = null)
    {
        // The country has to be set before the first scene loads, since it decides which first-run
        // path the app takes.
        CountryRoutes.Setting(service.Server.Services).Code = country;
        Preferences.Use(store ?? PreferenceStore.InMemory());
        ProjectInitTQ.ResetStatics();
        // Set after the statics are reset, so the reset can't replace it. The returning-user tests
        // store the same 2.0 as their last version, so no version change is seen.
        ProjectInit.appVersion = () => "2.0";
        CrossSceneInfo.Instance.Reset();
        WordsResultsLogic.clientModel = new WordsClientModel();
        _host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = 540,
            WindowHeight = 960,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            DataDirectory = Path.Combine(Path.GetTempPath(), "tq-first-run-" + Guid.NewGuid().ToString("N")),
        });
        Directory.CreateDirectory(_host.Runtime.DataDirectory);
        AppStartup.Configure(_host.Runtime, service.Server.BaseUrl);
        _host.Runtime.Scenes.LoadNow(AppStartup.FirstScene);
        _host.Step();
        return _host;
    }

    private static bool WaitFor(HeadlessHost host, Func<bool> condition)
    {
        // The limit is 30 seconds of real time, because the answers come from a real server and
        // not from the engine clock. The short sleep leaves its threads room to work. On a timeout
        // the result is false, so callers must assert it.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }
            host.Step();
            Thread.Sleep(1);
        }
        // Three more frames run after the condition holds, even if it held at once, so that work
        // begun in that frame can settle.
        host.Step(3);
        return true;
    }

    private static string Scene(HeadlessHost h) => h.Runtime.Scenes.ActiveScene.Name;

    private static void Save(HeadlessHost h, string name)
    {
        Layout.Captures.Save(h, name);
    }

    [Fact]
    public void Outside_the_EU_the_first_run_goes_to_the_forced_picker_then_the_landing_and_the_search()
    {
        var h = Start("US");
        Save(h, "splash");
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.LandingScreen));
        Assert.Equal("US", Preferences.Store.GetString("countryCode"));
        Assert.Equal(1, Preferences.Store.GetInt("TutorialCompleted"));
        var modals = h.Runtime.FindFirst<ModalLandingController>()!;
        Assert.True(modals.IsModalShown(ModalController.Category.SelectGame));
        // Both buttons must be hidden: either one being active makes the expression true and fails
        // the test.
        Assert.False(modals.backButton!.Object.ActiveSelf || modals.closeButton!.Object.ActiveSelf);
        h.Step(5);
        Save(h, "picker-first-run");

        // Back must not get round the forced picker, so it has to be still open two frames later.
        h.Back();
        h.Step(2);
        Assert.True(modals.IsModalShown(ModalController.Category.SelectGame));

        // Items without a game or an icon are passed over, because the tap needs an icon to land
        // on.
        var scrabble = h.Runtime.FindAll<SupportedGameItem>().First(i => i.Game?.id == Game.GameId.scrabble && i.gameIcon is not null);
        h.Tap(scrabble.gameIcon!.Object);
        h.Step(3);
        Assert.False(modals.IsModalShown());
        Assert.Equal(Game.GameId.scrabble, GameSelector.Instance!.SelectedGame.id);
        Assert.Equal("scrabble", Preferences.Store.GetString("selectedGameId"));
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        Assert.Equal("Scrabble", landing.gameTitle!.Text);
        // the new backend account of this first run is welcomed with its crowns; closing the gift flies them to the counter
        Assert.True(WaitFor(h, () => PopupController.Instance!.IsPopupWithIDActive(PopupController.PopupID.WelcomeGift)));
        h.Step(60);
        Save(h, "welcome-gift");
        var gift = h.Runtime.FindFirst<PopupWelcomeGift>()!;
        Assert.Contains("100 Crowns", gift.messageText!.Text, StringComparison.Ordinal);
        h.Tap(gift.dismissButton!.Object);
        // Closing the popup is not enough: the stored key must be gone too, or the gift would
        // still be marked as due.
        Assert.True(WaitFor(h, () => !PopupController.Instance!.IsPopupActive() && !Preferences.Store.HasKey(GameBackendController.ShowWelcomeGiftKey)));
        h.Step(90);
        Save(h, "landing-scrabble");

        h.Tap(landing.button1!);
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.MainMenu));
        // The scene can be active before its input exists, so typing waits for the component as
        // well.
        Assert.True(WaitFor(h, () => h.Runtime.FindFirst<InputNoKeyboard>() is not null));
        foreach (var c in "RETINAS")
        {
            h.Type(c.ToString());
            // A frame after each letter lets it be handled before the next one arrives.
            h.Step();
        }
        h.PressKey(Tilequarry.Engine.Input.Key.Enter);
        var results = h.Runtime.FindFirst<WordsResultsController>()!;
        Assert.True(WaitFor(h, () => results.logic!.HasData()));
        var model = WordsResultsLogic.clientModel!;
        Assert.True(model.HasPlayableWord() || model.groups.Count > 0);
        // STAINER is an anagram of RETINAS. It may come back in a group or as the playable word,
        // so both places are searched; without a playable word an empty string is added, which
        // matches nothing.
        Assert.Contains(model.groups.SelectMany(g => g.items).Select(w => w.word).Append(model.playableWord?.word ?? ""), w => w.Equals("STAINER", StringComparison.OrdinalIgnoreCase));
        Save(h, "search-after-first-run");

        var back = h.Runtime.FindFirst<MainMenuController>()!;
        back.GoToLandingScene();
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.LandingScreen));
        // A game has been chosen by now, so the picker must not be forced open on the way back.
        Assert.False(h.Runtime.FindFirst<ModalLandingController>()!.IsModalShown());
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void In_the_EU_the_first_run_shows_the_tutorial_and_the_consent_then_the_landing()
    {
        var h = Start("DE");
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.Tutorial));
        h.Step(30);
        Save(h, "tutorial");
        var panel = h.Runtime.FindFirst<TutorialPanel>()!;
        for (int i = 0; i < panel.totalPages; i++)
        {
            panel.PageForward();
            // Waits out the strip's move plus 0.2 seconds, so the next page call does not fall
            // into a running move.
            h.RunFor(TutorialPanel.StripMoveSeconds + 0.2);
        }
        Save(h, "tutorial-last-page");
        h.Tap(panel.endButton!);
        h.Step(3);
        var gdpr = h.Runtime.FindFirst<GDPRPanel>()!;
        Assert.True(gdpr.Object.ActiveInHierarchy);
        Save(h, "consent");
        // nothing reached the analytics log before the consent: not the tutorial's pages, not the panel
        var log = Path.Combine(h.Runtime.DataDirectory, AnalyticsEventLog.FileName);
        // Either no file or an empty one will do; the existence check comes first so that a
        // missing file is not read.
        Assert.False(File.Exists(log) && File.ReadAllLines(log).Length > 0, "analytics written before the consent");
        h.Tap(gdpr.Object.FindDeep("Accept")!);
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.LandingScreen));
        Assert.Equal(1, Preferences.Store.GetInt("TutorialCompleted"));
        var lines = File.ReadAllLines(log);
        // Acceptance must be the first event written. Events held back before it must not turn up
        // later either, which the next check covers for the tutorial and the panel.
        Assert.Contains("\"accept_gdpr\"", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("tutorial_", StringComparison.Ordinal) || l.Contains("show_gdpr", StringComparison.Ordinal));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_landing_saved_words_button_opens_the_saved_words_over_the_search_screen()
    {
        var store = PreferenceStore.InMemory();
        // These stored values make the user a returning one, so the app goes to the landing screen
        // without the forced picker.
        store.SetInt("TutorialCompleted", 1);
        store.SetString("selectedGameId", "WWF");
        store.SetString("appVersion", "2.0");
        var h = Start("US", store);
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.LandingScreen));
        h.Step(60);
        // Single throws on no match or on two, so the button's name must be unique among the
        // buttons found.
        var button = h.Runtime.FindAll<Tilequarry.Engine.UI.Widgets.Button>().Single(b => b.Object.Name == "SavedWords").Object;
        h.Tap(button);
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.MainMenu));
        var modals = h.Runtime.FindFirst<ModalController>()!;
        // The whole stack is compared, so another modal beneath the saved words would fail the
        // test.
        Assert.Equal([ModalController.Category.SavedWords], modals.modalsStack.Select(m => m.category));
        Save(h, "saved-words-from-landing");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_returning_user_goes_straight_to_the_landing_screen_of_the_chosen_game()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("TutorialCompleted", 1);
        store.SetString("selectedGameId", "WWF");
        store.SetString("appVersion", "2.0");
        // DE would send a new user to the tutorial, so reaching the landing screen shows that the
        // stored completion flag takes precedence.
        var h = Start("DE", store);
        h.Step(10);
        Save(h, "splash-returning");
        Assert.True(WaitFor(h, () => Scene(h) == SceneNames.LandingScreen));
        var landing = h.Runtime.FindFirst<LandingScreenController>()!;
        Assert.False(h.Runtime.FindFirst<ModalLandingController>()!.IsModalShown());
        // the composition root starts the OCR set-up, so the board solver sits beside the unscrambler
        Assert.Equal(2, landing.Layout!.ButtonCount);
        var types = GameSelector.Instance!.SelectedGame.landingButtonTypes;
        // The layout's entries are indexes into the game's button types, so they are mapped back
        // to types before the order is compared.
        Assert.Equal([Game.LandingButtonType.BoardSolver, Game.LandingButtonType.Unscrambler], landing.Layout.Entries.Select(e => types[e]));
        // Set-up may still be running or already be over at this point; the check asks just that
        // it was started.
        Assert.NotEqual(OCRInit.TesseractInitState.NotInitialised, LandingScreenController.ocrInit!.InitState);
        h.Step(5);
        Save(h, "landing-wwf");
        landing.ShowModalSelectGame();
        h.Step(5);
        Save(h, "picker-from-landing");
        Assert.Empty(h.Errors);
    }
}
