/*
 * Appends analytics records to a JSON-lines file. LogEvent and SetUserProperty each hand Append a
 * callback that writes their own fields, and Append adds the timestamp, the enclosing object and
 * the newline. A record is built in memory first, then written under a lock that ReadLines shares,
 * so readers of the same instance see whole lines.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

/// <summary>
/// The analytics events as JSON lines in a file of the data directory, one object per event:
/// <c>{"ts": ms since 1970, "event": name, "params": {name: value}}</c>; user properties as
/// <c>{"ts": …, "user_property": name, "value": text}</c>. A failed write is reported once and never
/// reaches the caller.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsSink
{
    public const string FileName = "analytics-events.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly Func<long> _nowMillis;
    private readonly Action<string> _logWarning;
    private bool _warned;

    public AnalyticsEventLog(string dataDirectory, Func<long>? nowMillis = null, Action<string>? logWarning = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        // Only the path is formed here; the directory is created at the first write.
        FilePath = Path.Combine(dataDirectory, FileName);
        _nowMillis = nowMillis ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        _logWarning = logWarning ?? Quillbrook.Log.Warning;
    }

    public string FilePath { get; }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                // Doubles, longs and ints stay JSON numbers; a double must be finite, as
                // WriteNumber rejects NaN and infinity. Other values become invariant text: true
                // gives "True", 1.5f gives "1.5" and null gives an empty string.
                switch (value)
                {
                    case double d:
                        w.WriteNumber(key, d);
                        break;
                    case long l:
                        w.WriteNumber(key, l);
                        break;
                    case int i:
                        w.WriteNumber(key, i);
                        break;
                    default:
                        w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                        break;
                }
            }
            w.WriteEndObject();
        });
    }

    public void SetUserProperty(string name, string value) => Append(w =>
    {
        w.WriteString("user_property", name);
        w.WriteString("value", value);
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer before the newline
        // is added.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("ts", _nowMillis());
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                // Opened and closed per record; other processes may read meanwhile, but a
                // competing writer causes an IOException, handled below.
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                // Writing left the position at the end, where CopyTo would copy nothing.
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Read and set inside the lock, so concurrent failures still give a single warning
                // per instance.
                if (!_warned)
                {
                    _warned = true;
                    _logWarning("Analytics - cannot write the event log " + FilePath + ": " + ex.Message);
                }
            }
        }
    }

    /// <summary>Reads back every line (for tests and tools).</summary>
    public IReadOnlyList<string> ReadLines()
    {
        lock (_gate)
        {
            return File.Exists(FilePath) ? File.ReadAllLines(FilePath, Encoding.UTF8) : [];
        }
    }
}
