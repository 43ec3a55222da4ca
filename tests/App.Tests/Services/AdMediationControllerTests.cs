/*
 * Checks the ad controller of an app in which no ads are shown: its questions answer no, yet it
 * still hides the banner placeholder and sizes the keyboard spacer when a banner scene loads. Most
 * tests build a tiny scene in a HeadlessHost and call OnSceneLoaded themselves. The last two use
 * Attach, after which the controller follows scene loads on its own until Detach. The scale
 * factors are replaceable delegates, so the expected heights can be worked out by hand.
 */
using Tilequarry.Engine.Hosting;
using Tilequarry.Engine.UI;

namespace App.Tests.Services;

[Collection("AdMediationController")]
public sealed class AdMediationControllerTests
{
    /// <summary>
    /// Builds and loads a scene with a tagged canvas, a placeholder and, unless the name is null, a
    /// spacer. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, AdsPlaceholder Placeholder) Scene(string name, string? spacer)
    {
        var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        AdsPlaceholder? placeholder = null;
        host.Runtime.Scenes.Register(name, _ =>
        {
            var canvas = host.Runtime.CreateObject("Canvas");
            canvas.Tag = AdMediationController.SceneCanvasTag;
            placeholder = host.Runtime.CreateObject("Banner", canvas).AddComponent<AdsPlaceholder>();
            if (spacer is not null)
            {
                host.Runtime.CreateObject(spacer, canvas);
            }
        });
        host.Runtime.Scenes.LoadNow(name);
        // LoadNow has run the builder by this point, so the placeholder is set.
        return (host, placeholder!);
    }

