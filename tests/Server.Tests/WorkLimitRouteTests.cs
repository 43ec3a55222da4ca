/*
 * Sends costly requests over HTTP to a server started for the one test and checks that each ends
 * in a defined answer. The first test leaves the time budget as configured and expects the cap on
 * kept plays to be reached; the others set the budget to zero, so the timeout path does not depend
 * on machine speed. Routes report a spent budget differently: the board solver with 200, an error
 * text and no items, the rack search with 503 and a retry header, the definitions with 200 and an
 * empty phonetic.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.BoardSolver;
using Tilequarry.Server.Testing;

namespace Server.Tests;

/// <summary>Heavy requests on the real data: bounded in time and in the plays they keep.</summary>
public sealed class WorkLimitRouteTests
{
    /// <summary>A 15 x 15 board dotted with E tiles: the most plays of any board we know of.</summary>
    public static readonly string DottedBoard =
        string.Join(';', Enumerable.Range(0, 225).Select(i => i / 15 % 3 == 0 && i % 15 % 2 == 0 ? "E" : "0"));

    private static async Task<(HttpStatusCode Status, JsonElement Json)> PostBoard(TestServer server, string body)
    {
        using var client = new HttpClient();
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // The body goes out without a Content-Type header, so the route must read it without being
        // told its type.
        content.Headers.ContentType = null;
        using var answer = await client.PostAsync(server.BaseUrl + BoardSolverRoutes.Path, content);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // The clone outlives the document, which is disposed on return; reading the bare root
        // element after that would throw.
        return (answer.StatusCode, json.RootElement.Clone());
    }

    [Fact]
    public async Task The_heaviest_board_of_the_game_size_is_solved_within_the_limits()
    {
        await using var server = await TestServer.StartAsync();
        // DottedBoard has an E on the even columns of rows 0, 3, 6, 9 and 12, 40 tiles in all, and
        // the two blanks of the rack multiply the plays around them.
        var (status, json) = await PostBoard(server, BoardSolverHost.Body("WWF", "AE__RST", 15, 15, DottedBoard));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("", json.GetProperty("errors").GetString());
        // Equality checks two things: the cap holds, and this position really has enough plays to
        // reach it.
        Assert.Equal(BoardSolverService.MaxPlays, json.GetProperty("data").GetProperty("_items").GetArrayLength());
    }

    [Fact]
    public async Task A_board_over_the_time_budget_answers_a_readable_error()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.WorkTimeBudget = TimeSpan.Zero);
        var (status, json) = await PostBoard(server, BoardSolverHost.Body("WWF", "AE__RST", 15, 15, DottedBoard));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(BoardSolverService.TooSlowMessage, json.GetProperty("errors").GetString());
        Assert.Empty(json.GetProperty("data").GetProperty("_items").EnumerateArray());
    }

    [Fact]
    public async Task A_rack_search_over_the_time_budget_answers_an_error_to_try_again()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.WorkTimeBudget = TimeSpan.Zero);
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=ETAOINSHRDL____&dictionary=CROSSWORD&augment_results=min_5_add_1");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.NotNull(answer.Headers.RetryAfter);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Contains("too long", json.RootElement.GetProperty("errors").GetString(), StringComparison.Ordinal);

        // Light routes do not work under the budget.
        using var health = await client.GetAsync(server.BaseUrl + "/");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Fact]
    public async Task Definitions_over_the_time_budget_answer_without_waiting_for_the_speech_program()
    {
        await using var server = await TestServer.StartAsync(configure: o => o.WorkTimeBudget = TimeSpan.Zero);
        using var client = new HttpClient();
        using var answer = await client.GetAsync(server.BaseUrl + "/tilequarry/v1/definitions/quiz");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        JsonElement entry = json.RootElement.GetProperty("data")[0];
        Assert.Equal("quiz", entry.GetProperty("headword").GetString());
        // Only the phonetic is given up when the budget is spent; the headword and the parts of
        // speech still arrive.
        Assert.Equal("", entry.GetProperty("phonetic").GetString());
        Assert.NotEmpty(entry.GetProperty("pos").EnumerateArray());
    }
}
