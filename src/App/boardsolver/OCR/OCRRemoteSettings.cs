/// <summary>
/// The remote recognition settings: five JSON texts, each with a built-in default that is used when the
/// remote text is missing, malformed or carries impossible reference sizes.
/// </summary>
public sealed class OCRRemoteSettings
{
    public enum DeviceType
    {
        IosPhone = 0,
        IosTablet = 1,
        AndroidPhone = 2,
        AndroidTablet = 3,
    }

    public readonly string defaultEnablingJSON = OCRRemoteDefaults.Enabling;
    public readonly string defaultTopOffsetJSON = OCRRemoteDefaults.TopOffset;
    public readonly string defaultZoomCheckEnablingJSON = OCRRemoteDefaults.ZoomCheckEnabling;
    public readonly string defaultBoardConfigJSON = OCRRemoteDefaults.BoardConfig;
    public readonly string defaultRackConfigJSON = OCRRemoteDefaults.RackConfig;

    public OCREnabling? ocrEnabling;
    public OCREnabling? ocrZoomCheckEnabling;
    public OCRTopOffset? ocrTopOffset;
    public OCRBoardConfig? ocrBoardConfig;
    public OCRRackConfig? ocrRackConfig;

    public OCRRemoteSettings()
    {
        ReadEnablingFromJSON(defaultEnablingJSON);
        ReadTopOffsetFromJSON(defaultTopOffsetJSON);
        ReadZoomCheckEnablingFromJSON(defaultZoomCheckEnablingJSON);
        ReadBoardConfigFromJSON(defaultBoardConfigJSON);
        ReadRackConfigFromJSON(defaultRackConfigJSON);
    }

    /// <summary>Applies the five current remote texts, in the order the remote settings hand them over.</summary>
    public void Apply(string? enabling, string? topOffset, string? zoomCheckEnabling, string? boardConfig, string? rackConfig)
    {
        ReadEnablingFromJSON(enabling);
        ReadTopOffsetFromJSON(topOffset);
        ReadZoomCheckEnablingFromJSON(zoomCheckEnabling);
        ReadBoardConfigFromJSON(boardConfig);
        ReadRackConfigFromJSON(rackConfig);
    }

    public void ReadEnablingFromJSON(string? json) =>
        ocrEnabling = Read(json, defaultEnablingJSON, "ocr_enabling", "defaultEnablingJSON", static (OCREnabling _) => true) ?? ocrEnabling;

    public void ReadZoomCheckEnablingFromJSON(string? json) =>
        ocrZoomCheckEnabling = Read(json, defaultZoomCheckEnablingJSON, "ocr_check_zoom_enabling", "defaultZoomCheckEnablingJSON", static (OCREnabling _) => true) ?? ocrZoomCheckEnabling;

    public void ReadTopOffsetFromJSON(string? json) =>
        ocrTopOffset = Read(json, defaultTopOffsetJSON, "ocr_top_offset", "defaultTopOffsetJSON", static (OCRTopOffset _) => true) ?? ocrTopOffset;

    public void ReadBoardConfigFromJSON(string? json) =>
        ocrBoardConfig = Read<OCRBoardConfig>(json, defaultBoardConfigJSON, "ocr_board_config", "defaultBoardConfigJSON", HasValidSizes) ?? ocrBoardConfig;

    public void ReadRackConfigFromJSON(string? json) =>
        ocrRackConfig = Read<OCRRackConfig>(json, defaultRackConfigJSON, "ocr_rack_config", "defaultRackConfigJSON", HasValidSizes) ?? ocrRackConfig;

    public bool IsEnabled(string gameId, bool isTabletForOCR) => IsOn(ocrEnabling, gameId, isTabletForOCR);

    public bool IsZoomCheckEnabled(string gameId, bool isTabletForOCR) => IsOn(ocrZoomCheckEnabling, gameId, isTabletForOCR);

    /// <summary>The top offset for a screenshot of exactly this height, or -1 when none is configured.</summary>
    public int GetTopOffset(string gameId, int screenshotHeight, DeviceType deviceType)
    {
        var game = ocrTopOffset?.g?.FirstOrDefault(e => e is not null && e.id == gameId);
        var device = game?.d?.FirstOrDefault(e => e is not null && e.id == (int)deviceType);
        var pair = device?.o?.FirstOrDefault(e => e is not null && e.h == screenshotHeight);
        return pair?.v ?? -1;
    }

