/*
 * Serves word definitions as JSON and spoken recordings as WAV. The first Map overload takes the
 * definitions service out of the server's services and builds the test for which words may be
 * spoken; the second registers both handlers. A definitions request is normalized, answered within
 * a time budget, and carries recording addresses built by AudioBase, which lead back to the second
 * route. That route makes or finds the recording through the same service's speech synthesizer and
 * streams the file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;
using Tilequarry.Server.Middleware;

namespace Tilequarry.Server.Definitions;

/// <summary>
/// GET /tilequarry/v1/definitions/{word} and the recordings it points to,
/// GET and HEAD /tilequarry/v1/pronunciations/{word}.wav.
/// </summary>
public static class DefinitionRoutes
{
    /// <summary>
    /// The trailing slash matters in both paths: the route templates append the word directly, and
    /// relative addresses resolve beneath the last slash.
    /// </summary>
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
        DefinitionService definitions = services.Get<DefinitionService>();
        // The lexicon is looked up on each call, not once at mapping. If neither list exists, the
        // comparison with true gives false and the definition test alone decides.
        Map(routes, definitions, word =>
            (services.Lexicons.Get("CROSSWORD") ?? services.Lexicons.Get("us"))?.Contains(word) == true || definitions.HasDefinition(word));
    }

    /// <summary>Maps the routes; only words <paramref name="isWord"/> knows are spoken.</summary>
    public static void Map(IEndpointRouteBuilder routes, DefinitionService definitions, Func<string, bool> isWord)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(definitions);
        ArgumentNullException.ThrowIfNull(isWord);

        routes.MapGet(DefinitionsPath + "{word}", async (HttpRequest request, string word) =>
        {
            string? normalized = WordInput.Normalize(word);
            if (normalized is null)
            {
                // A refused word gets the same answer type as a found one, with an empty first
                // list and the error in the second.
                var bad = new DefinitionAnswer([], [new DefinitionError("invalid_word", "The word must be 1 to 64 letters.")]);
                return Results.Json(bad, Json, "application/json; charset=utf-8", StatusCodes.Status400BadRequest);
            }
            DefinitionAnswer answer = WordInput.IsPlain(normalized)
                // Over the time budget the answer goes without the transcriptions still to be made.
                ? await WorkBudget.RunAsync(request.HttpContext, cancel => definitions.DefineAsync(normalized, AudioBase(request), cancel),
                    () => definitions.Define(normalized, AudioBase(request))).ConfigureAwait(false)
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
                // Only words of the lexicon are spoken, so a client cannot fill the folder with made-up ones.
                if (!isWord(lower))
                {
                    return NoRecording();
                }
                // A recording can be evicted between its making and its reading: then it is made again.
                for (int attempt = 0; attempt < 2; attempt++)
                {
                    // The path is only a name: the cache may delete the file before it is opened
                    // below.
                    string? path = await definitions.Speech.GetWavAsync(lower, cancel).ConfigureAwait(false);
                    if (path is null)
                    {
                        // No recording could be had, so a second attempt is skipped and the answer
                        // is 404.
                        break;
                    }
                    try
                    {
                        // Sharing delete access lets the cache evict the file while it is being
                        // sent. A missing file throws here, inside the try, and leads to the
                        // second attempt.
                        return Results.Stream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, useAsync: true), "audio/wav");
                    }
                    catch (FileNotFoundException)
                    {
                    }
                }
                return NoRecording();
            }).HeavyWork("speech");
    }

    private static IResult NoRecording() =>
        Results.Json(new { errors = "No recording is available." }, Json, "application/json; charset=utf-8", StatusCodes.Status404NotFound);

    /// <summary>
    /// The leading slash is trimmed because a rooted path would replace the base's own path. With a
    /// base path of /app/, the result is /app/tilequarry/v1/pronunciations/, under which "cat"
    /// becomes cat.wav.
    /// </summary>
    private static Uri AudioBase(HttpRequest request) =>
        new(Http.ServerAddress.BaseOf(request.HttpContext), PronunciationsPath.TrimStart('/'));
}
