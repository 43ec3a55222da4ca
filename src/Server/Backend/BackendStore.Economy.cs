/*
 * Spends and grants crowns: purchases, the daily streak and one-time gifts. Each operation is one
 * transaction that starts by locking the account row, which makes simultaneous calls for an
 * account run one after another. Purchases and streak claims then look for a stored answer to
 * their transaction id, do the work, and store the new answer in the same transaction. Gifts need
 * no id, since their own row records that they were given. Balances change through CreditAsync
 * alone, and the streak is read through CurrentStreakAsync, which also starts or resets it.
 */
using System.Text.Json.Nodes;
using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Backend;

public sealed partial class BackendStore
{
    /// <summary>
    /// Equals 86,400,000. Being a long matters when it is multiplied: 30 days are 2,592,000,000 ms,
    /// more than an int can hold.
    /// </summary>
    private const long DayMilliseconds = 24L * 60 * 60 * 1000;

    /// <summary>A spend of crowns on a catalogue item, as the app sends it.</summary>
    public sealed record PurchaseRequest(string Catalog, string ItemId, long Price, string Currency, string TransactionId);

    /// <summary>
    /// Spends crowns on an item. The transaction id makes it idempotent: a second call with the same id
    /// for the account changes nothing and answers exactly what the first answered (also a refusal).
    /// </summary>
    public Task<BackendAnswer> PurchaseAsync(string accountId, PurchaseRequest request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        return _db.InTransactionAsync(async tx =>
        {
            // The lock must come before the lookup below. Of two simultaneous calls with one id,
            // the second waits here until the first has committed, then finds its answer and does
            // not charge again.
            long balance = await LockAccountAsync(tx, accountId).ConfigureAwait(false);
            // The id alone decides: a repeat is answered from the store without comparing its item
            // or price with the first request.
            if (await StoredAnswerAsync(tx, accountId, request.TransactionId).ConfigureAwait(false) is { } first)
            {
                return first;
            }
            long now = Now;
            // An unknown catalogue name ends as a missing item, with the same code as an unknown
            // item id.
            BackendConfig.Item? item = request.Catalog == BackendConfig.CatalogName ? Config.Find(request.ItemId) : null;
            BackendAnswer answer;
            // The first failed check decides the code. With a catalogue price of 300 and a balance
            // of 250, a request that says 200 gets WrongPrice, not InsufficientFunds.
            if (item is null)
            {
                answer = BackendAnswer.Refused(BackendCodes.ItemNotFound, "The item is not in the catalogue.");
            }
            else if (request.Currency != BackendConfig.Crowns)
            {
                answer = BackendAnswer.Refused(BackendCodes.WrongVirtualCurrency, "The item is not sold for that currency.");
            }
            else if (request.Price != item.Price)
            {
                answer = BackendAnswer.Refused(BackendCodes.WrongPrice, "The price does not match the catalogue.");
            }
            else if (balance < item.Price)
            {
                answer = BackendAnswer.Refused(BackendCodes.InsufficientFunds, "Not enough crowns.");
            }
            else
            {
                // A spend is a negative credit, and the amount is the catalogue's. With a balance
                // of 500 and a price of 300 the ledger gets -300 and the column becomes 200.
                await CreditAsync(tx, accountId, -item.Price, "purchase:" + item.Id, request.TransactionId, now).ConfigureAwait(false);
                var granted = new List<(string, long?)>();
                // Only an item with a number of days gets an inventory row. One without days is
                // named in this answer but will not appear in later inventories.
                if (item.Days is int days)
                {
                    // Time runs from this purchase. Buying the same item again adds a second row
                    // with its own expiry and does not extend the first.
                    long expires = now + (days * DayMilliseconds);
                    await tx.ExecuteAsync("INSERT INTO backend_inventory (account_id, item_id, expires_at_ms, granted_at_ms) VALUES (@a, @i, @e, @now)",
                        ("a", accountId), ("i", item.Id), ("e", expires), ("now", now)).ConfigureAwait(false);
                    granted.Add((item.Id, expires));
                }
                else
                {
                    granted.Add((item.Id, null));
                }
                answer = BackendAnswer.Ok(new JsonObject
                {
                    ["transaction_id"] = request.TransactionId,
                    ["item_id"] = item.Id,
                    ["price"] = item.Price,
                    ["currency"] = BackendConfig.Crowns,
                    ["items"] = ItemsJson(granted),
                    ["currencies"] = new JsonObject { [BackendConfig.Crowns] = balance - item.Price },
                });
            }
            // Refusals are stored as well. After "Not enough crowns" the same id keeps that answer
            // even once the balance has grown, so a new attempt needs a new id.
            return await StoreAnswerAsync(tx, accountId, request.TransactionId, "purchase", answer, now).ConfigureAwait(false);
        }, cancellationToken);
    }

