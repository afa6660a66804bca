using CakeParty.Engine.Hosting;
using CakeParty.Game.Scenes;
using CakeParty.Game.Services;
using CakeParty.Game.Tests.Core.Support;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Reminders;
using Microsoft.Extensions.Time.Testing;

namespace CakeParty.Game.Tests.Services;

/// <summary>
/// A headless world with the desktop reminders on a store in a temporary folder (kept by the running game,
/// as on a machine without systemd) and a clock the test sets, in a local time zone nine hours east of UTC.
/// </summary>
public sealed class NotificationRig : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");

    private readonly TempFolder _folder = new();

    public NotificationRig(DateTime localNow, TimeZoneInfo? zone = null)
    {
        zone ??= Zone;
        Clock = new FakeTimeProvider(new DateTimeOffset(localNow, zone.GetUtcOffset(localNow)).ToUniversalTime());
        Clock.SetLocalTimeZone(zone);
        Store = new ReminderStore(_folder.Combine(ReminderStore.FileName), Host.Logs.CreateLogger("store"));
        Reminders = new DesktopReminders(
            new ReminderSettings { NotifyCommand = ["/opt/cakeparty/cakeparty", "notify"], UseSystemdTimers = false },
            Store,
            new SystemdTimers(new ProgramRunner(_folder.Path), Path.Combine(_folder.Path, "units"), Path.Combine(_folder.Path, "reminders.json")),
            new DesktopNotificationSender(NotificationIdentity.Default, "unix:path=" + _folder.Combine("no-bus")),
            Clock,
            Host.Logs.CreateLogger("reminders"));
        Host.World.SetService<ILocalNotifications>(Reminders);
        Host.World.SetService<TimeProvider>(Clock);
    }

    public HeadlessHost Host { get; } = new();

    public FakeTimeProvider Clock { get; }

    public ReminderStore Store { get; }

    public DesktopReminders Reminders { get; }

    public static PushInfor Entry(int day, int hour, int minutes, params (ELangguage Code, string Title)[] versions) => new()
    {
        Day = day,
        Hour = hour,
        minutes = minutes,
        listContent = versions.Length == 0
            ? [new LanguageAndContent { languageCode = ELangguage.EN, title = "Reminder", description = "Body" }]
            : [.. versions.Select(v => new LanguageAndContent { languageCode = v.Code, title = v.Title, description = v.Title + " body" })],
    };

    /// <summary>Loads a scene with a notification manager for <paramref name="schedule"/>, lets it start and returns what is then pending.</summary>
    public IReadOnlyList<Reminder> StartManager(NotificationConfigSO schedule)
    {
        Host.Build(() => Host.World.Instantiate(NotificationManagerTemplate.Create(schedule)));
        Host.Step();

        // Waited for, not awaited: the host's main-thread queue is this thread's context and runs only in a frame.
        Reminders.WhenIdle().Wait();
        return Store.Load().Reminders;
    }

    public static DateTime Local(Reminder reminder) => TimeZoneInfo.ConvertTime(reminder.FireAt, Zone).DateTime;

    public void Dispose()
    {
        Reminders.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }
}
