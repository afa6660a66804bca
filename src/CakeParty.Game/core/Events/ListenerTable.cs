namespace CakeParty.Game.Core.Events;

/// <summary>
/// The listeners of one key, in insertion order. A place freed by a removal is reused by the next
/// insertion, the most recently freed place first; replacing the callable held under an identity
/// keeps its place.
/// </summary>
internal sealed class ListenerTable<V>
{
    private readonly Dictionary<int, int> _placeByIdentity = [];
    private Entry[] _entries = new Entry[4];
    private int _placesUsed;
    private int _lastFreed = -1;
    private long _nextStamp;

    public int Count => _placeByIdentity.Count;

    public void Set(int identity, Action<V> callable)
    {
        if (_placeByIdentity.TryGetValue(identity, out int existing))
        {
            _entries[existing].Callable = callable;
            return;
        }

        int place;
        if (_lastFreed >= 0)
        {
            place = _lastFreed;
            _lastFreed = _entries[place].NextFreed;
        }
        else
        {
            if (_placesUsed == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            place = _placesUsed++;
        }

        _entries[place] = new Entry { Callable = callable, Stamp = _nextStamp++, NextFreed = -1 };
        _placeByIdentity[identity] = place;
    }

    public void Remove(int identity)
    {
        if (!_placeByIdentity.Remove(identity, out int place))
        {
            return;
        }

        _entries[place] = new Entry { NextFreed = _lastFreed };
        _lastFreed = place;
    }

    /// <summary>
    /// Calls every listener in table order, walking the table in place. Changes made while the walk
    /// runs take effect at once: a listener removed before its turn is not called; a listener added
    /// during the walk (also into a freed place behind or ahead of the walk) waits for the next
    /// dispatch, told apart by its insertion stamp; a replaced listener keeps its turn and its new
    /// callable is the one called; every other listener present at the start is called exactly once.
    /// An exception from a listener ends the walk and reaches the dispatcher's caller.
    /// </summary>
    public void Dispatch(V payload)
    {
        long addedBeforeWalk = _nextStamp;
        int end = _placesUsed;
        for (int place = 0; place < end; place++)
        {
            var entry = _entries[place];
            if (entry.Callable is not null && entry.Stamp < addedBeforeWalk)
            {
                entry.Callable(payload);
            }
        }
    }

    private struct Entry
    {
        public Action<V>? Callable;
        public long Stamp;
        public int NextFreed;
    }
}
