/*
 * Keeps accounts and issues and redeems sign-in codes and refresh tokens, each operation in its
 * own database transaction. The New methods create a random secret, store its hash and return the
 * plain text, which cannot be read back later. The Take methods hash what the client presents,
 * read the matching row and delete it in the same transaction, clearing out expired rows along the
 * way. Expiry is kept in whole Unix seconds from the injected clock.
 */
using System.Globalization;
using Tilequarry.Server.Storage;

namespace Tilequarry.Server.Accounts;

/// <summary>A local account.</summary>
public sealed record Account(string Id, string Name, string Email);

/// <summary>A sign-in code waiting to be exchanged.</summary>
public sealed record PendingCode(string AccountId, string ClientId, string RedirectUri, string Challenge, string Nonce);

/// <summary>The accounts, their one-time sign-in codes and refresh tokens, in the server's database.</summary>
public sealed class AccountStore
{
    /// <summary>
    /// Applied when a row is written, so a changed lifetime affects new codes and tokens while
    /// stored ones keep their expiry.
    /// </summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(60);

    /// <summary>
    /// The column order must match the ordinals in ReadAccount.
    /// </summary>
    private const string AccountColumns = "SELECT id, name, email FROM accounts";

    private readonly ServerDatabase _db;
    private readonly TimeProvider _clock;

    public AccountStore(ServerDatabase db, TimeProvider clock)
    {
        _db = db ?? throw new ArgumentNullException(nameof(db));
        _clock = clock ?? TimeProvider.System;
    }

    public static AccountStore For(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<AccountStore>();
    }

    /// <summary>The time in the form every table keeps it.</summary>
    public static string Now(TimeProvider clock) =>
        (clock ?? TimeProvider.System).GetUtcNow().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// E-mail addresses are unique, so using them to break ties between equal names gives a stable
    /// order.
    /// </summary>
    public Task<IReadOnlyList<Account>> ListAsync() =>
        _db.InTransactionAsync(tx => tx.QueryAsync(AccountColumns + " ORDER BY name, email", ReadAccount));

    public Task<Account?> FindAsync(string id) =>
        _db.InTransactionAsync(tx => tx.FirstOrDefaultAsync(AccountColumns + " WHERE id = @id", ReadAccount, ("id", id ?? "")));

    /// <summary>A new account, or the one that already has this e-mail address.</summary>
    public Task<Account> CreateAsync(string name, string email) => _db.InTransactionAsync(async tx =>
    {
        // The lower-case form is used for both the lookup and the insert, so spellings that differ
        // just in case lead to one account.
        string key = email.ToLowerInvariant();
        // An existing account comes back as stored; the name passed in is ignored and not updated.
        if (await tx.FirstOrDefaultAsync(AccountColumns + " WHERE email = @email", ReadAccount, ("email", key)).ConfigureAwait(false) is { } existing)
        {
            return existing;
        }
        var account = new Account(Guid.NewGuid().ToString("N"), name, key);
        await tx.ExecuteAsync("INSERT INTO accounts (id, name, email, created) VALUES (@id, @name, @email, @created)",
            ("id", account.Id), ("name", name), ("email", key), ("created", Now(_clock))).ConfigureAwait(false);
        return account;
    });

    /// <summary>Keeps a new one-time code (as its hash) and returns it.</summary>
    public async Task<string> NewCodeAsync(PendingCode pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        string code = AccountTokens.NewSecret();
        // Awaited before the code is returned, so a failed insert throws instead of handing out a
        // code that has no row.
        await _db.InTransactionAsync(tx => tx.ExecuteAsync(
            "INSERT INTO auth_codes (code_hash, account_id, client_id, redirect_uri, challenge, nonce, expires) VALUES (@h, @a, @c, @r, @ch, @n, @e)",
            ("h", AccountTokens.Hash(code)), ("a", pending.AccountId), ("c", pending.ClientId), ("r", pending.RedirectUri),
            ("ch", pending.Challenge), ("n", pending.Nonce), ("e", Expiry(CodeLifetime)))).ConfigureAwait(false);
        return code;
    }

    /// <summary>The code's request, removed so it can be used only once; null when unknown or expired.</summary>
    public Task<PendingCode?> TakeCodeAsync(string code) => _db.InTransactionAsync(async tx =>
    {
        string hash = AccountTokens.Hash(code);
        // The query does not filter on expiry; that is checked below. Without a matching row the
        // result is a default tuple, whose Code is null.
        var found = await tx.FirstOrDefaultAsync(
            "SELECT account_id, client_id, redirect_uri, challenge, nonce, expires FROM auth_codes WHERE code_hash = @h" + tx.ForUpdate,
            r => (Code: new PendingCode(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4)), Expires: r.GetInt64(5)),
            ("h", hash)).ConfigureAwait(false);
        // Must follow the read, since it removes the row just fetched. It also sweeps expired
        // codes of other sign-ins.
        await tx.ExecuteAsync("DELETE FROM auth_codes WHERE code_hash = @h OR expires < @now", ("h", hash), ("now", NowSeconds())).ConfigureAwait(false);
        return found.Code is not null && found.Expires >= NowSeconds() ? found.Code : null;
    });

    /// <summary>Keeps a new refresh token (as its hash) and returns it.</summary>
    public async Task<string> NewRefreshTokenAsync(string accountId, string clientId)
    {
        string token = AccountTokens.NewSecret();
        await _db.InTransactionAsync(tx => tx.ExecuteAsync(
            "INSERT INTO refresh_tokens (token_hash, account_id, client_id, expires) VALUES (@h, @a, @c, @e)",
            ("h", AccountTokens.Hash(token)), ("a", accountId), ("c", clientId), ("e", Expiry(RefreshLifetime)))).ConfigureAwait(false);
        return token;
    }

    /// <summary>The account of a refresh token, which is used up (each refresh issues a new one); null when unknown or expired.</summary>
    public Task<string?> TakeRefreshTokenAsync(string token, string clientId) => _db.InTransactionAsync(async tx =>
    {
        string hash = AccountTokens.Hash(token);
        // Expiry and client are checked in the query itself, so a token issued to another client
        // also gives null.
        string? account = await tx.ScalarAsync<string>(
            "SELECT account_id FROM refresh_tokens WHERE token_hash = @h AND client_id = @c AND expires >= @now" + tx.ForUpdate,
            ("h", hash), ("c", clientId), ("now", NowSeconds())).ConfigureAwait(false);
        // Matches on the hash alone, so a token presented with the wrong client id is used up as
        // well.
        await tx.ExecuteAsync("DELETE FROM refresh_tokens WHERE token_hash = @h OR expires < @now", ("h", hash), ("now", NowSeconds())).ConfigureAwait(false);
        return account;
    });

    private long NowSeconds() => _clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// With the lifetimes above this adds 300 seconds for a code and 5,184,000 for a refresh token.
    /// </summary>
    private long Expiry(TimeSpan lifetime) => (_clock.GetUtcNow() + lifetime).ToUnixTimeSeconds();

    private static Account ReadAccount(System.Data.Common.DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2));
}
