/*
 * Drives the real app process by mouse clicks and keys at fixed window points, which LayOut
 * measures beforehand by tapping through the same scenes on a headless host. Start seeds the
 * preferences, launches the process and waits for its window; SignInAsync clicks through the
 * sign-in; Dump polls the app's state dump until a condition holds. The points fit only while the
 * headless layout matches the real window, so both sides share the seeded preferences and the
 * server. Progress is polled against a deadline where it can be observed, and fixed sleeps cover
 * the animations between clicks.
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
/// Saved words follow the account: the real app signs in through the sign-in page (this test plays the
/// browser that the app opens), saves a word from a result, and a second start with a new data folder
/// signs in again and gets the word back from the account on the local server.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AccountSyncWindowTests : IDisposable
{
    private const string Game = "scrabble";
    /// <summary>
    /// Upper limit for each single wait: the window appearing, the browser opening, and a dump that
    /// satisfies its condition.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Click targets in window coordinates, plus the lower-cased word of the result row at Row,
    /// which the saved words are later checked against.
    /// </summary>
    private sealed record Points(Vector2 Menu, Vector2 SignIn, Vector2 Connect, Vector2 Feature, Vector2 Row, Vector2 Save, string RowWord);

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task A_word_saved_after_signing_in_comes_back_on_a_new_data_folder_after_signing_in_again()
    {
        Tools.RequireDisplay();
        await using var server = await TestServer.StartAsync();
        // Measured against the same server as the app uses, so that the search for "retinas" puts
        // the same word in the top row.
        var points = LayOut(server.BaseUrl);
        string opened = _temp.File("opened-urls");
        string bin = _temp.File("bin");
        Directory.CreateDirectory(bin);
        string opener = Path.Combine(bin, "xdg-open");
        // Replaces the browser: the script appends its first argument as one line to the log, so
        // line n is the address of the nth opening.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        // A newly written file has no execute bit, and without it the script could not be run as a
        // command.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // The script's folder comes first on PATH, so it is found before an installed xdg-open.
        var environment = new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        // first start: sign in, search, save the first result's word
        string first = _temp.File("data-first");
        var (app, window) = Start(first, server.BaseUrl, environment);
        using (app)
        {
            await SignInAsync(window, points, opened, 1);
            window.Click((int)points.Feature.X, (int)points.Feature.Y);
            // TryGetProperty lets the wait go on while a dump has no signIn section yet, instead
            // of throwing.
            var signedIn = Dump(window, first, app, d => d.TryGetProperty("signIn", out var s) && s.GetProperty("state").GetString() == "Logged", "the search screen did not show the signed-in user");
            Assert.Equal("Ada Lovelace", signedIn.GetProperty("signIn").GetProperty("name").GetString());
            window.Type("retinas");
            window.Key("Return");
            Dump(window, first, app, d => d.GetProperty("rows").GetArrayLength() > 0, "no results appeared");
            window.Click((int)points.Row.X, (int)points.Row.Y);
            // Gives the tapped row time to unfold, since the Save button is clicked at the place
            // it has afterwards.
            Thread.Sleep(800);
            window.Click((int)points.Save.X, (int)points.Save.Y);
            // Waits for the upload as well as the local save: the app is closed after this block,
            // and the second start can only get the word from the account.
            var saved = Dump(window, first, app, d => SavedWords(d).Contains(points.RowWord) && d.GetProperty("savedWords").GetProperty("lastSync").GetString() == "upload: done",
                "the word was not saved and uploaded");
            window.Capture(Path.Combine(Screens, "account-sync-saved.png"));
            // Stricter than SavedWords, which accepts any state but RemovePending: here the word
            // must be marked "Updated".
            Assert.Contains(points.RowWord, saved.GetProperty("savedWords").GetProperty("words").EnumerateArray()
                .Where(w => w.GetProperty("state").GetString() == "Updated").Select(w => w.GetProperty("word").GetString()));
        }

        // second start with an empty data folder: nothing saved until the account's words arrive
        string second = _temp.File("data-second");
        (app, window) = Start(second, server.BaseUrl, environment);
        using (app)
        {
            // The log of openings is kept across both starts, so this sign-in waits for its second
            // line.
            await SignInAsync(window, points, opened, 2);
            window.Click((int)points.Feature.X, (int)points.Feature.Y);
            var back = Dump(window, second, app, d => SavedWords(d).Contains(points.RowWord), "the saved word did not come back from the account");
            Assert.Equal("Logged", back.GetProperty("signIn").GetProperty("state").GetString());
            window.Capture(Path.Combine(Screens, "account-sync-restored.png"));
        }
    }

    /// <summary>
    /// Signs in from the landing screen and leaves it with popup and menu closed, ready for the
    /// Feature click. expectedOpenings is the total number of openings logged so far, including
    /// this one.
    /// </summary>
    private static async Task SignInAsync(AppWindow window, Points points, string opened, int expectedOpenings)
    {
        window.Click((int)points.Menu.X, (int)points.Menu.Y);
        Thread.Sleep(900);
        window.Click((int)points.SignIn.X, (int)points.SignIn.Y);
        Thread.Sleep(900);
        window.Capture(Path.Combine(Screens, "account-sync-popup-" + expectedOpenings + ".png"));
        window.Click((int)points.Connect.X, (int)points.Connect.Y);
        var until = DateTime.UtcNow + Wait;
        // The existence check comes first because the log is only created by the first opening;
        // reading it earlier would throw.
        while ((!File.Exists(opened) || File.ReadAllLines(opened).Length < expectedOpenings) && DateTime.UtcNow < until)
        {
            Thread.Sleep(100);
        }
        Assert.True(File.Exists(opened) && File.ReadAllLines(opened).Length >= expectedOpenings, "the app did not open the sign-in page in the browser");
        // Takes the line of this sign-in: with 2 expected openings, index 1, not the address left
        // by the first start.
        string url = File.ReadAllLines(opened)[expectedOpenings - 1];
        Assert.Contains("code_challenge_method=S256", url);
        // the test is the browser: the page, the account, and the way back to the app's loopback address
        string back = await TestSignIn.ChooseAccountAsync(url, "ada@example.org", "Ada Lovelace");
        using (var browser = new HttpClient())
        {
            // Requesting the return address is what hands the sign-in result to the app, so the
            // app must still be running and listening.
            Assert.Contains("You are signed in", await browser.GetStringAsync(back));
        }
        Thread.Sleep(1500);
        window.Capture(Path.Combine(Screens, "account-sync-signed-in-" + expectedOpenings + ".png"));
        // the popup and the menu close as a person would close them
        window.Key("Escape");
        Thread.Sleep(600);
        window.Key("Escape");
        Thread.Sleep(600);
    }

    /// <summary>
    /// Records each point just before tapping that control, because the next one can only be
    /// measured once the previous tap has opened its panel and the animation has run.
    /// </summary>
    private Points LayOut(string serviceUrl)
    {
        Vector2 menu, signIn, connect, feature, row, save;
        string rowWord;
        using (var landing = Layout(SceneNames.LandingScreen, serviceUrl))
        {
            var canvas = landing.Runtime.FindAllWithTag("SceneCanvas")[0];
            var controller = landing.Runtime.FindFirst<LandingScreenController>()!;
            feature = landing.WindowPointOf(controller.button1!);
            var menuButton = canvas.FindDeep("MenuButton")!;
            menu = landing.WindowPointOf(menuButton);
            landing.Tap(menuButton);
            landing.RunFor(0.8);
            var signInButton = canvas.FindDeep("SignInButton")!;
            signIn = landing.WindowPointOf(signInButton);
            landing.Tap(signInButton);
            landing.RunFor(0.8);
            var popup = landing.Runtime.FindFirst<PopupSignIn>()!;
            Assert.True(popup.googleLoginGo!.ActiveSelf, "the sign-in popup shows no sign-in row");
            connect = landing.WindowPointOf(popup.googleLoginButton!.Object);
        }
        using (var search = Layout(MainMenuScene.Name, serviceUrl))
        {
            search.Type("retinas");
            search.Step();
            search.PressKey(Tilequarry.Engine.Input.Key.Enter);
            var results = search.Runtime.FindFirst<WordsResultsController>()!;
            var until = DateTime.UtcNow.AddSeconds(30);
            // The results come from the server in real time, so the loop steps the host and sleeps
            // briefly in turn. On a timeout it simply ends, and First() below throws if no cell is
            // active.
            while (!results.logic!.HasData() && DateTime.UtcNow < until)
            {
                search.Step();
                Thread.Sleep(2);
            }
            search.RunFor(0.5);
            // Picks the topmost visible row by its upper edge; the order of the ActiveCells values
            // is not relied on.
            var cell = results.scroller!.ActiveCells.Values.OfType<CellViewContent>().OrderByDescending(c => c.Object.Rect.WorldBounds.YMax).First();
            rowWord = cell.rowData!.wordName.ToLowerInvariant();
            row = search.WindowPointOf(cell.Object);
            search.Tap(cell.Object);
            search.RunFor(0.6);
            save = search.WindowPointOf(search.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep("RowSave")!);
        }
        return new Points(menu, signIn, connect, feature, row, save, rowWord);
    }

    /// <summary>
    /// Builds a headless host showing one scene; the caller disposes it. The preferences are set
    /// before the scene loads, since they decide what it shows. They live in memory, and each host
    /// gets its own data folder, so one layout leaves nothing for the next.
    /// </summary>
    private HeadlessHost Layout(string scene, string serviceUrl)
    {
        var store = PreferenceStore.InMemory();
        Seed(store);
        Preferences.Use(store);
        var host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = 540,
            WindowHeight = 960,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources"),
            FontDirectory = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts"),
            DataDirectory = _temp.File("layout-" + Guid.NewGuid().ToString("N")),
        });
        Directory.CreateDirectory(host.Runtime.DataDirectory);
        AppStartup.Configure(host.Runtime, serviceUrl);
        // as after the splash: the popup layer is kept from the first scene
        host.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
        host.Runtime.Scenes.LoadNow(scene);
        host.Step(5);
        return host;
    }

    /// <summary>
    /// Used for the headless layouts and the real starts alike; different values on one side could
    /// move the controls away from the measured points.
    /// </summary>
    private static void Seed(IPreferenceStore store)
    {
        store.SetInt("TutorialCompleted", 1);
        store.SetString("countryCode", "US");
        store.SetString("selectedGameId", Game);
    }

    /// <summary>
    /// Writes the preferences to disk before launching, because the app is a separate process and
    /// sees only what was saved. The caller disposes the returned app.
    /// </summary>
    private static (AppProcess App, AppWindow Window) Start(string dataDir, string serviceUrl, IReadOnlyDictionary<string, string?> environment)
    {
        Directory.CreateDirectory(dataDir);
        var store = PreferenceStore.Open(dataDir);
        Seed(store);
        Assert.True(store.Save());
        // a normal start: the splash, then the landing screen
        var app = AppProcess.Start(["--data-dir", dataDir, "--service-url", serviceUrl], environment);
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();
        // Fixed time for the splash to pass, so that the first click lands on the landing screen.
        Thread.Sleep(6000);
        return (app, window);
    }

    /// <summary>
    /// Returns the first dump that satisfies ready, or fails after Wait. The latest dump is kept
    /// along the way, so the failure message can show how far the app got, next to its output.
    /// </summary>
    private static JsonElement Dump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string failure)
    {
        JsonElement? last = null;
        var state = WaitForDump(window, dataDir, d =>
        {
            last = d;
            return ready(d);
        }, Wait);
        Assert.True(state is not null, failure + "\nlast dump: " + last?.GetRawText() + "\n" + app.Output);
        return state!.Value;
    }

    /// <summary>
    /// Words waiting for removal are left out, so a deleted word does not count as saved. A dump
    /// without the section gives an empty list, which keeps a waiting condition false rather than
    /// throwing.
    /// </summary>
    private static List<string> SavedWords(JsonElement d) =>
        d.TryGetProperty("savedWords", out var saved)
            ? saved.GetProperty("words").EnumerateArray().Where(w => w.GetProperty("state").GetString() != "RemovePending").Select(w => w.GetProperty("word").GetString()!).ToList()
            : [];
}
