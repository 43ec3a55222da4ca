/*
 * Alters single letters in a screenshot and checks what the recognizer makes of them. Both helpers
 * first detect the board on the untouched picture, use its geometry to find the cell, and then
 * paint into that same texture. WithHeavyLetter thickens a letter that must still be read, while
 * WithBlot covers letters so that their squares must be listed as unread. The last test follows
 * such squares through the whole scan flow, from the controller's callback to the request and the
 * solved plays.
 */
using Tilequarry.Engine.Imaging;

namespace App.Tests.Ocr;

public class UnreadTileTests
{
    /// <summary>
    /// Grows the letter of board cell <paramref name="cell"/> by <paramref name="grow"/> pixels in
    /// <paramref name="halo"/>: a heavier, softened glyph than the templates'.
    /// </summary>
    private static Texture2D WithHeavyLetter(string name, int cell, int grow, Color32 halo)
    {
        var screenshot = SyntheticScreens.Load(name);
        var clean = SyntheticScreens.DetectBoard(screenshot);
        int w = screenshot.Width, n = clean.numTilesX;
        // Cells are numbered row by row, so with 15 columns cell 129 is column 9, row 8. The
        // centre is relative to the board, hence the added board edge.
        var cx = clean.GetTileCenterX(cell % n, clean.boardWidth) + clean.boardEdgeLeftX;
        var cy = clean.GetTileCenterY(cell / n, clean.boardWidth) + clean.boardBottomY;
        // Stays below half the distance between tile centres, so the painting does not reach a
        // neighbouring tile's centre or cross the midpoint to it.
        var radius = (int)(clean.tileCentersDistance * 0.42);
        var source = screenshot.GetPixels();
        var pixels = screenshot.PixelsForWriting;
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                // Pixels that are already ink keep their colour. Only the lighter ones around them
                // can become halo.
                if (OCRPixels.Sum(source[x + y * w]) < 300)
                {
                    continue;
                }
                var near = false;
                // Searches a square around the pixel, 9 by 9 when grow is 4, and stops at the
                // first ink found. It reaches grow pixels beyond the painted area without a bounds
                // check, so the cell must lie that far inside the picture.
                for (var dy = -grow; dy <= grow && !near; dy++)
                {
                    for (var dx = -grow; dx <= grow && !near; dx++)
                    {
                        near = OCRPixels.Sum(source[x + dx + (y + dy) * w]) < 300;
                    }
                }
                if (near)
                {
                    pixels[x + y * w] = halo;
                }
            }
        }
        return screenshot;
    }

    [Theory]
    [InlineData("phone-1080x2220", 129)] // the M below "VAGUE"
    [InlineData("phone-1080x2400", 0)] // the W of "WAVY"
    [InlineData("phone-1080x2400", 100)] // the W of "CROWN"
    public void A_heavy_letter_over_the_mismatch_limit_is_read_at_the_second_cut(string name, int cell)
    {
        // The halo's channels add up to 351, above the limit of 300 for ink, so painted pixels do
        // not count as ink and the letter grows by four pixels only.
        using var screenshot = new DisposableTexture(WithHeavyLetter(name, cell, 4, new Color32(123, 98, 130, 255)));
        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);
        Assert.Equal(SyntheticScreens.ExpectedBoard(name), recognizer.resultBoard);
        Assert.Empty(recognizer.unreadTileSquares);
        // The right letter alone is not enough: the square must also not be left counted as an
        // excessive mismatch.
        Assert.Equal(0, recognizer.numberOfBoardLettersWithExcessiveMismatches);
    }
}

/// <summary>
/// Shares a collection with the search tests, so xUnit does not run them in parallel. This matters
/// because the scan's result is read from the static WordsResultsLogic.clientModel.
/// </summary>
[Collection(App.Tests.Search.SearchLogicCollection.Name)]
public sealed class UnreadTileScanTests(App.Tests.Search.WordServiceFixture fixture)
{
    /// <summary>Covers the letter of board cell <paramref name="cell"/> with a dark disc no template matches.</summary>
    internal static Texture2D WithBlot(string name, params int[] cells)
    {
        var screenshot = SyntheticScreens.Load(name);
        var clean = SyntheticScreens.DetectBoard(screenshot);
        int w = screenshot.Width, n = clean.numTilesX;
        var pixels = screenshot.PixelsForWriting;
        foreach (var cell in cells)
        {
            var cx = clean.GetTileCenterX(cell % n, clean.boardWidth) + clean.boardEdgeLeftX;
            var cy = clean.GetTileCenterY(cell / n, clean.boardWidth) + clean.boardBottomY;
            var radius = (int)(clean.tileCentersDistance * 0.3);
            for (var y = cy - radius; y <= cy + radius; y++)
            {
                for (var x = cx - radius; x <= cx + radius; x++)
                {
                    // Keeps to a disc with a radius of 0.3 tile distances, so the corners of the
                    // tile stay visible around the blot.
                    if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius)
                    {
                        pixels[x + y * w] = new Color32(40, 30, 50, 255);
                    }
                }
            }
        }
        return screenshot;
    }

    [Fact]
    public void Squares_whose_ink_matches_no_letter_are_listed_not_silently_dropped()
    {
        using var screenshot = new DisposableTexture(WithBlot("phone-1080x2220", 129, 72));
        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);
        Assert.NotNull(recognizer.resultBoard);
        // The cells were passed as 129, 72 but are expected in ascending order.
        Assert.Equal([72, 129], recognizer.unreadTileSquares);
        // The same screenshot without blots lists nothing, so the two squares come from the blots
        // alone.
        using var clean = new DisposableTexture(SyntheticScreens.Load("phone-1080x2220"));
        Assert.Empty(SyntheticScreens.DetectBoard(clean.Texture).unreadTileSquares);
    }

    [Fact]
    public async Task A_scan_with_unread_tiles_solves_what_was_read_and_tells_how_many_were_not()
    {
        using var h = new ScanFlowHarness(fixture.Server);
        IReadOnlyList<int>? told = null;
        h.Controller.onTilesUnread = cells => told = cells;
        h.Load(WithBlot("phone-1080x2220", 129, 72), "blotted.png");

        await h.ScanAsync();

        // Unread tiles are not an error: the scan still counts as a success and reports them
        // through the callback.
        Assert.Empty(h.Errors);
        Assert.Equal(1, h.Successes);
        Assert.Equal([72, 129], told);
        Assert.Equal([72, 129], h.Controller.unreadTileSquares);
        var body = System.Text.Json.JsonDocument.Parse(h.Logic.ocrRequestBody).RootElement;
        var cells = body.GetProperty("board").GetString()!.Split(';');
        var expected = SyntheticScreens.ExpectedBoard("phone-1080x2220").Split(';');
        // Leaves the two blotted squares out on both sides by index, so every other square sent in
        // the request must match the expected board.
        Assert.Equal(expected.Where((_, i) => i is not (72 or 129)), cells.Where((_, i) => i is not (72 or 129)));
        Assert.NotEmpty(WordsResultsLogic.clientModel.board!.bestPlays!);
        Assert.Equal("2 tiles could not be read. The board was solved without them: check the board and add them in edit mode.",
            OCRController.UnreadTilesMessage(told!.Count));

        // The next clean scan reports none.
        told = null;
        h.Load(SyntheticScreens.Load("phone-1080x2220"), "clean.png");
        await h.ScanAsync();
        // The variable was reset before this scan, so null shows that the callback was not called.
        // The controller's own list must be emptied as well, or the old squares would linger.
        Assert.Null(told);
        Assert.Empty(h.Controller.unreadTileSquares);
    }
}
