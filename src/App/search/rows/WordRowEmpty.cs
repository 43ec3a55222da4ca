/// <summary>Top spacer, as high as the results table header.</summary>
public sealed class WordRowEmpty : WordRowData
{
}
