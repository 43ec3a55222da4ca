using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tilequarry.Server.Storage;

/// <summary>
/// The one store of the server's state: a SQLite file in the data folder, or a PostgreSQL database when a
/// connection string is given. Opening it applies the schema steps not applied yet. All reads and writes
/// go through <see cref="InTransactionAsync{T}"/>: serializable on PostgreSQL, a write-locked transaction
/// (BEGIN IMMEDIATE) on SQLite, run again from the start when the engine reports a serialization failure,
/// a deadlock or a busy database. Several server processes may share one database.
/// </summary>
public sealed class ServerDatabase : IDisposable, IAsyncDisposable
{
    /// <summary>File name of the SQLite database inside the server's data folder.</summary>
    public const string SqliteFileName = "server.db";

    private const int MaxAttempts = 30;
    // Any fixed number; taken while the schema steps are applied so that two processes never run them at once.
    private const long MigrationLockKey = 0x7469_6C65_7175_6172;

    private readonly NpgsqlDataSource? _postgres;
    private readonly string? _sqliteConnectionString;
    // SQLite has one writer at a time. Transactions of this process queue here without holding a thread,
    // so only other processes ever meet the file lock (and wait in SQLite's busy handler).
    private readonly SemaphoreSlim? _sqliteWriter;

    private ServerDatabase(StorageKind kind, NpgsqlDataSource? postgres, string? sqlite, string description)
    {
        Kind = kind;
        _postgres = postgres;
        _sqliteConnectionString = sqlite;
        Description = description;
        _sqliteWriter = sqlite is null ? null : new SemaphoreSlim(1, 1);
    }

    /// <summary>The engine in use.</summary>
    public StorageKind Kind { get; }

    /// <summary>Where the data lives, without any password (the SQLite file, or host, port and database).</summary>
    public string Description { get; }

    /// <summary>Opens the SQLite database in <paramref name="dataDirectory"/> and applies the schema steps.</summary>
    public static Task<ServerDatabase> OpenSqliteAsync(string dataDirectory, IReadOnlyList<SchemaMigration>? migrations = null, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        Directory.CreateDirectory(dataDirectory);
        string path = Path.GetFullPath(Path.Combine(dataDirectory, SqliteFileName));
        string connection = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        return OpenAsync(new ServerDatabase(StorageKind.Sqlite, null, connection, path), migrations, cancellationToken);
    }

    /// <summary>Opens the PostgreSQL database of <paramref name="connectionString"/> and applies the schema steps.</summary>
    public static Task<ServerDatabase> OpenPostgresAsync(string connectionString, IReadOnlyList<SchemaMigration>? migrations = null, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        string description = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
        NpgsqlDataSource source = NpgsqlDataSource.Create(builder);
        return OpenAsync(new ServerDatabase(StorageKind.Postgres, source, null, description), migrations, cancellationToken);
    }

