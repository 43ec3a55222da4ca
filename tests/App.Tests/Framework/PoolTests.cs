/*
 * Checks the object pool and the delayed sweep behind image unloading, with a new FrameworkHost
 * for each test. The pool tests register a row template whose copies carry a SpawnProbe, then
 * spawn, despawn and spawn again, telling reuse from creation by reference and reading the hook
 * counts off the probe. PoolManager is reached through static calls, so the host has to exist
 * first. The image tests step frames and read the sweep counter of ResourcesUnloader instead.
 */
using System.Numerics;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;

namespace App.Tests.Framework;

/// <summary>
/// The counts live on the copy, so they keep growing when it is reused: Spawned is 1 after the
/// first spawn and 2 after the second.
/// </summary>
public sealed class SpawnProbe : Component, ISpawneable
{
    public int Spawned;
    public int Despawned;

    public void OnSpawned() => Spawned++;

    public void OnDespawned() => Despawned++;
}

[Collection("Quillbrook")]
public class PoolTests
{
    private const string Row = "ViewTemplates/Test/Row";

    /// <summary>
    /// Registers Row before a test can spawn it. The caller owns the returned host and disposes it.
    /// </summary>
    private static FrameworkHost Host()
    {
        var fw = new FrameworkHost();
        fw.Runtime.Templates.Register(Row, root => root.AddComponent<SpawnProbe>());
        return fw;
    }

    [Fact]
    public void Parked_copies_are_reused_first_in_first_out_with_their_hooks()
    {
        using var fw = Host();
        var parent = fw.Object("List");
        var a = PoolManager.Spawn(Row, new Vector2(10, 20), 0, parent);
        var b = PoolManager.Spawn(Row, Vector2.Zero, 0, parent);
        Assert.Same(parent, a.Parent);
        Assert.Equal(1, a.GetComponent<SpawnProbe>()!.Spawned);
        PoolManager.Despawn(a);
        PoolManager.Despawn(b);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, a.GetComponent<SpawnProbe>()!.Despawned);
        Assert.Equal(2, PoolManager.ParkedCount(Row));
        // Both copies are parked, a before b, so a has to come out first; last-in-first-out order
        // would give b here.
        Assert.Same(a, PoolManager.Spawn(Row, Vector2.Zero, 0, parent));
        Assert.Same(b, PoolManager.Spawn(Row, Vector2.Zero, 0, parent));
        Assert.True(a.ActiveSelf);
        Assert.Equal(2, a.GetComponent<SpawnProbe>()!.Spawned);
    }

    [Fact]
    public void Copies_that_died_with_their_scene_are_skipped()
    {
        using var fw = Host();
        fw.Runtime.Scenes.Register("S", _ => { });
        fw.Runtime.Scenes.LoadNow("S");
        var a = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        PoolManager.Despawn(a);
        // Loading S again ends the scene a was parked in, so a dies while parked and the next
        // spawn has to build a new copy.
        fw.Runtime.Scenes.LoadNow("S");
        var fresh = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        Assert.NotSame(a, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void A_foreign_object_is_destroyed_with_a_log_line()
    {
        using var fw = Host();
        var stray = fw.Object("Stray");
        PoolManager.Despawn(stray);
        fw.Host.Step();
        Assert.True(stray.IsDestroyed);
        Assert.Equal(1, fw.Count(Log.Level.Warning, "Object 'Stray' wasn't spawned from a pool. Destroying it instead."));
    }

    [Fact]
    public void A_second_despawn_is_ignored_so_one_copy_never_has_two_owners()
    {
        using var fw = Host();
        var a = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        PoolManager.Despawn(a);
        PoolManager.Despawn(a);
        // One entry, not two: parking a twice would hand the same object to both spawns below.
        Assert.Equal(1, PoolManager.ParkedCount(Row));
        var first = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        var second = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_delayed_despawn_does_not_park_a_copy_that_was_handed_out_again()
    {
        using var fw = Host();
        var a = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        // The 1 s timer starts here, but the direct despawn and the new spawn overtake it. After
        // 1.5 s it would have fired, so a copy that is still active shows the old timer no longer
        // counts.
        a.GetComponent<PoolManager.PoolMember>()!.DespawnWithDelay(1);
        PoolManager.Despawn(a);
        var again = PoolManager.Spawn(Row, Vector2.Zero, 0, null);
        Assert.Same(a, again);
        fw.Host.RunFor(1.5);
        Assert.True(again.ActiveSelf);

        // A timer started during the current use does count: it is due at 0.5 s and checked at 0.7
        // s.
        again.GetComponent<PoolManager.PoolMember>()!.DespawnWithDelay(0.5f);
        fw.Host.RunFor(0.7);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void Image_unloading_sweeps_only_when_a_picture_was_shown_and_two_frames_later()
    {
        using var fw = Host();
        var unloader = ResourcesUnloader.Instance!;
        var image = fw.Object("Img").AddComponent<Image>();
        image.UnloadFromResources();
        // Three frames are more than the two a sweep needs, so a count of 0 means none was
        // requested.
        fw.Host.Step(3);
        Assert.Equal(0, unloader.SweepCount);

        image.Sprite = Tilequarry.Engine.Imaging.Sprite.FromTexture(new Tilequarry.Engine.Imaging.Texture2D(2, 2));
        image.UnloadFromResources();
        Assert.Null(image.Sprite);
        // The sprite is cleared at once, the sweep comes later: the count is 0 after the first
        // frame and 1 after the second.
        fw.Host.Step();
        Assert.Equal(0, unloader.SweepCount);
        fw.Host.Step();
        Assert.Equal(1, unloader.SweepCount);
    }

    [Fact]
    public void ImageLoader_shows_its_picture_while_active_and_never_sweeps()
    {
        using var fw = Host();
        var unloader = ResourcesUnloader.Instance!;
        var o = fw.Object("Letter");
        Image? image = null;
        // Build holds the creation hooks back until the delegate ends, so spritePath is set by the
        // time the loader's hook runs.
        fw.Runtime.Build(() =>
        {
            image = o.AddComponent<Image>();
            o.AddComponent<ImageLoader>().spritePath = "Sprites/Fonts/HelveticaNeueBold/A";
        });
        Assert.NotNull(image!.Sprite);
        o.SetActive(false);
        Assert.Null(image.Sprite);
        o.SetActive(true);
        Assert.NotNull(image.Sprite);
        fw.Host.Step(3);
        Assert.Equal(0, unloader.SweepCount);
    }
}
