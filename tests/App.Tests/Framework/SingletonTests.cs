/*
 * Checks the three singleton bases: one bound to its scene, one that outlives scene loads and a
 * plain one kept per Runtime. The small classes at the top count their set-ups or constructions,
 * and the tests read those counts next to reference checks. Set-up code belongs after
 * base.OnCreated, because IsDuplicate is consulted only then.
 */
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace App.Tests.Framework;

public sealed class PlainService : SceneSingleton<PlainService>
{
    /// <summary>
    /// Per instance, so a duplicate that skipped its set-up still reads 0.
    /// </summary>
    public int SetUps;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsDuplicate)
        {
            SetUps++;
        }
    }
}

public sealed class KeptService : PersistentSceneSingleton<KeptService>
{
    public int Value;
    /// <summary>
    /// Despite its name it goes up for a copy that is not a duplicate. It is static, so a test has
    /// to reset it before counting.
    /// </summary>
    public static int DuplicateSetUps;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        DuplicateSetUps++;
    }
}

/// <summary>
/// Reads the singleton from its own creation hook, which runs before that of a PlainService added
/// after it.
/// </summary>
public sealed class EarlyReader : Component
{
    public PlainService? Seen;

    protected override void OnCreated() => Seen = PlainService.Instance;
}

public sealed class CountedPlain
{
    public static int Constructions;

    public CountedPlain()
    {
        Interlocked.Increment(ref Constructions);
        // Keeps the constructor busy for 20 ms, so parallel first reads overlap and a missing lock
        // would show up as extra constructions.
        Thread.Sleep(20);
    }
}

public sealed class CountedSingleton : Singleton<CountedPlain>;

[Collection("Quillbrook")]
public class SingletonTests
{
    [Fact]
    public void Instance_without_one_creates_a_bare_object_named_after_the_type_once()
    {
        using var fw = new FrameworkHost();
        var first = PlainService.Instance;
        Assert.NotNull(first);
        Assert.Equal("PlainService", first!.Object.Name);
        Assert.Same(first, PlainService.Instance);
        Assert.Single(fw.Runtime.FindAll<PlainService>());
    }

    [Fact]
    public void Instance_read_before_the_placed_copy_ran_its_hook_keeps_that_copy()
    {
        using var fw = new FrameworkHost();
        EarlyReader? reader = null;
        PlainService? placed = null;
        // Both components exist before either hook runs, so the reader's hook finds the placed
        // copy instead of creating another.
        fw.Runtime.Build(() =>
        {
            var o = fw.Object("Services");
            reader = o.AddComponent<EarlyReader>();
            placed = o.AddComponent<PlainService>();
        });
        fw.Host.Step();
        Assert.Same(placed, reader!.Seen);
        Assert.False(placed!.Object.IsDestroyed);
        Assert.Same(placed, PlainService.Instance);
        Assert.Equal(1, placed.SetUps);
    }

    [Fact]
    public void A_second_copy_removes_its_own_object_and_skips_its_set_up()
    {
        using var fw = new FrameworkHost();
        var first = fw.Object("A").AddComponent<PlainService>();
        var secondObject = fw.Object("B");
        var second = secondObject.AddComponent<PlainService>();
        // The duplicate's object is checked after a frame has passed; the first copy must be left
        // alone.
        fw.Host.Step();
        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.Object.IsDestroyed);
        Assert.Same(first, PlainService.Instance);
        Assert.Equal(0, second.SetUps);
    }

    [Fact]
    public void After_quit_Instance_is_empty_and_creates_nothing()
    {
        using var fw = new FrameworkHost();
        // Creates the instance before the shutdown, so the null below shows that even an existing
        // one is no longer handed out.
        _ = PlainService.Instance;
        fw.Host.Core.Shutdown();
        Assert.Null(PlainService.Instance);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_load_and_a_scene_singleton_does_not()
    {
        using var fw = new FrameworkHost();
        fw.Runtime.Scenes.Register("One", _ => { });
        fw.Runtime.Scenes.Register("Two", _ => { });
        fw.Runtime.Scenes.LoadNow("One");
        var kept = KeptService.Instance!;
        kept.Value = 42;
        var plain = PlainService.Instance!;
        fw.Runtime.Scenes.LoadNow("Two");
        fw.Host.Step();
        Assert.Same(kept, KeptService.Instance);
        Assert.Equal(42, KeptService.Instance!.Value);
        Assert.True(plain.Object.IsDestroyed);
        // Reading Instance here creates a new object in scene Two, as the old one went with scene
        // One.
        Assert.NotSame(plain, PlainService.Instance);
    }

    [Fact]
    public void A_duplicate_persistent_singleton_does_not_run_its_own_set_up()
    {
        using var fw = new FrameworkHost();
        KeptService.DuplicateSetUps = 0;
        fw.Object("First").AddComponent<KeptService>();
        fw.Object("Second").AddComponent<KeptService>();
        fw.Host.Step();
        Assert.Equal(1, KeptService.DuplicateSetUps);
    }

    [Fact]
    public void Plain_singleton_is_constructed_once_per_runtime_under_parallel_first_access()
    {
        // The counter is static and may already be above 0, so the test compares with this start
        // value.
        int before = CountedPlain.Constructions;
        var first = new Runtime(new EngineOptions());
        var seen = new CountedPlain[16];
        Parallel.For(0, seen.Length, i => seen[i] = CountedSingleton.Instance);
        Assert.Equal(before + 1, CountedPlain.Constructions);
        Assert.All(seen, s => Assert.Same(seen[0], s));

        // A new Runtime becomes the current one and gets its own instance. Making the first
        // current again brings its old instance back, so instances are kept per Runtime and not
        // replaced.
        var second = new Runtime(new EngineOptions());
        Assert.NotSame(seen[0], CountedSingleton.Instance);
        first.MakeCurrent();
        Assert.Same(seen[0], CountedSingleton.Instance);
        // Keeps the second Runtime from being collected before the asserts are done.
        GC.KeepAlive(second);
    }
}
