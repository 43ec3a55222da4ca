/*
 * Tests the feedback bar, the in-app dialog and the web view loader, and in a second class the
 * report of tracked games. The first class adds a controller to a fresh ShellHost, runs the host
 * for a set time and reads positions, answers or log entries. The report tests call static members
 * and need no host.
 */
using App.Tests.Framework;
using App.Tests.Shell;
using Quillbrook;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class NativeBridgesTests : IDisposable
{
    /// <summary>
    /// Utils.Platform is static and the web view test swaps it, so the value from before the test
    /// is kept here and put back by Dispose.
    /// </summary>
    private readonly IPlatformBridge _platform = Utils.Platform;

    public void Dispose() => Utils.Platform = _platform;

    [Fact]
    public void A_second_feedback_message_replaces_the_first_and_stays_its_full_time()
    {
        using var h = new ShellHost();
        var root = ViewKit.Canvas(h.Runtime, "Canvas");
        var panel = ViewKit.Child(root, "Feedback", new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0));
        var feedback = h.Runtime.CreateObject("Feedback").AddComponent<FeedbackMessageController>();
        feedback.feedbackRT = panel;
        feedback.feedbackText = ViewKit.Text(panel, "Text", "", 40, Tilequarry.Engine.Color.White);
        feedback.ShowFeedback("Signed in");
        h.Host.RunFor(0.5);
        Assert.Equal(FeedbackMessageController.ShownY, feedback.Position.Y, 0.5f);
        // Sent while the first message is still up; the bar jumps back to 0 at once and slides in
        // again with the new text.
        feedback.ShowFeedback("3 crowns added");
        Assert.Equal(0, feedback.Position.Y);
        Assert.Equal("3 crowns added", feedback.feedbackText.Text);
        // The first message is now 3.2 seconds old and the second 2.7. A timer left over from the
        // first would have hidden the panel by now, because the second is gone at that same age of
        // 3.2 seconds.
        h.Host.RunFor(0.3 + 2.4);
        Assert.Equal(FeedbackMessageController.ShownY, feedback.Position.Y, 0.5f);
        Assert.True(panel.ActiveSelf);
        h.Host.RunFor(0.5);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(FeedbackMessageController.HiddenY, feedback.Position.Y, 0.5f);
    }

    [Theory]
    [InlineData("Accept", DialogAnswerType.Positive, "Accept Button pressed")]
    [InlineData("Neutral", DialogAnswerType.Neutral, "Neutral Button pressed")]
    [InlineData("Decline", DialogAnswerType.Negative, "Decline Button pressed")]
    public void The_in_app_dialog_answers_through_the_three_callbacks(string button, DialogAnswerType expected, string log)
    {
        using var h = new ShellHost();
        var controller = h.Runtime.CreateObject("Dialogs").AddComponent<NativeDialogController>();
        var answers = new List<DialogAnswerType>();
        // This one handler gets the answers of all three buttons, and the answer type tells them
        // apart.
        controller.onNeutralDialogClick = answers.Add;
        controller.OpenDialog("Delete the board?", "The board goes back to empty.", "Delete", "Later", "Keep");
        h.Host.Step();
        var dialog = h.Runtime.FindFirst<NativeDialogView>()!;
        // The button is found by its object name, such as Accept, not by its caption, Delete.
        h.Host.Tap(dialog.Object.FindDeep(button)!);
        h.Host.Step();
        Assert.Equal([expected], answers);
        Assert.Null(h.Runtime.FindFirst<NativeDialogView>());
        Assert.Equal(1, h.Count(Log.Level.Info, log));
    }

    [Fact]
    public void Escape_declines_the_dialog_and_no_handler_is_no_error()
    {
        using var h = new ShellHost();
        h.Runtime.CreateObject("Dialogs").AddComponent<NativeDialogController>();
        NativeDialogController.Instance!.OpenDialog("T", "M", "A", "N", "D");
        h.Host.Step();
        // No handler was set, so this also proves that the dialog closes without one.
        h.Host.Back();
        h.Host.Step();
        Assert.Null(h.Runtime.FindFirst<NativeDialogView>());
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void The_web_view_hands_the_page_to_the_system_browser()
    {
        var platform = new RecordingPlatform();
        // Set before the page is shown, so that the request lands in a list the test can read.
        Utils.Platform = platform;
        using var h = new ShellHost();
        var loader = h.Runtime.CreateObject("Web").AddComponent<WebViewLoader>();
        int shown = 0;
        loader.Shown += () => shown++;
        Assert.True(loader.ShowWebView("https://forms.example.org/survey?id=7", clearCache: true, hideAds: true));
        // The address arrives once and unchanged, with both flags set.
        Assert.Equal(["https://forms.example.org/survey?id=7"], platform.OpenedUrls);
        Assert.Equal(1, shown);
    }
}

/// <summary>
/// Outside the collection, so xUnit may run these beside other tests; they just read the static
/// table and build strings.
/// </summary>
public sealed class TrackGamesTests
{
    [Fact]
    public void The_table_has_45_distinct_short_codes()
    {
        Assert.Equal(45, TrackGamesController.games.Count);
        Assert.Equal(45, TrackGamesController.games.Select(g => g.Code).Distinct().Count());
        Assert.All(TrackGamesController.games, g => Assert.InRange(g.Code.Length, 2, 5));
    }

    [Fact]
    public void The_report_is_none_or_whole_codes_within_100_characters()
    {
        Assert.Equal("none", TrackGamesController.BuildReport([]));
        Assert.Equal("wwf,scr", TrackGamesController.BuildReport(["wwf", "scr"]));
        var all = TrackGamesController.BuildReport(TrackGamesController.games.Select(g => g.Code));
        // 45 codes of at least 2 characters and 44 commas need 134 or more, so the report has to
        // leave some out. A further code costs at most 6 characters with its comma, so a report
        // that is filled up cannot end below 90.
        Assert.InRange(all.Length, 90, 100);
        Assert.False(all.EndsWith(',') || all.StartsWith(','));
        Assert.All(all.Split(','), c => Assert.Contains(TrackGamesController.games, g => g.Code == c));
        var exact = string.Join(",", Enumerable.Repeat("abcd", 20)); // 99 characters, then ",abcd"
        // The 21st code would make 99 + 5 = 104 characters, so it is left out together with its
        // comma.
        Assert.Equal(exact, TrackGamesController.BuildReport(Enumerable.Repeat("abcd", 21)));
    }

    [Fact]
    public void A_code_that_ends_exactly_at_the_limit_is_kept()
    {
        // "abcde" and 19 x "abcd" joined are exactly 100 characters; the next code does not fit
        string[] codes = ["abcde", .. Enumerable.Repeat("abcd", 19), "wxyz"];
        string report = TrackGamesController.BuildReport(codes);
        Assert.Equal(100, report.Length);
        Assert.EndsWith(",abcd", report, StringComparison.Ordinal);
        // The limit itself is allowed: 100 characters pass, while wxyz would make 105 and is
        // dropped.
        Assert.Equal(string.Join(",", codes[..20]), report);
    }
}
