/*
 * Checks that service addresses and services set by AppStartup.Configure belong to a runtime,
 * while static accessors such as WordService.BaseUrl answer for the current one. Two runtimes are
 * configured in turn, then the first is made current again and must get its own values back.
 */
using Quillbrook;
using Tilequarry.Engine.Hosting;

namespace App.Tests.Startup;

public sealed class CompositionRootTests : IDisposable
{
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private HeadlessHost NewHost()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tq-root-" + Guid.NewGuid().ToString("N"));
        // The folder is noted before the host is built, so it is cleaned up even if construction
        // throws.
        _folders.Add(folder);
        return new HeadlessHost(new EngineOptions { DataDirectory = folder });
    }

    [Fact]
    public void Two_configured_runtimes_keep_their_own_service_address_and_services()
    {
        var first = NewHost();
        // This address ends in a slash and the second does not; both must read back without one.
        AppStartup.Configure(first.Runtime, "http://127.0.0.1:1111/");
        var firstAnalytics = AnalyticsManager.Instance;
        var firstPlatform = Utils.Platform;

        var second = NewHost();
        AppStartup.Configure(second.Runtime, "http://127.0.0.1:2222");
        Assert.Equal("http://127.0.0.1:2222", WordService.BaseUrl);
        Assert.Equal("http://127.0.0.1:2222/json/", IpLookupSettings.EndpointUrl);
        Assert.NotSame(firstAnalytics, AnalyticsManager.Instance);
        Assert.NotSame(firstPlatform, Utils.Platform);

        first.Runtime.MakeCurrent();
        Assert.Equal("http://127.0.0.1:1111", WordService.BaseUrl);
        Assert.Same(firstAnalytics, AnalyticsManager.Instance);
        Assert.Equal("http://127.0.0.1:1111", ((DesktopPlatform)Utils.Platform).Reachability!.BaseUrl);
    }
}
