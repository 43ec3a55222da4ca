using Tilequarry.Engine.Core;

/// <summary>
/// The remote settings in the F9 state dump ("remoteSettings"): where the values in force come from,
/// whether this run's fetch failed and why, and the values the screens read. Kept across scene loads.
/// </summary>
public sealed class RemoteSettingsStateSection : Component, IStateDumpSection
{
    public string StateDumpKey => "remoteSettings";

    public object? DescribeState() => Runtime.Services.Get(() => new RemoteSettingProvider()).DescribeState();
}
