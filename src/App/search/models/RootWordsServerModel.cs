/// <summary>The answer of a regular, rack or related-forms search.</summary>
public sealed class RootWordsServerModel
{
    public WordsServerModel? data;
}
