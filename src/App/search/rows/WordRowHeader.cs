/// <summary>The header of a result group.</summary>
public sealed class WordRowHeader : WordRowData
{
    public int wordLength;
    public int groupId;
    public bool isGroupCollapsed;
    public bool isExtendedWords;
}
