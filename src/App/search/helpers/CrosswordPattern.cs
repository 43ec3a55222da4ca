/// <summary>The crossword helper's squares as a pattern and as rows on the screen.</summary>
public static class CrosswordPattern
{
    /// <summary>On a phone a word longer than this takes two rows.</summary>
    public const int PhoneRowLength = 7;

    /// <summary>The squares of a phone's first row when there are two.</summary>
    public const int FirstRowOfTwo = 6;

    /// <summary>Each square's letter, or "_" for an empty one; "" when no square holds a letter.</summary>
    public static string Word(IReadOnlyList<string> letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        if (letters.All(string.IsNullOrEmpty))
        {
            return "";
        }
        return string.Concat(letters.Select(l => string.IsNullOrEmpty(l) ? "_" : l));
    }

    public static bool UsesTwoRows(int length, bool isTablet) => !isTablet && length > PhoneRowLength;

    /// <summary>The 1-based square numbers of the first and second row (the second empty with one row).</summary>
    public static (int[] First, int[] Second) Rows(int length, bool isTablet)
    {
        if (!UsesTwoRows(length, isTablet))
        {
            return (Enumerable.Range(1, Math.Max(length, 0)).ToArray(), []);
        }
        return (Enumerable.Range(1, FirstRowOfTwo).ToArray(), Enumerable.Range(FirstRowOfTwo + 1, length - FirstRowOfTwo).ToArray());
    }

    /// <summary>The square after <paramref name="index"/>, from the last back to the first.</summary>
    public static int Next(int index, int length) => length <= 0 ? 0 : (index % length) + 1;
}
