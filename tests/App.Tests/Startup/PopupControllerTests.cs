/*
 * Tests the popup controller: one popup shows, one may wait behind it, and some open by themselves
 * when a scene loads. Host starts a ShellHost with simple popup templates and nearly empty scenes
 * and then adds the controller; Load switches the scene and steps once so that the controller can
 * react. ProjectInit, CrossSceneInfo and RemoteSettingProvider are static, so they are reset
 * around each test, and a test sets them before it loads a scene. The last tests cover the
 * what's-new text and the crown animation.
 */
using System.Numerics;
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.UI;
using Tilequarry.Engine.UI.Widgets;

namespace App.Tests.Startup;

[Collection("Quillbrook")]
public sealed class PopupControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this is the delegate from before the
    /// reset.
    /// </summary>
    private readonly Func<string> _version = ProjectInit.appVersion;

    public PopupControllerTests()
    {
        ProjectInitTQ.ResetStatics();
        CrossSceneInfo.Instance.Reset();
        // A fresh provider lets a test change settings on the instance without passing them on to
        // the next test.
        RemoteSettingProvider.Instance = new RemoteSettingProvider();
    }

    public void Dispose()
    {
        ProjectInit.appVersion = _version;
        ProjectInitTQ.ResetStatics();
        CrossSceneInfo.Instance.Reset();
        RemoteSettingProvider.Instance = new RemoteSettingProvider();
    }

    /// <summary>
    /// The order matters: prepare runs before the controller is created, so stored values and
    /// statics are in place from its first step.
    /// </summary>
    private static ShellHost Host(Action<ShellHost>? prepare = null)
    {
        var h = new ShellHost();
        prepare?.Invoke(h);
        foreach (var id in new[] { PopupController.PopupID.SignIn, PopupController.PopupID.OCRDisabled, PopupController.PopupID.RateApp, PopupController.PopupID.LoyaltyGift })
        {
            // The name is the folder, then "Popup" and the id, as in PopupSignIn. Of these four
            // the loyalty gift alone gets an animator, so the others close without a wait.
            h.Runtime.Templates.Register(PopupController.TemplateFolder + "Popup" + id, root => Plain(root, animated: id == PopupController.PopupID.LoyaltyGift));
        }
        foreach (var name in new[] { SceneNames.LandingScreen, SceneNames.MainMenu, SceneNames.Minigames, SceneNames.Tutorial })
        {
            h.Runtime.Scenes.Register(name, _ => Screen(h.Runtime));
        }
        h.Runtime.CreateObject("Popups").AddComponent<PopupController>();
        h.Host.Step();
        return h;
    }

    private static void Screen(Runtime runtime)
    {
        var canvas = ViewKit.Canvas(runtime, "Canvas");
        canvas.Tag = "SceneCanvas";
        ViewKit.Child(canvas, "SafeArea", Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// The button's own action is empty, so a click closes the popup only through what the popup
    /// code attaches to view.dismissButton.
    /// </summary>
    private static void Plain(SceneObject root, bool animated)
    {
        var card = PopupTemplates.Card(root, 600, "Test");
        var view = root.AddComponent<PopupView>();
        view.dismissButton = PopupTemplates.CardButton(card, "Close", () => { });
        if (animated)
        {
            view.animator = root.AddComponent<PopupAnimator>();
        }
    }

    private static PopupController Popups => PopupController.Instance!;

    private static void Load(ShellHost h, string scene)
    {
        h.Runtime.Scenes.LoadNow(scene);
        h.Host.Step();
    }

    [Fact]
    public void One_current_one_queued_and_a_replaced_queued_popup_is_removed_with_its_callback()
    {
        using var h = Host();
        Load(h, SceneNames.LandingScreen);
        var ended = new List<string>();
        var a = Popups.ShowPopup(PopupController.PopupID.SignIn, null, () => ended.Add("a"))!;
        var b = Popups.ShowPopup(PopupController.PopupID.OCRDisabled, null, () => ended.Add("b"))!;
        Assert.Same(a, Popups.currentPopup);
        Assert.Same(b, Popups.queuedPopup);
        Assert.False(b.Object.ActiveSelf);

        // Just one popup can wait, so the third pushes out b. Its object is destroyed and its end
        // callback still runs, so a caller that waits for it is not left hanging.
        var c = Popups.ShowPopup(PopupController.PopupID.RateApp, null, () => ended.Add("c"))!;
        Assert.Equal(["b"], ended);
        Assert.True(b.Object.IsDestroyed);
        Assert.Same(c, Popups.queuedPopup);

        // RateApp is waiting and not showing, so this does nothing: a dismissal by id leaves the
        // queued popup alone, and c is still there to follow a.
        Popups.DismissPopupWithID(PopupController.PopupID.RateApp, true);
        Assert.Same(a, Popups.currentPopup);

        // Ending a brings c up within the same call, with no host step between.
        Popups.DismissPopup(true);
        Assert.Equal(["b", "a"], ended);
        Assert.Same(c, Popups.currentPopup);
        Assert.True(c.Object.ActiveInHierarchy);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.RateApp));

        h.Host.Tap(c.dismissButton!.Object);
        Assert.Equal(["b", "a", "c"], ended);
        Assert.False(Popups.IsPopupActive());
        Assert.False(Popups.popupPanel!.Object.ActiveSelf);
    }

    [Fact]
    public void With_an_animator_the_button_waits_for_the_show_animation_but_the_background_works_at_once()
    {
        using var h = Host();
        Load(h, SceneNames.MainMenu);
        int ended = 0;
        var view = Popups.ShowPopup(PopupController.PopupID.LoyaltyGift, null, () => ended++)!;
        // This click comes during the show animation and has no effect yet; the one after
        // ShowSeconds does close the popup.
        view.dismissButton!.Click();
        Assert.True(Popups.IsPopupActive());
        h.Host.RunFor(PopupAnimator.ShowSeconds + 0.1);
        view.dismissButton.Click();
        h.Host.RunFor(PopupAnimator.HideSeconds + 0.1);
        Assert.Equal(1, ended);
        Assert.False(Popups.IsPopupActive());

        var second = Popups.ShowPopup(PopupController.PopupID.LoyaltyGift, null, () => ended++)!;
        // Called right after showing, with no wait. The hide animation still has to run before the
        // callback comes.
        Popups.popupPanel!.DismissPopup();
        h.Host.RunFor(PopupAnimator.HideSeconds + 0.1);
        Assert.Equal(2, ended);
        Assert.True(second.Object.IsDestroyed);
    }

    [Fact]
    public void No_popup_outside_the_screen_scenes_and_a_new_scene_empties_both_slots()
    {
        using var h = Host();
        // The tutorial is not a scene that takes popups, so the result is null and nothing is
        // queued.
        Load(h, SceneNames.Tutorial);
        Assert.Null(Popups.ShowPopup(PopupController.PopupID.SignIn, null, null));
        Load(h, SceneNames.LandingScreen);
        Popups.ShowPopup(PopupController.PopupID.SignIn, null, null);
        Popups.ShowPopup(PopupController.PopupID.OCRDisabled, null, null);
        // Loading drops the current and the waiting popup together, which leaves room for the next
        // ShowPopup.
        Load(h, SceneNames.MainMenu);
        Assert.False(Popups.IsPopupActive());
        Assert.NotNull(Popups.ShowPopup(PopupController.PopupID.SignIn, null, null));
        Assert.True(Popups.IsPopupActive());
    }

    [Fact]
    public void A_forced_update_stays_and_later_popups_wait_behind_it()
    {
        using var h = Host(_ =>
        {
            // Version 1.0 is below the required 2.0, which makes the update due as soon as the
            // scene loads.
            ProjectInit.appVersion = () => "1.0";
            var remote = new RemoteSettingProvider();
            remote.forceupdateData = new ForceUpdateData { android = new ForceUpdatePlatform { enabled = 1, minRequiredVersion = "2.0", minOSAbleToUpdate = "21" } };
            RemoteSettingProvider.Instance = remote;
        });
        Load(h, SceneNames.Minigames);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.ForceUpdate));
        // Neither the controller nor a tap on the background may close it; the second that follows
        // gives a hide animation time to finish if one had started.
        Popups.DismissPopup(false);
        Popups.popupPanel!.DismissPopup();
        h.Host.RunFor(1);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.ForceUpdate));
        Popups.ShowPopup(PopupController.PopupID.SignIn, null, null);
        Assert.Equal(PopupController.PopupID.SignIn, Popups.queuedPopup!.PopupID);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.ForceUpdate));
    }

    [Fact]
    public void Whats_new_opens_once_in_the_first_screen_scene_after_an_update_then_the_rate_popup_may()
    {
        using var h = Host(h =>
        {
            // With 11 and 0 the rate popup is due as well, yet what's-new comes first.
            ProjectInit.isAppUpdate = true;
            h.Store.SetInt("rateAppCounter", 11);
            h.Store.SetInt("rateAppShown", 0);
        });
        Load(h, SceneNames.LandingScreen);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.WhatsNew));
        Assert.True(CrossSceneInfo.Instance.sessionInfo.whatsNewAlreadyShown);
        // whatsNewAlreadyShown keeps the first popup from returning, so the rate popup gets its
        // turn. Showing it sets rateAppShown to 1, and the third scene therefore opens nothing.
        Load(h, SceneNames.MainMenu);
        Assert.True(Popups.IsPopupWithIDActive(PopupController.PopupID.RateApp));
        Assert.Equal(1, h.Store.GetInt("rateAppShown"));
        Load(h, SceneNames.LandingScreen);
        Assert.False(Popups.IsPopupActive());
    }

    /// <summary>
    /// In row 1 all the rules hold, and row 2 shows that a counter of 10 is not enough. The rows
    /// with 30 break one rule each: already shown, switched off remotely, or marked not to be
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(11, 0, true, false, true)]
    [InlineData(10, 0, true, false, false)]
    [InlineData(30, 1, true, false, false)]
    [InlineData(30, 0, false, false, false)]
    [InlineData(30, 0, true, true, false)]
    public void The_rate_popup_is_due_only_when_every_rule_holds(int counter, int shown, bool enabled, bool doNotShow, bool due)
    {
        using var h = Host(h =>
        {
            h.Store.SetInt("rateAppCounter", counter);
            h.Store.SetInt("rateAppShown", shown);
            if (doNotShow)
            {
                h.Store.SetInt("doNotShowRateAppDialog", 1);
            }
            RemoteSettingProvider.Instance.ratingBoosterEnabled = enabled;
        });
        // Asked before the scene loads, because showing the popup sets rateAppShown and would
        // change the answer.
        Assert.Equal(due, Popups.IsRateAppDue());
        Load(h, SceneNames.MainMenu);
        Assert.Equal(due, Popups.IsPopupWithIDActive(PopupController.PopupID.RateApp));
    }

    [Fact]
    public void Whats_new_text_drops_the_other_platforms_lines_and_the_tags()
    {
        // The [ios] line goes together with its line break, [and] is cut from a line that stays,
        // and the last line gains a line break.
        Assert.Equal("One\nTwo\nThree\n", PopupWhatsNew.ShownText("One\n[ios]Phone only\n[and]Two\nThree"));
        Assert.DoesNotContain("Widgets", PopupWhatsNew.ShownText(PopupTemplates.WhatsNewText), StringComparison.Ordinal);
    }

    [Fact]
    public void A_crown_animation_without_a_target_flies_to_the_layer_and_calls_back()
    {
        using var h = Host();
        h.Runtime.CreateObject("Layer").AddComponent<AnimationLayerController>();
        h.Host.Step();
        Load(h, SceneNames.LandingScreen);
        var layer = AnimationLayerController.Instance!;
        int done = 0;
        // With no target given, the crown flies to the layer's own animation object, as the check
        // on targetCrownTransform shows.
        layer.SpawnCrownPurchaseAnimation(25, null, () => done++);
        Assert.True(layer.animationGO!.ActiveSelf);
        var animation = h.Runtime.FindFirst<CrownPurchaseAnimation>()!;
        Assert.Equal("+25", animation.amountText!.Text);
        Assert.Same(layer.animationGO.Rect, animation.targetCrownTransform);
        // Both phases and a margin of 0.2 seconds; by then the callback has run once and the layer
        // is hidden again.
        h.Host.RunFor(CrownPurchaseAnimation.PopSeconds + CrownPurchaseAnimation.FlySeconds + 0.2);
        Assert.Equal(1, done);
        Assert.False(layer.animationGO.ActiveSelf);
    }
}
