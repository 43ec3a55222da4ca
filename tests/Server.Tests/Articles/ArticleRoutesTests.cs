/*
 * Requests the article and media routes of a started test server over HTTP and checks the JSON and
 * picture bytes that come back. Each test starts its own server and client, so no test depends on
 * another. The list gives entries without body text; their slugs then lead to the full articles,
 * and those to the picture addresses. Tips articles are found by slug but stay out of the list.
 */
using System.Net;
using System.Text.Json;
using Tilequarry.Server.Articles;
using Tilequarry.Server.Testing;

namespace Server.Tests.Articles;

public sealed class ArticleRoutesTests
{
    [Fact]
    public async Task The_list_and_each_article_come_with_their_pictures()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        var list = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + ArticleRoutes.ListPath)).RootElement.GetProperty("data");
        Assert.True(list.GetArrayLength() >= 12);
        var tags = list.EnumerateArray().SelectMany(a => a.GetProperty("tags").EnumerateArray().Select(t => t.GetString())).ToHashSet();
        Assert.Contains("WWF", tags);
        Assert.Contains("Scrabble", tags);
        // The negation applies per article, so one article with neither tag is enough, and one
        // with no tags at all would count.
        Assert.Contains(list.EnumerateArray(), a => !a.GetProperty("tags").EnumerateArray().Any(t => t.GetString() is "WWF" or "Scrabble"));
        foreach (var entry in list.EnumerateArray())
        {
            var slug = entry.GetProperty("fullSlug").GetString()!;
            // A list entry carries an empty body; the same article fetched by its slug below must
            // begin with markup.
            Assert.Equal("", entry.GetProperty("body").GetString());
            Assert.True(entry.GetProperty("updatedAt").GetInt64() > 0);
            var article = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + ArticleRoutes.ArticlePath + slug)).RootElement.GetProperty("data");
            Assert.StartsWith("<", article.GetProperty("body").GetString(), StringComparison.Ordinal);
            foreach (var picture in new[] { "urlSmall", "urlBase" })
            {
                var url = article.GetProperty("coverImage").GetProperty(picture).GetString()!;
                // Picture addresses must be absolute and begin with this server's own address,
                // since the next step fetches them just as they stand.
                Assert.StartsWith(server.BaseUrl, url, StringComparison.Ordinal);
                var bytes = await client.GetByteArrayAsync(url);
                // 0x89 is the first byte of the PNG signature, so an error page or text sent in
                // place of the picture fails here.
                Assert.Equal(0x89, bytes[0]);
            }
        }
    }

    [Theory]
    [InlineData("tips/save-the-s")]
    [InlineData("tips%2Fsave-the-s")]
    public async Task A_tips_article_is_found_by_its_slug_with_the_slash_sent_as_it_is_or_escaped(string slug)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // The query string must not be taken as part of the slug.
        var article = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + ArticleRoutes.ArticlePath + slug + "?source=app")).RootElement.GetProperty("data");
        Assert.Equal("tips/save-the-s", article.GetProperty("fullSlug").GetString());
        Assert.Equal("Saving the S", article.GetProperty("title").GetString());
        Assert.Contains("<p>", article.GetProperty("body").GetString(), StringComparison.Ordinal);
        // no pictures: the reader shows none instead of a broken one
        Assert.Equal("", article.GetProperty("coverImage").GetProperty("urlBase").GetString());
    }

    [Fact]
    public async Task The_tips_articles_stay_out_of_the_list()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        var list = JsonDocument.Parse(await client.GetStringAsync(server.BaseUrl + ArticleRoutes.ListPath)).RootElement.GetProperty("data");
        Assert.DoesNotContain(list.EnumerateArray(), a => a.GetProperty("fullSlug").GetString()!.StartsWith("tips/", StringComparison.Ordinal));
    }

    /// <summary>
    /// The slashes around the dots are escaped so that HttpClient does not fold the ".." segment
    /// away before sending; the server itself has to answer these paths.
    /// </summary>
    [Theory]
    [InlineData("/cms/v1/tqa/article/tips/no-such-tip")]
    [InlineData("/cms/v1/tqa/article/tips%2F..%2Findex")]
    [InlineData("/cms/v1/tqa/article/no-such-article")]
    [InlineData("/cms/v1/tqa/media/index.json")]
    [InlineData("/cms/v1/tqa/media/..%2Findex.json")]
    [InlineData("/cms/v1/tqa/media/unknown.png")]
    public async Task Unknown_articles_and_files_are_not_found(string path)
    {
        await using var server = await TestServer.StartAsync();
        using var client = new HttpClient();
        // GetAsync returns a 404 as an answer, where GetStringAsync would throw.
        using var answer = await client.GetAsync(server.BaseUrl + path);
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }
}
