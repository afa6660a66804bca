namespace CakeParty.Sdk.EventLog;

/// <summary>
/// The events waiting for the collector, oldest first, at most <see cref="Capacity"/> of them: a new event
/// arriving at a full queue pushes the oldest out. A batch is read without being removed and acknowledged
/// by sequence number once posted, so an event pushed out while its batch was in flight is not lost twice.
/// </summary>
public sealed class BoundedEventQueue
{
    private readonly object _gate = new();
    private readonly Queue<(long Sequence, EventRecord Record)> _items;
    private long _nextSequence;

    public BoundedEventQueue(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _items = new Queue<(long, EventRecord)>(Math.Min(capacity, 1024));
    }

    public int Capacity { get; }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _items.Count;
            }
        }
    }

    /// <summary>Events pushed out by newer ones since the queue was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds <paramref name="record"/>; true when the oldest event was dropped to make room.</summary>
    public bool Enqueue(EventRecord record)
    {
        lock (_gate)
        {
            bool dropped = false;
            if (_items.Count == Capacity)
            {
                _items.Dequeue();
                Dropped++;
                dropped = true;
            }

            _items.Enqueue((_nextSequence++, record));
            return dropped;
        }
    }

    /// <summary>Up to <paramref name="max"/> of the oldest events, left in the queue; false when it is empty.</summary>
    public bool TryPeekBatch(int max, out List<EventRecord> batch, out long lastSequence)
    {
        lock (_gate)
        {
            batch = [];
            lastSequence = -1;
            foreach (var (sequence, record) in _items)
            {
                if (batch.Count == max)
                {
                    break;
                }

                batch.Add(record);
                lastSequence = sequence;
            }

            return batch.Count > 0;
        }
    }

    /// <summary>Removes every event up to and including <paramref name="lastSequence"/> (those still queued).</summary>
    public void Acknowledge(long lastSequence)
    {
        lock (_gate)
        {
            while (_items.Count > 0 && _items.Peek().Sequence <= lastSequence)
            {
                _items.Dequeue();
            }
        }
    }
}
