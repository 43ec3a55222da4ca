using System.Globalization;
using System.Runtime.InteropServices;

namespace Tilequarry.Server;

/// <summary>
/// Runs the local server alone: <c>dotnet run --project src/Server -- [--urls http://127.0.0.1:PORT]
/// [--port N] [--content-dir DIR] [--data-dir DIR] [--preload] [--quiet]</c>.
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

    /// <summary>Reads the command line into options.</summary>
    public static LocalServerOptions ParseArgs(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LocalServerOptions { LogRequests = true, PreloadLexicons = false };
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
                case "--preload":
                    options.PreloadLexicons = true;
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
