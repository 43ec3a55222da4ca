/*
 * Turns HTTP requests into calls on BackendStore and its answers back into HTTP responses. Map
 * registers the handlers, and each one runs inside Answer, which writes the response. Where a
 * ticket is needed, AccountAsync resolves it before the body is read, so a call without a session
 * gets 1074 even when its body is malformed too. The helpers that read the header, body and fields
 * report bad input by throwing BackendError, while the store returns its refusals; Answer gives
 * both the same shape. No request state is kept here between calls.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Backend;

/// <summary>
/// The game backend under /backend/v1/: device and sign-in logins, linking, inventory, catalogue,
/// purchases with crowns, the cloud functions of the daily streak and the one-time gifts, and the ad
/// placements. Every call but the logins needs "Authorization: Bearer TICKET" with a ticket of a login
/// that has not expired; otherwise it answers code 1074. A refused call answers HTTP 400 with
/// <c>{"code":N,"error":"text"}</c>.
/// </summary>
public static partial class BackendRoutes
{
    /// <summary>
    /// Clients build their addresses from this path, so changing it cuts off apps in use. The same
    /// holds for the function names below, which arrive as the last path segment and are matched
    /// with exact case.
    /// </summary>
    public const string Prefix = "/backend/v1";
    public const string GetStreakStatus = "GetStreakStatus_v3";
    public const string ClaimStreakReward = "ClaimStreakReward_v3";
    public const string GrantOneTimeGift = "GrantOneTimeGift";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        // Looks the store up when a handler runs, not while the routes are being mapped.
        BackendStore Store() => services.Get<BackendStore>();

        routes.MapPost(Prefix + "/login/device", (HttpContext c) => Answer(c, async () =>
        {
            JsonObject body = await ReadBodyAsync(c.Request).ConfigureAwait(false);
            return await Store().DeviceLoginAsync(Field(body, "device_id", DeviceId()), c.RequestAborted).ConfigureAwait(false);
        }));
        routes.MapPost(Prefix + "/login/google", (HttpContext c) => Answer(c, async () =>
        {
            // The account comes solely from the verified token's subject; nothing the client says
            // about an account is read.
            string subject = await SubjectAsync(services, c).ConfigureAwait(false);
            return await Store().SignInLoginAsync(subject, c.RequestAborted).ConfigureAwait(false);
        }));
        routes.MapPost(Prefix + "/link/google", (HttpContext c) => Answer(c, async () =>
        {
            // Both proofs are needed here: the ticket says which account is to be linked, the
            // token says which sign-in. The ticket is checked first, so the verifier is not asked
            // on behalf of a caller without a session.
            string account = await AccountAsync(Store(), c).ConfigureAwait(false);
            string subject = await SubjectAsync(services, c).ConfigureAwait(false);
            return await Store().LinkSignInAsync(account, subject, c.RequestAborted).ConfigureAwait(false);
        }));
        routes.MapPost(Prefix + "/link/device", (HttpContext c) => Answer(c, async () =>
        {
            string account = await AccountAsync(Store(), c).ConfigureAwait(false);
            JsonObject body = await ReadBodyAsync(c.Request).ConfigureAwait(false);
            // Only a JSON true forces the move. A missing field, null, 1 or the text "true" all
            // count as false, so a device is not taken from another account by a sloppy request.
            bool force = body["force"] is JsonValue f && f.TryGetValue(out bool value) && value;
            return await Store().LinkDeviceAsync(account, Field(body, "device_id", DeviceId()), force, c.RequestAborted).ConfigureAwait(false);
        }));
        routes.MapPost(Prefix + "/inventory", (HttpContext c) => Answer(c, async () =>
            await Store().InventoryAsync(await AccountAsync(Store(), c).ConfigureAwait(false), c.RequestAborted).ConfigureAwait(false)));
        routes.MapGet(Prefix + "/catalog", (HttpContext c) => Answer(c, async () =>
        {
            // Called for its check alone: it throws when there is no valid session, and the
            // account itself is not needed because the catalogue is the same for all accounts.
            await AccountAsync(Store(), c).ConfigureAwait(false);
            var names = c.Request.Query["name"];
            // The name is optional. Without it the one catalogue is answered; with several values
            // the first decides.
            return names.Count == 0 || names[0] == BackendConfig.CatalogName
                ? Store().Catalog()
                : BackendAnswer.Refused(BackendCodes.InvalidParams, "There is no such catalogue.");
        }));
        routes.MapGet(Prefix + "/ad-placements", (HttpContext c) => Answer(c, async () =>
        {
            await AccountAsync(Store(), c).ConfigureAwait(false);
            return Store().AdPlacements();
        }));
        routes.MapPost(Prefix + "/purchase", (HttpContext c) => Answer(c, async () =>
        {
            string account = await AccountAsync(Store(), c).ConfigureAwait(false);
            JsonObject body = await ReadBodyAsync(c.Request).ConfigureAwait(false);
            // The arguments are evaluated in order, so the error names the first bad field. The
            // price must be a JSON number that fits a long: 250 passes, while 250.5, -1 and "250"
            // in quotes are refused. Whether it is the right price is for the store to decide.
            var request = new BackendStore.PurchaseRequest(
                Field(body, "catalog", Name()),
                Field(body, "item_id", Name()),
                body["price"] is JsonValue p && p.TryGetValue(out long price) && price >= 0
                    ? price
                    : throw new BackendError(BackendCodes.InvalidParams, "\"price\" must be a whole number of crowns."),
                Field(body, "currency", Name()),
                Field(body, "transaction_id", TransactionId()));
            return await Store().PurchaseAsync(account, request, c.RequestAborted).ConfigureAwait(false);
        }));
        routes.MapPost(Prefix + "/functions/{name}", (HttpContext c, string name) => Answer(c, async () =>
        {
            string account = await AccountAsync(Store(), c).ConfigureAwait(false);
            // A function without arguments may be called with no body at all, which then reads as
            // an empty object. A body that is present must still be a JSON object, even for a
            // function that ignores it.
            JsonObject argument = await ReadBodyAsync(c.Request, emptyIsObject: true).ConfigureAwait(false);
            // For the streak claim, a transaction id that is absent means a claim without replay
            // protection, but one that is present and malformed is refused. Treating it as absent
            // would silently drop the protection the app asked for.
            return name switch
            {
                GetStreakStatus => await Store().StreakStatusAsync(account, c.RequestAborted).ConfigureAwait(false),
                ClaimStreakReward => await Store().ClaimStreakAsync(account,
                    argument.ContainsKey("transaction_id") ? Field(argument, "transaction_id", TransactionId()) : null, c.RequestAborted).ConfigureAwait(false),
                GrantOneTimeGift => await Store().GrantGiftAsync(account, Field(argument, "type", Name()), c.RequestAborted).ConfigureAwait(false),
                _ => BackendAnswer.Refused(BackendCodes.FunctionNotFound, "There is no such function."),
            };
        }));
    }

    /// <summary>
    /// Runs a handler and writes its outcome. Only BackendError becomes a refusal; other
    /// exceptions, such as a cancelled request or a database failure, pass on to the server's own
    /// handling.
    /// </summary>
    private static async Task Answer(HttpContext context, Func<Task<BackendAnswer>> call)
    {
        BackendAnswer answer;
        try
        {
            answer = await call().ConfigureAwait(false);
        }
        catch (BackendError e)
        {
            answer = BackendAnswer.Refused(e.Code, e.Message);
        }
        string body = answer.Body;
        // The time is added after the store has finished, so it is not part of an answer saved for
        // a transaction id: a replayed answer carries the time of the replay. Refusals go out
        // without it, and a body that has the field already keeps its own.
        if (!answer.IsRefusal && JsonNode.Parse(body) is JsonObject json && !json.ContainsKey("server_time"))
        {
            // Every answer tells the backend's time, by which the app decides what the daily streak shows.
            json["server_time"] = BackendAnswer.Iso(context.RequestServices.GetRequiredService<ServerServices>().Clock.GetUtcNow().ToUnixTimeMilliseconds());
            body = json.ToJsonString();
        }
        context.Response.StatusCode = answer.IsRefusal ? StatusCodes.Status400BadRequest : StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(body, Encoding.UTF8, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The account of the request's session ticket; 1074 when it has none that is valid.</summary>
    private static async Task<string> AccountAsync(BackendStore store, HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        // The scheme is matched in any letter case, so "bearer abc" gives the ticket "abc".
        // Another scheme or a missing header gives null.
        string? ticket = header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) ? header[scheme.Length..].Trim() : null;
        // Tickets made by the store have 43 characters, so the limit of 256 refuses none of them
        // and spares hashing and looking up oversized text.
        string? account = string.IsNullOrEmpty(ticket) || ticket.Length > 256
            ? null
            : await store.AccountForTicketAsync(ticket, context.RequestAborted).ConfigureAwait(false);
        return account ?? throw new BackendError(BackendCodes.NotAuthenticated, "The session has expired; log in again.");
    }

    /// <summary>
    /// Reads the sign-in token from the body and has it verified; a null subject becomes code 1002.
    /// This consumes the request body, so a handler that calls it must not read the body itself.
    /// </summary>
    private static async Task<string> SubjectAsync(ServerServices services, HttpContext context)
    {
        JsonObject body = await ReadBodyAsync(context.Request).ConfigureAwait(false);
        string token = Field(body, "access_token", AccessToken());
        string? subject = await services.Get<ISignInTokenVerifier>().SubjectOfAsync(token, context.RequestAborted).ConfigureAwait(false);
        return subject ?? throw new BackendError(BackendCodes.InvalidSignInToken, "The sign-in could not be verified.");
    }

    /// <summary>
    /// Reads the whole body as a JSON object and turns each expected way of failing into
    /// InvalidParams, so that callers need no error handling of their own.
    /// </summary>
    private static async Task<JsonObject> ReadBodyAsync(HttpRequest request, bool emptyIsObject = false)
    {
        byte[] bytes;
        try
        {
            bytes = await JsonBody.ReadBytesAsync(request).ConfigureAwait(false);
        }
        catch (BadRequestException e)
        {
            throw new BackendError(BackendCodes.InvalidParams, e.Message);
        }
        // Without the flag an empty body goes on to the parser, which rejects it as invalid JSON.
        if (bytes.Length == 0 && emptyIsObject)
        {
            return [];
        }
        try
        {
            // An array, a number or the literal null parses well but is no object. The
            // BackendError thrown for it is not matched by the filter below, so its own message
            // reaches the client.
            return JsonNode.Parse(bytes) as JsonObject ?? throw new BackendError(BackendCodes.InvalidParams, "The request body must be a JSON object.");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new BackendError(BackendCodes.InvalidParams, "The request body is not valid JSON.");
        }
    }

    /// <summary>
    /// Returns a text field that matches the shape, else throws. Numbers are not converted: a
    /// device_id of 12345678 without quotes is refused.
    /// </summary>
    private static string Field(JsonObject body, string name, Regex shape) =>
        body[name] is JsonValue v && v.TryGetValue(out string? text) && shape.IsMatch(text)
            ? text
            : throw new BackendError(BackendCodes.InvalidParams, $"\"{name}\" is missing or malformed.");

    [GeneratedRegex("^[A-Za-z0-9._:-]{8,128}$", RegexOptions.CultureInvariant)]
    private static partial Regex DeviceId();

    /// <summary>
    /// Purchases and streak claims both use this shape, and the store keeps their ids in one space
    /// per account.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{8,64}$", RegexOptions.CultureInvariant)]
    private static partial Regex TransactionId();

    /// <summary>
    /// Used for catalogue names, item ids, currencies and gift types. It has no hyphen or dot, so a
    /// catalogue item whose id contains one could not be bought through these routes.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,128}$", RegexOptions.CultureInvariant)]
    private static partial Regex Name();

    /// <summary>
    /// Covers the printable ASCII characters without the space.
    /// </summary>
    [GeneratedRegex("^[\\x21-\\x7E]{1,8192}$", RegexOptions.CultureInvariant)]
    private static partial Regex AccessToken();
}
