using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Widgets;

namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// A scroll view over many rows of which only the visible ones have cells. The
/// <see cref="Source"/> answers the row count, each row's size and each visible row's cell
/// (from one of several templates; one pool per template, at most
/// <see cref="MaxParkedPerTemplate"/> parked cells each). Reload keeps the scroll position or
/// starts from the top; <see cref="JumpTo"/> scrolls to a row, tweened or at once.
/// Vertical by default (row 0 at the top); <see cref="UseHorizontalRows"/> lines rows up from the left.
/// </summary>
public class RecyclingList : ScrollView
{
    private readonly Dictionary<int, ListCell> _active = [];
    private readonly Dictionary<CellTemplate, Stack<ListCell>> _pools = [];
    private readonly List<int> _leaving = [];
    private float[] _offsets = [];
    private float[] _sizes = [];
    private int _count;
    private float _total;
    private float _lastView = -1;
    private Tween? _jump;
    private bool _horizontalRows;
    private bool _refreshing;

    public IRecyclingListSource? Source { get; set; }

    /// <summary>Space between rows.</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first row (top, or left).</summary>
    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>Parked cells kept per template; more are destroyed.</summary>
    public int MaxParkedPerTemplate { get; set; } = 2;

    /// <summary>Rows run from left to right instead of top to bottom.</summary>
    public bool UseHorizontalRows
    {
        get => _horizontalRows;
        set
        {
            _horizontalRows = value;
            Horizontal = value;
            Vertical = !value;
        }
    }

    /// <summary>Raised when a cell starts or stops showing a row.</summary>
    public UiEvent<(ListCell Cell, bool Visible)> CellVisibilityChanged { get; } = new();

    public int RowCount => _count;

    /// <summary>Cells that show rows now, by row.</summary>
    public IReadOnlyDictionary<int, ListCell> ActiveCells => _active;

    /// <summary>Cells made and not destroyed: shown plus parked.</summary>
    public int CellCount => _active.Count + _pools.Values.Sum(p => p.Count);

    public int FirstVisibleRow { get; private set; } = -1;

    public int LastVisibleRow { get; private set; } = -1;

    /// <summary>How far the list is scrolled from its start, in content units.</summary>
    public float ScrollPosition
    {
        get
        {
            var p = ContentPosition;
            return _horizontalRows ? -p.X : p.Y;
        }
        set
        {
            var p = ContentPosition;
            ContentPosition = _horizontalRows ? p with { X = -value } : p with { Y = value };
        }
    }

    /// <summary>The furthest <see cref="ScrollPosition"/> that keeps the view filled.</summary>
    public float MaxScrollPosition => Math.Max(0f, _total - ViewSize);

    public float ViewSize => _horizontalRows ? Viewport.Width : Viewport.Height;

    /// <summary>Where a row starts, from the start of the content.</summary>
    public float RowOffset(int row) => row >= 0 && row < _count ? _offsets[row] : 0f;

    public float RowSize(int row) => row >= 0 && row < _count ? _sizes[row] : 0f;

    /// <summary>A cell of the template: a parked one when there is one, else a new one.</summary>
    public ListCell GetCell(CellTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        EnsureContent();
        if (_pools.TryGetValue(template, out var pool))
        {
            while (pool.Count > 0)
            {
                var parked = pool.Pop();
                if (!parked.IsDestroyed && !parked.Object.IsDestroyed)
                {
                    parked.Object.SetActive(true);
                    return parked;
                }
            }
        }
        var cell = template.Build(Content!.Object);
        if (cell.Object.Parent != Content.Object)
        {
            cell.Object.SetParent(Content.Object, keepWorldLayout: false);
        }
        cell.Template = template;
        return cell;
    }

    public T GetCell<T>(CellTemplate template) where T : ListCell =>
        GetCell(template) as T ?? throw new InvalidOperationException($"The template \"{template}\" does not make {typeof(T).Name} cells.");

