/*
 * Checks which Host headers the server accepts and which address it writes into its answers.
 * GetWithHost connects to the test server's real address but sends a Host header of the test's
 * choice, so the name claimed and the address reached can differ. The tests cover foreign names,
 * loopback names, names added through AllowedHosts or PublicBaseUrl, and links in answers. The
 * last test asks HostCheckMiddleware directly for its list of names, without opening a port.
 */
using System.Net;
using System.Text.Json;
using Tilequarry.Server;
using Tilequarry.Server.Testing;

namespace Server.Tests;

/// <summary>The Host header: only the server's own names are answered, and no answer repeats it.</summary>
public sealed class HostCheckTests
{
    private static async Task<(HttpStatusCode Status, string Body)> GetWithHost(TestServer server, string path, string host)
    {
        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + path);
        // Setting the header replaces the one HttpClient would derive from the address. The
        // connection itself still goes to BaseUrl.
        request.Headers.Host = host;
        using HttpResponseMessage answer = await client.SendAsync(request);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Two of the names begin with an allowed name, so a check that compares only the start of the
    /// header would let them through.
    /// </summary>
    [Theory]
    [InlineData("evil.example")]
    [InlineData("127.0.0.1.evil.example")]
    [InlineData("localhost.evil.example")]
    [InlineData("10.0.0.1")]
    public async Task A_foreign_host_name_is_refused_on_every_route(string host)
    {
        await using var server = await TestServer.StartAsync();
        // The list comes from the server itself, so a new GET route is covered without a change
        // here. Patterns with a placeholder are left out because the pattern is sent as the path
        // just as it stands.
        foreach (ServerRoute route in server.Routes().Where(r => r.Methods.Contains("GET") && !r.Pattern.Contains('{')))
        {
            // The port is the right one, so the refusal can only be due to the name.
            var (status, body) = await GetWithHost(server, route.Pattern, host + ":" + server.BaseUri.Port);
            Assert.Equal(HttpStatusCode.BadRequest, status);
            using var json = JsonDocument.Parse(body);
            Assert.Equal("Unknown host.", json.RootElement.GetProperty("errors").GetString());
            Assert.DoesNotContain("evil", body, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Letter case does not matter, and the IPv6 loopback keeps its brackets, which part the
    /// address from the port.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    [InlineData("LOCALHOST")]
    [InlineData("[::1]")]
    public async Task The_loopback_names_are_answered(string host)
    {
        await using var server = await TestServer.StartAsync();
        var (status, _) = await GetWithHost(server, "/", host + ":" + server.BaseUri.Port);
        Assert.Equal(HttpStatusCode.OK, status);
    }

    [Fact]
    public async Task Configured_names_are_answered_too()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.AllowedHosts.Add("words.example"));
        // The configured name is sent without a port and is still accepted.
        Assert.Equal(HttpStatusCode.OK, (await GetWithHost(server, "/", "words.example")).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await GetWithHost(server, "/", "other.example")).Status);
    }

    [Theory]
    [InlineData("/tilequarry/v1/definitions/quiz", "audio")]
    [InlineData("/.well-known/openid-configuration", "token_endpoint")]
    public async Task Addresses_in_answers_are_the_ones_the_connection_reached_not_the_host_header(string path, string field)
    {
        await using var server = await TestServer.StartAsync();
        // An allowed name with a port the server does not listen on: the answer must not repeat it.
        var (status, body) = await GetWithHost(server, path, "localhost:1");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.DoesNotContain("localhost", body, StringComparison.Ordinal);
        JsonElement root = JsonDocument.Parse(body).RootElement;
        // The audio address is in the first entry of "data", the token endpoint at the top level
        // of the answer.
        string address = (field == "audio" ? root.GetProperty("data")[0] : root).GetProperty(field).GetString()!;
        if (address.Length > 0) // no audio without the speech program
        {
            Assert.StartsWith(server.BaseUrl + "/", address, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_public_address_is_used_for_audio_and_answered()
    {
        // The host of the public address is accepted without an entry in AllowedHosts, though the
        // server still listens on its own loopback port.
        await using var server = await TestServer.StartAsync(configure: o => o.PublicBaseUrl = "http://words.example:8080");
        var (status, body) = await GetWithHost(server, "/tilequarry/v1/definitions/quiz", "words.example:8080");
        Assert.Equal(HttpStatusCode.OK, status);
        string audio = JsonDocument.Parse(body).RootElement.GetProperty("data")[0].GetProperty("audio").GetString()!;
        if (audio.Length > 0)
        {
            // The link uses the public address with its port 8080, not the address the connection
            // reached.
            Assert.Equal("http://words.example:8080/tilequarry/v1/pronunciations/quiz.wav", audio);
        }
    }

    [Theory]
    [InlineData("http://*:5000")]
    [InlineData("http://0.0.0.0:5000")]
    [InlineData("http://[::]:5000")]
    public void A_listener_on_every_address_answers_to_the_machine_but_not_to_strangers(string urls)
    {
        // With a wildcard listener the names cannot be read off the URL, so the machine's own name
        // and the loopback address take its place. The wildcard itself is no name a client may
        // use.
        var hosts = Tilequarry.Server.Middleware.HostCheckMiddleware.AllowedHosts(new LocalServerOptions { Urls = urls });
        Assert.Contains(System.Net.Dns.GetHostName(), hosts);
        Assert.Contains("127.0.0.1", hosts);
        Assert.DoesNotContain("*", hosts);
        Assert.DoesNotContain("0.0.0.0", hosts);
    }
}
