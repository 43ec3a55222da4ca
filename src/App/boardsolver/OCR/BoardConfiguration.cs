/*
 * Holds the measurements and colour thresholds for recognising one game's board, with separate
 * values for phones and tablets. OCRAssets fills an instance from JSON by field name, so renaming
 * a field also means renaming its key, and a field whose key is absent keeps the default written
 * here. The getters take isTablet and return the Android tablet value when it's true, the Android
 * phone value otherwise; they compute nothing and check no ranges.
 */
using Tilequarry.Engine.Imaging;

namespace OCR;

/// <summary>Built-in board recognition parameters of one game (a data asset).</summary>
public sealed class BoardConfiguration
{
    public int maxOcurrencesReference = 30;
    public OCRSize boardDimensions = new(15, 15);
    /// <summary>
    /// No default is given for either width, so both are 0 unless the data supplies them.
    /// </summary>
    public int boardWidthRef;
    public int boardWidthRefTablet;
    public int maxWrongI = 5;
    public int maxMisreads = 8;
    /// <summary>
    /// Starts as an empty array rather than null, so it can be looped over when the data has no
    /// such key.
    /// </summary>
    public string[] emptyBoard = [];
    public Color32[] reducedBoardThemeColors = [];
    /// <summary>
    /// The reduced board has its own size, widths, colours and empty layout; a change to the
    /// regular board's values doesn't carry over.
    /// </summary>
    public OCRSize reducedBoardDimensions = new(11, 11);
    public int reducedBoardWidthRef = 1121;
    public int reducedBoardWidthRefTablet = 1558;
    public string[] reducedEmptyBoard = [];

    /// <summary>
    /// False unless the data sets it, as with the other three support flags, so a default instance
    /// reports no device as supported.
    /// </summary>
    public bool supportAndroidPhones;
    public Color32 boardColorThresholdAndroid = new(255, 255, 250, 255);
    public Color32 boardBlackLetterColorThresholdAndroid = new(255, 255, 250, 255);
    public int iLetterThresholdAndroid = 241;
    public OCRSize pixelScreenReferenceAndroid = new(1080, 2220);
    public int screenshotTopOffsetAndroid = 360;
    public int headerLeftOffsetAndroid = 9;
    public int headerRightOffsetAndroid = 5;
    public float minPixelsArtLRAnd = 3.9f;
    public float minPixelsArtUDAnd = 3f;

    public bool supportiOSPhones;
    public Color32 boardColorThresholdiOS = new(255, 255, 250, 255);
    public Color32 boardBlackLetterColorThresholdiOS = new(255, 255, 250, 255);
    public int iLetterThresholdiOS = 268;
    public OCRSize pixelScreenReferenceiOS = new(1125, 2436);
    public int screenshotTopOffsetiOS = 360;
    public int headerLeftOffsetiOS = 9;
    public int headerRightOffsetiOS = 6;
    public float minPixelsArtLRiOS = 4f;
    public float minPixelsArtUDiOS = 3f;

    public bool supportAndroidTablets;
    public Color32 boardColorThresholdAndroidTablets = new(255, 255, 250, 255);
    public Color32 boardBlackLetterColorThresholdAndroidTablets = new(255, 255, 250, 255);
    public int iLetterThresholdAndroidTablets = 426;
    public OCRSize pixelScreenReferenceAndroidTablets = new(800, 1280);
    public int screenshotTopOffsetAndroidTablets = 180;
    public int headerLeftOffsetAndroidTablets = 4;
    public int headerRightOffsetAndroidTablets = 4;
    public float minPixelsArtLRAndTab = 4f;
    public float minPixelsArtUDAndTab = 4f;

    public bool supportiOSTablets;
    public Color32 boardColorThresholdiOSTablets = new(255, 255, 250, 255);
    public Color32 boardBlackLetterColorThresholdiOSTablets = new(255, 255, 250, 255);
    public int iLetterThresholdiOSTablets = 540;
    public OCRSize pixelScreenReferenceiOSTablets = new(1668, 2388);
    public int screenshotTopOffsetiOSTablets = 328;
    public int headerLeftOffsetiOSTablets = 9;
    public int headerRightOffsetiOSTablets = 4;
    public float minPixelsArtLRiOSTab = 4f;
    public float minPixelsArtUDiOSTab = 4f;

    public Color32 GetBoardColorThreshold(bool isTablet) => isTablet ? boardColorThresholdAndroidTablets : boardColorThresholdAndroid;

    public Color32 GetBlackLetterColorThreshold(bool isTablet) => isTablet ? boardBlackLetterColorThresholdAndroidTablets : boardBlackLetterColorThresholdAndroid;

    /// <summary>
    /// With the defaults, a phone gets 241 and a tablet 426.
    /// </summary>
    public int GetILetterThreshold(bool isTablet) => isTablet ? iLetterThresholdAndroidTablets : iLetterThresholdAndroid;

    public OCRSize GetScreenResolutionReference(bool isTablet) => isTablet ? pixelScreenReferenceAndroidTablets : pixelScreenReferenceAndroid;

    public int GetScreenshotTopOffset(bool isTablet) => isTablet ? screenshotTopOffsetAndroidTablets : screenshotTopOffsetAndroid;

    public int GetHeaderLeftOffset(bool isTablet) => isTablet ? headerLeftOffsetAndroidTablets : headerLeftOffsetAndroid;

    public int GetHeaderRightOffset(bool isTablet) => isTablet ? headerRightOffsetAndroidTablets : headerRightOffsetAndroid;

    /// <summary>
    /// The left-right and up-down minimums are separate: phones default to 3.9 and 3, tablets to 4
    /// for both.
    /// </summary>
    public float GetMinLeftRightPixelsForArtifacts(bool isTablet) => isTablet ? minPixelsArtLRAndTab : minPixelsArtLRAnd;

    public float GetMinUpDownPixelsForArtifacts(bool isTablet) => isTablet ? minPixelsArtUDAndTab : minPixelsArtUDAnd;

    /// <summary>
    /// Phones and tablets are switched on separately, so a true answer for one says nothing about
    /// the other.
    /// </summary>
    public bool IsSupported(bool isTablet) => isTablet ? supportAndroidTablets : supportAndroidPhones;
}
