/// <summary>The answer of a Wordscapes level or daily-puzzle search.</summary>
public sealed class RootWordscapesServerModel
{
    public WordscapesDataServerModel? data;

    /// <summary>Non-empty means the search failed; the text is shown.</summary>
    public string errors = "";
}
