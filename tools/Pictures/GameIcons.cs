/*
 * Maps icon names to routines that each paint one 192 by 192 icon. Write in Program runs them one
 * by one on a cleared canvas of their own and saves the result as the key plus ".png", so a key is
 * also a file name. Each routine calls Kit.Background first: it paints the gradient and clips the
 * canvas to the rounded square, which lets the motif run past the edges without spoiling the
 * corners. The motif follows from back to front, since later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Tilequarry.Tools.Pictures;

/// <summary>
/// The picker's icon of every game of the catalogue, by icon name: a colour of its own and a motif of its own
/// (tiles, a grid, a shape or a symbol), so no two games look alike.
/// </summary>
internal static class GameIcons
{
    public const int Size = 192;
    /// <summary>
    /// Corner radius handed to each Background call, so the icons share one outline.
    /// </summary>
    private const float Radius = 36;

    private static readonly SKColor White = SKColors.White;
    private static readonly SKColor Ink = Kit.Hex("#263238");
    private static readonly SKColor Cream = Kit.Hex("#FFF6E0");
    /// <summary>
    /// White at alpha 110 of 255, which lets the gradient show through.
    /// </summary>
    private static readonly SKColor Soft = new(255, 255, 255, 110);

    public static readonly IReadOnlyDictionary<string, Action<Kit>> All = new Dictionary<string, Action<Kit>>
    {
        ["WWF"] = k =>
        {
            k.Background(Size, "#8E44FF", "#3A1C9C", Radius);
            // Negative degrees turn a tile counter-clockwise. The last argument is the small
            // figure in the tile's lower right corner. The two tiles overlap between x = 83 and
            // 111, where the second one lies on top.
            k.Tile(72, 84, 78, "W", Cream, Ink, -8, "4");
            k.Tile(122, 116, 78, "F", White, Ink, 6, "4");
        },
        ["scrabble"] = k =>
        {
            k.Background(Size, "#1E8E5A", "#0B4D2F", Radius);
            var c = new[] { new SKColor(255, 255, 255, 40), Kit.Hex("#E74C3C"), Kit.Hex("#3498DB"), Kit.Hex("#F5B7B1") };
            // Each digit is an index into c, so a pattern may only use digits below the array's
            // length; a higher one would throw in Kit.Grid.
            k.Grid(26, 26, 40, 6, ["102", "030", "201"], c, 6);
            k.Tile(96, 96, 62, "S", Cream, Ink, 0, "1");
        },
        ["SCAPE"] = k =>
        {
            k.Background(Size, "#3FA9F5", "#1B5FA8", Radius);
            k.Circle(132, 62, 22, Kit.Hex("#FFD54F"));
            k.Polygon(Kit.Hex("#2E7D32"), new(10, 160), new(74, 70), new(138, 160));
            k.Polygon(Kit.Hex("#43A047"), new(70, 160), new(128, 92), new(186, 160));
            // The cap's base at y = 90 runs from 60 to 88, matching the width of the first
            // mountain at that height, so its sides continue the slopes.
            k.Polygon(White, new(74, 70), new(60, 90), new(88, 90));
            // Drawn last to hide the mountains' feet, which reach down to y = 160. Its square
            // corners are cut by the background's clip.
            k.RoundRect(new SKRect(0, 150, Size, Size), 0, Kit.Hex("#1B5E20"));
        },
        ["WORDLE"] = k =>
        {
            k.Background(Size, "#37474F", "#1C262B", Radius);
            var c = new[] { Kit.Hex("#6AAA64"), Kit.Hex("#C9B458"), Kit.Hex("#787C7E") };
            // Four columns take 4 * 32 + 3 * 8 = 152 and three rows 112, leaving margins of 20 and
            // 40 on both sides.
            k.Grid(20, 40, 32, 8, ["2120", "0210", "0000"], c, 4);
        },
        ["CROSS"] = k =>
        {
            k.Background(Size, "#546E7A", "#263238", Radius);
            var c = new[] { White, Kit.Hex("#1C262B") };
            k.Grid(31, 31, 22, 4, ["00100", "01010", "00000", "01010", "00100"], c, 2);
        },
        ["CHU"] = k =>
        {
            k.Background(Size, "#FFB74D", "#E65100", Radius);
            // Kit.Symbol centres the glyph by its measured bounds and throws if the symbol font
            // lacks it, which ends the whole run, so a new code must exist in that font.
            k.Symbol('\uE0BF', 96, 100, 130, White);
        },
        ["FEU"] = k =>
        {
            k.Background(Size, "#1E88E5", "#0D3C78", Radius);
            k.Symbol('\uE80E', 96, 74, 96, Kit.Hex("#FF7043"));
            k.Tile(96, 138, 58, "F", Cream, Ink);
        },
        ["COOKIES"] = k =>
        {
            k.Background(Size, "#F48FB1", "#C2185B", Radius);
            k.Circle(96, 96, 64, Kit.Hex("#D7A15B"));
            // The stroke is centred on the disc's edge and covers radii 61 to 67, hiding the rim.
            // The dots below stay within about 44 of the centre.
            k.Ring(96, 96, 64, 6, Kit.Hex("#A66A2C"));
            foreach (var (x, y) in new[] { (70, 74), (112, 66), (124, 108), (86, 120), (60, 104), (104, 92) })
            {
                k.Circle(x, y, 7, Kit.Hex("#4E2A12"));
            }
        },
        ["PICS"] = k =>
        {
            k.Background(Size, "#EF5350", "#B71C1C", Radius);
            // Top left corners of four cards: 62 wide with a gap of 8, they span 30 to 162 both
            // ways and so sit centred. The shapes inside are placed relative to each corner.
            foreach (var (x, y) in new[] { (30, 30), (100, 30), (30, 100), (100, 100) })
            {
                k.RoundRect(new SKRect(x, y, x + 62, y + 62), 8, White);
                k.Polygon(Kit.Hex("#E57373"), new(x + 8, y + 54), new(x + 28, y + 24), new(x + 48, y + 54));
                k.Circle(x + 46, y + 18, 6, Kit.Hex("#FFB300"));
            }
        },
        ["CWF"] = k =>
        {
            k.Background(Size, "#AB47BC", "#5E1E73", Radius);
            var c = new[] { White, new SKColor(255, 255, 255, 70) };
            // A '.' leaves the gradient bare, while '1' draws a translucent cell; the pitch is 28
            // + 5 = 33.
            k.Grid(28, 28, 28, 5, [".0..", "0000", ".0.1", ".0.."], c, 4);
            k.Symbol('\uE87D', 142, 142, 58, Kit.Hex("#FF80AB"));
        },
        ["HQ"] = k =>
        {
            k.Background(Size, "#5C6BC0", "#283593", Radius);
            k.Symbol('\uEA23', 96, 92, 120, Kit.Hex("#FFE082"));
        },
        ["JUMBLE"] = k =>
        {
            k.Background(Size, "#26A69A", "#00574B", Radius);
            k.Tile(62, 62, 54, "J", Cream, Ink, -14);
            k.Tile(132, 58, 54, "U", White, Ink, 12);
            k.Tile(58, 134, 54, "M", White, Ink, 10);
            k.Tile(130, 132, 54, "B", Cream, Ink, -10);
        },
        ["NYTC"] = k =>
        {
            k.Background(Size, "#212121", "#000000", Radius);
            k.RoundRect(new SKRect(30, 28, 162, 164), 6, White);
            var c = new[] { Kit.Hex("#212121"), Kit.Hex("#BDBDBD") };
            // Five cells take 5 * 20 + 4 * 4 = 116, so the grid spans x 38 to 154, flush with the
            // bar above it. It ends at y = 134, clear of the lower bar at 140.
            k.Grid(38, 66, 20, 4, ["10001", "01010", "10001"], c, 1);
            k.RoundRect(new SKRect(38, 40, 154, 52), 3, Kit.Hex("#212121"));
            k.RoundRect(new SKRect(38, 140, 120, 148), 3, Kit.Hex("#9E9E9E"));
        },
        ["NYTS"] = k =>
        {
            k.Background(Size, "#FBC02D", "#E08E00", Radius);
            const float r = 26;
            // Flat-topped hexagons in neighbouring columns touch at 1.5 radii; the extra 4 opens a
            // gap.
            float dx = r * 1.5f + 4;
            // Half the vertical distance between hexagons of one column: 0.866 * 26 is about 22.5,
            // plus 2 makes 24.5. Two such steps reach the hexagon straight above with a gap of 4,
            // and one step places those in the side columns.
            float dy = (r * 0.866f) + 2;
            k.Hexagon(96, 96, r, Kit.Hex("#3E2723"));
            foreach (var (x, y) in new[] { (0, -2), (0, 2), (1, -1), (1, 1), (-1, -1), (-1, 1) })
            {
                k.Hexagon(96 + (x * dx), 96 + (y * dy), r, Kit.Hex("#FFF3C4"));
            }
        },
        ["PICTO"] = k =>
        {
            k.Background(Size, "#00BCD4", "#00707E", Radius);
            k.RoundRect(new SKRect(30, 38, 162, 140), 12, White);
            k.Polygon(Kit.Hex("#4DD0E1"), new(42, 128), new(80, 72), new(118, 128));
            k.Polygon(Kit.Hex("#0097A7"), new(92, 128), new(122, 90), new(152, 128));
            // Spans 124 to 172 by 126 to 174, so it overhangs the card's lower right corner.
            k.Tile(148, 150, 48, "?", Kit.Hex("#FFCA28"), Ink);
        },
        ["TWIST"] = k =>
        {
            k.Background(Size, "#66BB6A", "#1B6B20", Radius);
            k.Symbol('\uE863', 96, 96, 150, Soft);
            k.Tile(96, 96, 60, "T", Cream, Ink, 12);
        },
        ["CONNECT"] = k =>
        {
            k.Background(Size, "#FF8A65", "#BF360C", Radius);
            k.Circle(96, 96, 70, new SKColor(255, 255, 255, 60));
            var points = new SKPoint[] { new(96, 44), new(146, 96), new(96, 148), new(46, 96) };
            // An open line from the top point to the right one and across to the left one; the
            // bottom point stays unlinked. It is drawn before the discs so that they cover its
            // ends.
            k.Line(Kit.Hex("#FFE0B2"), 10, points[0], points[1], points[3]);
            string letters = "CONE";
            // Points and letters are paired by index, clockwise from the top, so the two must keep
            // the same length.
            for (int i = 0; i < points.Length; i++)
            {
                k.Circle(points[i].X, points[i].Y, 20, White);
                k.Text(letters[i].ToString(), points[i].X, points[i].Y, 24, Kit.Hex("#BF360C"));
            }
        },
        ["CROSSY"] = k =>
        {
            k.Background(Size, "#4DB6AC", "#00695C", Radius);
            // Centres lie 56 apart, leaving 6 between tiles of 50. The middle O belongs to both
            // the row and the column.
            foreach (var (x, y, l) in new[] { (96, 40, "C"), (40, 96, "R"), (96, 96, "O"), (152, 96, "S"), (96, 152, "Y") })
            {
                k.Tile(x, y, 50, l, Cream, Ink);
            }
        },
        ["DOM"] = k =>
        {
            k.Background(Size, "#E53935", "#7F1010", Radius);
            k.Polygon(Kit.Hex("#FFD54F"), new(42, 96), new(50, 48), new(74, 72), new(96, 38), new(118, 72), new(142, 48), new(150, 96));
            // The band starts at y = 96 and spans x 42 to 150, exactly the base of the crown above
            // it.
            k.RoundRect(new SKRect(42, 96, 150, 110), 3, Kit.Hex("#FFB300"));
            k.Tile(70, 146, 44, "D", Cream, Ink);
            k.Tile(122, 146, 44, "M", Cream, Ink);
        },
        ["JOURNEY"] = k =>
        {
            k.Background(Size, "#81D4FA", "#1E78B4", Radius);
            using (var paint = Kit.Stroke(White, 10))
            {
                // The round caps of Kit.Stroke add 5 at both ends of a dash, so 18 on and 14 off
                // look like 28 and 4. A wider stroke would close the gaps.
                paint.PathEffect = SKPathEffect.CreateDash([18, 14], 0);
                using var path = new SKPathBuilder();
                path.MoveTo(30, 170);
                path.CubicTo(150, 150, 30, 90, 140, 60);
                k.Canvas.DrawPath(Kit.Shape(path), paint);
            }
            k.Line(Kit.Hex("#37474F"), 6, new(140, 70), new(140, 24));
            k.Polygon(Kit.Hex("#FF5252"), new(142, 24), new(174, 34), new(142, 46));
        },
        ["SWIPE"] = k =>
        {
            k.Background(Size, "#9575CD", "#4527A0", Radius);
            using (var paint = Kit.Stroke(new SKColor(255, 255, 255, 150), 12))
            {
                using var path = new SKPathBuilder();
                path.MoveTo(28, 70);
                // The control point only pulls the curve: its highest point is y = 45, halfway
                // between 70 and 20.
                path.QuadTo(96, 20, 164, 70);
                k.Canvas.DrawPath(Kit.Shape(path), paint);
            }
            k.Symbol('\uE913', 100, 122, 100, White);
        },
        ["TRIP"] = k =>
        {
            k.Background(Size, "#FFC947", "#E0891B", Radius);
            k.Ring(96, 150, 40, 6, new SKColor(255, 255, 255, 120));
            k.Symbol('\uE55F', 96, 86, 124, Kit.Hex("#C62828"));
        },
        ["BRAIN"] = k =>
        {
            k.Background(Size, "#4CD3A5", "#13795B", Radius);
            k.Symbol('\uE90F', 96, 96, 140, White);
        },
        ["STORY"] = k =>
        {
            k.Background(Size, "#FF8A80", "#C62828", Radius);
            k.Symbol('\uEA19', 96, 98, 140, White);
        },
        ["BIG"] = k =>
        {
            k.Background(Size, "#34495E", "#17212B", Radius);
            var c = new[] { Kit.Hex("#ECEFF1"), Kit.Hex("#17212B"), Kit.Hex("#FFCA28") };
            // Six cells take 6 * 24 + 5 * 4 = 164, which leaves a margin of 14 on all sides.
            k.Grid(14, 14, 24, 4, ["000100", "010002", "000010", "100000", "002010", "010000"], c, 2);
        },
        ["WOW"] = k =>
        {
            k.Background(Size, "#FFE082", "#F57F17", Radius);
            k.Polygon(Kit.Hex("#8D6E63"), new(22, 160), new(96, 40), new(170, 160));
            // Shares the peak and right edge of the first triangle, so it reads as the shaded
            // face.
            k.Polygon(Kit.Hex("#6D4C41"), new(96, 40), new(170, 160), new(120, 160));
            k.RoundRect(new SKRect(0, 156, Size, Size), 0, Kit.Hex("#E0A040"));
        },
        ["WARS"] = k =>
        {
            k.Background(Size, "#B0413E", "#4A1414", Radius);
            foreach (int sign in new[] { 1, -1 })
            {
                // Each sword is drawn upright and turned about the centre. Without Save and
                // Restore the second turn of -45 would cancel the first, leaving that sword
                // upright. The background's clip was set before Save, so it survives Restore.
                k.Canvas.Save();
                k.Canvas.RotateDegrees(45 * sign, 96, 96);
                k.RoundRect(new SKRect(90, 26, 102, 140), 5, Kit.Hex("#ECEFF1"));
                k.RoundRect(new SKRect(72, 134, 120, 144), 4, Kit.Hex("#FFCA28"));
                k.RoundRect(new SKRect(91, 144, 101, 172), 4, Kit.Hex("#795548"));
                k.Canvas.Restore();
            }
        },
        ["other"] = k =>
        {
            k.Background(Size, "#90A4AE", "#455A64", Radius);
            k.Tile(96, 96, 96, "?", White, Kit.Hex("#455A64"));
        },
        ["ALL"] = k =>
        {
            k.Background(Size, "#E3F2FD", "#90CAF9", Radius);
            k.Tile(62, 84, 52, "A", Kit.Hex("#1565C0"), White, -6);
            k.Tile(104, 76, 52, "B", Kit.Hex("#1E88E5"), White, 4);
            // Drawn after the tiles so that it lies over them.
            k.Symbol('\uE8B6', 124, 126, 96, Kit.Hex("#0D47A1"));
        },
    };
}
