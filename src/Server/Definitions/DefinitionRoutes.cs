using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Middleware;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// GET /tilequarry/v1/definitions/{word} and the recordings it points to,
/// GET and HEAD /tilequarry/v1/pronunciations/{word}.wav.
/// </summary>
public static class DefinitionRoutes
{
    public const string DefinitionsPath = "/tilequarry/v1/definitions/";
    public const string PronunciationsPath = "/tilequarry/v1/pronunciations/";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Maps the routes over the server's definitions service.</summary>
    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Map(routes, services.Get<DefinitionService>());
    }

    public static void Map(IEndpointRouteBuilder routes, DefinitionService definitions)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(definitions);

        routes.MapGet(DefinitionsPath + "{word}", (HttpRequest request, string word) =>
        {
            string? normalized = WordInput.Normalize(word);
            if (normalized is null)
            {
                var bad = new DefinitionAnswer([], [new DefinitionError("invalid_word", "The word must be 1 to 64 letters.")]);
                return Results.Json(bad, Json, "application/json; charset=utf-8", StatusCodes.Status400BadRequest);
            }
            DefinitionAnswer answer = WordInput.IsPlain(normalized)
                ? definitions.Define(normalized, AudioBase(request))
                : DefinitionBuilder.NotFound(normalized);
            return Results.Json(answer, Json, "application/json; charset=utf-8");
        }).HeavyWork("speech");

        routes.MapMethods(PronunciationsPath + "{word}.wav", [HttpMethods.Get, HttpMethods.Head],
            async (string word, CancellationToken cancel) =>
            {
                string lower = word.ToLowerInvariant();
                if (!SpeechSynthesizer.IsSpeakable(lower))
                {
                    return Results.Json(new { errors = "The word must be 1 to 32 letters a to z." }, Json,
                        "application/json; charset=utf-8", StatusCodes.Status400BadRequest);
                }
                string? path = await definitions.Speech.GetWavAsync(lower, cancel).ConfigureAwait(false);
                return path is null
                    ? Results.Json(new { errors = "No recording is available." }, Json, "application/json; charset=utf-8", StatusCodes.Status404NotFound)
                    : Results.File(path, "audio/wav");
            }).HeavyWork("speech");
    }

    private static Uri AudioBase(HttpRequest request) =>
        new(Http.ServerAddress.BaseOf(request.HttpContext), PronunciationsPath.TrimStart('/'));
}
