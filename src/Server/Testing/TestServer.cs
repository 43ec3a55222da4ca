using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server.Testing;

/// <summary>
/// The local server for tests: started in the test process on a free loopback port, with fault
/// injection turned on and a temporary data folder that is deleted when the server stops. Tests of
/// any project can start one (for example in an xunit class fixture) and point their client at
/// <see cref="BaseUrl"/>.
/// </summary>
public sealed class TestServer : IAsyncDisposable, IDisposable
{
    private readonly LocalServerHandle _handle;
    private readonly string _dataDirectory;

    private TestServer(LocalServerHandle handle, string dataDirectory)
    {
        _handle = handle;
        _dataDirectory = dataDirectory;
    }

    /// <summary>Base address without the trailing "/", for example http://127.0.0.1:41234.</summary>
    public string BaseUrl => _handle.BaseUrl;

    /// <summary>Base address ending in "/".</summary>
    public Uri BaseUri => _handle.BaseUri;

    /// <summary>The server's services (lexicons, definitions, clock).</summary>
    public ServerServices Services => _handle.Services;

    /// <summary>Every route the server maps.</summary>
    public IReadOnlyList<ServerRoute> Routes() => _handle.Routes();

    /// <summary>The fault rules.</summary>
    public FaultInjector Faults => _handle.Faults;

    /// <summary>
    /// Starts a server. <paramref name="lexicons"/> replaces the word lists of the content folder (for
    /// small lists of a test); <paramref name="configure"/> can change any other option.
    /// </summary>
    public static async Task<TestServer> StartAsync(LexiconCatalog? lexicons = null, Action<LocalServerOptions>? configure = null)
    {
        string data = Path.Combine(Path.GetTempPath(), "tilequarry-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var options = new LocalServerOptions
        {
            Port = 0,
            DataDirectory = data,
            EnableFaultInjection = true,
            Lexicons = lexicons,
        };
        configure?.Invoke(options);
        try
        {
            return new TestServer(await LocalServer.StartAsync(options).ConfigureAwait(false), data);
        }
        catch
        {
            TryDelete(data);
            throw;
        }
    }

    /// <summary>Answers <paramref name="status"/> on the route (path prefix); dispose the result to stop.</summary>
    public IDisposable FailWith(string pathPrefix, int status, int? times = null) =>
        Faults.Add(new FaultRule { PathPrefix = pathPrefix, Status = status, Times = times });

    /// <summary>Holds requests of the route for <paramref name="delay"/> before answering normally.</summary>
    public IDisposable Delay(string pathPrefix, TimeSpan delay, int? times = null) =>
        Faults.Add(new FaultRule { PathPrefix = pathPrefix, Delay = delay, Times = times });

    /// <summary>Drops the connection of requests of the route without an answer.</summary>
    public IDisposable DropConnection(string pathPrefix, int? times = null) =>
        Faults.Add(new FaultRule { PathPrefix = pathPrefix, DropConnection = true, Times = times });

    /// <summary>Runs requests of the route, then drops their connection instead of answering (the work is done, the answer lost).</summary>
    public IDisposable DropAnswer(string pathPrefix, int? times = null) =>
        Faults.Add(new FaultRule { PathPrefix = pathPrefix, DropAnswer = true, Times = times });

    /// <summary>Answers requests of the route with the game backend's error <paramref name="code"/> instead of running them.</summary>
    public IDisposable FailWithBackendCode(string pathPrefix, int code, int? times = null) =>
        Faults.Add(new FaultRule { PathPrefix = pathPrefix, BackendCode = code, Times = times });

    /// <summary>Stops the server and deletes its data folder.</summary>
    public async ValueTask DisposeAsync()
    {
        await _handle.DisposeAsync().ConfigureAwait(false);
        TryDelete(_dataDirectory);
    }

    /// <inheritdoc />
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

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
