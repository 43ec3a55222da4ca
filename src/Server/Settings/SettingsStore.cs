using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tilequarry.Server.Settings;

/// <summary>
/// The remote settings the server hands out: a table of defaults and, per environment id, values that
/// replace some of them. Read from "settings.json" of the data folder when one is there (an operator's
/// own copy), else from the content folder. Every value is answered as text: strings as they stand,
/// numbers and booleans in their JSON spelling, objects and arrays as compact JSON text.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>File name of the settings, in the data or the content folder.</summary>
    public const string FileName = "settings.json";

    private readonly object _gate = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private List<string> _order = [];
    private Dictionary<string, Dictionary<string, string>> _environments = new(StringComparer.Ordinal);

    /// <summary>Reads the file that is in force for a server with these folders.</summary>
    public static SettingsStore Load(string contentDirectory, string dataDirectory)
    {
        string own = Path.Combine(dataDirectory, FileName);
        string path = File.Exists(own) ? own : Path.Combine(contentDirectory, FileName);
        var store = new SettingsStore();
        store.Replace(File.ReadAllText(path));
        return store;
    }

    /// <summary>
    /// Replaces every value with those of a settings text:
    /// <c>{"defaults": {key: value, …}, "environments": {id: {key: value, …}, …}}</c>.
    /// A text that is not of that shape throws <see cref="FormatException"/> and changes nothing.
    /// </summary>
    public void Replace(string settingsJson)
    {
        ArgumentNullException.ThrowIfNull(settingsJson);
        JsonObject root;
        try
        {
            root = JsonNode.Parse(settingsJson) as JsonObject ?? throw new FormatException("The settings text is not a JSON object.");
        }
        catch (JsonException ex)
        {
            throw new FormatException("The settings text is not valid JSON: " + ex.Message, ex);
        }
        var order = new List<string>();
        var defaults = ReadTable(root["defaults"], "defaults", order);
        var environments = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (root["environments"] is JsonObject envs)
        {
            foreach (var (id, table) in envs)
            {
                environments[id] = ReadTable(table, "environments." + id, null);
            }
        }
        else if (root["environments"] is not null)
        {
            throw new FormatException("\"environments\" must be an object.");
        }
        lock (_gate)
        {
            _defaults = defaults;
            _order = order;
            _environments = environments;
        }
    }

    /// <summary>Sets one value (as text) for one environment, or for all when <paramref name="environment"/> is null.</summary>
    public void SetValue(string? environment, string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (environment is null)
            {
                if (!_defaults.ContainsKey(key))
                {
                    _order.Add(key);
                }
                _defaults[key] = value;
                return;
            }
            if (!_environments.TryGetValue(environment, out var table))
            {
                _environments[environment] = table = new Dictionary<string, string>(StringComparer.Ordinal);
            }
            table[key] = value;
        }
    }

    /// <summary>Removes one key from the answers of an environment (and from the defaults when it is null).</summary>
    public void RemoveValue(string? environment, string key)
    {
        lock (_gate)
        {
            if (environment is null)
            {
                _defaults.Remove(key);
                _order.Remove(key);
                foreach (var table in _environments.Values)
                {
                    table.Remove(key);
                }
                return;
            }
            // An explicit absence for this environment only.
            if (!_environments.TryGetValue(environment, out var own))
            {
                _environments[environment] = own = new Dictionary<string, string>(StringComparer.Ordinal);
            }
            own[key] = Absent;
        }
    }

    /// <summary>The values in force for an environment, in the order of the defaults table.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ValuesFor(string environment)
    {
        lock (_gate)
        {
            _environments.TryGetValue(environment, out var own);
            var result = new List<KeyValuePair<string, string>>(_order.Count);
            foreach (string key in _order)
            {
                string value = own is not null && own.TryGetValue(key, out var v) ? v : _defaults[key];
                if (!ReferenceEquals(value, Absent))
                {
                    result.Add(new(key, value));
                }
            }
            if (own is not null)
            {
                foreach (var (key, value) in own)
                {
                    if (!_defaults.ContainsKey(key) && !ReferenceEquals(value, Absent))
                    {
                        result.Add(new(key, value));
                    }
                }
            }
            return result;
        }
    }

    private static readonly string Absent = new('\0', 1);

    private static Dictionary<string, string> ReadTable(JsonNode? node, string where, List<string>? order)
    {
        if (node is not JsonObject table)
        {
            throw new FormatException($"\"{where}\" must be an object of settings.");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in table)
        {
            values[key] = AsText(value, where + "." + key);
            order?.Add(key);
        }
        return values;
    }

    private static string AsText(JsonNode? value, string where)
    {
        switch (value)
        {
            case null:
                throw new FormatException($"\"{where}\" has no value.");
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                return v.GetValue<string>();
            case JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                return v.GetValue<bool>() ? "true" : "false";
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                return v.ToJsonString();
            default:
                return value.ToJsonString(new JsonSerializerOptions { WriteIndented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
    }
}
