/// <summary>What the configuration loaders need to know about the scan in progress.</summary>
public sealed class OCRScanContext
{
    /// <summary>The selected game's id name, e.g. "WWF".</summary>
    public string gameId = "WWF";

    /// <summary>The device class the scan currently assumes.</summary>
    public bool isTablet;

    /// <summary>A listed phone that may be treated as a tablet.</summary>
    public bool isPhoneThatCanBeTreatedAsTablet;

    /// <summary>Height of the readable screenshot copy once a scan has started, else null.</summary>
    public int? readableCopyHeight;

    public OCRRemoteSettings remote = new();

    public OCRRemoteSettings.DeviceType DeviceType =>
        isTablet ? OCRRemoteSettings.DeviceType.AndroidTablet : OCRRemoteSettings.DeviceType.AndroidPhone;
}
