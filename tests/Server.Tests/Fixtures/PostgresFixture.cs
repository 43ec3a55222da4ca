using Tilequarry.Server.Testing;

namespace Tilequarry.Server.Tests.Fixtures;

/// <summary>
/// One private PostgreSQL cluster for a test class (each test takes a database of its own from it).
/// Where PostgreSQL cannot start, its tests are skipped on a developer machine and fail in CI (CI=true),
/// so a broken setup never passes silently there.
/// </summary>
public sealed class PostgresFixture : IAsyncLifetime
{
    private PostgresCluster? _cluster;
    private string? _failure;

    /// <summary>A fresh database's connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        if (_cluster is null)
        {
            bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
            if (ci)
            {
                throw new InvalidOperationException("PostgreSQL did not start: " + _failure);
            }
            Skip.If(true, "PostgreSQL did not start: " + _failure);
        }
        return await _cluster!.CreateDatabaseAsync();
    }

    public async Task InitializeAsync()
    {
        try
        {
            _cluster = await PostgresCluster.StartAsync();
        }
        catch (InvalidOperationException e)
        {
            _failure = e.Message;
        }
    }

    public async Task DisposeAsync()
    {
        if (_cluster is not null)
        {
            await _cluster.DisposeAsync();
        }
    }
}
