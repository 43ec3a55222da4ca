/*
 * Keeps the player's crowns and timed purchases usable from the preference store, then corrects
 * them from the backend's answers. RestoreEconomy loads the stored balance, prices, held items and
 * any unfinished spend; PurchaseItem charges locally and passes the spend to
 * ProcessCrownTransaction, which ends it through EndSpend or leaves it pending for a retry or a
 * new login. EndSpend requests the inventory, and SetInventory replaces the local picture with the
 * answer. GrantGift takes its own path but also finishes a successful grant with an inventory
 * request. The pending spend is the shared state to watch: it blocks a second purchase and is
 * subtracted from the backend balance until it ends.
 */
using System.Globalization;
using System.Text.Json;
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The crowns: the local balance (the backend's, minus a spend it has not confirmed yet), the catalogue
/// prices, spending with one persisted pending spend that the backend applies at most once (its
/// transaction id), the mirror of the backend inventory with the timed ad-free and interstitials-free
/// states, and the one-time gifts. Dates are stored as ISO 8601 text in the invariant culture.
/// </summary>
public partial class GameBackendController
{
    /// <summary>
    /// These key texts name entries already stored on players' devices, so changing one makes the
    /// value saved under the old text unreadable.
    /// </summary>
    public const string CrownBalanceKey = "player_crown_balance";
    public const string InventoryAdFree = "inventory_ad_free";
    public const string InventoryInterstitialsFree = "inventory_interstitials_free";
    public const string InventoryKeyPrefix = "player_inventory_";
    public const string AdFreeExpiryKey = "ad_free_expiry";
    public const string InterstitialsFreeExpiryKey = "interstitials_free_expiry";
    /// <summary>
    /// Completed with a number from 1 to 3, for example "Timer_EarnCrownsRewardedAd2"; the restore
    /// loop and ManagedInventoryKeys both use that range and must stay in step.
    /// </summary>
    public const string EarnCrownsItemPrefix = "Timer_EarnCrownsRewardedAd";
    /// <summary>
    /// The presence of this key marks a spend as pending; its value is not read. EndSpend deletes
    /// only this key, so the other transaction keys may hold data of a finished spend and mean
    /// nothing without it.
    /// </summary>
    public const string TransactionPendingKey = "crown_transaction_pending";
    public const string TransactionCostKey = "crown_transaction_cost";
    public const string TransactionItemKey = "crown_transaction_item_id";
    public const string TransactionIdKey = "crown_transaction_id";
    public const string TransactionAccountKey = "crown_transaction_account_id";

    /// <summary>The catalogue items the app knows, in the order of the price list.</summary>
    public static readonly string[] CatalogItemIds =
    [
        "crownpurchase_unlock_wordscapes_level",
        "crownpurchase_unlock_wordscapes_bonus",
        "crownpurchase_unlock_wordscapes_daily_puzzle",
        "crownpurchase_unlock_high_point_word",
        "crownpurchase_unlock_tilewhiz",
        "crownpurchase_ad_free_1_day",
        "crownpurchase_ad_free_7_days",
        "crownpurchase_ad_free_30_days",
        "crownpurchase_interstitials_free_1_day",
        "crownpurchase_interstitials_free_7_days",
        "crownpurchase_interstitials_free_30_days",
        "crownpurchase_extra_time_rift_words",
    ];

    /// <summary>
    /// Written directly only by RestoreEconomy; other changes go through CrownBalance so that they
    /// are stored and announced.
    /// </summary>
    private uint _crownBalance;

    public CatalogItems catalogItems = new();
    public CrownTransaction crownTransaction = new();
    /// <summary>
    /// Held items as restored from the store. They answer HasInventoryItem only while
    /// inventoryItems is null, and SetInventory empties them.
    /// </summary>
    public List<string> cachedInventoryItems = [];
    /// <summary>
    /// Null until a timed purchase or an inventory answer fills it; from then on it replaces
    /// cachedInventoryItems entirely, even when it is empty.
    /// </summary>
    public List<string>? inventoryItems;
    /// <summary>
    /// Null when the state is not held, and also when it is held without a known end, so use
    /// HasInventoryItem to ask whether it is held.
    /// </summary>
    public DateTime? adFreeExpiryTime;
    public DateTime? interstitialsFreeExpiryTime;
    public TimerHandle? adFreeExpiryRoutine;
    public TimerHandle? interstitialsFreeExpiryRoutine;
    public GameEvent adFreePurchasedEvent = new() { name = "AdFreePurchased" };
    public GameEvent adFreeExpiredEvent = new() { name = "AdFreeExpired" };
    public GameEvent interstitialsFreeExpiredEvent = new() { name = "InterstitialsFreeExpired" };
    public GiftsRewardsData? giftsRewardsData;
    /// <summary>
    /// Gift names joined by commas, as IsGiftGranted splits them.
    /// </summary>
    public string giftsGranted = "";
    /// <summary>
    /// The gift of the latest GrantGift call, kept so that a retry can repeat the request.
    /// </summary>
    public GiftType giftClaimed;
    /// <summary>
    /// True when a grant was interrupted by a rejected session; the next GrantGift call clears it.
    /// </summary>
    public bool isPendingGrantGift;

    /// <summary>The pending spend has been sent and its answer has not come back yet.</summary>
    public bool isSpendInFlight;

    /// <summary>Handler of <see cref="OnGrantGift"/>: the crowns the gift brought (0 when none).</summary>
    public delegate void OnGrantGiftResponse(uint crowns);

    /// <summary>Raised when a gift grant has ended.</summary>
    public event OnGrantGiftResponse? OnGrantGift;

    /// <summary>The local crown balance; a change is stored and raises <c>CrownBalanceUpdate</c>.</summary>
    public uint CrownBalance
    {
        get => _crownBalance;
        set
        {
            // An equal value causes neither a store write nor an event, so repeated inventory
            // answers with the same balance stay silent.
            if (value == _crownBalance)
            {
                return;
            }
            _crownBalance = value;
            var store = Preferences.Store;
            // The store holds signed integers, so the bits are kept and RestoreEconomy casts them
            // back: 3,000,000,000 is stored as -1,294,967,296 and read as 3,000,000,000 again.
            store.SetInt(CrownBalanceKey, unchecked((int)value));
            store.Save();
            EventManager.DispatchEvent(EventManager.EventType.CrownBalanceUpdate);
        }
    }

    /// <summary>Dates of the preference store and of the backend: ISO 8601 round-trip text, invariant culture.</summary>
    public static string FormatDate(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Text without an offset is read as UTC and text with one is converted: "12:00+02:00" becomes
    /// 10:00 UTC. Unreadable or empty text gives null, which RestoreTimedState treats like an
    /// expired end.
    /// </summary>
    public static DateTime? ParseDate(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime d)
            ? DateTime.SpecifyKind(d, DateTimeKind.Utc)
            : null;

    /// <summary>
    /// Fills the local state from the store alone, so balance, prices and held items are available
    /// before a backend answer.
    /// </summary>
    private void RestoreEconomy()
    {
        var store = Preferences.Store;
        if (store.HasKey(CrownBalanceKey))
        {
            // Sets the field and not the property, because the value comes from the store and
            // needs neither saving again nor a balance event.
            _crownBalance = unchecked((uint)store.GetInt(CrownBalanceKey, 0));
        }
        // The event is raised only if the state survived the expiry check, so listeners are not
        // told of an ad-free time that has run out.
        if (RestoreTimedState(InventoryAdFree, AdFreeExpiryKey, out adFreeExpiryTime))
        {
            adFreePurchasedEvent.Raise();
        }
        RestoreTimedState(InventoryInterstitialsFree, InterstitialsFreeExpiryKey, out interstitialsFreeExpiryTime);
        for (int n = 1; n <= 3; n++)
        {
            if (store.HasKey(InventoryKeyPrefix + EarnCrownsItemPrefix + n))
            {
                cachedInventoryItems.Add(EarnCrownsItemPrefix + n);
            }
        }
        // The list is built from CatalogItemIds, so items outside that array cannot be bought. A
        // missing or negative stored price becomes 0, which PurchaseItem refuses.
        catalogItems = new CatalogItems
        {
            items = [.. CatalogItemIds.Select(id => new CatalogItems.Item { itemId = id, itemCost = (uint)Math.Max(0, store.GetInt(id, 0)) })],
        };
        if (store.HasKey(TransactionPendingKey))
        {
            crownTransaction = new CrownTransaction
            {
                pending = true,
                transactionCost = store.GetInt(TransactionCostKey, 0),
                itemId = store.GetString(TransactionItemKey, ""),
                transactionId = store.GetString(TransactionIdKey, ""),
                accountId = store.GetString(TransactionAccountKey, ""),
            };
            // A spend stored without an id gets one now, saved before it can be sent; otherwise
            // each restart would send a different id and the backend could not recognise the
            // repeat.
            if (crownTransaction.transactionId.Length == 0)
            {
                crownTransaction.transactionId = NewTransactionId();
                store.SetString(TransactionIdKey, crownTransaction.transactionId);
                store.Save();
            }
        }
    }

    /// <summary>Restores one timed state from the store; an end in the past removes it. True when it is held.</summary>
    private bool RestoreTimedState(string entry, string expiryKey, out DateTime? expiry)
    {
        var store = Preferences.Store;
        expiry = null;
        // The inventory key decides whether the state is held; an expiry date alone is ignored.
        if (!store.HasKey(InventoryKeyPrefix + entry))
        {
            return false;
        }
        cachedInventoryItems.Add(entry);
        // An inventory key without an expiry key counts as held with no known end, which is how
        // ApplyTimedItem stores an item that has no expiration.
        if (store.HasKey(expiryKey))
        {
            expiry = ParseDate(store.GetString(expiryKey, ""));
            // The end itself is already outside the period: an end of 12:00 is expired at exactly
            // 12:00. Both keys are deleted so that the next start does not find half an entry.
            if (expiry is null || UtcNow >= expiry)
            {
                store.DeleteKey(expiryKey);
                store.DeleteKey(InventoryKeyPrefix + entry);
                store.Save();
                cachedInventoryItems.Remove(entry);
                expiry = null;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// 32 hexadecimal digits without dashes.
    /// </summary>
    private static string NewTransactionId() => Guid.NewGuid().ToString("N");

    /// <summary>The crown price of the item from the price list; 0 for an unknown item or an unknown price.</summary>
    public uint GetCatalogItemVirtualCurrencyAmount(string itemId) =>
        catalogItems.items.FirstOrDefault(i => i.itemId == itemId)?.itemCost ?? 0;

    /// <summary>
    /// Updates only the known items. One that is missing from the catalogue, or has no valid crown
    /// price there, keeps its previous price.
    /// </summary>
    private void SetCatalogPrices(IReadOnlyList<BackendCatalogItem> catalog)
    {
        var store = Preferences.Store;
        foreach (CatalogItems.Item item in catalogItems.items)
        {
            BackendCatalogItem? entry = catalog.FirstOrDefault(c => c.Id == item.itemId);
            // The upper limit matters because the price is stored and later sent as a signed
            // integer; zero and negative prices are ignored, since 0 stands for an unknown price.
            if (entry is not null && entry.Prices.TryGetValue(crownsVCId, out long price) && price is > 0 and <= int.MaxValue)
            {
                item.itemCost = (uint)price;
                store.SetInt(item.itemId, (int)price);
            }
        }
        store.Save();
    }

    public bool HasPendingTransaction() => crownTransaction.pending;

    /// <summary>
    /// Looks only at the lists, not at the clock, so an entry whose end has passed still counts
    /// until an inventory answer or the next restore removes it.
    /// </summary>
    public bool HasInventoryItem(string entry) => (inventoryItems ?? cachedInventoryItems).Contains(entry);

    /// <summary>
    /// Null when no end is known; negative once the end has passed and the state has not been
    /// refreshed yet.
    /// </summary>
    public TimeSpan? GetAdFreeRemainingTime() => adFreeExpiryTime is DateTime end ? end - UtcNow : null;

    public TimeSpan? GetInterstitialsFreeRemainingTime() => interstitialsFreeExpiryTime is DateTime end ? end - UtcNow : null;

    /// <summary>
    /// Spends crowns on an item. Refused (false, nothing changes) while another spend is pending, when the
    /// item has no known price or when the balance does not cover it. Otherwise the balance drops at once,
    /// the spend is persisted with a new transaction id, a timed item is held from now on, the spend is
    /// sent, and the answer is true: only then may the caller grant the item.
    /// </summary>
    public bool PurchaseItem(string itemId)
    {
        uint cost = GetCatalogItemVirtualCurrencyAmount(itemId);
        // The comparison with the balance also protects the unsigned subtraction below from
        // wrapping round. A cost equal to the balance is allowed and leaves 0.
        if (crownTransaction.pending || cost == 0 || cost > CrownBalance)
        {
            return false;
        }
        // The setter stores the balance and raises its event at once, so handlers run before the
        // new spend is recorded in crownTransaction.
        CrownBalance -= cost;
        crownTransaction = new CrownTransaction
        {
            pending = true,
            transactionCost = (int)cost,
            itemId = itemId,
            transactionId = NewTransactionId(),
            accountId = gameBackendId,
        };
        // The spend is saved before it is sent, so a restart in between finds it with the same
        // transaction id and can replay it.
        var store = Preferences.Store;
        store.SetInt(TransactionPendingKey, 1);
        store.SetInt(TransactionCostKey, crownTransaction.transactionCost);
        store.SetString(TransactionItemKey, itemId);
        store.SetString(TransactionIdKey, crownTransaction.transactionId);
        store.SetString(TransactionAccountKey, crownTransaction.accountId);
        store.Save();
        // Only the timed items change state here; for other items the caller does the granting
        // after the true result.
        if (itemId.Contains("crownpurchase_interstitials_free", StringComparison.Ordinal))
        {
            interstitialsFreeExpiryTime = UtcNow + PeriodOf(itemId);
            HoldTimedState(InventoryInterstitialsFree, InterstitialsFreeExpiryKey, interstitialsFreeExpiryTime.Value);
        }
        else if (itemId.Contains("crownpurchase_ad_free", StringComparison.Ordinal))
        {
            adFreeExpiryTime = UtcNow + PeriodOf(itemId);
            HoldTimedState(InventoryAdFree, AdFreeExpiryKey, adFreeExpiryTime.Value);
            adFreePurchasedEvent.Raise();
        }
        // May send nothing, for instance while logged out. The spend then stays pending and the
        // result is still true.
        ProcessCrownTransaction();
        return true;
    }

    /// <summary>
    /// Takes the length from the end of the id: "crownpurchase_ad_free_7_days" gives 7 days. An id
    /// with another ending gives zero, a period that is over at once, so a new duration needs a
    /// case here.
    /// </summary>
    private static TimeSpan PeriodOf(string itemId) =>
        itemId.EndsWith("_1_day", StringComparison.Ordinal) ? TimeSpan.FromDays(1)
        : itemId.EndsWith("_7_days", StringComparison.Ordinal) ? TimeSpan.FromDays(7)
        : itemId.EndsWith("_30_days", StringComparison.Ordinal) ? TimeSpan.FromDays(30)
        : TimeSpan.Zero;

    /// <summary>
    /// Records a state bought just now, ahead of the backend's answer.
    /// </summary>
    private void HoldTimedState(string entry, string expiryKey, DateTime expiry)
    {
        // Starts from a copy of the cached items: once this list exists HasInventoryItem ignores
        // the cache, so an empty list would make the other restored items disappear.
        inventoryItems ??= [.. cachedInventoryItems];
        if (!inventoryItems.Contains(entry))
        {
            inventoryItems.Add(entry);
        }
        var store = Preferences.Store;
        store.SetInt(InventoryKeyPrefix + entry, 1);
        store.SetString(expiryKey, FormatDate(expiry));
        store.Save();
    }

    /// <summary>
    /// Sends the pending spend, if any and none is under way. Also replayed after every login. A spend made
    /// on another account than the one logged in now is never sent to this one.
    /// </summary>
    public void ProcessCrownTransaction()
    {
        // Each return leaves the spend pending, so a later call can send it. The in-flight test
        // keeps a login replay from sending it a second time while an answer is awaited.
        if (!crownTransaction.pending || isSpendInFlight || !isLoggedIn || backend is null)
        {
            return;
        }
        // The accounts are compared only when both ids are known; a spend stored without an
        // account id is sent for the current one.
        if (crownTransaction.accountId.Length > 0 && gameBackendId.Length > 0 && crownTransaction.accountId != gameBackendId)
        {
            Log.Warning("Game backend: a pending spend of another account is dropped.");
            // Dropping the spend also requests the inventory, which replaces the reduced local
            // balance with that of the current account.
            EndSpend();
            return;
        }
        CrownTransaction spend = crownTransaction;
        isSpendInFlight = true;
        backend.Purchase(catalogVersion, spend.itemId, spend.transactionCost, crownsVCId, spend.transactionId, _ =>
        {
            // Must be cleared in both callbacks, or the guard at the top would block later sends.
            isSpendInFlight = false;
            CancelRetry(nameof(ProcessCrownTransaction));
            numberOfErrorsPurchaseItem = 0;
            EndSpend();
        }, error =>
        {
            isSpendInFlight = false;
            CountError(ref numberOfErrorsPurchaseItem, "PurchaseItem", error);
            if (error.IsSessionRejected)
            {
                // The spend stays pending and persisted here, and goes out again under the same id
                // after the new login.
                StartReloginRoutine(ReloginDelay);
            }
            else if (error.IsRefusal)
            {
                // Refused (1047, 1052, 1053, 1059 or any other code): the spend is over and the inventory
                // answer takes back what was granted for it.
                Log.Warning($"Game backend refused the spend: {error.Code}");
                CancelRetry(nameof(ProcessCrownTransaction));
                EndSpend();
            }
            else
            {
                // Reached when the outcome is unknown. The retry reads the same pending spend and
                // sends its old transaction id, so a purchase the backend did apply is not charged
                // again.
                Retry(nameof(ProcessCrownTransaction), ProcessCrownTransaction);
            }
        });
    }

    /// <summary>
    /// Shared end of a confirmed, refused or dropped spend.
    /// </summary>
    private void EndSpend()
    {
        // Cleared before GetInventory so that SetInventory no longer subtracts the cost from the
        // balance it receives.
        crownTransaction.pending = false;
        var store = Preferences.Store;
        store.DeleteKey(TransactionPendingKey);
        store.Save();
        GetInventory();
        ResumeGoogleCheckAfterSpend();
    }

    /// <summary>
    /// Applies an inventory answer: the balance (minus a spend not yet confirmed), and the held states
    /// rebuilt from the answer alone: every inventory key this controller keeps is deleted and written
    /// again from the items received.
    /// </summary>
    public void SetInventory(BackendInventory inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        lastInventoryRefreshTime = NowMilliseconds;
        if (inventory.ServerTime is DateTime serverTime)
        {
            serverClockOffset = serverTime - UtcNow;
        }
        // Read before the lists are rebuilt, because the expired events below depend on comparing
        // the old state with the new one.
        bool wasAdFree = HasInventoryItem(InventoryAdFree);
        bool wasInterstitialsFree = HasInventoryItem(InventoryInterstitialsFree);
        // The old timers belong to ends that are about to be discarded; ApplyTimedItem starts new
        // ones where needed.
        adFreeExpiryRoutine?.Cancel();
        interstitialsFreeExpiryRoutine?.Cancel();
        // An answer without the crown currency leaves the local balance as it is.
        if (inventory.Currencies.TryGetValue(crownsVCId, out long backendBalance))
        {
            AnalyticsManager.Instance.SetCloudUserProperty("crownsBalance", backendBalance.ToString(CultureInfo.InvariantCulture));
            // With a backend balance of 500 and a pending cost of 120 the player sees 380. Once
            // confirmed, the backend reports 380 and nothing is subtracted; if refused, 500 comes
            // back. The clamp turns a negative difference into 0.
            long pendingCost = crownTransaction.pending ? crownTransaction.transactionCost : 0;
            CrownBalance = (uint)Math.Clamp(backendBalance - pendingCost, 0, uint.MaxValue);
        }
        var store = Preferences.Store;
        // Deleting first is what removes items the backend no longer lists; the loop below writes
        // back only those received.
        foreach (string key in ManagedInventoryKeys())
        {
            store.DeleteKey(key);
        }
        cachedInventoryItems.Clear();
        inventoryItems = [];
        adFreeExpiryTime = null;
        interstitialsFreeExpiryTime = null;
        foreach (BackendItem item in inventory.Items)
        {
            if (item.Id.Contains("crownpurchase_ad_free", StringComparison.Ordinal))
            {
                // Several items can grant the same state, so the latest end wins: ends on the 3rd
                // and the 9th keep it until the 9th.
                adFreeExpiryTime = Later(adFreeExpiryTime, item.Expiration);
                ApplyTimedItem(InventoryAdFree, AdFreeExpiryKey, adFreeExpiryTime, ref adFreeExpiryRoutine);
                // Raised for each ad-free item in each answer, not just after a purchase, so
                // handlers must tolerate repeats.
                adFreePurchasedEvent.Raise();
            }
            else if (item.Id.Contains("crownpurchase_interstitials_free", StringComparison.Ordinal))
            {
                interstitialsFreeExpiryTime = Later(interstitialsFreeExpiryTime, item.Expiration);
                ApplyTimedItem(InventoryInterstitialsFree, InterstitialsFreeExpiryKey, interstitialsFreeExpiryTime, ref interstitialsFreeExpiryRoutine);
            }
            else if (item.Id.Contains("EarnCrownsRewardedAd", StringComparison.Ordinal))
            {
                if (!inventoryItems.Contains(item.Id))
                {
                    inventoryItems.Add(item.Id);
                }
                store.SetInt(InventoryKeyPrefix + item.Id, 1);
                // An empty text records that the item came without an end.
                store.SetString(item.Id + "_Expiry", item.Expiration is DateTime e ? FormatDate(e) : "");
            }
        }
        store.Save();
        // Raised only on the change from held to not held, and after the store is saved, so
        // handlers that ask again see the new state.
        if (wasAdFree && !HasInventoryItem(InventoryAdFree))
        {
            adFreeExpiredEvent.Raise();
        }
        if (wasInterstitialsFree && !HasInventoryItem(InventoryInterstitialsFree))
        {
            interstitialsFreeExpiredEvent.Raise();
        }
    }

    /// <summary>
    /// A null on one side yields the other side; null comes out only when neither end is known.
    /// </summary>
    private static DateTime? Later(DateTime? a, DateTime? b) => a is null ? b : b is null ? a : (a > b ? a : b);

    /// <summary>
    /// Keys SetInventory deletes before it rebuilds. A new kind of held item needs its keys here,
    /// or its entry would outlive the item. For n = 2 the loop gives
    /// "player_inventory_Timer_EarnCrownsRewardedAd2" and "Timer_EarnCrownsRewardedAd2_Expiry".
    /// </summary>
    private static IEnumerable<string> ManagedInventoryKeys()
    {
        yield return InventoryKeyPrefix + InventoryAdFree;
        yield return InventoryKeyPrefix + InventoryInterstitialsFree;
        yield return AdFreeExpiryKey;
        yield return InterstitialsFreeExpiryKey;
        for (int n = 1; n <= 3; n++)
        {
            yield return InventoryKeyPrefix + EarnCrownsItemPrefix + n;
            yield return EarnCrownsItemPrefix + n + "_Expiry";
        }
    }

    /// <summary>
    /// Marks the state as held in the list and the store; with a null end no expiry key is written,
    /// so a restart restores it without an end.
    /// </summary>
    private void ApplyTimedItem(string entry, string expiryKey, DateTime? expiry, ref TimerHandle? expiryRoutine)
    {
        inventoryItems ??= [];
        if (!inventoryItems.Contains(entry))
        {
            inventoryItems.Add(entry);
        }
        var store = Preferences.Store;
        store.SetInt(InventoryKeyPrefix + entry, 1);
        if (expiry is DateTime end)
        {
            store.SetString(expiryKey, FormatDate(end));
            TimeSpan left = end - UtcNow;
            // A timer is set only for an end less than an hour away: 20 minutes left gives 1200
            // seconds, while 5 hours left starts none.
            if (left < TimeSpan.FromHours(1))
            {
                expiryRoutine?.Cancel();
                // The timer does not remove the state itself; it requests the inventory, and
                // SetInventory drops the item if the answer no longer has it. An end already past
                // gives a delay of 0.
                expiryRoutine = Runtime.Timers.After(Math.Max(0, left.TotalSeconds), GetInventory, this, realtime: true);
            }
        }
    }

    /// <summary>
    /// Compares whole names between the commas, so a gift whose name is part of another's is not
    /// mistaken for it.
    /// </summary>
    public bool IsGiftGranted(GiftType type) => giftsGranted.Length > 0 && giftsGranted.Split(',').Contains(type.ToString());

    /// <summary>
    /// 0 until the gifts title data is loaded, and for a type without a reward here.
    /// </summary>
    public int GetGiftReward(GiftType type) => type == GiftType.Loyalty ? giftsRewardsData?.Loyalty ?? 0 : 0;

    /// <summary>Asks the backend for a one-time gift; <see cref="OnGrantGift"/> tells the outcome.</summary>
    public void GrantGift(GiftType type)
    {
        giftClaimed = type;
        isPendingGrantGift = false;
        if (!Utils.IsNetworkReachable())
        {
            Utils.ShowAlertMessage("The gift cannot be claimed without internet connection, please restart the app with connection to get the gift.", "Network Error");
            OnGrantGift?.Invoke(0);
            return;
        }
        // The gift is sent by its enum name, so renaming a GiftType member changes the request.
        backend?.ExecuteFunction("GrantOneTimeGift", new System.Text.Json.Nodes.JsonObject { ["type"] = type.ToString() }, result =>
        {
            CancelRetry(nameof(GrantGift));
            GrantGiftData? data = null;
            try
            {
                // The result carries the grant as JSON inside a text, so it is parsed a second
                // time. A missing field or malformed JSON both leave data null and end in the
                // server error below.
                data = result["grantGiftData"]?.ToString() is { } text ? JsonSerializer.Deserialize<GrantGiftData>(text, BackendJson.Options) : null;
            }
            catch (JsonException)
            {
            }
            if (data is null)
            {
                Utils.ShowAlertMessage("Couldn't process the gift on server.", "Server Error");
                OnGrantGift?.Invoke(0);
                return;
            }
            if (!string.IsNullOrEmpty(data.error))
            {
                Utils.ShowAlertMessage(data.error, "Error");
            }
            else if (data.crownsGranted != 0)
            {
                // Builds "Loyalty" for the first gift and appends later ones after a comma.
                giftsGranted = giftsGranted.Length == 0 ? type.ToString() : giftsGranted + "," + type;
                AnalyticsManager.Instance.SendAddCrownsEvent(data.crownsGranted, AnalyticsManager.AddCrownsReason.Gift);
                // The crowns are not added locally; the balance rises when the inventory answer
                // arrives, which avoids counting them twice.
                GetInventory();
            }
            else
            {
                Utils.ShowAlertMessage("Couldn't process the gift on server.", "Server Error");
            }
            // Raised after success and after an error reported in the answer; a negative amount is
            // passed on as 0.
            OnGrantGift?.Invoke((uint)Math.Max(0, data.crownsGranted));
        }, error =>
        {
            if (error.IsSessionRejected)
            {
                // OnGrantGift is not raised yet, because the grant is only postponed until a new
                // login.
                isPendingGrantGift = true;
                StartReloginRoutine(ReloginDelay);
            }
            else if (error.IsRefusal)
            {
                OnGrantGift?.Invoke(0);
            }
            else
            {
                // Also postpones the outcome. The retry runs GrantGift from the start, so it
                // checks the network again and uses the gift claimed last.
                Retry(nameof(GrantGift), () => GrantGift(giftClaimed));
            }
        });
    }
}

/// <summary>Whether ads are off: no advertisement is ever shown, so banners and automatic pop-up ads are always disabled.</summary>
public static class AdFreeStatus
{
    /// <summary>
    /// False while no controller exists.
    /// </summary>
    public static bool IsUserAdFree() => GameBackendController.Instance?.HasInventoryItem(GameBackendController.InventoryAdFree) ?? false;

    public static bool IsUserInterstitialsFree() => GameBackendController.Instance?.HasInventoryItem(GameBackendController.InventoryInterstitialsFree) ?? false;

    /// <summary>
    /// Constant, so a change in the held ad-free state does not alter the answer here or in
    /// AreInterstitialAdsDisabled.
    /// </summary>
    public static bool AreBannerAdsDisabled() => true;

    public static bool AreInterstitialAdsDisabled() => true;
}
