using Quillbrook;

/// <summary>
/// The rate-the-app popup: four or five stars open the app's store page in the browser, three or
/// fewer the feedback e-mail; the popup closes a second later. "Don't show again" ends the requests.
/// </summary>
public sealed class PopupRateApp : PopupView
{
    public const string FeedbackSubject = "Tilequarry rate feedback";
    public const float CloseDelaySeconds = 1f;

    public bool canShowAppRateDialog;
    public bool rateAppDialogWasShown;

    /// <summary>What a rating does: the store page for more than three stars, else the feedback e-mail.</summary>
    public static bool OpensStorePage(int rating) => rating > 3;

    public void RateApp(int rating)
    {
        if (OpensStorePage(rating))
        {
            Utils.OpenURL(StoreLinks.StorePage(StoreLinks.AppPackageId));
        }
        else
        {
            Utils.OpenEmailSupport(FeedbackSubject);
        }
        After(CloseDelaySeconds, () => Dismiss(true));
    }

    public void DoNotShowRateAppDialogAgain()
    {
        var store = Preferences.Store;
        store.SetInt(PopupController.DoNotShowRateAppDialogKey, 1);
        store.Save();
        Dismiss(false);
    }
}
