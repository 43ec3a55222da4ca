using System.Numerics;
using Tilequarry.Engine.Events;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Widgets;

namespace Tilequarry.Engine.UI.Scrolling;

/// <summary>
/// A horizontal scroller whose pages are the active children of its content (of any widths,
/// usually placed by a horizontal layout group). A drag is released onto the page nearest to
/// the centre of the view, or onto the next one in the swipe's direction when it was fast;
/// the content then slides until that page is centred. <see cref="PageChanged"/> reports the
/// page at the end of each change.
/// </summary>
public class PageScroller : ScrollView
{
    private Tween? _snap;
    private int _current;

    public PageScroller()
    {
        Horizontal = true;
        Vertical = false;
        Inertia = false;
    }

    /// <summary>A release faster than this (content units per second) turns to the neighbouring page.</summary>
    public float SwipeVelocity { get; set; } = 400f;

    public float SnapDuration { get; set; } = 0.25f;

    public Ease SnapEase { get; set; } = Ease.OutCubic;

    public int CurrentPage => _current;

    public int PageCount => Pages().Count;

    /// <summary>Raised with the target page when a change begins.</summary>
    public UiEvent<int> PageChangeStarted { get; } = new();

    /// <summary>Raised with the page when a change ends.</summary>
    public UiEvent<int> PageChanged { get; } = new();

    /// <summary>Centres a page, sliding or at once; reports the change at its end.</summary>
    public void GoToPage(int page, bool animated = true)
    {
        var pages = Pages();
        if (pages.Count == 0 || Content is null)
        {
            return;
        }
        page = Math.Clamp(page, 0, pages.Count - 1);
        _snap?.Cancel();
        StopMovement();
        PageChangeStarted.Invoke(page, ex => Runtime.ReportError(ex, $"page change of {this}"));
        if (Content.Object.GetComponent<LinearLayoutGroup>() is not null)
        {
            LayoutRebuilder.Rebuild(Content);
        }
        var delta = ViewCentre() - Centre(pages[page]);
        var from = ContentPosition.X;
        var to = from + delta;
        if (!animated || SnapDuration <= 0)
        {
            ContentPosition = ContentPosition with { X = to };
            Arrive(page);
            return;
        }
        _snap = TweenEngine.Of(Runtime).Create(SnapDuration, p => ContentPosition = ContentPosition with { X = Tweens.Lerp(from, to, p) }, null, this, Object)
            .SetEase(SnapEase).SetUnscaled().OnComplete(() =>
            {
                _snap = null;
                Arrive(page);
            });
    }

    /// <summary>The page whose centre is nearest to the view's centre.</summary>
    public int NearestPage()
    {
        var pages = Pages();
        var centre = ViewCentre();
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < pages.Count; i++)
        {
            var d = Math.Abs(Centre(pages[i]) - centre);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public override Vector2 Offset()
    {
        var pages = Pages();
        if (pages.Count == 0)
        {
            return Vector2.Zero;
        }
        var centre = ViewCentre();
        var first = Centre(pages[0]);
        var last = Centre(pages[^1]);
        if (first > centre)
        {
            return new Vector2(centre - first, 0);
        }
        if (last < centre)
        {
            return new Vector2(centre - last, 0);
        }
        return Vector2.Zero;
    }

    public override void OnDragBegin(PointerEvent e)
    {
        _snap?.Cancel();
        _snap = null;
        base.OnDragBegin(e);
    }

    /// <summary>Each wheel step turns one page.</summary>
    public override void OnScroll(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!ScrollingEnabled || _snap is not null)
        {
            return;
        }
        var step = e.ScrollDelta.X != 0 ? e.ScrollDelta.X : e.ScrollDelta.Y;
        if (step != 0)
        {
            GoToPage(_current + (step < 0 ? 1 : -1));
        }
    }

    protected internal override void OnCreated()
    {
        DragEnded.AddListener(Release);
    }

    private void Release(Vector2 velocity)
    {
        var target = NearestPage();
        if (Math.Abs(velocity.X) > SwipeVelocity && target == _current)
        {
            target += velocity.X < 0 ? 1 : -1; // content moving left shows the next page
        }
        GoToPage(target);
    }

    private void Arrive(int page)
    {
        _current = page;
        PageChanged.Invoke(page, ex => Runtime.ReportError(ex, $"page change of {this}"));
    }

    private List<Core.SceneObject> Pages()
    {
        var list = new List<Core.SceneObject>();
        if (Content is null)
        {
            return list;
        }
        foreach (var c in Content.Object.Children)
        {
            if (LayoutQuery.TakesPart(c))
            {
                list.Add(c);
            }
        }
        return list;
    }

    private float ViewCentre() => Viewport.LocalRect.Center.X;

    private float Centre(Core.SceneObject page)
    {
        var corners = page.Rect.GetWorldCorners();
        Viewport.ScreenToLocal((corners[0] + corners[2]) / 2f, out var local);
        return local.X;
    }
}
