using System.Collections.Concurrent;

namespace Tilequarry.Server.Search;

/// <summary>
/// Remembers the definition flag of each word the searches have shown, so that a page of words
/// does not redo the lemma lookup of every word each time. The memory follows the server's
/// lookup: when another one is installed, the remembered flags are dropped.
/// </summary>
internal sealed class DefinitionFlags(ServerServices services)
{
    /// <summary>Most words remembered; beyond it the flags are looked up each time.</summary>
    public const int MaxWords = 600_000;

    private readonly object _gate = new();
    private IWordDefinitions? _source;
    private ConcurrentDictionary<string, bool> _flags = new(StringComparer.Ordinal);

    /// <summary>The flags of a server.</summary>
    public static DefinitionFlags For(ServerServices services) => services.Get<DefinitionFlags>();

    /// <summary>Whether the word has a definition.</summary>
    public bool Has(string word)
    {
        IWordDefinitions source = services.Definitions;
        ConcurrentDictionary<string, bool> flags = _flags;
        if (!ReferenceEquals(source, Volatile.Read(ref _source)))
        {
            lock (_gate)
            {
                if (!ReferenceEquals(source, _source))
                {
                    _flags = flags = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);
                    Volatile.Write(ref _source, source);
                }
                flags = _flags;
            }
        }
        if (flags.TryGetValue(word, out bool known))
        {
            return known;
        }
        bool has = source.HasDefinition(word);
        if (flags.Count < MaxWords)
        {
            flags.TryAdd(word, has);
        }
        return has;
    }
}
