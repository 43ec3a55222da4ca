/*
 * Drives the shop modal in a headless app against a local test server, checking both what the
 * panels show and what the server's ledger and balance hold. Most tests begin with OpenShopAsync,
 * which starts server and app, waits for the login and opens the shop; they then deconstruct the
 * returned Session before using the app. Tests move the engine themselves, with Step for a few
 * frames or Pump when a result waits on the server. Two tests build the host by hand, because they
 * need the shop opened before the login ends or with no server at all. The last class opens the
 * same modal from the mini-games scene.
 */
using App.Tests.Helpers;
using Quillbrook;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Testing;

namespace App.Tests.GameBackend;

/// <summary>The shop on the landing screen against the local server: the strip, a claim, an offer, the popups and the counter.</summary>
[Collection("Quillbrook")]
public sealed class ShopScreenTests
{
    /// <summary>
    /// Steps the engine until the condition holds or the wall-clock limit passes; the short delay
    /// lets the server's tasks run between frames. The condition is read once more at the end, so a
    /// result that arrives with the last step still counts. A timeout returns false and does not
    /// throw, so callers have to assert the result.
    /// </summary>
    private static async Task<bool> Pump(LandingButtonWalkTests.LandingHost app, Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < end)
        {
            app.Host.Step();
            await Task.Delay(1);
        }
        return condition();
    }

    /// <summary>The landing screen with the shop open, on a local server of its own; disposing it stops both.</summary>
    private sealed class Session(TestServer server, LandingButtonWalkTests.LandingHost app, GameBackendController backend, ModalShop shop) : IAsyncDisposable
    {
        /// <summary>
        /// Runs synchronously in the test's own context, so the runtime made current here stays
        /// current for the rest of the test. A test has to deconstruct its session before it
        /// touches the app.
        /// </summary>
        public void Deconstruct(out TestServer s, out LandingButtonWalkTests.LandingHost a, out GameBackendController b, out ModalShop m)
        {
            // the runtime was made inside the starting helper, whose context does not flow back to the test
            app.Runtime.MakeCurrent();
            (s, a, b, m) = (server, app, backend, shop);
        }

        public async ValueTask DisposeAsync()
        {
            // The app stops first, so it does not run on against a server that has already gone.
            app.Dispose();
            await server.DisposeAsync();
        }
    }

    /// <summary>Taps an offer and returns the popup it opened, once shown.</summary>
    private static T OpenOffer<T>(LandingButtonWalkTests.LandingHost app, ModalShop shop, int offer) where T : PopupView
    {
        // The offer is a zero-based index into the price list: 0 costs 100 crowns and 1 costs 500.
        // The handler is called directly, without a tap. If a different popup opens, the search
        // finds nothing and the caller gets null despite the return type.
        shop.OnClickPurchaseAdFreeTimed(offer);
        app.Host.Step(2);
        return app.Runtime.FindFirst<T>()!;
    }

    private static async Task<Session> OpenShopAsync()
    {
        TestServer server = await TestServer.StartAsync(new(new Dictionary<string, IReadOnlyList<string>>()));
        var app = new LandingButtonWalkTests.LandingHost(server.BaseUrl, "WWF");
        // The splash places these layers in the app; the landing screen is loaded again so they build their panels.
        app.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
        app.Runtime.CreateObject("AnimationLayerController").AddComponent<AnimationLayerController>();
        app.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        app.Host.Step(3);
        var backend = GameBackendController.Instance!;
        // Login, backend set-up and streak data are separate conditions, and all three must hold
        // before the shop opens. Opened earlier, the shop would show its loading text in place of
        // the strip and the offers.
        Assert.True(await Pump(app, () => backend.IsLoginCompleted && backend.IsGameBackendInitialized && backend.streakData is not null));
        app.Landing.ShowModalShop();
        app.Host.Step(3);
        var shop = app.Runtime.FindFirst<ModalShop>()!;
        return new Session(server, app, backend, shop);
    }

    private static void Capture(LandingButtonWalkTests.LandingHost app, string name)
    {
        Layout.Captures.Save(app.Host, name);
    }

    [Fact]
    public async Task The_shop_shows_the_streak_and_the_offers_and_a_claim_credits_the_day_once()
    {
        await using var session = await OpenShopAsync();
        var (server, app, backend, shop) = session;
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal(ShopTexts.DailyRewardAvailable, shop.dailyRewardsController!.dailyRewardStatusText!.Text);
        Assert.Equal(DailyRewardItemController.DayState.ReadyToClaim, shop.dailyRewardsController.rewardItems[0].State);
        // The order matters, since OpenOffer picks an offer by its position in this list.
        Assert.Equal(["100 Crowns", "500 Crowns", "1500 Crowns"], shop.adFreeTimedPriceTexts.Select(t => t.Text));
        Assert.False(shop.adFreeRemainingTimePanel!.ActiveSelf);
        Assert.False(shop.unavailablePanel!.ActiveSelf);
        Capture(app, "shop");

        app.Host.Tap(shop.dailyRewardsController.rewardItems[0].Object);
        app.Host.Step();
        // The status already names tomorrow's reward one step after the tap, without waiting for
        // the server's reply.
        Assert.Equal(ShopTexts.DailyRewardTomorrow, shop.dailyRewardsController.dailyRewardStatusText.Text);
        // A second tap while the crowns fly claims nothing more.
        app.Host.Tap(shop.dailyRewardsController.rewardItems[0].Object);
        // The player starts with 100 crowns and day one pays 10, so 110 means one credit; a second
        // would give 120. Waiting for the claim to end as well makes sure the ledger is read after
        // it has settled.
        Assert.True(await Pump(app, () => backend.CrownBalance == 110 && !backend.IsClaimUnderWay));
        var ledger = await server.Services.Get<BackendStore>().LedgerAsync(backend.gameBackendId);
        // The ledger is the server's own record, so this proves the single credit there and not
        // only in the client's balance.
        Assert.Single(ledger, r => r.Reason == "daily_reward_day_1");
        Assert.True(await Pump(app, () => backend.streakData!.LoginStreak == 2));
        var counter = shop.Object.GetComponentInChildren<CrownsCounterController>()!;
        // The label is polled separately from the balance, because the counter can reach 110 later
        // than the backend controller does.
        Assert.True(await Pump(app, () => counter.crownsCounterText!.Text == "110"));
        Assert.True(shop.dailyRewardsController.rewardItems[0].claimedIconGO!.ActiveInHierarchy);
        Capture(app, "shop-claimed");
    }

    [Fact]
    public async Task Without_the_game_service_the_shop_says_why_it_shows_only_the_balance()
    {
        // nothing listens on port 9
        using var app = new LandingButtonWalkTests.LandingHost("http://127.0.0.1:9", "WWF");
        app.Landing.ShowModalShop();
        app.Host.Step(3);
        var shop = app.Runtime.FindFirst<ModalShop>()!;
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.False(shop.dailyRewardPanel!.ActiveSelf);
        Assert.False(shop.adFreeTimedPanel!.ActiveSelf);
        Assert.True(shop.unavailablePanel!.ActiveInHierarchy);
        // The panels are already right after three steps, but the reason text is checked only once
        // the login has failed. The extra step that follows lets the shop pick up the failure.
        Assert.True(await Pump(app, () => GameBackendController.Instance!.LoginHasFailed));
        app.Host.Step();
        Assert.Equal(ShopTexts.Unavailable, shop.unavailableText!.Text);
        Capture(app, "shop-unavailable");
    }

    [Fact]
    public async Task A_shop_opened_before_the_game_service_answers_fills_in_once_it_has()
    {
        await using var server = await TestServer.StartAsync(new(new Dictionary<string, IReadOnlyList<string>>()));
        // Built here and not through OpenShopAsync, which waits for the login this test has to get
        // ahead of. The host is created in the test's own method, so its runtime needs no
        // MakeCurrent call.
        using var app = new LandingButtonWalkTests.LandingHost(server.BaseUrl, "WWF");
        app.Runtime.CreateObject("PopupController").AddComponent<PopupController>();
        app.Runtime.CreateObject("AnimationLayerController").AddComponent<AnimationLayerController>();
        app.Runtime.Scenes.LoadNow(SceneNames.LandingScreen);
        app.Landing.ShowModalShop();
        app.Host.Step();
        var shop = app.Runtime.FindFirst<ModalShop>()!;
        var backend = GameBackendController.Instance!;
        // Depends on how few frames have run so far. More steps before this line could let the
        // login finish, and the loading state would no longer be there to check.
        Assert.False(backend.IsLoginCompleted);
        Assert.True(shop.unavailablePanel!.ActiveSelf);
        Assert.Equal(ShopTexts.Loading, shop.unavailableText!.Text);

        // Nothing reopens the shop in between, so the panels have to appear in the instance that
        // is already on screen.
        Assert.True(await Pump(app, () => shop.dailyRewardPanel!.ActiveSelf && shop.adFreeTimedPanel!.ActiveSelf));
        Assert.False(shop.unavailablePanel.ActiveSelf);
        Assert.Equal(["100 Crowns", "500 Crowns", "1500 Crowns"], shop.adFreeTimedPriceTexts.Select(t => t.Text));
    }

    [Fact]
    public async Task An_offer_is_bought_through_its_confirmation_and_the_time_left_shows()
    {
        await using var session = await OpenShopAsync();
        var (server, app, backend, shop) = session;
        var popup = OpenOffer<PopupPurchaseConfirmation>(app, shop, 0);
        Assert.Equal("-100", popup.amountSubtractedText!.Text);
        Assert.Equal("You are about to spend <b>100 Crowns</b> to turn off automatic pop-up ads for <b>1 day</b>. Is this correct?", popup.messageText!.Text);
        app.Host.Step(40);
        Capture(app, "shop-confirmation");
        popup.OnPurchaseConfirmed();
        // Read straight after the confirmation with no step between, so the client takes off the
        // price at once: 100 - 100 = 0. The server's side is checked further down, when no
        // transaction is pending.
        Assert.Equal(0u, backend.CrownBalance);
        Assert.True(shop.adFreeRemainingTimePanel!.ActiveSelf);
        // One day bought shows as 24 hours and not as 1 day, with each digit in a text of its own.
        Assert.Equal(("2", "4", "HOURS REMAINING"), (shop.adFreeRemainingTimeLeftText!.Text, shop.adFreeRemainingTimeRightText!.Text, shop.adFreeRemainingTimedMessageText!.Text));
        Assert.True(await Pump(app, () => !backend.HasPendingTransaction()));
        // Reads the server's stored balance, which shows that the purchase was booked there too
        // and not just shown by the client.
        Assert.Equal(0L, await server.Services.Get<BackendStore>().BalanceAsync(backend.gameBackendId));
        app.Host.Step(30);
        Capture(app, "shop-after-purchase");
    }

    [Fact]
    public async Task Without_enough_crowns_the_popup_leads_back_to_the_shop_and_nothing_is_spent()
    {
        await using var session = await OpenShopAsync();
        var (server, app, backend, shop) = session;
        // Offer 1 costs 500 crowns against a balance of 100, so the tap has to lead to this popup
        // and not to the confirmation.
        var popup = OpenOffer<PopupNotEnoughCrowns>(app, shop, 1);
        Assert.Equal(AnalyticsManager.StoreReferral.NotEnoughCrownsAdFree, popup.storeReferral);
        Assert.Null(app.Runtime.FindFirst<PopupPurchaseConfirmation>());
        app.Host.Step(40);
        Capture(app, "shop-not-enough");
        popup.OnBuyCrownsTapped();
        // The popup carries the referral from the moment it opens, but it reaches the analytics
        // manager through this tap.
        Assert.Equal(AnalyticsManager.StoreReferral.NotEnoughCrownsAdFree, AnalyticsManager.Instance.storeReferral);
        Assert.Equal(100u, backend.CrownBalance);
        Assert.False(backend.HasPendingTransaction());
    }

    [Fact]
    public async Task A_balance_that_drops_while_the_confirmation_is_open_spends_nothing_and_shows_no_success()
    {
        await using var session = await OpenShopAsync();
        var (server, app, backend, shop) = session;
        var popup = OpenOffer<PopupPurchaseConfirmation>(app, shop, 0);
        // Changes only the client's inventory, where the CR amount becomes the crown balance. The
        // confirmation was opened with 100 crowns, enough for the offer; with 40 left, confirming
        // has to check the price again and refuse.
        backend.SetInventory(new BackendInventory(new Dictionary<string, long> { ["CR"] = 40 }, [], null));
        popup.OnPurchaseConfirmed();
        app.Host.Step(2);
        Assert.Equal(40u, backend.CrownBalance);
        Assert.False(backend.HasPendingTransaction());
        Assert.False(shop.adFreeRemainingTimePanel!.ActiveSelf);
        // The refused purchase ends in the same popup as an offer that was too dear from the
        // start.
        Assert.NotNull(app.Runtime.FindFirst<PopupNotEnoughCrowns>());
    }
}

/// <summary>The shop opens from the mini-games scene too, from its modal stack.</summary>
[Collection("Quillbrook")]
public sealed class ShopInOtherScenesTests
{
    [Fact]
    public void The_mini_games_scene_opens_the_shop_in_its_modal_layer()
    {
        using var host = new App.Tests.MiniGame.MiniGameHost();
        // Inactive objects are included because the modal controller need not be active before its
        // first modal is shown.
        var modals = host.Runtime.FindFirst<ModalMinigamesController>(includeInactive: true)!;
        modals.ShowModalShop(AnalyticsManager.StoreReferral.MiniGamesLanding);
        host.Host.Step(2);
        var shop = host.Runtime.FindFirst<ModalShop>()!;
        Assert.True(shop.Object.ActiveInHierarchy);
        Assert.Equal("Shop", modals.modalCategoryTitle!.Text);
        Assert.True(modals.IsModalShown(ModalController.Category.Shop));
    }
}
