/*
 * Feeds taps and keys to a BoardPanelModel in edit mode and checks the rack, the cell codes, the
 * search key and the hint that result. Solved loads a small board with two plays; a test then
 * calls StartEditMode, since keys are refused before it, and Run replays a step string against the
 * model. Cell reads a square back through the exported rows rather than the drawn tiles. Later
 * tests cover the request built from an edit, the snapshot that brings an edit back, and leaving
 * edit mode by setting EditState.
 */
using Quillbrook;
using static App.Tests.BoardSolver.BoardPanelModelTests;

namespace App.Tests.BoardSolver;

/// <summary>Edit mode as a state machine: taps and keys in, rows, rack, search key and hint out.</summary>
public sealed class BoardEditTests
{
    // E on the centre square, the play "EX" down from it shown on the board
    private static BoardPanelModel Solved(string rack = "XABCD")
    {
        var model = NewModel();
        // Mod cr marks E as already on the board and X as coming from the rack, so the square
        // below the centre shows a play letter without holding one.
        model.LoadBoard(Board([(7, 7, "E")], Play("EX", 7, 7, "V", 20, "cr"), Play("AX", 6, 8, "H", 18)), rack);
        return model;
    }

    /// <summary>
    /// Squares are numbered row by row, row * 15 + column: the centre is 112, the one below it 127,
    /// and row 1, column 5 is 20, whose layout code is 4.
    /// </summary>
    private const int Centre = (7 * 15) + 7;
    private const int Below = (8 * 15) + 7;
    private const int DoubleWord = (1 * 15) + 5;

