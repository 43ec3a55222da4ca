using SkiaSharp;

namespace App.Tests.Ocr;

public class NumberCornerTests
{
    private static readonly string[] Board = RepaintedBoards.Board((7, 4, "FETTLE"));

    /// <summary>
    /// The tiles of <paramref name="letter"/> drawn with the letter tall and wide, its arm reaching into the corner
    /// where the points are printed (which starts 15 above and 13 right of the centre), and with the points number
    /// unless the tiles are blanks.
    /// </summary>
    [Theory]
    [InlineData('F', true)]
    [InlineData('T', true)]
    [InlineData('E', true)]
    [InlineData('T', false)]
    [InlineData('E', false)]
    public void A_letter_reaching_into_the_number_corner_neither_hides_a_blank_nor_makes_one(char letter, bool blank)
    {
        using var typeface = SKTypeface.FromFile("/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf");
        var (texture, cells) = RepaintedBoards.Render(Board, typeface, letter, (canvas, tile) =>
        {
            tile.Clear(canvas);
            using var font = new SKFont(typeface, 100) { Edging = SKFontEdging.Antialias };
            using var ink = new SKPaint { Color = TileSpot.Ink, IsAntialias = true };
            font.MeasureText(letter.ToString(), out var bounds, ink);
            // From 18 left of the centre to 17 right of it, and from 20 above (just inside the tile frame) to 24 below.
            var box = new SKRect(tile.X - 18 * tile.Scale, tile.Y - 20 * tile.Scale, tile.X + 17 * tile.Scale, tile.Y + 24 * tile.Scale);
            canvas.Save();
            canvas.Translate(box.Left, box.Top);
            canvas.Scale(box.Width / bounds.Width, box.Height / bounds.Height);
            canvas.DrawText(letter.ToString(), -bounds.Left, -bounds.Top, SKTextAlign.Left, font, ink);
            canvas.Restore();
            if (!blank)
            {
                tile.DrawPoints(canvas, typeface, "1");
            }
        });
        using var screenshot = new DisposableTexture(texture);
        // At most two blanks are told; this board has at most two tiles of a letter.
        var expected = cells.Select(c => c == letter.ToString() && blank ? c.ToLowerInvariant() : c);

        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);

        Assert.Equal(string.Join(";", expected), recognizer.resultBoard);
    }
}
