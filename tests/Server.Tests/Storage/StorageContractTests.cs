/*
 * Holds one set of storage tests in an abstract class and runs it once for each engine through two
 * subclasses, which differ only in how OpenAsync reaches a database. The tests cover schema steps,
 * rollback, parameters and concurrent transactions. xUnit makes a new instance for each test, so
 * tables and rows don't carry over from one test to the next, while several opens inside a test
 * can meet the same data.
 */
using Tilequarry.Server.Storage;
using Tilequarry.Server.Tests.Fixtures;

namespace Tilequarry.Server.Tests.Storage;

/// <summary>What the storage layer promises, run against both engines.</summary>
public abstract class StorageContractTests
{
    private static readonly SchemaMigration Counters = new("test-1-counters",
        "CREATE TABLE counters (name TEXT PRIMARY KEY, value BIGINT NOT NULL)");

    /// <summary>
    /// The braces are plain text in this string, not interpolation. The first test inserts a note
    /// without an id and expects a positive one back, so the storage layer has to turn {identity}
    /// into a column that numbers itself.
    /// </summary>
    private static readonly SchemaMigration Notes = new("test-2-notes", "CREATE TABLE notes (id {identity}, body TEXT NOT NULL)");

    /// <summary>Opens the test's database (the same one on every call) with <paramref name="migrations"/>.</summary>
    protected abstract Task<ServerDatabase> OpenAsync(IReadOnlyList<SchemaMigration> migrations);

