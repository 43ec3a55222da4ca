using System.Globalization;
using System.Runtime.InteropServices;

namespace Tilequarry.Server;

/// <summary>
/// Runs the local server alone: <c>dotnet run --project src/Server -- [--urls http://127.0.0.1:PORT]
/// [--port N] [--allowed-hosts NAME;NAME] [--public-url URL] [--content-dir DIR] [--data-dir DIR] [--database CONNECTION] [--preload]
/// [--quiet] [--country CC] [--fault PATH=FAULT]...</c>.
/// The database is a SQLite file in the data folder unless a PostgreSQL connection string is given with
/// --database or in the environment variable TILEQUARRY_DATABASE (which keeps a password off the command line).
/// A fault (for tests of a client) is a status such as 503, "drop" for a dropped connection, or
/// "delay:SECONDS", on every request whose path starts with PATH.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        LocalServerOptions options;
        try
        {
            options = ParseArgs(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        using var stop = new CancellationTokenSource();
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        LocalServerHandle server;
        try
        {
            server = await LocalServer.StartAsync(options).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            await Console.Error.WriteLineAsync("The server cannot listen: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        catch (System.Data.Common.DbException e)
        {
            await Console.Error.WriteLineAsync("The server cannot open its database: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        await using var running = server;
        Console.WriteLine($"Tilequarry server listening on {server.BaseUrl}");
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Console.WriteLine("Tilequarry server stopping");
        }
        return 0;
    }

    /// <summary>Environment variable with the PostgreSQL connection string of the server's database.</summary>
    public const string DatabaseVariable = "TILEQUARRY_DATABASE";

    /// <summary>Reads "PATH=503", "PATH=drop" or "PATH=delay:SECONDS".</summary>
    public static FaultRule ParseFault(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int eq = text.LastIndexOf('=');
        if (eq <= 0 || text[0] != '/')
        {
            throw new ArgumentException("--fault needs PATH=FAULT, for example /tilequarry/v1/unscrambler=503.");
        }
        string path = text[..eq];
        string fault = text[(eq + 1)..];
        if (fault == "drop")
        {
            return new FaultRule { PathPrefix = path, DropConnection = true };
        }
        if (fault == "drop-answer")
        {
            return new FaultRule { PathPrefix = path, DropAnswer = true };
        }
        if (fault.StartsWith("code:", StringComparison.Ordinal)
            && int.TryParse(fault.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int code))
        {
            return new FaultRule { PathPrefix = path, BackendCode = code };
        }
        if (fault.StartsWith("delay:", StringComparison.Ordinal)
            && double.TryParse(fault.AsSpan(6), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            && seconds is > 0 and < 86400)
        {
            return new FaultRule { PathPrefix = path, Delay = TimeSpan.FromSeconds(seconds) };
        }
        if (int.TryParse(fault, NumberStyles.None, CultureInfo.InvariantCulture, out int status) && status is >= 100 and <= 599)
        {
            return new FaultRule { PathPrefix = path, Status = status };
        }
        throw new ArgumentException("A fault is a status from 100 to 599, \"drop\", \"drop-answer\", \"code:N\" (a backend error code) or \"delay:SECONDS\".");
    }

    /// <summary>Reads the command line into options.</summary>
    public static LocalServerOptions ParseArgs(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LocalServerOptions
        {
            LogRequests = true,
            PreloadLexicons = false,
            DatabaseConnectionString = Environment.GetEnvironmentVariable(DatabaseVariable),
        };
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value.");
            switch (arg)
            {
                case "--urls":
                    options.Urls = Value();
                    break;
                case "--port":
                    options.Port = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535
                        ? port
                        : throw new ArgumentException("--port needs a number from 0 to 65535.");
                    break;
                case "--content-dir":
                    options.ContentDirectory = Value();
                    break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    break;
                case "--database":
                case "--db":
                    options.DatabaseConnectionString = Value();
                    break;
                case "--allowed-hosts":
                    foreach (string host in Value().Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        options.AllowedHosts.Add(host);
                    }
                    break;
                case "--public-url":
                    options.PublicBaseUrl = Uri.TryCreate(Value(), UriKind.Absolute, out Uri? url) && url.Scheme is "http" or "https"
                        ? url.GetLeftPart(UriPartial.Authority)
                        : throw new ArgumentException("--public-url needs an http or https address.");
                    break;
                case "--preload":
                    options.PreloadLexicons = true;
                    break;
                case "--fault":
                    options.EnableFaultInjection = true;
                    options.Faults.Add(ParseFault(Value()));
                    break;
                case "--country":
                    options.CountryCode = Country.CountrySetting.IsCode(Value().ToUpperInvariant())
                        ? args[i].ToUpperInvariant()
                        : throw new ArgumentException("--country needs a two-letter code such as US or DE.");
                    break;
                case "--quiet":
                    options.LogRequests = false;
                    break;
                default:
                    throw new ArgumentException($"Unknown argument: {arg}");
            }
        }
        return options;
    }
}
