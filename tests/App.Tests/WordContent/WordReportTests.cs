/*
 * Drives the word-report modals of a search screen against the fixture's server, checking what the
 * modal shows and which row reaches the database. Most tests open the options sheet for a word,
 * pick a report there, send it, and step the screen through WaitFor until the outcome is visible.
 * xUnit builds a new instance for each case, so the screen and its recorded toasts start fresh,
 * while the server and its stored rows are shared; reports are therefore looked up by made-up
 * words that differ per case. The last two tests call WordReport directly, without a modal.
 */
using App.Tests.Framework;
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;

namespace App.Tests.WordContent;

[Collection(SearchLogicCollection.Name)]
public sealed class WordReportTests : IDisposable
{
    private readonly WordServiceFixture _service;
    private readonly RecordedSearchScreen _recorded;

    public WordReportTests(WordServiceFixture service)
    {
        _service = service;
        _recorded = new RecordedSearchScreen(service.Server.BaseUrl, "SCAPE");
    }

    private SearchScreenHost Screen => _recorded.Screen;

    private RecordingPlatform Platform => _recorded.Platform;

    public void Dispose() => _recorded.Dispose();

    private OptionsMenuController Sheet => Screen.Runtime.FindFirst<OptionsMenuController>(includeInactive: true)!;

    private ModalReportInvalidWord Invalid => Screen.Modals.GetModalObject<ModalReportInvalidWord>()!;

    private ModalReportMissingWord Missing => Screen.Modals.GetModalObject<ModalReportMissingWord>()!;

    /// <summary>
    /// Reads the newest report for the word, as five strings in SELECT order: [1] is game, [2]
    /// other_game, [3] level_id, [4] word_type. Gives null when no row matches. The table name is
    /// concatenated because SQL parameters cannot stand for identifiers; the word itself is bound.
    /// </summary>
    private string[]? StoredRow(string table, string word) => _service.Server.Services.Database.InTransactionAsync(tx => tx.FirstOrDefaultAsync(
        "SELECT word, game, other_game, level_id, word_type FROM " + table + " WHERE word = @w ORDER BY id DESC",
        r => Enumerable.Range(0, 5).Select(r.GetString).ToArray(), ("w", word))).GetAwaiter().GetResult();

    /// <summary>
    /// Shows the sheet as a tap on a result row would, then steps 30 frames so that it has settled
    /// before a test presses one of its entries. In by-level mode, group 0 is reported as a bonus
    /// word and group 1 as a level answer.
    /// </summary>
    private void OpenSheetFor(string word, int groupId)
    {
        Sheet.ShowWordOptions(new WordRowContent { wordName = word, groupId = groupId });
        Screen.Host.Step(30);
    }

    [Theory]
    [InlineData(true, 0, "bonus")]
    [InlineData(true, 1, "level")]
    [InlineData(false, 1, "")]
    public void An_invalid_word_report_carries_the_level_and_word_type_and_is_stored(bool byLevel, int group, string wordType)
    {
        GameSelector.Instance!.IsWordscapesByLevel = byLevel;
        Screen.Results.logic!.lastSearch = "42";
        // Gives each case its own word (zqa0l, zqa1l, zqa1r), so StoredRow cannot pick up the row
        // of another case.
        var word = "zqa" + group + (byLevel ? "l" : "r");
        OpenSheetFor(word, group);
        Sheet.ReportWord();
        Assert.True(Screen.Modals.IsModalShown(ModalController.Category.ReportInvalidWord));
        Assert.Equal(word, Invalid.reportWordText!.Text);
        Assert.Equal("Wordscapes", Invalid.reportedGameText!.Text);
        Assert.True(Invalid.sendButton!.ActiveSelf);

        Invalid.SendReport();
        // Checked without a step in between: SendReport itself must swap the button for the
        // spinner.
        Assert.True(Invalid.spinner!.ActiveSelf);
        Assert.False(Invalid.sendButton.ActiveSelf);
        Assert.True(Screen.WaitFor(() => Screen.Modals.IsModalShown(ModalController.Category.Thanks)));
        Assert.Equal("Report Word", Screen.Modals.modalCategoryTitle!.Text);
        // The last search text becomes the level id only in by-level mode: "42" there, an empty
        // string otherwise.
        Assert.Equal([word, "Wordscapes", "", byLevel ? "42" : "", wordType], StoredRow("invalid_word_reports", word)!);
        // The finished request's object must be gone from the scene, not merely deactivated, hence
        // the search through inactive objects too.
        Assert.DoesNotContain(Screen.Runtime.FindAll<WebRequest>(includeInactive: true), r => r.Object.Name == "WebRequest-ReportInvalidWord");
    }

    [Fact]
    public void A_missing_word_report_from_a_level_is_a_bonus_word_and_needs_a_word_to_be_sent()
    {
        GameSelector.Instance!.IsWordscapesByLevel = true;
        Screen.Results.logic!.lastSearch = "7";
        // Group 1 would make an invalid-word report a "level" word; the stored row below still
        // says "bonus", because a missing word is by definition not among the level's answers.
        OpenSheetFor("cat", 1);
        Sheet.MissingWord();
        Assert.True(Screen.Modals.IsModalShown(ModalController.Category.ReportMissingWord));
        Assert.Equal("7", Missing.initialLevelId);
        Assert.False(Missing.sendButton!.ActiveSelf);
        // With no word typed, the call must start nothing, even though the hidden button is
        // bypassed here.
        Missing.SendReport();
        Assert.False(Missing.IsSending);

        Missing.inputMissingWord!.Text = "zqmissing";
        Assert.True(Missing.sendButton.ActiveSelf);
        Missing.SendReport();
        Assert.True(Screen.WaitFor(() => Screen.Modals.IsModalShown(ModalController.Category.Thanks)));
        Assert.Equal(["zqmissing", "Wordscapes", "", "7", "bonus"], StoredRow("missing_word_reports", "zqmissing")!);
    }

