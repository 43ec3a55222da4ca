/*
 * Tests the numbered and daily Wordscapes routes against a real local server, shared by the class
 * through WordRoutesHost. Some tests compare whole levels with a committed JSON file; others check
 * rules that a level must keep, such as a sound crossword and words made only of the given
 * letters. One test skips HTTP and asks the generator directly, to sample many levels quickly. The
 * last ones separate levels out of range, which answer 200 with no words, from unreadable input,
 * which answers 400.
 */
using System.Net;
using System.Text.Json;
using Tilequarry.Server.Wordscapes;

namespace Server.Tests;

public class WordscapesRoutesTests : IClassFixture<WordRoutesHost>
{
    private readonly WordRoutesHost _host;

    public WordscapesRoutesTests(WordRoutesHost host) => _host = host;

    private async Task<(HttpStatusCode Status, JsonElement Body)> GetJson(string path)
    {
        using HttpResponseMessage response = await _host.Client.GetAsync(path);
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The body is cloned because the document is disposed on return. The status goes back
        // unchecked, since some tests expect 400.
        return (response.StatusCode, doc.RootElement.Clone());
    }

    private static string[] Strings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// A dash after the first character means a date: 2026-12-26 goes to the daily route, while -1
    /// would go to the numbered one as a negative level.
    /// </summary>
    private static string PathOf(string level) =>
        level.Contains('-', StringComparison.Ordinal) && !level.StartsWith('-')
            ? $"tilequarry/v3/wordscapes_daily?level={level}&source=app"
            : $"tilequarry/v3/wordscapes?level={level}&source=app";

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the JSON is read from the
    /// source tree and not from the build output. The tests therefore need the sources at their
    /// compiled path.
    /// </summary>
    private static string FixturePath([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Fixtures", "wordscapes-levels.json");

    /// <summary>
    /// Runs before the host exists, to list the cases, so it is static and uses only the file. Each
    /// level is passed on as its JSON text, which outlives the document and lets xUnit show every
    /// level as a case of its own.
    /// </summary>
    public static TheoryData<string> Expected()
    {
        var data = new TheoryData<string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(FixturePath()));
        foreach (JsonElement e in doc.RootElement.EnumerateArray())
        {
            data.Add(e.GetRawText());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public async Task A_level_is_the_same_as_the_committed_expectation(string expectedJson)
    {
        using var expected = JsonDocument.Parse(expectedJson);
        JsonElement e = expected.RootElement;
        (HttpStatusCode status, JsonElement body) = await GetJson(PathOf(e.GetProperty("level").GetString()!));
        Assert.Equal(HttpStatusCode.OK, status);
        JsonElement items = body.GetProperty("data").GetProperty("_items");
        Assert.Equal(e.GetProperty("letters").GetString(), items.GetProperty("letters").GetString());
        // The lists are compared in order, so a change that only reorders the words fails as well.
        Assert.Equal(Strings(e.GetProperty("words")), Strings(items.GetProperty("words")));
        Assert.Equal(Strings(e.GetProperty("bonus_words")), Strings(items.GetProperty("bonus_words")));
        Assert.Equal(Strings(e.GetProperty("rows")), Strings(items.GetProperty("board").GetProperty("rows")));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("100")]
    [InlineData("101")]
    [InlineData("1001")]
    [InlineData("012345")]
    [InlineData("25000")]
    [InlineData("2026-12-26")]
    [InlineData("2024-2-29")]
    public async Task A_level_answers_a_crossword_of_exactly_its_words(string level)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson(PathOf(level));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("", body.GetProperty("errors").GetString());
        JsonElement data = body.GetProperty("data");
        Assert.Equal(25000, data.GetProperty("_info").GetProperty("maxLevels").GetInt32());
        // Daily levels report 0 as their number. Leading zeros don't count: 012345 is level 12345.
        int expectedLevel = level.Contains('-', StringComparison.Ordinal) ? 0 : int.Parse(level, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expectedLevel, data.GetProperty("_meta").GetProperty("level").GetInt32());

        JsonElement items = data.GetProperty("_items");
        string letters = items.GetProperty("letters").GetString()!;
        string[] words = Strings(items.GetProperty("words"));
        string[] bonus = Strings(items.GetProperty("bonus_words"));
        Assert.InRange(letters.Length, 5, 7);
        Assert.True(items.GetProperty("board_display").GetBoolean());
        // The definitions run parallel to the words, so there must be one entry for each word.
        Assert.Equal(words.Length, items.GetProperty("words_def").GetArrayLength());
        Assert.Equal(bonus.Length, items.GetProperty("bonus_words_def").GetArrayLength());
        Assert.Contains(words, w => w.Length == letters.Length); // the base word
        Assert.True(words.Length >= 4, $"{words.Length} words");
        // A word is either on the board or a bonus, never both.
        Assert.Empty(words.Intersect(bonus));
        foreach (string w in words.Concat(bonus))
        {
            Assert.True(w.Length >= 3, w);
            Assert.True(MadeOf(w, letters), $"{w} is not made of {letters}");
            Assert.Contains(w, _host.Lexicon);
        }

        JsonElement board = items.GetProperty("board");
        // Each row is one string with its cells separated by commas, and an empty cell is a middle
        // dot.
        string[][] rows = Strings(board.GetProperty("rows")).Select(r => r.Split(',')).ToArray();
        Assert.Equal(board.GetProperty("height").GetInt32(), rows.Length);
        Assert.All(rows, r => Assert.Equal(board.GetProperty("width").GetInt32(), r.Length));
        Assert.All(rows.SelectMany(r => r), c => Assert.True(c == "·" || (c.Length == 1 && c[0] is >= 'A' and <= 'Z'), c));
        // Problem returns null for a sound board and otherwise a text that says what is wrong.
        Assert.Null(CrosswordCheck.Problem(rows, words, "·"));
    }

    [Fact]
    public void Every_level_across_the_range_is_a_valid_crossword()
    {
        // Steps of 97 take levels 1, 98, 195 and so on, which spreads the sample over the range
        // without building every level.
        for (int level = 1; level <= WordscapesGenerator.MaxLevels; level += 97)
        {
            WordscapesLevel l = _host.Wordscapes.Generator.Level(level)!;
            // The generator marks an empty cell with a null character. It becomes a dot here, the
            // same sign that is passed to the check.
            string[][] rows = l.Rows.Select(r => r.Select(c => c == '\0' ? "." : c.ToString()).ToArray()).ToArray();
            Assert.True(CrosswordCheck.Problem(rows, l.Words, ".") is null, $"level {level}: {CrosswordCheck.Problem(rows, l.Words, ".")}");
            Assert.All(l.Words, w => Assert.True(MadeOf(w, l.Letters), $"level {level}: {w}"));
            Assert.True(l.Width <= WordscapesGenerator.MaxBoardSide && l.Height <= WordscapesGenerator.MaxBoardSide);
        }
    }

    [Fact]
    public async Task The_daily_date_reads_with_or_without_leading_zeros()
    {
        (_, JsonElement a) = await GetJson(PathOf("2026-3-7"));
        (_, JsonElement b) = await GetJson(PathOf("2026-03-07"));
        (_, JsonElement c) = await GetJson(PathOf("2026-3-8"));
        // The whole body is compared, so both spellings must give the same level and the same
        // metadata.
        Assert.Equal(a.GetRawText(), b.GetRawText());
        // Without this, a route that ignored the date would pass the comparison above.
        Assert.NotEqual(a.GetRawText(), c.GetRawText());
    }

    /// <summary>
    /// A whole number outside the range is echoed back if it fits an int. The 23-digit one doesn't
    /// and is reported as 0.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("-1", -1)]
    [InlineData("25001", 25001)]
    [InlineData("99999999999999999999999", 0)]
    public async Task A_level_out_of_range_answers_no_words_and_the_last_level(string level, int echoed)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson($"tilequarry/v3/wordscapes?level={level}&source=app");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("", body.GetProperty("errors").GetString());
        JsonElement data = body.GetProperty("data");
        Assert.Equal(0, data.GetProperty("_items").GetProperty("words").GetArrayLength());
        Assert.Equal(25000, data.GetProperty("_info").GetProperty("maxLevels").GetInt32());
        Assert.Equal(echoed, data.GetProperty("_meta").GetProperty("level").GetInt32());
    }

    /// <summary>
    /// Covers a missing, empty, repeated or non-numeric level, dates that don't exist such as
    /// February 30, and a plain number on the daily route. The encoded case decodes to the single
    /// value 1&amp;x=2, which must not be read as level 1.
    /// </summary>
    [Theory]
    [InlineData("tilequarry/v3/wordscapes?source=app")]
    [InlineData("tilequarry/v3/wordscapes?level=&source=app")]
    [InlineData("tilequarry/v3/wordscapes?level=abc")]
    [InlineData("tilequarry/v3/wordscapes?level=1.5")]
    [InlineData("tilequarry/v3/wordscapes?level=1&level=2")]
    [InlineData("tilequarry/v3/wordscapes?level=1%26x%3D2")]
    [InlineData("tilequarry/v3/wordscapes_daily?source=app")]
    [InlineData("tilequarry/v3/wordscapes_daily?level=2026-2-30")]
    [InlineData("tilequarry/v3/wordscapes_daily?level=2026-13-1")]
    [InlineData("tilequarry/v3/wordscapes_daily?level=0000-1-1")]
    [InlineData("tilequarry/v3/wordscapes_daily?level=tomorrow")]
    [InlineData("tilequarry/v3/wordscapes_daily?level=12")]
    public async Task Bad_input_answers_400_with_an_errors_text(string path)
    {
        (HttpStatusCode status, JsonElement body) = await GetJson(path);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.False(string.IsNullOrEmpty(body.GetProperty("errors").GetString()));
    }

    /// <summary>
    /// Each letter can be used once for each time it occurs, because Remove takes one copy out of
    /// the pool. With STONE, tones passes, but tote fails at its second t. Only the letters are
    /// lowered, so word must already be in lower case.
    /// </summary>
    private static bool MadeOf(string word, string letters)
    {
        var pool = letters.ToLowerInvariant().ToList();
        foreach (char c in word)
        {
            if (!pool.Remove(c))
            {
                return false;
            }
        }
        return true;
    }
}
