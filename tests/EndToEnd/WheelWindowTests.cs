/*
 * Drives the real app under X to measure how far one wheel notch scrolls the search results. The
 * test starts a seeded app, types a search, and compares the list's state dumps from before and
 * after the notch.
 */
using System.Text.Json;
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The mouse wheel over the search results in the real window: one notch moves the list about three rows.</summary>
[Collection(WindowCollection.Name)]
public sealed class WheelWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void One_wheel_notch_over_the_results_moves_them_about_three_rows()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        var (app, window) = SeededApp.Start(dataDir, "MainMenu", "WWF", Wait);
        using var running = app;
        window.Type("retinas");
        window.Key("Return");
        // More than five visible rows are required first, so that the list is filled before its
        // starting position is taken.
        var before = RequireDump(window, dataDir, app, d => d.GetProperty("resultsShown").GetBoolean() && d.GetProperty("visibleRows").GetInt32() > 5,
            "no results appeared", Wait).GetProperty("resultsList");
        var (width, height) = window.Size();
        window.WheelNotch(width / 2, height * 3 / 4, down: true);
        // The next wait accepts any position beyond the old one, so this pause gives the list time
        // to finish moving before it is measured.
        Thread.Sleep(500);
        var after = RequireDump(window, dataDir, app, d => List(d).GetProperty("scrollPosition").GetDouble() > before.GetProperty("scrollPosition").GetDouble(),
            "the wheel did not move the results", Wait);
        window.Capture(Path.Combine(Screens, "wheel-one-notch.png"));
        // Distance divided by row height gives rows: with rows 40 high, a move of 120 counts as 3,
        // and 100 to 140 would pass.
        double rows = (List(after).GetProperty("scrollPosition").GetDouble() - before.GetProperty("scrollPosition").GetDouble())
            / before.GetProperty("rowHeight").GetDouble();
        Assert.InRange(rows, 2.5, 3.5);
    }

    private static JsonElement List(JsonElement dump) => dump.GetProperty("resultsList");
}
