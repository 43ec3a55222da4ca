/// <summary>The metadata of a Wordscapes answer.</summary>
public sealed class WordscapesMetaModel
{
    public int level;
}
