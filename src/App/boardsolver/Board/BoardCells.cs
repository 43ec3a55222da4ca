using Quillbrook;
using Tilequarry.Engine.Json;
using Action = System.Action;
/// <summary>
/// The cell codes of a board: "0" empty, "2" double letter, "3" triple letter, "4" double word, "6" triple word, an
/// upper-case letter for a placed tile and a lower-case letter for a blank played as that letter.
/// </summary>
public static class BoardCells
{
    public const string Empty = "0";

    public static bool IsBonusOrEmpty(string? code) => code is "0" or "2" or "3" or "4" or "6";

    /// <summary>One ASCII letter: a placed tile.</summary>
    public static bool IsLetter(string? code) => code is { Length: 1 } && char.IsAsciiLetter(code[0]);

    /// <summary>A code the board can draw; anything else (a digit the layout does not use, a sign, a longer text) draws as an empty square.</summary>
    public static string Normalize(string? code) => IsBonusOrEmpty(code) || IsLetter(code) ? code! : Empty;

    public static bool IsBlank(string? code) => IsLetter(code) && char.IsAsciiLetterLower(code![0]);

    public static string BonusText(string code) => code switch
    {
        "2" => "DL",
        "3" => "TL",
        "4" => "DW",
        "6" => "TW",
        _ => "",
    };

    /// <summary>The value of a letter tile; 0 for a blank and for anything that is not a letter.</summary>
    public static int LetterValue(string? letter) =>
        letter is { Length: 1 } && char.IsAsciiLetterUpper(letter[0]) ? Utils.GetWwfScore(letter) : 0;

    /// <summary>
    /// The square size of a w x h grid in a W x H area with <paramref name="padding"/> between squares, at most
    /// <paramref name="maxTileLength"/>.
    /// </summary>
    public static float TileSize(float areaWidth, float areaHeight, int w, int h, float padding, float maxTileLength)
    {
        if (w < 1 || h < 1)
        {
            return 0;
        }
        var byWidth = (areaWidth - (padding * (w - 1))) / w;
        var byHeight = (areaHeight - (padding * (h - 1))) / h;
        return Math.Max(0, Math.Min(Math.Min(byWidth, byHeight), maxTileLength));
    }

    /// <summary>A layout as one cell per entry: rows written as cells joined by "," are split.</summary>
    public static string[] Flatten(IReadOnlyList<string>? layout) =>
        layout is null ? [] : layout.SelectMany(row => (row ?? "").Split(',')).ToArray();

    /// <summary>
    /// The empty-board code of a square from a layout that stores the top half and the middle row of a square board:
    /// a row below the middle reads its mirror row. An index outside the layout reads "0" and is logged.
    /// </summary>
    public static string GetEmptyBoardCode(IReadOnlyList<string>? layout, int index, int height, Action<string>? logError = null)
    {
        if (height < 1 || index < 0)
        {
            logError?.Invoke("Edit Board - emptyBoardIndex out of bounds: " + index + " [" + (layout?.Count ?? 0) + "]");
            return Empty;
        }
        var row = index / height;
        var column = index % height;
        if (row > height / 2)
        {
            row = ((height / 2) * 2) - row;
        }
        var stored = (row * height) + column;
        if (layout is null || stored < 0 || stored >= layout.Count)
        {
            logError?.Invoke("Edit Board - emptyBoardIndex out of bounds: " + stored + " [" + (layout?.Count ?? 0) + "]");
            return Empty;
        }
        var code = layout[stored];
        return string.IsNullOrEmpty(code) ? Empty : Normalize(code);
    }
}
