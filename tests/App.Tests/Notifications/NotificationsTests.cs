/*
 * Checks that notifications reach a desktop service, fall back to the app when none answers, and
 * that the service's presence is reported and stored. Place registers a service and creates the
 * controller and the status checker in a ShellHost. Some tests use the real D-Bus client on a
 * private bus, with or without a RecordingNotificationService, and others use FakeNotifications.
 * Sending is asynchronous, so tests call Pump until the expected result arrives.
 */
using App.Tests.Shell;
using Quillbrook;
using Tilequarry.Engine.Hosting;

namespace App.Tests.Notifications;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters because UserSettings.Instance
/// is shared static state.
/// </summary>
[Collection("Quillbrook")]
public sealed class NotificationsTests
{
    /// <summary>
    /// Steps the app and also waits 5 ms of real time per turn, because replies from the bus do not
    /// follow the host's simulated clock. It gives up after 10 seconds and returns the condition's
    /// final value, so callers must assert the result.
    /// </summary>
    private static async Task<bool> Pump(ShellHost h, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < end)
        {
            h.Host.Step();
            await Task.Delay(5);
        }
        return condition();
    }

    private static (NotificationsController Controller, NotificationsStatusChecker Status) Place(ShellHost h, IDesktopNotifications service)
    {
        // The service is registered before the components are created, so it is there whenever
        // they look for it.
        h.Runtime.Services.Set(service);
        var controller = h.Runtime.CreateObject("NotificationsController").AddComponent<NotificationsController>();
        var status = h.Runtime.CreateObject("NotificationsStatusChecker").AddComponent<NotificationsStatusChecker>();
        return (controller, status);
    }

    [Fact]
    public async Task The_jump_to_game_reminder_appears_on_the_desktop_after_eight_seconds_and_goes_when_the_app_is_back()
    {
        using var bus = PrivateSessionBus.Start();
        using var recorder = await RecordingNotificationService.StartAsync(bus.Address);
        using var h = new ShellHost();
        using var service = new FreedesktopNotifications(bus.Address);
        var (controller, _) = Place(h, service);

        controller.ScheduleJumpToGameReminderOnce();
        // The second call must change nothing: later just one notification is recorded.
        controller.ScheduleJumpToGameReminderOnce();
        Assert.Equal(1, h.Store.GetInt(NotificationsController.JumpToGameScheduledKey, 0));
        // 7.9 and then 0.2 more seconds straddle the eight-second delay, so the reminder is shown
        // to come neither early nor late.
        h.Host.RunFor(7.9);
        Assert.Empty(recorder.Notified);
        h.Host.RunFor(0.2);
        Assert.True(await Pump(h, () => controller.android!.Sent.Count == 1));
        var shown = Assert.Single(recorder.Notified);
        // Urgency 2 is "critical" in the desktop notification specification.
        Assert.Equal(("Tilequarry", "Take the board screenshot", "Then tap here to go back to Tilequarry", (byte)2), (shown.App, shown.Summary, shown.Body, shown.Urgency));
        Assert.True(controller.android!.Sent[0].OnDesktop);
        Assert.Equal(NotificationsAndroid.NotificationStatus.Delivered, controller.android.CheckScheduledNotificationStatus(NotificationsController.JumpToGameNotificationId));

        // Pausing and resuming plays the user leaving the app and coming back, which must close
        // the reminder under the id the service gave it.
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);
        Assert.True(await Pump(h, () => recorder.Closed.Contains(shown.Id)));
    }

    [Fact]
    public async Task The_status_comes_from_the_service_and_is_stored()
    {
        using var bus = PrivateSessionBus.Start();
        using var h = new ShellHost();
        using var service = new FreedesktopNotifications(bus.Address);
        var (_, status) = Place(h, service);
        var heard = new List<bool>();
        status.onNotificationsStatusReceived += heard.Add;

        // Nothing on the bus owns the notification service name yet, so the answer is false. Once
        // the recorder has claimed the name, the same question gives true. Each check updates the
        // stored setting and raises the event, so both answers are heard in order.
        status.CheckNotificationsStatus();
        Assert.False(UserSettings.Instance!.GetSettingBool(UserSettings.Setting.NotificationsEnabled));
        using (await RecordingNotificationService.StartAsync(bus.Address))
        {
            status.CheckNotificationsStatus();
            Assert.True(UserSettings.Instance!.GetSettingBool(UserSettings.Setting.NotificationsEnabled));
        }
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public async Task With_no_service_the_notification_shows_in_the_app_and_says_so()
    {
        // The bus runs but no notification service is started on it, so the send fails over to a
        // toast in the app. The entry still counts as sent, with OnDesktop false.
        using var bus = PrivateSessionBus.Start();
        using var h = new ShellHost();
        using var service = new FreedesktopNotifications(bus.Address);
        var (controller, _) = Place(h, service);
        controller.ScheduleLocalNotification(5, "Title", "Body text", 0, "", "", 0);
        h.Host.Step();
        Assert.True(await Pump(h, () => controller.android!.Sent.Count == 1));
        var sent = controller.android!.Sent[0];
        Assert.False(sent.OnDesktop);
        Assert.Equal(NotificationsAndroid.DefaultChannel, sent.Channel);
        Assert.Contains(("Title", "Body text"), ((RecordingToastSink)h.Runtime.Host.Toasts).Shown);
        Assert.Equal(1, h.Count(Log.Level.Warning, "No desktop notification service answers"));
    }

    [Fact]
    public async Task An_unregistered_channel_falls_back_to_the_default_and_a_channel_registers_once()
    {
        using var h = new ShellHost();
        var fake = new FakeNotifications();
        var (controller, _) = Place(h, fake);
        // The controller registers these three channels itself. Registering one of them again only
        // logs a warning and leaves the count at three.
        Assert.Equal(["default_notifications", "jump_to_game_notifications", "daily_reward_notifications"], controller.android!.registeredChannels);
        controller.android.RegisterChannel("jump_to_game_notifications", "x", "y", NotificationsAndroid.NotificationStyle.Default);
        Assert.Equal(1, h.Count(Log.Level.Warning, "Trying to register a notifications channel already registered!"));
        Assert.Equal(3, controller.android.registeredChannels.Count);

        // An unknown channel is logged as an error, but the notification is not lost: it goes out
        // on the default channel.
        controller.ScheduleLocalNotification(7, "T", "B", 0, "nowhere", "", 0);
        Assert.Equal(1, h.Count(Log.Level.Error, "Channel nowhere must be registered before sending a local notification through it."));
        Assert.True(await Pump(h, () => controller.android.Sent.Count == 1));
        Assert.Equal(NotificationsAndroid.DefaultChannel, controller.android.Sent[0].Channel);

        // Nothing was scheduled under id 977, so cancelling it ends in a warning and no exception.
        controller.UnscheduleLocalNotification(977);
        Assert.Equal(1, h.Count(Log.Level.Warning, "Can't cancel notification with id 977"));
    }

    [Fact]
    public void A_status_question_that_fails_answers_the_last_stored_value_and_does_not_escape()
    {
        using var h = new ShellHost();
        var (_, status) = Place(h, new FakeNotifications { FailInformation = true });
        // True is stored first, so that a failure reported as false would show up in the event or
        // the setting.
        UserSettings.Instance!.SetSettingBool(UserSettings.Setting.NotificationsEnabled, true);
        var heard = new List<bool>();
        status.onNotificationsStatusReceived += heard.Add;
        status.CheckNotificationsStatus();
        Assert.Equal([true], heard);
        Assert.True(UserSettings.Instance!.GetSettingBool(UserSettings.Setting.NotificationsEnabled));
    }

    /// <summary>
    /// Answers at once with completed tasks, so these tests need no bus. Every notification gets id
    /// 1.
    /// </summary>
    private sealed class FakeNotifications : IDesktopNotifications
    {
        public bool FailInformation { get; init; }

        public Task<uint> NotifyAsync(uint replacesId, string summary, string body, byte urgency, string category) => Task.FromResult(1u);

        public Task CloseAsync(uint id) => Task.CompletedTask;

        /// <summary>
        /// The failure arrives as a faulted task, as it would from a real asynchronous call, and is
        /// not thrown by the call itself.
        /// </summary>
        public Task<string> GetServerInformationAsync() =>
            FailInformation ? Task.FromException<string>(new InvalidOperationException("broken")) : Task.FromResult("fake");
    }
}
