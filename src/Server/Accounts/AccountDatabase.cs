/*
 * Creates the SQLite account file on construction and lends out connections and transactions to
 * it. The constructor builds the connection string and then runs the schema, so the tables stand
 * before a caller can hold an instance. After that the connection string is the one piece of
 * shared state. InTransaction opens a connection, hands it to the caller's delegate and commits;
 * inside that delegate, statements are built with Command and the transaction passed in.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// The server's account store in SQLite ("accounts.db" in the data folder): local accounts, the
/// one-time sign-in codes and refresh tokens (kept as SHA-256 hashes only), each account's saved
/// words table, the push devices and the net-promoter answers. The whole schema stands in
/// <see cref="Schema"/>; every operation opens its own connection, so the store is safe to use from
/// concurrent requests.
/// </summary>
public sealed class AccountDatabase
{
    public const string FileName = "accounts.db";

    /// <summary>
    /// Runs at each construction, which IF NOT EXISTS makes harmless. For the same reason, editing
    /// a column here does not change a table that already exists.
    /// </summary>
    private static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, email TEXT NOT NULL UNIQUE COLLATE NOCASE, created TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS auth_codes (code_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, client_id TEXT NOT NULL, redirect_uri TEXT NOT NULL, challenge TEXT NOT NULL, nonce TEXT NOT NULL, expires INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS refresh_tokens (token_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, client_id TEXT NOT NULL, expires INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS saved_words (account_id TEXT PRIMARY KEY, attrs TEXT NOT NULL, rows TEXT NOT NULL, last_updated INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS push_devices (device_id TEXT PRIMARY KEY, secret_hash TEXT NOT NULL, token TEXT NOT NULL, platform TEXT NOT NULL, version TEXT NOT NULL, tz_offset_minutes INTEGER NOT NULL, user_id TEXT NOT NULL, received TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS nps_feedback (id INTEGER PRIMARY KEY AUTOINCREMENT, nps_score INTEGER NOT NULL, nps_feedback TEXT NOT NULL, nps_email TEXT NOT NULL, device_unique_identifier TEXT NOT NULL, device_model TEXT NOT NULL, operating_system TEXT NOT NULL, application_version TEXT NOT NULL, network TEXT NOT NULL, received TEXT NOT NULL)",
    ];

    private readonly string _connectionString;

    public AccountDatabase(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Directory.CreateDirectory(dataDirectory);
        // Without pooling, disposing a connection really closes the file instead of keeping a
        // handle for reuse.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDirectory, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        using var connection = Open();
        // WAL mode is stored in the database file, so setting it once here also covers later
        // connections.
        Execute(connection, "PRAGMA journal_mode=WAL");
        foreach (string statement in Schema)
        {
            Execute(connection, statement);
        }
    }

    /// <summary>An open connection; the caller disposes it.</summary>
    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // Unlike the journal mode, this setting belongs to the connection and must be repeated: a
        // locked database is retried for up to 5 seconds before the statement fails.
        Execute(connection, "PRAGMA busy_timeout=5000");
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public T InTransaction<T>(Func<SqliteConnection, SqliteTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var connection = Open();
        // Serializable makes the provider take the write lock at the start, so no other writer can
        // slip in between a read and a write made by the delegate.
        using var transaction = connection.BeginTransaction(System.Data.IsolationLevel.Serializable);
        // If the delegate throws, Commit is skipped and disposing the transaction rolls its
        // changes back.
        T result = work(connection, transaction);
        transaction.Commit();
        return result;
    }

    /// <summary>
    /// The caller disposes the command. While a transaction is open on the connection it must be
    /// passed here, or the provider refuses to run the command.
    /// </summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var command = connection.CreateCommand();
        command.Transaction = transaction;
#pragma warning disable CA2100 // the statements are this class's constants; values go in as parameters
        command.CommandText = sql;
#pragma warning restore CA2100
        foreach (var (name, value) in parameters)
        {
            // The provider rejects a parameter whose value is a plain null, so null is turned into
            // DBNull.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }

    public static string Now(TimeProvider clock) =>
        (clock ?? TimeProvider.System).GetUtcNow().ToString("O", CultureInfo.InvariantCulture);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, null, sql);
        command.ExecuteNonQuery();
    }
}
