using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Quillbrook;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Storage;

namespace Tilequarry.Bench;

/// <summary>
/// Dragging a rack tile during a round of the word mini-game at 540 x 960: each iteration is one frame
/// (the pointer moved, the engine frame with the drag and the running round, the render into the host's
/// RGBA buffer), 300 of them, so the P95 column is the 95th-percentile frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 300, invocationCount: 1)]
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(PercentileConfig))]
public class RiftWordDragBench
{
    private HeadlessHost _host = null!;
    private RiftWordController _game = null!;
    private RiftWordTileRack _tile = null!;
    private Vector2 _from;
    private byte[] _pixels = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _host = BenchPaths.AppHost("rift");
        Preferences.Use(PreferenceStore.InMemory());
        AppStartup.Configure(_host.Runtime, "http://127.0.0.1:9");
        _host.Runtime.Scenes.LoadNow(SceneNames.Minigames);
        _game = _host.Runtime.FindFirst<RiftWordController>(includeInactive: true)!;
        _host.Step(3);
        // a round that lasts the whole run
        _game.stageSeconds = 1_000_000;
        _game.OnStageSelected(new RiftWordStageCellData { stageId = 1, isAvailable = true });
        _host.Step();
        _game.OnStartGameTap();
        if (!_host.RunUntil(() => _game.IsGameplayRunning, 1000))
        {
            throw new InvalidOperationException("the round did not start");
        }
        _host.RunFor(0.5);
        _tile = _game.rackTiles[0];
        var world = _tile.Rect.Position;
        _from = new Vector2(world.X, 960 - world.Y);
        _host.PointerDown(_from.X, _from.Y);
        _host.MoveMouse(_from.X + 20, _from.Y - 20);
        if (_tile.dragAndDrop is not { IsDragging: true })
        {
            throw new InvalidOperationException("the drag did not start");
        }
        _pixels = new byte[540 * 960 * 4];
        _host.Core.RenderTo(_pixels, 540 * 4);
    }

    [Benchmark]
    public float DragOneFrame()
    {
        // the tile circles over the board, 6 degrees a frame
        _frame++;
        float a = _frame * MathF.PI / 30f;
        _host.Input.MousePosition = _from + new Vector2(MathF.Cos(a) * 120f, -160f + (MathF.Sin(a) * 80f));
        _host.Step();
        _host.Core.RenderTo(_pixels, 540 * 4);
        if (_tile.dragAndDrop is not { IsDragging: true })
        {
            throw new InvalidOperationException("the drag ended");
        }
        return _tile.Rect.Position.X;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        string data = _host.Runtime.DataDirectory;
        _host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private sealed class PercentileConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public PercentileConfig() => AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P95);
    }
}
