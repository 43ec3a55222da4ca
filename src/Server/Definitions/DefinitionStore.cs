using System.IO.Compression;
using System.Text;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// The WordNet extract in memory: senses by lemma and the exception lists, with the lookup of an
/// inflected form's lemmas. The senses stay as the extract's UTF-8 lines, indexed by lemma, and a
/// lemma's lines are read when its senses are asked for, so loading is one pass over the file.
/// Read-only after loading, so safe for concurrent use.
/// </summary>
public sealed class DefinitionStore
{
    public const string SensesFile = "definitions/wordnet-senses.tsv.gz";
    public const string ExceptionsFile = "definitions/wordnet-exceptions.tsv.gz";

    /// <summary>Longest word the store looks up; longer ones have no definition.</summary>
    public const int MaxWordLength = 64;

    private const uint OtherPart = 1u << 31; // a part of speech outside a-z

    private readonly byte[] _text;                        // the senses file, one sense a line
    private readonly int[] _lineStarts;                   // start of every sense line, grouped by lemma, file order within
    private readonly Dictionary<string, Lemma> _lemmas;   // lemma -> its run of _lineStarts
    private readonly Dictionary<(char Pos, string Inflected), string[]> _exceptions;

    private readonly record struct Lemma(int First, int Count, uint Parts);

    private DefinitionStore(byte[] text, int[] lineStarts, Dictionary<string, Lemma> lemmas,
        Dictionary<(char Pos, string Inflected), string[]> exceptions)
    {
        _text = text;
        _lineStarts = lineStarts;
        _lemmas = lemmas;
        _exceptions = exceptions;
    }

    /// <summary>Number of lemmas.</summary>
    public int LemmaCount => _lemmas.Count;

    /// <summary>Loads the extract from the server's data folder.</summary>
    public static DefinitionStore Load(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        byte[] senses = ReadGzip(Path.Combine(contentDirectory, SensesFile));
        var exceptions = new List<(string Inflected, char Pos, string Base)>();
        foreach (string line in Lines(ReadGzip(Path.Combine(contentDirectory, ExceptionsFile))))
        {
            string[] f = line.Split('\t');
            if (f.Length >= 3 && f[1].Length == 1)
            {
                exceptions.Add((f[0], f[1][0], f[2]));
            }
        }
        return Index(senses, exceptions);
    }

    /// <summary>Builds a store from senses and exceptions given in code (tests, fixtures).</summary>
    public static DefinitionStore Create(
        IEnumerable<(string Lemma, WordSense Sense)> senses,
        IEnumerable<(string Inflected, char Pos, string Base)> exceptions)
    {
        ArgumentNullException.ThrowIfNull(senses);
        ArgumentNullException.ThrowIfNull(exceptions);
        var text = new StringBuilder();
        foreach (var (lemma, sense) in senses)
        {
            string[] fields = [lemma, sense.Pos.ToString(), sense.Gloss, .. sense.Examples];
            if (fields.Any(f => f.Contains('\t') || f.Contains('\n') || f.Contains('\r')) || sense.Examples.Any(e => e.Contains(" | ", StringComparison.Ordinal)))
            {
                throw new ArgumentException($"The sense of \"{lemma}\" holds a tab, a line break or \" | \".", nameof(senses));
            }
            text.Append(lemma).Append('\t').Append(sense.Pos).Append('\t').Append(sense.Gloss).Append('\t')
                .AppendJoin(" | ", sense.Examples).Append('\n');
        }
        return Index(Encoding.UTF8.GetBytes(text.ToString()), exceptions);
    }

