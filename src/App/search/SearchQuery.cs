using System.Text;

/// <summary>
/// Query parameters in the order of first addition, names compared without letter case, a repeated
/// name joining its values with ",". The URL escapes each name and value on its own, so a value with
/// "&amp;" or "=" stays one value.
/// </summary>
public sealed class SearchQuery
{
    private readonly List<KeyValuePair<string, string>> _items = [];

    public IReadOnlyList<KeyValuePair<string, string>> Items => _items;

    public void Clear() => _items.Clear();

    public void Add(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        for (int i = 0; i < _items.Count; i++)
        {
            if (string.Equals(_items[i].Key, key, StringComparison.OrdinalIgnoreCase))
            {
                _items[i] = new(_items[i].Key, _items[i].Value + "," + value);
                return;
            }
        }
        _items.Add(new(key, value));
    }

    /// <summary>The value of a name, or null.</summary>
    public string? Get(string key)
    {
        foreach (var (k, v) in _items)
        {
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase))
            {
                return v;
            }
        }
        return null;
    }

    /// <summary>The base URL and path with this query; any query of the base is replaced.</summary>
    public string BuildUrl(string baseUrl, string path)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(path);
        string root = baseUrl;
        int q = root.IndexOf('?', StringComparison.Ordinal);
        if (q >= 0)
        {
            root = root[..q];
        }
        var sb = new StringBuilder(root.TrimEnd('/'));
        sb.Append(path.StartsWith('/') ? path : "/" + path);
        for (int i = 0; i < _items.Count; i++)
        {
            sb.Append(i == 0 ? '?' : '&');
            sb.Append(Uri.EscapeDataString(_items[i].Key)).Append('=').Append(Uri.EscapeDataString(_items[i].Value));
        }
        return sb.ToString();
    }
}
