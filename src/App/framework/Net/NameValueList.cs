namespace Quillbrook;

/// <summary>
/// Query parameters or headers: names kept in the order of first addition and compared without regard
/// to letter case; adding a name again joins the values with "," (page 1 then 2 gives "1,2").
/// </summary>
public sealed class NameValueList
{
    private readonly List<string> _names = [];
    private readonly Dictionary<string, string> _values = new(StringComparer.OrdinalIgnoreCase);

    public int Count => _names.Count;

    public void Add(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        value ??= "";
        if (_values.TryGetValue(name, out var existing))
        {
            _values[name] = existing + "," + value;
            return;
        }
        _names.Add(name);
        _values[name] = value;
    }

    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;

    public void Clear()
    {
        _names.Clear();
        _values.Clear();
    }

    public IEnumerable<KeyValuePair<string, string>> Pairs => _names.Select(n => new KeyValuePair<string, string>(n, _values[n]));
}
