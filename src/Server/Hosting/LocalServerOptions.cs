namespace Tilequarry.Server;

/// <summary>How the local server starts.</summary>
public sealed class LocalServerOptions
{
    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>
    /// Addresses to listen on instead of 127.0.0.1:<see cref="Port"/> (the "--urls" of the command line),
    /// separated by ";". Empty means loopback only.
    /// </summary>
    public string? Urls { get; set; }

    /// <summary>
    /// Host names (without port) the server answers to besides the loopback ones ("127.0.0.1",
    /// "localhost", "[::1]") and the hosts of <see cref="Urls"/>; a request naming any other host is
    /// refused, which also shuts out pages that rebind their own name to this machine.
    /// </summary>
    public IList<string> AllowedHosts { get; } = new List<string>();

    /// <summary>
    /// Address answers use to point at this server ("http://words.example:8080"); null uses the
    /// address and port each connection reached. Never taken from a request.
    /// </summary>
    public string? PublicBaseUrl { get; set; }

    /// <summary>
    /// Longest one heavy request (a board, a large rack, definitions) may work; then it stops and
    /// answers an error. The work stops sooner when the client goes away.
    /// </summary>
    public TimeSpan WorkTimeBudget { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Heavy requests of one class (boards, large racks, speech) worked on at once; the others wait
    /// in a queue of <see cref="HeavyQueue"/>. Light requests never wait for them.
    /// </summary>
    public int HeavyConcurrency { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Heavy requests of one class that wait for their turn; one more answers 429.</summary>
    public int HeavyQueue { get; set; } = 128;

    /// <summary>Most bytes the spoken recordings may take in the data folder; the least used go first.</summary>
    public long SpeechCacheBytes { get; set; } = Definitions.SpeechSynthesizer.DefaultMaxCacheBytes;

    /// <summary>Folder of the server's read-only data (word lists, articles, settings); default: "data" beside the assembly.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>Folder for the server's writable state (its database); default: a "server" folder in the user's data directory.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>
    /// PostgreSQL connection string of the server's database (Npgsql's form, such as
    /// "Host=127.0.0.1;Port=5432;Database=tilequarry;Username=tq"); null or empty keeps the state in a
    /// SQLite file in the data folder. It may hold a password: it is never logged.
    /// </summary>
    public string? DatabaseConnectionString { get; set; }

    /// <summary>
    /// Folder where built word graphs are kept between starts (rebuilt when their word lists change);
    /// default: "index-cache" in the writable folder; empty keeps nothing and builds them on every start.
    /// </summary>
    public string? IndexCacheDirectory { get; set; }

    /// <summary>Load every lexicon before the server answers; otherwise each loads on first use.</summary>
    public bool PreloadLexicons { get; set; }

    /// <summary>
    /// Answer at once and load every lexicon in the background right after the start (a first
    /// request that needs one before it is ready waits for it). Ignored with <see cref="PreloadLexicons"/>.
    /// </summary>
    public bool PreloadInBackground { get; set; }

    /// <summary>Turns on the fault-injection middleware (off by default; for tests).</summary>
    public bool EnableFaultInjection { get; set; }

    /// <summary>Fault rules in force from the start (used only with <see cref="EnableFaultInjection"/>).</summary>
    public IList<FaultRule> Faults { get; } = new List<FaultRule>();

    /// <summary>Country the IP lookup answers (two letters); null takes the region of the system locale, else "US".</summary>
    public string? CountryCode { get; set; }

    /// <summary>Access key the IP lookup asks for in its "key" parameter; null or empty accepts any request.</summary>
    public string? CountryLookupKey { get; set; }

    /// <summary>The client id of the app for sign-in; tokens are issued for it as their audience.</summary>
    public string SignInClientId { get; set; } = "tilequarry-desktop";

    /// <summary>The issuer named in the server's tokens.</summary>
    public string TokenIssuer { get; set; } = "urn:tilequarry:local-accounts";

    /// <summary>
    /// Key of the push admin route ("Authorization: Bearer KEY"); null makes one at the first start and
    /// keeps it in "push-admin-key" of the data folder.
    /// </summary>
    public string? PushAdminKey { get; set; }

    /// <summary>Clock of the server; the system clock by default.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Writes the one-line request log (route and status) to the console.</summary>
    public bool LogRequests { get; set; }

    /// <summary>Another place for the server's log (tests read it); it receives the request log too.</summary>
    public Microsoft.Extensions.Logging.ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>Word lists by dictionary name; null reads the manifest of the content folder.</summary>
    public Tilequarry.Words.Lexicon.LexiconCatalog? Lexicons { get; set; }

    /// <summary>Command-line arguments passed on to the host configuration.</summary>
    public IReadOnlyList<string> Args { get; set; } = Array.Empty<string>();

    /// <summary>The content folder in use.</summary>
    public string ResolveContentDirectory() =>
        ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The index cache folder in use, or null when none is kept.</summary>
    public string? ResolveIndexCacheDirectory() => IndexCacheDirectory switch
    {
        null => Path.Combine(ResolveDataDirectory(), "index-cache"),
        "" => null,
        var folder => folder,
    };

    /// <summary>The writable folder in use.</summary>
    public string ResolveDataDirectory()
    {
        if (!string.IsNullOrEmpty(DataDirectory))
        {
            return DataDirectory;
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "tilequarry", "server");
    }
}
