using SkiaSharp;
using Tilequarry.Engine.Imaging;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public class NumberCornerTests
{
    private static readonly string[] Board =
    [
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "....FETTLE.....",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
        "...............",
    ];

    private const int Row = 7;

    /// <summary>
    /// Redraws the tile at (<see cref="Row"/>, <paramref name="column"/>) with a letter drawn tall and wide, its arm
    /// reaching into the corner where the points are printed, and the points number unless the tile is a blank.
    /// </summary>
    private static (Texture2D Screenshot, string Board) WithTallLetter(int column, bool blank)
    {
        using var typeface = SKTypeface.FromFile("/usr/share/texmf/fonts/opentype/public/tex-gyre/texgyreheros-bold.otf");
        var rendered = ScreenTool.ScreenRenderer.Render(new ScreenTool.Screen("tall", 1080, 2220, false, false, Board, "TEA", 0), typeface);
        using var bitmap = rendered.Bitmap;
        Texture2D Decode()
        {
            using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return ImageCodec.Decode(encoded.AsSpan());
        }
        using (var plain = new DisposableTexture(Decode()))
        {
            var clean = SyntheticScreens.DetectBoard(plain.Texture);
            var h = bitmap.Height;
            var g = clean.boardWidth / clean.boardWidthReference;
            var cx = clean.GetTileCenterX(column, clean.boardWidth) + clean.boardEdgeLeftX;
            var cy = h - 1 - (clean.GetTileCenterY(Row, clean.boardWidth) + clean.boardBottomY);
            var pitch = clean.tileCentersDistance;
            using var canvas = new SKCanvas(bitmap);
            using var face = new SKPaint { Color = new SKColor(238, 200, 130), IsAntialias = true };
            var half = pitch / 2 - 3;
            canvas.DrawRoundRect(new SKRect(cx - half, cy - half, cx + half, cy + half), 5, 5, face);

            // The letter fills a box from 18 left of the centre to 17 right of it, and from 20 above (just inside the
            // tile frame, whose number corner starts 15 above and 13 right of the centre) to 24 below.
            var letter = Board[Row][column].ToString();
            using var font = new SKFont(typeface, 100) { Edging = SKFontEdging.Antialias };
            using var ink = new SKPaint { Color = new SKColor(40, 30, 50), IsAntialias = true };
            font.MeasureText(letter, out var bounds, ink);
            var box = new SKRect(cx - 18 * g, cy - 20 * g, cx + 17 * g, cy + 24 * g);
            canvas.Save();
            canvas.Translate(box.Left, box.Top);
            canvas.Scale(box.Width / bounds.Width, box.Height / bounds.Height);
            canvas.DrawText(letter, -bounds.Left, -bounds.Top, SKTextAlign.Left, font, ink);
            canvas.Restore();
            if (!blank)
            {
                using var small = new SKFont(typeface, pitch * 0.18f);
                canvas.DrawText("1", cx + pitch * 0.35f, cy - pitch * 0.29f, SKTextAlign.Center, small, ink);
            }
            canvas.Flush();
        }
        var cells = rendered.Board.Split(';');
        var cell = Row * 15 + column;
        cells[cell] = blank ? cells[cell].ToLowerInvariant() : cells[cell].ToUpperInvariant();
        return (Decode(), string.Join(";", cells));
    }

    [Theory]
    [InlineData(4, true)] // F
    [InlineData(6, true)] // T
    [InlineData(9, true)] // E
    [InlineData(6, false)]
    [InlineData(9, false)]
    public void A_letter_reaching_into_the_number_corner_neither_hides_a_blank_nor_makes_one(int column, bool blank)
    {
        var (texture, expected) = WithTallLetter(column, blank);
        using var screenshot = new DisposableTexture(texture);

        var recognizer = SyntheticScreens.DetectBoard(screenshot.Texture);

        Assert.Equal(expected, recognizer.resultBoard);
    }
}
