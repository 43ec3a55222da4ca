/*
 * Walks through the real app in one long test, using points measured beforehand in headless
 * layouts of the same scenes. Two layouts, one of the search screen and one of the landing screen,
 * are brought into each state the test will meet, and the place of each control is noted. The real
 * process then starts with the same seeded preferences, and each click or key is followed by a
 * wait for the state dump to show its effect. The order matters, since each step starts from the
 * screen the last one left.
 */
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Testing;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>
/// A word's options, its definition and a report, then the side menu, the settings and a help article, clicked
/// in the real app as a person would and checked in the state dump.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WordContentWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public async Task A_result_s_definition_and_report_then_the_menu_settings_and_an_article()
    {
        Tools.RequireDisplay();
        await using var server = await TestServer.StartAsync();
        // Window points gathered from the layouts. They hold only while the layouts and the real
        // window have the same size and show the same content.
        Vector2 row, definition, report, send, menuButton, settingsRow, articlesButton, firstArticle;
        using (var layout = Layout(MainMenuScene.Name, server.BaseUrl))
        {
            layout.Type("retinas");
            layout.Step();
            layout.PressKey(Tilequarry.Engine.Input.Key.Enter);
            var results = layout.Runtime.FindFirst<WordsResultsController>()!;
            // Results come over the network, so the layout is run until the data is there before
            // any cell is looked for.
            Assert.True(RunUntil(layout, () => results.logic!.HasData()), "the headless layout got no answer");
            layout.RunFor(0.5);
            // Only a word with a definition offers both rows the test needs. World coordinates
            // grow upwards, so sorting by the largest YMax picks the highest such cell on the
            // screen.
            var cell = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().Where(c => c.rowData!.hasDefinition)
                .OrderByDescending(c => c.Object.Rect.WorldBounds.YMax).First();
            row = layout.WindowPointOf(cell.Object);
            layout.Tap(cell.Object);
            // The layout runs on for a while after each opening so that a point is measured where
            // the control comes to rest.
            layout.RunFor(0.6);
            var canvas = layout.Runtime.FindAllWithTag("SceneCanvas")[0];
            definition = layout.WindowPointOf(canvas.FindDeep("RowDefinition")!);
            report = layout.WindowPointOf(canvas.FindDeep("RowReportInvalid")!);
            // The report is opened by calling the controller directly, because only the place of
            // its send button is needed here; the real click on the report row comes later.
            layout.Runtime.FindFirst<OptionsMenuController>()!.ReportWord();
            layout.RunFor(0.6);
            send = layout.WindowPointOf(canvas.FindDeep("SendButton")!);
        }
        using (var layout = Layout(SceneNames.LandingScreen, server.BaseUrl))
        {
            var canvas = layout.Runtime.FindAllWithTag("SceneCanvas")[0];
            menuButton = layout.WindowPointOf(canvas.FindDeep("MenuButton")!);
            articlesButton = layout.WindowPointOf(canvas.FindDeep("ArticlesButton")!);
            layout.Runtime.FindFirst<SideMenuController>()!.Show();
            layout.RunFor(0.6);
            settingsRow = layout.WindowPointOf(canvas.FindDeep("RowSettings")!);
            // The menu is hidden again before the articles are shown, so that the list is laid out
            // as it will be after the real menu has closed.
            layout.Runtime.FindFirst<SideMenuController>()!.Hide();
            layout.RunFor(0.6);
            var list = layout.Runtime.FindFirst<ArticlesController>(includeInactive: true)!;
            layout.Runtime.FindFirst<LandingScreenController>()!.ShowArticles();
            // The article rows are made from loaded data, and there is nothing to measure until at
            // least one exists.
            Assert.True(RunUntil(layout, () => list.rows.Count > 0), "the headless layout got no articles");
            layout.RunFor(0.3);
            firstArticle = layout.WindowPointOf(canvas.FindDeep("Article")!);
        }

        var dataDir = _temp.File("data");
        Directory.CreateDirectory(dataDir);
        var store = PreferenceStore.Open(dataDir);
        // The same seed went into the layouts. It has to be saved before the process starts, since
        // the app can only learn of it from the disk.
        Seed(store);
        Assert.True(store.Save());
        using var app = AppProcess.Start(["--scene", MainMenuScene.Name, "--data-dir", dataDir]);
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();
        // Typing before the search screen is up could lose letters, so the scene name is awaited
        // first.
        Dump(window, dataDir, app, d => d.GetProperty("scene").GetString() == MainMenuScene.Name, "the search screen did not open");

        window.Type("retinas");
        window.Key("Return");
        Dump(window, dataDir, app, d => d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word"), "no results appeared");

        // the options of a word, then its definition with numbered senses
        window.Click((int)row.X, (int)row.Y);
        // The returned dump is the one that met the condition, so the rows and the word below come
        // from the same moment.
        var sheet = Dump(window, dataDir, app, d => d.GetProperty("optionsSheet").GetProperty("shown").GetBoolean(), "the word's options did not open");
        var rows = sheet.GetProperty("optionsSheet").GetProperty("rows").EnumerateArray().Select(r => r.GetString()).ToList();
        Assert.Contains("Definition", rows);
        Assert.Contains("Report invalid word", rows);
        // Kept for the title check further down, as the word depends on which row the click hit.
        var word = sheet.GetProperty("optionsSheet").GetProperty("word").GetString()!;
        // The dump can report the sheet as shown while it is still moving, but the row points were
        // measured at rest, so the click waits.
        Thread.Sleep(500);
        window.Capture(Path.Combine(Screens, "word-options.png"));
        window.Click((int)definition.X, (int)definition.Y);
        // The window of the definition opens before its text has arrived. The wait therefore needs
        // three things: the modal is open, it is no longer loading, and its text holds the first
        // numbered sense.
        var defined = Dump(window, dataDir, app, d => OpenModal(d, "WordDefinition") is { } m && !m.GetProperty("loading").GetBoolean()
            && m.GetProperty("text").GetString()!.Contains("<b>1.</b>", StringComparison.Ordinal), "the definition did not show its senses");
        // The title shows the word with one capital: RETINAS becomes Definition of Retinas.
        Assert.Equal("Definition of " + char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant(), OpenModal(defined, "WordDefinition")!.Value.GetProperty("title").GetString());
        window.Capture(Path.Combine(Screens, "word-definition.png"));

        // back to the list, then report the word as invalid
        window.Key("Escape");
        // The list's row can be clicked again only when no modal covers it, so the close is
        // confirmed first.
        Dump(window, dataDir, app, d => d.GetProperty("modals").GetArrayLength() == 0, "the definition did not close");
        window.Click((int)row.X, (int)row.Y);
        Dump(window, dataDir, app, d => d.GetProperty("optionsSheet").GetProperty("shown").GetBoolean(), "the word's options did not open again");
        Thread.Sleep(500);
        window.Click((int)report.X, (int)report.Y);
        Dump(window, dataDir, app, d => OpenModal(d, "ReportInvalidWord") is not null, "the report did not open");
        // Gives the report time to settle before its send button is clicked at the measured place.
        Thread.Sleep(300);
        window.Click((int)send.X, (int)send.Y);
        // The thanks modal appearing is taken as the sign that the report went through.
        var thanks = Dump(window, dataDir, app, d => OpenModal(d, "Thanks") is not null, "the report was not sent");
        Assert.Equal("Report Word", OpenModal(thanks, "Thanks")!.Value.GetProperty("title").GetString());

        // back to the landing screen
        for (var i = 0; i < 4; i++)
        {
            // How many steps back are needed depends on what is still open, so Escape is pressed
            // up to four times, with up to three seconds after each for the landing screen to
            // appear. The loop stops there, so that no further Escape reaches that screen.
            window.Key("Escape");
            Thread.Sleep(400);
            if (WaitForDump(window, dataDir, d => d.GetProperty("scene").GetString() == SceneNames.LandingScreen, TimeSpan.FromSeconds(3)) is not null)
            {
                break;
            }
        }
        // The loop may also run out without success; this wait then fails with a clear message.
        Dump(window, dataDir, app, d => d.GetProperty("scene").GetString() == SceneNames.LandingScreen, "the app did not return to the landing screen");
        Thread.Sleep(500);

        // the side menu and its settings
        window.Click((int)menuButton.X, (int)menuButton.Y);
        Dump(window, dataDir, app, d => d.GetProperty("sideMenu").GetProperty("shown").GetBoolean(), "the side menu did not open");
        Thread.Sleep(500);
        window.Capture(Path.Combine(Screens, "side-menu.png"));
        window.Click((int)settingsRow.X, (int)settingsRow.Y);
        var settings = Dump(window, dataDir, app, d => OpenModal(d, "Settings") is not null, "the settings did not open");
        // Checks just the start of the text, so later settings can be added without breaking the
        // test.
        Assert.StartsWith("Results,Bonus,Tips", OpenModal(settings, "Settings")!.Value.GetProperty("text").GetString(), StringComparison.Ordinal);
        window.Capture(Path.Combine(Screens, "settings.png"));
        // Closing takes two Escapes, one for the settings and one for the side menu beneath them.
        // Waiting in between shows that a single press closes a single layer.
        window.Key("Escape");
        Dump(window, dataDir, app, d => d.GetProperty("modals").GetArrayLength() == 0, "the settings did not close");
        window.Key("Escape");
        Dump(window, dataDir, app, d => !d.GetProperty("sideMenu").GetProperty("shown").GetBoolean(), "the side menu did not close");
        Thread.Sleep(500);

        // a help article
        window.Click((int)articlesButton.X, (int)articlesButton.Y);
        Dump(window, dataDir, app, d => d.GetProperty("articles").GetProperty("titles").GetArrayLength() > 0, "the articles did not load");
        Thread.Sleep(500);
        window.Click((int)firstArticle.X, (int)firstArticle.Y);
        // The size tag is markup from the article's formatted body, so finding it shows that the
        // content has loaded and not just the empty modal.
        var article = Dump(window, dataDir, app, d => OpenModal(d, "Article") is { } m && m.GetProperty("text").GetString()!.Contains("<size=54>", StringComparison.Ordinal),
            "the article did not open");
        Assert.Equal("Articles", OpenModal(article, "Article")!.Value.GetProperty("title").GetString());
        window.Capture(Path.Combine(Screens, "article.png"));
        // Opening the article must also leave a lasting trace: the cache file in the data folder
        // has to mark an article as read.
        Assert.True(File.Exists(Path.Combine(dataDir, global::Articles.CacheFileName)), "no read mark was written");
        Assert.Contains("\"wasReaded\":true", File.ReadAllText(Path.Combine(dataDir, global::Articles.CacheFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sets the choices a user would have made already: the tutorial done, a country and a game.
    /// Both the layouts and the real app get them, so that they show the same screens.
    /// </summary>
    private static void Seed(IPreferenceStore store)
    {
        store.SetInt("TutorialCompleted", 1);
        store.SetString("countryCode", "US");
        store.SetString("selectedGameId", "WWF");
    }

    /// <summary>
    /// A new GUID in the folder name keeps the two layouts of one test from sharing saved state.
    /// </summary>
    private HeadlessHost Layout(string scene, string serviceUrl) =>
        HeadlessLayout.Start(_temp.File("layout-" + Guid.NewGuid().ToString("N")), scene, serviceUrl, Seed);

    private static bool RunUntil(HeadlessHost host, Func<bool> condition) => HeadlessLayout.RunUntil(host, condition);

    /// <summary>
    /// Binds the shared wait to this class's 60 second limit; it returns the dump that met the
    /// condition, and the text in failure says which step did not happen.
    /// </summary>
    private static JsonElement Dump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string failure) =>
        RequireDump(window, dataDir, app, ready, failure, Wait);
}
