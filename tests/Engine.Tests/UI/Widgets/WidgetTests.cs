/*
 * Drives the UI widgets (button, toggle, slider, spinner) through a hosted scene, using simulated
 * pointer input and frame steps instead of calling their handlers. A test opens a 400 by 400 host,
 * builds boxes on a pixel canvas, attaches listeners, and calls Step before the first pointer
 * action so that the new objects have been through a frame. It then compares widget state,
 * reported events and image or rectangle values. MakeButton and MakeToggle build the boxes whose
 * positions the tap coordinates depend on.
 */
using Tilequarry.Engine;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace Engine.Tests.UI.Widgets;

public class WidgetTests
{
    // boxes are placed by their bottom left corner (origin bottom left); taps use window pixels from the top left
    private const int Height = 400;

    /// <summary>
    /// Three taps hit the same spot, the middle of the box: x 100 + 50 = 150, and 100 + 25 = 125 up
    /// from the bottom, which is window y 275. The count has to stay at 1 after the first, once
    /// because of the button's own flag and once because of a group on its parent canvas.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_while_interactable_here_and_in_its_groups()
    {
        using var host = TestScreens.Host(400, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var (button, _) = MakeButton(canvas, 100, 100);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        host.Step();
        host.Tap(150, Height - 125);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(150, Height - 125);
        Assert.Equal(1, clicks);

        // The button's own flag is switched back on first, so that the group alone accounts for
        // the Disabled state and the ignored tap.
        button.Interactable = true;
        var group = canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Step();
        Assert.Equal(SelectionState.Disabled, button.State);
        host.Tap(150, Height - 125);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The pressed tint multiplies the image's own colour channel by channel: (0, 0.5, 1) times 0.5
    /// gives (0, 0.25, 0.5). The original colour must come back exactly, so the tint may not build
    /// up on the image.
    /// </summary>
    [Fact]
    public void The_target_shows_the_pressed_tint_while_held_and_returns_to_its_colour()
    {
        using var host = TestScreens.Host(400, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var (button, image) = MakeButton(canvas, 100, 100);
        image.Color = new Color(0, 0.5f, 1, 1);
        button.Colors = new StateColors { Pressed = new Color(0.5f, 0.5f, 0.5f, 1) };
        var states = new List<SelectionState>();
        button.StateChanged.AddListener(states.Add);
        host.Step();
        host.PointerDown(150, Height - 125);
        Assert.Equal(new Color(0, 0.25f, 0.5f, 1), image.Color);
        host.PointerUp(150, Height - 125);
        // Releasing leaves the pointer over the button, which is the second Highlighted; only
        // moving to the corner, outside the box, brings Normal. Normal entries reported before the
        // first highlight are skipped in the comparison.
        host.MoveMouse(5, 5);
        Assert.Equal(new Color(0, 0.5f, 1, 1), image.Color);
        Assert.Equal([SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Highlighted, SelectionState.Normal], states.SkipWhile(s => s == SelectionState.Normal));
    }

    [Fact]
    public void A_failing_click_handler_is_reported_and_the_others_still_run()
    {
        using var host = TestScreens.Host(400, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var (button, _) = MakeButton(canvas, 100, 100);
        var ran = false;
        // The throwing listener is added ahead of the good one, so the second can only run if the
        // exception is caught per listener. The host collects it in Errors.
        button.Clicked.AddListener(() => throw new InvalidOperationException("boom"));
        button.Clicked.AddListener(() => ran = true);
        host.Step();
        host.Tap(150, Height - 125);
        Assert.True(ran);
        Assert.Contains(host.Errors, e => e.Error.Message == "boom");
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = TestScreens.Host(400, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var group = canvas.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, 0, group);
        var b = MakeToggle(canvas, 100, group);
        var changes = new List<(string, bool)>();
        a.ValueChanged.AddListener(v => changes.Add(("a", v)));
        b.ValueChanged.AddListener(v => changes.Add(("b", v)));
        // Set from code, this reports a change just as a tap does, and it is the first entry in
        // the expected list.
        a.IsOn = true;
        host.Step();
        // Toggle b spans x 100 to 200 and y 0 to 50, so this hits its middle. The group turns a
        // off before b reports on, an order the final list checks.
        host.Tap(150, Height - 25);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        Assert.True(b.Checkmark!.Enabled);
        Assert.False(a.Checkmark!.Enabled);
        // Tapping the lone active toggle must also report nothing, since the list holds no entry
        // for this tap.
        host.Tap(150, Height - 25);
        Assert.True(b.IsOn); // the last one on stays on
        group.AllowSwitchOff = true;
        host.Tap(150, Height - 25);
        Assert.False(group.AnyTogglesOn);
        Assert.Equal([("a", true), ("a", false), ("b", true), ("b", false)], changes);
    }

    /// <summary>
    /// The box spans x 100 to 300. At 250 the fraction is 150 / 200 = 0.75, on the default range.
    /// At 212 it is 112 / 200 = 0.56, which on a maximum of 10 gives 5.6 and rounds to 6.
    /// </summary>
    [Theory]
    [InlineData(false, 250f, 0.75f)]
    [InlineData(true, 212f, 6f)]
    public void A_slider_takes_the_value_under_the_pointer(bool whole, float x, float expected)
    {
        using var host = TestScreens.Host(400, Height);
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "slider", 100, 100, 200, 40);
        o.AddComponent<Image>();
        var fill = TestScreens.Box(o, "fill", 0, 0, 0, 0);
        fill.Rect.Stretch();
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        if (whole)
        {
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
        }
        var reported = new List<float>();
        slider.ValueChanged.AddListener(reported.Add);
        host.Step();
        host.Tap(x, Height - 120);
        Assert.Equal(expected, slider.Value, 3);
        // Single also demands that one tap raises one change event, not one for the press and
        // another for the release.
        Assert.Equal(expected, reported.Single(), 3);
        // The fill follows the rounded value, not the raw pointer: in the whole-number case its
        // right anchor is 0.6, not 0.56.
        Assert.Equal(slider.NormalizedValue, fill.Rect.AnchorMax.X, 3);
        // The drag ends at x 500, past the slider's right edge at 300, so the value must clamp to
        // the maximum.
        host.Drag(new System.Numerics.Vector2(x, Height - 120), new System.Numerics.Vector2(500, Height - 120));
        Assert.Equal(slider.MaxValue, slider.Value);
    }

    [Fact]
    public void A_spinner_turns_with_unscaled_time_while_active()
    {
        using var host = TestScreens.Host(400, Height);
        host.FrameSeconds = 0.05;
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        var o = TestScreens.Box(canvas, "spinner", 0, 0, 20, 20);
        var spinner = o.AddComponent<Spinner>();
        spinner.DegreesPerSecond = -180;
        // With scaled time frozen, only unscaled time can turn the spinner: -180 degrees per
        // second for 0.5 s is -90. One frame of 0.05 s is worth 9 degrees, so a single frame too
        // many would show.
        host.Runtime.Time.TimeScale = 0;
        host.Step();
        host.RunFor(0.5);
        Assert.Equal(-90f, o.Rect.Rotation, 2);
        o.SetActive(false);
        host.RunFor(0.5);
        Assert.Equal(-90f, o.Rect.Rotation, 2);
    }

    private static (Button, Image) MakeButton(SceneObject canvas, float x, float y)
    {
        var o = TestScreens.Box(canvas, "button", x, y, 100, 50);
        var image = o.AddComponent<Image>();
        return (o.AddComponent<Button>(), image);
    }

    private static Toggle MakeToggle(SceneObject canvas, float x, ToggleGroup group)
    {
        var o = TestScreens.Box(canvas, "toggle" + x, x, 0, 100, 50);
        o.AddComponent<Image>();
        var check = TestScreens.Box(o, "check", 10, 10, 20, 20).AddComponent<Image>();
        // The check image lies on top of the toggle's box, so it is taken out of hit testing to
        // let taps there reach the toggle.
        check.HitTarget = false;
        var t = o.AddComponent<Toggle>();
        t.Checkmark = check;
        t.Group = group;
        return t;
    }
}
