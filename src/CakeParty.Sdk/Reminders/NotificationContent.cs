namespace CakeParty.Sdk.Reminders;

/// <summary>What a reminder shows: the app sets the title and the body; the rest is the toolkit's own.</summary>
public sealed record NotificationContent(string Title, string Body);