    private static DefinitionStore Index(byte[] senses, IEnumerable<(string Inflected, char Pos, string Base)> exceptionList)
    {
        // One pass: each sense line's lemma and part of speech; then the line starts grouped by lemma.
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        var names = new List<string>();
        var parts = new List<uint>();
        var lineLemma = new List<int>();
        var lineStart = new List<int>();
        int at = senses.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        while (at < senses.Length)
        {
            int length = senses.AsSpan(at).IndexOf((byte)'\n');
            int next = length < 0 ? senses.Length : at + length + 1;
            ReadOnlySpan<byte> line = senses.AsSpan(at, (length < 0 ? senses.Length - at : length));
            if (SenseHead(line, out string lemma, out char pos))
            {
                if (!ids.TryGetValue(lemma, out int id))
                {
                    ids[lemma] = id = names.Count;
                    names.Add(lemma);
                    parts.Add(0);
                }
                parts[id] |= pos is >= 'a' and <= 'z' ? 1u << (pos - 'a') : OtherPart;
                lineLemma.Add(id);
                lineStart.Add(at);
            }
            at = next;
        }

        var first = new int[names.Count + 1];
        foreach (int id in lineLemma)
        {
            first[id + 1]++;
        }
        for (int i = 0; i < names.Count; i++)
        {
            first[i + 1] += first[i];
        }
        var fill = (int[])first.Clone();
        var starts = new int[lineStart.Count];
        for (int i = 0; i < lineStart.Count; i++)
        {
            starts[fill[lineLemma[i]]++] = lineStart[i];
        }
        var lemmas = new Dictionary<string, Lemma>(names.Count, StringComparer.Ordinal);
        for (int id = 0; id < names.Count; id++)
        {
            lemmas[names[id]] = new Lemma(first[id], first[id + 1] - first[id], parts[id]);
        }

        var exceptions = exceptionList
            .GroupBy(e => (e.Pos, e.Inflected))
            .ToDictionary(g => g.Key, g => g.Select(e => e.Base).ToArray());
        return new DefinitionStore(senses, starts, lemmas, exceptions);
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // A sense line is "lemma \t pos \t gloss [\t examples]" with a lemma and a one-letter part of speech.
    private static bool SenseHead(ReadOnlySpan<byte> line, out string lemma, out char pos)
    {
        lemma = "";
        pos = '\0';
        int tab1 = line.IndexOf((byte)'\t');
        if (tab1 <= 0)
        {
            return false;
        }
        int tab2 = line[(tab1 + 1)..].IndexOf((byte)'\t');
        if (tab2 < 0)
        {
            return false;
        }
        ReadOnlySpan<byte> part = line.Slice(tab1 + 1, tab2);
        if (part.Length == 1 && part[0] < 0x80)
        {
            pos = (char)part[0];
        }
        else
        {
            string decoded = Encoding.UTF8.GetString(part);
            if (decoded.Length != 1)
            {
                return false;
            }
            pos = decoded[0];
        }
        lemma = Encoding.UTF8.GetString(line[..tab1]);
        return true;
    }

    private WordSense[] Senses(Lemma lemma)
    {
        var senses = new WordSense[lemma.Count];
        for (int i = 0; i < lemma.Count; i++)
        {
            int start = _lineStarts[lemma.First + i];
            int length = _text.AsSpan(start).IndexOf((byte)'\n');
            string line = Encoding.UTF8.GetString(_text, start, length < 0 ? _text.Length - start : length).TrimEnd('\r');
            string[] f = line.Split('\t');
            string[] examples = f.Length > 3 && f[3].Length > 0
                ? f[3].Split(" | ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                : [];
            senses[i] = new WordSense(f[1][0], f[2], examples);
        }
        return senses;
    }

    /// <summary>The senses of a lemma in WordNet's order, or none.</summary>
    public IReadOnlyList<WordSense> SensesOf(string lemma)
    {
        ArgumentNullException.ThrowIfNull(lemma);
        return _lemmas.TryGetValue(lemma, out Lemma found) ? Senses(found) : [];
    }

    /// <summary>Whether a lower-case word, or a base form it is inflected from, has a definition.</summary>
    public bool HasDefinition(string word)
    {
        if (string.IsNullOrEmpty(word) || word.Length > MaxWordLength)
        {
            return false;
        }
        if (_lemmas.ContainsKey(word))
        {
            return true;
        }
        foreach (char pos in Morphy.PartsOfSpeech)
        {
            foreach (string candidate in Morphy.Candidates(word, pos, ExceptionsOf))
            {
                if (HasSense(candidate, pos))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The lemmas a lower-case word leads to: the word itself first when it is one, then its base
    /// forms in the order noun, verb, adjective, adverb; each with the parts of speech it was found in.
    /// </summary>
    public IReadOnlyList<LemmaMatch> Lemmas(string word)
    {
        if (string.IsNullOrEmpty(word) || word.Length > MaxWordLength)
        {
            return [];
        }
        var order = new List<string>();
        var parts = new Dictionary<string, List<char>>(StringComparer.Ordinal);
        foreach (char pos in Morphy.PartsOfSpeech)
        {
            foreach (string candidate in Morphy.Candidates(word, pos, ExceptionsOf))
            {
                if (!HasSense(candidate, pos))
                {
                    continue;
                }
                if (!parts.TryGetValue(candidate, out var list))
                {
                    parts[candidate] = list = new List<char>();
                    order.Add(candidate);
                }
                if (!list.Contains(pos))
                {
                    list.Add(pos);
                }
            }
        }
        // The word itself leads, whatever part of speech found it first.
        int self = order.IndexOf(word);
        if (self > 0)
        {
            order.RemoveAt(self);
            order.Insert(0, word);
        }
        return order.Select(l => new LemmaMatch(l, parts[l])).ToList();
    }

    private bool HasSense(string lemma, char pos)
    {
        if (!_lemmas.TryGetValue(lemma, out Lemma found))
        {
            return false;
        }
        return pos is >= 'a' and <= 'z'
            ? (found.Parts & (1u << (pos - 'a'))) != 0
            : (found.Parts & OtherPart) != 0 && Array.Exists(Senses(found), s => s.Pos == pos);
    }

    private IReadOnlyList<string>? ExceptionsOf(string word, char pos) =>
        _exceptions.TryGetValue((pos, word), out var bases) ? bases : null;

    private static byte[] ReadGzip(string path)
    {
        using var file = File.OpenRead(path);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        using var text = new MemoryStream(capacity: (int)Math.Min(file.Length * 4, 1 << 28));
        gz.CopyTo(text);
        return text.ToArray();
    }

    private static IEnumerable<string> Lines(byte[] text)
    {
        using var reader = new StreamReader(new MemoryStream(text), Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }
}
