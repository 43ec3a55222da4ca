using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>The cross-promotion panel of the maker's other app: shown until the user closes it once, never while that app is installed.</summary>
public sealed class PPGPopup : Component
{
    public const string ShownKey = "shownPPGPopupAfterRelease";
    public const string OpenedKey = "openedPPG";

    public SceneObject? popupPanel;

    public bool IsShown => popupPanel?.ActiveSelf ?? false;

    public void ShowPopup()
    {
        var store = Preferences.Store;
        if (store.HasKey(OpenedKey) || Utils.Platform.IsAppInstalled(StoreLinks.OtherAppPackageId) || store.HasKey(ShownKey))
        {
            return;
        }
        popupPanel?.SetActive(true);
    }

    public void HidePopup()
    {
        popupPanel?.SetActive(false);
        var store = Preferences.Store;
        store.SetInt(ShownKey, 1);
        store.Save();
    }

    public void LaunchPPG()
    {
        AnalyticsManager.Instance?.SendCTAPPGPopup();
        Utils.OpenURL(StoreLinks.StorePage(StoreLinks.OtherAppPackageId));
        HidePopup();
    }
}
