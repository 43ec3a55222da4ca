/// <summary>The show-more row of a group.</summary>
public sealed class WordRowMore : WordRowData
{
    public int groupId;
    public bool isExtendedGroup;
    public bool webRequestInProgress;
    public bool isWordList;
    public int totalResults;
    public int shownResults;
}
