/*
 * Holds the data shapes of the help articles in three layers: what the server answers, what the
 * list shows, and what the cache file keeps. Articles maps a ServerArticleData or a LocalArticle
 * to an Article, and writes Articles back as LocalArticles. The server and cache types use
 * properties named as in the JSON, while Article is a plain in-memory object that can also hold a
 * decoded picture.
 */
#pragma warning disable CA1002, CA2227, CA1819, CA1034 // the answers' and the cache file's own shapes, read by the JSON utility

/// <summary>The content service's article answers and the list cache kept in "articles.json".</summary>
public partial class Articles
{
    /// <summary>
    /// The list answer. An answer that can't be parsed is replaced by a new instance, whose empty
    /// data list then reads as "no articles".
    /// </summary>
    public sealed class ServerArticlesRoot
    {
        public string status { get; set; } = "";
        public string message { get; set; } = "";
        public string errors { get; set; } = "";
        public List<ServerArticleData> data { get; set; } = [];
    }

    public sealed class ServerArticleRoot
    {
        /// <summary>
        /// Null when the answer has no article or could not be parsed; the reader then shows its
        /// error panel.
        /// </summary>
        public ServerArticleData? data { get; set; }
    }

    /// <summary>
    /// Serves both answers: the list reads teaser and coverImage.urlSmall, the reader reads body
    /// and coverImage.urlBase.
    /// </summary>
    public sealed class ServerArticleData
    {
        public string keywords { get; set; } = "";
        public string workflowStatus { get; set; } = "";
        public string categorySlug { get; set; } = "";
        public List<string> tags { get; set; } = [];
        public double createdAt { get; set; }
        public string title { get; set; } = "";
        public string teaser { get; set; } = "";
        /// <summary>
        /// Shown as the article's date and also compared with the cached value, so a changed number
        /// makes the list download the thumbnail again.
        /// </summary>
        public long updatedAt { get; set; }
        public string slug { get; set; } = "";
        public string categoryId { get; set; } = "";
        public int minutesToRead { get; set; }
        public string body { get; set; } = "";
        public int type { get; set; }
        public ServerArticleCoverImage coverImage { get; set; } = new();
        public string intro { get; set; } = "";
        public string categoryName { get; set; } = "";
        public ServerArticlesAuthor author { get; set; } = new();
        /// <summary>
        /// The key used across the app: it becomes Article.slug, the cache entry's slug and the
        /// address of the single article.
        /// </summary>
        public string fullSlug { get; set; } = "";
        public string id { get; set; } = "";
    }

    public sealed class ServerArticleCoverImage
    {
        public int width { get; set; }
        public string credit { get; set; } = "";
        public string id { get; set; } = "";
        public double version { get; set; }
        public string urlMedium { get; set; } = "";
        public int height { get; set; }
        public string description { get; set; } = "";
        public string urlBase { get; set; } = "";
        public string urlSmall { get; set; } = "";
    }

    public sealed class ServerArticlesAuthor
    {
        public string displayName { get; set; } = "";
    }

    /// <summary>One article of the list shown.</summary>
    public sealed class Article
    {
        /// <summary>
        /// Filled from the server's fullSlug, not from its slug property.
        /// </summary>
        public string slug = "";
        public string title = "";
        /// <summary>
        /// Holds the teaser, not the full text; the reader fetches that separately.
        /// </summary>
        public string body = "";
        /// <summary>
        /// Stays null until a picture has been decoded. It is not written to the cache; only
        /// thumbnailPath is.
        /// </summary>
        public Tilequarry.Engine.Imaging.Texture2D? thumbnail;
        public string author = "";
        public long updatedAt;
        public int minutesToRead;
        /// <summary>
        /// Empty when no file was written, in which case the cache check finds no file and the
        /// picture is downloaded anew.
        /// </summary>
        public string thumbnailPath = "";
        public string thumbnailUrlPath = "";
        public List<string> tags = [];

        /// <summary>Words With Friends shows the articles tagged "WWF", Scrabble those tagged "Scrabble", every other game all.</summary>
        public bool HasGameTag(string gameId) => gameId switch
        {
            "WWF" => tags.Contains("WWF"),
            "scrabble" => tags.Contains("Scrabble"),
            _ => true,
        };
    }

    public sealed class LocalArticlesRoot
    {
        public List<LocalArticle> articles { get; set; } = [];
    }

    /// <summary>
    /// Property names are the keys in "articles.json", so renaming one loses that value from files
    /// already written.
    /// </summary>
    public sealed class LocalArticle
    {
        public string slug { get; set; } = "";
        public string title { get; set; } = "";
        public string body { get; set; } = "";
        public string thumbnailUrlPath { get; set; } = "";
        public string thumbnailPath { get; set; } = "";
        public string author { get; set; } = "";
        public long updatedAt { get; set; }
        public int minutesToRead { get; set; }
        /// <summary>
        /// Set by SetArticleReaded and carried over by SaveArticleJson each time the list is
        /// rewritten.
        /// </summary>
        public bool wasReaded { get; set; }
        public List<string> tags { get; set; } = [];
    }
}
