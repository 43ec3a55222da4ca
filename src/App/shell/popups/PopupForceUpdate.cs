using Quillbrook;

/// <summary>The forced update: it cannot be dismissed; its button opens the app's page in the store.</summary>
public class PopupForceUpdate : PopupView
{
    public const string AppPackageId = "com.tilequarry.app";

    public override void OnDismissTapped()
    {
    }

    public override void Dismiss(bool skipDismissAnim)
    {
    }

    public void OpenAppStore() => Utils.OpenURL(Game.StoreAppDetailsUrl + "?id=" + Uri.EscapeDataString(AppPackageId));
}
