/*
 * Hides the banner ad while the share modal is open and reports how the visit ended. OnEnabled
 * subscribes to the modal controller, whose events cover other categories too, so each handler
 * checks for ShareApp. A tap reports at once and sets shareButtontapped; hiding the modal reports
 * "not tapped" only if that flag is still false.
 */
using Quillbrook;
using Tilequarry.Engine.UI;

/// <summary>The share-the-app modal: one "share_app" event per opening, saying whether share was tapped.</summary>
public sealed class ModalShareApp : Modal
{
    public Image? topArtImage;
    public bool shareButtontapped;

    public override string GetModalPanelTitle() => "Share App";

    public override HeaderType GetHeaderType() => HeaderType.Close;

    protected override void OnEnabled()
    {
        // The flag keeps a second enabling from subscribing twice, which would double the banner
        // and analytics events.
        if (!registeredDelegates && modalController is not null)
        {
            modalController.onModalShown += OnModalShown;
            modalController.onModalHidden += OnModalHidden;
            registeredDelegates = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (registeredDelegates && modalController is not null)
        {
            modalController.onModalShown -= OnModalShown;
            modalController.onModalHidden -= OnModalHidden;
        }
    }

    private void OnModalShown(ModalController.Category category)
    {
        if (category == ModalController.Category.ShareApp)
        {
            EventManager.DispatchEvent(EventManager.EventType.HideBannerAd);
        }
    }

    public void OnShareButtonTapped()
    {
        AnalyticsManager.Instance?.SendShareAppEvent(true, "unknown", "", "");
        shareButtontapped = true;
    }

    private void OnModalHidden(ModalController.Category category, bool isDismissed)
    {
        if (category != ModalController.Category.ShareApp)
        {
            return;
        }
        EventManager.DispatchEvent(EventManager.EventType.ShowBannerAd);
        if (!shareButtontapped)
        {
            AnalyticsManager.Instance?.SendShareAppEvent(false, "0", "", "");
        }
        // Cleared after the check, so a tap in this opening does not silence the report of the
        // next one.
        shareButtontapped = false;
    }
}
