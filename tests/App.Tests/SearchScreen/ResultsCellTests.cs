/*
 * Checks the decisions behind the results table: row heights, the size of the next page, header
 * colours, totals, letter marking and labels. All tests but one pass hand-made rows, models or
 * plain values to static methods and compare the answer, so they need neither screen nor server.
 * The show-more counter is the exception, since its text is written into a label on a cell. In the
 * marked words, colours are written as BOARD and WILD, which Expand swaps for the real colour
 * codes.
 */
using Quillbrook;

namespace App.Tests.SearchScreen;

public class ResultsCellTests
{
    /// <summary>
    /// Two row kinds appear twice because their content changes the height: a playable word grows
    /// from 120 to 201 when it needs the extended cell, and a tip from 144 to 240 when its tipType
    /// is 1.
    /// </summary>
    public static TheoryData<WordRowData, float> Heights => new()
    {
        { new WordRowHeader(), 114 },
        { new PlayableWordRowContent(), 120 },
        { new PlayableWordRowContent { needsExtendedCell = true }, 201 },
        { new WordRowContent(), 120 },
        { new WordRowMore(), 237 },
        { new WordRowEmpty(), 132 },
        { new WordRowSeparator(), 3 },
        { new WordRowExtendedResultsHeader(), 150 },
        { new WordResultRowEmpty(), 120 },
        { new RowContextualTip(), 144 },
        { new RowContextualTip { tipType = 1 }, 240 },
    };

    /// <summary>
    /// The 132 passed as second argument is also the height expected of WordRowEmpty; the other
    /// rows expect different heights, so the argument must not leak into them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heights))]
    public void Each_row_kind_has_its_height_without_building_a_cell(WordRowData row, float height) =>
        Assert.Equal(height, WordsResultsController.RowHeight(row, 132));

    /// <summary>
    /// The step is what remains, capped at 50 for a word list and 25 otherwise, and never below
    /// zero. So 120 with none shown offers 50 or 25, 12 with 10 shown offers 2, and 10 with 12
    /// shown offers 0 instead of -2.
    /// </summary>
    [Theory]
    [InlineData(40, 0, true, 40)]
    [InlineData(120, 0, true, 50)]
    [InlineData(120, 0, false, 25)]
    [InlineData(35, 10, false, 25)]
    [InlineData(12, 10, false, 2)]
    [InlineData(10, 12, false, 0)]
    public void See_more_offers_the_next_step(int total, int shown, bool wordList, int expected) =>
        Assert.Equal(expected, CellViewMore.NextStep(new WordRowMore { totalResults = total, shownResults = shown, isWordList = wordList }));

    /// <summary>
    /// The index is the length minus 2, kept inside the table: 7 gives 5, 1 would give -1 and
    /// becomes 0, and 40 would give 38 and becomes 13, the last entry.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(7, 5)]
    [InlineData(1, 0)]
    [InlineData(40, 13)]
    public void Group_headers_take_the_colour_of_their_length_clamped_to_the_table(int length, int index) =>
        Assert.Equal(ResultsCellTemplates.HeaderColors[index], CellViewHeader.HeaderColor(ResultsCellTemplates.HeaderColors, length));

    /// <summary>
    /// Zero and negative totals share the "No Words Found" text, saved words have a wording of
    /// their own, and the comma starts at 1,000. The level flag stays false here, so the total
    /// comes from the model's meta; level counts are tested further down.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "No Words Found")]
    [InlineData(-1, false, false, "No Words Found")]
    [InlineData(349, false, false, "349 Words")]
    [InlineData(12, true, false, "12 Saved Words")]
    [InlineData(0, true, false, "No Saved Words")]
    [InlineData(999, false, false, "999 Words")]
    [InlineData(1000, false, false, "1,000 Words")]
    [InlineData(149314, false, false, "149,314 Words")]
    [InlineData(1234567, false, false, "1,234,567 Words")]
    [InlineData(2500, true, false, "2,500 Saved Words")]
    public void The_total_names_the_words(int total, bool saved, bool level, string expected)
    {
        var model = new WordsClientModel { meta = new MetaModel { total = total } };
        Assert.Equal(expected, WordsResultsController.TotalText(model, saved, level));
    }

    [Theory]
    [InlineData(25, 149314, "Showing 25 of 149,314 Words")]
    [InlineData(1050, 1200, "Showing 1,050 of 1,200 Words")]
    [InlineData(5, 9, "Showing 5 of 9 Words")]
    public void The_show_more_counter_separates_thousands(int shown, int total, string expected)
    {
        using var h = new App.Tests.Shell.ShellHost();
        var cell = h.Runtime.CreateObject("More").AddComponent<CellViewMore>();
        // The label is attached by hand because this cell is not built from a template, and it
        // must be there before SetData writes the counter into it.
        cell.counterText = h.Runtime.CreateObject("Counter").AddComponent<Tilequarry.Engine.UI.Text.RichTextLabel>();
        cell.SetData(new WordRowMore { shownResults = shown, totalResults = total });
        Assert.Equal(expected, cell.counterText.Text);
    }