    [Fact]
    public void Every_ad_question_answers_no_and_nothing_counts()
    {
        var ads = new AdMediationController();
        ads.InitialiseSDK();
        // The handlers do nothing; they are there for the count of 2 below, one for each event.
        ads.OnInterstitialAdCompleted += _ => { };
        ads.OnRewardedAdCompleted += (_, _) => { };
        // Going through the enum's values also covers a trigger added later.
        foreach (var trigger in Enum.GetValues<AdMediationController.InterstitialTrigger>())
        {
            Assert.False(ads.ShowInterstitial(trigger, isRewardedInterstitial: true));
        }
        ads.ShowRewardedAd();
        // Still false although InitialiseSDK was called above.
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsInterstitialReady());
        Assert.False(ads.IsRewardedAdReady());
        Assert.False(ads.IsInterstitialDisplayed);
        Assert.Equal(AdMediationController.OptimisedAdType.None, ads.GetOptimisedAdType());
        Assert.Equal((0, 0), (ads.NumberOfInterstitialSeenInCurrentSession, ads.NumberOfRewardedAdsShownInCurrentSession));
        Assert.Equal(2, ads.AdEventHandlerCount);
    }

    /// <summary>
    /// The raw height is 50 on a phone and 90 on a tablet: 50 * 2 / 1 = 100, 50 * 3 / 2 = 75 and 90
    /// * 2 / 1 = 180.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 1f, 100f)]
    [InlineData(false, 3f, 2f, 75f)]
    [InlineData(true, 2f, 1f, 180f)]
    public void The_scaled_banner_height_is_the_raw_height_times_device_over_canvas_scale(bool tablet, float device, float canvas, float expected)
    {
        var ads = new AdMediationController(tablet) { deviceScaleFactor = () => device, canvasScaleFactor = _ => canvas };
        Assert.Equal(expected, ads.GetBannerHeightScaled(), 3);
    }

    /// <summary>
    /// The canvas scale is left at its default and counts as 1 here, giving 50 * 2 = 100, 50 * 0.5
    /// = 25 and 90 * 2 = 180. The second row shows that a phone also takes a height below the raw
    /// 50, unlike the tablet case in the next test.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", false, 2f, 100f)]
    [InlineData("LandingScreen", false, 0.5f, 25f)]
    [InlineData("Minigames", true, 2f, 180f)]
    public void A_banner_scene_load_hides_the_placeholder_and_sizes_the_keyboard_spacer(string scene, bool tablet, float device, float expected)
    {
        // Phone and tablet layouts look for differently named spacers, so the scene gets the one
        // that fits the controller's mode.
        string spacer = tablet ? AdMediationController.KeyboardSpacerTabletName : AdMediationController.KeyboardSpacerName;
        var (host, placeholder) = Scene(scene, spacer);
        using (host)
        {
            var ads = new AdMediationController(tablet) { deviceScaleFactor = () => device };
            // The controller is not attached, so this call alone causes the changes checked below.
            ads.OnSceneLoaded(host.Runtime, scene);
            Assert.False(placeholder.Object.ActiveSelf);
            Assert.False(ads.IsBannerPlaceholderImageVisible);
            Assert.Same(placeholder, ads.bannerPlaceholder);
            Assert.Equal(expected, host.Runtime.FindByName(spacer)!.Rect.Size.Y, 3);
            // The placeholder is resized too, even though it is inactive by now.
            Assert.Equal(expected, placeholder.Rect.Size.Y, 3);
        }
    }

    [Fact]
    public void On_a_tablet_a_scaled_height_not_above_the_raw_one_leaves_the_sizes_alone()
    {
        var (host, placeholder) = Scene("MainMenu", AdMediationController.KeyboardSpacerTabletName);
        using (host)
        {
            var spacer = host.Runtime.FindByName(AdMediationController.KeyboardSpacerTabletName)!.Rect;
            // 33 is a marker that the height formula does not yield here. With a device scale of 1
            // the scaled height is 90, no more than the raw 90, so the marker must survive.
            spacer.SetSizeWithCurrentAnchors(Axis.Vertical, 33f);
            var ads = new AdMediationController(isTablet: true) { deviceScaleFactor = () => 1f };
            ads.OnSceneLoaded(host.Runtime, "MainMenu");
            Assert.Equal(33f, spacer.Size.Y, 3);
            // Hiding does not depend on the size check: the placeholder goes even when the heights
            // are left alone.
            Assert.False(placeholder.Object.ActiveSelf);
        }
    }

    [Fact]
    public void A_scene_without_a_spacer_or_placeholder_is_no_error()
    {
        using var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        host.Runtime.Scenes.Register("MainMenu", _ => host.Runtime.CreateObject("Nothing"));
        host.Runtime.Scenes.LoadNow("MainMenu");
        var ads = new AdMediationController();
        ads.OnSceneLoaded(host.Runtime, "MainMenu");
        // With no placeholder found, each of these calls has to return quietly, and both
        // references stay null.
        ads.SetBannerPlaceholderBackgroundVisible(true);
        ads.HideBannerPlaceholder();
        ads.OnAdFreeTimedExpired();
        Assert.Null(ads.bannerPlaceholder);
        Assert.Null(ads.keyboardRT);
    }

    [Fact]
    public void Banner_ads_stay_off_so_the_background_stays_hidden_and_nothing_comes_back()
    {
        var (host, placeholder) = Scene("LandingScreen", null);
        using (host)
        {
            // The background is a child of the placeholder and is assigned by hand, as the scene
            // builder leaves that field empty.
            var background = host.Runtime.CreateObject("Background", placeholder.Object);
            placeholder.bannerBackground = background;
            var ads = new AdMediationController();
            ads.OnSceneLoaded(host.Runtime, "LandingScreen");
            // Asking for a visible background has no effect while banner ads are off; the same
            // holds for the end of the ad-free time below.
            ads.SetBannerPlaceholderBackgroundVisible(true);
            Assert.False(background.ActiveSelf);
            ads.OnAdFreeTimedExpired();
            Assert.False(placeholder.Object.ActiveSelf);
            Assert.False(ads.IsBannerPlaceholderImageVisible);
        }
    }

    [Fact]
    public void Attached_it_hides_the_placeholder_of_every_banner_scene_load()
    {
        using var host = new HeadlessHost(new EngineOptions { WindowWidth = 100, WindowHeight = 100 });
        AdsPlaceholder? placeholder = null;
        // The builder assigns the variable on each load, so after the second load it refers to the
        // new scene's placeholder, not the hidden old one.
        host.Runtime.Scenes.Register("LandingScreen", _ =>
        {
            placeholder = host.Runtime.CreateObject("Banner").AddComponent<AdsPlaceholder>();
            host.Runtime.CreateObject(AdMediationController.KeyboardSpacerName);
        });
        var ads = new AdMediationController { deviceScaleFactor = () => 2f };
        // Attached before the load, so the controller learns of the scene by itself and
        // OnSceneLoaded is not called by hand.
        ads.Attach(host.Runtime, hasChosenGame: true);
        host.Runtime.Scenes.LoadNow("LandingScreen");
        host.Step();
        Assert.False(placeholder!.Object.ActiveSelf);
        // The raw phone height of 50 times the device scale of 2.
        Assert.Equal(100f, host.Runtime.FindByName(AdMediationController.KeyboardSpacerName)!.Rect.Size.Y, 3);
        // A request to show a banner must not bring the placeholder back.
        Quillbrook.EventManager.DispatchEvent(Quillbrook.EventManager.EventType.ShowBannerAd);
        Assert.False(placeholder.Object.ActiveSelf);
        ads.Detach();
        host.Runtime.Scenes.LoadNow("LandingScreen");
        // Detached: the new scene's placeholder is left as built.
        Assert.True(placeholder.Object.ActiveSelf);
    }

    [Fact]
    public void A_later_scene_without_a_banner_forgets_the_placeholder_of_the_scene_before()
    {
        // This scene is loaded before the controller is attached, which is why OnSceneLoaded is
        // called by hand below.
        var (host, _) = Scene("MainMenu", AdMediationController.KeyboardSpacerName);
        using (host)
        {
            host.Runtime.Scenes.Register("Tutorial", _ => host.Runtime.CreateObject("Page"));
            var ads = new AdMediationController();
            ads.Attach(host.Runtime, hasChosenGame: false);
            ads.OnSceneLoaded(host.Runtime, "MainMenu");
            host.Runtime.Scenes.LoadNow("Tutorial");
            host.Step();
            // Keeping the reference would leave the controller acting on an object of a scene that
            // has been replaced. Without it the next two calls have nothing to touch and must not
            // throw.
            Assert.Null(ads.bannerPlaceholder);
            ads.HideBannerPlaceholder();
            ads.SetBannerPlaceholderBackgroundVisible(true);
            ads.Detach();
        }
    }
}
