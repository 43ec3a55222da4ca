/// <summary>One word of a search answer.</summary>
public sealed class WordsModel
{
    /// <summary>The word as the service spells it.</summary>
    public string word = "";

    /// <summary>Element 0: the points; element 1: 1 when a definition exists, 0 when not (absent: it exists).</summary>
    public int[] scores = [];

    /// <summary>Element 0, when present, is added to the points.</summary>
    public int[] bonus = [];

    /// <summary>One letter per letter of the word: "r" typed or rack, "c", "e" or "s" the board, any other a wildcard.</summary>
    public string mod = "";

    /// <summary>Set on words added by a show-more step so that their row flashes once; never sent by the service.</summary>
    public bool highlightRow;

    /// <summary>Higher points first, ties alphabetical.</summary>
    public static IComparer<WordsModel> SortScoreDescending { get; } = Comparer<WordsModel>.Create((a, b) =>
    {
        int byPoints = b.Points.CompareTo(a.Points);
        return byPoints != 0 ? byPoints : string.CompareOrdinal(a.word, b.word);
    });

    /// <summary>Alphabetical by word.</summary>
    public static IComparer<WordsModel> SortWordAlphabetic { get; } =
        Comparer<WordsModel>.Create((a, b) => string.CompareOrdinal(a.word, b.word));

    /// <summary>Reverse alphabetical by word.</summary>
    public static IComparer<WordsModel> SortWordAlphabeticInverse { get; } =
        Comparer<WordsModel>.Create((a, b) => string.CompareOrdinal(b.word, a.word));

    /// <summary>Shorter words first, equal lengths alphabetical.</summary>
    public static IComparer<WordsModel> SortWordLengthAscending { get; } = Comparer<WordsModel>.Create((a, b) =>
    {
        int byLength = Length(a).CompareTo(Length(b));
        return byLength != 0 ? byLength : string.CompareOrdinal(a.word, b.word);
    });

    /// <summary>Longer words first, equal lengths alphabetical.</summary>
    public static IComparer<WordsModel> SortWordLengthDescending { get; } = Comparer<WordsModel>.Create((a, b) =>
    {
        int byLength = Length(b).CompareTo(Length(a));
        return byLength != 0 ? byLength : string.CompareOrdinal(a.word, b.word);
    });

    /// <summary>The points (first element of <see cref="scores"/>; 0 without scores).</summary>
    public int Points => scores is { Length: > 0 } ? scores[0] : 0;

    /// <summary>True when the answer sent scores for the word.</summary>
    public bool HasScores => scores is { Length: > 0 };

    /// <summary>The score a row shows: the points plus the first bonus element, when present.</summary>
    public int ShownScore => Points + (bonus is { Length: > 0 } ? bonus[0] : 0);

    /// <summary>True unless the answer says there is no definition: a missing flag counts as "has one".</summary>
    public bool HasDefinitionFlagOrNone => scores is null || scores.Length <= 1 || scores[1] == 1;

    /// <summary>True only when the answer sends the flag and it is 1 (the exact-match row reads it this way).</summary>
    public bool HasDefinitionFlagSet => scores is { Length: > 1 } && scores[1] == 1;

    private static int Length(WordsModel w) => w.word?.Length ?? 0;
}
