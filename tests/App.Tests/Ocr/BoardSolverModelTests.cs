/*
 * Turns OCR request bodies and board solver answers into display models and checks the results. A
 * request holds its board as one flat list of cells split by semicolons, which ConvertToBoardModel
 * cuts into h comma-joined rows of w cells. An answer is parsed first, then converted together
 * with the JSON of its request, since size, cells and game come from there. Plays that leave the
 * board are lost in that step.
 */
namespace App.Tests.Ocr;

public class BoardSolverModelTests
{
    /// <summary>
    /// Cells fill row by row: with w = 2, the first two of "0;C;a;6" form "0,C" and the next two
    /// "a,6". Surplus text adds no third row, so the row count stays h.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "0;C;a;6", new[] { "0,C", "a,6" })]
    [InlineData(3, 1, "0;2;3", new[] { "0,2,3" })]
    [InlineData(2, 2, "0;C;a;6;X", new[] { "0,C", "a,6;X" })] // the last part keeps any further text
    public void Body_rows_are_built_from_the_flat_cell_list(int w, int h, string board, string[] rows)
    {
        var model = new OCRRequestBody { w = w, h = h, board = board }.ConvertToBoardModel();
        Assert.NotNull(model);
        Assert.Equal(w, model.width);
        Assert.Equal(h, model.height);
        Assert.Equal(rows, model.rows);
        // A request carries no plays, so the list stays null; a converted answer without plays has
        // an empty list instead.
        Assert.Null(model.bestPlays);
    }

    [Theory]
    [InlineData(15, 15)]
    [InlineData(11, 11)]
    public void Full_boards_give_h_rows_of_w_cells(int w, int h)
    {
        // Each cell is one character and no comma, so splitting a row at commas counts its cells
        // exactly.
        var cells = Enumerable.Range(0, w * h).Select(i => i % 7 == 0 ? "A" : "0");
        var model = new OCRRequestBody { w = w, h = h, board = string.Join(";", cells) }.ConvertToBoardModel();
        Assert.NotNull(model);
        Assert.Equal(h, model.rows!.Length);
        Assert.All(model.rows, r => Assert.Equal(w, r.Split(',').Length));
    }

    /// <summary>
    /// The first case needs 2 * 2 = 4 cells and has three. The other two have a width of zero or
    /// below, which gives null as well, not a board without rows.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "0;C;a")]
    [InlineData(0, 2, "")]
    [InlineData(-1, 3, "0;0;0")]
    public void A_body_short_of_cells_gives_no_board(int w, int h, string board) =>
        Assert.Null(new OCRRequestBody { w = w, h = h, board = board }.ConvertToBoardModel());

    [Fact]
    public void Body_keys_are_written_in_order()
    {
        var body = new OCRController.BoardJson { game = "WWF", rack = "AB_CDEF", w = 15, h = 15, board = "0;6" };
        // The whole string is compared, so key order counts too. The test does not set the source
        // value; it comes from BoardJson itself.
        Assert.Equal("{\"game\":\"WWF\",\"rack\":\"AB_CDEF\",\"w\":15,\"h\":15,\"board\":\"0;6\",\"source\":\"app\"}", body.ToJson());
    }

    [Fact]
    public void Plays_that_run_off_the_board_are_dropped_when_the_answer_is_converted()
    {
        // The last index on a side of 15 cells is 14. CAT from x = 12 ends at 14 and stays, CATS
        // would end at 15. Downwards from y = 13, DO ends at 14 and DOG at 15. NO would end on the
        // board but starts at -1, which drops it too.
        const string answer = """
            {"data":{"_items":[
              {"word":"CAT","x":12,"y":0,"direction":"H","score":9,"def":true,"mod":"rrr"},
              {"word":"CATS","x":12,"y":0,"direction":"H","score":12,"def":true,"mod":"rrrr"},
              {"word":"DOG","x":0,"y":13,"direction":"V","score":5,"def":false,"mod":"rcr"},
              {"word":"DO","x":0,"y":13,"direction":"V","score":3,"def":false,"mod":"rc"},
              {"word":"NO","x":-1,"y":2,"direction":"H","score":2,"def":false,"mod":"rr"}],
             "_best":{"word":"CAT","x":12,"y":0,"direction":"H","score":9,"def":true,"mod":"rrr","valuation":11.5,"reasons":[{"id":"tw","message":"Uses a triple word"}]}},
             "errors":""}
            """;
        var root = RootBoardSolverServerModel.Parse(answer);
        Assert.NotNull(root?.data);
        var body = new OCRController.BoardJson { game = "WWF", w = 15, h = 15, board = string.Join(";", Enumerable.Repeat("0", 225)) }.ToJson();
        var board = root.data.ConvertToBoardModel(body);
        Assert.NotNull(board);
        Assert.Equal(["CAT", "DO"], board.bestPlays!.Select(p => p.word));
        Assert.Equal(11.5f, root.data._best!.valuation);
        Assert.Equal("tw", root.data._best.reasons![0].id);
    }

    [Fact]
    public void An_answer_without_plays_gives_a_board_with_an_empty_play_list()
    {
        var root = RootBoardSolverServerModel.Parse("""{"data":{"_items":[]},"errors":""}""");
        var board = root!.data!.ConvertToBoardModel("""{"w":2,"h":2,"board":"0;C;a;6"}""");
        Assert.NotNull(board);
        Assert.Empty(board.bestPlays!);
        Assert.Equal(["0,C", "a,6"], board.rows!);
    }

