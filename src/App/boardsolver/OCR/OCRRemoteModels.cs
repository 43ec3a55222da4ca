/*
 * Holds the deserialized form of the remote recognition settings as nested lists: game, then
 * device, then operating system. OCRRemoteSettings fills these records from JSON and finds entries
 * by comparing id at each level, skipping null entries. Renaming a field breaks its match with the
 * JSON key.
 */
using Tilequarry.Engine.Imaging;

// Records of the five remote recognition texts (ocr_enabling, ocr_top_offset, ocr_check_zoom_enabling,
// ocr_board_config, ocr_rack_config). Keys are the field names, in this order.

public sealed class SerializedColor32
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32 ToColor() => new(r, g, b, a);
}

public sealed class SerializedVector2Int
{
    public int x;
    public int y;

    public OCRSize ToSize() => new(x, y);

    /// <summary>
    /// Both parts must be above zero, so (1080, 0) fails; one failing reference size makes
    /// OCRRemoteSettings reject the whole text.
    /// </summary>
    public bool IsPositive => x > 0 && y > 0;
}

/// <summary>
/// Serves two texts: the recognition switch and the zoom check switch.
/// </summary>
public sealed class OCREnabling
{
    public OCRGameEnabling[]? games;
}

public sealed class OCRGameEnabling
{
    public string id = "";
    public bool iosPhone;
    public bool iosTab;
    public bool andPhone;
    public bool andTab;
}

public sealed class OCRTopOffset
{
    public OCRGameTopOffset[]? g;
}

public sealed class OCRGameTopOffset
{
    public string id = "";
    public OCRDeviceTopOffset[]? d;
}

public sealed class OCRDeviceTopOffset
{
    /// <summary>
    /// Compared with the DeviceType number, so 2 selects Android phones.
    /// </summary>
    public int id;
    public OCRTopOffsetPair[]? o;
}

public sealed class OCRTopOffsetPair
{
    /// <summary>
    /// Matched exactly against the screenshot height; v is returned only then, otherwise the lookup
    /// gives -1.
    /// </summary>
    public int h;
    public int v;
}

public sealed class OCRBoardConfig
{
    public OCRGameBoardConfig[]? g;
}

public sealed class OCRGameBoardConfig
{
    public string id = "";
    public int maxOcc;
    public SerializedColor32[]? rBoardThmCol;
    public int maxWrongI;
    public int maxMisreads;
    public OCRDeviceBoardConfig[]? d;
}

public sealed class OCRDeviceBoardConfig
{
    /// <summary>
    /// True marks the tablet entry, unlike the numeric id of the OS entries below it.
    /// </summary>
    public bool id;
    public int boardWdth;
    public int rBoardWdth;
    public OCRBoardOSConfig[]? o;
}

public sealed class OCRBoardOSConfig
{
    public int id;
    public SerializedColor32? boardColThr;
    public SerializedColor32? boardBlkColThr;
    public int iLetterThr;
    public SerializedVector2Int? pxScreenRef;
    public int topOffset;
    public int leftOffset;
    public int rightOffset;
    public float minPxLRArt;
    public float minPxUDArt;
}

public sealed class OCRRackConfig
{
    public OCRGameRackConfig[]? g;
}

public sealed class OCRGameRackConfig
{
    public string id = "";
    public OCRDeviceRackConfig[]? d;
}

public sealed class OCRDeviceRackConfig
{
    /// <summary>
    /// True for tablets; the entry is chosen only if o also lists the DeviceType number.
    /// </summary>
    public bool id;
    public int maxOcc;
    public int minPxLeftRight;
    public int minPxUpDown;
    public int minPxDiag;
    public SerializedVector2Int? screenRes;
    public OCRRackOSConfig[]? o;
}

public sealed class OCRRackOSConfig
{
    public int id;
    public int rackPad;
    public int iLetterThr;
    public SerializedColor32[]? letterColThr;
    public SerializedVector2Int? tileScrRes;
    public SerializedVector2Int? tileInsetX;
    public SerializedVector2Int? tileInsetY;
}
