namespace CakeParty.Sdk.Reminders;

/// <summary>Shows one notification on the desktop now.</summary>
public interface INotificationSender
{
    /// <summary>Returns the id the service gave the notification.</summary>
    /// <exception cref="NotificationServiceException">No service answered, or it refused.</exception>
    Task<uint> SendAsync(string title, string body, CancellationToken cancellationToken = default);

    /// <summary>
    /// Shows it, calls <paramref name="shown"/>, then waits up to <paramref name="wait"/>: true when the player
    /// clicked it (its default action), false when it was closed or the wait ran out.
    /// </summary>
    /// <exception cref="NotificationServiceException">No service answered, or it refused.</exception>
    Task<bool> SendAndWaitForDefaultActionAsync(string title, string body, TimeSpan wait, Action shown, CancellationToken cancellationToken = default);
}
