/*
 * Builds a canvas with one masked recycling list on a headless host and measures single frames of
 * scrolling through it. The nested row source answers the list's questions about count, height and
 * content, and its two templates create cells when the list needs new ones. Setup loads the data,
 * then steps and renders one frame, so the first filling of the viewport is not measured. Each
 * benchmark call moves the position, steps the host, renders into one reused buffer and checks
 * that cells are being recycled.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;

namespace Tilequarry.Bench;

/// <summary>
/// Scrolling a recycling list of 10,000 rows of mixed heights (group headers, word rows, tall
/// rows with a second line; rich-text cells from two templates) at 540 x 960: each iteration
/// is one frame (the scroll step, the engine frame, the render into the host's RGBA buffer),
/// 300 of them, so the P95 column is the 95th-percentile frame. The cell count is checked
/// after every frame against the visible rows plus two parked cells per template.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 300, invocationCount: 1)]
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(PercentileConfig))]
public class RecyclingListBench
{
    private HeadlessHost _host = null!;
    private RecyclingList _list = null!;
    private byte[] _pixels = [];
    /// <summary>
    /// Highest cell count seen after a frame, kept only for the line printed at cleanup.
    /// </summary>
    private int _mostCells;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960, BenchPaths.Fonts());
        var rt = _host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        var viewport = rt.CreateObject("List", canvas);
        viewport.Rect.Stretch();
        viewport.AddComponent<Image>().Color = new Color(0.95f, 0.96f, 0.97f);
        viewport.AddComponent<ClipMask>();
        _list = viewport.AddComponent<RecyclingList>();
        _list.Source = new Rows();
        _list.ReloadData();
        _host.Step();
        // Four bytes a pixel, 2,073,600 in all; the 540 * 4 passed with it is the length of one
        // pixel row in bytes. Both must follow the host's size.
        _pixels = new byte[540 * 960 * 4];
        _host.Core.RenderTo(_pixels, 540 * 4);
    }

    [Benchmark]
    public int ScrollOneFrame()
    {
        // 2,400 canvas units a second at 60 frames per second, wrapping at the end
        var next = _list.ScrollPosition + 40f;
        _list.ScrollPosition = next > _list.MaxScrollPosition ? 0 : next;
        _host.Step();
        _host.Core.RenderTo(_pixels, 540 * 4);
        var cells = _list.CellCount;
        // Two templates with two parked cells each: with 10 active cells, 14 in total pass and 15
        // throw. A third template in the row source would need this bound raised.
        if (cells > _list.ActiveCells.Count + (2 * 2))
        {
            throw new InvalidOperationException($"{cells} cells for {_list.ActiveCells.Count} visible rows");
        }
        _mostCells = Math.Max(_mostCells, cells);
        return cells;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// most cells at once: {_mostCells}; rows visible now: {_list.ActiveCells.Count}");
        _host.Dispose();
    }

    private sealed class PercentileConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        /// <summary>
        /// Adds the 95th percentile to the result table; with one invocation per iteration, each
        /// sample behind it is a single frame.
        /// </summary>
        public PercentileConfig() => AddColumn(BenchmarkDotNet.Columns.StatisticColumn.P95);
    }

    private sealed class Cell : ListCell
    {
        public Image Back { get; set; } = null!;

        public RichTextLabel Text { get; set; } = null!;

        public RichTextLabel Score { get; set; } = null!;
    }

    private sealed class Rows : IRecyclingListSource
    {
        /// <summary>
        /// Both templates share one build method and differ in name only; the cell's look is
        /// decided when a row is bound.
        /// </summary>
        private readonly CellTemplate _header = new("header", Build);
        private readonly CellTemplate _word = new("word", Build);

        public int GetRowCount(RecyclingList list) => 10_000;

        /// <summary>
        /// The header test comes first: row 12 is 96 high although 12 % 5 is 2, row 2 is 156 and
        /// row 1 is 104. GetCell must test in the same order, or a two-line text lands in a row of
        /// the wrong height.
        /// </summary>
        public float GetRowSize(RecyclingList list, int row) => row % 12 == 0 ? 96f : row % 5 == 2 ? 156f : 104f;

        public ListCell GetCell(RecyclingList list, int row)
        {
            var header = row % 12 == 0;
            // The cell may have shown another row before, so whatever depends on the row is set
            // again below, including the empty score of a header.
            var cell = list.GetCell<Cell>(header ? _header : _word);
            var word = "WORD" + row.ToString(CultureInfo.InvariantCulture);
            cell.Back.Color = header ? new Color(0.24f, 0.55f, 0.88f) : row % 2 == 0 ? Color.White : new Color(0.97f, 0.97f, 0.98f);
            cell.Text.Color = header ? Color.White : new Color(0.13f, 0.15f, 0.18f);
            // Row 12 becomes "Group 2" with "rows 13–24", as the shown numbers start at one. Row 2
            // gets the second line that its greater height makes room for.
            cell.Text.Text = header
                ? $"<b>Group {row / 12 + 1}</b>  <size=80%>rows {row + 1}–{row + 12}</size>"
                : row % 5 == 2 ? $"<b>{word}</b>\n<size=75%><color=#7A828C>a word of {word.Length} letters</color></size>" : $"<b>{word}</b>";
            cell.Score.Text = header ? "" : (row % 37).ToString(CultureInfo.InvariantCulture) + " <size=70%>pts</size>";
            return cell;
        }

        /// <summary>
        /// Sets only what stays the same for every row, because a reused cell does not come through
        /// here again.
        /// </summary>
        private static ListCell Build(SceneObject parent)
        {
            var o = parent.Runtime.CreateObject("Cell", parent);
            var cell = o.AddComponent<Cell>();
            cell.Back = o.AddComponent<Image>();
            cell.Text = Label(o, 32, 200);
            cell.Score = Label(o, 760, 32);
            cell.Score.Alignment = TextAlign.Right;
            cell.Score.Color = new Color(0.24f, 0.55f, 0.88f);
            return cell;
        }

        /// <summary>
        /// Left and right are insets from the cell's edges: the word label keeps 200 free on the
        /// right, while the score starts 760 in and is right-aligned.
        /// </summary>
        private static RichTextLabel Label(SceneObject parent, float left, float right)
        {
            var o = parent.Runtime.CreateObject("Text", parent);
            o.Rect.Stretch(left: left, right: right);
            var label = o.AddComponent<RichTextLabel>();
            label.FontSize = 42;
            label.Alignment = TextAlign.Left;
            label.Wrap = false;
            return label;
        }
    }
}
