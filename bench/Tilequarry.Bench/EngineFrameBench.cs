/*
 * Measures drawing alone: Setup builds a canvas with a grid of labels, steps one frame and renders
 * once, and the benchmark then renders that unchanged scene again. No frame is stepped between
 * renders, so label creation stays out of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;

namespace Tilequarry.Bench;

/// <summary>
/// Drawing one frame of 500 text labels into a 540 x 960 window: the render into the engine's
/// surface plus the read-back into the host's RGBA buffer, as the window host does it.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBench
{
    private HeadlessHost _host = null!;
    private byte[] _pixels = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960, BenchPaths.Fonts());
        var rt = _host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        string[] words = ["QUARTZ", "jumble", "Tilequarry", "anagram", "Wordle", "zebra", "crossword 12", "äöü ✓"];
        for (var i = 0; i < 500; i++)
        {
            var o = rt.CreateObject("label" + i, canvas);
            o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0, 1);
            o.Rect.Pivot = new Vector2(0, 1);
            o.Rect.SizeDelta = new Vector2(216, 38);
            // Five columns, filled row by row; i / 5 is an integer division. Label 7 lands at x =
            // 2 * 216 = 432 and y = -19.2, label 499 at x = 864 and y = -1900.8. Rows are 19.2
            // apart but labels 38 high, so neighbouring rows overlap.
            o.Rect.AnchoredPosition = new Vector2(i % 5 * 216, -(i / 5) * 19.2f);
            var label = o.AddComponent<Label>();
            label.Text = $"{words[i % words.Length]} {i}";
            label.FontSize = 30;
            label.Alignment = TextAlign.Left;
        }
        _host.Step();
        _pixels = new byte[540 * 960 * 4];
        // This first render takes one-time work out of the measured calls. The second argument is
        // the bytes in a row: 540 pixels of 4 bytes.
        _host.Core.RenderTo(_pixels, 540 * 4);
    }

    [Benchmark]
    public int DrawFrameOf500Labels()
    {
        _host.Core.RenderTo(_pixels, 540 * 4);
        return _host.Core.LastDrawnCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }
}
