using Tilequarry.Engine.Core;

/// <summary>The "Mini-Games" modal of the landing screen: one entry button per mini-game; the crowns counter stays hidden while it is up.</summary>
public class ModalMiniGames : Modal
{
    public MiniGameButtonView? minigameRFWButton;

    public override string GetModalPanelTitle() => "Mini-Games";

    protected override void OnEnabled()
    {
        if (registeredDelegates || modalController is null)
        {
            return;
        }
        registeredDelegates = true;
        modalController.onModalShown += OnModalShown;
        modalController.onModalHidden += OnModalHidden;
    }

    private void OnModalShown(ModalController.Category category)
    {
        if (category != ModalController.Category.MiniGames)
        {
            return;
        }
        minigameRFWButton?.LoadImage();
        minigameRFWButton?.SetProgressText(ProgressText(RiftWordUserProgress.Load(Quillbrook.Preferences.Store)));
        modalController?.SetCrownsCounterActive(false);
    }

    private void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.MiniGames)
        {
            return;
        }
        modalController?.SetCrownsCounterActive(false);
        minigameRFWButton?.UnloadImage();
    }

    /// <summary>The entry's line under its title: the stages passed so far.</summary>
    public static string ProgressText(RiftWordUserProgress? progress)
    {
        int passed = progress?.savedStages.Count ?? 0;
        return passed == 0 ? "Unscramble the words against the clock" : passed + (passed == 1 ? " stage passed" : " stages passed");
    }
}
