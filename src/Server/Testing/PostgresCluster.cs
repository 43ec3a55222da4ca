using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Tilequarry.Server.Testing;

/// <summary>
/// A private PostgreSQL cluster for tests: made with initdb in a temporary folder, started with pg_ctl
/// on a free loopback port, stopped and deleted on dispose. PostgreSQL refuses to run as root, so under
/// root the programs run as the "postgres" user (runuser) and the folder belongs to that user. The
/// cluster listens on 127.0.0.1 only and trusts local logins; it holds nothing but test data.
/// </summary>
public sealed class PostgresCluster : IAsyncDisposable
{
    private readonly string _folder;
    private readonly string _binaries;
    private readonly bool _asPostgresUser;
    private int _databases;

    private PostgresCluster(string folder, string binaries, bool asPostgresUser, int port)
    {
        _folder = folder;
        _binaries = binaries;
        _asPostgresUser = asPostgresUser;
        Port = port;
    }

    /// <summary>The loopback port the cluster listens on.</summary>
    public int Port { get; }

    /// <summary>Connection string of the cluster's "postgres" database.</summary>
    public string AdminConnectionString => ConnectionString("postgres");

    /// <summary>The folder of PostgreSQL's programs (initdb, pg_ctl), or null when none is installed.</summary>
    public static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
        {
            string? newest = Directory.GetDirectories(root)
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
                .FirstOrDefault();
            if (newest is not null)
            {
                return newest;
            }
        }
        string? path = Environment.GetEnvironmentVariable("PATH");
        return path?.Split(':', StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    /// <summary>Makes and starts a cluster; throws with PostgreSQL's own message when it cannot.</summary>
    public static async Task<PostgresCluster> StartAsync(CancellationToken cancellationToken = default)
    {
        string binaries = FindBinaries()
            ?? throw new InvalidOperationException("PostgreSQL is not installed (no initdb and pg_ctl; tools/install-deps.sh installs it).");
        bool asPostgresUser = Environment.IsPrivilegedProcess;
        string folder = Path.Combine(Path.GetTempPath(), "tilequarry-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (asPostgresUser)
            {
                await RunAsync("chown", ["postgres:postgres", folder], cancellationToken).ConfigureAwait(false);
            }
            string data = Path.Combine(folder, "data");
            await RunAsync(asPostgresUser, Path.Combine(binaries, "initdb"),
                ["-D", data, "-U", "postgres", "--auth=trust", "-E", "UTF8", "--no-sync"], cancellationToken).ConfigureAwait(false);
            for (int attempt = 1; ; attempt++)
            {
                int port = FreePort();
                try
                {
                    await RunAsync(asPostgresUser, Path.Combine(binaries, "pg_ctl"),
                        ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
                         "-o", $"-p {port} -c listen_addresses=127.0.0.1 -k {folder} -c fsync=off -c max_connections=200",
                         "start"], cancellationToken).ConfigureAwait(false);
                    return new PostgresCluster(folder, binaries, asPostgresUser, port);
                }
                catch (InvalidOperationException) when (attempt < 3)
                {
                    // Another process took the port between the probe and the start.
                }
            }
        }
        catch
        {
            TryDelete(folder);
            throw;
        }
    }

    /// <summary>Creates an empty database of its own for one test and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(CancellationToken cancellationToken = default)
    {
        string name = "test_" + Interlocked.Increment(ref _databases) + "_" + Guid.NewGuid().ToString("N")[..8];
        await using var connection = new NpgsqlConnection(AdminConnectionString);
        await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        // The name is made above from digits and hex letters only.
        command.CommandText = "CREATE DATABASE " + name;
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        return ConnectionString(name);
    }

    private string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = "postgres",
        Database = database,
        Pooling = true,
        MaxPoolSize = 40,
        Timeout = 30,
    }.ToString();

    /// <summary>Stops the cluster and deletes its folder.</summary>
    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        try
        {
            await RunAsync(_asPostgresUser, Path.Combine(_binaries, "pg_ctl"),
                ["-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop"], CancellationToken.None).ConfigureAwait(false);
        }
        catch (InvalidOperationException)
        {
            // Already stopped.
        }
        TryDelete(_folder);
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static Task RunAsync(bool asPostgresUser, string program, IReadOnlyList<string> args, CancellationToken cancellationToken) =>
        asPostgresUser ? RunAsync("runuser", ["-u", "postgres", "--", program, .. args], cancellationToken) : RunAsync(program, args, cancellationToken);

    private static async Task RunAsync(string program, IReadOnlyList<string> args, CancellationToken cancellationToken)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync(cancellationToken);
        Task<string> error = process.StandardError.ReadToEndAsync(cancellationToken);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(90));
        await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {(await error.ConfigureAwait(false)).Trim()} {(await output.ConfigureAwait(false)).Trim()}");
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
