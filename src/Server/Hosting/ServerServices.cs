using Microsoft.Extensions.DependencyInjection;
using Tilequarry.Server.Definitions;
using Tilequarry.Server.Storage;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server;

/// <summary>
/// What every route group of the server shares: options, the lexicons, the definitions lookup,
/// the clock, and the server's container (<see cref="Get{T}"/>), whose services are registered in
/// <see cref="ServerComposition"/>.
/// </summary>
public sealed class ServerServices : IDisposable
{
    private IWordDefinitions? _definitions;
    private IServiceProvider? _provider;
    private IDisposable? _ownedProvider;
    private int _disposed;

    /// <summary>Creates the services for one server.</summary>
    public ServerServices(LocalServerOptions options, LexiconStore lexicons)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Lexicons = lexicons ?? throw new ArgumentNullException(nameof(lexicons));
        ContentDirectory = options.ResolveContentDirectory();
        DataDirectory = options.ResolveDataDirectory();
        Clock = options.Clock;
    }

    /// <summary>The start options.</summary>
    public LocalServerOptions Options { get; }

    /// <summary>Read-only data folder (word lists, articles, settings).</summary>
    public string ContentDirectory { get; }

    /// <summary>Writable folder for the server's own state.</summary>
    public string DataDirectory { get; }

    /// <summary>The server's clock.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The word lists by dictionary name.</summary>
    public LexiconStore Lexicons { get; }

    /// <summary>
    /// Which words have a definition: the server's definitions service, unless another lookup was
    /// set in its place (tests use small ones).
    /// </summary>
    public IWordDefinitions Definitions
    {
        get => Volatile.Read(ref _definitions)
            ?? (IWordDefinitions?)_provider?.GetService<DefinitionService>()
            ?? NoDefinitions.Instance;
        set => Volatile.Write(ref _definitions, value);
    }

    /// <summary>
    /// The database of the server's state (SQLite in the data folder, or PostgreSQL), with every schema
    /// step applied; opened when the server starts.
    /// </summary>
    public ServerDatabase Database => Get<ServerDatabase>();

    /// <summary>Fault rules of the fault-injection middleware (used only when it is enabled).</summary>
    public FaultInjector Faults { get; } = new();

    /// <summary>A service of the server's container (made on first use).</summary>
    public T Get<T>() where T : notnull =>
        (_provider ?? throw new InvalidOperationException("The server's services are not built yet.")).GetRequiredService<T>();

    /// <summary>Connects the built container; an owned one is disposed with these services.</summary>
    internal void Attach(IServiceProvider provider, bool owned = false)
    {
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _ownedProvider = owned ? provider as IDisposable : null;
    }

    /// <summary>Runs the start-up loading of <see cref="ServerComposition.Preloads"/> in parallel and waits for it.</summary>
    internal void RunPreloads()
    {
        Action[] work = ServerComposition.Preloads(_provider ?? throw new InvalidOperationException("The server's services are not built yet.")).ToArray();
        Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, work);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _ownedProvider?.Dispose();
    }
}
