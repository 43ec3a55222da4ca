/*
 * Fetches the article list, gathers its thumbnails and keeps both on disk with the read marks.
 * Fetch sends the request, and OnFetchCompleted places each entry in a slot, taking its picture
 * from the cache when slug, address and update time still match and downloading it otherwise.
 * ThumbnailProcessed counts finished pictures, and the last one leads to Complete, which saves,
 * reloads the cache and raises FetchCompletedEvent. Failed requests are tried again after
 * retryDelay until MAX_RETRIES is used up. The reader marks articles as read through
 * SetArticleReaded, which also works before a list has arrived.
 */
using System.Security.Cryptography;
using System.Text;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Imaging;
using Tilequarry.Engine.Json;
using Tilequarry.Engine.Net;

/// <summary>
/// The help articles: the list, fetched once per run on first demand, its thumbnails (kept as files in the
/// cache folder, each named by a hash of its address) and "articles.json", the cached list with a read
/// mark per article.
/// </summary>
public partial class Articles : PersistentSceneSingleton<Articles>
{
    /// <summary>
    /// Counts the repeats after the first try, so a list that keeps failing is requested 11 times
    /// before the error is raised.
    /// </summary>
    public const int MAX_RETRIES = 10;
    public const string CacheFileName = "articles.json";
    public const string ListPath = "/cms/v1/tqa/category/root/articles";
    public const string ArticlePath = "/cms/v1/tqa/article/";

    /// <summary>
    /// Null until the first Fetch, which uses this to load the cache and create the request object
    /// just once.
    /// </summary>
    public WebRequest? webRequest;
    public string articlesJson = "";
    public bool existsCache;
    public List<Article> articles = [];
    public bool isFetchingCompleted;
    public bool isFetchError;
    /// <summary>
    /// Number of entries in the current answer that name a small picture; completion is measured
    /// against it.
    /// </summary>
    public int totalArticlesWithThumbnail;
    public int totalArticlesWithThumbnailProcessed;
    public int fetchArticleRetryCounter;
    /// <summary>
    /// Shared by the thumbnails of the whole list, not kept per picture.
    /// </summary>
    public int downloadArticleRetryCounter;
    /// <summary>
    /// Null when no cache file was found and no mark has been made since. SaveArticleJson reads the
    /// old read marks from here.
    /// </summary>
    public LocalArticlesRoot? articlesCache;

    /// <summary>Seconds between two tries of the list or of a thumbnail.</summary>
    public float retryDelay = 2f;

    public event System.Action? FetchCompletedEvent;

    public event System.Action? FetchErrorEvent;

    // the articles of the answer being processed, by their place in it, so that a retried thumbnail keeps its place
    private Article?[] slots = [];
    /// <summary>
    /// Raised with each list answer. Downloads carry the value they started with, so a late picture
    /// of an earlier list can be recognised and dropped.
    /// </summary>
    private int fetchGeneration;

    public string CacheFilePath => Path.Combine(Runtime.DataDirectory, CacheFileName);

    public string ThumbnailFolder => Path.Combine(Runtime.DataDirectory, "cache", "article-thumbnails");

    public int TotalArticles => articles.Count;

    /// <summary>
    /// The second half covers the time after the list has arrived while its thumbnails are still
    /// loading, when webRequest itself is already idle.
    /// </summary>
    public bool IsFetching => webRequest?.IsInProgress() == true || (slots.Length > 0 && !isFetchingCompleted);

    public List<Article> GetArticles() => articles;

