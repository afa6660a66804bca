/*
 * Builds the desktop implementations of the game's platform services and puts them in the world,
 * where other code finds them by interface or type. Register is the one way to get an instance: it
 * creates a single program runner shared by the timers, page opener and settings, then registers
 * reminders, their schedule, the review card, system settings and the cake album. AppConfig must
 * already be in the world by then, or an empty one is used. The returned object holds the
 * reminders, so its owner must dispose it at shutdown.
 */
using CakeParty.Art;
using CakeParty.Engine.Core;
using CakeParty.Game.Gameplay.Album;
using CakeParty.Game.Scenes;
using CakeParty.Game.Services;
using CakeParty.Sdk.Configuration;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Reminders;
using CakeParty.Sdk.Review;
using CakeParty.Sdk.SystemSettings;
using Microsoft.Extensions.Logging;

namespace CakeParty.Hosting;

/// <summary>
/// The desktop forms of the phone's reminders, store review and settings bridge, registered as world
/// services, with the reminder schedule the scenes assign to their notification manager.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly DesktopReminders _reminders;

    private DesktopServices(DesktopReminders reminders)
    {
        _reminders = reminders;
    }

    public static DesktopServices Register(World world, HostOptions options, ArtKitContent art, ILoggerFactory loggers)
    {
        var runner = new ProgramRunner();
        // Null when the data directory was not chosen, so that DefaultPath can tell a chosen
        // folder from the default one that options.DataDirectory also carries.
        string? chosen = options.DataDirectoryChosen ? options.DataDirectory : null;

        var reminderLog = loggers.CreateLogger("CakeParty.Reminders");
        // The store and the timers must be given this same path, or a timer would refer to a
        // different file from the one reminders are saved in.
        string storePath = ReminderStore.DefaultPath(chosen);
        var reminders = new DesktopReminders(
            ReminderSettings(options),
            new ReminderStore(storePath, reminderLog),
            new SystemdTimers(runner, SystemdTimers.DefaultUnitFolder(Environment.GetEnvironmentVariable), storePath),
            new DesktopNotificationSender(NotificationIdentity.Installed(Environment.GetEnvironmentVariable, AppContext.BaseDirectory)),
            TimeProvider.System,
            reminderLog);
        world.SetService<ILocalNotifications>(reminders);
        world.SetService(options.NotificationsFile is { } file
            ? NotificationConfigSO.LoadFile(file, reminderLog)
            : NotificationConfigSO.LoadShipped(reminderLog));

        // The host has read config.json (and the command line over it) before this.
        var config = world.GetService<AppConfig>() ?? AppConfig.Empty;

        var reviewLog = loggers.CreateLogger("CakeParty.Review");
        // A sprite missing from the art gives a default value here instead of an exception, so
        // registration still completes.
        var card = new ReviewCardArt
        {
            Panel = art.Sprites.GetValueOrDefault(SpriteNames.Panel),
            PanelSlice = NineSlices.Panel,
            ButtonFace = art.Sprites.GetValueOrDefault(SpriteNames.ItemFrameSelected),
            Icon = art.Sprites.GetValueOrDefault(SpriteNames.AppIcon),
            Star = art.Sprites.GetValueOrDefault(SpriteNames.StarFull),
        };
        world.SetService<IStoreReview>(new ReviewCard(world, card, new ReviewOptions(config.ProjectPage), new PageOpener(runner, reviewLog)));
        world.SetService<ISystemSettings>(new DesktopSystemSettings(runner, loggers.CreateLogger("CakeParty.Settings")));
        world.SetService(CakeAlbum.In(options.DataDirectory, loggers.CreateLogger("CakeParty.Album")));
        return new DesktopServices(reminders);
    }

    /// <summary>Waits for the reminders asked for to be on disk and armed, so that quitting loses none.</summary>
    public void Dispose() => _reminders.Dispose();

    private static ReminderSettings ReminderSettings(HostOptions options)
    {
        // Units started by systemd do not inherit this process's environment, so a state folder
        // that matters has to be passed along. With no chosen data directory,
        // XDG_STATE_HOME=/srv/state is passed on; a relative value such as "state", an empty one,
        // or a chosen directory leaves the dictionary empty.
        var environment = new Dictionary<string, string>();
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!options.DataDirectoryChosen && !string.IsNullOrEmpty(state) && Path.IsPathRooted(state))
        {
            environment["XDG_STATE_HOME"] = state;
        }

        return new ReminderSettings
        {
            NotifyCommand = SelfCommand.Notify(options),
            TimerEnvironment = environment,
        };
    }
}
