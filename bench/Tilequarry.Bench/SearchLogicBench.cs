/*
 * Measures the search logic without any screen, once with the HTTP round trip and once from a
 * saved answer. Setup wires the logic to an embedded server through a request factory that
 * remembers the request it made, runs one search, and downloads the same URL again as the text for
 * the second benchmark. Both benchmarks end in LoadData, whose callback stores the row count they
 * return.
 */
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Net;
using Tilequarry.Engine.Storage;
using Tilequarry.Engine.Threading;
using Tilequarry.Server;

namespace Tilequarry.Bench;

/// <summary>
/// The logic half of a typed search of "RETINAS": from the request to the client model and the row list,
/// against the embedded server on 127.0.0.1, and the answer handling alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class SearchLogicBench
{
    private readonly MainThreadQueue _queue = new();
    private LocalServerHandle _server = null!;
    private WordsResultsLogic _logic = null!;
    /// <summary>
    /// Set by the factory in the search context, so the benchmark can reach the transfers that the
    /// logic started.
    /// </summary>
    private EngineSearchRequest? _request;
    private string _answer = "";
    private int _rows;

    [GlobalSetup]
    public void Setup()
    {
        _server = BenchServer.Start();
        var runner = new HttpRunner(_queue);
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(SearchSettings.SelectedGameIdKey, "WWF");
        var context = new SearchContext(prefs)
        {
            createRequest = name => _request = new EngineSearchRequest(runner, () => _server.BaseUrl, name),
            logInfo = _ => { },
            logWarning = _ => { },
            logError = _ => { },
        };
        _logic = new WordsResultsLogic(context, (rows, _) => _rows = rows.Count);
        // Has to come before the download below, which needs the request and its last URL.
        SearchRetinas();
        using var client = new HttpClient();
        _answer = client.GetStringAsync(_request!.LastUrl).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup() => _server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark(Description = "search RETINAS: request to client model and rows (embedded server)")]
    public int SearchRetinas()
    {
        _logic.Search("RETINAS", null, null);
        // Waits on a copy of the list, so a change to the running operations cannot break the
        // loop.
        foreach (var op in _request!.Running.ToArray())
        {
            op.Transfer.GetAwaiter().GetResult();
        }
        // No engine loop runs here, so work queued for the main thread is carried out by this
        // call, before the rows are loaded.
        _queue.RunPending();
        _logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        return _rows;
    }

    [Benchmark(Description = "RETINAS answer: parse, client model and rows")]
    public int AnswerToRows()
    {
        // Parsed anew on each call, since the sort below reorders the model's groups in place.
        var model = Tilequarry.Engine.Json.Json.FromJson<RootWordsServerModel>(_answer).Value!.data!;
        Array.Sort(model._groups, GroupsModel.SortWordLengthDescending);
        _logic.serverModel = model;
        _logic.FillClientModel(false, false);
        _logic.LoadData(0, WordsResultsLogic.ResultsCellAction.None);
        return _rows;
    }
}
