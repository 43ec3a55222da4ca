using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace Tilequarry.Server.Http;

/// <summary>JSON settings of every answer: field names exactly as declared, nulls left out.</summary>
public static class ServerJson
{
    /// <summary>The serializer options of answers and bodies.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>An answer with the value as JSON.</summary>
    public static IResult Ok<T>(T value) => Results.Json(value, Options, "application/json; charset=utf-8");

    /// <summary>An answer with a status and <c>{"errors": message}</c>.</summary>
    public static IResult Error(int status, string message) =>
        Results.Json(new ErrorAnswer(message), Options, "application/json; charset=utf-8", status);

    /// <summary>Writes <c>{"errors": message}</c> with the status to a response.</summary>
    public static async Task WriteErrorAsync(HttpResponse response, int status, string message)
    {
        ArgumentNullException.ThrowIfNull(response);
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(response.Body, new ErrorAnswer(message), Options).ConfigureAwait(false);
    }

    /// <summary>The body of an error answer.</summary>
    /// <param name="errors">what went wrong, for the user to read</param>
    public sealed record ErrorAnswer([property: JsonPropertyName("errors")] string errors);
}
