/// <summary>The metadata of a search answer.</summary>
public sealed class MetaModel
{
    public string group_by = "";
    public string order_by = "";
    public string dictionaries = "";
    public int limit;
    public int offset;

    /// <summary>Number of words of the whole answer.</summary>
    public int total;

    public int word_length;
    public int level;
    public string letters = "";
    public bool board_display;
}
