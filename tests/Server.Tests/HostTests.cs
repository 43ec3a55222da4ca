/*
 * Checks the life of a server from its command line to its shutdown: binding a port, answering,
 * injected faults, loading word lists, keeping index files and surviving an error in a route. Most
 * tests start a TestServer of their own and talk to it over HTTP, so faults and ports are not
 * shared between them. Tests that need files make a uniquely named temporary folder and delete it
 * in a finally block, after the server using it has been disposed. The command line tests call
 * Program.ParseArgs and start nothing.
 */
using System.Net;
using System.Text.Json;
using Tilequarry.Server;
using Tilequarry.Server.Testing;

namespace Server.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task Starts_on_a_free_loopback_port_and_answers()
    {
        await using var server = await TestServer.StartAsync();
        Assert.Equal("127.0.0.1", server.BaseUri.Host);
        // Port 0 asks the system for a free port, so BaseUri has to carry the port that was really
        // bound.
        Assert.NotEqual(0, server.BaseUri.Port);
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + "/");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    [Fact]
    public async Task Two_servers_run_side_by_side_on_different_ports()
    {
        await using var a = await TestServer.StartAsync();
        await using var b = await TestServer.StartAsync();
        Assert.NotEqual(a.BaseUri.Port, b.BaseUri.Port);
    }

    [Fact]
    public async Task An_unknown_route_is_a_json_404()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + "/no/such/route?x=1");
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // The body must parse as JSON and carry a text in "errors", so a client can read a 404
        // like other refusals.
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("errors").GetString()));
    }

    [Fact]
    public async Task Injected_status_applies_to_its_route_only_and_can_be_removed()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // The path is a prefix: the rule hits the unscrambler below it but not "/", which is
        // shorter. Disposing the returned handle at the end of the block removes the rule.
        using (server.FailWith("/tilequarry/v1/", 503))
        {
            using var hit = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=ab");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, hit.StatusCode);
            using var other = await client.GetAsync(server.BaseUrl + "/");
            Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        }
        using var after = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler");
        // This request carries no tiles, so its own status is left open. What counts is that the
        // injected 503 is gone.
        Assert.NotEqual(HttpStatusCode.ServiceUnavailable, after.StatusCode);
    }

    [Fact]
    public async Task A_counted_fault_retires_after_its_hits()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // The handle is not kept, because the count ends the rule: two requests get 500 and the
        // third reaches the real route.
        server.FailWith("/", 500, times: 2);
        Assert.Equal(HttpStatusCode.InternalServerError, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
        Assert.Equal(HttpStatusCode.InternalServerError, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
    }

    [Fact]
    public async Task A_dropped_connection_is_a_transport_error()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        using (server.DropConnection("/"))
        {
            // The client gets no status at all when the connection is dropped, so the failure
            // surfaces as an exception and not as a response.
            await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(server.BaseUrl + "/"));
        }
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
    }

    [Fact]
    public async Task A_delay_past_the_time_out_makes_the_client_give_up_and_the_server_stays_up()
    {
        await using var server = await TestServer.StartAsync();
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };
        // An hour is far beyond the client's 300 ms, so the client must be the one to give up.
        // HttpClient reports its time-out as a TaskCanceledException.
        using (server.Delay("/", TimeSpan.FromHours(1)))
        {
            await Assert.ThrowsAnyAsync<TaskCanceledException>(() => impatient.GetAsync(server.BaseUrl + "/"));
        }
        // A second client with the default time-out is used, so a slow but healthy answer does not
        // fail the test.
        using var client = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
    }

    [Fact]
    public async Task A_server_loading_in_the_background_answers_searches()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tq-bg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string list = Path.Combine(folder, "w.txt");
            await File.WriteAllLinesAsync(list, ["act", "cat", "tac"]);
            var catalog = new Tilequarry.Words.Lexicon.LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["WWF"] = [list] });
            // The server may accept requests before the list is loaded. The first search must then
            // wait for the words and not answer from an empty or partial list.
            await using var server = await TestServer.StartAsync(catalog, o => o.PreloadInBackground = true);
            using var client = new HttpClient();
            string text = await client.GetStringAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF&order_by=alpha");
            using var json = JsonDocument.Parse(text);
            // All three words of the list are spelled with the letters of "cat", so a complete
            // list gives exactly 3.
            Assert.Equal(3, json.RootElement.GetProperty("data").GetProperty("_meta").GetProperty("total").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task A_preloading_start_builds_the_board_solver_graph_before_the_first_request(bool preload, int graphs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tq-pre-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string list = Path.Combine(folder, "w.txt");
            await File.WriteAllLinesAsync(list, ["act", "cat", "tac"]);
            var catalog = new Tilequarry.Words.Lexicon.LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["WWF"] = [list] });
            await using var server = await TestServer.StartAsync(catalog, o => o.PreloadLexicons = preload);
            // The count is read from the service before any request is sent, so a graph found here
            // can only have been built by the start. Without preloading it must be 0.
            Assert.Equal(graphs, server.Services.Get<Tilequarry.Server.BoardSolver.BoardSolverService>().GraphCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_restarted_server_reads_its_kept_graphs_and_sees_a_changed_word_list()
    {
        // The folder holds both the word list and the index cache, and outlives the servers
        // started in this test.
        string folder = Path.Combine(Path.GetTempPath(), "tq-keep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string list = Path.Combine(folder, "w.txt");
            string cache = Path.Combine(folder, "cache");
            await File.WriteAllLinesAsync(list, ["act", "cat", "tac"]);
            var catalog = new Tilequarry.Words.Lexicon.LexiconCatalog(new Dictionary<string, IReadOnlyList<string>> { ["WWF"] = [list] });
            string body = BoardSolverHost.Body("WWF", "TAC", 15, 15, BoardSolverHost.EmptyBoard(15, 15));

            // Each call starts a new server and disposes it before returning, so graphs held in
            // one server's memory cannot serve the next. It returns the number of words found for
            // "cat" and the number of plays on an empty board.
            async Task<(int Words, int Plays)> Ask()
            {
                await using var server = await TestServer.StartAsync(catalog, o =>
                {
                    o.PreloadLexicons = true;
                    o.IndexCacheDirectory = cache;
                });
                using var client = new HttpClient();
                using var words = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=cat&dictionary=WWF"));
                using var answer = await client.PostAsync(server.BaseUrl + Tilequarry.Server.BoardSolver.BoardSolverRoutes.Path, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
                using var plays = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
                return (words.RootElement.GetProperty("data").GetProperty("_meta").GetProperty("total").GetInt32(),
                        plays.RootElement.GetProperty("data").GetProperty("_items").GetArrayLength());
            }

            (int words, int plays) = await Ask();
            Assert.Equal(3, words);
            string[] kept = Directory.GetFiles(cache).Order().ToArray();
            Assert.Equal(2, kept.Length); // the word graph and the board solver's graph
            // The write times are kept because equal file names alone would not show whether the
            // second start wrote the files again.
            DateTime[] written = kept.Select(File.GetLastWriteTimeUtc).ToArray();

            // Nothing has changed on disk, so the second start must give the same answers and
            // leave both files untouched, which shows that it read them and did not rebuild them.
            Assert.Equal((words, plays), await Ask());
            Assert.Equal(kept, Directory.GetFiles(cache).Order().ToArray());
            Assert.Equal(written, kept.Select(File.GetLastWriteTimeUtc).ToArray());

            // "at" and "ta" can both be spelled from the tiles "cat", so the count must go from 3
            // to 5. An answer of 3 would mean that a graph of the old list was used.
            await File.WriteAllLinesAsync(list, ["act", "at", "cat", "ta", "tac"]);
            (int moreWords, int morePlays) = await Ask();
            Assert.Equal(5, moreWords);
            Assert.True(morePlays > plays, $"{morePlays} plays after the change, {plays} before");
            // The graphs of the old list must not stay beside the new ones, or the cache would
            // grow with each change of the list.
            Assert.Equal(2, Directory.GetFiles(cache).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Faults_are_ignored_unless_enabled()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.EnableFaultInjection = false);
        // Adding a rule while injection is off is allowed and has no effect. The other tests leave
        // the option alone and rely on TestServer having it on.
        server.FailWith("/", 500);
        using var client = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
    }

    /// <summary>
    /// The two ways to give the address fill different options: --urls leaves Port at 0, and --port
    /// leaves Urls null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5099" }, "http://127.0.0.1:5099", 0)]
    [InlineData(new[] { "--port", "6001", "--quiet" }, null, 6001)]
    public void Command_line_reads_the_address(string[] args, string? urls, int port)
    {
        LocalServerOptions options = Program.ParseArgs(args);
        Assert.Equal(urls, options.Urls);
        Assert.Equal(port, options.Port);
    }

    /// <summary>
    /// The action is what follows the last "=", so a path may hold one itself: "/x=y=delay:2.5" is
    /// read as a delay of 2.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("/a=503", 503, false, 0)]
    [InlineData("/tilequarry/v1/wordlist=drop", null, true, 0)]
    [InlineData("/x=y=delay:2.5", null, false, 2.5)]
    public void Command_line_reads_faults(string text, int? status, bool drop, double delaySeconds)
    {
        LocalServerOptions options = Program.ParseArgs(["--fault", text]);
        // Giving a fault on the command line switches injection on, with no second option needed.
        Assert.True(options.EnableFaultInjection);
        FaultRule rule = Assert.Single(options.Faults);
        Assert.Equal(status, rule.Status);
        Assert.Equal(drop, rule.DropConnection);
        // An attribute argument cannot be a TimeSpan, so the cases give seconds, and 0 stands for
        // a rule without a delay.
        Assert.Equal(delaySeconds == 0 ? null : TimeSpan.FromSeconds(delaySeconds), rule.Delay);
    }

    [Fact]
    public async Task Faults_given_at_start_apply_from_the_first_request()
    {
        // The rule is in the options before the server starts, so there is no moment in which a
        // request could slip past it. With Times = 1 only the first request gets 502.
        await using var server = await TestServer.StartAsync(configure: o => o.Faults.Add(new FaultRule { PathPrefix = "/", Status = 502, Times = 1 }));
        using var client = new HttpClient();
        Assert.Equal(HttpStatusCode.BadGateway, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(server.BaseUrl + "/")).StatusCode);
    }

    /// <summary>
    /// In order: a missing value, a port that is no number, an unknown option, a path without a
    /// leading slash, a status out of range, a delay that is no number, and a fault without an
    /// action.
    /// </summary>
    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "x")]
    [InlineData("--bogus")]
    [InlineData("--fault", "nopath=503")]
    [InlineData("--fault", "/a=700")]
    [InlineData("--fault", "/a=delay:x")]
    [InlineData("--fault", "/a")]
    public void Command_line_refuses_bad_arguments(params string[] args) =>
        Assert.Throws<ArgumentException>(() => Program.ParseArgs(args));
}

