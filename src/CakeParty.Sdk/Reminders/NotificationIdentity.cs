namespace CakeParty.Sdk.Reminders;

/// <summary>How the game names itself to the notification service: the app name, its icon and its desktop entry.</summary>
public sealed record NotificationIdentity(string AppName, string Icon, string DesktopEntry)
{
    /// <summary>The names <c>cakeparty install-desktop</c> installs: cakeparty.desktop and the cakeparty icon.</summary>
    public static NotificationIdentity Default { get; } = new("CakeParty", "cakeparty", "cakeparty");
}
