/// <summary>The welcome gift of a new player: the counter stands over the popup and the crowns fly to it when it closes.</summary>
public partial class PopupController
{
    public const int WelcomeGiftCounterOffset = 2;

    /// <summary>
    /// Once the popup is open, the counter is cut off from balance updates and set to 0, so it does
    /// not show the gift early. The closing action reconnects it and sends the whole balance flying
    /// to it. When the popup cannot open, the counter is left untouched.
    /// </summary>
    public PopupView? ShowWelcomeGiftPopup(bool isNewUser, CrownsCounterController? crownCounter, System.Action? onDestroy)
    {
        var view = ShowPopup(PopupID.WelcomeGift, null, () =>
        {
            crownCounter?.RegisterToCrownBalanceUpdateEvent();
            var store = Quillbrook.Preferences.Store;
            // The key goes only when the popup closes, so a session that ends earlier leaves it in
            // the store.
            store.DeleteKey(ShowWelcomeGiftKey);
            store.Save();
            uint balance = CrownsCounterController.CurrentBalance;
            AnimationLayerController.Instance?.SpawnCrownPurchaseAnimation(balance, crownCounter?.CrownTarget, onDestroy);
        });
        (view as PopupWelcomeGift)?.SetForNewUsers(isNewUser);
        if (crownCounter is not null && view is not null)
        {
            crownCounter.Object.SetActive(true);
            crownCounter.UnregisterToCrownBalanceUpdateEvent();
            crownCounter.ForceCrownCount(0);
            int panelOrder = popupPanel?.Object.GetComponent<Tilequarry.Engine.UI.Canvas>()?.SortingOrder ?? 30;
            // With a panel order of 30, also the fallback when no canvas is found, the counter
            // gets 32.
            crownCounter.SetCanvasSortingOrder(panelOrder + WelcomeGiftCounterOffset);
        }
        return view;
    }
}
