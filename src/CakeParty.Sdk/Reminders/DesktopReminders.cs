using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Extensions.Logging;

namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Local notifications on a desktop. Pending reminders live in <see cref="ReminderStore"/>; where a systemd
/// user session answers, each is a persistent timer unit that runs the game's <c>notify --id N</c>, so it
/// arrives with the game closed, after a reboot too; otherwise the running game shows what falls due. Every
/// start re-arms the timers from the store, removes units whose reminder is gone, and shows the reminders whose
/// delivery failed. Calls return at once: the disk,
/// systemd and D-Bus are dealt with in order on one background worker.
/// </summary>
public sealed class DesktopReminders : ILocalNotifications, IDisposable
{
    /// <summary>Shorter delays are not worth a timer; the running game shows them.</summary>
    private static readonly TimeSpan ShortestTimer = TimeSpan.FromSeconds(2);

    /// <summary>The due check runs at least this often, so a changed clock or a resume from sleep is noticed.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    private readonly ReminderSettings _settings;
    private readonly ReminderStore _store;
    private readonly SystemdTimers _timers;
    private readonly INotificationSender _sender;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly Channel<Func<Task>> _work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly List<Reminder> _inGame = [];
    private Task? _worker;
    private ITimer? _dueTimer;
    private ReminderBatch? _openBatch;
    private volatile bool _quitting;
    private int _nextId = 1;
    private bool _timersAvailable;
    private bool _saidGameOpen;
    private bool _saidNoService;
    private bool _saidStoreFailure;

    public DesktopReminders(ReminderSettings settings, ReminderStore store, SystemdTimers timers, INotificationSender sender,
        TimeProvider time, ILogger logger)
    {
        _settings = settings;
        _store = store;
        _timers = timers;
        _sender = sender;
        _time = time;
        _logger = logger;
    }

    public bool IsRuntimeInitialized { get; private set; }

    public bool IsInitialized => _worker is not null;

    public void InitializeRuntime() => IsRuntimeInitialized = true;

    /// <summary>
    /// Reads the store on the calling thread, because Schedule must be able to hand out an id as
    /// soon as this returns. If the file cannot be read, ids start at 1. A second call does
    /// nothing.
    /// </summary>
    public void Initialize()
    {
        if (_worker is not null)
        {
            return;
        }

        // Ids come from the store, so that a timer of an earlier run never meets a reused id.
        _nextId = Attempt(() => _store.Load().NextId, 1);
        // Created dormant; Rearm gives it a due time once something is waiting.
        _dueTimer = _time.CreateTimer(_ => Post(DeliverDueAsync), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _worker = Task.Run(RunWorkerAsync);
        Post(StartAsync);
    }

    public void CancelAllPending()
    {
        RequireInitialized();
        _openBatch?.Close();
        _openBatch = null;
        Post(CancelAllAsync);
    }

    /// <summary>Schedules a reminder; a moment past the calendar's end is refused (the store is left as it was).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Now plus <paramref name="delay"/> lies outside the calendar.</exception>
    public int Schedule(TimeSpan delay, NotificationContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        RequireInitialized();
        var now = _time.GetUtcNow();
        if (delay > DateTimeOffset.MaxValue - now || delay < DateTimeOffset.MinValue - now)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "The reminder's moment lies outside the calendar.");
        }

        int id = _nextId;
        _nextId = ReminderList.IdAfter(id);
        var reminder = new Reminder(id, now + delay, content.Title, content.Body);
        if (_openBatch is null || !_openBatch.TryAdd(reminder))
        {
            var batch = new ReminderBatch();
            batch.TryAdd(reminder);
            _openBatch = batch;
            Post(() => AddAsync(batch));
        }

