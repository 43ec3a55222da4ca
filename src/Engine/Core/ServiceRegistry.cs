namespace Tilequarry.Engine.Core;

/// <summary>
/// The shared services of one runtime, one per type: set outright, or registered as a factory that
/// makes the service on first use. Every <see cref="Runtime"/> has one (<see cref="Runtime.Services"/>),
/// so code in the static style (<c>X.Instance</c>) gets a fresh set per runtime and tests running in
/// parallel never see each other's. Code that runs with no runtime current uses a registry of its own
/// execution flow; a runtime created in that flow sees what was set there until it sets its own.
/// </summary>
public sealed class ServiceRegistry
{
    private static readonly AsyncLocal<ServiceRegistry?> s_flow = new();

    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _made = [];
    private readonly Dictionary<Type, Func<object>> _factories = [];
    private readonly HashSet<Type> _cleared = [];
    private readonly ServiceRegistry? _parent;

    /// <summary>Creates an empty registry; <paramref name="parent"/> answers what this one does not hold.</summary>
    public ServiceRegistry(ServiceRegistry? parent = null) => _parent = parent;

    /// <summary>The registry of the current runtime, else the one of the calling execution flow.</summary>
    public static ServiceRegistry Current => Runtime.Current?.Services ?? Flow();

    /// <summary>The registry of the calling execution flow, made on first use.</summary>
    internal static ServiceRegistry Flow() => s_flow.Value ??= new ServiceRegistry();

    /// <summary>The flow's registry when one was made (a new runtime's parent).</summary>
    internal static ServiceRegistry? FlowIfAny => s_flow.Value;

    /// <summary>Registers how <typeparamref name="T"/> is made; it is made on the first <see cref="Get{T}"/>.</summary>
    public void Register<T>(Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate)
        {
            _made.Remove(typeof(T));
            _cleared.Remove(typeof(T));
            _factories[typeof(T)] = factory;
        }
    }

    /// <summary>Sets the service of type <typeparamref name="T"/>; null removes it (and any registered factory).</summary>
    public void Set<T>(T? value) where T : class
    {
        lock (_gate)
        {
            _factories.Remove(typeof(T));
            if (value is null)
            {
                _made.Remove(typeof(T));
                _cleared.Add(typeof(T));
            }
            else
            {
                _made[typeof(T)] = value;
                _cleared.Remove(typeof(T));
            }
        }
    }

    /// <summary>Whether a service of type <typeparamref name="T"/> is set or registered here or in the parent.</summary>
    public bool Has<T>() where T : class
    {
        lock (_gate)
        {
            if (_made.ContainsKey(typeof(T)) || _factories.ContainsKey(typeof(T)))
            {
                return true;
            }
            if (_cleared.Contains(typeof(T)))
            {
                return false;
            }
        }
        return _parent?.Has<T>() ?? false;
    }

    /// <summary>The service of type <typeparamref name="T"/> when one is set or registered (made now if needed), else null.</summary>
    public T? Find<T>() where T : class
    {
        // Made under the lock, so a service is made once even under concurrent first access; the lock
        // is re-entrant, so a factory may ask for other services of this registry.
        lock (_gate)
        {
            if (_made.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }
            if (_factories.TryGetValue(typeof(T), out var factory))
            {
                var made = (T)factory();
                _factories.Remove(typeof(T));
                _made[typeof(T)] = made;
                return made;
            }
            if (_cleared.Contains(typeof(T)))
            {
                return null;
            }
        }
        return _parent?.Find<T>();
    }

    /// <summary>The service of type <typeparamref name="T"/>; when none is set or registered, <paramref name="fallback"/> makes it and it is kept.</summary>
    public T Get<T>(Func<T> fallback) where T : class
    {
        ArgumentNullException.ThrowIfNull(fallback);
        lock (_gate)
        {
            if (Find<T>() is { } found)
            {
                return found;
            }
            var made = fallback();
            _made[typeof(T)] = made;
            _cleared.Remove(typeof(T));
            return made;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>; throws a clear error when none is set or registered.</summary>
    public T Require<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered in this runtime.");
}
