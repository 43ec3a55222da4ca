/*
 * Checks which database the server picks when it starts, and that a start fails when that database
 * can't be reached. Each test starts its own TestServer with an empty word catalog, as words play
 * no part here, and reads the choice from the server's Database service. The Postgres fixture is
 * shared by the class and hands out a database on request.
 */
using Tilequarry.Server.Storage;
using Tilequarry.Server.Testing;
using Tilequarry.Server.Tests.Fixtures;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server.Tests.Storage;

public sealed class ServerDatabaseStartTests : IClassFixture<PostgresFixture>
{
    private static readonly LexiconCatalog NoWords = new(new Dictionary<string, IReadOnlyList<string>>());
    private readonly PostgresFixture _cluster;

    public ServerDatabaseStartTests(PostgresFixture cluster) => _cluster = cluster;

    [Fact]
    public async Task Without_a_connection_string_the_server_keeps_a_sqlite_file_in_its_data_folder()
    {
        await using TestServer server = await TestServer.StartAsync(NoWords);
        Assert.Equal(StorageKind.Sqlite, server.Services.Database.Kind);
        Assert.True(File.Exists(Path.Combine(server.Services.DataDirectory, ServerDatabase.SqliteFileName)));
    }

    [SkippableFact]
    public async Task With_a_connection_string_the_server_uses_postgres()
    {
        string database = await _cluster.CreateDatabaseAsync();
        await using TestServer server = await TestServer.StartAsync(NoWords, o => o.DatabaseConnectionString = database);
        Assert.Equal(StorageKind.Postgres, server.Services.Database.Kind);
        // The description must not carry the password part of the connection string, in any letter
        // case.
        Assert.DoesNotContain("Password", server.Services.Database.Description, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task An_unreachable_database_stops_the_start()
    {
        // Any exception type passes; what counts is that StartAsync throws instead of returning a
        // server.
        await Assert.ThrowsAnyAsync<Exception>(() => TestServer.StartAsync(NoWords,
            o => o.DatabaseConnectionString = "Host=127.0.0.1;Port=1;Database=none;Username=none;Timeout=2"));
    }
}
