/*
 * Takes a notification from a timer to the desktop, keyed by the app's own id.
 * SendLocalNotification puts a timer into _scheduled; when it fires, Deliver enters the id in
 * _delivered and calls the service without waiting. The reply is posted back to the main thread,
 * which stores the service's id or shows a toast, and then appends to _sent. The dictionaries have
 * no lock, so calls belong on the main thread; only _sent is guarded. Channels should be
 * registered before they are used, or the default one takes their place.
 */
using Quillbrook;
using Tilequarry.Engine.Core;

/// <summary>
/// The calls to the notification service and the channels registered in this run. A notification
/// is scheduled by its own id (replacing one with the same id) and shown when its delay has passed as
/// a desktop notification of the freedesktop service; with no service running it is shown in the
/// app as a toast instead, and the log says so.
/// </summary>
public sealed class NotificationsAndroid
{
    public const string DefaultChannel = "default_notifications";

    public enum NotificationStyle
    {
        None = 0,
        NoSound = 2,
        Default = 3,
        Popup = 4,
    }

    public enum NotificationStatus
    {
        Unknown,
        Scheduled,
        Delivered,
    }

    /// <summary>A notification handed to the desktop (or shown in the app when no service runs).</summary>
    public sealed record SentNotification(int Id, string Channel, string Title, string Body, int Badge, bool OnDesktop, DateTimeOffset Time);

    private readonly IDesktopNotifications _service;
    private readonly Component _owner;
    private readonly Dictionary<int, TimerHandle> _scheduled = [];
    /// <summary>
    /// Maps the app's id to the service's id. 0 means there is no service id: the reply is still
    /// pending, or the notification was shown as a toast.
    /// </summary>
    private readonly Dictionary<int, uint> _delivered = [];
    private readonly Dictionary<string, NotificationStyle> _styles = new(StringComparer.Ordinal);
    private readonly List<SentNotification> _sent = [];

    public NotificationsAndroid(IDesktopNotifications service, Component owner)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
    }

    /// <summary>Channel ids registered in this run.</summary>
    public List<string> registeredChannels { get; } = [];

    /// <summary>The notifications shown in this run, newest last.</summary>
    public IReadOnlyList<SentNotification> Sent
    {
        get
        {
            lock (_sent)
            {
                // A copy, so a later delivery does not change a list the caller is already
                // reading.
                return _sent.ToArray();
            }
        }
    }

    public void Initialize(string id, string name, string description, NotificationStyle style) => RegisterChannel(id, name, description, style);

    public void RegisterChannel(string id, string name, string description, NotificationStyle style)
    {
        // The first registration wins: a repeat with another style changes nothing.
        if (registeredChannels.Contains(id))
        {
            Log.Warning("Trying to register a notifications channel already registered!");
            return;
        }
        _styles[id] = style;
        registeredChannels.Add(id);
    }

    public void SendLocalNotification(int notificationId, string channelId, string title, string body, double deliveryDelay, int badgeNumber)
    {
        string channel = string.IsNullOrEmpty(channelId) ? DefaultChannel : channelId;
        if (!registeredChannels.Contains(channel))
        {
            Log.Error("Channel " + channel + " must be registered before sending a local notification through it. The notification will be sent through the Default channel.");
            channel = DefaultChannel;
        }
        // The old timer must be cancelled before its entry is overwritten, because the entry holds
        // the handle needed to stop it.
        Unschedule(notificationId);
        _scheduled[notificationId] = _owner.After(Math.Max(0, deliveryDelay), () =>
        {
            // Removed before delivery, so the id's status moves from Scheduled to Delivered.
            _scheduled.Remove(notificationId);
            Deliver(notificationId, channel, title ?? "", body ?? "", badgeNumber);
        }, realtime: true);
    }

    /// <summary>
    /// Scheduled wins when an id is in both maps. If 7 is on screen and scheduled again, the first
    /// cancel stops the timer and a second one removes the shown notification.
    /// </summary>
    public NotificationStatus CheckScheduledNotificationStatus(int notificationId) =>
        _scheduled.ContainsKey(notificationId) ? NotificationStatus.Scheduled
        : _delivered.ContainsKey(notificationId) ? NotificationStatus.Delivered
        : NotificationStatus.Unknown;

    public void CancelLocalNotification(int notificationId)
    {
        switch (CheckScheduledNotificationStatus(notificationId))
        {
            case NotificationStatus.Scheduled:
                Unschedule(notificationId);
                break;
            case NotificationStatus.Delivered:
                RemoveDisplayed(notificationId);
                break;
            default:
                Log.Warning("Can't cancel notification with id " + notificationId);
                break;
        }
    }

    public void CancelAllScheduled()
    {
        // Walks a snapshot of the keys, as Unschedule removes entries from the same dictionary.
        foreach (int id in _scheduled.Keys.ToArray())
        {
            Unschedule(id);
        }
    }

    public void RemoveAllDisplayed()
    {
        foreach (int id in _delivered.Keys.ToArray())
        {
            RemoveDisplayed(id);
        }
    }

    private void Unschedule(int id)
    {
        if (_scheduled.Remove(id, out var timer))
        {
            timer.Cancel();
        }
    }

    private void RemoveDisplayed(int id)
    {
        // The entry is forgotten in either case, but with a service id of 0 there is nothing to
        // ask the service to close.
        if (_delivered.Remove(id, out uint serviceId) && serviceId != 0)
        {
            // Nobody awaits the close, so this continuation is where a failure is observed and
            // logged.
            _ = _service.CloseAsync(serviceId).ContinueWith(
                t => Log.Warning("Notifications - The desktop notification could not be closed: " + t.Exception?.GetBaseException().Message),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
    }

    private void Deliver(int id, string channel, string title, string body, int badge)
    {
        // Read before the entry is reset below. If id 7 was shown as service id 42, 42 is sent and
        // that notification is replaced; an unknown id gives 0, which asks for a new one.
        _delivered.TryGetValue(id, out uint replaces);
        // Popup channels get critical urgency (2), the others normal (1). A channel without a
        // stored style falls back to None and so to 1.
        byte urgency = _styles.GetValueOrDefault(channel) == NotificationStyle.Popup ? (byte)2 : (byte)1;
        var mainThread = _owner.Runtime.MainThread;
        // Entered before the reply arrives, so the status is already Delivered while the call is
        // under way.
        _delivered[id] = 0;
        _service.NotifyAsync(replaces, title, body, urgency, "x-tilequarry." + channel).ContinueWith(t =>
        {
            // False for a failed and for a cancelled call alike; when true, reading t.Result below
            // cannot block or throw.
            bool onDesktop = t.IsCompletedSuccessfully;
            mainThread.Post(() =>
            {
                if (onDesktop)
                {
                    // An id removed while the reply was pending must not be put back into the map.
                    if (_delivered.ContainsKey(id))
                    {
                        _delivered[id] = t.Result;
                    }
                }
                else
                {
                    Log.Warning("Notifications - No desktop notification service answers; the notification is shown in the app instead.");
                    // The entry keeps its 0, so the id still counts as delivered and removing it
                    // later makes no call to the service.
                    Utils.Platform.ShowToast(body, title);
                }
                lock (_sent)
                {
                    _sent.Add(new SentNotification(id, channel, title, body, badge, onDesktop, DateTimeOffset.UtcNow));
                }
            });
        }, TaskScheduler.Default);
    }
}
