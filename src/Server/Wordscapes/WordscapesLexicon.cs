using System.Text.Json;

namespace Tilequarry.Server.Wordscapes;

/// <summary>
/// The words Wordscapes levels are made of: the common words that can be level answers and every
/// valid word (bonus words), 3 to <see cref="MaxLetters"/> letters, indexed by their sorted letters.
/// Read-only after construction.
/// </summary>
public sealed class WordscapesLexicon
{
    public const int MinLetters = 3;
    public const int MaxLetters = 7;

    private readonly Dictionary<string, string[]> _byLetters; // sorted letters -> words, ordinal order
    private readonly HashSet<string> _common;

    public WordscapesLexicon(IEnumerable<string> validWords, IEnumerable<string> commonWords)
    {
        ArgumentNullException.ThrowIfNull(validWords);
        ArgumentNullException.ThrowIfNull(commonWords);
        var sorted = validWords.Where(Fits).ToList();
        sorted.Sort(StringComparer.Ordinal);
        var valid = new HashSet<string>(sorted.Count, StringComparer.Ordinal);
        var groups = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (string word in sorted)
        {
            // In ordinal order, so each group's words are too.
            if (valid.Add(word))
            {
                string key = SortedLetters(word);
                if (!groups.TryGetValue(key, out var group))
                {
                    groups[key] = group = new List<string>(2);
                }
                group.Add(word);
            }
        }
        _common = commonWords.Where(w => Fits(w) && valid.Contains(w)).ToHashSet(StringComparer.Ordinal);
        _byLetters = new Dictionary<string, string[]>(groups.Count, StringComparer.Ordinal);
        foreach (var (key, group) in groups)
        {
            _byLetters[key] = group.ToArray();
        }
        CommonWords = _common.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The common words, in ordinal order.</summary>
    public IReadOnlyList<string> CommonWords { get; }

    /// <summary>
    /// Loads the lists that lexicons/manifest.json names for "SCAPE": <c>lists</c> are the valid
    /// words, <c>levelLists</c> the common ones (file names relative to the lexicons folder).
    /// </summary>
    public static WordscapesLexicon Load(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        string folder = Path.Combine(contentDirectory, "lexicons");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "manifest.json")));
        JsonElement scape = doc.RootElement.GetProperty("dictionaries").GetProperty("SCAPE");
        IEnumerable<string> Read(string property) => scape.GetProperty(property).EnumerateArray()
            .Select(f => f.GetString() ?? throw new InvalidDataException("The lexicon manifest holds a non-text file name."))
            .SelectMany(f => File.ReadLines(Path.Combine(folder, Path.GetFileName(f))))
            .Select(l => l.Trim());
        return new WordscapesLexicon(Read("lists"), Read("levelLists"));
    }

    public bool IsCommon(string word) => _common.Contains(word);

    /// <summary>Every valid word of 3 letters or more that the letters make (each letter used at most once), ordinal order.</summary>
    public List<string> WordsFrom(string letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        char[] sorted = letters.ToLowerInvariant().ToCharArray();
        Array.Sort(sorted);
        int n = Math.Min(sorted.Length, MaxLetters);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var words = new List<string>();
        var buffer = new char[n];
        for (int mask = 1; mask < 1 << n; mask++)
        {
            int len = 0;
            for (int i = 0; i < n; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    buffer[len++] = sorted[i];
                }
            }
            if (len < MinLetters)
            {
                continue;
            }
            string key = new(buffer, 0, len);
            if (seen.Add(key) && _byLetters.TryGetValue(key, out string[]? found))
            {
                words.AddRange(found);
            }
        }
        words.Sort(StringComparer.Ordinal);
        return words;
    }

    private static bool Fits(string w) =>
        w.Length is >= MinLetters and <= MaxLetters && !w.AsSpan().ContainsAnyExceptInRange('a', 'z');

    private static string SortedLetters(string w)
    {
        Span<char> c = stackalloc char[w.Length];
        w.CopyTo(c);
        c.Sort();
        return new string(c);
    }
}
