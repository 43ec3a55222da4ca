namespace Tilequarry.Server.Search;

/// <summary>The orders a search can ask for with <c>order_by</c>.</summary>
internal static class WordOrder
{
    public const string Alpha = "alpha";
    public const string AlphaInverse = "-alpha";
    public const string Score = "score";

    public static readonly string[] All = [Alpha, AlphaInverse, Score];

    /// <summary>Sorts scored words: A to Z, Z to A, or by shown points (points plus bonus), highest first, ties A to Z.</summary>
    public static void Sort(List<ScoredWord> words, string order)
    {
        ArgumentNullException.ThrowIfNull(words);
        Comparison<ScoredWord> comparison = order switch
        {
            AlphaInverse => static (a, b) => string.CompareOrdinal(b.Word, a.Word),
            Score => static (a, b) =>
            {
                int byPoints = b.Shown.CompareTo(a.Shown);
                return byPoints != 0 ? byPoints : string.CompareOrdinal(a.Word, b.Word);
            },
            _ => static (a, b) => string.CompareOrdinal(a.Word, b.Word),
        };
        words.Sort(comparison);
    }
}

/// <summary>A word with its points, bonus and letter sources, before paging.</summary>
internal readonly record struct ScoredWord(string Word, int Points, int Bonus, string Mod)
{
    /// <summary>The points the app shows: points plus bonus.</summary>
    public int Shown => Points + Bonus;
}
