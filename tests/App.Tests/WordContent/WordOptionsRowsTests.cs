/*
 * Checks, without a screen, which rows a word's panel gets and how tall its sheet becomes.
 */
namespace App.Tests.WordContent;

public sealed class WordOptionsRowsTests
{
    /// <summary>
    /// The definition row follows hasDefinition. Any one of the other flags hides the related
    /// forms, but only savedWords hides the reports too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true, true, true)]
    [InlineData(false, false, false, false, false, true, true)]
    [InlineData(true, true, false, false, true, false, true)]
    [InlineData(true, false, true, false, true, false, false)]
    [InlineData(true, false, false, true, true, false, true)]
    public void Which_rows_the_word_panel_shows(bool hasDefinition, bool relatedFormsOnTop, bool savedWords, bool wordle,
        bool definition, bool relatedForms, bool reports) =>
        Assert.Equal(new WordOptionsRows(definition, relatedForms, reports), WordOptionsRows.For(hasDefinition, relatedFormsOnTop, savedWords, wordle));

    /// <summary>
    /// The rows take 4 * 120 = 480, which leaves 541 for everything else.
    /// </summary>
    [Fact]
    public void Four_rows_of_120_make_a_sheet_of_1021() => Assert.Equal(1021f, WordOptionsRows.SheetHeight(4, 120));
}
