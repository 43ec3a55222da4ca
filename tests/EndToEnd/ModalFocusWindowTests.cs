/*
 * Checks that keyboard focus returns to the search field after something that covered it is
 * closed. Each test first runs a headless layout of the same scene to learn where the controls lie
 * in the window, then starts the real app and clicks those points. Every step waits for a state
 * dump that confirms it before the next input is sent. Both tests end in TypesIntoTheField, which
 * types without clicking the field.
 */
using System.Numerics;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Server.Testing;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>After a screen or sheet over the search screen closes, the computer's keyboard types into the search field again without a click.</summary>
[Collection(WindowCollection.Name)]
public sealed class ModalFocusWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    /// <summary>
    /// A shorter limit for the field's own reactions, where nothing has to start or load; Wait
    /// covers the app's start and the changes of screen.
    /// </summary>
    private static readonly TimeSpan StateWait = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableTheory]
    [InlineData("escape")]
    [InlineData("back-arrow")]
    public void After_the_saved_words_from_the_landing_screen_close_the_search_field_takes_the_keys(string close)
    {
        Tools.RequireDisplay();
        Vector2 savedWords, search;
        // The layout gets a folder of its own, apart from the app's data folder. Only the two
        // points outlive it, and they hold for the real window because both are seeded alike and
        // show the same scene.
        using (var layout = HeadlessLayout.Start(_temp.File("layout-" + Guid.NewGuid().ToString("N")), SceneNames.LandingScreen, "http://127.0.0.1:9", s => SeededApp.Seed(s, "WWF")))
        {
            var canvas = layout.Runtime.FindAllWithTag("SceneCanvas")[0];
            savedWords = layout.WindowPointOf(canvas.FindDeep("SavedWords")!);
            search = layout.WindowPointOf(canvas.FindDeep("Button2")!);
        }
        var dataDir = _temp.File("data");
        var (app, window) = SeededApp.Start(dataDir, SceneNames.LandingScreen, "WWF", Wait);
        using var running = app;
        window.Click((int)savedWords.X, (int)savedWords.Y);
        RequireDump(window, dataDir, app, d => d.TryGetProperty("savedWordsScreen", out var s) && s.GetProperty("shown").GetBoolean(),
            "the saved words did not open", Wait);
        // The dump only proves that the screen is flagged as shown; the pause lets it settle
        // before the input that closes it.
        Thread.Sleep(800);
        if (close == "escape")
        {
            window.Key("Escape");
        }
        else
        {
            // The back arrow is clicked at a fixed point near the window's top left corner, not at
            // one taken from the layout.
            window.Click(40, 42);
        }
        // opened from the landing screen, the saved words close back to it
        RequireDump(window, dataDir, app, d => d.GetProperty("scene").GetString() == SceneNames.LandingScreen, "the saved words did not close to the landing screen", Wait);
        Thread.Sleep(800);
        // The landing screen is not where the typing is tested, so the search screen is opened
        // from it. This click lands on a button and not on the search field, so the field must
        // take focus by itself.
        window.Click((int)search.X, (int)search.Y);
        RequireDump(window, dataDir, app, d => d.GetProperty("scene").GetString() == SceneNames.MainMenu && d.TryGetProperty("inputField", out _),
            "the search screen did not open again", Wait);
        TypesIntoTheField(window, dataDir, app, "cat", "CAT", "search-field-after-landing-saved-words-" + close);
    }

    // the field shows its focus and caret before any key, then takes the typed keys
    private static void TypesIntoTheField(AppWindow window, string dataDir, AppProcess app, string keys, string expected, string picture)
    {
        // Focus and caret must both be true in the same dump. Waiting for them first also
        // separates a field that never got focus from one that has focus but loses keys.
        RequireDump(window, dataDir, app, d => Field(d).GetProperty("focused").GetBoolean() && Field(d).GetProperty("caretShown").GetBoolean(),
            "the search field shows no focus or caret", StateWait);
        window.Capture(Path.Combine(Screens, picture + ".png"));
        window.Type(keys);
        // The whole input is compared, so text left over from an earlier search would fail here as
        // surely as a lost key.
        RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == expected, "typed keys did not reach the search field", StateWait);
    }

    /// <summary>
    /// GetProperty throws when the section is missing, so the search screen has to be up before
    /// this is used.
    /// </summary>
    private static System.Text.Json.JsonElement Field(System.Text.Json.JsonElement dump) => dump.GetProperty("inputField");

    [SkippableTheory]
    [InlineData("RowDefinition", "back-arrow")]
    [InlineData("RowSave", "escape")]
    [InlineData("", "escape")]
    public async Task After_a_sheet_over_the_search_screen_closes_the_search_field_takes_the_keys(string option, string close)
    {
        Tools.RequireDisplay();
        // The layout's search needs an answer to fill its result rows, so it is given a running
        // server.
        await using var server = await TestServer.StartAsync();
        // The option point stays at its default when the option is empty, and that case never
        // clicks it.
        Vector2 row, optionRow = default, see = default;
        using (var layout = HeadlessLayout.Start(_temp.File("layout-" + Guid.NewGuid().ToString("N")), SceneNames.MainMenu, server.BaseUrl, s => SeededApp.Seed(s, "WWF")))
        {
            layout.Type("retinas");
            layout.Step();
            layout.PressKey(Tilequarry.Engine.Input.Key.Enter);
            var results = layout.Runtime.FindFirst<WordsResultsController>()!;
            // The answer arrives while the layout keeps running, so the result cells can be looked
            // up only after the data is there and a further half second has let them appear.
            Assert.True(HeadlessLayout.RunUntil(layout, () => results.logic!.HasData()), "the headless layout got no answer");
            layout.RunFor(0.5);
            // Taking the cell with the greatest top edge makes the choice independent of the order
            // in which the dictionary yields its cells.
            var cell = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().OrderByDescending(c => c.Object.Rect.WorldBounds.YMax).First();
            row = layout.WindowPointOf(cell.Object);
            // The cell's point is taken before this tap, since the tap opens the options sheet
            // whose rows are looked up next.
            layout.Tap(cell.Object);
            layout.RunFor(0.6);
            var canvas = layout.Runtime.FindAllWithTag("SceneCanvas")[0];
            if (option.Length > 0)
            {
                optionRow = layout.WindowPointOf(canvas.FindDeep(option)!);
            }
            see = layout.WindowPointOf(canvas.FindDeep("SeeSavedWords")!);
        }
        var dataDir = _temp.File("data");
        var (app, window) = SeededApp.Start(dataDir, SceneNames.MainMenu, "WWF", Wait);
        using var running = app;
        window.Type("retinas");
        window.Key("Return");
        // Rows may be of other kinds, so the wait is for one of kind "word" and not just for a
        // list that is not empty.
        RequireDump(window, dataDir, app, d => d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word"), "no results appeared", Wait);
        Thread.Sleep(500);
        window.Click((int)row.X, (int)row.Y);
        RequireDump(window, dataDir, app, d => d.GetProperty("optionsSheet").GetProperty("shown").GetBoolean(), "the word's options did not open", Wait);
        Thread.Sleep(600);
        if (option.Length > 0)
        {
            window.Click((int)optionRow.X, (int)optionRow.Y);
            Thread.Sleep(600);
            // Saving a word takes a second click, on the control that leads to the saved words,
            // before a modal counts as open; the definition row needs only the first.
            if (option == "RowSave")
            {
                window.Click((int)see.X, (int)see.Y);
            }
            RequireDump(window, dataDir, app, d => d.GetProperty("modals").GetArrayLength() > 0, "no modal opened", Wait);
            Thread.Sleep(800);
            if (close == "escape")
            {
                window.Key("Escape");
            }
            else
            {
                window.Click(40, 42);
            }
            RequireDump(window, dataDir, app, d => d.GetProperty("modals").GetArrayLength() == 0, "the modal did not close", Wait);
        }
        else
        {
            // With no option chosen the sheet itself is what gets closed, so its own flag is
            // awaited instead of the list of modals.
            window.Key("Escape");
            RequireDump(window, dataDir, app, d => !d.GetProperty("optionsSheet").GetProperty("shown").GetBoolean(), "the sheet did not close", Wait);
        }
        // The field still holds the earlier search, so it is selected whole for the new keys to
        // replace. Without this, "cat" would be added to "retinas" and the input would not equal
        // "CAT".
        window.Key("ctrl+a");
        TypesIntoTheField(window, dataDir, app, "cat", "CAT", "search-field-after-" + (option.Length > 0 ? option : "options-sheet") + "-" + close);
    }
}
