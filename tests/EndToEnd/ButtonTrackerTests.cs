using Tilequarry.Desktop.Window;

namespace EndToEnd;

public class ButtonTrackerTests
{
    private readonly ButtonTracker _tracker = new();

    /// <summary>One frame of the left button: what Raylib saw, the raw events; returns (pressed, released).</summary>
    private (bool Pressed, bool Released) Left(bool down, int rawPressed = 0, int rawReleased = 0,
        bool raylibPressed = false, bool raylibReleased = false, bool inside = true)
    {
        bool[] pressed = new bool[3], released = new bool[3];
        _tracker.Frame([raylibPressed, false, false], [raylibReleased, false, false], [down, false, false],
            rawPressed, rawReleased, inside, pressed, released);
        return (pressed[0], released[0]);
    }

    [Fact]
    public void A_slow_click_is_reported_once_from_the_button_state()
    {
        Assert.Equal((true, false), Left(down: true, rawPressed: 1, raylibPressed: true));
        Assert.Equal((false, false), Left(down: true));
        Assert.Equal((false, true), Left(down: false, rawReleased: 1, raylibReleased: true));
        Assert.Equal((false, false), Left(down: false));
    }

    [Fact]
    public void A_click_between_two_frames_is_filled_in_from_the_raw_events()
    {
        Assert.Equal((true, true), Left(down: false, rawPressed: 1, rawReleased: 1));
        Assert.Equal((false, false), Left(down: false)); // once only
    }

    [Fact]
    public void The_raw_press_and_release_may_come_in_different_frames()
    {
        Assert.Equal((false, false), Left(down: false, rawPressed: 1));
        Assert.Equal((true, true), Left(down: false, rawReleased: 1));
    }

    [Fact]
    public void A_raw_press_that_Raylib_also_saw_is_not_counted_twice()
    {
        // the raw press arrives a frame late, after Raylib already showed the button down
        Assert.Equal((true, false), Left(down: true, raylibPressed: true));
        Assert.Equal((false, false), Left(down: true, rawPressed: 1));
        Assert.Equal((false, true), Left(down: false, rawReleased: 1));
        Assert.Equal((false, false), Left(down: false));
    }

    [Fact]
    public void Clicks_outside_the_window_are_ignored()
    {
        Assert.Equal((false, false), Left(down: false, rawPressed: 1, inside: false));
        Assert.Equal((false, false), Left(down: false, rawReleased: 1)); // released after moving in
        Assert.Equal((false, false), Left(down: false, rawPressed: 1, rawReleased: 1, inside: false));
    }

    [Fact]
    public void Raw_bits_map_to_left_right_and_middle()
    {
        bool[] pressed = new bool[3], released = new bool[3];
        _tracker.Frame(new bool[3], new bool[3], new bool[3], rawPressed: 2 | 4, rawReleased: 2 | 4, mouseInside: true,
            pressed, released);
        Assert.Equal([false, true, true], pressed);
        Assert.Equal([false, true, true], released);
    }
}
