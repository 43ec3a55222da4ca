/*
 * Checks the crossword helper, first its pattern, row and wrap rules as plain functions, then the
 * whole modal on a headless search screen. In the modal the user picks a word length, chooses
 * squares, fills in letters and searches, which closes the helper and lists the matching words.
 * Square numbers count from 1 with 0 for none chosen, while the list of squares counts from 0.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Tilequarry.Engine.Input;
using Category = ModalController.Category;

namespace App.Tests.Helpers;

[Collection(SearchLogicCollection.Name)]
public sealed class CrosswordHelperTests(WordServiceFixture service)
{
    /// <summary>
    /// Empty squares at the end are kept, so the pattern is as long as the word. With no letter at
    /// all the result is an empty string and not a row of underscores.
    /// </summary>
    [Theory]
    [InlineData(new[] { "", "", "X", "" }, "__X_")]
    [InlineData(new[] { "", "", "", "" }, "")]
    [InlineData(new[] { "C", "", "T" }, "C_T")]
    public void The_pattern_has_an_underscore_for_each_empty_square(string[] letters, string word) =>
        Assert.Equal(word, CrosswordPattern.Word(letters));

    /// <summary>
    /// Seven squares still fit one row on a phone, but eight become 6 + 2 and fifteen 6 + 9, so the
    /// second row can be the longer one. A tablet keeps eight in one row.
    /// </summary>
    [Theory]
    [InlineData(7, false, 7, 0)]
    [InlineData(8, false, 6, 2)]
    [InlineData(15, false, 6, 9)]
    [InlineData(8, true, 8, 0)]
    [InlineData(1, false, 1, 0)]
    public void A_phone_splits_words_longer_than_seven_into_six_and_the_rest(int length, bool tablet, int first, int second)
    {
        var (row1, row2) = CrosswordPattern.Rows(length, tablet);
        Assert.Equal((first, second), (row1.Length, row2.Length));
        // The rows hold square numbers, which run on from 1 without a gap across the split.
        Assert.Equal(Enumerable.Range(1, length), row1.Concat(row2));
    }

    /// <summary>
    /// With no square chosen, 0, the next is the first; from the last, 4 of 4, it wraps back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(4, 4, 1)]
    [InlineData(0, 4, 1)]
    public void The_empty_square_key_moves_on_and_wraps_to_the_first(int from, int length, int to) =>
        Assert.Equal(to, CrosswordPattern.Next(from, length));

    private static ModalCrosswordHelper Helper(SearchScreenHost screen) => (ModalCrosswordHelper)screen.Modals.GetPanel(Category.CrosswordHelper)!;

    [Fact]
    public void Squares_take_letters_from_the_keyboard_and_the_search_sends_the_pattern()
    {
        // The flag is set before the app starts, so the helper is already open when the
        // constructor returns.
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "CROSS"),
            beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenCrosswordHelper = true);
        var helper = Helper(screen);
        Assert.True(screen.Modals.IsModalShown(Category.CrosswordHelper));
        Assert.True(helper.selectWordLengthPanel!.ActiveSelf);
        screen.Save("crossword-lengths");

        screen.Host.Tap(helper.wordLengthsRow1!.FindDeep("Length4")!);
        screen.Host.Step(2);
        Assert.Equal(4, helper.squares.Count);
        Assert.True(helper.squaresPanel!.ActiveSelf);

        // a key with no square chosen changes nothing
        helper.OnKeyTapped("Q");
        helper.OnBackspaceTapped();
        Assert.Equal("", helper.GetWord());

        screen.Host.Tap(helper.squares[2].Object);
        screen.Host.Step(2);
        // Tapping list index 2 chooses square number 3.
        Assert.Equal(3, helper.selectedSquareIndex);
        Assert.True(helper.squares[2].IsSelected);
        Assert.True(screen.Input.virtualKeyboard!.ActiveSelf);
        screen.Host.Type("n");
        screen.Host.Step(2);
        Assert.Equal("__N_", helper.GetWord());
        Assert.True(helper.IsSearchKeyEnabled);

        // Space and underscore both only move on, here from 3 to 4 and then round to 1. The N in
        // square 3 stays, as the pattern checked later shows.
        screen.Host.Type(" ");
        screen.Host.Step();
        Assert.Equal(4, helper.selectedSquareIndex);
        screen.Host.Type("_");
        screen.Host.Step();
        Assert.Equal(1, helper.selectedSquareIndex);
        // A letter leaves its square chosen, so the backspace that follows removes this O and not
        // the contents of square 2.
        screen.Host.Type("o");
        screen.Host.Step();
        // the on-screen backspace empties the chosen square only
        var backspace = screen.Runtime.FindAll<VirtualKey>().First(k => k.keyType == VirtualKey.KeyType.Backspace && k.Object.ActiveInHierarchy);
        screen.Host.Tap(backspace.Object);
        screen.Host.Step();
        Assert.Equal("__N_", helper.GetWord());
        screen.Save("crossword-squares");

        screen.Host.PressKey(Key.Enter);
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() || screen.Screen.IsErrorPanelShown));
        Assert.False(screen.Modals.IsModalShown());
        var words = screen.Results.logic!.data.OfType<WordRowContent>().Select(w => w.wordName.ToLowerInvariant()).ToList();
        Assert.NotEmpty(words);
        // The sent pattern __N_ allows four-letter words with N in third place.
        Assert.All(words, w => Assert.Matches("^..n.$", w));
        screen.Save("crossword-results");

        // back on the results opens the helper again with its lengths
        screen.Runtime.FindFirst<MainMenuController>()!.GoToLandingScene();
        screen.Host.Step(2);
        Assert.True(screen.Modals.IsModalShown(Category.CrosswordHelper));
        Assert.True(helper.selectWordLengthPanel.ActiveSelf);
        // The same helper instance comes back, so its old squares have to be cleared before a new
        // length is picked.
        Assert.Empty(helper.squares);
    }

    [Fact]
    public void With_no_letter_the_search_key_stays_off_while_moving_through_the_squares_and_long_words_take_two_rows()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "NYTC"),
            beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenCrosswordHelper = true);
        var helper = Helper(screen);
        helper.OnWordLengthButtonTap(9);
        screen.Host.Step(2);
        Assert.Equal(6, helper.squares.Count(s => s.Object.Parent == helper.squaresRow1));
        Assert.Equal(3, helper.squares.Count(s => s.Object.Parent == helper.squaresRow2));
        Assert.True(helper.moreRows1!.ActiveSelf && helper.moreRows2!.ActiveSelf);
        helper.SelectSquare(1);
        // Ten moves over nine squares starting at 1: eight reach 9, the ninth wraps to 1 and the
        // tenth ends on 2.
        for (int i = 0; i < 10; i++)
        {
            helper.OnKeyTapped("_");
        }
        Assert.False(helper.IsSearchKeyEnabled);
        Assert.Equal(2, helper.selectedSquareIndex);
        // With an empty pattern there is nothing to search for, so the helper stays open.
        helper.OnSearchTapped();
        Assert.True(screen.Modals.IsModalShown(Category.CrosswordHelper));
        screen.Save("crossword-two-rows");
    }
}
