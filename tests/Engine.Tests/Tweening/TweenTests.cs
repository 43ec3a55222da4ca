/*
 * Runs tweens on a headless host whose clock advances in fixed steps of 0.05 seconds, so every
 * expected value can be worked out from the elapsed time. Host must be called before a tween is
 * made, and RunFor or Step then moves time forward. Some tests tween a plain number through a
 * callback, others drive the layout, image or group of a box built by Box. They cover easing,
 * delays, loops, cancellation, object lifetime, paths and the frame in which a new tween first
 * moves.
 */
using System.Numerics;
using Engine.Tests.UI;
using Tilequarry.Engine;
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.Tweening;
using Tilequarry.Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    // ease, fraction of the duration, expected eased progress (reference values of the usual curves)
    public static TheoryData<Ease, float, float> EaseSamples => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.25f, 0.14645f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.25f, 0.015625f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },
    };

    [Theory]
    [MemberData(nameof(EaseSamples))]
    public void Eases_have_their_reference_shape(Ease ease, float t, float expected)
    {
        // Samples are compared to four decimals, but the ends must be exactly 0 and 1 so that a
        // finished tween lands on its target.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(EaseSamples))]
    public void A_value_tween_sampled_on_the_engine_clock_follows_its_ease(Ease ease, float fraction, float expected)
    {
        using var host = Host();
        var value = float.NaN;
        Tweens.Value(100, 200, 2f, v => value = v).SetEase(ease);
        host.RunFor(2f * fraction);
        // Progress is not clamped: InBack at half time is -0.0877, which puts the value at about
        // 91.23, below the start of 100.
        Assert.Equal(100 + (100 * expected), value, 2);
    }

    [Fact]
    public void Delay_holds_the_value_then_the_completion_runs_once_at_the_end()
    {
        using var host = Host();
        var steps = new List<float>();
        var completed = 0;
        var t = Tweens.Value(0, 10, 1f, steps.Add).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        host.RunFor(0.5);
        // The callback is not invoked at all during the delay, not even with the starting value.
        Assert.Empty(steps);
        host.RunFor(0.5);
        Assert.Equal(5f, steps[^1], 3);
        host.RunFor(0.6);
        // In total 1.6 seconds have passed against a delay plus duration of 1.5. The last step
        // must be exactly 10, although frames need not fall on the end.
        Assert.Equal(10f, steps[^1]);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Assert.True(t.IsCompleted);
    }

    [Theory]
    [InlineData(LoopKind.Restart, 1.25, 2.5f)]
    [InlineData(LoopKind.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopKind.Incremental, 1.25, 12.5f)]
    [InlineData(LoopKind.Yoyo, 2.5, 5f)]
    public void Loops_restart_return_or_continue(LoopKind kind, double seconds, float expected)
    {
        using var host = Host();
        var value = 0f;
        Tweens.Value(0, 10, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, kind);
        host.RunFor(seconds);
        // At 1.25 seconds the second round is a quarter done: Restart gives 2.5, Yoyo is on its
        // way back at 10 - 2.5 = 7.5, and Incremental adds to the first round for 12.5. At 2.5
        // seconds Yoyo is running forwards again and stands at 5.
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Finished_yoyo_rests_at_the_start_after_an_even_number_of_rounds()
    {
        using var host = Host();
        // Starts at a value the tween does not end on, so the final 0 must have come from the
        // callback.
        var value = -1f;
        var done = false;
        Tweens.Value(0, 10, 0.5f, v => value = v).SetLoops(2, LoopKind.Yoyo).OnComplete(() => done = true);
        host.RunFor(1.2);
        Assert.True(done);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void A_rotation_with_endless_loops_keeps_turning_and_is_reported_as_tweening()
    {
        using var host = Host();
        var o = Box(host);
        o.Rect.TweenRotateBy(-360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        host.RunFor(10.25);
        // After 10.25 rounds only the unfinished quarter turn shows: -360 * 0.25 = -90.
        Assert.Equal(-90f, o.Rect.Rotation, 2);
        Assert.True(Tweens.IsTweening(o.Rect));
        // A tween started on the layout is also found through the object that owns it.
        Assert.True(Tweens.IsTweening(o));
    }

    [Fact]
    public void Cancel_by_id_leaves_the_other_tweens_running()
    {
        using var host = Host();
        float a = 0, b = 0;
        var first = Tweens.Value(0, 10, 1f, v => a = v).SetEase(Ease.Linear);
        var second = Tweens.Value(0, 10, 1f, v => b = v).SetEase(Ease.Linear);
        var completed = false;
        first.OnComplete(() => completed = true);
        host.RunFor(0.5);
        Assert.True(Tweens.Cancel(first.Id));
        host.RunFor(0.3);
        // The first value stays where the cancellation caught it, at 5, while the second goes on
        // to 0.8 * 10 = 8.
        Assert.Equal(5f, a, 3);
        Assert.Equal(8f, b, 3);
        Assert.False(completed);
        Assert.False(Tweens.IsRunning(first.Id));
        Assert.True(Tweens.IsRunning(second.Id));
        // The tween is already gone, so cancelling it again reports false.
        Assert.False(Tweens.Cancel(first.Id));
    }

    [Fact]
    public void Cancel_by_target_stops_only_that_targets_tweens_and_can_complete_them()
    {
        using var host = Host();
        var moved = Box(host);
        var other = Box(host);
        var image = moved.AddComponent<Image>();
        moved.Rect.TweenAnchored(new Vector2(100, 0), 1f);
        image.TweenAlpha(0f, 1f);
        other.Rect.TweenAnchored(new Vector2(50, 0), 1f).SetEase(Ease.Linear);
        host.RunFor(0.5);
        // Naming the component ends only its own fade and, with complete set, jumps it to the
        // final alpha of 0. The move on the same object carries on.
        Assert.Equal(1, Tweens.CancelTarget(image, complete: true));
        Assert.Equal(0f, image.Alpha);
        // Naming the object reaches the tween on its layout. The count is 1 because the fade has
        // already been removed.
        Assert.Equal(1, Tweens.CancelTarget(moved));
        Assert.False(Tweens.IsTweening(moved));
        Assert.True(Tweens.IsTweening(other.Rect));
        host.RunFor(0.6);
        Assert.Equal(50f, other.Rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_tween_dies_with_its_object()
    {
        using var host = Host();
        var o = Box(host);
        o.Rect.TweenScale(2f, 1f);
        // Lets the tween get under way before its target is destroyed. The two frames afterwards
        // give the engine the chance to drop it, and would expose any step that touched the dead
        // object.
        host.Step();
        o.Destroy();
        host.Step(2);
        Assert.Equal(0, Tweens.Engine.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Moves_per_axis_fades_colours_and_frames_reach_their_targets()
    {
        using var host = Host();
        var o = Box(host);
        var image = o.AddComponent<Image>();
        var group = o.AddComponent<CanvasGroup>();
        o.Rect.TweenAnchoredY(40f, 0.5f);
        o.Rect.TweenLocalX(30f, 0.5f);
        image.TweenColor(new Color(1, 0, 0, 1), 0.5f);
        group.TweenAlpha(0.25f, 0.5f);
        // The widths run from 2 to 5, so the four frames are distinguishable.
        var frames = Enumerable.Range(0, 4).Select(i => Tilequarry.Engine.Imaging.Sprite.FromTexture(new Tilequarry.Engine.Imaging.Texture2D(2 + i, 2))).ToArray();
        var shown = new List<Tilequarry.Engine.Imaging.Sprite?>();
        image.TweenFrames(frames, 0.4f).OnStep(() => shown.Add(image.Sprite));
        host.RunFor(0.6);
        Assert.Equal(40f, o.Rect.AnchoredPosition.Y, 3);
        Assert.Equal(30f, o.Rect.LocalPosition.X, 3);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        Assert.Equal(0.25f, group.Alpha, 3);
        // Several steps show the same frame, so repeats are dropped before the order is compared.
        Assert.Equal(frames, shown.Distinct().ToArray());
        Assert.Same(frames[^1], image.Sprite);
    }

    public static TheoryData<string> AxisMoves => new() { "PositionX", "PositionY", "LocalX", "LocalY", "AnchoredX", "AnchoredY" };

    [Theory]
    [MemberData(nameof(AxisMoves))]
    public void A_one_axis_move_starts_where_the_delay_left_it_and_keeps_the_other_axis(string move)
    {
        using var host = Host();
        var r = Box(host).Rect;
        // The tween is created before the box is moved below, so a start value captured at
        // creation would be out of date.
        var (tween, read) = StartMove(r, move, 77f);
        tween.SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFor(0.2);
        r.AnchoredPosition += new Vector2(20, 20); // moved during the delay: the tween starts from here
        var start = read();
        var x = move.EndsWith('X');
        // One second has now passed, 0.5 of delay and 0.5 of movement. From a start of 20, for
        // example, the moving axis stands at (20 + 77) / 2 = 48.5.
        host.RunFor(0.8); // half-way
        Assert.Equal(((x ? start.X : start.Y) + 77f) / 2f, x ? read().X : read().Y, 2);
        // The other axis must keep the offset it was given during the delay, so the tween may
        // write only its own axis.
        Assert.Equal(x ? start.Y : start.X, x ? read().Y : read().X, 3);
        host.RunFor(0.8);
        Assert.Equal(77f, x ? read().X : read().Y, 3);
        Assert.Equal(x ? start.Y : start.X, x ? read().Y : read().X, 3);
    }

    /// <summary>
    /// Pairs each move with a reader for the same coordinate space, since position, local position
    /// and anchored position can differ. The last arm also catches any unknown name, so a new entry
    /// in AxisMoves needs its own arm here.
    /// </summary>
    private static (Tween Tween, Func<Vector2> Read) StartMove(LayoutRect r, string move, float to) => move switch
    {
        "PositionX" => (r.TweenPositionX(to, 1f), () => r.Position),
        "PositionY" => (r.TweenPositionY(to, 1f), () => r.Position),
        "LocalX" => (r.TweenLocalX(to, 1f), () => r.LocalPosition),
        "LocalY" => (r.TweenLocalY(to, 1f), () => r.LocalPosition),
        "AnchoredX" => (r.TweenAnchoredX(to, 1f), () => r.AnchoredPosition),
        _ => (r.TweenAnchoredY(to, 1f), () => r.AnchoredPosition),
    };

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        using var host = Host();
        var values = new List<float>();
        var maker = TestScreens.PixelCanvas(host.Runtime).AddComponent<TweenMaker>();
        maker.Make = () => Tweens.Value(0, 1, 1f, values.Add).SetEase(Ease.Linear);
        // The tween is made inside this frame by the component, and must not be stepped until the
        // next one.
        host.Step();
        Assert.Empty(values);
        host.Step();
        // One frame of 0.05 in a duration of 1 second gives 0.05, and Single confirms that exactly
        // one step was taken.
        Assert.Equal(0.05f, values.Single(), 4);
    }

    [Fact]
    public void A_path_runs_through_every_point_at_its_speed_without_turning()
    {
        using var host = Host();
        var o = Box(host);
        Vector2[] points = [new(0, 0), new(100, 0), new(100, 100), new(0, 100)];
        var passed = new bool[points.Length];
        var t = o.Rect.TweenPath(points, 100f).OnStep(() =>
        {
            for (var i = 0; i < points.Length; i++)
            {
                // At 100 units a second and 0.05 seconds a frame, the box moves about 5 units per
                // step, so some step falls within 6 of each point. The hit is kept once made,
                // because the box moves on.
                passed[i] |= Vector2.Distance(o.Rect.Position, points[i]) < 6f;
            }
        });
        Assert.InRange(t.Duration, 3.0f, 3.6f); // a little over 300 units of curve at 100 a second
        // Longer than the greatest duration accepted above, so the path has ended when the final
        // position is checked.
        host.RunFor(3.8);
        Assert.All(passed, Assert.True);
        Assert.Equal(points[^1].X, o.Rect.Position.X, 2);
        Assert.Equal(points[^1].Y, o.Rect.Position.Y, 2);
        Assert.Equal(0f, o.Rect.Rotation);
    }

    [Fact]
    public void A_pulse_grows_and_comes_back_to_the_scale_it_started_from()
    {
        using var host = Host();
        var o = Box(host);
        o.Rect.LocalScale = new Vector3(2, 2, 1);
        o.Rect.TweenPulse(1.5f, 0.4f);
        host.RunFor(0.2);
        // The factor applies to the scale at the start, so the peak at half the duration is 2 *
        // 1.5 = 3.
        Assert.Equal(3f, o.Rect.LocalScale.X, 2);
        host.RunFor(0.3);
        Assert.Equal(new Vector3(2, 2, 1), o.Rect.LocalScale);
    }

    private static HeadlessHost Host()
    {
        var host = TestScreens.Host(200, 200);
        // Fixes the length of a frame, so that RunFor(0.5) covers ten frames. Expected values
        // throughout the class depend on it.
        host.FrameSeconds = 0.05;
        host.Step();
        return host;
    }

    private static Tilequarry.Engine.Core.SceneObject Box(HeadlessHost host)
    {
        // Every call makes a new canvas, so two boxes in one test do not share a parent.
        var canvas = TestScreens.PixelCanvas(host.Runtime);
        return TestScreens.Box(canvas, "box", 0, 0, 10, 10);
    }

    /// <summary>
    /// Runs a given action once from within a frame, which a test cannot do by calling Tweens
    /// between steps.
    /// </summary>
    private sealed class TweenMaker : Tilequarry.Engine.Core.Component
    {
        public Action? Make { get; set; }

        protected internal override void OnFrame()
        {
            Make?.Invoke();
            // Cleared after use because OnFrame is called again in later frames and would
            // otherwise start another tween each time.
            Make = null;
        }
    }
}