    [Fact]
    public void Clearing_the_recommended_play_keeps_the_position()
    {
        // The fields checked below start with values other than their cleared ones, so each
        // assertion on a reset field shows that Clear changed it.
        var best = new RecommendedPlayWord { word = "CAT", x = 3, y = 4, valuation = 2, bestPlayIndex = 5, state = RecommendedPlayWord.State.Revealed, reasons = [new PlayReason()] };
        best.Clear();
        Assert.Equal("", best.word);
        Assert.Equal((3, 4), (best.x, best.y));
        Assert.Equal((0f, 0, RecommendedPlayWord.State.Locked), (best.valuation, best.bestPlayIndex, best.state));
        Assert.Null(best.reasons);
    }

    [Fact]
    public void The_answer_converts_into_one_total_points_group_of_the_plays_that_fit_in_the_order_sent()
    {
        const string answer = """
            {"data":{"_items":[
              {"word":"CATS","x":12,"y":0,"direction":"H","score":12,"def":true,"mod":"rrrr"},
              {"word":"CAT","x":12,"y":0,"direction":"H","score":9,"def":true,"mod":"rrw"},
              {"word":"DO","x":0,"y":13,"direction":"V","score":3,"def":false,"mod":"rc"}],
             "_best":{"word":"CAT","x":12,"y":0,"direction":"H","score":9,"def":true,"mod":"rrw","valuation":11.5,"reasons":[]}},
             "errors":""}
            """;
        var body = new OCRController.BoardJson { game = "WWF", rack = "CAT_", w = 15, h = 15, board = string.Join(";", Enumerable.Repeat("0", 225)) }.ToJson();
        var model = RootBoardSolverServerModel.Parse(answer)!.data!.ConvertToWordsServerModelTotalPoints(body);

        Assert.NotNull(model);
        var group = Assert.Single(model.Groups);
        Assert.Equal(0, group.word_length);
        // CATS ends at x = 15 and is dropped before the count, so the total is 2 although three
        // plays were sent.
        Assert.Equal(2, group._meta.total);
        Assert.Equal(["CAT", "DO"], group.Items.Select(w => w.word));
        // The first number is the play's score, the second is 1 when def is true and 0 when it is
        // false.
        Assert.Equal([9, 1], group.Items[0].scores);
        Assert.Equal([3, 0], group.Items[1].scores);
        Assert.Equal("rrw", group.Items[0].mod);
        Assert.Equal(["CAT", "DO"], model._board!.bestPlays!.Select(p => p.word));
        Assert.Equal(15, model._board.rows!.Length);
        Assert.Equal("CAT", model.recommendedPlay!.word);
        var meta = model._meta!;
        Assert.Equal(("total_points", "score", 2, 0, "WWF", 0, 0, ""), (meta.group_by, meta.order_by, meta.total, meta.word_length, meta.dictionaries, meta.limit, meta.offset, meta.letters));
    }

    /// <summary>
    /// The recommended play meets the same edge rule as the list: CATS becomes null, CAT is kept.
    /// An empty word covers no cell beyond the edge, so it is kept as well.
    /// </summary>
    [Theory]
    [InlineData("""{"word":"CATS","x":12,"y":0,"direction":"H","score":12}""", false)]
    [InlineData("""{"word":"CAT","x":12,"y":0,"direction":"H","score":9}""", true)]
    [InlineData("""{"word":"","x":0,"y":0}""", true)]
    public void A_recommended_play_that_runs_off_the_board_is_dropped(string best, bool kept)
    {
        var root = RootBoardSolverServerModel.Parse("{\"data\":{\"_items\":[],\"_best\":" + best + "},\"errors\":\"\"}");
        var model = root!.data!.ConvertToWordsServerModelTotalPoints("""{"w":15,"h":15,"board":"__CELLS__"}""".Replace("__CELLS__", string.Join(";", Enumerable.Repeat("0", 225)), StringComparison.Ordinal));
        Assert.NotNull(model);
        Assert.Equal(kept, model.recommendedPlay is not null);
        // An answer without plays still gives one group, which is empty.
        Assert.Empty(Assert.Single(model.Groups).Items);
    }

    /// <summary>
    /// Three cells cannot fill 2 * 2, and without a board the whole result is null, even though the
    /// play list itself is present.
    /// </summary>
    [Fact]
    public void A_body_short_of_cells_converts_into_no_model() =>
        Assert.Null(new BoardSolverDataServerModel { _items = [] }.ConvertToWordsServerModelTotalPoints("""{"w":2,"h":2,"board":"0;C;a"}"""));

    [Theory]
    [InlineData("rrw", new[] { 'r', 'r', 'w' })]
    [InlineData("", new char[0])]
    public void A_play_becomes_a_result_row(string mod, char[] source)
    {
        var row = new BoardWord { word = "CAT", score = 9, def = true, mod = mod }.ConvertToWordRowContent();
        Assert.Equal(("CAT", 9, true), (row.wordName, row.rightScore, row.hasDefinition));
        // The mod text is split into one char per letter; an empty one gives an empty array, not
        // null.
        Assert.Equal(source, row.lettersSource);
        Assert.False(row.showPoints);
    }
}
