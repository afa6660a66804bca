/*
 * Checks which reminders stay pending after a notification manager starts from a given schedule. A
 * test sets a NotificationRig to a chosen local time, passes a schedule to StartManager, and
 * compares what the reminder store then holds. The rig's clock is a fake one, so the results do
 * not depend on the machine's time or zone. Fire times are compared as local wall-clock times,
 * which is why the daylight-saving test converts with its own zone.
 */
using CakeParty.Game.Services;

namespace CakeParty.Game.Tests.Services;

public sealed class NotificationManagerTests
{
    /// <summary>
    /// Midnight of the day the tests start from, so a time of day or a number of hours can be added
    /// to it directly.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 12, 21);

    /// <summary>Local now (time of day on a Monday), the entry's day, hour and minute → when it fires, or null when it is skipped.</summary>
    public static TheoryData<TimeSpan, int, int, int, DateTime?> Rules => new()
    {
        { new TimeSpan(0, 14, 37, 42, 250), 1, 20, 0, Monday.AddDays(1).Add(new TimeSpan(20, 0, 1)) },
        { new TimeSpan(14, 37, 0), 0, 14, 38, Monday.Add(new TimeSpan(14, 38, 1)) },
        { new TimeSpan(0, 14, 37, 59, 900), 0, 14, 38, Monday.Add(new TimeSpan(14, 38, 1)) },
        { new TimeSpan(14, 37, 0), 0, 20, 30, Monday.Add(new TimeSpan(20, 30, 1)) },
        { new TimeSpan(0, 14, 37, 59, 999), 0, 20, 30, Monday.Add(new TimeSpan(20, 30, 1)) },
        { new TimeSpan(14, 37, 42), 2, 0, 0, Monday.AddDays(2).Add(new TimeSpan(0, 0, 1)) },
        { new TimeSpan(23, 59, 30), 1, 0, 0, Monday.AddDays(1).Add(new TimeSpan(0, 0, 1)) },
        { new TimeSpan(14, 37, 0), 0, 14, 37, null },
        { new TimeSpan(0, 14, 37, 59, 900), 0, 14, 37, null },
        { new TimeSpan(14, 37, 42), 0, 9, 0, null },
        { new TimeSpan(23, 59, 30), 0, 23, 59, null },
    };

    /// <summary>
    /// The decision is made on whole minutes: at 14:37:00 an entry for 14:37 is skipped although
    /// 14:37:01 is still ahead, while at 14:37:59.900 an entry for 14:38 is kept and fires at
    /// 14:38:01. The day counts from today's date, not in spans of 24 hours, so at 23:59:30 day 1
    /// at 0:00 is 31 seconds away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void An_entry_ahead_fires_at_second_01_of_its_minute_and_one_not_ahead_is_skipped(TimeSpan now, int day, int hour, int minutes, DateTime? fires)
    {
        using var rig = new NotificationRig(Monday.Add(now));

        var pending = rig.StartManager(new NotificationConfigSO { pushInfors = [NotificationRig.Entry(day, hour, minutes)] });

        // The cast to a nullable makes an empty list give null, the value a skipped entry expects;
        // without it the default would be DateTime.MinValue. More than one pending reminder makes
        // SingleOrDefault throw.
        Assert.Equal(fires, pending.Select(NotificationRig.Local).Cast<DateTime?>().SingleOrDefault());
    }

    /// <summary>Language versions in order → the title used.</summary>
    public static TheoryData<(ELangguage, string)[], string> Languages => new()
    {
        { [(ELangguage.JA, "ケーキ"), (ELangguage.EN, "Cake")], "Cake" },
        { [(ELangguage.JA, "ケーキ")], "ケーキ" },
        { [(ELangguage.EN, "Cake"), (ELangguage.JA, "ケーキ")], "Cake" },
        { [(ELangguage.JA, "ケーキ"), (ELangguage.EN, "First"), (ELangguage.EN, "Second")], "First" },
        { [(ELangguage.JA, "一"), (ELangguage.JA, "二")], "一" },
    };

    /// <summary>
    /// Order matters only within a language: Japanese first and English second still gives "Cake",
    /// and of two English versions the earlier one is used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_english_version_is_used_when_there_is_one_else_the_first((ELangguage, string)[] versions, string title)
    {
        using var rig = new NotificationRig(Monday.AddHours(9));

        // The entry at 20:00 lies ahead of the rig's 9:00, so the choice of language is tested on
        // a reminder that does get scheduled.
        var pending = rig.StartManager(new NotificationConfigSO { pushInfors = [NotificationRig.Entry(0, 20, 0, versions)] });

        var reminder = Assert.Single(pending);
        // Entry builds each body from its own title, so this also shows that title and body come
        // from the same version.
        Assert.Equal((title, title + " body"), (reminder.Title, reminder.Body));
    }

