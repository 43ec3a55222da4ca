/*
 * Posts word reports to a running server and reads the report tables straight from its database.
 * Each test starts its own server, so the rows it finds come from its own request. A good report
 * must be stored field by field with its arrival time, and a bad one must give a 400, with the
 * table checked to be still empty for the malformed bodies.
 */
using System.Net;
using System.Text;
using Tilequarry.Server.Reports;
using Tilequarry.Server.Testing;

namespace Server.Tests.Reports;

public sealed class ReportRoutesTests
{
    /// <summary>
    /// Returns the six columns as strings in id order. A table name can't be an SQL parameter, so
    /// it is joined into the text; callers pass only names written in this class.
    /// </summary>
    private static Task<IReadOnlyList<string[]>> Rows(TestServer server, string table) =>
        server.Services.Database.InTransactionAsync(tx => tx.QueryAsync(
            "SELECT word, game, other_game, level_id, word_type, received FROM " + table + " ORDER BY id",
            r => Enumerable.Range(0, 6).Select(r.GetString).ToArray()));

    [Theory]
    [InlineData(ReportRoutes.InvalidWordPath, "invalid_word_reports")]
    [InlineData(ReportRoutes.MissingWordPath, "missing_word_reports")]
    public async Task A_report_is_stored_with_its_keys_and_the_time_it_arrived(string path, string table)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // The quote and the SQL in the word must come back unchanged, which shows the value is
        // stored as data. The empty other_game must come back as an empty string.
        const string body = "{\"word\":\"qi'; DROP TABLE x;--\",\"game\":\"Wordscapes\",\"other_game\":\"\",\"level_id\":\"12\",\"word_type\":\"bonus\"}";
        using var answer = await client.PostAsync(server.BaseUrl + path, new StringContent(body, Encoding.UTF8));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var row = Assert.Single(await Rows(server, table));
        // The first five columns are compared exactly; the sixth is the arrival time and is
        // checked by range below.
        Assert.Equal(["qi'; DROP TABLE x;--", "Wordscapes", "", "12", "bonus"], row[..5]);
        Assert.True(DateTimeOffset.TryParse(row[5], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var received));
        // The window allows for a slow run and a small clock difference, yet still fails on a
        // default or wrongly zoned time.
        Assert.InRange(received, DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddMinutes(1));
    }

    /// <summary>
    /// Covers no body, text that isn't JSON, an empty word, a report without a game whose type is
    /// "other", and a number where text is expected.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"word\":\"\",\"game\":\"x\"}")]
    [InlineData("{\"word\":\"cat\",\"word_type\":\"other\"}")]
    [InlineData("{\"word\":\"cat\",\"game\":7}")]
    public async Task A_bad_report_is_refused_and_nothing_is_stored(string body)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        using var answer = await client.PostAsync(server.BaseUrl + ReportRoutes.InvalidWordPath, new StringContent(body, Encoding.UTF8));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Empty(await Rows(server, "invalid_word_reports"));
    }

    [Fact]
    public async Task An_overlong_text_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // One character over the limit is the shortest text that must be refused, and using the
        // constant keeps the test right if the limit changes.
        string body = "{\"word\":\"" + new string('a', ReportRoutes.MaxTextLength + 1) + "\",\"game\":\"x\"}";
        using var answer = await client.PostAsync(server.BaseUrl + ReportRoutes.MissingWordPath, new StringContent(body, Encoding.UTF8));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }
}
