/// <summary>One group of a search answer: the words of one length, or all words of a list.</summary>
public sealed class GroupsModel
{
    /// <summary>The length of the group's words; 0 for groups that are not by length.</summary>
    public int word_length;

    public WordsModel[] _items = [];

    public GroupsMetaModel _meta = new();

    /// <summary>Longer word length first; equal lengths compare equal.</summary>
    public static IComparer<GroupsModel> SortWordLengthDescending { get; } =
        Comparer<GroupsModel>.Create((a, b) => b.word_length.CompareTo(a.word_length));

    /// <summary>The group's words, never null.</summary>
    public WordsModel[] Items => _items ??= [];

    /// <summary>The group's total on the service, never failing on a missing meta.</summary>
    public int Total => _meta?.total ?? 0;
}
