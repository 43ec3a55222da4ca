public partial class OCRController
{
    /// <summary>
    /// The end of a rack-only scan: a valid rack is typed into the main input (a blank as "?", the input's
    /// own wildcard) and searched when it has more than one letter; an invalid one is a scan error.
    /// </summary>
    private void ProcessRack(string rack)
    {
        if (!OCRRackText.IsValidRack(rack))
        {
            InvokeScanError(solvedScreenshotPath, screenshotErrorType);
            return;
        }
        hideCurrentModal();
        var keys = OCRRackText.KeepRackCharacters(rack).Replace('_', '?');
        if (mainInput is not null)
        {
            if (keys.Length > mainInput.maxLength)
            {
                keys = keys[..Math.Max(0, mainInput.maxLength)];
            }
            mainInput.Clear();
            foreach (var key in keys)
            {
                mainInput.AddKey(key.ToString());
            }
        }
        if (keys.Length > 1)
        {
            searchAction?.OCRRackSearch();
        }
        DeleteScreenshotIfNeeded();
        analytics?.SendAutoScanSuccessEvent();
        InvokeScanSuccess();
    }

    /// <summary>With the delete-after-scan setting on, asks the platform to delete the scanned screenshot (the user confirms).</summary>
    public void DeleteScreenshotIfNeeded() => DeleteScreenshotIfNeeded(CurrentScreenshotInfo());

    private void DeleteScreenshotIfNeeded(ScreenshotInfo? info)
    {
        if (!mustDeleteScreenshotAfterOCR || info is null || string.IsNullOrEmpty(info.filePath) || !File.Exists(info.filePath))
        {
            return;
        }
        if (ocrModalPanel is not null)
        {
            ocrModalPanel.isPendingDeleteScreenshot = true;
        }
        deleteScreenshot(info);
    }

    /// <summary>The screenshot being scanned, as the platform's delete needs it.</summary>
    private ScreenshotInfo CurrentScreenshotInfo() => new()
    {
        filePath = solvedScreenshotPath,
        isPickedImage = latestScreenshotInfo.isPickedImage,
        mediaData = latestScreenshotInfo.mediaData,
    };
}
