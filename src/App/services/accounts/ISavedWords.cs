/// <summary>
/// The saved words as the word-options sheet sees them: whether a word is saved, and saving or removing
/// one. The saved-words store with its account sync implements it; until it is registered the app keeps
/// the words of this run in memory (<see cref="InMemorySavedWords"/>).
/// </summary>
public interface ISavedWords
{
    /// <summary>True when the word is saved (letter case ignored) and not waiting to be removed.</summary>
    bool IsShowableWord(string word);

    /// <summary>Saves the word; saving a word that is already saved changes nothing.</summary>
    void Add(string word);

    /// <summary>Removes the word; removing a word that is not saved changes nothing.</summary>
    void Remove(string word);
}
