/*
 * Checks that activating an object with HidesWhileShown deactivates the object in its hidden
 * field, and that deactivating it brings that object back.
 */
using Tilequarry.Engine.Hosting;

namespace App.Tests.Shell;

public sealed class HidesWhileShownTests
{
    [Fact]
    public void The_brand_steps_aside_while_the_counter_shows_and_comes_back_after()
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        Tilequarry.Engine.Core.SceneObject? brand = null, counter = null;
        host.Runtime.Scenes.Register("Header", _ =>
        {
            brand = host.Runtime.CreateObject("Brand");
            counter = host.Runtime.CreateObject("Counter");
            counter.AddComponent<HidesWhileShown>().hidden = brand;
            // The counter starts inactive, so the brand is still shown when the scene has loaded.
            counter.SetActive(false);
        });
        host.Runtime.Scenes.LoadNow("Header");
        Assert.True(brand!.ActiveSelf);

        counter!.SetActive(true);
        Assert.False(brand.ActiveSelf);

        counter.SetActive(false);
        Assert.True(brand.ActiveSelf);
    }
}
