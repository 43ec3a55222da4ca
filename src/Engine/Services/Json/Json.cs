using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tilequarry.Engine.Json;

/// <summary>
/// The engine's JSON utility. A key equals the member name as written (leading
/// underscores kept); public fields and properties are written in declaration order as
/// compact text; a missing key keeps the member's default; enums are numbers; malformed
/// text gives an error value, never an exception. Works for plain records as well as
/// arrays, jagged arrays, lists, dictionaries and numbers of any width.
/// </summary>
public static class Json
{
    /// <summary>The options behind every call, for code that needs System.Text.Json directly.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Text stays readable (accents, "<", "&"); the output is data, not HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = JsonRecordResolver.Create(),
            MaxDepth = 64,
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Compact JSON of the value's runtime type.</summary>
    public static string ToJson<T>(T value) =>
        JsonSerializer.Serialize(value, value?.GetType() ?? typeof(T), Options);

    /// <summary>Reads a new value of type <typeparamref name="T"/>.</summary>
    public static JsonResult<T> FromJson<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return JsonResult<T>.Failure("The JSON text is empty.");
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            return value is null
                ? JsonResult<T>.Failure("The JSON text holds null.")
                : JsonResult<T>.Success(value);
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            return JsonResult<T>.Failure(Describe(ex));
        }
    }

    /// <summary>
    /// Reads into an existing object: only the keys present in the text change members;
    /// a nested object present in both is read into in the same way. On an error the
    /// target may be partly updated, key by key, up to the fault.
    /// </summary>
    public static JsonResult<T> FromJsonOverwrite<T>(string? text, T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(text))
        {
            return JsonResult<T>.Failure("The JSON text is empty.");
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = Options.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return JsonResult<T>.Failure($"Expected a JSON object, found {document.RootElement.ValueKind}.");
            }
            Populate(target, document.RootElement);
            return JsonResult<T>.Success(target);
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            return JsonResult<T>.Failure(Describe(ex));
        }
    }

    /// <summary>
    /// An independent copy made by a JSON round trip of the runtime type. Members the
    /// serializer skips ([NonSerialized], get-only) come back as their defaults.
    /// </summary>
    public static T DeepCopy<T>(T source)
    {
        if (source is null)
        {
            return source;
        }
        var type = source.GetType();
        var text = JsonSerializer.Serialize(source, type, Options);
        return (T)JsonSerializer.Deserialize(text, type, Options)!;
    }

    private static void Populate(object target, JsonElement element)
    {
        var info = Options.GetTypeInfo(target.GetType());
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            throw new JsonException($"{target.GetType().Name} cannot be read into member by member.");
        }
        foreach (var item in element.EnumerateObject())
        {
            var property = Find(info, item.Name);
            if (property?.Set is null)
            {
                continue;
            }
            var value = item.Value;
            if (value.ValueKind == JsonValueKind.Object && property.Get is not null &&
                Options.GetTypeInfo(property.PropertyType).Kind == JsonTypeInfoKind.Object &&
                property.Get(target) is { } existing)
            {
                Populate(existing, value); // a boxed struct is changed in its box, then stored back
                property.Set(target, existing);
                continue;
            }
            property.Set(target, value.Deserialize(property.PropertyType, Options));
        }
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
            {
                return property;
            }
        }
        return null;
    }

    private static bool IsReadFailure(Exception ex) =>
        ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException;

    private static string Describe(Exception ex) => ex switch
    {
        JsonException { Path: { Length: > 0 } path } json => $"{FirstLine(json.Message)} (at {path})",
        _ => FirstLine(ex.Message),
    };

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end].TrimEnd();
    }
}
