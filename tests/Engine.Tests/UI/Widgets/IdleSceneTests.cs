/*
 * Guards against widgets that keep the screen busy while nothing happens. The test fills a screen
 * with a laid out column of text, button, toggle, slider and field above a scrolled list with an
 * indicator, lets it all settle, then checks that further frames leave the runtime's layout and
 * visual version counters alone. A widget that marks itself changed on a settled frame makes it
 * fail.
 */
using Engine.Tests.UI.Scrolling;
using Tilequarry.Engine;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Layout;
using Tilequarry.Engine.UI.Scrolling;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.UI.Widgets;

public class IdleSceneTests
{
    [Fact]
    public void A_screen_of_settled_widgets_asks_for_no_redraw()
    {
        using var host = TestScreens.Host(540, 960);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var column = TestScreens.Box(canvas, "column", 0, 400, 540, 560);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 8;
        group.ExpandChildWidth = true;
        // The column takes its height from its children, so a child that kept changing its
        // preferred height would show up in LayoutVersion.
        column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = host.Runtime.CreateObject("text", column).AddComponent<RichTextLabel>();
        text.Text = "<b>Idle</b> text with a <link=x>link</link> that wraps over more than one line of the column";
        var buttonObject = host.Runtime.CreateObject("button", column);
        buttonObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        buttonObject.AddComponent<RoundedPanel>();
        buttonObject.AddComponent<Button>();
        var toggleObject = host.Runtime.CreateObject("toggle", column);
        toggleObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        toggleObject.AddComponent<Image>();
        toggleObject.AddComponent<Toggle>().IsOn = true;
        var sliderObject = host.Runtime.CreateObject("slider", column);
        sliderObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        sliderObject.AddComponent<Image>();
        sliderObject.AddComponent<Slider>().Value = 0.3f;
        var fieldObject = host.Runtime.CreateObject("field", column);
        fieldObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        host.Runtime.CreateObject("label", fieldObject).AddComponent<RichTextLabel>();
        fieldObject.AddComponent<TextField>().Text = "abc";

        var viewport = TestScreens.Box(canvas, "list", 0, 0, 540, 400);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        var list = viewport.AddComponent<RecyclingList>();
        list.Source = new RecyclingListTests.Source { Count = 300 };
        list.ReloadData();
        var bar = TestScreens.Box(viewport, "bar", 530, 0, 10, 400).AddComponent<ScrollIndicator>();
        bar.View = list;

        // Counted from the top, y = 800 is 160 above the window's lower edge, inside the list.
        // Scrolling first means that the list and its indicator have to come to rest, not just
        // start at rest.
        host.Wheel(-3, 270, 800);
        // Three seconds leave time for the scroll to run out. The counters must be read after
        // this, since settling itself changes them.
        host.RunFor(3);
        var visual = host.Runtime.VisualVersion;
        var layout = host.Runtime.LayoutVersion;
        // Several frames, so that a change made only now and then has more chance to be seen.
        host.Step(10);
        Assert.Equal(layout, host.Runtime.LayoutVersion);
        Assert.Equal(visual, host.Runtime.VisualVersion);
        Assert.Empty(host.Errors);
    }
}
