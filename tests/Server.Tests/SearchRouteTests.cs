using System.Net;
using System.Text.Json;
using Tilequarry.Words.Games;

namespace Server.Tests;

public sealed class SearchRouteTests(SearchFixture fixture) : IClassFixture<SearchFixture>
{
    private const string Unscrambler = "/tilequarry/v1/unscrambler";

    private async Task<JsonElement> Data(string pathAndQuery)
    {
        using HttpResponseMessage answer = await fixture.GetAsync(pathAndQuery);
        string text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.StatusCode == HttpStatusCode.OK, $"{answer.StatusCode}: {text}");
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("data").Clone();
    }

    private static string Q(params (string Name, string Value)[] parameters) =>
        string.Join('&', parameters.Where(p => p.Value.Length > 0).Select(p => Uri.EscapeDataString(p.Name) + "=" + Uri.EscapeDataString(p.Value)));

    private List<(string Word, int Points, int Bonus, string Mod)> Expected(string tiles, string starts, string contains, string ends,
        string dictionary, string order, bool bonus, bool excludeOriginal, IEnumerable<string>? words = null)
    {
        GameScoring scoring = GameScoring.ForDictionary(dictionary);
        var hits = SearchReference.Unscramble(words ?? fixture.Words, tiles, starts, contains, ends, scoring.Values)
            .Where(h => !(excludeOriginal && !tiles.Contains('_') && h.Word == tiles))
            .Select(h => (h.Word, Points: h.Score, Bonus: bonus ? scoring.BonusFor(h.Tiles) : 0, h.Mod));
        return order switch
        {
            "-alpha" => hits.OrderByDescending(h => h.Word, StringComparer.Ordinal).ToList(),
            "score" => hits.OrderByDescending(h => h.Points + h.Bonus).ThenBy(h => h.Word, StringComparer.Ordinal).ToList(),
            _ => hits.OrderBy(h => h.Word, StringComparer.Ordinal).ToList(),
        };
    }

    private static List<(string Word, int Points, int Bonus, string Mod)> Items(JsonElement items) =>
        items.EnumerateArray().Select(i => (
            i.GetProperty("word").GetString()!,
            i.GetProperty("scores")[0].GetInt32(),
            i.GetProperty("bonus")[0].GetInt32(),
            i.GetProperty("mod").GetString()!)).ToList();

    public static TheoryData<string, string, string, string, string, string, bool> Racks() => new()
    {
        { "cat", "", "", "", "WWF", "alpha", false },
        { "retain", "", "", "", "WWF", "score", false },
        { "ae_st", "", "", "", "us", "score", false },
        { "__", "", "", "", "WWF", "-alpha", false },
        { "q_iz", "", "", "", "WWF", "score", false },
        { "abcdefgh", "", "", "", "WWF", "score", true },
        { "aecrst_", "", "", "", "us", "score", true },
        { "at", "c", "", "", "WWF", "alpha", false },
        { "tc", "", "a", "", "WWF", "score", false },
        { "ca", "", "", "s", "WWF", "alpha", false },
        { "rt_", "", "a2", "", "WWF", "score", false },
        { "esb_", "", "_3", "", "us", "score", false },
        { "bcl", "", "4a", "", "WWF", "score", false },
        { "aet", "s", "_r", "s", "WWF", "score", false },
        { "ab_c", "r", "", "e", "us", "-alpha", false },
        { "lnoq", "", "c_t", "", "WWF", "score", false },
    };

    [Theory]
    [MemberData(nameof(Racks))]
    public async Task Unscramble_by_length_matches_the_reference(string tiles, string starts, string contains, string ends, string dictionary, string order, bool bonus)
    {
        var expected = Expected(tiles, starts, contains, ends, dictionary, order, bonus, excludeOriginal: false);
        JsonElement data = await Data(Unscrambler + "?" + Q(("starts", starts), ("contains", contains), ("ends", ends), ("tiles", tiles),
            ("group_by", "word_length"), ("order_by", order), ("dictionary", dictionary), ("limit", "1000"),
            ("bonus", bonus ? "true" : "false"), ("dictionary_opt", "vhr"), ("source", "app")));

        var groups = data.GetProperty("_groups").EnumerateArray().ToList();
        var expectedLengths = expected.Select(e => e.Word.Length).Distinct().OrderDescending().ToList();
        Assert.Equal(expectedLengths, groups.Select(g => g.GetProperty("word_length").GetInt32()));
        foreach (JsonElement group in groups)
        {
            int length = group.GetProperty("word_length").GetInt32();
            var want = expected.Where(e => e.Word.Length == length).ToList();
            Assert.Equal(want, Items(group.GetProperty("_items")));
            Assert.Equal(want.Count, group.GetProperty("_meta").GetProperty("total").GetInt32());
        }
        JsonElement meta = data.GetProperty("_meta");
        Assert.Equal(expected.Count, meta.GetProperty("total").GetInt32());
        Assert.Equal(order, meta.GetProperty("order_by").GetString());
        Assert.Equal(dictionary, meta.GetProperty("dictionaries").GetString());
        Assert.Equal(0, meta.GetProperty("word_length").GetInt32());
    }

    [Theory]
    [MemberData(nameof(Racks))]
    public async Task Unscramble_by_points_matches_the_reference(string tiles, string starts, string contains, string ends, string dictionary, string order, bool bonus)
    {
        var expected = Expected(tiles, starts, contains, ends, dictionary, order, bonus, excludeOriginal: false);
        JsonElement data = await Data(Unscrambler + "?" + Q(("starts", starts), ("contains", contains), ("ends", ends), ("tiles", tiles),
            ("order_by", order), ("dictionary", dictionary), ("limit", "1000"), ("bonus", bonus ? "true" : "false")));
        Assert.False(data.TryGetProperty("_groups", out _));
        Assert.Equal(expected, Items(data.GetProperty("_items")));
        Assert.Equal(expected.Count, data.GetProperty("_meta").GetProperty("total").GetInt32());
    }

    [Theory]
    [InlineData("aecrst_", "score", 5)]
    [InlineData("ae_st", "alpha", 3)]
    [InlineData("retain", "-alpha", 2)]
    public async Task Pages_of_each_group_add_up_to_the_whole_group(string tiles, string order, int limit)
    {
        var expected = Expected(tiles, "", "", "", "WWF", order, false, false);
        JsonElement first = await Data(Unscrambler + "?" + Q(("tiles", tiles), ("group_by", "word_length"), ("order_by", order),
            ("dictionary", "WWF"), ("limit", limit.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(expected.Count, first.GetProperty("_meta").GetProperty("total").GetInt32());
        foreach (JsonElement group in first.GetProperty("_groups").EnumerateArray())
        {
            int length = group.GetProperty("word_length").GetInt32();
            int total = group.GetProperty("_meta").GetProperty("total").GetInt32();
            var collected = Items(group.GetProperty("_items"));
            Assert.True(collected.Count <= limit);
            while (collected.Count < total)
            {
                // the app's page request: group_by, word_length, tiles, bonus, dictionary, dictionary_opt, limit, offset, order_by, source
                JsonElement page = await Data(Unscrambler + "?" + Q(("group_by", "word_length"), ("word_length", length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                    ("tiles", tiles), ("bonus", "false"), ("dictionary", "WWF"), ("dictionary_opt", "vhr"), ("limit", "50"),
                    ("offset", collected.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("order_by", order), ("source", "app")));
                Assert.Equal(length, page.GetProperty("_meta").GetProperty("word_length").GetInt32());
                var groups = page.GetProperty("_groups").EnumerateArray().ToList();
                JsonElement only = Assert.Single(groups);
                Assert.Equal(length, only.GetProperty("word_length").GetInt32());
                Assert.Equal(total, only.GetProperty("_meta").GetProperty("total").GetInt32());
                var items = Items(only.GetProperty("_items"));
                Assert.NotEmpty(items);
                collected.AddRange(items);
            }
            Assert.Equal(expected.Where(e => e.Word.Length == length).ToList(), collected);
        }
    }

    [Fact]
    public async Task Total_points_pages_add_up_to_the_whole_list()
    {
        var expected = Expected("aecrst_", "", "", "", "WWF", "score", true, false);
        var collected = new List<(string, int, int, string)>();
        while (true)
        {
            JsonElement page = await Data(Unscrambler + "?" + Q(("tiles", "aecrst_"), ("bonus", "true"), ("dictionary", "WWF"), ("limit", "50"),
                ("offset", collected.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("order_by", "score")));
            Assert.Equal(0, page.GetProperty("_meta").GetProperty("word_length").GetInt32());
            Assert.Equal(expected.Count, page.GetProperty("_meta").GetProperty("total").GetInt32());
            var items = Items(page.GetProperty("_items"));
            if (items.Count == 0)
            {
                break;
            }
            collected.AddRange(items);
        }
        Assert.Equal(expected, collected);
    }

    [Theory]
    [InlineData("cats", true, true, "cats", false)]   // a word: the exact match, and left out of the groups
    [InlineData("cats", true, false, "cats", true)]   // kept in the groups without exclude_original
    [InlineData("cats", false, true, null, false)]    // no exact match unless asked
    [InlineData("ca_s", true, true, null, true)]      // a wildcard: neither rule applies
    [InlineData("tsac", true, true, null, true)]      // not a word itself: nothing to match or leave out
    public async Task Exact_match_and_exclude_original(string tiles, bool check, bool exclude, string? exactMatch, bool tilesWordInGroups)
    {
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", tiles), ("group_by", "word_length"), ("check_exact_match", check ? "true" : "false"),
            ("exclude_original", exclude ? "true" : "false"), ("order_by", "score"), ("dictionary", "WWF"), ("limit", "1000")));
        if (exactMatch is null)
        {
            Assert.False(data.TryGetProperty("_exact_match", out _));
        }
        else
        {
            JsonElement exact = data.GetProperty("_exact_match");
            Assert.Equal(exactMatch, exact.GetProperty("word").GetString());
            Assert.Equal(TileValues.Wwf.Score(exactMatch), exact.GetProperty("scores")[0].GetInt32());
            Assert.Equal(1, exact.GetProperty("scores")[1].GetInt32()); // even length: the fake definitions have it
            Assert.Equal("rrrr", exact.GetProperty("mod").GetString());
        }
        var words = data.GetProperty("_groups").EnumerateArray().SelectMany(g => Items(g.GetProperty("_items"))).Select(i => i.Word).ToList();
        Assert.Equal(tilesWordInGroups, words.Contains("cats"));
        Assert.Equal(words.Count, data.GetProperty("_meta").GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task An_answer_may_hold_only_the_exact_match()
    {
        // no other word of the list can be made from these letters
        const string lonely = "whump";
        Assert.Single(SearchReference.Unscramble(fixture.Words, lonely, "", "", "", TileValues.Wwf));
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", lonely), ("group_by", "word_length"), ("check_exact_match", "true"),
            ("exclude_original", "true"), ("order_by", "score"), ("dictionary", "WWF")));
        Assert.Empty(data.GetProperty("_groups").EnumerateArray());
        Assert.Equal(lonely, data.GetProperty("_exact_match").GetProperty("word").GetString());
        Assert.Equal(0, data.GetProperty("_meta").GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task Augment_adds_the_words_of_one_more_wildcard_of_five_letters_or_more()
    {
        const string tiles = "retai";
        var expected = Expected(tiles + "_", "", "", "", "WWF", "score", false, false).Where(e => e.Word.Length >= 5).ToList();
        Assert.NotEmpty(expected);
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", tiles), ("group_by", "word_length"), ("check_exact_match", "true"),
            ("exclude_original", "true"), ("order_by", "score"), ("dictionary", "WWF"), ("limit", "2"), ("bonus", "false"), ("augment_results", "min_5_add_1")));
        JsonElement augment = data.GetProperty("_augment");
        JsonElement meta = augment.GetProperty("_meta");
        Assert.Equal("retai_", meta.GetProperty("augment_tiles").GetString());
        Assert.Equal(1, meta.GetProperty("augment_wildcards").GetInt32());
        Assert.Equal(expected.Count, meta.GetProperty("total").GetInt32());
        foreach (JsonElement group in augment.GetProperty("_groups").EnumerateArray())
        {
            int length = group.GetProperty("word_length").GetInt32();
            Assert.True(length >= 5);
            var want = expected.Where(e => e.Word.Length == length).ToList();
            Assert.Equal(want.Count, group.GetProperty("_meta").GetProperty("total").GetInt32());
            Assert.Equal(want.Take(2).ToList(), Items(group.GetProperty("_items")));
            // the app pages an extended group with augment_tiles as the tiles
            JsonElement page = await Data(Unscrambler + "?" + Q(("group_by", "word_length"), ("word_length", length.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("tiles", "retai_"), ("bonus", "false"), ("dictionary", "WWF"), ("limit", "50"), ("offset", "2"), ("order_by", "score")));
            var rest = page.GetProperty("_groups").EnumerateArray().SelectMany(g => Items(g.GetProperty("_items"))).ToList();
            Assert.Equal(want.Skip(2).ToList(), rest);
        }
    }

    [Theory]
    [InlineData("ab___", "", "min_5_add_1")]  // a fourth wildcard would be over the limit
    [InlineData("cat", "s", "min_5_add_1")]   // board filters
    [InlineData("cat", "", "")]               // not asked
    public async Task No_augment_when_not_possible_or_not_asked(string tiles, string starts, string augment)
    {
        JsonElement data = await Data(Unscrambler + "?" + Q(("starts", starts), ("tiles", tiles), ("group_by", "word_length"), ("order_by", "score"),
            ("dictionary", "WWF"), ("augment_results", augment)));
        Assert.False(data.TryGetProperty("_augment", out _));
    }

    [Fact]
    public async Task Definition_flags_follow_the_definitions_lookup()
    {
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", "aecrst"), ("order_by", "alpha"), ("dictionary", "WWF"), ("limit", "1000")));
        foreach (JsonElement item in data.GetProperty("_items").EnumerateArray())
        {
            string word = item.GetProperty("word").GetString()!;
            Assert.Equal(word.Length % 2 == 0 ? 1 : 0, item.GetProperty("scores")[1].GetInt32());
        }
    }

    [Theory]
    [InlineData("tiles=cat", "tiles=%63%61%74")]
    [InlineData("tiles=ca_", "tiles=ca%5F")]
    [InlineData("tiles=cat", "tiles=CAT")]
    [InlineData("tiles=cat&contains=a_", "tiles=cat&contains=A%5f")]
    public async Task Escaped_and_unescaped_letters_answer_the_same(string plain, string escaped)
    {
        const string rest = "&group_by=word_length&order_by=score&dictionary=WWF";
        string a = (await Data(Unscrambler + "?" + plain + rest)).GetRawText();
        string b = (await Data(Unscrambler + "?" + escaped + rest)).GetRawText();
        Assert.Equal(a, b);
    }

    [Fact]
    public async Task Crossword_dictionaries_allow_seven_wildcards()
    {
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", "a_______"), ("order_by", "alpha"), ("dictionary", "CROSSWORD"), ("limit", "5")));
        Assert.True(data.GetProperty("_meta").GetProperty("total").GetInt32() > 0);
    }

    [Fact]
    public async Task Scores_follow_the_game_of_the_dictionary()
    {
        // "quiz": 23 with Words With Friends values, 22 with Scrabble values ("us")
        JsonElement wwf = await Data(Unscrambler + "?" + Q(("tiles", "zqiu"), ("order_by", "score"), ("dictionary", "WWF")));
        JsonElement us = await Data(Unscrambler + "?" + Q(("tiles", "zqiu"), ("order_by", "score"), ("dictionary", "us")));
        Assert.Equal(("quiz", 23), (wwf.GetProperty("_items")[0].GetProperty("word").GetString(), wwf.GetProperty("_items")[0].GetProperty("scores")[0].GetInt32()));
        Assert.Equal(22, us.GetProperty("_items")[0].GetProperty("scores")[0].GetInt32());
    }

    [Fact]
    public async Task Wordscapes_takes_words_of_three_letters_or_more()
    {
        JsonElement data = await Data(Unscrambler + "?" + Q(("tiles", "cats"), ("group_by", "word_length"), ("order_by", "alpha"), ("dictionary", "SCAPE"), ("limit", "100")));
        var lengths = data.GetProperty("_groups").EnumerateArray().Select(g => g.GetProperty("word_length").GetInt32()).ToList();
        Assert.Contains(3, lengths);
        Assert.DoesNotContain(2, lengths);
        var expected = Expected("cats", "", "", "", "SCAPE", "alpha", false, false).Count(e => e.Word.Length >= 3);
        Assert.Equal(expected, data.GetProperty("_meta").GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task Parallel_requests_answer_as_sequential_ones()
    {
        string[] racks = ["aecrst_", "retain", "ae_st", "q_iz", "abcdefgh", "__", "cats", "lnoq"];
        var queries = racks.Select(r => Unscrambler + "?" + Q(("tiles", r), ("group_by", "word_length"), ("order_by", "score"),
            ("dictionary", "WWF"), ("limit", "20"), ("augment_results", "min_5_add_1"))).ToList();
        var sequential = new List<string>();
        foreach (string q in queries)
        {
            sequential.Add((await Data(q)).GetRawText());
        }
        var parallel = await Task.WhenAll(Enumerable.Range(0, 64).Select(async k => (k % queries.Count, (await Data(queries[k % queries.Count])).GetRawText())));
        foreach (var (index, text) in parallel)
        {
            Assert.Equal(sequential[index], text);
        }
    }
}
