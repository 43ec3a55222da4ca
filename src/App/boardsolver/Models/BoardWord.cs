/// <summary>One play of a board-solver answer.</summary>
public class BoardWord
{
    public string word = "";
    public int x;
    public int y;
    public string direction = "";
    public int score;
    public bool def;
    public string mod = "";

    public bool IsHorizontal => direction == "H";

    /// <summary>A result row of the play, for the best-play views.</summary>
    public WordRowContent ConvertToWordRowContent() => new()
    {
        wordName = word,
        rightScore = score,
        hasDefinition = def,
        lettersSource = string.IsNullOrEmpty(mod) ? [] : mod.ToCharArray(),
    };

    /// <summary>True when every letter of the play lies on a board of the given size.</summary>
    public bool FitsOnBoard(int width, int height)
    {
        if (string.IsNullOrEmpty(word) || x < 0 || y < 0 || x >= width || y >= height)
        {
            return false;
        }
        var last = word.Length - 1;
        return IsHorizontal ? x + last < width : y + last < height;
    }
}
