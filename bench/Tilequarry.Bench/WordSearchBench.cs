using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.AspNetCore.Http;
using Tilequarry.Server;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Http;
using Tilequarry.Server.Search;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Bench;

/// <summary>
/// The word-search routes over the committed lexicons, as the app asks them: the answer is computed
/// by the route code and written as JSON (no socket).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class WordSearchBench
{
    private ServerServices _services = null!;
    private readonly MemoryStream _sink = new();

    [GlobalSetup]
    public void Setup()
    {
        var options = new LocalServerOptions { ContentDirectory = Path.Combine(AppContext.BaseDirectory, "data") };
        _services = ServerComposition.BuildDetached(options, new LexiconStore(LexiconManifest.Load(options.ResolveContentDirectory())));
        _services.Lexicons.LoadAll();
        _services.Definitions.HasDefinition("warm");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _services.Dispose();
        _sink.Dispose();
    }

    /// <summary>7 tiles with 2 wildcards over "us", grouped by length.</summary>
    [Benchmark]
    public long Unscramble7Letters2Wildcards() => Run(UnscramblerRoute.Handle,
        "?tiles=aerst__&group_by=word_length&order_by=score&dictionary=us&limit=35&bonus=false&dictionary_opt=vhr&source=app");

    /// <summary>7 letters and 2 wildcards more (9 tiles) over "us", grouped by length.</summary>
    [Benchmark]
    public long Unscramble7LettersPlus2Wildcards() => Run(UnscramblerRoute.Handle,
        "?tiles=aerstln__&group_by=word_length&order_by=score&dictionary=us&limit=35&bonus=false&dictionary_opt=vhr&source=app");

    /// <summary>7 tiles with 2 wildcards and the extended results (one more wildcard), as the app asks for a plain search.</summary>
    [Benchmark]
    public long Unscramble7Letters2WildcardsExtended() => Run(UnscramblerRoute.Handle,
        "?tiles=aerst__&group_by=word_length&order_by=score&dictionary=us&limit=35&bonus=false&dictionary_opt=vhr&source=app&augment_results=min_5_add_1");

    /// <summary>15 tiles with 3 wildcards over "us", grouped by length.</summary>
    [Benchmark]
    public long Unscramble15Letters3Wildcards() => Run(UnscramblerRoute.Handle,
        "?tiles=aeinrstlodcu___&group_by=word_length&order_by=score&dictionary=us&limit=35&bonus=false&dictionary_opt=vhr&source=app");

    /// <summary>A crossword pattern of 7 letters with 4 gaps over "CROSSWORD".</summary>
    [Benchmark]
    public long CrosswordPattern7Letters4Gaps() => Run(WordListRoute.Handle,
        "?dictionary=CROSSWORD&word_length=7&order_by=alpha&has_definition=check&limit=100&contains=s__r__s&source=app");

    private long Run(Func<HttpRequest, ServerServices, IResult> route, string query)
    {
        var context = new DefaultHttpContext();
        context.Request.QueryString = new QueryString(query);
        IResult result = route(context.Request, _services);
        _sink.SetLength(0);
        JsonSerializer.Serialize(_sink, ((IValueHttpResult)result).Value, ServerJson.Options);
        return _sink.Length;
    }
}

/// <summary>
/// Starting the server with every lexicon, the definitions, the Wordscapes bases and the board solver's
/// graphs loaded, then stopping it: a usual start, whose word graphs were kept by an earlier one, and a
/// first start over an empty index cache, which builds them all.
/// </summary>
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ServerStartBench
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tq-bench-server");
    private string _emptyCache = "";

    [GlobalSetup(Target = nameof(StartWithAllLexicons))]
    public void KeepGraphs() => StartWithAllLexicons().GetAwaiter().GetResult();

    [IterationSetup(Target = nameof(FirstStartBuildingEveryGraph))]
    public void EmptyCache() => _emptyCache = Path.Combine(_data, "empty-cache-" + Guid.NewGuid().ToString("N"));

    [IterationCleanup(Target = nameof(FirstStartBuildingEveryGraph))]
    public void DropCache() => Directory.Delete(_emptyCache, recursive: true);

    [Benchmark]
    public Task<int> StartWithAllLexicons() => Start(indexCache: null);

    [Benchmark]
    public Task<int> FirstStartBuildingEveryGraph() => Start(_emptyCache);

    private async Task<int> Start(string? indexCache)
    {
        await using LocalServerHandle server = await LocalServer.StartAsync(new LocalServerOptions
        {
            PreloadLexicons = true,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "data"),
            DataDirectory = _data,
            IndexCacheDirectory = indexCache,
        });
        return server.Port;
    }
}

/// <summary>Memory the loaded lexicons keep: the heap after loading every dictionary, less the heap before.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class LexiconMemoryBench
{
    private LexiconStore? _kept;

    [Benchmark]
    public long LoadAllLexicons()
    {
        _kept = null;
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var store = new LexiconStore(LexiconManifest.Load(Path.Combine(AppContext.BaseDirectory, "data")));
        store.LoadAll();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        _kept = store;
        Console.WriteLine($"// lexicon memory: {(after - before) / (1024.0 * 1024.0):F1} MB retained, {store.LoadedBytes / (1024.0 * 1024.0):F1} MB of graph arrays");
        return after - before;
    }
}
