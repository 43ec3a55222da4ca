/*
 * Shows or dismisses the two screenshot popups through one shared method, which differs only in
 * popup id, solve action and first preview. `screenshotPopup` holds the one shown, so a picked
 * image's texture can be filled in later.
 */
using Tilequarry.Engine.Imaging;

/// <summary>The board-solver modal's screenshot popups: the newest screenshot found on a resume, and a picked image.</summary>
public partial class ModalOCR
{
    /// <summary>The popup shown now, if any (tests confirm it).</summary>
    public PopupScreenshot? screenshotPopup;

    public void SetLatestScreenshotPopupActive(bool isActive) =>
        SetScreenshotPopupActive(PopupController.PopupID.LatestScreenshot, isActive, () => ocr?.OCRLatestScreenshot(), ocr?.GetScreenshotTexture());

    /// <summary>
    /// Opens without a preview; `FillPickedImageTexture` supplies it.
    /// </summary>
    public void SetPickedImagePopupActive(bool isActive) =>
        SetScreenshotPopupActive(PopupController.PopupID.PickedImage, isActive, () => ocr?.OCRProcessPickedImage(), null);

    /// <summary>
    /// Does nothing when no popup is held.
    /// </summary>
    public void FillPickedImageTexture(Texture2D texture) => screenshotPopup?.SetPreview(texture);

    /// <summary>
    /// Showing an id already active is ignored, so its handlers stay as they were.
    /// </summary>
    private void SetScreenshotPopupActive(PopupController.PopupID id, bool isActive, System.Action solve, Texture2D? preview)
    {
        var popups = PopupController.Instance;
        if (!isActive)
        {
            popups?.DismissPopupWithID(id, true);
            // Dismissing one id must not forget a popup of the other.
            if (screenshotPopup?.PopupID == id)
            {
                screenshotPopup = null;
            }
            return;
        }
        if (popups is null || popups.IsPopupWithIDActive(id))
        {
            return;
        }
        screenshotPopup = popups.ShowPopup(id, null, null) as PopupScreenshot;
        if (screenshotPopup is null)
        {
            return;
        }
        var popup = screenshotPopup;
        // The popup is captured locally, so it dismisses itself even if the field has changed;
        // solving starts afterwards.
        popup.OnSolveRequested = () =>
        {
            popup.Dismiss(true);
            solve();
        };
        popup.OnToggleDeleteScreenshotRequested = on => ocr?.OnValueChangedToggleDeleteScreenshot(on);
        popup.OnToggleUseLatestScreenshotRequested = on => ocr?.OnValueChangedToggleUseLatestScreenshot(on);
        popup.SetPreview(preview);
    }
}
