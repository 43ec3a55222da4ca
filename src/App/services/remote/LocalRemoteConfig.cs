/*
 * Keeps one flat table of setting texts, filled from the cache file at construction and replaced
 * whole by each successful fetch. Fetch only sends the request; its callback parses the answer,
 * swaps the table, rewrites the cache and then raises FetchCompleted. The cache stores the raw
 * answer, so the same Parse serves network and file. A failed fetch leaves the table and Origin
 * alone, and GetText goes on answering from the earlier values. EnvironmentId must be set before
 * Fetch, which reads it while building the address.
 */
using System.Text.Json;
using Tilequarry.Engine.Net;

/// <summary>
/// The remote-configuration service over the local server's settings route
/// (GET /config/v1/settings?environment=ID). A fresh configuration is cached in a file of the data
/// directory, which the next run starts from (origin <see cref="ConfigOrigin.Cached"/>).
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public const string CacheFileName = "remote-settings.json";
    public const string SettingsPath = "/config/v1/settings";

    private readonly HttpRunner _runner;
    /// <summary>
    /// Called anew by each fetch that is sent, so a changed address takes effect without rebuilding
    /// the service.
    /// </summary>
    private readonly Func<string> _baseUrl;
    private readonly string _cachePath;
    private readonly Action<string> _logWarning;
    /// <summary>
    /// Null means no configuration has been read; an empty settings object gives an empty table,
    /// which still counts as one.
    /// </summary>
    private Dictionary<string, string>? _values;
    private HttpOperation? _running;

    public LocalRemoteConfig(HttpRunner runner, Func<string> baseUrl, string dataDirectory, Action<string>? logWarning = null)
    {
        _runner = runner ?? throw new ArgumentNullException(nameof(runner));
        _baseUrl = baseUrl ?? throw new ArgumentNullException(nameof(baseUrl));
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _cachePath = Path.Combine(dataDirectory, CacheFileName);
        _logWarning = logWarning ?? Quillbrook.Log.Warning;
        // Needs the cache path and the warning sink, so both are assigned above.
        _values = ReadCache();
        Origin = _values is null ? ConfigOrigin.None : ConfigOrigin.Cached;
    }

    public string EnvironmentId { get; set; } = "";

    public ConfigOrigin Origin { get; private set; }

    public event Action<ConfigOrigin>? FetchCompleted;

    /// <summary>The fetch on its way, for tests that wait for it.</summary>
    public HttpOperation? Running => _running;

    public string? LastFetchError { get; private set; }

    public string? GetText(string key) => _values is not null && _values.TryGetValue(key, out var v) ? v : null;

    public void Fetch()
    {
        // A call during a running fetch sends nothing; the running one's FetchCompleted serves
        // both callers.
        if (_running is { IsDone: false, IsStopped: false })
        {
            return;
        }
        var query = new SearchQuery();
        query.Add("environment", EnvironmentId);
        _running = _runner.Send(HttpRequest.Get(query.BuildUrl(_baseUrl(), SettingsPath)), response =>
        {
            // Cleared before the event below, so a handler may start another fetch.
            _running = null;
            var fresh = response.IsSuccess ? Parse(response.Text) : null;
            if (fresh is not null)
            {
                _values = fresh;
                Origin = ConfigOrigin.Remote;
                LastFetchError = null;
                WriteCache(response.Text);
            }
            else
            {
                LastFetchError = response.IsSuccess ? "the answer holds no settings" : response.Error;
                _logWarning("Remote settings - fetch failed: " + LastFetchError + "; "
                    + (Origin == ConfigOrigin.None ? "the built-in values stay in force" : "the values in force stay"));
            }
            // Raised after failures too, with the unchanged origin: a failure following a success
            // still reports Remote.
            FetchCompleted?.Invoke(Origin);
        });
    }

    private static Dictionary<string, string>? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("settings", out var settings) || settings.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in settings.EnumerateObject())
            {
                // Strings lose their quotes, other kinds keep their JSON text: "5" and 5 both give
                // 5, true gives true. A repeated name keeps its last value.
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            }
            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private Dictionary<string, string>? ReadCache()
    {
        try
        {
            return File.Exists(_cachePath) ? Parse(File.ReadAllText(_cachePath)) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logWarning("Remote settings - cannot read the cache: " + ex.Message);
            return null;
        }
    }

    private void WriteCache(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_cachePath)!);
            string temp = _cachePath + ".tmp";
            // Written beside the cache and then moved over it, so a write that fails halfway
            // leaves the earlier cache intact.
            File.WriteAllText(temp, text);
            File.Move(temp, _cachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _logWarning("Remote settings - cannot write the cache: " + ex.Message);
        }
    }
}
