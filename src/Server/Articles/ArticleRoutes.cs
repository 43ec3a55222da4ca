/*
 * Serves the help articles as JSON and their pictures as PNG files, all from one ArticleStore
 * shared by the three routes. The list and the single article are shaped by the same Data method,
 * so a reader gets the same fields from both; the list passes an empty body. Picture addresses in
 * that JSON are absolute and lead back to the media route here.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Articles;

/// <summary>
/// The help articles: GET /cms/v1/tqa/category/root/articles (the list, without bodies),
/// GET /cms/v1/tqa/article/{fullSlug} (one article with its HTML body) and the pictures under
/// /cms/v1/tqa/media/.
/// </summary>
public static class ArticleRoutes
{
    public const string ListPath = "/cms/v1/tqa/category/root/articles";
    public const string ArticlePath = "/cms/v1/tqa/article/";
    public const string MediaPath = "/cms/v1/tqa/media/";
    public const string CategorySlug = "help";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        // The indexes are read at the first request and kept, so a changed index.json shows after
        // a restart, while bodies are read from disk on each request. If reading an index throws,
        // the Lazy keeps that exception and throws it again for later requests.
        var store = new Lazy<ArticleStore>(() => new ArticleStore(services.ContentDirectory));

        routes.MapGet(ListPath, (HttpContext context) =>
        {
            var media = MediaBase(context);
            var data = store.Value.Articles.Select(a => Data(store.Value, a, media, "")).ToArray();
            return ServerJson.Ok(new { status = "success", message = "", errors = "", data });
        });

        // a slug may hold a "/" (the tips' articles), sent as it is or escaped as %2F
        routes.MapGet(ArticlePath + "{**fullSlug}", (HttpContext context, string fullSlug) =>
        {
            // Unescaping turns "tips%2Fopening" into "tips/opening", the form in which the store
            // keys its tips. The match is case-sensitive.
            var entry = store.Value.Find(Uri.UnescapeDataString(fullSlug ?? ""));
            if (entry is null)
            {
                return Results.Json(new { status = "error", message = "", errors = "No article is called so.", data = (object?)null },
                    ServerJson.Options, "application/json; charset=utf-8", StatusCodes.Status404NotFound);
            }
            return ServerJson.Ok(new { data = Data(store.Value, entry, MediaBase(context), store.Value.Body(entry)) });
        });

        routes.MapGet(MediaPath + "{file}", (string file) =>
        {
            // The store returns a path just for names built from a known slug, so
            // "opening-small.png" needs an article "opening". The file itself may still be
            // missing, hence the second test.
            var path = store.Value.PicturePath(file);
            return path is not null && File.Exists(path) ? Results.File(path, "image/png") : Results.NotFound();
        });
    }

    private static string MediaBase(HttpContext context) => new Uri(ServerAddress.BaseOf(context), MediaPath.TrimStart('/')).ToString();

    private static object Data(ArticleStore store, ArticleStore.Entry a, string media, string body)
    {
        // Milliseconds since 1970, or 0 when the date is not in the expected form; it serves as
        // both the created and the updated time.
        var updated = ArticleStore.UpdatedAt(a);
        // an article without pictures answers empty addresses, and the reader shows no cover
        string picture = store.HasPictures(a) ? media + a.slug : "";
        // Keeps an empty address empty, where plain joining would give ".png".
        string Picture(string suffix) => picture.Length == 0 ? "" : picture + suffix;
        return new
        {
            keywords = string.Join(",", a.tags),
            workflowStatus = "published",
            categorySlug = CategorySlug,
            tags = a.tags,
            createdAt = (double)updated,
            title = a.title,
            teaser = a.teaser,
            updatedAt = updated,
            slug = a.slug,
            categoryId = CategorySlug,
            minutesToRead = a.minutesToRead,
            body,
            type = 0,
            coverImage = new
            {
                width = 720,
                credit = store.Author,
                id = a.slug,
                version = 1.0,
                urlMedium = Picture(".png"),
                height = 360,
                description = a.title,
                urlBase = Picture(".png"),
                urlSmall = Picture("-small.png"),
            },
            intro = a.teaser,
            categoryName = "Help",
            author = new { displayName = store.Author },
            fullSlug = a.slug,
            id = a.slug,
        };
    }
}