        return id;
    }

    /// <summary>Completes once everything asked for before the call is on disk and armed.</summary>
    public Task WhenIdle()
    {
        // The queue runs in order, so this marker is reached only after all earlier items.
        // Asynchronous continuations keep the awaiting code from running on the worker and holding
        // it up.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            done.SetResult();
            return Task.CompletedTask;
        });
        return done.Task;
    }

    /// <summary>Finishes the work already asked for (so nothing scheduled is lost at quit), then stops.</summary>
    public void Dispose()
    {
        // Every reminder is in the store before its timer is armed; at quit the timers still to arm are left
        // to the next run, which shows them while it is open.
        _quitting = true;
        _dueTimer?.Dispose();
        if (_work.Writer.TryComplete() && _worker is { } worker && !worker.Wait(TimeSpan.FromSeconds(10)))
        {
            _logger.LogWarning("Reminder bookkeeping was still busy at quit; the last changes may be missing.");
        }
    }

    private void RequireInitialized()
    {
        if (_worker is null)
        {
            throw new InvalidOperationException("The notification module is not initialised; call Initialize first.");
        }
    }

    private void Post(Func<Task> work) => _work.Writer.TryWrite(work);

    private async Task RunWorkerAsync()
    {
        await foreach (var work in _work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                // A store failure abandons the rest of this item only, and the loop goes on. An
                // exception of a type not caught below would end the loop, so work items must
                // handle those themselves.
                await work().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
            {
                ReportStoreFailure(ex);
            }
        }
    }

    private async Task StartAsync()
    {
        string reason = "systemd timers are turned off";
        if (_settings.UseSystemdTimers)
        {
            (_timersAvailable, reason) = await _timers.ProbeAsync().ConfigureAwait(false);
        }

        if (!_timersAvailable)
        {
            SayGameOpen(reason);
        }

        var now = _time.GetUtcNow();
        var stored = _store.Load().Reminders;
        if (_timersAvailable)
        {
            await ReconcileTimersAsync(stored, now).ConfigureAwait(false);
        }

        // Reminders an earlier run kept for itself and that are still ahead are this run's to show.
        _inGame.AddRange(_store.Load().Reminders.Where(r => r.Timer is null && r.FireAt > now && _inGame.All(p => p.Id != r.Id)));
        foreach (var failed in stored.Where(r => r.DeliveryFailed))
        {
            await ShowAsync(failed).ConfigureAwait(false);
        }

        Rearm();
    }

    /// <summary>
    /// Makes the manager's timers match the store: each reminder still ahead is armed again (its units written
    /// anew, so a lost or older unit is mended), and the units of reminders that are gone are removed.
    /// </summary>
    private async Task ReconcileTimersAsync(IReadOnlyList<Reminder> stored, DateTimeOffset now)
    {
        var pending = stored.Select(r => _timers.UnitName(r.Id)).ToHashSet(StringComparer.Ordinal);
        foreach (string stale in _timers.InstalledUnits().Where(u => !pending.Contains(u)))
        {
            await _timers.DisarmAsync(stale).ConfigureAwait(false);
            _logger.LogDebug("Stale reminder timer {Unit} removed.", stale);
        }

        var armed = new Dictionary<int, string>();
        foreach (var reminder in stored.Where(r => r.FireAt - now >= ShortestTimer && !r.DeliveryFailed))
        {
            if (_quitting || await ArmTimerAsync(reminder).ConfigureAwait(false) is not { } unit)
            {
                break;
            }

            armed[reminder.Id] = unit;
        }

        NoteTimers(armed);
        if (armed.Count > 0)
        {
            try
            {
                await _timers.ReloadAsync().ConfigureAwait(false);
            }
            catch (InvalidOperationException ex)
            {
                _logger.LogWarning("Reminder timers armed again may keep their earlier moments: {Reason}", ex.Message);
            }
        }
    }

    /// <summary>Arms the timer of <paramref name="reminder"/>; null (said once) when systemd refused.</summary>
    private async Task<string?> ArmTimerAsync(Reminder reminder)
    {
        try
        {
            var command = _settings.NotifyCommand.Concat(["--id", reminder.Id.ToString(CultureInfo.InvariantCulture)]).ToArray();
            string unit = await _timers.ArmAsync(reminder.Id, reminder.FireAt, command, _settings.TimerEnvironment).ConfigureAwait(false);
            _logger.LogDebug("Reminder {Id} armed as {Unit} for {When:u}.", reminder.Id, unit, reminder.FireAt);
            return unit;
        }
        catch (InvalidOperationException ex)
        {
            _timersAvailable = false;
            SayGameOpen(ex.Message);
            return null;
        }
    }

    /// <summary>Notes the armed timers' units in the store, in one write.</summary>
    private void NoteTimers(Dictionary<int, string> armed)
    {
        if (armed.Count > 0)
        {
            _store.Update(list => list with
            {
                Reminders = [.. list.Reminders.Select(r => armed.TryGetValue(r.Id, out string? unit) ? r with { Timer = unit } : r)],
            });
        }
    }

    private async Task CancelAllAsync()
    {
        IReadOnlyList<Reminder> cancelled = [];
        // The list is captured inside the update, so exactly the reminders removed are the ones
        // disarmed. If the update throws, the timers and the in-game list stay as they were.
        _store.Update(list =>
        {
            cancelled = list.Reminders;
            return list.Reminders.Count == 0 ? list : list with { Reminders = [] };
        });
        _inGame.Clear();
        foreach (var reminder in cancelled)
        {
            if (reminder.Timer is { } unit)
            {
                await _timers.DisarmAsync(unit).ConfigureAwait(false);
            }
        }

        _logger.LogDebug("{Count} pending reminders cancelled.", cancelled.Count);
        Rearm();
    }

    private async Task AddAsync(ReminderBatch batch)
    {
        var added = new List<Reminder>();
        _store.Update(list =>
        {
            added.Clear();
            var pending = new Dictionary<int, Reminder>(list.Reminders.Count + 16);
            foreach (var kept in list.Reminders)
            {
                pending[kept.Id] = kept;
            }

            int nextId = list.NextId;
            foreach (var asked in batch.Take())
            {
                // Only after the ids have wrapped round can a new one meet one still pending; it takes a free one.
                var reminder = pending.ContainsKey(asked.Id) ? asked with { Id = ReminderList.FreeIdFrom(nextId, pending.ContainsKey) } : asked;
                pending[reminder.Id] = reminder;
                nextId = ReminderList.IdAfter(reminder.Id);
                added.Add(reminder);
            }

            return list with { NextId = nextId, Reminders = [.. pending.Values] };
        });

        var armed = new Dictionary<int, string>();
        foreach (var reminder in added)
        {
            if (!_quitting && _timersAvailable && reminder.FireAt - _time.GetUtcNow() >= ShortestTimer
                && await ArmTimerAsync(reminder).ConfigureAwait(false) is { } unit)
            {
                armed[reminder.Id] = unit;
                continue;
            }

            _inGame.Add(reminder);
        }

        NoteTimers(armed);

        Rearm();
    }

    private async Task DeliverDueAsync()
    {
        var now = _time.GetUtcNow();
        var due = _inGame.Where(r => r.FireAt <= now).OrderBy(r => r.FireAt).ToList();
        foreach (var reminder in due)
        {
            _inGame.Remove(reminder);
            if (_store.Load().Find(reminder.Id) is { } pending)
            {
                await ShowAsync(pending).ConfigureAwait(false);
            }
        }

        Rearm();
    }

    /// <summary>Shows a pending reminder and takes it off the list; one the service did not take stays, for the next start.</summary>
    private async Task ShowAsync(Reminder reminder)
    {
        try
        {
            await _sender.SendAsync(reminder.Title, reminder.Body).ConfigureAwait(false);
            _store.TakeIfPending(reminder.Id);
            _logger.LogDebug("Reminder {Id} shown: {Title}", reminder.Id, reminder.Title);
        }
        catch (NotificationServiceException ex)
        {
            _store.MarkDeliveryFailed(reminder.Id);
            if (_saidNoService)
            {
                _logger.LogDebug("Reminder {Id} not shown: {Reason}.", reminder.Id, ex.Message);
                return;
            }

            _saidNoService = true;
            _logger.LogWarning("Reminders cannot be shown: no desktop notification service answered ({Reason}).", ex.Message);
        }
    }

    private void Rearm()
    {
        if (_inGame.Count == 0)
        {
            _dueTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }

        var wait = _inGame.Min(r => r.FireAt) - _time.GetUtcNow();
        if (wait <= TimeSpan.Zero)
        {
            _dueTimer?.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            // Queued rather than called, as DeliverDueAsync itself ends in Rearm; work already
            // waiting goes first.
            Post(DeliverDueAsync);
            return;
        }

        // Due in 20 s, the timer is set for 20 s; due in 5 min, it fires after 1 min, finds
        // nothing due and is set again. It has no period, so each firing depends on a new Rearm.
        _dueTimer?.Change(wait > LongestWait ? LongestWait : wait, Timeout.InfiniteTimeSpan);
    }

    private void SayGameOpen(string reason)
    {
        if (!_saidGameOpen)
        {
            _saidGameOpen = true;
            _logger.LogInformation("Reminders need the game open: {Reason}, so the running game shows each one when it falls due.", reason);
        }
    }

    private void ReportStoreFailure(Exception ex)
    {
        if (!_saidStoreFailure)
        {
            _saidStoreFailure = true;
            _logger.LogWarning("Reminders could not be kept in {Path}: {Reason}", _store.Path, ex.Message);
        }
    }

    private T Attempt<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportStoreFailure(ex);
            return fallback;
        }
    }
}
