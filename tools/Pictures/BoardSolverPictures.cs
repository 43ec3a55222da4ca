using SkiaSharp;

namespace Tilequarry.Tools.Pictures;

/// <summary>
/// The board solver's small pictures, by their path under Sprites (without ".png"): the screenshot help (a phone
/// with its power and volume-down keys pressed together), the apology picture of a switched-off board solver and
/// the curved arrow that points at a screenshot. The arrow is white, so each view tints it to its own colour.
/// </summary>
internal static class BoardSolverPictures
{
    public sealed record Picture(int Size, Action<Kit> Draw);

    private static readonly SKColor Navy = Kit.Hex("#002D6D");
    private static readonly SKColor Blue = Kit.Hex("#0076DE");
    private static readonly SKColor Sky = Kit.Hex("#009EFF");
    private static readonly SKColor Mist = Kit.Hex("#E3F2FD");
    private static readonly SKColor Orange = Kit.Hex("#FF7000");
    private static readonly SKColor Cream = Kit.Hex("#FFF6E0");
    private static readonly SKColor Ink = Kit.Hex("#263238");
    private static readonly SKColor White = SKColors.White;

    public static readonly IReadOnlyDictionary<string, Picture> All = new Dictionary<string, Picture>
    {
        ["Android/im-screenshot-android_POT"] = new(512, DrawScreenshotHelp),
        ["im-sorry"] = new(256, DrawSorry),
        ["im-arrow-curve_POT"] = new(256, DrawArrow),
    };

    private static void DrawScreenshotHelp(Kit k)
    {
        // a soft round ground behind the phone
        k.Circle(256, 270, 220, Mist);

        // the phone: navy body, light screen with a small board
        var body = new SKRect(150, 56, 346, 456);
        using (var shadow = Kit.Fill(new SKColor(0, 0, 0, 40)))
        {
            k.Canvas.DrawRoundRect(new SKRect(body.Left + 8, body.Top + 14, body.Right + 8, body.Bottom + 14), 34, 34, shadow);
        }
        k.RoundRect(body, 34, Navy);
        var screen = new SKRect(body.Left + 16, body.Top + 40, body.Right - 16, body.Bottom - 40);
        k.RoundRect(screen, 10, White);
        k.RoundRect(new SKRect(230, body.Top + 16, 266, body.Top + 24), 4, new SKColor(255, 255, 255, 90));
        var cells = new[] { Kit.Hex("#ECEFF1"), Kit.Hex("#BBDEFB"), Kit.Hex("#FFCCBC") };
        k.Grid(screen.Left + 14, screen.Top + 30, 24, 5, ["01002", "00000", "20010", "00000", "01002"], cells, 4);
        foreach (var (x, l) in new[] { (0, "W"), (1, "O"), (2, "R"), (3, "D") })
        {
            k.Tile(screen.Left + 14 + 12 + (x * 29), screen.Top + 30 + 12 + (1 * 29), 26, l, Cream, Ink);
        }
        foreach (var (x, l) in new[] { (0, "T"), (1, "I"), (2, "L"), (3, "E"), (4, "S") })
        {
            k.Tile(screen.Left + 24 + (x * 30), screen.Bottom - 44, 26, l, Cream, Ink);
        }

        // the capture: a flash frame on the screen's corners
        using (var frame = Kit.Stroke(Sky, 7))
        {
            float inset = 6;
            float arm = 30;
            foreach (var (x, y, dx, dy) in new[]
            {
                (screen.Left + inset, screen.Top + inset, 1, 1), (screen.Right - inset, screen.Top + inset, -1, 1),
                (screen.Left + inset, screen.Bottom - inset, 1, -1), (screen.Right - inset, screen.Bottom - inset, -1, -1),
            })
            {
                using var path = new SKPathBuilder();
                path.MoveTo(x, y + (dy * arm));
                path.LineTo(x, y);
                path.LineTo(x + (dx * arm), y);
                k.Canvas.DrawPath(Kit.Shape(path), frame);
            }
        }

        // the keys on the right edge: volume up at rest; volume down and power pressed, each with a press mark
        k.RoundRect(new SKRect(body.Right - 4, 112, body.Right + 8, 158), 5, Blue);
        var volumeDown = new SKRect(body.Right - 4, 168, body.Right + 12, 226);
        var power = new SKRect(body.Right - 4, 270, body.Right + 12, 330);
        foreach (var key in new[] { volumeDown, power })
        {
            k.RoundRect(key, 6, Orange);
            k.Line(Orange, 10, new(key.Right + 44, key.MidY), new(key.Right + 16, key.MidY));
            k.Polygon(Orange, new(key.Right + 14, key.MidY), new(key.Right + 30, key.MidY - 14), new(key.Right + 30, key.MidY + 14));
        }
        // a plus between the two marks: pressed together
        k.Text("+", power.Right + 34, (power.MidY + volumeDown.MidY) / 2, 44, Orange);
    }

    private static void DrawSorry(Kit k)
    {
        // a tile with a sorry face, tilted, with a small dash of speed behind it
        k.Circle(128, 136, 104, Mist);
        k.Tile(128, 128, 150, "", Cream, Ink, -8);
        k.Canvas.Save();
        k.Canvas.RotateDegrees(-8, 128, 128);
        k.Circle(100, 112, 11, Navy);
        k.Circle(156, 112, 11, Navy);
        using (var mouth = Kit.Stroke(Navy, 10))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(96, 170);
            path.QuadTo(128, 142, 160, 170);
            k.Canvas.DrawPath(Kit.Shape(path), mouth);
        }
        // a drop of sweat on the brow
        k.Polygon(Sky, new(180, 76), new(170, 96), new(190, 96));
        k.Circle(180, 98, 10, Sky);
        k.Canvas.Restore();
    }

    private static void DrawArrow(Kit k)
    {
        // a white arrow that leaves the top left, bends down and points right at what stands beside it
        using (var stroke = Kit.Stroke(White, 22))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(44, 36);
            path.CubicTo(30, 130, 90, 190, 184, 188);
            k.Canvas.DrawPath(Kit.Shape(path), stroke);
        }
        k.Polygon(White, new(176, 146), new(176, 230), new(236, 188));
    }
}
