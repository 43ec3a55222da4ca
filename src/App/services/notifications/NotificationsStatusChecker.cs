using Quillbrook;

/// <summary>
/// Whether the user lets the app post notifications: answered by the desktop's notification service
/// (a service that answers on the session bus means yes) and mirrored into the user setting
/// <c>NotificationsEnabled</c>. When the question itself fails, the last stored answer is used.
/// </summary>
public sealed class NotificationsStatusChecker : PersistentSceneSingleton<NotificationsStatusChecker>, INotificationStatusSource
{
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(2);

    public IDesktopNotifications? service;

    public event Action<bool>? onNotificationsStatusReceived;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate)
        {
            return;
        }
        service ??= Runtime.Services.Get<IDesktopNotifications>(() => new FreedesktopNotifications());
        FrameworkHooks.NotificationStatus = this;
    }

    public void CheckNotificationsStatus()
    {
        bool enabled;
        try
        {
            enabled = AreNotificationsEnabledSelfDisposable();
        }
        catch (Exception e) when (e is InvalidOperationException or AggregateException or TimeoutException or Tmds.DBus.Protocol.DBusExceptionBase)
        {
            bool last = UserSettings.Instance?.GetSettingBool(UserSettings.Setting.NotificationsEnabled) ?? false;
            Log.Warning("NotificationsStatusChecker - The notification status could not be read; the last one is used: " + e.GetBaseException().Message);
            onNotificationsStatusReceived?.Invoke(last);
            return;
        }
        ProcessNotificationsStatus(enabled);
    }

    // no session bus, or no notification service on it: nothing can be shown on the desktop
    private static bool IsNoService(Exception e) =>
        e is Tmds.DBus.Protocol.DBusConnectFailedException
        || (e is Tmds.DBus.Protocol.DBusConnectionException && e.Message.StartsWith("No session bus", StringComparison.Ordinal))
        || (e is Tmds.DBus.Protocol.DBusErrorReplyException reply
            && reply.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner");

    /// <summary>The service's answer: true when it answers; false when no notification service runs; throws when the question fails.</summary>
    public bool AreNotificationsEnabledSelfDisposable()
    {
        var question = (service ?? throw new InvalidOperationException("No notification service.")).GetServerInformationAsync();
        try
        {
            if (!question.Wait(AnswerTimeout))
            {
                throw new TimeoutException("The notification service did not answer.");
            }
            return true;
        }
        catch (AggregateException e) when (IsNoService(e.GetBaseException()))
        {
            return false;
        }
    }

    public void ProcessNotificationsStatus(bool areNotificationsEnabled)
    {
        onNotificationsStatusReceived?.Invoke(areNotificationsEnabled);
        UserSettings.Instance?.SetSettingBool(UserSettings.Setting.NotificationsEnabled, areNotificationsEnabled);
    }
}
