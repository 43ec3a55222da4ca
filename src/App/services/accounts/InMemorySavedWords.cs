/// <summary>Saved words kept only for this run: the stand-in until the synced store is registered.</summary>
public sealed class InMemorySavedWords : ISavedWords
{
    private readonly List<string> words = [];

    public IReadOnlyList<string> Words => words;

    public bool IsShowableWord(string word) => words.Exists(w => string.Equals(w, word, StringComparison.OrdinalIgnoreCase));

    public void Add(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (!IsShowableWord(word))
        {
            words.Add(word.ToLowerInvariant());
        }
    }

    public void Remove(string word) => words.RemoveAll(w => string.Equals(w, word, StringComparison.OrdinalIgnoreCase));
}
