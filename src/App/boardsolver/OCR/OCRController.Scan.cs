using System.Collections;
using Tilequarry.Engine.Imaging;

public partial class OCRController
{
    // Set by a failed attempt that wants another one with changed assumptions.
    private bool _restartRequested;

    // The end of the scan, told once the routine is over (so that a listener may start the next scan).
    private Action? _pendingNotification;

    /// <summary>
    /// Starts a scan of the loaded screenshot; false when there is none or a scan is already running (the
    /// recognizer's buffers belong to the running scan).
    /// </summary>
    public bool StartScan()
    {
        if (_isScanning)
        {
            OCRLog.Warning("OCR - a scan is already running, the new one is not started");
            return false;
        }
        if (!ExistsScreenshotToScan())
        {
            OCRLog.Warning("OCR - there is no screenshot to scan");
            return false;
        }
        ocrModalPanel?.LoadEmptyBoard(false);
        ocrModalPanel?.ShowBoardSolverPanel(false);
        SetDeviceClass(screenshotTexture!.Width, screenshotTexture.Height);
        // A new scan starts from the first assumptions, also when the previous one was stopped midway.
        var recognizer = Recognizer;
        recognizer.isForcedReducedBoardAttempt = false;
        recognizer.needsModifiedReducedBoardAttempt = false;
        recognizer.isModifiedReducedBoardAttempt = false;
        LoadConfiguration();
        scanAttemptCount = 0;
        _isScanning = true;
        var routine = StartRoutine(RunScan());
        if (routine.IsRunning)
        {
            _scanRoutine = routine;
            routine.Ended += OnScanRoutineEnded;
        }
        return true;
    }

    // The routine also ends when this object is deactivated or destroyed, or when a step throws: the scan is over then.
    private void OnScanRoutineEnded(Tilequarry.Engine.Core.Routine routine)
    {
        if (!ReferenceEquals(routine, _scanRoutine))
        {
            return;
        }
        _scanRoutine = null;
        _isScanning = false;
        _restartRequested = false;
        _pendingNotification = null;
    }

    /// <summary>Stops a running scan without telling anyone (the screen is closing).</summary>
    public void StopScan()
    {
        _scanRoutine?.Stop();
        _scanRoutine = null;
        _isScanning = false;
        _restartRequested = false;
        _pendingNotification = null;
        if (_mustReloadConfiguration)
        {
            _mustReloadConfiguration = false;
            LoadConfiguration();
        }
    }

    /// <summary>Runs attempts until one ends without asking for a retry, then tells how the scan ended.</summary>
    private IEnumerator RunScan()
    {
        do
        {
            _restartRequested = false;
            scanAttemptCount++;
            yield return ProcessScreenshot();
        }
        while (_restartRequested);
        _isScanning = false;
        _scanRoutine = null;
        if (_mustReloadConfiguration)
        {
            _mustReloadConfiguration = false;
            LoadConfiguration();
        }
        var notification = _pendingNotification;
        _pendingNotification = null;
        notification?.Invoke();
    }

