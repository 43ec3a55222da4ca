using System.Globalization;
using System.Text.Json.Nodes;

namespace Tilequarry.Server.Backend;

/// <summary>
/// What a backend call answers: a JSON body, and the error code when it was refused (sent as HTTP 400).
/// Stored as it stands for a transaction id, so that a repeat answers exactly the first outcome.
/// </summary>
public sealed record BackendAnswer(string Body, int? Code = null)
{
    /// <summary>Whether the call was refused.</summary>
    public bool IsRefusal => Code is not null;

    /// <summary>The body as a JSON object.</summary>
    public JsonObject Json => JsonNode.Parse(Body)!.AsObject();

    public static BackendAnswer Ok(JsonObject body) => new(body.ToJsonString());

    public static BackendAnswer Refused(int code, string error) =>
        new(new JsonObject { ["code"] = code, ["error"] = error }.ToJsonString(), code);

    /// <summary>A time as ISO 8601 UTC text with milliseconds, the form of every date the backend sends.</summary>
    public static string Iso(long unixMilliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
