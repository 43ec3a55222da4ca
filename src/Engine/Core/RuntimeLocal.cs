namespace Tilequarry.Engine.Core;

/// <summary>
/// A value with one copy per runtime (kept in <see cref="ServiceRegistry.Current"/>), for state that code
/// in the static style shares within one running app: each runtime, and so each test host, starts from
/// <c>initial</c>.
/// </summary>
public sealed class RuntimeLocal<T>(Func<T> initial)
{
    private readonly Func<T> _initial = initial ?? throw new ArgumentNullException(nameof(initial));

    public RuntimeLocal(T initial) : this(() => initial)
    {
    }

    /// <summary>The value of the current runtime.</summary>
    public T Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    private Cell Box
    {
        get
        {
            var table = ServiceRegistry.Current.Get(() => new Table());
            lock (table)
            {
                if (!table.TryGetValue(this, out var cell))
                {
                    table[this] = cell = new Cell { Value = _initial() };
                }
                return (Cell)cell;
            }
        }
    }

    private sealed class Cell
    {
        public T Value = default!;
    }

    private sealed class Table : Dictionary<object, object>
    {
        public Table() : base(ReferenceEqualityComparer.Instance)
        {
        }
    }
}
