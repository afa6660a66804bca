using CakeParty.Engine.Core;
using CakeParty.Engine.Localization;
using CakeParty.Sdk.Reminders;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace CakeParty.Game.Services;

/// <summary>
/// Sets up the reminders of <see cref="notificationConfigSO"/> each time its scene starts: every pending
/// reminder of the app is cancelled and each entry still ahead is scheduled again from this moment, to
/// fire at second 01 of its minute. Reads the local time from the world's <see cref="TimeProvider"/> when
/// one is registered (tests), else the system's.
/// </summary>
public class NotificationManager : Behaviour
{
    public NotificationConfigSO? notificationConfigSO;

    private ILocalNotifications? _notifications;

    protected override void Awake()
    {
        _notifications = World.GetService<ILocalNotifications>();
        if (_notifications is null)
        {
            World.Logger.LogWarning("No local notifications in this world: reminders are not scheduled.");
            return;
        }

        if (!_notifications.IsRuntimeInitialized)
        {
            _notifications.InitializeRuntime();
        }

        if (notificationConfigSO is { } config)
        {
            if (config.Logger == NullLogger.Instance)
            {
                config.Logger = World.Logger;
            }

            config.Init(World.Language == Language.Japanese ? ELangguage.JA : ELangguage.EN);
        }
    }

    protected override void Start()
    {
        if (_notifications is null)
        {
            return;
        }

        _notifications.Initialize();
        ScheduceNotification();
    }

    public void ScheduceNotification()
    {
        CancelAllNotif();
        if (_notifications is null || notificationConfigSO is null)
        {
            return;
        }

        var clock = World.GetService<TimeProvider>() ?? TimeProvider.System;
        foreach (var entry in notificationConfigSO.pushInfors)
        {
            var content = new NotificationContent(entry.Title, entry.Description);
            var localNow = clock.GetLocalNow();
            var now = localNow.DateTime;
            var today = new DateTime(now.Year, now.Month, now.Day, entry.Hour, entry.minutes, now.Second);
            if (!FitsTheCalendar(today, entry.Day))
            {
                LeaveOut(entry);
                continue;
            }

            var target = today.AddDays(entry.Day);
            if (target > now)
            {
                // Lands on second 01 of the entry's minute, whatever the second of now; a change of the clock's
                // offset on the way (daylight saving) is taken off, so the minute is the wall clock's.
                var offsetChange = clock.LocalTimeZone.GetUtcOffset(target) - localNow.Offset;
                var delay = target - now - TimeSpan.FromSeconds(now.Second - 1) - offsetChange;
                try
                {
                    _notifications.Schedule(delay, content);
                }
                catch (ArgumentOutOfRangeException)
                {
                    LeaveOut(entry); // within a day of the calendar's end, where the UTC moment no longer fits
                }
            }
        }
    }

    // A day far outside the calendar (a damaged or mistyped schedule) is one bad entry, not the end of the schedule.
    private static bool FitsTheCalendar(DateTime today, int days) =>
        days >= 0 ? days < (DateTime.MaxValue - today).TotalDays : -(double)days < (today - DateTime.MinValue).TotalDays;

    private void LeaveOut(PushInfor entry) =>
        (notificationConfigSO?.Logger ?? World.Logger).LogWarning(
            "Reminder entry left out: day {Day} lies outside the calendar (at {Hour}:{Minutes:00}).", entry.Day, entry.Hour, entry.minutes);

    public void CancelAllNotif() => _notifications?.CancelAllPending();
}
