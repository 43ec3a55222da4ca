/// <summary>The title above the extended results.</summary>
public sealed class WordRowExtendedResultsHeader : WordRowData
{
    /// <summary>The search with "?" for each wildcard, upper-cased.</summary>
    public string query = "";
}
