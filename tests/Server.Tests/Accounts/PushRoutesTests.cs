/*
 * Exercises the push routes: registering a device token under a bearer key, holding a message
 * stream open, and sending a message through it with the admin key. UploadAsync registers a device
 * and returns the status, and StoredTokenAsync looks past the HTTP layer at the saved row. The
 * stream tests must upload first, because that binds the key the listener then presents. They read
 * the stream line by line, starting with the connected line.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.Push;
using Tilequarry.Server.Testing;

namespace Server.Tests.Accounts;

public sealed class PushRoutesTests
{
    private static readonly string KeyA = new('a', 43);
    private static readonly string KeyB = new('b', 43);

    /// <summary>
    /// Posts a device registration and returns only the status. A null key sends no Authorization
    /// header at all, and userId defaults to the path's device id because the route refuses a body
    /// naming another device. Escaping keeps an odd id in one path segment: "dev/../x" travels as
    /// "dev%2F..%2Fx".
    /// </summary>
    private static async Task<HttpStatusCode> UploadAsync(TestServer server, string device, string? key, string token, string? userId = null)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + PushRoutes.DevicePath + Uri.EscapeDataString(device));
        if (key is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
        }
        request.Content = new StringContent(JsonSerializer.Serialize(new { platform = "gcm", token, firebase_token = token, version = "1.0", tz_offset_minutes = 60, user_id = userId ?? device }), Encoding.UTF8);
        using var answer = await client.SendAsync(request);
        return answer.StatusCode;
    }

    /// <summary>
    /// Reads the token straight from the table; a missing row gives an empty string, which cannot
    /// equal the token a test expects.
    /// </summary>
    private static async Task<string> StoredTokenAsync(TestServer server, string device) =>
        await server.Services.Database.InTransactionAsync(tx => tx.ScalarAsync<string>("SELECT token FROM push_devices WHERE device_id = @d", ("d", device))) ?? "";

    /// <summary>
    /// The same key may replace the token, t1 becoming t2. A different key is Forbidden and a
    /// missing one Unauthorized, and the final read shows that neither refusal wrote its token.
    /// </summary>
    [Fact]
    public async Task The_first_upload_binds_the_device_key_and_another_key_cannot_overwrite_its_token()
    {
        await using var server = await TestServer.StartAsync();
        Assert.Equal(HttpStatusCode.OK, await UploadAsync(server, "dev-1", KeyA, "t1"));
        Assert.Equal(HttpStatusCode.OK, await UploadAsync(server, "dev-1", KeyA, "t2"));
        Assert.Equal("t2", await StoredTokenAsync(server, "dev-1"));
        Assert.Equal(HttpStatusCode.Forbidden, await UploadAsync(server, "dev-1", KeyB, "stolen"));
        Assert.Equal(HttpStatusCode.Unauthorized, await UploadAsync(server, "dev-1", null, "stolen"));
        Assert.Equal("t2", await StoredTokenAsync(server, "dev-1"));
    }

    [Theory]
    [InlineData("dev/../x")]
    [InlineData("dev 1")]
    public async Task A_device_id_outside_the_id_alphabet_or_a_body_for_another_device_is_refused(string device)
    {
        await using var server = await TestServer.StartAsync();
        // Only "not OK" is asked here, as the exact refusal may depend on how the id fares in
        // routing. The mismatched body below has a definite status, BadRequest.
        Assert.NotEqual(HttpStatusCode.OK, await UploadAsync(server, device, KeyA, "t"));
        Assert.Equal(HttpStatusCode.BadRequest, await UploadAsync(server, "dev-2", KeyA, "t", userId: "dev-3"));
    }

    [Fact]
    public async Task Stopping_the_server_ends_an_open_message_stream_instead_of_waiting_for_it()
    {
        // Not declared with await using, because the disposal itself is what gets timed below.
        var server = await TestServer.StartAsync();
        Assert.Equal(HttpStatusCode.OK, await UploadAsync(server, "dev-7", KeyA, "t"));
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        using var listen = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + PushRoutes.DevicePath + "dev-7/messages");
        listen.Headers.Authorization = new AuthenticationHeaderValue("Bearer", KeyA);
        // ResponseHeadersRead returns as soon as the headers arrive. The default would wait for
        // the whole body, which does not end while the stream is open.
        using var stream = await client.SendAsync(listen, HttpCompletionOption.ResponseHeadersRead);
        using var reader = new StreamReader(await stream.Content.ReadAsStreamAsync());
        // Waiting for this line makes sure the server is inside the stream before the stop begins.
        Assert.Equal(": connected", await reader.ReadLineAsync());

        // the server's stop gives open requests 5 s; a stream that only ended with its client held it that long
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await server.DisposeAsync();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"the stop took {clock.Elapsed.TotalSeconds:F1} s");
        // The client may see the stop as a broken connection or as a clean end of stream. The
        // first throws out of the loop and the second ends it with null, so the throw after the
        // loop lets both count as ended.
        await Assert.ThrowsAnyAsync<Exception>(async () =>
        {
            while (await reader.ReadLineAsync() is not null)
            {
            }

            throw new EndOfStreamException();
        });
    }

    [Fact]
    public async Task A_pushed_message_reaches_the_devices_open_connection_and_needs_the_admin_key()
    {
        // The send route checks this configured key, which is separate from the key the device was
        // bound with.
        await using var server = await TestServer.StartAsync(configure: o => o.PushAdminKey = "admin-secret");
        Assert.Equal(HttpStatusCode.OK, await UploadAsync(server, "dev-9", KeyA, "t"));
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
        // The listener is connected before the message is sent, since the test is about delivery
        // to an open connection.
        using var listen = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + PushRoutes.DevicePath + "dev-9/messages");
        listen.Headers.Authorization = new AuthenticationHeaderValue("Bearer", KeyA);
        using var stream = await client.SendAsync(listen, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(HttpStatusCode.OK, stream.StatusCode);
        using var reader = new StreamReader(await stream.Content.ReadAsStreamAsync());
        Assert.Equal(": connected", await reader.ReadLineAsync());

        async Task<HttpStatusCode> SendAsync(string? key)
        {
            using var send = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + PushRoutes.SendPath)
            {
                Content = new StringContent("{\"device_id\":\"dev-9\",\"from\":\"tilequarry-news\",\"data\":{\"title\":\"Hi\"}}", Encoding.UTF8),
            };
            if (key is not null)
            {
                send.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
            }
            using var answer = await client.SendAsync(send);
            return answer.StatusCode;
        }
        Assert.Equal(HttpStatusCode.Unauthorized, await SendAsync(null));
        Assert.Equal(HttpStatusCode.Unauthorized, await SendAsync("wrong"));
        Assert.Equal(HttpStatusCode.OK, await SendAsync("admin-secret"));
        string? line;
        // Skips lines that carry no payload, such as blank separators and lines starting with a
        // colon, which are comments in the server-sent events format. The message is expected
        // whole on one data line, and [6..] cuts off the six characters of "data: ".
        do
        {
            line = await reader.ReadLineAsync();
        }
        while (line is not null && !line.StartsWith("data: ", StringComparison.Ordinal));
        using var message = JsonDocument.Parse(line![6..]);
        Assert.Equal("tilequarry-news", message.RootElement.GetProperty("from").GetString());

        // a listener with the wrong key is refused
        using var wrong = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + PushRoutes.DevicePath + "dev-9/messages");
        wrong.Headers.Authorization = new AuthenticationHeaderValue("Bearer", KeyB);
        using var refused = await client.SendAsync(wrong, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
    }
}
