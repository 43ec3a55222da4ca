using BenchmarkDotNet.Attributes;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace Tilequarry.Bench;

/// <summary>
/// One key press of the framework demo's input field: a tap on an on-screen key through the pointer
/// events, the typed text rebuilt as rich text, then a frame rendered into the RGBA buffer, as the window
/// host does it. The field is cleared every 12 keys so it never reaches its limit.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class InputFieldBench
{
    private HeadlessHost _host = null!;
    private InputNoKeyboard _input = null!;
    private System.Numerics.Vector2 _key;
    private byte[] _pixels = [];
    private int _typed;

    [GlobalSetup]
    public void Setup()
    {
        Preferences.Use(PreferenceStore.InMemory());
        _host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = 540,
            WindowHeight = 960,
            FontDirectory = BenchPaths.Fonts(),
            DataDirectory = Path.Combine(Path.GetTempPath(), "tq-bench-input"),
        });
        _host.Runtime.Scenes.Register(FrameworkDemoScene.Name, FrameworkDemoScene.Build);
        _host.Runtime.Scenes.LoadNow(FrameworkDemoScene.Name);
        _host.Step(3);
        _input = _host.Runtime.FindByName("InputField")!.GetComponent<InputNoKeyboard>()!;
        _key = _host.WindowPointOf(_host.Runtime.FindByName("Key E")!);
        _pixels = new byte[540 * 960 * 4];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int TapKeyAndRender()
    {
        if (++_typed % 12 == 0)
        {
            _input.InputText = "";
        }
        _host.Tap(_key.X, _key.Y);
        _host.Step();
        _host.Core.RenderTo(_pixels, 540 * 4);
        return _input.InputText.Length;
    }
}
