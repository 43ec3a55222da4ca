/*
 * Drives the whole app without a window, against a server started in the same setup. Setup stores
 * the preferences, starts the host, steps frames until the screenshot dialog is active, then drops
 * one screenshot so that a solved board is already on the panel. DropToDrawnBoard repeats that
 * drop and waits for its answer, while FrameWithCentredPlay only switches plays on the board left
 * by the last drop. Both share the host, the panel and the pixel buffer.
 */
using BenchmarkDotNet.Attributes;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;
using Tilequarry.Server;

namespace Tilequarry.Bench;

/// <summary>
/// The board-solver screen in the app (headless, 540 x 960): a dropped 1080 x 2220 screenshot until its board is
/// drawn with its plays (decode, scan, request to the embedded server, answer, drawing, one rendered frame); and one
/// frame of the solved board panel whose centred play changes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class BoardSolverScreenBench
{
    private LocalServerHandle _server = null!;
    private HeadlessHost _host = null!;
    private GameBoardPanelWWF _panel = null!;
    private ModalOCR _modal = null!;
    private OCRController _ocr = null!;
    private string _screenshot = "";
    private byte[] _pixels = [];
    private int _page;

    [GlobalSetup]
    public void Setup()
    {
        _server = BenchServer.Start();
        var store = PreferenceStore.InMemory();
        store.SetString("selectedGameId", "WWF");
        store.SetInt(OCRController.BoardTutorialCompletedKey, 1);
        // The chosen game and the completed tutorial are stored before the host is created and the
        // scene loaded, so the app starts with them in place.
        Preferences.Use(store);
        Log.Enabled = false;
        _host = BenchPaths.AppHost("board");
        AppStartup.Configure(_host.Runtime, _server.BaseUrl);
        _host.Runtime.Scenes.LoadNow(BoardSolverStartScene.Name);
        var until = DateTime.UtcNow.AddSeconds(60);
        // Nothing advances the frames but this loop. It ends when the dialog is active in the
        // hierarchy or after 60 s; the short sleep leaves time to other threads.
        while (_host.Runtime.FindFirst<ModalOCR>() is not { Object.ActiveInHierarchy: true } && DateTime.UtcNow < until)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        _host.Step(3);
        _modal = _host.Runtime.FindFirst<ModalOCR>()!;
        _panel = _host.Runtime.FindFirst<GameBoardPanelWWF>()!;
        _ocr = _modal.ocr!;
        _screenshot = Path.Combine(BenchPaths.Screens(), "phone-1080x2220.png");
        _pixels = new byte[540 * 960 * 4];
        // FrameWithCentredPlay needs loaded plays and may run without the other benchmark, so the
        // first drop belongs to setup.
        DropToDrawnBoard();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Description = "dropped 1080 x 2220 screenshot to the drawn board with its plays (embedded server)")]
    public int DropToDrawnBoard()
    {
        _host.DropFiles(_screenshot);
        // One frame runs before the wait, because a board still loaded from the previous drop
        // could otherwise satisfy the loop condition at once.
        _host.Step();
        var until = DateTime.UtcNow.AddSeconds(30);
        // The drop is finished only when the scan has ended, the panel's model is loaded and the
        // results overlay is hidden.
        while ((_ocr.IsScanning || !_panel.model.isLoaded || _modal.resultsOverlay!.ActiveSelf) && DateTime.UtcNow < until)
        {
            Thread.Yield();
            _host.Step();
        }
        _host.Core.RenderTo(_pixels, 540 * 4);
        return _panel.model.bestPlayViews.Count;
    }

    [Benchmark(Description = "one frame of the solved board panel whose centred play changes, 540 x 960")]
    public int FrameWithCentredPlay()
    {
        // Alternates between 1 and 0, so each measured frame shows a different play from the one
        // before.
        _page = 1 - _page;
        _panel.model.ShowSelectedPlayOnBoard(_page);
        _host.Step();
        _host.Core.RenderTo(_pixels, 540 * 4);
        return _host.Core.LastDrawnCount;
    }
}
