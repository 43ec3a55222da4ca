/*
 * Draws the small white glyphs for rich text in memory and serves them as one list of sprites. The
 * first read of Sheet runs Build under a lock, and later reads return the same list. An index
 * means the same thing throughout: the place in Captions, the RichText.TileSprite value and the
 * place in the list, so the three must keep one order.
 */
using SkiaSharp;
using Tilequarry.Engine.Imaging;

namespace Quillbrook;

/// <summary>
/// The tile glyphs that rich texts show with "&lt;sprite=N color=…&gt;" (<see cref="RichText.TileSprite"/>
/// order): a wildcard, empty squares and the bonus tiles. They are drawn white so the markup's colour
/// tints them.
/// </summary>
public static class TileSpriteSheet
{
    public const int GlyphSize = 64;
    private static readonly object Gate = new();
    private static IReadOnlyList<Sprite>? s_sheet;

    /// <summary>
    /// The length sets how many sprites are built. An empty entry is either a shape drawn without
    /// text or a plain tile.
    /// </summary>
    private static readonly string[] Captions =
    [
        "?", "", "", "DL", "TL", "DW", "TW", "QL", "QW", "DL", "TL", "DW", "TW", "",
    ];

    public static IReadOnlyList<Sprite> Sheet
    {
        get
        {
            lock (Gate)
            {
                return s_sheet ??= Build();
            }
        }
    }

    private static List<Sprite> Build()
    {
        var sprites = new List<Sprite>(Captions.Length);
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 26);
        for (int i = 0; i < Captions.Length; i++)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(GlyphSize, GlyphSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
                var tile = (RichText.TileSprite)i;
                if (tile is RichText.TileSprite.Underscore or RichText.TileSprite.UnderscoreBig)
                {
                    float h = tile == RichText.TileSprite.UnderscoreBig ? 10 : 6;
                    // Both bars end at y = 52 and grow upwards: the small one starts at 46, the
                    // big one at 42.
                    canvas.DrawRoundRect(new SKRect(8, GlyphSize - 12 - h, GlyphSize - 8, GlyphSize - 12), 3, 3, fill);
                }
                else if (tile == RichText.TileSprite.Wilcard)
                {
                    using var big = new SKFont(font.Typeface, 48);
                    canvas.DrawText("?", GlyphSize / 2f, 48, SKTextAlign.Center, big, fill);
                }
                else
                {
                    canvas.DrawRoundRect(new SKRect(4, 4, GlyphSize - 4, GlyphSize - 4), 10, 10, fill);
                    if (Captions[i].Length > 0)
                    {
                        // Clear mode erases the letters from the white tile, so they become holes
                        // that show the background and the markup's colour tints only the tile
                        // around them.
                        using var cut = new SKPaint { Color = SKColors.Transparent, BlendMode = SKBlendMode.Clear, IsAntialias = true };
                        canvas.DrawText(Captions[i], GlyphSize / 2f, 42, SKTextAlign.Center, font, cut);
                    }
                }
            }
            // Runs after the canvas is disposed, so the drawing is finished when the pixels are
            // read.
            var texture = Texture2D.FromTopDownRgba(GlyphSize, GlyphSize, bitmap.Bytes);
            // The wildcard hint writes this glyph as "sprite=0," and finds it by that name too.
            var sprite = Sprite.FromTexture(texture);
            sprite.Name = i == 0 ? "0," : ((RichText.TileSprite)i).ToString();
            sprites.Add(sprite);
        }
        return sprites;
    }
}
