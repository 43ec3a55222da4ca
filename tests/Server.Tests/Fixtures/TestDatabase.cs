using Tilequarry.Server;

namespace Tilequarry.Server.Tests.Fixtures;

/// <summary>
/// Where one test's servers keep their state: a folder of its own (SQLite) or a database of its own
/// on the test cluster (PostgreSQL). Every server the test starts shares it, so a test can run two.
/// </summary>
public abstract class TestDatabase : IAsyncDisposable
{
    /// <summary>A SQLite database in a fresh temporary folder whose name holds <paramref name="tag"/>.</summary>
    public static TestDatabase Sqlite(string tag) => new SqliteDatabase(tag);

    /// <summary>A fresh database on the private PostgreSQL cluster.</summary>
    public static TestDatabase Postgres(PostgresFixture cluster) => new PostgresDatabase(cluster);

    /// <summary>What a server's options need to use this database (made on first use).</summary>
    public abstract Task<Action<LocalServerOptions>> SettingsAsync();

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    private sealed class SqliteDatabase(string tag) : TestDatabase
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "tilequarry-" + tag + "-" + Guid.NewGuid().ToString("N"));

        public override Task<Action<LocalServerOptions>> SettingsAsync() =>
            Task.FromResult<Action<LocalServerOptions>>(o => o.DataDirectory = _folder);

        public override ValueTask DisposeAsync()
        {
            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
            return ValueTask.CompletedTask;
        }
    }

    private sealed class PostgresDatabase(PostgresFixture cluster) : TestDatabase
    {
        private string? _connection;

        public override async Task<Action<LocalServerOptions>> SettingsAsync()
        {
            string connection = _connection ??= await cluster.CreateDatabaseAsync();
            return o => o.DatabaseConnectionString = connection;
        }
    }
}
