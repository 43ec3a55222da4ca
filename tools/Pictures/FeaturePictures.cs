/*
 * Maps picture names to routines that each paint one 512 by 512 picture through the Kit they are
 * handed. A routine runs only when Write in Program walks the map; Write supplies a fresh,
 * transparent canvas and appends "_POT" to the key to form the PNG's name, so renaming a key
 * renames the output file. No routine paints a background or sets a clip, so untouched pixels stay
 * transparent. Within a routine, later calls paint over earlier ones, which makes their order
 * matter.
 */
using SkiaSharp;

namespace Tilequarry.Tools.Pictures;

/// <summary>
/// The pictures of the landing screen's feature buttons, by picture name: light art on a clear ground, so that
/// each sits on any button gradient.
/// </summary>
internal static class FeaturePictures
{
    public const int Size = 512;

    private static readonly SKColor White = SKColors.White;
    /// <summary>
    /// White at alpha 90 and 160 of 255, roughly 35% and 63% opaque, so the button's gradient shows
    /// through.
    /// </summary>
    private static readonly SKColor Faint = new(255, 255, 255, 90);
    private static readonly SKColor Half = new(255, 255, 255, 160);
    private static readonly SKColor Ink = Kit.Hex("#37474F");

    public static readonly IReadOnlyDictionary<string, Action<Kit>> All = new Dictionary<string, Action<Kit>>
    {
        ["board-solver"] = k =>
        {
            // a board with a placed word inside the corner marks of a screenshot
            var c = new[] { Faint, Half };
            k.Grid(116, 116, 50, 7, ["01000", "00010", "10000", "00001", "00100"], c, 8);
            foreach (var (x, l) in new[] { (0, "W"), (1, "O"), (2, "R"), (3, "D") })
            {
                // The cell pitch is 50 + 7 = 57, so 116 + 25 plus whole pitches is a cell's
                // centre; row 2 gives y = 255. At 54 wide, the tile covers its 50-wide cell with 2
                // to spare on each side.
                k.Tile(116 + 25 + (x * 57), 116 + 25 + (2 * 57), 54, l, White, Ink);
            }
            var corner = Kit.Stroke(White, 22);
            foreach (var (x, y, dx, dy) in new[] { (60, 60, 1, 1), (452, 60, -1, 1), (60, 452, 1, -1), (452, 452, -1, -1) })
            {
                using var path = new SKPathBuilder();
                // dx and dy point inward: (452, 60, -1, 1) runs from (452, 140) through (452, 60)
                // to (372, 60).
                path.MoveTo(x, y + (dy * 80));
                path.LineTo(x, y);
                path.LineTo(x + (dx * 80), y);
                k.Canvas.DrawPath(Kit.Shape(path), corner);
            }
            corner.Dispose();
        },
        ["unscrambler"] = k =>
        {
            // scattered tiles under a magnifying glass
            k.Tile(150, 170, 120, "A", Half, Ink, -12);
            k.Tile(290, 130, 120, "R", White, Ink, 9);
            k.Tile(180, 320, 120, "T", White, Ink, 6);
            k.Ring(330, 300, 96, 30, White);
            // The handle starts about 99 from the ring's centre, inside its stroke (81 to 111), so
            // the two join.
            k.Line(White, 44, new(400, 370), new(470, 440));
        },
        ["level-search"] = k =>
        {
            // rising level steps with a flag on the top one
            var c = new[] { Faint, Half, White };
            float step = 110;
            for (int i = 0; i < 3; i++)
            {
                // Tops climb 320, 220, 120 above a shared bottom of 440. The last step spans x 318
                // to 428, so the flagpole at x = 422 stands on its right end.
                var r = new SKRect(50 + (i * (step + 24)), 420 - ((i + 1) * 100), 50 + (i * (step + 24)) + step, 440);
                k.RoundRect(r, 18, c[i]);
                k.Text((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r.MidX, r.Top + 50, 56, Ink);
            }
            k.Line(White, 14, new(422, 120), new(422, 30));
            k.Polygon(White, new(428, 30), new(490, 52), new(428, 76));
        },
        ["wordle-solver"] = k =>
        {
            // three guesses of five letters: solid, half and outlined squares
            float cell = 76;
            float gap = 14;
            // Centres the row: 5 * 76 + 4 * 14 = 436, which leaves 38 on either side.
            float left = (Size - ((5 * cell) + (4 * gap))) / 2;
            string[] rows = ["21002", "02120", "22222"];
            for (int row = 0; row < rows.Length; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    var r = new SKRect(left + (col * (cell + gap)), 120 + (row * (cell + gap)), left + (col * (cell + gap)) + cell, 120 + (row * (cell + gap)) + cell);
                    switch (rows[row][col])
                    {
                        case '2':
                            k.RoundRect(r, 10, White);
                            break;
                        case '1':
                            k.RoundRect(r, 10, Half);
                            break;
                        default:
                            k.RoundRectOutline(r, 10, 7, White);
                            break;
                    }
                }
            }
        },
        ["crossword-helper"] = k =>
        {
            // a crossword with a pencil writing into it
            var c = new[] { White, Faint };
            k.Grid(70, 70, 62, 8, ["00100", "01010", "00000", "01010", "00100"], c, 8);
            k.Text("A", 70 + 31, 70 + 31, 40, Ink);
            k.Text("B", 70 + 31 + 70, 70 + 31, 40, Ink);
            k.Canvas.Save();
            // The pencil is drawn upright around x = 380, then turned clockwise, which brings its
            // tip from (380, 480) to about (309, 451).
            k.Canvas.RotateDegrees(45, 380, 380);
            k.RoundRect(new SKRect(350, 230, 410, 430), 10, Kit.Hex("#FFCA28"));
            k.RoundRect(new SKRect(350, 210, 410, 240), 8, Kit.Hex("#F48FB1"));
            k.Polygon(Kit.Hex("#FFE0B2"), new(350, 430), new(410, 430), new(380, 480));
            // At y = 464 the wooden tip is about 19 wide, so this 20-wide lead follows its sides.
            k.Polygon(Ink, new(370, 464), new(390, 464), new(380, 480));
            k.Canvas.Restore();
        },
    };
}
