/*
 * Asks the unscrambler route the same question before and after the count table is ready and
 * expects the same text both times, then holds that answer against SearchReference. Each case
 * writes its own word list and starts its own server, so the graph is new and has no table yet.
 * The order of steps matters: the first request must come before RackCountTable.Of, or both
 * answers would come from the scan.
 */
using System.Net;
using System.Text.Json;
using Tilequarry.Server.Testing;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;
using Tilequarry.Words.Search;

namespace Server.Tests;

/// <summary>
/// The unscrambler route over a list just loaded: its first rack with wildcards walks the graph while the
/// count table is built, later ones scan the table, and the app gets the same answer either way.
/// </summary>
public sealed class UnscramblerTableRouteTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-table-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deletes without looking first, so the test has to create the folder before anything else in
    /// it can fail.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("aestrc__", "word_length", "score")]
    [InlineData("abcelnorst_", "", "alpha")]
    [InlineData("abcdeilnorst___", "word_length", "-alpha")]
    public async Task The_answer_is_the_same_while_the_count_table_is_built_and_after(string tiles, string groupBy, string order)
    {
        Directory.CreateDirectory(_folder);
        string main = Path.Combine(_folder, "main.txt");
        List<string> words = SearchFixture.MakeWords();
        await File.WriteAllLinesAsync(main, words);
        var catalog = new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["WWF"] = [main] });
        await using TestServer server = await TestServer.StartAsync(catalog);
        using var client = new HttpClient();
        // This is the graph the server itself searches. A graph built separately from the same
        // words would leave the server's table untouched.
        WordGraph graph = server.Services.Lexicons.Get("WWF")!;
        // The reference list below is not cut, so the limit must stay above the number of hits for
        // the two to match.
        string url = $"{server.BaseUrl}/tilequarry/v1/unscrambler?tiles={tiles}&dictionary=WWF&order_by={order}&limit=1000"
            + (groupBy.Length > 0 ? "&group_by=" + groupBy : "");

        // the first rack with wildcards starts the build and walks
        string whileBuilt = await Answer(client, url);
        // Returns once the table for this graph is there, so the next request can scan. The
        // assertion after it proves that the rack now takes that way.
        RackCountTable.Of(graph);
        Assert.Equal(Unscrambler.RackWay.Scan, Unscrambler.WayFor(graph, new RackQuery { Tiles = tiles }, out _));
        string scanned = await Answer(client, url);
        // Comparing the raw text also covers grouping, order and metadata, which the check against
        // the reference leaves out.
        Assert.Equal(whileBuilt, scanned);

        // and it is the reference's answer
        var expected = SearchReference.Unscramble(words, tiles, "", "", "", GameScoring.ForDictionary("WWF").Values)
            .Where(h => h.Word.Length >= GameScoring.ForDictionary("WWF").MinWordLength)
            .Select(h => (h.Word, h.Score, h.Mod)).OrderBy(h => h.Word, StringComparer.Ordinal).ToList();
        using var doc = JsonDocument.Parse(scanned);
        JsonElement data = doc.RootElement.GetProperty("data");
        // A grouped answer nests its items one level deeper, so they are flattened to the same
        // shape as a plain one.
        IEnumerable<JsonElement> items = groupBy.Length > 0
            ? data.GetProperty("_groups").EnumerateArray().SelectMany(g => g.GetProperty("_items").EnumerateArray())
            : data.GetProperty("_items").EnumerateArray();
        // Sorted by word on both sides, since the cases ask the route for different orders.
        var actual = items.Select(i => (i.GetProperty("word").GetString()!, i.GetProperty("scores")[0].GetInt32(), i.GetProperty("mod").GetString()!))
            .OrderBy(h => h.Item1, StringComparer.Ordinal).ToList();
        Assert.True(expected.Count > 10, $"only {expected.Count} words");
        Assert.Equal(expected, actual);
    }

    private static async Task<string> Answer(HttpClient client, string url)
    {
        using HttpResponseMessage answer = await client.GetAsync(url);
        string text = await answer.Content.ReadAsStringAsync();
        // The body goes into the message, so a failed request shows the server's own error text.
        Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{answer.StatusCode}: {text}");
        return text;
    }
}