    /// <summary>
    /// From noon to 20:00 the next day is 32 hours on the clock, but 31 real hours across the March
    /// change and 33 across the October one. Adding a fixed 32 hours would end at 21:00 or at
    /// 19:00.
    /// </summary>
    [Theory]
    [InlineData(2027, 3, 27, 2027, 3, 28)]
    [InlineData(2027, 10, 30, 2027, 10, 31)]
    public void Across_a_daylight_saving_change_the_reminder_keeps_its_wall_clock_minute(int y, int m, int d, int fy, int fm, int fd)
    {
        // Week 5 in a floating rule means the last such weekday of the month, here 28 March and 31
        // October 2027, the days on which the reminders are due.
        var summer = TimeZoneInfo.CreateCustomTimeZone("Test+01/+02", TimeSpan.FromHours(1), "Test", "Test", "Test summer",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);
        using var rig = new NotificationRig(new DateTime(y, m, d, 12, 0, 0), summer);

        var pending = rig.StartManager(new NotificationConfigSO { pushInfors = [NotificationRig.Entry(1, 20, 0)] });

        // Converted with the test's own zone, because NotificationRig.Local uses the fixed
        // nine-hour zone.
        Assert.Equal(new DateTime(fy, fm, fd, 20, 0, 1), TimeZoneInfo.ConvertTime(Assert.Single(pending).FireAt, summer).DateTime);
    }

    [Fact]
    public void A_second_start_replaces_the_first_schedule_from_its_own_moment()
    {
        using var rig = new NotificationRig(Monday.AddHours(10));
        var schedule = new NotificationConfigSO
        {
            pushInfors = [NotificationRig.Entry(0, 12, 0), NotificationRig.Entry(0, 18, 0), NotificationRig.Entry(1, 9, 0)],
        };
        var first = rig.StartManager(schedule);
        Assert.Equal(3, first.Count);

        // It is now 13:00, so the 12:00 entry lies in the past for the second start and two of the
        // three entries remain.
        rig.Clock.Advance(TimeSpan.FromHours(3));
        var second = rig.StartManager(schedule);

        Assert.Equal([Monday.Add(new TimeSpan(18, 0, 1)), Monday.AddDays(1).Add(new TimeSpan(9, 0, 1))], second.Select(NotificationRig.Local));
        // No shared ids means the later reminders were scheduled anew, not left over from the
        // first start.
        Assert.Empty(second.Select(r => r.Id).Intersect(first.Select(r => r.Id)));
    }

    [Fact]
    public void An_empty_schedule_cancels_everything_pending_and_schedules_nothing()
    {
        using var rig = new NotificationRig(Monday.AddHours(10));
        // Asserting one pending reminder first gives the empty schedule something to cancel.
        Assert.Single(rig.StartManager(new NotificationConfigSO { pushInfors = [NotificationRig.Entry(2, 12, 0)] }));

        Assert.Empty(rig.StartManager(new NotificationConfigSO()));
    }

    // Each of these threw out of the start after everything pending was cancelled, so no reminder was left.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(3_000_000)]
    [InlineData(int.MinValue)]
    [InlineData(-3_000_000)]
    public void A_day_outside_the_calendar_leaves_out_its_entry_with_one_warning_and_keeps_the_rest(int day)
    {
        using var rig = new NotificationRig(Monday.AddHours(10));
        // The bad entry stands between two good ones, so the test also sees whether entries after
        // it are still handled. Three million days either way from 2026 leaves the years 1 to 9999
        // that DateTime can hold.
        var schedule = new NotificationConfigSO
        {
            pushInfors = [NotificationRig.Entry(0, 12, 0), NotificationRig.Entry(day, 12, 0), NotificationRig.Entry(1, 9, 0)],
        };

        var pending = rig.StartManager(schedule);

        Assert.Equal([Monday.Add(new TimeSpan(12, 0, 1)), Monday.AddDays(1).Add(new TimeSpan(9, 0, 1))], pending.Select(NotificationRig.Local));
        string warning = Assert.Single(rig.Host.Logs.Messages(Microsoft.Extensions.Logging.LogLevel.Warning));
        Assert.Contains($"day {day} lies outside the calendar", warning, StringComparison.Ordinal);
    }
}
