using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Country;

/// <summary>
/// GET /json/?key=KEY: the country of the caller as <c>{"countryCode": "US", "query": "127.0.0.1"}</c>
/// (the caller's address as the server sees it). When the server is given an access key, a request
/// without that key answers 401 with <c>{"status": "fail", "message": text}</c> and no country.
/// </summary>
public static class CountryRoutes
{
    public const string Path = "/json/";

    public static CountrySetting Setting(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<CountrySetting>();
    }

    public static void Map(IEndpointRouteBuilder routes, ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(services);
        var setting = Setting(services);
        string? requiredKey = services.Options.CountryLookupKey;
        routes.MapGet(Path, (HttpContext context) =>
        {
            if (!string.IsNullOrEmpty(requiredKey))
            {
                var keys = context.Request.Query["key"];
                if (keys.Count != 1 || !FixedTimeEquals(keys[0] ?? "", requiredKey))
                {
                    return Results.Json(new FailAnswer("fail", "invalid key"), ServerJson.Options, "application/json; charset=utf-8", StatusCodes.Status401Unauthorized);
                }
            }
            var address = context.Connection.RemoteIpAddress;
            string query = address is null ? "" : (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).ToString();
            return ServerJson.Ok(new CountryAnswer(setting.Code, query));
        });
    }

    private static bool FixedTimeEquals(string a, string b) =>
        System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
            System.Text.Encoding.UTF8.GetBytes(a), System.Text.Encoding.UTF8.GetBytes(b));

    /// <summary>The lookup's answer.</summary>
    /// <param name="countryCode">two-letter country code</param>
    /// <param name="query">the caller's public address</param>
    public sealed record CountryAnswer(string countryCode, string query);

    /// <summary>The answer to a refused request.</summary>
    public sealed record FailAnswer(string status, string message);
}
