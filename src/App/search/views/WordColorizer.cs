using Quillbrook;

/// <summary>The rich text of a result word: board letters and wildcards marked by the word's letter sources.</summary>
public static class WordColorizer
{
    /// <summary>
    /// Board letters ("c", "e", "s") bold in the board-letter colour, wildcards (any other code but
    /// "r") bold in the wildcard colour; with <paramref name="relatedWord"/> and no sources, every
    /// occurrence of that word is marked as board letters. The whole word is bold with the bold setting.
    /// </summary>
    public static string ColorizeWord(string word, char[]? lettersSource, ResultsDisplayFlags flags, string? relatedWord, Action<string>? logError = null)
    {
        ArgumentNullException.ThrowIfNull(flags);
        word ??= "";
        var text = word;
        if (lettersSource is { Length: > 0 })
        {
            if (!flags.noColoredLetters)
            {
                if (lettersSource.Length < word.Length)
                {
                    logError?.Invoke("lettersSource array is not long enough. Shouldn't happen.");
                }
                var sb = new System.Text.StringBuilder();
                for (var i = 0; i < word.Length; i++)
                {
                    var letter = Escape(word[i].ToString());
                    if (i >= lettersSource.Length)
                    {
                        sb.Append(letter);
                        continue;
                    }
                    sb.Append(lettersSource[i] switch
                    {
                        'r' => letter,
                        'c' or 'e' or 's' => RichText.Bold(RichText.Color(letter, CustomColor.boardLetter)),
                        _ => RichText.Bold(RichText.Color(letter, CustomColor.wildcard)),
                    });
                }
                text = sb.ToString();
            }
        }
        else if (!string.IsNullOrEmpty(relatedWord) && !flags.noColoredLetters)
        {
            // compared without regard to case: the list cases its words by a setting
            var sb = new System.Text.StringBuilder();
            var i = 0;
            while (i < word.Length)
            {
                var at = word.IndexOf(relatedWord, i, StringComparison.OrdinalIgnoreCase);
                if (at < 0)
                {
                    sb.Append(word[i..]);
                    break;
                }
                sb.Append(word[i..at]).Append(RichText.Bold(RichText.Color(word.Substring(at, relatedWord.Length), CustomColor.boardLetter)));
                i = at + relatedWord.Length;
            }
            text = sb.ToString();
        }
        return flags.boldedLetters ? RichText.Bold(text) : text;
    }

    private static string Escape(string s) => s == "<" ? "<noparse><</noparse>" : s;
}
