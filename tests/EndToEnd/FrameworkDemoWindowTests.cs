/*
 * Runs the framework demo as a real process and judges it purely by screenshots, comparing each
 * picture with the one before it. The pictures form a chain: black to the first frame, first frame
 * to filled field, filled field to shown answer. Each comparison after the first is limited to the
 * part of the window that should change.
 */
using EndToEnd.Support;
using static EndToEnd.Support.ScreenFolder;
using Tilequarry.Desktop.Demo;

namespace EndToEnd;

/// <summary>
/// <c>--demo framework</c> in the real window: the on-screen keys and the computer's keyboard type into
/// the input field, and Enter asks the local word service, whose answer appears.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkDemoWindowTests : IDisposable
{
    private static readonly TimeSpan WindowWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ChangeWait = TimeSpan.FromSeconds(20);

    // Parts of the 540 x 960 demo, in fractions of the window from the top left.
    private static readonly FractionRect Field = new(0.04f, 0.105f, 0.96f, 0.19f);
    private static readonly FractionRect Answer = new(0.04f, 0.295f, 0.96f, 0.56f);
    /// <summary>
    /// Centres are taken in a 540 x 960 window: this key spans 0.01 to 0.09 across and 0.645 to
    /// 0.725 down, so the click lands near (27, 658).
    /// </summary>
    private static readonly FractionRect KeyQ = new(0.01f, 0.645f, 0.09f, 0.725f);
    private static readonly FractionRect KeyWildcard = new(0.01f, 0.825f, 0.14f, 0.905f);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Keys_and_typing_fill_the_field_and_enter_shows_the_word_service_answer()
    {
        Tools.RequireDisplay();
        using var app = AppProcess.Start(["--demo", "framework", "--data-dir", _temp.File("data")]);
        var window = AppWindow.WaitFor(app, WindowWait);
        var blank = Picture.Black();
        var first = window.CaptureChanged(blank, Path.Combine(Screens, "framework-first.png"), minChangedPixels: 5000, ChangeWait);
        // Many changed pixels could still be one flat colour over black, so at least three
        // distinct colours are required as well.
        Assert.True(first.DistinctColours > 2, $"the window looks blank: {first}");

        window.Focus();
        var q = KeyQ.CentreIn(540, 960);
        window.Click(q.X, q.Y);
        // The first letter comes from an on-screen key and the rest from the keyboard, so both
        // ways of typing have to end up in the same field.
        window.Type("uiz");
        var w = KeyWildcard.CentreIn(540, 960);
        window.Click(w.X, w.Y);
        var typed = window.CaptureChanged(first, Path.Combine(Screens, "framework-typed.png"), minChangedPixels: 300, ChangeWait, Field);
        Assert.True(typed.CountDifferentPixels(first, Field) >= 300, $"nothing appeared in the field; app output:\n{app.Output}");

        window.Key("Return");
        // Measured against the typed picture and only inside the answer area, so the change made
        // earlier by typing cannot pass for an answer.
        var answered = window.CaptureChanged(typed, Path.Combine(Screens, "framework-answer.png"), minChangedPixels: 6000, ChangeWait, Answer);
        Assert.True(answered.CountDifferentPixels(typed, Answer) >= 6000, $"no answer appeared; app output:\n{app.Output}");
    }
}
