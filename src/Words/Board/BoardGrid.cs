namespace Tilequarry.Words.Board;

/// <summary>
/// A board read from its cell codes: "0" plain, "2" double letter, "3" triple letter, "4" double word,
/// "6" triple word, "A" to "Z" a tile, "a" to "z" a blank played as that letter. Squares are indexed
/// row by row from the top left.
/// </summary>
public sealed class BoardGrid
{
    /// <summary>Largest width or height taken.</summary>
    public const int MaxSize = 50;

    private readonly sbyte[] letters;
    private readonly bool[] blanks;
    private readonly byte[] letterMultipliers;
    private readonly byte[] wordMultipliers;

    private BoardGrid(int width, int height)
    {
        Width = width;
        Height = height;
        letters = new sbyte[width * height];
        blanks = new bool[width * height];
        letterMultipliers = new byte[width * height];
        wordMultipliers = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>No square holds a tile.</summary>
    public bool IsEmpty => letters.All(l => l < 0);

    /// <summary>Letter 0 (A) to 25 (Z) of the tile on the square, or -1.</summary>
    public int LetterAt(int x, int y) => letters[(y * Width) + x];

    /// <summary>The tile on the square is a blank (worth 0).</summary>
    public bool IsBlankAt(int x, int y) => blanks[(y * Width) + x];

    /// <summary>Letter multiplier of an empty square (1, 2 or 3); 1 under a tile.</summary>
    public int LetterMultiplierAt(int x, int y) => letterMultipliers[(y * Width) + x];

    /// <summary>Word multiplier of an empty square (1, 2 or 3); 1 under a tile.</summary>
    public int WordMultiplierAt(int x, int y) => wordMultipliers[(y * Width) + x];

    /// <summary>The square every first play covers.</summary>
    public (int X, int Y) Centre => (Width / 2, Height / 2);

    /// <summary>Reads the board text (cells separated by ";", row by row from the top).</summary>
    public static BoardGrid Parse(int width, int height, string cells)
    {
        if (!TryParse(width, height, cells, out var grid, out var error))
        {
            throw new FormatException(error);
        }

        return grid;
    }

    /// <summary>Reads the board text; on failure <paramref name="error"/> says why in words a user can read.</summary>
    public static bool TryParse(int width, int height, string? cells,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out BoardGrid? grid,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        grid = null;
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
        {
            error = $"The board must be 1 to {MaxSize} squares wide and high, not {width} x {height}.";
            return false;
        }

        var parts = (cells ?? "").Split(';');
        if (parts.Length != width * height)
        {
            error = $"The board should have {width * height} squares ({width} x {height}) but has {parts.Length}.";
            return false;
        }

        var g = new BoardGrid(width, height);
        for (var i = 0; i < parts.Length; i++)
        {
            var code = parts[i];
            g.letters[i] = -1;
            g.letterMultipliers[i] = 1;
            g.wordMultipliers[i] = 1;
            switch (code)
            {
                case "0":
                    break;
                case "2":
                    g.letterMultipliers[i] = 2;
                    break;
                case "3":
                    g.letterMultipliers[i] = 3;
                    break;
                case "4":
                    g.wordMultipliers[i] = 2;
                    break;
                case "6":
                    g.wordMultipliers[i] = 3;
                    break;
                case [>= 'A' and <= 'Z']:
                    g.letters[i] = (sbyte)(code[0] - 'A');
                    break;
                case [>= 'a' and <= 'z']:
                    g.letters[i] = (sbyte)(code[0] - 'a');
                    g.blanks[i] = true;
                    break;
                default:
                    var shown = code.Length > 8 ? code[..8] + "…" : code;
                    error = $"The square in row {(i / width) + 1}, column {(i % width) + 1} holds an unknown code \"{shown}\".";
                    return false;
            }
        }

        grid = g;
        error = null;
        return true;
    }
}
