/// <summary>A board as the panels draw it: one text per row, top row first, cells joined by ",".</summary>
public sealed class BoardModel
{
    public int width;
    public int height;
    public string[]? rows;
    public BoardWord[]? bestPlays;

    public void Clear()
    {
        bestPlays = null;
        width = 0;
        height = 0;
        rows = null;
    }
}
