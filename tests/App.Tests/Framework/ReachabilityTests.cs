/*
 * Checks the reachability probe against a live local echo server and a port where nothing listens,
 * first directly and then through DesktopPlatform. The platform follows the static
 * WordService.BaseUrl, so the second test changes that address and awaits a probe before it reads
 * each answer.
 */
using Quillbrook;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public sealed class ReachabilityTests : IClassFixture<EchoServer>
{
    private readonly EchoServer _server;

    public ReachabilityTests(EchoServer server) => _server = server;

    [Fact]
    public async Task The_word_service_answering_counts_as_reachable_and_a_closed_port_does_not()
    {
        Assert.True(await new ServiceReachability(_server.BaseUrl).ProbeAsync());
        Assert.False(await new ServiceReachability("http://127.0.0.1:1").ProbeAsync());
    }

    [Fact]
    public async Task The_desktop_platform_follows_the_service_address()
    {
        using var fw = new FrameworkHost();
        var platform = new DesktopPlatform(new FakeLauncher(), _ => null);
        WordService.BaseUrl = "http://127.0.0.1:1";
        try
        {
            Assert.True(platform.IsNetworkReachable()); // nothing answered yet
            // Awaiting the probe settles the result, so the asserts don't race a background check.
            await platform.Reachability!.ProbeAsync();
            Assert.False(platform.IsNetworkReachable());
            Assert.Equal("Not found", platform.GetNetworkConnection());
            WordService.BaseUrl = _server.BaseUrl;
            // The answer is ignored; the call lets the platform take up the new address before
            // Reachability is read again.
            platform.IsNetworkReachable();
            await platform.Reachability!.ProbeAsync();
            Assert.True(platform.IsNetworkReachable());
            Assert.Equal("Wifi", platform.GetNetworkConnection());
        }
        finally
        {
            // The address is static, so it is put back even when an assert fails.
            WordService.BaseUrl = "";
        }
    }
}
