/*
 * Tests the Wordle solver sheet, from its letter rules to the words it finds. OpenWordle starts
 * the search screen with the flag that opens the sheet, and TypeInto enters letters by tapping a
 * field and typing. The sheet keeps its two letter sets apart by taking included letters out of
 * the excluded set. A search closes the sheet and puts its answer in the ordinary result list,
 * which the last test reads. CrossSceneInfo carries the flags for moving between screens, while
 * the word length and the solutions switch live in the preference store.
 */
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Category = ModalController.Category;

namespace App.Tests.Helpers;

/// <summary>
/// These tests write to the shared CrossSceneInfo.Instance, so they rely on the collection running
/// them one after another.
/// </summary>
[Collection(SearchLogicCollection.Name)]
public sealed class WordleSolverTests(WordServiceFixture service)
{
    /// <summary>
    /// Included letters are taken out whatever their case, so ae against AXE leaves X, and the rest
    /// keeps its order, so SEA without E is SA. A doubled included letter is no special case: EE
    /// against E leaves nothing. HasConflict must be true exactly when something is removed.
    /// </summary>
    [Theory]
    [InlineData("E", "E", "")]
    [InlineData("E", "SEA", "SA")]
    [InlineData("ae", "AXE", "X")]
    [InlineData("", "RST", "RST")]
    [InlineData("EE", "E", "")]
    public void An_included_letter_leaves_the_excluded_set(string includes, string excludes, string kept)
    {
        Assert.Equal(kept, WordleLetters.WithoutIncluded(includes, excludes));
        Assert.Equal(kept.Length != excludes.Length, WordleLetters.HasConflict(includes, excludes));
    }

    /// <summary>
    /// The flag is set before the screen starts, because the start is what opens the sheet. The
    /// prepare callback runs after the game id is stored, so it can add settings or replace that
    /// id.
    /// </summary>
    private static SearchScreenHost OpenWordle(string serviceUrl, Action<Tilequarry.Engine.Storage.IPreferenceStore>? prepare = null) =>
        new(serviceUrl, s =>
        {
            s.SetString("selectedGameId", "WORDLE");
            prepare?.Invoke(s);
        }, beforeStart: _ => CrossSceneInfo.Instance.mainMenuLoad.mustOpenWordleSolver = true);

    private static ModalWordle Wordle(SearchScreenHost screen) => (ModalWordle)screen.Modals.GetPanel(Category.WordleSolver)!;

    /// <summary>
    /// The tap makes this field the keyboard's target, and a frame passes before typing so that the
    /// letters do not go to the field used before. The two frames after it let the sheet take up
    /// the new letters.
    /// </summary>
    private static void TypeInto(SearchScreenHost screen, InputNoKeyboard input, string letters)
    {
        screen.Host.Tap(input.Object);
        screen.Host.Step();
        screen.Host.Type(letters);
        screen.Host.Step(2);
    }

    [Fact]
    public void Typing_an_included_letter_into_the_excluded_set_removes_it_and_search_waits_for_a_letter()
    {
        using var screen = OpenWordle(service.Server.BaseUrl);
        var wordle = Wordle(screen);
        Assert.True(screen.Modals.IsModalShown(Category.WordleSolver));
        Assert.Equal("Wordle Solver", screen.Modals.modalCategoryTitle!.Text);
        // With both sets empty there is nothing to search for, so the sheet's own state and the
        // button must both say no.
        Assert.False(wordle.IsSearchEnabled);
        Assert.False(wordle.searchButton!.Interactable);
        Assert.True(wordle.onlySolutionsNYTPanel!.ActiveSelf);
        // the keyboard's hint has faded in
        screen.Host.Step(60);
        screen.Save("wordle-empty");
        // the shared search key, greyed, gives the sheet's own reason (not the search field's)
        var search = wordle.includesInputField!.keyboardSearchKey!;
        Assert.False(search.IsEnabled);
        Assert.Equal(ModalWordle.NeedsLetters, search.disabledReason);

        TypeInto(screen, wordle.includesInputField!, "e");
        Assert.True(wordle.IsSearchEnabled);
        TypeInto(screen, wordle.excludesInputField!, "sea");
        // The e is already included, so typing sea leaves SA.
        Assert.Equal("SA", wordle.excludesInputField!.InputText);
        // Rewriting the text of the field must not take the keyboard away from it.
        Assert.Same(wordle.excludesInputField, VirtualKey.inputKeyboard);
        screen.Host.Step(60);
        screen.Save("wordle-letters");

        // a letter typed in the included set later takes it out of the excluded one too
        TypeInto(screen, wordle.includesInputField!, "s");
        Assert.Equal("A", wordle.excludesInputField.InputText);
        // The fields show capitals but the query is in lower case. The included letters keep the
        // order they were typed in, e and then s.
        Assert.Equal(new WordleQuery("es", "a"), wordle.GetQuery());
    }

