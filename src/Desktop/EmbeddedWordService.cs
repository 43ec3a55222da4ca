using Tilequarry.Server;

namespace Tilequarry.Desktop;

/// <summary>The word service the app talks to: the embedded local server on a free loopback port, started once per process, or the address given.</summary>
public static class EmbeddedWordService
{
    private static LocalServerHandle? s_server;
    private static readonly object s_gate = new();

    /// <summary>The base URL to use: <paramref name="serviceUrl"/> when given, else the embedded server's (started now if needed).</summary>
    public static string Resolve(string? serviceUrl, string dataDirectory)
    {
        if (!string.IsNullOrEmpty(serviceUrl))
        {
            return serviceUrl;
        }
        lock (s_gate)
        {
            if (s_server is null)
            {
                s_server = LocalServer.StartAsync(new LocalServerOptions
                {
                    Port = 0,
                    DataDirectory = Path.Combine(dataDirectory, "server"),
                    CountryCode = ConfiguredCountry(),
                    // the word lists, definitions and board index load while the splash shows, so the
                    // first search does not wait for them
                    PreloadInBackground = true,
                }).GetAwaiter().GetResult();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            }
            return s_server.BaseUrl;
        }
    }

    /// <summary>The embedded server when it runs (tests change its settings through it), else null.</summary>
    public static LocalServerHandle? Running
    {
        get
        {
            lock (s_gate)
            {
                return s_server;
            }
        }
    }

    /// <summary>Environment variable with the country the embedded IP lookup answers (two letters); without it, the locale's region.</summary>
    public const string CountryVariable = "TILEQUARRY_COUNTRY";

    private static string? ConfiguredCountry()
    {
        string? code = Environment.GetEnvironmentVariable(CountryVariable)?.Trim().ToUpperInvariant();
        return code is not null && Tilequarry.Server.Country.CountrySetting.IsCode(code) ? code : null;
    }

    /// <summary>
    /// Stops the embedded server. While it is still starting (the app was closed during its start)
    /// nothing is waited for: the process ends, and with it the half-started server, whose database
    /// keeps only whole transactions.
    /// </summary>
    public static void Stop()
    {
        if (!Monitor.TryEnter(s_gate))
        {
            return;
        }

        try
        {
            s_server?.Dispose();
            s_server = null;
        }
        finally
        {
            Monitor.Exit(s_gate);
        }
    }
}
