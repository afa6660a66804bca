namespace CakeParty.Sdk.Reminders;

/// <summary>No desktop notification service could be reached, or it refused the notification.</summary>
public sealed class NotificationServiceException : Exception
{
    public NotificationServiceException()
    {
    }

    public NotificationServiceException(string message)
        : base(message)
    {
    }

    public NotificationServiceException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
