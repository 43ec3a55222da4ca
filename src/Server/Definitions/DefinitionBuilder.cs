namespace Tilequarry.Server.Definitions;

/// <summary>Turns the WordNet senses of a word into the definitions answer.</summary>
public sealed class DefinitionBuilder
{
    /// <summary>Examples given after a definition, at most.</summary>
    public const int MaxExamples = 2;

    private readonly DefinitionStore _store;

    public DefinitionBuilder(DefinitionStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
    }

    /// <summary>
    /// The answer for a lower-case word: one entry per lemma it leads to (the word itself first),
    /// or an empty list with a "not_found" error. <paramref name="audioFor"/> gives a headword's
    /// recording address, or ""; <paramref name="phoneticFor"/> its phonetic transcription, or "".
    /// </summary>
    public DefinitionAnswer Build(string word, Func<string, string> audioFor, Func<string, string>? phoneticFor = null)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(audioFor);
        phoneticFor ??= _ => "";
        IReadOnlyList<LemmaMatch> lemmas = _store.Lemmas(word);
        if (lemmas.Count == 0)
        {
            return NotFound(word);
        }
        var entries = new List<DefinitionEntry>(lemmas.Count);
        foreach (LemmaMatch match in lemmas)
        {
            IReadOnlyList<WordSense> senses = _store.SensesOf(match.Lemma);
            var parts = new List<DefinitionPart>();
            foreach (char pos in Morphy.PartsOfSpeech)
            {
                if (!match.PartsOfSpeech.Contains(pos))
                {
                    continue;
                }
                var list = senses.Where(s => s.Pos == pos).Select(s => new DefinitionSense(SenseText(s), [])).ToList();
                if (list.Count > 0)
                {
                    parts.Add(new DefinitionPart(PartName(pos), list));
                }
            }
            entries.Add(new DefinitionEntry(match.Lemma, audioFor(match.Lemma), phoneticFor(match.Lemma), "", parts));
        }
        return new DefinitionAnswer(entries, []);
    }

    /// <summary>The answer for a word without a definition.</summary>
    public static DefinitionAnswer NotFound(string word) =>
        new([], [new DefinitionError("not_found", $"No definition found for \"{word}\".")]);

    /// <summary>
    /// The gloss, then ":" and the examples. The app takes the text after the last ":" as the
    /// example, so examples holding a ":" of their own are left out.
    /// </summary>
    public static string SenseText(WordSense sense)
    {
        ArgumentNullException.ThrowIfNull(sense);
        var examples = sense.Examples.Where(e => !e.Contains(':', StringComparison.Ordinal)).Take(MaxExamples).ToList();
        return examples.Count == 0 ? sense.Gloss : sense.Gloss + ": " + string.Join("; ", examples);
    }

    public static string PartName(char pos) => pos switch
    {
        'n' => "noun",
        'v' => "verb",
        'a' => "adjective",
        'r' => "adverb",
        _ => "",
    };
}
