/// <summary>The row telling that no words were found.</summary>
public sealed class WordResultRowEmpty : WordRowData
{
}
