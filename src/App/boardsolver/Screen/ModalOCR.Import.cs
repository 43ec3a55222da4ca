/// <summary>The board-solver modal's ways to a screenshot besides a resume: the outside game and the import picker.</summary>
public partial class ModalOCR
{
    public const string JumpToGameNotifScheduledKey = "jumpToGameLocalNotifScheduled";

    /// <summary>Opens the import picker (the screenshots folder's pictures, newest first).</summary>
    public System.Action? openImportPicker;

    public ImportScreenshotPicker? importPicker;

    public void OpenImportPicker()
    {
        if (isShortTutorialShown)
        {
            ShowHelpPanel();
            return;
        }
        openImportPicker?.Invoke();
    }

    /// <summary>The "Open game" button: the outside game's app when installed, else its store page.</summary>
    public void OnImportScreenshotTapped()
    {
        if (isShortTutorialShown)
        {
            ShowHelpPanel();
            return;
        }
        isPendingDeleteScreenshot = false;
        isDeletingScreenshot = false;
        (GameSelector.Instance?.SelectedGame)?.OpenApp(OnAppOpen);
    }

    private void OnAppOpen(Game.AppOpen open)
    {
        if (open != Game.AppOpen.App || Store.HasKey(JumpToGameNotifScheduledKey))
        {
            return;
        }
        // the reminder to come back after the screenshot is a phone notification; the desktop only remembers it was due
        Store.SetInt(JumpToGameNotifScheduledKey, 1);
        Store.Save();
    }
}