    [SkippableFact]
    public async Task Each_step_is_applied_once_and_a_later_step_only_on_the_next_open()
    {
        // The first opener is closed before the second opens, so the second can learn only from
        // the database itself which steps were applied.
        await using (ServerDatabase first = await OpenAsync([Counters]))
        {
            await first.InTransactionAsync(tx => tx.ExecuteAsync("INSERT INTO counters (name, value) VALUES ('a', 1)"));
        }
        await using ServerDatabase second = await OpenAsync([Counters, Notes]);
        Assert.Equal(["test-1-counters", "test-2-notes"], (await second.AppliedMigrationsAsync()).Order(StringComparer.Ordinal));
        // The first step did not run again: its table kept its row.
        Assert.Equal(1L, await second.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT value FROM counters WHERE name = 'a'")));
        long id = await second.InTransactionAsync(tx => tx.ScalarAsync<long>("INSERT INTO notes (body) VALUES ('x') RETURNING id"));
        Assert.True(id > 0);
    }

    [SkippableFact]
    public async Task Two_steps_with_one_name_are_refused()
    {
        // The copy keeps its name and changes its SQL. Steps are recorded by name, so two under
        // one name could not be told apart.
        await Assert.ThrowsAsync<InvalidOperationException>(() => OpenAsync([Counters, Counters with { Sqlite = "SELECT 1" }]));
    }

    [SkippableFact]
    public async Task A_failing_step_leaves_nothing_behind_and_is_tried_again_next_time()
    {
        // The first statement is valid and the second is cut short, so the step fails after it has
        // already created a table.
        var broken = new SchemaMigration("test-3-broken", "CREATE TABLE half (a INTEGER); CREATE TABLE broken (");
        await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => OpenAsync([Counters, broken]));
        // The repaired step keeps its name and creates half again. That works only if the failed
        // try rolled its table back and was not recorded as applied; otherwise the statement would
        // fail or be passed over.
        await using ServerDatabase db = await OpenAsync([Counters, broken with { Sqlite = "CREATE TABLE half (a INTEGER)" }]);
        Assert.Contains("test-3-broken", await db.AppliedMigrationsAsync());
        Assert.Equal(0L, await db.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT COUNT(*) FROM half")));
    }

    [SkippableFact]
    public async Task Work_that_throws_is_rolled_back()
    {
        await using ServerDatabase db = await OpenAsync([Counters]);
        // The exception must reach the caller with its own type, not wrapped, and the row inserted
        // before it must be gone.
        await Assert.ThrowsAsync<InvalidDataException>(() => db.InTransactionAsync(async tx =>
        {
            await tx.ExecuteAsync("INSERT INTO counters (name, value) VALUES ('gone', 1)");
            throw new InvalidDataException();
        }));
        Assert.Equal(0L, await db.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT COUNT(*) FROM counters")));
    }

    [SkippableFact]
    public async Task Values_are_parameters_and_never_change_the_statement()
    {
        await using ServerDatabase db = await OpenAsync([Counters]);
        // Pasted into the statement, the quote would end the literal and the rest would drop the
        // table. As a parameter it comes back unchanged.
        const string hostile = "x'); DROP TABLE counters; --";
        await db.InTransactionAsync(tx => tx.ExecuteAsync("INSERT INTO counters (name, value) VALUES (@name, @value)", ("name", hostile), ("value", 7L)));
        string? back = await db.InTransactionAsync(tx => tx.ScalarAsync<string>("SELECT name FROM counters WHERE value = @v", ("v", 7L)));
        Assert.Equal(hostile, back);
    }

    [SkippableFact]
    public async Task Concurrent_read_then_write_transactions_from_two_openers_lose_no_update()
    {
        await using ServerDatabase first = await OpenAsync([Counters]);
        await using ServerDatabase second = await OpenAsync([Counters]);
        await first.InTransactionAsync(tx => tx.ExecuteAsync("INSERT INTO counters (name, value) VALUES ('n', 0)"));
        async Task Increment(ServerDatabase db) => await db.InTransactionAsync(async tx =>
        {
            long value = await tx.ScalarAsync<long>("SELECT value FROM counters WHERE name = 'n'");
            // Yielding between the read and the write gives other transactions a chance to run in
            // the gap. If two of them read the same value, both would write the same successor and
            // one update would be lost.
            await Task.Yield();
            await tx.ExecuteAsync("UPDATE counters SET value = @v WHERE name = 'n'", ("v", value + 1));
        });
        // The 60 increments are split evenly over the two openers, so a lock held only inside one
        // ServerDatabase object would not be enough to reach 60.
        await Task.WhenAll(Enumerable.Range(0, 60).Select(i => Task.Run(() => Increment(i % 2 == 0 ? first : second))));
        Assert.Equal(60L, await first.InTransactionAsync(tx => tx.ScalarAsync<long>("SELECT value FROM counters WHERE name = 'n'")));
    }

    [SkippableFact]
    public async Task Openers_starting_together_apply_the_steps_once()
    {
        ServerDatabase[] all = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => OpenAsync([Counters, Notes]))));
        try
        {
            Assert.Equal(2, (await all[0].AppliedMigrationsAsync()).Count);
        }
        finally
        {
            foreach (ServerDatabase db in all)
            {
                await db.DisposeAsync();
            }
        }
    }
}

public sealed class SqliteStorageTests : StorageContractTests, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tilequarry-storage-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each call opens the same folder, which is what lets a test reopen its database or use two
    /// openers on it.
    /// </summary>
    protected override Task<ServerDatabase> OpenAsync(IReadOnlyList<SchemaMigration> migrations) =>
        ServerDatabase.OpenSqliteAsync(_folder, migrations);

    public void Dispose()
    {
        // The constructor only picks a name and creates nothing, so the folder may be missing when
        // the test ends.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

public sealed class PostgresStorageTests : StorageContractTests, IClassFixture<PostgresFixture>
{
    private readonly PostgresFixture _cluster;
    private string? _database;

    public PostgresStorageTests(PostgresFixture cluster) => _cluster = cluster;

    protected override async Task<ServerDatabase> OpenAsync(IReadOnlyList<SchemaMigration> migrations)
    {
        // The database is created on first use and its connection string kept, so a later open in
        // the same test finds the steps and rows of the earlier one.
        _database ??= await _cluster.CreateDatabaseAsync();
        return await ServerDatabase.OpenPostgresAsync(_database, migrations);
    }
}
