using CakeParty.Engine.Core;
using CakeParty.Game.Services;

namespace CakeParty.Game.Scenes;

/// <summary>The notification manager's object as a scene holds it, with the schedule assigned.</summary>
public static class NotificationManagerTemplate
{
    public const string Name = "NotificationManager";

    public static Template Create(NotificationConfigSO schedule)
    {
        ArgumentNullException.ThrowIfNull(schedule);
        return new Template(Name, root => root.AddComponent<NotificationManager>().notificationConfigSO = schedule);
    }
}