    /// <summary>Asks the source again for everything; keeps the scroll position (clamped) or goes back to the start.</summary>
    public void ReloadData(bool keepPosition = false)
    {
        EnsureContent();
        var position = ScrollPosition;
        CancelJump();
        foreach (var row in _active.Keys.ToList())
        {
            Park(row);
        }
        _count = Math.Max(0, Source?.GetRowCount(this) ?? 0);
        _offsets = new float[_count];
        _sizes = new float[_count];
        var y = PaddingStart;
        for (var i = 0; i < _count; i++)
        {
            var size = Source!.GetRowSize(this, i);
            _sizes[i] = float.IsFinite(size) ? Math.Max(0f, size) : 0f;
            _offsets[i] = y;
            y += _sizes[i] + (i < _count - 1 ? Spacing : 0f);
        }
        _total = y + PaddingEnd;
        var content = Content!;
        if (_horizontalRows)
        {
            content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(_total, 0);
        }
        else
        {
            content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, _total);
        }
        StopMovement();
        var target = keepPosition ? Math.Clamp(position, 0f, MaxScrollPosition) : 0f;
        content.AnchoredPosition = _horizontalRows ? new Vector2(-target, 0) : new Vector2(0, target);
        RefreshVisible();
    }

    /// <summary>
    /// Scrolls so that <paramref name="row"/> starts at <paramref name="viewAlign"/> of the view
    /// (0 = its top or left), clamped to the content; tweened over <paramref name="duration"/> seconds.
    /// </summary>
    public Tween? JumpTo(int row, float duration = 0f, Ease ease = Ease.OutSine, float viewAlign = 0f, Action? done = null)
    {
        CancelJump();
        StopMovement();
        if (_count == 0)
        {
            done?.Invoke();
            return null;
        }
        row = Math.Clamp(row, 0, _count - 1);
        var target = Math.Clamp(_offsets[row] - (viewAlign * ViewSize), 0f, MaxScrollPosition);
        if (duration <= 0f)
        {
            ScrollPosition = target;
            done?.Invoke();
            return null;
        }
        var from = ScrollPosition;
        _jump = TweenEngine.Of(Runtime).Create(duration, p => ScrollPosition = Tweens.Lerp(from, target, p), null, this, Object)
            .SetEase(ease).SetUnscaled().OnComplete(() =>
            {
                _jump = null;
                done?.Invoke();
            });
        return _jump;
    }

    /// <summary>Calls <see cref="ListCell.Refresh"/> on every shown cell.</summary>
    public void RefreshActiveCells()
    {
        foreach (var cell in _active.Values.ToList())
        {
            cell.Refresh();
        }
    }

    /// <summary>Removes every row: all cells are parked.</summary>
    public void ClearAll()
    {
        foreach (var row in _active.Keys.ToList())
        {
            Park(row);
        }
        _count = 0;
        _offsets = [];
        _sizes = [];
        _total = 0;
        FirstVisibleRow = -1;
        LastVisibleRow = -1;
    }

    protected override void OnContentMoved() => RefreshVisible();

    protected internal override void OnLateFrame()
    {
        base.OnLateFrame();
        var view = ViewSize;
        if (view != _lastView)
        {
            _lastView = view;
            RefreshVisible();
        }
    }

    protected internal override void OnDestroyed()
    {
        CancelJump();
        base.OnDestroyed();
    }

    private void CancelJump()
    {
        _jump?.Cancel();
        _jump = null;
    }

    private void RefreshVisible()
    {
        if (_refreshing || Content is null)
        {
            return;
        }
        _refreshing = true;
        try
        {
            if (_count == 0 || Source is null)
            {
                FirstVisibleRow = -1;
                LastVisibleRow = -1;
                return;
            }
            var start = ScrollPosition;
            var end = start + ViewSize;
            var first = FirstEndingAfter(start);
            var last = LastStartingBefore(end);
            if (first > last || first >= _count)
            {
                first = -1;
                last = -1;
            }
            FirstVisibleRow = first;
            LastVisibleRow = last;
            _leaving.Clear();
            foreach (var row in _active.Keys)
            {
                if (row < first || row > last)
                {
                    _leaving.Add(row);
                }
            }
            foreach (var row in _leaving)
            {
                Park(row);
            }
            if (first >= 0)
            {
                for (var row = first; row <= last; row++)
                {
                    if (!_active.ContainsKey(row))
                    {
                        Show(row);
                    }
                }
            }
            TrimPools();
        }
        finally
        {
            _refreshing = false;
        }
    }

    private void Show(int row)
    {
        var cell = Source!.GetCell(this, row);
        cell.Row = row;
        _active[row] = cell;
        var r = cell.Rect;
        if (_horizontalRows)
        {
            r.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(_sizes[row], 0);
            r.AnchoredPosition = new Vector2(_offsets[row], 0);
        }
        else
        {
            r.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, _sizes[row]);
            r.AnchoredPosition = new Vector2(0, -_offsets[row]);
        }
        CellVisibilityChanged.Invoke((cell, true), ex => Runtime.ReportError(ex, $"cell shown by {this}"));
    }

    private void Park(int row)
    {
        if (!_active.Remove(row, out var cell))
        {
            return;
        }
        if (cell.IsDestroyed || cell.Object.IsDestroyed)
        {
            return;
        }
        CellVisibilityChanged.Invoke((cell, false), ex => Runtime.ReportError(ex, $"cell hidden by {this}"));
        cell.Row = -1;
        cell.Object.SetActive(false);
        try
        {
            cell.OnRecycled();
        }
#pragma warning disable CA1031 // a faulty cell must not break the list
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Runtime.ReportError(ex, $"recycling {cell}");
        }
        var template = cell.Template;
        if (template is null)
        {
            cell.Object.Destroy();
            return;
        }
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new Stack<ListCell>();
            _pools[template] = pool;
        }
        pool.Push(cell);
    }

    private void TrimPools()
    {
        foreach (var pool in _pools.Values)
        {
            while (pool.Count > Math.Max(0, MaxParkedPerTemplate))
            {
                var extra = pool.Pop();
                if (!extra.Object.IsDestroyed)
                {
                    Runtime.DestroyNow(extra.Object);
                }
            }
        }
    }

    // the first row whose end lies past position
    private int FirstEndingAfter(float position)
    {
        int lo = 0, hi = _count - 1, found = _count;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_offsets[mid] + _sizes[mid] > position)
            {
                found = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return found;
    }

    // the last row that starts before position
    private int LastStartingBefore(float position)
    {
        int lo = 0, hi = _count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_offsets[mid] < position)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }

    private void EnsureContent()
    {
        if (Content is not null)
        {
            return;
        }
        var o = Runtime.CreateObject("Content", Viewport.Object);
        Content = o.Rect;
    }
}
