/// <summary>The one internal form of every search answer: the downloaded words.</summary>
public sealed class WordsServerModel
{
    public GroupsModel[] _groups = [];

    /// <summary>The typed letters themselves when they form a playable word.</summary>
    public WordsModel? _exact_match;

    public BoardModel? _board;
    public MetaModel? _meta;
    public RecommendedPlayWord? recommendedPlay;
    public AugmentModel? _augment;

    /// <summary>The answer groups, never null.</summary>
    public GroupsModel[] Groups => _groups ??= [];

    /// <summary>The extended groups, empty without extended results.</summary>
    public GroupsModel[] ExtendedGroups => _augment?._groups ?? [];

    /// <summary>Empties and drops everything the answer holds.</summary>
    public void Clear()
    {
        _groups = [];
        _exact_match = null;
        _board?.Clear();
        _board = null;
        _meta = null;
        recommendedPlay?.Clear();
        recommendedPlay = null;
        _augment?.Clear();
        _augment = null;
    }
}
