using System.Collections.Concurrent;
using Tilequarry.Words.Storage;

namespace Tilequarry.Words.Lexicon;

/// <summary>
/// Loads the word graph of each dictionary on first use and shares it between every request and
/// every name that uses the same word lists. With an <see cref="IndexCache"/> a graph built once is
/// read back on later starts until its word lists change. Safe for concurrent use.
/// </summary>
public sealed class LexiconStore
{
    /// <summary>Kind of the word graphs' cache entries.</summary>
    public const string CacheKind = "lexicon";

    private readonly LexiconCatalog _catalog;
    private readonly IndexCache? _cache;
    private readonly ConcurrentDictionary<string, Lazy<WordGraph>> _graphs = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<List<string>>> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _listKeys = new(StringComparer.Ordinal);

    /// <summary>Creates a store over a catalogue, keeping built graphs in <paramref name="cache"/> when one is given.</summary>
    public LexiconStore(LexiconCatalog catalog, IndexCache? cache = null)
    {
        _catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        _cache = cache;
    }

    /// <summary>The catalogue of names.</summary>
    public LexiconCatalog Catalog => _catalog;

    /// <summary>Where built indexes are kept between starts, or null.</summary>
    public IndexCache? Cache => _cache;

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
        var lists = FilesOfLists(identity).Select(WordListFile.Read).ToList();
        return lists.Count == 1 ? lists[0] : WordListFile.Merge(lists);
    }

    /// <summary>The word-list files, in ordinal order, of a list identity that <see cref="ListsIdentity"/> gave.</summary>
    public IReadOnlyList<string> FilesOfLists(object identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        return ((string)identity).Split('\n');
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

    private WordGraph Load(IReadOnlyList<string> files) =>
        _cache is null
            ? Build(files)
            : _cache.GetOrBuild(CacheKind, files.Order(StringComparer.Ordinal).ToList(), () => Build(files), WordGraphFormat.Write, WordGraphFormat.Read);

    private WordGraph Build(IReadOnlyList<string> files)
    {
        var lists = files.Select(ReadFile).ToList();
        var words = lists.Count == 1 ? lists[0] : WordListFile.Merge(lists);
        return WordGraphBuilder.BuildSorted(words);
    }

    private List<string> ReadFile(string path) =>
        _files.GetOrAdd(path, p => new Lazy<List<string>>(() => WordListFile.Read(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
}
