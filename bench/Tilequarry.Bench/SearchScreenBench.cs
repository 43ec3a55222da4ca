using BenchmarkDotNet.Attributes;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server;

namespace Tilequarry.Bench;

/// <summary>
/// The whole typed search of "RETINAS" in the app: from the search key to the redrawn list on the
/// search screen (headless, frames stepped as fast as the answer arrives), against the embedded server.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class SearchScreenBench
{
    private LocalServerHandle _server = null!;
    private HeadlessHost _host = null!;
    private SearchScreenView _screen = null!;
    private WordsResultsController _results = null!;
    private bool _reloaded;

    [GlobalSetup]
    public void Setup()
    {
        _server = BenchServer.Start();
        var store = PreferenceStore.InMemory();
        store.SetString("selectedGameId", "WWF");
        Preferences.Use(store);
        Log.Enabled = false;
        _host = BenchPaths.AppHost("app");
        AppStartup.Configure(_host.Runtime, _server.BaseUrl);
        _host.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        _host.Step(3);
        _screen = _host.Runtime.FindFirst<SearchScreenView>()!;
        _results = _host.Runtime.FindFirst<WordsResultsController>()!;
        _results.Reloaded += _ => _reloaded = true;
        _screen.SetInputText("RETINAS");
        _host.Step();
        TapSearch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Description = "search RETINAS in the app: search key to the redrawn list (embedded server)")]
    public int TapSearch()
    {
        // the same letters again count as a new search
        _results.logic!.currentSearch = "";
        _reloaded = false;
        _screen.Execute();
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(_reloaded && _results.logic.HasData()) && DateTime.UtcNow < until)
        {
            Thread.Yield();
            _host.Step();
        }
        using var frame = _host.Render();
        return _results.scroller!.ActiveCells.Count;
    }
}
