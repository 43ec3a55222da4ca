using Tilequarry.Engine.Core;

namespace Quillbrook;

/// <summary>
/// Checks reachability every <see cref="repeatRate"/> seconds on the fixed step and announces a
/// change on the event bus. The stored answer starts false, so the first reachable answer counts.
/// </summary>
public class NetworkMonitor : Component
{
    public float repeatRate = 5;
    private double lastCheckTime;
    private bool isReachableOnLastCheck;

    public bool IsReachableOnLastCheck => isReachableOnLastCheck;

    /// <summary>"Carrier", "Wifi" or "Not found".</summary>
    public static string GetNetworkConnectionAsString()
    {
        try
        {
            return Utils.Platform.GetNetworkConnection();
        }
#pragma warning disable CA1031 // the text goes into reports; a failure reads as no network
        catch (Exception)
#pragma warning restore CA1031
        {
            return "Not found";
        }
    }

    protected override void OnCreated()
    {
        if (Runtime.CountExact<NetworkMonitor>(includeInactive: true) >= 2)
        {
            Object.Destroy();
            return;
        }
        Runtime.KeepAcrossLoads(Object);
    }

    protected override void OnStart() => lastCheckTime = Runtime.Time.Time;

    protected override void OnFixedStep()
    {
        double now = Runtime.Time.Time;
        if (now - lastCheckTime < repeatRate)
        {
            return;
        }
        bool reachable = Utils.IsNetworkReachable();
        if (reachable != isReachableOnLastCheck)
        {
            isReachableOnLastCheck = reachable;
            EventManager.DispatchEvent(EventManager.EventType.NetworkReachabilityUpdate, reachable);
        }
        lastCheckTime = now;
    }
}
