/// <summary>One word of the results.</summary>
public class WordRowContent : WordRowData
{
    public string wordName = "";
    public bool showPoints;
    public int rightScore;
    public bool needsHighlight;
    public bool needsSeparator;
    public int groupId;
    public int itemId;

    /// <summary>The word's mod: where each letter comes from.</summary>
    public char[] lettersSource = [];

    public bool hasDefinition;
    public bool isExtendedWord;
}
