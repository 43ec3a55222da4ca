namespace Tilequarry.Server;

/// <summary>One injected fault on requests whose path starts with <see cref="PathPrefix"/>.</summary>
public sealed record FaultRule
{
    /// <summary>Path prefix the rule applies to, for example "/tilequarry/v1/unscrambler".</summary>
    public required string PathPrefix { get; init; }

    /// <summary>HTTP method the rule applies to; null for any.</summary>
    public string? Method { get; init; }

    /// <summary>Answer this status (with a small JSON error) instead of running the route.</summary>
    public int? Status { get; init; }

    /// <summary>Wait this long before going on (use more than the client's time-out to provoke one).</summary>
    public TimeSpan? Delay { get; init; }

    /// <summary>Drop the connection without an answer.</summary>
    public bool DropConnection { get; init; }

    /// <summary>Run the route (with all its effects), then drop the connection instead of sending its answer.</summary>
    public bool DropAnswer { get; init; }

    /// <summary>Answer HTTP 400 with the game backend's <c>{"code":N,"error":"Injected fault."}</c> instead of running the route.</summary>
    public int? BackendCode { get; init; }

    /// <summary>How many requests the rule hits before it retires; null for every request.</summary>
    public int? Times { get; init; }
}

/// <summary>The fault rules in force; rules can be added and removed while the server runs.</summary>
public sealed class FaultInjector
{
    private readonly object _gate = new();
    private readonly List<Entry> _rules = new();

    /// <summary>Adds a rule; disposing the result removes it.</summary>
    public IDisposable Add(FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var entry = new Entry(rule, this);
        lock (_gate)
        {
            _rules.Add(entry);
        }
        return entry;
    }

    /// <summary>Removes every rule.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _rules.Clear();
        }
    }

    /// <summary>The first rule matching the request, counting it as used; null when none.</summary>
    public FaultRule? Match(string method, string path)
    {
        lock (_gate)
        {
            foreach (Entry entry in _rules)
            {
                FaultRule rule = entry.Rule;
                if (!path.StartsWith(rule.PathPrefix, StringComparison.OrdinalIgnoreCase)
                    || (rule.Method is not null && !string.Equals(rule.Method, method, StringComparison.OrdinalIgnoreCase)))
                {
                    continue;
                }
                if (rule.Times is int times)
                {
                    entry.Hits++;
                    if (entry.Hits >= times)
                    {
                        _rules.Remove(entry);
                    }
                }
                return rule;
            }
        }
        return null;
    }

    private void Remove(Entry entry)
    {
        lock (_gate)
        {
            _rules.Remove(entry);
        }
    }

    private sealed class Entry(FaultRule rule, FaultInjector owner) : IDisposable
    {
        public FaultRule Rule { get; } = rule;

        public int Hits { get; set; }

        public void Dispose() => owner.Remove(this);
    }
}
