using System.Globalization;
using System.Text.RegularExpressions;
using Quillbrook;

/// <summary>
/// One playing tip: its text (which may hold the token "[$]" for the letters it is about), the pattern
/// the typed letters must match (case-insensitive), the limits on the results it fits, and the help
/// article behind it.
/// </summary>
public sealed class ContextualTip
{
    public const string LettersToken = "[$]";

    public enum Type
    {
        tiles_6_wwf = 0,
        save_s = 1,
        go_along = 2,
        no_vowels = 3,
        only_vowels = 4,
        q_no_u = 5,
        x_and_z = 6,
        save_big_letters = 7,
        swap = 8,
        letter_values_wwf = 9,
        letter_values_scr = 10,
        play_short_word = 11,
        ed_er = 12,
        inspiration_cw = 13,
        low_score_letters_wwf = 14,
        low_score_letters_scr = 15,
        tiles_6_scr = 16,
        long_low_score_word = 17,
        play_parallel = 18,
        steal_word = 19,
        hard_letters = 20,
        tiles_8 = 21,
    }

    public Type type;
    public string text = "";
    public string regex = "";
    public int maxHighestScore;
    public int maxResultLength;
    public string articleFullSlug = "";

    public string GetId() => type.ToString();

    public ContextualTip Copy() => (ContextualTip)MemberwiseClone();

    /// <summary>The pattern, without regard to case, matches somewhere in the query. A pattern that does not compile matches nothing.</summary>
    public bool RegexMatches(string query)
    {
        try
        {
            return Regex.IsMatch(query ?? "", regex ?? "", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(100));
        }
        catch (ArgumentException)
        {
            Log.Error("Contextual tips - The pattern of " + GetId() + " does not compile.");
            return false;
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// The text with the token replaced by the letters of the pattern's first "[...]" part that occur in
    /// the query (without regard to case), upper-cased and joined by ", ", at most as many as the first
    /// "{n}" of the pattern says (1 without one, no limit when it is not a number).
    /// </summary>
    public string GetDisplayText(string query)
    {
        if (!text.Contains(LettersToken, StringComparison.Ordinal))
        {
            return text;
        }
        int open = regex.IndexOf('[', StringComparison.Ordinal);
        int close = open < 0 ? -1 : regex.IndexOf(']', open + 1);
        if (close < 0)
        {
            Log.Error("No replacements (chars between '[' and ']') found inside regex: " + regex);
            return text;
        }
        string letters = regex[(open + 1)..close];
        int limit = 1;
        int braceOpen = regex.IndexOf('{', StringComparison.Ordinal);
        int braceClose = braceOpen < 0 ? -1 : regex.IndexOf('}', braceOpen + 1);
        if (braceClose > braceOpen)
        {
            string count = regex[(braceOpen + 1)..braceClose];
            if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out limit))
            {
                Log.Error("Cannot convert to int the string: " + count);
                limit = int.MaxValue;
            }
        }
        string upperQuery = (query ?? "").ToUpperInvariant();
        var found = new List<string>();
        foreach (char c in letters)
        {
            if (found.Count >= limit)
            {
                break;
            }
            // Only letters count: a range or a negation in the brackets never reaches the text.
            if (!char.IsLetter(c))
            {
                continue;
            }
            string letter = char.ToUpperInvariant(c).ToString();
            if (upperQuery.Contains(letter, StringComparison.Ordinal) && !found.Contains(letter))
            {
                found.Add(letter);
            }
        }
        return text.Replace(LettersToken, string.Join(", ", found), StringComparison.Ordinal);
    }
}
