using App.Tests.Ocr;
using App.Tests.Search;
using ScreenTool = SyntheticScreens;

namespace App.Tests.BoardSolver;

[Collection(SearchLogicCollection.Name)]
public sealed class MessengerCopyScreenTests(WordServiceFixture fixture)
{
    /// <summary>
    /// A screenshot as it reaches the desktop through a messenger (1600 px on its long side, JPEG) with letters
    /// in Liberation Sans, whose Q hangs its tail below the line: dropped on the window, it is solved with its
    /// board and rack read right and nothing to tell the user.
    /// </summary>
    [Fact]
    public void A_dropped_messenger_copy_in_another_font_is_solved_with_its_board_and_rack()
    {
        using var folder = new TempFolder();
        var screen = ScreenTool.CommittedScreens.All.Single(s => s.Name == "phone-1080x2220");
        var (path, board, _) = ScreenTool.GeneratedSet.Write(screen, "Liberation Sans", ScreenTool.Degradation.Messenger(75), folder.Path);
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var alerts = new List<string>();
        h.Modal.showAlert = (title, message) => alerts.Add(title + ": " + message);

        Assert.True(h.DropAndSolve(path));

        Assert.Empty(alerts);
        Assert.Equal(board.Split(';'), string.Join(",", h.Model.GetCurrentBoardRows()!).Split(','));
        Assert.Equal("QU_ETS", h.Model.GetCurrentRack());
        Assert.NotEmpty(h.Model.bestPlayViews);
        Assert.False(h.Model.IsEditing());
    }
}
