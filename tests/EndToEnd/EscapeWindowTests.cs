/*
 * Starts the app as a separate process on a prepared data folder, sends it real clicks and keys,
 * and follows its state through JSON dumps. The one test is a chain in which each step needs the
 * state left by the step before: search, open the sort menu, close it with Escape, open it again,
 * close it with a click beside it, then leave with Escape. After each input it waits for a dump
 * that meets a condition, because the app handles input in its own time.
 */
using System.Text.Json;
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>Escape in the real window closes one thing per press, the top-most first.</summary>
[Collection(WindowCollection.Name)]
public sealed class EscapeWindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Escape_closes_the_open_sort_menu_and_only_a_second_press_leaves_the_search_screen()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        var store = Tilequarry.Engine.Storage.PreferenceStore.Open(dataDir);
        // The preferences must be saved before the process starts, since the app is opened
        // directly on the search screen with this folder and expects the tutorial done and a game
        // chosen.
        store.SetInt("TutorialCompleted", 1);
        store.SetString("selectedGameId", "WWF");
        Assert.True(store.Save());
        using var app = AppProcess.Start(["--scene", "MainMenu", "--data-dir", dataDir]);
        var window = AppWindow.WaitFor(app, WindowWait);
        window.Focus();
        RequireDump(window, dataDir, app, d => d.GetProperty("scene").GetString() == "MainMenu", "the search screen did not open", WindowWait);

        window.Type("cats");
        window.Key("Return");
        // The flag alone does not prove that the search found anything, so the wait also asks for
        // at least one row of kind "word".
        var results = RequireDump(window, dataDir, app, d => d.GetProperty("resultsShown").GetBoolean()
            && d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word"), "no results for CATS", AnswerWait);

        // The dump gives the button's place as an x, y pair in window pixels. It is kept for the
        // second opening further down, which relies on the button not having moved.
        var button = results.GetProperty("sortMenu").GetProperty("window");
        window.Click((int)button[0].GetSingle(), (int)button[1].GetSingle());
        RequireDump(window, dataDir, app, d => SortMenuOpen(d), "the sort menu did not open", TimeSpan.FromSeconds(20));
        window.Capture(Path.Combine(Screens, "escape-sort-menu-open.png"));

        window.Key("Escape");
        // The wait returns the very dump that met the condition, so the scene and results checked
        // next belong to the same moment as the closed menu.
        var closed = RequireDump(window, dataDir, app, d => !SortMenuOpen(d), "Escape left the sort menu open", TimeSpan.FromSeconds(20));
        Assert.Equal("MainMenu", closed.GetProperty("scene").GetString());
        Assert.True(closed.GetProperty("resultsShown").GetBoolean(), "the results went with the sort menu");
        window.Capture(Path.Combine(Screens, "escape-sort-menu-closed.png"));

        // open again, then a click beside the menu closes it without choosing an order
        window.Click((int)button[0].GetSingle(), (int)button[1].GetSingle());
        RequireDump(window, dataDir, app, d => SortMenuOpen(d), "the sort menu did not open again", TimeSpan.FromSeconds(20));
        window.Click(100, 900);
        var beside = RequireDump(window, dataDir, app, d => !SortMenuOpen(d), "a click beside the sort menu left it open", TimeSpan.FromSeconds(20));
        // Comparing with the dump from before the second opening shows that the click picked no
        // other sort order.
        Assert.Equal(closed.GetProperty("sortMenu").GetProperty("selected").GetString(), beside.GetProperty("sortMenu").GetProperty("selected").GetString());
        Assert.False(beside.GetProperty("optionsSheet").GetProperty("shown").GetBoolean(), "the click beside the menu also reached the word under it");

        // with nothing left open, Escape is the screen's back arrow
        window.Key("Escape");
        RequireDump(window, dataDir, app, d => d.GetProperty("scene").GetString() == "LandingScreen", "Escape with nothing open did not go back to the landing screen", TimeSpan.FromSeconds(20));
        Assert.False(app.HasExited);
    }

    /// <summary>
    /// A dump without a "sortMenu" entry counts as closed. A wait for the menu to close can
    /// therefore also end on another screen, which is why the scene is asserted separately after
    /// the first Escape.
    /// </summary>
    private static bool SortMenuOpen(JsonElement dump) => dump.TryGetProperty("sortMenu", out var menu) && menu.GetProperty("open").GetBoolean();
}
