/*
 * Checks what the player sees when a dropped screenshot holds tiles that could not be read. The
 * test writes a blotted screenshot into a temporary folder, drops it on a solver host, then reads
 * the collected alerts and the model's edit state. A second drop of an undamaged screenshot on the
 * same host shows that nothing carries over.
 */
using App.Tests.Ocr;
using App.Tests.Search;

namespace App.Tests.BoardSolver;

[Collection(SearchLogicCollection.Name)]
public sealed class UnreadTilesScreenTests(WordServiceFixture fixture) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tq-unread-").FullName;

    public void Dispose() => TestFolders.Delete(_folder);

    [Fact]
    public void A_dropped_screenshot_with_unread_tiles_is_solved_the_user_told_how_many_and_edit_mode_opens_on_the_first()
    {
        using var h = new BoardSolverHost(fixture.Server.BaseUrl);
        var alerts = new List<string>();
        h.Modal.showAlert = (title, message) => alerts.Add(title + ": " + message);
        var path = Path.Combine(_folder, "blotted.png");
        // Both blotted indices come back in the assertions: the message counts 2 tiles, and edit
        // mode selects 72, the lower index, although 129 is passed first.
        var screenshot = UnreadTileScanTests.WithBlot("phone-1080x2220", 129, 72);
        File.WriteAllBytes(path, screenshot.EncodeToPng());
        screenshot.Destroy();

        Assert.True(h.DropAndSolve(path));

        Assert.Equal([ModalOCR.Title + ": " + OCRController.UnreadTilesMessage(2)], alerts);
        Assert.NotEmpty(h.Model.GetCurrentBoardRows()!);
        Assert.True(h.Model.IsEditing());
        Assert.Equal(BoardEditState.BoardTileSelected, h.Model.EditState);
        Assert.Equal([72], h.Model.boardTiles.Where(t => t.isSelected).Select(t => t.data.index));

        // A clean screenshot afterwards opens no edit mode and tells nothing.
        h.Model.EditState = BoardEditState.NotEditing;
        alerts.Clear();
        Assert.True(h.DropAndSolve(BoardSolverHost.Screen("phone-1080x2220")));
        Assert.Empty(alerts);
        Assert.False(h.Model.IsEditing());
    }
}
