/*
 * Runs the Quillbrook widgets without a screen on a FrameworkHost: bordered buttons, tabs, tablet
 * matching, the shake animation, the switcher and tapped links. Objects with several linked parts
 * are put together inside Runtime.Build, so their references are filled in before the test goes
 * on. Tests of timed behaviour move the host with Step and RunFor and read the state in between,
 * so their durations are host time, not real waiting. The tablet matching tests call a static
 * function and need no host.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Text;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.Framework;

/// <summary>
/// Kept in the shared collection because the link test sets the static Utils.Platform, which must
/// not change under a class running in parallel.
/// </summary>
[Collection("Quillbrook")]
public class WidgetTests
{
    /// <summary>
    /// Builds a button with all four borders, four corners and a title as child objects, because
    /// the border, corner and tab tests read those parts. The callback returns nothing, so the
    /// button is handed out through the captured local.
    /// </summary>
    private static BorderedButton Bordered(FrameworkHost fw, string name = "Button")
    {
        BorderedButton? button = null;
        fw.Runtime.Build(() =>
        {
            var o = fw.Object(name);
            o.AddComponent<Image>();
            button = o.AddComponent<BorderedButton>();
            Image Part(string n) => fw.Object(n, o).AddComponent<Image>();
            button.leftBorder = Part("L");
            button.rightBorder = Part("R");
            button.topBorder = Part("T");
            button.bottomBorder = Part("B");
            button.topLeftCorner = Part("TL");
            button.topRightCorner = Part("TR");
            button.bottomLeftCorner = Part("BL");
            button.bottomRightCorner = Part("BR");
            button.title = fw.Object("Title", o).AddComponent<RichTextLabel>();
        });
        return button!;
    }

    /// <summary>
    /// The rules are not symmetric: top also shows the left and right borders, while bottom, left
    /// and right show only themselves.
    /// </summary>
    [Theory]
    [InlineData(BorderedButton.Border.top, "LRT")]
    [InlineData(BorderedButton.Border.bottom, "B")]
    [InlineData(BorderedButton.Border.left, "L")]
    [InlineData(BorderedButton.Border.right, "R")]
    [InlineData(BorderedButton.Border.all, "LRTB")]
    [InlineData(BorderedButton.Border.none, "")]
    public void Borders_follow_the_bit_rules(BorderedButton.Border border, string shown)
    {
        using var fw = new FrameworkHost();
        var b = Bordered(fw);
        b.ShowBorders(border);
        // Collects the letters of the active borders in the fixed order L, R, T, B, so the
        // expected strings must use that order too.
        string actual = string.Concat(new[] { (b.leftBorder, "L"), (b.rightBorder, "R"), (b.topBorder, "T"), (b.bottomBorder, "B") }
            .Where(p => p.Item1!.Object.ActiveSelf).Select(p => p.Item2));
        Assert.Equal(shown, actual);
    }

    /// <summary>
    /// Asking for bottomLeft shows both top corners as well, while topLeft and bottomRight show
    /// only themselves.
    /// </summary>
    [Theory]
    [InlineData(BorderedButton.Corner.topLeft, "TL")]
    [InlineData(BorderedButton.Corner.bottomLeft, "TL TR BL")]
    [InlineData(BorderedButton.Corner.bottomRight, "BR")]
    [InlineData(BorderedButton.Corner.right, "TR BR")]
    [InlineData(BorderedButton.Corner.all, "TL TR BL BR")]
    public void Corners_follow_the_bit_rules_and_turn_the_pressed_look_off(BorderedButton.Corner corner, string shown)
    {
        using var fw = new FrameworkHost();
        var b = Bordered(fw);
        b.ShowCorners(corner);
        string actual = string.Join(' ', new[] { (b.topLeftCorner, "TL"), (b.topRightCorner, "TR"), (b.bottomLeftCorner, "BL"), (b.bottomRightCorner, "BR") }
            .Where(p => p.Item1!.Object.ActiveSelf).Select(p => p.Item2));
        Assert.Equal(shown, actual);
        Assert.Equal(StateTransition.None, b.Transition);
    }

    [Fact]
    public void Tabs_show_on_the_first_buttons_and_a_re_tap_raises_nothing()
    {
        using var fw = new FrameworkHost();
        var tabs = fw.Object("Tabs").AddComponent<TabController>();
        // Five buttons for three tabs, so that the two left over can be checked to be hidden.
        for (int i = 0; i < 5; i++)
        {
            tabs.tabButtons.Add(Bordered(fw, "Tab" + i));
        }
        var selected = new List<string>();
        tabs.onTabSelected = t => selected.Add(t.title);
        tabs.SetTabs([new Tab { title = "Length" }, new Tab { title = "Points", type = Tab.Type.List }, new Tab { title = "Board", type = Tab.Type.Board }]);
        Assert.Equal([true, true, true, false, false], tabs.tabButtons.Select(b => b.Object.ActiveSelf));
        Assert.Equal("Length", tabs.tabButtons[0].title!.Text);
        // SetTabs selects the first tab, and the top border is what marks the selected button.
        Assert.True(tabs.tabButtons[0].topBorder!.Object.ActiveSelf);
        Assert.False(tabs.tabButtons[1].topBorder!.Object.ActiveSelf);
        tabs.OnTabTapped(0);
        // Covers two cases at once: neither SetTabs nor a tap on the tab already selected raises
        // the event.
        Assert.Empty(selected);
        tabs.OnTabTapped(2);
        Assert.Equal(["Board"], selected);
        Assert.True(tabs.IsTabSelected(Tab.Type.Board));
        // Index 7 is past the three tabs. It clears the selection instead of throwing, so callers
        // must expect null from GetSelectedTab.
        tabs.SelectTab(7);
        Assert.Null(tabs.GetSelectedTab());
        Assert.False(tabs.IsTabSelected(Tab.Type.Board));
    }

    /// <summary>
    /// A null result stands for no match value: the ratio 1.69 already gives it, so that bound is
    /// not part of the tablet range.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(1.69f, null)]
    [InlineData(1.8f, null)]
    public void Tablet_match_by_window_ratio(float ratio, float? expected)
    {
        // With the default floor of 1 every tablet ratio matches height fully.
        Assert.Equal(expected, TabletResizer.Match(ratio, 1.75f, 1.25f, 1.69f, 1f));
    }

    [Fact]
    public void Tablet_match_falls_off_towards_the_phone_ratio_with_a_lower_floor()
    {
        // 1.47 lies halfway between 1.25 and 1.69: (1.69 - 1.47) / (1.69 - 1.25) = 0.5. A floor of
        // 0.5 then lifts it to 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(0.5f, TabletResizer.Match(1.47f, 1.75f, 1.25f, 1.69f, 0f)!.Value, 3);
        Assert.Equal(0.75f, TabletResizer.Match(1.47f, 1.75f, 1.25f, 1.69f, 0.5f)!.Value, 3);
    }

    [Fact]
    public void A_shake_with_two_replays_runs_three_times_and_restores_its_tilt()
    {
        using var fw = new FrameworkHost();
        var o = fw.Object("Recommended");
        // The tilt and the position start away from zero, so a shake that merely reset them to
        // zero would fail.
        o.Rect.Rotation = 8;
        o.Rect.AnchoredPosition = new Vector2(10, 20);
        var shake = o.AddComponent<ShakeAnimation>();
        shake.replays = 2;
        shake.secondsBetweenReplays = 0.5f;
        shake.decay = 6f; // 0.1 a frame at 60 frames per second
        shake.Begin();
        fw.Host.Step();
        Assert.True(shake.IsShaking);
        Assert.NotEqual(new Vector2(10, 20), o.Rect.AnchoredPosition);
        // Each run takes only a few frames and the two pauses last 0.5 seconds each, so five
        // seconds leave plenty of room for all three runs.
        fw.Host.RunFor(5);
        Assert.Equal(3, shake.Runs);
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector2(10, 20), o.Rect.AnchoredPosition);
        Assert.Equal(8, o.Rect.Rotation, 3);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(300)]
    public void A_shake_fades_in_the_same_time_at_any_frame_rate(int framesPerSecond)
    {
        using var fw = new FrameworkHost();
        // Set before Begin so that the whole fade runs at this rate. A decay counted per frame
        // would end five times sooner at 300 frames than at 60.
        fw.Host.FrameSeconds = 1.0 / framesPerSecond;
        var shake = fw.Object("S").AddComponent<ShakeAnimation>();
        shake.Begin(); // intensity 0.4 at 0.18 a second: about 2.2 s
        fw.Host.RunFor(2.0);
        Assert.True(shake.IsShaking);
        fw.Host.RunFor(0.4);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void Begin_during_the_pause_restarts_from_a_first_run()
    {
        using var fw = new FrameworkHost();
        var shake = fw.Object("S").AddComponent<ShakeAnimation>();
        shake.replays = 1;
        shake.secondsBetweenReplays = 1f;
        // At 60 frames a second this is 0.2 a frame, so a run is over within a few frames and 0.3
        // seconds later the shake is in its one-second pause.
        shake.decay = 12f;
        shake.Begin();
        fw.Host.RunFor(0.3);
        Assert.False(shake.IsShaking); // in the pause
        shake.Begin();
        fw.Host.RunFor(0.3);
        Assert.False(shake.IsShaking);
        fw.Host.RunFor(1.5);
        // Begin does not reset the count. If the replay of the first Begin were still waiting, it
        // would add a fourth run.
        Assert.Equal(3, shake.Runs); // first, first again, then its one replay
    }

    [Fact]
    public void A_switcher_set_on_before_start_shows_the_knob_at_a_quarter_of_the_track()
    {
        using var fw = new FrameworkHost();
        SwitcherView? view = null;
        Toggle? toggle = null;
        Image? knob = null;
        fw.Runtime.Build(() =>
        {
            var root = ViewKit.Canvas(fw.Runtime, "Canvas");
            var track = ViewKit.Panel(root, "Track", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), CustomColor.lightGray);
            track.Rect.SizeDelta = new Vector2(200, 80);
            toggle = track.Object.AddComponent<Toggle>();
            knob = ViewKit.Panel(track.Object, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Tilequarry.Engine.Color.White);
            knob.Rect.SizeDelta = new Vector2(70, 70);
            view = track.Object.AddComponent<SwitcherView>();
            view.outerImage = track;
            view.innerImage = knob;
        });
        // Raises no change event, so the view has to read the toggle's state itself when it
        // starts.
        toggle!.SetIsOnWithoutNotify(true);
        fw.Host.Step();
        // A quarter of the 200-wide track is 50 from the centre, to the right for on and to the
        // left for off. The knob is there after one frame, without sliding.
        Assert.Equal(new Vector2(50, SwitcherView.KnobY), knob!.Rect.LocalPosition);
        Assert.Equal(view!.onColor, view.outerImage!.Color);
        // This setter does notify, and the knob then needs time to move, hence the half second
        // before the check.
        toggle.IsOn = false;
        fw.Host.RunFor(0.5);
        Assert.Equal(-50, knob.Rect.LocalPosition.X, 2);
        Assert.Equal(view.offColor, view.outerImage.Color);
    }

    /// <summary>
    /// The ids def and other open nothing and are reported as not processed, but they are still
    /// reported and logged.
    /// </summary>
    [Theory]
    [InlineData("def", false, null)]
    [InlineData("mailto_support", true, "mailto:")]
    [InlineData("mailto_support_wc", true, "mailto:")]
    [InlineData("ToU", true, "https://tilequarry.app/about/terms-of-use.html")]
    [InlineData("PP", true, "https://tilequarry.app/app/privacy-policy/")]
    [InlineData("crowns_blog", true, "https://tilequarry.app/blog/crowns/")]
    [InlineData("other", false, null)]
    public void Links_are_handled_by_id(string id, bool processed, string? opened)
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform();
        // Replaces the platform with a recorder, so an opened address ends up in a list that the
        // test can read.
        Utils.Platform = platform;
        var handler = fw.Object("Text").AddComponent<LinkHandler>();
        var reported = new List<(string, bool)>();
        handler.onLinkTapped = (l, p) => reported.Add((l.Id, p));
        handler.HandleLink(new RichLink(0, id, "text"));
        Assert.Equal([(id, processed)], reported);
        if (opened is null)
        {
            Assert.Empty(platform.OpenedUrls);
        }
        else
        {
            // Only the start is compared, which leaves room for text after mailto:, and Single
            // makes sure that one tap opens one address.
            Assert.StartsWith(opened, Assert.Single(platform.OpenedUrls), StringComparison.Ordinal);
        }
        Assert.Equal(1, fw.Count(Log.Level.Info, "Tap detected on link id: " + id));
    }
}
