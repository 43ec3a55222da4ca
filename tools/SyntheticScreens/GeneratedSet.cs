using System.Globalization;
using SkiaSharp;

namespace SyntheticScreens;

/// <summary>One screenshot of a generated set: how it was made, its file, and what it shows.</summary>
public sealed record GeneratedScreen(string Name, string Font, int Width, int Height, bool Tablet, bool Reduced, Degradation Degradation, string Path, string Board, string Rack);

/// <summary>
/// A set of screenshots with random boards and racks, drawn across letter fonts, phone and tablet sizes,
/// both board sizes and the degradations of a screenshot's way to the desktop. The same seed and count give
/// the same set.
/// </summary>
public static class GeneratedSet
{
    public static readonly string[] Fonts = ["TeX Gyre Heros", "Nimbus Sans", "Liberation Sans", "FreeSans", "DejaVu Sans", "Roboto"];

    /// <summary>Phones of 720 to 1440 px width and a tablet.</summary>
    public static readonly (int W, int H)[] Sizes = [(720, 1600), (1080, 2220), (1170, 2532), (1440, 3120), (1600, 2560)];

    /// <summary>
    /// The plan of screenshot <paramref name="index"/>: font, size and degradation kind cycle so that every
    /// pair of them appears within 30 screenshots; every third one shows the reduced board.
    /// </summary>
    public static (Screen Screen, string Font, Degradation Degradation) Plan(int index, int seed)
    {
        var rng = new Random(unchecked(seed * 7919 + index));
        var font = Fonts[index % Fonts.Length];
        var (w, h) = Sizes[index % Sizes.Length];
        var tablet = (double)h / w < 1.69;
        var reduced = index % 3 == 2;
        var degradation = ((index / Fonts.Length) % 5) switch
        {
            0 => Degradation.None,
            1 => new Degradation(JpegQuality: rng.Next(70, 91)),
            2 => new Degradation(BlurScale: rng.Next(50, 76) / 100.0),
            3 => new Degradation(BlurScale: rng.Next(50, 76) / 100.0, JpegQuality: rng.Next(70, 91)),
            _ => Degradation.Messenger(rng.Next(70, 91)),
        };
        var (board, rack) = RandomBoards.Draw(rng, reduced ? 11 : 15);
        var navBar = rng.Next(2) == 0 ? 0 : (tablet ? 60 : 90) * h / 2220;
        var name = string.Create(CultureInfo.InvariantCulture,
            $"{index:D2}-{font.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()}-{w}x{h}{(reduced ? "-reduced" : "")}-{degradation}");
        return (new Screen(name, w, h, tablet, reduced, board, rack, navBar), font, degradation);
    }

    /// <summary>Draws and writes the set into <paramref name="folder"/> (NAME.png or .jpg, NAME.board, NAME.rack).</summary>
    public static IReadOnlyList<GeneratedScreen> Generate(string folder, int count, int seed)
    {
        Directory.CreateDirectory(folder);
        var typefaces = Fonts.ToDictionary(f => f, ScreenVariants.BoldFamily);
        try
        {
            var screens = new GeneratedScreen[count];
            Parallel.For(0, count, i =>
            {
                var (screen, font, degradation) = Plan(i, seed);
                (string Path, string Board, string Rack) files;
                lock (typefaces[font])
                {
                    files = WriteFiles(screen, typefaces[font], degradation, folder);
                }
                screens[i] = new GeneratedScreen(screen.Name, font, screen.W, screen.H, screen.Tablet, screen.Reduced, degradation, files.Path, files.Board, files.Rack);
            });
            return screens;
        }
        finally
        {
            foreach (var typeface in typefaces.Values)
            {
                typeface.Dispose();
            }
        }
    }

    /// <summary>Draws one screen in the bold face of the family and writes its files as <see cref="WriteFiles"/> does.</summary>
    public static (string Path, string Board, string Rack) Write(Screen screen, string font, Degradation degradation, string folder)
    {
        using var typeface = ScreenVariants.BoldFamily(font);
        return WriteFiles(screen, typeface, degradation, folder);
    }

