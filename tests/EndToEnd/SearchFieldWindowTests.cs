using System.Text.Json;
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;
using Quillbrook;
using SkiaSharp;

namespace EndToEnd;

/// <summary>The search field driven by the computer's keyboard in the real 540 x 960 window, as a desktop user types.</summary>
[Collection(WindowCollection.Name)]
public sealed class SearchFieldWindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StateWait = TimeSpan.FromSeconds(20);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static JsonElement Field(JsonElement dump) => dump.GetProperty("inputField");

    [SkippableFact]
    public void The_computer_keyboard_types_deletes_pastes_and_searches_with_the_fields_feedback()
    {
        Tools.RequireDisplay();
        var dataDir = _temp.File("data");
        using var app = AppProcess.StartPastFirstRun(dataDir, "MainMenu");
        var window = AppWindow.WaitFor(app, WindowWait);
        Assert.Equal((540, 960), window.Size());
        window.Focus();
        RequireDump(window, dataDir, app, d => d.TryGetProperty("inputField", out _) && d.GetProperty("keyboardVisible").GetBoolean(),
            "the search screen did not come up", WindowWait);

        // one letter: the greyed search key says why on Return
        window.Type("a");
        RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "A", "the typed letter did not reach the field", StateWait);
        window.Key("Return");
        var greyed = RequireDump(window, dataDir, app, d => Field(d).GetProperty("feedback").GetString() is { Length: > 0 },
            "Return on one letter said nothing", StateWait);
        Assert.Equal(SearchAction.NeedsTwoLetters, Field(greyed).GetProperty("feedback").GetString());
        Assert.False(Field(greyed).GetProperty("searchKeyEnabled").GetBoolean());
        Assert.True(CountFeedbackPixels(Shot(window, "search-field-greyed-reason.png")) > 300, "no feedback line under the field");

        // the on-screen keyboard goes away (Escape); the computer's keyboard still types, with caret and focus
        window.Key("Escape");
        RequireDump(window, dataDir, app, d => !d.GetProperty("keyboardVisible").GetBoolean(), "Escape left the on-screen keyboard open", StateWait);
        window.Type("b??");
        var typed = RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "AB??", "typing with the keyboard hidden did not reach the field", StateWait);
        Assert.False(typed.GetProperty("keyboardVisible").GetBoolean());
        Assert.True(Field(typed).GetProperty("focused").GetBoolean());
        Assert.True(Field(typed).GetProperty("caretShown").GetBoolean());
        Assert.Equal(4, Field(typed).GetProperty("caret").GetInt32());
        Assert.True(CaptureWithCaret(window, "search-field-caret.png"), "no caret drawn after the text");

        // a fourth "?" is refused, and the field says so
        window.Type("??");
        var refused = RequireDump(window, dataDir, app, d => Field(d).GetProperty("feedback").GetString()!.StartsWith("You can include up to three", StringComparison.Ordinal),
            "a fourth wildcard was not refused with feedback", StateWait);
        Assert.Equal("AB???", refused.GetProperty("input").GetString());
        Assert.True(CountFeedbackPixels(Shot(window, "search-field-refused-wildcard.png")) > 300, "no feedback line under the field");

        // Ctrl+A and Backspace empty it; Ctrl+V pastes only the letters (and up to three "?")
        window.Key("ctrl+a");
        // the selection is in before Backspace goes: a slow frame must not take both keys in one
        RequireDump(window, dataDir, app, d => Field(d).GetProperty("selection").EnumerateArray().Select(e => e.GetInt32()).SequenceEqual([0, 5]),
            "Ctrl+A did not select the text", StateWait);
        window.Key("BackSpace");
        RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "", "Ctrl+A and Backspace left text behind", StateWait);
        using (new ClipboardOwner("re-tin 4 ax"))
        {
            window.Key("ctrl+v");
            RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "RETINAX", "the paste was not filtered to letters", StateWait);
        }
        // Backspace deletes the last letter, and a letter typed then goes at the end (keys that come in one
        // slow frame keep their order: the headless keyboard tests cover that frame by frame)
        window.Key("BackSpace");
        RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "RETINA", "Backspace did not delete the last letter", StateWait);
        window.Type("s");
        RequireDump(window, dataDir, app, d => d.GetProperty("input").GetString() == "RETINAS", "Backspace and a letter did not edit the end", StateWait);

        // Return runs the search
        window.Key("Return");
        RequireDump(window, dataDir, app, d => d.GetProperty("resultsShown").GetBoolean()
            && d.GetProperty("rows").EnumerateArray().Any(r => r.TryGetProperty("word", out var w) && string.Equals(w.GetString(), "retinas", StringComparison.OrdinalIgnoreCase)),
            "Return did not search", TimeSpan.FromSeconds(60));

        // with the results shown, typing goes on; a sixteenth letter is refused with feedback
        window.Type("abcdefghi");
        var full = RequireDump(window, dataDir, app, d => Field(d).GetProperty("feedback").GetString() == "You can enter up to 15 letters",
            "a sixteenth letter was not refused with feedback", StateWait);
        Assert.Equal("RETINASABCDEFGH", full.GetProperty("input").GetString());
        Assert.True(CountFeedbackPixels(Shot(window, "search-field-refused-letter.png")) > 300, "no feedback line under the field");
    }

    private static string Shot(AppWindow window, string name)
    {
        var file = Path.Combine(Screens, name);
        window.Capture(file);
        return file;
    }

    // the caret blinks (half a second on, half off): a few captures catch it
    private static bool CaptureWithCaret(AppWindow window, string name)
    {
        for (var i = 0; i < 6; i++)
        {
            if (HasCaretColumn(Shot(window, name)))
            {
                return true;
            }
            Thread.Sleep(200);
        }
        return false;
    }

    // a narrow dark column with light on both sides in the field's row: the caret after the text
    private static bool HasCaretColumn(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        int top = (int)(0.11f * bitmap.Height), bottom = (int)(0.18f * bitmap.Height), middle = (top + bottom) / 2;
        for (var x = (int)(0.3f * bitmap.Width); x < (int)(0.8f * bitmap.Width); x++)
        {
            var dark = 0;
            for (var y = top; y < bottom; y++)
            {
                if (bitmap.GetPixel(x, y).Red < 90)
                {
                    dark++;
                }
            }
            if (dark >= 20 && bitmap.GetPixel(x - 5, middle).Red > 200 && bitmap.GetPixel(x + 5, middle).Red > 200)
            {
                return true;
            }
        }
        return false;
    }

    private static int CountFeedbackPixels(string png) => PngColours.Count(png, CustomColor.inputFeedback, 30, 0.17f, 0.25f);
}
