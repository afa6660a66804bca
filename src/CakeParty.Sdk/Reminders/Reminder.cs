namespace CakeParty.Sdk.Reminders;

/// <summary>One pending reminder as kept on disk.</summary>
/// <param name="Timer">The systemd user timer that wakes it while the game is closed; null when the running game delivers it.</param>
/// <param name="DeliveryFailed">Its moment came but no notification service took it: the next start shows it.</param>
public sealed record Reminder(int Id, DateTimeOffset FireAt, string Title, string Body, string? Timer = null, bool DeliveryFailed = false);
