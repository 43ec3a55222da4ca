/// <summary>The rule between the Wordle solver's two letter sets: a letter is never both in and out, and the included one wins.</summary>
public static class WordleLetters
{
    /// <summary><paramref name="excludes"/> without every letter that <paramref name="includes"/> holds (letter case ignored).</summary>
    public static string WithoutIncluded(string includes, string excludes)
    {
        includes ??= "";
        excludes ??= "";
        var kept = new System.Text.StringBuilder(excludes.Length);
        foreach (char c in excludes)
        {
            if (!includes.Contains(c, StringComparison.OrdinalIgnoreCase))
            {
                kept.Append(c);
            }
        }
        return kept.ToString();
    }

    /// <summary>The included letters hold one that is excluded too.</summary>
    public static bool HasConflict(string includes, string excludes) =>
        WithoutIncluded(includes, excludes).Length != (excludes ?? "").Length;
}
