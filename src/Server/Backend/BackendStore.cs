/*
 * Keeps identity, sessions and balances, and holds the helpers that the economy operations share.
 * Both logins find an account and end in SessionAnswerAsync, which opens a session and gathers
 * what the app needs to start. Later requests bring the ticket back to AccountForTicketAsync, and
 * the account id found there is passed to the other methods. Those methods take that id as given
 * and do not check a session themselves. The object holds no changing state of its own; what must
 * last is in the database, and each database operation runs in one transaction.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Backend;

/// <summary>
/// Accounts, sessions, crowns, inventory, streaks and gifts of the game backend, kept in the server's
/// database. Every change of a balance is one transaction that locks the account row, writes one ledger
/// row and updates the balance column, so the balance always equals the sum of the ledger and never goes
/// below zero, whatever runs at the same time in this or another server process.
/// </summary>
public sealed partial class BackendStore
{
    private readonly ServerDatabase _db;
    /// <summary>
    /// Injected so that expiry and streaks follow a clock the host chooses; the SQL gets its time
    /// from here as a parameter and does not use the database's clock.
    /// </summary>
    private readonly TimeProvider _clock;

    public BackendStore(ServerDatabase database, BackendConfig config, TimeProvider clock)
    {
        _db = database ?? throw new ArgumentNullException(nameof(database));
        Config = config ?? throw new ArgumentNullException(nameof(config));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>The economy in force.</summary>
    public BackendConfig Config { get; }

    /// <summary>
    /// Reads the clock anew at each use. Methods that write several rows take it once into a local,
    /// so the rows carry the same time.
    /// </summary>
    private long Now => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Logs a device in, creating its account (with the starting balance) when it has none.</summary>
    public Task<BackendAnswer> DeviceLoginAsync(string deviceId, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(deviceId);
        string ticket = NewTicket();
        return _db.InTransactionAsync(async tx =>
        {
            long now = Now;
            string? account = await tx.ScalarAsync<string>("SELECT account_id FROM backend_devices WHERE device_id = @d", ("d", deviceId)).ConfigureAwait(false);
            // Tells the app whether this login made the account; it must be taken before the
            // variable is filled in below.
            bool created = account is null;
            if (account is null)
            {
                // Eight random bytes give an id of 16 hexadecimal digits.
                account = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
                // The account starts at 0 and gets its starting balance through CreditAsync.
                // Inserting the balance directly would leave it without a ledger row, and the
                // account would show up in LedgerDifferencesAsync.
                await tx.ExecuteAsync("INSERT INTO backend_accounts (id, balance, created_at_ms) VALUES (@id, 0, @now)", ("id", account), ("now", now)).ConfigureAwait(false);
                // The primary key on device_id lets only one of two simultaneous first logins of a
                // device add this row.
                await tx.ExecuteAsync("INSERT INTO backend_devices (device_id, account_id) VALUES (@d, @a)", ("d", deviceId), ("a", account)).ConfigureAwait(false);
                // With no starting balance the ledger stays empty, which matches the balance of 0.
                // The new account needs no lock, as other transactions cannot see its row before
                // the commit.
                if (Config.StartingBalance > 0)
                {
                    await CreditAsync(tx, account, Config.StartingBalance, "welcome_gift", null, now).ConfigureAwait(false);
                }
            }
            return await SessionAnswerAsync(tx, account, created, ticket, now).ConfigureAwait(false);
        }, cancellationToken);
    }

    /// <summary>Logs in the account linked to a verified sign-in subject; 1001 when none is.</summary>
    public Task<BackendAnswer> SignInLoginAsync(string subject, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(subject);
        string ticket = NewTicket();
        return _db.InTransactionAsync(async tx =>
        {
            // Unlike a device, an unknown sign-in does not create an account. It has to be linked
            // from a logged-in account first.
            string? account = await tx.ScalarAsync<string>("SELECT account_id FROM backend_sign_in_links WHERE subject = @s", ("s", subject)).ConfigureAwait(false);
            return account is null
                ? BackendAnswer.Refused(BackendCodes.AccountNotFound, "No account is linked to this sign-in.")
                : await SessionAnswerAsync(tx, account, false, ticket, Now).ConfigureAwait(false);
        }, cancellationToken);
    }

    /// <summary>Links a verified sign-in subject to the account; refused when it belongs to another account.</summary>
    public Task<BackendAnswer> LinkSignInAsync(string accountId, string subject, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            // The link is one to one, so it is checked from both sides: whose subject this is, and
            // then which subject the account has.
            string? owner = await tx.ScalarAsync<string>("SELECT account_id FROM backend_sign_in_links WHERE subject = @s", ("s", subject)).ConfigureAwait(false);
            if (owner is not null && owner != accountId)
            {
                return BackendAnswer.Refused(BackendCodes.LinkedElsewhere, "This sign-in is linked to another account.");
            }
            string? linked = await tx.ScalarAsync<string>("SELECT subject FROM backend_sign_in_links WHERE account_id = @a", ("a", accountId)).ConfigureAwait(false);
            // An existing link is not replaced. An account linked to subject A is refused when it
            // asks for subject B, even if B is free.
            if (linked is not null && linked != subject)
            {
                return BackendAnswer.Refused(BackendCodes.LinkedElsewhere, "This account is linked to another sign-in.");
            }
            // When the link exists already, nothing is written and the answer is still a success,
            // so the call can be repeated.
            if (owner is null)
            {
                await tx.ExecuteAsync("INSERT INTO backend_sign_in_links (subject, account_id) VALUES (@s, @a)", ("s", subject), ("a", accountId)).ConfigureAwait(false);
            }
            return BackendAnswer.Ok(new JsonObject { ["player_id"] = accountId });
        }, cancellationToken);

    /// <summary>Links a device id to the account; with <paramref name="force"/> it is moved from another account.</summary>
    public Task<BackendAnswer> LinkDeviceAsync(string accountId, string deviceId, bool force, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            string? owner = await tx.ScalarAsync<string>("SELECT account_id FROM backend_devices WHERE device_id = @d", ("d", deviceId)).ConfigureAwait(false);
            // Force matters only when another account owns the device. A device that is free or
            // already belongs to this account passes either way.
            if (owner is not null && owner != accountId && !force)
            {
                return BackendAnswer.Refused(BackendCodes.LinkedElsewhere, "This device is linked to another account.");
            }
            // Moves just the device row. The former account keeps its crowns, items and open
            // sessions, but this device's next login leads to the new account. For a device the
            // account already has, the update changes nothing.
            await tx.ExecuteAsync(owner is null
                ? "INSERT INTO backend_devices (device_id, account_id) VALUES (@d, @a)"
                : "UPDATE backend_devices SET account_id = @a WHERE device_id = @d", ("d", deviceId), ("a", accountId)).ConfigureAwait(false);
            return BackendAnswer.Ok(new JsonObject { ["player_id"] = accountId });
        }, cancellationToken);

    /// <summary>The account of a session ticket that has not expired, else null.</summary>
    public Task<string?> AccountForTicketAsync(string ticket, CancellationToken cancellationToken = default)
    {
        // The table is keyed by the digest, so the ticket must be hashed in the same way as when
        // the session was opened.
        string hash = Hash(ticket);
        // A ticket that expires at 1000 is refused at 1000, which agrees with the clean-up at
        // login that deletes rows with expires_at_ms up to and including now. Using a ticket does
        // not extend it.
        return _db.InTransactionAsync(tx => tx.ScalarAsync<string>(
            "SELECT account_id FROM backend_sessions WHERE ticket_hash = @h AND expires_at_ms > @now", ("h", hash), ("now", Now)), cancellationToken);
    }

    /// <summary>The account's crowns and unexpired items.</summary>
    public Task<BackendAnswer> InventoryAsync(string accountId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(async tx =>
        {
            var body = new JsonObject();
            await AddInventoryAsync(tx, body, accountId, Now).ConfigureAwait(false);
            return BackendAnswer.Ok(body);
        }, cancellationToken);

    /// <summary>The catalogue with each item's crown price.</summary>
    public BackendAnswer Catalog() => BackendAnswer.Ok(new JsonObject
    {
        ["catalog"] = BackendConfig.CatalogName,
        ["items"] = new JsonArray(Config.Catalog.Select(i =>
        {
            var item = new JsonObject { ["id"] = i.Id, ["prices"] = new JsonObject { [BackendConfig.Crowns] = i.Price } };
            // An item without days has no such field, which is how the app can tell it from a
            // timed one.
            if (i.Days is int days)
            {
                item["days"] = days;
            }
            // The cast makes the result an array of JsonNode, the type the JsonArray constructor
            // takes.
            return (JsonNode)item;
        }).ToArray()),
    });

    /// <summary>The ad placements.</summary>
    public BackendAnswer AdPlacements() => BackendAnswer.Ok(new JsonObject { ["placements"] = Config.AdPlacements.DeepClone() });

    /// <summary>The balance of an account (null when there is none).</summary>
    public Task<long?> BalanceAsync(string accountId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(tx => tx.ScalarAsync<long?>("SELECT balance FROM backend_accounts WHERE id = @a", ("a", accountId)), cancellationToken);

    /// <summary>One row of the ledger.</summary>
    public sealed record LedgerRow(string AccountId, long Amount, string Reason, string? TransactionId, long AtMilliseconds);

    /// <summary>The ledger of an account, oldest first.</summary>
    public Task<IReadOnlyList<LedgerRow>> LedgerAsync(string accountId, CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(tx => tx.QueryAsync(
            "SELECT account_id, amount, reason, transaction_id, created_at_ms FROM backend_ledger WHERE account_id = @a ORDER BY id",
            r => new LedgerRow(r.GetString(0), r.GetInt64(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), r.GetInt64(4)),
            ("a", accountId)), cancellationToken);

    /// <summary>Every account whose balance differs from the sum of its ledger (none, unless the data was damaged).</summary>
    public Task<IReadOnlyList<(string AccountId, long Balance, long LedgerSum)>> LedgerDifferencesAsync(CancellationToken cancellationToken = default) =>
        _db.InTransactionAsync(tx => tx.QueryAsync(
            """
            SELECT a.id, a.balance, COALESCE(SUM(l.amount), 0) FROM backend_accounts a
            LEFT JOIN backend_ledger l ON l.account_id = a.id
            GROUP BY a.id, a.balance HAVING a.balance <> COALESCE(SUM(l.amount), 0)
            """,
            r => (r.GetString(0), r.GetInt64(1), r.GetInt64(2))), cancellationToken);

    /// <summary>
    /// Common end of both logins: opens the session and builds the answer. It runs in the login's
    /// transaction, so a new account, its starting balance and its session are committed together.
    /// </summary>
    private async Task<BackendAnswer> SessionAnswerAsync(StorageTransaction tx, string account, bool created, string ticket, long now)
    {
        long expires = now + (long)Config.SessionLifetime.TotalMilliseconds;
        // Logins do the clean-up of expired sessions, for all accounts at once. The account's
        // other unexpired sessions stay, so several devices can be logged in side by side.
        await tx.ExecuteAsync("DELETE FROM backend_sessions WHERE expires_at_ms <= @now", ("now", now)).ConfigureAwait(false);
        // Only the digest is written. The ticket itself leaves once, in the answer below, and
        // cannot be read back from the database later.
        await tx.ExecuteAsync("INSERT INTO backend_sessions (ticket_hash, account_id, expires_at_ms) VALUES (@h, @a, @e)",
            ("h", Hash(ticket)), ("a", account), ("e", expires)).ConfigureAwait(false);
        IReadOnlyList<string> gifts = await tx.QueryAsync("SELECT gift_type FROM backend_gifts WHERE account_id = @a ORDER BY granted_at_ms, gift_type",
            r => r.GetString(0), ("a", account)).ConfigureAwait(false);
        var body = new JsonObject
        {
            ["player_id"] = account,
            ["created"] = created,
            ["ticket"] = ticket,
            ["expires"] = BackendAnswer.Iso(expires),
        };
        // Read after any starting credit in the same transaction, so a new account's first answer
        // already shows its starting balance.
        await AddInventoryAsync(tx, body, account, now).ConfigureAwait(false);
        // The gift types are joined into one text in the order they were granted; without gifts it
        // is empty. A gift type that contains a comma could not be told apart here.
        body["read_only"] = new JsonObject { ["GiftsGranted"] = string.Join(',', gifts) };
        body["title_data"] = new JsonObject { ["DailyRewards"] = Config.DailyRewardsText, ["Gifts"] = Config.GiftsText };
        return BackendAnswer.Ok(body);
    }

    /// <summary>
    /// Adds "currencies" and "items" to the body, so that a login and an inventory call report them
    /// in the same form.
    /// </summary>
    private static async Task AddInventoryAsync(StorageTransaction tx, JsonObject body, string account, long now)
    {
        long balance = await tx.ScalarAsync<long>("SELECT balance FROM backend_accounts WHERE id = @a", ("a", account)).ConfigureAwait(false);
        // Expired rows are filtered out, not deleted. Timed items come soonest expiry first, with
        // the id settling ties; where rows without an expiry sort is up to the database.
        IReadOnlyList<(string Id, long? Expires)> items = await tx.QueryAsync(
            "SELECT item_id, expires_at_ms FROM backend_inventory WHERE account_id = @a AND (expires_at_ms IS NULL OR expires_at_ms > @now) ORDER BY expires_at_ms, id",
            r => (r.GetString(0), r.IsDBNull(1) ? (long?)null : r.GetInt64(1)), ("a", account), ("now", now)).ConfigureAwait(false);
        body["currencies"] = new JsonObject { [BackendConfig.Crowns] = balance };
        body["items"] = ItemsJson(items);
    }

    /// <summary>
    /// Shared by inventories and purchase answers, so an item looks the same in both. The field
    /// "expiration" is left out when there is no expiry, instead of being null.
    /// </summary>
    private static JsonArray ItemsJson(IEnumerable<(string Id, long? Expires)> items) => new(items.Select(i =>
    {
        var item = new JsonObject { ["id"] = i.Id };
        if (i.Expires is long expires)
        {
            item["expiration"] = BackendAnswer.Iso(expires);
        }
        return (JsonNode)item;
    }).ToArray());

    /// <summary>Adds crowns with their ledger row; the account row must be locked by the caller's transaction.</summary>
    private static async Task CreditAsync(StorageTransaction tx, string account, long amount, string reason, string? transactionId, long now)
    {
        // The change is made relative to the stored value, and a negative amount is a spend. If
        // the result would fall below zero, the table's CHECK makes the statement fail. This
        // update and the ledger row belong together: doing one without the other breaks the rule
        // that the balance equals the ledger's sum.
        await tx.ExecuteAsync("UPDATE backend_accounts SET balance = balance + @amount WHERE id = @a", ("amount", amount), ("a", account)).ConfigureAwait(false);
        await tx.ExecuteAsync("INSERT INTO backend_ledger (account_id, amount, reason, transaction_id, created_at_ms) VALUES (@a, @amount, @reason, @t, @now)",
            ("a", account), ("amount", amount), ("reason", reason), ("t", transactionId), ("now", now)).ConfigureAwait(false);
    }

    /// <summary>Locks the account row for the rest of the transaction and returns its balance.</summary>
    private static Task<long> LockAccountAsync(StorageTransaction tx, string account) =>
        tx.ScalarAsync<long>("SELECT balance FROM backend_accounts WHERE id = @a" + tx.ForUpdate, ("a", account));

    /// <summary>The stored answer of a transaction id of the account, or null.</summary>
    private static async Task<BackendAnswer?> StoredAnswerAsync(StorageTransaction tx, string account, string? transactionId)
    {
        // Without an id there is nothing to replay, so the caller goes on as for a first call.
        if (transactionId is null)
        {
            return null;
        }
        // The row is read as a value tuple, so a missing row gives one whose members are null. The
        // answer column is NOT NULL, which makes a null Answer a reliable sign of no row.
        var row = await tx.FirstOrDefaultAsync("SELECT answer, kind FROM backend_transactions WHERE account_id = @a AND transaction_id = @t",
            r => (Answer: r.GetString(0), Kind: r.GetString(1)), ("a", account), ("t", transactionId)).ConfigureAwait(false);
        if (row.Answer is null)
        {
            return null;
        }
        int? code = JsonNode.Parse(row.Answer)?["code"]?.GetValue<int>();
        // The kind decides whether it was a refusal, not the body. "purchase:refused" with code
        // 1059 in its text becomes a refusal with 1059, while kind "purchase" is a success
        // whatever fields its body has.
        return new BackendAnswer(row.Answer, row.Kind.EndsWith(":refused", StringComparison.Ordinal) ? code : null);
    }

    /// <summary>
    /// Saves the outcome under the id, if there is one, and returns it unchanged. It must run in
    /// the transaction that did the work: saved separately, a failure in between could charge
    /// without a record, and a retry would charge again.
    /// </summary>
    private static async Task<BackendAnswer> StoreAnswerAsync(StorageTransaction tx, string account, string? transactionId, string kind, BackendAnswer answer, long now)
    {
        if (transactionId is not null)
        {
            // The suffix is what StoredAnswerAsync looks for, so the two must change together.
            await tx.ExecuteAsync("INSERT INTO backend_transactions (account_id, transaction_id, kind, answer, created_at_ms) VALUES (@a, @t, @k, @answer, @now)",
                ("a", account), ("t", transactionId), ("k", answer.IsRefusal ? kind + ":refused" : kind), ("answer", answer.Body), ("now", now)).ConfigureAwait(false);
        }
        return answer;
    }

    /// <summary>
    /// 32 random bytes make 44 Base64 characters, the last one padding, so a ticket has 43. The two
    /// replacements give the URL-safe alphabet.
    /// </summary>
    private static string NewTicket() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    // Only a digest of each ticket is stored, so the table holds nothing that opens a session.
    private static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
}
