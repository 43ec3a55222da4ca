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
        // on the desktop the game opens as its page in the browser: that is the jump to the game too
        if (open is Game.AppOpen.App or Game.AppOpen.Store)
        {
            NotificationsController.Instance?.ScheduleJumpToGameReminderOnce();
        }
    }
}
