using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Storage;

namespace EndToEnd.Support;

/// <summary>Reads what the running app writes to its data folder: the state dump it writes on F9 and its preferences file.</summary>
internal static class StateDumpWait
{
    /// <summary>
    /// Waits until the board solver offers the screenshot waiting in the folder, tells <paramref name="offered"/>,
    /// solves it with Enter and waits for its best plays; gives the board solver's part of the state dump.
    /// </summary>
    public static JsonElement SolveOfferedScreenshot(AppWindow window, string dataDir, AppProcess app, TimeSpan limit, System.Action? offered = null)
    {
        var shown = WaitForDump(window, dataDir, d => d.TryGetProperty("boardSolver", out var b) && b.GetProperty("popup").GetString() == "LatestScreenshot", limit);
        Xunit.Assert.True(shown is not null, "the waiting screenshot was not offered:\n" + app.Output);
        offered?.Invoke();
        window.Key("Return");
        var solved = WaitForDump(window, dataDir, d => d.GetProperty("boardSolver").GetProperty("plays").GetArrayLength() > 0
            && !d.GetProperty("boardSolver").GetProperty("overlayShown").GetBoolean(), limit);
        Xunit.Assert.True(solved is not null, "the board was not solved:\n" + app.Output);
        return solved!.Value.GetProperty("boardSolver");
    }

    /// <summary>The dump's section of the top modal when its category is <paramref name="category"/>; null otherwise.</summary>
    public static JsonElement? OpenModal(JsonElement d, string category) =>
        d.TryGetProperty("openModal", out var m) && m.ValueKind == JsonValueKind.Object && m.GetProperty("category").GetString() == category ? m : null;

    /// <summary>Asks the app for its state dump (F9) until <paramref name="ready"/> holds or the time is up; null when it never did.</summary>
    public static JsonElement? WaitForDump(AppWindow window, string dataDir, Func<JsonElement, bool> ready, TimeSpan limit)
    {
        var file = Path.Combine(dataDir, StateDump.FileName);
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            window.Key("F9");
            Thread.Sleep(300);
            if (File.Exists(file))
            {
                try
                {
                    var doc = JsonDocument.Parse(File.ReadAllText(file)).RootElement.Clone();
                    if (ready(doc))
                    {
                        return doc;
                    }
                }
                catch (JsonException)
                {
                    // written while read: ask again
                }
                catch (IOException)
                {
                }
            }
        }
        return null;
    }

    /// <summary>The first state dump for which <paramref name="ready"/> holds; fails with <paramref name="failure"/>, the last dump and the app's output when none does.</summary>
    public static JsonElement RequireDump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string failure, TimeSpan limit)
    {
        ArgumentNullException.ThrowIfNull(app);
        JsonElement? last = null;
        var state = WaitForDump(window, dataDir, d =>
        {
            last = d;
            return ready(d);
        }, limit);
        // an old file means the app stopped answering F9, not that its state is wrong
        var file = Path.Combine(dataDir, StateDump.FileName);
        var age = File.Exists(file) ? $" (written {(DateTime.UtcNow - File.GetLastWriteTimeUtc(file)).TotalSeconds:0.0} s ago)" : "";
        Xunit.Assert.True(state is not null, failure + "\nlast dump" + age + ": " + last?.GetRawText() + "\n" + app.Output);
        return state!.Value;
    }

    /// <summary>Reads the app's preferences file until <paramref name="ready"/> holds or the time is up.</summary>
    public static bool WaitForPreferences(string dataDir, Func<IPreferenceStore, bool> ready, TimeSpan limit)
    {
        var file = Path.Combine(dataDir, PreferenceStore.DefaultFileName);
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(file))
            {
                try
                {
                    if (ready(PreferenceStore.OpenFile(file)))
                    {
                        return true;
                    }
                }
                catch (IOException)
                {
                }
            }
            Thread.Sleep(250);
        }
        return false;
    }
}
