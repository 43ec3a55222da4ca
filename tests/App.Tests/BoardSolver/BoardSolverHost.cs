using System.Diagnostics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace App.Tests.BoardSolver;

/// <summary>
/// The search screen with the board-solver modal open, as the landing screen's board-solver button leaves it, in a
/// headless engine whose word service is the test server on 127.0.0.1; the OCR engine really starts.
/// </summary>
internal sealed class BoardSolverHost : IDisposable
{
    public BoardSolverHost(string serviceUrl, bool tutorialDone = true, Action<IPreferenceStore>? prepare = null, int width = 540, int height = 960,
        string? screenshotsFolder = null)
    {
        Store = PreferenceStore.InMemory();
        if (tutorialDone)
        {
            Store.SetInt(OCRController.BoardTutorialCompletedKey, 1);
        }
        if (screenshotsFolder is not null)
        {
            Store.SetString(ScreenshotFolder.PreferenceKey, screenshotsFolder);
        }
        prepare?.Invoke(Store);
        Host = AppTestHost.Start(serviceUrl, Store, "board", width, height);
        Host.Runtime.Scenes.LoadNow(BoardSolverStartScene.Name);
        Assert.True(WaitFor(() => Runtime.FindFirst<ModalOCR>() is { } m && m.Object.ActiveInHierarchy), "the board solver did not open");
        // an engine of this host's own: the run's shared one may be closed by other tests meanwhile
        _engine = new TesseractWrapper_And();
        Assert.True(_engine.Init("eng", Path.Combine(Host.Runtime.DataDirectory, "tessdata")), "the OCR engine did not start");
        Ocr.textReader = _engine;
        Host.Step(3);
    }

    private readonly TesseractWrapper_And _engine;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IPreferenceStore Store { get; }

    public ModalOCR Modal => Runtime.FindFirst<ModalOCR>()!;

    public GameBoardPanelWWF Panel => Runtime.FindFirst<GameBoardPanelWWF>()!;

    public BoardPanelModel Model => Panel.model;

    public OCRController Ocr => Runtime.FindFirst<OCRController>(includeInactive: true)!;

    public static string Screen(string name) => Path.Combine(AppContext.BaseDirectory, "data", "screens", name + ".png");

    /// <summary>Steps frames until the condition holds or 60 s of real time pass (answers come from other threads).</summary>
    public bool WaitFor(Func<bool> condition, bool step = true)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }
            if (step)
            {
                Host.Step();
            }
            Thread.Sleep(2);
        }
        Host.Step(2);
        return true;
    }

    /// <summary>Drops a screenshot on the window and waits until its board is drawn (or an error shows).</summary>
    public bool DropAndSolve(string path)
    {
        Host.DropFiles(path);
        Host.Step();
        return WaitFor(() => !Ocr.IsScanning && (Model.isLoaded || Modal.errorPanel!.ActiveSelf || Modal.zoomErrorPanel!.ActiveSelf)
            && !Modal.resultsOverlay!.ActiveSelf);
    }

    public void Save(string name)
    {
        Layout.Captures.Save(Host, name);
    }

    public void Dispose()
    {
        var data = Host.Runtime.DataDirectory;
        Host.Runtime.Http.StopAll();
        Host.Dispose();
        _engine.Dispose();
        CrossSceneInfo.Instance.Reset();
        TestFolders.Delete(data);
    }
}
