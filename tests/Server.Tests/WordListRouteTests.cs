/*
 * Tests the word list and contains routes by working out each answer with plain LINQ or a regular
 * expression over the fixture's words and comparing it with the JSON. Data fetches a path, insists
 * on status 200 and returns the data element. The server behind SearchFixture is shared by the
 * class, and the tests only read from it. Totals are compared with the full result, items with the
 * part that the limit lets through.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Server.Tests;

public sealed class WordListRouteTests(SearchFixture fixture) : IClassFixture<SearchFixture>
{
    private async Task<JsonElement> Data(string pathAndQuery)
    {
        using HttpResponseMessage answer = await fixture.GetAsync(pathAndQuery);
        string text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{answer.StatusCode}: {text}");
        using var doc = JsonDocument.Parse(text);
        // Clone copies the element out of the document, which is disposed on return; reading the
        // original afterwards would throw.
        return doc.RootElement.GetProperty("data").Clone();
    }

    private static List<string> Strings(JsonElement items) => items.EnumerateArray().Select(i => i.GetString()!).ToList();

    [Theory]
    [InlineData("c_t__", "alpha")]
    [InlineData("___", "-alpha")]
    [InlineData("_a_e_", "alpha")]
    [InlineData("cotta", "alpha")]
    [InlineData("zzzzz", "alpha")]
    public async Task Crossword_patterns_match_the_reference(string pattern, string order)
    {
        // Each underscore stands for exactly one letter: c_t__ becomes ^c.t..$, which matches
        // cotta but no word of another length.
        var regex = new Regex("^" + pattern.Replace("_", ".", StringComparison.Ordinal) + "$", RegexOptions.CultureInvariant);
        // The crossword dictionary has words of its own besides the common list. Distinct keeps a
        // word found in both from counting twice.
        var all = fixture.Words.Concat(fixture.ExtraCrosswordWords).Where(w => regex.IsMatch(w)).Distinct().ToList();
        var expected = order == "-alpha" ? all.OrderDescending(StringComparer.Ordinal).ToList() : all.Order(StringComparer.Ordinal).ToList();
        JsonElement data = await Data($"/tilequarry/v1/wordlist?dictionary=CROSSWORD&word_length={pattern.Length}&order_by={order}&has_definition=check&limit=100&contains={pattern}&source=app");
        Assert.Equal(expected.Take(100), Strings(data.GetProperty("_items")));
        // The fixture gives definitions to words of even length. These patterns have three or five
        // letters, so every flag here is 0.
        Assert.Equal(expected.Take(100).Select(w => w.Length % 2 == 0 ? 1 : 0), data.GetProperty("_has_definition").EnumerateArray().Select(e => e.GetInt32()));
        JsonElement meta = data.GetProperty("_meta");
        // The total counts all matches, also those past the limit of 100.
        Assert.Equal(expected.Count, meta.GetProperty("total").GetInt32());
        Assert.Equal(pattern.Length, meta.GetProperty("word_length").GetInt32());
        Assert.Equal("CROSSWORD", meta.GetProperty("dictionary").GetString());
    }

    [Theory]
    [InlineData(5, "ae", "st")]
    [InlineData(5, "", "")]
    [InlineData(6, "aa", "")]
    [InlineData(7, "c", "aeiou")]
    [InlineData(5, "s", "s")] // a letter both included and excluded counts as included
    public async Task Wordle_letter_sets_match_the_reference(int length, string includes, string excludes)
    {
        string dictionary = length == 5 ? "WORDLE" : "WL";
        // Repeated letters count: aa asks for at least two a's. An empty includes has no groups,
        // so it accepts each word of the right length.
        var expected = fixture.Words.Where(w => w.Length == length
                && includes.GroupBy(c => c).All(g => w.Count(x => x == g.Key) >= g.Count())
                && w.All(c => !excludes.Contains(c, StringComparison.Ordinal) || includes.Contains(c, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal).ToList();
        var collected = new List<string>();
        // A small first page of 7 makes the loop below fetch the rest by offset, as the app does
        // when it scrolls.
        JsonElement first = await Data($"/tilequarry/v1/wordlist?includes={includes}&excludes={excludes}&dictionary={dictionary}&word_length={length}&order_by=alpha&has_definition=check&limit=7&source=app");
        collected.AddRange(Strings(first.GetProperty("_items")));
        Assert.Equal(expected.Count, first.GetProperty("_meta").GetProperty("total").GetInt32());
        while (collected.Count < expected.Count)
        {
            // the app's page: dictionary, word_length, includes, excludes, offset, has_definition, limit, order_by, source
            JsonElement page = await Data($"/tilequarry/v1/wordlist?dictionary={dictionary}&word_length={length}&includes={includes}&excludes={excludes}&offset={collected.Count.ToString(CultureInfo.InvariantCulture)}&has_definition=check&limit=100&order_by=alpha&source=app");
            var items = Strings(page.GetProperty("_items"));
            // An empty page would leave the count unchanged and the loop would never end.
            Assert.NotEmpty(items);
            Assert.Equal(items.Count, page.GetProperty("_has_definition").GetArrayLength());
            Assert.Equal(length, page.GetProperty("_meta").GetProperty("word_length").GetInt32());
            collected.AddRange(items);
        }
        // Compares words and order over all pages, so a gap or an overlap between two pages fails.
        Assert.Equal(expected, collected);
    }

    [Theory]
    [InlineData("play", true, "score")]
    [InlineData("play", false, "alpha")]
    [InlineData("ca", true, "-alpha")]
    public async Task Related_forms_are_the_words_that_hold_the_word(string word, bool exclude, string order)
    {
        // Only the word itself is left out when exclude is set; longer words that hold it stay,
        // such as plays for play.
        var hits = fixture.Words.Where(w => w.Contains(word, StringComparison.Ordinal) && !(exclude && w == word)).ToList();
        // Equal scores are put in alphabetical order, which makes the expected order definite.
        var expected = order switch
        {
            "score" => hits.OrderByDescending(w => Tilequarry.Words.Games.GameScoring.ForDictionary("us").Values.Score(w)).ThenBy(w => w, StringComparer.Ordinal).ToList(),
            "-alpha" => hits.OrderDescending(StringComparer.Ordinal).ToList(),
            _ => hits.Order(StringComparer.Ordinal).ToList(),
        };
        JsonElement data = await Data($"/tilequarry/v1/contains?tiles={word}&group_by=word_length&order_by={order}&dictionary=us&limit=35&exclude_original={(exclude ? "true" : "false")}&dictionary_opt=vhr&source=app");
        Assert.Equal(expected.Count, data.GetProperty("_meta").GetProperty("total").GetInt32());
        foreach (JsonElement group in data.GetProperty("_groups").EnumerateArray())
        {
            int length = group.GetProperty("word_length").GetInt32();
            // Where keeps the order of expected, so each group is checked in the requested order
            // without sorting again.
            var want = expected.Where(w => w.Length == length).ToList();
            Assert.Equal(want.Count, group.GetProperty("_meta").GetProperty("total").GetInt32());
            // The limit of 35 applies to each group, while the group's total above counts all its
            // words.
            Assert.Equal(want.Take(35), group.GetProperty("_items").EnumerateArray().Select(i => i.GetProperty("word").GetString()!));
        }
        // Groups run from the longest words to the shortest whatever order_by says, and a length
        // without words has no group.
        Assert.Equal(expected.Select(w => w.Length).Distinct().OrderDescending(),
            data.GetProperty("_groups").EnumerateArray().Select(g => g.GetProperty("word_length").GetInt32()));
    }
}
