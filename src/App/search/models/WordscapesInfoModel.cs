/// <summary>What the Wordscapes answer tells about the levels.</summary>
public sealed class WordscapesInfoModel
{
    public int maxLevels;
}