    /// <summary>The file of a thumbnail: a SHA-256 of its address, so no address can name a path.</summary>
    public static string ThumbnailFileName(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url ?? ""))) + ".img";

    /// <summary>
    /// Sends the list request, reusing one WebRequest. The cache is loaded before the first request
    /// because OnFetchCompleted needs it to decide which thumbnails to download.
    /// </summary>
    public void Fetch()
    {
        if (webRequest is null)
        {
            LoadCache();
            webRequest = Runtime.CreateObject("WebRequest-Articles", Object).AddComponent<WebRequest>();
        }
        isFetchError = false;
        webRequest.Prepare((text, _, _) => OnFetchCompleted(text), (request, _) => OnFetchFailed(request));
        webRequest.Add("source", "app");
        webRequest.Get(WordService.BaseUrl + ListPath);
    }

    /// <summary>
    /// Failures 1 to 10 each schedule another Fetch after retryDelay; the eleventh sets
    /// isFetchError and raises the event instead. With the delay of 2 seconds the pauses add up to
    /// 20 seconds.
    /// </summary>
    private void OnFetchFailed(RequestHandle request)
    {
        Log.Error("OnFetchFailed: " + request.Error);
        fetchArticleRetryCounter++;
        if (fetchArticleRetryCounter <= MAX_RETRIES)
        {
            After(retryDelay, Fetch);
            return;
        }
        isFetchError = true;
        FetchErrorEvent?.Invoke();
    }

    /// <summary>A new fetch after the error: the retries start again.</summary>
    public void Retry()
    {
        fetchArticleRetryCounter = 0;
        Fetch();
    }

    /// <summary>
    /// Starts a new round: counters, slots and the completed flag are reset before any entry is
    /// handled. Text that can't be parsed counts as an empty list and so completes at once.
    /// </summary>
    public void OnFetchCompleted(string text)
    {
        var root = Json.FromJson<ServerArticlesRoot>(text).ValueOr(new ServerArticlesRoot());
        articlesJson = text ?? "";
        Log.Info("articles count: " + root.data.Count);
        fetchGeneration++;
        var generation = fetchGeneration;
        slots = new Article?[root.data.Count];
        articles = [];
        isFetchingCompleted = false;
        // Counted before the loop because cached thumbnails are processed inside it; with the
        // total still at zero, the first one would already complete the list.
        totalArticlesWithThumbnail = root.data.Count(e => !string.IsNullOrEmpty(e.coverImage?.urlSmall));
        totalArticlesWithThumbnailProcessed = 0;
        for (var i = 0; i < root.data.Count; i++)
        {
            var entry = root.data[i];
            if (IsArticleCached(entry) is { } cached)
            {
                Log.Info("FetchCachedThumbnail");
                LoadCachedThumbnail(generation, i, cached, entry);
            }
            else
            {
                Log.Info("DownloadArticle");
                DownloadArticle(generation, i, entry);
            }
        }
        // a list without any thumbnail is complete at once
        if (totalArticlesWithThumbnail == 0)
        {
            Complete();
        }
    }

    /// <summary>
    /// Returns the cache entry whose picture can be reused, or null when it has to be downloaded.
    /// Entries without a small picture also get null and go through DownloadArticle, which handles
    /// them without a request.
    /// </summary>
    private LocalArticle? IsArticleCached(ServerArticleData entry)
    {
        if (!existsCache || articlesCache is null || string.IsNullOrEmpty(entry.coverImage?.urlSmall))
        {
            return null;
        }
        var same = articlesCache.articles.Where(a => a.slug == entry.fullSlug).ToList();
        // A single entry of this slug with another picture address or update time rejects the
        // cache. If the cached updatedAt is 100 and the answer says 120, the article is downloaded
        // again.
        if (same.Count == 0 || same.Any(a => a.thumbnailUrlPath != entry.coverImage.urlSmall || a.updatedAt != entry.updatedAt))
        {
            return null;
        }
        var last = same[^1];
        // The cache may name a file that has since been removed from the cache folder, so the disk
        // has the last word.
        return File.Exists(last.thumbnailPath) ? last : null;
    }

    /// <summary>
    /// Puts the article at its place in the answer and rebuilds the visible list from the filled
    /// slots. With slots A, B, C, a retry of index 1 gives A, the new B, C, so the order holds and
    /// nothing is listed twice.
    /// </summary>
    private void Place(int index, Article article)
    {
        slots[index] = article;
        articles = slots.Where(a => a is not null).Select(a => a!).ToList();
    }

    /// <summary>
    /// Builds the article from the server's entry and requests its picture. It is also the retry
    /// path, so each try places a new Article in the same slot.
    /// </summary>
    private void DownloadArticle(int generation, int index, ServerArticleData entry)
    {
        var article = new Article
        {
            slug = entry.fullSlug,
            body = entry.teaser,
            author = entry.author?.displayName ?? "",
            minutesToRead = entry.minutesToRead,
            title = entry.title,
            updatedAt = entry.updatedAt,
            thumbnailUrlPath = entry.coverImage?.urlSmall ?? "",
            tags = entry.tags ?? [],
        };
        // Placed before the picture arrives, so an article whose thumbnail fails is still listed,
        // without a picture.
        Place(index, article);
        // Such an entry was not counted in totalArticlesWithThumbnail, so it must not be reported
        // as processed either.
        if (article.thumbnailUrlPath.Length == 0)
        {
            Log.Error("No image defined on urlSmall");
            return;
        }
        if (!MediaAddress.IsAllowed(article.thumbnailUrlPath))
        {
            Log.Error("Thumbnail not downloaded: only https or the content service's own pictures are fetched");
            // This entry was counted in the total, so it has to be ticked off although nothing is
            // fetched; otherwise the list would never complete.
            ThumbnailProcessed();
            return;
        }
        Runtime.Http.Send(HttpRequest.Get(article.thumbnailUrlPath), response =>
        {
            // A newer list has replaced the slots and counters, so this answer must touch neither.
            if (generation != fetchGeneration)
            {
                return;
            }
            Texture2D? texture = null;
            // A successful response may still hold something other than a picture; that counts as
            // a failure and is retried like one.
            var decoded = response.IsSuccess && ImageCodec.TryDecode(response.Body, out texture, out _);
            if (!decoded)
            {
                Log.Error("Thumbnail download failed: " + (response.IsSuccess ? "not a picture" : response.Error));
                downloadArticleRetryCounter++;
                if (downloadArticleRetryCounter <= MAX_RETRIES)
                {
                    After(retryDelay, () => DownloadArticle(generation, index, entry));
                    return;
                }
                Log.Error("image download MAX_RETRIES reached " + article.thumbnailUrlPath);
                // Giving up still counts as processed, so one broken picture can't hold back the
                // whole list.
                ThumbnailProcessed();
                return;
            }
            article.thumbnail = texture;
            try
            {
                Directory.CreateDirectory(ThumbnailFolder);
                var path = Path.Combine(ThumbnailFolder, ThumbnailFileName(article.thumbnailUrlPath));
                // Keeps the bytes as received; LoadCachedThumbnail decodes them again in a later
                // fetch.
                File.WriteAllBytes(path, response.Body);
                // Set only after the write succeeded. If it fails, the picture is still shown in
                // this run, but the empty path makes the next fetch download it again.
                article.thumbnailPath = path;
            }
            catch (IOException e)
            {
                Log.Error("Thumbnail not kept: " + e.Message);
            }
            ThumbnailProcessed();
        });
    }

    /// <summary>
    /// Shows a matching article from the cache, reading its picture from disk within the call. The
    /// server entry is passed along only for the fallback to a download.
    /// </summary>
    private void LoadCachedThumbnail(int generation, int index, LocalArticle cached, ServerArticleData entry)
    {
        var article = new Article
        {
            slug = cached.slug,
            title = cached.title,
            body = cached.body,
            author = cached.author,
            updatedAt = cached.updatedAt,
            minutesToRead = cached.minutesToRead,
            thumbnailPath = cached.thumbnailPath,
            thumbnailUrlPath = cached.thumbnailUrlPath,
            tags = cached.tags,
        };
        Place(index, article);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(cached.thumbnailPath);
        }
        catch (IOException e)
        {
            Log.Error("Error while loading cached thumbnail: " + e.Message);
            // DownloadArticle takes over the slot and the counting. Calling ThumbnailProcessed
            // here as well would count the picture twice and complete the list too early.
            DownloadArticle(generation, index, entry);
            return;
        }
        if (!ImageCodec.TryDecode(bytes, out var texture, out var error))
        {
            Log.Error("Error while loading cached thumbnail: " + error);
            DownloadArticle(generation, index, entry);
            return;
        }
        article.thumbnail = texture;
        ThumbnailProcessed();
    }

    /// <summary>
    /// Called once for each counted entry, whether its picture was loaded, refused or given up.
    /// With three thumbnails, the third call completes the list.
    /// </summary>
    private void ThumbnailProcessed()
    {
        totalArticlesWithThumbnailProcessed++;
        if (totalArticlesWithThumbnailProcessed >= totalArticlesWithThumbnail)
        {
            Complete();
        }
    }

    /// <summary>
    /// The order matters: saving needs the old articlesCache for its read marks, reloading then
    /// brings in the merged file, and the flag must be set before the event because the listener
    /// checks it.
    /// </summary>
    private void Complete()
    {
        SaveArticleJson();
        LoadCache();
        isFetchingCompleted = true;
        FetchCompletedEvent?.Invoke();
    }

    /// <summary>
    /// Mirrors the file in memory. A missing file gives null, and one that can't be parsed gives an
    /// empty cache.
    /// </summary>
    public void LoadCache()
    {
        existsCache = File.Exists(CacheFilePath);
        articlesCache = existsCache ? Json.FromJson<LocalArticlesRoot>(File.ReadAllText(CacheFilePath)).ValueOr(new LocalArticlesRoot()) : null;
    }

    /// <summary>Writes the list shown as the new cache; the read marks of the old cache are kept.</summary>
    public void SaveArticleJson()
    {
        var fresh = new LocalArticlesRoot
        {
            articles = articles.Select(a => new LocalArticle
            {
                slug = a.slug,
                title = a.title,
                body = a.body,
                thumbnailUrlPath = a.thumbnailUrlPath,
                thumbnailPath = a.thumbnailPath,
                author = a.author,
                updatedAt = a.updatedAt,
                minutesToRead = a.minutesToRead,
                tags = a.tags,
            }).ToList(),
        };
        // Slugs marked as read in the old cache. With a and c read and b unread there, and a new
        // list of a, b and d, the file gets a read, b and d unread, and c kept because of its
        // mark. An unread article that has left the list is dropped.
        var read = articlesCache?.articles.Where(a => a.wasReaded).Select(a => a.slug).ToHashSet() ?? [];
        // a mark made before the list arrived lives only in the old cache: keep its entry too
        foreach (var old in articlesCache?.articles ?? [])
        {
            if (old.wasReaded && fresh.articles.All(a => a.slug != old.slug))
            {
                fresh.articles.Add(old);
            }
        }
        foreach (var entry in fresh.articles)
        {
            entry.wasReaded |= read.Contains(entry.slug);
        }
        Write(fresh);
    }

    /// <summary>Marks the article as read in "articles.json", creating the file when there is none yet.</summary>
    public void SetArticleReaded(string slug)
    {
        // Null here means that no fetch has loaded the cache yet or that there was no file, so the
        // disk is checked before a new cache is started; otherwise existing entries would be
        // overwritten.
        if (articlesCache is null)
        {
            LoadCache();
        }
        var cache = articlesCache ?? new LocalArticlesRoot();
        var entry = cache.articles.FirstOrDefault(a => a.slug == slug);
        if (entry is null)
        {
            // An entry with nothing but the slug. Its empty picture address never matches a listed
            // thumbnail, so the article is still downloaded, and SaveArticleJson passes the mark
            // on by slug.
            entry = new LocalArticle { slug = slug ?? "" };
            cache.articles.Add(entry);
        }
        else if (entry.wasReaded)
        {
            // Already marked, so reopening an article doesn't rewrite the file.
            return;
        }
        entry.wasReaded = true;
        Write(cache);
        articlesCache = cache;
        existsCache = true;
    }

    /// <summary>
    /// Counts the whole cache, whatever game is selected; zero when there is no cache.
    /// </summary>
    public int GetTotalUnreadedArticles() => articlesCache?.articles.Count(a => !a.wasReaded) ?? 0;

    public bool IsRead(string slug) => articlesCache?.articles.Any(a => a.slug == slug && a.wasReaded) == true;

    /// <summary>
    /// Writes a temporary file beside the real one and then moves it over, so a write that breaks
    /// off halfway leaves the previous cache intact.
    /// </summary>
    private void Write(LocalArticlesRoot root)
    {
        var temp = CacheFilePath + ".tmp";
        File.WriteAllText(temp, Json.ToJson(root));
        File.Move(temp, CacheFilePath, overwrite: true);
    }
}
