/// <summary>The shown slice of a search answer, read by the results list and the board panels.</summary>
public sealed class WordsClientModel
{
    public List<GroupsModelClient> groups = [];
    public WordsModel? playableWord;
    public MetaModel? meta;

    /// <summary>Indexes of collapsed regular groups.</summary>
    public List<int> collapsed = [];

    /// <summary>Indexes of collapsed extended groups.</summary>
    public List<int> collapsedExpanded = [];

    public BoardModel? board;
    public RecommendedPlayWord? recommendedPlay;
    public AugmentModelClient? augment;
    public bool isWSDailyPuzzle;

    /// <summary>The largest group maximum.</summary>
    public int GetMaxScore() => groups.Count == 0 ? 0 : groups.Max(g => g.GetMaxScore());

    /// <summary>With one group its longest word, otherwise the largest group word length (0 without groups).</summary>
    public int GetMaxWordLength() => groups.Count switch
    {
        0 => 0,
        1 => groups[0].GetMaxWordLength(),
        _ => groups.Max(g => g.word_length),
    };

    /// <summary>A playable word with a non-empty text exists.</summary>
    public bool HasPlayableWord() => !string.IsNullOrEmpty(playableWord?.word);

    /// <summary>Marks a group collapsed, once.</summary>
    public void AddCollapsedGroup(int groupId, bool isExtendedGroup)
    {
        var list = GetCollapsedGroups(isExtendedGroup);
        if (!list.Contains(groupId))
        {
            list.Add(groupId);
        }
    }

    public void RemoveCollapsedGroup(int groupId, bool isExtendedGroup) => GetCollapsedGroups(isExtendedGroup).Remove(groupId);

    public List<int> GetCollapsedGroups(bool isExtendedGroup) =>
        isExtendedGroup ? collapsedExpanded ??= [] : collapsed ??= [];

    /// <summary>Empties and drops the groups, meta, collapse lists, board and playable word.</summary>
    public void Clear()
    {
        groups.Clear();
        meta = null;
        collapsed.Clear();
        collapsedExpanded.Clear();
        board?.Clear();
        board = null;
        playableWord = null;
    }
}
