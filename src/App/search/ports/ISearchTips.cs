/// <summary>The contextual tips the results list shows above the words.</summary>
public interface ISearchTips
{
    /// <summary>The selected game's tip for a search with its best score and longest word, or null.</summary>
    object? TipFor(string search, int maxScore, int maxWordLength);

    /// <summary>Contextual tips are on.</summary>
    bool AreTipsEnabled();
}
