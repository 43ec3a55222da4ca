namespace Tilequarry.Words.Lexicon;

/// <summary>Which word-list files make up each dictionary name. Names compare exactly (case kept).</summary>
public sealed class LexiconCatalog
{
    private readonly Dictionary<string, string[]> _lists;

    /// <summary>Creates a catalogue from dictionary names and, for each, the full paths of its word lists.</summary>
    public LexiconCatalog(IReadOnlyDictionary<string, IReadOnlyList<string>> lists)
    {
        ArgumentNullException.ThrowIfNull(lists);
        _lists = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (name, files) in lists)
        {
            if (files.Count == 0)
            {
                throw new ArgumentException($"The dictionary \"{name}\" names no word list.", nameof(lists));
            }
            _lists[name] = files.Select(Path.GetFullPath).ToArray();
        }
    }

    /// <summary>Every dictionary name.</summary>
    public IReadOnlyCollection<string> Names => _lists.Keys;

    /// <summary>The word-list files of a name, or null for an unknown name.</summary>
    public IReadOnlyList<string>? ListsOf(string name) => _lists.GetValueOrDefault(name);
}