    /// <summary>
    /// Opens the database the options name: PostgreSQL for <see cref="LocalServerOptions.DatabaseConnectionString"/>,
    /// else SQLite in the data folder.
    /// </summary>
    public static Task<ServerDatabase> OpenAsync(LocalServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        return string.IsNullOrWhiteSpace(options.DatabaseConnectionString)
            ? OpenSqliteAsync(options.ResolveDataDirectory(), null, cancellationToken)
            : OpenPostgresAsync(options.DatabaseConnectionString, null, cancellationToken);
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction and commits it. When the engine refuses the
    /// transaction because another one changed the same data at the same time, the whole work runs again
    /// on a fresh transaction, so it must do nothing outside the database that cannot be repeated. Any
    /// other exception rolls the transaction back and is passed on.
    /// </summary>
    public Task<T> InTransactionAsync<T>(Func<StorageTransaction, Task<T>> work, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        return InTransactionAsync(work, IsolationLevel.Serializable, cancellationToken);
    }

    /// <summary>The same at <paramref name="isolation"/> on PostgreSQL.</summary>
    private async Task<T> InTransactionAsync<T>(Func<StorageTransaction, Task<T>> work, IsolationLevel isolation, CancellationToken cancellationToken)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return await RunOnceAsync(work, isolation, cancellationToken).ConfigureAwait(false);
            }
            catch (DbException e) when (attempt < MaxAttempts && IsTransient(e))
            {
                await Task.Delay(Backoff(attempt), cancellationToken).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> in one transaction (see <see cref="InTransactionAsync{T}"/>).</summary>
    public Task InTransactionAsync(Func<StorageTransaction, Task> work, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        return InTransactionAsync<bool>(async tx =>
        {
            await work(tx).ConfigureAwait(false);
            return true;
        }, cancellationToken);
    }

    /// <summary>Whether the engine refused a transaction only because of a concurrent one; running it again may succeed.</summary>
    public static bool IsTransient(DbException exception) => exception switch
    {
        PostgresException pg => pg.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected,
        SqliteException sqlite => sqlite.SqliteErrorCode is 5 or 6, // SQLITE_BUSY, SQLITE_LOCKED
        _ => false,
    };

    private static TimeSpan Backoff(int attempt) =>
        TimeSpan.FromMilliseconds(Random.Shared.Next(1, 5 + (Math.Min(attempt, 10) * 5)));

    private async Task<T> RunOnceAsync<T>(Func<StorageTransaction, Task<T>> work, IsolationLevel isolation, CancellationToken cancellationToken)
    {
        if (_sqliteWriter is null)
        {
            return await RunInTransactionAsync(work, isolation, cancellationToken).ConfigureAwait(false);
        }
        await _sqliteWriter.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            return await RunInTransactionAsync(work, isolation, cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            _sqliteWriter.Release();
        }
    }

    private async Task<T> RunInTransactionAsync<T>(Func<StorageTransaction, Task<T>> work, IsolationLevel isolation, CancellationToken cancellationToken)
    {
        await using DbConnection connection = await OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        await using DbTransaction transaction = Kind == StorageKind.Postgres
            ? await connection.BeginTransactionAsync(isolation, cancellationToken).ConfigureAwait(false)
            : ((SqliteConnection)connection).BeginTransaction(deferred: false);
        T result = await work(new StorageTransaction(connection, transaction, Kind, cancellationToken)).ConfigureAwait(false);
        await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
        return result;
    }

    private async Task<DbConnection> OpenConnectionAsync(CancellationToken cancellationToken)
    {
        if (_postgres is not null)
        {
            return await _postgres.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        }
        var connection = new SqliteConnection(_sqliteConnectionString);
        try
        {
            await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
            await using SqliteCommand pragmas = connection.CreateCommand();
            pragmas.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 30000;";
            await pragmas.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static async Task<ServerDatabase> OpenAsync(ServerDatabase database, IReadOnlyList<SchemaMigration>? migrations, CancellationToken cancellationToken)
    {
        try
        {
            if (database.Kind == StorageKind.Sqlite)
            {
                await using DbConnection connection = await database.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
                await using DbCommand wal = connection.CreateCommand();
                // Readers never wait for the writer, and other processes can use the same file.
                wal.CommandText = "PRAGMA journal_mode = WAL;";
                await wal.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
            }
            await database.MigrateAsync(migrations ?? SchemaMigrations.All, cancellationToken).ConfigureAwait(false);
            return database;
        }
        catch
        {
            await database.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// Applies, each in a transaction of its own, the steps not recorded yet. On PostgreSQL these run at
    /// read committed under the schema lock: a serializable transaction takes its snapshot with its
    /// first statement, the one that waits for the lock, so an opener let in after another had applied a
    /// step would still see it unapplied and run it again. At read committed the check after the lock
    /// sees what the one before committed.
    /// </summary>
    private async Task MigrateAsync(IReadOnlyList<SchemaMigration> migrations, CancellationToken cancellationToken)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (SchemaMigration step in migrations)
        {
            if (!seen.Add(step.Id))
            {
                throw new InvalidOperationException($"Two schema steps are named \"{step.Id}\".");
            }
        }
        await UnderSchemaLockAsync(tx => tx.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_migrations (id TEXT PRIMARY KEY, applied_at_ms BIGINT NOT NULL)"),
            cancellationToken).ConfigureAwait(false);
        foreach (SchemaMigration step in migrations)
        {
            await UnderSchemaLockAsync(async tx =>
            {
                long done = await tx.ScalarAsync<long>("SELECT COUNT(*) FROM schema_migrations WHERE id = @id", ("id", step.Id)).ConfigureAwait(false);
                if (done > 0)
                {
                    return;
                }
                await tx.ExecuteAsync(step.SqlFor(Kind)).ConfigureAwait(false);
                await tx.ExecuteAsync("INSERT INTO schema_migrations (id, applied_at_ms) VALUES (@id, @at)",
                    ("id", step.Id), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())).ConfigureAwait(false);
            }, cancellationToken).ConfigureAwait(false);
        }
    }

    /// <summary>Runs <paramref name="work"/> in a transaction that first takes the schema lock (see <see cref="MigrateAsync"/>).</summary>
    private Task UnderSchemaLockAsync(Func<StorageTransaction, Task> work, CancellationToken cancellationToken) =>
        InTransactionAsync(async tx =>
        {
            // (a SQLite transaction already holds the write lock)
            if (tx.Kind == StorageKind.Postgres)
            {
                await tx.ExecuteAsync("SELECT pg_advisory_xact_lock(@key)", ("key", MigrationLockKey)).ConfigureAwait(false);
            }
            await work(tx).ConfigureAwait(false);
            return true;
        }, IsolationLevel.ReadCommitted, cancellationToken);

    /// <summary>The ids of the schema steps applied so far, in the order they were applied.</summary>
    public Task<IReadOnlyList<string>> AppliedMigrationsAsync(CancellationToken cancellationToken = default) =>
        InTransactionAsync(tx => tx.QueryAsync("SELECT id FROM schema_migrations ORDER BY applied_at_ms, id", r => r.GetString(0)), cancellationToken);

    /// <inheritdoc />
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        if (_postgres is not null)
        {
            await _postgres.DisposeAsync().ConfigureAwait(false);
        }
        if (_sqliteConnectionString is not null)
        {
            // Pooled connections would keep the file open after the server stops.
            using var pooled = new SqliteConnection(_sqliteConnectionString);
            SqliteConnection.ClearPool(pooled);
        }
        _sqliteWriter?.Dispose();
    }
}
