/*
 * Walks from the landing screen to the help questions, on to the screenshot help, and back out
 * with two presses of Escape. A headless layout first finds where the help button and the question
 * lie, then the real app is clicked at those points. After each step a state dump must show the
 * expected modal, and a captured picture is searched for colours to prove that the illustration is
 * really drawn.
 */
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Server.Testing;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The screenshot help, clicked open from the help questions of the landing screen in the real window and closed with Escape.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotHelpWindowTests : IDisposable
{
    /// <summary>
    /// Compared with the label's whole text when the question is looked up, so a changed wording
    /// makes that lookup throw.
    /// </summary>
    private const string Question = "How do I take a screenshot?";
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public async Task The_screenshot_question_opens_the_help_with_its_picture_and_escape_closes_only_it()
    {
        Tools.RequireDisplay();
        Vector2 help, question;
        // Server and layout serve only to measure the two points and are gone before the app
        // starts, the layout first because it is declared inside the server's block.
        await using (var server = await TestServer.StartAsync())
        {
            using var layout = HeadlessLayout.Start(_temp.File("layout"), SceneNames.LandingScreen, server.BaseUrl, s => SeededApp.Seed(s, "WWF"));
            var canvas = layout.Runtime.FindAllWithTag("SceneCanvas")[0];
            help = layout.WindowPointOf(canvas.FindDeep("Help")!);
            // The questions are opened through the controller, with no click, because only their
            // positions are wanted; the half second run afterwards lets the modal take its place
            // before it is measured.
            layout.Runtime.FindFirst<LandingScreenController>()!.ShowModalFAQ();
            layout.RunFor(0.5);
            var faq = layout.Runtime.FindFirst<ModalFAQ>()!;
            question = layout.WindowPointOf(faq.questionsGO.First(q => q.Find("Text")!.GetComponent<RichTextLabel>()!.Text == Question));
        }

        var dataDir = _temp.File("data");
        var (app, window) = SeededApp.Start(dataDir, SceneNames.LandingScreen, "WWF", Wait);
        using (app)
        {
            // The pauses before the clicks give the window time to settle, since a dump can report
            // a modal as open before it has come to rest.
            Thread.Sleep(500);
            window.Click((int)help.X, (int)help.Y);
            Dump(window, dataDir, app, d => OpenModal(d, "FAQ") is not null, "the help questions did not open");
            Thread.Sleep(500);

            window.Click((int)question.X, (int)question.Y);
            var shown = Dump(window, dataDir, app, d => OpenModal(d, "HelpScreenshot") is not null, "the screenshot question opened nothing");
            Assert.Equal("How to take a screenshot", OpenModal(shown, "HelpScreenshot")!.Value.GetProperty("title").GetString());
            // The tags are part of the expected text because the dump carries the marked-up string
            // and not the words as drawn.
            Assert.Contains("<b>power</b>", OpenModal(shown, "HelpScreenshot")!.Value.GetProperty("text").GetString(), StringComparison.Ordinal);
            var section = shown.GetProperty("screenshotHelp");
            Assert.Equal(ModalHelpScreenshot.PicturePath, section.GetProperty("picture").GetString());
            // Only the close control may show here; the back control must be hidden.
            Assert.True(section.GetProperty("closeShown").GetBoolean());
            Assert.False(section.GetProperty("backShown").GetBoolean());
            Thread.Sleep(500);
            var file = Path.Combine(Screens, "screenshot-help.png");
            // The picture has to be saved before the colour counts below, which read it back from
            // this file. The path in the dump says only which picture was chosen, not that it
            // reached the window.
            window.Capture(file);
            // the picture below the header: the phone's navy body and its two pressed orange keys
            Assert.True(PngColours.Count(file, CustomColor.headerColor, 16, 0.12f, 0.45f) > 2000, "the help picture's phone is not drawn");
            // The keys are counted apart from the phone's body, so a phone drawn without its
            // highlighted keys still fails.
            Assert.True(PngColours.Count(file, CustomColor.wildcard, 24, 0.12f, 0.45f) > 300, "the help picture's pressed keys are not drawn");

            window.Key("Escape");
            var back = Dump(window, dataDir, app, d => OpenModal(d, "FAQ") is not null, "Escape did not return to the help questions");
            // The section stays in the dump after the help has closed, with a JSON null for its
            // picture, so the kind of the value is checked and not whether the field is there.
            Assert.Equal(JsonValueKind.Null, back.GetProperty("screenshotHelp").GetProperty("picture").ValueKind);
            // Exactly one modal may be left, which shows that the first Escape closed the help and
            // kept the questions open.
            Assert.Equal("FAQ", Assert.Single(back.GetProperty("modals").EnumerateArray()).GetString());

            window.Key("Escape");
            // The modal list must be empty and the scene unchanged, so the second Escape closes
            // the questions without leaving the landing screen.
            var landing = Dump(window, dataDir, app, d => d.GetProperty("modals").GetArrayLength() == 0, "the second Escape did not close the help questions");
            Assert.Equal(SceneNames.LandingScreen, landing.GetProperty("scene").GetString());
        }
    }

    /// <summary>
    /// Applies this class's time limit to each wait and hands back the whole dump that passed, so
    /// that the checks read the same state the wait accepted.
    /// </summary>
    private static JsonElement Dump(AppWindow window, string dataDir, AppProcess app, Func<JsonElement, bool> ready, string failure) =>
        RequireDump(window, dataDir, app, ready, failure, Wait);
}
