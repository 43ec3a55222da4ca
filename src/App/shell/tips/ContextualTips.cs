/*
 * Reads the tip list from a JSON text resource: Load fetches the text and Parse turns it into
 * ContextualTip objects, with an empty list as the answer to missing or malformed text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbrook;
using Tilequarry.Engine.Resources;

/// <summary>The authored tips, in authoring order (resource "ContextualTips").</summary>
public sealed class ContextualTips
{
    public const string Resource = "ContextualTips";

    public List<ContextualTip> contextualTips = [];

    /// <summary>
    /// The tips are held in public fields, which the serializer skips unless IncludeFields is set.
    /// Tip types must be given by name; a number or an unknown name raises JsonException, and Parse
    /// then returns no tips at all.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ContextualTips Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return Parse(resources.LoadText(Resource));
    }

    /// <summary>The tips of the text; none when it is missing or unreadable (logged).</summary>
    public static ContextualTips Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Error("Contextual tips - The tips are missing.");
            return new ContextualTips();
        }
        try
        {
            return JsonSerializer.Deserialize<ContextualTips>(json, Options) ?? new ContextualTips();
        }
        catch (JsonException e)
        {
            Log.Error("Contextual tips - The tips are not readable: " + e.Message);
            return new ContextualTips();
        }
    }
}
