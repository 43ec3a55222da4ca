/*
 * Pins down three results of the articles code: the rich text made from an article body, the tags
 * under which a game lists an article, and the file name given to a thumbnail. The tests call the
 * code directly with literal input. They share no state, so their order does not matter.
 */
namespace App.Tests.Articles;

public sealed class ArticleHtmlTests
{
    [Fact]
    public void The_body_becomes_rich_text_tag_by_tag()
    {
        const string html = "<h2>Title</h2>\n<p>One&nbsp;<strong>bold</strong> and <em>it</em> &amp; <code>x</code>.<br>Next<br />line</p>"
            + "<h3>Sub</h3><h4>Small</h4><ul><li>a</li><li>b</li></ul><ol start=\"2\"><li>c</li></ol>"
            + "<blockquote>quote</blockquote><hr><a href=\"https://example.org\">link</a> &lt;a href=x&gt;y&lt;/a&gt; 1 &lt; 2 &gt; 0";
        var nl = Environment.NewLine;
        var expected = "<line-height=90%>"
            + "<line-height=100%><size=66><b>Title</b></size>" + nl + "<line-height=90%>"
            + "<size=54>One<b>bold</b> and <i>it</i> & <i>x</i>.<page>Next<page>line</size>" + nl + nl
            + "<b><size=60>Sub</b></size>" + nl + "<b><size=54>Small</b></size>" + nl
            + "<indent=7%>• a</indent><indent=7%>• b</indent><pos=0%><indent=7%>• c</indent><pos=0%>"
            + "<i><mark=#def183><margin=1em>quote</margin></mark></i>" + nl
            + "link exampleyexample 1 <noparse><</noparse> 2 <noparse>></noparse> 0";
        Assert.Equal(expected, ArticleHtml.ParseHTML(html));
    }

    /// <summary>
    /// WWF and scrabble need their own tag, while SCAPE and WORDLE are listed here without one that
    /// names them.
    /// </summary>
    [Theory]
    [InlineData("WWF", new[] { "WWF" }, true)]
    [InlineData("WWF", new[] { "Scrabble" }, false)]
    [InlineData("scrabble", new[] { "Scrabble" }, true)]
    [InlineData("scrabble", new[] { "WWF", "Wordle" }, false)]
    [InlineData("SCAPE", new[] { "Scrabble" }, true)]
    [InlineData("WORDLE", new string[0], true)]
    public void The_game_filter_follows_the_tags(string gameId, string[] tags, bool listed) =>
        Assert.Equal(listed, new global::Articles.Article { tags = [.. tags] }.HasGameTag(gameId));

    [Fact]
    public void Thumbnail_files_are_named_by_a_hash_of_their_address()
    {
        // The address contains parent-folder segments, yet the name must be 64 hex digits plus
        // .img. The second address ends in the same segment, so the hash has to cover more than
        // that.
        var name = global::Articles.ThumbnailFileName("https://cdn.example.org/../../etc/passwd");
        Assert.Matches("^[0-9a-f]{64}\\.img$", name);
        Assert.NotEqual(name, global::Articles.ThumbnailFileName("https://cdn.example.org/a/passwd"));
    }
}