    /// <summary>Runs a sequence: "r3" taps rack tile 3, "b112" taps square 112, "K" types K, "?" the blank key, "<" backspace.</summary>
    private static void Run(BoardPanelModel model, string steps)
    {
        // Dropping empty entries lets an empty string stand for no steps. A lone r or b fails the
        // length test and is typed as a key.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "<")
            {
                model.OnBackspaceTapped();
            }
            else if (step.StartsWith('r') && step.Length > 1)
            {
                model.OnRackTileSelected(int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (step.StartsWith('b') && step.Length > 1)
            {
                model.OnBoardTileSelected(int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                model.OnKeyTapped(step);
            }
        }
    }

    private static string Cell(BoardPanelModel model, int index) => model.GetCurrentBoardRows()![index / 15].Split(',')[index % 15];

    /// <summary>
    /// In these rows the search key is on exactly when the rack or board differs from what was
    /// loaded: K over X turns it on, X over X leaves it off, and a second ? on the centre turns e
    /// back into E and the key off again. While it is on, the hint is HintSolve; otherwise the hint
    /// follows the selection, and backspace on a square drops that selection.
    /// </summary>
    public static TheoryData<string, string, int, string, bool, string> Sequences => new()
    {
        // steps, rack after, square looked at, its code after, search key, hint
        { "", "XABCD", Centre, "E", false, BoardPanelModel.HintSelect },
        { "r0", "XABCD", Centre, "E", false, BoardPanelModel.HintRack },
        { "r0 X", "XABCD", Centre, "E", false, BoardPanelModel.HintRack },
        { "r0 K", "KABCD", Centre, "E", true, BoardPanelModel.HintSolve },
        { "r1 ?", "X_BCD", Centre, "E", true, BoardPanelModel.HintSolve },
        { $"b{Centre} ?", "XABCD", Centre, "e", true, BoardPanelModel.HintSolve },
        { $"b{Centre} ? ?", "XABCD", Centre, "E", false, BoardPanelModel.HintBoard },
        { $"b{Centre} Q", "XABCD", Centre, "Q", true, BoardPanelModel.HintSolve },
        { $"b{Centre} <", "XABCD", Centre, "0", true, BoardPanelModel.HintSolve },
        { $"b{DoubleWord} K <", "XABCD", DoubleWord, "4", false, BoardPanelModel.HintSelect },
        // the square that showed the play's X: typing X there is the user's own letter
        { $"b{Below} X", "XABCD", Below, "X", true, BoardPanelModel.HintSolve },
        { "r5", "XABCD_", Centre, "E", true, BoardPanelModel.HintSolve },
        { "r0 <", "ABCD", Centre, "E", true, BoardPanelModel.HintSolve },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_key_sequence_edits_the_board_and_rack(string steps, string rack, int square, string code, bool search, string hint)
    {
        var model = Solved();
        model.StartEditMode();
        Run(model, steps);
        Assert.Equal(rack, model.GetCurrentRack());
        Assert.Equal(code, Cell(model, square));
        Assert.Equal(search, model.isEditSearchEnabled);
        Assert.Equal(hint, model.editHintText);
    }

    [Fact]
    public void Starting_edit_mode_adds_the_addition_tile_only_to_a_rack_of_fewer_than_seven()
    {
        var full = Solved("ABCDEFG");
        full.StartEditMode();
        Assert.Equal(7, full.rackTiles.Count);
        Assert.DoesNotContain(full.rackTiles, t => t.IsAddition);

        var five = Solved("ABCDE");
        five.StartEditMode();
        Assert.Equal(6, five.rackTiles.Count);
        Assert.True(five.rackTiles[5].IsAddition);
        Assert.Equal(BoardEditState.Idle, five.EditState);
        Assert.False(five.scrollerVisible);
        // The drawn play leaves the board on entry, so its letters cannot be taken for the user's
        // own.
        Assert.All(five.boardTiles, s => Assert.False(s.data.isAnswer));
    }

    [Fact]
    public void Tapping_plus_makes_a_selected_blank_and_adds_a_new_plus_while_the_rack_has_room()
    {
        var model = Solved("ABCDE");
        model.StartEditMode();
        // The tap turns the plus at index 5 into a blank and a new plus appears at 6; the second
        // tap fills the seventh place, so no plus follows.
        model.OnRackTileSelected(5);
        Assert.Equal("ABCDE_", model.GetCurrentRack());
        Assert.True(model.rackTiles[5].isSelected);
        Assert.Equal("", model.rackTiles[5].LetterText);
        Assert.True(model.rackTiles[6].IsAddition);
        model.OnRackTileSelected(6);
        Assert.Equal("ABCDE__", model.GetCurrentRack());
        Assert.Equal(7, model.rackTiles.Count);
        Assert.DoesNotContain(model.rackTiles, t => t.IsAddition);
        Assert.Contains("?", model.keyboard.highlighted);
    }

    [Fact]
    public void Removing_the_only_rack_letter_leaves_an_empty_rack_and_no_blank()
    {
        var model = Solved("A");
        model.StartEditMode();
        Run(model, "r0 <");
        Assert.Equal("", model.GetCurrentRack());
        Assert.Single(model.rackTiles);
        Assert.True(model.rackTiles[0].IsAddition);
        Assert.DoesNotContain(model.rackTiles, t => t.isSelected);
    }

    [Fact]
    public void Backspace_on_the_first_rack_tile_selects_the_new_first_tile()
    {
        var model = Solved("XABCD");
        model.StartEditMode();
        Run(model, "r0 <");
        Assert.True(model.rackTiles[0].isSelected);
        Assert.Equal("A", model.rackTiles[0].data.letter);
        // Four letters and the addition tile are left. They are renumbered from 0 after the
        // removal, because taps address tiles by index.
        Assert.Equal([0, 1, 2, 3, 4], model.rackTiles.Select(t => t.data.index));
    }

    [Fact]
    public void Backspace_on_a_square_disables_every_key_until_another_tile_is_selected()
    {
        var model = Solved();
        model.StartEditMode();
        Run(model, $"b{Centre} <");
        Assert.False(model.keyboard.lettersEnabled);
        Assert.False(model.keyboard.wildcardEnabled);
        Assert.True(model.keyboard.searchEnabled);
        Run(model, "K");
        // K is dropped because the letter keys are off; tapping another square turns them on
        // again.
        Assert.Equal("0", Cell(model, Centre));
        Run(model, $"b{DoubleWord} K");
        Assert.Equal("K", Cell(model, DoubleWord));
    }

    [Fact]
    public void Keys_outside_a_selection_are_ignored_with_a_warning()
    {
        var log = new List<string>();
        var model = NewModel(log);
        model.LoadBoard(Board([(7, 7, "E")], Play("EX", 7, 7, "V")), "X");
        model.OnKeyTapped("A");
        model.StartEditMode();
        model.OnKeyTapped("A");
        model.OnBackspaceTapped();
        Assert.Equal("X", model.GetCurrentRack());
        // One warning comes from the key before edit mode, two from the key and the backspace in
        // edit mode with nothing selected. NewModel sends warnings to the same list as errors.
        Assert.Equal(3, log.Count(l => l.StartsWith("Edit Board - Wrong state", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_request_after_an_edit_has_semicolons_between_all_cells_and_underscores_for_blanks()
    {
        var model = Solved("XA");
        model.StartEditMode();
        Run(model, $"r1 ? b{Centre} ?");
        var json = model.BuildEditRequest("WWF")!;
        var body = System.Text.Json.JsonDocument.Parse(json).RootElement;
        Assert.Equal("WWF", body.GetProperty("game").GetString());
        Assert.Equal("X_", body.GetProperty("rack").GetString());
        Assert.Equal(15, body.GetProperty("w").GetInt32());
        var cells = body.GetProperty("board").GetString()!.Split(';');
        Assert.Equal(225, cells.Length);
        Assert.Equal("e", cells[Centre]);
        Assert.Equal("6", cells[3]);
        // The play's X was drawn here but not placed, so the request carries the square's layout
        // code.
        Assert.Equal("0", cells[Below]);
        Assert.Equal(["game", "rack", "w", "h", "board", "source"], body.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_board_whose_squares_cannot_be_read_whole_sends_no_request()
    {
        var log = new List<string>();
        var model = NewModel(log);
        model.LoadBoard(Board([(7, 7, "E")], Play("EX", 7, 7, "V")), "X");
        // This leaves 224 tiles for 225 squares; the result is null rather than a request with a
        // short board.
        model.boardTiles.RemoveAt(model.boardTiles.Count - 1);
        Assert.Null(model.BuildEditRequest("WWF"));
        Assert.Contains(log, l => l.Contains("out of bounds", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_edit_search_brings_back_the_edited_board_and_rack_in_edit_mode()
    {
        var model = Solved("XA");
        model.StartEditMode();
        Run(model, $"r0 K b{DoubleWord} Z");
        // Taken while the edit is still on the board, since LoadEmptyBoard below replaces what is
        // shown.
        var snapshot = model.TakeEditSnapshot()!;
        model.EditState = BoardEditState.NotEditing;
        // the edit search shows the empty board first
        model.LoadEmptyBoard();
        model.RestoreEdit(snapshot);
        Assert.True(model.IsEditing());
        Assert.Equal("KA", model.GetCurrentRack());
        Assert.Equal("Z", Cell(model, DoubleWord));
        Assert.Equal("E", Cell(model, Centre));
        Assert.True(model.isEditSearchEnabled);
        // The loaded rack stays XA, not the edited KA, so the edit still counts as a difference
        // worth searching.
        Assert.Equal("XA", model.loadedRack);
    }

    [Fact]
    public void Ending_edit_mode_keeps_what_was_typed_and_shows_the_plays_again()
    {
        var model = Solved();
        model.StartEditMode();
        Run(model, $"b{DoubleWord} K");
        // Assigning NotEditing does the whole exit: the plus tile and the hint go and the scroller
        // returns, while the typed K stays in its cell.
        model.EditState = BoardEditState.NotEditing;
        Assert.Equal("K", Cell(model, DoubleWord));
        Assert.True(model.scrollerVisible);
        Assert.False(model.editHintShown);
        Assert.DoesNotContain(model.rackTiles, t => t.IsAddition);
    }
}
