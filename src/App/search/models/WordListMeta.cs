/// <summary>The metadata of a word-list answer.</summary>
public sealed class WordListMeta
{
    public int total;
    public int limit;
    public int offset;
    public int word_length;
    public string dictionary = "";
    public string order_by = "";
    public string group_by = "";
}
