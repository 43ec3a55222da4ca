/*
 * Tests the whole sync between the app's saved words and an account on a running server. A sync
 * fetches the account's table, merges it into the local list and uploads the result if the account
 * lacks something. Signed supplies the token directly, so no browser sign-in is needed, and
 * AccountWordsAsync looks at the account from outside the app. The tests follow a sync by pumping
 * frames until SyncLog shows a certain line, and use server faults, delays or a stub to make
 * single steps fail.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.Testing;
using static SavedWords;

namespace App.Tests.Accounts;

/// <summary>
/// Tests of one collection do not run in parallel, which matters here because the harness sets the
/// static WordService.BaseUrl.
/// </summary>
[Collection("Quillbrook")]
public sealed class SavedWordsSyncTests
{
    private static async Task<string> TokenAsync(TestServer server, string email) =>
        (await TestSignIn.SignInAsync(server.BaseUrl, email)).GetProperty("id_token").GetString()!;

    /// <summary>
    /// Sends a GET without a body and a PUT with one, and in both cases returns the words from the
    /// table in the answer. The app is not involved, so this can fill an account beforehand as well
    /// as check it afterwards.
    /// </summary>
    private static async Task<string[]> AccountWordsAsync(TestServer server, string token, string? putBody = null)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(putBody is null ? HttpMethod.Get : HttpMethod.Put, server.BaseUrl + ServerPath + "?format=strings");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (putBody is not null)
        {
            request.Content = new StringContent(putBody, Encoding.UTF8);
        }
        using var answer = await client.SendAsync(request);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var words = doc.RootElement.GetProperty("data").GetProperty("words");
        // The position of the word column is looked up by name, so the order of the columns does
        // not matter.
        int w = words.GetProperty("attrs").EnumerateArray().Select(a => a.GetString()).ToList().IndexOf("w");
        return words.GetProperty("values").EnumerateArray().Select(r => r[w].GetString()!).ToArray();
    }

    private static AccountsHarness Signed(TestServer server, string token)
    {
        var h = new AccountsHarness(server);
        // The sync asks this function for its token; replacing it lets a test choose a valid or an
        // invalid one.
        h.Words.getIdToken = _ => Task.FromResult(token);
        return h;
    }

    [Fact]
    public async Task A_sync_merges_the_account_into_the_store_and_uploads_what_the_account_lacks()
    {
        await using var server = await TestServer.StartAsync();
        string token = await TokenAsync(server, "ada@example.org");
        await AccountWordsAsync(server, token, "{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"1\",\"a\"],[\"2\",\"b\"]]}}");
        using var h = Signed(server, token);
        // The entries go straight into the list because Add would start a sync by itself and could
        // not produce the Updated state.
        h.Words.savedWords.wordsList.Add(new SavedWord { word = "c", serverState = SavedWord.ServerState.AddPending, saveTimestamp = "3" });
        h.Words.savedWords.wordsList.Add(new SavedWord { word = "d", serverState = SavedWord.ServerState.Updated, saveTimestamp = "4" });
        h.Words.ScheduleGetSavedWordsFromServer(false);
        Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("upload: done")));
        // "c" was pending and stays first, "a" and "b" come from the account, and "d" is dropped
        // because it was Updated but is no longer there.
        Assert.Equal(["c", "a", "b"], h.Words.savedWords.wordsList.Select(w => w.word));
        Assert.All(h.Words.savedWords.wordsList, w => Assert.Equal(SavedWord.ServerState.Updated, w.serverState));
        // The account has the words sorted, since the upload sorts them; the local list keeps its
        // own order.
        Assert.Equal(["a", "b", "c"], await AccountWordsAsync(server, token));
        // written to the file too
        Assert.Contains("\"word\":\"c\"", File.ReadAllText(h.Words.NewWordsFilePath));
    }

    [Fact]
    public async Task A_failed_fetch_sends_nothing_and_a_failed_upload_keeps_the_pending_states_for_the_next_sync()
    {
        await using var server = await TestServer.StartAsync();
        string token = await TokenAsync(server, "bo@example.org");
        using var h = Signed(server, token);
        // Only GET fails. Without the account's table the app cannot merge, so it must not upload
        // either, or it could overwrite words it has never seen.
        using (server.Faults.Add(new Tilequarry.Server.FaultRule { PathPrefix = ServerPath, Method = "GET", Status = 503 }))
        {
            h.Words.Add("Quartz");
            // Waits for the log line and for the end of the sync, so that the next step does not
            // run into a sync that is still finishing.
            Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("fetch: error 503") && !h.Words.IsSyncing));
        }
        // Checked after the fault has ended, because this request is itself a GET on the same
        // path.
        Assert.Empty(await AccountWordsAsync(server, token));
        using (server.Faults.Add(new Tilequarry.Server.FaultRule { PathPrefix = ServerPath, Method = "PUT", Status = 500 }))
        {
            // No such word is saved, so the list stays as it is; the upload that now fails is the
            // one for "quartz".
            h.Words.Remove("nothing-here");
            Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("upload: error 500") && !h.Words.IsSyncing));
        }
        // A failed upload settles nothing. The word stays pending and goes out together with
        // "jinx" in the sync below.
        Assert.Equal(SavedWord.ServerState.AddPending, h.Words.savedWords.wordsList.Single().serverState);
        Assert.Empty(await AccountWordsAsync(server, token));
        h.Words.Add("jinx");
        Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("upload: done") && !h.Words.IsSyncing));
        Assert.Equal(["jinx", "quartz"], await AccountWordsAsync(server, token));
    }

    [Fact]
    public async Task An_account_table_without_a_word_column_leaves_the_store_and_the_account_alone()
    {
        // the real server never stores such a table, so a stand-in answers it
        await using var server = await TestServer.StartAsync();
        int port;
        // Binding to port 0 lets the system pick a free port. The number is read and the probe
        // closed, because HttpListener needs a fixed port in its prefix.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var stub = new System.Net.HttpListener();
        stub.Prefixes.Add($"http://127.0.0.1:{port}/");
        stub.Start();
        var methods = new List<string>();
        // Answers any request with the same table, whose columns are d and x but not w. Only
        // requests for the saved-words path are noted, so other calls from the app do not disturb
        // the count.
        var serve = Task.Run(async () =>
        {
            while (stub.IsListening)
            {
                var context = await stub.GetContextAsync();
                if (context.Request.Url?.AbsolutePath == ServerPath)
                {
                    lock (methods)
                    {
                        methods.Add(context.Request.HttpMethod);
                    }
                }
                byte[] body = Encoding.UTF8.GetBytes("{\"data\":{\"words\":{\"attrs\":[\"d\",\"x\"],\"values\":[[\"1\",\"y\"]]}},\"status\":200}");
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
        using var h = Signed(server, "token");
        // Set after the harness is built, because its constructor points the address at the real
        // test server.
        WordService.BaseUrl = $"http://127.0.0.1:{port}";
        // If the refused table were read as an empty account, the merge would drop "kept", since
        // an Updated word missing there counts as removed.
        h.Words.savedWords.wordsList.Add(new SavedWord { word = "kept", serverState = SavedWord.ServerState.Updated, saveTimestamp = "1" });
        h.Words.savedWords.wordsList.Add(new SavedWord { word = "new", serverState = SavedWord.ServerState.AddPending, saveTimestamp = "2" });
        h.Words.ScheduleGetSavedWordsFromServer(true);
        Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("fetch: table without w or d refused") && !h.Words.IsSyncing));
        // Gives an unwanted upload time to show up before the recorded methods are checked.
        h.Shell.Host.RunFor(0.2);
        Assert.Equal(["kept", "new"], h.Words.ShowableWords().Select(w => w.word));
        lock (methods)
        {
            Assert.Equal(["GET"], methods);
        }
        stub.Stop();
    }

    [Fact]
    public async Task Syncs_asked_while_one_runs_wait_for_it_and_none_is_lost()
    {
        await using var server = await TestServer.StartAsync();
        string token = await TokenAsync(server, "di@example.org");
        using var h = Signed(server, token);
        // Only the first request is delayed, which keeps the first sync open long enough for the
        // two additions below to fall into it.
        using var slow = server.Delay(ServerPath, TimeSpan.FromMilliseconds(300), times: 1);
        h.Words.Add("one");
        Assert.True(await h.Pump(() => h.Words.IsSyncing));
        h.Words.Add("two");
        h.Words.Add("three");
        // All three parts are needed: between two syncs IsSyncing may be false while another is
        // still requested, and the states show that each word really reached the account.
        Assert.True(await h.Pump(() => !h.Words.IsSyncing && !h.Words.needsToGetWordsFromServerOnUpdate
            && h.Words.savedWords.wordsList.All(w => w.serverState == SavedWord.ServerState.Updated)));
        Assert.Equal(["one", "three", "two"], await AccountWordsAsync(server, token));
    }

    [Fact]
    public async Task Without_a_valid_id_token_the_server_refuses_and_nothing_is_settled()
    {
        await using var server = await TestServer.StartAsync();
        using var h = Signed(server, "not-a-valid-token");
        h.Words.Add("lonely");
        // The fetch already fails with 401, so the word stays pending and can be sent once there
        // is a valid token.
        Assert.True(await h.Pump(() => h.Words.SyncLog.Contains("fetch: error 401")));
        Assert.Equal(SavedWord.ServerState.AddPending, h.Words.savedWords.wordsList.Single().serverState);
    }
}
