/*
 * Checks that a RecyclingList makes cells just for the rows in view and reuses them while it
 * scrolls, jumps or reloads. Host puts a list over a Source of 10,000 rows of mixed size; the list
 * asks the Source for row counts, sizes and cells, and the Source gets its cells back from the
 * list by template. The Source also records the rows asked for and the cells made, which the tests
 * read. AssertOnlyVisibleRowsHaveCells works out the visible rows independently and compares them
 * with the list's active cells.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;

namespace Engine.Tests.UI.Scrolling;

public class RecyclingListTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Only_visible_rows_of_ten_thousand_get_cells_while_scrolling_through()
    {
        using var host = Host(out var list, out var source);
        AssertOnlyVisibleRowsHaveCells(list);
        Assert.Equal(0, list.FirstVisibleRow);
        var most = 0;
        // A stride of 3,333 is more than three views of 960, so no row stays visible from one stop
        // to the next and each stop needs a full new set of cells. By the row sizes this makes
        // about 400 stops.
        for (var p = 0f; p < list.MaxScrollPosition; p += 3_333f)
        {
            list.ScrollPosition = p;
            AssertOnlyVisibleRowsHaveCells(list);
            // Cells that exist but show no row are the spares kept for reuse; the largest number
            // seen must stay within four.
            most = Math.Max(most, list.CellCount - list.ActiveCells.Count);
        }
        Assert.InRange(most, 0, 2 * 2);
        // Hundreds of stops with several rows each ask for thousands of cells, so 60 can hold only
        // if cells are reused.
        Assert.True(source.Created <= 60, $"{source.Created} cells made");
        Assert.DoesNotContain(source.Asked, r => r < 0 || r >= 10_000);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Cells_sit_at_their_rows_offsets_under_the_top_of_the_view()
    {
        using var host = Host(out var list, out _);
        list.ScrollPosition = 12_345f;
        foreach (var (row, cell) in list.ActiveCells)
        {
            // Corner 1 is a top corner, and world Y counts up from the bottom. A row whose offset
            // is 100 past the scroll position therefore has its top at 960 - 100 = 860.
            var top = cell.Rect.GetWorldCorners()[1].Y;
            Assert.Equal(Height - (list.RowOffset(row) - 12_345f), top, 1);
            Assert.Equal(Source.SizeOf(row), cell.Rect.Height, 3);
            // A reused cell still carries its former row until GetCell sets it again, so this
            // catches a cell that moved without being refilled.
            Assert.Equal(row, ((RowCell)cell).Shown);
        }
    }

    [Fact]
    public void Reload_keeps_the_position_or_goes_back_to_the_top()
    {
        using var host = Host(out var list, out var source);
        list.ScrollPosition = 50_000f;
        var first = list.FirstVisibleRow;
        list.ReloadData(keepPosition: true);
        Assert.Equal(50_000f, list.ScrollPosition, 2);
        Assert.Equal(first, list.FirstVisibleRow);
        AssertOnlyVisibleRowsHaveCells(list);

        // The sizes of rows 0 to 19 add up to 2,625, so a position of 50,000 cannot be kept.
        source.Count = 20; // shorter now: the kept position is clamped
        list.ReloadData(keepPosition: true);
        Assert.Equal(list.MaxScrollPosition, list.ScrollPosition, 2);
        Assert.Equal(19, list.LastVisibleRow);

        source.Count = 10_000;
        // Without keepPosition a reload goes back to the top.
        list.ReloadData();
        Assert.Equal(0f, list.ScrollPosition);
        Assert.Equal(0, list.FirstVisibleRow);
    }

    [Theory]
    [InlineData(7_000, 0.3f)]
    [InlineData(1, 0f)]
    [InlineData(4_321, 1f)]
    public void A_jump_lands_with_the_row_at_the_top(int row, float duration)
    {
        using var host = Host(out var list, out _);
        var done = 0;
        list.JumpTo(row, duration, Ease.OutSine, done: () => done++);
        // A jump of zero duration finishes inside JumpTo, so its callback has already run and no
        // step is needed. A longer one runs as a tween registered under the list, and the extra
        // 0.1 seconds carries it past its end.
        if (duration > 0)
        {
            host.Step();
            Assert.True(Tweens.IsTweening(list));
            host.RunFor(duration + 0.1);
        }
        Assert.Equal(1, done);
        Assert.Equal(row, list.FirstVisibleRow);
        Assert.Equal(list.RowOffset(row), list.ScrollPosition, 1);
        AssertOnlyVisibleRowsHaveCells(list);
    }

    [Fact]
    public void A_jump_near_the_end_is_clamped_so_the_last_row_shows()
    {
        using var host = Host(out var list, out _);
        // Less than a view's height follows the start of the last row, so it cannot reach the top;
        // the jump ends at the maximum position.
        list.JumpTo(9_999, 0.2f);
        host.RunFor(0.4);
        Assert.Equal(list.MaxScrollPosition, list.ScrollPosition, 1);
        Assert.Equal(9_999, list.LastVisibleRow);
    }

    [Fact]
    public void Visibility_events_pair_up_and_scroll_events_report_the_position()
    {
        using var host = Host(out var list, out _);
        // Mirrors the visible rows from events alone. Add returns false for a row shown twice and
        // Remove for a row hidden without being shown, so either mistake fails at once.
        var shown = new HashSet<int>();
        var scrolled = new List<Vector2>();
        list.CellVisibilityChanged.AddListener(e =>
        {
            if (e.Visible)
            {
                Assert.True(shown.Add(e.Cell.Row));
            }
            else
            {
                Assert.True(shown.Remove(e.Cell.Row));
            }
        });
        list.Scrolled.AddListener(scrolled.Add);
        // Host showed the first rows before the listener was added, so they are entered by hand;
        // otherwise hiding them would fail.
        foreach (var row in list.ActiveCells.Keys)
        {
            shown.Add(row);
        }
        host.Wheel(-5, 200, 400);
        host.Drag(new Vector2(200, 800), new Vector2(200, 100), steps: 6);
        host.RunFor(1);
        Assert.Equal(list.ActiveCells.Keys.Order(), shown.Order());
        Assert.NotEmpty(scrolled);
        Assert.InRange(scrolled[^1].Y, 0f, 1f);
    }

    [Fact]
    public void Horizontal_rows_run_from_the_left_and_scroll_with_a_drag()
    {
        using var host = TestScreens.Host(Width, 300);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var viewport = TestScreens.Box(canvas, "strip", 0, 0, Width, 300);
        viewport.AddComponent<Image>().Color = Color.Clear;
        var list = viewport.AddComponent<RecyclingList>();
        list.UseHorizontalRows = true;
        list.Spacing = 10;
        list.Source = new Source { Count = 500 };
        list.ReloadData();
        host.Step();
        // Corner 0 is the bottom left, so its X must equal the row's offset and its Y the bottom
        // of the view.
        var first = list.ActiveCells[1].Rect.GetWorldCorners()[0];
        Assert.Equal(list.RowOffset(1), first.X, 1);
        Assert.Equal(0f, first.Y, 1);
        Assert.Equal(Source.SizeOf(1), list.ActiveCells[1].Rect.Width, 2);
        host.Drag(new Vector2(500, 150), new Vector2(100, 150), steps: 20);
        host.RunFor(2);
        Assert.True(list.ScrollPosition > 300f);
        var top = list.ScrollPosition;
        // The same overlap test as for vertical rows, but measured against the view's width.
        var expected = Enumerable.Range(0, list.RowCount)
            .Where(r => list.RowOffset(r) < top + Width && list.RowOffset(r) + list.RowSize(r) > top).ToList();
        Assert.Equal(expected, list.ActiveCells.Keys.Order());
        Assert.Equal(Vector2.Zero, list.Offset());
    }

    /// <summary>
    /// Scans the rows by offset and size instead of trusting the list's own range. Both comparisons
    /// are strict, so a row that merely touches an edge of the view does not count. With no gaps,
    /// rows 0 to 7 are expected at position 0, since row 7 runs from 915 to 1,029 and the view ends
    /// at 960. It uses Height, so it suits vertical lists only.
    /// </summary>
    private static void AssertOnlyVisibleRowsHaveCells(RecyclingList list)
    {
        var top = list.ScrollPosition;
        var bottom = top + Height;
        var expected = Enumerable.Range(0, list.RowCount)
            .Where(r => list.RowOffset(r) < bottom && list.RowOffset(r) + list.RowSize(r) > top).ToList();
        // The keys are sorted because a dictionary's key order is not something to rely on.
        Assert.Equal(expected, list.ActiveCells.Keys.Order());
        Assert.True(list.CellCount <= expected.Count + (2 * 2));
        Assert.Equal(expected[0], list.FirstVisibleRow);
        Assert.Equal(expected[^1], list.LastVisibleRow);
    }

    private static HeadlessHost Host(out RecyclingList list, out Source source)
    {
        var host = TestScreens.Host(Width, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var viewport = TestScreens.Box(canvas, "list", 0, 0, Width, Height);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        list = viewport.AddComponent<RecyclingList>();
        source = new Source();
        list.Source = source;
        list.ReloadData();
        host.Step();
        return host;
    }

    internal sealed class RowCell : ListCell
    {
        /// <summary>
        /// Starts at -1, which is no valid row, so a cell that was never filled cannot pass for row
        /// 0.
        /// </summary>
        public int Shown { get; set; } = -1;
    }

    internal sealed class Source : IRecyclingListSource
    {
        private readonly CellTemplate _plain;
        private readonly CellTemplate _header;

        /// <summary>
        /// The templates are made here because their callbacks use the instance method Make, which
        /// a field initializer may not refer to.
        /// </summary>
        public Source()
        {
            _plain = new CellTemplate("plain", parent => Make(parent));
            _header = new CellTemplate("header", parent => Make(parent));
        }

        public int Count { get; set; } = 10_000;

        public int Created { get; private set; }

        public List<int> Asked { get; } = [];

        // mixed heights: headers every seventh row, tall rows every fifth
        public static float SizeOf(int row) => row % 7 == 0 ? 114f : row % 5 == 0 ? 201f : 120f;

        public int GetRowCount(RecyclingList list) => Count;

        public float GetRowSize(RecyclingList list, int row) => SizeOf(row);

        /// <summary>
        /// Rows of one template share its cells: tall and normal rows use the plain one, every
        /// seventh row the header one. Make runs just when the list needs a new cell, so Created
        /// can stay far below the length of Asked.
        /// </summary>
        public ListCell GetCell(RecyclingList list, int row)
        {
            Asked.Add(row);
            var cell = list.GetCell<RowCell>(row % 7 == 0 ? _header : _plain);
            cell.Shown = row;
            return cell;
        }

        private RowCell Make(SceneObject parent)
        {
            Created++;
            var o = parent.Runtime.CreateObject("cell", parent);
            o.AddComponent<Image>();
            return o.AddComponent<RowCell>();
        }
    }
}
