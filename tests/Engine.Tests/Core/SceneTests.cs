/*
 * Covers scene loading and the building of object trees from templates. HostWithScenes registers
 * two small scenes whose root objects carry recorders, so the shared log shows when a scene's
 * objects are created and destroyed. The load tests start a load, step the host and then look at
 * the operation, the active scene and the surviving objects. The template test builds trees under
 * a parent and checks their names and the order of creation.
 */
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The builders close over host and run only when their scene is loaded, so registering creates
    /// no objects. The caller disposes the host.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> log)
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        host.Runtime.Scenes.Register("Splash", _ =>
        {
            host.Runtime.CreateObject("SplashRoot").AddComponent(new Recorder { Id = "splash", Log = log });
        });
        host.Runtime.Scenes.Register("Landing", _ =>
        {
            host.Runtime.CreateObject("LandingRoot").AddComponent(new Recorder { Id = "landing", Log = log });
        });
        return host;
    }

    [Fact]
    public void Held_async_load_waits_at_ninety_percent_until_allowed()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log);
        host.Runtime.Scenes.LoadNow("Splash");
        var op = host.Runtime.Scenes.LoadAsync("Landing", allowActivation: false);
        string? loaded = null;
        // Subscribed after Splash has loaded, so the captured name can come only from a later
        // load.
        host.Runtime.Scenes.SceneLoaded += s => loaded = s.Name;

        // Far more frames than the load needs: it must stay at the ready mark, with the old scene
        // active and its objects in place, for as long as activation is held back.
        host.Step(10);
        Assert.Equal(SceneLoadOperation.ReadyProgress, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Splash", host.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(host.Runtime.FindByName("SplashRoot"));

        op.AllowActivation = true;
        // One step is enough to finish once activation is allowed: the old objects are destroyed,
        // the new ones built, the event raised and the progress set to 1.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Landing", loaded);
        Assert.Null(host.Runtime.FindByName("SplashRoot"));
        Assert.NotNull(host.Runtime.FindByName("LandingRoot"));
        Assert.Contains("splash.destroyed", log);
    }

    [Fact]
    public void Progress_climbs_over_frames_before_the_hold()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log);
        var op = host.Runtime.Scenes.LoadAsync("Landing", allowActivation: false);
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            seen.Add(op.Progress);
        }
        // The second reading is left unchecked. The first must lie strictly between 0 and 0.9, and
        // from the third on the progress must rest at 0.9.
        Assert.True(seen[0] > 0 && seen[0] < 0.9f);
        Assert.Equal([0.9f, 0.9f, 0.9f], seen.Skip(2));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_state()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log);
        host.Runtime.Scenes.LoadNow("Splash");
        var service = host.Runtime.CreateObject("Service");
        var rec = service.AddComponent(new Recorder { Id = "service", Log = log });
        // Must come before the load, since objects that are not marked go away with the old scene,
        // as the splash entry in the log shows.
        host.Runtime.KeepAcrossLoads(service);
        host.Runtime.Scenes.Load("Landing");
        host.Step();
        Assert.False(rec.IsDestroyed);
        // Landing adds a recorder of its own, so the search picks by Id and then checks that it is
        // the very same instance.
        Assert.Same(rec, host.Runtime.FindAll<Recorder>().Single(r => r.Id == "service"));
        Assert.DoesNotContain("service.destroyed", log);
        Assert.Contains("splash.destroyed", log);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error()
    {
        using var host = HostWithScenes([]);
        // The unknown name is rejected inside the Load call, before any step, and the message
        // repeats the name.
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void View_templates_build_under_a_parent_and_run_creation_afterwards()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log);
        host.Runtime.Templates.Register("ViewTemplates/Popups/Popup3", root =>
        {
            var title = host.Runtime.CreateObject("Title", root);
            // The hook runs after the builder has finished its tree, so the component can find its
            // sibling parts during creation. The log therefore has "title:True" between created
            // and enabled.
            root.AddComponent(new Recorder { Id = "popup", Log = log, WhenCreated = r => log.Add("title:" + (r.Object.Find("Title") == title)) });
        });
        var parent = host.Runtime.CreateObject("Layer");
        var popup = host.Runtime.Templates.Instantiate("ViewTemplates/Popups/Popup3", parent);
        // The new root is named after the last part of the template path.
        Assert.Equal("Popup3", popup.Name);
        Assert.Same(parent, popup.Parent);
        Assert.Equal(["popup.created", "title:True", "popup.enabled"], log);
        // The Try form answers null for a path that is not registered.
        Assert.Null(host.Runtime.Templates.TryInstantiate("ViewTemplates/Missing"));

        // The variable's type matters: it makes the lambda an Action<SceneObject>, stored as a
        // plain resource. Instantiate then finds it under the same path although it was never
        // registered as a template.
        Action<SceneObject> fromStore = root => host.Runtime.CreateObject("Body", root);
        host.Runtime.Resources.Register("ViewTemplates/Animation/Crowns", fromStore);
        var crowns = host.Runtime.Templates.Instantiate("ViewTemplates/Animation/Crowns");
        Assert.Equal("Crowns", crowns.Name);
        Assert.NotNull(crowns.Find("Body"));

        // a template kept in a field makes independent copies
        var row = new ViewTemplate("Row", root => root.AddComponent(new Recorder { Id = "row", Log = log }));
        log.Clear();
        var first = row.Instantiate(parent);
        var second = row.Instantiate(parent);
        Assert.NotSame(first, second);
        Assert.Equal(["row.created", "row.enabled", "row.created", "row.enabled"], log);
        // The popup from before and the two rows make three children.
        Assert.Equal(3, parent.ChildCount);
        Assert.Equal("Popup3", host.Runtime.Templates.Get("ViewTemplates/Popups/Popup3")!.Name);
    }
}
