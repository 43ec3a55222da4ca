/*
 * Drives the crowns counter on a headless runtime and checks its text, its tint and its canvas
 * order. Start builds a harness on a fake backend with the wanted balance, adds a counter and
 * steps one frame. The tests then set the balance on the controller, not on the backend, and move
 * the clock with RunFor, so an animation can be looked at halfway as well as at its end. The
 * welcome gift test builds its own harness because a preference must be stored before the
 * controller exists.
 */
using Tilequarry.Engine.Core;

namespace App.Tests.GameBackend;

/// <summary>The crowns counter follows the balance with its count, its tint and its forced values.</summary>
[Collection("Quillbrook")]
public sealed class CrownsCounterTests
{
    /// <summary>
    /// Hands the harness to the caller, who must dispose it. The counter is made after the harness
    /// has stepped, so the login answer with the balance is already in when the counter first reads
    /// it.
    /// </summary>
    private static (BackendHarness Harness, CrownsCounterController Counter) Start(uint balance)
    {
        var h = new BackendHarness(new FakeGameBackend { Balance = balance });
        var o = h.Runtime.CreateObject("Counter");
        var counter = ShopView.Counter(o);
        h.Shell.Host.Step();
        return (h, counter);
    }

    [Fact]
    public void A_drop_from_120_to_90_counts_down_and_a_drop_to_0_tints_the_crown_only_at_the_end()
    {
        var (h, counter) = Start(120);
        using var _ = h;
        Assert.Equal("120", counter.crownsCounterText!.Text);
        h.Controller.CrownBalance = 90;
        // Stops partway through the count. The range 91 to 119 leaves out both ends, so a jump
        // straight to 90 and a text still at 120 both fail.
        h.Shell.Host.RunFor(0.4);
        int shown = int.Parse(counter.crownsCounterText.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 91, 119);
        h.Shell.Host.RunFor(1);
        Assert.Equal("90", counter.crownsCounterText.Text);
        h.Controller.CrownBalance = 0;
        // The balance is already 0 here, yet the crown must stay gold while the number is still
        // running down. The empty tint is due only once the text reads 0.
        h.Shell.Host.RunFor(0.3);
        Assert.Equal(CrownsCounterController.Gold, counter.crownImage!.Color);
        h.Shell.Host.RunFor(1);
        Assert.Equal("0", counter.crownsCounterText.Text);
        Assert.Equal(CrownsCounterController.EmptyTint, counter.crownImage.Color);
    }

    [Fact]
    public void A_forced_count_shows_that_number_tinted_for_the_real_balance_across_the_whole_range()
    {
        var (h, counter) = Start(50);
        using var _ = h;
        // The text shows the forced 0 while the tint follows the real balance of 50, so the crown
        // stays gold.
        counter.ForceCrownCount(0);
        Assert.Equal("0", counter.crownsCounterText!.Text);
        Assert.Equal(CrownsCounterController.Gold, counter.crownImage!.Color);
        // 4294967295 lies above the int range, so a forced count that passed through an int on its
        // way to the text would fail here.
        counter.ForceCrownCount(uint.MaxValue);
        Assert.Equal(Quillbrook.Utils.FormatNumber(uint.MaxValue), counter.crownsCounterText.Text);
        // Ends the forced count: the real balance of 50 is back without a frame being stepped.
        counter.UpdateCounter(false, -1);
        Assert.Equal("50", counter.crownsCounterText.Text);
    }

    [Fact]
    public void A_counter_without_its_own_canvas_ignores_the_sorting_order_and_one_with_it_puts_the_crown_above()
    {
        var (h, counter) = Start(5);
        using var _ = h;
        // With no canvas on the counter the call must do nothing, and above all must not add one.
        counter.SetCanvasSortingOrder(32);
        Assert.Null(counter.Object.GetComponent<Tilequarry.Engine.UI.Canvas>());
        var canvas = counter.Object.AddComponent<Tilequarry.Engine.UI.Canvas>();
        var crownCanvas = counter.crownImage!.Object.AddComponent<Tilequarry.Engine.UI.Canvas>();
        counter.SetCanvasSortingOrder(32);
        Assert.Equal((32, 33), (canvas.SortingOrder, crownCanvas.SortingOrder));
    }

    [Fact]
    public void The_welcome_gift_shows_the_balance_holds_the_counter_at_zero_and_flies_the_crowns_when_closed()
    {
        // The flag goes into the store through the callback, which the harness runs before it
        // creates the controller.
        var h = new BackendHarness(new FakeGameBackend { Balance = 100 }, s => s.SetInt(GameBackendController.ShowWelcomeGiftKey, 1));
        using var _ = h;
        var store = h.Shell.Store;
        var scene = h.Runtime.CreateObject("SceneCanvas");
        scene.Tag = "SceneCanvas";
        h.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
        h.Runtime.CreateObject("AnimationLayerController").AddComponent<AnimationLayerController>();
        h.Runtime.Scenes.Register(SceneNames.LandingScreen, s => { var c = h.Runtime.CreateObject("SceneCanvas"); c.Tag = "SceneCanvas"; });
        h.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        h.Shell.Host.Step(2);
        var counterObject = h.Runtime.CreateObject("Counter");
        var counter = ShopView.Counter(counterObject);
        h.Shell.Host.Step();
        bool ended = false;
        var view = PopupController.Instance!.ShowWelcomeGiftPopup(true, counter, () => ended = true) as PopupWelcomeGift;
        Assert.NotNull(view);
        Assert.Contains("100 Crowns", view!.messageText!.Text, StringComparison.Ordinal);
        Assert.Equal(PopupWelcomeGift.NewUserButtonText, view.buttonText!.Text);
        Assert.Equal("0", counter.crownsCounterText!.Text);
        // A balance that changes while the popup is open must not reach the counter, which is held
        // at 0 until the crowns fly.
        h.Controller.CrownBalance = 130;
        h.Shell.Host.Step();
        Assert.Equal("0", counter.crownsCounterText.Text);
        h.Shell.Host.RunFor(1);
        view.Dismiss(true);
        h.Shell.Host.RunFor(2);
        Assert.True(ended);
        Assert.False(store.HasKey(GameBackendController.ShowWelcomeGiftKey));
    }
}
