using App.Tests.Search;
using Quillbrook;

namespace App.Tests.BoardSolver;

[Collection(SearchLogicCollection.Name)]
public sealed class BoardSolverScreenTests(WordServiceFixture fixture)
{
    [Fact]
    public void A_dropped_screenshot_is_scanned_solved_and_drawn_with_its_rack_and_plays()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var solved = h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220"));
        h.Save("board-solver-solved");
        Assert.True(solved, "the board was not solved: " + System.Text.Json.JsonSerializer.Serialize(h.Modal.DescribeState()) + " board " + (WordsResultsLogic.clientModel.board is null) + " type " + h.Modal.resultsController?.logic?.searchSettings.type + " err " + h.Modal.resultsController?.searchAction?.searchErrorType);
        h.Save("board-solver-solved");
        var expected = File.ReadAllText(Path.ChangeExtension(BoardSolverHost.Screen("phone-1080x2220"), ".board")).Trim().Split(';');
        var rows = h.Model.GetCurrentBoardRows()!;
        Assert.Equal(15, rows.Length);
        Assert.True(expected.SequenceEqual(string.Join(",", rows).Split(',')), string.Join("\n", rows));
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        Assert.NotEmpty(h.Model.bestPlayViews);
        Assert.Equal(0, h.Model.selectedScrollIndex);
        // the centred play stands on the board's free squares, its rack tiles selected
        var play = h.Model.SelectedPlay!;
        Assert.Contains(h.Model.boardTiles, s => s.data.isAnswer && s.letterLayerShown);
        Assert.Contains(h.Model.rackTiles, t => t.isSelected);
        Assert.Equal(play.word, h.Model.bestPlayViews[0].boardWord.word);
        // and the views draw them
        Assert.Equal(225, h.Panel.SquareViews.Count(v => v.Object.ActiveSelf));
        Assert.Equal(6, h.Panel.RackViews.Count(v => v.Object.ActiveSelf));
        Assert.False(h.Modal.resultsOverlay!.ActiveSelf);
    }
}
