/*
 * Builds the server that the search tests share. InitializeAsync writes the generated words to
 * files in a temporary folder, maps dictionary names to those files, starts the server and then
 * swaps in the fake definitions. Tests send requests through GetAsync, and can compare answers
 * with Words and ExtraCrosswordWords, the same lists the files were written from. DisposeAsync
 * undoes this in reverse.
 */
using Tilequarry.Server;
using Tilequarry.Server.Testing;
using Tilequarry.Words.Lexicon;

namespace Server.Tests;

/// <summary>
/// A server over a small generated word list ("WWF" and "us" share it; "CROSSWORD" adds a few
/// words) with a fake definitions set: words with an even number of letters have one.
/// </summary>
public sealed class SearchFixture : IAsyncLifetime
{
    /// <summary>
    /// The random part keeps fixtures apart, since each test class using this type gets its own and
    /// they may run at the same time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-search-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Null until InitializeAsync has run, which xUnit does before the first test of the class.
    /// </summary>
    public TestServer Server { get; private set; } = null!;

    public HttpClient Client { get; } = new();

    public IReadOnlyList<string> Words { get; } = MakeWords();

    public IReadOnlyList<string> ExtraCrosswordWords { get; } = ["cotta", "cutie", "catty"];

    /// <summary>
    /// Starts from fixed words that tests can name and fills up to 700 with random ones. The fixed
    /// seed gives the same list on repeated runs, so a failure can be reproduced.
    /// </summary>
    public static List<string> MakeWords()
    {
        var random = new Random(20261226);
        var words = new HashSet<string>(StringComparer.Ordinal)
        {
            "cat", "act", "cats", "scat", "cast", "acts", "at", "ta", "as", "sat", "retain", "retina", "ratine",
            "trainee", "quiz", "qi", "za", "zap", "play", "player", "replay", "playful", "display", "plays", "catch", "crate", "trace",
            "react", "caret", "cater", "recast", "caters", "reacts", "traces", "crates", "abcdefgh", "eat", "tea", "ate", "seat", "whump",
        };
        // A small alphabet makes the random words share letters, so a rack matches many of them.
        const string alphabet = "aestrcbilnoq";
        // The loop watches the set's size and not a number of rounds, because a duplicate adds
        // nothing.
        while (words.Count < 700)
        {
            // The upper bound is exclusive, so lengths run from 2 to 9.
            int length = random.Next(2, 10);
            words.Add(new string(Enumerable.Range(0, length).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray()));
        }
        return words.Order(StringComparer.Ordinal).ToList();
    }

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        string main = Path.Combine(_folder, "main.txt");
        string extra = Path.Combine(_folder, "extra.txt");
        string five = Path.Combine(_folder, "five.txt");
        await File.WriteAllLinesAsync(main, Words);
        // Sorted ordinally like the main list, so both files reach the catalog in the same order.
        await File.WriteAllLinesAsync(extra, ExtraCrosswordWords.Order(StringComparer.Ordinal));
        await File.WriteAllLinesAsync(five, Words.Where(w => w.Length == 5));
        // Names that share a file have identical words. "uk" and "CROSSWORD" combine two files,
        // and "WORDLE" holds only the five-letter words of the main list.
        var catalog = new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>>
        {
            ["WWF"] = [main],
            ["us"] = [main],
            ["uk"] = [main, extra],
            ["CROSSWORD"] = [main, extra],
            ["WORDLE"] = [five],
            ["WL"] = [main],
            ["SCAPE"] = [main],
        });
        Server = await TestServer.StartAsync(catalog);
        Server.Services.Definitions = new EvenLengthDefinitions();
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        // The server stops before its folder is deleted, so it can't still be reading the word
        // files.
        await Server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    public Task<HttpResponseMessage> GetAsync(string pathAndQuery) => Client.GetAsync(Server.BaseUrl + pathAndQuery);

    private sealed class EvenLengthDefinitions : IWordDefinitions
    {
        /// <summary>
        /// For example "cats" has a definition and "cat" has none.
        /// </summary>
        public bool HasDefinition(string word) => word.Length % 2 == 0;
    }
}