    [Fact]
    public void With_no_game_the_typed_game_name_is_sent()
    {
        // The modal is opened directly rather than through the sheet, so its attributes are set by
        // hand.
        Invalid.WordAttributes = new ReportedWordAttributes();
        Screen.Modals.ShowModalPanel(ModalController.Category.ReportInvalidWord, "zqnogame", SupportedGamesLoader.Instance!.Games.noGame, false, Modal.HeaderType.Back);
        Assert.True(Invalid.otherGameGo!.ActiveSelf);
        // Without a known game the report needs a typed name, so the send button stays hidden
        // until the field is filled.
        Assert.False(Invalid.sendButton!.ActiveSelf);
        Invalid.otherGameInputfield!.Text = "Quiddler";
        Screen.Host.Step(2);
        Screen.Save("report-invalid-no-game");
        Assert.True(Invalid.sendButton.ActiveSelf);
        Invalid.SendReport();
        Assert.True(Screen.WaitFor(() => Screen.Modals.IsModalShown(ModalController.Category.Thanks)));
        var row = StoredRow("invalid_word_reports", "zqnogame")!;
        // The typed name goes to other_game, while game holds the report name of the "no game"
        // entry.
        Assert.Equal("Quiddler", row[2]);
        Assert.Equal(SupportedGamesLoader.Instance!.Games.noGame.GetReportName(), row[1]);
    }

    [Fact]
    public void A_failed_send_shows_the_toast_and_the_button_again()
    {
        // Held until the method ends, so the send below is answered with 503.
        using var fault = _service.Server.FailWith("/tilequarry/v2/feedback/", 503);
        OpenSheetFor("zqfail", 1);
        Sheet.ReportWord();
        Invalid.SendReport();
        // Waits for the end of sending, not for the Thanks modal, since a failed report stays on
        // its own modal.
        Assert.True(Screen.WaitFor(() => !Invalid.IsSending));
        Assert.Equal([ModalReport.SendErrorText], Platform.Toasts);
        Assert.True(Invalid.sendButton!.ActiveSelf);
        Assert.False(Invalid.spinner!.ActiveSelf);
        Assert.True(Screen.Modals.IsModalShown(ModalController.Category.ReportInvalidWord));
    }

    [Fact]
    public void Closing_the_modal_mid_send_drops_the_request_and_shows_no_toast()
    {
        // The 700 ms delay keeps the request in flight while the modal is closed.
        using var slow = _service.Server.Delay("/tilequarry/v2/feedback/", TimeSpan.FromMilliseconds(700));
        OpenSheetFor("zqclosed", 1);
        Sheet.ReportWord();
        Invalid.SendReport();
        // Taken before the modal closes, so that the test still holds the object whose destruction
        // it checks.
        var request = Invalid.webRequest!.Object;
        Screen.Modals.HideModal();
        Screen.Host.Step(2);
        Assert.True(request.IsDestroyed);
        Assert.False(Invalid.IsSending);
        Assert.False(Invalid.spinner!.ActiveSelf);
        // Sleeps longer than the 700 ms delay, then steps, so a late answer would have had its
        // chance to raise a toast or the Thanks modal.
        Thread.Sleep(1000);
        Screen.Host.Step(10);
        Assert.Empty(Platform.Toasts);
        Assert.False(Screen.Modals.IsModalShown(ModalController.Category.Thanks));
    }

    /// <summary>
    /// Level mode alone gives the level id "9" and a type by group; the missing flag turns group 1
    /// from LevelAnswer into Bonus. A results modal on top, or no level mode, gives Regular and an
    /// empty level id.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, false, ReportedWordAttributes.Type.Bonus, "9")]
    [InlineData(true, false, 1, false, ReportedWordAttributes.Type.LevelAnswer, "9")]
    [InlineData(true, false, 1, true, ReportedWordAttributes.Type.Bonus, "9")]
    [InlineData(true, true, 0, false, ReportedWordAttributes.Type.Regular, "")]
    [InlineData(false, false, 0, false, ReportedWordAttributes.Type.Regular, "")]
    public void Report_attributes_by_case(bool wordscapesLevel, bool resultsModalOnTop, int group, bool missing, ReportedWordAttributes.Type type, string level)
    {
        var attributes = WordReport.AttributesFor(wordscapesLevel, resultsModalOnTop, group, "9", missing);
        Assert.Equal(type, attributes.WordType);
        Assert.Equal(level, attributes.levelId);
    }

    [Fact]
    public void The_body_keeps_its_keys_in_order()
    {
        // The typed name "ignored" must not appear, because a known game leaves other_game empty.
        // Comparing the whole string also pins the key order, which a parsed comparison would
        // miss.
        var body = WordReport.For("cat", SupportedGamesLoader.Instance!.Games.Find(Game.GameId.WWF)!, "ignored", new ReportedWordAttributes(ReportedWordAttributes.Type.LevelAnswer, "3")).ToJson();
        Assert.Equal("{\"word\":\"cat\",\"game\":\"Words With Friends\",\"other_game\":\"\",\"level_id\":\"3\",\"word_type\":\"level\"}", body);
    }
}
