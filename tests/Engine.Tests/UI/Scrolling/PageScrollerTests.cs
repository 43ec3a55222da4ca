/*
 * Checks how a PageScroller settles after drags, swipes, wheel turns and direct jumps. Host builds
 * a 400 wide view over five pages of 200, laid out in a row, and starts on page 0. The tests then
 * send input, let time run so the snap can finish, and compare CurrentPage and the place of the
 * page's centre. A settled page is centred at x 200, so its neighbours are half visible on both
 * sides.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;

namespace Engine.Tests.UI.Scrolling;

public class PageScrollerTests
{
    private const int Width = 400;
    private const int Height = 200;

    [Fact]
    public void A_slow_drag_snaps_to_the_nearest_page_and_reports_it()
    {
        using var host = Host(out var pages);
        var changed = new List<int>();
        // Added after Host has gone to page 0, so the list holds just the changes the drag causes.
        pages.PageChanged.AddListener(changed.Add);
        // drag left by 1.4 page widths slowly (the page scroller's pages are 200 wide)
        host.Drag(new Vector2(350, 100), new Vector2(70, 100), steps: 60);
        // The drag covers 280 pixels, or 1.4 pages, and the nearest whole page is 1. The wait lets
        // the snap finish.
        host.RunFor(0.5);
        Assert.Equal(1, pages.CurrentPage);
        Assert.Equal([1], changed);
        Assert.Equal(Width / 2f, PageCentre(pages, 1), 1);
    }

    [Fact]
    public void A_fast_swipe_turns_one_page_even_when_short()
    {
        using var host = Host(out var pages);
        var v = new List<Vector2>();
        pages.DragEnded.AddListener(v.Add);
        // 60 pixels is 0.3 of a page, which by distance alone would fall back to page 0. The
        // release speed turns the page; it is negative for a swipe to the left.
        host.Drag(new Vector2(300, 100), new Vector2(240, 100), steps: 2);
        Assert.True(v.Single().X < -400f);
        host.RunFor(0.5);
        Assert.Equal(1, pages.CurrentPage);
        host.Drag(new Vector2(240, 100), new Vector2(300, 100), steps: 2);
        host.RunFor(0.5);
        Assert.Equal(0, pages.CurrentPage);
    }

    [Fact]
    public void The_first_and_last_pages_centre_and_cannot_be_passed()
    {
        using var host = Host(out var pages);
        host.Drag(new Vector2(100, 100), new Vector2(390, 100), steps: 30);
        host.RunFor(0.6);
        Assert.Equal(0, pages.CurrentPage);
        Assert.Equal(Width / 2f, PageCentre(pages, 0), 1);
        // Page numbers out of range are clamped, so 99 becomes 4, the last of five. Without
        // animation the new place holds at once.
        pages.GoToPage(99, animated: false);
        Assert.Equal(4, pages.CurrentPage);
        Assert.Equal(Width / 2f, PageCentre(pages, 4), 1);
        host.Wheel(1, 200, 100);
        host.RunFor(0.5);
        Assert.Equal(3, pages.CurrentPage);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so the mean of their X is the centre.
    /// </summary>
    private static float PageCentre(PageScroller pages, int i)
    {
        var c = pages.Content!.Object.Children[i].Rect.GetWorldCorners();
        return (c[0].X + c[2].X) / 2f;
    }

    private static HeadlessHost Host(out PageScroller pages)
    {
        var host = TestScreens.Host(Width, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var viewport = TestScreens.Box(canvas, "pages", 0, 0, Width, Height);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        var content = host.Runtime.CreateObject("content", viewport);
        // Pinned to the left edge at full height; the fitter sets the width from the pages, 5 x
        // 200 = 1000.
        content.Rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Rect.Pivot = new Vector2(0, 0.5f);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ControlChildHeight = true;
        row.ExpandChildHeight = true;
        var fit = content.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++)
        {
            var page = host.Runtime.CreateObject("page" + i, content);
            page.AddComponent<LayoutElement>().PreferredWidth = 200;
            page.AddComponent<Image>().Color = new Color(i / 5f, 0.5f, 0.5f, 1);
        }
        pages = viewport.AddComponent<PageScroller>();
        pages.Content = content.Rect;
        // Lays out the row first, so the pages have their places before page 0 is centred.
        host.Step();
        pages.GoToPage(0, animated: false);
        host.Step();
        return host;
    }
}
