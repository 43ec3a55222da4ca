using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Backend;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Minigames;

/// <summary>
/// POST /minigames/v1/riftwords <c>{"stageUid":N,"words":N}</c>: keeps a round result of the word mini-game
/// for the account of the caller's game-backend session ("Authorization: Bearer TICKET"; an expired or unknown
/// ticket answers 400 with code 1074, as the backend does). "Idempotency-Key" names the result: the same key
/// sent again is kept once, so a result whose answer was lost can be sent again safely.
/// </summary>
public static partial class MinigameRoutes
{
    public const string RiftWordsPath = "/minigames/v1/riftwords";
    public const int MaxStageUid = 100_000;
    public const int MaxWords = 10_000;

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        routes.MapPost(RiftWordsPath, async (HttpContext c) =>
        {
            string? account = await AccountAsync(services.Get<BackendStore>(), c).ConfigureAwait(false);
            if (account is null)
            {
                await RefuseAsync(c, BackendCodes.NotAuthenticated, "The session has expired; log in again.").ConfigureAwait(false);
                return;
            }
            var body = await ReadBodyAsync(c.Request).ConfigureAwait(false);
            int stage = Number(body, "stageUid", 1, MaxStageUid);
            int words = Number(body, "words", 0, MaxWords);
            string key = c.Request.Headers["Idempotency-Key"].ToString();
            if (key.Length == 0)
            {
                key = Guid.NewGuid().ToString("N");
            }
            else if (!KeyShape().IsMatch(key))
            {
                throw new BadRequestException("Idempotency-Key must be 1 to 64 letters, digits or '-'.");
            }
            bool added = await services.Get<MinigameResultStore>().AddRiftWordResultAsync(key, account, stage, words, c.RequestAborted).ConfigureAwait(false);
            c.Response.ContentType = "application/json; charset=utf-8";
            await c.Response.WriteAsync(new JsonObject { ["stored"] = true, ["duplicate"] = !added }.ToJsonString(), Encoding.UTF8, c.RequestAborted).ConfigureAwait(false);
        });
    }

    private static async Task<string?> AccountAsync(BackendStore store, HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        string? ticket = header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
        return string.IsNullOrEmpty(ticket) || ticket.Length > 256
            ? null
            : await store.AccountForTicketAsync(ticket, context.RequestAborted).ConfigureAwait(false);
    }

    private static async Task RefuseAsync(HttpContext context, int code, string error)
    {
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(new JsonObject { ["code"] = code, ["error"] = error }.ToJsonString(), Encoding.UTF8, context.RequestAborted).ConfigureAwait(false);
    }

    private static async Task<JsonObject> ReadBodyAsync(HttpRequest request)
    {
        byte[] bytes = await JsonBody.ReadBytesAsync(request).ConfigureAwait(false);
        try
        {
            return JsonNode.Parse(bytes) as JsonObject ?? throw new BadRequestException("The body must be a JSON object.");
        }
        catch (JsonException)
        {
            throw new BadRequestException("The body is not valid JSON.");
        }
    }

    private static int Number(JsonObject body, string name, int min, int max)
    {
        if (body[name] is JsonValue v && v.TryGetValue(out int n) && n >= min && n <= max)
        {
            return n;
        }
        throw new BadRequestException($"\"{name}\" must be a whole number from {min} to {max}.");
    }

    [GeneratedRegex("^[A-Za-z0-9-]{1,64}$")]
    private static partial Regex KeyShape();
}
