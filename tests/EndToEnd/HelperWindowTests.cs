/*
 * Each test runs twice over the same path: first in a headless layout, to learn where the controls
 * are, then in the real app, where those points are clicked. Seed gives both runs the same
 * preferences, and both use the same window size, so a point measured in one holds in the other.
 * In the app, each input is normally followed by a wait for a state dump that shows its effect,
 * and the small readers at the end of the class pull modals, words and board squares out of that
 * dump. A headless step must therefore mirror the app step whose target it measures.
 */
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Testing;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>
/// One search through each search helper in the real app, typed and clicked as a person would: the Wordle
/// solver, the crossword helper, the advanced search with related forms from a result's options, and the
/// Wordscapes daily puzzle and level board. Where to click comes from the same screens laid out headless.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HelperWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Removes the layout folders and the app's data folder together, since both are made inside
    /// this one temporary folder.
    /// </summary>
    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void The_wordle_solver_from_the_landing_button_lists_words_with_the_included_letter_winning()
    {
        Tools.RequireDisplay();
        // Declared outside the using block so that the points outlive the layout host, which is
        // disposed before the app starts.
        Vector2 button, excludes, search;
        using (var layout = Layout("WORDLE", SceneNames.LandingScreen))
        {
            var landing = layout.Runtime.FindFirst<LandingScreenController>()!;
            button = layout.WindowPointOf(landing.button1!);
            // The solver has to be opened in the layout too, with a few frames to settle, before
            // its own controls have positions to measure.
            layout.Tap(landing.button1!);
            layout.Step(5);
            var wordle = (ModalWordle)layout.Runtime.FindFirst<ModalController>()!.GetPanel(ModalController.Category.WordleSolver)!;
            excludes = layout.WindowPointOf(wordle.excludesInputField!.Object);
            search = layout.WindowPointOf(wordle.searchButton!.Object);
        }
        var (app, window, dataDir) = Start("WORDLE", SceneNames.LandingScreen);
        using (app)
        {
            window.Click((int)button.X, (int)button.Y);
            // The app is another process, so the test waits for the panel before typing; letters
            // sent earlier could go to the landing screen.
            Dump(window, dataDir, app, d => Modals(d).Contains("WordleSolver"), "the Wordle solver did not open");
            window.Type("e");
            // No click comes before the "e", so this also shows that the includes field has the
            // keyboard when the solver opens.
            Dump(window, dataDir, app, d => d.GetProperty("wordle").GetProperty("includes").GetString() == "e", "the included letter was not typed");
            window.Click((int)excludes.X, (int)excludes.Y);
            window.Type("se");
            // Both letters of "se" are typed, but "e" is already included and wins, which leaves
            // only "s" excluded.
            var typed = Dump(window, dataDir, app, d => d.GetProperty("wordle").GetProperty("excludes").GetString() == "s", "the excluded letters did not lose the included one");
            Assert.True(typed.GetProperty("wordle").GetProperty("searchEnabled").GetBoolean());
            window.Capture(Path.Combine(Screens, "helper-wordle.png"));

            window.Click((int)search.X, (int)search.Y);
            // Words alone are not enough: the modal must be gone too, so that the capture shows
            // the results and Escape acts on the results screen.
            var results = Dump(window, dataDir, app, d => Words(d).Count > 0 && Modals(d).Count == 0, "no Wordle answers appeared");
            Assert.All(Words(results), w => Assert.True(w.Length == 5 && w.Contains('e') && !w.Contains('s'), w));
            window.Capture(Path.Combine(Screens, "helper-wordle-results.png"));

            // back opens the solver again; its back returns to the landing screen
            window.Key("Escape");
            Dump(window, dataDir, app, d => Modals(d).Contains("WordleSolver"), "back did not reopen the solver");
            window.Key("Escape");
            Dump(window, dataDir, app, d => d.GetProperty("scene").GetString() == SceneNames.LandingScreen, "the solver's back did not return to the landing screen");
            Assert.False(app.HasExited);
            window.Capture(Path.Combine(Screens, "helper-wordle-back-to-landing.png"));
        }
    }

    [SkippableFact]
    public void The_crossword_helper_fills_a_square_from_the_keyboard_and_searches_its_pattern()
    {
        Tools.RequireDisplay();
        Vector2 button, length, square;
        using (var layout = Layout("CROSS", SceneNames.LandingScreen))
        {
            var landing = layout.Runtime.FindFirst<LandingScreenController>()!;
            button = layout.WindowPointOf(landing.button1!);
            layout.Tap(landing.button1!);
            layout.Step(5);
            var helper = (ModalCrosswordHelper)layout.Runtime.FindFirst<ModalController>()!.GetPanel(ModalController.Category.CrosswordHelper)!;
            var four = helper.wordLengthsRow1!.FindDeep("Length4")!;
            length = layout.WindowPointOf(four);
            // The length is chosen before the square is measured, in the same order as in the app
            // run, so the point belongs to the row of squares for four letters.
            layout.Tap(four);
            layout.Step(3);
            // Index 2 is the third square, which is why typing "n" later gives the pattern "__N_"
            // and answers that match "^..n.$".
            square = layout.WindowPointOf(helper.squares[2].Object);
        }
        var (app, window, dataDir) = Start("CROSS", SceneNames.LandingScreen);
        using (app)
        {
            window.Click((int)button.X, (int)button.Y);
            Dump(window, dataDir, app, d => Modals(d).Contains("CrosswordHelper"), "the crossword helper did not open");
            window.Click((int)length.X, (int)length.Y);
            Dump(window, dataDir, app, d => d.GetProperty("crossword").GetProperty("wordLength").GetInt32() == 4, "the length was not chosen");
            window.Click((int)square.X, (int)square.Y);
            window.Type("n");
            Dump(window, dataDir, app, d => d.GetProperty("crossword").GetProperty("word").GetString() == "__N_", "the square did not take the letter");
            window.Capture(Path.Combine(Screens, "helper-crossword.png"));
            window.Key("Return");
            var results = Dump(window, dataDir, app, d => Words(d).Count > 0 && Modals(d).Count == 0, "no crossword answers appeared");
            Assert.All(Words(results), w => Assert.Matches("^..n.$", w));
            window.Capture(Path.Combine(Screens, "helper-crossword-results.png"));
        }
    }

    [SkippableFact]
    public async Task An_advanced_search_then_related_forms_from_a_result_s_options_and_back()
    {
        Tools.RequireDisplay();
        // Only the headless layout is given this server's address; Start passes none to the app.
        // The server is disposed when the test ends.
        await using var server = await TestServer.StartAsync();
        Vector2 starts, row, related;
        string rowWord;
        using (var layout = Layout("scrabble", MainMenuScene.Name, server.BaseUrl))
        {
            // The layout makes the same search as the app will, "aerst" with words starting in
            // "st", because the row to click is measured from its results.
            layout.Type("aerst");
            layout.RunFor(0.5);
            var advanced = layout.Runtime.FindFirst<AdvancedSearchController>()!;
            Assert.True(advanced.IsExpanded);
            starts = layout.WindowPointOf(advanced.advSearchInputfield[0]!.Object);
            layout.Tap(advanced.advSearchInputfield[0]!.Object);
            layout.Type("st");
            layout.Step();
            layout.PressKey(Tilequarry.Engine.Input.Key.Enter);
            var results = layout.Runtime.FindFirst<WordsResultsController>()!;
            // The answer arrives asynchronously, so frames are run until the results hold data,
            // and then for another half second before the rows are measured.
            Assert.True(RunUntil(layout, () => results.logic!.HasData()), "the headless layout got no answer");
            layout.RunFor(0.5);
            // Among the word rows now on the scroller, takes the one with the largest YMax. Its
            // word is kept so that the app's results can be checked against it.
            var cell = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().OrderByDescending(c => c.Object.Rect.WorldBounds.YMax).First();
            rowWord = cell.rowData!.wordName;
            row = layout.WindowPointOf(cell.Object);
            layout.Tap(cell.Object);
            layout.RunFor(0.6);
            // The option exists for measuring only after the row has been tapped and its options
            // have had 0.6 seconds to open.
            var option = layout.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep("RowRelatedForms")!;
            related = layout.WindowPointOf(option);
        }
        var (app, window, dataDir) = Start("scrabble", MainMenuScene.Name);
        using (app)
        {
            window.Type("aerst");
            Dump(window, dataDir, app, d => d.GetProperty("advancedSearch").GetProperty("expanded").GetBoolean(), "the advanced search did not open");
            window.Click((int)starts.X, (int)starts.Y);
            window.Type("st");
            Dump(window, dataDir, app, d => d.GetProperty("advancedSearch").GetProperty("starts").GetString() == "ST", "the starts-with filter was not typed");
            window.Key("Return");
            var results = Dump(window, dataDir, app, d => Words(d).Count > 0, "no advanced answers appeared");
            var shown = Words(results);
            Assert.All(shown, w => Assert.StartsWith("st", w, StringComparison.Ordinal));
            // Links the two runs: the word measured headless must be among the app's results, or a
            // click at its point would open the options of some unrelated row.
            Assert.Contains(rowWord.ToLowerInvariant(), shown);
            window.Capture(Path.Combine(Screens, "helper-advanced.png"));

            window.Click((int)row.X, (int)row.Y);
            // No dump condition is used for the opening of the options, so a fixed pause stands in
            // its place, a little longer than the 0.6 seconds the layout was given.
            Thread.Sleep(800);
            window.Click((int)related.X, (int)related.Y);
            // The modal may open while the earlier results are still listed. Asking also for a
            // borrowed list and for words that differ from the shown ones keeps the wait from
            // ending on the old rows.
            var forms = Dump(window, dataDir, app, d => Modals(d).Contains("RelatedForms") && d.GetProperty("relatedForms").GetProperty("listBorrowed").GetBoolean()
                && Words(d).Count > 0 && !Words(d).SequenceEqual(shown), "related forms did not open with their words");
            Assert.All(Words(forms), w => Assert.Contains(rowWord.ToLowerInvariant(), w, StringComparison.Ordinal));
            window.Capture(Path.Combine(Screens, "helper-related-forms.png"));

            window.Key("Escape");
            var back = Dump(window, dataDir, app, d => Modals(d).Count == 0 && !d.GetProperty("relatedForms").GetProperty("listBorrowed").GetBoolean(), "related forms did not close");
            // Order counts as well as content: closing must give back the same list that was there
            // before the related forms borrowed it.
            Assert.Equal(shown, Words(back));
        }
    }

    [SkippableFact]
    public async Task The_daily_puzzle_banner_and_a_level_revealed_on_the_board_tab()
    {
        Tools.RequireDisplay();
        await using var server = await TestServer.StartAsync();
        Vector2 solve, input, reveal;
        using (var layout = Layout("SCAPE", MainMenuScene.Name, server.BaseUrl, boardTab: true))
        {
            var banner = layout.Runtime.FindFirst<WordscapesDailyPuzzleBannerController>()!;
            solve = layout.WindowPointOf(banner.selectButton!.Object);
            input = layout.WindowPointOf(layout.Runtime.FindFirst<InputNoKeyboard>()!.Object);
            // Loads level 12 in the layout just as the app run will, since the reveal button is
            // measured with a level on the board.
            layout.Type("12");
            layout.PressKey(Tilequarry.Engine.Input.Key.Enter);
            var board = layout.Runtime.FindFirst<GameBoardPanelWordscapes>(includeInactive: true)!;
            // The tiles are filled only when the service has answered, so the button is measured
            // after that and not on an empty board.
            Assert.True(RunUntil(layout, () => board.boardTiles.Count > 0), "the headless layout got no level");
            reveal = layout.WindowPointOf(board.revealButton!.Object);
        }
        var (app, window, dataDir) = Start("SCAPE", MainMenuScene.Name, boardTab: true);
        using (app)
        {
            var start = Dump(window, dataDir, app, d => d.GetProperty("dailyPuzzle").GetProperty("shown").GetBoolean(), "the daily-puzzle banner did not show");
            // Read now because the banner is hidden once the puzzle opens; the board's title is
            // then compared with this date.
            string date = start.GetProperty("dailyPuzzle").GetProperty("date").GetString()!;
            window.Click((int)solve.X, (int)solve.Y);
            var daily = Dump(window, dataDir, app, d => Board(d).GetProperty("shown").GetBoolean() && Squares(d).Count > 0, "the daily puzzle's board did not show");
            // A "?" marks a square whose letter is still hidden. The daily puzzle shows its
            // letters at once, whereas level 12 below starts with "?" in each square.
            Assert.DoesNotContain("?", Squares(daily));
            Assert.Equal(date, Board(daily).GetProperty("level").GetString());
            Assert.False(daily.GetProperty("dailyPuzzle").GetProperty("shown").GetBoolean());
            window.Capture(Path.Combine(Screens, "helper-daily-puzzle.png"));

            window.Click((int)input.X, (int)input.Y);
            window.Type("12");
            window.Key("Return");
            // The daily puzzle also leaves squares on the board, so the title "LEVEL 12" is what
            // tells the new board from the old one.
            var level = Dump(window, dataDir, app, d => Board(d).GetProperty("level").GetString() == "LEVEL 12" && Squares(d).Count > 0, "level 12 did not show on the board");
            Assert.All(Squares(level), s => Assert.Equal("?", s));
            window.Click((int)reveal.X, (int)reveal.Y);
            // The pause is there only to catch the celebration in the capture; the wait after it
            // decides when the reveal is finished.
            Thread.Sleep(900);
            window.Capture(Path.Combine(Screens, "helper-level-celebration.png"));
            // Waits for both the end of the celebration and the last "?" to go, so that the final
            // capture shows the plain, solved board.
            var revealed = Dump(window, dataDir, app, d => !Board(d).GetProperty("celebrating").GetBoolean() && !Squares(d).Contains("?"), "the level was not revealed");
            Assert.Contains(12, Board(revealed).GetProperty("revealedLevels").EnumerateArray().Select(e => e.GetInt32()));
            // A revealed level is recorded in the list and cannot be revealed a second time, so
            // its button is off.
            Assert.False(Board(revealed).GetProperty("revealEnabled").GetBoolean());
            window.Capture(Path.Combine(Screens, "helper-level-board.png"));
        }
    }

    // ------------------------------------------------------------------ support

    private static void Seed(IPreferenceStore store, string gameId, bool boardTab)
    {
        // Used for the layout and the app alike. A preference set for only one of them could
        // change the screen and put the measured points in the wrong place.
        store.SetInt("TutorialCompleted", 1);
        store.SetString("countryCode", "US");
        store.SetString("selectedGameId", gameId);
        if (boardTab)
        {
            // The key is tied to SCAPE and not to gameId, so boardTab belongs with that game only.
            store.SetInt("tabSelected_SCAPE", (int)Tab.Type.Board);
        }
    }

    /// <summary>The app's screens headless in a 540 x 960 window with the same preferences as the real run.</summary>
    private HeadlessHost Layout(string gameId, string scene, string serviceUrl = "http://127.0.0.1:9", bool boardTab = false) =>
        HeadlessLayout.Start(_temp.File("layout-" + Guid.NewGuid().ToString("N")), scene, serviceUrl, store => Seed(store, gameId, boardTab));

    /// <summary>
    /// Saves the seeded preferences before launching, then returns once a dump reports the
    /// requested scene, so callers can click at once. The caller owns the returned process and must
    /// dispose it. The folder is named after the game inside the test's own temporary folder.
    /// </summary>
    private (AppProcess App, AppWindow Window, string DataDir) Start(string gameId, string scene, bool boardTab = false)
    {
        var dataDir = _temp.File("data-" + gameId);
        Directory.CreateDirectory(dataDir);
        var store = PreferenceStore.Open(dataDir);
        Seed(store, gameId, boardTab);
        Assert.True(store.Save());
        var app = AppProcess.Start(["--scene", scene, "--data-dir", dataDir]);
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();
        Assert.True(WaitForDump(window, dataDir, d => d.GetProperty("scene").GetString() == scene, Wait) is not null, "the app did not open " + scene + ":\n" + app.Output);
        return (app, window, dataDir);
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> condition) => HeadlessLayout.RunUntil(host, condition);

    /// <summary>
    /// Returns the first dump that satisfies the condition, under the class's one-minute limit; the
    /// failure text should say what did not happen.
    /// </summary>
    private static JsonElement Dump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string failure) =>
        RequireDump(window, dataDir, app, ready, failure, Wait);

    /// <summary>
    /// GetProperty throws when the entry is missing, so a dump without "modals" is not mistaken for
    /// one with no modal open.
    /// </summary>
    private static List<string> Modals(JsonElement d) => d.GetProperty("modals").EnumerateArray().Select(m => m.GetString()!).ToList();

    /// <summary>
    /// Keeps only rows of kind "word", in list order, and lowers their case, so the ordinal
    /// comparisons and patterns in the tests can be written in lower case.
    /// </summary>
    private static List<string> Words(JsonElement d) => d.GetProperty("rows").EnumerateArray()
        .Where(r => r.GetProperty("kind").GetString() == "word").Select(r => r.GetProperty("word").GetString()!.ToLowerInvariant()).ToList();

    private static JsonElement Board(JsonElement d) => d.GetProperty("levelBoard");

    /// <summary>
    /// One string per square of the level board, so an empty list means that no level is on it yet.
    /// </summary>
    private static List<string> Squares(JsonElement d) => Board(d).GetProperty("squares").EnumerateArray().Select(s => s.GetString()!).ToList();
}
