using Tilequarry.Engine.Imaging;

/// <summary>
/// Every number the recognizer works with for the current game and device class, filled by
/// <see cref="OCRConfigurationLoader"/> from the game's assets and the remote settings.
/// </summary>
public sealed class OCRRecognitionParameters
{
    // Shared by conversion and detection.
    public Color32 ColorThreshold = new(243, 243, 243, 255);
    public Color32 BoardBlackLetterThreshold = new(123, 98, 131, 255);
    public OCRSize ScreenResolutionReference = new(1080, 2220);
    public int ScreenshootTopOffset = 360;
    public int MaxOcurrencesReference = 30;
    public int MinPixelsLeftRightReference;
    public int MinPixelsUpDownReference;
    public int MinPixelsDiagonalReference;

    // Board.
    public int headerLeftOffset = 9;
    public int headerRightOffset = 5;
    public OCRSize boardDimensions = new(15, 15);
    public OCRSize reducedBoardDimensions = new(11, 11);
    public string[] regularEmptyBoard = [];
    public string[] reducedEmptyBoard = [];
    public Color32[] reducedBoardThemeColors = [];
    public int boardWidthRef = 1121;
    public int reducedBoardWidthRef = 1001;
    public int iLetterThreshold = 241;
    public int maxWrongI = 8;
    public int maxMisreadsDueToExcessiveMismatches = 5;
    public float minLeftRightPixelsForArtifacts = 3.9f;
    public float minUpDownPixelsForArtifacts = 3f;

    // Rack.
    public OCRSize rackTilesScreenResolutionRef = new(1125, 2436);
    public int rackPaddingRef;
    public OCRSize rackTileInsetsX = new(18, 19);
    public OCRSize rackTileInsetsY = new(42, 19);
    public Color32[] letterColorThresholds = [];
    public int rackScanAttempts;
    public int maxRackScanAttempts;
}
