namespace CakeParty.Sdk.Reminders;

/// <summary>Shows one notification on the desktop now.</summary>
public interface INotificationSender
{
    /// <summary>Returns the id the service gave the notification.</summary>
    /// <exception cref="NotificationServiceException">No service answered, or it refused.</exception>
    Task<uint> SendAsync(string title, string body, CancellationToken cancellationToken = default);
}
