/*
 * Pins down which callbacks a component gets, in which order, and whether they come at once or at
 * the next step. Each test takes a host from NewHost, attaches Recorder components that append to
 * one list, and compares that list with the expected sequence. Clearing the list between phases
 * keeps each comparison to the callbacks of one action. The later tests cover lookups of objects
 * and components, and a callback that throws.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The first step passes no time, so fixed
    /// callbacks appear only from the second step on.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100, RandomSeed = 1 });
        host.FrameSeconds = 0.02; // one fixed step per frame
        return host;
    }

    [Fact]
    public void Callbacks_run_in_the_documented_order_over_a_life()
    {
        using var host = NewHost();
        var log = new List<string>();
        Recorder a = null!, b = null!;
        // Build holds the creation callbacks back until the delegate returns. They then run
        // component by component: a gets both created and enabled before b gets created.
        host.Runtime.Build(() =>
        {
            var o = host.Runtime.CreateObject("o");
            a = o.AddComponent(new Recorder { Id = "a", Log = log });
            b = o.AddComponent(new Recorder { Id = "b", Log = log });
        });
        Assert.Equal(["a.created", "a.enabled", "b.created", "b.enabled"], log);

        log.Clear();
        host.Step(); // first frame: no time passed, no fixed step
        Assert.Equal(["a.start", "b.start", "a.frame", "b.frame", "a.late", "b.late"], log);

        log.Clear();
        host.Step(); // 0.02 s later: one fixed step before the frame
        Assert.Equal(["a.fixed", "b.fixed", "a.frame", "b.frame", "a.late", "b.late"], log);

        log.Clear();
        // Pause and focus changes reach the components inside these calls, so the log is checked
        // without a step. Each change visits a and b before the next one begins.
        host.Core.SetPaused(true);
        host.Core.SetPaused(false);
        host.Core.SetFocus(false);
        host.Core.SetFocus(true);
        Assert.Equal(["a.pause", "b.pause", "a.resume", "b.resume", "a.blur", "b.blur", "a.focus", "b.focus"], log);

        log.Clear();
        a.Object.Destroy();
        Assert.Empty(log); // removal waits for the end of the frame
        host.Step();
        // The doomed object still gets a whole frame of callbacks. Removal then runs in two
        // passes: both components are disabled before either is destroyed.
        Assert.Equal(["a.fixed", "b.fixed", "a.frame", "b.frame", "a.late", "b.late",
            "a.disabled", "b.disabled", "a.destroyed", "b.destroyed"], log);
        Assert.True(a.Object.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }

    /// <summary>
    /// Each row pairs a transition name, which the switch in the test turns into an action, with
    /// the exact callbacks that action must cause. A new row needs a matching case there, or
    /// nothing happens and the log stays empty.
    /// </summary>
    public static TheoryData<string, string[]> Transitions => new()
    {
        { "deactivate", ["c.disabled"] },
        { "disable", ["c.disabled"] },
        { "deactivate-reactivate", ["c.disabled", "c.enabled"] },
        { "quit", ["c.quit", "c.disabled", "c.destroyed"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transitions_call_the_matching_callbacks(string transition, string[] expected)
    {
        using var host = NewHost();
        var log = new List<string>();
        var o = host.Runtime.CreateObject("o");
        var c = o.AddComponent(new Recorder { Log = log });
        host.Step();
        // Drops the created, enabled, start and frame entries of the setup, so that only the
        // transition's own callbacks are compared.
        log.Clear();
        switch (transition)
        {
            // Deactivating the object and disabling the component give the component the same
            // single callback.
            case "deactivate":
                o.SetActive(false);
                break;
            case "disable":
                c.Enabled = false;
                break;
            case "deactivate-reactivate":
                o.SetActive(false);
                o.SetActive(true);
                break;
            case "quit":
                // Shutdown tells the component to quit first and then disables and destroys it,
                // all within the call and without another step.
                host.Core.Shutdown();
                break;
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var host = NewHost();
        var log = new List<string>();
        var parent = host.Runtime.CreateObject("parent");
        // The parent is made inactive before the child exists, so the component is added under a
        // hierarchy that is already inactive. The child's own flag stays true, and only
        // ActiveInHierarchy is false.
        parent.SetActive(false);
        var child = host.Runtime.CreateObject("child", parent);
        child.AddComponent(new Recorder { Log = log });
        host.Step();
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Creation and enabling happen inside SetActive; the start callback waits for the next
        // step.
        Assert.Equal(["c.created", "c.enabled"], log);
        host.Step();
        // The idle step above already used up the first frame, so this one advances 0.02 s and
        // includes a fixed step. Start still comes before it.
        Assert.Equal(["c.created", "c.enabled", "c.start", "c.fixed", "c.frame", "c.late"], log);
    }

    [Fact]
    public void A_component_added_disabled_is_created_but_not_enabled_or_started()
    {
        using var host = NewHost();
        var log = new List<string>();
        // The initializer sets Enabled to false before AddComponent sees the component. It is
        // therefore created at once but gets no enabled, start or frame callback until it is
        // switched on.
        var c = host.Runtime.CreateObject("o").AddComponent(new Recorder { Log = log, Enabled = false });
        host.Step(2);
        Assert.Equal(["c.created"], log);
        c.Enabled = true;
        host.Step();
        Assert.Equal(["c.created", "c.enabled", "c.start", "c.fixed", "c.frame", "c.late"], log);
    }

    [Fact]
    public void Find_by_type_sees_components_whose_creation_has_not_run_yet()
    {
        using var host = NewHost();
        var log = new List<string>();
        OtherRecorder? seen = null;
        host.Runtime.Build(() =>
        {
            var first = host.Runtime.CreateObject("first");
            // This hook runs during the creation of the first component, when the second has been
            // added but not yet created. A lookup that knew only created components would leave
            // seen null.
            first.AddComponent(new Recorder { Id = "first", Log = log, WhenCreated = _ => seen = host.Runtime.FindFirst<OtherRecorder>() });
            var second = host.Runtime.CreateObject("second");
            second.AddComponent(new OtherRecorder { Id = "second", Log = log });
        });
        Assert.NotNull(seen);
        Assert.Equal(["first.created", "first.enabled", "second.created", "second.enabled"], log);
        // exact type counting does not count subclasses
        Assert.Equal(1, host.Runtime.CountExact<Recorder>());
        Assert.Equal(1, host.Runtime.CountExact<OtherRecorder>());
        // FindAll matches by assignability, so it returns the OtherRecorder too: two results
        // against one for each exact count.
        Assert.Equal(2, host.Runtime.FindAll<Recorder>().Count);
    }

    [Fact]
    public void Find_by_name_and_tag_skip_inactive_and_dying_objects()
    {
        using var host = NewHost();
        var rt = host.Runtime;
        var canvas = rt.CreateObject("Canvas");
        canvas.Tag = "SceneCanvas";
        var hidden = rt.CreateObject("InputField", canvas);
        hidden.SetActive(false);
        // Two objects now share a name. The search over the runtime must pass over the inactive
        // one, while Find on its parent still returns it.
        var shown = rt.CreateObject("InputField", rt.CreateObject("Other"));

        Assert.Same(canvas, rt.FindWithTag("SceneCanvas"));
        Assert.Same(shown, rt.FindByName("InputField"));
        Assert.Same(hidden, canvas.Find("InputField"));

        shown.Destroy();
        // Destroy hides the object from lookups at once, although its removal waits for the end of
        // the frame.
        Assert.Null(rt.FindByName("InputField"));
        hidden.SetActive(true);
        Assert.Same(hidden, rt.FindByName("InputField"));
        Assert.Single(rt.FindAllWithTag("SceneCanvas"));
        // A name with a slash is followed as a path from parent to child, and a missing last part
        // gives null.
        Assert.Same(hidden, rt.FindByName("Canvas/InputField"));
        Assert.Null(rt.FindByName("Other/Missing"));
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_others_still_run()
    {
        using var host = NewHost();
        var log = new List<string>();
        // The throwing component is added first, so the good one's frame entry shows that the loop
        // went on after the exception.
        host.Runtime.CreateObject("bad").AddComponent(new Throwing());
        host.Runtime.CreateObject("good").AddComponent(new Recorder { Log = log });
        host.Step();
        Assert.Contains("c.frame", log);
        Assert.Contains(host.Errors, e => e.Error is InvalidOperationException);
    }

    private sealed class Throwing : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