public sealed class ServerFailureTests
{
    [Fact]
    public async Task A_bug_in_a_route_answers_a_json_500_without_its_message_and_the_server_goes_on()
    {
        string data = Path.Combine(Path.GetTempPath(), "tq-fail-" + Guid.NewGuid().ToString("N"));
        // The server is built directly because the test has to add a route between Build and
        // StartAsync. It gets a data folder of its own, and port 0 for a free port.
        var (app, _) = LocalServer.Build(new LocalServerOptions { Port = 0, DataDirectory = data });
        // A lambda that only throws has no return type to infer, so the cast gives it one.
        Microsoft.AspNetCore.Builder.EndpointRouteBuilderExtensions.MapGet(app, "/boom",
            (Func<string>)(() => throw new InvalidOperationException("secret detail")));
        await app.StartAsync();
        try
        {
            // The bound port is known only after StartAsync, so the address is read from the
            // running app.
            string address = app.Urls.First();
            using var client = new HttpClient();
            using var answer = await client.GetAsync(address + "/boom");
            Assert.Equal(HttpStatusCode.InternalServerError, answer.StatusCode);
            string text = await answer.Content.ReadAsStringAsync();
            // The exception message holds "secret detail", so finding "secret" in the body would
            // mean that internal text reaches the client.
            Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
            using var json = JsonDocument.Parse(text);
            Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("errors").GetString()));
            using var after = await client.GetAsync(address + "/");
            Assert.Equal(HttpStatusCode.OK, after.StatusCode);
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // The folder is deleted last, once the app has stopped and released its files, and
            // only if the server created it.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}

public sealed class IndexCacheStartTests
{
    [Fact]
    public async Task A_start_removes_what_interrupted_writers_left_in_the_index_cache()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tq-idx-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The name is that of an index file with a further part and ".tmp" after it, as left
            // by a writer that stopped before its file was finished.
            string left = Path.Combine(folder, "gaddag-0123456789abcdef-0123456789abcdef01234567.idx.00112233445566778899aabbccddeeff.tmp");
            File.WriteAllText(left, "half an index");
            await using (var server = await Tilequarry.Server.Testing.TestServer.StartAsync(configure: o => o.IndexCacheDirectory = folder))
            {
                // Checked while the server is still running and before any request, so the file
                // must have been removed by the start and not by the shutdown.
                Assert.False(File.Exists(left));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
