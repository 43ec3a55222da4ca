namespace Quillbrook;

/// <summary>Answers whether notifications are enabled on the device (the notification status checker).</summary>
public interface INotificationStatusSource
{
    event Action<bool>? onNotificationsStatusReceived;

    void CheckNotificationsStatus();
}
