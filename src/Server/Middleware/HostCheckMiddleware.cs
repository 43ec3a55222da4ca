using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;
using Tilequarry.Server.Http;

namespace Tilequarry.Server.Middleware;

/// <summary>
/// Answers only requests whose Host header names one of the server's own host names: the loopback
/// names, the hosts it was told to listen on and <see cref="LocalServerOptions.AllowedHosts"/>. A page
/// of another site that points its own name at this machine (DNS rebinding) sends that name and is
/// refused with a 400. A listener on every address ("*", "0.0.0.0", "[::]") also answers to the
/// machine's name and its interface addresses.
/// </summary>
internal sealed class HostCheckMiddleware
{
    private readonly RequestDelegate next;
    private readonly StringSegment[] allowed;

    public HostCheckMiddleware(RequestDelegate next, ServerServices services)
    {
        this.next = next;
        allowed = AllowedHosts(services.Options).Select(h => new StringSegment(h)).ToArray();
    }

    public async Task InvokeAsync(HttpContext context)
    {
        HostString host = context.Request.Host;
        // HTTP/1.0 may leave the header out; browsers always send it, so that is no way around the check.
        if (host.HasValue && !HostString.MatchesAny(new StringSegment(host.Host), allowed))
        {
            await ServerJson.WriteErrorAsync(context.Response, StatusCodes.Status400BadRequest, "Unknown host.").ConfigureAwait(false);
            return;
        }
        await next(context).ConfigureAwait(false);
    }

    /// <summary>The host names (without port) the server answers to.</summary>
    public static IReadOnlyList<string> AllowedHosts(LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var hosts = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "127.0.0.1", "localhost", "[::1]" };
        foreach (string url in (options.Urls ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string host = BindingAddress.Parse(url).Host;
            if (host is "*" or "+" or "0.0.0.0" or "[::]")
            {
                AddMachine(hosts);
            }
            else
            {
                hosts.Add(host);
            }
        }
        foreach (string host in options.AllowedHosts)
        {
            hosts.Add(host.Trim());
        }
        if (!string.IsNullOrWhiteSpace(options.PublicBaseUrl))
        {
            hosts.Add(new Uri(options.PublicBaseUrl).Host);
        }
        return hosts.ToList();
    }

    private static void AddMachine(HashSet<string> hosts)
    {
        hosts.Add(Dns.GetHostName());
        try
        {
            foreach (UnicastIPAddressInformation unicast in NetworkInterface.GetAllNetworkInterfaces()
                .SelectMany(n => n.GetIPProperties().UnicastAddresses))
            {
                IPAddress a = unicast.Address;
                if (a.AddressFamily == AddressFamily.InterNetwork)
                {
                    hosts.Add(a.ToString());
                }
                else if (a.AddressFamily == AddressFamily.InterNetworkV6 && a.ScopeId == 0)
                {
                    hosts.Add($"[{a}]");
                }
            }
        }
        catch (NetworkInformationException)
        {
            // Only the names given then.
        }
    }
}
