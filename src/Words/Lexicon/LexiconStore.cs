using System.Collections.Concurrent;

namespace Tilequarry.Words.Lexicon;

/// <summary>
/// Loads the word graph of each dictionary on first use and shares it between every request and
/// every name that uses the same word lists. Safe for concurrent use.
/// </summary>
public sealed class LexiconStore
{
    private readonly LexiconCatalog _catalog;
    private readonly ConcurrentDictionary<string, Lazy<WordGraph>> _graphs = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<List<string>>> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _listKeys = new(StringComparer.Ordinal);

    /// <summary>Creates a store over a catalogue.</summary>
    public LexiconStore(LexiconCatalog catalog)
    {
        _catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
    }

    /// <summary>The catalogue of names.</summary>
    public LexiconCatalog Catalog => _catalog;

    /// <summary>Whether the name is a known dictionary.</summary>
    public bool IsKnown(string name) => _catalog.ListsOf(name) is not null;

    /// <summary>
    /// The graph of a dictionary name, loading it when needed; null for an unknown name. A list that
    /// cannot be read throws (<see cref="IOException"/>, <see cref="ArgumentException"/> for a bad word).
    /// </summary>
    public WordGraph? Get(string name)
    {
        IReadOnlyList<string>? files = _catalog.ListsOf(name);
        if (files is null)
        {
            return null;
        }
        string key = KeyOf(files);
        Lazy<WordGraph> lazy = _graphs.GetOrAdd(key, _ => new Lazy<WordGraph>(() => Load(files), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return lazy.Value;
        }
        catch
        {
            // A list that could not be read is tried again by the next request.
            _graphs.TryRemove(new KeyValuePair<string, Lazy<WordGraph>>(key, lazy));
            foreach (string file in files)
            {
                _files.TryRemove(file, out _);
            }
            throw;
        }
    }

    /// <summary>
    /// One object per distinct set of word lists, the same for every name that uses those lists; null for
    /// an unknown name. Lets a caller share its own index per list without waiting for the graph.
    /// </summary>
    public object? ListsIdentity(string name)
    {
        IReadOnlyList<string>? files = _catalog.ListsOf(name);
        return files is null ? null : _listKeys.GetOrAdd(KeyOf(files), k => k);
    }

    /// <summary>The sorted words of the lists that <see cref="ListsIdentity"/> gave, read from the files (not cached).</summary>
    public IReadOnlyList<string> WordsOfLists(object identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        var lists = ((string)identity).Split('\n').Select(WordListFile.Read).ToList();
        return lists.Count == 1 ? lists[0] : WordListFile.Merge(lists);
    }

    /// <summary>Loads every dictionary now, in parallel; returns how many distinct graphs exist.</summary>
    public int LoadAll()
    {
        Parallel.ForEach(_catalog.Names, name => Get(name));
        _files.Clear(); // the graphs hold everything needed; drop the word lists
        return _graphs.Count;
    }

    /// <summary>Approximate bytes held by every loaded graph.</summary>
    public long LoadedBytes => _graphs.Values.Where(g => g.IsValueCreated).Sum(g => g.Value.ApproximateBytes);

    private static string KeyOf(IReadOnlyList<string> files) => string.Join('\n', files.Order(StringComparer.Ordinal));

    private WordGraph Load(IReadOnlyList<string> files)
    {
        var lists = files.Select(ReadFile).ToList();
        var words = lists.Count == 1 ? lists[0] : WordListFile.Merge(lists);
        return WordGraphBuilder.BuildSorted(words);
    }

    private List<string> ReadFile(string path) =>
        _files.GetOrAdd(path, p => new Lazy<List<string>>(() => WordListFile.Read(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
