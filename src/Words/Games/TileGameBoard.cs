namespace Tilequarry.Words.Games;

/// <summary>The empty board of a tile game: one cell code per square ("0", "2", "3", "4", "6").</summary>
public sealed class TileGameBoard
{
    private readonly string[][] cells;

    internal TileGameBoard(string name, int width, int height, IReadOnlyList<string> rows, string[][] cells)
    {
        Name = name;
        Width = width;
        Height = height;
        Rows = rows;
        this.cells = cells;
    }

    /// <summary>"regular" or "reduced".</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, each row's codes joined by ",".</summary>
    public IReadOnlyList<string> Rows { get; }

    public string CellCode(int x, int y) => cells[y][x];

    /// <summary>All cells row by row, each followed by ";" except the last: the board text of a solve request.</summary>
    public string ToBoardText() => string.Join(';', cells.SelectMany(r => r));
}
