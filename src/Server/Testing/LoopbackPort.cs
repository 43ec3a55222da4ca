using System.Net;
using System.Net.Sockets;

namespace Tilequarry.Server.Testing;

/// <summary>Ports on 127.0.0.1 for tests: one the system just handed out and nothing listens on.</summary>
public static class LoopbackPort
{
    /// <summary>A port that was free a moment ago (a test listens on it, or uses it as an address nobody answers).</summary>
    public static int Free()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
