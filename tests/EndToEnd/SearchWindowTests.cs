using System.Globalization;
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;
using Quillbrook;
using SkiaSharp;

namespace EndToEnd;

/// <summary>The typed word search in the real app: keys typed and clicked as a person would, answered by the embedded server.</summary>
[Collection(WindowCollection.Name)]
public sealed class SearchWindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void A_rack_typed_and_clicked_on_the_keyboard_lists_its_words()
    {
        Tools.RequireDisplay();
        var keys = OnScreenKeyCentres("N", "A", "S");
        var dataDir = _temp.File("data");
        // a user past the first run, who has accepted the consent: analytics records the search
        using var app = AppProcess.StartPastFirstRun(dataDir, "MainMenu");
        var window = AppWindow.WaitFor(app, WindowWait);
        window.Focus();
        var before = window.CaptureChanged(Picture.Black(), Path.Combine(Screens, "search-empty.png"), 1000, WindowWait);

        // four letters on the computer's keyboard, three on the screen's, then the screen's search key;
        // like a person, each tap waits until the field shows the letter before the next one
        window.Type("reti");
        var expected = "RETI";
        AssertInput(window, dataDir, expected, app);
        foreach (var letter in new[] { "N", "A", "S" })
        {
            window.Click((int)keys[letter].X, (int)keys[letter].Y);
            expected += letter;
            AssertInput(window, dataDir, expected, app);
        }
        window.Click((int)keys["Search"].X, (int)keys["Search"].Y);

        var state = WaitForDump(window, dataDir, d => d.GetProperty("resultsShown").GetBoolean()
            && d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word"), AnswerWait);
        Assert.True(state is not null, "no results appeared:\n" + app.Output);
        var dump = state!.Value;
        var rows = dump.GetProperty("rows").EnumerateArray().ToList();
        var words = rows.Where(r => r.GetProperty("kind").GetString() == "word").Select(r => r.GetProperty("word").GetString()).ToList();
        Assert.Contains("retains", words, StringComparer.OrdinalIgnoreCase);
        Assert.Contains(rows, r => r.GetProperty("kind").GetString() == "header" && r.GetProperty("wordLength").GetInt32() == 7);
        Assert.Contains(rows, r => r.GetProperty("kind").GetString() == "playable" && string.Equals(r.GetProperty("word").GetString(), "retinas", StringComparison.OrdinalIgnoreCase));
        Assert.EndsWith(" Words", dump.GetProperty("total").GetString(), StringComparison.Ordinal);
        Assert.False(dump.GetProperty("errorShown").GetBoolean());
        Assert.True(dump.GetProperty("visibleRows").GetInt32() > 3);

        // the window shows them: the list's header band and a group header in their colours, below the input
        var shot = Path.Combine(Screens, "search-retinas.png");
        var after = window.CaptureChanged(before, shot, 20_000, TimeSpan.FromSeconds(10), new Tilequarry.Desktop.Demo.FractionRect(0, 0.2f, 1, 1));
        Assert.True(after.CountDifferentPixels(before, new Tilequarry.Desktop.Demo.FractionRect(0, 0.2f, 1, 1)) > 20_000, "the results area did not change");
        // (lower down while the advanced-search fold-out is open)
        Assert.True(CountColour(shot, CustomColor.resultsTableBackground, 0.19f, 0.45f) > 5_000, "no results table header on screen");

        // the search reached the analytics log
        var log = Path.Combine(dataDir, AnalyticsEventLog.FileName);
        Assert.True(File.Exists(log), "no analytics log");
        Assert.Contains(File.ReadAllLines(log), l => l.Contains("\"search\"", StringComparison.Ordinal) && l.Contains("RETINAS", StringComparison.OrdinalIgnoreCase));

        // the back key with nothing left to close keeps the window open
        window.Key("Escape");
        Thread.Sleep(500);
        Assert.False(app.HasExited, "Escape must never close the window");
    }

    [SkippableFact]
    public void A_rack_with_wildcards_gives_the_same_words_on_its_first_search_and_once_the_list_is_indexed()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        using var app = AppProcess.StartPastFirstRun(dataDir, "MainMenu");
        var window = AppWindow.WaitFor(app, WindowWait);
        window.Focus();
        window.CaptureChanged(Picture.Black(), Path.Combine(Screens, "search-wildcards-empty.png"), 1000, WindowWait);

        // the list's first rack with wildcards, answered while the server indexes the list
        window.Type("retina??");
        AssertInput(window, dataDir, "RETINA??", app);
        window.Key("Return");
        var first = WaitForWords(window, dataDir, app, _ => true);

        // another rack in between, then the same one again once the index is there
        window.Key("BackSpace");
        AssertInput(window, dataDir, "RETINA?", app);
        window.Key("Return");
        WaitForWords(window, dataDir, app, d => d.GetProperty("total").GetString() != first.Total);
        Thread.Sleep(3000);
        window.Type("?");
        AssertInput(window, dataDir, "RETINA??", app);
        window.Key("Return");
        var again = WaitForWords(window, dataDir, app, d => d.GetProperty("total").GetString() == first.Total);

        Assert.Equal(first.Rows, again.Rows);
        // eight-letter words first, A to Z, each with the points of the tiles it takes
        Assert.Contains(first.Rows, r => r.StartsWith("aerating ", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(first.Rows, r => r.StartsWith("aeration ", StringComparison.OrdinalIgnoreCase));
        Assert.True(int.Parse(first.Total.Split(' ')[0], NumberStyles.AllowThousands, CultureInfo.InvariantCulture) > 5000, first.Total);
        window.CaptureChanged(Picture.Black(), Path.Combine(Screens, "search-wildcards.png"), 1000, TimeSpan.FromSeconds(10));
    }

    /// <summary>Waits for a shown answer with word rows that passes <paramref name="also"/>; gives its total and rows.</summary>
    private static (string Total, List<string> Rows) WaitForWords(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> also)
    {
        var state = WaitForDump(window, dataDir, d => d.GetProperty("resultsShown").GetBoolean() && !d.GetProperty("spinnerShown").GetBoolean()
            && d.GetProperty("rows").EnumerateArray().Any(r => r.GetProperty("kind").GetString() == "word") && also(d), AnswerWait);
        Assert.True(state is not null, "no results appeared:\n" + app.Output);
        var dump = state!.Value;
        Assert.False(dump.GetProperty("errorShown").GetBoolean());
        var rows = dump.GetProperty("rows").EnumerateArray()
            .Where(r => r.GetProperty("kind").GetString() is "word" or "playable")
            .Select(r => r.GetProperty("word").GetString() + " " + r.GetProperty("score").ToString()).ToList();
        return (dump.GetProperty("total").GetString()!, rows);
    }

    /// <summary>Where the on-screen keys are in a 540 x 960 window: the same scene laid out headless.</summary>
    private Dictionary<string, Vector2> OnScreenKeyCentres(params string[] letters)
    {
        using var host = LayoutHost.Start(_temp.File("layout"), MainMenuScene.Name);
        host.Step(3);
        var found = new Dictionary<string, Vector2>();
        foreach (var key in host.Runtime.FindAll<VirtualKey>())
        {
            if (key.keyType == VirtualKey.KeyType.Letter && letters.Contains(key.keyValue, StringComparer.Ordinal))
            {
                found[key.keyValue] = host.WindowPointOf(key.Object);
            }
            else if (key.keyType == VirtualKey.KeyType.Search && key.Object.ActiveInHierarchy)
            {
                found["Search"] = host.WindowPointOf(key.Object);
            }
        }
        foreach (var l in letters.Append("Search"))
        {
            Assert.True(found.ContainsKey(l), "no on-screen key " + l);
        }
        return found;
    }

    /// <summary>Waits until the app's input field reads <paramref name="expected"/>.</summary>
    private static void AssertInput(AppWindow window, string dataDir, string expected, AppProcess app)
    {
        string? last = null;
        var typed = WaitForDump(window, dataDir, d => (last = d.GetProperty("input").GetString()) == expected, TimeSpan.FromSeconds(20));
        Assert.True(typed is not null, $"the input read {last ?? "nothing"} instead of {expected}:\n" + app.Output);
    }

    private static int CountColour(string png, Tilequarry.Engine.Color colour, float top, float bottom, bool exact = true) =>
        PngColours.Count(png, colour, exact ? 3 : 12, top, bottom);
}
