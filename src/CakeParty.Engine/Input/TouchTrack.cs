using System.Numerics;

namespace CakeParty.Engine.Input;

/// <summary>
/// The touch view of one pointer. It takes the pointer's events in order but shows at most one end per
/// frame: a touch that begins and ends inside one frame shows Began, and Ended in the next frame, and
/// whatever the pointer did after that waits in the backlog until the ended touch has been seen.
/// </summary>
internal sealed class TouchTrack(int fingerId)
{
    private readonly Queue<(InputEvent Event, long Stamp)> _backlog = new();
    private bool _endPending;
    private TouchPhase _pendingPhase;
    private Vector2 _pendingPosition;
    private Vector2 _previousPosition;

    public int FingerId { get; } = fingerId;

    public bool Active { get; private set; }

    /// <summary>Arrival stamp of the press that began the current touch; orders touches begun in one frame.</summary>
    public long BeganStamp { get; private set; }

    public TouchPhase Phase { get; private set; }

    public Vector2 Position { get; private set; }

    public bool IsFinished => Phase is TouchPhase.Ended or TouchPhase.Cancelled;

    public Touch ToTouch() => new(FingerId, Position, Position - _previousPosition, Phase);

    public void Add(InputEvent e, long stamp) => _backlog.Enqueue((e, stamp));

    /// <summary>Takes the end shown last frame off the list of touches.</summary>
    public void Retire()
    {
        if (Active && IsFinished && !_endPending)
        {
            Active = false;
        }
    }

    /// <summary>Moves the touch on by one frame; true when it began in this frame.</summary>
    public bool Advance()
    {
        _previousPosition = Position;
        if (_endPending)
        {
            _endPending = false;
            Phase = _pendingPhase;
            Position = _pendingPosition;
            return false;
        }

        var start = Position;
        bool began = false;
        while (_backlog.TryDequeue(out var entry))
        {
            var e = entry.Event;
            if (e.Kind == InputEventKind.PointerDown && !Active)
            {
                Active = true;
                began = true;
                BeganStamp = entry.Stamp;
                Phase = TouchPhase.Began;
                Position = _previousPosition = start = e.Position;
            }
            else if (e.Kind == InputEventKind.PointerMove && Active)
            {
                Position = e.Position;
            }
            else if ((e.Kind is InputEventKind.PointerUp or InputEventKind.PointerCancel) && Active)
            {
                var phase = e.Kind == InputEventKind.PointerUp ? TouchPhase.Ended : TouchPhase.Cancelled;
                if (began)
                {
                    _endPending = true;
                    _pendingPhase = phase;
                    _pendingPosition = e.Position;
                }
                else
                {
                    Phase = phase;
                    Position = e.Position;
                }

                // One end per frame: what follows must wait until this one has been seen.
                return began;
            }
        }

        if (Active && !began)
        {
            Phase = Position != start ? TouchPhase.Moved : TouchPhase.Stationary;
        }

        return began;
    }
}
