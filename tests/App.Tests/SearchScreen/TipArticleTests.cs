/*
 * Checks the path from a contextual tip to its help article. The theory takes each distinct
 * article slug from the tips resource and asks the word service for it over plain HTTP, without a
 * screen. The other test follows one tip on the screen: search, expand, open the reader, go back
 * to the results.
 */
using System.Text.Json;
using App.Tests.Search;
using Quillbrook;

namespace App.Tests.SearchScreen;

/// <summary>A tip's "Read more" opens the help article behind it, served by the word service.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class TipArticleTests(WordServiceFixture service)
{
    public static TheoryData<string> TipArticleSlugs()
    {
        // xUnit calls this for the theory's rows with no runtime started, so the tips are read
        // from the resource file beside the test binaries.
        var tips = ContextualTips.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", ContextualTips.Resource + ".json")));
        var slugs = new TheoryData<string>();
        // Tips with an empty slug offer no article and are dropped; two tips that share a slug
        // give one test case.
        foreach (var slug in tips.contextualTips.Select(t => t.articleFullSlug).Where(s => s.Length > 0).Distinct())
        {
            slugs.Add(slug);
        }
        return slugs;
    }

    [Theory]
    [MemberData(nameof(TipArticleSlugs))]
    public async Task Every_tip_that_offers_an_article_has_one_on_the_word_service(string slug)
    {
        using var client = new HttpClient();
        // Escaping turns the slash into %2F, so "tips/save-the-s" travels as the single path
        // segment "tips%2Fsave-the-s".
        using var answer = await client.GetAsync(service.Server.BaseUrl + global::Articles.ArticlePath + Uri.EscapeDataString(slug) + "?source=app");
        Assert.True(answer.IsSuccessStatusCode, slug + ": " + answer.StatusCode);
        using var doc = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var data = doc.RootElement.GetProperty("data");
        // Comparing the slug catches an answer that succeeds but holds another article.
        Assert.Equal(slug, data.GetProperty("fullSlug").GetString());
        Assert.False(string.IsNullOrWhiteSpace(data.GetProperty("title").GetString()));
    }

    [Fact]
    public void Read_more_on_an_expanded_tip_opens_its_article_and_escape_brings_back_the_results()
    {
        using var screen = new SearchScreenHost(service.Server.BaseUrl, s => s.SetString("selectedGameId", "WWF"));
        Assert.True(screen.Search("CATS"));
        var tipCell = screen.Results.scroller!.ActiveCells.Values.OfType<CellViewContextualTip>().Single();
        Assert.Equal("tips/save-the-s", tipCell.Tip!.articleFullSlug);
        screen.Host.Tap(tipCell.Object);
        screen.Host.Step(5);
        // Looked up again because the expanded tip may be shown by another cell object than the
        // one tapped.
        tipCell = screen.Results.scroller.ActiveCells.Values.OfType<CellViewContextualTip>().Single();
        Assert.True(tipCell.readMoreButtonGO!.ActiveInHierarchy);

        screen.Host.Tap(tipCell.readMoreButtonGO);
        var reader = screen.Modals.GetModalObject<ModalArticle>()!;
        // Waiting for either outcome lets a failed load end the wait at once and be reported by
        // its own message below, not by a timeout.
        Assert.True(screen.WaitFor(() => reader.articleGo!.ActiveSelf || reader.errorPanel!.ActiveSelf));

        Assert.Equal(ModalController.Category.Article, screen.Modals.GetTopCategory());
        Assert.False(reader.errorPanel!.ActiveSelf, "the article could not be loaded");
        Assert.Equal("Saving the S", reader.title!.Text);
        Assert.Contains("plural", reader.body!.Text, StringComparison.Ordinal);
        Assert.False(reader.image!.Object.ActiveSelf);
        Assert.True(screen.Modals.backButton!.Object.ActiveInHierarchy);
        screen.Save("tip-article");

        screen.Host.Back();
        screen.Host.Step(5);
        Assert.False(screen.Modals.IsModalShown());
        // Going back closes the reader only; the search behind it keeps its data.
        Assert.True(screen.Results.logic!.HasData());
    }
}
