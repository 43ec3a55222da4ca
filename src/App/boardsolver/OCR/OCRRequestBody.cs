/// <summary>The board-solver body read back, to rebuild the board the answer belongs to.</summary>
public sealed class OCRRequestBody
{
    public int w;
    public int h;
    public string board = "";

    public static OCRRequestBody? Parse(string? bodyText) => OCRJson.TryParse<OCRRequestBody>(bodyText);

    /// <summary>
    /// Rows from the flat cell list. A body with a size below 1 or fewer than w x h cells gives null:
    /// such a board cannot be drawn or solved.
    /// </summary>
    public BoardModel? ConvertToBoardModel()
    {
        if (w < 1 || h < 1 || board is null || (long)w * h > 10000)
        {
            return null;
        }
        var parts = board.Split(';', w * h);
        if (parts.Length < w * h)
        {
            return null;
        }
        var rows = new string[h];
        for (var i = 0; i < h; i++)
        {
            rows[i] = string.Join(",", parts, i * w, w);
        }
        return new BoardModel { width = w, height = h, rows = rows };
    }
}
