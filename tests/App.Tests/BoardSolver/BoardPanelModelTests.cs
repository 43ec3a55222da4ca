/*
 * Checks how a BoardPanelModel turns an answer and a rack into squares, rack tiles and a list of
 * plays, with no view attached. NewModel supplies the model's delegates, Board builds an answer
 * over the stored layout and Play builds one move; BoardEditTests uses the same helpers. A test
 * typically loads an answer with LoadBoard and reads the model's lists and flags. A recommended
 * play goes from pending through BeginReveal to CompleteReveal, after which page numbers map to
 * play indices differently.
 */
using Quillbrook;

namespace App.Tests.BoardSolver;

/// <summary>The board panel's model without views: the board, the rack, the best plays and the play drawn on the board.</summary>
public sealed class BoardPanelModelTests
{
    // the regular board's layout as the recognition configuration stores it: the top half and the middle row
    internal static readonly string[] Layout =
    [
        "0,0,0,6,0,0,3,0,3,0,0,6,0,0,0",
        "0,0,2,0,0,4,0,0,0,4,0,0,2,0,0",
        "0,2,0,0,2,0,0,0,0,0,2,0,0,2,0",
        "6,0,0,3,0,0,0,4,0,0,0,3,0,0,6",
        "0,0,2,0,0,0,2,0,2,0,0,0,2,0,0",
        "0,4,0,0,0,3,0,0,0,3,0,0,0,4,0",
        "3,0,0,0,2,0,0,0,0,0,2,0,0,0,3",
        "0,0,0,4,0,0,0,0,0,0,0,4,0,0,0",
    ];

    /// <summary>
    /// Errors and warnings land in the same list; with no list given they are dropped. The empty
    /// board delegate ignores its argument and gives the stored half board.
    /// </summary>
    internal static BoardPanelModel NewModel(List<string>? errors = null) => new()
    {
        getEmptyBoard = _ => BoardCells.Flatten(Layout),
        regularBoardDimensions = () => (15, 15),
        logError = m => errors?.Add(m),
        logWarning = m => errors?.Add(m),
    };

    /// <summary>An empty 15 x 15 board (its layout codes) with some letters placed, and plays on it.</summary>
    internal static WordsClientModel Board(IEnumerable<(int X, int Y, string Code)> cells, params BoardWord[] plays)
    {
        var flat = BoardCells.Flatten(Layout);
        var rows = new string[15];
        for (var r = 0; r < 15; r++)
        {
            var row = new string[15];
            for (var c = 0; c < 15; c++)
            {
                row[c] = BoardCells.GetEmptyBoardCode(flat, (r * 15) + c, 15);
            }
            // A later cell at the same place wins. A cell whose Y is outside 0 to 14 matches no
            // row and is dropped, while an X outside that range throws.
            foreach (var (x, y, code) in cells.Where(cell => cell.Y == r))
            {
                row[x] = code;
            }
            rows[r] = string.Join(",", row);
        }
        return new WordsClientModel { board = new BoardModel { width = 15, height = 15, rows = rows, bestPlays = plays } };
    }

    /// <summary>
    /// The mod string holds one character per letter: r comes from the rack, c is already on the
    /// board, w is played with a blank. Without one, the whole word is taken from the rack.
    /// </summary>
    internal static BoardWord Play(string word, int x, int y, string direction, int score = 10, string? mod = null) =>
        new() { word = word, x = x, y = y, direction = direction, score = score, mod = mod ?? new string('r', word.Length) };

    [Fact]
    public void A_15_by_15_board_in_a_1080_by_1100_area_gets_squares_of_66_4()
    {
        // Fourteen gaps of 6 leave 1080 - 84 = 996, and 996 / 15 = 66.4; the height would allow
        // 67.7, so the smaller result decides. The second case would give 327.7 and is held at
        // 180.
        Assert.Equal(66.4f, BoardCells.TileSize(1080, 1100, 15, 15, 6, 180), 3);
        Assert.Equal(180f, BoardCells.TileSize(5000, 5000, 15, 15, 6, 180), 3);
        Assert.Equal((600f - 60) / 11, BoardCells.TileSize(600, 2000, 11, 11, 6, 180), 3);
    }

