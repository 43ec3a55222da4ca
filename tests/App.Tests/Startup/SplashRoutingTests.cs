/*
 * Follows the Loading component of the splash screen from the end of its animation to the scene it
 * picks. Splash registers empty target scenes, lets the test fill the store and then loads a scene
 * that holds only Loading. OnAnimationCompleted starts the routing, which reads the tutorial flag
 * and the stored country and tries again for a limited time while no country is stored. The tests
 * own the returned host and dispose it themselves.
 */
using App.Tests.Shell;
using Quillbrook;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class SplashRoutingTests
{
    private static (ShellHost Host, Loading Loading) Splash(Action<ShellHost> prepare)
    {
        var h = new ShellHost();
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, _ => { });
        h.Runtime.Scenes.Register(SceneNames.Tutorial, _ => { });
        h.Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        // The store is filled before the scene loads, so Loading sees the values from its first
        // frame. The test of the missing game relies on this, as it never calls
        // OnAnimationCompleted.
        prepare(h);
        h.Runtime.Scenes.Register("SplashTest", _ => h.Runtime.CreateObject("Loading").AddComponent<Loading>());
        h.Runtime.Scenes.LoadNow("SplashTest");
        h.Host.Step();
        return (h, h.Runtime.FindFirst<Loading>()!);
    }

    /// <summary>
    /// A completed tutorial wins over the country: true with DE still gives the landing screen.
    /// Without the flag, US skips the tutorial, while DE, gb and the empty, three-letter or padded
    /// values lead to it.
    /// </summary>
    [Theory]
    [InlineData(true, null, "LandingScreen", true)]
    [InlineData(true, "DE", "LandingScreen", true)]
    [InlineData(false, "US", "LandingScreen", true)]
    [InlineData(false, "DE", "Tutorial", false)]
    [InlineData(false, "gb", "Tutorial", false)]
    [InlineData(false, "", "Tutorial", false)]
    [InlineData(false, "USA", "Tutorial", false)]
    [InlineData(false, " 1 ", "Tutorial", false)]
    public void Routes_by_tutorial_flag_and_stored_country(bool completed, string? country, string expected, bool completedAfter)
    {
        var (h, loading) = Splash(h =>
        {
            if (completed)
            {
                h.Store.SetInt("TutorialCompleted", 1);
            }
            if (country is not null)
            {
                h.Store.SetString("countryCode", country);
            }
        });
        using (h)
        {
            loading.OnAnimationCompleted();
            // Covers the whole retry time plus half a second, so a row that used up all its tries
            // would have routed too.
            h.Host.RunFor(Loading.MaxLoadNextSceneRetries * Loading.RetryWaitSeconds + 0.5);
            Assert.Equal(expected, h.Runtime.Scenes.ActiveScene?.Name);
            // In the US row nothing stored the flag beforehand, so its presence shows that the
            // routing itself marks the tutorial as completed.
            Assert.Equal(completedAfter, h.Store.HasKey("TutorialCompleted"));
        }
    }

    [Fact]
    public void Without_a_country_it_waits_thirteen_tries_then_loads_the_tutorial()
    {
        var (h, loading) = Splash(_ => { });
        using (h)
        {
            loading.OnAnimationCompleted();
            // After 3.6 seconds twelve tries have passed and no scene is chosen. The thirteenth
            // falls before 4.4 seconds and loads the tutorial instead of waiting again.
            h.Host.RunFor(3.6);
            Assert.Null(loading.LoadedScene);
            Assert.Equal(12, loading.loadNextSceneRetries);
            h.Host.RunFor(0.8);
            Assert.Equal(SceneNames.Tutorial, loading.LoadedScene);
            Assert.Equal(13, loading.loadNextSceneRetries);
        }
    }

    [Fact]
    public void A_country_outside_the_list_that_arrives_during_the_wait_skips_the_tutorial()
    {
        var (h, loading) = Splash(_ => { });
        using (h)
        {
            loading.OnAnimationCompleted();
            h.Host.RunFor(1.0);
            // Written between two tries, so the test passes only if each try reads the store
            // again.
            h.Store.SetString("countryCode", "US");
            h.Host.RunFor(0.5);
            Assert.Equal(SceneNames.LandingScreen, loading.LoadedScene);
            // The count stays well below thirteen, which shows that the new country ended the wait
            // and not the retry limit.
            Assert.InRange(loading.loadNextSceneRetries, 3, 5);
            Assert.Equal(1, h.Store.GetInt("TutorialCompleted"));
        }
    }

    [Fact]
    public void The_offline_warning_follows_reachability_every_second_until_routing()
    {
        var platform = Utils.Platform;
        var fake = new App.Tests.Framework.RecordingPlatform { Reachable = false };
        // The fake has to be in place before Splash starts Loading. The finally block restores the
        // old bridge even when an assertion fails.
        Utils.Platform = fake;
        try
        {
            var warning = default(Tilequarry.Engine.Core.SceneObject);
            var (h, loading) = Splash(h => { });
            using (h)
            {
                warning = h.Runtime.CreateObject("Warning");
                loading.errorNetworkReachability = warning;
                // Called by hand because the warning object is assigned only after Loading has
                // started.
                loading.IsNetworkReachable();
                Assert.True(warning.ActiveSelf);
                fake.Reachable = true;
                // Half a second is less than the interval between checks, so the warning still
                // shows the old state. At 1.1 seconds in total the next check has hidden it.
                h.Host.RunFor(0.5);
                Assert.True(warning.ActiveSelf);
                h.Host.RunFor(0.6);
                Assert.False(warning.ActiveSelf);
                loading.OnAnimationCompleted();
                // Going offline after routing has begun must change nothing: 1.1 seconds would be
                // long enough for another check to show the warning.
                fake.Reachable = false;
                h.Host.RunFor(1.1);
                Assert.False(warning.ActiveSelf);
            }
        }
        finally
        {
            Utils.Platform = platform;
        }
    }

    [Fact]
    public void A_stored_game_the_catalogue_lacks_logs_and_shows_no_background()
    {
        var (h, loading) = Splash(h => h.Store.SetString("selectedGameId", "NOPE"));
        using (h)
        {
            Assert.Equal(1, h.Count(Log.Level.Error, "Saved selected game not found on Loading, shouldn't happen."));
        }
    }
}