    /// <summary>"GetStreakStatus_v3": the streak by the server's clock (a missed day starts it again at day 1).</summary>
    public Task<BackendAnswer> StreakStatusAsync(string accountId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            // Reading the status needs the lock too, because CurrentStreakAsync may insert or
            // reset the row.
            await LockAccountAsync(tx, accountId).ConfigureAwait(false);
            Streak streak = await CurrentStreakAsync(tx, accountId, Now).ConfigureAwait(false);
            return BackendAnswer.Ok(new JsonObject { ["streakStatus"] = streak.ToJsonText() });
        }, cancellationToken);

    /// <summary>
    /// "ClaimStreakReward_v3": credits the crowns of the streak's day when it is due by the server's clock,
    /// moves to the next day (7 wraps to 1) and makes it due one day later. Refused with
    /// <see cref="BackendCodes.StreakRewardNotDue"/> before that. With a transaction id a repeat answers
    /// the first outcome.
    /// </summary>
    public Task<BackendAnswer> ClaimStreakAsync(string accountId, string? transactionId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            await LockAccountAsync(tx, accountId).ConfigureAwait(false);
            if (await StoredAnswerAsync(tx, accountId, transactionId).ConfigureAwait(false) is { } first)
            {
                return first;
            }
            // Read once, so that the due check, the ledger row and the next due time agree.
            long now = Now;
            Streak streak = await CurrentStreakAsync(tx, accountId, now).ConfigureAwait(false);
            BackendAnswer answer;
            // A claim at the exact millisecond of NextEligible is accepted.
            if (now < streak.NextEligible)
            {
                answer = BackendAnswer.Refused(BackendCodes.StreakRewardNotDue, "Today's reward has been claimed already.");
            }
            else
            {
                // The reward follows the version saved with the streak, not the one now in the
                // configuration.
                long crowns = Config.DailyReward(streak.Version, streak.Day);
                // A day worth nothing writes no ledger row, yet the streak still moves on.
                if (crowns > 0)
                {
                    await CreditAsync(tx, accountId, crowns, "daily_reward_day_" + streak.Day, transactionId, now).ConfigureAwait(false);
                }
                // Day 3 gives 3 % 7 + 1 = 4, and day 7 gives 0 + 1 = 1. The next due time counts
                // from this claim, not from the earlier due time, so claiming late moves the daily
                // hour.
                var next = streak with { Day = (streak.Day % 7) + 1, NextEligible = now + DayMilliseconds };
                await SaveStreakAsync(tx, accountId, next).ConfigureAwait(false);
                answer = BackendAnswer.Ok(new JsonObject { ["crownsGranted"] = crowns, ["streakStatus"] = next.ToJsonText() });
            }
            // With an id, the refusal is kept as well: repeating that id after the reward falls
            // due still answers the refusal.
            return await StoreAnswerAsync(tx, accountId, transactionId, "streak_claim", answer, now).ConfigureAwait(false);
        }, cancellationToken);

    /// <summary>"GrantOneTimeGift": the gift's crowns once per account; a repeat or an unknown type answers an error text.</summary>
    public Task<BackendAnswer> GrantGiftAsync(string accountId, string giftType, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            await LockAccountAsync(tx, accountId).ConfigureAwait(false);
            long now = Now;
            long crowns = 0;
            string error = "";
            // A configured amount of zero or less is treated like an unknown gift, so no row is
            // written and the gift can still be granted once it has a positive amount.
            if (!Config.Gifts.TryGetValue(giftType, out long amount) || amount <= 0)
            {
                error = "There is no such gift.";
            }
            else if (await tx.ScalarAsync<long>("SELECT COUNT(*) FROM backend_gifts WHERE account_id = @a AND gift_type = @g", ("a", accountId), ("g", giftType)).ConfigureAwait(false) > 0)
            {
                error = "The gift was granted already.";
            }
            else
            {
                // This row is what prevents a second grant. It is written in the same transaction
                // as the credit, so neither exists without the other, and the table's key rejects
                // a duplicate in any case.
                await tx.ExecuteAsync("INSERT INTO backend_gifts (account_id, gift_type, granted_at_ms) VALUES (@a, @g, @now)", ("a", accountId), ("g", giftType), ("now", now)).ConfigureAwait(false);
                await CreditAsync(tx, accountId, amount, "gift:" + giftType, null, now).ConfigureAwait(false);
                crowns = amount;
            }
            // The result is JSON text inside the JSON answer, so the app has to parse it
            // separately. Failures come back as HTTP 200 with zero crowns and an error text, not
            // as a refusal with a code.
            string data = new JsonObject { ["crownsGranted"] = crowns, ["error"] = error }.ToJsonString();
            return BackendAnswer.Ok(new JsonObject { ["grantGiftData"] = data });
        }, cancellationToken);

    /// <summary>
    /// Day, from 1 to 7, is the day to be claimed next, not the last one claimed. NextEligible is
    /// the Unix millisecond from which it may be claimed.
    /// </summary>
    private sealed record Streak(int Day, long NextEligible, int Version)
    {
        public string ToJsonText() => new JsonObject { ["LoginStreak"] = Day, ["NextEligibleGrant"] = NextEligible, ["Version"] = Version }.ToJsonString();
    }

    /// <summary>
    /// Returns the streak as it stands at the given time, creating or resetting the row where
    /// needed. The caller must hold the account lock, or two first calls could both try to insert.
    /// </summary>
    private async Task<Streak> CurrentStreakAsync(StorageTransaction tx, string account, long now)
    {
        // The integer columns go through Convert because database providers differ in handing back
        // an int or a long.
        Streak? stored = await tx.FirstOrDefaultAsync("SELECT login_streak, next_eligible_ms, version FROM backend_streaks WHERE account_id = @a",
            r => new Streak(Convert.ToInt32(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture), r.GetInt64(1),
                Convert.ToInt32(r.GetValue(2), System.Globalization.CultureInfo.InvariantCulture)), ("a", account)).ConfigureAwait(false);
        if (stored is null)
        {
            // A new streak is due at once, so the first claim succeeds immediately.
            var fresh = new Streak(1, now, Config.StreakVersion);
            await tx.ExecuteAsync("INSERT INTO backend_streaks (account_id, login_streak, next_eligible_ms, version) VALUES (@a, @d, @n, @v)",
                ("a", account), ("d", fresh.Day), ("n", fresh.NextEligible), ("v", fresh.Version)).ConfigureAwait(false);
            return fresh;
        }
        // The player has one full day after the due time. A claim at hour 0 makes the next due at
        // hour 24; up to and including hour 48 it can be claimed, and one millisecond later the
        // streak is back at day 1, due now. The version stays as it was.
        if (now > stored.NextEligible + DayMilliseconds)
        {
            stored = stored with { Day = 1, NextEligible = now };
            await SaveStreakAsync(tx, account, stored).ConfigureAwait(false);
        }
        return stored;
    }

    /// <summary>
    /// Updates only, so the row has to exist: call CurrentStreakAsync earlier in the same
    /// transaction.
    /// </summary>
    private static Task SaveStreakAsync(StorageTransaction tx, string account, Streak streak) =>
        tx.ExecuteAsync("UPDATE backend_streaks SET login_streak = @d, next_eligible_ms = @n, version = @v WHERE account_id = @a",
            ("a", account), ("d", streak.Day), ("n", streak.NextEligible), ("v", streak.Version));
}
