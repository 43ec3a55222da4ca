/*
 * Opens the saved words from the landing screen, once with two words on disk and once with none,
 * and checks what the screen lists, whether samples and hint show, and the total. A headless
 * layout supplies the button's position, the data folder is prepared before the app starts, and
 * the checks read the app's state dump.
 */
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using Quillbrook;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The landing screen's Saved words button in the real app: the words kept in the data folder, or the samples with the hint when none are.</summary>
[Collection(WindowCollection.Name)]
public sealed class SavedWordsWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableTheory]
    [InlineData("retinas tea")]
    [InlineData("")]
    public void The_saved_words_show_the_empty_state_hint_only_when_nothing_is_saved(string saved)
    {
        // Removing empty entries matters for the second case: an empty string would otherwise
        // split into one empty word. The length, 2 or 0, then decides what is written to disk and
        // which checks apply.
        string[] words = saved.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Tools.RequireDisplay();
        Vector2 button;
        // The layout runs in a separate folder, so nothing it stores can turn up among the app's
        // saved words.
        using (var layout = HeadlessLayout.Start(_temp.File("layout-" + Guid.NewGuid().ToString("N")), SceneNames.LandingScreen, "http://127.0.0.1:9", s => SeededApp.Seed(s, "WWF")))
        {
            button = layout.WindowPointOf(layout.Runtime.FindAllWithTag("SceneCanvas")[0].FindDeep("SavedWords")!);
        }
        var dataDir = _temp.File("data-" + words.Length);
        Directory.CreateDirectory(dataDir);
        if (words.Length > 0)
        {
            // the list of an earlier version, which the store takes in at its start
            File.WriteAllText(Path.Combine(dataDir, SavedWordsFile.OldFileName),
                JsonSerializer.Serialize(new { list = words.Select(w => new { word = w }) }));
        }
        var (app, window) = SeededApp.Start(dataDir, SceneNames.LandingScreen, "WWF", Wait);
        using var running = app;
        window.Click((int)button.X, (int)button.Y);
        var shown = RequireDump(window, dataDir, app, d => d.TryGetProperty("savedWordsScreen", out var s) && s.GetProperty("shown").GetBoolean(),
            "the saved words did not open", Wait);
        Thread.Sleep(600);
        // The state is read again after the pause, so that the words, the flags and the total are
        // judged once the screen has had time to settle and not at the moment it opened.
        shown = RequireDump(window, dataDir, app, d => d.TryGetProperty("savedWordsScreen", out _), "no saved-words section", Wait);
        window.Capture(Path.Combine(Screens, "saved-words-" + (words.Length > 0 ? "list" : "empty") + ".png"));
        var screen = shown.GetProperty("savedWordsScreen");
        var listed = screen.GetProperty("words").EnumerateArray().Select(w => w.GetString()!).ToList();
        if (words.Length > 0)
        {
            // Both sides are sorted, so the order on screen is not checked, but a missing, extra
            // or repeated word still fails.
            Assert.Equal(words.Order(), listed.Order());
            Assert.False(screen.GetProperty("samples").GetBoolean());
            Assert.False(screen.GetProperty("hint").GetBoolean(), "the empty-state hint shows beside saved words");
            // For "retinas tea" this expects "2 Saved Words".
            Assert.Equal(words.Length + " Saved Words", shown.GetProperty("total").GetString());
        }
        else
        {
            Assert.True(screen.GetProperty("samples").GetBoolean());
            Assert.True(screen.GetProperty("hint").GetBoolean());
            // the samples under the hint are examples, not saved words
            Assert.Equal("No Saved Words", shown.GetProperty("total").GetString());
        }
    }
}
