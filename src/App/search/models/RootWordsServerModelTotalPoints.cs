/// <summary>The answer of a search grouped by total points.</summary>
public sealed class RootWordsServerModelTotalPoints
{
    public WordsServerModelTotalPoints? data;
}
