using System.Text.Json;

/// <summary>How the app reads the backend's JSON texts (title data, function results): names as written, numbers strict.</summary>
public static class BackendJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
    };
}