    /// <summary>
    /// One attempt: converts the screenshot, finds and reads the board (again from the header's right side, or
    /// with the modified reduced geometry, when the first detection fails), checks for a zoomed board when no
    /// board is found, reads the rack slot by slot or with the OCR engine, and hands the body to the search.
    /// </summary>
    private IEnumerator ProcessScreenshot()
    {
        var recognizer = Recognizer;
        recognizer.textReader = textReader ?? OCRInit.tesseract;
        var screenshot = screenshotTexture;
        if (screenshot is null || screenshot.IsDestroyed)
        {
            RaiseScanErrorDirectly(ScreenshotErrorType.Undefined);
            yield break;
        }

        screenshotErrorType = ScreenshotErrorType.Undefined;

        // 1. The readable copy (the recognizer keeps its own copy of the pixels), the configuration and the conversion.
        recognizer.parameters.rackScanAttempts = 0;
        recognizer.attemptedLeftSideBoardDetection = false;
        recognizer.resultBoard = null;
        recognizer.rackTopY = 0;
        scannedRack = "";
        unreadTileSquares = [];
        recognizer.unreadTileSquares.Clear();
        recognizer.scannedRack = "";
        var width = screenshot.Width;
        var height = screenshot.Height;
        recognizer.SetReadableCopy(screenshot.Pixels, width, height);
        if (isRackOnlyScan)
        {
            recognizer.boardBottomY = 0;
            recognizer.LoadConfigurationRack();
            yield return recognizer.PrepareAndConvertRack();
        }
        else
        {
            recognizer.LoadConfigurationBoard();
            yield return recognizer.ConvertToBlackWhite(screenshot.GetPixels(), width, height, false);
        }

        // 2. Nothing to read: reported at once, a retry would convert the same pixels.
        if (recognizer.pixelsBlackWhite is null)
        {
            RaiseScanErrorDirectly(ScreenshotErrorType.ConvertBlackWhite);
            yield break;
        }
        if (isRackOnlyScan)
        {
            yield return ScanRackAndFinish(recognizer);
            yield break;
        }
        screenshotErrorType = ScreenshotErrorType.Undefined;
        var boardBuffer = recognizer.pixelsBlackWhite;
        yield return recognizer.DetectBoard();

        // 3. A second detection with other assumptions.
        if (recognizer.resultBoard is null)
        {
            if (recognizer.needsModifiedReducedBoardAttempt)
            {
                recognizer.needsModifiedReducedBoardAttempt = false;
                recognizer.isModifiedReducedBoardAttempt = true;
                yield return recognizer.DetectBoard();
            }
            else if (!recognizer.attemptedLeftSideBoardDetection)
            {
                recognizer.attemptedLeftSideBoardDetection = true;
                yield return recognizer.DetectBoard();
            }
        }

        // 5. Still no board: maybe a zoomed one.
        if (recognizer.resultBoard is null)
        {
            if (Remote.IsOCRZoomCheckEnabled(recognizer.context.gameId, isTablet))
            {
                yield return DetectZoomedBoard(boardBuffer, width, height);
                if (screenshotErrorType == ScreenshotErrorType.Zoomed)
                {
                    DeleteScreenshotIfNeeded();
                }
            }
            InvokeScanError(solvedScreenshotPath, screenshotErrorType);
            yield break;
        }

        // 6. The body, then the rack below the board.
        var body = recognizer.BuildBoardJson(recognizer.context.gameId)!;
        recognizer.LoadConfigurationRack();
        yield return recognizer.DetectRack(boardBuffer, width, height);

        // 7. The rack copy in rack mode.
        yield return recognizer.PrepareAndConvertRack();
        if (recognizer.pixelsBlackWhite is null)
        {
            RaiseScanErrorDirectly(ScreenshotErrorType.ConvertBlackWhite);
            yield break;
        }
        yield return ScanRackAndFinish(recognizer, body);
    }

    /// <summary>Steps 8 to 10: the rack read, its engine fallback, and the search or the error.</summary>
    private IEnumerator ScanRackAndFinish(OCRRecognizer recognizer, BoardJson? body = null)
    {
        yield return recognizer.rackTopY != 0 ? recognizer.ScanRackTiles(true) : recognizer.ScanRack(true);
        scannedRack = recognizer.scannedRack;
        if (body is null)
        {
            ProcessRack(scannedRack);
            yield break;
        }
        if (!OCRRackText.IsValidRack(scannedRack))
        {
            if (recognizer.rackReadByEngine)
            {
                OCRLog.Info("OCR - board scan error: Invalid rack scanned as a single string");
                InvokeScanError(solvedScreenshotPath, screenshotErrorType);
                yield break;
            }
            OCRLog.Info("OCR - board scan error: Invalid rack scanned tile by tile");
            recognizer.parameters.rackScanAttempts = 0;
            yield return recognizer.ScanRack(false);
            scannedRack = recognizer.scannedRack;
            if (!OCRRackText.IsValidRack(scannedRack))
            {
                OCRLog.Info("OCR - board scan error: Invalid rack scanned as a single string");
                InvokeScanError(solvedScreenshotPath, screenshotErrorType);
                yield break;
            }
        }
        body.rack = scannedRack;
        if (searchAction is null)
        {
            OCRLog.Error("OCR - no search action to send the scanned board to");
        }
        else
        {
            ConnectResultsLogic();
            _searchedScreenshot = CurrentScreenshotInfo();
            searchAction.OCRBoardSearch(body.ToJson(), scannedRack, false);
        }
        InvokeScanSuccess();
    }

    /// <summary>A failure that no retry can mend: told as it stands.</summary>
    private void RaiseScanErrorDirectly(ScreenshotErrorType type)
    {
        screenshotErrorType = type;
        var path = solvedScreenshotPath;
        _pendingNotification = () => onScanError?.Invoke(path, type);
    }
}
