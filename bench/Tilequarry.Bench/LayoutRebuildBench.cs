using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;

namespace Tilequarry.Bench;

/// <summary>
/// One engine frame while a panel of 40 wrapped text labels in a vertical layout group (sized by a
/// content size fitter) moves, as a tween moves it: the move changes the layout, so the frame
/// rebuilds the group and asks every label for its preferred sizes.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class LayoutRebuildBench
{
    private HeadlessHost _host = null!;
    private LayoutRect _panel = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960, BenchPaths.Fonts());
        var rt = _host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = rt.CreateObject("Panel", canvas);
        panel.Rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        panel.Rect.Pivot = new Vector2(0, 1);
        panel.Rect.SizeDelta = new Vector2(900, 0);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8;
        group.Padding = new Padding(20, 20, 20, 20);
        panel.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 40; i++)
        {
            var o = rt.CreateObject("row" + i, panel);
            var label = o.AddComponent<Label>();
            label.FontSize = 32;
            label.Text = $"Row {i}: a definition long enough to wrap onto a second line of the panel";
        }
        _panel = panel.Rect;
        _host.Step();
    }

    [Benchmark]
    public float FrameWhileThePanelMoves()
    {
        _frame++;
        _panel.AnchoredPosition = new Vector2(_frame % 2, 0);
        _host.Step();
        return _panel.Height;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }
}
