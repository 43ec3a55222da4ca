using Tilequarry.Words.Search;

namespace Tilequarry.Server.Search;

/// <summary>
/// Turns the whole answer of a search into the requested page: groups by length (longest first) or
/// one total-points list, each ordered and cut to <c>offset</c> and <c>limit</c>, with totals over
/// the whole answer. Only the words of the page become strings.
/// </summary>
internal sealed record WordsPaging
{
    public required int Limit { get; init; }

    public required int Offset { get; init; }

    /// <summary>Only words of this length; 0 for every length.</summary>
    public required int WordLength { get; init; }

    /// <summary>Shortest word of the answer.</summary>
    public int MinLength { get; init; }

    /// <summary><c>order_by</c>: "alpha", "-alpha" or "score".</summary>
    public required string Order { get; init; }

    public required Func<string, bool> HasDefinition { get; init; }

    /// <summary>The bonus of word i of the hits; null when no word has one.</summary>
    public Func<WordHits, int, int>? BonusOf { get; init; }

    /// <summary>Leaves word i of the hits out of the answer; null to keep every word.</summary>
    public Func<WordHits, int, bool>? Excluded { get; init; }

    /// <summary>How many words of the wanted length the answer has.</summary>
    public int Count(WordHits hits)
    {
        int n = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            if (Wanted(hits, i))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Groups by length, longest first; empty lengths are left out.</summary>
    public List<GroupAnswer> Groups(WordHits hits)
    {
        var counts = new int[256];
        for (int i = 0; i < hits.Count; i++)
        {
            if (Wanted(hits, i))
            {
                counts[hits.LengthAt(i)]++;
            }
        }
        var byLength = new List<int>?[256];
        for (int length = 0; length < counts.Length; length++)
        {
            if (counts[length] > 0)
            {
                byLength[length] = new List<int>(counts[length]);
            }
        }
        for (int i = 0; i < hits.Count; i++)
        {
            if (byLength[hits.LengthAt(i)] is { } members && Wanted(hits, i))
            {
                members.Add(i);
            }
        }
        var groups = new List<GroupAnswer>();
        for (int length = byLength.Length - 1; length > 0; length--)
        {
            if (byLength[length] is { } members)
            {
                groups.Add(new GroupAnswer(length, Page(hits, members), new GroupMetaAnswer(members.Count)));
            }
        }
        return groups;
    }

    /// <summary>One page of every word of the wanted length.</summary>
    public List<WordAnswer> Items(WordHits hits)
    {
        var members = new List<int>(hits.Count);
        for (int i = 0; i < hits.Count; i++)
        {
            if (Wanted(hits, i))
            {
                members.Add(i);
            }
        }
        return Page(hits, members);
    }

    /// <summary>A word as the app reads it.</summary>
    public WordAnswer Answer(string word, int points, int bonus, string mod) =>
        new(word, [points, HasDefinition(word) ? 1 : 0], [bonus], mod);

    private bool Wanted(WordHits hits, int i)
    {
        int length = hits.LengthAt(i);
        return length >= MinLength && (WordLength == 0 || length == WordLength) && (Excluded is null || !Excluded(hits, i));
    }

    /// <summary>The page of a group whose members are in the hits' stored order.</summary>
    private List<WordAnswer> Page(WordHits hits, List<int> members)
    {
        long end = Math.Min((long)Offset + Limit, members.Count);
        if (Offset >= end)
        {
            return new List<WordAnswer>();
        }
        List<int> ordered = Order switch
        {
            WordOrder.Score => TopByScore(hits, members, (int)end),
            _ => Alphabetical(hits, members, Order == WordOrder.AlphaInverse),
        };
        var page = new List<WordAnswer>((int)(end - Offset));
        for (int k = Offset; k < end; k++)
        {
            int i = ordered[k];
            page.Add(Answer(hits.WordAt(i), hits.ScoreAt(i), BonusOf?.Invoke(hits, i) ?? 0, hits.ModAt(i)));
        }
        return page;
    }

    private static List<int> Alphabetical(WordHits hits, List<int> members, bool inverse)
    {
        var ordered = new List<int>(members);
        if (!hits.InAlphabeticalOrder)
        {
            ordered.Sort(hits.CompareWords);
        }
        if (inverse)
        {
            ordered.Reverse();
        }
        return ordered;
    }

    /// <summary>
    /// The first <paramref name="needed"/> members by shown points, highest first, ties A to Z. A
    /// count of the points finds the lowest points that still reach the page, so only those
    /// members are sorted.
    /// </summary>
    private List<int> TopByScore(WordHits hits, List<int> members, int needed)
    {
        var shown = new int[members.Count];
        int max = 0;
        Func<WordHits, int, int>? bonusOf = BonusOf;
        for (int k = 0; k < members.Count; k++)
        {
            int i = members[k];
            int s = hits.ScoreAt(i) + (bonusOf is null ? 0 : bonusOf(hits, i));
            shown[k] = s < 0 ? 0 : s;
            max = Math.Max(max, shown[k]);
        }
        var histogram = new int[max + 2];
        foreach (int s in shown)
        {
            histogram[s]++;
        }
        int threshold = max;
        int reached = histogram[max];
        while (reached < needed && threshold > 0)
        {
            threshold--;
            reached += histogram[threshold];
        }
        var top = new List<(int Member, int Shown)>(reached);
        for (int k = 0; k < members.Count; k++)
        {
            if (shown[k] >= threshold)
            {
                top.Add((members[k], shown[k]));
            }
        }
        bool alphabetical = hits.InAlphabeticalOrder;
        top.Sort((a, b) =>
        {
            int byPoints = b.Shown.CompareTo(a.Shown);
            if (byPoints != 0)
            {
                return byPoints;
            }
            return alphabetical ? a.Member.CompareTo(b.Member) : hits.CompareWords(a.Member, b.Member);
        });
        return top.ConvertAll(t => t.Member);
    }
}
