using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server;

namespace Tilequarry.Bench;

/// <summary>
/// The search screen headless at 540 x 960 for one game, against the embedded server, with the step that
/// the screen benchmarks measure: a tap, then frames until the list is redrawn with the answer, then a render.
/// </summary>
internal sealed class BenchApp : IDisposable
{
    private readonly LocalServerHandle _server;
    private bool _reloaded;

    private BenchApp(LocalServerHandle server, HeadlessHost host)
    {
        _server = server;
        Host = host;
        Screen = host.Runtime.FindFirst<SearchScreenView>()!;
        Results = host.Runtime.FindFirst<WordsResultsController>()!;
        Modals = host.Runtime.FindFirst<ModalController>()!;
        Results.Reloaded += _ => _reloaded = true;
    }

    public HeadlessHost Host { get; }

    public SearchScreenView Screen { get; }

    public WordsResultsController Results { get; }

    public ModalController Modals { get; }

    /// <summary>The search screen of <paramref name="gameId"/>; <paramref name="beforeStart"/> runs after the scene loads, before its first frame.</summary>
    public static BenchApp Start(string gameId, Action<Runtime>? beforeStart = null)
    {
        var server = BenchServer.Start();
        var store = PreferenceStore.InMemory();
        store.SetString("selectedGameId", gameId);
        Preferences.Use(store);
        Log.Enabled = false;
        var host = BenchPaths.AppHost("app");
        AppStartup.Configure(host.Runtime, server.BaseUrl);
        host.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        beforeStart?.Invoke(host.Runtime);
        host.Step(3);
        return new BenchApp(server, host);
    }

    /// <summary>Runs the tap, then steps frames until the list is redrawn with the answer, and renders the frame; the number of cells drawn.</summary>
    public int Run(System.Action tap)
    {
        ArgumentNullException.ThrowIfNull(tap);
        // the same search again counts as a new one
        Results.logic!.currentSearch = "";
        _reloaded = false;
        tap();
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(_reloaded && Results.logic.HasData()) && DateTime.UtcNow < until)
        {
            Thread.Yield();
            Host.Step();
        }
        if (!Results.logic.HasData())
        {
            throw new InvalidOperationException("no answer was shown");
        }
        using var frame = Host.Render();
        return Results.scroller!.ActiveCells.Count;
    }

    public void Dispose()
    {
        Host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