    [Fact]
    public void The_empty_board_mirrors_its_stored_top_half()
    {
        var flat = BoardCells.Flatten(Layout);
        // Eight stored rows of 15 make 120 codes. A lower row r reads row 14 - r, so row 14
        // repeats row 0 and row 8 repeats row 6.
        Assert.Equal(120, flat.Length);
        Assert.Equal(BoardCells.GetEmptyBoardCode(flat, 3, 15), BoardCells.GetEmptyBoardCode(flat, (14 * 15) + 3, 15));
        Assert.Equal("6", BoardCells.GetEmptyBoardCode(flat, (14 * 15) + 3, 15));
        for (var c = 0; c < 15; c++)
        {
            Assert.Equal(BoardCells.GetEmptyBoardCode(flat, (6 * 15) + c, 15), BoardCells.GetEmptyBoardCode(flat, (8 * 15) + c, 15));
        }
        var errors = new List<string>();
        // Cut to four rows, the layout has no index 107, so the lookup reports the error and falls
        // back to 0.
        Assert.Equal("0", BoardCells.GetEmptyBoardCode(flat[..60], (7 * 15) + 2, 15, errors.Add));
        Assert.Contains(errors, e => e.StartsWith("Edit Board - emptyBoardIndex out of bounds: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_empty_board_shows_its_bonus_squares_and_seven_empty_blank_rack_tiles()
    {
        var model = NewModel();
        model.LoadEmptyBoard();
        Assert.Equal(225, model.boardTiles.Count);
        Assert.Equal("TW", model.boardTiles[3].bonusText);
        Assert.Equal(SquareLook.Bonus, model.boardTiles[3].look);
        Assert.Equal(SquareLook.Empty, model.boardTiles[0].look);
        Assert.Equal(7, model.rackTiles.Count);
        Assert.All(model.rackTiles, t => Assert.Equal("", t.LetterText));
        Assert.False(model.editButtonInteractable);
    }

    /// <summary>
    /// Lower case marks a letter played with a blank, so e draws E without a value. A code that is
    /// neither one plain letter nor a known bonus, such as 1, # or EE, draws an empty square
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData("e", "E", "", SquareLook.BoardLetter)]
    [InlineData("E", "E", "1", SquareLook.BoardLetter)]
    [InlineData("Q", "Q", "10", SquareLook.BoardLetter)]
    [InlineData("4", "", "", SquareLook.Bonus)]
    [InlineData("1", "", "", SquareLook.Empty)]
    [InlineData("#", "", "", SquareLook.Empty)]
    [InlineData("EE", "", "", SquareLook.Empty)]
    [InlineData("é", "", "", SquareLook.Empty)]
    public void A_cell_code_draws_its_letter_value_or_bonus_and_an_unknown_code_draws_an_empty_square(string code, string letter, string value, SquareLook look)
    {
        var model = NewModel();
        model.LoadBoard(Board([(1, 1, code)]), "AB");
        var square = model.boardTiles[16];
        Assert.Equal(letter, square.letterText);
        Assert.Equal(value, square.valueText);
        Assert.Equal(look, square.look);
    }

    /// <summary>
    /// Unlike on the board, lower case in a rack is no blank: a draws A with its value 1, while ?,
    /// 1 and the full stop draw nothing.
    /// </summary>
    [Theory]
    [InlineData("A?Z", "A", "1", "", "", "Z", "10")]
    [InlineData("a1.", "A", "1", "", "", "", "")]
    public void Rack_characters_that_are_not_letters_draw_empty_without_a_value(string rack, string l0, string v0, string l1, string v1, string l2, string v2)
    {
        var model = NewModel();
        model.LoadBoard(Board([]), rack);
        Assert.Equal([(l0, v0), (l1, v1), (l2, v2)], model.rackTiles.Select(t => (t.LetterText, t.ValueText)));
    }

    [Fact]
    public void An_answer_without_rows_shows_the_board_error_and_hides_the_best_plays()
    {
        var model = NewModel();
        // With no rows the error stands alone: the no-results text stays hidden although there are
        // no plays either.
        model.LoadBoard(new WordsClientModel { board = new BoardModel { width = 15, height = 15, rows = [] } }, "ABC");
        Assert.True(model.boardErrorShown);
        Assert.False(model.bestPlayAreaShown);
        Assert.False(model.noResultsShown);
    }

    [Fact]
    public void Without_plays_the_no_results_text_shows_and_nothing_is_drawn()
    {
        var model = NewModel();
        model.LoadBoard(Board([(7, 7, "A")]), "BCD");
        Assert.True(model.noResultsShown);
        Assert.False(model.bestPlayAreaShown);
        Assert.DoesNotContain(model.boardTiles, s => s.data.isAnswer);
    }

    [Fact]
    public void The_panel_keeps_its_own_copy_of_the_board()
    {
        var answer = Board([(7, 7, "A")], Play("AB", 7, 7, "H"));
        var model = NewModel();
        model.LoadBoard(answer, "B");
        // Changes the answer's own rows array after loading, so a shared array would show the X in
        // the model.
        answer.board!.rows![7] = "X";
        Assert.NotSame(answer.board, model.boardModel);
        Assert.NotEqual("X", model.boardModel!.rows![7]);
    }

    [Fact]
    public void The_centred_play_uses_free_squares_and_only_the_rack_tiles_it_needs_with_a_blank_showing_its_letter()
    {
        // CAT across row 7 from column 6, the A is on the board; the T is played with a blank
        var model = NewModel();
        // Loading draws the first play. C comes from the rack, A is found on the board and T uses
        // the blank, so rack tiles 1 and 2 are selected and the X is not.
        model.LoadBoard(Board([(7, 7, "A")], Play("CAT", 6, 7, "H", 5, "rcw"), Play("AX", 7, 7, "V", 9, "cr")), "XC_");
        var sq = model.boardTiles;
        Assert.Equal(("C", true, SquareLook.PlayLetter), (sq[(7 * 15) + 6].letterText, sq[(7 * 15) + 6].data.isAnswer, sq[(7 * 15) + 6].look));
        Assert.Equal(SquareLook.BoardLetter, sq[(7 * 15) + 7].look);
        Assert.False(sq[(7 * 15) + 7].data.isAnswer);
        Assert.Equal(("T", ""), (sq[(7 * 15) + 8].letterText, sq[(7 * 15) + 8].valueText));
        Assert.Equal([false, true, true], model.rackTiles.Select(t => t.isSelected));
        Assert.Equal("T", model.rackTiles[2].LetterText);

        // the next play uses no blank: it empties again, and CAT's letters leave the board
        model.ShowSelectedPlayOnBoard(1);
        // sq was read before the switch, so the model must redraw the same list of squares. AX
        // starts on the board's A and needs X alone.
        Assert.Equal([true, false, false], model.rackTiles.Select(t => t.isSelected));
        Assert.Equal("", model.rackTiles[2].LetterText);
        Assert.False(sq[(7 * 15) + 6].letterLayerShown);
        Assert.Equal("X", sq[(8 * 15) + 7].letterText);
    }

    [Fact]
    public void An_answer_of_150_plays_lists_100_and_the_revealed_recommended_play_heads_them()
    {
        // AB needs two squares, so starts run over columns 0 to 13: play i sits at column i % 14,
        // row i / 14, which keeps the 150 positions distinct and on the board.
        var plays = Enumerable.Range(0, 150).Select(i => Play("AB", i % 14, i / 14 % 15, "H", 200 - i)).ToArray();
        var answer = Board([], plays);
        answer.recommendedPlay = new RecommendedPlayWord { word = "AB", x = 5 % 14, y = 0, direction = "H", score = 195, reasons = [new PlayReason { id = "r1", message = "Uses the triple word" }] };
        var model = NewModel();
        model.LoadBoard(answer, "AB");
        Assert.Equal(100, model.bestPlayViews.Count);
        Assert.Equal(RecommendedPlayWord.State.PendingToReveal, model.recommendedPlay!.state);
        Assert.Equal(5, model.recommendedPlay.bestPlayIndex);
        Assert.True(model.tileWhizButtonShown);
        Assert.Equal(7, model.GetBoardWordIndex(7));

        Assert.True(model.MarkTileWhizTapped());
        Assert.False(model.MarkTileWhizTapped());
        Assert.True(model.BeginReveal());
        Assert.False(model.BeginReveal());
        model.CompleteReveal();
        Assert.True(model.isRecommendedPlayRevealed);
        // The revealed play leaves the list for page 0, so 99 entries and that page make 100. Page
        // 1 is then play 0, and from page 6 on, page and play numbers agree again; page 100 is
        // past the end and gives -1.
        Assert.Equal(99, model.bestPlayViews.Count);
        Assert.Equal(100, model.PageCount);
        Assert.Equal(5, model.GetBoardWordIndex(0));
        Assert.Equal(0, model.GetBoardWordIndex(1));
        Assert.Equal(6, model.GetBoardWordIndex(6));
        Assert.Equal(-1, model.GetBoardWordIndex(100));
        Assert.True(model.recommendedEntrySelected);
        Assert.DoesNotContain(model.bestPlayViews, e => e.bestPlayIndex == 5);

        // an abandoned edit keeps the play revealed
        model.ReloadBoard("AB");
        Assert.True(model.isRecommendedPlayRevealed);
    }

    [Fact]
    public void A_recommended_play_ranked_below_100_is_revealed_before_all_100_entries()
    {
        var plays = Enumerable.Range(0, 150).Select(i => Play("AB", i % 14, i / 14 % 15, "H", 200 - i)).ToArray();
        var answer = Board([], plays);
        // Play 120 is at column 120 % 14 = 8, row 120 / 14 = 8. It is matched although no score is
        // set, so word, position and direction are enough.
        answer.recommendedPlay = new RecommendedPlayWord { word = "AB", x = 120 % 14, y = 120 / 14 % 15, direction = "H" };
        var model = NewModel();
        model.LoadBoard(answer, "AB");
        model.BeginReveal();
        model.CompleteReveal();
        Assert.Equal(100, model.bestPlayViews.Count);
        Assert.Equal(120, model.GetBoardWordIndex(0));
    }

    [Fact]
    public void A_recommended_play_that_is_not_among_the_plays_is_ignored()
    {
        var answer = Board([], Play("AB", 0, 0, "H"));
        // Differs from the listed play in x alone, which is enough to find no match.
        answer.recommendedPlay = new RecommendedPlayWord { word = "AB", x = 1, y = 0, direction = "H" };
        var model = NewModel();
        model.LoadBoard(answer, "AB");
        Assert.Null(model.recommendedPlay);
        Assert.False(model.tileWhizButtonShown);
    }

    [Fact]
    public void Plays_that_would_leave_the_board_are_neither_listed_nor_drawn()
    {
        var model = NewModel();
        // ABC from column 13 would need column 15, from row 14 it would need row 16, and -1 starts
        // off the board. The fourth play becomes entry 0, so scrollIndex counts listed plays.
        model.LoadBoard(Board([], Play("ABC", 13, 0, "H"), Play("ABC", 0, 14, "V"), Play("ABC", -1, 2, "H"), Play("AB", 0, 0, "V")), "ABC");
        Assert.Equal(["AB"], model.bestPlayViews.Select(e => e.boardWord.word));
        Assert.Equal(0, model.bestPlayViews[0].scrollIndex);
        Assert.Equal(2, model.boardTiles.Count(s => s.data.isAnswer));
    }
}
