/*
 * Fills one OCRRecognitionParameters object in place, for the board and for the rack. Both loads
 * write some of the same fields, such as ColorThreshold, iLetterThreshold and
 * ScreenResolutionReference, so the load that ran last decides what the recognizer works with, and
 * each phase of a scan needs its own load first. The board load can be repeated freely. The rack
 * load also moves rackScanAttempts on by one colour, so a new series of rack reads has to set that
 * counter back to 0.
 */
using Tilequarry.Engine.Imaging;
using OCR;

/// <summary>Loads the board and rack parameters: the remote entry for the game and class wins over the asset.</summary>
public static class OCRConfigurationLoader
{
    /// <summary>
    /// Without an asset the parameters stay untouched even if a remote entry exists, because the
    /// asset supplies the fallbacks and is the only source of the board dimensions and empty
    /// boards.
    /// </summary>
    public static void LoadConfigurationBoard(BoardConfiguration? asset, OCRRecognitionParameters p, OCRScanContext context)
    {
        if (asset is null)
        {
            return;
        }
        var isTablet = context.isTablet;
        var deviceType = context.DeviceType;
        var remote = context.remote.FindBoardConfig(context.gameId, deviceType);

        p.MaxOcurrencesReference = remote?.Game.maxOcc ?? asset.maxOcurrencesReference;
        if (remote is not null)
        {
            // The device and OS entries are the ones found by their ids.
            var (game, device, os) = remote;
            // A missing remote list gives an empty array here, not the asset's theme colours.
            p.reducedBoardThemeColors = (game.rBoardThmCol ?? []).Select(c => c.ToColor()).ToArray();
            p.boardWidthRef = device.boardWdth;
            p.reducedBoardWidthRef = device.rBoardWdth;
            p.maxWrongI = game.maxWrongI;
            p.maxMisreadsDueToExcessiveMismatches = game.maxMisreads;
            // Colours and sizes absent from the remote entry fall back to the asset one by one.
            // The plain numbers around them are taken as they stand, so a remote 0 replaces the
            // asset's value.
            p.ColorThreshold = os.boardColThr?.ToColor() ?? asset.GetBoardColorThreshold(isTablet);
            p.BoardBlackLetterThreshold = os.boardBlkColThr?.ToColor() ?? asset.GetBlackLetterColorThreshold(isTablet);
            p.iLetterThreshold = os.iLetterThr;
            p.ScreenResolutionReference = os.pxScreenRef?.ToSize() ?? asset.GetScreenResolutionReference(isTablet);
            p.ScreenshootTopOffset = os.topOffset;
            p.headerLeftOffset = os.leftOffset;
            p.headerRightOffset = os.rightOffset;
            p.minLeftRightPixelsForArtifacts = os.minPxLRArt;
            p.minUpDownPixelsForArtifacts = os.minPxUDArt;
        }
        else
        {
            OCRLog.Error("remoteBoardConfig is null!");
            p.reducedBoardThemeColors = asset.reducedBoardThemeColors;
            p.boardWidthRef = asset.boardWidthRef;
            p.reducedBoardWidthRef = asset.reducedBoardWidthRef;
            p.maxWrongI = asset.maxWrongI;
            p.maxMisreadsDueToExcessiveMismatches = asset.maxMisreads;
            p.ColorThreshold = asset.GetBoardColorThreshold(isTablet);
            p.BoardBlackLetterThreshold = asset.GetBlackLetterColorThreshold(isTablet);
            p.iLetterThreshold = asset.GetILetterThreshold(isTablet);
            p.ScreenResolutionReference = asset.GetScreenResolutionReference(isTablet);
            p.ScreenshootTopOffset = asset.GetScreenshotTopOffset(isTablet);
            p.headerLeftOffset = asset.GetHeaderLeftOffset(isTablet);
            p.headerRightOffset = asset.GetHeaderRightOffset(isTablet);
            p.minLeftRightPixelsForArtifacts = asset.GetMinLeftRightPixelsForArtifacts(isTablet);
            p.minUpDownPixelsForArtifacts = asset.GetMinUpDownPixelsForArtifacts(isTablet);
        }

        // An offset found for the height of the readable copy overrides the one set above,
        // whichever source that came from, so this must follow both branches. Zero is a valid
        // offset; a negative answer keeps the earlier value.
        if (context.readableCopyHeight is int height)
        {
            var offset = context.remote.GetTopOffset(context.gameId, height, deviceType);
            if (offset >= 0)
            {
                p.ScreenshootTopOffset = offset;
            }
        }
        // A listed phone that is being scanned as a tablet gets a threshold 5% lower, for example
        // 200 becomes 190. The value was freshly loaded above, so repeated loads do not shrink it
        // further.
        if (context.isPhoneThatCanBeTreatedAsTablet && isTablet)
        {
            p.iLetterThreshold = (int)Math.Round(p.iLetterThreshold * 0.95);
        }
        // The geometry and the empty boards come from the asset even when a remote entry was
        // found.
        p.boardDimensions = asset.boardDimensions;
        p.reducedBoardDimensions = asset.reducedBoardDimensions;
        p.regularEmptyBoard = asset.emptyBoard;
        p.reducedEmptyBoard = asset.reducedEmptyBoard;
        // Clears the minimum pixel counts that an earlier rack load may have left in the same
        // object.
        p.MinPixelsLeftRightReference = 0;
        p.MinPixelsUpDownReference = 0;
        p.MinPixelsDiagonalReference = 0;
    }

