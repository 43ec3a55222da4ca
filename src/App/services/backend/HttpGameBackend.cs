/*
 * Turns each backend call into one HTTP request and its JSON answer into the records the
 * controller works with. The public methods only choose a route, a body and a reader; Send does
 * the rest, and ends in either the result or the error handler. A login must come first for calls
 * that need a session, because Send keeps the ticket from its answer and attaches it to later
 * requests. The readers accept missing fields and give empty values for them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilequarry.Engine.Core;
using Tilequarry.Engine.Net;

/// <summary>
/// The game backend over HTTP (the local server's /backend/v1/ routes). Answers come back on the main
/// thread through the runtime's request runner; the session ticket is sent only in the Authorization
/// header and never logged.
/// </summary>
public sealed class HttpGameBackend : IGameBackend
{
    /// <summary>
    /// Asked again for every request, so a changed address applies from the next call on.
    /// </summary>
    private readonly Func<string> _baseUrl;
    private readonly HttpRunner _http;
    /// <summary>
    /// Replaced by any successful answer that carries a text "ticket". A failure leaves it in
    /// place, so a rejected ticket stays until a login succeeds.
    /// </summary>
    private string _ticket = "";

    public HttpGameBackend(HttpRunner http, Func<string> baseUrl)
    {
        _http = http ?? throw new ArgumentNullException(nameof(http));
        _baseUrl = baseUrl ?? throw new ArgumentNullException(nameof(baseUrl));
    }

    /// <summary>The session ticket of the last login, empty before one: other calls to the server that need the caller's session send it too.</summary>
    public string SessionTicket => _ticket;

    /// <summary>Time for one call.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Sent without the ticket, so a re-login doesn't present the session that was just rejected.
    /// </summary>
    public void LoginWithDevice(string deviceId, Action<BackendLogin> onResult, Action<BackendFailure> onError) =>
        Send("login/device", new JsonObject { ["device_id"] = deviceId }, body => onResult(ReadLogin(body)), onError, authorized: false);

    /// <summary>
    /// On success the ticket in the answer replaces the device login's, so a LinkDevice that
    /// follows runs in the Google account's session. On failure the old ticket stays, and
    /// LinkGoogle still acts for the device's account.
    /// </summary>
    public void LoginWithGoogle(string accessToken, Action<BackendLogin> onResult, Action<BackendFailure> onError) =>
        Send("login/google", new JsonObject { ["access_token"] = accessToken }, body => onResult(ReadLogin(body)), onError, authorized: false);

    /// <summary>
    /// The answer's content is ignored, but it must still be a JSON object: an empty body with a
    /// success status ends in onError with code 0.
    /// </summary>
    public void LinkGoogle(string accessToken, Action onResult, Action<BackendFailure> onError) =>
        Send("link/google", new JsonObject { ["access_token"] = accessToken }, _ => onResult(), onError);

    public void LinkDevice(string deviceId, bool force, Action onResult, Action<BackendFailure> onError) =>
        Send("link/device", new JsonObject { ["device_id"] = deviceId, ["force"] = force }, _ => onResult(), onError);

    /// <summary>
    /// The empty object makes this a POST; null would make it a GET.
    /// </summary>
    public void GetInventory(Action<BackendInventory> onResult, Action<BackendFailure> onError) =>
        Send("inventory", [], body => onResult(ReadInventory(body)), onError);

    /// <summary>
    /// Entries that aren't objects are skipped, and a null price reads as 0.
    /// </summary>
    public void GetCatalog(Action<IReadOnlyList<BackendCatalogItem>> onResult, Action<BackendFailure> onError) =>
        Send("catalog?name=" + Uri.EscapeDataString(GameBackendController.catalogVersion), null, body => onResult(
            (body["items"] as JsonArray ?? []).OfType<JsonObject>().Select(i => new BackendCatalogItem(
                Text(i, "id"),
                (i["prices"] as JsonObject ?? []).ToDictionary(p => p.Key, p => p.Value?.GetValue<long>() ?? 0, StringComparer.Ordinal))).ToList()), onError);

    public void GetAdPlacements(Action<IReadOnlyList<BackendAdPlacement>> onResult, Action<BackendFailure> onError) =>
        Send("ad-placements", null, body => onResult(
            (body["placements"] as JsonArray ?? []).OfType<JsonObject>().Select(p => new BackendAdPlacement(Text(p, "name"), Text(p, "reward"))).ToList()), onError);

    /// <summary>
    /// The answer is read like an inventory answer, so currencies or items missing from it come out
    /// empty.
    /// </summary>
    public void Purchase(string catalog, string itemId, long price, string currency, string transactionId, Action<BackendInventory> onResult, Action<BackendFailure> onError) =>
        Send("purchase", new JsonObject
        {
            ["catalog"] = catalog,
            ["item_id"] = itemId,
            ["price"] = price,
            ["currency"] = currency,
            ["transaction_id"] = transactionId,
        }, body => onResult(ReadInventory(body)), onError);

    /// <summary>
    /// Hands over the raw answer, since its shape depends on the function; GetStreakStatus, for
    /// one, picks out "streakStatus" itself.
    /// </summary>
    public void ExecuteFunction(string name, JsonObject argument, Action<JsonObject> onResult, Action<BackendFailure> onError) =>
        Send("functions/" + Uri.EscapeDataString(name), argument ?? [], onResult, onError);

    /// <summary>
    /// The path must already be escaped, as it is appended unchanged.
    /// </summary>
    private void Send(string path, JsonObject? body, Action<JsonObject> onResult, Action<BackendFailure> onError, bool authorized = true)
    {
        string url = _baseUrl().TrimEnd('/') + "/backend/v1/" + path;
        var request = body is null ? HttpRequest.Get(url) : HttpRequest.Post(url, body.ToJsonString());
        request.Timeout = Timeout;
        if (authorized && _ticket.Length > 0)
        {
            request.AddHeader("Authorization", "Bearer " + _ticket);
        }
        _http.Send(request, response =>
        {
            // Stays null when there was no response, the text isn't JSON, or the JSON isn't an
            // object; the branches below rely on that.
            JsonObject? answer = null;
            try
            {
                answer = response.StatusCode != 0 ? JsonNode.Parse(response.Text) as JsonObject : null;
            }
            catch (JsonException)
            {
            }
            if (response.IsSuccess && answer is not null)
            {
                // Stored before onResult runs, because the login handler sends further calls at
                // once and they need the new ticket.
                if (answer["ticket"] is JsonValue ticket && ticket.TryGetValue(out string? text))
                {
                    _ticket = text;
                }
                onResult(answer);
            }
            else if (answer?["code"] is JsonValue code && code.TryGetValue(out int number) && number != 0)
            {
                // A nonzero code marks a refusal, which callers don't simply repeat: status 400
                // with code 1059 arrives as 1059.
                onError(new BackendFailure(number, answer["error"]?.ToString() ?? ""));
            }
            else
            {
                // Code 0 tells callers to try again later, for example after a 500 with an HTML
                // page.
                onError(new BackendFailure(0, response.IsSuccess ? "The backend's answer could not be read." : response.Error));
            }
        });
    }

    private static BackendLogin ReadLogin(JsonObject body)
    {
        // Keeps plain values as text for the controller to parse; nested objects, arrays and nulls
        // are dropped.
        var titleData = (body["title_data"] as JsonObject ?? [])
            .Where(p => p.Value is JsonValue)
            .ToDictionary(p => p.Key, p => p.Value!.ToString(), StringComparer.Ordinal);
        // Only a real true counts as created. GiftsGranted stays null when absent, and the
        // controller then keeps the value it has.
        return new BackendLogin(
            Text(body, "player_id"),
            body["created"] is JsonValue created && created.TryGetValue(out bool isCreated) && isCreated,
            Date(body["expires"]),
            ReadInventory(body),
            body["read_only"]?["GiftsGranted"]?.ToString(),
            titleData);
    }

    /// <summary>
    /// Also used on login answers, which carry these fields at their top level.
    /// </summary>
    private static BackendInventory ReadInventory(JsonObject body) => new(
        (body["currencies"] as JsonObject ?? []).ToDictionary(p => p.Key, p => p.Value?.GetValue<long>() ?? 0, StringComparer.Ordinal),
        (body["items"] as JsonArray ?? []).OfType<JsonObject>().Select(i => new BackendItem(Text(i, "id"), Date(i["expiration"]))).ToList(),
        Date(body["server_time"]));

    /// <summary>
    /// A missing field or one that isn't text gives "", so the number 5 reads as "".
    /// </summary>
    private static string Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    /// <summary>An ISO 8601 date of the backend as UTC, or null.</summary>
    public static DateTime? Date(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue(out string? s)
            && DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime d)
            ? DateTime.SpecifyKind(d, DateTimeKind.Utc)
            : null;
}
