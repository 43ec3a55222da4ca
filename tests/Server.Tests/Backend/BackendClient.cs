/*
 * Sends JSON requests to the backend routes through a given HttpClient and returns each answer as
 * its status and parsed object. The calls all end in SendAsync, which adds the held ticket as a
 * bearer header. LoginAsync stores the ticket that later calls carry, so it comes before calls
 * that need a session. The paths are relative, so whoever creates the HttpClient must set its base
 * address, and also disposes it.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;

namespace Tilequarry.Server.Tests.Backend;

/// <summary>Calls of the backend routes as the app makes them, with the session ticket of the last login.</summary>
internal sealed class BackendClient(HttpClient http)
{
    /// <summary>
    /// Tests may set this to borrow another client's session; null sends no Authorization header.
    /// </summary>
    public string? Ticket { get; set; }

    public string? PlayerId { get; private set; }

    /// <summary>
    /// The status is checked first, so a refused login leaves the earlier ticket and player in
    /// place.
    /// </summary>
    public async Task<JsonObject> LoginAsync(string deviceId)
    {
        var (status, body) = await PostAsync("backend/v1/login/device", new JsonObject { ["device_id"] = deviceId });
        Assert.Equal(200, status);
        Ticket = body["ticket"]!.GetValue<string>();
        PlayerId = body["player_id"]!.GetValue<string>();
        return body;
    }

    public Task<(int Status, JsonObject Body)> PurchaseAsync(string itemId, long price, string transactionId, string currency = "CR", string catalog = "IAP_Catalog") =>
        PostAsync("backend/v1/purchase", new JsonObject
        {
            ["catalog"] = catalog,
            ["item_id"] = itemId,
            ["price"] = price,
            ["currency"] = currency,
            ["transaction_id"] = transactionId,
        });

    public Task<(int Status, JsonObject Body)> FunctionAsync(string name, JsonObject? argument = null) =>
        PostAsync("backend/v1/functions/" + name, argument ?? []);

    public async Task<long> BalanceAsync()
    {
        var (status, body) = await PostAsync("backend/v1/inventory", []);
        Assert.Equal(200, status);
        return body["currencies"]!["CR"]!.GetValue<long>();
    }

    public async Task<(int Status, JsonObject Body)> PostAsync(string path, JsonObject body) =>
        await SendAsync(new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body.ToJsonString(), Encoding.UTF8) });

    public async Task<(int Status, JsonObject Body)> GetAsync(string path) => await SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    private async Task<(int Status, JsonObject Body)> SendAsync(HttpRequestMessage request)
    {
        if (Ticket is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Ticket);
        }
        using HttpResponseMessage response = await http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // An error status is returned, not thrown, but the body must be a JSON object whatever the
        // status; an empty body throws here.
        return ((int)response.StatusCode, JsonNode.Parse(text)!.AsObject());
    }
}
