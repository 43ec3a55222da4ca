using System.IO.Compression;
using System.Text;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// The WordNet extract in memory: senses by lemma and the exception lists, with the lookup of an
/// inflected form's lemmas. Read-only after loading, so safe for concurrent use.
/// </summary>
public sealed class DefinitionStore
{
    public const string SensesFile = "definitions/wordnet-senses.tsv.gz";
    public const string ExceptionsFile = "definitions/wordnet-exceptions.tsv.gz";

    /// <summary>Longest word the store looks up; longer ones have no definition.</summary>
    public const int MaxWordLength = 64;

    private readonly Dictionary<string, WordSense[]> _senses;
    private readonly Dictionary<(char Pos, string Inflected), string[]> _exceptions;

    private DefinitionStore(Dictionary<string, WordSense[]> senses, Dictionary<(char Pos, string Inflected), string[]> exceptions)
    {
        _senses = senses;
        _exceptions = exceptions;
    }

    /// <summary>Number of lemmas.</summary>
    public int LemmaCount => _senses.Count;

    /// <summary>Loads the extract from the server's data folder.</summary>
    public static DefinitionStore Load(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        var senses = new Dictionary<string, List<WordSense>>(StringComparer.Ordinal);
        foreach (string line in ReadGzipLines(Path.Combine(contentDirectory, SensesFile)))
        {
            string[] f = line.Split('\t');
            if (f.Length < 3 || f[0].Length == 0 || f[1].Length != 1)
            {
                continue;
            }
            string[] examples = f.Length > 3 && f[3].Length > 0
                ? f[3].Split(" | ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                : [];
            if (!senses.TryGetValue(f[0], out var list))
            {
                senses[f[0]] = list = new List<WordSense>();
            }
            list.Add(new WordSense(f[1][0], f[2], examples));
        }
        var exceptions = new Dictionary<(char, string), List<string>>();
        foreach (string line in ReadGzipLines(Path.Combine(contentDirectory, ExceptionsFile)))
        {
            string[] f = line.Split('\t');
            if (f.Length < 3 || f[1].Length != 1)
            {
                continue;
            }
            (char, string) key = (f[1][0], f[0]);
            if (!exceptions.TryGetValue(key, out var list))
            {
                exceptions[key] = list = new List<string>();
            }
            list.Add(f[2]);
        }
        return new DefinitionStore(
            senses.ToDictionary(p => p.Key, p => p.Value.ToArray(), StringComparer.Ordinal),
            exceptions.ToDictionary(p => p.Key, p => p.Value.ToArray()));
    }

    /// <summary>Builds a store from senses and exceptions given in code (tests, fixtures).</summary>
    public static DefinitionStore Create(
        IEnumerable<(string Lemma, WordSense Sense)> senses,
        IEnumerable<(string Inflected, char Pos, string Base)> exceptions)
    {
        ArgumentNullException.ThrowIfNull(senses);
        ArgumentNullException.ThrowIfNull(exceptions);
        return new DefinitionStore(
            senses.GroupBy(s => s.Lemma, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.Select(s => s.Sense).ToArray(), StringComparer.Ordinal),
            exceptions.GroupBy(e => (e.Pos, e.Inflected))
                .ToDictionary(g => g.Key, g => g.Select(e => e.Base).ToArray()));
    }

    /// <summary>The senses of a lemma in WordNet's order, or none.</summary>
    public IReadOnlyList<WordSense> SensesOf(string lemma) =>
        _senses.TryGetValue(lemma, out var s) ? s : [];

    /// <summary>Whether a lower-case word, or a base form it is inflected from, has a definition.</summary>
    public bool HasDefinition(string word)
    {
        if (string.IsNullOrEmpty(word) || word.Length > MaxWordLength)
        {
            return false;
        }
        if (_senses.ContainsKey(word))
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

    private bool HasSense(string lemma, char pos) =>
        _senses.TryGetValue(lemma, out var senses) && Array.Exists(senses, s => s.Pos == pos);

    private IReadOnlyList<string>? ExceptionsOf(string word, char pos) =>
        _exceptions.TryGetValue((pos, word), out var bases) ? bases : null;

    private static IEnumerable<string> ReadGzipLines(string path)
    {
        using var file = File.OpenRead(path);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gz, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }
}
