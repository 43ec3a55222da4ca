/*
 * Exercises routines, timers, delayed destruction and fixed steps on a clock that moves only when
 * the host is stepped. Most tests get a host and an owner component from Setup, start an iterator
 * on the owner, then step and compare a log or a counter. Setup has already spent the first frame,
 * which carries no time, so each later step adds exactly 0.1 s. Tests that take the host from
 * Setup must dispose it themselves.
 */
using System.Collections;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Owner : Component;

    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        host.FrameSeconds = 0.1;
        var owner = host.Runtime.CreateObject("owner").AddComponent<Owner>();
        // Without this step the first frame of each test would add no time, and the expected frame
        // counts would be one too low for timed waits.
        host.Step();
        return (host, owner);
    }

    /// <summary>
    /// The begin entry shows that the routine was started and the end entry that its wait was over.
    /// The name tells routines apart when several share a log.
    /// </summary>
    private static IEnumerator Steps(List<string> log, object? wait, string name = "r")
    {
        log.Add($"{name}:begin");
        yield return wait;
        log.Add($"{name}:end");
    }

    /// <summary>
    /// A timed wait ends on the first frame at or past its length. For 0.35 s the clock reads 0.1,
    /// 0.2, 0.3 and 0.4, so the fourth frame resumes the routine.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        // wait kind, frames after which the routine resumes (frames step 0.1 s)
        { "null", 1 },
        { "frames3", 3 },
        { "seconds0.35", 4 },
        { "realseconds0.2", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_after_the_expected_frames(string kind, int frames)
    {
        var (host, owner) = Setup();
        using var _ = host;
        object? wait = kind switch
        {
            "null" => null,
            "frames3" => Wait.Frames(3),
            "seconds0.35" => Wait.Seconds(0.35),
            _ => Wait.RealSeconds(0.2),
        };
        var log = new List<string>();
        owner.StartRoutine(Steps(log, wait));
        Assert.Equal(["r:begin"], log); // runs to its first wait at once
        // Stopping one frame short proves that the wait does not end early; the single step after
        // it proves that it does not end late. For the null wait this steps zero frames.
        host.Step(frames - 1);
        Assert.Equal(["r:begin"], log);
        host.Step();
        Assert.Equal(["r:begin", "r:end"], log);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_ones_do_not()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        // At half speed a 0.1 s frame adds 0.05 s of scaled time. The scaled wait of 0.2 s needs
        // four frames, while the real one needs two.
        host.Runtime.Time.TimeScale = 0.5f;
        owner.StartRoutine(Steps(log, Wait.Seconds(0.2), "scaled"));
        owner.StartRoutine(Steps(log, Wait.RealSeconds(0.2), "real"));
        host.Step(2);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);
        host.Step(2);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Until_nested_routine_and_end_of_frame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        // Reads flag anew each time the condition is checked, because the lambda captures the
        // variable and not its value.
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => flag);
            log.Add("inner:flag");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as a nested routine, and Outer goes on only when Inner
            // has ended.
            yield return Inner();
            log.Add("outer:after-inner");
            yield return Wait.EndOfFrame;
            log.Add("outer:end-of-frame");
        }
        var r = owner.StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(["inner"], log);
        flag = true;
        host.Step();
        // One step carries the whole chain: the condition holds, Inner ends, Outer resumes, and
        // its end-of-frame wait is met in that same frame.
        Assert.Equal(["inner", "inner:flag", "outer:after-inner", "outer:end-of-frame"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_on_an_operation_and_another_routine()
    {
        var (host, owner) = Setup();
        using var _ = host;
        host.Runtime.Scenes.Register("Next", _ => { });
        var log = new List<string>();
        IEnumerator Load()
        {
            yield return host.Runtime.Scenes.LoadAsync("Next");
            log.Add("loaded");
        }
        // Started on the runtime's routine runner and not on a component, so no owner's life
        // limits it. The returned handle can itself be yielded, which is how Follow waits for the
        // load.
        var loader = host.Runtime.Routines.Start(Load());
        IEnumerator Follow()
        {
            yield return loader;
            log.Add("followed");
        }
        host.Runtime.Routines.Start(Follow());
        // Ten frames is a generous allowance; the test fixes the order of the two entries, not the
        // frame on which they appear.
        host.Step(10);
        Assert.Equal(["loaded", "followed"], log);
    }

    [Fact]
    public void Routines_stop_singly_per_owner_and_with_their_owner()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var single = owner.StartRoutine(Steps(log, Wait.Frames(2), "single"));
        // The begin entry is already written, since starting runs the routine to its first wait.
        // Stopping it there means the end entry never comes.
        single.Stop();
        owner.StartRoutine(Steps(log, Wait.Frames(2), "all"));
        owner.StopAllRoutines();
        var other = host.Runtime.CreateObject("other").AddComponent<Owner>();
        var dies = other.StartRoutine(Steps(log, Wait.Frames(2), "dies"));
        other.Object.Destroy();
        host.Step(5);
        Assert.Equal(["single:begin", "all:begin", "dies:begin"], log);
        Assert.False(dies.IsRunning);
        // Covers all three ways of stopping: none may leave an entry behind in the runner.
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_an_inactive_owner_cannot_start_one()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, null));
        owner.Object.SetActive(false);
        Assert.False(r.IsRunning);
        // Starting on an inactive owner does not throw. It reports one error and returns a handle
        // that is not running, and the body never begins, so "refused:begin" is missing from the
        // log.
        var refused = owner.StartRoutine(Steps(log, null, "refused"));
        Assert.False(refused.IsRunning);
        Assert.Single(host.Errors);
        host.Step(2);
        Assert.Equal(["r:begin"], log);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported()
    {
        var (host, owner) = Setup();
        using var _ = host;
        IEnumerator Bad()
        {
            // The first yield moves the throw out of StartRoutine and into the next step, where
            // the runner has to catch it.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var r = owner.StartRoutine(Bad());
        host.Step();
        Assert.False(r.IsRunning);
        Assert.Contains(host.Errors, e => e.Error.Message == "bad step");
    }

    [Fact]
    public void One_shot_and_repeating_timers_fire_on_the_manual_clock_and_cancel()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var once = 0;
        var every = 0;
        owner.After(0.25, () => once++);
        var repeating = owner.Every(0.2, () => every++);
        host.Step(2); // 0.2 s
        Assert.Equal((0, 1), (once, every));
        host.Step(1); // 0.3 s
        Assert.Equal((1, 1), (once, every));
        host.Step(3); // 0.6 s
        // The repeating timer fires at 0.2, 0.4 and 0.6 s, which makes three; the single one fired
        // at 0.3 s, the first frame past 0.25 s, and never again.
        Assert.Equal((1, 3), (once, every));
        repeating.Cancel();
        host.Step(5);
        Assert.Equal((1, 3), (once, every));

        var dying = host.Runtime.CreateObject("dying").AddComponent<Owner>();
        var fired = false;
        dying.After(0.1, () => fired = true);
        // The timer belongs to the component, so destroying its object before 0.1 s has passed
        // cancels it.
        dying.Object.Destroy();
        host.Step(3);
        Assert.False(fired);
    }

    [Fact]
    public void Waiting_on_a_task_and_a_delayed_destroy()
    {
        var (host, owner) = Setup();
        using var _ = host;
        var log = new List<string>();
        var source = new TaskCompletionSource();
        IEnumerator AwaitTask()
        {
            yield return source.Task;
            log.Add("task done");
        }
        owner.StartRoutine(AwaitTask());
        // An unfinished task keeps the routine waiting without blocking the frames. Once the
        // result is set, the next step resumes it.
        host.Step(3);
        Assert.Empty(log);
        source.SetResult();
        host.Step();
        Assert.Equal(["task done"], log);

        var doomed = host.Runtime.CreateObject("doomed");
        host.Runtime.Destroy(doomed, 0.25);
        // Two frames reach 0.2 s, short of the 0.25 s delay; the third reaches 0.3 s and removes
        // the object.
        host.Step(2);
        Assert.False(doomed.IsDestroyed);
        host.Step(1);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void Fixed_steps_run_fifty_times_per_second_of_scaled_time()
    {
        using var host = new HeadlessHost(new EngineOptions { WindowWidth = 10, WindowHeight = 10 });
        host.FrameSeconds = 1.0 / 60;
        var counter = host.Runtime.CreateObject("c").AddComponent<FixedCounter>();
        host.Step(61); // first frame has no delta: 60 frames of 1/60 s = 1 s
        // 60 frames of 1/60 s make 1 s, and 1 s divided by the 0.02 s fixed step gives 50, so some
        // frames run no fixed step at all.
        Assert.Equal(50, counter.Steps);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnFixedStep() => Steps++;
    }
}
