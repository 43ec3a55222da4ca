/*
 * Exercises the article store's fetching, thumbnail files, retry counters and read marks against
 * the fixture's word service. xUnit builds a new instance of the class for each test, so a test
 * starts with its own screen host, and Dispose ends that host. FailWith makes chosen paths answer
 * with an error, either until its result is disposed or for a given number of times. Most checks
 * fetch, wait for the completed or error flag, and compare the store with its files or its raw
 * JSON.
 */
using App.Tests.Framework;
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using Tilequarry.Engine.Json;

namespace App.Tests.Articles;

[Collection(SearchLogicCollection.Name)]
public sealed class ArticlesStoreTests : IDisposable
{
    private readonly WordServiceFixture _service;
    private readonly SearchScreenHost _screen;
    private readonly global::Articles _store;

    public ArticlesStoreTests(WordServiceFixture service)
    {
        _service = service;
        _screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "SCAPE"));
        _store = global::Articles.Instance!;
        // Keeps the tests that force failed requests quick, since they sit through the retries.
        _store.retryDelay = 0.05f;
    }

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// True means that the fetch ended, by success or by giving up, so callers check
    /// isFetchingCompleted or isFetchError afterwards.
    /// </summary>
    private bool FetchAndWait()
    {
        _store.Fetch();
        return _screen.WaitFor(() => _store.isFetchingCompleted || _store.isFetchError);
    }

    [Fact]
    public void The_list_comes_with_its_thumbnails_kept_as_hashed_files_and_a_second_fetch_reads_them()
    {
        Assert.True(FetchAndWait());
        Assert.True(_store.isFetchingCompleted);
        Assert.True(_store.TotalArticles >= 12);
        Assert.All(_store.GetArticles(), a => Assert.NotNull(a.thumbnail));
        var files = Directory.GetFiles(_store.ThumbnailFolder);
        Assert.Equal(_store.TotalArticles, files.Length);
        Assert.All(files, f => Assert.Matches("^[0-9a-f]{64}\\.img$", Path.GetFileName(f)));
        Assert.True(File.Exists(_store.CacheFilePath));
        var order = _store.GetArticles().Select(a => a.slug).ToList();

        // with the pictures unreachable, the second fetch still shows every thumbnail: they come from the files
        using var noPictures = _service.Server.FailWith("/cms/v1/tqa/media/", 503);
        // Still set from the first fetch; left so, it could end the next wait before the new
        // result is in.
        _store.isFetchingCompleted = false;
        Assert.True(FetchAndWait());
        Assert.True(_store.isFetchingCompleted);
        Assert.All(_store.GetArticles(), a => Assert.NotNull(a.thumbnail));
        Assert.Equal(order, _store.GetArticles().Select(a => a.slug));
        Assert.Equal(0, _store.downloadArticleRetryCounter);
    }

    [Fact]
    public void A_thumbnail_that_fails_twice_is_listed_once_in_its_place()
    {
        using var flaky = _service.Server.FailWith("/cms/v1/tqa/media/", 503, times: 2);
        Assert.True(FetchAndWait());
        var slugs = _store.GetArticles().Select(a => a.slug).ToList();
        Assert.Equal(slugs.Distinct().Count(), slugs.Count);
        // The raw JSON gives the service's order, so a retried thumbnail must not move its article
        // to the end or add it again.
        var expected = Json.FromJson<global::Articles.ServerArticlesRoot>(_store.articlesJson).Value!.data.Select(d => d.fullSlug);
        Assert.Equal(expected, slugs);
        Assert.Equal(2, _store.downloadArticleRetryCounter);
        Assert.All(_store.GetArticles(), a => Assert.NotNull(a.thumbnail));
    }

    [Fact]
    public void A_list_without_thumbnails_completes_and_other_addresses_are_not_fetched()
    {
        var completed = 0;
        _store.FetchCompletedEvent += () => completed++;
        _store.OnFetchCompleted("{\"data\":[{\"fullSlug\":\"a\",\"title\":\"A\"},{\"fullSlug\":\"b\",\"title\":\"B\"}]}");
        Assert.True(_store.isFetchingCompleted);
        Assert.Equal(1, completed);
        Assert.Equal(["a", "b"], _store.GetArticles().Select(a => a.slug));

        // The cover address points to a host other than the test service: the list must still
        // complete, with a null thumbnail and no file written.
        _store.OnFetchCompleted("{\"data\":[{\"fullSlug\":\"c\",\"coverImage\":{\"urlSmall\":\"http://198.51.100.9/c.png\"}}]}");
        Assert.True(_store.isFetchingCompleted);
        Assert.Null(_store.GetArticles()[0].thumbnail);
        Assert.False(Directory.Exists(_store.ThumbnailFolder) && Directory.GetFiles(_store.ThumbnailFolder).Length > 0);
    }

    [Fact]
    public void A_read_mark_made_before_the_cache_exists_survives_the_list_refresh()
    {
        // With no cache file yet, marking has to create one, and the later fetch has to carry the
        // mark over into the new list.
        Assert.False(File.Exists(_store.CacheFilePath));
        _store.SetArticleReaded("what-blank-tiles-mean");
        Assert.True(File.Exists(_store.CacheFilePath));
        Assert.True(FetchAndWait());
        Assert.True(_store.IsRead("what-blank-tiles-mean"));
        Assert.Equal(_store.TotalArticles - 1, _store.GetTotalUnreadedArticles());
        var file = Json.FromJson<global::Articles.LocalArticlesRoot>(File.ReadAllText(_store.CacheFilePath)).Value!;
        Assert.Single(file.articles, a => a.slug == "what-blank-tiles-mean" && a.wasReaded);
    }

    [Fact]
    public void A_failing_list_gives_up_after_ten_retries_and_a_retry_starts_over()
    {
        using (_service.Server.FailWith("/cms/v1/tqa/category/", 503))
        {
            Assert.True(FetchAndWait());
            Assert.True(_store.isFetchError);
            // Ends one past MAX_RETRIES because the failure that gives up is counted too.
            Assert.Equal(global::Articles.MAX_RETRIES + 1, _store.fetchArticleRetryCounter);
        }
        _store.Retry();
        Assert.True(_screen.WaitFor(() => _store.isFetchingCompleted));
    }
}
