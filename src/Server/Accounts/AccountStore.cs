using Microsoft.Data.Sqlite;

namespace Tilequarry.Server.Accounts;

/// <summary>A local account.</summary>
public sealed record Account(string Id, string Name, string Email);

/// <summary>A sign-in code waiting to be exchanged.</summary>
public sealed record PendingCode(string AccountId, string ClientId, string RedirectUri, string Challenge, string Nonce);

/// <summary>The accounts, their sign-in codes and refresh tokens in <see cref="AccountDatabase"/>.</summary>
public sealed class AccountStore
{
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(60);

    private readonly AccountDatabase _db;
    private readonly TimeProvider _clock;

    public AccountStore(AccountDatabase db, TimeProvider clock)
    {
        _db = db ?? throw new ArgumentNullException(nameof(db));
        _clock = clock ?? TimeProvider.System;
    }

    public static AccountStore For(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<AccountStore>();
    }

    public static AccountDatabase Database(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<AccountDatabase>();
    }

    public IReadOnlyList<Account> List()
    {
        using var connection = _db.Open();
        using var command = AccountDatabase.Command(connection, null, "SELECT id, name, email FROM accounts ORDER BY name COLLATE NOCASE, email");
        return ReadAccounts(command);
    }

    public Account? Find(string id)
    {
        using var connection = _db.Open();
        using var command = AccountDatabase.Command(connection, null, "SELECT id, name, email FROM accounts WHERE id = $id", ("$id", id));
        return ReadAccounts(command).FirstOrDefault();
    }

    /// <summary>A new account, or the one that already has this e-mail address.</summary>
    public Account Create(string name, string email) => _db.InTransaction((connection, transaction) =>
    {
        using (var find = AccountDatabase.Command(connection, transaction, "SELECT id, name, email FROM accounts WHERE email = $email", ("$email", email)))
        {
            if (ReadAccounts(find).FirstOrDefault() is { } existing)
            {
                return existing;
            }
        }
        var account = new Account(Guid.NewGuid().ToString("N"), name, email);
        using var insert = AccountDatabase.Command(connection, transaction,
            "INSERT INTO accounts (id, name, email, created) VALUES ($id, $name, $email, $created)",
            ("$id", account.Id), ("$name", name), ("$email", email), ("$created", AccountDatabase.Now(_clock)));
        insert.ExecuteNonQuery();
        return account;
    });

    /// <summary>Keeps a new one-time code (as its hash) and returns it.</summary>
    public string NewCode(PendingCode pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        string code = AccountTokens.NewSecret();
        using var connection = _db.Open();
        using var command = AccountDatabase.Command(connection, null,
            "INSERT INTO auth_codes (code_hash, account_id, client_id, redirect_uri, challenge, nonce, expires) VALUES ($h, $a, $c, $r, $ch, $n, $e)",
            ("$h", AccountTokens.Hash(code)), ("$a", pending.AccountId), ("$c", pending.ClientId), ("$r", pending.RedirectUri),
            ("$ch", pending.Challenge), ("$n", pending.Nonce), ("$e", Expiry(CodeLifetime)));
        command.ExecuteNonQuery();
        return code;
    }

    /// <summary>The code's request, removed so it can be used only once; null when unknown or expired.</summary>
    public PendingCode? TakeCode(string code) => _db.InTransaction((connection, transaction) =>
    {
        string hash = AccountTokens.Hash(code);
        PendingCode? found = null;
        long expires = 0;
        using (var read = AccountDatabase.Command(connection, transaction,
            "SELECT account_id, client_id, redirect_uri, challenge, nonce, expires FROM auth_codes WHERE code_hash = $h", ("$h", hash)))
        using (var reader = read.ExecuteReader())
        {
            if (reader.Read())
            {
                found = new PendingCode(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4));
                expires = reader.GetInt64(5);
            }
        }
        using (var delete = AccountDatabase.Command(connection, transaction, "DELETE FROM auth_codes WHERE code_hash = $h OR expires < $now", ("$h", hash), ("$now", NowSeconds())))
        {
            delete.ExecuteNonQuery();
        }
        return found is not null && expires >= NowSeconds() ? found : null;
    });

    /// <summary>Keeps a new refresh token (as its hash) and returns it.</summary>
    public string NewRefreshToken(string accountId, string clientId)
    {
        string token = AccountTokens.NewSecret();
        using var connection = _db.Open();
        using var command = AccountDatabase.Command(connection, null,
            "INSERT INTO refresh_tokens (token_hash, account_id, client_id, expires) VALUES ($h, $a, $c, $e)",
            ("$h", AccountTokens.Hash(token)), ("$a", accountId), ("$c", clientId), ("$e", Expiry(RefreshLifetime)));
        command.ExecuteNonQuery();
        return token;
    }

    /// <summary>The account of a refresh token, which is used up (a new one is issued with each refresh); null when unknown or expired.</summary>
    public string? TakeRefreshToken(string token, string clientId) => _db.InTransaction((connection, transaction) =>
    {
        string hash = AccountTokens.Hash(token);
        string? account = null;
        using (var read = AccountDatabase.Command(connection, transaction,
            "SELECT account_id FROM refresh_tokens WHERE token_hash = $h AND client_id = $c AND expires >= $now",
            ("$h", hash), ("$c", clientId), ("$now", NowSeconds())))
        {
            account = read.ExecuteScalar() as string;
        }
        using (var delete = AccountDatabase.Command(connection, transaction, "DELETE FROM refresh_tokens WHERE token_hash = $h OR expires < $now", ("$h", hash), ("$now", NowSeconds())))
        {
            delete.ExecuteNonQuery();
        }
        return account;
    });

    private long NowSeconds() => _clock.GetUtcNow().ToUnixTimeSeconds();

    private long Expiry(TimeSpan lifetime) => (_clock.GetUtcNow() + lifetime).ToUnixTimeSeconds();

    private static List<Account> ReadAccounts(SqliteCommand command)
    {
        var list = new List<Account>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            list.Add(new Account(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        return list;
    }
}
