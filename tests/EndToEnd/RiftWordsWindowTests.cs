/*
 * Plays one timed round of the mini-game in the real window against a test server. The positions
 * of buttons, rack tiles and gaps come from the app's own state dump, so each step waits in Dump
 * for the state it needs and then acts on the points found there. The first word is dragged into
 * place and two more are typed, then the clock is left to run out. The result is checked in three
 * places: the dump, the saved preferences and the server's store.
 */
using System.Globalization;
using System.Text.Json;
using EndToEnd.Support;
using Tilequarry.Engine.Storage;
using Tilequarry.Server.Minigames;
using Tilequarry.Server.Testing;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>Stage 1 of the word mini-game played in the real window: tiles dragged with the mouse, letters typed, the time run out.</summary>
[Collection(WindowCollection.Name)]
public sealed class RiftWordsWindowTests : IDisposable
{
    /// <summary>
    /// Limits each wait separately, not the whole test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The dump gives a point as an array of x and y. Math.Round takes halves to the even
    /// neighbour, so 10.5 becomes 10 and 11.5 becomes 12.
    /// </summary>
    private static (int X, int Y) Point(JsonElement xy) =>
        ((int)Math.Round(xy[0].GetDouble()), (int)Math.Round(xy[1].GetDouble()));

    private static JsonElement Game(JsonElement dump) => dump.GetProperty("riftWords");

