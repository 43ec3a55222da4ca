/*
 * Opens modals, the word options sheet and the articles list over the search screen, closes them
 * in the ways a user can, and checks that typed keys land in the search field again. The tests
 * share one path: open, let the host run so that transitions end, close, let it run again, then
 * look at focus and caret before typing. That order matters, because a typed key can itself bring
 * the caret back and would hide a field that had not recovered on its own.
 */
using App.Tests.Search;
using Quillbrook;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.SearchScreen;

/// <summary>Whatever closes a screen or sheet over the search screen, the computer's keyboard types into the search field again at once.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class ModalCloseKeysTests(WordServiceFixture service) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each theory case, so every case starts with a
    /// fresh screen and an empty field, and Dispose ends it.
    /// </summary>
    private readonly SearchScreenHost _screen = new(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));

    public void Dispose() => _screen.Dispose();

    private InputNoKeyboard Input => _screen.Input;

    /// <summary>
    /// Each category is closed both by the Back key and by the header's arrow, except Shop, which
    /// has only the "escape" case.
    /// </summary>
    [Theory]
    [InlineData(ModalController.Category.SavedWords, "escape")]
    [InlineData(ModalController.Category.SavedWords, "back-arrow")]
    [InlineData(ModalController.Category.WordDefinition, "escape")]
    [InlineData(ModalController.Category.WordDefinition, "back-arrow")]
    [InlineData(ModalController.Category.ReportMissingWord, "escape")]
    [InlineData(ModalController.Category.ReportMissingWord, "back-arrow")]
    [InlineData(ModalController.Category.ReportInvalidWord, "escape")]
    [InlineData(ModalController.Category.ReportInvalidWord, "back-arrow")]
    [InlineData(ModalController.Category.Shop, "escape")]
    [InlineData(ModalController.Category.Article, "escape")]
    [InlineData(ModalController.Category.Article, "back-arrow")]
    [InlineData(ModalController.Category.RelatedForms, "escape")]
    [InlineData(ModalController.Category.RelatedForms, "back-arrow")]
    [InlineData(ModalController.Category.AdvancedSearchHelp, "escape")]
    [InlineData(ModalController.Category.AdvancedSearchHelp, "back-arrow")]
    [InlineData(ModalController.Category.TileStats, "escape")]
    [InlineData(ModalController.Category.TileStats, "back-arrow")]
    [InlineData(ModalController.Category.WordleSolver, "escape")]
    [InlineData(ModalController.Category.WordleSolver, "back-arrow")]
    [InlineData(ModalController.Category.CrosswordHelper, "escape")]
    [InlineData(ModalController.Category.CrosswordHelper, "back-arrow")]
    public void After_a_modal_closes_typed_keys_reach_the_search_field(ModalController.Category category, string close)
    {
        var host = _screen.Host;
        // These letters must outlive the modal: the final "ABCD" shows that they were kept and
        // that the later keys were added after them.
        host.Type("ab");
        host.Step();
        _screen.Modals.ShowModalPanel(category, "cat", null, false, Modal.HeaderType.Back);
        host.RunFor(1);
        Assert.True(_screen.Modals.IsModalShown());
        // a field of the modal's own takes the keys while it is open
        if (_screen.Runtime.FindAll<TextField>().FirstOrDefault(f => f != Input.caretInputField && f.IsActiveAndEnabled && f.Label is not null) is { } own)
        {
            // The harder case: focus really moves to another field, so closing has to fetch it
            // back. The x belongs to the modal and must not turn up in the search text. Modals
            // without an active, labelled field skip this step.
            host.Tap(own.Object);
            host.Type("x");
            host.Step();
        }
        if (close == "escape")
        {
            host.Back();
        }
        else
        {
            host.Tap(_screen.Modals.backButton!.Object);
        }
        host.RunFor(1);
        // Checked before the focus, so that a modal which failed to close is reported as such.
        Assert.False(_screen.Modals.IsModalShown());
        // the field shows at once that it takes the keys again
        Assert.True(Input.caretInputField!.IsFocused);
        Assert.True(Input.caretInputField.IsCaretVisible);
        host.Type("cd");
        host.Step();
        Assert.Equal("ABCD", Input.InputText);
        Assert.True(Input.caretInputField!.IsFocused);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("tap-beside")]
    [InlineData("drag-down")]
    [InlineData("definition-then-escape")]
    [InlineData("definition-then-back-arrow")]
    [InlineData("saved-words-then-escape")]
    public void After_the_word_options_sheet_or_what_it_opened_closes_typed_keys_reach_the_search_field(string close)
    {
        var host = _screen.Host;
        Assert.True(_screen.Search("RETINAS"));
        // The sheet is looked up before it is shown, so inactive objects have to be included.
        var sheet = _screen.Runtime.FindFirst<OptionsMenuController>(includeInactive: true)!;
        // PlayableWordRowContent is itself a WordRowContent, so OfType returns it too and it has
        // to be filtered out. The word needs a definition because some cases open it from the
        // sheet; First throws if no row qualifies.
        _screen.Results.OnWordTapped(_screen.Results.logic!.data.OfType<WordRowContent>().First(w => w is not PlayableWordRowContent && w.hasDefinition));
        host.Step(30);
        Assert.True(sheet.IsShown);
        switch (close)
        {
            case "escape":
                host.Back();
                break;
            case "tap-beside":
                // The point lies near the top edge, outside the sheet, which sits at the bottom.
                host.Tap(270, 40);
                break;
            case "drag-down":
                // Window y grows downwards, so going from 760 to 900 pulls the sheet down by 140.
                host.Drag(new System.Numerics.Vector2(270, 760), new System.Numerics.Vector2(270, 900));
                break;
            // The remaining names hold two choices: the start says what the sheet opens and the
            // end how that is closed. "definition-then-back-arrow" opens the definition and taps
            // the arrow; "saved-words-then-escape" takes the else branch both times.
            default:
                if (close.StartsWith("definition", StringComparison.Ordinal))
                {
                    sheet.ShowWordDefinition();
                }
                else
                {
                    // The saved words are reached in two moves, with 30 steps between changing the
                    // word's saved state and following the notification to the list.
                    sheet.ToggleSavedWordState();
                    host.Step(30);
                    sheet.NotificationSeeSavedWords();
                }
                host.RunFor(1);
                // Without this check a modal that never opened would pass the closing checks
                // below.
                Assert.True(_screen.Modals.IsModalShown());
                if (close.EndsWith("back-arrow", StringComparison.Ordinal))
                {
                    host.Tap(_screen.Modals.backButton!.Object);
                }
                else
                {
                    host.Back();
                }
                break;
        }
        host.RunFor(1);
        // One closing action has to clear both layers: the modal and the sheet it was opened from.
        Assert.False(sheet.IsShown);
        Assert.False(_screen.Modals.IsModalShown());
        Assert.True(Input.caretInputField!.IsFocused);
        Assert.True(Input.caretInputField.IsCaretVisible);
        // The field still holds RETINAS from the search. Ctrl+A selects it, so the typed letters
        // replace it; without the selection the text would be RETINASCAT.
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.A);
        host.KeyUp(Key.LeftControl);
        host.Type("cat");
        host.Step();
        Assert.Equal("CAT", Input.InputText);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close-button")]
    public void After_the_articles_list_from_the_header_closes_typed_keys_reach_the_search_field(string close)
    {
        var host = _screen.Host;
        var canvas = _screen.Runtime.FindAllWithTag("SceneCanvas")[0];
        var list = _screen.Runtime.FindFirst<ArticlesController>(includeInactive: true)!;
        // The button is looked up beneath the header, so an object of the same name elsewhere on
        // the canvas is not tapped by mistake.
        host.Tap(canvas.FindDeep("Header")!.FindDeep("ArticlesButton")!);
        host.RunFor(1);
        Assert.True(list.IsShown());
        if (close == "escape")
        {
            host.Back();
        }
        else
        {
            host.Tap(list.Object.FindDeep("Close")!);
        }
        host.RunFor(1);
        Assert.False(list.IsShown());
        Assert.True(Input.caretInputField!.IsFocused);
        Assert.True(Input.caretInputField.IsCaretVisible);
        host.Type("cat");
        host.Step();
        // Nothing was typed before the list opened, so the text is exactly the three new letters.
        Assert.Equal("CAT", Input.InputText);
    }
}
