/*
 * Checks the country lookup over HTTP and the rules for the setting behind it. The HTTP tests
 * start a server with their own options and read it through GetAsync, so a changed country or key
 * does not leak between them. The remaining tests call the culture default, the constructor check
 * and the command-line parser directly, without a server.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Tilequarry.Server;
using Tilequarry.Server.Country;
using Tilequarry.Server.Testing;

namespace Server.Tests;

public sealed class CountryRoutesTests
{
    /// <summary>
    /// Parses the body whatever the status, since a refusal is JSON too. The clone stays readable
    /// after the document is disposed.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Json)> GetAsync(TestServer server, string query = "")
    {
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + CountryRoutes.Path + query);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        return (answer.StatusCode, doc.RootElement.Clone());
    }

    [Fact]
    public async Task Answers_the_configured_country_and_the_callers_address()
    {
        // The lower-case "de" must come back as "DE". No key is configured here, so an arbitrary
        // one in the query does no harm.
        await using var server = await TestServer.StartAsync(configure: o => o.CountryCode = "de");
        var (status, json) = await GetAsync(server, "?key=anything");
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(["countryCode", "query"], json.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal("DE", json.GetProperty("countryCode").GetString());
        Assert.Equal("127.0.0.1", json.GetProperty("query").GetString());

        // The setting is read per request: changing it on the running server shows in the next
        // answer without a restart.
        CountryRoutes.Setting(server.Services).Code = "GB";
        Assert.Equal("GB", (await GetAsync(server)).Json.GetProperty("countryCode").GetString());
    }

    [Fact]
    public async Task A_configured_key_refuses_requests_without_it_and_gives_no_country()
    {
        await using var server = await TestServer.StartAsync(configure: o => { o.CountryCode = "US"; o.CountryLookupKey = "k-123"; });
        // A wrong key and a missing key both give 401; the exact key gives the country.
        var (status, json) = await GetAsync(server, "?key=wrong");
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.False(json.TryGetProperty("countryCode", out _));
        Assert.Equal("fail", json.GetProperty("status").GetString());
        Assert.Equal(HttpStatusCode.Unauthorized, (await GetAsync(server)).Status);
        Assert.Equal("US", (await GetAsync(server, "?key=k-123")).Json.GetProperty("countryCode").GetString());
    }

    /// <summary>
    /// "fr" names a language without a region and the invariant culture has none either, so both
    /// fall back to US.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "AT")]
    [InlineData("en-GB", "GB")]
    [InlineData("fr", "US")]
    [InlineData("", "US")]
    public void The_default_is_the_locale_region_else_US(string culture, string expected) =>
        Assert.Equal(expected, CountrySetting.FromCulture(culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture)));

    /// <summary>
    /// One code is too long and the other has the right length but contains a digit.
    /// </summary>
    [Theory]
    [InlineData("USA")]
    [InlineData("1A")]
    public void A_setting_that_is_not_a_country_code_is_refused(string code) =>
        Assert.Throws<ArgumentException>(() => new CountrySetting(code));

    [Fact]
    public void The_command_line_takes_a_country()
    {
        Assert.Equal("FR", Program.ParseArgs(["--country", "fr"]).CountryCode);
        // A country name is refused during parsing, before a server could start with it.
        Assert.Throws<ArgumentException>(() => Program.ParseArgs(["--country", "France"]));
    }
}
