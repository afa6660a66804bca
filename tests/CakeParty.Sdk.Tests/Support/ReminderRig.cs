using CakeParty.Engine.Platform;
using CakeParty.Sdk.Processes;
using CakeParty.Sdk.Reminders;
using Microsoft.Extensions.Time.Testing;

namespace CakeParty.Sdk.Tests.Support;

/// <summary>
/// The desktop reminders on a store in a temporary folder, a clock the test moves, and a search path of
/// the test's own, on which the test puts the systemd programs it wants the machine to have.
/// </summary>
public sealed class ReminderRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 20, 0, 0, TimeSpan.Zero);

    public static readonly IReadOnlyList<string> NotifyCommand = ["/opt/cakeparty/cakeparty", "--data-dir", "/srv/cake data", "notify"];

    private readonly TempFolder _folder = new();
    private readonly List<DesktopReminders> _instances = [];

    public ReminderRig()
    {
        Programs = new FakePrograms(_folder.Combine("bin"));
        Store = new ReminderStore(_folder.Combine("state", ReminderStore.FileName), Logs.CreateLogger("store"));
        Timers = new SystemdTimers(new ProgramRunner(Programs.Folder), _folder.Combine("config", "systemd", "user"), Store.Path);
    }

    public SystemdTimers Timers { get; }

    public FakePrograms Programs { get; }

    public FakeTimeProvider Clock { get; } = new(Start);

    public LogCapture Logs { get; } = new();

    public ReminderStore Store { get; }

    public string MissingBus => "unix:path=" + _folder.Combine("no-bus");

    /// <summary>The programs of a machine whose systemd user session answers.</summary>
    public void AddSystemd()
    {
        Programs.Add("systemctl", output: "257");
    }

    public DesktopReminders Create(string busAddress)
    {
        var reminders = new DesktopReminders(
            new ReminderSettings
            {
                NotifyCommand = NotifyCommand,
                TimerEnvironment = new Dictionary<string, string> { ["XDG_STATE_HOME"] = "/home/player/.local/state" },
            },
            Store,
            Timers,
            new DesktopNotificationSender(NotificationIdentity.Default, busAddress),
            Clock,
            Logs.CreateLogger("reminders"));
        _instances.Add(reminders);
        reminders.InitializeRuntime();
        reminders.Initialize();
        return reminders;
    }

    public void Dispose()
    {
        foreach (var reminders in _instances)
        {
            reminders.Dispose();
        }

        Logs.Dispose();
        _folder.Dispose();
    }
}
