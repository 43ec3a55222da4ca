/*
 * Turns WordNet's database files into flat lists of senses and of irregular forms. For each part
 * of speech, Senses walks the index file, follows its offsets into the matching data file and lets
 * SplitGloss part the definition from the examples. Exceptions reads the .exc files on its own.
 * Lemmas come back as WordNet writes them, phrases included, so the caller does the filtering.
 */
using System.Text;

namespace Tilequarry.Tools.WordData;

/// <summary>One sense of a lemma: part of speech letter (n, v, a, r), gloss and examples.</summary>
public sealed record WordNetSense(string Lemma, char Pos, string Gloss, IReadOnlyList<string> Examples);

/// <summary>Reads Debian's wordnet-base (WordNet 3.0): senses in sense order and the exception lists.</summary>
public sealed class WordNet
{
    public const string Folder = "/usr/share/wordnet";
    public const string CopyrightFile = "/usr/share/doc/wordnet-base/copyright";

    /// <summary>
    /// File name endings with the letter each gives its entries; the order here is also the order
    /// of both result lists.
    /// </summary>
    private static readonly (string File, char Pos)[] Parts =
        [("noun", 'n'), ("verb", 'v'), ("adj", 'a'), ("adv", 'r')];

    public WordNet()
    {
        // The noun index stands in for the whole package in this check.
        if (!File.Exists(Path.Combine(Folder, "index.noun")))
        {
            throw new SourceMissingException("WordNet is not installed: sudo apt-get install wordnet-base");
        }
    }

    public List<WordNetSense> Senses()
    {
        var senses = new List<WordNetSense>();
        foreach ((string file, char pos) in Parts)
        {
            // The data files are addressed by byte offset; Latin-1 keeps one char per byte.
            string data = File.ReadAllText(Path.Combine(Folder, "data." + file), Encoding.Latin1);
            foreach (string line in File.ReadLines(Path.Combine(Folder, "index." + file), Encoding.Latin1))
            {
                // The licence text at the top of each index file is indented by spaces, while
                // entries start with the lemma.
                if (line.StartsWith(' '))
                {
                    continue;
                }
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 6)
                {
                    continue;
                }
                string lemma = f[0];
                int synsetCount = int.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
                // The number of pointer symbols in the middle of an entry varies, so the offsets
                // are counted from the end: with 9 fields and a synset count of 2, they are fields
                // 7 and 8.
                for (int i = f.Length - synsetCount; i < f.Length; i++)
                {
                    int offset = int.Parse(f[i], System.Globalization.CultureInfo.InvariantCulture);
                    // The offset is a byte position that serves as a char index thanks to Latin-1.
                    // The last record may lack a newline, hence the -1 case below.
                    int end = data.IndexOf('\n', offset);
                    string record = data[offset..(end < 0 ? data.Length : end)];
                    int bar = record.IndexOf(" | ", StringComparison.Ordinal);
                    string gloss = bar < 0 ? "" : record[(bar + 3)..].Trim();
                    (string definition, List<string> examples) = SplitGloss(gloss);
                    // A synset without a definition gives no sense.
                    if (definition.Length > 0)
                    {
                        senses.Add(new WordNetSense(lemma, pos, definition, examples));
                    }
                }
            }
        }
        return senses;
    }

    /// <summary>Splits a WordNet gloss "definition; "example"; "example"" into its parts.</summary>
    public static (string Definition, List<string> Examples) SplitGloss(string gloss)
    {
        var examples = new List<string>();
        // Only a semicolon followed by a quote starts the examples, so 'x; y; "z"' keeps "x; y" as
        // its definition. Without that mark the whole gloss is the definition, quotes included.
        int firstQuote = gloss.IndexOf("; \"", StringComparison.Ordinal);
        string definition = firstQuote < 0 ? gloss : gloss[..firstQuote];
        if (firstQuote >= 0)
        {
            string rest = gloss[firstQuote..];
            int pos = 0;
            while (true)
            {
                // For 'a; "b"' the rest is '; "b"': open is 2, close is 4, the example is b and
                // the search resumes at 5. Text between one closing quote and the next opening one
                // is skipped.
                int open = rest.IndexOf('"', pos);
                if (open < 0)
                {
                    break;
                }
                int close = rest.IndexOf('"', open + 1);
                // A quote without a partner ends the search, and the text after it is dropped.
                if (close < 0)
                {
                    break;
                }
                string ex = Clean(rest[(open + 1)..close]);
                if (ex.Length > 0)
                {
                    examples.Add(ex);
                }
                pos = close + 1;
            }
        }
        return (Clean(definition.TrimEnd(';', ' ')), examples);
    }

    /// <summary>
    /// DataBuilder separates columns with tabs and examples with " | ", so neither character may
    /// remain in the text.
    /// </summary>
    private static string Clean(string s) => s.Replace('\t', ' ').Replace('|', '/').Trim();

    /// <summary>The exception lists: inflected form, part of speech, base form.</summary>
    public List<(string Inflected, char Pos, string Base)> Exceptions()
    {
        var list = new List<(string, char, string)>();
        foreach ((string file, char pos) in Parts)
        {
            foreach (string line in File.ReadLines(Path.Combine(Folder, file + ".exc"), Encoding.Latin1))
            {
                string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // The first field is the inflected form and each later one a base: "axes ax axis"
                // gives two entries, and a line with fewer than two fields gives none.
                for (int i = 1; i < f.Length; i++)
                {
                    list.Add((f[0], pos, f[i]));
                }
            }
        }
        return list;
    }

    public static string Copyright() => File.Exists(CopyrightFile) ? File.ReadAllText(CopyrightFile) : "";
}
