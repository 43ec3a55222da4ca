using System.Globalization;
using System.Text.Json;

namespace Tilequarry.Server.Articles;

/// <summary>
/// The help articles authored in the content folder's "articles": index.json with each article's
/// metadata, one HTML body per article and its two pictures (a thumbnail and a cover). The short
/// articles behind the playing tips of the results list sit in its "tips" folder, with an index of
/// their own; they are found as "tips/" + slug and are not part of the list.
/// </summary>
public sealed class ArticleStore
{
    public const string FolderName = "articles";
    public const string TipsFolderName = "tips";

    private readonly string folder;
    private readonly Dictionary<string, Entry> bySlug;

    public sealed record Entry(string slug, string title, string teaser, string[] tags, int minutesToRead, string updated, string[] colors, int tiles);

    private sealed record Index(string author, Entry[] articles);

    public ArticleStore(string contentDirectory)
    {
        folder = Path.Combine(contentDirectory ?? "", FolderName);
        var path = Path.Combine(folder, "index.json");
        var index = File.Exists(path) ? JsonSerializer.Deserialize<Index>(File.ReadAllText(path)) : null;
        Author = index?.author ?? "";
        Articles = index?.articles ?? [];
        var tipsPath = Path.Combine(folder, TipsFolderName, "index.json");
        var tips = File.Exists(tipsPath) ? JsonSerializer.Deserialize<Index>(File.ReadAllText(tipsPath)) : null;
        Tips = (tips?.articles ?? []).Select(t => t with { slug = TipsFolderName + "/" + t.slug, tags = t.tags ?? [] }).ToArray();
        bySlug = Articles.Concat(Tips).ToDictionary(a => a.slug, StringComparer.Ordinal);
    }

    public string Author { get; }

    /// <summary>The articles of the list, in their authored order.</summary>
    public IReadOnlyList<Entry> Articles { get; }

    /// <summary>The tips' articles, each slug starting with "tips/".</summary>
    public IReadOnlyList<Entry> Tips { get; }

    /// <summary>Whether the article has its cover and thumbnail (the tips' articles have none).</summary>
    public bool HasPictures(Entry entry) => entry is not null && File.Exists(Path.Combine(folder, entry.slug + ".png"));

    public Entry? Find(string slug) => slug is not null && bySlug.TryGetValue(slug, out var entry) ? entry : null;

    public string Body(Entry entry) => File.ReadAllText(Path.Combine(folder, entry.slug + ".html"));

    /// <summary>The picture of a known article ("slug.png" or "slug-small.png"); null for any other name.</summary>
    public string? PicturePath(string fileName)
    {
        var slug = fileName.EndsWith("-small.png", StringComparison.Ordinal) ? fileName[..^"-small.png".Length]
            : fileName.EndsWith(".png", StringComparison.Ordinal) ? fileName[..^".png".Length] : null;
        return slug is not null && Find(slug) is not null ? Path.Combine(folder, fileName) : null;
    }

    /// <summary>Milliseconds since 1970 of the day the article was last updated (UTC midnight).</summary>
    public static long UpdatedAt(Entry entry) =>
        DateTimeOffset.TryParseExact(entry.updated, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var day)
            ? day.ToUnixTimeMilliseconds() : 0;
}
