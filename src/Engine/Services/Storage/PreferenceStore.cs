using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tilequarry.Engine.Storage;

/// <summary>
/// The preference store, kept in one JSON file. <see cref="Save"/> writes a temporary file
/// in the same folder and renames it over the old one, so a failed or interrupted save
/// leaves the previous file whole. A file that cannot be read is renamed aside
/// ("name.damaged-…") and the store starts empty. Numbers are written in the invariant
/// culture whatever the user's locale.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string DefaultFileName = "preferences.json";
    private const string TempMarker = ".tmp-";

    /// <summary>Temporary files of a save this old were left by a writer that stopped; younger ones may still be renamed.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private bool _dirty;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The file behind the store; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved when the store was opened; null when none was.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Why the last <see cref="Save"/> or the opening read failed; empty when it did not.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>Opens (or starts) the store in <paramref name="dataDirectory"/>/preferences.json.</summary>
    public static PreferenceStore Open(string dataDirectory) => OpenFile(Path.Combine(dataDirectory, DefaultFileName));

    public static PreferenceStore OpenFile(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new PreferenceStore(Path.GetFullPath(filePath));
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PreferenceStore InMemory() => new(null);

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>The keys held, in no particular order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return [.. _values.Keys];
            }
        }
    }

    public bool Save()
    {
        if (FilePath is null)
        {
            lock (_gate)
            {
                _dirty = false;
            }
            return true;
        }

        byte[] content;
        lock (_gate)
        {
            if (!_dirty && File.Exists(FilePath))
            {
                return true;
            }
            content = Serialize();
            _dirty = false;
        }

        var temp = FilePath + TempMarker + Guid.NewGuid().ToString("N")[..8];
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var stream = WrapTempStream?.Invoke(file) ?? file)
            {
                stream.Write(content);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            LastError = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            lock (_gate)
            {
                _dirty = true; // try again at the next save
            }
            LastError = $"Saving preferences to {FilePath} failed: {ex.Message}";
            Console.Error.WriteLine(LastError);
            return false;
        }
    }

    /// <summary>Test hook: wraps the stream of the temporary file, e.g. to simulate a full disk.</summary>
    internal Func<Stream, Stream>? WrapTempStream { get; set; }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var old) || old != entry)
            {
                _values[key] = entry;
                _dirty = true;
            }
        }
    }

    private void Load()
    {
        var path = FilePath!;
        RemoveLeftoverTemporaries(path);
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _values.Clear();
            LastError = $"The preferences file {path} could not be read ({ex.Message}); starting with empty preferences.";
            var aside = $"{path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(path, aside, overwrite: true);
                DamagedFileKeptAt = aside;
                LastError += $" The old file is kept as {aside}.";
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                LastError += $" It could not be moved aside: {moveError.Message}";
            }
            Console.Error.WriteLine(LastError);
        }
    }

    // File shape: {"int":{"key":1},"float":{"key":0.5},"string":{"key":"text"}}
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var kind in (ReadOnlySpan<Kind>)[Kind.Int, Kind.Float, Kind.String])
            {
                writer.WriteStartObject(Name(kind));
                foreach (var (key, e) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (e.Kind != kind)
                    {
                        continue;
                    }
                    switch (kind)
                    {
                        case Kind.Int:
                            writer.WriteNumber(key, e.Int);
                            break;
                        case Kind.Float when float.IsFinite(e.Float):
                            writer.WriteNumber(key, e.Float);
                            break;
                        case Kind.Float:
                            writer.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default:
                            writer.WriteString(key, e.Text);
                            break;
                    }
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }
        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "int" => Kind.Int,
                "float" => Kind.Float,
                "string" => Kind.String,
                _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"section \"{section.Name}\" is not an object");
            }
            foreach (var item in section.Value.EnumerateObject())
            {
                _values[item.Name] = kind switch
                {
                    Kind.Int => new Entry(Kind.Int, item.Value.GetInt32(), 0f, null),
                    Kind.Float => new Entry(Kind.Float, 0, ReadFloat(item.Value), null),
                    _ => new Entry(Kind.String, 0, 0f, item.Value.GetString() ?? throw new InvalidDataException($"\"{item.Name}\" is null")),
                };
            }
        }
    }

    private static float ReadFloat(JsonElement value) => value.ValueKind == JsonValueKind.String
        ? float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : value.GetSingle();

    private static void RemoveLeftoverTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        // Only files no writer can still be busy with: another store on the same file (another
        // process, or a reader) may be between writing its temporary file and renaming it.
        var before = DateTime.UtcNow - LeftoverAge;
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMarker + "*"))
        {
            if (File.GetLastWriteTimeUtc(leftover) < before)
            {
                TryDelete(leftover);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a stray temporary file is harmless; the next open tries again
        }
    }

    private static string Name(Kind kind) => kind switch
    {
        Kind.Int => "int",
        Kind.Float => "float",
        _ => "string",
    };

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);
}
