namespace Tilequarry.Words.Lexicon;

/// <summary>Reads word-list files: one lower-case word a line; blank lines and lines starting with "#" are skipped.</summary>
public static class WordListFile
{
    /// <summary>Reads the words of a file in ordinal order without duplicates.</summary>
    public static List<string> Read(string path)
    {
        var words = new List<string>();
        foreach (string raw in File.ReadLines(path))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            words.Add(line);
        }
        return Normalize(words);
    }

    /// <summary>Sorts the words ordinally and drops duplicates, unless they already are in that form.</summary>
    public static List<string> Normalize(List<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        for (int i = 1; i < words.Count; i++)
        {
            if (string.CompareOrdinal(words[i - 1], words[i]) >= 0)
            {
                words.Sort(StringComparer.Ordinal);
                return Dedupe(words);
            }
        }
        return words;
    }

    /// <summary>Merges lists that are each in ordinal order into one ordered list without duplicates.</summary>
    public static List<string> Merge(IReadOnlyList<IReadOnlyList<string>> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        if (lists.Count == 0)
        {
            return new List<string>();
        }
        IReadOnlyList<string> merged = lists[0];
        for (int i = 1; i < lists.Count; i++)
        {
            merged = MergeTwo(merged, lists[i]);
        }
        return merged as List<string> ?? new List<string>(merged);
    }

    private static List<string> MergeTwo(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        var result = new List<string>(a.Count + b.Count);
        int i = 0, j = 0;
        while (i < a.Count && j < b.Count)
        {
            int order = string.CompareOrdinal(a[i], b[j]);
            if (order < 0)
            {
                result.Add(a[i++]);
            }
            else if (order > 0)
            {
                result.Add(b[j++]);
            }
            else
            {
                result.Add(a[i++]);
                j++;
            }
        }
        while (i < a.Count)
        {
            result.Add(a[i++]);
        }
        while (j < b.Count)
        {
            result.Add(b[j++]);
        }
        return result;
    }

    private static List<string> Dedupe(List<string> sorted)
    {
        var result = new List<string>(sorted.Count);
        foreach (string w in sorted)
        {
            if (result.Count == 0 || !string.Equals(result[^1], w, StringComparison.Ordinal))
            {
                result.Add(w);
            }
        }
        return result;
    }
}
