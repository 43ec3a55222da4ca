/*
 * Tests the board-solver route end to end over HTTP. BoardSolverHost writes a small word list to a
 * temporary folder, starts a server on it and offers helpers that build a body, post it and return
 * the parsed answer. BoardSolverRoutesTests shares one such host to check refusals, the answer's
 * shape, scores and the number of word graphs built. BoardSolverRealDataTests starts its own
 * server on the default word lists instead, so its limits are loose where the small list allows
 * exact plays.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.BoardSolver;
using Tilequarry.Server.Testing;
using Tilequarry.Words.Games;
using Tilequarry.Words.Lexicon;

namespace Server.Tests;

/// <summary>A real server on 127.0.0.1 whose WWF and Scrabble word list is a small test list.</summary>
public sealed class BoardSolverHost : IAsyncLifetime
{
    /// <summary>
    /// Serves twice: as the server's word list and as the set the returned plays are checked
    /// against. Removing a word can break a test that expects it, such as CATS, SCAT or CAT.
    /// </summary>
    public static readonly string[] Words =
    [
        "at", "ta", "to", "ax", "ox", "cat", "act", "cats", "scat", "tax", "zax", "za", "oat", "oats",
        "stoat", "taco", "tacos", "coat", "coats", "ascot", "costa", "star", "tars", "rats", "arts",
        "retains", "stainer", "nastier", "retain", "qat", "quiz", "zit", "zits",
    ];

    /// <summary>
    /// Stays empty until InitializeAsync has run. DisposeAsync deletes this folder with all its
    /// contents, so it must point at a folder made for this host alone.
    /// </summary>
    private string folder = "";

    /// <summary>
    /// Null until InitializeAsync finishes; xUnit awaits that before it runs a test that uses the
    /// fixture.
    /// </summary>
    public TestServer Server { get; private set; } = null!;

    public HttpClient Client { get; } = new();

    public async Task InitializeAsync()
    {
        // The fresh GUID keeps hosts apart when test classes or test runs overlap.
        folder = Path.Combine(Path.GetTempPath(), "tq-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var list = Path.Combine(folder, "words.txt");
        // The array is not sorted, so it is put into ordinal order here, the order the real lists
        // also keep.
        await File.WriteAllLinesAsync(list, Words.Order(StringComparer.Ordinal));
        // Both names lead to the same file, which is why the graph test can expect one graph after
        // solving for two games.
        var catalog = new LexiconCatalog(new Dictionary<string, IReadOnlyList<string>>
        {
            ["WWF"] = [list],
            ["us"] = [list],
        });
        Server = await TestServer.StartAsync(catalog);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        // The server stops before its word list is deleted, so that nothing it still has open gets
        // in the way.
        await Server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Posts the body as the app does: raw bytes, no Content-Type.</summary>
    public async Task<(HttpStatusCode Status, JsonElement Json)> PostAsync(string body)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = null;
        using var answer = await Client.PostAsync(Server.BaseUrl + BoardSolverRoutes.Path, content);
        var text = await answer.Content.ReadAsStringAsync();
        // The text is parsed whatever the status, so an answer that is not JSON throws here and
        // fails the calling test.
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the JsonDocument, which is disposed on return; handing out the root
        // element itself would make later reads throw.
        return (answer.StatusCode, doc.RootElement.Clone());
    }

    /// <summary>
    /// The size and the board text are passed separately, so a caller can make them disagree, as
    /// the 3 x 3 bodies with eight or ten squares do.
    /// </summary>
    public static string Body(string game, string rack, int w, int h, string board) =>
        new BoardSolveRequest(game, rack, w, h, board).ToJson();

    /// <summary>
    /// Joins w * h plain squares without a trailing separator: 2 x 1 gives "0;0", and a zero width
    /// or height gives an empty text.
    /// </summary>
    public static string EmptyBoard(int w, int h) => string.Join(';', Enumerable.Repeat("0", w * h));
}

public sealed class BoardSolverRoutesTests(BoardSolverHost host) : IClassFixture<BoardSolverHost>
{
    /// <summary>
    /// The first board of the built-in WWF game in the request's text form. Tests send it with the
    /// size 15 x 15, so it must hold 225 squares.
    /// </summary>
    private static readonly string Wwf15 = TileGameCatalog.BuiltIn.Find("WWF")!.Boards[0].ToBoardText();

    /// <summary>
    /// Pairs a body with a fragment of the expected message. Positions in messages count from one:
    /// the "5" is at index 4 of a board three wide, hence row 2, column 2. The rack rows step just
    /// past the limits, with eight tiles against seven and three blanks against two. Game names are
    /// case-sensitive, so "wwf" is refused although "WWF" is known.
    /// </summary>
    public static TheoryData<string, string> BadBodies() => new()
    {
        { "not json at all", "not valid JSON" },
        { "", "empty" },
        { "[1,2]", "not a JSON object" },
        { """{"game":"WWF","rack":"CAT","w":"3","h":3,"board":"0;0;0;0;0;0;0;0;0"}""", "whole number" },
        { BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0"), "should have 9 squares" },
        { BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0;0"), "should have 9 squares" },
        { BoardSolverHost.Body("WWF", "CAT", 0, 0, ""), "1 to 15 squares wide" },
        { BoardSolverHost.Body("WWF", "CAT", 16, 15, BoardSolverHost.EmptyBoard(16, 15)), "1 to 15 squares wide and 1 to 15 high, not 16 x 15" },
        { BoardSolverHost.Body("scrabble", "CAT", 15, 16, BoardSolverHost.EmptyBoard(15, 16)), "not 15 x 16" },
        { BoardSolverHost.Body("WWF", "AE__RST", 50, 50, BoardSolverHost.EmptyBoard(50, 50)), "not 50 x 50" },
        { BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;5;0;0;0;0"), "row 2, column 2 holds an unknown code \"5\"" },
        { BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;AB;0;0;0;0"), "unknown code" },
        { BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;;0;0;0;0"), "unknown code" },
        { BoardSolverHost.Body("SCAPE", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0"), "does not support the game \"SCAPE\"" },
        { BoardSolverHost.Body("wwf", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0"), "does not support" },
        { BoardSolverHost.Body("", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0"), "names no game" },
        { BoardSolverHost.Body("WWF", "ABCDEFGH", 3, 3, "0;0;0;0;0;0;0;0;0"), "at most 7 tiles" },
        { BoardSolverHost.Body("WWF", "A___", 3, 3, "0;0;0;0;0;0;0;0;0"), "at most 2 blank tiles" },
        { BoardSolverHost.Body("WWF", "AB1", 3, 3, "0;0;0;0;0;0;0;0;0"), "only hold the letters A to Z" },
        { BoardSolverHost.Body("WWF", "abc", 3, 3, "0;0;0;0;0;0;0;0;0"), "only hold the letters A to Z" },
        { BoardSolverHost.Body("WWF", "AB?", 3, 3, "0;0;0;0;0;0;0;0;0"), "only hold the letters A to Z" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task Bad_input_answers_a_readable_error_the_app_shows(string body, string expected)
    {
        var (status, json) = await host.PostAsync(body);
        Assert.Equal(HttpStatusCode.OK, status);
        // The play list must be present and empty even on an error, so a reader can walk it
        // without checking for it first.
        Assert.Empty(json.GetProperty("data").GetProperty("_items").EnumerateArray());
        Assert.Contains(expected, json.GetProperty("errors").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty rack is valid input, unlike an empty board text. QQQ spells nothing because no
    /// listed word can be made from Q alone. Both must differ from a refusal by an empty "errors"
    /// text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("QQQ")]
    public async Task An_empty_board_with_nothing_to_play_is_a_success_without_plays(string rack)
    {
        var (status, json) = await host.PostAsync(BoardSolverHost.Body("WWF", rack, 15, 15, BoardSolverHost.EmptyBoard(15, 15)));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("", json.GetProperty("errors").GetString());
        Assert.Equal(0, json.GetProperty("data").GetProperty("_items").GetArrayLength());
        // The property has to be left out, not set to null: TryGetProperty returns true for a null
        // value too.
        Assert.False(json.GetProperty("data").TryGetProperty("_best", out _));
    }

    [Fact]
    public async Task Plays_come_best_first_in_the_app_shape_with_the_recommended_play_among_them()
    {
        // A full rack of seven, six letters and one blank written as an underscore.
        var (status, json) = await host.PostAsync(BoardSolverHost.Body("WWF", "TACOS_Z", 15, 15, Wwf15));
        Assert.Equal(HttpStatusCode.OK, status);
        var data = json.GetProperty("data");
        var items = data.GetProperty("_items").EnumerateArray().ToList();
        Assert.NotEmpty(items);
        // Properties are enumerated in the order they were written, so this pins their order as
        // well as their names.
        Assert.Equal(["word", "x", "y", "direction", "score", "def", "mod"], items[0].EnumerateObject().Select(p => p.Name));
        var scores = items.Select(i => i.GetProperty("score").GetInt32()).ToList();
        // Equal scores may come in either order; a score that rises from one play to the next
        // fails.
        Assert.Equal(scores.OrderDescending(), scores);
        foreach (var item in items)
        {
            var word = item.GetProperty("word").GetString()!;
            Assert.Equal(word.ToUpperInvariant(), word);
            // Answers carry words in upper case while the list is in lower case, hence the
            // conversion before the lookup.
            Assert.Contains(word.ToLowerInvariant(), BoardSolverHost.Words);
            // "mod" holds one character for each letter of the word, as in "cccw" for CATS.
            Assert.Equal(word.Length, item.GetProperty("mod").GetString()!.Length);
            Assert.Contains(item.GetProperty("direction").GetString(), new[] { "H", "V" });
        }

        var best = data.GetProperty("_best");
        Assert.Equal(["word", "x", "y", "direction", "score", "def", "mod", "valuation", "reasons", "bestPlayIndex", "state"],
            best.EnumerateObject().Select(p => p.Name));
        // The recommended play need not be the first, highest-scoring one; this index says where
        // it stands in "_items".
        var index = best.GetProperty("bestPlayIndex").GetInt32();
        // Comparing through ToString lets one loop cover both text and number fields. "def" is not
        // among the compared keys.
        foreach (var key in new[] { "word", "x", "y", "direction", "score", "mod" })
        {
            Assert.Equal(items[index].GetProperty(key).ToString(), best.GetProperty(key).ToString());
        }

        var reasons = best.GetProperty("reasons").EnumerateArray().ToList();
        Assert.InRange(reasons.Count, 1, 2);
        Assert.All(reasons, r => Assert.False(string.IsNullOrWhiteSpace(r.GetProperty("message").GetString())));
    }

    [Fact]
    public async Task A_play_through_board_letters_marks_them_and_the_blank()
    {
        // CAT on the middle row of a 5 x 5 board; S_ can make CATS and SCAT (with the blank as S or as any letter).
        var board = "0;0;0;0;0;0;0;0;0;0;0;C;A;T;0;0;0;0;0;0;0;0;0;0;0";
        // The rack is a single blank, so the plays below add one tile to the word on the board.
        var (status, json) = await host.PostAsync(BoardSolverHost.Body("WWF", "_", 5, 5, board));
        Assert.Equal(HttpStatusCode.OK, status);
        var items = json.GetProperty("data").GetProperty("_items").EnumerateArray()
            .Select(i => (i.GetProperty("word").GetString(), i.GetProperty("x").GetInt32(), i.GetProperty("y").GetInt32(),
                i.GetProperty("direction").GetString(), i.GetProperty("score").GetInt32(), i.GetProperty("mod").GetString()))
            .ToList();
        // C is square 11 of a board five wide, so x is 1 and y is 2; SCAT begins one square to the
        // left. Both score 6, from C 4, A 1 and T 1, with nothing for the blank. In "mod", c marks
        // a letter already on the board and w the blank.
        Assert.Contains(("CATS", 1, 2, "H", 6, "cccw"), items);
        Assert.Contains(("SCAT", 0, 2, "H", 6, "wccc"), items);
    }

    [Fact]
    public async Task Scrabble_scores_with_its_own_tiles_and_shares_the_graph_of_its_word_list()
    {
        var scrabbleBoard = TileGameCatalog.BuiltIn.Find("scrabble")!.Boards[0].ToBoardText();
        var (status, json) = await host.PostAsync(BoardSolverHost.Body("scrabble", "CAT", 15, 15, scrabbleBoard));
        Assert.Equal(HttpStatusCode.OK, status);
        // Single also fails when the same play is listed twice. Starting at x 5, the word covers
        // columns 5, 6 and 7 of row 7, so its T lies on the centre.
        var cat = json.GetProperty("data").GetProperty("_items").EnumerateArray().Single(i =>
            i.GetProperty("word").GetString() == "CAT" && i.GetProperty("x").GetInt32() == 5 && i.GetProperty("y").GetInt32() == 7
            && i.GetProperty("direction").GetString() == "H");

        // C 3 + A 1 + T 1 on the centre's double word square (T lands on it).
        Assert.Equal(10, cat.GetProperty("score").GetInt32());
        // Solving for the second game first makes the count meaningful. The other tests on this
        // host use the same two games, so the count is 1 in whatever order they run.
        await host.PostAsync(BoardSolverHost.Body("WWF", "CAT", 15, 15, Wwf15));
        Assert.Equal(1, host.Server.Services.Get<BoardSolverService>().GraphCount);
    }
}

/// <summary>The route over the committed word lists and definitions, as the app meets it.</summary>
public sealed class BoardSolverRealDataTests
{
    [Fact]
    public async Task The_opening_of_a_real_game_answers_at_most_500_plays_of_listed_words_with_definitions()
    {
        // Started without a catalog, so the server uses its default word data and not the small
        // test list.
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        var board = TileGameCatalog.BuiltIn.Find("WWF")!.Boards[0].ToBoardText();
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(BoardSolverHost.Body("WWF", "RETAINS", 15, 15, board)));
        content.Headers.ContentType = null;
        using var answer = await client.PostAsync(server.BaseUrl + BoardSolverRoutes.Path, content);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var items = json.RootElement.GetProperty("data").GetProperty("_items").EnumerateArray().ToList();
        // 500 is the cap on returned plays; the floor of 100 catches a word list that loaded
        // nearly empty.
        Assert.InRange(items.Count, 100, 500);

        // Read from the data folder beside the test binaries. The set compares ordinally, so the
        // upper-case answers are lowered before the lookup.
        var us = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "data", "lexicons", "us.txt")).ToHashSet(StringComparer.Ordinal);
        Assert.All(items, i => Assert.Contains(i.GetProperty("word").GetString()!.ToLowerInvariant(), us));

        // Seven tiles on the opening earn the 35-point bonus and lead the list.
        Assert.Equal(7, items[0].GetProperty("word").GetString()!.Length);
        Assert.True(items[0].GetProperty("score").GetInt32() > 35);
        // One play with a definition is enough to show that definitions were loaded; not every
        // listed word needs one.
        Assert.Contains(items, i => i.GetProperty("def").GetBoolean());
    }
}
