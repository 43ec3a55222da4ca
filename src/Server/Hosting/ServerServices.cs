using System.Collections.Concurrent;
using Tilequarry.Words.Lexicon;

namespace Tilequarry.Server;

/// <summary>
/// What every route group of the server shares: options, the lexicons, the definitions lookup,
/// the clock, and a place for a group's own long-lived services.
/// </summary>
public sealed class ServerServices : IDisposable
{
    private readonly ConcurrentDictionary<Type, Lazy<object>> _items = new();
    private IWordDefinitions _definitions = NoDefinitions.Instance;
    private int _disposed;
    private readonly List<Action> _preloads = new();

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

    /// <summary>Which words have a definition; the definitions group installs the real lookup when it maps its routes.</summary>
    public IWordDefinitions Definitions
    {
        get => Volatile.Read(ref _definitions);
        set => Volatile.Write(ref _definitions, value ?? NoDefinitions.Instance);
    }

    /// <summary>Fault rules of the fault-injection middleware (used only when it is enabled).</summary>
    public FaultInjector Faults { get; } = new();

    /// <summary>
    /// Registers loading work of a route group (its word lists, indexes, data files). When the
    /// server starts with <see cref="LocalServerOptions.PreloadLexicons"/>, every group's work runs
    /// in parallel before the server answers; with <see cref="LocalServerOptions.PreloadInBackground"/>
    /// it runs in parallel just after the start; otherwise nothing is registered and the data loads
    /// on first use. The work must be safe to run beside requests that load the same data.
    /// </summary>
    public void Preload(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!Options.CollectsPreloads)
        {
            return;
        }
        lock (_preloads)
        {
            _preloads.Add(work);
        }
    }

    /// <summary>Runs the registered loading work in parallel and waits for it.</summary>
    internal void RunPreloads()
    {
        Action[] work;
        lock (_preloads)
        {
            work = _preloads.ToArray();
            _preloads.Clear();
        }
        if (work.Length > 0)
        {
            Parallel.Invoke(new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, work);
        }
    }

    /// <summary>
    /// A route group's own service, created once on first request; an <see cref="IDisposable"/> one is
    /// disposed with the server.
    /// </summary>
    public T GetOrAdd<T>(Func<ServerServices, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        return (T)_items.GetOrAdd(typeof(T), _ => new Lazy<object>(() => factory(this))).Value;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        foreach (var item in _items.Values)
        {
            if (item.IsValueCreated && item.Value is IDisposable disposable)
            {
                disposable.Dispose();
            }
        }
        _items.Clear();
        if (_definitions is IDisposable d)
        {
            d.Dispose();
        }
    }
}
