using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Tilequarry.Server.Accounts;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Push;

/// <summary>
/// Push devices and messages.
/// <list type="bullet">
/// <item>POST /tilequarry/v2/push/device/{id}: keeps the device's registration token. The caller
/// proves it is that device with "Authorization: Bearer SECRET", the device's own secret: the first
/// upload of a device id binds its secret (kept as a hash), later ones must carry the same, so no
/// caller can overwrite another device's token (403).</item>
/// <item>GET /tilequarry/v2/push/device/{id}/messages: server-sent events for a running app, with the
/// same secret; each message is one "data:" line of JSON {"from", "data"}.</item>
/// <item>POST /tilequarry/v2/push/send with "Authorization: Bearer ADMIN_KEY" and
/// {"device_id" (empty for every device), "from", "data"}: pushes a message; answers how many
/// connections it reached.</item>
/// </list>
/// </summary>
public static class PushRoutes
{
    public const string DevicePath = "/tilequarry/v2/push/device/";
    public const string SendPath = "/tilequarry/v2/push/send";
    public const string AdminKeyFile = "push-admin-key";

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        var hub = PushHub.For(services);

        routes.MapPost(DevicePath + "{id}", async (HttpContext context, string id) =>
        {
            CheckDeviceId(id);
            string? secret = AccountTokens.BearerToken(context.Request);
            if (string.IsNullOrEmpty(secret) || secret.Length is < 32 or > 256)
            {
                return Refused(StatusCodes.Status401Unauthorized, "The device's key is missing.");
            }
            var body = await JsonBody.ReadAsync<TokenBody>(context.Request).ConfigureAwait(false);
            if (string.IsNullOrEmpty(body.token) || body.token.Length > 4096 || body.user_id != id)
            {
                throw new BadRequestException("The body needs the token and the device id as user_id.");
            }
            bool accepted = await services.Database.InTransactionAsync(async tx =>
            {
                string? stored = await tx.ScalarAsync<string>("SELECT secret_hash FROM push_devices WHERE device_id = @d" + tx.ForUpdate, ("d", id)).ConfigureAwait(false);
                if (stored is not null && !AccountTokens.FixedTimeEquals(stored, AccountTokens.Hash(secret)))
                {
                    return false;
                }
                // a device bound by a concurrent first upload keeps its own key: the update only runs when the key matches
                int written = await tx.ExecuteAsync(
                    "INSERT INTO push_devices (device_id, secret_hash, token, platform, version, tz_offset_minutes, user_id, received) " +
                    "VALUES (@d, @s, @t, @p, @v, @tz, @u, @r) ON CONFLICT (device_id) DO UPDATE SET token = excluded.token, " +
                    "platform = excluded.platform, version = excluded.version, tz_offset_minutes = excluded.tz_offset_minutes, received = excluded.received " +
                    "WHERE push_devices.secret_hash = excluded.secret_hash",
                    ("d", id), ("s", AccountTokens.Hash(secret)), ("t", body.token), ("p", body.platform ?? ""), ("v", body.version ?? ""),
                    ("tz", body.tz_offset_minutes), ("u", body.user_id), ("r", AccountStore.Now(services.Clock))).ConfigureAwait(false);
                return written > 0;
            }).ConfigureAwait(false);
            return accepted
                ? ServerJson.Ok(new { status = 200, message = "registered" })
                : Refused(StatusCodes.Status403Forbidden, "This device is registered with another key.");
        });

        routes.MapGet(DevicePath + "{id}/messages", async (HttpContext context, string id) =>
        {
            CheckDeviceId(id);
            string? secret = AccountTokens.BearerToken(context.Request);
            string? stored = await services.Database.InTransactionAsync(tx =>
                tx.ScalarAsync<string>("SELECT secret_hash FROM push_devices WHERE device_id = @d", ("d", id))).ConfigureAwait(false);
            if (stored is null || string.IsNullOrEmpty(secret) || !AccountTokens.FixedTimeEquals(stored, AccountTokens.Hash(secret)))
            {
                await ServerJson.WriteErrorAsync(context.Response, StatusCodes.Status403Forbidden, "Register the device first.").ConfigureAwait(false);
                return;
            }
            context.Response.ContentType = "text/event-stream";
            context.Response.Headers.CacheControl = "no-store";
            using var listener = hub.Listen(id);
            // the stream ends when the app goes away or the server stops, which otherwise waits for it
            using var ended = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted,
                context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping);
            var aborted = ended.Token;
            await context.Response.WriteAsync(": connected\n\n", aborted).ConfigureAwait(false);
            await context.Response.Body.FlushAsync(aborted).ConfigureAwait(false);
            try
            {
                while (true)
                {
                    using var wait = CancellationTokenSource.CreateLinkedTokenSource(aborted);
                    wait.CancelAfter(TimeSpan.FromSeconds(20));
                    string line;
                    try
                    {
                        line = "data: " + await listener.Messages.ReadAsync(wait.Token).ConfigureAwait(false) + "\n\n";
                    }
                    catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
                    {
                        line = ": keep-alive\n\n";
                    }
                    await context.Response.WriteAsync(line, aborted).ConfigureAwait(false);
                    await context.Response.Body.FlushAsync(aborted).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException) when (aborted.IsCancellationRequested)
            {
                // the app went away
            }
        });

        routes.MapPost(SendPath, async (HttpContext context) =>
        {
            string key = services.Get<AdminKey>().Value;
            string? given = AccountTokens.BearerToken(context.Request);
            if (string.IsNullOrEmpty(given) || !AccountTokens.FixedTimeEquals(given, key))
            {
                return Refused(StatusCodes.Status401Unauthorized, "The admin key is missing or wrong.");
            }
            var body = await JsonBody.ReadAsync<SendBody>(context.Request).ConfigureAwait(false);
            string device = body.device_id ?? "";
            if (device.Length > 0)
            {
                CheckDeviceId(device);
            }
            string message = JsonSerializer.Serialize(new { from = body.from ?? "", data = body.data ?? new Dictionary<string, string>() });
            return ServerJson.Ok(new { delivered = hub.Send(device, message) });
        });
    }

    private static void CheckDeviceId(string id)
    {
        if (id.Length is 0 or > 128 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
        {
            throw new BadRequestException("The device id is not valid.");
        }
    }

    private static IResult Refused(int status, string message) =>
        Results.Json(new { status, message }, ServerJson.Options, "application/json; charset=utf-8", status);

    /// <summary>The key of the admin route: the option, or the one kept in the data folder.</summary>
    public sealed record AdminKey(string Value)
    {
        public static AdminKey For(ServerServices services) =>
            new(services.Options.PushAdminKey ?? SecretFile.ReadOrCreate(Path.Combine(services.DataDirectory, AdminKeyFile)));
    }

    public sealed record TokenBody(string? platform, string? token, string? firebase_token, string? version, int tz_offset_minutes, string? user_id);

    public sealed record SendBody(string? device_id, string? from, Dictionary<string, string>? data);
}
