/*
 * Checks the word-list data that is copied beside the test binaries. The manifest tests confirm
 * that the known dictionary names lead to existing files and are accepted by the server's own
 * loader. The list tests read the files directly and check their spelling, order and lengths, and
 * how the lists relate to one another.
 */
using System.Text.Json;

namespace Server.Tests;

public class DataManifestTests
{
    /// <summary>
    /// Built from the binaries' folder and not the working directory, so the tests run from
    /// anywhere.
    /// </summary>
    private static readonly string DataDir = Path.Combine(AppContext.BaseDirectory, "data");

    // Every game id name of the catalogue, the Scrabble word lists, the Wordle lists and the crossword default.
    public static TheoryData<string> DictionaryNames() => new(
        "WWF", "scrabble", "SCAPE", "CHU", "WORDLE", "FEU", "COOKIES", "PICS", "CROSS", "CWF",
        "HQ", "JUMBLE", "NYTC", "NYTS", "PICTO", "TWIST", "CONNECT", "CROSSY", "DOM", "JOURNEY",
        "SWIPE", "TRIP", "BRAIN", "STORY", "BIG", "WOW", "WARS", "ALL", "other",
        "us", "uk", "WORDLE_ALL", "WL", "CROSSWORD");

    /// <summary>
    /// Reads the file afresh on each call; the clone stays valid once the document is disposed.
    /// </summary>
    private static JsonElement Manifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "lexicons", "manifest.json")));
        return doc.RootElement.Clone();
    }

    [Theory]
    [MemberData(nameof(DictionaryNames))]
    public void Every_dictionary_name_maps_to_existing_list_files(string name)
    {
        // GetProperty throws for a missing name, so a dictionary absent from the manifest fails
        // here. The file names in "lists" are relative to the lexicons folder.
        JsonElement dict = Manifest().GetProperty("dictionaries").GetProperty(name);
        JsonElement files = dict.GetProperty("lists");
        Assert.True(files.GetArrayLength() > 0);
        foreach (JsonElement f in files.EnumerateArray())
        {
            Assert.True(File.Exists(Path.Combine(DataDir, "lexicons", f.GetString()!)), f.GetString());
        }
    }

    [Theory]
    [MemberData(nameof(DictionaryNames))]
    public void The_server_loads_every_dictionary_name(string name)
    {
        // Goes through the real manifest loader, where the test above reads the JSON by hand.
        var store = new Tilequarry.Words.Lexicon.LexiconStore(Tilequarry.Words.Lexicon.LexiconManifest.Load(DataDir));
        Assert.True(store.IsKnown(name));
    }

    /// <summary>
    /// The two numbers are the shortest and longest word length allowed, both inclusive.
    /// </summary>
    [Theory]
    [InlineData("lexicons/us.txt", 2, 15)]
    [InlineData("lexicons/uk-extra.txt", 3, 15)]
    [InlineData("lexicons/wordle.txt", 5, 5)]
    [InlineData("lexicons/wordle-all.txt", 5, 5)]
    [InlineData("lexicons/scape-common.txt", 3, 7)]
    public void Lists_are_sorted_lower_case_words_of_their_lengths(string file, int min, int max)
    {
        string[] words = File.ReadAllLines(Path.Combine(DataDir, file));
        Assert.NotEmpty(words);
        for (int i = 0; i < words.Length; i++)
        {
            string w = words[i];
            Assert.True(w.Length >= min && w.Length <= max, w);
            Assert.True(w.All(c => c is >= 'a' and <= 'z'), w);
            if (i > 0)
            {
                // Strictly less than zero rejects duplicates as well as wrong order, since two
                // equal words compare as 0. The comparison is by character code, not by culture.
                Assert.True(string.CompareOrdinal(words[i - 1], w) < 0, $"{words[i - 1]} before {w}");
            }
        }
    }

    [Fact]
    public void Composed_lists_keep_their_relations()
    {
        var us = File.ReadAllLines(Path.Combine(DataDir, "lexicons/us.txt")).ToHashSet(StringComparer.Ordinal);
        // The extra British words must not repeat any from the US list, while the Wordle and scape
        // lists must be drawn from it.
        Assert.All(File.ReadAllLines(Path.Combine(DataDir, "lexicons/uk-extra.txt")), w => Assert.DoesNotContain(w, us));
        Assert.All(File.ReadAllLines(Path.Combine(DataDir, "lexicons/wordle.txt")), w => Assert.Contains(w, us));
        Assert.All(File.ReadAllLines(Path.Combine(DataDir, "lexicons/scape-common.txt")), w => Assert.Contains(w, us));
        // This compares counts, not contents: wordle-all must have as many lines as the US list
        // has five-letter words.
        Assert.Equal(us.Count(w => w.Length == 5), File.ReadAllLines(Path.Combine(DataDir, "lexicons/wordle-all.txt")).Length);
        Assert.Contains("recolour", File.ReadAllLines(Path.Combine(DataDir, "lexicons/uk-extra.txt")));
    }
}
