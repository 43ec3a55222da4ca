/*
 * Drives NetworkMonitor on simulated time and collects what it sends through
 * EventManager.OnNetworkReachabilityUpdate. A RecordingPlatform placed in Utils.Platform plays the
 * network through its Reachable flag. The event is static, so handlers are removed in `finally`;
 * otherwise the list of a finished test would stay subscribed.
 */
using Quillbrook;

namespace App.Tests.Framework;

[Collection("Quillbrook")]
public class NetworkMonitorTests
{
    [Fact]
    public void Raises_true_about_five_seconds_after_start_then_only_on_changes()
    {
        using var fw = new FrameworkHost();
        var platform = new RecordingPlatform { Reachable = true };
        Utils.Platform = platform;
        var heard = new List<bool>();
        EventManager.EventNetworkReachabilityUpdate h = heard.Add;
        EventManager.OnNetworkReachabilityUpdate += h;
        try
        {
            fw.Object("NetworkMonitor").AddComponent<NetworkMonitor>();
            // With frames of 0.1 s, 4.8 s ends just before the first report and a further 0.4 s,
            // 5.2 s in total, passes it.
            fw.Host.FrameSeconds = 0.1;
            fw.Host.RunFor(4.8);
            Assert.Empty(heard);
            fw.Host.RunFor(0.4);
            Assert.Equal([true], heard);
            fw.Host.RunFor(20);
            Assert.Equal([true], heard);
            platform.Reachable = false;
            // Longer than one check interval, so the change must have been noticed by now.
            fw.Host.RunFor(5.2);
            Assert.Equal([true, false], heard);
        }
        finally
        {
            EventManager.OnNetworkReachabilityUpdate -= h;
        }
    }

    [Fact]
    public void A_device_that_starts_offline_raises_nothing_and_a_second_monitor_removes_itself()
    {
        using var fw = new FrameworkHost();
        Utils.Platform = new RecordingPlatform { Reachable = false };
        var heard = new List<bool>();
        EventManager.EventNetworkReachabilityUpdate h = heard.Add;
        EventManager.OnNetworkReachabilityUpdate += h;
        try
        {
            fw.Object("A").AddComponent<NetworkMonitor>();
            var second = fw.Object("B");
            second.AddComponent<NetworkMonitor>();
            // Covers two intervals: starting offline does not count as a change.
            fw.Host.RunFor(12);
            Assert.Empty(heard);
            Assert.True(second.IsDestroyed);
        }
        finally
        {
            EventManager.OnNetworkReachabilityUpdate -= h;
        }
    }

    [Fact]
    public void A_throwing_reachability_check_reads_as_unreachable()
    {
        using var fw = new FrameworkHost();
        Utils.Platform = new RecordingPlatform { ThrowOnReachability = true };
        // The exception does not reach the caller; it turns into false, and the connection text
        // into "Not found".
        Assert.False(Utils.IsNetworkReachable());
        Assert.Equal("Not found", NetworkMonitor.GetNetworkConnectionAsString());
    }
}
