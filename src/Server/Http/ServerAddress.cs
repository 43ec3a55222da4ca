using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Tilequarry.Server.Http;

/// <summary>
/// The address answers use to point at this server. It never comes from the request's Host header,
/// which the client chooses: it is the configured public address, else the address and port the
/// connection actually reached.
/// </summary>
public static class ServerAddress
{
    /// <summary>The base address ending in "/", for example "http://127.0.0.1:41234/".</summary>
    public static Uri BaseOf(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string? configured = context.RequestServices?.GetService<ServerServices>()?.Options.PublicBaseUrl;
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return new Uri(configured.TrimEnd('/') + "/");
        }
        IPAddress address = context.Connection.LocalIpAddress ?? IPAddress.Loopback;
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        string host = address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
        return new Uri($"http://{host}:{context.Connection.LocalPort}/");
    }
}
