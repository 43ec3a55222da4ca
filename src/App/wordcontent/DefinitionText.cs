using System.Text;
using Tilequarry.Engine.UI.Text;

/// <summary>
/// Turns a definition answer into the modal's rich text: numbered senses with lettered subsenses,
/// examples in italics, and the base word of phrases such as "plural of X" as a link with id "def".
/// </summary>
public static class DefinitionText
{
    public const string LinkId = "def";
    public const string LinkColor = "#065DA9";

    // The missing first letters let one prefix match the capitalised and the lower-case phrase.
    public const string formOfPrefix = "form of ";
    public const string participleOfPrefix = "participle of ";
    public const string pastTenseOfPrefix = "ast tense of ";
    public const string pluralOfPrefix = "lural of ";
    public const string ofBeingPrefix = " of being ";
    public const string alternativeSpellingPrefix = "lternative spelling of ";
    public const string variantPrefix = "Variant of ";

    public static readonly IReadOnlyList<string> LinkPrefixes =
        [formOfPrefix, participleOfPrefix, pastTenseOfPrefix, pluralOfPrefix, ofBeingPrefix, alternativeSpellingPrefix, variantPrefix];

    public readonly record struct SenseSplit(string definition, string example);

    /// <summary>"Definition", or "Definition of " and the word with only its first letter in capitals.</summary>
    public static string Title(string? word)
    {
        if (string.IsNullOrEmpty(word))
        {
            return "Definition";
        }
        return "Definition of " + char.ToUpperInvariant(word[0]) + word[1..].ToLowerInvariant();
    }

    /// <summary>
    /// A sense is its definition, optionally followed by ":" and an example. The example is what follows
    /// the last ":"; the definition keeps everything before it, the ":" included, even when the example's
    /// words also appear in the definition.
    /// </summary>
    public static SenseSplit SplitDefinitionAndExample(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new SenseSplit("", "");
        }
        var cut = text.LastIndexOf(':');
        if (cut < 0 || cut == text.Length - 1)
        {
            return new SenseSplit(text, "");
        }
        return new SenseSplit(text[..(cut + 1)], text[(cut + 1)..]);
    }

    /// <summary>Applies every link prefix in order, each to the result of the previous one.</summary>
    public static string AddFormDefinitionLinks(string definition)
    {
        foreach (var prefix in LinkPrefixes)
        {
            definition = AddFormDefinitionLink(definition, prefix);
        }
        return definition;
    }

    /// <summary>
    /// Links the word after each occurrence of <paramref name="prefix"/>. The word is the run of letters
    /// (with inner hyphens) that follows; one that starts or ends with a hyphen, or is empty, stays plain.
    /// </summary>
    public static string AddFormDefinitionLink(string definition, string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        if (string.IsNullOrEmpty(definition) || !definition.Contains(prefix, StringComparison.Ordinal))
        {
            return definition ?? "";
        }
        var pieces = definition.Split(prefix);
        var sb = new StringBuilder(pieces[0]);
        for (var i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var end = 0;
            while (end < piece.Length && (char.IsLetter(piece[end]) || piece[end] == '-'))
            {
                end++;
            }
            var word = piece[..end];
            sb.Append(prefix);
            if (word.Length > 0 && !word.StartsWith('-') && !word.EndsWith('-'))
            {
                sb.Append("<color=").Append(LinkColor).Append("><link=").Append(LinkId).Append('>').Append(word).Append("</link></color>");
            }
            else
            {
                sb.Append(word);
            }
            sb.Append(piece, end, piece.Length - end);
        }
        return sb.ToString();
    }

    /// <summary>The rich text of one entry's senses, grouped by part of speech.</summary>
    public static string FormatDefinitionBody(IReadOnlyList<PartOfSenseServerModel> partOfSenses)
    {
        ArgumentNullException.ThrowIfNull(partOfSenses);
        var body = new StringBuilder();
        foreach (var part in partOfSenses)
        {
            if (!string.IsNullOrEmpty(part.part))
            {
                body.Append("<b><i>").Append(RichTextParser.Escape(part.part)).Append("</i></b>").Append('\n');
            }
            var number = 1;
            foreach (var sense in part.senses ?? [])
            {
                var (definition, example) = Linked(sense.txt);
                body.Append("<b>").Append(number++).Append(".</b> ").Append(definition).Append("<i>").Append(example).Append("</i></indent>").Append('\n');
                var letter = 'a';
                foreach (var subsense in sense.subsenses ?? [])
                {
                    var (subDefinition, subExample) = Linked(subsense.txt);
                    body.Append("<indent=6%><b>").Append(letter).Append(".</b> ").Append(subDefinition).Append("<i>").Append(subExample).Append("</i></indent>").Append('\n');
                    letter++;
                }
            }
            body.Append('\n');
        }
        return body.ToString();
    }

    /// <summary>The service's text is shown as written: markup in it is escaped before links are added.</summary>
    private static SenseSplit Linked(string? text)
    {
        var split = SplitDefinitionAndExample(text);
        return new SenseSplit(AddFormDefinitionLinks(RichTextParser.Escape(split.definition)), RichTextParser.Escape(split.example));
    }

    /// <summary>The pronunciation line of a header: "[phonetic]", else "(syllables)", else empty.</summary>
    public static string Pronunciation(string? phonetic, string? syllables) =>
        !string.IsNullOrEmpty(phonetic) ? "[" + phonetic + "]" : !string.IsNullOrEmpty(syllables) ? "(" + syllables + ")" : "";
}
