/// <summary>The desktop's notification service as the app uses it.</summary>
public interface IDesktopNotifications
{
    /// <summary>Shows a notification (replacing the one with <paramref name="replacesId"/> when not 0); the service's id of it.</summary>
    Task<uint> NotifyAsync(uint replacesId, string summary, string body, byte urgency, string category);

    /// <summary>Closes a notification the service shows.</summary>
    Task CloseAsync(uint id);

    /// <summary>The service's name and version; fails when no service answers.</summary>
    Task<string> GetServerInformationAsync();
}
