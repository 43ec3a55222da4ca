public partial class OCRController
{
    /// <summary>
    /// A failed attempt: a listed phone first tries a forced reduced board, then a listed device tries the
    /// other class once; an unlisted phone whose board looks reduced tries the modified reduced geometry once.
    /// Otherwise the error is told.
    /// </summary>
    private void InvokeScanError(string imagePath, ScreenshotErrorType errorType)
    {
        var recognizer = Recognizer;
        if (isPhoneThatCanBeTreatedAsTablet || isTabletThatCanBeTreatedAsPhone)
        {
            // The forced reduced attempt keeps the tablet class, and its flag stops it from being
            // chosen twice in a row.
            if (isPhoneThatCanBeTreatedAsTablet && isTablet && !recognizer.isForcedReducedBoardAttempt)
            {
                recognizer.isForcedReducedBoardAttempt = true;
                LoadConfiguration();
                Restart();
                return;
            }
            // A listed phone that starts as a tablet runs as tablet, then tablet with forced
            // reduced board, then phone. If that fails too, the class flips back to tablet and the
            // error is told.
            var otherClass = !isTablet;
            recognizer.isForcedReducedBoardAttempt = false;
            isTablet = otherClass;
            if (!isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone)
            {
                isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone = true;
                // LoadConfiguration copies isTablet into the recognizer's context, so the class
                // must be switched before this call.
                LoadConfiguration();
                Restart();
                return;
            }
            isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone = false;
            TellScanError(imagePath, errorType);
            return;
        }

        if (recognizer.IsReducedBoard() && !isTablet)
        {
            recognizer.needsModifiedReducedBoardAttempt = false;
            // ProcessScreenshot may already have set this flag for its second detection; the
            // modified geometry has then been tried and no restart follows.
            if (!recognizer.isModifiedReducedBoardAttempt)
            {
                recognizer.isModifiedReducedBoardAttempt = true;
                Restart();
                return;
            }
            recognizer.isModifiedReducedBoardAttempt = false;
        }
        TellScanError(imagePath, errorType);
    }

    /// <summary>The scan worked: the retry marks clear and a listed device keeps the class that worked.</summary>
    private void InvokeScanSuccess()
    {
        var recognizer = Recognizer;
        recognizer.isForcedReducedBoardAttempt = false;
        recognizer.needsModifiedReducedBoardAttempt = false;
        recognizer.isModifiedReducedBoardAttempt = false;
        if (isPhoneThatCanBeTreatedAsTablet || isTabletThatCanBeTreatedAsPhone)
        {
            isSecondAttemptOnDeviceThatCanBeTreatedAsTabletOrPhone = false;
            // SetDeviceClass reads this value when the next scan starts, 1 for tablet and 0 for
            // phone.
            Store.SetInt(OCRDeviceClass.TreatAsTabletPreference, isTablet ? 1 : 0);
            Store.Save();
        }
        // Copied because the recognizer clears its list at the start of each attempt, while the
        // callback below runs later.
        var unread = isRackOnlyScan ? [] : recognizer.unreadTileSquares.ToArray();
        unreadTileSquares = unread;
        _pendingNotification = () =>
        {
            onScanSuccess?.Invoke();
            if (unread.Length > 0)
            {
                onTilesUnread?.Invoke(unread);
            }
        };
    }

    /// <summary>
    /// Only raises a flag: the loop in RunScan starts the next attempt after the current one has
    /// ended, so callers return right after this.
    /// </summary>
    private void Restart()
    {
        OCRLog.Info("OCR - scanning again as a " + (isTablet ? "tablet" : "phone") +
            (Recognizer.isForcedReducedBoardAttempt ? ", forced reduced board" : "") +
            (Recognizer.isModifiedReducedBoardAttempt ? ", modified reduced board" : ""));
        _restartRequested = true;
    }

    private void TellScanError(string imagePath, ScreenshotErrorType errorType)
    {
        // The field is kept in step with the argument because OnOCRBoardRequestFailed reports from
        // it later.
        screenshotErrorType = errorType;
        _pendingNotification = () => onScanError?.Invoke(imagePath, errorType);
    }
}
