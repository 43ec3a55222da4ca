namespace Tilequarry.Server.Definitions;

/// <summary>
/// Definitions for the routes and the search flags: the WordNet extract (loaded on first use)
/// and the spoken recordings. Safe for concurrent use.
/// </summary>
public sealed class DefinitionService : IWordDefinitions, IDisposable
{
    private readonly Lazy<DefinitionStore> _store;
    private int _disposed;

    /// <summary>Creates the service over the data folder; the extract loads on first use.</summary>
    public DefinitionService(string contentDirectory, SpeechSynthesizer speech)
        : this(new Lazy<DefinitionStore>(() => DefinitionStore.Load(contentDirectory), LazyThreadSafetyMode.ExecutionAndPublication), speech)
    {
    }

    /// <summary>Creates the service over a store already made.</summary>
    public DefinitionService(DefinitionStore store, SpeechSynthesizer speech)
        : this(new Lazy<DefinitionStore>(store ?? throw new ArgumentNullException(nameof(store))), speech)
    {
    }

    private DefinitionService(Lazy<DefinitionStore> store, SpeechSynthesizer speech)
    {
        _store = store;
        Speech = speech ?? throw new ArgumentNullException(nameof(speech));
    }

    public DefinitionStore Store => _store.Value;

    /// <summary>The service over a server's folders; speech recordings are cached in its data folder.</summary>
    public static DefinitionService Create(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new DefinitionService(services.ContentDirectory,
            SpeechSynthesizer.WithEspeak(Path.Combine(services.DataDirectory, "speech"), services.Options.SpeechCacheBytes));
    }

    public SpeechSynthesizer Speech { get; }

    /// <summary>Whether a word (any case) or a base form it is inflected from has a definition.</summary>
    public bool HasDefinition(string word) =>
        !string.IsNullOrEmpty(word) && Store.HasDefinition(word.ToLowerInvariant());

    /// <summary>
    /// The definitions answer of a lower-case word, each headword with the phonetic transcription made
    /// for it so far (this never waits for the speech program); recordings are addressed under
    /// <paramref name="audioBase"/>.
    /// </summary>
    public DefinitionAnswer Define(string word, Uri? audioBase)
    {
        ArgumentNullException.ThrowIfNull(word);
        return new DefinitionBuilder(Store).Build(word, headword => AudioUrl(audioBase, headword), Speech.KnownTranscription);
    }

    /// <summary>
    /// The definitions answer of a lower-case word, each headword with its phonetic transcription when the
    /// speech program is installed (made asynchronously, a few processes at a time).
    /// </summary>
    public async Task<DefinitionAnswer> DefineAsync(string word, Uri? audioBase, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (Speech.IsAvailable)
        {
            foreach (LemmaMatch match in Store.Lemmas(word))
            {
                await Speech.TranscribeAsync(match.Lemma, cancel).ConfigureAwait(false);
            }
        }
        return Define(word, audioBase);
    }

    private string AudioUrl(Uri? audioBase, string headword) =>
        audioBase is not null && Speech.IsAvailable && SpeechSynthesizer.IsSpeakable(headword)
            ? new Uri(audioBase, Uri.EscapeDataString(headword) + ".wav").ToString()
            : "";

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 0)
        {
            Speech.Dispose();
        }
    }
}
