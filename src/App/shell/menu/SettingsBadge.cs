/// <summary>The badge of the settings entry: closing the settings modal marks its labels as seen and updates the menu's badge.</summary>
public class SettingsBadge : BadgeController
{
    public BadgeController? menuBadge;
    public ModalController? modalController;

    public void Listen(ModalController modals)
    {
        ArgumentNullException.ThrowIfNull(modals);
        modalController = modals;
        modals.onModalHidden += OnModalHidden;
    }

    private void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.Settings || !isDismissed)
        {
            return;
        }
        if (modalController is not null)
        {
            modalController.onModalHidden -= OnModalHidden;
        }
        if (UpdatePreferences(null))
        {
            menuBadge?.UpdateBadge();
        }
    }

    protected override void OnDestroyed()
    {
        if (modalController is not null)
        {
            modalController.onModalHidden -= OnModalHidden;
        }
    }
}
