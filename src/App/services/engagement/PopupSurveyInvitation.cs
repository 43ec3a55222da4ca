/// <summary>The invitation to the survey form: its button opens the form in the browser and closes the popup.</summary>
public sealed class PopupSurveyInvitation : PopupView
{
    public string surveyUrl = "";

    public void SetSurveryURL(string url) => surveyUrl = url ?? "";

    public void OnStartSurveyTapped()
    {
        if (SurveyController.IsAllowedFormUrl(surveyUrl))
        {
            WebViewLoader.Instance?.ShowWebView(surveyUrl, true, true);
        }
        Dismiss(false);
    }
}
