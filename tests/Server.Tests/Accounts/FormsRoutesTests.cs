/*
 * Checks the two form routes over HTTP: the campaign answer and the NPS feedback post. The tests
 * start their own server, so a file written to its data folder or a row in its database cannot
 * reach another test. Results are read from the HTTP answer and, for feedback, from the table as
 * well.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.Forms;
using Tilequarry.Server.Testing;

namespace Server.Tests.Accounts;

public sealed class FormsRoutesTests
{
    [Fact]
    public async Task The_campaign_comes_from_the_data_folders_file_before_the_built_in_one()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        var builtIn = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + FormsRoutes.CampaignPath)).RootElement;
        Assert.Equal(200, builtIn.GetProperty("status").GetInt32());
        Assert.StartsWith("https://", builtIn.GetProperty("data").GetProperty("campaign").GetProperty("url").GetString());
        Assert.Equal("search", builtIn.GetProperty("data").GetProperty("campaign").GetProperty("event_trigger").GetProperty("name").GetString());

        // The file is written while the server runs, so the next request must notice it without a
        // restart. An empty object counts as an answer: the campaign disappears instead of falling
        // back to the built-in one.
        File.WriteAllText(Path.Combine(server.Services.DataDirectory, FormsRoutes.CampaignFile), "{}");
        var none = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + FormsRoutes.CampaignPath)).RootElement;
        Assert.False(none.GetProperty("data").TryGetProperty("campaign", out _));
    }

    [Theory]
    [InlineData(7, HttpStatusCode.OK)]
    [InlineData(0, HttpStatusCode.OK)]
    [InlineData(11, HttpStatusCode.BadRequest)]
    [InlineData(-1, HttpStatusCode.BadRequest)]
    public async Task An_nps_answer_is_kept_when_its_score_is_0_to_10(int score, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        string body = "{\"nps_score\":" + score + ",\"nps_feedback\":\"\",\"nps_email\":\"\",\"device_unique_identifier\":\"d\",\"device_model\":\"m\",\"operating_system\":\"o\",\"application_version\":\"1\",\"network\":\"Wifi\"}";
        using var answer = await client.PostAsync(server.BaseUrl + FormsRoutes.NpsPath, new StringContent(body, Encoding.UTF8));
        Assert.Equal(expected, answer.StatusCode);
        // Counting rows directly proves that a refused score, such as 11 or -1, left nothing
        // behind, which the status code alone would not show.
        long count = await server.Services.Database.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT COUNT(*) FROM nps_feedback"));
        Assert.Equal(expected == HttpStatusCode.OK ? 1L : 0L, count);
    }
}
