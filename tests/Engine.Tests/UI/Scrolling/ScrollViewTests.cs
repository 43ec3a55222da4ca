/*
 * Checks how a ScrollView moves its content under drags, the wheel and direct positioning, and how
 * nested views and a ScrollIndicator work with it. Host builds a 400 high view over content 2000
 * high, which leaves a scroll range of 1600. ContentPosition.Y is 0 at the top and grows as the
 * content moves up, while the normalized position runs the other way, from 1 at the top to 0 at
 * the bottom. Tests send input through the host, which counts pointer Y from the top of the
 * window, and step time at 60 frames a second.
 */
using System.Numerics;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Scrolling;

namespace Engine.Tests.UI.Scrolling;

public class ScrollViewTests
{
    private const int Size = 400;

    [Fact]
    public void A_fast_release_glides_on_and_slows_down_until_it_stops()
    {
        using var host = Host(out var view);
        var started = new List<Vector2>();
        var stopped = 0;
        view.ScrollStarted.AddListener(started.Add);
        view.ScrollStopped.AddListener(_ => stopped++);
        // finger moves up 200 px in 4 frames: the content follows up
        host.Drag(new Vector2(100, 350), new Vector2(100, 150), steps: 4);
        var released = view.ContentPosition.Y;
        Assert.InRange(released, 190f, 260f); // the release frame already glides a little
        Assert.True(view.Velocity.Y > 1000f);
        Assert.True(started.Single().Y > 0);
        host.RunFor(0.5);
        var glided = view.ContentPosition.Y;
        Assert.True(glided > released + 100f);
        var speedLater = view.Velocity.Y;
        host.RunFor(0.5);
        Assert.True(view.Velocity.Y < speedLater);
        // Long enough for the glide to end. The velocity must then be exactly zero, and the stop
        // is reported once for the whole gesture.
        host.RunFor(10);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.False(view.IsScrolling);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_it_is_released()
    {
        using var host = Host(out var view);
        view.Inertia = false;
        host.Drag(new Vector2(100, 350), new Vector2(100, 150), steps: 4);
        var released = view.ContentPosition.Y;
        host.RunFor(1);
        // Compared without a tolerance: with inertia off, not even a small drift is allowed after
        // the release.
        Assert.Equal(released, view.ContentPosition.Y);
    }

    [Fact]
    public void Pulled_past_the_top_it_stretches_less_than_the_finger_and_springs_back()
    {
        using var host = Host(out var view);
        // The pointer is moved by hand because the stretch has to be read while it is still down.
        // Six moves of 30 take it 180 pixels, so a stretch of at most 179 proves that the content
        // lags behind the finger.
        host.PointerDown(100, 100);
        for (var i = 1; i <= 6; i++)
        {
            host.Input.MousePosition = new Vector2(100, 100 + (i * 30));
            host.Step();
        }
        var stretched = -view.ContentPosition.Y; // the content moved down
        Assert.InRange(stretched, 10f, 179f);
        host.PointerUp(100, 280);
        // The spring must have undone more than half of the stretch after 0.15 seconds, and all of
        // it a second later.
        host.RunFor(0.15);
        Assert.True(-view.ContentPosition.Y < stretched / 2f);
        host.RunFor(1);
        Assert.Equal(0f, view.ContentPosition.Y, 2);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges()
    {
        using var host = Host(out var view);
        view.MovementType = MovementType.Clamped;
        // Pulls down while already at the top, so the content has nowhere to go.
        host.Drag(new Vector2(100, 100), new Vector2(100, 300), steps: 5);
        Assert.Equal(0f, view.ContentPosition.Y, 3);
        // Goes straight to the bottom, 2000 - 400 = 1600; the drag after it then pushes against
        // that edge.
        view.VerticalNormalizedPosition = 0;
        Assert.Equal(2000f - Size, view.ContentPosition.Y, 2);
        host.Drag(new Vector2(100, 300), new Vector2(100, 100), steps: 5);
        host.RunFor(1);
        Assert.Equal(2000f - Size, view.ContentPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_never_past_an_edge()
    {
        using var host = Host(out var view);
        view.ScrollSensitivity = 50;
        // Negative turns scroll towards the end: 2 x 50 = 100. The next turn asks for 250 back and
        // stops at 0, and the last asks for 5,000 and stops at 1600.
        host.Wheel(-2, 100, 200);
        Assert.Equal(100f, view.ContentPosition.Y, 3);
        host.Wheel(5, 100, 200);
        Assert.Equal(0f, view.ContentPosition.Y, 3);
        host.Wheel(-100, 100, 200);
        Assert.Equal(1600f, view.ContentPosition.Y, 3);
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 800f)]
    [InlineData(0f, 1600f)]
    public void The_normalized_position_counts_from_the_bottom(float normalized, float contentY)
    {
        using var host = Host(out var view);
        // The content's Y is (1 - normalized) x 1600, so 0.5 gives 800. Reading the property back
        // must return the value that was set.
        view.VerticalNormalizedPosition = normalized;
        Assert.Equal(contentY, view.ContentPosition.Y, 2);
        Assert.Equal(normalized, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Disabled_scrolling_ignores_drags_and_the_wheel()
    {
        using var host = Host(out var view);
        view.ScrollingEnabled = false;
        host.Drag(new Vector2(100, 350), new Vector2(100, 150), steps: 4);
        host.Wheel(-3, 100, 200);
        Assert.Equal(0f, view.ContentPosition.Y);
        // Enabling it again and turning the wheel shows that the switch, not the input, kept the
        // content still.
        view.ScrollingEnabled = true;
        host.Wheel(-1, 100, 200);
        Assert.NotEqual(0f, view.ContentPosition.Y);
    }

    [Fact]
    public void A_vertical_drag_on_a_horizontal_view_inside_scrolls_the_outer_view()
    {
        using var host = Host(out var outer);
        // Inertia is off on both views, so the distances moved equal the drag distances and can be
        // compared directly.
        outer.Inertia = false;
        var inner = TestScreens.Box(outer.Content!.Object, "strip", 0, -300, 200, 100);
        // Measures the strip from the top left of the content, so that it scrolls along with the
        // outer view.
        inner.Rect.AnchorMin = inner.Rect.AnchorMax = new Vector2(0, 1);
        inner.AddComponent<Image>().Color = Color.Clear;
        var innerContent = host.Runtime.CreateObject("row", inner);
        innerContent.Rect.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        innerContent.Rect.Pivot = new Vector2(0, 0.5f);
        // A row of 1000 in a strip of 200 leaves room to scroll sideways.
        innerContent.Rect.SizeDelta = new Vector2(1000, 0);
        var strip = inner.AddComponent<ScrollView>();
        strip.Horizontal = true;
        strip.Vertical = false;
        strip.Inertia = false;
        strip.Content = innerContent.Rect;
        host.Step();
        // the strip covers y 200..300 of the window (from the top)
        Assert.Same(inner, host.Runtime.Events.Raycast(new Vector2(100, Size - 250))!.Value.Object);
        // The drag starts on the strip, which scrolls only sideways, so the vertical movement goes
        // to the outer view.
        host.Drag(new Vector2(100, 250), new Vector2(100, 150), steps: 10);
        Assert.Equal(100f, outer.ContentPosition.Y, 1);
        Assert.Equal(0f, strip.ContentPosition.X, 1);
        // The content has moved up by 100, so the strip now covers y 100 to 200 and this drag
        // still starts on it.
        host.Drag(new Vector2(150, 150), new Vector2(50, 150), steps: 10);
        Assert.Equal(-100f, strip.ContentPosition.X, 1);
        Assert.Equal(100f, outer.ContentPosition.Y, 1);
    }

    [Fact]
    public void The_indicator_thumb_shows_the_viewed_share_and_place_and_hides_when_idle()
    {
        using var host = Host(out var view);
        var bar = TestScreens.Box(view.Object, "bar", 190, 0, 10, Size).AddComponent<ScrollIndicator>();
        bar.View = view;
        host.Step();
        Assert.Equal((0f, 0.2f), Round(bar.Thumb)); // 400 of 2000 in view, at the top
        // Halfway down, 800 of 2000 lies above the view, so the thumb starts at 0.4. At the bottom
        // it is 1600 of 2000, or 0.8.
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal((0.4f, 0.2f), Round(bar.Thumb));
        view.VerticalNormalizedPosition = 0f;
        host.Step();
        Assert.Equal((0.8f, 0.2f), Round(bar.Thumb));
        Assert.Equal(1f, bar.Visibility);
        host.RunFor(2);
        Assert.Equal(0f, bar.Visibility);
        // Taken once the bar has faded out, so an idle bar that kept changing the picture would
        // raise the version during the five steps.
        var visual = host.Runtime.VisualVersion;
        host.Step(5);
        Assert.Equal(visual, host.Runtime.VisualVersion); // hidden and idle: nothing to redraw
    }

    /// <summary>
    /// Rounds to three decimals so that the tuples can be compared exactly despite float error.
    /// </summary>
    private static (float, float) Round((float A, float B) t) => (MathF.Round(t.A, 3), MathF.Round(t.B, 3));

    private static HeadlessHost Host(out ScrollView view)
    {
        var host = TestScreens.Host(Size, Size);
        host.FrameSeconds = 1.0 / 60.0;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var viewport = TestScreens.Box(canvas, "viewport", 0, 0, 200, Size);
        // A clear image draws nothing but still gives pointer raycasts something to hit.
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<ClipMask>();
        var content = host.Runtime.CreateObject("content", viewport);
        // Anchored along the top edge with the pivot at the top, so a Y of 0 lines the content up
        // with the top of the view.
        content.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 2000);
        content.Rect.AnchoredPosition = Vector2.Zero;
        view = viewport.AddComponent<ScrollView>();
        view.Content = content.Rect;
        host.Step();
        return host;
    }
}
