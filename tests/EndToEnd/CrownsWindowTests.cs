/*
 * Plays a first run through the real window and follows the balance from 0 to 100, 110 and 10
 * crowns. Points first lays out the same scenes headless to learn where to click, then the app is
 * started and driven by mouse and keyboard. Progress is read from the stored preferences while the
 * game is being chosen and from the state dump afterwards. At the end the test opens the server's
 * database itself and compares the ledger with what the window showed.
 */
using System.Numerics;
using System.Text.Json;
using EndToEnd.Support;
using Quillbrook;
using Tilequarry.Engine.Core;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Storage;
using static EndToEnd.Support.ScreenFolder;
using static EndToEnd.Support.StateDumpWait;

namespace EndToEnd;

/// <summary>The crowns in the real app and its embedded server: welcome gift, daily reward, a purchase, and the ledger behind them.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrownsWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static JsonElement Backend(JsonElement dump) => dump.GetProperty("gameBackend");

    [SkippableFact]
    public async Task A_fresh_install_gets_the_welcome_gift_claims_the_daily_reward_and_buys_a_day_without_pop_up_ads()
    {
        Tools.RequireDisplay();
        // Measured before the app starts, so the layout work does not run beside it.
        var points = Points();
        var dataDir = _temp.File("data");
        using var app = AppProcess.Start(["--data-dir", dataDir], new Dictionary<string, string?> { ["TILEQUARRY_COUNTRY"] = "US" });
        var window = AppWindow.WaitFor(app, Wait);
        window.Focus();
        Assert.True(WaitForPreferences(dataDir, p => p.GetInt("TutorialCompleted") == 1, Wait), "the first run did not reach the picker:\n" + app.Output);
        Assert.True(WaitForPreferences(dataDir, p => p.GetInt(GameBackendController.ShowWelcomeGiftKey) == 1, Wait),
            "the backend account was not created:\n" + app.Output);
        // The preferences say that the account exists, not that the picker can be clicked, so a
        // fixed pause precedes the click.
        Thread.Sleep(1500);
        window.Click((int)points.Tile.X, (int)points.Tile.Y);
        Assert.True(WaitForPreferences(dataDir, p => p.GetString("selectedGameId") == "scrabble", TimeSpan.FromSeconds(20)), "the game choice was not stored:\n" + app.Output);

        // the welcome gift shows the crowns of the new account; Escape closes it and the crowns fly to the counter
        Thread.Sleep(1500);
        window.Capture(Path.Combine(Screens, "crowns-welcome-gift.png"));
        window.Key("Escape");
        // The key was 1 while the gift was due, and its removal is the sign that the popup has
        // closed.
        Assert.True(WaitForPreferences(dataDir, p => !p.HasKey(GameBackendController.ShowWelcomeGiftKey), TimeSpan.FromSeconds(20)), "the welcome gift did not close:\n" + app.Output);
        var start = WaitForDump(window, dataDir, d => Backend(d).GetProperty("balance").GetUInt32() == 100 && Backend(d).GetProperty("streakDay").GetInt32() == 1, Wait);
        Assert.True(start is not null, "the welcome crowns are not in the balance:\n" + LastDump(dataDir));
        // Kept to find this account's rows in the ledger later.
        string account = Backend(start!.Value).GetProperty("accountId").GetString()!;
        Thread.Sleep(1500);

        // the shop from the landing screen: today's reward is claimed on the strip
        window.Click((int)points.Shop.X, (int)points.Shop.Y);
        var shop = WaitForDump(window, dataDir, d => d.GetProperty("shop").GetProperty("open").GetBoolean()
            && d.GetProperty("shop").GetProperty("dailyRewardStatus").GetString() == ShopTexts.DailyRewardAvailable, Wait);
        Assert.True(shop is not null, "the shop did not open with the daily reward:\n" + app.Output);
        window.Capture(Path.Combine(Screens, "crowns-shop.png"));
        window.Click((int)points.Day1.X, (int)points.Day1.Y);
        // 100 + 10 = 110, and the streak moves on to day 2 once day 1 is claimed.
        var claimed = WaitForDump(window, dataDir, d => Backend(d).GetProperty("balance").GetUInt32() == 110 && Backend(d).GetProperty("streakDay").GetInt32() == 2, Wait);
        Assert.True(claimed is not null, "the daily reward was not credited:\n" + app.Output);

        // a day without automatic pop-up ads, confirmed in its popup
        window.Click((int)points.Offer1.X, (int)points.Offer1.Y);
        Thread.Sleep(1200);
        window.Capture(Path.Combine(Screens, "crowns-confirmation.png"));
        window.Click((int)points.Confirm.X, (int)points.Confirm.Y);
        // 110 - 100 = 10. The balance alone is not enough: the pending spend must be gone and the
        // remaining time shown before the purchase counts as complete.
        var bought = WaitForDump(window, dataDir, d => Backend(d).GetProperty("balance").GetUInt32() == 10
            && Backend(d).GetProperty("pendingSpend").ValueKind == JsonValueKind.Null
            && d.GetProperty("shop").GetProperty("remainingTimeShown").GetBoolean(), Wait);
        Assert.True(bought is not null, "the purchase did not complete:\n" + app.Output);
        Assert.Equal("24 HOURS REMAINING", bought!.Value.GetProperty("shop").GetProperty("remainingTime").GetString());
        Assert.Contains(GameBackendController.InventoryInterstitialsFree, Backend(bought.Value).GetProperty("inventory").EnumerateArray().Select(e => e.GetString()));
        // Converted to UTC so that it can be compared with UtcNow. The range below allows an hour
        // either side of 24.
        var until = DateTime.Parse(Backend(bought.Value).GetProperty("interstitialsFreeUntil").GetString()!, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.InRange(until, DateTime.UtcNow.AddHours(23), DateTime.UtcNow.AddHours(25));
        Thread.Sleep(1000);
        window.Capture(Path.Combine(Screens, "crowns-bought.png"));

        // the server's ledger says the same: +100 welcome, +10 day 1, -100 for the day, and the balance is its sum
        await using var db = await ServerDatabase.OpenSqliteAsync(Path.Combine(dataDir, "server"));
        // The configuration comes from the data folder beside the test binaries, not from the
        // app's data folder.
        var store = new BackendStore(db, BackendConfig.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", BackendConfig.FileName))), TimeProvider.System);
        var ledger = await store.LedgerAsync(account);
        // The amounts must come back in the order they were booked, and they add up to the balance
        // checked next.
        Assert.Equal([100L, 10L, -100L], ledger.Select(r => r.Amount));
        Assert.Equal(10L, await store.BalanceAsync(account));
        Assert.Empty(await store.LedgerDifferencesAsync());
        Assert.False(app.HasExited);
    }

    /// <summary>
    /// Text for failure messages; it copes with a dump that was not written yet.
    /// </summary>
    private static string LastDump(string dataDir)
    {
        string file = Path.Combine(dataDir, StateDump.FileName);
        return File.Exists(file) ? File.ReadAllText(file) : "(no state dump)";
    }

    private sealed record ScreenPoints(Vector2 Tile, Vector2 Shop, Vector2 Day1, Vector2 Offer1, Vector2 Confirm);

    /// <summary>Where the widgets are in the 540 x 960 window: the same scenes laid out headless, with the shop's panels shown.</summary>
    private ScreenPoints Points()
    {
        // Uses a folder of its own. Sharing the app's data folder would store a game choice there
        // and the app would no longer start as a fresh install.
        using var host = LayoutHost.Start(_temp.File("layout"), SceneNames.LandingScreen);
        host.Step(5);
        var tile = host.Runtime.FindAll<SupportedGameItem>().First(i => i.Game?.id == Game.GameId.scrabble && i.gameIcon is not null);
        // Taken before the tap, because the tap chooses the game and leads on to the landing
        // screen.
        var tilePoint = host.WindowPointOf(tile.gameIcon!.Object);
        host.Tap(tile.gameIcon.Object);
        host.Step(5);
        var canvas = host.Runtime.FindWithTag("SceneCanvas")!;
        var shopButton = canvas.FindDeep("Shop")!;
        var shopPoint = host.WindowPointOf(shopButton);
        host.Runtime.FindFirst<LandingScreenController>()!.ShowModalShop();
        host.Step(3);
        var shop = host.Runtime.FindFirst<ModalShop>()!;
        // Sets the panels by hand to what the real shop shows before the purchase: reward and
        // timed offer visible, remaining time and earning panel hidden. Another combination could
        // move the buttons away from the measured points.
        shop.dailyRewardPanel!.SetActive(true);
        shop.adFreeTimedPanel!.SetActive(true);
        shop.adFreeRemainingTimePanel!.SetActive(false);
        shop.earnCrownsPanel!.SetActive(false);
        host.Step(3);
        var day1 = host.WindowPointOf(shop.dailyRewardsController!.rewardItems[0].Object);
        var offer1 = host.WindowPointOf(shop.adFreeTimedProductButtons[0].Object);
        // Must come before TryInstantiate, which looks the popup up among the registered
        // templates.
        CrownPopupTemplates.RegisterMissing(host.Runtime);
        var popup = host.Runtime.Templates.TryInstantiate(PopupController.TemplateFolder + "Popup" + PopupController.PopupID.PurchaseConfirmation, canvas.Find("SafeArea") ?? canvas)!;
        // The new popup needs some steps to be laid out before its button has a usable position.
        host.Step(2);
        var confirm = host.WindowPointOf(popup.FindDeep("Confirm")!);
        return new ScreenPoints(tilePoint, shopPoint, day1, offer1, confirm);
    }
}
