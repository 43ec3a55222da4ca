/*
 * Runs one pass through sign-in, token refresh, saved words, push device upload and the NPS form
 * against a server whose database is PostgreSQL. The class fixture supplies the cluster, and the
 * test creates a database in it and hands the connection string to the server. The steps share one
 * HTTP client and one account's id token, and the later reads depend on the earlier writes.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Forms;
using Tilequarry.Server.Push;
using Tilequarry.Server.Testing;
using Tilequarry.Server.Tests.Fixtures;

namespace Server.Tests.Accounts;

/// <summary>The account routes on a PostgreSQL database: sign-in with its refresh, saved words, a push device and an NPS answer.</summary>
public sealed class AccountsOnPostgresTests(PostgresFixture cluster) : IClassFixture<PostgresFixture>
{
    /// <summary>
    /// SkippableFact reports a skip raised during the run as skipped rather than failed.
    /// </summary>
    [SkippableFact]
    public async Task Sign_in_saved_words_push_and_nps_work_on_postgres()
    {
        string database = await cluster.CreateDatabaseAsync();
        await using var server = await TestServer.StartAsync(configure: o => o.DatabaseConnectionString = database);
        var tokens = await TestSignIn.SignInAsync(server.BaseUrl, "pg@example.org");
        string idToken = tokens.GetProperty("id_token").GetString()!;
        using var client = new HttpClient();

        // The refresh token is exchanged only to see the grant succeed; the new tokens are
        // dropped, and the id token from the first sign-in must keep working in the requests
        // below.
        using (var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token", ["refresh_token"] = tokens.GetProperty("refresh_token").GetString()!, ["client_id"] = "tilequarry-desktop",
        }))
        using (var refreshed = await client.PostAsync(server.BaseUrl + SignInRoutes.TokenPath, form))
        {
            Assert.Equal(HttpStatusCode.OK, refreshed.StatusCode);
        }

        // StringContent without a media type sends text/plain, so the route has to read the JSON
        // whatever the content type says.
        using (var put = new HttpRequestMessage(HttpMethod.Put, server.BaseUrl + SavedWordsRoutes.Path + "?format=strings")
        {
            Content = new StringContent("{\"words\":{\"attrs\":[\"d\",\"w\"],\"values\":[[\"1\",\"pg\"]]}}", Encoding.UTF8),
        })
        {
            put.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
            using var answer = await client.SendAsync(put);
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        using (var get = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + SavedWordsRoutes.Path + "?format=strings"))
        {
            get.Headers.Authorization = new AuthenticationHeaderValue("Bearer", idToken);
            using var answer = await client.SendAsync(get);
            using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            // GetRawText compares the JSON text itself, so a change in spacing or in the string
            // form of the numbers fails here too.
            Assert.Equal("[[\"1\",\"pg\"]]", doc.RootElement.GetProperty("data").GetProperty("words").GetProperty("values").GetRawText());
        }

        // Uploads for one fixed device, with the key as the only difference. The user_id in the
        // body repeats the device id from the path, as the route requires.
        async Task<HttpStatusCode> UploadAsync(string key)
        {
            using var upload = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + PushRoutes.DevicePath + "pg-device")
            {
                Content = new StringContent("{\"platform\":\"gcm\",\"token\":\"t\",\"firebase_token\":\"t\",\"version\":\"1\",\"tz_offset_minutes\":0,\"user_id\":\"pg-device\"}", Encoding.UTF8),
            };
            upload.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
            using var answer = await client.SendAsync(upload);
            return answer.StatusCode;
        }
        // The first upload binds the device to its key, so the second, with a different key, gets
        // Forbidden. Swapping the two lines would not change the expected results, but leaving out
        // the first would.
        Assert.Equal(HttpStatusCode.OK, await UploadAsync(new string('a', 40)));
        Assert.Equal(HttpStatusCode.Forbidden, await UploadAsync(new string('b', 40)));

        // No Authorization header is sent: the NPS route takes an anonymous answer, and the score
        // alone is enough.
        using var nps = await client.PostAsync(server.BaseUrl + FormsRoutes.NpsPath, new StringContent("{\"nps_score\":9}", Encoding.UTF8));
        Assert.Equal(HttpStatusCode.OK, nps.StatusCode);
    }
}
