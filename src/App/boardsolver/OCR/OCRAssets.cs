/*
 * Loads the recognizer's board and rack settings from JSON files under ResourceRoot. Both public
 * loaders go through Load, which reads the file afresh on each call and returns null when it can't
 * be read, so callers have to handle null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OCR;

/// <summary>Reads the recognizer's built-in data assets from the app's resource folder.</summary>
public static class OCRAssets
{
    public const string BoardConfigurationWWF = "OCR/BoardConfigurationWWF";
    public const string RackConfigurationWWF = "OCR/RackConfigurationWWF";

    /// <summary>
    /// BoardConfiguration keeps its data in public fields, which the serializer skips unless
    /// IncludeFields is set.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The app's resource folder next to the binaries.</summary>
    public static string ResourceRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

    public static BoardConfiguration? LoadBoardConfiguration(string resourcePath = BoardConfigurationWWF) =>
        Load<BoardConfiguration>(resourcePath);

    public static RackConfiguration? LoadRackConfiguration(string resourcePath = RackConfigurationWWF) =>
        Load<RackConfiguration>(resourcePath);

    /// <summary>
    /// A missing, unreadable or malformed file is logged and gives null; other exceptions reach the
    /// caller.
    /// </summary>
    private static T? Load<T>(string resourcePath) where T : class
    {
        // With the default board path this is OCR/BoardConfigurationWWF.json under ResourceRoot.
        var file = Path.Combine(ResourceRoot, resourcePath + ".json");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OCRLog.Error($"OCR - cannot read the data asset {resourcePath}: {e.Message}");
            return null;
        }
    }
}
