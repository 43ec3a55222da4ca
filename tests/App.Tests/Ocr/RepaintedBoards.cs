using SkiaSharp;
using Tilequarry.Engine.Imaging;
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

/// <summary>A tile of a drawn board: its centre in the bitmap (rows from the top) and the distance between centres.</summary>
internal readonly record struct TileSpot(int Row, int Column, float X, float Y, float Pitch, float Scale)
{
    public static readonly SKColor Face = new(238, 200, 130);
    public static readonly SKColor Ink = new(40, 30, 50);

    /// <summary>Paints the tile's face over what the board drawing put there.</summary>
    public void Clear(SKCanvas canvas)
    {
        using var face = new SKPaint { Color = Face, IsAntialias = true };
        var half = Pitch / 2 - 3;
        canvas.DrawRoundRect(new SKRect(X - half, Y - half, X + half, Y + half), 5, 5, face);
    }

    /// <summary>The points number in the tile's corner, where the board drawing puts it.</summary>
    public void DrawPoints(SKCanvas canvas, SKTypeface typeface, string points)
    {
        using var small = new SKFont(typeface, Pitch * 0.18f);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        canvas.DrawText(points, X + Pitch * 0.35f, Y - Pitch * 0.29f, SKTextAlign.Center, small, ink);
    }
}

/// <summary>Phone screenshots of a board whose tiles of one letter are drawn again by the test.</summary>
internal static class RepaintedBoards
{
    /// <summary>A 15 x 15 board of empty squares holding the words, each placed across from (row, column).</summary>
    public static string[] Board(params (int Row, int Column, string Word)[] words)
    {
        var rows = Enumerable.Range(0, 15).Select(_ => new string('.', 15).ToCharArray()).ToArray();
        foreach (var (row, column, word) in words)
        {
            word.CopyTo(0, rows[row], column, word.Length);
        }
        return rows.Select(r => new string(r)).ToArray();
    }

    /// <summary>
    /// Draws <paramref name="board"/> in <paramref name="typeface"/> and hands every tile holding
    /// <paramref name="letter"/> to <paramref name="repaint"/>; returns the screenshot and the board as drawn.
    /// </summary>
    public static (Texture2D Screenshot, string[] Cells) Render(string[] board, SKTypeface typeface, char letter, Action<SKCanvas, TileSpot> repaint)
    {
        var rendered = ScreenTool.ScreenRenderer.Render(new ScreenTool.Screen("repainted", 1080, 2220, false, false, board, "TEA", 0), typeface);
        using var bitmap = rendered.Bitmap;
        using (var plain = new DisposableTexture(Decode(bitmap)))
        {
            var clean = SyntheticScreens.DetectBoard(plain.Texture);
            using var canvas = new SKCanvas(bitmap);
            for (var row = 0; row < board.Length; row++)
            {
                for (var column = 0; column < board[row].Length; column++)
                {
                    if (board[row][column] != letter)
                    {
                        continue;
                    }
                    var x = clean.GetTileCenterX(column, clean.boardWidth) + clean.boardEdgeLeftX;
                    var y = bitmap.Height - 1 - (clean.GetTileCenterY(row, clean.boardWidth) + clean.boardBottomY);
                    repaint(canvas, new TileSpot(row, column, x, y, clean.tileCentersDistance, clean.boardWidth / clean.boardWidthReference));
                }
            }
            canvas.Flush();
        }
        return (Decode(bitmap), rendered.Board.Split(';'));
    }

    public static Texture2D Decode(SKBitmap bitmap)
    {
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return ImageCodec.Decode(encoded.AsSpan());
    }
}