    [Fact]
    public void A_Wordscapes_level_counts_the_level_words_only()
    {
        var model = new WordsClientModel { meta = new MetaModel { total = 9 } };
        // A level's words are in the second group. That group has no total set here, so its two
        // items are counted, and the 9 of the whole model is ignored.
        model.groups.Add(new GroupsModelClient());
        model.groups.Add(new GroupsModelClient { items = [new WordsModel(), new WordsModel()] });
        Assert.Equal("2 Words", WordsResultsController.TotalText(model, false, true));
    }

    [Fact]
    public void A_Wordscapes_level_counts_every_word_of_its_group_not_only_the_shown_ones()
    {
        var model = new WordsClientModel { meta = new MetaModel { total = 40 } };
        model.groups.Add(new GroupsModelClient { items = [new WordsModel()], meta = new GroupsMetaModel { total = 8 } });
        // 20 words shown of the level's 32
        model.groups.Add(new GroupsModelClient { items = [.. Enumerable.Range(0, 20).Select(_ => new WordsModel())], meta = new GroupsMetaModel { total = 32 } });
        // Four numbers compete: 40 for the model, 8 for the first group, 20 items shown and 32 as
        // the second group's total. When that last one is set, it goes before the item count.
        Assert.Equal("32 Words", WordsResultsController.TotalText(model, false, true));
    }

    /// <summary>
    /// The second string holds one mark for each letter: r leaves it plain, c gives it the board
    /// colour and w the wildcard colour, so "rcr" colours only the a of "cat". With colours off the
    /// marks have no effect, and bold wraps the whole word. Marks too short for the word, such as
    /// "rr" for "cats", leave the text plain.
    /// </summary>
    [Theory]
    [InlineData("cat", "rrr", false, false, "cat")]
    [InlineData("cat", "rcr", false, false, "c<b><color=BOARD>a</color></b>t")]
    [InlineData("cat", "rrw", false, false, "ca<b><color=WILD>t</color></b>")]
    [InlineData("cat", "res", true, false, "cat")]
    [InlineData("cat", "rrr", false, true, "<b>cat</b>")]
    [InlineData("cats", "rr", false, false, "cats")]
    public void Letters_are_marked_by_where_they_come_from(string word, string mod, bool noColors, bool bold, string expected)
    {
        var flags = new ResultsDisplayFlags { noColoredLetters = noColors, boldedLetters = bold };
        var errors = new List<string>();
        var text = WordColorizer.ColorizeWord(word, mod.ToCharArray(), flags, null, errors.Add);

        Assert.Equal(Expand(expected), text);
        // One error is expected only when there are fewer marks than letters and colours are on,
        // which here is just "cats" with its two marks.
        Assert.Equal(mod.Length < word.Length && !noColors ? 1 : 0, errors.Count);
    }

    [Fact]
    public void Related_forms_mark_the_modal_word_in_any_case()
    {
        // With no marks given, the colouring comes from the modal word alone. It is found
        // regardless of case, while the output keeps the row's own capitals.
        var text = WordColorizer.ColorizeWord("RECATCH", [], new ResultsDisplayFlags(), "cat", null);
        Assert.Equal(Expand("RE<b><color=BOARD>CAT</color></b>CH"), text);
    }

    [Fact]
    public void The_extended_title_names_the_query_and_the_wildcard()
    {
        var title = CellViewExtendedResultsHeader.Title("RETINA?");
        Assert.StartsWith("Find other words with ", title, StringComparison.Ordinal);
        Assert.Contains("RETINA?", title, StringComparison.Ordinal);
        Assert.EndsWith(" here:", title, StringComparison.Ordinal);
        // The expected sprite is made by the same formatter, so this checks that the wildcard tile
        // is in the title, not how its markup looks.
        Assert.Contains(RichText.TileSpriteFormat(RichText.TileSprite.Wilcard, CustomColor.extendedWordsInfoText), title, StringComparison.Ordinal);
    }

    /// <summary>
    /// By length, both directions carry the same label, so only their position tells them apart.
    /// Tile statistics change the third label alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "A to Z", "Z to A", "Points" })]
    [InlineData(true, false, new[] { "Length", "Length", "Points" })]
    [InlineData(false, true, new[] { "A to Z", "Z to A", "Chance" })]
    public void Sort_options_are_named_for_the_search(bool byLength, bool tileStats, string[] expected) =>
        Assert.Equal(expected, DropdownSortController.OptionLabels(byLength, tileStats));

    /// <summary>
    /// Cuts the bare colour code out of a coloured x: the opening tag up to its equals sign takes 7
    /// characters, and the bracket, the x and the 8-character closing tag take the last 10. Words
    /// under test must not contain BOARD or WILD in capitals, or they would be replaced as well.
    /// </summary>
    private static string Expand(string s) => s
        .Replace("BOARD", RichText.Color("x", CustomColor.boardLetter)[7..^10], StringComparison.Ordinal)
        .Replace("WILD", RichText.Color("x", CustomColor.wildcard)[7..^10], StringComparison.Ordinal);
}
