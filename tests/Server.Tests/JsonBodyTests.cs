/*
 * Checks how JsonBody.ReadAsync turns raw body bytes into a record, without starting a server.
 * Request wraps the bytes in an in-memory HttpContext and each test awaits the reader directly. A
 * body that decodes must give the record whatever content type was declared, and one that can't be
 * read must end in a BadRequestException.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Tilequarry.Server.Http;

namespace Server.Tests;

public sealed class JsonBodyTests
{
    public sealed record Body(string game, string rack);

    private static HttpRequest Request(byte[] body, string? contentType)
    {
        var context = new DefaultHttpContext();
        context.Request.Body = new MemoryStream(body);
        context.Request.ContentType = contentType;
        return context.Request;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("text/plain")]
    [InlineData("application/x-www-form-urlencoded")]
    public async Task Reads_utf8_json_whatever_the_content_type(string? contentType)
    {
        Body body = await JsonBody.ReadAsync<Body>(Request(Encoding.UTF8.GetBytes("""{"game":"WWF","rack":"ÄB_"}"""), contentType));
        Assert.Equal(new Body("WWF", "ÄB_"), body);
    }

    [Fact]
    public async Task Skips_a_byte_order_mark()
    {
        // EF BB BF is the UTF-8 byte order mark, so the record comes back only if the reader steps
        // over those three bytes first.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"game":"WWF","rack":"A"}""")];
        Assert.Equal("WWF", (await JsonBody.ReadAsync<Body>(Request(bytes, null))).game);
    }

    /// <summary>
    /// The text "null" is valid JSON but holds no object, so it must be refused like broken JSON
    /// and not come back as a null Body.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"game\":")]
    [InlineData("not json")]
    public async Task Unreadable_bodies_are_bad_requests(string text) =>
        await Assert.ThrowsAsync<BadRequestException>(() => JsonBody.ReadAsync<Body>(Request(Encoding.UTF8.GetBytes(text), "application/json")));

    [Fact]
    public async Task Oversized_bodies_are_bad_requests() =>
        await Assert.ThrowsAsync<BadRequestException>(() => JsonBody.ReadAsync<Body>(Request(new byte[JsonBody.MaxBytes + 1], null)));
}
