/*
 * Checks how ButtonTracker merges two sources of mouse clicks: the button state Raylib samples
 * each frame and the raw press and release events. A click Raylib saw must be reported once, and
 * one that began and ended between two samples must be filled in from the raw events. The tracker
 * carries state from one Frame call to the next, so the calls in each test form a timeline and
 * their order matters. xUnit gives each test a fresh tracker.
 */
using Tilequarry.Desktop.Window;

namespace EndToEnd;

public class ButtonTrackerTests
{
    private readonly ButtonTracker _tracker = new();

    /// <summary>One frame of the left button: what Raylib saw, the raw events read now; returns (pressed, released).</summary>
    private (bool Pressed, bool Released) Left(bool down, int rawPressed = 0, int rawReleased = 0,
        bool raylibPressed = false, bool raylibReleased = false, bool inside = true)
    {
        // Index 0 is the left button; the tracker writes its answer into these arrays.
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
        // Idle frames follow because a raw event wrongly left unmatched would show up as a second
        // click only later.
        for (var i = 0; i < 6; i++) Assert.Equal((false, false), Left(down: false));
    }

    [Fact]
    public void A_click_between_two_frames_is_filled_in_a_frame_later()
    {
        // Both raw events arrive but Raylib reports nothing. The tracker holds the click back for
        // a frame, since Raylib's own report may still come.
        Assert.Equal((false, false), Left(down: false, rawPressed: 1, rawReleased: 1));
        Assert.Equal((true, true), Left(down: false));
        Assert.Equal((false, false), Left(down: false)); // once only
    }

    [Fact]
    public void The_raw_press_and_release_may_come_in_different_frames()
    {
        Assert.Equal((false, false), Left(down: false, rawPressed: 1));
        Assert.Equal((false, false), Left(down: false, rawReleased: 1));
        Assert.Equal((true, true), Left(down: false));
    }

    [Theory]
    // raw events read in the same frame as Raylib's press, a frame later, two frames later
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_press_Raylib_saw_is_not_counted_again_when_its_raw_event_comes(int rawLag)
    {
        // Raylib sees a short click over two frames: down, then up
        var frames = new (bool Down, bool Pressed, bool Released)[] { (true, true, false), (false, false, true) };
        var clicks = 0;
        // Two frames carry the click and six idle ones leave room for a late duplicate.
        for (var f = 0; f < 8; f++)
        {
            var (d, p, r) = f < frames.Length ? frames[f] : (false, false, false);
            // With a lag of 2 the raw events come after Raylib has reported the release in frame
            // 1, so the tracker must still remember that press.
            var raw = f == rawLag ? 1 : 0;
            var (pressed, _) = Left(down: d, rawPressed: raw, rawReleased: raw, raylibPressed: p, raylibReleased: r);
            if (pressed) clicks++;
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_missed_click_after_a_seen_one_is_still_filled_in()
    {
        Assert.Equal((true, false), Left(down: true, rawPressed: 1, raylibPressed: true));
        Assert.Equal((false, true), Left(down: false, rawReleased: 1, raylibReleased: true));
        // The first click's raw events were already matched, so they must not cancel this one.
        Assert.Equal((false, false), Left(down: false, rawPressed: 1, rawReleased: 1)); // a tap Raylib missed
        Assert.Equal((true, true), Left(down: false));
    }

    [Fact]
    public void Clicks_outside_the_window_are_ignored()
    {
        Assert.Equal((false, false), Left(down: false, rawPressed: 1, inside: false));
        Assert.Equal((false, false), Left(down: false, rawReleased: 1, inside: false));
        Assert.Equal((false, false), Left(down: false)); // released after moving in
        Assert.Equal((false, false), Left(down: false));
    }

    [Fact]
    public void Raw_bits_map_to_left_right_and_middle()
    {
        bool[] pressed = new bool[3], released = new bool[3];
        // The raw values are bit masks: 1 is left, 2 right and 4 middle, which map to indexes 0, 1
        // and 2.
        _tracker.Frame(new bool[3], new bool[3], new bool[3], rawPressed: 2 | 4, rawReleased: 2 | 4, mouseInside: true,
            pressed, released);
        // The filled-in clicks appear in this second frame, not in the one that read the raw
        // events.
        _tracker.Frame(new bool[3], new bool[3], new bool[3], 0, 0, mouseInside: true, pressed, released);
        Assert.Equal([false, true, true], pressed);
        Assert.Equal([false, true, true], released);
    }
}
