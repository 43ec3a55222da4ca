/// <summary>The answer of a Wordle or crossword search and of their show-more fetches.</summary>
public sealed class RootWordListServerModel
{
    public WordListDataServerModel? data;
}
