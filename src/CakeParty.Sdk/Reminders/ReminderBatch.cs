namespace CakeParty.Sdk.Reminders;

/// <summary>
/// Reminders scheduled one after another on the main thread, handed to the worker together so that a long
/// schedule costs one write of the store instead of one per reminder. Once the worker takes a batch it is
/// closed, and the next reminder opens a new one; cancelling closes the open batch too, so nothing
/// scheduled after a cancel is written before it.
/// </summary>
internal sealed class ReminderBatch
{
    private readonly List<Reminder> _reminders = [];
    private bool _closed;

    /// <summary>Adds the reminder; false when the batch is closed and a new one must take it.</summary>
    public bool TryAdd(Reminder reminder)
    {
        lock (_reminders)
        {
            if (_closed)
            {
                return false;
            }

            _reminders.Add(reminder);
            return true;
        }
    }

    public void Close()
    {
        lock (_reminders)
        {
            _closed = true;
        }
    }

    /// <summary>Closes the batch and returns what it holds.</summary>
    public IReadOnlyList<Reminder> Take()
    {
        lock (_reminders)
        {
            _closed = true;
            return [.. _reminders];
        }
    }
}
