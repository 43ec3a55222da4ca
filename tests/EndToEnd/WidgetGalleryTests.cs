/*
 * Exercises the widget gallery without a real window: its recycling list, text links, page
 * scroller and toggle group. The constructor builds a new host for each test, as xUnit creates one
 * instance per test, and steps it until the scene has settled. The tests then find widgets in the
 * running scene, act on them by tap, drag or property, and assert on the resulting state.
 */
using System.Numerics;
using EndToEnd.Support;
using Tilequarry.Desktop;
using Tilequarry.Desktop.Demo;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace EndToEnd;

/// <summary>The widget gallery (<c>--demo widgets</c>) in the headless host.</summary>
public sealed class WidgetGalleryTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly TempFolder _temp = new();
    private readonly HeadlessHost _host;

    public WidgetGalleryTests()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            WindowWidth = Width,
            WindowHeight = Height,
            DataDirectory = _temp.Path,
            FontDirectory = AppPaths.FontDirectory,
            RandomSeed = 1,
        });
        StartScenes.Start(_host.Runtime, new DesktopOptions { Demo = "widgets" });
        _host.Step(60);
    }

    public void Dispose()
    {
        // The host goes first because its data directory is the temporary folder deleted next.
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void The_gallery_runs_without_errors_and_its_list_has_cells_only_for_visible_rows()
    {
        Assert.Empty(_host.Errors);
        var list = _host.Runtime.FindFirst<RecyclingList>()!;
        Assert.Equal(GalleryList.Rows, list.RowCount);
        // Allows at most four cells beyond the active ones: with 6 active, 6 to 10 may exist,
        // however many rows the list has.
        Assert.InRange(list.CellCount, list.ActiveCells.Count, list.ActiveCells.Count + 4);
        Assert.InRange(list.ActiveCells.Count, 3, 8);
        var picture = Path.Combine(_temp.Path, "gallery.png");
        _host.SavePng(picture);
        Assert.True(new FileInfo(picture).Length > 10_000);
    }

    [Fact]
    public void A_tap_on_a_link_of_the_long_text_names_that_link()
    {
        var label = _host.Runtime.FindByName("Long")!.GetComponent<RichTextLabel>()!;
        var layout = label.CurrentLayout;
        // Each box holds an index into the label's Links, which is how the box is matched to the
        // link's id.
        var (link, box) = layout.LinkBoxes.First(b => label.Links[b.Link].Id == "PP");
        _ = link;
        // The box centre goes from text layout to label coordinates and then to the screen.
        var screen = label.Rect.LocalToScreen(label.BoxToLocal(new Vector2(box.MidX, box.MidY)));
        // Tap counts y from the opposite edge to LocalToScreen, hence the flip: a y of 700 becomes
        // 260.
        _host.Tap(screen.X, Height - screen.Y);
        Assert.Equal("PP", label.Object.GetComponent<GalleryLinks>()!.LastLink);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_and_the_plays_snap_to_a_page()
    {
        var list = _host.Runtime.FindFirst<RecyclingList>()!;
        _host.Drag(new Vector2(270, 930), new Vector2(270, 800), steps: 8);
        // Time has to run on after the drag before the position is read; the 130 pixel drag must
        // scroll the list by more than 100.
        _host.RunFor(2);
        Assert.True(list.ScrollPosition > 100f);
        var plays = _host.Runtime.FindFirst<PageScroller>()!;
        _host.Drag(new Vector2(400, 660), new Vector2(300, 660), steps: 3);
        // The page is checked only after a second of running, which gives the scroller time to
        // snap after a drag of just 100 pixels.
        _host.RunFor(1);
        Assert.Equal(1, plays.CurrentPage);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_sort_choices_keep_one_on()
    {
        var group = _host.Runtime.FindFirst<ToggleGroup>()!;
        Assert.Equal("Length", group.ActiveToggle!.Object.Name);
        // Only the new toggle is set, so the group itself has to switch off the one that was on.
        group.Toggles[2].IsOn = true;
        Assert.Equal("A–Z", group.ActiveToggle!.Object.Name);
        Assert.Single(group.Toggles, t => t.IsOn);
    }
}
