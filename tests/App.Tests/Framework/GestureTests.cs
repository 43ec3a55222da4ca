/*
 * Feeds hand-made touches to the swipe and tap detectors and checks what their registered handlers
 * hear; the last test sends mouse input through the host instead. T builds one touch and Move
 * plays a press with its moves, leaving the lift to the caller. The rules under test are that a
 * detector follows one finger from its press to its lift or cancel, with FingerId at -1 when it
 * follows none, and measures movement from where that finger began.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Input;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class GestureTests
{
    /// <summary>
    /// The movement delta is left at zero, so the detectors have to work from positions.
    /// </summary>
    private static Touch T(int id, TouchPhase phase, float x, float y) => new(id, phase, new Vector2(x, y), Vector2.Zero);

    private static void Move(GestureDetector d, int id, Vector2 start, params Vector2[] path)
    {
        d.Process(T(id, TouchPhase.Began, start.X, start.Y));
        foreach (var p in path)
        {
            d.Process(T(id, TouchPhase.Moved, p.X, p.Y));
        }
    }

    /// <summary>
    /// Sideways names run against the finger: 25 to the right is Left and -30 is Right, while 40 up
    /// is Up. Exactly 20 pixels counts and 19 does not, and with both axes past the limit the
    /// sideways one wins even when the other is longer.
    /// </summary>
    [Theory]
    [InlineData(-30, -50, SwipeDirection.Right)] // left and down: sideways first
    [InlineData(25, 0, SwipeDirection.Left)]
    [InlineData(0, -20, SwipeDirection.Down)]
    [InlineData(0, 40, SwipeDirection.Up)]
    [InlineData(19, 19, null)]
    [InlineData(-19, -19, null)]
    public void One_swipe_per_touch_after_twenty_pixels(float dx, float dy, SwipeDirection? expected)
    {
        using var fw = new FrameworkHost();
        var swipe = fw.Object("Swipe").AddComponent<SwipeDetector>();
        fw.Host.Step();
        var heard = new List<SwipeDirection>();
        swipe.RegisterHandler(heard.Add);
        var start = new Vector2(200, 400);
        Move(swipe, 0, start, start + new Vector2(dx, dy));
        Assert.Equal(expected is null ? [] : [expected.Value], heard);
        if (expected is not null)
        {
            // Three times the distance, and then a lift far away at the origin, must not report a
            // second swipe for the same touch.
            swipe.Process(T(0, TouchPhase.Moved, start.X + (dx * 3), start.Y + (dy * 3)));
            swipe.Process(T(0, TouchPhase.Ended, 0, 0));
            Assert.Single(heard);
        }
    }

    // a page with a swipe and a tap detector that count what they report
    private sealed class Page : IDisposable
    {
        private readonly FrameworkHost _fw = new();

        public Page()
        {
            var o = _fw.Object("Page");
            Swipe = o.AddComponent<SwipeDetector>();
            Tap = o.AddComponent<TapDetector>();
            _fw.Host.Step();
            Swipe.RegisterHandler(Swipes.Add);
            Tap.RegisterHandler(() => Taps++);
        }

        public SwipeDetector Swipe { get; }

        public TapDetector Tap { get; }

        public List<SwipeDirection> Swipes { get; } = [];

        public int Taps { get; private set; }

        public void Dispose() => _fw.Dispose();
    }

    /// <summary>
    /// A cancel must free the detector without counting as a lift: no tap is heard, and a finger
    /// with another id is followed next.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_ends_no_gesture_and_the_next_finger_is_followed()
    {
        using var page = new Page();
        var (swipe, tap, swipes) = (page.Swipe, page.Tap, page.Swipes);
        foreach (GestureDetector d in new GestureDetector[] { swipe, tap })
        {
            d.Process(T(0, TouchPhase.Began, 100, 100));
            d.Process(T(0, TouchPhase.Canceled, 100, 100));
            Assert.Equal(-1, d.FingerId);
        }
        Assert.Equal(0, page.Taps);
        Move(swipe, 1, new Vector2(300, 300), new Vector2(340, 300));
        Assert.Equal([SwipeDirection.Left], swipes);
        tap.Process(T(1, TouchPhase.Began, 300, 300));
        tap.Process(T(1, TouchPhase.Ended, 300, 300));
        Assert.Equal(1, page.Taps);
    }

    [Fact]
    public void Nineteen_pixels_each_way_reports_nothing_and_lifting_taps()
    {
        using var page = new Page();
        var (swipe, tap, swipes) = (page.Swipe, page.Tap, page.Swipes);
        foreach (GestureDetector d in new GestureDetector[] { swipe, tap })
        {
            // The two moves lie 38 pixels apart on each axis, but neither is more than 19 from the
            // start, and the distance from the start is what counts.
            Move(d, 0, new Vector2(100, 100), new Vector2(119, 119), new Vector2(81, 81));
            d.Process(T(0, TouchPhase.Ended, 81, 81));
        }
        Assert.Empty(swipes);
        Assert.Equal(1, page.Taps);
    }

    /// <summary>
    /// The row -25, 30 is mainly vertical, yet its sideways part passes the limit and the tap is
    /// dropped; 25 straight up leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0)]
    [InlineData(0, 25, 1)]
    [InlineData(-25, 30, 0)]
    public void Discard_on_swipe_cancels_the_tap_only_for_sideways_moves(float dx, float dy, int taps)
    {
        using var fw = new FrameworkHost();
        var tap = fw.Object("Tap").AddComponent<TapDetector>();
        tap.discardOnSwipe = true;
        fw.Host.Step();
        int heard = 0;
        tap.RegisterHandler(() => heard++);
        Move(tap, 0, new Vector2(100, 100), new Vector2(100 + dx, 100 + dy));
        tap.Process(T(0, TouchPhase.Ended, 100 + dx, 100 + dy));
        Assert.Equal(taps, heard);
    }

    [Fact]
    public void A_second_finger_is_ignored_also_after_the_first_lifts()
    {
        using var fw = new FrameworkHost();
        var swipe = fw.Object("Swipe").AddComponent<SwipeDetector>();
        fw.Host.Step();
        var heard = new List<SwipeDirection>();
        swipe.RegisterHandler(heard.Add);
        swipe.Process(T(0, TouchPhase.Began, 100, 100));
        // Finger 1 presses while finger 0 is followed, so its 200 pixels of movement stay
        // unreported, even the half made after finger 0 has lifted.
        swipe.Process(T(1, TouchPhase.Began, 300, 300));
        swipe.Process(T(1, TouchPhase.Moved, 200, 300));
        swipe.Process(T(0, TouchPhase.Ended, 100, 100));
        swipe.Process(T(1, TouchPhase.Moved, 100, 300));
        swipe.Process(T(1, TouchPhase.Ended, 100, 300));
        Assert.Empty(heard);
        Assert.Equal(-1, swipe.FingerId);
    }

    [Fact]
    public void The_empty_area_covers_the_screen_and_real_mouse_input_swipes()
    {
        using var fw = new FrameworkHost();
        var swipe = fw.Object("Swipe").AddComponent<SwipeDetector>();
        fw.Host.Step();
        Assert.Equal(new Tilequarry.Engine.Rect(0, 0, 540, 960), swipe.detectionArea);
        var heard = new List<SwipeDirection>();
        swipe.RegisterHandler(heard.Add);
        // The pointer goes 100 pixels left with 5 pixels of drift, which is reported as Right.
        fw.Host.Drag(new Vector2(400, 500), new Vector2(300, 505), steps: 5);
        fw.Host.Step(2);
        Assert.Equal([SwipeDirection.Right], heard);
    }
}