    /// <summary>
    /// Draws the screen and writes NAME.png (or .jpg after JPEG re-encoding) with NAME.board and NAME.rack beside
    /// it; returns the picture's path and what it shows.
    /// </summary>
    public static (string Path, string Board, string Rack) WriteFiles(Screen screen, SKTypeface typeface, Degradation degradation, string folder)
    {
        var rendered = ScreenRenderer.Render(screen, typeface);
        using var bitmap = rendered.Bitmap;
        var path = ScreenVariants.Save(bitmap, degradation, Path.Combine(folder, screen.Name));
        File.WriteAllText(Path.Combine(folder, screen.Name + ".board"), rendered.Board + "\n");
        File.WriteAllText(Path.Combine(folder, screen.Name + ".rack"), rendered.Rack + "\n");
        return (path, rendered.Board, rendered.Rack);
    }
}

/// <summary>Random boards: tiles from the game's bag laid as crossing words from the centre, and a rack from what is left.</summary>
public static class RandomBoards
{
    // The bag: letter counts A to Z, and two blanks.
    private const string Counts = "9,2,2,5,13,2,3,4,8,1,1,4,2,5,8,2,1,6,5,7,4,2,2,1,2,1";

    public static (string[] Board, string Rack) Draw(Random rng, int n)
    {
        var bag = new List<char>();
        var counts = Counts.Split(',').Select(int.Parse).ToArray();
        for (var i = 0; i < 26; i++)
        {
            bag.AddRange(Enumerable.Repeat((char)('A' + i), counts[i]));
        }
        bag.Add('_');
        bag.Add('_');
        char Take()
        {
            var k = rng.Next(bag.Count);
            var c = bag[k];
            bag.RemoveAt(k);
            return c;
        }

        var cells = new char[n, n];
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                cells[r, c] = '.';
            }
        }
        var target = n == 15 ? rng.Next(25, 66) : rng.Next(15, 41);
        var placed = new List<(int R, int C)>();
        var centre = n / 2;
        var blanks = 0;
        void Lay(int r0, int c0, bool across, int length)
        {
            for (var k = 0; k < length && placed.Count < target; k++)
            {
                int r = across ? r0 : r0 + k, c = across ? c0 + k : c0;
                // The bottom-left square is left free: a tile there may be the game's own button.
                if (r < 0 || c < 0 || r >= n || c >= n || cells[r, c] != '.' || (r == n - 1 && c == 0))
                {
                    continue;
                }
                var letter = Take();
                if (letter == '_')
                {
                    // A blank shows a letter, small to tell it apart; at most two on the board.
                    letter = blanks++ < 2 ? (char)('a' + rng.Next(26)) : Take();
                    if (letter == '_')
                    {
                        letter = 'E';
                    }
                }
                cells[r, c] = letter;
                placed.Add((r, c));
            }
        }
        var first = rng.Next(3, 8);
        Lay(centre, centre - rng.Next(first), true, first);
        for (var tries = 0; placed.Count < target && tries < 500; tries++)
        {
            var (r, c) = placed[rng.Next(placed.Count)];
            var across = rng.Next(2) == 0;
            var length = rng.Next(2, 8);
            var before = rng.Next(length);
            Lay(across ? r : r - before, across ? c - before : c, across, length);
        }
        var board = Enumerable.Range(0, n).Select(r => new string(Enumerable.Range(0, n).Select(c => cells[r, c]).ToArray())).ToArray();

        // The rack: seven tiles, now and then fewer or with an empty slot between them.
        var rackLength = rng.Next(5) == 0 ? rng.Next(1, 7) : 7;
        var rack = new char[7];
        for (var k = 0; k < 7; k++)
        {
            rack[k] = k < rackLength ? Take() : ' ';
        }
        if (rackLength == 7 && rng.Next(6) == 0)
        {
            rack[rng.Next(7)] = ' ';
        }
        return (board, new string(rack).TrimEnd());
    }
}
