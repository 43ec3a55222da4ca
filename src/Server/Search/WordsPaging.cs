namespace Tilequarry.Server.Search;

/// <summary>
/// Turns the whole sorted answer of a search into the requested page: groups by length (longest
/// first) or one total-points list, each cut to <c>offset</c> and <c>limit</c>, with totals over
/// the whole answer.
/// </summary>
internal sealed class WordsPaging
{
    public required int Limit { get; init; }

    public required int Offset { get; init; }

    /// <summary>Only words of this length; 0 for every length.</summary>
    public required int WordLength { get; init; }

    public required Func<string, bool> HasDefinition { get; init; }

    /// <summary>Groups by length, longest first; empty lengths are left out.</summary>
    public List<GroupAnswer> Groups(List<ScoredWord> sorted, int minLength = 0)
    {
        var byLength = new SortedDictionary<int, List<ScoredWord>>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        foreach (ScoredWord w in sorted)
        {
            int length = w.Word.Length;
            if (length < minLength || (WordLength > 0 && length != WordLength))
            {
                continue;
            }
            if (!byLength.TryGetValue(length, out var list))
            {
                list = new List<ScoredWord>();
                byLength[length] = list;
            }
            list.Add(w);
        }
        return byLength.Select(g => new GroupAnswer(g.Key, Page(g.Value), new GroupMetaAnswer(g.Value.Count))).ToList();
    }

    /// <summary>One page of the words of the wanted length.</summary>
    public List<WordAnswer> Items(List<ScoredWord> sorted) =>
        Page(WordLength > 0 ? sorted.Where(w => w.Word.Length == WordLength).ToList() : sorted);

    /// <summary>How many words have the wanted length.</summary>
    public int Count(List<ScoredWord> sorted) =>
        WordLength > 0 ? sorted.Count(w => w.Word.Length == WordLength) : sorted.Count;

    /// <summary>A word as the app reads it.</summary>
    public WordAnswer Answer(ScoredWord w) =>
        new(w.Word, [w.Points, HasDefinition(w.Word) ? 1 : 0], [w.Bonus], w.Mod);

    private List<WordAnswer> Page(List<ScoredWord> words)
    {
        var page = new List<WordAnswer>(Math.Max(0, Math.Min(Limit, words.Count - Offset)));
        for (long i = Offset; i < words.Count && i < (long)Offset + Limit; i++)
        {
            page.Add(Answer(words[(int)i]));
        }
        return page;
    }
}