    /// <summary>
    /// Waits until the mini-game's section exists and passes the test, and returns that section
    /// alone, so callers read its fields directly. On a timeout it fails with the last state
    /// written and the app's output.
    /// </summary>
    private static JsonElement Dump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string what)
    {
        // The section can be missing from a dump, so it is looked up first and the caller's test
        // runs only on one that was found.
        var dump = WaitForDump(window, dataDir, d => d.TryGetProperty("riftWords", out var g) && ready(g), Wait);
        if (dump is null)
        {
            string file = Path.Combine(dataDir, StateDump.FileName);
            string last = File.Exists(file) ? File.ReadAllText(file) : "(no state dump)";
            Assert.Fail(what + " did not happen; last state: " + last + "\n" + app.Output);
        }
        // The null case cannot get here, because Assert.Fail throws.
        return Game(dump!.Value);
    }

    /// <summary>Presses on a point, moves there in small steps like a hand would, and lets go.</summary>
    private static void DragTo(AppWindow window, (int X, int Y) from, (int X, int Y) to)
    {
        window.MouseDown(from.X, from.Y);
        // The pauses here and below spread press, moves and release over time, so that the app can
        // see them as separate steps and not as one jump.
        Thread.Sleep(80);
        for (int i = 1; i <= 12; i++)
        {
            // Multiplying before dividing keeps the whole-number steps from collapsing to zero.
            // From 100 to 250 the first step gives 112 and the twelfth exactly 250, so the drag
            // ends on the target whatever was rounded off on the way.
            int x = from.X + ((to.X - from.X) * i / 12);
            int y = from.Y + ((to.Y - from.Y) * i / 12);
            Tools.Run("xdotool", "mousemove", "--window", window.Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(30);
        }
        Thread.Sleep(80);
        window.MouseUp();
        Thread.Sleep(150);
    }

    /// <summary>
    /// Picks the letters still missing, in reading order, by matching each letter of the answer to
    /// the board cell at the same index. For the answer "cats" with gaps at 1 and 3 it returns
    /// "as". The board must have at least as many cells as the answer has letters.
    /// </summary>
    private static string GapLetters(JsonElement game)
    {
        string answer = game.GetProperty("answer").GetString()!;
        var board = game.GetProperty("board").EnumerateArray().ToList();
        return string.Concat(answer.Where((_, i) => board[i].GetProperty("state").GetString() == "Gap"));
    }

    [SkippableFact]
    public async Task Stage_1_played_with_drags_and_typing_until_the_time_runs_out_is_saved_and_uploaded()
    {
        Tools.RequireDisplay();
        await using var server = await TestServer.StartAsync();
        var dataDir = _temp.File("data");
        Directory.CreateDirectory(dataDir);
        // The preferences have to be on disk before the app starts on this folder, hence the check
        // that saving worked.
        var store = PreferenceStore.Open(dataDir);
        store.SetInt("TutorialCompleted", 1);
        store.SetString("selectedGameId", "WWF");
        store.SetString("countryCode", "US");
        Assert.True(store.Save());

        // The round is set to 30 seconds: the three puzzles have to be solved within it, and its
        // end still falls inside the 60 seconds that a single wait allows.
        using var app = AppProcess.Start(["--scene", "Minigames", "--data-dir", dataDir, "--service-url", server.BaseUrl],
            new Dictionary<string, string?> { [MinigamesScene.RoundSecondsVariable] = "30" });
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();

        // the stage list, then stage 1's start panel and its PLAY button
        var list = Dump(window, dataDir, app, g => g.GetProperty("state").GetString() == "StageSelect" && g.GetProperty("controls").TryGetProperty("stage1", out _), "the stage list");
        window.Capture(Path.Combine(Screens, "rift-words-stages.png"));
        var stage1 = Point(list.GetProperty("controls").GetProperty("stage1"));
        window.Click(stage1.X, stage1.Y);
        var start = Dump(window, dataDir, app, g => g.GetProperty("state").GetString() == "PendingStart" && g.GetProperty("controls").TryGetProperty("play", out _), "the start panel");
        window.Capture(Path.Combine(Screens, "rift-words-start.png"));
        var play = Point(start.GetProperty("controls").GetProperty("play"));
        window.Click(play.X, play.Y);

        // the first puzzle: each gap filled by dragging the rack tile of its letter onto it
        var round = Dump(window, dataDir, app, g => g.GetProperty("running").GetBoolean(), "the round's start");
        Assert.Equal(1, round.GetProperty("stage").GetInt32());
        string answer = round.GetProperty("answer").GetString()!;
        var board = round.GetProperty("board").EnumerateArray().ToList();
        var rack = round.GetProperty("rack").EnumerateArray().ToList();
        // Holds the indexes of tiles already dragged, so that a letter needed twice comes from two
        // tiles: with E at 0 and 3, the first gap takes 0 and the second takes 3.
        var used = new HashSet<int>();
        for (int i = 0; i < answer.Length; i++)
        {
            if (board[i].GetProperty("state").GetString() != "Gap")
            {
                continue;
            }
            string letter = char.ToUpperInvariant(answer[i]).ToString();
            // IndexOf finds the tile's own index even when another has the same letter, because
            // JsonElement values are equal by their place in the document and not by their text.
            int tile = rack.FindIndex(r => r.GetProperty("letter").GetString() == letter && !used.Contains(rack.IndexOf(r)));
            Assert.True(tile >= 0, "no rack tile " + letter);
            used.Add(tile);
            DragTo(window, Point(rack[tile].GetProperty("window")), Point(board[i].GetProperty("window")));
        }
        window.Capture(Path.Combine(Screens, "rift-words-dragged.png"));
        // The word count alone is not enough to go on. The answer must have changed and every rack
        // tile must be back to Regular, or the letters typed next could belong to the old puzzle
        // or meet a rack that is not ready.
        var second = Dump(window, dataDir, app, g => g.GetProperty("words").GetInt32() == 1 && g.GetProperty("answer").GetString() != answer
            && g.GetProperty("rack").EnumerateArray().All(r => r.GetProperty("state").GetString() == "Regular"), "the dragged word");

        // two more puzzles typed on the keyboard
        for (int solved = 1; solved <= 2; solved++)
        {
            var current = solved == 1 ? second : Dump(window, dataDir, app, g => g.GetProperty("words").GetInt32() == solved
                && g.GetProperty("rack").EnumerateArray().All(r => r.GetProperty("state").GetString() == "Regular"), "the next puzzle");
            window.Type(GapLetters(current));
            Dump(window, dataDir, app, g => g.GetProperty("words").GetInt32() == solved + 1, "the typed word " + solved);
        }
        window.Capture(Path.Combine(Screens, "rift-words-typed.png"));

        // the time runs out: one star, the stage is passed and saved, and the result reaches the server
        var end = Dump(window, dataDir, app, g => g.GetProperty("state").GetString() == "StageEnd" && g.GetProperty("stageEndText").GetString() != "", "the stage end");
        Assert.Equal("STAGE PASSED!", end.GetProperty("stageEndText").GetString());
        Assert.Equal(3, end.GetProperty("words").GetInt32());
        var saved = end.GetProperty("savedStages").EnumerateArray().Single();
        Assert.Equal((1, 3, 1), (saved.GetProperty("id").GetInt32(), saved.GetProperty("w").GetInt32(), saved.GetProperty("s").GetInt32()));
        // The dump shows what the running app holds; this shows that it was also written out. The
        // text is compared whole, so the order of the fields counts too.
        Assert.True(WaitForPreferences(dataDir, p => p.GetString("rfwProgress") == "{\"savedStages\":[{\"id\":1,\"w\":3,\"s\":1}]}", Wait), "progress not saved:\n" + app.Output);
        var until = DateTime.UtcNow + Wait;
        IReadOnlyList<MinigameResultStore.RiftWordResult> results = [];
        // The upload may arrive after the stage end is shown, so the store is polled until it
        // holds something or the time is up. Assert.Single then fails both on none and on more
        // than one.
        while (DateTime.UtcNow < until && results.Count == 0)
        {
            results = await server.Services.Get<MinigameResultStore>().AllRiftWordResultsAsync();
            await Task.Delay(200);
        }
        var result = Assert.Single(results);
        Assert.Equal((1, 3), (result.StageUid, result.Words));
        // The next button is awaited before the picture is taken, so that the picture includes it.
        Dump(window, dataDir, app, g => g.GetProperty("controls").TryGetProperty("next", out _), "the next button");
        window.Capture(Path.Combine(Screens, "rift-words-stage-end.png"));
        Assert.False(app.HasExited);
    }
}
