using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Imaging;

/// <summary>
/// The scan flow on a headless host: a 1080 x 2220 screenshot from the scan's start until its routine ends,
/// with the frames it yields to (every 400,000 pixels) stepped one after another. No board is sent: the
/// controller has no search action, so the figure is the scan alone plus the frame overhead.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ScanFlowBench
{
    private HeadlessHost host = null!;
    private OCRController controller = null!;
    private Texture2D screenshot = null!;

    /// <summary>Frames the last scan took.</summary>
    public int Frames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        screenshot = ImageCodec.DecodeFile(Path.Combine(Tilequarry.Bench.BenchPaths.Screens(), "phone-1080x2220.png"));
        host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "tq-bench-scan") });
        controller = host.Runtime.CreateObject("OCRController").AddComponent<OCRController>();
        controller.preferences = Tilequarry.Engine.Storage.PreferenceStore.InMemory();
        controller.remoteSettings = new RemoteSettingProvider();
        controller.deviceModel = () => "";
        controller.letterSamples = OCRLetterSamples.LoadLetterSamples() ?? throw new InvalidOperationException("letter templates missing");
        var wwf = SupportedGamesLoader.Load(new Tilequarry.Engine.Resources.ResourceStore(OCRAssets.ResourceRoot), out _).Find(Game.GameId.WWF)!;
        controller.selectedGame = () => wwf;
        var ok = false;
        controller.onScanSuccess = () => ok = true;
        host.Step();
        Scan();
        if (!ok)
        {
            throw new InvalidOperationException("the benchmark screenshot does not scan");
        }
        Console.WriteLine($"// scan flow: {Frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int ScanFlow1080x2220() => Scan();

    private int Scan()
    {
        controller.SetScreenshot(screenshot.Copy(), "");
        controller.OCRLatestScreenshot();
        Frames = 0;
        while (controller.IsScanning)
        {
            host.Step();
            Frames++;
        }
        return Frames;
    }
}
