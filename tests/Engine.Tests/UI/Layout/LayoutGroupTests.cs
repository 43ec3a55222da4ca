/*
 * Checks how layout groups place and size their children, and how a content size fitter then sizes
 * the group. Group builds a pixel canvas with one group on it, and Child adds objects whose
 * LayoutElement states the wanted sizes. A test sets the group's options, then steps the host so
 * that layout runs, and compares the resulting rects with sums worked out by hand. One test calls
 * LayoutRebuilder instead of stepping, and another watches the version counters to see that a
 * finished layout stays quiet.
 */
using System.Numerics;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Text;

namespace Engine.Tests.UI.Layout;

public class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_inside_padding_with_spacing_and_full_width()
    {
        using var host = TestScreens.Host(400, 400);
        var group = Group<VerticalLayoutGroup>(host.Runtime, 0, 0, 200, 400);
        // The order is left, right, top, bottom: the width left for children is 200 - 10 - 20 =
        // 170, and the first one starts 5 below the top.
        group.Padding = new Padding(10, 20, 5, 0);
        group.Spacing = 4;
        group.ExpandChildWidth = true;
        var a = Child(group.Object, "a", prefH: 30);
        var b = Child(group.Object, "b", prefH: 50);
        var hidden = Child(group.Object, "hidden", prefH: 70);
        // The inactive child and the one that ignores layout must take neither room nor spacing;
        // either would add 74 to the preferred height of 89 checked below.
        hidden.SetActive(false);
        var ignored = Child(group.Object, "ignored", prefH: 70);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        host.Step();
        // window y of the group's top is 400
        AssertBox(a, 10, 400 - 5 - 30, 170, 30);
        AssertBox(b, 10, 400 - 5 - 30 - 4 - 50, 170, 50);
        Assert.Equal(5 + 30 + 4 + 50, group.GetPreferredHeight(200), 3);
    }

    /// <summary>
    /// The children and the gap take 90 + 10 + 100 = 200 of the 300 units, so 100 are spare: all of
    /// it goes after the row for left, half before it for centre and all before it for right.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0)]
    [InlineData(TextAlign.Top, 50)]
    [InlineData(TextAlign.TopRight, 100)]
    public void A_horizontal_group_aligns_children_that_leave_room(TextAlign align, float firstX)
    {
        using var host = TestScreens.Host(400, 400);
        var group = Group<HorizontalLayoutGroup>(host.Runtime, 0, 0, 300, 100);
        group.ChildAlignment = align;
        group.Spacing = 10;
        group.ControlChildHeight = false;
        var a = Child(group.Object, "a", prefW: 90);
        Child(group.Object, "b", prefW: 100);
        host.Step();
        Assert.Equal(firstX, a.Rect.GetWorldCorners()[0].X, 3);
    }

    [Fact]
    public void Spare_room_goes_to_flexible_children_and_short_room_shrinks_towards_minimums()
    {
        using var host = TestScreens.Host(400, 400);
        var group = Group<HorizontalLayoutGroup>(host.Runtime, 0, 0, 300, 100);
        var a = Child(group.Object, "a", prefW: 50, flexW: 1);
        var b = Child(group.Object, "b", prefW: 50, flexW: 3);
        host.Step();
        // The preferred widths use 100 of 300, and the spare 200 is split 1 to 3: 50 for a and 150
        // for b.
        Assert.Equal(50 + 50, a.Rect.Width, 3);
        Assert.Equal(50 + 150, b.Rect.Width, 3);

        var tight = Group<HorizontalLayoutGroup>(host.Runtime, 0, 0, 100, 100);
        var c = Child(tight.Object, "c", prefW: 100, minW: 20);
        var d = Child(tight.Object, "d", prefW: 60, minW: 60);
        host.Step();
        // min total 80, preferred 160, room 100: a quarter of the way from min to preferred
        Assert.Equal(20 + (80 * 0.25f), c.Rect.Width, 3);
        // Its minimum equals its preferred width, so d has nothing to give and c takes the whole
        // shortage: 40 + 60 fills the 100.
        Assert.Equal(60, d.Rect.Width, 3);
    }

    [Fact]
    public void A_size_fitter_follows_wrapped_text_and_an_immediate_rebuild_measures_at_once()
    {
        using var host = TestScreens.Host(400, 800);
        // The height of 10 is just a start; the fitter replaces it with the measured one.
        var group = Group<VerticalLayoutGroup>(host.Runtime, 0, 0, 200, 10);
        group.Padding = Padding.All(8);
        group.Spacing = 6;
        group.ExpandChildWidth = true;
        var fitter = group.Object.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var labels = new List<RichTextLabel>();
        for (var i = 0; i < 2; i++)
        {
            var o = host.Runtime.CreateObject("text" + i, group.Object);
            var label = o.AddComponent<RichTextLabel>();
            label.FontSize = 18;
            label.Text = "short";
            labels.Add(label);
        }
        host.Step();
        // The text is measured at the width the column really gives it, 200 less 8 on both sides,
        // because its height depends on where it wraps.
        var oneLine = labels[0].GetPreferredHeight(184);
        Assert.Equal(8 + oneLine + 6 + oneLine + 8, group.Rect.Height, 2);

        labels[1].Text = "a much longer text that wraps onto several lines in the narrow column";
        // No step follows, so the new heights of both group and label must come from this call
        // alone.
        LayoutRebuilder.Rebuild(group.Rect);
        var tall = labels[1].GetPreferredHeight(184);
        Assert.True(tall > oneLine * 2);
        Assert.Equal(8 + oneLine + 6 + tall + 8, group.Rect.Height, 2);
        Assert.Equal(tall, labels[1].Rect.Height, 2);
    }

    [Fact]
    public void A_settled_layout_stops_asking_for_redraws()
    {
        using var host = TestScreens.Host(400, 400);
        var group = Group<VerticalLayoutGroup>(host.Runtime, 0, 0, 200, 10);
        group.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(group.Object, "a", prefH: 30);
        Child(group.Object, "b", prefH: 40);
        // Lets the layout settle first: the fitter changes the group's height from 10 to 70, and
        // that change must be over before the versions are read.
        host.Step(3);
        Assert.Equal(70f, group.Rect.Height, 3);
        var layout = host.Runtime.LayoutVersion;
        var visual = host.Runtime.VisualVersion;
        host.Step(3);
        Assert.Equal(layout, host.Runtime.LayoutVersion);
        Assert.Equal(visual, host.Runtime.VisualVersion);
    }

    /// <summary>
    /// Puts the pivot at the top left and sets the position again to y + h, so the box stays where
    /// it was asked for. A fitter that changes the height then moves the bottom edge, while the top
    /// stays in place. Each call makes its own canvas, so two groups in one test do not share a
    /// parent.
    /// </summary>
    private static T Group<T>(Runtime runtime, float x, float y, float w, float h) where T : LinearLayoutGroup, new()
    {
        var canvas = TestScreens.PixelCanvas(runtime);
        var o = TestScreens.Box(canvas, typeof(T).Name, x, y, w, h);
        o.Rect.Pivot = new Vector2(0, 1);
        o.Rect.AnchoredPosition = new Vector2(x, y + h);
        var g = o.AddComponent<T>();
        g.ControlChildHeight = true;
        g.ControlChildWidth = true;
        return g;
    }

    /// <summary>
    /// Sizes a test leaves out are written as -1, which the expected sums treat as no request at
    /// all.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, float prefW = -1, float prefH = -1, float flexW = -1, float minW = -1)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        var e = o.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW;
        e.PreferredHeight = prefH;
        e.FlexibleWidth = flexW;
        e.MinWidth = minW;
        return o;
    }

    /// <summary>
    /// Corner 0 is the bottom left and corner 2 the top right, so their difference gives the size.
    /// This holds for boxes that are not rotated.
    /// </summary>
    private static void AssertBox(SceneObject o, float x, float y, float w, float h)
    {
        var c = o.Rect.GetWorldCorners();
        Assert.Equal(x, c[0].X, 3);
        Assert.Equal(y, c[0].Y, 3);
        Assert.Equal(w, c[2].X - c[0].X, 3);
        Assert.Equal(h, c[2].Y - c[0].Y, 3);
    }
}
