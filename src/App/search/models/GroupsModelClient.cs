/// <summary>The shown slice of one answer group.</summary>
public sealed class GroupsModelClient
{
    public int word_length;

    /// <summary>The shown words, shared with the answer.</summary>
    public List<WordsModel> items = [];

    /// <summary>The answer group's meta, shared.</summary>
    public GroupsMetaModel? meta;

    /// <summary>More words exist than are shown.</summary>
    public bool showMore;

    /// <summary>A paged fetch for the group is running.</summary>
    public bool webRequestInProgress;

    /// <summary>Longer word length first; equal lengths compare equal.</summary>
    public static IComparer<GroupsModelClient> SortWordLengthDescending { get; } =
        Comparer<GroupsModelClient>.Create((a, b) => b.word_length.CompareTo(a.word_length));

    /// <summary>The largest shown score among shown words that have scores; 0 when none.</summary>
    public int GetMaxScore()
    {
        int max = 0;
        foreach (var w in items)
        {
            if (w.HasScores && w.ShownScore > max)
            {
                max = w.ShownScore;
            }
        }
        return max;
    }

    /// <summary>The length of the longest non-empty shown word.</summary>
    public int GetMaxWordLength()
    {
        int max = 0;
        foreach (var w in items)
        {
            if (!string.IsNullOrEmpty(w.word) && w.word.Length > max)
            {
                max = w.word.Length;
            }
        }
        return max;
    }
}
