/*
 * Sends board-solver requests whose text or HTTP framing is broken and checks that the answer is
 * still JSON with a non-empty "errors" string. Bodies with bad text go through the ordinary
 * client; oversized and misframed ones go through RawHttp, because an ordinary client works out
 * its own framing headers. The tests share one BoardSolverHost server, so a request that brought
 * it down would spoil later ones too.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Tilequarry.Server.BoardSolver;

namespace Server.Tests;

/// <summary>Bodies that break below the JSON: bytes that are not UTF-8, framing the server refuses.</summary>
public sealed class BoardSolverBodyTests(BoardSolverHost host) : IClassFixture<BoardSolverHost>
{
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Breaks the text inside otherwise complete JSON. 0xFF cannot occur in UTF-8, C0 AF is a
    /// two-byte spelling of "/", and E2 82 are the first two bytes of a three-byte character. The
    /// two escape rows are plain ASCII, so they go wrong at a later stage, when the JSON escape is
    /// turned into a string.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableTexts() => new()
    {
        { "invalid UTF-8 byte in the rack", [.. Utf8("{\"game\":\"WWF\",\"rack\":\"CA"), 0xFF, .. Utf8("T\",\"w\":3,\"h\":3,\"board\":\"0;0;0;0;0;0;0;0;0\"}")] },
        { "overlong UTF-8 in the game", [.. Utf8("{\"game\":\"W"), 0xC0, 0xAF, .. Utf8("\",\"rack\":\"CAT\",\"w\":3,\"h\":3,\"board\":\"0;0;0;0;0;0;0;0;0\"}")] },
        { "truncated UTF-8 in the board", [.. Utf8("{\"game\":\"WWF\",\"rack\":\"CAT\",\"w\":3,\"h\":3,\"board\":\"0;0;0;0;0;0;0;0;"), 0xE2, 0x82, .. Utf8("\"}")] },
        { "lone high surrogate escape", Utf8("{\"game\":\"WWF\",\"rack\":\"\\ud800\",\"w\":3,\"h\":3,\"board\":\"0;0;0;0;0;0;0;0;0\"}") },
        { "lone low surrogate escape", Utf8("{\"game\":\"\\udc00WWF\",\"rack\":\"CAT\",\"w\":3,\"h\":3,\"board\":\"0;0;0;0;0;0;0;0;0\"}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public async Task A_text_that_is_not_unicode_answers_a_readable_error(string what, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = null;
        using var answer = await host.Client.PostAsync(host.Server.BaseUrl + BoardSolverRoutes.Path, content);
        // A refused text is still 200; the failure is reported in "errors", next to an empty play
        // list.
        Assert.True(answer.StatusCode == HttpStatusCode.OK, what);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Empty(json.RootElement.GetProperty("data").GetProperty("_items").EnumerateArray());
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("errors").GetString()), what);
    }

    [Fact]
    public async Task A_body_over_the_limit_answers_a_readable_error()
    {
        // Trailing spaces are legal JSON, so size is the one thing wrong here: the padding alone
        // is 1,048,586 bytes, just over 1 MiB.
        var body = Utf8(BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0") + new string(' ', (1 << 20) + 10));
        // Sent raw: the server answers and closes before the upload ends, which a plain client reports
        // as a broken pipe; what matters is the answer it wrote.
        var uri = host.Server.BaseUri;
        var (status, text) = await RawHttp.SendAsync(uri, RawHttp.Request("POST", uri, BoardSolverRoutes.Path, $"Content-Length: {body.Length}\r\n", body));
        Assert.Equal(200, status);
        using var json = JsonDocument.Parse(text);
        Assert.Contains("too large", json.RootElement.GetProperty("errors").GetString(), StringComparison.Ordinal);
    }

    // A body that stops short is refused once the server's minimum body data rate gives up (some seconds).
    public static TheoryData<string, string, string, bool> BrokenFraming() => new()
    {
        { "Content-Length longer than the body", "Content-Length: 500\r\n", "{\"game\":\"WWF\"", false },
        { "chunk size that is not hex", "Transfer-Encoding: chunked\r\n", "zz\r\n{}\r\n0\r\n\r\n", false },
        { "chunk longer than announced", "Transfer-Encoding: chunked\r\n", "2\r\n{\"game\":\"WWF\"}\r\n0\r\n\r\n", false },
        { "chunked body cut off", "Transfer-Encoding: chunked\r\n", "10\r\n{\"ga", false },
        { "chunked body over the limit", "Transfer-Encoding: chunked\r\n", string.Concat(Enumerable.Repeat("4000\r\n" + new string(' ', 0x4000) + "\r\n", 70)) + "0\r\n\r\n", false },
        { "Content-Length over the limit", "Content-Length: 2000000\r\n", "{}", false },
    };

    /// <summary>
    /// The rows break the length rules in different ways: "2" announces two bytes but fourteen
    /// follow, hex "10" announces sixteen but four arrive, and 70 chunks of 0x4000 bytes add up to
    /// 1,146,880, past 1 MiB.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFraming))]
    public async Task Broken_framing_answers_a_readable_error_not_a_server_failure(string what, string headers, string body, bool closeSending)
    {
        var uri = host.Server.BaseUri;
        var (status, text) = await RawHttp.SendAsync(uri, RawHttp.Request("POST", uri, BoardSolverRoutes.Path, headers, Utf8(body)), closeSending);
        // Framing may be refused before the route runs, so a 4xx such as 400 passes as well as
        // 200; a 5xx fails.
        Assert.True(status is >= 200 and < 500, $"{what}: {status}");
        using var json = JsonDocument.Parse(text);
        Assert.False(string.IsNullOrEmpty(json.RootElement.GetProperty("errors").GetString()), what);

        // The server goes on answering.
        var (after, _) = await host.PostAsync(BoardSolverHost.Body("WWF", "CAT", 3, 3, "0;0;0;0;0;0;0;0;0"));
        Assert.Equal(HttpStatusCode.OK, after);
    }
}