    /// <summary>The game's board entry when it has a device entry of the class with an OS entry of the type.</summary>
    public OCRGameBoardConfig? GetOCRBoardConfig(string gameId, DeviceType deviceType) =>
        FindBoardConfig(gameId, deviceType)?.Game;

    /// <summary>The rack device entry of the class when it has an OS entry of the type.</summary>
    public OCRDeviceRackConfig? GetOCRRackConfig(string gameId, DeviceType deviceType) =>
        FindRackConfig(gameId, deviceType)?.Device;

    /// <summary>The board entries of the game, device class and OS, each found by its id.</summary>
    public OCRBoardConfigEntry? FindBoardConfig(string gameId, DeviceType deviceType)
    {
        var isTablet = IsTabletType(deviceType);
        var game = ocrBoardConfig?.g?.FirstOrDefault(e => e is not null && e.id == gameId);
        var device = game?.d?.FirstOrDefault(e => e is not null && e.id == isTablet && e.o?.Any(o => o is not null && o.id == (int)deviceType) == true);
        var os = device?.o?.First(o => o is not null && o.id == (int)deviceType);
        return game is null || device is null || os is null ? null : new OCRBoardConfigEntry(game, device, os);
    }

    /// <summary>The rack entries of the game, device class and OS, each found by its id.</summary>
    public OCRRackConfigEntry? FindRackConfig(string gameId, DeviceType deviceType)
    {
        var isTablet = IsTabletType(deviceType);
        var game = ocrRackConfig?.g?.FirstOrDefault(e => e is not null && e.id == gameId);
        var device = game?.d?.FirstOrDefault(e => e is not null && e.id == isTablet && e.o?.Any(o => o is not null && o.id == (int)deviceType) == true);
        var os = device?.o?.First(o => o is not null && o.id == (int)deviceType);
        return device is null || os is null ? null : new OCRRackConfigEntry(device, os);
    }

    private static bool IsTabletType(DeviceType deviceType) =>
        deviceType is DeviceType.IosTablet or DeviceType.AndroidTablet;

    private static bool IsOn(OCREnabling? record, string gameId, bool isTabletForOCR)
    {
        var entry = record?.games?.FirstOrDefault(e => e is not null && e.id == gameId);
        return entry is not null && (isTabletForOCR ? entry.andTab : entry.andPhone);
    }

    private static T? Read<T>(string? json, string defaultJson, string remoteKey, string defaultName, Func<T, bool> isSound)
        where T : class
    {
        if (!string.IsNullOrEmpty(json) && json != defaultJson)
        {
            var parsed = OCRJson.TryParse<T>(json);
            if (parsed is not null && isSound(parsed))
            {
                return parsed;
            }
            OCRLog.Error($"Remote setting {remoteKey} is bad formed! Using its default value.");
        }
        var fallback = OCRJson.TryParse<T>(defaultJson);
        if (fallback is null || !isSound(fallback))
        {
            OCRLog.Error($"{defaultName} is bad formed!");
            return null;
        }
        return fallback;
    }

    // Every scaling divides by these reference sizes: a zero or negative one would break every scan.
    private static bool HasValidSizes(OCRBoardConfig config) =>
        (config.g ?? []).Where(g => g is not null).SelectMany(g => g.d ?? []).Where(d => d is not null).All(d =>
            d.boardWdth > 0 && d.rBoardWdth > 0 &&
            (d.o ?? []).Where(o => o is not null).All(o => o.pxScreenRef is { IsPositive: true }));

    private static bool HasValidSizes(OCRRackConfig config) =>
        (config.g ?? []).Where(g => g is not null).SelectMany(g => g.d ?? []).Where(d => d is not null).All(d =>
            d.screenRes is { IsPositive: true } &&
            (d.o ?? []).Where(o => o is not null).All(o => o.tileScrRes is { IsPositive: true }));
}

public sealed record OCRBoardConfigEntry(OCRGameBoardConfig Game, OCRDeviceBoardConfig Device, OCRBoardOSConfig Os);

public sealed record OCRRackConfigEntry(OCRDeviceRackConfig Device, OCRRackOSConfig Os);
