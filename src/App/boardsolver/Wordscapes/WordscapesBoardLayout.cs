using System.Numerics;

/// <summary>Where the squares of a Wordscapes level go and which colour a revealed square takes.</summary>
public static class WordscapesBoardLayout
{
    /// <summary>The cell of a board position without a square.</summary>
    public const string NoSquare = "·";

    /// <summary>Levels per colour step of the revealed squares.</summary>
    public const int LevelsPerColour = 1000;

    /// <summary>
    /// The square size for a <paramref name="columns"/> x <paramref name="rows"/> grid in an area of
    /// <paramref name="width"/> x <paramref name="height"/>, and the margins that centre the grid in it.
    /// </summary>
    public static (float Tile, float Left, float Top) Fit(float width, float height, int columns, int rows, float padding, float maxTileLength)
    {
        if (columns <= 0 || rows <= 0)
        {
            return (0, width / 2, height / 2);
        }
        float tile = Math.Min(Math.Min((width - (padding * (columns - 1))) / columns, (height - (padding * (rows - 1))) / rows), maxTileLength);
        tile = Math.Max(tile, 0);
        float left = (width - (((tile + padding) * columns) - padding)) / 2;
        float top = (height - (((tile + padding) * rows) - padding)) / 2;
        return (tile, left, top);
    }

    /// <summary>The local position of the square at column <paramref name="c"/>, row <paramref name="r"/> (y grows upwards).</summary>
    public static Vector3 Position(int c, int r, float tile, float padding, float left, float top) =>
        new(left + ((tile + padding) * c), -((tile + padding) * r) - top, 0);

    /// <summary>The colour of a level's revealed squares: one step per thousand levels, around the list; -1 with no colours at all.</summary>
    public static int ColourIndex(int level, int colourCount) =>
        colourCount <= 0 ? -1 : (Math.Max(level, 0) / LevelsPerColour) % colourCount;

    /// <summary>The cells of one row of the answer ("·" for no square).</summary>
    public static string[] Cells(string row) => (row ?? "").Split(',');
}
