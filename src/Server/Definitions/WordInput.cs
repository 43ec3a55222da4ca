namespace Tilequarry.Server.Definitions;

/// <summary>Checks the word of a definitions or dictionary-page address.</summary>
public static class WordInput
{
    public const int MaxLength = 64;

    /// <summary>
    /// The word lower-cased, or null when it is not a word at all (empty, too long, or holding
    /// characters other than letters, "'" and "-").
    /// </summary>
    public static string? Normalize(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw))
        {
            return null;
        }
        string word = raw.Trim().ToLowerInvariant();
        if (word.Length > MaxLength)
        {
            return null;
        }
        foreach (char c in word)
        {
            if (!char.IsLetter(c) && c != '\'' && c != '-')
            {
                return null;
            }
        }
        return word;
    }

    /// <summary>Whether a lower-case word is made of a to z only (the form the word lists use).</summary>
    public static bool IsPlain(string word) =>
        word.Length > 0 && word.All(c => c is >= 'a' and <= 'z');
}
