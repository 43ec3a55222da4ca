using System.Collections;

public sealed partial class OCRRecognizer
{
    /// <summary>Why a scan found nothing usable.</summary>
    public enum ScanFailure
    {
        None,
        ConvertBlackWhite,
        BoardNotFound,
        InvalidRack,
    }

    public ScanFailure scanFailure;

    /// <summary>
    /// Scans the readable copy given to <see cref="SetReadableCopy"/>: converts it, finds and reads the board
    /// (a second detection from the header's right side when the first fails), then reads the rack slot by
    /// slot, or with the engine when no rack top is found or the slots give no valid rack. The device-class
    /// retries and the zoom check belong to the scan flow around this.
    /// </summary>
    public IEnumerator ScanScreenshot()
    {
        scanFailure = ScanFailure.None;
        resultBoard = null;
        scannedRack = "";
        parameters.rackScanAttempts = 0;
        attemptedLeftSideBoardDetection = false;
        LoadConfigurationBoard();
        var pixels = originalPixels?.ToArray();
        if (pixels is null)
        {
            scanFailure = ScanFailure.ConvertBlackWhite;
            yield break;
        }
        yield return ConvertToBlackWhite(pixels, textureWidth, textureHeight, false);
        if (pixelsBlackWhite is null)
        {
            scanFailure = ScanFailure.ConvertBlackWhite;
            yield break;
        }
        var boardBuffer = pixelsBlackWhite;
        yield return DetectBoard();
        if (resultBoard is null)
        {
            if (needsModifiedReducedBoardAttempt)
            {
                needsModifiedReducedBoardAttempt = false;
                isModifiedReducedBoardAttempt = true;
            }
            else
            {
                attemptedLeftSideBoardDetection = true;
            }
            yield return DetectBoard();
        }
        if (resultBoard is null)
        {
            scanFailure = ScanFailure.BoardNotFound;
            yield break;
        }

        LoadConfigurationRack();
        yield return DetectRack(boardBuffer, textureWidth, textureHeight);
        yield return PrepareAndConvertRack();
        if (pixelsBlackWhite is null)
        {
            scanFailure = ScanFailure.ConvertBlackWhite;
            yield break;
        }
        yield return rackTopY != 0 ? ScanRackTiles(true) : ScanRack(true);
        if (!OCRRackText.IsValidRack(scannedRack) && !rackReadByEngine)
        {
            OCRLog.Info("OCR - board scan error: Invalid rack scanned tile by tile");
            parameters.rackScanAttempts = 0;
            yield return ScanRack(false);
        }
        if (!OCRRackText.IsValidRack(scannedRack))
        {
            OCRLog.Info("OCR - board scan error: Invalid rack scanned as a single string");
            scanFailure = ScanFailure.InvalidRack;
        }
    }
}
