using Quillbrook;

/// <summary>
/// Shares the app: on the desktop the share text with the app's link goes to the clipboard and a
/// toast says so; the outcome reaches the three outcome handlers.
/// </summary>
public sealed class NativeShareBridge : Quillbrook.Action
{
    public const string CopiedToast = "The link to Tilequarry is copied. Paste it wherever you want to share it.";

    public string title = "Tilequarry";
    public string message = "I find the best words for my word games with Tilequarry:";

    public override void Execute()
    {
        string text = message + " " + StoreLinks.ShareLink;
        if (Runtime.Host.Clipboard is not { } clipboard)
        {
            OnShareFailed("no clipboard");
            return;
        }
        clipboard.SetText(text);
        Utils.Platform.ShowToast(CopiedToast, title);
        OnShareSuccess("clipboard");
    }

    public void OnShareSuccess(string channel)
    {
        Log.Info("Share attempt succeeded! Channel: " + channel);
        AnalyticsManager.Instance?.SendShareAppEvent(true, "1", channel, "");
    }

    public void OnShareFailed(string error)
    {
        Log.Info("Share attempt did fail: " + error);
        AnalyticsManager.Instance?.SendShareAppEvent(true, "0", "", error);
    }

    public void OnShareCancelled()
    {
        Log.Info("Share interface dismissed without sharing");
        AnalyticsManager.Instance?.SendShareAppEvent(true, "0", "", "");
    }
}
