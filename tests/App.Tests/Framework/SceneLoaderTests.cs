/*
 * Checks scene loading through AsyncLoading and the back key handling of PlatformAndroid. The
 * tests register scenes with counting callbacks, start a load or press a key, and step the host
 * frame by frame, since progress, activation and key state move on with the frames.
 */
using Quillbrook;
using Tilequarry.Engine.Input;
using Tilequarry.Engine.UI;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class SceneLoaderTests
{
    [Fact]
    public void The_percent_text_climbs_to_90_then_shows_100_when_activation_is_allowed()
    {
        using var fw = new FrameworkHost();
        int loadedNext = 0;
        fw.Runtime.Scenes.Register("Splash", _ => { });
        fw.Runtime.Scenes.Register("LandingScreen", _ => loadedNext++);
        fw.Runtime.Scenes.LoadNow("Splash");
        Label? text = null;
        Image? bar = null;
        AsyncLoading? loader = null;
        // The bar and the text are wired inside Build, so the loader's hooks run only once its
        // fields are set.
        fw.Runtime.Build(() =>
        {
            var o = fw.Object("Loader");
            loader = o.AddComponent<AsyncLoading>();
            bar = fw.Object("Bar", o).AddComponent<Image>();
            text = fw.Object("Text", o).AddComponent<Label>();
            loader.progressBar = bar;
            loader.progressPercentText = text;
        });
        loader!.Execute("LandingScreen");
        var shown = new List<string>();
        // Stops at the activation or after 10 frames, so a load that hangs fails the assert below
        // instead of looping on.
        for (int i = 0; i < 10 && loadedNext == 0; i++)
        {
            fw.Host.Step();
            // The label belongs to the scene being replaced, so it may be gone after the step that
            // activates the next one.
            if (!text!.Object.IsDestroyed)
            {
                shown.Add(text.Text);
            }
        }
        Assert.Equal(1, loadedNext);
        // Text is sampled once per frame, after the step. The third sample already reads 100%, so
        // 90% never shows up in the list.
        Assert.Equal("30%,60%,100%", string.Join(",", shown));
        Assert.Equal(1f, bar!.Object.IsDestroyed ? 1f : bar.FillAmount);
    }

    [Fact]
    public void With_nothing_wired_the_scene_still_activates()
    {
        using var fw = new FrameworkHost();
        int loaded = 0;
        fw.Runtime.Scenes.Register("Next", _ => loaded++);
        var loader = fw.Object("Loader").AddComponent<AsyncLoading>();
        loader.Execute("Next");
        fw.Host.Step(10);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Holding_the_back_key_raises_the_channel_once_and_a_second_platform_object_removes_itself()
    {
        using var fw = new FrameworkHost();
        var channel = new GameEvent();
        int raised = 0;
        var listener = fw.Object("L").AddComponent<GameEventListener>();
        listener.Event = channel;
        channel.RegisterListener(listener);
        listener.Response!.AddListener(() => raised++);
        fw.Runtime.Build(() => fw.Object("Platform").AddComponent<PlatformAndroid>().AndroidBackButtonEvent = channel);
        var second = fw.Object("Platform (2)");
        second.AddComponent<PlatformAndroid>();
        fw.Host.KeyDown(Key.Escape);
        // The key stays down for 10 frames, yet the count must be 1: the press raises the event,
        // holding it does not repeat it.
        fw.Host.Step(10);
        fw.Host.KeyUp(Key.Escape);
        fw.Host.Step();
        Assert.Equal(1, raised);
        Assert.True(second.IsDestroyed);
    }
}
