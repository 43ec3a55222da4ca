namespace Tilequarry.Server.Definitions;

/// <summary>
/// WordNet's base-form rules: the exception lists first, otherwise the suffix rules of each part of
/// speech. The word itself is always a candidate; callers keep only candidates that are lemmas.
/// </summary>
public static class Morphy
{
    /// <summary>The parts of speech in WordNet's order: noun, verb, adjective, adverb.</summary>
    public static readonly char[] PartsOfSpeech = ['n', 'v', 'a', 'r'];

    private static readonly (string Suffix, string Ending)[] NounRules =
        [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y")];

    private static readonly (string Suffix, string Ending)[] VerbRules =
        [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "")];

    private static readonly (string Suffix, string Ending)[] AdjectiveRules =
        [("er", ""), ("est", ""), ("er", "e"), ("est", "e")];

    /// <summary>Candidate base forms of a word for one part of speech, the word itself first, without duplicates.</summary>
    public static IEnumerable<string> Candidates(string word, char pos, Func<string, char, IReadOnlyList<string>?> exceptions)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(exceptions);
        var seen = new HashSet<string>(StringComparer.Ordinal) { word };
        yield return word;
        IReadOnlyList<string>? bases = exceptions(word, pos);
        if (bases is { Count: > 0 })
        {
            foreach (string b in bases)
            {
                if (seen.Add(b))
                {
                    yield return b;
                }
            }
            yield break;
        }
        var rules = pos switch
        {
            'n' => NounRules,
            'v' => VerbRules,
            'a' => AdjectiveRules,
            _ => [],
        };
        foreach ((string suffix, string ending) in rules)
        {
            if (word.Length > suffix.Length && word.EndsWith(suffix, StringComparison.Ordinal))
            {
                string b = string.Concat(word.AsSpan(0, word.Length - suffix.Length), ending);
                if (seen.Add(b))
                {
                    yield return b;
                }
            }
        }
    }
}
