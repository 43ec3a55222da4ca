/*
 * Runs one search and two page fetches of the results logic against the local word server, with
 * its requests living on named scene objects in a headless host. The request factory in the
 * context records what it creates, and Settle steps the host until none of those requests is in
 * progress, so the assertions read finished state. The client model is static, which is why the
 * class joins the shared collection.
 */
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.Search;

/// <summary>The search over the framework's request component on scene objects, in the headless host.</summary>
[Collection(SearchLogicCollection.Name)]
public sealed class WebRequestSearchTests(WordServiceFixture fixture)
{
    [Fact]
    public async Task A_search_and_a_page_run_on_named_request_objects()
    {
        using var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        var requests = new List<WebRequestSearchRequest>();
        var prefs = PreferenceStore.InMemory();
        var context = new SearchContext(prefs)
        {
            createRequest = name =>
            {
                var r = WebRequestSearchRequest.Create(host.Runtime, name, () => fixture.Server.BaseUrl);
                requests.Add(r);
                return r;
            },
            logInfo = _ => { },
            logWarning = _ => { },
            logError = _ => { },
        };
        int redraws = 0;
        var logic = new WordsResultsLogic(context, (_, _) => redraws++);
        // The static model outlives a test, so a fresh one is set before the search fills it.
        WordsResultsLogic.clientModel = new WordsClientModel();

        async Task Settle()
        {
            // A round waits for the running transfers, at most 30 seconds before WaitAsync throws,
            // then steps the host once; after 50 rounds the loop ends and the assertions decide.
            for (int i = 0; i < 50 && requests.Any(r => r.IsInProgress()); i++)
            {
                await Task.WhenAll(requests.SelectMany(r => r.Component.RunningTransfers)).WaitAsync(TimeSpan.FromSeconds(30));
                host.Step();
            }
        }

        logic.Search("RETINAS", null, null);
        Assert.NotNull(host.Runtime.FindByName("WebRequest-Search"));
        await Settle();
        logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        Assert.Equal("retinas", WordsResultsLogic.clientModel.playableWord!.word);

        logic.FetchMore(2, false);
        Assert.NotNull(host.Runtime.FindByName("WebRequest-RETINAS-5"));
        await Settle();
        Assert.Equal(35, WordsResultsLogic.clientModel.groups[2].items.Count);
        Assert.Equal(85, logic.serverModel!.Groups[2].Items.Length);

        using (fixture.Server.FailWith(WordsResultsLogic.UnscramblerPath, 500, times: 1))
        {
            logic.FetchMore(2, false);
            await Settle();
        }
        Assert.False(WordsResultsLogic.clientModel.groups[2].webRequestInProgress);
        Assert.StartsWith("HTTP/1.1 500", logic.dummyFetchMoreRequest!.Error, StringComparison.Ordinal);
        // Three operations but two requests: the second FetchMore reused the first one's object,
        // even though it ended in an error.
        Assert.Equal(2, requests.Count);
    }
}
