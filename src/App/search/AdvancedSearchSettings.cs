/// <summary>The advanced filters of a search: the letters a word starts with, contains and ends with.</summary>
public sealed class AdvancedSearchSettings
{
    public string? starts;
    public string? contains;
    public string? ends;

    public AdvancedSearchSettings()
    {
    }

    /// <summary>Built from the three advanced inputs, with every "?" read as "_".</summary>
    public AdvancedSearchSettings(string? starts, string? contains, string? ends)
    {
        this.starts = starts?.Replace('?', '_');
        this.contains = contains?.Replace('?', '_');
        this.ends = ends?.Replace('?', '_');
    }

    /// <summary>True when all three are null or empty.</summary>
    public bool IsEmpty() => string.IsNullOrEmpty(starts) && string.IsNullOrEmpty(contains) && string.IsNullOrEmpty(ends);
}