    [Fact]
    public void A_new_length_empties_both_sets_hides_the_switch_past_five_and_is_kept_for_the_next_visit()
    {
        using var screen = OpenWordle(service.Server.BaseUrl);
        var wordle = Wordle(screen);
        TypeInto(screen, wordle.includesInputField!, "ab");
        TypeInto(screen, wordle.excludesInputField!, "c");

        // Entry 1 of the lengths stands for six letters.
        screen.Host.Tap(wordle.wordLengthTexts[1]!.Object);
        screen.Host.Step(2);
        Assert.Equal(6, wordle.SelectedWordLength);
        Assert.Equal(("", ""), (wordle.includesInputField!.InputText, wordle.excludesInputField!.InputText));
        Assert.False(wordle.onlySolutionsNYTPanel!.ActiveSelf);
        // The length is stored as soon as it is tapped and not on closing, and the included set
        // then takes as many letters as the word has.
        Assert.Equal(6, screen.Store.GetInt("wordleWordLength", 0));
        Assert.Equal(6, wordle.includesInputField.MaxLength);

        TypeInto(screen, wordle.includesInputField, "x");
        // A tap on the length already chosen must not count as a change, or it would wipe the X.
        screen.Host.Tap(wordle.wordLengthTexts[1]!.Object);
        screen.Host.Step(2);
        Assert.Equal("X", wordle.includesInputField.InputText);

        // as after a search: the modals close and the results stay on the screen
        CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose = false;
        screen.Modals.HideAllModals();
        screen.Host.Step(2);
        screen.Runtime.FindFirst<MainMenuController>()!.ShowModalWordle();
        screen.Host.Step(2);
        // The sheet is the same object as before, so both the length and the hidden switch have to
        // survive the closing.
        Assert.Equal(6, wordle.SelectedWordLength);
        Assert.False(wordle.onlySolutionsNYTPanel.ActiveSelf);
    }

    /// <summary>
    /// The first case has one letter in both sets, the second asks for a letter twice, and the
    /// third combines another length with excluded vowels.
    /// </summary>
    [Theory]
    [InlineData("e", "e", 5, true)]
    [InlineData("ee", "", 5, false)]
    [InlineData("r", "aeiou", 6, false)]
    public void The_search_answers_from_the_word_lists_with_included_letters_winning(string includes, string excludes, int length, bool onlySolutions)
    {
        using var screen = OpenWordle(service.Server.BaseUrl, s =>
        {
            // Both settings are stored before the start, so the sheet opens with them and no
            // length has to be tapped.
            s.SetInt("wordleWordLength", length);
            s.SetInt("wordleOnlySolutionsNYT", onlySolutions ? 1 : 0);
        });
        var wordle = Wordle(screen);
        TypeInto(screen, wordle.includesInputField!, includes);
        if (excludes.Length > 0)
        {
            TypeInto(screen, wordle.excludesInputField!, excludes);
        }
        screen.Host.Tap(wordle.searchButton!.Object);
        // The wait also ends on the error panel, so a search that fails shows up in the checks
        // below.
        Assert.True(screen.WaitFor(() => screen.Results.logic!.HasData() || screen.Screen.IsErrorPanelShown));
        Assert.False(screen.Modals.IsModalShown());
        Assert.False(CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose);

        var words = screen.Results.logic!.data.OfType<WordRowContent>().Select(w => w.wordName.ToLowerInvariant()).ToList();
        Assert.NotEmpty(words);
        // For e against e this is empty, so words with an e are allowed to appear.
        string banned = WordleLetters.WithoutIncluded(includes, excludes);
        foreach (var word in words)
        {
            Assert.Equal(length, word.Length);
            foreach (var letter in includes.Distinct())
            {
                // A letter given twice is needed twice: for ee a word must hold at least two.
                // Distinct keeps the doubled letter from being checked again.
                Assert.True(word.Count(c => c == letter) >= includes.Count(c => c == letter), $"{word} lacks {letter}");
            }
            Assert.DoesNotContain(word, c => banned.Contains(c, StringComparison.Ordinal));
        }
        screen.Save("wordle-results-" + includes + "-" + length);

        // back on the results opens the solver again, and its back returns to the landing screen
        var main = screen.Runtime.FindFirst<MainMenuController>()!;
        // The search turned mustGoToLandingOnModalClose off so that the results could stay. It
        // must be on again once the solver is reopened, or closing the sheet would not lead to the
        // landing screen.
        main.GoToLandingScene();
        screen.Host.Step(2);
        Assert.True(screen.Modals.IsModalShown(Category.WordleSolver));
        Assert.True(CrossSceneInfo.Instance.mainMenuModal.mustGoToLandingOnModalClose);
    }
}
