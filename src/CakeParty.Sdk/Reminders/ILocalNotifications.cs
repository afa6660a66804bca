namespace CakeParty.Sdk.Reminders;

/// <summary>
/// The toolkit's local notifications: its runtime, the notification module, cancelling every pending
/// reminder of the app and scheduling one after a delay. Reached with
/// <c>world.GetService&lt;ILocalNotifications&gt;()</c>; called on the main thread, and no call waits for
/// the disk, a program or the desktop's notification service.
/// </summary>
public interface ILocalNotifications
{
    bool IsRuntimeInitialized { get; }

    void InitializeRuntime();

    /// <summary>Initialises the notification module; scheduling needs it.</summary>
    void Initialize();

    /// <summary>Cancels every pending reminder of the app, those of earlier runs included.</summary>
    void CancelAllPending();

    /// <summary>Schedules <paramref name="content"/> to be shown once, <paramref name="delay"/> from now; returns its id.</summary>
    int Schedule(TimeSpan delay, NotificationContent content);
}
