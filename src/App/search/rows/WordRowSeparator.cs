/// <summary>The closing line at the end of the list.</summary>
public sealed class WordRowSeparator : WordRowData
{
}
