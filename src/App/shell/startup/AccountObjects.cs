using Tilequarry.Engine.Core;

/// <summary>
/// Places the kept objects of accounts and messages (the push and sign-in bootstrap, the sign-in, the
/// local notifications and their status, the saved words) in the first scene that is built, before anything raises the cloud-ready event. A
/// start on another screen places them there; later scenes find them kept.
/// </summary>
public static class AccountObjects
{
    public static void Place(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!CloudMessaging.HasInstance && runtime.FindFirst<CloudMessaging>() is null)
        {
            runtime.CreateObject(nameof(CloudMessaging)).AddComponent<CloudMessaging>();
        }
        if (!GoogleLogin.HasInstance && runtime.FindFirst<GoogleLogin>() is null)
        {
            runtime.CreateObject(nameof(GoogleLogin)).AddComponent<GoogleLogin>();
        }
        if (!NotificationsController.HasInstance && runtime.FindFirst<NotificationsController>() is null)
        {
            runtime.CreateObject(nameof(NotificationsController)).AddComponent<NotificationsController>();
        }
        if (!NotificationsStatusChecker.HasInstance && runtime.FindFirst<NotificationsStatusChecker>() is null)
        {
            runtime.CreateObject(nameof(NotificationsStatusChecker)).AddComponent<NotificationsStatusChecker>();
        }
        if (!AnalyticsController.HasInstance && runtime.FindFirst<AnalyticsController>() is null)
        {
            runtime.CreateObject(nameof(AnalyticsController)).AddComponent<AnalyticsController>();
        }
        if (!SurveyController.HasInstance && runtime.FindFirst<SurveyController>() is null)
        {
            runtime.CreateObject(nameof(SurveyController)).AddComponent<SurveyController>();
        }
        if (!SavedWords.HasInstance && runtime.FindFirst<SavedWords>() is null)
        {
            var holder = runtime.CreateObject(nameof(SavedWords));
            var request = holder.AddComponent<Quillbrook.WebRequest>();
            holder.AddComponent<SavedWords>().webRequest = request;
        }
    }
}