    /// <summary>
    /// Loads the rack parameters and takes the next letter threshold colour; false when every colour was
    /// used (the current threshold stays).
    /// </summary>
    public static bool LoadConfigurationRack(RackConfiguration? asset, OCRRecognitionParameters p, OCRScanContext context)
    {
        // False here means that nothing was loaded and no attempt was counted.
        if (asset is null)
        {
            return false;
        }
        var isTablet = context.isTablet;
        var remote = context.remote.FindRackConfig(context.gameId, context.DeviceType);
        Color32[] thresholds;
        if (remote is not null)
        {
            var (device, os) = remote;
            p.MaxOcurrencesReference = device.maxOcc;
            p.MinPixelsLeftRightReference = device.minPxLeftRight;
            p.MinPixelsUpDownReference = device.minPxUpDown;
            p.MinPixelsDiagonalReference = device.minPxDiag;
            p.ScreenResolutionReference = device.screenRes?.ToSize() ?? asset.GetScreenResolutionRef(isTablet);
            // A remote entry without colours yields an empty array, so the method returns false
            // below instead of trying the asset's colours.
            thresholds = (os.letterColThr ?? []).Select(c => c.ToColor()).ToArray();
            p.rackTilesScreenResolutionRef = os.tileScrRes?.ToSize() ?? asset.GetTilesScreenResolutionRef(isTablet);
            p.rackPaddingRef = os.rackPad;
            p.iLetterThreshold = os.iLetterThr;
            // Missing insets become the default value and do not fall back to the asset.
            p.rackTileInsetsX = os.tileInsetX?.ToSize() ?? default;
            p.rackTileInsetsY = os.tileInsetY?.ToSize() ?? default;
        }
        else
        {
            OCRLog.Error("remoteRackConfig is null!");
            p.MaxOcurrencesReference = asset.GetMaxOcurrencesRef(isTablet);
            p.MinPixelsLeftRightReference = asset.GetMinPixelsLeftRightRef(isTablet);
            p.MinPixelsUpDownReference = asset.GetMinPixelsUpDownRef(isTablet);
            p.MinPixelsDiagonalReference = asset.GetMinPixelsDiagonalRef(isTablet);
            p.ScreenResolutionReference = asset.GetScreenResolutionRef(isTablet);
            thresholds = asset.GetLetterColorThresholds(isTablet);
            p.rackTilesScreenResolutionRef = asset.GetTilesScreenResolutionRef(isTablet);
            p.rackPaddingRef = asset.GetRackPaddingRef(isTablet);
            p.iLetterThreshold = asset.GetILetterThreshold(isTablet);
            p.rackTileInsetsX = asset.GetTileInsetsX(isTablet);
            p.rackTileInsetsY = asset.GetTileInsetsY(isTablet);
        }
        p.letterColorThresholds = thresholds;
        p.maxRackScanAttempts = thresholds.Length;
        // With three colours, the calls that find the counter at 0, 1 and 2 return true and the
        // next one returns false. By then the other rack parameters have been reloaded; only
        // ColorThreshold and the counter are left as they were.
        if (p.rackScanAttempts >= thresholds.Length)
        {
            return false;
        }
        p.ColorThreshold = thresholds[p.rackScanAttempts];
        p.rackScanAttempts++;
        return true;
    }
}
