/*
 * Holds recognition settings as plain public fields with defaults, grouped by platform and by
 * phone or tablet, and picks between them with small getters that take isTablet. The occurrence,
 * minimum-pixel and screen-resolution values have one phone and one tablet version, while colour
 * thresholds, tile geometry, padding and support flags are also stored per platform. For that
 * second group the getters return the Android values. The fields are mutable, so a getter reflects
 * whatever was assigned last.
 */
using Tilequarry.Engine.Imaging;

namespace OCR;

/// <summary>Built-in rack recognition parameters of one game (a data asset).</summary>
public sealed class RackConfiguration
{
    private static readonly Color32 Grey = new(128, 128, 128, 255);

    public int maxOcurrencesRef = 30;
    public int minPixelsLeftRightRef = 12;
    public int minPixelsUpDownRef = 3;
    public int minPixelsDiagonalRef = 12;
    public OCRSize screenResolutionRef = new(1080, 2220);

    /// <summary>
    /// The support flags start as false, so IsSupported answers false for phones and tablets until
    /// an instance sets them.
    /// </summary>
    public bool supportAndroidPhones;
    /// <summary>
    /// Each instance gets its own one-element array here, so changing an element in one
    /// configuration leaves the others alone.
    /// </summary>
    public Color32[] letterColorThresholdsAndroid = [Grey];
    public OCRSize tilesScreenResolutionRefAndroid = new(1125, 2436);
    public int rackPaddingRefAndroid;
    public int iLetterThresholdAndroid = 972;
    public OCRSize tileInsetsXAndroid = new(18, 19);
    public OCRSize tileInsetsYAndroid = new(44, 19);

    public bool supportIosPhones;
    public Color32[] letterColorThresholdsiOS = [Grey];
    public OCRSize tilesScreenResolutionRefiOS = new(1125, 2436);
    public int rackPaddingRefiOS;
    public int iLetterThresholdiOS = 972;
    public OCRSize tileInsetsXiOS = new(18, 19);
    public OCRSize tileInsetsYiOS = new(42, 19);

    public int maxOcurrencesRefTablet = 6;
    public int minPixelsLeftRightRefTablet = 6;
    public int minPixelsUpDownRefTablet = 3;
    public int minPixelsDiagonalRefTablet = 6;
    public OCRSize screenResolutionRefTablet = new(1080, 2220);

    public bool supportAndroidTablets;
    public Color32[] letterColorThresholdsAndroidTablet = [Grey];
    public OCRSize tilesScreenResolutionRefAndroidTablet = new(1668, 2388);
    public int rackPaddingRefAndroidTablet = 439;
    public int iLetterThresholdAndroidTablet = 464;
    public OCRSize tileInsetsXAndroidTablet = new(12, 11);
    public OCRSize tileInsetsYAndroidTablet = new(31, 6);

    public bool supportiOSTablets;
    public Color32[] letterColorThresholdsiOSTablet = [Grey];
    public OCRSize tilesScreenResolutionRefiOSTablet = new(1668, 2388);
    public int rackPaddingRefiOSTablet = 439;
    public int iLetterThresholdiOSTablet = 464;
    public OCRSize tileInsetsXiOSTablet = new(12, 11);
    public OCRSize tileInsetsYiOSTablet = new(31, 6);

    public int GetMaxOcurrencesRef(bool isTablet) => isTablet ? maxOcurrencesRefTablet : maxOcurrencesRef;

    public int GetMinPixelsLeftRightRef(bool isTablet) => isTablet ? minPixelsLeftRightRefTablet : minPixelsLeftRightRef;

    public int GetMinPixelsUpDownRef(bool isTablet) => isTablet ? minPixelsUpDownRefTablet : minPixelsUpDownRef;

    public int GetMinPixelsDiagonalRef(bool isTablet) => isTablet ? minPixelsDiagonalRefTablet : minPixelsDiagonalRef;

    public OCRSize GetScreenResolutionRef(bool isTablet) => isTablet ? screenResolutionRefTablet : screenResolutionRef;

    /// <summary>
    /// Returns the stored array itself, not a copy: writing to an element through the result
    /// changes this configuration for later callers.
    /// </summary>
    public Color32[] GetLetterColorThresholds(bool isTablet) => isTablet ? letterColorThresholdsAndroidTablet : letterColorThresholdsAndroid;

    /// <summary>
    /// This reference size is separate from GetScreenResolutionRef: with the defaults a tablet gets
    /// (1668, 2388) here and (1080, 2220) there.
    /// </summary>
    public OCRSize GetTilesScreenResolutionRef(bool isTablet) => isTablet ? tilesScreenResolutionRefAndroidTablet : tilesScreenResolutionRefAndroid;

    /// <summary>
    /// The phone padding has no initialiser and so starts at 0, while the tablet one starts at 439.
    /// </summary>
    public int GetRackPaddingRef(bool isTablet) => isTablet ? rackPaddingRefAndroidTablet : rackPaddingRefAndroid;

    public int GetILetterThreshold(bool isTablet) => isTablet ? iLetterThresholdAndroidTablet : iLetterThresholdAndroid;

    public OCRSize GetTileInsetsX(bool isTablet) => isTablet ? tileInsetsXAndroidTablet : tileInsetsXAndroid;

    public OCRSize GetTileInsetsY(bool isTablet) => isTablet ? tileInsetsYAndroidTablet : tileInsetsYAndroid;

    public bool IsSupported(bool isTablet) => isTablet ? supportAndroidTablets : supportAndroidPhones;
}
