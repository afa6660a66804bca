namespace CakeParty.Sdk.Reminders;

/// <summary>One pending reminder as kept on disk.</summary>
/// <param name="Timer">The systemd user timer that wakes it while the game is closed; null when the running game delivers it.</param>
public sealed record Reminder(int Id, DateTimeOffset FireAt, string Title, string Body, string? Timer = null);
