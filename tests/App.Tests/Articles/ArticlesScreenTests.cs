/*
 * Drives the article list and the reader through a running headless app against the fixture's word
 * service. Loading goes on while the host steps, so the tests start an action, wait on a condition
 * while frames are stepped, and then assert. One test compares the landing list with the article
 * store for three selected games; the other opens an article after a failed request.
 */
using App.Tests.Framework;
using App.Tests.Search;
using App.Tests.SearchScreen;
using Quillbrook;
using static App.Tests.Helpers.LandingButtonWalkTests;

namespace App.Tests.Articles;

[Collection(SearchLogicCollection.Name)]
public sealed class ArticlesScreenTests(WordServiceFixture service)
{
    [Theory]
    [InlineData("WWF", "WWF")]
    [InlineData("scrabble", "Scrabble")]
    [InlineData("SCAPE", null)]
    public void The_landing_list_shows_the_selected_games_articles(string gameId, string? tag)
    {
        using var app = new LandingHost(service.Server.BaseUrl, gameId);
        app.Landing.ShowArticles();
        var list = app.Landing.articlesController!;
        Assert.True(list.IsShown());
        var store = global::Articles.Instance!;
        Assert.True(WaitFor(app, () => list.rows.Count > 0));
        // The store's order is kept and the tag is the sole filter, so the comparison covers order
        // as well as membership. A null tag, used for SCAPE, expects the whole list.
        var expected = store.GetArticles().Where(a => tag is null || a.tags.Contains(tag)).Select(a => a.title);
        Assert.Equal(expected, list.rows.Select(r => r.title));
        if (tag is null)
        {
            Assert.Equal(store.TotalArticles, list.rows.Count);
            Menus.SideMenuTests.SaveCapture(app, "articles-list");
        }
        app.Host.Back();
        app.Host.Step(2);
        Assert.False(list.IsShown());
    }

    [Fact]
    public void An_article_opens_in_the_reader_converted_and_marked_read_and_an_error_offers_a_retry()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        var list = screen.Runtime.FindFirst<ArticlesController>(includeInactive: true)!;
        list.ShowArticles(AnalyticsManager.StoreReferral.Article);
        Assert.True(screen.WaitFor(() => list.rows.Count > 0));
        var row = list.rows.First(r => r.slug == "what-blank-tiles-mean");
        var reader = screen.Modals.GetModalObject<ModalArticle>()!;

        // One request fails and the failure rule ends with this block, so the fetch after it
        // reaches a working service.
        using (service.Server.FailWith("/cms/v1/tqa/article/", 503, times: 1))
        {
            list.OnArticleSelected(row);
            Assert.True(screen.WaitFor(() => !reader.IsLoading));
            Assert.True(reader.errorPanel!.ActiveSelf);
        }
        reader.FetchArticle();
        Assert.True(screen.WaitFor(() => reader.articleGo!.ActiveSelf));
        Assert.Equal("Articles", screen.Modals.modalCategoryTitle!.Text);
        Assert.Contains("<indent=7%>• ", reader.body!.Text, StringComparison.Ordinal);
        Assert.Contains("<b>blank tile</b>", reader.body.Text, StringComparison.Ordinal);
        Assert.Contains("min.", reader.authorDateTime!.Text, StringComparison.Ordinal);
        Assert.True(global::Articles.Instance!.IsRead(row.slug));
        screen.Host.Step(5);
        screen.Save("article-reader");
    }

    /// <summary>
    /// Steps frames until the condition holds. The condition is tested before the clock, so one
    /// that is already true returns at once without a step; after 30 seconds the result is false
    /// for the caller to assert on.
    /// </summary>
    private static bool WaitFor(LandingHost app, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }
            app.Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }
}
