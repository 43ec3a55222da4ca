/*
 * Gathers words from the npm list, SCOWL and WordNet and writes them as text lists, gzipped
 * tables, notices and a JSON manifest under one output folder. Run does the job in order: it opens
 * the sources, derives the word sets, then writes the lexicons, the definitions and last the
 * manifest. WriteList writes a list and also records its count in a shared JsonObject that becomes
 * the manifest's "files" section, so the manifest has to come after the lists. Dictionaries refers
 * to the same lists by file name, so a renamed list must change in both places.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tilequarry.Tools.WordData;

/// <summary>Builds every data file of the word service into one output folder.</summary>
public sealed class DataBuilder
{
    /// <summary>Game ids of the catalogue whose names travel as dictionary names; all use the "us" list except these two.</summary>
    public static readonly string[] GameIds =
    [
        "WWF", "scrabble", "SCAPE", "CHU", "WORDLE", "FEU", "COOKIES", "PICS", "CROSS", "CWF",
        "HQ", "JUMBLE", "NYTC", "NYTS", "PICTO", "TWIST", "CONNECT", "CROSSY", "DOM", "JOURNEY",
        "SWIPE", "TRIP", "BRAIN", "STORY", "BIG", "WOW", "WARS", "ALL", "other",
    ];

    private readonly string _out;
    private readonly TextWriter _log;

    public DataBuilder(string outDir, TextWriter log)
    {
        _out = outDir;
        _log = log;
    }

    /// <summary>
    /// Files of the same names are overwritten. A missing source surfaces as
    /// SourceMissingException, which is left to the caller.
    /// </summary>
    public void Run()
    {
        // Both constructors check that their Debian package is there, so a missing one stops the
        // run before npm is started or a file is written.
        var scowl = new Scowl();
        var wordNet = new WordNet();
        _log.WriteLine("fetching npm word-list ...");
        NpmWordList npm = NpmWordList.Fetch();

        // The base set: the sets for uk-extra, wordle and scape-common are all filtered against
        // it. Ordinal sorting keeps the file order independent of the machine's culture.
        var us = new SortedSet<string>(
            npm.Words.Where(w => WordFilter.IsPlainWord(w) && w.Length is >= 2 and <= 15), StringComparer.Ordinal);
        var ukScowl = scowl.Words(70, "english", "british");
        // Holds only what us lacks, so "uk" can be the union of two files with no word twice. The
        // minimum here is three letters, so two-letter words come from the npm list alone.
        var ukExtra = new SortedSet<string>(ukScowl.Where(w => w.Length is >= 3 and <= 15 && !us.Contains(w)), StringComparer.Ordinal);
        var common35 = scowl.Words(35, "english", "american");
        var common50 = scowl.Words(50, "english", "american");
        // Being in both sets is required: a five-letter SCOWL word that us lacks is left out,
        // which keeps wordle a subset of wordle-all.
        var wordle = new SortedSet<string>(us.Where(w => w.Length == 5 && common35.Contains(w)), StringComparer.Ordinal);
        var wordleAll = new SortedSet<string>(us.Where(w => w.Length == 5), StringComparer.Ordinal);
        var scapeCommon = new SortedSet<string>(us.Where(w => w.Length is >= 3 and <= 7 && common50.Contains(w)), StringComparer.Ordinal);

        string lex = Path.Combine(_out, "lexicons");
        // WriteList does not create folders, so this has to come before the first list.
        Directory.CreateDirectory(lex);
        var lists = new JsonObject();
        WriteList(lists, "us.txt", us, "word-list");
        WriteList(lists, "uk-extra.txt", ukExtra, "scowl");
        WriteList(lists, "wordle.txt", wordle, "word-list, scowl");
        WriteList(lists, "wordle-all.txt", wordleAll, "word-list");
        WriteList(lists, "scape-common.txt", scapeCommon, "word-list, scowl");
        WriteText(Path.Combine(lex, "NOTICE-word-list.txt"),
            $"Source: npm package {NpmWordList.Package} {NpmWordList.Version}\n\n{npm.License}");
        WriteText(Path.Combine(lex, "NOTICE-scowl.txt"),
            "Source: Debian package scowl (Spell Checker Oriented Word Lists)\n\n" + Scowl.Copyright());

        string defs = Path.Combine(_out, "definitions");
        Directory.CreateDirectory(defs);
        // Only plain words: the lexicons hold no phrases, hyphens or digits.
        List<WordNetSense> senses = wordNet.Senses().Where(s => WordFilter.IsPlainWord(s.Lemma)).ToList();
        // Four tab-separated columns, with the examples joined by " | " in the last. WordNet.Clean
        // has already taken tabs and bars out of glosses and examples, so a reader can split on
        // both.
        WriteGzip(Path.Combine(defs, "wordnet-senses.tsv.gz"),
            senses.Select(s => $"{s.Lemma}\t{s.Pos}\t{s.Gloss}\t{string.Join(" | ", s.Examples)}"));
        // Both forms must be plain, since either may be a phrase or hyphenated. An inflected form
        // with two bases keeps two rows.
        var exceptions = wordNet.Exceptions().Where(e => WordFilter.IsPlainWord(e.Inflected) && WordFilter.IsPlainWord(e.Base)).ToList();
        WriteGzip(Path.Combine(defs, "wordnet-exceptions.tsv.gz"),
            exceptions.Select(e => $"{e.Inflected}\t{e.Pos}\t{e.Base}"));
        WriteText(Path.Combine(defs, "NOTICE-wordnet.txt"),
            "Source: Debian package wordnet-base (WordNet 3.0)\n\n" + WordNet.Copyright());

        var manifest = new JsonObject
        {
            ["format"] = 1,
            ["dictionaries"] = Dictionaries(),
            ["files"] = lists,
        };
        // Written after the lists because WriteList has by then filled in their word counts and
        // sources.
        WriteText(Path.Combine(lex, "manifest.json"),
            manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        _log.WriteLine($"us {us.Count}, uk-extra {ukExtra.Count}, wordle {wordle.Count}, wordle-all {wordleAll.Count}, " +
                       $"scape-common {scapeCommon.Count}, senses {senses.Count}, exceptions {exceptions.Count}");
        _log.WriteLine($"written to {_out}");
    }

    /// <summary>
    /// Every dictionary name the app can send, mapped to <c>lists</c>: the files (relative to the
    /// lexicons folder) whose union is that dictionary.
    /// </summary>
    public static JsonObject Dictionaries()
    {
        // Builds new nodes on every call, because a JsonNode can have only one parent and the same
        // file name appears under many dictionaries.
        static JsonArray Array(params string[] files) => new(files.Select(f => (JsonNode)f).ToArray());
        static JsonObject Lists(params string[] files) => new() { ["lists"] = Array(files) };
        const string Us = "us.txt";
        const string UkExtra = "uk-extra.txt";
        var d = new JsonObject
        {
            ["us"] = Lists(Us),
            ["uk"] = Lists(Us, UkExtra),
            ["WORDLE_ALL"] = Lists("wordle-all.txt"),
            ["WL"] = Lists(Us),
            ["CROSSWORD"] = Lists(Us, UkExtra),
        };
        foreach (string id in GameIds)
        {
            // WORDLE gets {"lists":["wordle.txt"]}, while an id without a case of its own, such as
            // CHU, gets {"lists":["us.txt"]}. A new id in GameIds therefore needs a case here only
            // if it uses another list.
            d[id] = id switch
            {
                "WORDLE" => Lists("wordle.txt"),
                // Wordscapes: level answers come from the common words, bonus words from the whole list.
                "SCAPE" => new JsonObject { ["lists"] = Array(Us), ["levelLists"] = Array("scape-common.txt") },
                _ => Lists(Us),
            };
        }
        return d;
    }

    private void WriteList(JsonObject lists, string name, SortedSet<string> words, string source)
    {
        // Nine characters a word, newline included, is only the starting capacity; the builder
        // grows if the words are longer.
        var sb = new StringBuilder(words.Count * 9);
        foreach (string w in words)
        {
            sb.Append(w).Append('\n');
        }
        WriteText(Path.Combine(_out, "lexicons", name), sb.ToString());
        lists[name] = new JsonObject { ["words"] = words.Count, ["source"] = source };
    }

    /// <summary>
    /// Licence texts may arrive with CRLF, so line ends are made LF here, and the encoding writes
    /// no byte order mark.
    /// </summary>
    private static void WriteText(string path, string text) =>
        File.WriteAllText(path, text.Replace("\r\n", "\n", StringComparison.Ordinal), new UTF8Encoding(false));

    private static void WriteGzip(string path, IEnumerable<string> lines)
    {
        // The three are disposed in reverse order: the writer flushes into the gzip stream, which
        // then writes its ending before the file closes. Changing the nesting could truncate the
        // output.
        using var file = File.Create(path);
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        using var w = new StreamWriter(gz, new UTF8Encoding(false)) { NewLine = "\n" };
        foreach (string line in lines)
        {
            w.WriteLine(line);
        }
    }
}
